/*
 * Pins down how a camera maps world points to viewport, screen and clip space, and back.
 * MakeCamera sets the screen size, pose and field of view, and Near compares points within a
 * tolerance. Many tests run over the shared Poses table, so that an error in one rotation axis or
 * in the aspect ratio cannot hide behind an easy view. Forward and return conversions are checked
 * against known geometry as well as against each other, since two matching mistakes would cancel
 * in a round trip. The last test covers which camera is chosen as the main one.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The screen size belongs to the runtime's services, not to the camera, so it applies to the
    /// whole world passed in. The defaults of 1280 × 720 put the screen centre at (640, 360), which
    /// some tests rely on.
    /// </summary>
    private static Camera MakeCamera(TestWorld world, Vector3 position, Vector3 euler, int width = 1280, int height = 720, float fov = 60f)
    {
        world.Runtime.Services.ScreenWidth = width;
        world.Runtime.Services.ScreenHeight = height;
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance over all three components, so for screen
    /// points it mixes pixels in x and y with world units of depth in z.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Besides the plain view, the poses cover a pitch near straight down (89°), a roll, negative
    /// angles, a portrait screen and a 4:3 one.
    /// </summary>
    public static TheoryData<Vector3, Vector3, int, int> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 1280, 720 },
        { new Vector3(0f, 40f, -45f), new Vector3(42f, 0f, 0f), 1280, 720 },
        { new Vector3(12f, 5f, 3f), new Vector3(15f, 130f, 0f), 800, 600 },
        { new Vector3(-7f, 60f, 20f), new Vector3(89f, -40f, 0f), 720, 1280 },
        { new Vector3(3f, 2f, 1f), new Vector3(-20f, 250f, 10f), 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_point_straight_ahead_lands_on_the_screen_centre_at_its_distance(Vector3 position, Vector3 euler, int width, int height)
    {
        using var world = new TestWorld();
        var camera = MakeCamera(world, position, euler, width, height);
        var ahead = position + camera.Transform.Forward * 25f;

        // The third component is the distance along the camera's forward axis in world units, not
        // a normalised depth, so it comes back as 25 whatever the clip planes are.
        Near(new Vector3(width / 2f, height / 2f, 25f), camera.WorldToScreenPoint(ahead), 1e-2f, "screen point");
        Near(new Vector3(0.5f, 0.5f, 25f), camera.WorldToViewportPoint(ahead), 1e-4f, "viewport point");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Points_to_the_cameras_right_and_up_land_right_of_and_above_the_centre(Vector3 position, Vector3 euler, int width, int height)
    {
        using var world = new TestWorld();
        var camera = MakeCamera(world, position, euler, width, height);
        var t = camera.Transform;
        var ahead = position + t.Forward * 20f;

        var right = camera.WorldToScreenPoint(ahead + t.Right * 2f);
        var left = camera.WorldToScreenPoint(ahead - t.Right * 2f);
        var up = camera.WorldToScreenPoint(ahead + t.Up * 2f);

        // The margin of one pixel rules out a point that hardly moved. At 720 high and 60°, half
        // the view is about 11.5 units at depth 20, so 2 units are about 62 pixels.
        Assert.True(right.X > width / 2f + 1f && MathF.Abs(right.Y - height / 2f) < 1e-2f, $"right of the camera went to {right}");
        Assert.True(left.X < width / 2f - 1f, $"left of the camera went to {left}");
        // The pointer's origin is the bottom left, so up on screen is a larger y.
        Assert.True(up.Y > height / 2f + 1f && MathF.Abs(up.X - width / 2f) < 1e-2f, $"above the camera went to {up}");
    }

    [Fact]
    public void World_right_is_screen_right_for_a_camera_looking_along_plus_z()
    {
        using var world = new TestWorld();
        // Looking along +z with no rotation, a handedness error would mirror the picture and put
        // +x left of 640. The other tests take right from the camera's own transform, while this
        // one fixes it to the world axis.
        var camera = MakeCamera(world, new Vector3(0f, 0f, -10f), Vector3.Zero);

        var p = camera.WorldToScreenPoint(new Vector3(3f, 0f, 0f));

        Assert.True(p.X > 640f, $"+x went to {p}");
    }

    [Fact]
    public void The_field_of_view_is_vertical_and_the_aspect_widens_it()
    {
        using var world = new TestWorld();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero, 1600, 800, fov: 90f);

        // Half of a 90° view spans as far up as it is deep; across, twice that at 2:1.
        Near(new Vector3(0.5f, 1f, 10f), camera.WorldToViewportPoint(new Vector3(0f, 10f, 10f)), 1e-4f, "top edge");
        Near(new Vector3(1f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(20f, 0f, 10f)), 1e-4f, "right edge");
        // The reverse direction at depth 10: the half height is 10 × tan 45° = 10, and the 2:1
        // aspect makes the half width 20.
        Near(new Vector3(-20f, -10f, 10f), camera.ViewportToWorldPoint(new Vector3(0f, 0f, 10f)), 1e-3f, "bottom left corner");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_points_go_to_the_world_and_back(Vector3 position, Vector3 euler, int width, int height)
    {
        using var world = new TestWorld();
        var camera = MakeCamera(world, position, euler, width, height);
        // Two opposite corners, where errors in scale are largest, and two uneven points that
        // would reveal swapped or flipped axes.
        var pixels = new[] { new Vector2(0f, 0f), new Vector2(width, height), new Vector2(17f, height - 3f), new Vector2(width * 0.7f, height * 0.2f) };

        foreach (var pixel in pixels)
        {
            foreach (var depth in new[] { 0.5f, 8f, 140f })
            {
                var w = camera.ScreenToWorldPoint(new Vector3(pixel, depth));
                // The allowed error grows with depth, because rounding in the world position grows
                // with it: 0.02 up to depth 10, and 0.28 at depth 140.
                Near(new Vector3(pixel, depth), camera.WorldToScreenPoint(w), 2e-2f * MathF.Max(1f, depth / 10f), $"pixel {pixel} at {depth}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_ray_through_a_points_screen_position_passes_through_the_point(Vector3 position, Vector3 euler, int width, int height)
    {
        using var world = new TestWorld();
        var camera = MakeCamera(world, position, euler, width, height);
        var t = camera.Transform;
        var targets = new[]
        {
            position + t.Forward * 30f + t.Right * 7f - t.Up * 4f,
            position + t.Forward * 3f - t.Right * 1f,
            position + t.Forward * 200f + t.Up * 50f,
        };

        foreach (var target in targets)
        {
            var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));
            // With a unit direction this is the distance along the ray to the point nearest the
            // target, so the miss below is the perpendicular distance. The length check further
            // down secures that condition.
            var along = Vector3.Dot(target - ray.Origin, ray.Direction);
            var miss = Vector3.Distance(ray.GetPoint(along), target);

            Assert.True(miss < 1e-3f * MathF.Max(1f, along), $"ray missed {target} by {miss}");
            Assert.Equal(1f, ray.Direction.Length(), 3);
            // The ray starts on the near plane, not at the eye.
            Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - position, t.Forward), 3);
        }
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        using var world = new TestWorld();
        var camera = MakeCamera(world, new Vector3(0f, 10f, 0f), new Vector3(30f, 0f, 0f));

        // Five units behind the camera and one to its right. Dividing by a negative depth is what
        // mirrors x, so a point on the right appears in the left half.
        var behind = camera.WorldToViewportPoint(camera.Transform.Position - camera.Transform.Forward * 5f + camera.Transform.Right);

        Assert.Equal(-5f, behind.Z, 3);
        // Seen through the back, the sides swap, as the screen-edge markers expect.
        Assert.True(behind.X < 0.5f, $"{behind}");
    }

    [Fact]
    public void The_projection_matrix_puts_the_near_and_far_planes_at_the_ends_of_the_clip_depth()
    {
        using var world = new TestWorld();
        var camera = MakeCamera(world, new Vector3(5f, 5f, 5f), new Vector3(10f, 70f, 0f));
        // Both planes are set before the matrix is read in NdcDepth, so the ends checked below are
        // these values and not the defaults.
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 300f;
        var t = camera.Transform;

        float NdcDepth(float distance)
        {
            // The point is multiplied as a row vector, as System.Numerics expects, and the
            // perspective division by W has to be done by hand.
            var clip = Vector4.Transform(new Vector4(t.Position + t.Forward * distance, 1f), camera.ViewProjectionMatrix);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, NdcDepth(0.5f), 4);
        // The clip depth runs from -1 at the near plane to 1 at the far plane, not from 0 to 1.
        // The far end is compared to fewer decimals than the near one.
        Assert.Equal(1f, NdcDepth(300f), 3);
        Assert.True(NdcDepth(10f) < NdcDepth(20f));
    }

    [Fact]
    public void The_main_camera_is_the_first_tagged_one_that_is_on()
    {
        using var world = new TestWorld();
        var plain = new GameObject("plain").AddComponent<Camera>();
        // With no tagged camera present, an untagged one serves as the main camera.
        Assert.Same(plain, Camera.Main);

        var tagged = new GameObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);

        tagged.Enabled = true;
        // Here the component stays enabled and its object is off, so both switches have to count.
        tagged.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);

        // The immediate form is used because the next line looks for a camera without a frame in
        // between. The tagged one still exists, but its object is off, so nothing qualifies.
        EngineObject.DestroyImmediate(plain.GameObject);
        Assert.Null(Camera.Main);
    }
}
