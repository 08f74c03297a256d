using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;
using Engine.Serialization;
using Random = System.Random;

namespace Abducity.CrashDrill;

/// <summary>
/// The game executable itself, autoplaying headless, killed over and over: most often at a chosen
/// step of a chosen save (the game ends itself with SIGKILL there, --kill-at-save), the rest from
/// outside at a random moment. The game prints every step of every save (--save-trace), so the
/// drill knows for each file the last save that finished and the one under way.
///
/// After each kill the drill copies the folder and loads every file of the copy as a start does
/// (the newest whole save among the file, its temporary file and its backups, checked against
/// the sidecars, then read by the game's own reader). Each file must hold the bytes of the last
/// finished save or of the one under way: a whole save, never a mix, never less than what was
/// finished. The player's lifetime totals never go back. The folder itself is left exactly as the
/// kill left it, so the next child's start is the game's own recovery, where a warning, an error
/// or a file set aside is a fault too; each worker ends with one more start that is only a check.
/// </summary>
internal sealed class GameDrill
{
    // How a child is started. Quitting right after start-up reaches the quit's saves (player,
    // settings, challenges) soonest; later quits add the shop's save as the menu opens; a whole
    // match adds the match's end; a first start on an empty folder writes every file from nothing.
    private static readonly (Plan Plan, int Weight)[] plans =
    [
        (Plan.FirstStart, 10),
        (Plan.QuitAtOnce, 60),
        (Plan.QuitLater, 25),
        (Plan.WholeMatch, 5),
    ];

    private readonly string game;
    private readonly string folder;
    private readonly Random random;
    private readonly Dictionary<Plan, Survey> surveys = [];
    private readonly Track main;
    private readonly Track first;

    private GameDrill(string game, string folder, long seed)
    {
        this.game = game;
        this.folder = folder;
        random = new Random((int)(seed % int.MaxValue));
        main = new Track(Path.Combine(folder, "data"));
        first = new Track(Path.Combine(folder, "first"));
    }

    public enum Plan
    {
        FirstStart,
        QuitAtOnce,
        QuitLater,
        WholeMatch,
    }

    public GameTally Tally { get; } = new();

    /// <summary>One worker's share: kills the game <paramref name="kills"/> times in a folder of its own.</summary>
    public static GameTally Run(string game, string folder, int kills, long seed)
    {
        var drill = new GameDrill(game, folder, seed);
        drill.Loop(kills);
        return drill.Tally;
    }

    private void Loop(int kills)
    {
        // The main folder starts as a player's does: one first start, played and quit.
        var opening = Start(Plan.QuitAtOnce, main.Folder, null, null);
        Tally.Surveys++;
        Tally.Listen(main.Folder, opening.Errors);
        main.Saves.Read(opening.Output);
        SaveStep[] steps = Enum.GetValues<SaveStep>();
        while (Tally.Kills < kills)
        {
            Plan plan = Pick();
            var survey = SurveyOf(plan);
            Track track = plan == Plan.FirstStart ? first : main;
            if (plan == Plan.FirstStart) track.Reset();

            // Nine in ten end themselves at a save step the game reaches in such a run; the rest
            // are killed from outside at any moment of it, start-up included.
            bool timed = random.Next(10) == 0;
            SaveStep step = default;
            int occurrence = 0;
            if (!timed)
            {
                SaveStep[] reached = steps.Where(s => survey.Count(s) > 0).ToArray();
                step = reached[random.Next(reached.Length)];
                occurrence = random.Next(1, survey.Count(step) + 1);
            }

            var child = Start(plan, track.Folder, timed ? null : (step, occurrence), timed ? random.Next(0, survey.Millis + 1) : null);
            Tally.Runs++;
            Tally.Listen(track.Folder, child.Errors);
            track.Saves.Read(child.Output);
            if (child.Exit == 0)
            {
                // It finished before its step came round (a run can save less than the last one
                // did): this run is the plan's survey from now on.
                Tally.Unkilled++;
                surveys[plan] = Survey.Of(child.Output, survey.Millis);
                continue;
            }

            var last = LastStep(child.Output);
            if (child.Exit != Killed)
            {
                Tally.Fault($"{track.Folder}: the game ended with {child.Exit}, not killed ({plan}); it wrote: {Tail(child.Errors)}");
                continue;
            }

            Tally.Kills++;
            Tally.ByPlan[plan] = Tally.ByPlan.GetValueOrDefault(plan) + 1;
            if (timed)
            {
                Tally.TimedKills++;
                if (last is { Inside: true }) Tally.TimedInsideSave++;
            }
            else if (last?.Step != step)
            {
                Tally.Fault($"{track.Folder}: asked to die at {step} #{occurrence}, the game's last save step was {last?.Step.ToString() ?? "none"}");
            }
            else
            {
                Tally.StepKills++;
                Tally.ByStep[step] = Tally.ByStep.GetValueOrDefault(step) + 1;
            }

            Progress.Killed();
            try
            {
                Check(track, timed ? "timed" : step + " #" + occurrence.ToString(CultureInfo.InvariantCulture));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The drill's own trouble with a folder is told as a fault, never ends the worker.
                Tally.Fault($"{track.Folder}: the check could not look at the folder: {ex.Message}");
            }
        }

        // The last kill of each folder still needs a start of the game to load what it left.
        foreach (Track track in new[] { main, first }.Where(t => Directory.Exists(t.Folder)))
        {
            var child = Start(Plan.QuitAtOnce, track.Folder, null, null);
            Tally.FinalStarts++;
            Tally.Listen(track.Folder, child.Errors);
            if (child.Exit != 0) Tally.Fault($"{track.Folder}: the final start ended with {child.Exit}: {Tail(child.Errors)}");
            track.Saves.Read(child.Output);
            Check(track, "final start");
        }
    }

    private const int Killed = 137;

    // What the check's own loading says, on the worker's thread (the log is one for the process).
    [ThreadStatic]
    private static List<string>? listening;

    /// <summary>Routes the log of this process: the checks' warnings to the check that caused them.</summary>
    public static void Hear()
    {
        Engine.Debug.MinimumLevel = LogLevel.Warning;
        Engine.Debug.Sink = static (level, message) =>
        {
            if (listening is { } list) list.Add(message);
            else Console.Error.WriteLine($"[{level}] {message}");
        };
    }

    private Plan Pick()
    {
        int roll = random.Next(plans.Sum(p => p.Weight));
        foreach (var (plan, weight) in plans)
        {
            if (roll < weight) return plan;
            roll -= weight;
        }

        return Plan.QuitAtOnce;
    }

    // How often each step comes in a run of this plan, and how long the run takes: one run of it
    // without a kill, the first time the plan is drawn (on a folder of its own, so the survey's
    // saves are no part of what is checked).
    private Survey SurveyOf(Plan plan)
    {
        if (surveys.TryGetValue(plan, out var known)) return known;
        string scratch = Path.Combine(folder, "survey");
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        if (plan != Plan.FirstStart && Directory.Exists(main.Folder)) CopyFolder(main.Folder, scratch);
        var clock = Stopwatch.StartNew();
        var child = Start(plan, scratch, null, null);
        var survey = Survey.Of(child.Output, (int)clock.ElapsedMilliseconds);
        Tally.Surveys++;
        Tally.Listen(scratch, child.Errors);
        Directory.Delete(scratch, recursive: true);
        return surveys[plan] = survey;
    }

    private Ran Start(Plan plan, string data, (SaveStep Step, int Occurrence)? kill, int? killAfterMs)
    {
        bool viaDotnet = game.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(viaDotnet ? "dotnet" : game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (viaDotnet) start.ArgumentList.Add(game);
        // Most children live well under a second: compiling each method once, fully, instead of
        // again when it turns hot halves the machine time a kill costs. The game's code is the same.
        start.Environment["DOTNET_TieredCompilation"] = "0";
        int frames = plan switch
        {
            Plan.FirstStart or Plan.QuitAtOnce => random.Next(1, 31),
            Plan.QuitLater => random.Next(60, 900),
            _ => 0,
        };
        foreach (string a in new[] { "--headless", "--autoplay", "--matches", "1", "--seed", random.Next().ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--save-trace" })
        {
            start.ArgumentList.Add(a);
        }

        if (frames > 0)
        {
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        }

        if (kill is { } k)
        {
            start.ArgumentList.Add("--kill-at-save");
            start.ArgumentList.Add(k.Step + ":" + k.Occurrence.ToString(CultureInfo.InvariantCulture));
        }

        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (killAfterMs is { } ms && !child.WaitForExit(ms))
        {
            try
            {
                child.Kill();
            }
            catch (InvalidOperationException)
            {
                // It ended by itself just then.
            }
        }

        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child.Kill();
            Tally.Fault($"{data}: the game hung ({plan})");
        }

        child.WaitForExit();
        return new Ran(child.ExitCode, stdout.Result, stderr.Result);
    }

    // What a start would load from every file the game has saved in this folder, looked at on a
    // copy so the real folder stays as the kill left it for the game's own next start.
    private void Check(Track track, string kill)
    {
        string copy = track.Folder + ".check";
        if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        CopyFolder(track.Folder, copy);
        Tally.Checks++;
        var allowed = track.Saves.Allowed();
        var heard = new List<string>();
        listening = heard;
        try
        {
            foreach (string file in track.Saves.Files)
            {
                string there = copy + file[track.Folder.Length..];
                var (hash, player) = Holds(there, out string? unreadable);
                Tally.FilesChecked++;
                if (unreadable is not null)
                {
                    Tally.Unreadable++;
                    Tally.Fault($"{track.Folder}: after a kill ({kill}) {Path.GetFileName(file)} is whole but does not load: {unreadable}");
                }

                var (last, underWay) = allowed.GetValueOrDefault(file);
                if (underWay is { Length: > 0 } && hash == underWay)
                {
                    Tally.New++;
                }
                else if (hash == (last ?? "-"))
                {
                    Tally.Old++;
                }
                else if (hash == "-" || track.Saves.WasFinished(file, hash))
                {
                    Tally.Lost++;
                    Tally.Fault($"{track.Folder}: after a kill ({kill}) {Path.GetFileName(file)} holds {(hash == "-" ? "nothing" : "an older save " + Short(hash))}, but the last finished save was {Short(last ?? "-")}");
                }
                else
                {
                    Tally.Mixed++;
                    Tally.Fault($"{track.Folder}: after a kill ({kill}) {Path.GetFileName(file)} holds {Short(hash)}, neither the last finished save {Short(last ?? "-")} nor the one under way {Short(underWay ?? "-")}");
                }

                track.Saves.Settle(file, hash);
                if (player is not null) track.Totals(player, Tally, kill);
            }
        }
        finally
        {
            listening = null;
        }

        foreach (string line in heard)
        {
            Tally.CheckWarnings++;
            Tally.Fault($"{track.Folder}: loading after a kill ({kill}) said: {line}");
        }

        string[] setAside = Directory.Exists(track.Folder) ? Directory.GetFileSystemEntries(track.Folder, "*" + AtomicFile.CorruptSuffix + "*", SearchOption.AllDirectories) : [];
        foreach (string aside in setAside)
        {
            if (track.SetAside.Add(aside))
            {
                Tally.SetAside++;
                Tally.Fault($"{track.Folder}: the game set {Path.GetFileName(aside)} aside");
            }
        }

        Directory.Delete(copy, recursive: true);
    }

    // The hash of what a start takes for the file ("-": nothing), read by the game's own reader;
    // for the player record also the record itself.
    private static (string Hash, PlayerData? Player) Holds(string file, out string? unreadable)
    {
        unreadable = null;
        AtomicFile.Load<byte[]>(file, 16L * 1024 * 1024, AsBytes, out byte[]? held);
        if (held is null) return ("-", null);
        PlayerData? player = null;
        string? error;
        bool reads = Path.GetFileName(file) switch
        {
            "prefs.json" => KeyValueStore.TryParse(held, out _, out error),
            "plv.dat" => ReadPlayer(held, out player, out error),
            _ => NrbfReader.TryRead(held, out _, out error),
        };
        if (!reads) unreadable = error;
        return (Checksum.Hash(held), player);
    }

    private static bool ReadPlayer(byte[] bytes, [NotNullWhen(true)] out PlayerData? player, [NotNullWhen(false)] out string? error)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return NrbfMapper.TryRead(stream, out player, out error);
    }

    // Whether the bytes read is asked of the game's reader afterwards; here the sidecars alone
    // say which copy is whole.
    private static bool AsBytes(byte[] bytes, [NotNullWhen(true)] out byte[]? value, [NotNullWhen(false)] out string? error)
    {
        (value, error) = (bytes, null);
        return true;
    }

    private static (SaveStep Step, bool Inside)? LastStep(string output)
    {
        (SaveStep, bool)? last = null;
        foreach (string line in output.Split('\n'))
        {
            if (SaveTrace.TryParse(line, out SaveStep step, out _, out _)) last = (step, step != SaveStep.FolderSync);
        }

        return last;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // A kill before the game made its folder leaves nothing to copy.
        if (!Directory.Exists(from)) return;
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;

    private static string Tail(string text) => text.Length > 400 ? text[^400..].Trim() : text.Trim();

    private readonly record struct Ran(int Exit, string Output, string Errors);

    // Steps seen in one unkilled run of a plan.
    private sealed class Survey(int millis)
    {
        private readonly Dictionary<SaveStep, int> counts = [];

        public int Millis { get; } = millis;

        public int Count(SaveStep step) => counts.GetValueOrDefault(step);

        public static Survey Of(string output, int millis)
        {
            var survey = new Survey(millis);
            foreach (string line in output.Split('\n'))
            {
                if (SaveTrace.TryParse(line, out SaveStep step, out _, out _)) survey.counts[step] = survey.Count(step) + 1;
            }

            return survey;
        }
    }

    // One data folder with what its files may hold and the player's totals so far.
    private sealed class Track(string folder)
    {
        private long played;
        private long objects;

        public string Folder { get; } = folder;

        public SaveLedger Saves { get; private set; } = new();

        public HashSet<string> SetAside { get; private set; } = new(StringComparer.Ordinal);

        // A first start again: nothing there, nothing expected.
        public void Reset()
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
            Saves = new SaveLedger();
            SetAside = new HashSet<string>(StringComparer.Ordinal);
            (played, objects) = (0, 0);
        }

        public void Totals(PlayerData player, GameTally tally, string kill)
        {
            if (player.TotalPlayed < played || player.TotalCollectedObjects < objects)
            {
                tally.Lost++;
                tally.Fault($"{Folder}: after a kill ({kill}) the player's totals went back from {played} matches and {objects} objects to {player.TotalPlayed} and {player.TotalCollectedObjects}");
            }

            (played, objects) = (player.TotalPlayed, player.TotalCollectedObjects);
        }
    }

    // What each file of one folder may hold, from the game's save trace: the last save that
    // finished (its FolderSync step came) and the save under way (its hash from the Flush step,
    // empty while the new file was not yet whole), and every save that ever finished.
    private sealed class SaveLedger
    {
        private readonly Dictionary<string, string> finished = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> underWay = new(StringComparer.Ordinal);
        private readonly HashSet<(string, string)> history = [];
        private readonly SortedSet<string> files = new(StringComparer.Ordinal);

        public IEnumerable<string> Files => files;

        public void Read(string output)
        {
            foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!SaveTrace.TryParse(line, out SaveStep step, out string? hash, out string? path)) continue;
                files.Add(path);
                switch (step)
                {
                    case SaveStep.Write: underWay[path] = string.Empty; break;
                    case SaveStep.Flush: underWay[path] = hash; break;
                    case SaveStep.FolderSync:
                        if (underWay.Remove(path, out string? done) && done.Length > 0)
                        {
                            finished[path] = done;
                            history.Add((path, done));
                        }

                        break;
                }
            }
        }

        public bool WasFinished(string path, string hash) => history.Contains((path, hash));

        public Dictionary<string, (string? Finished, string? UnderWay)> Allowed()
        {
            var allowed = new Dictionary<string, (string?, string?)>(StringComparer.Ordinal);
            foreach (string file in files) allowed[file] = (finished.GetValueOrDefault(file), underWay.GetValueOrDefault(file));
            return allowed;
        }

        // After a check the file holds what a start takes; a save under way before the kill is over.
        public void Settle(string path, string hash)
        {
            underWay.Remove(path);
            if (hash == "-")
            {
                finished.Remove(path);
            }
            else
            {
                finished[path] = hash;
                history.Add((path, hash));
            }
        }
    }

    // A line now and then on a long run: kills so far over every worker, and the rate.
    private static class Progress
    {
        private static readonly Stopwatch clock = Stopwatch.StartNew();
        private static int kills;

        public static void Killed()
        {
            int now = Interlocked.Increment(ref kills);
            if (now % 500 == 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crash-drill: {now} kills of the game in {clock.Elapsed.TotalSeconds:0} s ({now / clock.Elapsed.TotalSeconds:0.0} a second), faults so far {GameTally.FaultsSoFar}"));
            }
        }
    }
}
