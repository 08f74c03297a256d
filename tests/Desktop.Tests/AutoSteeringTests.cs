using System.Numerics;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// Where the autoplayer flies when a saucer that could catch it is about: on an empty map of its
/// own with one rival placed by hand, so the only thing to decide on is that rival.
/// </summary>
public sealed class AutoSteeringTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("abducity-steering-").FullName;
    private readonly Vector2 areaMin = GameHandler.AreaSizeMin;
    private readonly Vector2 areaMax = GameHandler.AreaSizeMax;
    private readonly HeadlessHost host;
    private readonly LevelManager levels;
    private readonly SpaceShipHandler roster;
    private readonly GameHandler driver;

    public AutoSteeringTests()
    {
        DataHandler.IsInitialized = false;
        host = new HeadlessHost(3, folder);
        host.Runtime.MakeCurrent();
        levels = new GameObject("Level lines").AddComponent<LevelManager>();
        LevelTuning.Apply(levels);
        roster = new GameObject("Roster").AddComponent<SpaceShipHandler>();
        roster.Initialize();
        var driverObject = new GameObject("Game Handler");
        driverObject.SetActive(false);
        driver = driverObject.AddComponent<GameHandler>();
        driver.levelManager = levels;
        driver.spaceShipHandler = roster;
        driverObject.SetActive(true);
        GameHandler.AreaSizeMin = new Vector2(-50f, -50f);
        GameHandler.AreaSizeMax = new Vector2(50f, 50f);
    }

    // A saucer at level over ground point (x, z), grown to its size at once.
    private T Grown<T>(T ship, float x, float z, int level) where T : SpaceShip
    {
        ship.GameObject.SetActive(true);
        ship.Level = level;
        if (level > 0) ship.SizeUp();
        ship.Transform.LocalScale = new Vector3(levels.GetSize(level));
        ship.Transform.Position = new Vector3(x, levels.GetYPos(level), z);
        return ship;
    }

    // The player at playerLevel at (px, pz), its start protection over, and one rival at rivalLevel
    // at (rx, rz), its magnet out or not; then the way the autoplayer picks.
    private Vector2 Way(GameMode mode, int playerLevel, float px, float pz, int rivalLevel, float rx, float rz, bool magnet = false)
    {
        driver.SelectedGameMode = mode;
        var player = Grown(SaucerTemplate.BuildPlayer(Vector3.Zero, active: false), px, pz, playerLevel);
        roster.PlayerShip = player;
        driver.RemaningTime = 90f;
        driver.StartGame();
        player.SetDeactiveImmortalMode();
        var rival = Grown(SaucerTemplate.BuildAI(roster.Transform), rx, rz, rivalLevel);
        roster.SpaceShips.Add(rival);
        if (magnet)
        {
            rival.Magnet!.SetActive();
            rival.Magnet.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        }
        return new AutoSteering().Decide(host.Runtime, player);
    }

    public static TheoryData<string, GameMode, int, int, float, bool, bool> Rivals => new()
    {
        // A bigger rival too far for its pull to matter, but its magnet's field reaches that far.
        { "magnet out", GameMode.Classic, 2, 4, 34f, true, true },
        { "no magnet", GameMode.Classic, 2, 4, 34f, false, false },
        // At level 0 in BattleMode a rival of the same size grows from its first person and eats
        // what is next to it: the autoplayer keeps out of its way, protection or not.
        { "BattleMode, both at level 0", GameMode.BattleMode, 0, 0, 12f, false, true },
        { "BattleMode, both at level 1", GameMode.BattleMode, 1, 1, 12f, false, false },
        { "Classic, both at level 0", GameMode.Classic, 0, 0, 12f, false, false },
    };

    [Theory]
    [MemberData(nameof(Rivals))]
    public void The_player_keeps_away_from_a_rival_that_could_catch_it_and_only_from_such_a_one(string what, GameMode mode, int playerLevel, int rivalLevel, float east, bool magnet, bool flees)
    {
        var way = Way(mode, playerLevel, 0f, 0f, rivalLevel, east, 0f, magnet);

        // With nothing on the map to swallow, a player with no danger about stays where it is.
        if (flees) Assert.True(way.X < -0.9f, $"{what}: {way}");
        else Assert.True(way == Vector2.Zero, $"{what}: {way}");
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.BattleMode)]
    public void A_player_chased_towards_a_wall_gets_away_along_it_not_into_it_nor_back_at_the_chaser(GameMode mode)
    {
        // Three units off the south wall, a bigger saucer ten units north.
        var way = Way(mode, 0, 0f, -47f, 3, 0f, -37f);

        Assert.True(MathF.Abs(way.X) > 0.85f && way.Y < 0.5f, $"{way}");
    }

    public void Dispose()
    {
        GameBase.CurrentState = GameState.Ready;
        SpaceShipHandler.Instance = null;
        GameHandler.AreaSizeMin = areaMin;
        GameHandler.AreaSizeMax = areaMax;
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
