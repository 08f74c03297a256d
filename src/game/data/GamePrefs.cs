using Engine;
using Zentari.Helpers;

/// <summary>
/// The desktop settings, kept in the key-value store (the record files stay as they are): full
/// screen, the graphics quality, the frame rate, the camera shake and the key bindings. They are
/// read once per runtime and a change is applied at once and stored. A stored value that is
/// missing, of another kind or out of range falls back to its default (with a warning for the
/// last two) and leaves the others as they are.
/// </summary>
public static class GamePrefs
{
    /// <summary>Store key: 1 for full screen, 0 for a window.</summary>
    public const string FullScreenKey = "display.fullScreen";
    /// <summary>Store key: the quality level, 0 (low) to the highest.</summary>
    public const string QualityKey = "display.quality";
    /// <summary>Store key: one of <see cref="FrameRates"/>.</summary>
    public const string FrameRateKey = "display.frameRate";
    /// <summary>Store key: 1 when the camera may shake, 0 when it holds still.</summary>
    public const string CameraShakeKey = "camera.shake";
    /// <summary>Store key prefix of the bindings: "keys.SteerUp" holds "W,Up".</summary>
    public const string KeysPrefix = "keys.";

    /// <summary>The frame rate keeps in step with the display and draws no faster than its refresh.</summary>
    public const int DisplayRate = 0;
    /// <summary>No synchronisation and no cap: as fast as the machine draws.</summary>
    public const int Unlimited = -1;

    /// <summary>The frame rates offered, in the settings' order: caps in frames a second, then the display's rate and unlimited.</summary>
    public static readonly int[] FrameRates = [30, 60, 120, 144, DisplayRate, Unlimited];

    /// <summary>The frame rate of a first start: what the game has always run at.</summary>
    public const int DefaultFrameRate = 60;

    private static GameRuntime? loadedFor;
    private static bool fullScreen;
    private static int quality;
    private static int frameRate;
    private static bool cameraShake;
    private static readonly KeyBindings bindings = new();

    /// <summary>Full screen rather than a window.</summary>
    public static bool FullScreen
    {
        get
        {
            ensure();
            return fullScreen;
        }
    }

    /// <summary>The graphics quality level (see <see cref="QualitySettings.Names"/>).</summary>
    public static int Quality
    {
        get
        {
            ensure();
            return quality;
        }
    }

    /// <summary>The frame rate: a cap, <see cref="DisplayRate"/> or <see cref="Unlimited"/>.</summary>
    public static int FrameRate
    {
        get
        {
            ensure();
            return frameRate;
        }
    }

    /// <summary>
    /// Whether the camera may shake. The camera reads it each time something asks for a shake; off,
    /// the view holds still (for players whom a shaking picture bothers).
    /// </summary>
    public static bool CameraShake
    {
        get
        {
            ensure();
            return cameraShake;
        }
    }

    /// <summary>The key bindings; change them through <see cref="TryBind"/>, <see cref="TryClear"/> and <see cref="ResetBindings"/>.</summary>
    public static KeyBindings Bindings
    {
        get
        {
            ensure();
            return bindings;
        }
    }

    /// <summary>Reads every setting from the current runtime's store again and applies it.</summary>
    public static void Load()
    {
        loadedFor = GameRuntime.Current;
        fullScreen = readInt(FullScreenKey, 0, 0, 1) == 1;
        quality = readInt(QualityKey, QualitySettings.HighestLevel, 0, QualitySettings.HighestLevel);
        frameRate = readFrameRate();
        cameraShake = readInt(CameraShakeKey, 1, 0, 1) == 1;
        bindings.Load(readBinding);
        Apply();
    }

    /// <summary>Hands the display settings to the engine: the window mode, the quality level, the frame rate and vsync.</summary>
    public static void Apply()
    {
        ensure();
        Screen.FullScreen = fullScreen;
        CHelper.SetGraphics(quality);
        QualitySettings.VSyncCount = frameRate == Unlimited ? 0 : 1;
        Application.TargetFrameRate = frameRate > 0 ? frameRate : 0;
    }

    /// <summary>Full screen on or off, at once, and kept.</summary>
    public static void SetFullScreen(bool on)
    {
        ensure();
        fullScreen = on;
        PlayerPrefs.SetInt(FullScreenKey, on ? 1 : 0);
        Apply();
    }

    /// <summary>The quality level (clamped to the levels there are), at once, and kept.</summary>
    public static void SetQuality(int level)
    {
        ensure();
        quality = Math.Clamp(level, 0, QualitySettings.HighestLevel);
        PlayerPrefs.SetInt(QualityKey, quality);
        Apply();
    }

    /// <summary>The frame rate; a value not in <see cref="FrameRates"/> is ignored.</summary>
    public static void SetFrameRate(int rate)
    {
        ensure();
        if (Array.IndexOf(FrameRates, rate) < 0) return;
        frameRate = rate;
        PlayerPrefs.SetInt(FrameRateKey, rate);
        Apply();
    }

    /// <summary>Camera shake on or off, kept.</summary>
    public static void SetCameraShake(bool on)
    {
        ensure();
        cameraShake = on;
        PlayerPrefs.SetInt(CameraShakeKey, on ? 1 : 0);
    }

    /// <summary>Binds a key (see <see cref="KeyBindings.TryBind"/>) and keeps the bindings when it worked.</summary>
    public static bool TryBind(GameAction action, int slot, Key key, out string message)
    {
        var done = Bindings.TryBind(action, slot, key, out message);
        if (done) storeBinding(action);
        return done;
    }

    /// <summary>Empties a slot (see <see cref="KeyBindings.TryClear"/>) and keeps the bindings when it worked.</summary>
    public static bool TryClear(GameAction action, int slot, out string message)
    {
        var done = Bindings.TryClear(action, slot, out message);
        if (done) storeBinding(action);
        return done;
    }

    /// <summary>Every binding back to its defaults, kept.</summary>
    public static void ResetBindings()
    {
        Bindings.ResetToDefaults();
        foreach (var action in KeyBindings.Actions) storeBinding(action);
    }

    /// <summary>The caption of a frame rate as the settings show it.</summary>
    public static string FrameRateLabel(int rate) => rate switch
    {
        DisplayRate => "Display's rate",
        Unlimited => "Unlimited",
        _ => $"{rate} FPS",
    };

    private static void storeBinding(GameAction action) => PlayerPrefs.SetString(KeysPrefix + action, bindings.Format(action));

    // A reload whenever the runtime changed, so a new runtime (a test, a second start) never sees
    // another one's settings.
    private static void ensure()
    {
        if (loadedFor is null || !ReferenceEquals(loadedFor, GameRuntime.Current)) Load();
    }

    private static int readInt(string key, int fallback, int min, int max)
    {
        if (!PlayerPrefs.HasKey(key)) return fallback;
        if (!isWhole(key))
        {
            Debug.LogWarning($"settings: {key} is not a whole number; it goes back to {fallback}");
            PlayerPrefs.DeleteKey(key);
            return fallback;
        }
        var value = PlayerPrefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        Debug.LogWarning($"settings: {key} = {value} is outside {min}..{max}; it goes back to {fallback}");
        PlayerPrefs.DeleteKey(key);
        return fallback;
    }

    private static int readFrameRate()
    {
        if (!PlayerPrefs.HasKey(FrameRateKey)) return DefaultFrameRate;
        var value = isWhole(FrameRateKey) ? PlayerPrefs.GetInt(FrameRateKey, DefaultFrameRate) : int.MinValue;
        if (Array.IndexOf(FrameRates, value) >= 0) return value;
        Debug.LogWarning($"settings: {FrameRateKey} is not one of the frame rates offered; it goes back to {DefaultFrameRate}");
        PlayerPrefs.DeleteKey(FrameRateKey);
        return DefaultFrameRate;
    }

    private static string? readBinding(GameAction action)
    {
        var key = KeysPrefix + action;
        if (!PlayerPrefs.HasKey(key)) return null;
        // Two different fallbacks come back only when the entry holds no string.
        var text = PlayerPrefs.GetString(key, "\u0001");
        if (text == "\u0001" && PlayerPrefs.GetString(key, "\u0002") == "\u0002")
        {
            Debug.LogWarning($"settings: {key} is not a list of key names; {action} keeps its defaults");
            PlayerPrefs.DeleteKey(key);
            return null;
        }
        return text;
    }

    // The store gives back the fallback for an entry of another kind: two different fallbacks
    // both coming back means the entry is no whole number.
    private static bool isWhole(string key) =>
        PlayerPrefs.GetInt(key, int.MinValue) != int.MinValue || PlayerPrefs.GetInt(key, int.MaxValue) != int.MaxValue;
}
