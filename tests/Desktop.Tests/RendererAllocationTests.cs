/*
 * Draws the sandbox scene for 240 frames in a real window and adds up what the drawing allocates
 * in the last 120. The window comes from the shared fixture and has to be taken with Use before
 * anything is drawn.
 */
using System.Numerics;
using Abducity.Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

[Collection(WindowFixture.Collection)]
public class RendererAllocationTests(WindowFixture window)
{
    [SkippableFact]
    public void Drawing_the_sandbox_allocates_nothing_once_warm()
    {
        using var turn = window.Use(640, 360);
        SetTargetFPS(0);
        var runtime = WindowFixture.NewRuntime(3);
        SandboxScene.Register();
        runtime.Scenes.LoadNow(SandboxScene.BuildIndex);
        using var renderer = new SceneRenderer();

        void draw()
        {
            BeginDrawing();
            renderer.DrawSky(runtime);
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            if (renderer.BeginCamera(runtime, out var camera)) renderer.DrawScene(runtime, camera);
            EndMode3D();
            EndDrawing();
        }

        long measured = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            // The game's own frame runs outside the measured call, so only allocations made by
            // drawing count.
            runtime.Frame(1.0 / 60.0);
            // The first frames upload meshes and build the chunks; after that nothing is new.
            if (frame < 120) draw();
            else measured += AllocationMeter.Measure(draw);
        }

        // An empty picture would allocate nothing too, so these two checks prove there was real
        // work to measure.
        Assert.True(renderer.DrawnParticles > 0, "the sandbox should show particles");
        Assert.True(renderer.DrawnObjects > 300, $"only {renderer.DrawnObjects} objects drawn");
        // The sum covers frames 120 to 239, so a single allocation in any one of them fails the
        // test.
        Assert.Equal(0, measured);
    }
}
