using System.Numerics;
using Abducity.Desktop.Rendering;
using Abducity.Desktop.Ui;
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
        if (!OpenWindow(options, vsync: !options.Uncapped)) return 2;
        if (options.Uncapped) SetTargetFPS(0);

        var runtime = new GameRuntime(seed);
        var started = GetTime();
        runtime.Clock.RealTimeSource = () => GetTime() - started;
        if (options.DataDir is not null) runtime.Services.DataFolder = options.DataDir;
        runtime.Services.ScreenWidth = GetScreenWidth();
        runtime.Services.ScreenHeight = GetScreenHeight();
        var stats = new FrameStats();
        stats.Attach(runtime);
        DesktopServices.Register(runtime);
        StartupClock.BootStarting();
        Boot.Start(runtime);
        StartupClock.BootFinished();
        // --fullscreen is the settings' full-screen switch turned on from the command line.
        if (options.Fullscreen) GamePrefs.SetFullScreen(true);
        var display = new DisplayFollower(options);

        long frames;
        using (var renderer = new SceneRenderer())
        {
            frames = Loop(runtime, renderer, options, stats, display);
        }

        runtime.Quit();
        CloseWindow();
        return Program.Finish(options, frames, seed, headless: false, stats);
    }

    /// <summary>Opens the window at the asked size; false (with a message) when there is no display.</summary>
    internal static bool OpenWindow(Options options, string title = "Abducity", bool vsync = true)
    {
        // Raylib does not stop when its window library fails: it would go on into GL and crash.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return false;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0);
        // Smoothed edges are free on a graphics card but cost a fifth of the frame rate on a
        // software rasteriser (a virtual screen, a machine without a GPU): leave them out there.
        if (!GraphicsInfo.DisplayIsSoftware()) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(options.WindowWidth, options.WindowHeight, title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine($"abducity: could not open a window; {DisplayCheck.NoDisplay}");
            return false;
        }
        SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullScreen(options.WindowWidth, options.WindowHeight);
        SetTargetFPS(60);
        return true;
    }

    private static long Loop(GameRuntime runtime, SceneRenderer renderer, Options options, FrameStats stats, DisplayFollower display)
    {
        long frames = 0;
        var shots = options.ShotsFolder is { } folder ? new IntroShots(folder) : null;
        var focused = true;
        var minimized = false;
        while (true)
        {
            // The close button quits through the normal quit path, so saves run.
            if (WindowShouldClose() || runtime.QuitRequested) break;
            // F11 is the settings' full-screen switch, so the choice is kept as well.
            if (IsKeyPressed(KeyboardKey.F11)) GamePrefs.SetFullScreen(!GamePrefs.FullScreen);
            display.Follow(runtime.Services);
            var nowFocused = IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                runtime.NotifyFocus(focused);
            }
            // A minimised window is the desktop's "app in the background": the game saves then.
            var nowMinimized = IsWindowMinimized();
            if (nowMinimized != minimized)
            {
                minimized = nowMinimized;
                runtime.NotifyPause(minimized);
            }
            runtime.Services.ScreenWidth = GetScreenWidth();
            runtime.Services.ScreenHeight = GetScreenHeight();
            // Under autoplay the synthetic drags are the pointer; the real mouse would cancel them.
            if (Program.Autoplay is { } autoplay) autoplay.Feed(runtime);
            else RaylibInput.Feed(runtime.Input, runtime.Services.ScreenHeight);

            stats.BeginFrame();
            runtime.Frame(GetFrameTime());
            frames++;
            Program.Matches.AfterFrame(runtime);
            shots?.AfterFrame(runtime);

            var last = options.Frames is { } n && frames >= n;
            BeginDrawing();
            DrawFrame(runtime, renderer);
            shots?.Save(runtime);
            if (GamePrefs.Bindings.Pressed(GameAction.Screenshot) || (last && options.ScreenshotPath is not null))
            {
                var path = last && options.ScreenshotPath is not null
                    ? options.ScreenshotPath
                    : NextScreenshotPath(runtime.Services.DataFolder);
                SaveScreen(path);
            }
            EndDrawing();
            stats.EndFrame();
            StartupClock.FrameFinished();
            if (last) break;
        }
        return frames;
    }

    /// <summary>One picture: the sky, the 3D scene through the main camera, then the interface on top.</summary>
    internal static void DrawFrame(GameRuntime runtime, SceneRenderer renderer)
    {
        renderer.DrawSky(runtime);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        if (renderer.BeginCamera(runtime, out var camera)) renderer.DrawScene(runtime, camera);
        EndMode3D();
        UiRenderer.Draw(runtime);
    }

    private static int windowedWidth;
    private static int windowedHeight;

    /// <summary>Full screen at the monitor's size, and back to the window size it had before.</summary>
    internal static void ToggleFullScreen(int width, int height)
    {
        if (!IsWindowFullscreen())
        {
            windowedWidth = GetScreenWidth();
            windowedHeight = GetScreenHeight();
            var monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            SetWindowSize(windowedWidth > 0 ? windowedWidth : width, windowedHeight > 0 ? windowedHeight : height);
        }
    }

    /// <summary>The first free "screenshot-NNNN.png" in the data folder, so earlier ones are kept.</summary>
    private static string NextScreenshotPath(string folder)
    {
        for (var i = 1; ; i++)
        {
            var path = Path.Combine(folder, $"screenshot-{i:D4}.png");
            if (!File.Exists(path)) return path;
        }
    }

    internal static void SaveScreen(string path)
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
