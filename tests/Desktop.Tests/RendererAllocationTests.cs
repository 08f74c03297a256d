using System.Numerics;
using Abducity.Desktop.Rendering;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

public class RendererAllocationTests
{
    [SkippableFact]
    public void Drawing_the_sandbox_allocates_nothing_once_warm()
    {
        Skip.If(Display.Missing, Display.NoDisplay);
        Assert.True(Display.OpenWindow(640, 360), "no window");
        SetTargetFPS(0);
        try
        {
            var runtime = new GameRuntime(3);
            runtime.Services.ScreenWidth = GetScreenWidth();
            runtime.Services.ScreenHeight = GetScreenHeight();
            SandboxScene.Register();
            runtime.Scenes.LoadNow(SandboxScene.BuildIndex);
            using var renderer = new SceneRenderer();

            long measured = 0;
            for (var frame = 0; frame < 240; frame++)
            {
                runtime.Frame(1.0 / 60.0);
                var before = GC.GetAllocatedBytesForCurrentThread();
                BeginDrawing();
                renderer.DrawSky(runtime);
                BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
                if (renderer.BeginCamera(runtime, out var camera)) renderer.DrawScene(runtime, camera);
                EndMode3D();
                EndDrawing();
                // The first frames upload meshes and build the chunks; after that nothing is new.
                if (frame >= 120) measured += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Assert.True(renderer.DrawnParticles > 0, "the sandbox should show particles");
            Assert.True(renderer.DrawnObjects > 300, $"only {renderer.DrawnObjects} objects drawn");
            Assert.Equal(0, measured);
        }
        finally
        {
            Display.LeaveWindow();
        }
    }
}
