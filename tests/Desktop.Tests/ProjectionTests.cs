using System.Numerics;
using Abducity.Desktop.Rendering;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

[Collection(WindowFixture.Collection)]
public class ProjectionTests(WindowFixture window)
{
    private const int SceneIndex = 77;

    /// <summary>Glowing cubes at known points (glow only: no light or fog changes their colour).</summary>
    private static readonly (string Name, Vector3 Position, Engine.Color Glow)[] Markers =
    [
        ("right", new Vector3(6f, 2f, 0f), new Engine.Color(1f, 0f, 0f)),
        ("left", new Vector3(-6f, 2f, 0f), new Engine.Color(0f, 1f, 0f)),
        ("high", new Vector3(0f, 7f, 3f), new Engine.Color(0f, 0f, 1f)),
        ("near and low", new Vector3(2.5f, 0.5f, -9f), new Engine.Color(1f, 1f, 0f)),
    ];

    private static readonly Vector3 PaneCentre = new(-4.5f, 4f, 1f);

    private static void Build(Scene scene)
    {
        RenderSettings.Fog = false;
        var camera = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(3f, 8f, -20f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 0f));
        camera.AddComponent<Engine.Camera>().FieldOfView = 55f;
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, 30f, 0f);

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Box(new Vector3(60f, 0.2f, 60f), new Engine.Color(0.5f, 0.5f, 0.5f));
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.Static = true;

        var cube = Primitives.Box(new Vector3(1.6f, 1.6f, 1.6f), Engine.Color.White);
        foreach (var (name, position, glow) in Markers)
        {
            var r = new GameObject(name).AddComponent<MeshRenderer>();
            r.Mesh = cube;
            r.SharedMaterial = new Engine.Material(name, Engine.Color.Black) { EmissionColor = glow };
            r.Transform.Position = position;
            // Half of them batched with the ground, half drawn on their own: both paths must agree.
            r.Static = name.Length % 2 == 0;
        }

        // Two more kinds of static mesh, so the ground's batch merges several shapes.
        var post = Primitives.Cylinder(0.3f, 3f, 6, new Engine.Color(0.5f, 0.5f, 0.5f));
        var cone = Primitives.Cone(0.8f, 2f, 6, new Engine.Color(0.5f, 0.5f, 0.5f));
        for (var i = 0; i < 6; i++)
        {
            var prop = new GameObject("prop").AddComponent<MeshRenderer>();
            prop.Mesh = i % 2 == 0 ? post : cone;
            prop.Transform.Position = new Vector3(-14f + i * 5.6f, 1.5f, 12f);
            prop.Static = true;
        }

        // A grey wall behind the high marker, so the pane in front of it shows marker or wall, never sky.
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.Mesh = Primitives.Box(new Vector3(16f, 10f, 0.5f), new Engine.Color(0.5f, 0.5f, 0.5f));
        wall.Transform.Position = new Vector3(0f, 5f, 9f);
        wall.Static = true;

        // Two see-through panes in line, the near one made first: drawn far to near, the near red
        // one lies over the far blue one; drawn in the order made, blue would cover red.
        var eye = camera.Transform.Position;
        foreach (var (name, z, colour) in new[] { ("near pane", 1f, new Engine.Color(1f, 0f, 0f, 0.6f)), ("far pane", 5f, new Engine.Color(0f, 0f, 1f, 0.6f)) })
        {
            var glass = new GameObject(name).AddComponent<MeshRenderer>();
            glass.Mesh = Primitives.Box(new Vector3(2.5f, 2.5f, 0.1f), Engine.Color.White);
            glass.SharedMaterial = new Engine.Material(name, Engine.Color.Black) { EmissionColor = colour.WithAlpha(1f), Color = new Engine.Color(0f, 0f, 0f, colour.A), Transparent = true };
            // Both on the camera's line through the pane centre, so one lies exactly behind the other.
            glass.Transform.Position = eye + (PaneCentre - eye) * ((z - eye.Z) / (PaneCentre.Z - eye.Z));
        }

        // A see-through pane in front of the high marker: it must tint it, not hide it.
        var pane = new GameObject("Pane").AddComponent<MeshRenderer>();
        pane.Mesh = Primitives.Box(new Vector3(3f, 3f, 0.2f), Engine.Color.White);
        pane.SharedMaterial = new Engine.Material("Pane", new Engine.Color(1f, 1f, 1f, 0.5f)) { Transparent = true };
        pane.Transform.Position = new Vector3(0f, 7f, 1.2f);
        pane.Transform.LookAt(pane.Transform.Position + (pane.Transform.Position - camera.Transform.Position));
    }

    [SkippableFact]
    public void Markers_appear_at_the_pixels_the_camera_projects_them_to()
    {
        using var turn = window.Use(960, 540);
        var picture = WindowFixture.DrawNewScene(SceneIndex, "Projection markers", Build, out _);
        var camera = Engine.Camera.Main!;
        Assert.Equal(960, picture.Width);

        // The grey ground and the grey wall show round the markers: merging kept every shape.
        foreach (var (what, point) in new[] { ("ground", new Vector3(-3f, 0f, -8f)), ("wall", new Vector3(-6f, 7f, 8.7f)), ("wall", new Vector3(6f, 2.5f, 8.7f)) })
        {
            var seen = picture.At(camera, point);
            Assert.True(seen.R > 40 && Math.Abs(seen.R - seen.G) < 20 && Math.Abs(seen.G - seen.B) < 20, $"the {what} should be grey at {point}, is {seen}");
        }

        // Where the panes overlap, the near red one is on top.
        var seenThrough = picture.At(camera, PaneCentre);
        Assert.True(seenThrough.R > seenThrough.B + 40, $"the near red pane should lie over the far blue one, the overlap is {seenThrough}");

        foreach (var (name, position, glow) in Markers)
        {
            var screen = camera.WorldToScreenPoint(position);
            // Screen points count from the bottom; picture rows from the top.
            var x = (int)MathF.Round(screen.X);
            var y = (int)MathF.Round(picture.Height - screen.Y);
            var (r, g, b, _) = glow.ToBytes();
            // Behind the half see-through white pane the blue marker turns pale blue: blue well
            // above red and green (the grey wall would keep them level), red and green well up.
            var hits = name == "high"
                ? picture.CountAround(x, y, 2, p => p.B > 200 && p.B - p.R > 50 && p.R > 60 && Math.Abs(p.R - p.G) < 30)
                : picture.CountAround(x, y, 2, p => Math.Abs(p.R - r) < 40 && Math.Abs(p.G - g) < 40 && Math.Abs(p.B - b) < 40);
            Assert.True(hits >= 20, $"the {name} marker should cover the pixels round ({x}, {y}); {hits} of 25 match, centre is {picture[x, y]}");
        }
    }
}
