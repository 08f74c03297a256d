/*
 * Checks how an AI saucer picks, keeps and drops its target, and when it flees or wanders. Rival
 * builds a saucer with its controller and detector, and a Thinker that calls AgentUpdate each
 * frame. Some tests fill the detector's lists by hand and call Choose or AgentUpdate directly,
 * without running a frame, so distances stay exact. Others let the world run for some seconds, so
 * that triggers, patience and the stuck timer take part. The brain and the eyes share the lists:
 * dropping a target also removes it there.
 */
using System.Numerics;
using Zentari;

namespace Game.Tests.Ships;

public class AITests
{
    /// <summary>
    /// Returns the three parts wired to each other: the detector knows its ship, the brain knows
    /// its detector, and the Thinker knows the brain. A test must use the returned detector's
    /// lists, as those are the ones the brain reads.
    /// </summary>
    private static (SpaceShip Ship, AISpaceShipController Brain, AIDetector Eyes) Rival(ShipWorld world, int level, Vector3 at)
    {
        var ship = world.Saucer("rival", level, at, ai: true);
        var brain = (AISpaceShipController)ship.Controller!;
        var eyesObject = new Engine.GameObject("detector");
        // With false the detector keeps its local pose, so it sits at the saucer's own position
        // wherever that was placed.
        eyesObject.Transform.SetParent(ship.Transform, false);
        // Its own kinematic body keeps the detector's reports away from the saucer's pull handling.
        eyesObject.AddComponent<Engine.Rigidbody>().IsKinematic = true;
        var volume = eyesObject.AddComponent<Engine.SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 6f;
        var eyes = eyesObject.AddComponent<AIDetector>();
        eyes.spaceShip = ship;
        brain.detector = eyes;
        ship.GameObject.AddComponent<Thinker>().Brain = brain;
        return (ship, brain, eyes);
    }

    /// <summary>Runs the AI's decision step each frame, as the roster does for the saucers it made.</summary>
    private sealed class Thinker : Engine.Behaviour
    {
        /// <summary>
        /// Setting this to null stops the decisions while the saucer and its detector go on
        /// running.
        /// </summary>
        public AISpaceShipController? Brain;
        protected override void Update() => Brain?.AgentUpdate();
    }

    /// <summary>
    /// setTarget is not public, so it is found by name at run time. Renaming it still compiles, but
    /// makes the lookup return null and every caller here throw.
    /// </summary>
    private static void Choose(AISpaceShipController brain) =>
        typeof(AISpaceShipController).GetMethod("setTarget", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(brain, null);

    /// <summary>
    /// Neighbouring rows change one input to find where the choice tips. At 5 against 10 units,
    /// raising the hunter bonus from 3 to 4 turns the object into the ship. At 0.5 against 30,
    /// battle mode alone does the same, and bringing the object in to 0.25 turns it back.
    /// </summary>
    [Theory]
    // object distance, smaller-ship distance, hunter bonus, battle mode, ship wins
    [InlineData(10f, 10f, 3f, false, true)]
    [InlineData(1f, 10f, 3f, false, false)]
    [InlineData(5f, 10f, 3f, false, false)]
    [InlineData(5f, 10f, 4f, false, true)]
    [InlineData(0.5f, 30f, 3f, false, false)]
    [InlineData(0.5f, 30f, 3f, true, true)]
    [InlineData(0.25f, 30f, 3f, true, false)]
    public void A_smaller_saucer_wins_over_the_nearest_object_by_the_hunting_score(float objectDistance, float shipDistance, float hunter, bool battle, bool shipWins)
    {
        using var world = new ShipWorld(battle ? GameMode.BattleMode : GameMode.Classic);
        var (ship, brain, eyes) = Rival(world, 3, Vector3.Zero);
        // Object and prey are both put at the rival's own height, so their distances are exactly
        // the numbers in the row, with no vertical part.
        var height = ship.Transform.Position.Y;
        var thing = world.Thing(new Vector3(objectDistance, height, 0), 1f);
        var prey = world.Saucer("prey", 1, new Vector3(0, 0, shipDistance));
        prey.Transform.Position = new Vector3(0, height, shipDistance);
        eyes.Collectables.Add(thing);
        eyes.SpaceShips.Add(prey);
        brain.Hunter = hunter;
        Choose(brain);
        // A hunted saucer is targeted through its ownColletable, not through the ship itself.
        Assert.Same(shipWins ? prey.ownColletable : thing, brain.Target);
        Assert.Equal(shipWins, brain.IsHunting);
    }

    [Fact]
    public void A_power_up_as_near_as_the_nearest_object_wins_only_with_a_collector_bonus()
    {
        using var world = new ShipWorld();
        var (ship, brain, eyes) = Rival(world, 3, Vector3.Zero);
        var y = ship.Transform.Position.Y;
        var thing = world.Thing(new Vector3(5, y, 0), 1f);
        var power = new Engine.GameObject("power") { Tag = "PowerUp" }.AddComponent<PowerUpsModel>();
        // Mirrors the object at x = 5, so both are exactly 5 units away and only the bonus can
        // decide. Without it the tie goes to the object; with 0.5 the power-up wins.
        power.Transform.Position = new Vector3(-5, y, 0);
        eyes.Collectables.Add(thing);
        eyes.powerUps.Add(power);
        Choose(brain);
        Assert.Same(thing, brain.Target);
        brain.Collector = 0.5f;
        Choose(brain);
        Assert.Same(power, brain.Target);
    }

    [Fact]
    public void The_detector_lists_only_objects_it_can_lift()
    {
        using var world = new ShipWorld();
        var (ship, brain, eyes) = Rival(world, 0, Vector3.Zero);
        // Only the detector is under test: the saucer must not start choosing (and dropping) targets.
        ship.GetComponent<Thinker>()!.Brain = null;
        var light = world.Thing(new Vector3(1, 0, 0), 0.5f);
        var heavy = world.Thing(new Vector3(-1, 0, 0), 4f);
        world.StartMatch();
        // The lists are not filled by hand here: frames have to run for the trigger volume to
        // report both objects, which lie 1 unit away, well inside its radius of 6.
        world.Seconds(0.2f);
        Assert.Contains(light, eyes.Collectables);
        Assert.DoesNotContain(heavy, eyes.Collectables);
        GC.KeepAlive(brain);
        GC.KeepAlive(ship);
    }

    [Fact]
    public void A_target_further_than_twenty_units_is_dropped_for_the_next_one()
    {
        using var world = new ShipWorld();
        var (ship, brain, eyes) = Rival(world, 3, Vector3.Zero);
        // At 25 units this is beyond the limit of 20, while the other object is at 5. One
        // AgentUpdate has to drop the first, take it off the detector's list and choose the
        // second.
        var far = world.Thing(new Vector3(25, 0, 0), 1f);
        var near = world.Thing(new Vector3(0, 0, 5), 1f);
        eyes.Collectables.Add(far);
        eyes.Collectables.Add(near);
        brain.Target = far;
        brain.AgentUpdate();
        Assert.Same(near, brain.Target);
        Assert.Equal([near], eyes.Collectables);
        GC.KeepAlive(ship);
    }

    [Fact]
    public void A_bigger_saucer_is_fled_from_straight_away()
    {
        using var world = new ShipWorld();
        var (ship, brain, _) = Rival(world, 1, new Vector3(10, 0, 0));
        var big = world.Saucer("big", 5, new Vector3(0, 0, 0));
        brain.DangerShip = big;
        brain.AgentUpdate();
        // The rival stands at x = 10 and the big saucer at the origin, so straight away from it is
        // +X.
        Assert.True(brain.Router.X > 0.99f, $"router {brain.Router}");
        // Level 0 is below the rival's 1, so the next decision has to clear the danger.
        big.Level = 0;
        brain.AgentUpdate();
        Assert.Null(brain.DangerShip);
        GC.KeepAlive(ship);
    }

    [Fact]
    public void In_battle_mode_only_a_bigger_player_is_fled_from()
    {
        using var world = new ShipWorld(GameMode.BattleMode);
        var (ship, brain, eyes) = Rival(world, 1, Vector3.Zero);
        var bigAi = world.Saucer("big", 5, new Vector3(2, 0, 0));
        world.StartMatch();
        world.Seconds(0.1f);
        // Checked before the player exists: a level 5 AI saucer only 2 units away is no danger in
        // this mode, so the later result can come from the player alone.
        Assert.Null(brain.DangerShip);
        var bigPlayer = world.Saucer("me", 5, new Vector3(-2, 0, 0), player: true);
        world.Seconds(0.1f);
        Assert.Same(bigPlayer, brain.DangerShip);
        GC.KeepAlive(eyes);
        GC.KeepAlive(ship);
        GC.KeepAlive(bigAi);
    }

    [Fact]
    public void A_chase_lasts_six_seconds_then_the_first_smaller_saucer_of_the_roster_is_hunted()
    {
        using var world = new ShipWorld();
        var (ship, brain, eyes) = Rival(world, 4, Vector3.Zero);
        // Created before the nearer saucer, so it comes first in the roster. At 40 units against
        // 20, it can win only by roster order, not by distance.
        var first = world.Saucer("first", 1, new Vector3(40, 0, 0));
        var near = world.Saucer("near", 2, new Vector3(20, 0, 0));
        eyes.SpaceShips.Add(near);
        Choose(brain);
        Assert.Same(near.ownColletable, brain.Target);
        Assert.True(brain.IsHunting);
        // The detector forgets it (as when caught); the chase goes on regardless until patience runs out.
        eyes.SpaceShips.Clear();
        // 5.9 seconds is just short of the six of patience, and the 0.2 added below brings the
        // total to 6.1, just past it.
        world.Seconds(5.9f);
        Assert.Same(near.ownColletable, brain.Target);
        world.Seconds(0.2f);
        Assert.Same(first.ownColletable, brain.Target);
        // The new chase starts with full patience instead of what the old one had left.
        Assert.Equal(AISpaceShipController.HuntingPatience, brain.PatienceTime);
        GC.KeepAlive(ship);
    }

    [Theory]
    // how the only target goes: out of reach (over 20 units off), or swallowed and switched off
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_target_with_nothing_else_in_sight_is_forgotten_and_the_saucer_wanders(bool swallowed)
    {
        using var world = new ShipWorld();
        var (ship, brain, eyes) = Rival(world, 3, Vector3.Zero);
        var thing = world.Thing(swallowed ? new Vector3(3, 0, 0) : new Vector3(-25, 0, 0), 1f);
        // The swallowed object is never put on the detector's list, so the brain has to notice
        // from the target itself that it is inactive.
        if (swallowed) thing.GameObject.SetActive(false);
        else eyes.Collectables.Add(thing);
        brain.Target = thing;

        brain.AgentUpdate();

        Assert.Null(brain.Target);
        Assert.Empty(eyes.Collectables);
        // Off towards the roster's wander point at (50, 0, 50), not after the lost object.
        Assert.Same(world.Roster.SpawnPositionsBigMap[0], brain.point);
        // The way to (50, 0, 50) from the origin is about 0.71 on both axes, Router.Y standing for
        // world Z. Either lost object lies on the X axis, so chasing it would give a Y near 0.
        Assert.True(brain.Router.X > 0.5f && brain.Router.Y > 0.5f, $"router {brain.Router}");
        GC.KeepAlive(ship);
    }

    [Fact]
    public void A_chase_keeps_its_saucer_while_patience_lasts_even_out_of_reach()
    {
        using var world = new ShipWorld();
        var (ship, brain, _) = Rival(world, 4, Vector3.Zero);
        // 30 units is past the 20 at which an ordinary object is dropped, so keeping this target
        // shows that a chase is exempt from that limit.
        var prey = world.Saucer("prey", 1, new Vector3(30, 0, 0));
        brain.SetTargetFromSpaceShipList();
        Assert.Same(prey.ownColletable, brain.Target);

        brain.AgentUpdate();

        Assert.Same(prey.ownColletable, brain.Target);
        Assert.True(brain.IsHunting);
        GC.KeepAlive(ship);
    }

    [Fact]
    public void A_target_whose_distance_has_not_changed_for_a_second_is_chosen_again()
    {
        using var world = new ShipWorld();
        // Outside a match the saucer cannot move: the distance to its target stays put.
        var (ship, brain, eyes) = Rival(world, 3, Vector3.Zero);
        var far = world.Thing(new Vector3(12f, 0f, 0f), 1f);
        // Out of the saucer's own pull, which would drop it as soon as it became the target.
        var near = world.Thing(new Vector3(0f, 0f, -6f), 1f);
        eyes.Collectables.Add(far);
        eyes.Collectables.Add(near);
        brain.Target = far;

        // At 0.9 seconds the unchanged distance must still be tolerated; at 1.1 it counts as
        // stuck, and the nearer object, 6 units off against 12, is taken.
        world.Seconds(0.9f);
        Assert.Same(far, brain.Target);
        world.Seconds(0.2f);
        Assert.Same(near, brain.Target);
        GC.KeepAlive(ship);
    }

    [Fact]
    public void A_target_that_keeps_getting_nearer_is_never_counted_as_stuck()
    {
        using var world = new ShipWorld();
        var (ship, brain, eyes) = Rival(world, 3, Vector3.Zero);
        var far = world.Thing(new Vector3(12f, 0f, 0f), 1f);
        var near = world.Thing(new Vector3(0f, 0f, -4f), 1f);
        eyes.Collectables.Add(far);
        eyes.Collectables.Add(near);
        brain.Target = far;

        for (var frame = 0; frame < 120; frame++)
        {
            // Moves the target 0.01 nearer each frame, from 12 to 10.8 over the 120 frames. Even
            // so small a gain must restart the stuck timer; otherwise the object at 4 units would
            // be chosen.
            far.Transform.Position -= new Vector3(0.01f, 0f, 0f);
            world.Host.Step();
        }
        Assert.Same(far, brain.Target);
        GC.KeepAlive(ship);
    }

    [Fact]
    public void A_saucer_that_reaches_its_wander_point_with_nothing_near_heads_for_another()
    {
        using var world = new ShipWorld();
        var here = new Engine.GameObject("here");
        var there = new Engine.GameObject("there");
        there.Transform.Position = new Vector3(40, 0, 0);
        // With only two points in the roster, the one that is not under the saucer is the only
        // other place to go.
        world.Roster.SpawnPositionsBigMap = [here, there];
        var (ship, brain, _) = Rival(world, 0, Vector3.Zero);
        brain.SwipeSpeed = 60f;
        // The saucer starts on top of its wander point, so it has arrived from the first frame and
        // must pick again to get anywhere.
        brain.point = here;
        world.StartMatch();

        world.Seconds(4f);

        // It did not hover over the first point waiting for something to come by.
        Assert.True(ship.Transform.Position.X > 10f, $"still at {ship.Transform.Position}");
        GC.KeepAlive(brain);
    }
}
