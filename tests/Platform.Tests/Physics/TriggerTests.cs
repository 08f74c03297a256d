/*
 * Checks which trigger reports touching volumes send, to which objects and in what order. The
 * tests place volumes in a world, give some objects a TriggerJournal that appends to one shared
 * list, run fixed steps and compare the list line by line. A pair reports enter on its first
 * touching step, stay on later ones and exit once when it ends, so the expected lines depend on
 * the number of steps run. A change made between steps shows up in the reports of the next step,
 * and an object without a journal takes part but writes nothing.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_saucer_flying_over_a_crate_reports_enter_once_then_stay_each_step_then_leave_once()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var saucer = PhysicsScene.Saucer("saucer", new Vector3(-5f, 0f, 0f), journal: journal);
        PhysicsScene.Crate("crate", Vector3.Zero, journal);

        world.FixedSteps();
        Assert.Empty(journal);

        saucer.Transform.Position = new Vector3(1.2f, 0f, 0f);
        // The crate's face at 0.5 is 0.7 from the saucer's centre, within its radius of 1. The
        // first of the three steps enters and the other two stay, and each writes one line per
        // side, the saucer's first.
        world.FixedSteps(3);
        Assert.Equal(
            ["saucer enter crate", "crate enter saucer", "saucer stay crate", "crate stay saucer", "saucer stay crate", "crate stay saucer"],
            journal);
        journal.Clear();

        saucer.Transform.Position = new Vector3(5f, 0f, 0f);
        // The second step shows that a finished pair stays silent instead of reporting exit again.
        world.FixedSteps(2);
        Assert.Equal(["saucer exit crate", "crate exit saucer"], journal);
    }

    [Fact]
    public void The_report_reaches_the_other_volumes_tag_object_and_components()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var saucer = PhysicsScene.Saucer("saucer", Vector3.Zero, journal: journal);
        var crate = PhysicsScene.Crate("crate", Vector3.Zero);
        // Given no list, this journal writes nothing; it is only a component to find again through
        // the reported volume.
        var marker = crate.AddComponent<TriggerJournal>();

        world.FixedSteps();

        var other = saucer.GetComponent<TriggerJournal>()!.LastOther!;
        Assert.Equal("Collectable", other.Tag);
        Assert.Same(crate, other.GameObject);
        Assert.Same(marker, other.GetComponent<TriggerJournal>());
    }

    [Fact]
    public void A_child_volume_without_a_body_reports_to_its_own_object_and_to_the_body_above_it()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var ship = new GameObject("ship");
        ship.AddComponent<Rigidbody>().IsKinematic = true;
        ship.Listen(journal);
        var disc = new GameObject("disc");
        // Passing false keeps the disc's local position, so it sits at the ship's origin and
        // overlaps the crate.
        disc.Transform.SetParent(ship.Transform, false);
        disc.AddComponent<SphereCollider>().IsTrigger = true;
        disc.Listen(journal);
        PhysicsScene.Crate("crate", Vector3.Zero, journal);

        world.FixedSteps();

        // The disc has no body, so its report goes to its own object and then to the ship that
        // carries the body. The crate touched a single volume and hears one report, which names
        // the disc and not the ship.
        Assert.Equal(["disc enter crate", "ship enter crate", "crate enter disc"], journal);
    }

    [Fact]
    public void A_child_volume_with_a_body_of_its_own_reports_only_to_itself()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var ship = new GameObject("ship");
        ship.AddComponent<Rigidbody>().IsKinematic = true;
        ship.Listen(journal);
        var drone = new GameObject("drone");
        drone.Transform.SetParent(ship.Transform, false);
        // With a body of its own the drone no longer counts as part of the ship's, so the ship's
        // journal gets no line although it is the parent.
        drone.AddComponent<Rigidbody>().IsKinematic = true;
        drone.AddComponent<SphereCollider>().IsTrigger = true;
        drone.Listen(journal);
        PhysicsScene.Crate("crate", Vector3.Zero, journal);

        world.FixedSteps();

        Assert.Equal(["drone enter crate", "crate enter drone"], journal);
    }

    [Theory]
    [InlineData(true, true, false, false, true)]   // a saucer's trigger over a static crate
    [InlineData(true, false, false, true, true)]   // a static trigger (a cage) and a moving solid car
    [InlineData(true, true, true, true, true)]     // two saucers
    [InlineData(true, false, false, false, false)] // a static trigger on a static box: nothing moves, nothing reports
    [InlineData(true, false, true, false, false)]  // two static triggers
    [InlineData(false, true, false, false, false)] // no trigger on either side
    [InlineData(false, true, false, true, false)]
    public void A_pair_reports_only_with_a_trigger_on_one_side_and_a_body_on_one_side(bool firstTrigger, bool firstBody, bool secondTrigger, bool secondBody, bool reports)
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        Volume("first", firstTrigger, firstBody, journal);
        Volume("second", secondTrigger, secondBody, journal);

        world.FixedSteps();

        if (reports) Assert.Equal(["first enter second", "second enter first"], journal);
        else Assert.Empty(journal);

        // Leaves the object at the origin, so the two boxes overlap in each case and the flags
        // alone decide whether they report.
        static void Volume(string name, bool trigger, bool body, List<string> journal)
        {
            var go = new GameObject(name);
            if (body) go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<BoxCollider>().IsTrigger = trigger;
            go.Listen(journal);
        }
    }

    [Fact]
    public void Two_volumes_of_one_body_never_report_to_each_other()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var ship = PhysicsScene.Saucer("ship", Vector3.Zero, journal: journal);
        var hull = new GameObject("hull");
        hull.Transform.SetParent(ship.Transform, false);
        // The hull has no body of its own and so belongs to the ship's. The pair overlaps and has
        // both a trigger and a body, which leaves the shared body as the only reason for silence.
        hull.AddComponent<BoxCollider>();
        hull.Listen(journal);

        world.FixedSteps(2);

        Assert.Empty(journal);
    }

    public enum GoneBy { SwitchedOff, Deactivated, ObjectDestroyed, VolumeDestroyed, MovedAway }

    /// <summary>
    /// The saucer hears exit in each case. The crate hears it too while its object stays active, as
    /// when only the volume is switched off or destroyed; once the object itself is deactivated or
    /// destroyed, its journal gets nothing.
    /// </summary>
    [Theory]
    [InlineData(GoneBy.SwitchedOff, new[] { "saucer exit crate", "crate exit saucer" })]
    [InlineData(GoneBy.Deactivated, new[] { "saucer exit crate" })]
    [InlineData(GoneBy.ObjectDestroyed, new[] { "saucer exit crate" })]
    [InlineData(GoneBy.VolumeDestroyed, new[] { "saucer exit crate", "crate exit saucer" })]
    [InlineData(GoneBy.MovedAway, new[] { "saucer exit crate", "crate exit saucer" })]
    public void A_touching_crate_that_goes_reports_leave_once_and_only_to_the_sides_still_there(GoneBy how, string[] expected)
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        PhysicsScene.Saucer("saucer", Vector3.Zero, journal: journal);
        var crate = PhysicsScene.Crate("crate", Vector3.Zero, journal);
        // Gets the pair past enter and into stay; clearing the journal then leaves only the lines
        // that the departure causes.
        world.FixedSteps(2);
        journal.Clear();

        switch (how)
        {
            case GoneBy.SwitchedOff: crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case GoneBy.Deactivated: crate.SetActive(false); break;
            case GoneBy.ObjectDestroyed: EngineObject.Destroy(crate); break;
            case GoneBy.VolumeDestroyed: EngineObject.Destroy(crate.GetComponent<BoxCollider>()); break;
            case GoneBy.MovedAway: crate.Transform.Position = new Vector3(0f, 0f, 10f); break;
        }
        // A frame without a fixed step carries out the destroys at its end.
        world.Runtime.Frame(0);
        // One step would be enough for the exit; the others show that it is not repeated.
        world.FixedSteps(3);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_destroyed_volume_handed_to_a_leave_report_is_gone_but_still_tells_its_tag()
    {
        using var world = new TestWorld();
        // The empty list is passed so that Saucer adds a TriggerJournal. With null there would be
        // no component to read LastOther from.
        var saucer = PhysicsScene.Saucer("saucer", Vector3.Zero, journal: []);
        var crate = PhysicsScene.Crate("crate", Vector3.Zero);
        world.FixedSteps();

        EngineObject.Destroy(crate);
        world.Runtime.Frame(0);
        world.FixedSteps();

        var other = saucer.GetComponent<TriggerJournal>()!.LastOther;
        // The engine's own == treats a destroyed object as null although the reference still
        // exists, which is why the tag can be read on the next line. Assert.Null would look at the
        // reference and fail.
        Assert.True(other == null);
        Assert.Equal("Collectable", other!.Tag);
    }

    [Fact]
    public void A_switched_off_trigger_leaves_and_enters_again_when_switched_back_on()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var saucer = PhysicsScene.Saucer("saucer", Vector3.Zero, journal: journal);
        PhysicsScene.Crate("crate", Vector3.Zero);
        world.FixedSteps();
        var sphere = saucer.GetComponent<SphereCollider>()!;

        sphere.Enabled = false;
        // The first step reports the exit, and the second shows that a volume left off adds
        // nothing more.
        world.FixedSteps(2);
        sphere.Enabled = true;
        world.FixedSteps();

        Assert.Equal(["saucer enter crate", "saucer exit crate", "saucer enter crate"], journal);
    }

    [Fact]
    public void A_trigger_that_grows_while_standing_still_starts_touching()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var saucer = PhysicsScene.Saucer("saucer", new Vector3(3f, 0f, 0f), journal: journal);
        PhysicsScene.Crate("crate", Vector3.Zero);
        world.FixedSteps();
        Assert.Empty(journal);

        // The crate's face is 2.5 from the saucer's centre, so a radius of 1 falls short and 2.6
        // reaches it. Nothing moves, so the step has to notice the new radius by itself.
        saucer.GetComponent<SphereCollider>()!.Radius = 2.6f;
        world.FixedSteps();

        Assert.Equal(["saucer enter crate"], journal);
    }

    [Fact]
    public void A_body_added_to_a_standing_object_makes_its_volume_report()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var cage = new GameObject("cage");
        cage.AddComponent<SphereCollider>().IsTrigger = true;
        cage.Listen(journal);
        var car = PhysicsScene.Crate("car", Vector3.Zero);
        world.FixedSteps();
        Assert.Empty(journal);

        // The two volumes already overlap but had no body between them, so they were silent. The
        // body alone makes the pair report, without any move by the test.
        car.AddComponent<Rigidbody>();
        world.FixedSteps();

        Assert.Equal(["cage enter car"], journal);
    }

    // A magnet picked up by a saucer starts pulling crates; dropped, it lets them go.
    [Fact]
    public void A_standing_volume_hung_under_a_body_starts_reporting_and_let_go_stops()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var ship = new GameObject("ship");
        ship.Transform.Position = new Vector3(0f, 5f, 0f);
        ship.AddComponent<Rigidbody>().IsKinematic = true;
        var magnet = new GameObject("magnet");
        magnet.AddComponent<SphereCollider>().IsTrigger = true;
        magnet.Listen(journal);
        PhysicsScene.Crate("crate", Vector3.Zero);
        world.FixedSteps();
        Assert.Empty(journal);

        // Keeping the world position leaves the magnet at the origin, on the crate, although the
        // ship is at y = 5. The only thing that changes for the pair is that one side now has a
        // body above it.
        magnet.Transform.SetParent(ship.Transform, worldPositionStays: true);
        world.FixedSteps();
        Assert.Equal(["magnet enter crate"], journal);

        magnet.Transform.SetParent(null, worldPositionStays: true);
        // The volumes still overlap, but neither has a body any more, so the pair ends with one
        // exit and the second step adds nothing.
        world.FixedSteps(2);
        Assert.Equal(["magnet enter crate", "magnet exit crate"], journal);
    }

    [Fact]
    public void A_moving_body_carries_its_volume_into_a_crate()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        // Radius 0.6 and the crate's half width 0.5 add up to 1.1, so the two touch with centres 1
        // apart and are clear of each other at 2.
        var saucer = PhysicsScene.Saucer("saucer", new Vector3(-3f, 0f, 0f), radius: 0.6f, journal: journal);
        var body = saucer.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.Velocity = new Vector3(50f, 0f, 0f); // one unit per step
        PhysicsScene.Crate("crate", Vector3.Zero);

        world.FixedSteps(6);

        // Steps leave the saucer at x = -2, -1, 0, 1, 2, 3: it touches the crate at -1 … 1.
        Assert.Equal(["saucer enter crate", "saucer stay crate", "saucer stay crate", "saucer exit crate"], journal);
    }

    // The pair lists start with room for 2,048 pairs and their two order lists take turns: the
    // first row grows one list a lot and then the other a little, the second the other way round.
    [Theory]
    [InlineData(0)]
    [InlineData(181)]   // the later crates numbered from 257: keys that differ in two bytes, the low ones alike
    public void A_steps_reports_come_leave_then_enter_then_stay_each_in_registration_order(int burned)
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        // More crates than a few, registered in one order and laid out in another, so the order
        // the search meets them in is not the order they are reported in.
        var crates = new List<GameObject>();
        for (var i = 0; i < 150; i++)
        {
            // The 75 crates so far and 181 spares make 256 registrations, so c075 becomes number
            // 257. With 0 the numbers run on without a gap.
            if (i == 75) BurnRegistrations(world, burned);
            // Columns run from x = -49 to 49 and rows from z = -35 to 28. The farthest spot is
            // about 60 from the origin, so the saucer's radius of 80 takes in every crate.
            crates.Add(PhysicsScene.Crate($"c{i:000}", new Vector3((149 - i) % 15 * 7f - 49f, 0f, (i * 7 % 150 / 15) * 7f - 35f)));
        }
        var saucer = PhysicsScene.Saucer("saucer", new Vector3(0f, 0f, 0f), radius: 80f);
        saucer.Listen(journal);
        world.FixedSteps();
        var names = crates.Select(c => c.Name).ToList();
        Assert.Equal(names.Select(n => "saucer enter " + n), journal);

        // One crate leaves, one comes back, the rest stay: leave first, then enter, then stay.
        crates[3].SetActive(false);
        // Ends the pair with c003, so that the next step can report it as entering anew. The exit
        // written here is dropped by the Clear below.
        world.FixedSteps();
        crates[3].SetActive(true);
        crates[120].SetActive(false);
        journal.Clear();
        world.FixedSteps();
        var stays = names.Where(n => n != "c003" && n != "c120").Select(n => "saucer stay " + n);
        Assert.Equal(new[] { "saucer exit c120", "saucer enter c003" }.Concat(stays), journal);
    }

    /// <summary>
    /// Uses up registration numbers by adding volumes and destroying them again. Destroys are
    /// carried out later, so the closing step gets rid of the spares before the test goes on. The
    /// saucer does not exist yet at that point, so this step writes nothing to the journal.
    /// </summary>
    private static void BurnRegistrations(TestWorld world, int count)
    {
        if (count == 0) return;
        var spare = new GameObject("spare");
        for (var i = 0; i < count; i++) EngineObject.Destroy(spare.AddComponent<SphereCollider>());
        EngineObject.Destroy(spare);
        world.FixedSteps();
    }

    /// <summary>
    /// Each number is how many crates touch in that step. Going from 5000 to 3000 gives 3000 stays,
    /// 2000 exits and no enters; going on to 4500 gives 3000 stays and 1500 enters.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5000, 3000, 4500, 100, 4900 })]
    [InlineData(new[] { 3000, 5000, 4500, 4100, 2100 })]
    public void More_touching_pairs_than_the_first_room_are_all_reported_whichever_list_grew_last(int[] touchingPerStep)
    {
        using var world = new TestWorld();
        var saucer = PhysicsScene.Saucer("saucer", Vector3.Zero, radius: 200f);
        // Up to 5000 pairs report in a step and only their number matters, so they are counted
        // instead of written as lines.
        var counter = saucer.AddComponent<ReportCounter>();
        var crates = new List<Collider>();
        for (var i = 0; i < 5000; i++)
        {
            // The grid spans x = -70 to 68 and z = -70 to 72, at most about 100 from the saucer.
            // With a radius of 200, a crate touches exactly when its volume is switched on.
            crates.Add(PhysicsScene.Crate($"crate {i}", new Vector3(i % 70 * 2f - 70f, 0f, i / 70 * 2f - 70f)).GetComponent<BoxCollider>()!);
        }

        var before = 0;
        foreach (var touching in touchingPerStep)
        {
            // The first crates are switched on, so the pairs kept are those of the smaller count.
            for (var i = 0; i < crates.Count; i++) crates[i].Enabled = i < touching;
            // The counts add up across steps, so they are reset to cover only the step that
            // follows.
            counter.Clear();
            world.FixedSteps();

            // Checks the pairs the world holds; the three checks below look at the reports sent
            // for them, which could go wrong separately.
            Assert.Equal(touching, world.Runtime.Physics.ContactCount);
            Assert.Equal(Math.Min(before, touching), counter.Stays);
            Assert.Equal(Math.Max(0, touching - before), counter.Enters);
            Assert.Equal(Math.Max(0, before - touching), counter.Exits);
            before = touching;
        }
    }

    /// <summary>
    /// Sits only on the saucer, so each pair adds one to a single count per step; a counter on the
    /// crates would see the other side's reports.
    /// </summary>
    private sealed class ReportCounter : Behaviour
    {
        public int Enters;
        public int Stays;
        public int Exits;

        public void Clear() => Enters = Stays = Exits = 0;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerStay(Collider other) => Stays++;

        protected override void OnTriggerExit(Collider other) => Exits++;
    }
}
