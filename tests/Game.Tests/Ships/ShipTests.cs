/*
 * Follows saucers through the core of a match: lifting and swallowing objects, scoring and
 * levelling, catching each other, respawning, steering and spinning. Tests place ships in a
 * ShipWorld, start the match and advance the time, or call a step such as CollectObject directly
 * when only its result matters. A capture has two stages: GetInEnemyRange makes the victim
 * inactive, and being swallowed later makes it dead. Ships are protected for a while after the
 * start, so catch tests wait that out before they bring two ships together.
 */
using System.Numerics;
using Zentari;

namespace Game.Tests.Ships;

public class ShipTests
{
    [Fact]
    public void A_player_saucer_over_a_light_object_lifts_swallows_and_counts_it()
    {
        using var world = new ShipWorld();
        var player = world.Saucer("me", 0, Vector3.Zero, player: true);
        var person = world.Thing(new Vector3(0.5f, 0, 0), 0.5f, score: 3);
        // Read before the match, since the object total is checked as a difference. The human
        // total is compared with a plain 1 instead, so it has to be zero when the test begins.
        var objectsBefore = DataHandler.PlayerData.TotalCollectedObjects;
        world.StartMatch();
        world.Seconds(2f);
        Assert.False(person.GameObject.ActiveSelf);
        Assert.Equal(3, player.Score);
        Assert.Empty(player.pullingObjects);
        Assert.Equal(objectsBefore + 1, DataHandler.PlayerData.TotalCollectedObjects);
        Assert.Equal(1, DataHandler.PlayerData.TotalCollectedHuman);
    }

    /// <summary>
    /// Watches the object frame by frame, because a look at the end could not tell a gradual lift
    /// from an instant one, nor a late swallow from one on time.
    /// </summary>
    [Fact]
    public void A_lifted_object_is_swallowed_in_the_step_it_shrinks_below_the_swallow_scale_and_not_before()
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("me", 0, Vector3.Zero, player: true);
        var person = world.Thing(new Vector3(0.5f, 0, 0), 0.5f, score: 3);
        world.StartMatch();
        var lifted = 0;
        // 500 frames of 0.02 s are ten seconds, a limit that keeps a failing lift from looping
        // forever.
        for (var step = 0; step < 500 && person.GameObject.ActiveSelf; step++)
        {
            world.Host.Runtime.Frame(0.02);
            if (!person.GameObject.ActiveSelf) break;
            // Counts the frames in which the object is held and already smaller than full size.
            // More than five of them prove that it shrank gradually.
            if (ship.pullingObjects.Contains(person) && person.YValue < 1f) lifted++;
            Assert.True(person.YValue >= SpaceShip.SwallowScale, $"step {step}: still there at {person.YValue}");
            // The points come with the swallow, not while the object is still being lifted.
            Assert.Equal(0, ship.Score);
        }
        Assert.False(person.GameObject.ActiveSelf);
        Assert.True(person.YValue < SpaceShip.SwallowScale, $"swallowed at {person.YValue}");
        Assert.True(lifted > 5, "it was swallowed without being lifted");
        Assert.Equal(3, ship.Score);
    }

    [Fact]
    public void A_heavy_object_stays_listed_while_under_the_saucer_and_is_dropped_when_the_saucer_leaves()
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("me", 0, Vector3.Zero, player: true);
        // Weight 4 is too much for a level 0 saucer: the car is listed and marked as in range but
        // stays in the world.
        var car = world.Thing(Vector3.Zero, 4f);
        world.StartMatch();
        world.Seconds(0.5f);
        Assert.Contains(car, ship.pullingObjects);
        Assert.True(car.InRange);
        Assert.True(car.GameObject.ActiveSelf);
        // Only the ground position changes. The saucer keeps the height it flies at.
        ship.Transform.Position = new Vector3(40, ship.Transform.Position.Y, 0);
        world.Seconds(0.2f);
        Assert.DoesNotContain(car, ship.pullingObjects);
        Assert.False(car.InRange);
    }

    /// <summary>
    /// Score times multiplier, with halves going to the even neighbour: 1.5 * 3 = 4.5 gives 4, 1.5
    /// * 5 = 7.5 gives 8, and 0.5 * 5 = 2.5 gives 2. Plain rounding up would give 5 and 3 for the
    /// first and the last.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 4)]
    [InlineData(1.5f, 5, 8)]
    [InlineData(1f, 7, 7)]
    [InlineData(0.5f, 5, 2)]
    public void Score_gains_round_half_to_even(float multiplier, int score, int expected)
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("ai", 0, Vector3.Zero);
        ship.ScoreMultiplier = multiplier;
        var thing = world.Thing(new Vector3(100, 0, 0), 0f, score);
        ship.CollectObject(thing);
        Assert.Equal(expected, ship.Score);
    }

    /// <summary>
    /// 500 points still raise the ship by a single level. The next collection, though worth only 1
    /// point, brings the following level, because the score is already high enough.
    /// </summary>
    [Fact]
    public void A_big_gain_raises_one_level_per_collection_and_the_top_level_never_grows()
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("ai", 0, Vector3.Zero);
        ship.CollectObject(world.Thing(new Vector3(100, 0, 0), 0f, 500));
        Assert.Equal(1, ship.Level);
        Assert.Equal(world.Levels.ForceValue(1), ship.Thrust);
        ship.CollectObject(world.Thing(new Vector3(100, 0, 0), 0f, 1));
        Assert.Equal(2, ship.Level);

        var top = world.Saucer("top", 12, new Vector3(200, 0, 0));
        top.CollectObject(world.Thing(new Vector3(100, 0, 0), 0f, 100000));
        Assert.Equal(12, top.Level);
    }

    [Fact]
    public void Equal_levels_never_catch_each_other_and_a_bigger_saucer_swallows_a_smaller_one()
    {
        using var world = new ShipWorld();
        // The two level 3 ships overlap from the start and stay so past the protection, which
        // gives them every chance to catch each other.
        var a = world.Saucer("a", 3, Vector3.Zero, player: true);
        var b = world.Saucer("b", 3, new Vector3(1, 0, 0));
        var small = world.Saucer("small", 1, new Vector3(30, 0, 0));
        world.StartMatch();
        // Past the start's protection.
        world.Seconds(SpaceShip.ImmortalSeconds + 0.5f);
        Assert.True(a.IsActive);
        Assert.True(b.IsActive);

        small.Transform.Position = new Vector3(0.5f, small.Transform.Position.Y, 0.5f);
        world.Seconds(0.05f);
        // The capture shows at once, while being swallowed takes longer and is awaited below.
        Assert.False(small.IsActive);
        Assert.Equal(1, world.Roster.KilledShipCount);
        Assert.True(world.Host.RunUntil(() => small.IsDead, 600));
        // Both bigger saucers caught it in the same step; it is swallowed and counted once.
        Assert.Equal(1, a.KilledSpaceShip + b.KilledSpaceShip);
        // The catch is worth 5 points in total. Which of the two gets them is left open, so the
        // test adds both scores.
        Assert.Equal(5, a.Score + b.Score);
        Assert.True(small.GameObject.ActiveSelf, "a swallowed saucer keeps its object");
    }

    /// <summary>
    /// In the second row the player is a level 0 ship parked 80 units away and a rival of level 3
    /// makes the catch, so the player's record must not move.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_players_record_counts_each_saucer_the_player_catches_and_none_a_rival_catches(bool playerCatches, int counted)
    {
        using var world = new ShipWorld();
        var player = world.Saucer("me", playerCatches ? 3 : 0, playerCatches ? Vector3.Zero : new Vector3(-80f, 0f, 0f), player: true);
        if (!playerCatches) world.Saucer("big", 3, Vector3.Zero);
        var victim = world.Saucer("small", 1, new Vector3(60f, 0f, 0f));
        world.StartMatch();
        // Past the start's protection.
        world.Seconds(SpaceShip.ImmortalSeconds + 0.1f);
        var before = DataHandler.PlayerData.TotalKilledEnemies;

        // Brought under the catcher only now; during the protection the victim waits 60 units
        // away, out of reach.
        victim.Transform.Position = new Vector3(0.3f, victim.Transform.Position.Y, 0f);
        world.Seconds(0.1f);

        Assert.False(victim.IsActive, "the small saucer was not caught");
        Assert.Equal(before + counted, DataHandler.PlayerData.TotalKilledEnemies);
    }

    /// <summary>
    /// The first two rows swap the sizes, so the result cannot depend on which ship was created
    /// first. The last row repeats the first with protection on, and nothing is caught.
    /// </summary>
    [Theory]
    // levels of the two saucers that meet, whether the second is immortal → which one is caught (0 none, 1 the first, 2 the second)
    [InlineData(3, 2, false, 2)]
    [InlineData(2, 3, false, 1)]
    [InlineData(12, 11, false, 2)]
    [InlineData(4, 4, false, 0)]
    [InlineData(0, 0, false, 0)]
    [InlineData(3, 2, true, 0)]
    public void Only_a_strictly_smaller_saucer_that_is_not_immortal_is_caught(int first, int second, bool secondImmortal, int caught)
    {
        using var world = new ShipWorld();
        var a = world.Saucer("a", first, Vector3.Zero);
        var b = world.Saucer("b", second, new Vector3(60f, 0f, 0f));
        world.StartMatch();
        // Past the start's protection.
        world.Seconds(SpaceShip.ImmortalSeconds + 0.1f);
        // Set after the start's protection has run out, so the flag holds what the row says and
        // nothing else.
        b.IsImmortal = secondImmortal;
        b.Transform.Position = new Vector3(0.3f, b.Transform.Position.Y, 0f);
        world.Seconds(0.1f);

        Assert.Equal(caught == 1, !a.IsActive);
        Assert.Equal(caught == 2, !b.IsActive);
        Assert.Equal(caught == 0 ? 0 : 1, world.Roster.KilledShipCount);
        // Without a catch there is no swallow to wait for.
        if (caught == 0) return;
        var catcher = caught == 1 ? b : a;
        var victim = caught == 1 ? a : b;
        Assert.True(world.Host.RunUntil(() => victim.IsDead, 600), "the caught saucer was never swallowed");
        Assert.Equal(1, catcher.KilledSpaceShip);
    }

    /// <summary>
    /// The checks at 4.9 and 5.1 s lie on either side of the respawn. The last one, 8.2 s after the
    /// capture, is past the three seconds of protection that follow it.
    /// </summary>
    [Fact]
    public void A_caught_saucer_respawns_five_seconds_after_the_capture_and_is_immortal_for_three()
    {
        using var world = new ShipWorld(GameMode.Classic);
        var ship = world.Saucer("ai", 2, Vector3.Zero);
        world.StartMatch();
        ship.GetInEnemyRange("big");
        Assert.False(ship.IsActive);
        world.Seconds(4.9f);
        Assert.False(ship.IsActive);
        world.Seconds(0.2f);
        Assert.True(ship.IsActive);
        Assert.True(ship.IsImmortal);
        // The height belongs to level 2, the level the ship had when it was caught: being caught
        // costs no level.
        Assert.Equal(new Vector3(50, world.Levels.GetYPos(2), 50), ship.Transform.Position);
        world.Seconds(2.9f);
        Assert.True(ship.IsImmortal);
        world.Seconds(0.2f);
        Assert.False(ship.IsImmortal);
        Assert.Equal(2, ship.Level);
    }

    [Fact]
    public void In_battle_mode_a_caught_saucer_stays_out()
    {
        using var world = new ShipWorld(GameMode.BattleMode);
        var ship = world.Saucer("ai", 2, Vector3.Zero);
        world.StartMatch();
        ship.GetInEnemyRange("big");
        // Eight seconds is well beyond the five after which a ship returns in Classic.
        world.Seconds(8f);
        Assert.False(ship.IsActive);
    }

    [Fact]
    public void The_player_swallowed_in_battle_mode_without_network_ends_the_match()
    {
        using var world = new ShipWorld(GameMode.BattleMode);
        var player = world.Saucer("me", 1, Vector3.Zero, player: true);
        world.StartMatch();
        player.GetInEnemyRange("big");
        // The swallow is called by hand, after the capture, so no catcher is needed. It ends the
        // match and adds one to the player's own KilledCount.
        player.CollectedByEnemyShip();
        Assert.Equal(GameState.End, GameBase.CurrentState);
        Assert.Equal(1, DataHandler.PlayerData.KilledCount);
    }

    /// <summary>
    /// Only the direction of Router matters: lengths of 0.001 and 500 lead to the same distance.
    /// The ships fly 100 units apart, so they do not affect each other.
    /// </summary>
    [Fact]
    public void Steering_moves_the_saucer_at_the_same_speed_for_any_drag_length_and_it_eases_to_a_stop()
    {
        using var world = new ShipWorld();
        var shortDrag = world.Saucer("short", 0, new Vector3(0, 0, 0));
        var longDrag = world.Saucer("long", 0, new Vector3(0, 0, 100));
        shortDrag.Controller!.Router = new Vector2(0.001f, 0);
        longDrag.Controller!.Router = new Vector2(500f, 0);
        world.StartMatch();
        world.Seconds(1f);
        Assert.Equal(shortDrag.Transform.Position.X, longDrag.Transform.Position.X, 3);
        Assert.True(shortDrag.Transform.Position.X > 3f);
        shortDrag.Controller.Router = Vector2.Zero;
        world.Seconds(1f);
        Assert.True(shortDrag.Rb!.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Outside_a_match_saucers_do_not_move_but_the_disc_keeps_spinning()
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("s", 0, Vector3.Zero);
        var disc = new Engine.GameObject("disc");
        disc.Transform.SetParent(ship.Transform, false);
        ship.portal = disc;
        ship.Controller!.Router = new Vector2(1, 0);
        // StartMatch is left out on purpose, so the roster is switched on by hand. While it is off
        // it steps no ship, and the disc would stand still as well.
        world.Roster.GameObject.SetActive(true);
        world.Seconds(1f);
        Assert.Equal(0f, ship.Transform.Position.X);
        Assert.True(ship.Rb!.IsKinematic);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, disc.Transform.LocalRotation);
        // 700 degrees a second about its up axis: 140 in the next 0.2 s.
        var before = disc.Transform.LocalRotation;
        world.Seconds(0.2f);
        // The short time keeps the turn below 180 degrees, beyond which the angle between two
        // orientations no longer tells how far something turned.
        Assert.Equal(140f, Engine.Rotations.Angle(before, disc.Transform.LocalRotation), 1);
        // The disc's up axis has not moved, so it spins flat and does not tumble.
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, disc.Transform.LocalRotation)), 4);
    }

    /// <summary>
    /// Both limits belong to the medium kind: 2 and 4 are medium, less is light and more is heavy.
    /// </summary>
    [Theory]
    [InlineData(1.9f, FeedbackType.ImpactLight)]
    [InlineData(2f, FeedbackType.ImpactMedium)]
    [InlineData(4f, FeedbackType.ImpactMedium)]
    [InlineData(4.1f, FeedbackType.ImpactHeavy)]
    public void The_haptic_kind_follows_the_weight(float weight, FeedbackType expected) =>
        Assert.Equal(expected, SpaceShip.HapticFor(weight));
}
