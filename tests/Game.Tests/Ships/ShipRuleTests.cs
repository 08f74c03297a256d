/*
 * Builds small match situations by hand and checks the outcome of one rule in each. Difficulty
 * installs an AIManager with known ranges for the rival tests, and Hunter equips a player with a
 * burn effect and a camera for the swallow test. Several rules are driven by calling the method
 * directly, such as AgentUpdate or CollectObject, while tilt, spawning and the match end need the
 * world to run. State is shared through statics: DataHandler.PlayerData, AIManager.Manager and
 * GameValues.Values must be set before the code that reads them is called.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Ships;

/// <summary>
/// Rules of the saucers and their rivals that only show over a whole match: the rivals'
/// difficulty, what a swallow does for the player, the tilt, the skin a match is flown in.
/// </summary>
public class ShipRuleTests
{
    /// <summary>
    /// Gives the four values different ranges, so that mixing up two of them changes a result. The
    /// manager is also put in the static AIManager.Manager, where the roster and the tests find it,
    /// so call this before any rival is spawned or levelled. Names is a pool that shrinks as rivals
    /// take names from it.
    /// </summary>
    private static AIManager Difficulty(ShipWorld world)
    {
        var ai = new GameObject("ai").AddComponent<AIManager>();
        ai.MaxLevel = 20;
        ai.MinMoveSpeed = 50f; ai.MaxMoveSpeed = 90f;
        ai.MinReachScore = 100f; ai.MaxReachScore = 500f;
        ai.MinScoreMultiplier = 1f; ai.MaxScoreMultiplier = 3f;
        ai.MinScoreDecreaseMultiplier = 0.5f; ai.MaxScoreDecreaseMultiplier = 1.5f;
        ai.Names = ["Ann", "Bob", "Cid", "Dot", "Eve", "Fay"];
        AIManager.Manager = ai;
        return ai;
    }

    /// <summary>
    /// The value is min + (max - min) * level / 20. Level 5 is a quarter of the way: 50 + 40 * 0.25
    /// = 60 for the speed and 100 + 400 * 0.25 = 200 for the reach score. Level 30 runs past the
    /// maximum: 50 + 40 * 1.5 = 110.
    /// </summary>
    [Theory]
    // player's account level → swipe speed, reach score, boost multiplier, later multiplier (straight lines over 20 levels)
    [InlineData(0, 50f, 100f, 1f, 0.5f)]
    [InlineData(5, 60f, 200f, 1.5f, 0.75f)]
    [InlineData(20, 90f, 500f, 3f, 1.5f)]
    [InlineData(30, 110f, 700f, 4f, 2f)]
    public void A_rivals_difficulty_follows_the_players_account_level_unclamped(int account, float speed, float reach, float boost, float later)
    {
        using var world = new ShipWorld();
        Difficulty(world);
        DataHandler.PlayerData.Level = account;
        var brain = new GameObject("rival").AddComponent<AISpaceShipController>();

        AIManager.Manager!.SetAILevel(brain);

        Assert.Equal(account, brain.Level);
        Assert.Equal(speed, brain.SwipeSpeed, 3);
        Assert.Equal(reach, brain.ReachScore, 3);
        Assert.Equal(boost, brain.ScoreMultiplier, 3);
        Assert.Equal(later, brain.DecScoreMultiplier, 3);
    }

    /// <summary>
    /// Up to level 7 the score decides: 50 is below 100 and gives the boost of 2, while 100 itself
    /// already counts as reached and gives 0.5. From level 8 the multiplier is 1 on either side of
    /// the reach score.
    /// </summary>
    [Theory]
    // player's level, the rival's score against its reach score of 100 → the multiplier its saucer scores with
    [InlineData(0, 50, 2f)]
    [InlineData(7, 50, 2f)]
    [InlineData(7, 100, 0.5f)]
    [InlineData(7, 150, 0.5f)]
    [InlineData(8, 50, 1f)]
    [InlineData(12, 150, 1f)]
    public void The_rivals_score_boost_holds_below_its_reach_score_and_stops_after_player_level_seven(int playerLevel, int score, float expected)
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("rival", 0, Vector3.Zero, ai: true);
        var brain = (AISpaceShipController)ship.Controller!;
        brain.Level = playerLevel;
        brain.ReachScore = 100f;
        brain.ScoreMultiplier = 2f;
        brain.DecScoreMultiplier = 0.5f;
        ship.Score = score;

        // One direct call is enough, since the multiplier is worked out from the current score and
        // written to the ship at once.
        brain.AgentUpdate();

        Assert.Equal(expected, ship.ScoreMultiplier);
    }

    /// <summary>
    /// Covers the link that the direct SetAILevel test leaves out: the roster itself has to apply
    /// the difficulty to the ship it creates. The expected numbers are those of account level 5, a
    /// quarter of each range.
    /// </summary>
    [Fact]
    public void A_rival_the_roster_brings_in_takes_its_difficulty_from_the_players_account_level()
    {
        using var world = new ShipWorld();
        Difficulty(world);
        DataHandler.PlayerData.Level = 5;
        world.Saucer("me", 0, Vector3.Zero, player: true);
        world.Roster.shipModel = SaucerTemplate.BuildAI(world.Roster.Transform);
        world.Roster.EnemyShipCount = 1;
        world.Roster.spawnTime = 0.1f;
        world.Roster.SpawnSpaceShips();
        // The ship arrives only after its interval, so the world is stepped until it is listed,
        // for at most 120 steps.
        Assert.True(world.Host.RunUntil(() => world.Roster.SpaceShips.Count == 1, 120));

        var brain = (AISpaceShipController)world.Roster.SpaceShips[0].Controller!;
        Assert.Equal(5, brain.Level);
        Assert.Equal(60f, brain.SwipeSpeed, 3);
        Assert.Equal(200f, brain.ReachScore, 3);
        Assert.Equal(1.5f, brain.ScoreMultiplier, 3);
        Assert.Equal(0.75f, brain.DecScoreMultiplier, 3);
    }

    [Fact]
    public void Scattering_the_rivals_again_gives_each_a_new_name_and_plays_their_entrance()
    {
        using var world = new ShipWorld();
        var ai = Difficulty(world);
        var player = world.Saucer("me", 0, new Vector3(10f, 0f, 10f), player: true);
        world.Roster.shipModel = SaucerTemplate.BuildAI(world.Roster.Transform);
        world.Roster.EnemyShipCount = 2;
        world.Roster.spawnTime = 0.1f;
        world.Roster.SpawnSpaceShips();
        Assert.True(world.Host.RunUntil(() => world.Roster.SpaceShips.Count == 2, 120));
        // ToArray takes the names now. The same ships are renamed below, and a lazy query would
        // read the new names for both lists.
        var first = world.Roster.SpaceShips.Select(s => s.Name).ToArray();
        // Moves the animators out of the entrance state, so that finding them in "Intro" later
        // proves that RePositionShips started it again.
        foreach (var s in world.Roster.SpaceShips) s.animator!.Play(SpaceShip.UpgradeState(0), 0, 0f);

        world.Roster.RePositionShips();

        Assert.All(world.Roster.SpaceShips, s => Assert.True(s.animator!.IsInState("Intro"), $"{s.Name} plays {s.animator.CurrentStateName}"));

        var second = world.Roster.SpaceShips.Select(s => s.Name).ToArray();
        // Six names in the pool: two taken at creation and two more now, none used twice.
        Assert.Equal(4, first.Concat(second).Distinct().Count());
        Assert.Equal(2, ai.Names.Count);
        // The player stands at (10, 0, 10), away from the origin, so ships scattered around the
        // world's centre instead of around the player could fall outside this square.
        var p = player.Transform.Position;
        Assert.All(world.Roster.SpaceShips, s =>
        {
            Assert.InRange(s.Transform.Position.X, p.X - 7.5f, p.X + 7.5f);
            Assert.InRange(s.Transform.Position.Z, p.Z - 7.5f, p.Z + 7.5f);
        });
    }

    [Fact]
    public void A_caught_rival_forgets_everything_its_detector_saw_and_lets_go_of_what_it_lifted()
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("rival", 2, Vector3.Zero, ai: true);
        var brain = (AISpaceShipController)ship.Controller!;
        var eyes = new GameObject("detector").AddComponent<AIDetector>();
        eyes.spaceShip = ship;
        brain.detector = eyes;
        // The three lists are filled by hand with one entry each, so the test does not depend on
        // what the detector would find.
        eyes.Collectables.Add(world.Thing(new Vector3(3f, 0f, 0f), 0.5f));
        eyes.SpaceShips.Add(world.Saucer("small", 0, new Vector3(40f, 0f, 0f)));
        var pickup = new GameObject("pickup").AddComponent<PowerUpsModel>();
        eyes.powerUps.Add(pickup);
        world.StartMatch();
        ship.AddPullingObject(world.Thing(new Vector3(0.5f, 0f, 0f), 0.5f));

        // The capture is triggered by the catcher's name alone; no saucer called "big" has to
        // exist. It must clear both the ship's own lifted objects and the memory of the detector
        // attached to its controller.
        ship.GetInEnemyRange("big");

        Assert.Empty(ship.pullingObjects);
        Assert.Empty(eyes.Collectables);
        Assert.Empty(eyes.SpaceShips);
        Assert.Empty(eyes.powerUps);
    }

    [Fact]
    public void The_match_end_parks_the_rivals_at_once()
    {
        using var world = new ShipWorld();
        world.Saucer("me", 0, Vector3.Zero, player: true);
        var rival = world.Saucer("rival", 0, new Vector3(30f, 0f, 0f));
        world.StartMatch(1f);
        world.Seconds(0.5f);
        // Shows that the body was moving freely during the match, so that the kinematic state
        // after GameOver is a real change.
        Assert.False(rival.Rb!.IsKinematic);

        world.Driver.GameOver();

        // Straight away, not only from the next frame's state check.
        Assert.Equal(GameState.End, GameBase.CurrentState);
        Assert.True(rival.Rb.IsKinematic);
    }

    /// <summary>
    /// Equips a level 6 player, big enough for the level 1 victims. The burn effect must not play
    /// on awake, or it would already be running before the first swallow, and it loops so that
    /// IsPlaying stays true until the test stops it.
    /// </summary>
    private static (SpaceShip Player, ParticleSystem Burn, CameraController Camera) Hunter(ShipWorld world)
    {
        var player = world.Saucer("me", 6, Vector3.Zero, player: true);
        var burnObject = new GameObject("burn");
        burnObject.Transform.SetParent(player.Transform, false);
        var burn = burnObject.AddComponent<ParticleSystem>();
        burn.PlayOnAwake = false;
        burn.Loop = true;
        player.burnFx = burn;
        var camera = new GameObject("camera").AddComponent<CameraController>();
        camera.camTransform = camera.Transform;
        player.cameraController = camera;
        return (player, burn, camera);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.BattleMode)]
    public void Every_second_swallowed_saucer_burns_and_each_one_shakes_the_camera_by_half_a_unit(GameMode mode)
    {
        using var world = new ShipWorld(mode);
        var (player, burn, camera) = Hunter(world);
        world.StartMatch();
        var burned = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            // Resets what the last swallow left behind. A looping effect would otherwise still be
            // playing in the next round, and the odd values 0 and 9 show that the shake is set
            // again by each swallow.
            burn.Stop();
            camera.shakeDuration = 0f;
            camera.shakeAmount = 9f;
            // No time passes in this loop and the victims stand far away, so physics takes no
            // part. Capture and swallow are called by hand, in the order the game needs them.
            var victim = world.Saucer("v" + i, 1, new Vector3(100f + i * 30f, 0f, 0f));
            victim.GetInEnemyRange(player.Name);
            player.CollectObject(victim.ownColletable!);
            burned.Add(burn.IsPlaying);
            Assert.Equal(0.5f, camera.shakeAmount);
            Assert.Equal(0.15f, camera.shakeDuration);
        }
        // The second and the fourth swallow burn, the first and the third do not.
        Assert.Equal([false, true, false, true], burned);
        Assert.Equal(4, player.KilledSpaceShip);
        // Swallowed saucers are counted in KilledSpaceShip. TotalCollectedShips belongs to scenery
        // of the kind CollectableType.Ship.
        Assert.Equal(0, DataHandler.PlayerData.TotalCollectedShips);
    }

    /// <summary>
    /// Tent and BigTent share one total. The last row casts a number that no kind uses, which must
    /// be accepted and leave the totals as they were.
    /// </summary>
    [Theory]
    [InlineData(CollectableType.Tree, nameof(PlayerData.TotalCollectedTree))]
    [InlineData(CollectableType.Tent, nameof(PlayerData.TotalCollectedTent))]
    [InlineData(CollectableType.BigTent, nameof(PlayerData.TotalCollectedTent))]
    [InlineData(CollectableType.WindTribune, nameof(PlayerData.TotalCollectedWindTribune))]
    [InlineData(CollectableType.Human, nameof(PlayerData.TotalCollectedHuman))]
    [InlineData(CollectableType.Car, nameof(PlayerData.TotalCollectedCar))]
    [InlineData(CollectableType.Billboard, nameof(PlayerData.TotalCollectedBillboards))]
    [InlineData(CollectableType.Cabin, nameof(PlayerData.TotalCollectedCabin))]
    [InlineData(CollectableType.Building, nameof(PlayerData.TotalCollectedBuilding))]
    [InlineData(CollectableType.Ship, nameof(PlayerData.TotalCollectedShips))]
    [InlineData(CollectableType.Corn, nameof(PlayerData.TotalCollectedCorn))]
    [InlineData(CollectableType.SolarPanels, nameof(PlayerData.TotalCollectedSolarPanel))]
    [InlineData(CollectableType.StreetLight, nameof(PlayerData.TotalCollectedStreetLight))]
    [InlineData(CollectableType.Bank, nameof(PlayerData.TotalCollectedBank))]
    [InlineData(CollectableType.Bricks, nameof(PlayerData.TotalCollectedBricks))]
    [InlineData((CollectableType)99, null)]
    public void Each_kind_the_player_swallows_counts_in_its_own_total_and_no_other(CollectableType type, string? field)
    {
        using var world = new ShipWorld();
        var player = world.Saucer("me", 0, Vector3.Zero, player: true);
        var rival = world.Saucer("rival", 0, new Vector3(60f, 0f, 0f));
        // Reads the fields by reflection, so a total added later under the same prefix is checked
        // without a change here. TotalCollectedObjects is left out because it goes up whatever the
        // kind is, and would break the "no other" rule.
        var totals = typeof(PlayerData).GetFields().Where(f => f.Name.StartsWith("TotalCollected", StringComparison.Ordinal) && f.Name != nameof(PlayerData.TotalCollectedObjects)).ToArray();
        // If the fields were renamed or turned into properties, the list would be empty and the
        // final loop would pass without checking anything.
        Assert.NotEmpty(totals);
        // Widens to long, so that the totals compare alike whatever integer type a field has.
        long Read(System.Reflection.FieldInfo f) => Convert.ToInt64(f.GetValue(DataHandler.PlayerData));
        var before = totals.ToDictionary(f => f.Name, Read);

        player.CollectObject(world.Thing(new Vector3(100f, 0f, 0f), 0f, type: type));
        // A rival's catch counts nowhere.
        rival.CollectObject(world.Thing(new Vector3(100f, 0f, 0f), 0f, type: type));

        // The expected gain is 1 for the named field and 0 for the others. With field null no name
        // matches, so no total may move. The rival's swallow has happened by now too, so counting
        // it would show up as a gain of 2.
        foreach (var f in totals) Assert.Equal(before[f.Name] + (f.Name == field ? 1 : 0), Read(f));
    }

    [Fact]
    public void The_pedestrian_manager_starts_each_scene_with_nobody_registered()
    {
        using var world = new ShipWorld();
        var npc = new GameObject("npc").AddComponent<NPCManager>();
        npc.Initialize();
        npc.AddNPC(world.Thing(Vector3.Zero, 0.5f));
        Assert.Single(npc.dynamicCollectables);

        // The same manager is initialised a second time with one entry registered, as when a scene
        // starts over. The list must be emptied and the static Manager must point to this
        // instance.
        npc.Initialize();

        Assert.Empty(npc.dynamicCollectables);
        Assert.Same(npc, NPCManager.Manager);
    }

    [Theory]
    // steering along world x, z → which way the saucer's model leans (roll about z, pitch about x)
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_moving_saucer_leans_into_its_way_up_to_thirty_degrees(float x, float z)
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("s", 0, Vector3.Zero);
        var model = new GameObject("model");
        model.Transform.SetParent(ship.Transform, false);
        ship.model = model;
        ship.tilt = 10f;
        // Router gives the direction and SwipeSpeed the pace. At 60 the saucer is fast enough to
        // reach the limit of the lean, which the lower bound of 25 degrees below checks.
        ship.Controller!.Router = new Vector2(x, z);
        ship.Controller.SwipeSpeed = 60f;
        world.StartMatch();
        world.Seconds(2f);

        // The model's up axis leans towards the way it flies; the lean stops at 30 degrees however fast.
        var up = Vector3.Transform(Vector3.UnitY, model.Transform.Rotation);
        // The height of a tilted unit up axis is the cosine of its lean. Rounding can push it
        // slightly above 1, where Acos returns NaN, hence the clamp.
        var lean = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(lean, 25f, 30.5f);
        // The flat part of the up axis gives the direction of the lean. A dot product above 0.99
        // allows about 8 degrees of error, enough to tell the four directions and their signs
        // apart.
        var sideways = Vector2.Normalize(new Vector2(up.X, up.Z));
        Assert.True(Vector2.Dot(sideways, new Vector2(x, z)) > 0.99f, $"leans towards {sideways}");
        ship.Controller.Router = Vector2.Zero;
        world.Seconds(3f);
        var rest = Vector3.Transform(Vector3.UnitY, model.Transform.Rotation);
        // The same 0.99 again means less than about 8 degrees from upright, as the model eases
        // back and need not be exactly level after three seconds.
        Assert.True(rest.Y > 0.99f, "it stands level again once it stops");
    }

    /// <summary>
    /// A rented id of 0 means that nothing is rented, so the player's own skin 2 is worn. Any rent,
    /// here 3, goes first.
    /// </summary>
    [Theory]
    // rented skin, own skin → the material the player's saucer flies in
    [InlineData(0, 2, 2)]
    [InlineData(3, 2, 3)]
    public void A_rented_skin_is_flown_before_the_players_own(int rented, int own, int worn)
    {
        using var world = new ShipWorld(GameMode.Classic);
        var player = world.Saucer("me", 0, Vector3.Zero, player: true);
        var renderer = player.GameObject.AddComponent<MeshRenderer>();
        player.models.Add(renderer);
        var look = new GameObject("visual").AddComponent<Visualizer>();
        look.Shop_Ufo_Materials = Enumerable.Range(0, 5).Select(i => new Material("skin" + i)).ToArray();
        look.Initialize();
        var values = new GameObject("values").AddComponent<GameValues>();
        // GameValues.Values is static and outlives the test, so the earlier value is put back in
        // the finally block even when the assertion fails.
        var earlier = GameValues.Values;
        GameValues.Values = values;
        try
        {
            values.RentSkinId = rented;
            DataHandler.PlayerData.SelectedUfoSkinID = own;

            // The skin is applied while the game is being prepared, so both ids have to be set
            // before this call.
            world.Driver.PrepareGame();

            Assert.Same(look.Shop_Ufo_Materials[worn], renderer.SharedMaterial);
        }
        finally
        {
            GameValues.Values = earlier;
        }
    }
}
