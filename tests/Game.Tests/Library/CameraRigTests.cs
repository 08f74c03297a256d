/*
 * Checks the camera rigs, the plane camera with its drag and lock controller, the camera shake and
 * the screenshot key by running them in a small simulated world. Each test makes a TestWorld
 * first, because objects are created without naming it yet run when its frames do. The test then
 * sets up a rig through the Cam and Target helpers and drives it in one of two ways: calling the
 * rig's step or clamp directly, or feeding input and letting world frames carry it through.
 * Expected positions are worked out by hand from the distances and angles each test sets or relies
 * on as defaults.
 */
using System.Numerics;
using Engine;
using Game.Logic.Tests;
using Zentari.Cameras;

namespace Game.Tests.Library;

public class CameraRigTests
{
    private static Camera Cam(Vector3 at = default)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = at;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Yaw is in degrees about the y axis: 0 faces +z, 90 faces +x and 180 faces −z. The expected
    /// positions in the bird table depend on this.
    /// </summary>
    private static Transform Target(Vector3 at, float yaw = 0f)
    {
        var t = new GameObject("Target").Transform;
        t.Position = at;
        t.Rotation = Rotations.Euler(0f, yaw, 0f);
        return t;
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together. An eased or rotated
    /// position carries float error that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");

    /// <summary>
    /// The right and forward distances are both subtracted from the target. On world axes that
    /// gives x = 5 − 2 = 3 and z = 5 − 10 = −5, whatever the yaw. With the target turned 90°,
    /// forward is +x and right is −z, so x = 5 − 10 = −5 and z = 5 + 2 = 7. At 180° both signs
    /// flip, giving 7 and 15.
    /// </summary>
    public static TheoryData<ChaseDirection, float, float, float> BirdPoses => new()
    {
        // axes, target yaw; the camera's expected x and z for a target at (5, 1, 5), 2 right, 10 behind, 7 up
        { ChaseDirection.WorldForward, 90f, 3f, -5f },
        { ChaseDirection.WorldForward, 0f, 3f, -5f },
        { ChaseDirection.TargetForward, 90f, -5f, 7f },
        { ChaseDirection.WorldRight, 90f, -5f, 7f },
        { ChaseDirection.WorldUp, 180f, 7f, 15f },
    };

    [Theory]
    [MemberData(nameof(BirdPoses))]
    public void The_bird_rig_stands_behind_beside_and_above_on_world_axes_only_for_world_forward(ChaseDirection axes, float yaw, float x, float z)
    {
        using var world = new TestWorld();
        var rig = new GameObject("Rig").AddComponent<BirdChaseCamera>();
        rig.Camera = Cam();
        rig.Target = Target(new Vector3(5f, 1f, 5f), yaw);
        rig.RotationType = axes;
        // Only the right distance is set here; the 10 behind and 7 up in the table are the rig's
        // defaults, so changing those defaults breaks each row.
        rig.RightDistance = 2f;
        // The camera starts at the origin, and one frame and one step must bring it to its final
        // place. The rig therefore has to start in position rather than ease towards it from
        // wherever the camera was.
        world.Frames();
        rig.Step(1f / 60f);
        Near(new Vector3(x, 8f, z), rig.Camera.Transform.Position);
    }

    /// <summary>
    /// An axis that is not followed counts the target as 0 there, while the offset is still added.
    /// For the second row x = 1 + 4 = 5 and z = 0 − 10 = −10; for the third x = 1 − 6 = −5 and z =
    /// 12 − 10 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false, false)]
    [InlineData(4f, 2f, -3f, true, false)]
    [InlineData(-6f, 9f, 12f, true, true)]
    public void The_look_rig_stands_back_from_the_target_on_the_axes_it_follows(float tx, float ty, float tz, bool followX, bool followZ)
    {
        using var world = new TestWorld();
        var rig = new GameObject("Rig").AddComponent<LookCamera>();
        rig.Camera = Cam();
        rig.Target = Target(new Vector3(tx, ty, tz));
        rig.CalculateX = followX;
        rig.CalculateZ = followZ;
        rig.PosOffset = new Vector3(1f, 0f, 0f);
        world.Frames();
        rig.Step(1f / 60f);
        // Height 7 up, distance 10 back along world forward; y does not follow the target.
        Near(new Vector3(1f + (followX ? tx : 0f), 7f, (followZ ? tz : 0f) - 10f), rig.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, -15f)]
    [InlineData(-40f, 30f)]
    public void The_chase_rig_settles_behind_its_target_turned_as_it_is_told(float x, float z)
    {
        using var world = new TestWorld();
        var rig = new GameObject("Rig").AddComponent<ChaseCamera>();
        rig.Camera = Cam(new Vector3(x, 20f, z - 30f));
        rig.Target = Target(new Vector3(x, 0f, z));
        rig.CalculateX = rig.CalculateZ = true;
        rig.Height = 3f;
        rig.Rotation = new Vector3(40f, 0f, 0f);
        world.Frames();
        // Ten seconds of steps, long enough for the easing to die down. The checks below are
        // mostly bounds, since the exact resting distance is not what is being tested; only x must
        // match to three decimals.
        for (var i = 0; i < 600; i++) rig.Step(1f / 60f);
        var cam = rig.Camera.Transform;
        Assert.True(cam.Position.Z < z - 1f, $"the camera is not behind the target: {cam.Position}");
        Assert.Equal(x, cam.Position.X, 3);
        Assert.True(cam.Position.Y > 3f, $"the camera is below its height: {cam.Position}");
        Assert.True(Rotations.Angle(cam.Rotation, Rotations.Euler(40f, 0f, 0f)) < 0.5f, $"turned {Rotations.ToEuler(cam.Rotation)}");
    }

    [Fact]
    public void The_lock_rig_follows_only_its_locked_axes()
    {
        using var world = new TestWorld();
        var rig = new GameObject("Rig").AddComponent<LockCamera>();
        rig.Target = Target(new Vector3(3f, 4f, 5f));
        rig.LockX = true;
        rig.Offset = new Vector3(0f, 10f, -10f);
        world.Frames();
        // Here the rig's own transform moves, with no camera assigned. X is 3 + 0 and y is 4 + 10,
        // so y is followed without being set in this test; z ignores the target's 5 and stays at
        // the offset's −10.
        Near(new Vector3(3f, 14f, -10f), rig.Transform.Position);
        rig.Target.Position = new Vector3(8f, -2f, 1f);
        world.Frames();
        Near(new Vector3(8f, 8f, -10f), rig.Transform.Position);
    }

    [Fact]
    public void A_rig_settles_in_the_same_time_at_any_frame_rate()
    {
        // Each call builds and disposes its own world, so the three runs share nothing but the
        // settings.
        Vector3 After(int fps)
        {
            using var world = new TestWorld();
            var rig = new GameObject("Rig").AddComponent<BirdChaseCamera>();
            rig.Camera = Cam();
            rig.Target = Target(Vector3.Zero);
            // The rig must take its place at the default distances before they are changed;
            // otherwise it would start at 40 behind and there would be no travel to time.
            world.Frames();
            rig.ForwardDistance = 40f;
            rig.Height = 20f;
            // Half a second in each case: 15 steps at 30, 30 at 60 and 72 at 144. The rates are
            // even, so the integer division loses nothing.
            for (var i = 0; i < fps / 2; i++) rig.Step(1f / fps);
            return rig.Camera.Transform.Position;
        }
        var at60 = After(60);
        Near(at60, After(30), 0.01f);
        Near(at60, After(144), 0.01f);
        // Half a second in, it has come most of the way out but not all of it.
        Assert.InRange(-at60.Z, 35f, 39.9f);
    }

    /// <summary>
    /// Zoom is how far the height has come down from 70 towards 20: at 45 it is 25 / 50 = 0.5. The
    /// half-width is then 10 + 10 × 0.5 = 15 and the tilt −15 × 0.5 = −7.5. A height of 500 is
    /// first held to 70, hence zoom 0.
    /// </summary>
    public static TheoryData<float, float, float, float> Heights => new()
    {
        // wanted height, expected zoom, the box's half-width in x, the extra tilt in x
        { 70f, 0f, 10f, 0f },
        { 20f, 1f, 20f, -15f },
        { 45f, 0.5f, 15f, -7.5f },
        { 500f, 0f, 10f, 0f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_plane_camera_widens_its_box_and_tilts_as_it_comes_down(float height, float zoom, float halfWidth, float tilt)
    {
        using var world = new TestWorld();
        var plane = new GameObject("Plane").AddComponent<PlaneCamera>();
        plane.Camera = Cam(new Vector3(0f, 70f, 0f));
        world.Frames();
        // X and z lie far outside the box, so after clamping they sit on its edges and reveal its
        // size. At zoom 0.5 that is x = 15 and z = −7.5.
        plane.Position = new Vector3(1000f, height, -1000f);
        plane.Clamp();
        Assert.Equal(zoom, plane.Zoom, 3);
        Assert.Equal(halfWidth, plane.Position.X, 3);
        Assert.Equal(-(5f + 5f * zoom), plane.Position.Z, 3);
        Assert.Equal(tilt, plane.WantedAngles.X, 3);
    }

    [Fact]
    public void A_plane_camera_whose_lowest_and_highest_heights_match_stays_finite()
    {
        using var world = new TestWorld();
        var plane = new GameObject("Plane").AddComponent<PlaneCamera>();
        plane.Camera = Cam(new Vector3(0f, 30f, 0f));
        // With no range between the two heights, a zoom taken as a share of that range would
        // divide by zero and put NaN in the angles. Both are set before the first frame, so the
        // start-up path is covered as well as the later calls.
        plane.HMin = plane.HMax = 30f;
        world.Frames(3);
        plane.SetPositionImmediate(new Vector3(2f, 50f, 2f));
        Assert.Equal(new Vector3(2f, 30f, 2f), plane.Position);
        Assert.True(float.IsFinite(plane.WantedAngles.X));
        world.Frames(3);
        Assert.True(float.IsFinite(plane.Camera.Transform.EulerAngles.X));
    }

    [Fact]
    public void A_drag_moves_the_view_against_it_faster_for_fast_drags_and_the_bottom_strip_is_left_alone()
    {
        using var world = new TestWorld();
        var plane = new GameObject("Plane").AddComponent<PlaneCamera>();
        plane.Camera = Cam(new Vector3(0f, 45f, 0f));
        var control = plane.GameObject.AddComponent<PlaneCameraController>();
        control.PlaneCamera = plane;
        world.Frames();
        // The move grows with the square of the drag: 10 × 10 × 2.5 × 0.0001 = 0.025, with the
        // sign turned against it. Twice the drag gives four times the move, so −20 in y shifts z
        // by +0.1.
        control.Drag(new Vector2(10f, 0f));
        Assert.Equal(-0.025f, plane.Position.X, 5);
        control.Drag(new Vector2(0f, -20f));
        Assert.Equal(0.1f, plane.Position.Z, 5);

        // A drag that starts over the interface strip at the bottom does not move the view.
        var input = world.Runtime.Input;
        var start = plane.Position;
        input.FeedPointer(new Vector2(600f, 50f));
        // The press and the movement are fed in separate frames, so the controller sees where the
        // drag began before the pointer moves. It is that starting point which decides whether the
        // drag counts.
        input.FeedButton(0, true);
        world.Frames();
        input.FeedPointer(new Vector2(700f, 60f));
        world.Frames();
        Assert.Equal(start, plane.Position);
        // The release needs a frame of its own, or the next press would look like the same drag
        // continuing from the strip.
        input.FeedButton(0, false);
        world.Frames();

        // Above the strip it does.
        input.FeedPointer(new Vector2(600f, 400f));
        input.FeedButton(0, true);
        world.Frames();
        input.FeedPointer(new Vector2(700f, 400f));
        world.Frames();
        Assert.Equal(start.X - 100f * 100f * 2.5f * 0.0001f, plane.Position.X, 3);
    }

    [Fact]
    public void Locked_onto_an_object_the_plane_camera_follows_it_until_a_key_moves_it()
    {
        using var world = new TestWorld();
        var plane = new GameObject("Plane").AddComponent<PlaneCamera>();
        plane.Camera = Cam(new Vector3(0f, 45f, 0f));
        // Widens the box so clamping leaves the lock alone. With the default bounds, a height of
        // 22.5 gives zoom 0.95 and a z limit of 9.75, which would cut off the 24 and 30 expected
        // below.
        plane.MaxBounds = plane.MinBounds = new Vector2(100f, 100f);
        var control = plane.GameObject.AddComponent<PlaneCameraController>();
        control.PlaneCamera = plane;
        var ship = Target(new Vector3(4f, 0f, -6f));
        world.Frames();
        control.Lock(ship);
        world.Frames();
        // The view stands 30 further along z than the ship, −6 + 30 = 24, and takes the ship's x.
        // The height does not change when the ship moves.
        Assert.Equal(new Vector3(4f, 22.5f, 24f), plane.Position);
        ship.Position = new Vector3(10f, 0f, 0f);
        world.Frames();
        Assert.Equal(new Vector3(10f, 22.5f, 30f), plane.Position);

        world.Runtime.Input.FeedKey(Key.Left, true);
        world.Frames();
        Assert.False(control.IsLocked);
        Assert.True(plane.Position.X < 10f);
    }

    [Fact]
    public void A_shake_fades_out_and_leaves_the_camera_where_and_how_it_found_it()
    {
        using var world = new TestWorld();
        var rig = new GameObject("Rig");
        var camera = Cam(new Vector3(0f, 2f, -3f));
        camera.Transform.SetParent(rig.Transform, true);
        camera.Transform.LocalRotation = Rotations.Euler(30f, 0f, 0f);
        // The rest pose is taken in local space and after parenting, because the parent travels 6
        // units during the shake and world positions could not be compared.
        var home = camera.Transform.LocalPosition;
        var turn = camera.Transform.LocalRotation;
        var shake = camera.GameObject.AddComponent<CameraShakeCore>();
        shake.Duration = 1f;
        shake.Magnitude = 3f;
        shake.PlayShake();
        Assert.True(shake.IsPlaying);

        var early = 0f;
        var late = 0f;
        for (var f = 0; f < 60; f++)
        {
            // The rig moves the camera's parent meanwhile; the shake works inside it.
            rig.Transform.Position += new Vector3(0.1f, 0f, 0f);
            world.Frames();
            var off = Rotations.Angle(turn, camera.Transform.LocalRotation);
            // Compares the strongest swing of the first third of a second with that of the last
            // quarter. Frame 59 is left out because the shake may already be over by then, and the
            // two extra frames below let it finish.
            if (f < 20) early = MathF.Max(early, off);
            else if (f >= 45 && f < 59) late = MathF.Max(late, off);
        }
        world.Frames(2);
        Assert.False(shake.IsPlaying);
        Assert.True(early > 0.5f, $"the shake hardly moved: {early}°");
        Assert.True(late < early / 3f, $"it does not fade: {early}° early, {late}° late");
        Near(home, camera.Transform.LocalPosition, 1e-5f);
        Assert.True(Rotations.Angle(turn, camera.Transform.LocalRotation) < 0.01f);
        Assert.Equal(Vector3.Zero, shake.Pushed);

        // Many shakes in a row still leave no drift.
        for (var i = 0; i < 5; i++)
        {
            shake.PlayShake();
            world.Frames(i * 7);
        }
        world.Frames(70);
        Near(home, camera.Transform.LocalPosition, 1e-5f);
    }

    [Fact]
    public void The_s_key_asks_for_a_picture_named_by_the_window_and_a_count_and_names_never_leave_the_data_folder()
    {
        using var world = new TestWorld();
        var snap = new GameObject("Snap").AddComponent<SnapShooter>();
        world.Frames();
        world.Runtime.Input.FeedKey(Key.S, true);
        world.Frames();
        // A held key counts as one press, so it is let go for a frame before the second picture.
        // The names are read from the headless capture's refused list, and Taken counts the
        // requests all the same.
        world.Runtime.Input.FeedKey(Key.S, false);
        world.Frames();
        world.Runtime.Input.FeedKey(Key.S, true);
        world.Frames();
        var headless = (HeadlessScreenCapture)world.Runtime.Services.ScreenCapture;
        Assert.Equal(["ScreenShoot_1280x720_0.png", "ScreenShoot_1280x720_1.png"], headless.Refused);
        Assert.Equal(2, snap.Taken);

        // Only the last path part is kept, with either slash as separator, and .png is added when
        // missing. When no usable file name is left, as with "..", "dir/" or a blank, the result
        // is null and callers must expect it.
        Assert.Equal("x.png", ScreenCaptureQueue.SafeName("../../x"));
        Assert.Equal("shot.png", ScreenCaptureQueue.SafeName("/etc/shot.png"));
        Assert.Equal("a.png", ScreenCaptureQueue.SafeName("..\\..\\a.png"));
        Assert.Null(ScreenCaptureQueue.SafeName(".."));
        Assert.Null(ScreenCaptureQueue.SafeName("dir/"));
        Assert.Null(ScreenCaptureQueue.SafeName(" "));
    }
}
