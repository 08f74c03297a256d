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
    public bool ShowHelp { get; private set; }
    /// <summary>Hidden: measure drawing (engine against a bare raylib loop) and exit.</summary>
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

    public const string Usage = """
        usage: abducity [options]
          --data-dir DIR     where saves live (default: $XDG_DATA_HOME/abducity)
          --headless         run without a window, 1/60 s per frame, as fast as possible
          --frames N         quit after N frames (through the normal quit path, so saves run)
          --seed S           seed the random source (a whole number)
          --report FILE      write a JSON summary of the run at exit
          --window WxH       window size (default 1280x720)
          --fullscreen       start in full screen (F11 toggles)
          --screenshot FILE  save a PNG of the last frame (window only)
          --scene NAME       start in game (default), sandbox (the renderer's test scene)
                             or menu (the menu, reward windows and match end in turn)
          --autoplay         let the computer play: it presses the menus' buttons and steers with drags
          --mode MODE        with --autoplay: play solo, classic or battle (default: the last mode played)
          --matches N        with --autoplay: quit after N matches, back in the menu
          --shots DIR        save a PNG each time a screen or window has come in (window only)
          --level N          the player's saucer starts at size level N (0 to 12)
          --uncapped         no vsync and no frame cap, to measure the frame rate with --report
          --help             show this text
        """;

    /// <summary>Parses args; on a bad argument returns null with the message in error.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--scene":
                {
                    var v = Value();
                    if (v is not ("game" or "sandbox" or "menu")) { error = $"--scene needs game, sandbox or menu{(v is null ? "" : $", not '{v}'")}"; return null; }
                    o.Scene = v;
                    break;
                }
                case "--level":
                {
                    var v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level > LevelTuning.MaxLevel)
                    {
                        error = $"--level needs a whole number from 0 to {LevelTuning.MaxLevel}{(v is null ? "" : $", not '{v}'")}";
                        return null;
                    }
                    o.StartLevel = level;
                    break;
                }
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--mode":
                {
                    var v = Value();
                    GameMode? mode = v switch { "solo" => GameMode.Solo, "classic" => GameMode.Classic, "battle" => GameMode.BattleMode, _ => null };
                    if (mode is null) { error = $"--mode needs solo, classic or battle{(v is null ? "" : $", not '{v}'")}"; return null; }
                    o.Mode = mode;
                    break;
                }
                case "--matches":
                {
                    var v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--matches needs a whole number above 0{(v is null ? "" : $", not '{v}'")}";
                        return null;
                    }
                    o.Matches = n;
                    break;
                }
                case "--shots":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--shots needs a folder"; return null; }
                    if (File.Exists(v)) { error = $"--shots {v}: is a file, not a folder"; return null; }
                    o.ShotsFolder = v;
                    break;
                }
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--bench-draw":
                    o.BenchDraw = true;
                    break;
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return null; }
                    if (File.Exists(v)) { error = $"--data-dir {v}: is a file, not a folder"; return null; }
                    o.DataDir = v;
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a whole number above 0{(v is null ? "" : $", not '{v}'")}";
                        return null;
                    }
                    o.Frames = n;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (v is null || !long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    {
                        error = $"--seed needs a whole number{(v is null ? "" : $", not '{v}'")}";
                        return null;
                    }
                    o.Seed = s;
                    o.SeedGiven = true;
                    break;
                }
                case "--report":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--report needs a file name"; return null; }
                    if (Directory.Exists(v)) { error = $"--report {v}: is a folder, not a file"; return null; }
                    o.ReportPath = v;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name"; return null; }
                    if (Directory.Exists(v)) { error = $"--screenshot {v}: is a folder, not a file"; return null; }
                    o.ScreenshotPath = v;
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    var parts = v?.Split('x', 'X');
                    if (parts is not { Length: 2 }
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 320 || h < 240 || w > 16384 || h > 16384)
                    {
                        error = $"--window needs a size like 1280x720 (at least 320x240){(v is null ? "" : $", not '{v}'")}";
                        return null;
                    }
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                }
                default:
                    error = $"unknown option '{arg}' (see --help)";
                    return null;
            }
        }
        if ((o.Mode is not null || o.Matches is not null) && !o.Autoplay)
        {
            error = "--mode and --matches need --autoplay";
            return null;
        }
        return o;
    }
}
