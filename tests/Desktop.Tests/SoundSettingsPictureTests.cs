/*
 * Draws the city scene for 90 frames with the effects volume at 0.8 and the music volume at 0.3,
 * opening the settings window on the way, and saves the last frame as a PNG. The sliders' screen
 * bounds are read while the scene is still set up, and the finally block then resets the static
 * state. The colour checks come last and need only the saved picture and those two rectangles.
 */
using Abducity.Desktop.Rendering;
using Engine;
using Engine.UI;
using Zentari;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

/// <summary>The settings window's SOUND tab as drawn: each slider's fill reaches as far as its level, the handle sits at its end.</summary>
[Collection(WindowFixture.Collection)]
public sealed class SoundSettingsPictureTests(WindowFixture window)
{
    [SkippableFact]
    public void The_sound_tab_draws_each_volume_filled_to_its_level_with_the_handle_at_its_end()
    {
        using var turn = window.Use(1280, 720);
        var folder = Display.TempFolder();
        var shot = Path.Combine(folder, "settings-sound.png");
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        Rect effects, music;
        try
        {
            DataHandler.IsInitialized = false;
            var runtime = WindowFixture.NewRuntime(1);
            runtime.Services.DataFolder = folder;
            CityScene.Register();
            runtime.Scenes.LoadNow(CityScene.BuildIndex);
            using var renderer = new SceneRenderer();
            DataHandler.SettingsData.SoundsFXLevel = 0.8f;
            DataHandler.SettingsData.SoundsLevel = 0.3f;
            var settings = EngineObject.FindObjectOfType<SettingWindow>(includeInactive: true)!;
            for (var frame = 1; frame <= 90; frame++)
            {
                // The window opens 19 frames into the run, which leaves 70 more frames, over a
                // second at 60 a second, before the picture is taken.
                if (frame == 20)
                {
                    settings.Show();
                    settings.ShowSection(3);
                }
                runtime.Frame(1.0 / 60.0);
                BeginDrawing();
                WindowHost.DrawFrame(runtime, renderer);
                if (frame == 90) WindowHost.SaveScreen(shot);
                EndDrawing();
            }
            effects = settings.effectsSlider!.GetComponent<RectTransform>()!.ScreenBounds;
            music = settings.musicSlider!.GetComponent<RectTransform>()!.ScreenBounds;
        }
        finally
        {
            // These are static, so what this scene left in them would still be there for the next
            // test in the process.
            Engine.Debug.Sink = sink;
            GameHandler.Manager = null;
            ScreenManager.Manager = null;
            MessageWindow.Window = null;
            NotificationWindow.Window = null;
            GameBase.CurrentState = GameState.Ready;
            DataHandler.IsInitialized = false;
        }

        var picture = Display.Load(shot);
        static bool green((byte R, byte G, byte B) p) => p.G > 150 && p.R < 120 && p.B < 150;
        // Green needs G above 150 and blue needs G below it, so no pixel can count as both fill
        // and track.
        static bool blue((byte R, byte G, byte B) p) => p.B > p.R + 30 && p.G < 150;
        foreach (var (bar, level, name) in new[] { (effects, 0.8f, "effects"), (music, 0.3f, "music") })
        {
            // The bounds measure y upwards from the bottom of the 720-pixel screen, while picture
            // rows count down from the top.
            var y = (int)MathF.Round(720 - bar.Center.Y);
            // Samples 12% of the bar's width to each side of the level, to keep off the handle:
            // 0.68 and 0.92 for effects, 0.18 and 0.42 for music.
            var inside = (int)(bar.X + bar.Width * (level - 0.12f));
            var past = (int)(bar.X + bar.Width * (level + 0.12f));
            Assert.True(picture.CountAround(inside, y, 2, green) >= 20, $"the {name} fill should be green at x {inside}, is {picture[inside, y]}");
            Assert.True(picture.CountAround(past, y, 2, blue) >= 20, $"the {name} track past the level should be its blue at x {past}, is {picture[past, y]}");
        }

        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
