using System.Globalization;

namespace Abducity.Desktop;

/// <summary>The command line, parsed. Every option is optional; a bad value is a one-line error.</summary>
internal sealed class Options
{
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public long Seed { get; private set; }
    public bool SeedGiven { get; private set; }
    public string? ReportPath { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>Headless: write what the mixer plays to this WAV file.</summary>
    public string? AudioOutPath { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>Measure drawing (the engine against a bare raylib loop) and exit.</summary>
    public bool BenchDraw { get; private set; }
    public bool Autoplay { get; private set; }
    public string Scene { get; private set; } = "game";
    /// <summary>The mode autoplay picks in the menu; null keeps the one the player last played.</summary>
    public GameMode? Mode { get; private set; }
    /// <summary>Autoplay quits after this many matches, back in the menu.</summary>
    public int? Matches { get; private set; }
    public string? ShotsFolder { get; private set; }
    /// <summary>Draw as fast as the machine allows: no vsync, no frame cap (to measure the frame rate).</summary>
    public bool Uncapped { get; private set; }
    /// <summary>The player's saucer starts at this size level (to look at the city as a big saucer sees it).</summary>
    public int StartLevel { get; private set; }
    /// <summary>With --headless: the local time the run's clock starts from (null: the machine's time at start).</summary>
    public DateTime? Now { get; private set; }
    /// <summary>The crash drill's kill: end the process at the N-th time a save reaches this step.</summary>
    public (Engine.SaveStep Step, int Occurrence)? KillAtSave { get; private set; }
    /// <summary>The leaderboard server for this run; null takes the settings' (or this computer's store).</summary>
    public string? LeaderboardServer { get; private set; }
    /// <summary>Autoplay opens the leaderboards after each match, signs in and looks at each tab.</summary>
    public bool VisitBoards { get; private set; }

    /// <summary>Every option, in the order the help lists them.</summary>
    private static readonly CommandLineOption[] Table =
    [
        CommandLineOption.Valued("--data-dir", "DIR", "where saves live (default: $XDG_DATA_HOME/abducity)", (o, v) =>
            Folder("--data-dir", v, f => o.DataDir = f)),
        CommandLineOption.Switch("--headless", "run without a window, 1/60 s per frame, as fast as possible", o => o.Headless = true),
        CommandLineOption.Valued("--frames", "N", "quit after N frames (through the normal quit path, so saves run)", (o, v) =>
            WholeNumber("--frames", v, 1, int.MaxValue, "a whole number above 0", n => o.Frames = n)),
        CommandLineOption.Valued("--seed", "S", "seed the random source (a whole number)", (o, v) =>
        {
            if (v is null || !long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                return $"--seed needs a whole number{Given(v)}";
            o.Seed = s;
            o.SeedGiven = true;
            return null;
        }),
        CommandLineOption.Valued("--now", "TIME", "with --headless: the clock starts at this local time, yyyy-MM-ddTHH:mm:ss,\nand moves 1/60 s a frame (default: the machine's time at start)", (o, v) =>
        {
            if (v is null || !DateTime.TryParseExact(v, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var now))
                return $"--now needs a local time like 2026-12-25T08:30:00{Given(v)}";
            o.Now = now;
            return null;
        }),
        CommandLineOption.Valued("--report", "FILE", "write a JSON summary of the run at exit", (o, v) =>
            FileName("--report", v, f => o.ReportPath = f)),
        CommandLineOption.Valued("--window", "WxH", "window size (default 1280x720)", (o, v) =>
        {
            var parts = v?.Split('x', 'X');
            if (parts is not { Length: 2 }
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                || w < 320 || h < 240 || w > 16384 || h > 16384)
                return $"--window needs a size like 1280x720 (at least 320x240){Given(v)}";
            o.WindowWidth = w;
            o.WindowHeight = h;
            return null;
        }),
        CommandLineOption.Switch("--fullscreen", "start in full screen and keep it, as the settings' switch does (F11 toggles)", o => o.Fullscreen = true),
        CommandLineOption.Valued("--screenshot", "FILE", "save a PNG of the last frame (window only)", (o, v) =>
            FileName("--screenshot", v, f => o.ScreenshotPath = f)),
        CommandLineOption.Valued("--audio-out", "FILE.wav", "with --headless: write the game's sound (what the mixer plays) to a\n16-bit mono WAV file instead of a sound device", (o, v) =>
            FileName("--audio-out", v, f => o.AudioOutPath = f)),
        CommandLineOption.Valued("--scene", "NAME", "start in game (default), sandbox (the renderer's test scene)\nor menu (the menu, reward windows and match end in turn)", (o, v) =>
        {
            if (v is not ("game" or "sandbox" or "menu")) return $"--scene needs game, sandbox or menu{Given(v)}";
            o.Scene = v;
            return null;
        }),
        CommandLineOption.Switch("--autoplay", "let the computer play: it presses the menus' buttons and steers with drags", o => o.Autoplay = true),
        CommandLineOption.Valued("--mode", "MODE", "with --autoplay: play solo, classic or battle (default: the last mode played)", (o, v) =>
        {
            GameMode? mode = v switch { "solo" => GameMode.Solo, "classic" => GameMode.Classic, "battle" => GameMode.BattleMode, _ => null };
            if (mode is null) return $"--mode needs solo, classic or battle{Given(v)}";
            o.Mode = mode;
            return null;
        }),
        CommandLineOption.Valued("--matches", "N", "with --autoplay: quit after N matches, back in the menu", (o, v) =>
            WholeNumber("--matches", v, 1, int.MaxValue, "a whole number above 0", n => o.Matches = n)),
        CommandLineOption.Switch("--boards", "with --autoplay: after each match open the leaderboards, sign in and look at each tab", o => o.VisitBoards = true),
        CommandLineOption.Valued("--shots", "DIR", "save a PNG each time a screen or window has come in (window only)", (o, v) =>
            Folder("--shots", v, f => o.ShotsFolder = f)),
        CommandLineOption.Valued("--level", "N", $"the player's saucer starts at size level N (0 to {LevelTuning.MaxLevel})", (o, v) =>
            WholeNumber("--level", v, 0, LevelTuning.MaxLevel, $"a whole number from 0 to {LevelTuning.MaxLevel}", n => o.StartLevel = n)),
        CommandLineOption.Valued("--leaderboard", "URL", "post and read scores on the leaderboard server at URL (window only;\nthis computer's store when it cannot be reached)", (o, v) =>
        {
            if (v is null || !DesktopServices.TryServerAddress(v, out _)) return $"--leaderboard needs an http or https address such as http://127.0.0.1:5080/{Given(v)}";
            o.LeaderboardServer = v.Trim();
            return null;
        }),
        CommandLineOption.Switch("--uncapped", "no vsync and no frame cap, to measure the frame rate with --report", o => o.Uncapped = true),
        // Measures drawing (the engine against a bare raylib loop) and exits; not for players.
        CommandLineOption.Switch("--bench-draw", null, o => o.BenchDraw = true),
        // Ends the game with SIGKILL at the N-th time a save reaches STEP, for the crash drill; not for players.
        new(["--kill-at-save"], "STEP:N", null, (o, v) =>
        {
            var parts = v?.Split(':');
            if (parts is not { Length: 2 } || !Enum.TryParse<Engine.SaveStep>(parts[0], out var step) || !Enum.IsDefined(step)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                return $"--kill-at-save needs a save step and a count such as Rename:2{Given(v)}";
            o.KillAtSave = (step, n);
            return null;
        }),
        CommandLineOption.Switch("--help", "show this text", o => o.ShowHelp = true, "-h"),
    ];

    /// <summary>
    /// The keys and the gamepad, in the order the help lists them after the options: the bound
    /// actions with their default keys (the settings rebind them), then the fixed keys and the pad.
    /// </summary>
    private static (string Keys, string Does)[] KeyTable()
    {
        var rows = new List<(string, string)>();
        foreach (var action in KeyBindings.Actions)
        {
            var (first, second) = KeyBindings.DefaultsOf(action);
            var keys = second == Engine.Key.None ? KeyBindings.LabelOf(first) : $"{KeyBindings.LabelOf(first)}, {KeyBindings.LabelOf(second)}";
            rows.Add((keys, KeyBindings.NameOf(action).ToLowerInvariant()));
        }
        rows.Add(("mouse drag", "steer: from where the button went down towards the pointer"));
        rows.Add(("arrows, Tab", "move the focus ring in the menus and windows (Shift+Tab back)"));
        rows.Add(("Enter", "press the focused button; play in the menu, continue after a match"));
        rows.Add(("Esc", "back: cancel, or close the window"));
        rows.Add(("F11", "full screen on or off (kept, as the settings' switch)"));
        rows.Add(("F3", "frame time in the corner"));
        foreach (var (control, does) in PadPicture.Legend) rows.Add(("pad " + control, does));
        return rows.ToArray();
    }

    /// <summary>The environment variables the game reads, each with the check its value must pass.</summary>
    private static readonly EnvironmentSetting[] Environment =
    [
        new(AdPlaceholders.FailuresSetting, "how the placeholder ads' loads turn out: a number of failures first, never, always, or a pattern of x and o", v =>
            Engine.AdLoadSchedule.TryParse(v, out _) ? null : $"{AdPlaceholders.FailuresSetting} needs a number of failures, never, always or a pattern of x and o such as xxo, not '{v}'"),
        EnvironmentSetting.OneOf(AdPlaceholders.ShowSetting, "open that placeholder ad in the sandbox as soon as it can be", "rewarded", "interstitial", "banner"),
    ];

    /// <summary>
    /// Checks the game's environment variables; the one-line error of the first that holds
    /// something the game does not understand, or null. An empty variable counts as unset.
    /// </summary>
    public static string? CheckEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var setting in Environment)
        {
            var value = environment(setting.Name);
            if (string.IsNullOrEmpty(value)) continue;
            if (setting.Check(value) is { } error) return error;
        }
        return null;
    }

    /// <summary>The help text, made from the table.</summary>
    public static string Usage { get; } = MakeUsage();

    private static string MakeUsage()
    {
        const int column = 19;
        var text = new System.Text.StringBuilder("usage: abducity [options]");
        foreach (var option in Table)
        {
            if (option.Help is null) continue;
            var left = option.Value is null ? option.Names[0] : $"{option.Names[0]} {option.Value}";
            var lines = option.Help.Split('\n');
            text.Append("\n  ").Append(left.PadRight(column - 2)).Append("  ").Append(lines[0]);
            for (var i = 1; i < lines.Length; i++) text.Append('\n').Append(' ', column + 2).Append(lines[i]);
        }
        text.Append("\nenvironment:");
        foreach (var setting in Environment) text.Append("\n  ").Append(setting.Name).Append(": ").Append(setting.Help);
        text.Append("\n\nkeys (the defaults; Settings, Controls rebinds the first six):");
        foreach (var (keys, does) in KeyTable()) text.Append("\n  ").Append(keys.PadRight(column - 2)).Append("  ").Append(does);
        return text.ToString();
    }

    /// <summary>Parses args; on a bad argument returns null with the message in error.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var option = Find(args[i]);
            if (option is null)
            {
                error = $"unknown option '{args[i]}' (see --help)";
                return null;
            }
            string? value = null;
            // A value never starts with "--": "--seed --headless" lacks the seed rather than seeding "--headless".
            if (option.Value is not null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
            error = option.Apply(o, value);
            if (error is not null) return null;
        }
        if (o.Now is not null && !o.Headless)
        {
            error = "--now needs --headless (the window keeps the machine's clock)";
            return null;
        }
        if ((o.Mode is not null || o.Matches is not null) && !o.Autoplay)
        {
            error = "--mode and --matches need --autoplay";
            return null;
        }
        return o;
    }

    private static CommandLineOption? Find(string arg)
    {
        foreach (var option in Table)
            if (Array.IndexOf(option.Names, arg) >= 0) return option;
        return null;
    }

    /// <summary>", not 'x'" after an error about a value that was given, nothing when none was.</summary>
    private static string Given(string? v) => v is null ? "" : $", not '{v}'";

    private static string? WholeNumber(string name, string? v, int min, int max, string needs, Action<int> set)
    {
        if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            return $"{name} needs {needs}{Given(v)}";
        set(n);
        return null;
    }

    /// <summary>
    /// The folder saves go to, made absolute and tried with a small write: --data-dir when given
    /// (a file there, a folder that cannot be made or one that takes no writes is an error), else
    /// the user's data folder (which needs a home folder: $HOME, or the system's account
    /// database). Null with the one-line error when there is no usable folder.
    /// </summary>
    /// <summary>Settles the data folder to the resolved, absolute one.</summary>
    public void UseDataFolder(string folder) => DataDir = folder;

    public string? ResolveDataFolder(Func<string, string?> environment, Func<string> systemHome, out string? error)
    {
        error = null;
        if (DataDir is not null)
        {
            var folder = Path.GetFullPath(DataDir);
            if (Engine.StorageHealth.Probe(folder) is { } reason)
            {
                error = $"--data-dir {DataDir}: {reason}";
                return null;
            }
            return folder;
        }
        var found = Engine.PlatformServices.TryDefaultDataFolder(environment, systemHome);
        if (found is null) error = "no folder for the saves: HOME is not set and the system names no home folder for this user; give one with --data-dir DIR";
        return found;
    }

    private static string? Folder(string name, string? v, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(v)) return $"{name} needs a folder";
        if (File.Exists(v)) return $"{name} {v}: is a file, not a folder";
        set(v);
        return null;
    }

    private static string? FileName(string name, string? v, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(v)) return $"{name} needs a file name";
        if (Directory.Exists(v)) return $"{name} {v}: is a folder, not a file";
        set(v);
        return null;
    }
}
