using Engine;
using Engine.Hosting;

namespace Abducity.Desktop;

internal static class Program
{
    /// <summary>The autoplayer, when --autoplay asked for one.</summary>
    internal static Autoplayer? Autoplay { get; private set; }

    /// <summary>Every finished match, for the report.</summary>
    internal static MatchLog Matches { get; } = new(report: true);

    private static int Main(string[] args)
    {
        StartupWarmup.Begin(headless: args.Contains("--headless"));
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"abducity: {error}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        // Before anything touches the data folder: a window that cannot open is a clear error, not a crash.
        // The check's connection stays open until the window opens (see DisplayCheck).
        // The window's fonts take longer to make than the window takes to open: begin them now.
        if (!options.Headless && !options.BenchDraw) Ui.FontPrefetch.Begin();
        if (!options.Headless && Rendering.DisplayCheck.Problem() is { } noWindow)
        {
            Rendering.DisplayCheck.Release();
            Console.Error.WriteLine(noWindow);
            return 2;
        }
        if (Options.CheckEnvironment(Environment.GetEnvironmentVariable) is { } badSetting)
        {
            Console.Error.WriteLine($"abducity: {badSetting}");
            return 2;
        }
        // The saves' folder is settled before any window opens: a --data-dir that cannot take them
        // is the player's mistake to hear about now, not after a match that saved nothing.
        var dataFolder = options.ResolveDataFolder(Environment.GetEnvironmentVariable, PlatformServices.SystemHome, out var folderError);
        if (dataFolder is null)
        {
            Console.Error.WriteLine($"abducity: {folderError}");
            return 2;
        }
        options.UseDataFolder(dataFolder);
        if (options.ReportPath is not null && !Report.PrepareFolder(options.ReportPath, out var reportError))
        {
            Console.Error.WriteLine($"abducity: {reportError}");
            return 2;
        }
        if (options.ScreenshotPath is not null && options.Headless)
        {
            Console.Error.WriteLine("abducity: --screenshot needs a window; drop --headless");
            return 2;
        }

        if (options.KillAtSave is not null || options.SaveTrace)
        {
            var seen = 0;
            var kill = options.KillAtSave;
            var trace = options.SaveTrace;
            AtomicFile.StepReached = (step, path) =>
            {
                if (trace) Console.Out.WriteLine(SaveTrace.Line(step, path));
                if (kill is { } k && step == k.Step && ++seen == k.Occurrence) System.Diagnostics.Process.GetCurrentProcess().Kill();
            };
        }
        if (options.AudioOutPath is not null && !options.Headless)
        {
            Console.Error.WriteLine("abducity: --audio-out writes a headless run's sound; add --headless (the window plays it on the sound device)");
            return 2;
        }
        if (options.BenchDraw) return Rendering.DrawBench.Run(options);
        if (options.ShotsFolder is not null && options.Headless)
        {
            Console.Error.WriteLine("abducity: --shots needs a window; drop --headless");
            return 2;
        }
        if (options.Autoplay) Autoplay = new Autoplayer(options.Mode, options.Matches, Matches, options.VisitBoards);
        // The lessons only show, but a seeded headless or autoplayed run stays as it was unless asked.
        TutorialHandler.Allowed = options.Tutorial || (!options.Headless && !options.Autoplay);
        if (SandboxLibraryKeys.TryParseStart(Environment.GetEnvironmentVariable(SandboxLibraryKeys.StartSetting), out var rig, out var motion))
        {
            SandboxLibraryKeys.StartRig = rig;
            SandboxLibraryKeys.StartMotion = motion;
        }
        Boot.StartScene = options.Scene switch
        {
            "sandbox" => SandboxScene.BuildIndex,
            "menu" => MetaPreviewScene.BuildIndex,
            _ => CityScene.BuildIndex,
        };
        PlayerStartLevel.Level = options.StartLevel;
        ShipReport.Register();
        Report.Sections.Add(Matches.WriteTotals);
        Report.Sections.Add(StartupClock.Write);
        var seed = options.SeedGiven ? options.Seed : Environment.TickCount64 & 0x7FFFFFFF;
        StartupMemory.Hold();
        return options.Headless ? RunHeadless(options, seed) : WindowHost.Run(options, seed);
    }

    private static int RunHeadless(Options options, long seed)
    {
        var host = new HeadlessHost(seed, options.DataDir);
        if (options.Now is { } now) host.WallClock.Set(now);
        // Nothing draws a headless run: what is only ever seen is left out.
        host.Runtime.IsDrawn = false;
        HeadlessAudio audio;
        try
        {
            audio = options.AudioOutPath is { } wav ? HeadlessAudio.ToFile(wav) : new HeadlessAudio();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"abducity: --audio-out {options.AudioOutPath}: cannot be written ({ex.Message})");
            return 2;
        }
        using var audioOut = audio;
        host.Runtime.Services.Audio = audio;
        // A written run lists every clip it started, for the report.
        host.Runtime.Audio.RecordPlays = audio.Audible;
        SoundReport.Register(host.Runtime, options.AudioOutPath);
        var stats = new FrameStats();
        stats.Attach(host.Runtime);
        host.Stats = stats;
        if (Autoplay is { } autoplay) host.BeforeFrame = autoplay.Feed;
        StartupClock.BootStarting();
        Boot.Start(host.Runtime);
        StartupClock.BootFinished();
        // Without --frames a headless run goes on until the game quits by itself.
        var limit = options.Frames ?? int.MaxValue;
        while (host.Frames < limit && !host.Runtime.QuitRequested)
        {
            host.Step(1);
            StartupClock.FrameFinished();
            Matches.AfterFrame(host.Runtime);
        }
        host.Quit();
        audio.Dispose();
        return Finish(options, host.Frames, seed, headless: true, stats);
    }

    internal static int Finish(Options options, long frames, long seed, bool headless, FrameStats stats)
    {
        if (options.ReportPath is null) return 0;
        if (Report.Write(options.ReportPath, frames, seed, headless, stats, out var error)) return 0;
        Console.Error.WriteLine($"abducity: {error}");
        return 1;
    }
}
