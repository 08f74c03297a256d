using System.Numerics;
using Engine;
using Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop;

/// <summary>The desktop window: feeds mouse and keyboard to the input model, runs frames, draws.</summary>
internal static class WindowHost
{
    public static int Run(Options options, long seed)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(options.WindowWidth, options.WindowHeight, "Abducity");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("abducity: could not open a window (is there a display? try --headless)");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullscreen();
        SetTargetFPS(60);

        var runtime = new GameRuntime(seed);
        var started = GetTime();
        runtime.Clock.RealTimeSource = () => GetTime() - started;
        if (options.DataDir is not null) runtime.Services.DataFolder = options.DataDir;
        var stats = new FrameStats();
        stats.Attach(runtime);
        Boot.Start(runtime);

        var camera = new Camera3D(new Vector3(0f, 40f, -45f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
        long frames = 0;
        var focused = true;
        while (true)
        {
            if (WindowShouldClose() || runtime.QuitRequested) break;
            if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            var nowFocused = IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                runtime.NotifyFocus(focused);
            }
            runtime.Services.ScreenWidth = GetScreenWidth();
            runtime.Services.ScreenHeight = GetScreenHeight();
            RaylibInput.Feed(runtime.Input, runtime.Services.ScreenHeight);

            stats.BeginFrame();
            runtime.Frame(GetFrameTime());
            stats.EndFrame();
            frames++;

            var last = options.Frames is { } n && frames >= n;
            BeginDrawing();
            ClearBackground(new Color(24, 28, 40, 255));
            BeginMode3D(camera);
            DrawGrid(40, 2f);
            foreach (var go in runtime.Objects)
            {
                if (!go.ActiveInHierarchy) continue;
                foreach (var c in go.GetComponents<Collider>())
                {
                    var b = c.Bounds;
                    var colour = c.IsTrigger ? Color.Orange : go.CompareTag("Collectable") ? Color.SkyBlue : Color.DarkGray;
                    if (c is SphereCollider s) DrawSphereWires(s.WorldCenter, s.WorldRadius, 6, 8, colour);
                    else DrawCubeWiresV(b.Center, b.Size, colour);
                }
            }
            EndMode3D();
            DrawFPS(10, 10);
            if (IsKeyPressed(KeyboardKey.F12) || (last && options.ScreenshotPath is not null))
            {
                var path = last && options.ScreenshotPath is not null
                    ? options.ScreenshotPath
                    : Path.Combine(runtime.Services.DataFolder, $"screenshot-{frames:D6}.png");
                SaveScreen(path);
            }
            EndDrawing();
            if (last) break;
        }

        runtime.Quit();
        CloseWindow();
        return Program.Finish(options, frames, seed, headless: false, stats);
    }

    private static void SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ExportImage(image, full);
        UnloadImage(image);
    }
}
