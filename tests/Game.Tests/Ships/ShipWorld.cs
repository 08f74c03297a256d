using System.Numerics;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Game.Tests.Ships;

/// <summary>
/// A small match world: the driver, level lines, a roster and saucers built from plain parts,
/// on a private data folder. Tests build only the saucers and objects they need.
/// </summary>
internal sealed class ShipWorld : IDisposable
{
    private readonly string folder;

    public ShipWorld(GameMode mode = GameMode.Classic, long seed = 3)
    {
        folder = Directory.CreateTempSubdirectory("abducity-ships-").FullName;
        DataHandler.IsInitialized = false;
        Host = new HeadlessHost(seed, folder);
        var sink = Engine.Debug.Sink;

        var levelsObject = new GameObject("levels");
        Levels = levelsObject.AddComponent<LevelManager>();
        Levels.MaxLevel = 12;
        Levels.MinPortalSize = 1f; Levels.MaxPortalSize = 1.6f;
        Levels.MinScoreScoreForSize = 10f; Levels.MaxScoreForSize = 1000f;
        Levels.MinForce = 1f; Levels.MaxForce = 13f;
        Levels.MinSize = 1f; Levels.MaxSize = 4f;
        Levels.MinYPos = 4f; Levels.MaxYPos = 16f;
        Levels.MinSpeed = 0.15f; Levels.MaxSpeed = 0.6f;
        Levels.MinSpeedMultiplier = 5f; Levels.MaxSpeedMultiplier = 9f;

        Roster = new GameObject("roster").AddComponent<SpaceShipHandler>();
        var spawn = new GameObject("spawn");
        spawn.Transform.Position = new Vector3(50, 0, 50);
        Roster.SpawnPositionsBigMap = [spawn];
        Roster.SpawnPositionsSmallMap = [spawn];

        var driverObject = new GameObject("driver");
        driverObject.SetActive(false);
        Driver = driverObject.AddComponent<GameHandler>();
        Driver.levelManager = Levels;
        Driver.spaceShipHandler = Roster;
        driverObject.SetActive(true);
        Driver.SelectedGameMode = mode;
        Engine.Debug.Sink = sink;
    }

    public HeadlessHost Host { get; }
    public LevelManager Levels { get; }
    public SpaceShipHandler Roster { get; }
    public GameHandler Driver { get; }

    public void StartMatch(float seconds = 90f)
    {
        Driver.RemaningTime = seconds;
        Driver.TimerActive = true;
        Driver.StartGame();
    }

    public void Seconds(float s) => Host.Step((int)MathF.Round(s * 60f));

    /// <summary>A saucer at a level: body, pull volume, its own collectable and a controller; the player's when player.</summary>
    public SpaceShip Saucer(string name, int level, Vector3 at, bool player = false, bool ai = false)
    {
        var go = new GameObject(player ? "Player" : name) { Tag = "SpaceShip" };
        go.SetActive(false);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        var volume = go.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        // Reaches the ground from the level-0 hover height, like the real pull volume.
        volume.Radius = 4.5f;
        var own = go.AddComponent<CollectableObject>();
        own.Score = 5;
        var ship = go.AddComponent<SpaceShip>();
        ship.Name = name;
        ship.Level = level;
        ship.IsPlayer = player;
        ship.Rb = body;
        ship.PullVolume = volume;
        SpaceShipController controller = ai ? go.AddComponent<AISpaceShipController>() : go.AddComponent<SpaceShipController>();
        ship.Controller = controller;
        if (controller is AISpaceShipController brain) brain.spaceShip = ship;
        go.SetActive(true);
        ship.SizeUp();
        go.Transform.LocalScale = new Vector3(Levels.GetSize(level));
        ship.Transform.Position = new Vector3(at.X, Levels.GetYPos(level), at.Z);
        if (player) Roster.PlayerShip = ship;
        else Roster.SpaceShips.Add(ship);
        return ship;
    }

    /// <summary>A collectable on the ground with a volume tagged "Collectable".</summary>
    public CollectableObject Thing(Vector3 at, float weight, int score = 1, CollectableType type = CollectableType.Human)
    {
        var go = new GameObject("thing") { Tag = "Collectable" };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = false;
        var c = go.AddComponent<CollectableObject>();
        c.Weight = weight;
        c.Score = score;
        c.Type = type;
        return c;
    }

    public void Dispose()
    {
        GameBase.CurrentState = GameState.Ready;
        // The player loaded here lived in the folder deleted below: no later test may find it
        // (a premium player left behind hides the banner of the next ad test).
        DataHandler.IsInitialized = false;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
