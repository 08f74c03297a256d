/*
 * Drives puppets through lists of poses and checks their x position frame by frame, then does the
 * same for puppet-driven groups and the small scale, rotate and shake components. Motions are
 * built with the Pose and Motion helpers, attached to a Puppet, started with Play and stepped by
 * world frames, while Track records the path until the puppet reports it is done. Play places the
 * puppet on its starting pose at once, and movement begins with the next frame. The frame count of
 * a pose belongs to the leg that leads to it, which is why forward and backward plays of one
 * motion can differ in length.
 */
using System.Numerics;
using Engine;
using Game.Logic.Tests;
using Zentari.Actions;
using Zentari.Puppeteer;

namespace Game.Tests.Library;

public class MotionKitTests
{
    /// <summary>
    /// The frame count is the time taken to reach this pose, so on a motion's first pose it matters
    /// only when playing backwards. Scale is left unset, which one test below relies on.
    /// </summary>
    private static PuppetPose Pose(float x, int frames = 10, Movement movement = Movement.StraightToPoint) =>
        new(movement) { FinalPosition = new Vector3(x, 0f, 0f), FrameCount = frames };

    private static Puppet Puppet(params PuppetMotion[] motions)
    {
        var p = new GameObject("Puppet").AddComponent<Puppet>();
        p.Motions.AddRange(motions);
        return p;
    }

    private static PuppetMotion Motion(int id, string name, params PuppetPose[] poses)
    {
        var m = new PuppetMotion { ID = id, Name = name };
        m.Poses.AddRange(poses);
        return m;
    }

    /// <summary>x after each frame until the play is done (at most 200 frames).</summary>
    private static List<float> Track(TestWorld world, Puppet puppet)
    {
        var xs = new List<float>();
        // The cap turns a motion that never ends into a failed comparison instead of a hung test
        // run. A chained motion is recorded in the same list, since the puppet is not done between
        // the two.
        for (var f = 0; f < 200 && !puppet.IsAnimDone; f++)
        {
            world.Frames();
            xs.Add(puppet.Transform.LocalPosition.X);
        }
        return xs;
    }

    [Fact]
    public void A_straight_motion_snaps_to_its_first_pose_and_covers_each_leg_in_equal_steps()
    {
        using var world = new TestWorld();
        var puppet = Puppet(Motion(0, "Slide", Pose(0f), Pose(10f, 5), Pose(4f, 3)));
        // Starts far from the first pose, so the check after Play proves the snap happens without
        // waiting for a frame.
        puppet.Transform.LocalPosition = new Vector3(-50f, 0f, 0f);
        puppet.Play(1);
        Assert.Equal(0f, puppet.Transform.LocalPosition.X);
        var xs = Track(world, puppet);
        // A play started between frames takes its first step in the next frame: 5 steps of 2, 3 of −2.
        Assert.Equal([2f, 4f, 6f, 8f, 10f, 8f, 6f, 4f], xs.Select(x => MathF.Round(x, 4)));
        Assert.False(puppet.IsPlaying);

        // Backwards it starts at the last pose and walks down the list, each leg in the frames of
        // the pose it goes to: 5 steps of 1.2 up to 10, then 10 steps of −1.
        puppet.Play(-1);
        Assert.Equal(4f, puppet.Transform.LocalPosition.X);
        Assert.Equal([5.2f, 6.4f, 7.6f, 8.8f, 10f, 9f, 8f, 7f, 6f, 5f, 4f, 3f, 2f, 1f, 0f], Track(world, puppet).Select(x => MathF.Round(x, 4)));
    }

    /// <summary>
    /// LerpToPoint matches a step of one fifth of the remaining way: 2, then 3.6, and after ten
    /// steps 10 × (1 − 0.8^10) = 8.926. It never quite arrives by itself, so the frame count ends
    /// it short of 10.
    /// </summary>
    public static TheoryData<Movement, float, float> Eased => new()
    {
        // movement, x after the first step, x at the end (the easings are cut off when the frames run out)
        { Movement.LerpToPoint, 2f, 8.926f },
        { Movement.LerpDistance, 1.818f, 10f },
        { Movement.LerpDistanceFarSlow, 0.182f, 1.803f },
    };

    [Theory]
    [MemberData(nameof(Eased))]
    public void An_eased_motion_starts_fast_slows_near_its_pose_and_stops_when_its_frames_run_out(Movement movement, float first, float last)
    {
        using var world = new TestWorld();
        var puppet = Puppet(Motion(0, "Ease", Pose(0f), Pose(10f, 10, movement)));
        puppet.Play(1);
        var xs = Track(world, puppet);
        Assert.Equal(10, xs.Count);
        Assert.Equal(first, xs[0], 2);
        Assert.Equal(last, xs[^1], 1);
        // Differences between neighbouring frames: ten positions give nine steps, and the move
        // from 0 to the first position is not among them.
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, s => Assert.True(s >= 0f));
        // LerpDistanceFarSlow covers only about 1.8 of the 10 units in its frames, so it is held
        // to never going backwards but not to slowing down.
        if (movement != Movement.LerpDistanceFarSlow) Assert.True(steps[^1] < steps[0], "it does not slow down");
    }

    /// <summary>
    /// With one pose the puppet jumps to 7; with none it keeps its 3. Either way it is done inside
    /// Play, before a frame has run, and later frames must not move it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_motion_with_fewer_than_two_poses_snaps_to_its_pose_and_is_done_at_once(int poses)
    {
        using var world = new TestWorld();
        var motion = Motion(0, "Short");
        if (poses == 1) motion.Poses.Add(Pose(7f));
        var puppet = Puppet(motion);
        puppet.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        puppet.Play(1);
        Assert.True(puppet.IsAnimDone);
        Assert.False(puppet.IsPlaying);
        Assert.Equal(poses == 1 ? 7f : 3f, puppet.Transform.LocalPosition.X);
        world.Frames(3);
        Assert.Equal(poses == 1 ? 7f : 3f, puppet.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_pose_of_zero_frames_arrives_in_one_step_and_a_scale_left_unset_keeps_the_object_its_size()
    {
        using var world = new TestWorld();
        // A step size taken as distance divided by frames would divide by zero here. The leg has
        // to take one step of the full 6 instead.
        var puppet = Puppet(Motion(0, "Jump", Pose(0f), Pose(6f, 0)));
        puppet.Play(1);
        var xs = Track(world, puppet);
        Assert.Equal([6f], xs);
        Assert.Equal(Vector3.One, puppet.Transform.LocalScale);
    }

    [Fact]
    public void A_chained_motion_starts_from_its_own_first_pose_with_its_own_steps()
    {
        using var world = new TestWorld();
        // The second motion has four poses against the first one's two and legs of 5 per frame
        // against 2, so a step count or size carried over from the first would show in the track.
        var second = Motion(7, "Second", Pose(100f), Pose(110f, 2), Pose(120f, 2), Pose(130f, 2));
        var first = Motion(3, "First", Pose(0f), Pose(4f, 2));
        first.NextMotion = second;
        var puppet = Puppet(first, second);
        puppet.Play(1);
        var xs = Track(world, puppet).Select(x => MathF.Round(x, 4));
        // The first motion's last step and the chained motion's snap to its first pose share a frame.
        Assert.Equal([2f, 100f, 105f, 110f, 115f, 120f, 125f, 130f], xs);
    }

    [Fact]
    public void A_named_motion_plays_and_a_name_no_motion_has_replays_the_current_one()
    {
        using var world = new TestWorld();
        var puppet = Puppet(Motion(0, "In", Pose(0f), Pose(1f, 1)), Motion(5, "Out", Pose(50f), Pose(60f, 1)));
        puppet.Play("Out", 1);
        Assert.Equal(50f, puppet.Transform.LocalPosition.X);
        puppet.Play("Nowhere", 1);
        Assert.Equal(50f, puppet.Transform.LocalPosition.X);
        // Looks the motion up by its ID: 5 would be out of range as a position in a list of two.
        puppet.Play(5, 1);
        Assert.Equal("Out", puppet.CurrentMotion!.Name);
    }

    /// <summary>
    /// Builds a group with two members and an inner group holding one more. Initialize comes last,
    /// because it collects the members and child groups from the hierarchy as it stands at that
    /// moment.
    /// </summary>
    private static (PuppetControlGroup Group, PuppetUIObject[] Members, PuppetControlGroup Inner, PuppetUIObject Deep) Tree(bool groupPuppet)
    {
        static PuppetUIObject Member(string name, Transform parent)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            var p = go.AddComponent<Puppet>();
            // Backwards, the way to the first pose takes the first pose's frames.
            p.Motions.Add(Motion(0, "Show", Pose(-5f, 4), Pose(0f, 4)));
            // Members start switched off, so being active later proves that opening the group
            // turned them on.
            go.SetActive(false);
            return go.AddComponent<PuppetUIObject>();
        }
        var root = new GameObject("Group");
        if (groupPuppet) root.AddComponent<Puppet>().Motions.Add(Motion(0, "Show", Pose(0f), Pose(1f, 6)));
        var group = root.AddComponent<PuppetControlGroup>();
        var members = new[] { Member("A", root.Transform), Member("B", root.Transform) };
        var innerObject = new GameObject("Inner");
        innerObject.Transform.SetParent(root.Transform, false);
        var inner = innerObject.AddComponent<PuppetControlGroup>();
        var deep = Member("Deep", innerObject.Transform);
        group.Initialize();
        return (group, members, inner, deep);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_a_group_closes_its_whole_tree_then_plays_its_own_puppet_back_and_switches_off(bool groupPuppet)
    {
        using var world = new TestWorld();
        var (group, members, inner, deep) = Tree(groupPuppet);
        // Deep is absent from the root's members: an object under an inner group belongs to that
        // group.
        Assert.Equal(members, group.Members);
        Assert.Equal([inner], group.ChildGroups);
        Assert.Same(group, inner.masterGroup);

        group.Show();
        group.Open();
        inner.Open();
        // Ten frames outlast both the members' 4-frame entrance and the group's own 6-frame
        // motion.
        world.Frames(10);
        Assert.All(members, m => Assert.True(m.IsShowing && m.GameObject.ActiveSelf));
        Assert.True(deep.IsShowing);

        group.Hide();
        Assert.False(group.IsOpened);
        Assert.False(inner.IsOpened);
        // With a puppet the members play out while the group plays back; without one the group is
        // off at once, and its members with it.
        Assert.All(members, m => Assert.Equal(groupPuppet, m.IsHiding));
        Assert.Equal(!groupPuppet, !group.GameObject.ActiveSelf);
        // Played backwards, the group's motion takes the 10 frames of its first pose, the helper's
        // default, so this wait is exactly as long as needed. The members need only 4.
        world.Frames(10);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.All(members, m => Assert.False(m.IsShowing));
    }

    [Fact]
    public void A_scaler_breathes_between_its_limits_a_fixed_step_at_a_time_and_a_rotator_turns_fifty_degrees_a_second()
    {
        using var world = new TestWorld();
        var scaler = new GameObject("Breath").AddComponent<Scaler>();
        var xs = new List<float>();
        // One second of 0.02 s frames, each moving the scale by 0.02. Going from 1 up to about
        // 1.16 and down to about 0.84 takes some 24 frames, so both turning points are reached.
        for (var i = 0; i < 50; i++)
        {
            world.Runtime.Frame(0.02);
            xs.Add(scaler.Transform.LocalScale.X);
        }
        Assert.Equal(1.02f, xs[0], 4);
        Assert.InRange(xs.Max(), 1.15f, 1.1701f);
        Assert.InRange(xs.Min(), 0.8299f, 0.85f);

        var rotator = new GameObject("Spin").AddComponent<Rotator>();
        // Sixty frames make one second, so the turn about z equals the speed in degrees per
        // second.
        world.Frames(60);
        Assert.Equal(50f, Rotations.ToEuler(rotator.Transform.LocalRotation).Z, 1);
    }

    [Fact]
    public void A_shaker_jitters_near_its_place_and_stopping_puts_it_back()
    {
        using var world = new TestWorld();
        var go = new GameObject("Jitter");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var shaker = go.AddComponent<Shaker>();
        shaker.Amount = 30f;
        shaker.Shake();
        var moved = false;
        for (var i = 0; i < 20; i++)
        {
            world.Frames();
            var d = go.Transform.LocalPosition - new Vector3(1f, 2f, 3f);
            // The offset is measured from the starting place and may reach sin(1/60) × 30, about
            // 0.5. Holding that bound on each of the 20 frames shows that the jitter does not add
            // up from frame to frame.
            Assert.True(d.X >= 0f && d.X <= MathF.Sin(1f / 60f) * 30f + 1e-5f, $"{d}");
            moved |= d != Vector3.Zero;
        }
        Assert.True(moved);
        shaker.StopShake();
        // Checked with no frame in between, so stopping itself must restore the position.
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.LocalPosition);
    }
}
