/*
 * Checks the animator by two kinds of evidence: the calls that clip events make on a component,
 * and the values that tracks write to objects. The tests that animate open a TestWorld first,
 * declare clips and a controller with the chained builders, then move time by world frames or by a
 * direct Advance in seconds. Make puts a Receiver and an Animator on one object, so an event name
 * finds the receiver's method, which notes itself in Calls. Tests clear or compare that list
 * between steps, so both the order and the number of calls count.
 */
using System.Numerics;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Notes each named call with the animator's time when it came.</summary>
    private class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Set by Make once both components exist. A call noted while it is null has nothing after
        /// the @.
        /// </summary>
        public Animator? Animator;

        /// <summary>
        /// NormalizedTime keeps counting passes on a looping clip, so 1.60 means 60% into the
        /// second pass. Events crossed in one step share one time, because the animator has already
        /// moved when they are called.
        /// </summary>
        private void Note(string name) => Calls.Add($"{name}@{Animator?.NormalizedTime:0.00}");

        /// <summary>
        /// Clips call these by name, so a rename here must be matched in the strings given to
        /// Event.
        /// </summary>
        public void A() => Note("A");
        public void B() => Note("B");
        public void End() => Note("End");
        public void Start0() => Note("Start0");
        /// <summary>
        /// Writes a different text from the override in Window, so the list shows which of the two
        /// ran.
        /// </summary>
        public virtual void Disable() => Calls.Add("base Disable");
    }

    /// <summary>
    /// A receiver that switches its own object off in the middle of the animator's round of events.
    /// </summary>
    private sealed class Window : Receiver
    {
        public override void Disable()
        {
            // Noted before the object goes off, so the list holds the call whatever switching off
            // brings with it.
            Calls.Add("Disable");
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// B is declared before A on purpose: a list that reads A, B, End shows that events are ordered
    /// by time and not by declaration. End lies exactly on the clip's length.
    /// </summary>
    private static AnimationClip Timeline(bool loop = false) => AnimationClip.Define("Timeline", 1f)
        .Looping(loop)
        .Event(0.5f, "B")
        .Event(0.2f, "A")
        .Event(1f, "End")
        .Build();

    /// <summary>
    /// Assigning the controller already enters its default state, which is the first one declared
    /// unless Default names another. Pass a receiver to use a subclass such as Window.
    /// </summary>
    private static (GameObject Go, Animator Animator, Receiver Receiver) Make(AnimatorController controller, Receiver? receiver = null)
    {
        var go = new GameObject("Animated");
        var r = receiver ?? new Receiver();
        go.AddComponent(r);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        r.Animator = animator;
        return (go, animator, r);
    }

    [Fact]
    public void Events_fire_once_at_their_time_in_time_order()
    {
        using var world = new TestWorld();
        // Idle comes first and has no length, so Timeline runs only because of the Play below.
        var (_, animator, r) = Make(new AnimatorController().State("Idle", AnimationClip.Define("Idle", 0f).Build()).State("Timeline", Timeline()));
        animator.Play("Timeline");
        // Two seconds for a one second clip, so an event that fired again after the end would
        // raise the count.
        world.Frames(120);
        // 1/60 s frames: the first frame at or past 0.2 s is the twelfth (0.2 exactly, give or take rounding).
        Assert.Equal(3, r.Calls.Count);
        // Only a prefix is compared: rounding may push the event one frame on, to 0.22 instead of
        // 0.20.
        Assert.StartsWith("A@0.2", r.Calls[0]);
        Assert.StartsWith("B@0.5", r.Calls[1]);
        Assert.Equal("End@1.00", r.Calls[2]);
        Assert.False(animator.IsPlaying);
        // A clip that doesn't loop is held at 1, although two seconds have gone by.
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void A_frame_that_jumps_past_two_events_and_the_end_fires_all_three_in_order()
    {
        using var world = new TestWorld();
        var (_, animator, r) = Make(new AnimatorController().State("Timeline", Timeline()));
        animator.Play("Timeline");
        // Five frames are about 0.08 s, still short of A at 0.2 s.
        world.Frames(5);
        Assert.Empty(r.Calls);
        // At this speed one frame of 1/60 s moves the clip by 3.3 s, past everything in it. Time
        // is held to 1 before the events are called, so all three note 1.00.
        animator.Speed = 200f;
        world.Frames(1);
        Assert.Equal(["A@1.00", "B@1.00", "End@1.00"], r.Calls);
        world.Frames(10);
        Assert.Equal(3, r.Calls.Count);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_pass_across_the_wrap()
    {
        using var world = new TestWorld();
        // Events at 0 and at 1 meet at the wrap, where the end of one pass must come before the
        // start of the next.
        var clip = AnimationClip.Define("Spin", 1f).Looping().Event(0f, "Start0").Event(0.5f, "B").Event(1f, "End").Build();
        var (_, animator, r) = Make(new AnimatorController().State("Spin", clip));
        animator.Play("Spin");
        // The first step includes its starting point, so the event at 0 fires as well as the one
        // at 0.5.
        animator.Advance(0.9f);
        Assert.Equal(["Start0@0.90", "B@0.90"], r.Calls);
        r.Calls.Clear();
        // Over the wrap: the end of the first pass, then the start of the second, then its middle.
        animator.Advance(0.7f);
        Assert.Equal(["End@1.60", "Start0@1.60", "B@1.60"], r.Calls);
        r.Calls.Clear();
        // From 1.6 to 3.6 the clip crosses 2.0, 2.5, 3.0 and 3.5. The whole numbers give End and
        // Start0, the halves give B.
        animator.Advance(2f);
        Assert.Equal(["End@3.60", "Start0@3.60", "B@3.60", "End@3.60", "Start0@3.60", "B@3.60"], r.Calls);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void An_end_event_calls_the_override_which_switches_the_object_off_and_stops_the_clip()
    {
        using var world = new TestWorld();
        // Both events lie at 0.25 s and fire in the order declared, so Disable has switched the
        // object off before End has its turn.
        var outro = AnimationClip.Define("Outro", 0.25f).Alpha("").Key(0f, 1f).Key(0.25f, 0f).Event(0.25f, "Disable").Event(0.25f, "End").Build();
        var (go, animator, r) = Make(new AnimatorController().State("Outro", outro), new Window());
        go.AddComponent<CanvasGroup>();
        animator.Play("Outro");
        world.Frames(30);
        // The override ran (not the base), and the event after it on the now inactive object did not.
        Assert.Equal(["Disable"], r.Calls);
        Assert.False(go.ActiveSelf);
        // The last key's value is in place even though the object went off at that same moment.
        Assert.Equal(0f, go.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Playing_another_state_drops_the_rest_of_the_first_and_starts_from_the_top()
    {
        using var world = new TestWorld();
        var intro = AnimationClip.Define("Intro", 1f).Event(0.2f, "A").Event(0.9f, "End").Build();
        var outro = AnimationClip.Define("Outro", 0.5f).Event(0f, "Start0").Event(0.3f, "B").Build();
        var (_, animator, r) = Make(new AnimatorController().State("Intro", intro).State("Outro", outro));
        Assert.Equal("Intro", animator.CurrentStateName);
        // Half a second passes A at 0.2 s but not End at 0.9 s, so an End in the list would come
        // from a state already left.
        world.Frames(30);
        animator.Play("Outro");
        Assert.Equal("Outro", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        world.Frames(60);
        // The times are cut off; here just the names and their order matter.
        Assert.Equal(["A", "Start0", "B"], r.Calls.Select(c => c.Split('@')[0]).ToArray());

        // Half way in: the event before that point is skipped, the one at it fires.
        r.Calls.Clear();
        // One second on from 0.2 runs past the clip's end, so both of its events are due.
        animator.Play("Intro", 0, 0.2f);
        world.Frames(60);
        Assert.Equal(["A", "End"], r.Calls.Select(c => c.Split('@')[0]).ToArray());

        // The warning count is shared by everything that logs, so the test compares the
        // difference. An unknown state adds one warning and leaves the current state as it was.
        var warnings = Debug.WarningCount;
        animator.Play("Nope");
        Assert.Equal("Intro", animator.CurrentStateName);
        Assert.Equal(warnings + 1, Debug.WarningCount);
    }

    [Fact]
    public void Switching_the_animator_off_holds_it_and_on_again_enters_the_default_state()
    {
        using var world = new TestWorld();
        var show = AnimationClip.Define("Show", 1f).Position("").Key(0f, Vector3.Zero).Key(1f, new Vector3(10f, 0f, 0f)).Build();
        var turn = AnimationClip.Define("Turn", 1f).Event(0.5f, "B").Build();
        // Turn is declared first, so Show is entered only through Default.
        var (go, animator, r) = Make(new AnimatorController().State("Turn", turn).State("Show", show).Default("Show"));
        world.Frames(30);
        var x = go.Transform.LocalPosition.X;
        // Half of the one second move to 10 gives 5, with room for frame rounding.
        Assert.InRange(x, 4.9f, 5.1f);
        animator.Enabled = false;
        world.Frames(30);
        Assert.Equal(x, go.Transform.LocalPosition.X);
        // Play on a switched off animator changes nothing, and the request isn't kept for later:
        // after switching on, the state is still Show.
        animator.Play("Turn");
        Assert.Equal("Show", animator.CurrentStateName);

        animator.Enabled = true;
        Assert.Equal("Show", animator.CurrentStateName);
        // Time restarts at 0 and does not resume from the half second reached before.
        Assert.Equal(0f, animator.NormalizedTime);
        animator.Play("Turn");
        // Forty frames are 0.67 s, past B at 0.5 s but short of the end.
        world.Frames(40);
        Assert.Single(r.Calls);
    }

    [Fact]
    public void Unscaled_animators_move_while_the_game_is_frozen()
    {
        using var world = new TestWorld();
        var clip = AnimationClip.Define("Pulse", 1f).Build();
        // Both animators share this controller, yet each keeps its own time.
        var controller = new AnimatorController().State("Pulse", clip);
        var (_, game, _) = Make(controller);
        var (_, menu, _) = Make(controller);
        menu.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        world.Runtime.Clock.TimeScale = 0f;
        world.Frames(30);
        Assert.Equal(0f, game.NormalizedTime);
        Assert.InRange(menu.NormalizedTime, 0.49f, 0.51f);
    }

    [Fact]
    public void Tracks_drive_their_properties_at_the_sampled_time()
    {
        using var world = new TestWorld();
        var root = new GameObject("Window");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(panel.Transform, false);
        var iconRect = icon.AddComponent<RectTransform>();
        var image = icon.AddComponent<Image>();
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(root.Transform, false);
        // Paths start at the animated object, so Panel/Icon is a grandchild. Keys of one track
        // follow the call that opened it.
        var clip = AnimationClip.Define("Pop", 1f)
            .Scale("Panel").Key(0f, Vector3.Zero).Key(1f, Vector3.One, Ease.OutQuad)
            .Rotation("Panel").Key(0f, Vector3.Zero).Key(1f, new Vector3(0f, 0f, 360f))
            .FillAmount("Panel/Icon").Key(0f, 0f).Key(1f, 1f)
            .Color("Panel/Icon").Key(0f, Color.Red).Key(1f, Color.Blue)
            .AnchoredPosition("Panel/Icon").Key(0f, new Vector2(0f, -100f)).Key(1f, Vector2.Zero)
            .Active("Badge").Key(0f, false).Key(0.6f, true)
            .Build();
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State("Pop", clip);
        animator.Play("Pop");
        // Play applies the pose at time 0 at once, before time moves.
        Assert.False(badge.ActiveSelf);
        animator.Advance(0.5f);

        // OutQuad at half time gives 1 - 0.5 * 0.5 = 0.75, where a straight line would give 0.5.
        Assert.Equal(0.75f, panel.Transform.LocalScale.X, 4);
        // Half a turn can be read back as 180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(panel.Transform.LocalEulerAngles.Z), 2);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), image.Color);
        Assert.Equal(-50f, iconRect.AnchoredPosition.Y, 4);
        Assert.False(badge.ActiveSelf);
        // On/off keys don't blend: the badge holds false until 0.6 is reached, and 0.7 is past it.
        animator.Advance(0.2f);
        Assert.True(badge.ActiveSelf);
    }

    // A person's trot: the body bobs and its object hears each step. Where nothing draws, a
    // pose-only animator leaves the body alone but keeps its states, times and events.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void A_pose_only_animator_where_nothing_draws_keeps_its_events_and_times_and_leaves_the_pose(bool drawn, bool posesOnlyForShow, bool bodyMoves)
    {
        using var world = new TestWorld();
        world.Runtime.IsDrawn = drawn;
        var clip = AnimationClip.Define("Trot", 0.5f).Looping()
            .Position("Body").Key(0f, Vector3.Zero).Key(0.25f, new Vector3(0f, 0.3f, 0f)).Key(0.5f, Vector3.Zero)
            .Event(0.25f, "A")
            .Build();
        var (go, animator, r) = Make(new AnimatorController().State("Trot", clip).State("Timeline", Timeline()).Default("Trot"));
        animator.PosesOnlyForShow = posesOnlyForShow;
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);

        animator.Play("Trot");
        // Eight frames are 0.13 s, about half way up the first bob, so a moving body stands near
        // 0.16.
        world.Frames(8);
        var highest = body.Transform.LocalPosition.Y;
        // Sixty frames in all make two passes of 0.5 s, with A half way through each: 0.50 and
        // 1.50.
        world.Frames(52);
        animator.Play("Timeline");
        world.Frames(70);

        Assert.Equal(bodyMoves, highest > 0.1f);
        // Two passes of the trot, then the timeline to its end, whatever draws.
        Assert.Equal(["A@0.50", "A@1.50", "A@0.20", "B@0.50", "End@1.00"], r.Calls);
        Assert.Equal("Timeline", animator.CurrentStateName);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Copies_of_a_template_animate_their_own_children()
    {
        using var world = new TestWorld();
        var template = new GameObject("Item");
        var child = new GameObject("Glow");
        child.Transform.SetParent(template.Transform, false);
        var clip = AnimationClip.Define("Grow", 1f).Scale("Glow").Key(0f, Vector3.One).Key(1f, new Vector3(3f)).Build();
        var animator = template.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State("Grow", clip);
        // Runs the template to its end, leaving its own Glow at scale 3.
        world.Frames(60);
        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<Animator>()!.Play("Grow");
        copy.GetComponent<Animator>()!.Advance(0.5f);
        Assert.Equal(2f, copy.Transform.Find("Glow")!.LocalScale.X, 4);
        // Still 3: had the copy's track kept hold of the template's child, this would now read 2.
        Assert.Equal(3f, child.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Declaring_keys_of_the_wrong_kind_or_outside_the_clip_fails_at_build_time()
    {
        // The first three throw at the faulty call itself: a vector on an alpha track, a key with
        // no track opened, an event past the clip's length. A track without keys is noticed only
        // by Build.
        Assert.Throws<InvalidOperationException>(() => AnimationClip.Define("Bad", 1f).Alpha("").Key(0f, Vector3.One));
        Assert.Throws<InvalidOperationException>(() => AnimationClip.Define("Bad", 1f).Key(0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Define("Bad", 1f).Event(1.5f, "X"));
        Assert.Throws<InvalidOperationException>(() => AnimationClip.Define("Bad", 1f).Position("A").Build());
    }
}
