/*
 * Checks that a behaviour which sets UpdatesResting is skipped by the update loop until woken,
 * without losing its place in the order. Idlers share one journal and write their label on each
 * update, so the list shows who ran and when. The tests put an idler to rest by setting RestNow
 * for one frame and then clearing it.
 */
namespace Engine.Tests.Core;

public class RestingUpdateTests
{
    // Counts its updates; rests when told to, and wakes a neighbour when asked.
    private sealed class Idler : Behaviour
    {
        public string Label = "";
        public List<string> Journal = [];
        public bool RestNow;
        public Idler? WakeOnUpdate;

        public void Wake() => UpdatesResting = false;

        protected override void Update()
        {
            // Written before resting, so the update in which a behaviour goes to rest still
            // counts.
            Journal.Add(Label);
            WakeOnUpdate?.Wake();
            if (RestNow) UpdatesResting = true;
        }
    }

    private static Idler Make(string label, List<string> journal)
    {
        var i = new GameObject(label).AddComponent<Idler>();
        i.Label = label;
        i.Journal = journal;
        return i;
    }

    [Fact]
    public void A_resting_behaviour_is_passed_over_and_wakes_into_its_own_place_in_the_order()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var a = Make("a", journal);
        var b = Make("b", journal);
        var c = Make("c", journal);
        world.Frames(1);
        Assert.Equal(["a", "b", "c"], journal);

        b.RestNow = true;
        world.Frames(1);
        // Left on, it would send b back to rest after its first update once woken.
        b.RestNow = false;
        journal.Clear();
        world.Frames(2);
        Assert.Equal(["a", "c", "a", "c"], journal);

        // Woken by one that updates after it: from the next frame. By one before it: this frame.
        c.WakeOnUpdate = b;
        journal.Clear();
        world.Frames(1);
        Assert.Equal(["a", "c"], journal);
        c.WakeOnUpdate = null;
        b.RestNow = true;
        // Here b, awake since c's call, updates once and goes back to rest for the second case.
        world.Frames(1);
        b.RestNow = false;
        a.WakeOnUpdate = b;
        journal.Clear();
        world.Frames(1);
        Assert.Equal(["a", "b", "c"], journal);
    }

    [Fact]
    public void Resting_flags_stay_with_their_behaviours_when_destroyed_ones_leave_the_list()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var idlers = Enumerable.Range(0, 6).Select(i => Make(i.ToString(), journal)).ToArray();
        world.Frames(1);
        idlers[3].RestNow = true;
        idlers[5].RestNow = true;
        world.Frames(1);
        idlers[3].RestNow = idlers[5].RestNow = false;
        // Removal shifts the list to 1, 3, 4, 5. Flags left at positions 3 and 5 would rest only 5
        // and let 3 run.
        EngineObject.Destroy(idlers[0].GameObject);
        EngineObject.Destroy(idlers[2].GameObject);
        world.Frames(1);
        journal.Clear();
        world.Frames(1);
        Assert.Equal(["1", "4"], journal);

        idlers[5].Wake();
        // The source, 3, stays at rest, so it is missing from both frames below.
        var copy = EngineObject.Instantiate(idlers[3]);
        copy.Label = "copy";
        copy.Journal = journal;
        journal.Clear();
        world.Frames(2);
        // A copy of a resting behaviour starts awake, after everything made before it.
        Assert.Equal(["1", "4", "5", "copy", "1", "4", "5", "copy"], journal);
    }
}
