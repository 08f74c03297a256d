/*
 * Checks what GameHandler.PrepareGame sets up for each game mode: the area grid, the map object,
 * the bounds, the rivals, the traffic and the clock. ModeWorld builds a ShipWorld and adds the
 * stage, the roads and the maps that the driver needs; a test then picks a mode, calls PrepareGame
 * and reads the result from the managers and the player record. The managers and the map bounds
 * are static, so ModeWorld clears them when it is disposed. StartGame comes after PrepareGame and
 * is what starts the clock and counts the match.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Ships;

public class ModeSetupTests
{
    /// <summary>A driver with a nine-area stage, a spawner in the first area and the two map objects.</summary>
    private sealed class ModeWorld : IDisposable
    {
        public ModeWorld(GameMode mode)
        {
            Ships = new ShipWorld(mode);
            var stage = new GameObject("stage").AddComponent<StageModel>();
            for (var i = 0; i < 9; i++)
            {
                var area = new GameObject("area " + i).AddComponent<AreaModel>();
                area.Transform.SetParent(stage.Transform);
                // The areas score 10, 20 and so on up to 90, so the total tells how many are in
                // use: the first four make 100, all nine make 450.
                area.TotalScore = 10 * (i + 1);
                stage.Areas.Add(area);
            }
            var template = new GameObject("tree").AddComponent<PoolItemModel>();
            template.GameObject.SetActive(false);
            var spawner = new GameObject("spawner").AddComponent<ObjectSpawnerModel>();
            spawner.Transform.SetParent(stage.Areas[0].Transform);
            spawner.SpawnObject = template;
            spawner.MaxInstantiateCount = 3;
            stage.Areas[0].Spawners.Add(spawner);
            Spawner = spawner;
            Areas = new GameObject("areas").AddComponent<AreaManager>();
            Areas.Map_Stage = stage;
            Areas.Map_AreaSize = new Vector3(150f, 0f, 40f);
            Small = new GameObject("small map");
            Big = new GameObject("big map");
            Roads = new GameObject("roads").AddComponent<RoadManager>();
            Roads.count = 5;
            Driver.areaManager = Areas;
            Driver.roadManager = Roads;
            Driver.soloModeMap = Small;
            Driver.sharedMap = Big;
            // The managers are initialised once their fields are filled in, as the spawner places
            // its three trees during this stage of the set-up.
            Areas.Initialize();
            Roads.Initialize();
            // Set after Initialize as a mark of traffic already driving: a mode that starts over
            // brings it to 0, one that keeps its traffic leaves it at 3.
            Roads.spawnedCount = 3;
        }

        public ShipWorld Ships { get; }
        public GameHandler Driver => Ships.Driver;
        public AreaManager Areas { get; }
        public RoadManager Roads { get; }
        public ObjectSpawnerModel Spawner { get; }
        public GameObject Small { get; }
        public GameObject Big { get; }

        public void Dispose()
        {
            // These statics would outlive the test and hand its managers and bounds to the next
            // one.
            AreaManager.Manager = null;
            RoadManager.Manager = null;
            GameHandler.AreaSizeMin = GameHandler.AreaSizeMax = Vector2.Zero;
            Ships.Dispose();
        }
    }

    /// <summary>
    /// The bounds fit an area of 150 by 40 whose first centre is at zero. The largest x is 150 for
    /// each column less 75 and a further 10, and the largest z is 40 for each row less 20: two by
    /// two gives 215 and 60, three by three gives 365 and 100.
    /// </summary>
    public static TheoryData<GameMode, int, int, bool, float, float, int> Modes => new()
    {
        // mode, columns, rows, small map, bounds max x, max z, rivals
        { GameMode.Solo, 2, 2, true, 215f, 60f, 0 },
        { GameMode.Classic, 3, 3, false, 365f, 100f, 7 },
        { GameMode.BattleMode, 2, 2, true, 215f, 60f, 11 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_lays_out_its_map_bounds_grid_rivals_and_clock(GameMode mode, int columns, int rows, bool small, float maxX, float maxZ, int rivals)
    {
        using var world = new ModeWorld(mode);
        var record = DataHandler.PlayerData;
        // The counters are copied before the call, because PrepareGame changes the same record
        // object that the test compares afterwards.
        var counters = (record.TotalPlaySoloMode, record.TotalPlayClassicMode, record.TotalPlayBattleMode, record.TotalPlayed);
        world.Driver.SelectedGameMode = mode;

        world.Driver.PrepareGame();

        Assert.Equal((columns, rows, 4), (world.Areas.Map_OrderX, world.Areas.Map_OrderY, world.Areas.MaxPowerUpCount));
        var shown = world.Areas.Map_Stage!.Areas.Count(a => a.GameObject.ActiveSelf);
        Assert.Equal(columns * rows, shown);
        // The total must cover just the areas laid out, so the hidden ones of a two by two grid
        // add nothing.
        Assert.Equal(world.Areas.Map_Stage.Areas.Take(columns * rows).Sum(a => a.TotalScore), world.Areas.TotalScore);
        Assert.Equal((small, !small), (world.Small.ActiveSelf, world.Big.ActiveSelf));
        // The lower corner is half an area below zero on both axes and is the same in all three
        // modes.
        Assert.Equal(new Vector2(-75f, -20f), GameHandler.AreaSizeMin);
        Assert.Equal(new Vector2(maxX, maxZ), GameHandler.AreaSizeMax);
        if (mode != GameMode.Solo) Assert.Equal(rivals, world.Ships.Roster.EnemyShipCount);
        Assert.Equal((90f, true), (world.Driver.RemaningTime, world.Driver.TimerActive));
        // PrepareGame writes the driver's chosen mode into the player record.
        Assert.Equal(mode, record.SelectedGameMode);
        // The mode's play counter goes up at set-up; the match itself is only counted when it starts.
        Assert.Equal((
            counters.TotalPlaySoloMode + (mode == GameMode.Solo ? 1 : 0),
            counters.TotalPlayClassicMode + (mode == GameMode.Classic ? 1 : 0),
            counters.TotalPlayBattleMode + (mode == GameMode.BattleMode ? 1 : 0),
            counters.TotalPlayed), (record.TotalPlaySoloMode, record.TotalPlayClassicMode, record.TotalPlayBattleMode, record.TotalPlayed));
        Assert.Equal(GameState.Ready, GameBase.CurrentState);
        // Solo has no traffic; BattleMode starts its traffic over; Classic keeps what is driving.
        Assert.Equal(mode != GameMode.Solo, world.Roads.spawnItems);
        Assert.Equal(mode == GameMode.Classic ? 3 : 0, world.Roads.spawnedCount);
    }

    [Theory]
    [InlineData(GameMode.Solo, false)]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.BattleMode, true)]
    public void Only_solo_switches_off_what_the_spawners_placed(GameMode mode, bool kept)
    {
        using var world = new ModeWorld(mode);
        Assert.Equal(3, world.Spawner.SpawnedObjs.Count);
        // The trees are active before the call, so if they are inactive afterwards, PrepareGame
        // switched them off.
        Assert.All(world.Spawner.SpawnedObjs, o => Assert.True(o.GameObject.ActiveSelf));

        world.Driver.PrepareGame();

        Assert.All(world.Spawner.SpawnedObjs, o => Assert.Equal(kept, o.GameObject.ActiveSelf));
    }

    [Fact]
    public void Solo_in_a_fresh_process_plays_inside_the_small_map_not_at_zero_bounds()
    {
        using var world = new ModeWorld(GameMode.Solo);
        // The bounds are static and may still hold values from an earlier test; zeroing them gives
        // the state of a process that has not laid out a map yet.
        GameHandler.AreaSizeMin = GameHandler.AreaSizeMax = Vector2.Zero;

        world.Driver.PrepareGame();

        Assert.Equal(MapBounds.SmallMapMax, GameHandler.AreaSizeMax);
        var point = EnviromentManager.GetRandomAreaPoint(Vector3.Zero, 0.2f, 0.5f);
        // A random point drawn inside the bounds must be a usable number, neither infinite nor
        // NaN.
        Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y));
    }

    [Fact]
    public void The_waiting_count_takes_no_match_time_and_the_match_counts_once_it_starts()
    {
        using var world = new ModeWorld(GameMode.Classic);
        world.Driver.PrepareGame();
        var played = DataHandler.PlayerData.TotalPlayed;

        // The clock is already marked active after PrepareGame, yet five seconds of waiting must
        // leave it at 90.
        world.Ships.Seconds(5f);
        Assert.Equal(90f, world.Driver.RemaningTime);
        Assert.Equal(played, DataHandler.PlayerData.TotalPlayed);

        world.Driver.StartGame();
        world.Ships.Seconds(1f);
        Assert.Equal(played + 1, DataHandler.PlayerData.TotalPlayed);
        // One second of play should leave about 89; the margin of 0.1 allows for time advancing in
        // whole frames.
        Assert.InRange(world.Driver.RemaningTime, 88.9f, 89.1f);
    }

    [Fact]
    public void Buying_no_ads_saves_the_player_at_once()
    {
        using var world = new ModeWorld(GameMode.Classic);
        // The player must start without premium, or the value read back would prove nothing about
        // the purchase.
        Assert.False(DataHandler.PlayerData.PremiumUser);

        world.Driver.BuyPremiumUser();

        // No pause, quit or reload comes between the purchase and this read, so the saved flag
        // must come from BuyPremiumUser itself.
        var saved = File.ReadAllBytes(DataHandler.DataPath + DataHandler.PLAYER_DAT_NAME);
        Assert.True(Engine.Serialization.NrbfMapper.TryRead(new MemoryStream(saved), out PlayerData? onDisk, out var error), error);
        Assert.True(onDisk!.PremiumUser);
    }
}
