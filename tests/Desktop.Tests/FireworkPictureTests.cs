/*
 * Plays a Classic match in a real window up to its result screen and measures what the fireworks
 * add to the picture. The match is steered through static game state: the menu starts it, then the
 * score and the clock are set so that it ends soon with the player ahead. Two screenshots one
 * frame apart, with and without the rockets, are then compared on each side of the result panel.
 * The static state is cleared before the runtime is built and again afterwards, because other
 * tests share it.
 */
using System.Numerics;
using Abducity.Desktop.Rendering;
using Engine;
using Zentari;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

/// <summary>
/// A Classic match won in the window: once the result window is up, the win's rockets burst to
/// its left and right, brightening the city dimmed behind it.
/// </summary>
[Collection(WindowFixture.Collection)]
public sealed class FireworkPictureTests(WindowFixture window)
{
    private const int W = 1280, H = 720;

    [SkippableFact]
    public void A_classic_wins_fireworks_burst_beside_the_result_window()
    {
        using var turn = window.Use(W, H);
        var folder = Display.TempFolder();
        var shot = Path.Combine(folder, "fireworks.png");
        var without = Path.Combine(folder, "without.png");
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        Rect panel;
        try
        {
            DataHandler.IsInitialized = false;
            GameValues.Values = null;
            IronSourceController.Controller = null;
            var runtime = WindowFixture.NewRuntime(11, folder);
            runtime.MakeCurrent();
            CityScene.Register();
            runtime.Scenes.LoadNow(CityScene.BuildIndex);
            using var renderer = new SceneRenderer();
            // Advances and draws n frames, saving only the last one when a path is given. The save
            // comes before EndDrawing, which swaps the buffers.
            void frames(int n, string? path = null)
            {
                for (var i = 1; i <= n; i++)
                {
                    runtime.Frame(1.0 / 60.0);
                    BeginDrawing();
                    WindowHost.DrawFrame(runtime, renderer);
                    if (i == n && path is not null) WindowHost.SaveScreen(path);
                    EndDrawing();
                }
            }

            frames(30);
            MainScreen.Screen!.StartClassicMode();
            MainScreen.Screen.StartGame();
            // Waits up to ten seconds of game time for the count before the match; the assert
            // below tells a timeout from a start.
            for (var i = 0; i < 60 * 10 && GameBase.CurrentState != GameState.Game; i++) frames(1);
            Assert.Equal(GameState.Game, GameBase.CurrentState);
            var roster = SpaceShipHandler.Instance!;
            roster.PlayerShip!.Score = 5000;
            frames(30);
            // Three frames' worth of time, so the match ends through its own clock well within the
            // 60 frames allowed.
            GameHandler.Manager!.RemaningTime = 0.05f;
            for (var i = 0; i < 60 && GameBase.CurrentState != GameState.End; i++) frames(1);
            Assert.Equal(GameState.End, GameBase.CurrentState);
            // A second and a half in, the first bursts at their brightest; then the next frame with
            // the rockets hidden, to compare with.
            frames(90, shot);
            // Only the rockets are switched off, so apart from 1/60 s of movement they are the
            // whole difference between the pictures.
            runtime.Objects.Select(o => o.GetComponent<FireworkCollection>()).OfType<FireworkCollection>().Single().GameObject.SetActive(false);
            frames(1, without);
            var result = runtime.Objects.Select(o => o.GetComponent<ClassicModeEndWindow>()).OfType<ClassicModeEndWindow>().Single();
            panel = result.Transform.Find("Panel")!.GetComponent<Engine.UI.RectTransform>()!.ScreenBounds;
        }
        finally
        {
            Engine.Debug.Sink = sink;
            GameHandler.Manager = null;
            ScreenManager.Manager = null;
            MessageWindow.Window = null;
            NotificationWindow.Window = null;
            GameBase.CurrentState = GameState.Ready;
            DataHandler.IsInitialized = false;
        }

        // The bursts show on the (dimmed) city on either side of the panel.
        var picture = Display.Load(shot);
        var earlier = Display.Load(without);
        // Counts pixels in columns x0 up to but not including x1 whose channel differences add up
        // to more than 60, brighter or darker. A change of 25 in each channel (75) counts, one of
        // 20 (60) does not.
        int brightened(int x0, int x1)
        {
            var n = 0;
            for (var y = 0; y < H; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var p = picture[x, y];
                    var q = earlier[x, y];
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
                }
            }
            return n;
        }
        // Four pixels of margin keep the panel's own edge out of both counts.
        var left = brightened(0, (int)panel.X - 4);
        var right = brightened((int)panel.XMax + 4, W);
        Assert.True(left > 300 && right > 300, $"pixels the rockets change: {left} left of the result window, {right} right of it (pictures in {folder})");
    }
}
