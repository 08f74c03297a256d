/*
 * Covers the two operations that create or replace whole sets of objects: loading a scene and
 * copying a template. The scene tests register a builder, load it from a coroutine and look at
 * which objects are left afterwards. The copy tests wire up a small tree of objects, instantiate
 * it and compare references, lists, positions and wake counts between template and copy. Each test
 * works in its own TestWorld, whose runtime answers the static engine calls.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Core;

public class SceneTests
{
    private sealed class Loader : Behaviour
    {
        public List<float> Progress = new();
        public bool Done;

        /// <summary>
        /// Takes one progress sample per frame and another after the loop, so the last entry is the
        /// value of the finished load. Done is set last, so a test waiting for it sees the complete
        /// list.
        /// </summary>
        public IEnumerator Load(int index)
        {
            var op = SceneManager.LoadSceneAsync(index);
            while (!op.IsDone)
            {
                Progress.Add(op.Progress);
                yield return null;
            }
            Progress.Add(op.Progress);
            Done = true;
        }
    }

    [Fact]
    public void An_asynchronous_load_reports_rising_progress_and_replaces_all_but_the_kept_objects()
    {
        using var world = new TestWorld();
        var builds = 0;
        SceneManager.Register(1, "Game", _ =>
        {
            builds++;
            new GameObject("built");
        });
        var doomed = new GameObject("doomed");
        var kept = new GameObject("kept");
        var loader = kept.AddComponent<Loader>();
        // The loader sits on the kept object, so the routine that polls the load outlives the
        // change of scene.
        EngineObject.DontDestroyOnLoad(kept);
        loader.StartCoroutine(loader.Load(1));

        Assert.True(world.Host.RunUntil(() => loader.Done, 30));
        Assert.Equal(1, builds);
        // The variable still holds a reference, so this passes only because engine objects compare
        // equal to null once they are destroyed.
        Assert.True(doomed == null);
        Assert.False(kept == null);
        Assert.NotNull(GameObject.Find("built"));
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(0f, loader.Progress[0]);
        Assert.Equal(1f, loader.Progress[^1]);
        Assert.True(loader.Progress.Count >= 3, "the load should take several frames");
        for (var i = 1; i < loader.Progress.Count; i++) Assert.True(loader.Progress[i] >= loader.Progress[i - 1]);

        // Loading again rebuilds the scene afresh.
        loader.Done = false;
        // Done had to be cleared before this, or RunUntil would see the old true and return before
        // the second build.
        loader.StartCoroutine(loader.Load(1));
        Assert.True(world.Host.RunUntil(() => loader.Done, 30));
        Assert.Equal(2, builds);
        Assert.Single(world.Runtime.Objects, o => o.Name == "built" && !o.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error()
    {
        using var world = new TestWorld();
        var ex = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync(42));
        Assert.Contains("42", ex.Message);
    }
}

public class TemplateCopyTests
{
    /// <summary>
    /// Holds the sorts of field that a copy treats differently: references that may point inside or
    /// outside the tree, lists and arrays of them, and plain numbers.
    /// </summary>
    private sealed class Part : Behaviour
    {
        public Part? Sibling;
        public Transform? Anchor;
        public GameObject? Outside;
        public List<Part> Friends = new();
        public List<int> Numbers = new();
        public int[] Slots = new int[2];
        public Transform[] Ends = [];
        public int AwakeCount;
        protected override void Awake() => AwakeCount++;
    }

    /// <summary>
    /// The two parts refer to each other, so a cycle has to be copied without either copy pointing
    /// back at the template. References to the root or the child turn into their counterparts in
    /// the copy, while the outside object stays the same object, in a field and in an array alike.
    /// </summary>
    [Fact]
    public void A_copy_points_inside_itself_keeps_outside_references_and_shares_no_lists()
    {
        using var world = new TestWorld();
        var outside = new GameObject("outside");
        var root = new GameObject("template");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        new GameObject("grandchild").Transform.SetParent(child.Transform);
        var a = root.AddComponent<Part>();
        var b = child.AddComponent<Part>();
        a.Sibling = b;
        a.Anchor = child.Transform;
        a.Outside = outside;
        a.Friends.Add(b);
        a.Friends.Add(a);
        a.Numbers.Add(7);
        a.Ends = [child.Transform, outside.Transform];
        b.Sibling = a;

        var copy = EngineObject.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var ca = copy.GetComponent<Part>()!;
        var cb = copy.Transform.GetChild(0).GameObject.GetComponent<Part>()!;

        Assert.NotSame(a, ca);
        Assert.NotEqual(a.InstanceId, ca.InstanceId);
        Assert.NotEqual(b.InstanceId, cb.InstanceId);
        Assert.Same(cb, ca.Sibling);
        Assert.Same(ca, cb.Sibling);
        Assert.Same(cb.Transform, ca.Anchor);
        Assert.Same(outside, ca.Outside);
        Assert.Equal([cb, ca], ca.Friends);
        Assert.NotSame(a.Friends, ca.Friends);
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.NotSame(a.Slots, ca.Slots);
        Assert.Equal([cb.Transform, outside.Transform], ca.Ends);
        Assert.Equal([child.Transform, outside.Transform], a.Ends);
        Assert.Empty(cb.Ends);
        // Only the copy's root is a root of the scene; its parts belong to the same scene.
        Assert.Contains(copy, world.Runtime.Scenes.Active.RootObjects);
        Assert.DoesNotContain(cb.GameObject, world.Runtime.Scenes.Active.RootObjects);
        Assert.NotNull(copy.Scene);
        Assert.Same(copy.Scene, cb.GameObject.Scene);
        Assert.Same(copy.Scene, cb.Transform.GetChild(0).GameObject.Scene);
        Assert.DoesNotContain(cb.Transform.GetChild(0).GameObject, world.Runtime.Scenes.Active.RootObjects);
        ca.Numbers.Add(8);
        Assert.Single(a.Numbers);
        // The copied root stands at (10, 0, 0) and the child keeps its local (1, 2, 3), which
        // gives (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), cb.Transform.Position);
        // Field values are copied from the template, then the copy wakes on its own.
        Assert.Equal(2, ca.AwakeCount);
        Assert.Equal(2, cb.AwakeCount);
        Assert.Equal(1, a.AwakeCount);
    }

    [Fact]
    public void A_copys_lists_keep_the_room_their_template_was_given()
    {
        using var world = new TestWorld();
        var root = new GameObject("template");
        var part = root.AddComponent<Part>();
        // The capacities are far above the contents, so a list rebuilt from its elements alone
        // would come out smaller. This list also holds the part itself, which must turn into the
        // copy.
        part.Friends = new List<Part>(40) { part };
        part.Numbers = new List<int>(30);

        var copy = EngineObject.Instantiate(root).GetComponent<Part>()!;

        Assert.Equal((40, 30), (copy.Friends.Capacity, copy.Numbers.Capacity));
        Assert.Equal([copy], copy.Friends);
    }

    [Fact]
    public void A_switched_off_part_of_a_template_stays_off_and_unawoken_in_the_copy()
    {
        using var world = new TestWorld();
        var root = new GameObject("template");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        // Switched off before the component is added, so the template's part does not wake and the
        // copied count is 0. The 1 seen later is the copy's own first wake.
        child.SetActive(false);
        child.AddComponent<Part>();
        var copy = EngineObject.Instantiate(root);
        var cc = copy.Transform.GetChild(0).GameObject;
        Assert.False(cc.ActiveSelf);
        Assert.Equal(0, cc.GetComponent<Part>()!.AwakeCount);
        cc.SetActive(true);
        Assert.Equal(1, cc.GetComponent<Part>()!.AwakeCount);
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy_under_a_parent()
    {
        using var world = new TestWorld();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 5, 0);
        var template = new GameObject("t").AddComponent<Part>();
        // Given a component, Instantiate copies the object it sits on and returns the component of
        // the copy. The template stands at the origin, so under this parent the copy lands at (0,
        // 5, 0).
        var copy = EngineObject.Instantiate(template, parent);
        Assert.NotSame(template, copy);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 5, 0), copy.Transform.Position);
        Assert.DoesNotContain(copy.GameObject, world.Runtime.Scenes.Active.RootObjects);
    }
}
