/*
 * Checks in real pixels how SceneRenderer merges static meshes into batches. One test changes a
 * small street between draws, to see that a moved or destroyed house leaves its batch without
 * further rebuilds. The other fills a scene with enough balls to overflow 16-bit indices and looks
 * for red where sampled balls stand. Both scenes are seen from above over grey ground, so a red
 * pixel means an object was drawn there.
 */
using System.Numerics;
using Abducity.Desktop.Rendering;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

[Collection(WindowFixture.Collection)]
public class StaticBatchTests(WindowFixture window)
{
    /// <summary>
    /// The street scene registers under SceneIndex + 1, so the two scenes never share a build
    /// index.
    /// </summary>
    private const int SceneIndex = 78;
    private const int Side = 40;

    /// <summary>
    /// 1,600 static balls of about 110 corners each on one patch of ground: one batch of some
    /// 180,000 corners, more than 16-bit indices reach, so it must be cut into parts.
    /// </summary>
    private static void Build(Scene scene)
    {
        RenderSettings.Fog = false;
        var camera = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(32f, 70f, 31.9f);
        // The camera stands 0.1 short of its target in z, because a view pointing exactly straight
        // down would be parallel to the up axis and leave its roll undefined.
        camera.Transform.LookAt(new Vector3(32f, 0f, 32f));
        camera.AddComponent<Engine.Camera>().FieldOfView = 50f;
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Box(new Vector3(62f, 0.2f, 62f), new Engine.Color(0.5f, 0.5f, 0.5f));
        ground.Transform.Position = new Vector3(32f, -0.1f, 32f);
        ground.Static = true;

        // One mesh and one material serve all the balls, so only their positions differ.
        var ball = Primitives.Sphere(0.55f, 14, 9, Engine.Color.White);
        var red = new Engine.Material("Red", new Engine.Color(1f, 0.1f, 0.1f));
        for (var i = 0; i < Side * Side; i++)
        {
            var r = new GameObject("ball").AddComponent<MeshRenderer>();
            r.Mesh = ball;
            r.SharedMaterial = red;
            r.Static = true;
            r.Transform.Position = Position(i);
        }
    }

    private static void BuildStreet(Scene scene)
    {
        RenderSettings.Fog = false;
        var camera = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 30f, -0.1f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Engine.Camera>().FieldOfView = 60f;
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Box(new Vector3(60f, 0.2f, 60f), new Engine.Color(0.5f, 0.5f, 0.5f));
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.Static = true;
        var red = new Engine.Material("Red", new Engine.Color(1f, 0.1f, 0.1f));
        // Each house is a 3-unit cube centred at y 1.5, so its roof lies at y 3, the height the
        // test probes from above.
        foreach (var (name, x) in new[] { ("lifted", -8f), ("swallowed", 0f), ("stays", 8f) })
        {
            var house = new GameObject(name).AddComponent<MeshRenderer>();
            house.Mesh = Primitives.Box(new Vector3(3f, 3f, 3f), Engine.Color.White);
            house.SharedMaterial = red;
            house.Static = true;
            house.Transform.Position = new Vector3(x, 1.5f, 0f);
        }
    }

    /// <summary>
    /// Column is i % Side and row is i / Side, an integer division done before the scaling. Ball
    /// 977 is column 17, row 24, so it stands at x 28, z 38.5. The last row and column reach 61,
    /// inside the ground's edge at 63.
    /// </summary>
    private static Vector3 Position(int i) => new(2.5f + i % Side * 1.5f, 0.6f, 2.5f + i / Side * 1.5f);

    [SkippableFact]
    public void A_static_object_that_moves_or_goes_leaves_its_batch_and_the_rest_stays()
    {
        using var turn = window.Use(640, 640);
        var runtime = WindowFixture.NewScene(1, SceneIndex + 1, "Street", BuildStreet);
        using var renderer = new SceneRenderer();
        // This first draw shows the street with all three houses in place, so the changes below
        // act on a scene already batched.
        Draw(runtime, renderer);

        var lifted = GameObject.Find("lifted")!.Transform;
        lifted.Position = new Vector3(-8f, 1.5f, 9f);
        EngineObject.Destroy(GameObject.Find("swallowed"));
        Draw(runtime, renderer);
        // Taken after the draw that handles both the first move and the destroy, so the rebuilds
        // those cause are not held against the later moves.
        var rebuilds = renderer.ChunkRebuilds;
        // Still moving: drawn on its own now, so its old batch is not rebuilt again.
        lifted.Position = new Vector3(-8f, 1.5f, 9.5f);
        Draw(runtime, renderer);
        lifted.Position = new Vector3(-8f, 1.5f, 10f);
        var picture = Draw(runtime, renderer);
        var camera = Engine.Camera.Main!;

        Assert.True(IsRed(picture.At(camera, new Vector3(-8f, 3f, 10f))), "the lifted house should be drawn where it went");
        Assert.False(IsRed(picture.At(camera, new Vector3(-8f, 3f, 0f))), "the lifted house should be gone from where it stood");
        Assert.False(IsRed(picture.At(camera, new Vector3(0f, 3f, 0f))), "the swallowed house should be gone");
        Assert.True(IsRed(picture.At(camera, new Vector3(8f, 3f, 0f))), "the house that stayed should still be drawn");
        Assert.Equal(rebuilds, renderer.ChunkRebuilds);

        // The grey ground has equal red and green and fails this, while the red material passes by
        // a wide margin.
        static bool IsRed((byte R, byte G, byte B) p) => p.R > p.G + 60;
    }

    /// <summary>
    /// Steps the runtime one frame before drawing, so a move or a Destroy made just before the call
    /// has been through a frame when the picture is taken.
    /// </summary>
    private static Display.Picture Draw(GameRuntime runtime, SceneRenderer renderer)
    {
        runtime.Frame(1.0 / 60.0);
        return WindowFixture.Draw(runtime, renderer);
    }

    [SkippableFact]
    public void A_batch_too_big_for_16_bit_indices_still_draws_every_member()
    {
        using var turn = window.Use(800, 800);
        var picture = WindowFixture.DrawNewScene(SceneIndex, "Big batch", Build, out var chunks);
        var camera = Engine.Camera.Main!;
        // The count is of batches, not of the parts one is cut into: 180,000 corners need at least
        // three parts of 65,536, yet the balls and the ground still count as 1.
        Assert.Equal(1, chunks);

        // The first, middle and last balls, and ones scattered between, all show red.
        foreach (var i in new[] { 0, 1, Side - 1, Side * Side / 2, Side * Side / 2 + 7, Side * Side - Side, Side * Side - 1, 977, 1234, 1501 })
        {
            // Aims 0.5 above the centre, near the top of a ball of radius 0.55, which is the side
            // the camera sees. Screen y grows upwards and picture rows downwards, hence the
            // subtraction from the height below.
            var screen = camera.WorldToScreenPoint(Position(i) + new Vector3(0f, 0.5f, 0f));
            var p = picture[(int)screen.X, (int)(picture.Height - screen.Y)];
            Assert.True(p.R > p.G + 60, $"ball {i} should show red at ({(int)screen.X}, {(int)(picture.Height - screen.Y)}), is {p}");
        }
    }
}
