using Abducity.Desktop.Rendering;
using Abducity.Desktop.Ui;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The one window of the test process and what lives on its GL context. Every display test takes
/// its turn with it through <see cref="Use"/>: the window opens on the first turn (never when the
/// tests skip), is resized for the next, and closes once, after the last test of the collection,
/// with the interface's shared fonts and textures freed first while their context still exists.
/// Tests free what they made themselves (a renderer, a font set) before their turn ends. Opening
/// and closing a window again and again in one process sometimes leaves the X library unable to
/// reach the display, and a second window would share the one context: hence one, for good.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    /// <summary>The collection every test class that draws in the window belongs to.</summary>
    public const string Collection = "the window";

    private bool open;
    private bool inUse;

    /// <summary>
    /// Skips the test without a display; otherwise the window at the asked size, drawing as fast
    /// as it can, until the returned turn is disposed.
    /// </summary>
    public IDisposable Use(int width, int height)
    {
        Skip.If(Display.Missing, Display.NoDisplay);
        Assert.False(inUse, "the window is in use by another test");
        if (!open)
        {
            var problem = DisplayCheck.Problem();
            Assert.True(problem is null, $"DISPLAY is set but no window can open: {problem}");
            var options = Options.Parse(["--window", $"{width}x{height}"], out var error) ?? throw new InvalidOperationException(error);
            open = WindowHost.OpenWindow(options);
            Assert.True(open, "the window did not open");
        }
        else if (GetScreenWidth() != width || GetScreenHeight() != height)
        {
            Resize(width, height);
        }
        SetTargetFPS(0);
        Assert.True(GetScreenWidth() == width && GetScreenHeight() == height, $"the window is {GetScreenWidth()}x{GetScreenHeight()}, not {width}x{height}");
        inUse = true;
        return new Turn(this);
    }

    /// <summary>A runtime that sees the window's size as its screen.</summary>
    public static GameRuntime NewRuntime(long seed, string? dataFolder = null)
    {
        var runtime = new GameRuntime(seed);
        runtime.Services.ScreenWidth = GetScreenWidth();
        runtime.Services.ScreenHeight = GetScreenHeight();
        if (dataFolder is not null) runtime.Services.DataFolder = dataFolder;
        return runtime;
    }

    /// <summary>A runtime as <see cref="NewRuntime"/> gives, in a scene of its own made by build.</summary>
    public static GameRuntime NewScene(long seed, int buildIndex, string name, Action<Scene> build)
    {
        var runtime = NewRuntime(seed);
        SceneManager.Register(buildIndex, name, build);
        runtime.Scenes.LoadNow(buildIndex);
        return runtime;
    }

    /// <summary>
    /// The first frame of a new scene made by build (seed 1), drawn by a renderer of its own;
    /// chunks is how many static batches that renderer merged the scene into.
    /// </summary>
    internal static Display.Picture DrawNewScene(int buildIndex, string name, Action<Scene> build, out int chunks)
    {
        var runtime = NewScene(1, buildIndex, name, build);
        runtime.Frame(1.0 / 60.0);
        using var renderer = new SceneRenderer();
        var picture = Draw(runtime, renderer);
        chunks = renderer.ChunkCount;
        return picture;
    }

    /// <summary>Draws one picture of runtime as the game does and shows it, reading nothing back.</summary>
    internal static void Present(GameRuntime runtime, SceneRenderer renderer)
    {
        BeginDrawing();
        WindowHost.DrawFrame(runtime, renderer);
        EndDrawing();
    }

    /// <summary>Draws one picture of runtime as the game does and reads it back from the screen.</summary>
    internal static Display.Picture Draw(GameRuntime runtime, SceneRenderer renderer)
    {
        BeginDrawing();
        WindowHost.DrawFrame(runtime, renderer);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        try
        {
            return Display.FromImage(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        UiRenderer.Release();
        CloseWindow();
        open = false;
    }

    private static void Resize(int width, int height)
    {
        SetWindowSize(width, height);
        // The size is taken at once, but the drawing area follows only when the server's answer
        // comes back as a resize event: wait for it.
        for (var i = 0; i < 240; i++)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
            if (IsWindowResized()) break;
        }
        BeginDrawing();
        EndDrawing();
    }

    // The end of a test's turn: the window stays open, cleared, for the next one.
    private sealed class Turn(WindowFixture owner) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
            owner.inUse = false;
        }
    }
}

/// <summary>The test classes that draw in the window share it and run one after another.</summary>
[CollectionDefinition(WindowFixture.Collection)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
