/*
 * Checks that desktop settings reach the engine, outlive a restart and fall back one by one when a
 * stored entry is bad. A test loads GamePrefs on a started SaveFolder, changes settings through
 * the setters, then calls Restart and reads them again. GamePrefs, PlayerPrefs, Screen and
 * QualitySettings are static, so a test begins with GamePrefs.Load to take its settings from its
 * own folder. The theories carry their steps as delegates, which run only inside the test body,
 * after that Load.
 */
using Engine;

namespace Game.Tests.Data;

/// <summary>The desktop settings in the key-value store: kept across a restart, applied, and bad entries.</summary>
public sealed class GamePrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts from its own
    /// folder.
    /// </summary>
    private readonly SaveFolder folder = new();

    public GamePrefsTests() => folder.StartGame();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Save comes first so that the entries are in the folder before the next start; Load comes
    /// last because the checks read what GamePrefs took from the store.
    /// </summary>
    private void Restart()
    {
        PlayerPrefs.Save();
        folder.StartGame();
        GamePrefs.Load();
    }

    [Fact]
    public void A_first_start_has_a_window_the_finest_quality_60_fps_with_vsync_a_shaking_camera_and_the_default_keys()
    {
        GamePrefs.Load();
        Assert.False(GamePrefs.FullScreen);
        Assert.Equal(QualitySettings.HighestLevel, GamePrefs.Quality);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(1, QualitySettings.VSyncCount);
        Assert.True(GamePrefs.CameraShake);
        Assert.Equal(Key.W, GamePrefs.Bindings.Get(GameAction.SteerUp, 0));
        Assert.Equal(Key.F12, GamePrefs.Bindings.Get(GameAction.Screenshot, 0));
        Assert.Empty(folder.Warnings);
    }

    /// <summary>
    /// A row is a label, a change and a check. The check runs both before and after the restart, so
    /// it may only read state. A rate of 144 gives a target of 144 with vsync on; the display's
    /// rate and unlimited both give a target of 0 and differ only in vsync, 1 against 0.
    /// </summary>
    public static TheoryData<string, Action, Action> EverySetting => new()
    {
        { "full screen", () => GamePrefs.SetFullScreen(true), () => { Assert.True(GamePrefs.FullScreen); Assert.True(Screen.FullScreen); } },
        { "quality", () => GamePrefs.SetQuality(0), () => { Assert.Equal(0, GamePrefs.Quality); Assert.Equal(0, QualitySettings.GetQualityLevel()); } },
        { "a cap", () => GamePrefs.SetFrameRate(144), () => { Assert.Equal(144, Application.TargetFrameRate); Assert.Equal(1, QualitySettings.VSyncCount); } },
        { "the display's rate", () => GamePrefs.SetFrameRate(GamePrefs.DisplayRate), () => { Assert.Equal(0, Application.TargetFrameRate); Assert.Equal(1, QualitySettings.VSyncCount); } },
        { "unlimited", () => GamePrefs.SetFrameRate(GamePrefs.Unlimited), () => { Assert.Equal(0, Application.TargetFrameRate); Assert.Equal(0, QualitySettings.VSyncCount); } },
        { "camera shake", () => GamePrefs.SetCameraShake(false), () => Assert.False(GamePrefs.CameraShake) },
        { "a binding", () => Assert.True(GamePrefs.TryBind(GameAction.Pause, 1, Key.Space, out _)), () => Assert.Equal(Key.Space, GamePrefs.Bindings.Get(GameAction.Pause, 1)) },
        { "an emptied slot", () => Assert.True(GamePrefs.TryClear(GameAction.SteerLeft, 1, out _)), () => Assert.Equal(Key.None, GamePrefs.Bindings.Get(GameAction.SteerLeft, 1)) },
        { "swapped keys", () =>
            {
                Assert.True(GamePrefs.TryBind(GameAction.SteerUp, 0, Key.I, out _));
                Assert.True(GamePrefs.TryBind(GameAction.SteerDown, 0, Key.W, out _));
                Assert.True(GamePrefs.TryBind(GameAction.SteerUp, 0, Key.S, out _));
            },
            () =>
            {
                Assert.Equal(Key.S, GamePrefs.Bindings.Get(GameAction.SteerUp, 0));
                Assert.Equal(Key.W, GamePrefs.Bindings.Get(GameAction.SteerDown, 0));
            } },
    };

    [Theory]
    [MemberData(nameof(EverySetting))]
    public void Each_setting_applies_at_once_and_is_kept_across_a_restart_without_touching_the_records(string what, Action change, Action check)
    {
        _ = what;
        GamePrefs.Load();
        // Taken before the change: equal bytes after the restart show that the setting did not go
        // into the settings record.
        var settingsFile = folder.Bytes(DataHandler.SETT_DAT_NAME);
        change();
        check();
        Restart();
        check();
        Assert.Equal(settingsFile, folder.Bytes(DataHandler.SETT_DAT_NAME));
        Assert.Empty(folder.Warnings);
    }

    /// <summary>
    /// The last value is a piece of the expected warning. The string "60" is refused although 60 is
    /// the default rate: the type of the entry counts, not how its text reads.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BadEntries => new()
    {
        { GamePrefs.FullScreenKey, k => PlayerPrefs.SetInt(k, 7), "outside" },
        { GamePrefs.FullScreenKey, k => PlayerPrefs.SetString(k, "yes"), "not a whole number" },
        { GamePrefs.QualityKey, k => PlayerPrefs.SetInt(k, -1), "outside" },
        { GamePrefs.QualityKey, k => PlayerPrefs.SetFloat(k, 1f), "not a whole number" },
        { GamePrefs.FrameRateKey, k => PlayerPrefs.SetInt(k, 59), "not one of" },
        { GamePrefs.FrameRateKey, k => PlayerPrefs.SetString(k, "60"), "not one of" },
        { GamePrefs.CameraShakeKey, k => PlayerPrefs.SetInt(k, int.MaxValue), "outside" },
        { GamePrefs.KeysPrefix + "SteerUp", k => PlayerPrefs.SetInt(k, 3), "not a list" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_falls_back_to_its_default_with_a_warning_and_the_others_are_kept(string key, Action<string> spoil, string warning)
    {
        GamePrefs.Load();
        GamePrefs.SetFullScreen(true);
        GamePrefs.SetQuality(1);
        GamePrefs.SetFrameRate(120);
        GamePrefs.SetCameraShake(false);
        GamePrefs.TryBind(GameAction.SteerUp, 0, Key.I, out _);
        // Spoiling follows the setters, which would otherwise write a good value over the bad
        // entry.
        spoil(key);
        Restart();

        Assert.Contains(folder.Warnings, w => w.Contains(key, StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
        // Each check expects the default for the spoiled key and the value set above for the
        // others: with FrameRateKey spoiled, the rate is 60 while quality stays 1.
        Assert.Equal(key != GamePrefs.FullScreenKey, GamePrefs.FullScreen);
        Assert.Equal(key == GamePrefs.QualityKey ? QualitySettings.HighestLevel : 1, GamePrefs.Quality);
        Assert.Equal(key == GamePrefs.FrameRateKey ? 60 : 120, GamePrefs.FrameRate);
        Assert.Equal(key == GamePrefs.CameraShakeKey, GamePrefs.CameraShake);
        Assert.Equal(key == GamePrefs.KeysPrefix + "SteerUp" ? Key.W : Key.I, GamePrefs.Bindings.Get(GameAction.SteerUp, 0));

        // The bad entry is gone, so the next start says nothing more.
        folder.Log.Clear();
        Restart();
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void A_full_reset_puts_every_setting_back_to_its_default()
    {
        GamePrefs.Load();
        GamePrefs.SetFullScreen(true);
        GamePrefs.SetCameraShake(false);
        GamePrefs.TryBind(GameAction.Pause, 1, Key.Space, out _);
        DataHandler.Wipedata();
        GamePrefs.Load();
        Assert.False(GamePrefs.FullScreen);
        Assert.True(GamePrefs.CameraShake);
        // The second slot goes back to its default key P; a reset does not leave it empty.
        Assert.Equal(Key.P, GamePrefs.Bindings.Get(GameAction.Pause, 1));
    }
}
