using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Ships;
using Zentari;

namespace Game.Ui.Hud.Tests;

/// <summary>
/// A small match with the real match screens: the ship world (driver, level lines, roster) plus a
/// canvas holding the HUD, the respawn screen and the waiting screen built by their layouts, in a
/// screen manager the driver runs each frame. The player's saucer steers with the player's
/// controller and owns the HUD's player row.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    private readonly ShipWorld ships;

    public HudWorld(GameMode mode = GameMode.Classic, long seed = 3)
    {
        ships = new ShipWorld(mode, seed);
        // A fresh video unit: no SDK and no bridge, so a requested video pays at once.
        IronSourceController.RewardedVideoAds = new IronSourceController.RewardedVideo();
        var canvas = UiKit.Canvas("HUD");
        var screens = UiKit.Fill("Screens", canvas.Transform);
        Manager = canvas.GameObject.AddComponent<ScreenManager>();
        Manager.screen = screens;
        Game = GameScreenLayout.Build(screens.Transform);
        Respawn = RespawnScreenLayout.Build(screens.Transform);
        Waiting = WaitingScreenLayout.Build(screens.Transform);
        Manager.screens[ScreenManager.GameScreenIndex] = Game;
        Manager.screens[ScreenManager.RespawnScreenIndex] = Respawn;
        Manager.screens[ScreenManager.WaitingScreenIndex] = Waiting;
        Waiting.ShowMessage = Messages.Add;

        Player = ships.Saucer("Pilot", 0, new Vector3(0f, 0f, 0f), player: true);
        Steering = Player.GameObject.AddComponent<PlayerController>();
        Steering.spaceShip = Player;
        Player.Controller = Steering;
        Game.playerRank!.SpaceShip = Player;
        Roster.PlayerRank = Game.playerRank;
        Waiting.playerController = Steering;

        Driver.screenManager = Manager;
        Manager.Initialize();
    }

    public HeadlessHost Host => ships.Host;
    public GameHandler Driver => ships.Driver;
    public SpaceShipHandler Roster => ships.Roster;
    public LevelManager Levels => ships.Levels;
    public ScreenManager Manager { get; }
    public GameScreen Game { get; }
    public RespawnScreen Respawn { get; }
    public WaitingScreen Waiting { get; }
    public SpaceShip Player { get; }
    public PlayerController Steering { get; }
    public List<string> Messages { get; } = new();

    /// <summary>An AI saucer with a row of its own, as the roster's creation gives it.</summary>
    public SpaceShip Rival(string name, int level = 0, Vector3? at = null)
    {
        var ship = ships.Saucer(name, level, at ?? new Vector3(30f + Roster.SpaceShips.Count * 12f, 0f, 30f));
        Game.CreateRank(ship);
        return ship;
    }

    /// <summary>The match under way with the HUD up: state Game, the clock at seconds.</summary>
    public void Play(float seconds = 90f)
    {
        ships.StartMatch(seconds);
        Manager.screenIndex = ScreenManager.GameScreenIndex;
        Game.Show();
        Frames();
    }

    public void Frames(int n = 1) => Host.Step(n);

    public void Seconds(float s) => ships.Seconds(s);

    /// <summary>The waiting screen up, as the menu's play button opens it.</summary>
    public void OpenWaitingScreen()
    {
        Manager.screenIndex = ScreenManager.WaitingScreenIndex;
        Waiting.Show();
    }

    /// <summary>The network as the device reports it.</summary>
    public void Online(bool online) => Host.Runtime.Services.Network =
        new HeadlessNetwork(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);

    /// <summary>The rows in ranking order, by their ships' names.</summary>
    public string[] Order()
    {
        var parent = Game.ranksParent!.Transform;
        var names = new string[parent.ChildCount];
        for (var i = 0; i < names.Length; i++) names[i] = parent.GetChild(i).GameObject.GetComponent<RankModel>()!.SpaceShip!.Name;
        return names;
    }

    public void Dispose()
    {
        GameScreen.Screen = null;
        RespawnScreen.Screen = null;
        ScreenManager.Manager = null;
        SpaceShipHandler.Instance = null;
        GameHandler.Manager = null;
        IronSourceController.RewardedVideoAds = new IronSourceController.RewardedVideo();
        ships.Dispose();
    }
}
