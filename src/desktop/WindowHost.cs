using System.Diagnostics;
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
        // Asked before anything starts, so a machine without a display never touches the saves.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        var runtime = new GameRuntime(seed);
        var clock = Stopwatch.StartNew();
        runtime.Clock.RealTimeSource = () => clock.Elapsed.TotalSeconds;
        if (options.DataDir is not null) runtime.Services.DataFolder = options.DataDir;
        runtime.Services.ScreenWidth = options.WindowWidth;
        runtime.Services.ScreenHeight = options.WindowHeight;
        var stats = new FrameStats();
        stats.Attach(runtime);

        // The window's services and the city are made on a worker while this thread opens the
        // window and readies the renderer: neither touches the other's part, and the first frame
        // shows that much sooner. The game itself runs on this thread once both are done.
        var boot = Task.Run(() =>
        {
            runtime.MakeCurrent();
            DesktopServices.Register(runtime, options.LeaderboardServer);
            StartupClock.BootStarting();
            Boot.Start(runtime);
            StartupClock.BootFinished();
        });
        if (!OpenWindow(options, vsync: !options.Uncapped))
        {
            WaitFor(boot);
            return 2;
        }
        if (options.Uncapped) SetTargetFPS(0);

        long frames;
        using (var renderer = new SceneRenderer())
        {
            UiRenderer.Prepare();
            WaitFor(boot);
            runtime.MakeCurrent();
            runtime.Services.ScreenWidth = GetScreenWidth();
            runtime.Services.ScreenHeight = GetScreenHeight();
            // --fullscreen is the settings' full-screen switch turned on from the command line.
            if (options.Fullscreen) GamePrefs.SetFullScreen(true);
            var display = new DisplayFollower(options);
            frames = Loop(runtime, renderer, options, stats, display);
        }

        runtime.Quit();
        // What the interface made on the GL context goes before the context does.
        UiRenderer.Release();
        (runtime.Services.Audio as IDisposable)?.Dispose();
        CloseWindow();
        return Program.Finish(options, frames, seed, headless: false, stats);
    }

    // A failure in the city's build is the build's own exception, not a wrapper around it.
    private static void WaitFor(Task boot) => boot.GetAwaiter().GetResult();

    /// <summary>Opens the window at the asked size; false (with a message) when there is no display.</summary>
    internal static bool OpenWindow(Options options, string title = "Abducity", bool vsync = true)
    {
        // Raylib does not stop when its window library fails: it would go on into GL and crash.
        // (The game asks before it starts building; the draw bench asks here.)
        if (DisplayCheck.Problem() is { } problem)
        {
            DisplayCheck.Release();
            Console.Error.WriteLine(problem);
            return false;
        }
        Ui.FontPrefetch.LogWarnings();
        var flags = ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0);
        // Smoothed edges are free on a graphics card but cost a fifth of the frame rate on a
        // software rasteriser (a virtual screen, a machine without a GPU): leave them out there.
        if (!GraphicsInfo.DisplayIsSoftware()) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        try
        {
            InitWindow(options.WindowWidth, options.WindowHeight, title);
        }
        finally
        {
            // The window has its own connection now: the check's can go without the server resetting.
            DisplayCheck.Release();
        }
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
            if (frames == 0) UiRenderer.PaintAhead(runtime);
            frames++;
            Program.Matches.AfterFrame(runtime);
            shots?.AfterFrame(runtime);

            var last = options.Frames is { } n && frames >= n;
            BeginDrawing();
            DrawFrame(runtime, renderer);
            shots?.Save(runtime);
            if (runtime.Services.ScreenCapture is ScreenCaptureQueue { Pending: > 0 } captures) captures.SaveQueued(SaveScreen);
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
