/*
 * Plays the city scene in the shared test window for 100 fixed steps, opens the pause window on
 * the way and saves the last frame as a picture. While the scene is still live, the test reads the
 * screen rectangles of the panel and its three buttons; after the static state is put back, it
 * samples the picture at spots derived from those rectangles. Layout rectangles measure y upwards
 * from the bottom and picture rows count down from the top, so Pixel converts between them.
 */
using Abducity.Desktop.Rendering;
using Engine;
using Engine.UI;
using Zentari;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

/// <summary>The interface frame drawn over the city on the smallest display we support.</summary>
[Collection(WindowFixture.Collection)]
public sealed class InterfacePictureTests(WindowFixture window)
{
    [SkippableFact]
    public void The_pause_window_draws_its_panel_buttons_and_close_mark_where_the_layout_puts_them()
    {
        using var turn = window.Use(1024, 768);
        var folder = Display.TempFolder();
        var shot = Path.Combine(folder, "pause.png");
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        // Declared outside the try because the colour checks run after the finally block.
        Rect panel, resume, back, close;
        try
        {
            DataHandler.IsInitialized = false;
            var runtime = WindowFixture.NewRuntime(1);
            runtime.Services.DataFolder = folder;
            CityScene.Register();
            runtime.Scenes.LoadNow(CityScene.BuildIndex);
            using var renderer = new SceneRenderer();
            // A match under way, paused from the HUD's button at frame 20: its intro is over well before 100.
            var driver = GameHandler.Manager!;
            driver.SelectedGameMode = GameMode.Classic;
            driver.PrepareGame();
            driver.StartGame();
            var pause = EngineObject.FindObjectOfType<PauseWindow>(includeInactive: true)!;
            for (var frame = 1; frame <= 100; frame++)
            {
                // Shown before the step, so the window gets frames 20 to 100: 81 steps, or 1.35
                // seconds, to settle before the shot.
                if (frame == 20) pause.Show();
                runtime.Frame(1.0 / 60.0);
                BeginDrawing();
                WindowHost.DrawFrame(runtime, renderer);
                // Taken before EndDrawing, which swaps the buffers and ends the frame.
                if (frame == 100) WindowHost.SaveScreen(shot);
                EndDrawing();
            }
            Bounds(pause.Transform.Find("Panel")!, out panel);
            Bounds(pause.Transform.Find("Panel/Resume")!, out resume);
            Bounds(pause.Transform.Find("Panel/Main Menu")!, out back);
            Bounds(pause.Transform.Find("Panel/Close")!, out close);
        }
        finally
        {
            // These statics outlive the test, so they are reset even when a step above throws, or
            // a later test would start with this game's objects.
            Engine.Debug.Sink = sink;
            GameHandler.Manager = null;
            ScreenManager.Manager = null;
            MessageWindow.Window = null;
            NotificationWindow.Window = null;
            GameBase.CurrentState = GameState.Ready;
            DataHandler.IsInitialized = false;
        }

        var picture = Display.Load(shot);
        Assert.True(panel.Width > 500f && panel.XMax < 1024f, $"the panel is {panel}");

        // The panel is the kit's dark navy between its title and its question.
        var (px, py) = Pixel(new System.Numerics.Vector2(panel.X + 40f, panel.Center.Y), 768);
        var navy = picture[px, py];
        Assert.True(navy.B > navy.R && navy.R < 60 && navy.G < 70, $"the panel should be dark navy at ({px}, {py}), is {navy}");

        AssertColour(picture, resume, p => p.G > 150 && p.R < 120 && p.B < 150, "green", "the resume button");
        AssertColour(picture, back, p => p.R > 180 && p.G < 110 && p.B < 110, "red", "the main-menu button");
        AssertColour(picture, close, p => p.R > 180 && p.G < 110 && p.B < 110, "red", "the close mark");

        // The question: white letters across the middle of the panel.
        var (qx, qy) = Pixel(panel.Center, 768);
        var letters = 0;
        for (var x = (int)panel.X + 20; x < (int)panel.XMax - 20; x++)
        {
            // Rows grow downwards, so this scans the 41 rows from 40 above the panel's centre down
            // to the centre itself.
            for (var y = qy - 40; y <= qy; y++)
            {
                var p = picture[x, y];
                if (p.R > 220 && p.G > 220 && p.B > 220) letters++;
            }
        }
        Assert.True(letters > 500, $"only {letters} white pixels where the question should read (around x {qx})");

        // Reached only when the checks pass; a failed assertion throws first and leaves the
        // picture in the folder for inspection.
        Display.DeleteTempFolder(folder);
    }

    private static void Bounds(Transform t, out Rect r) => r = t.GameObject.GetComponent<RectTransform>()!.ScreenBounds;

    /// <summary>
    /// Flips y: in a picture 768 high, a layout y of 700 becomes row 68.
    /// </summary>
    private static (int X, int Y) Pixel(System.Numerics.Vector2 p, int height) => ((int)MathF.Round(p.X), (int)MathF.Round(height - p.Y));

    private static void AssertColour(Display.Picture picture, Rect where, Func<(byte R, byte G, byte B), bool> match, string colour, string what)
    {
        // A spot on the button's face away from its caption.
        var (x, y) = Pixel(new System.Numerics.Vector2(where.X + where.Width * 0.1f, where.Center.Y), 768);
        // A reach of 2 covers a 5 by 5 square, so 20 matches tolerate five odd pixels.
        var count = picture.CountAround(x, y, 2, match);
        Assert.True(count >= 20, $"{what} should be {colour} around ({x}, {y}); {count} of 25 pixels are, centre is {picture[x, y]}");
    }
}
