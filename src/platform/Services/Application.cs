namespace Engine;

/// <summary>Languages the device can report.</summary>
public enum SystemLanguage
{
    /// <summary>Not known.</summary>
    Unknown = 0,
    /// <summary>English.</summary>
    English,
    /// <summary>Turkish.</summary>
    Turkish,
    /// <summary>German.</summary>
    German,
    /// <summary>French.</summary>
    French,
    /// <summary>Spanish.</summary>
    Spanish,
    /// <summary>Italian.</summary>
    Italian,
    /// <summary>Portuguese.</summary>
    Portuguese,
    /// <summary>Russian.</summary>
    Russian,
    /// <summary>Chinese.</summary>
    Chinese,
    /// <summary>Japanese.</summary>
    Japanese,
    /// <summary>Korean.</summary>
    Korean,
    /// <summary>Arabic.</summary>
    Arabic,
}

/// <summary>What kind of network the device can reach.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable = 0,
    /// <summary>A mobile carrier network.</summary>
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>A local network (wired or wireless).</summary>
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>The application's services as game code reads them.</summary>
public static class Application
{
    private static PlatformServices Services => GameRuntime.Require().Services;

    /// <summary>The folder where saves live.</summary>
    public static string PersistentDataPath => Services.DataFolder;
    /// <summary>The user's language.</summary>
    public static SystemLanguage SystemLanguage => Services.Language;
    /// <summary>The network the machine can reach now.</summary>
    public static NetworkReachability InternetReachability => Services.Network.Reachability;
    /// <summary>The frame rate the host aims at (−1: the host's default).</summary>
    public static int TargetFrameRate { get => Services.TargetFrameRate; set => Services.TargetFrameRate = value; }
    /// <summary>True while the runtime is running frames.</summary>
    public static bool IsPlaying => GameRuntime.Current is not null;
    /// <summary>The game's version text.</summary>
    public static string Version => Services.Version;
    /// <summary>Asks the host to quit after this frame; the quit notices and saves still run.</summary>
    public static void Quit() => GameRuntime.Require().RequestQuit();
}

/// <summary>The window's size and power settings.</summary>
public static class Screen
{
    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;
    /// <summary>The value of <see cref="SleepTimeout"/> that follows the system setting.</summary>
    public const int SystemSetting = -2;

    private static PlatformServices Services => GameRuntime.Require().Services;

    /// <summary>Window width in pixels.</summary>
    public static int Width => Services.ScreenWidth;
    /// <summary>Window height in pixels.</summary>
    public static int Height => Services.ScreenHeight;
    /// <summary>Screen sleep: <see cref="NeverSleep"/>, <see cref="SystemSetting"/> or seconds.</summary>
    public static int SleepTimeout { get => Services.SleepTimeout; set => Services.SleepTimeout = value; }
    /// <summary>Full screen rather than a window, as the game asks; a windowed host follows it.</summary>
    public static bool FullScreen { get => Services.FullScreen; set => Services.FullScreen = value; }
}

/// <summary>
/// The host-facing side of the application services. Hosts set the screen size; tests can
/// override the data folder, the language and the reachability check.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>
    /// The headless services, the ones every host starts with; the headless clock moves with
    /// secondsRun (the runtime's frames; none: it stands still).
    /// </summary>
    public PlatformServices(Func<double>? secondsRun = null)
    {
        Clock = new HeadlessClock(secondsRun ?? (() => 0d));
        Prefs = new KeyValueStore(() => DataFolder);
    }

    /// <summary>The data folder (created when first needed).</summary>
    public string DataFolder
    {
        get
        {
            var folder = dataFolder ??= DefaultDataFolder();
            if (!folderChecked)
            {
                folderChecked = true;
                try
                {
                    Directory.CreateDirectory(folder);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    // The start-up's write check tells the player, once; this is only the detail.
                    Debug.Log($"data folder {folder} cannot be created: {ex.Message}");
                }
            }
            return folder;
        }
        set
        {
            dataFolder = Path.GetFullPath(value);
            folderChecked = false;
        }
    }
    private string? dataFolder;
    private bool folderChecked;

    /// <summary>The user's language, read from the environment unless set.</summary>
    public SystemLanguage Language { get; set; } = DetectLanguage(Environment.GetEnvironmentVariable);

    // ---- The services: one property each, set to the headless implementation. A host puts its own
    // in place at start-up (the window: DesktopServices.Register); game code reaches them through
    // Engine.Services.

    /// <summary>The network. Headless: refuses every request and reports no network.</summary>
    public INetwork Network { get; set; } = new HeadlessNetwork();

    /// <summary>The leaderboards. Headless: a store in memory, empty at the start of the run.</summary>
    public ILeaderboardService Leaderboards { get => leaderboards ??= new LocalLeaderboards(); set => leaderboards = value; }
    private ILeaderboardService? leaderboards;

    /// <summary>Where the mix goes. Headless: nowhere (silent), or a WAV file when the run was asked for one.</summary>
    public IAudioOutput Audio { get; set; } = new HeadlessAudio();

    /// <summary>
    /// The wall clock. Headless: starts at the machine's time (or where the host sets it) and
    /// moves with the frames run, so a headless run is repeatable.
    /// </summary>
    public IClock Clock { get; set; }

    /// <summary>The vibration. Headless: none (a log line and a count per vibration).</summary>
    public IHandheld Handheld { get; set; } = new HeadlessHandheld();

    /// <summary>
    /// The persistent key-value store: "prefs.json" in <see cref="DataFolder"/> on every host (the
    /// host picks the folder). Replace it before the first frame, or pending changes are lost.
    /// </summary>
    public IKeyValueStore Prefs { get; set; }

    /// <summary>
    /// The activity hosting the game. Headless: <see cref="Engine.HostActivity.Headless"/>, whose
    /// advertisements close by themselves. Setting it does not dispose the one it replaces.
    /// </summary>
    public IHostActivity HostActivity
    {
        get => hostActivity ??= Engine.HostActivity.Headless;
        set => hostActivity = value ?? throw new ArgumentNullException(nameof(value));
    }
    private IHostActivity? hostActivity;

    /// <summary>
    /// The ad-mediation SDK (rewarded video, interstitial, banner, offerwall). Headless: one of
    /// this game's own, made when first asked for, whose placeholders close by themselves.
    /// </summary>
    public MediationSdk AdMediation
    {
        get => adMediation ??= new MediationSdk(new PlaceholderScreen(new HeadlessAdPresenter()));
        set => adMediation = value ?? throw new ArgumentNullException(nameof(value));
    }
    private MediationSdk? adMediation;

    /// <summary>The ad SDK addressed by ad unit identifiers. Headless: as <see cref="AdMediation"/>.</summary>
    public AdUnitSdk AdUnits
    {
        get => adUnits ??= new AdUnitSdk(new PlaceholderScreen(new HeadlessAdPresenter()));
        set => adUnits = value ?? throw new ArgumentNullException(nameof(value));
    }
    private AdUnitSdk? adUnits;

    /// <summary>Target frame rate asked for by the game.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Full screen asked for by the game.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Frames the host waits for the display's refresh: 0 none, 1 every frame.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Screen sleep setting asked for by the game.</summary>
    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    /// <summary>Window width, set by the host.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Window height, set by the host.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The version text.</summary>
    public string Version { get; set; } = "1.0";

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME/abducity, else ~/.local/share/abducity.</summary>
    /// <exception cref="InvalidOperationException">There is no home folder to put it in.</exception>
    public static string DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "abducity");
        return TryDefaultDataFolder(Environment.GetEnvironmentVariable, SystemHome)
            ?? throw new InvalidOperationException("no folder for the saves: HOME is not set and the system names no home folder for this user");
    }

    /// <summary>
    /// The home folder the system gives: $HOME when set, else the user's entry in the account
    /// database (which .NET reads when HOME is missing); empty when neither names one.
    /// </summary>
    public static string SystemHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// The game folder under $XDG_DATA_HOME as environment gives it, else under home's
    /// .local/share; always absolute. A relative XDG_DATA_HOME is invalid by the XDG rules and is
    /// ignored; a relative or missing home gives null (saves landing under whatever folder the game
    /// was started from would be lost from sight).
    /// </summary>
    public static string? TryDefaultDataFolder(Func<string, string?> environment, Func<string> systemHome)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(systemHome);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "abducity");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) home = systemHome();
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", "abducity") : null;
    }

    /// <summary>The language named by LC_ALL, LC_MESSAGES or LANG ("tr_TR.UTF-8" is Turkish).</summary>
    public static SystemLanguage DetectLanguage(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            var code = value.Split('_', '.', '@', '-')[0].ToLowerInvariant();
            return code switch
            {
                "en" => SystemLanguage.English,
                "tr" => SystemLanguage.Turkish,
                "de" => SystemLanguage.German,
                "fr" => SystemLanguage.French,
                "es" => SystemLanguage.Spanish,
                "it" => SystemLanguage.Italian,
                "pt" => SystemLanguage.Portuguese,
                "ru" => SystemLanguage.Russian,
                "zh" => SystemLanguage.Chinese,
                "ja" => SystemLanguage.Japanese,
                "ko" => SystemLanguage.Korean,
                "ar" => SystemLanguage.Arabic,
                _ => SystemLanguage.Unknown,
            };
        }
        return SystemLanguage.English;
    }
}
