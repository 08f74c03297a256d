using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Tests.Ships;
using Zentari;

namespace Game.Tests.Presentation;

/// <summary>
/// A small match with the game's markers: the ship world's driver and roster, the player's
/// saucer at the origin, the game camera behind and above it as in the city, and the markers'
/// canvas with the handler and its templates as the city builds them.
/// </summary>
internal sealed class MarkerWorld : IDisposable
{
    public MarkerWorld(GameMode mode = GameMode.Classic, int playerLevel = 3, long seed = 3)
    {
        Ships = new ShipWorld(mode, seed);
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 4f, 0f) + CityTuning.CameraOffsetLevel0;
        cameraObject.Transform.Rotation = Rotations.Euler(CityTuning.CameraPitch, 0f, 0f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = CityTuning.CameraFieldOfView;
        Player = Ships.Saucer("Player", playerLevel, Vector3.Zero, player: true);
        Handler = MarkerLayout.Build(Ships.Roster, Camera, Player);
        // The HUD makes its kept texts when it starts; this match has no HUD.
        HudTexts.Prepare();
        Ships.StartMatch();
    }

    public ShipWorld Ships { get; }

    public Camera Camera { get; }

    public SpaceShip Player { get; }

    public IndicatorHandler Handler { get; }

    public HeadlessHost Host => Ships.Host;

    /// <summary>A rival at a level over ground point at, with its marker, as the roster makes them.</summary>
    public CharacterInfoView Rival(int level, Vector3 at, string name = "Zorp")
    {
        var ship = Ships.Saucer(name, level, at);
        return Handler.CreateIndicator(ship)!;
    }

    /// <summary>A power-up lying at ground point at, with its marker.</summary>
    public CollectableViewInfo PowerUp(Vector3 at)
    {
        var thing = Ships.Thing(at, 0f, type: CollectableType.Bricks);
        thing.Tag = "PowerUp";
        var view = Handler.CreateIndicator(thing, UiIcons.Disc)!;
        thing.ViewInfo = view;
        return view;
    }

    public void Frames(int n = 1) => Host.Step(n);

    public void Dispose()
    {
        GameBase.CurrentState = GameState.Ready;
        Ships.Dispose();
    }
}
