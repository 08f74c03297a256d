/*
 * Checks when the engine calls a behaviour's lifecycle methods, by having behaviours write
 * labelled entries to a journal list that the tests compare in order. Each test opens its own
 * TestWorld, builds objects, steps frames and clears the journal between phases, so that an
 * assertion covers one phase only. Later tests cover destruction, a throwing update, application
 * notices, lost focus and component lookup. Fixed updates follow accumulated time, so whether one
 * appears depends on how many frames the world has run.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Returns a Recorder whose Awake and OnEnable are already in the journal if the object was
    /// active; on an inactive object they wait for its activation.
    /// </summary>
    private static Recorder Make(string label, List<string> journal, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        // The journal must be set before awake runs, so attach to an inactive object first.
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        r.Journal = journal;
        // Switching back on is what runs Awake and OnEnable, now that the label and journal are
        // set.
        go.SetActive(wasActive);
        return r;
    }

    [Fact]
    public void A_frame_runs_awake_enable_start_then_fixed_update_frame_update_and_late_update_in_creation_order()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        Make("a", journal);
        Make("b", journal);
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);
        journal.Clear();

        // 1/60 s accumulates no full 0.02 s step yet; the second frame owes one.
        world.Frames(1);
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
        journal.Clear();
        // Two frames make about 0.033 s, enough for one 0.02 s step but not two. Start is absent
        // because it ran on the first frame.
        world.Frames(1);
        Assert.Equal(["a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void A_behaviour_added_during_an_update_starts_before_its_own_first_update_on_the_next_frame()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        world.Frames(1);
        // Awake and OnEnable run at once, inside the spawner's update, but the child gets neither
        // Start nor Update in that frame.
        Assert.Equal(["child.Awake", "child.OnEnable"], journal);
        journal.Clear();
        world.Frames(1);
        Assert.Equal("child.Start", journal[0]);
        // Contains rather than an exact list, since this second frame also owes a fixed update.
        Assert.Contains("child.Update", journal);
    }

    private sealed class Spawner : Behaviour
    {
        public List<string>? Journal;
        /// <summary>
        /// Limits the spawner to one child; without it the second frame would add another child's
        /// entries to the journal.
        /// </summary>
        private bool done;

        protected override void Update()
        {
            if (done) return;
            done = true;
            var go = new GameObject("child");
            go.SetActive(false);
            var r = go.AddComponent<Recorder>();
            r.Label = "child";
            r.Journal = Journal;
            go.SetActive(true);
        }
    }

    [Fact]
    public void Switching_a_parent_off_disables_its_children_and_awake_waits_for_the_first_activation()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // The parent goes off before the component is added, so the child's own flag stays on
        // while the hierarchy keeps it inactive.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        r.Label = "child";
        r.Journal = journal;
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], journal);
        journal.Clear();
        world.Frames(1);
        parent.SetActive(false);
        // OnDisable comes from the SetActive call itself, with no further frame needed.
        Assert.Equal(["child.Start", "child.Update", "child.LateUpdate", "child.OnDisable"], journal);
        journal.Clear();
        // Three more frames also owe fixed steps, so the empty journal covers FixedUpdate as well
        // as Update.
        world.Frames(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_the_object_then_compares_equal_to_null()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var r = Make("a", journal);
        var go = r.GameObject;
        // Gets Start out of the way, so that the journal below holds only the frame of the
        // destruction.
        world.Frames(1);
        journal.Clear();
        EngineObject.Destroy(go);
        // Uses the engine's own == operator, not a reference check: the variable still holds an
        // object after destruction, so Assert.Null would not see the change.
        Assert.False(go == null);
        Assert.True(go.ActiveInHierarchy);
        world.Frames(1);
        // The world's second frame owes a fixed step; its entry is dropped because this test is
        // about what follows it.
        journal.Remove("a.FixedUpdate");
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], journal);
        Assert.True(go == null);
        // Destroying the object takes its components along, so the behaviour equals null too.
        Assert.True(r == null);
        journal.Clear();
        world.Frames(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_it_resumes_them()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var r = Make("a", journal);
        world.Frames(1);
        r.Enabled = false;
        // Cleared after the switch, so that anything written by disabling does not count as an
        // update.
        journal.Clear();
        world.Frames(2);
        Assert.Empty(journal);
        r.Enabled = true;
        world.Frames(1);
        Assert.Equal("a.OnEnable", journal[0]);
        Assert.Contains("a.Update", journal);
        // Start runs once in a behaviour's life, not once per enabling.
        Assert.DoesNotContain("a.Start", journal);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        // Created before the good one, so it updates and throws first; the good one's entry then
        // proves that the loop went on.
        new GameObject("bad").AddComponent<Thrower>();
        Make("good", journal);
        // The error count is static and may already be above zero, so only its growth is tested.
        var errors = Debug.ErrorCount;
        var sink = Debug.Sink;
        // Silences the expected error. The sink is shared by the whole process, so the finally
        // block puts it back even if the frame throws.
        Debug.Sink = static (_, _) => { };
        try
        {
            world.Frames(1);
        }
        finally
        {
            Debug.Sink = sink;
        }
        Assert.True(Debug.ErrorCount > errors);
        Assert.Contains("good.Update", journal);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Quit_and_pause_notices_reach_the_behaviours_that_listen_once()
    {
        using var world = new TestWorld();
        var listener = new GameObject("l").AddComponent<AppListener>();
        world.Runtime.NotifyPause(true);
        world.Runtime.NotifyPause(false);
        world.Runtime.Quit();
        // The second call must add no second "quit" to the list.
        world.Runtime.Quit();
        // No frame is stepped: the notices arrive during the calls themselves.
        Assert.Equal(["pause True", "pause False", "quit"], listener.Heard);
        Assert.True(world.Runtime.QuitRequested);
    }

    [Fact]
    public void Losing_focus_is_heard_and_lets_go_of_a_held_pointer_and_keys()
    {
        using var world = new TestWorld();
        var listener = new GameObject("l").AddComponent<AppListener>();
        var input = world.Runtime.Input;
        input.FeedButton(0, true);
        input.FeedKey(Key.W, true);
        world.Frames(1);
        // A held mouse button counts as one touch.
        Assert.Equal(1, Input.TouchCount);

        // The release happens while the window is away: nothing would ever report it.
        world.Runtime.NotifyFocus(false);
        // The forced release shows up as ordinary up edges on the next frame, so code waiting for
        // a release still gets one.
        world.Frames(1);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.False(Input.GetKey(Key.W));
        Assert.Equal(0, Input.TouchCount);
        world.Runtime.NotifyFocus(true);
        Assert.Equal(["focus False", "focus True"], listener.Heard);
    }

    private sealed class AppListener : Behaviour
    {
        /// <summary>
        /// Entries use the bool's own text, "True" or "False" with a capital, which the expected
        /// lists must match.
        /// </summary>
        public List<string> Heard = new();
        protected override void OnApplicationFocus(bool focused) => Heard.Add($"focus {focused}");
        protected override void OnApplicationPause(bool paused) => Heard.Add($"pause {paused}");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Component_lookup_walks_parents_and_children()
    {
        using var world = new TestWorld();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        // Markers sit at both ends of root/mid/leaf and mid has none, so a search from mid has to
        // move to find one.
        var onRoot = root.AddComponent<Marker>();
        var onLeaf = leaf.AddComponent<Marker>();
        // The search starts at the object itself: the leaf finds its own marker before the root's.
        Assert.Same(onLeaf, leaf.GetComponentInParent<Marker>());
        Assert.Same(onRoot, mid.GetComponentInParent<Marker>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Marker>());
        Assert.Equal([onRoot, onLeaf], root.GetComponentsInChildren<Marker>());
        // An inactive object is skipped unless asked for, yet Find below still reaches it by path.
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
    }

    private sealed class Marker : Behaviour
    {
    }
}
