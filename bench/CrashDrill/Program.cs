using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Debug = Engine.Debug;
using Random = System.Random;

namespace Abducity.CrashDrill;

/// <summary>
/// Kills the game over and over while it saves, and checks after every kill that each record
/// still loads and holds either the last save that was confirmed or the one under way — never a
/// mix of two saves, never less than what was confirmed, never a record set aside.
///
/// The drill starts itself as a child process on a data folder of its own. The child starts the
/// game's data layer headless (the key-value store, the version check, every record and language
/// table), prints what it loaded, then saves the player, settings and game records and the
/// key-value store round after round, printing "saving" before and "confirmed" after each. Most
/// children end themselves with SIGKILL at a chosen step of a chosen save (write, flush, verify,
/// sidecar, backup, rename, folder sync); the rest are killed by the drill at a random moment,
/// start-up and recovery included. The next child's load is the check.
///
/// With --game (the game's abducity.dll, or the published executable) the drill also kills the
/// game itself, autoplaying headless, and checks every file it saved after each kill.
///
/// usage: crash-drill [--kills N] [--seed S] [--workers W] [--folder DIR] [--report FILE]
///                    [--game GAME --game-kills N]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--child")
        {
            return Child(args[1], args[2], long.Parse(args[3], CultureInfo.InvariantCulture));
        }

        if (args.Length > 0 && args[0] == "--check")
        {
            return CheckGameFolder(args[1], args[2..]);
        }

        int kills = 10_000, workers = Math.Max(1, Environment.ProcessorCount / 2), gameKills = 0;
        long seed = 1;
        string? folder = null, report = null, game = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--kills": kills = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--workers": workers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--folder": folder = args[++i]; break;
                case "--report": report = args[++i]; break;
                case "--game": game = args[++i]; break;
                case "--game-kills": gameKills = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"crash-drill: unknown option '{args[i]}'");
                    return 2;
            }
        }

        folder ??= Directory.Exists("/dev/shm") ? Path.Combine("/dev/shm", "abducity-crash-drill-" + Environment.ProcessId) : Path.Combine(Path.GetTempPath(), "abducity-crash-drill-" + Environment.ProcessId);
        var clock = Stopwatch.StartNew();
        var tallies = new Tally[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            int share = kills / workers + (w < kills % workers ? 1 : 0);
            tallies[w] = Worker(Path.Combine(folder, "w" + w.ToString(CultureInfo.InvariantCulture)), share, seed * 1000 + w);
        });
        var total = Tally.Sum(tallies);
        var gameTallies = new Tally[workers];
        if (game is not null && gameKills > 0)
        {
            Debug.MinimumLevel = LogLevel.Warning;
            Debug.Sink = static (level, message) =>
            {
                if (heard is { } list) list.Add(message);
                else Console.Error.WriteLine($"[{level}] {message}");
            };
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            {
                int share = gameKills / workers + (w < gameKills % workers ? 1 : 0);
                gameTallies[w] = GameWorker(game, Path.Combine(folder, "g" + w.ToString(CultureInfo.InvariantCulture)), share, seed * 7000 + w);
            });
        }

        var gameTotal = Tally.Sum(gameTallies.Where(t => t is not null));
        clock.Stop();

        Console.WriteLine($"crash-drill: {total.Kills} kills ({total.StepKills} at a save step, {total.TimedKills} at a random moment) in {clock.Elapsed.TotalSeconds:0} s on {workers} workers, seed {seed}");
        foreach (var (step, count) in total.ByStep.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"  killed at {step}: {count}");
        }

        Console.WriteLine($"  {total.StartupKills} kills landed in a start-up's own writes (a first start, a save put back)");
        Console.WriteLine($"  after the kills: {total.Checks} loads checked, record by record {total.NewerTaken} held the save under way and {total.OlderKept} the last confirmed one");
        Console.WriteLine($"  faults: {total.Faults.Count} (lost or mixed records, records set aside, warnings)");
        if (gameKills > 0)
        {
            Console.WriteLine($"the game itself (headless, autoplaying): {gameTotal.Kills} kills ({gameTotal.StepKills} at a save step, {gameTotal.TimedKills} at a random moment), {gameTotal.Checks} folders checked");
            Console.WriteLine($"  file by file {gameTotal.NewerTaken} held the save under way and {gameTotal.OlderKept} the last finished one; {gameTotal.Faults.Count} faults (a file holding anything else, a record set aside, a warning, progress going back)");
            foreach (var (step, count) in gameTotal.ByStep.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                Console.WriteLine($"  killed at {step}: {count}");
            }

            total.Faults.AddRange(gameTotal.Faults);
        }

        foreach (string fault in total.Faults.Take(20))
        {
            Console.WriteLine("  fault: " + fault);
        }

        if (report is not null)
        {
            File.WriteAllText(report, JsonSerializer.Serialize(new
            {
                kills = total.Kills,
                stepKills = total.StepKills,
                timedKills = total.TimedKills,
                byStep = total.ByStep,
                checks = total.Checks,
                startupKills = total.StartupKills,
                newerTaken = total.NewerTaken,
                olderKept = total.OlderKept,
                faults = total.Faults,
                gameKills = gameTotal.Kills,
                gameStepKills = gameTotal.StepKills,
                gameChecks = gameTotal.Checks,
                gameByStep = gameTotal.ByStep,
                gameTimedKills = gameTotal.TimedKills,
                gameNewerTaken = gameTotal.NewerTaken,
                gameOlderKept = gameTotal.OlderKept,
                seconds = Math.Round(clock.Elapsed.TotalSeconds, 1),
                workers,
                seed,
            }, new JsonSerializerOptions { WriteIndented = true }));
        }

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }

        return total.Faults.Count == 0 && total.Kills >= kills && gameTotal.Kills >= gameKills ? 0 : 1;
    }

    // The game executable itself, autoplaying headless, killed at a save step or at a random
    // moment. The game prints every step of every save (--save-trace), so the drill knows for each
    // file the last save that finished and the one under way. After each kill a check on the
    // folder loads every file the game has saved, exactly as a start does, and each must hold
    // the bytes of the last finished save or of the one under way (a whole save, never a mix,
    // never older than what was finished); nothing may be set aside, nothing logged as a warning,
    // and the player's lifetime totals never go back. The next child's own start is the game's
    // full load of the same folder, where a warning is a fault too.
    private static Tally GameWorker(string game, string folder, int kills, long seed)
    {
        var random = new Random((int)(seed % int.MaxValue));
        var tally = new Tally();
        var saves = new SaveLedger();
        SaveStep[] steps = Enum.GetValues<SaveStep>();
        long played = 0, objects = 0;
        Directory.CreateDirectory(folder);
        while (tally.Kills < kills)
        {
            bool timed = random.Next(8) == 0;
            var start = Launch(game, out bool viaDotnet);
            if (viaDotnet) start.ArgumentList.Add(game);
            foreach (string a in new[] { "--headless", "--autoplay", "--matches", "1", "--seed", random.Next().ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--save-trace" })
            {
                start.ArgumentList.Add(a);
            }

            // A quarter of the children play their match to its end (six saves: the shop and the
            // player as the menu opens, then the player, settings and challenges as it ends); the
            // rest quit in the menu, the countdown or the match, as a player closing the window
            // does (four saves, the last three the quit's own). A save with backups reaches the
            // Backup step twice.
            bool whole = random.Next(4) == 0;
            if (!whole)
            {
                start.ArgumentList.Add("--frames");
                start.ArgumentList.Add(random.Next(60, 900).ToString(CultureInfo.InvariantCulture));
            }

            var at = steps[random.Next(steps.Length)];
            string step = at.ToString();
            if (!timed)
            {
                int reached = (whole ? 6 : 4) * (at == SaveStep.Backup ? 2 : 1);
                start.ArgumentList.Add("--kill-at-save");
                start.ArgumentList.Add(step + ":" + random.Next(1, reached + 1).ToString(CultureInfo.InvariantCulture));
            }

            string output, errors;
            int exit;
            using (var child = Process.Start(start)!)
            {
                var stdout = child.StandardOutput.ReadToEndAsync();
                var stderr = child.StandardError.ReadToEndAsync();
                if (timed)
                {
                    child.WaitForExit(random.Next(100, 3000));
                    try
                    {
                        child.Kill();
                    }
                    catch (InvalidOperationException)
                    {
                    }
                }

                if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
                {
                    child.Kill();
                    tally.Fault($"{folder}: the game hung");
                }

                child.WaitForExit();
                exit = child.ExitCode;
                (output, errors) = (stdout.Result, stderr.Result);
            }

            foreach (string line in errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("[Warning]", StringComparison.Ordinal) || l.StartsWith("[Error]", StringComparison.Ordinal)))
            {
                tally.Fault($"{folder}: the game wrote: {line}");
            }

            saves.Read(output);
            if (exit == 0)
            {
                // Played its match without reaching the step: no kill this time.
                continue;
            }

            tally.Kills++;
            if (timed)
            {
                tally.TimedKills++;
            }
            else
            {
                tally.StepKills++;
                tally.ByStep[step] = tally.ByStep.GetValueOrDefault(step) + 1;
            }

            Progress.Killed(tally.Faults.Count);
            // Every tenth check is a start of the game's data layer in a process of its own (the
            // records as the game reads them, and the player's totals); the rest look at every
            // file here, as a start picks it, which is quicker.
            string said;
            if (tally.Checks % 10 == 0)
            {
                var check = Self();
                foreach (string a in new[] { "--check", folder }.Concat(saves.Files))
                {
                    check.ArgumentList.Add(a);
                }

                using var checker = Process.Start(check)!;
                said = checker.StandardOutput.ReadToEnd();
                checker.WaitForExit();
            }
            else
            {
                said = CheckFiles(folder, saves.Files);
            }

            tally.Checks++;
            var allowed = saves.Allowed();
            foreach (string line in said.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = line.Split(' ', 3);
                switch (parts[0])
                {
                    case "holds":
                        // holds HASH PATH, HASH "-" when nothing is there.
                        string path = parts[2], hash = parts[1];
                        var (last, underWay) = allowed.GetValueOrDefault(path);
                        if (hash == underWay && underWay.Length > 0) tally.NewerTaken++;
                        else if (hash == (last ?? "-")) tally.OlderKept++;
                        else tally.Fault($"{folder}: {Path.GetFileName(path)} holds {Short(hash)}, but the last finished save was {Short(last ?? "-")} and the one under way {Short(underWay ?? "-")} (kill {tally.Kills}: {(timed ? "timed" : step)})");
                        saves.Settle(path, hash);
                        break;
                    case "totals":
                        string[] totals = parts[1..].SelectMany(p => p.Split(' ')).ToArray();
                        long nowPlayed = long.Parse(totals[0], CultureInfo.InvariantCulture), nowObjects = long.Parse(totals[1], CultureInfo.InvariantCulture);
                        if (nowPlayed < played || nowObjects < objects)
                        {
                            tally.Fault($"{folder}: the player's totals went back from {played} matches and {objects} objects to {nowPlayed} and {nowObjects}");
                        }

                        (played, objects) = (nowPlayed, nowObjects);
                        break;
                    default:
                        if (!line.StartsWith(SaveTrace.Prefix, StringComparison.Ordinal)) tally.Fault($"{folder}: after a kill ({(timed ? "timed" : step)}): {line}");
                        break;
                }
            }

            // The check's own writes (a finished save put under its name) are finished saves too.
            saves.Read(said);
        }

        return tally;
    }

    // What each file holds once loaded as a start loads it: the newest whole save among the file,
    // its finished temporary file and its backups (a recovery is written back, as a start does).
    private static string HoldsOf(IEnumerable<string> files)
    {
        var said = new System.Text.StringBuilder();
        foreach (string file in files.Distinct(StringComparer.Ordinal))
        {
            AtomicFile.Load<byte[]>(file, 16L * 1024 * 1024, AsBytes, out byte[]? held);
            said.Append(CultureInfo.InvariantCulture, $"holds {(held is null ? "-" : Checksum.Hash(held))} {file}\n");
        }

        return said.ToString();
    }

    // The quick check, in this process: what each file holds, what was set aside, what was said.
    private static string CheckFiles(string folder, IEnumerable<string> files)
    {
        heard = [];
        try
        {
            var said = new System.Text.StringBuilder(HoldsOf(files));
            foreach (string aside in Directory.GetFileSystemEntries(folder, "*.corrupt-*", SearchOption.AllDirectories))
            {
                said.Append("set-aside ").Append(aside).Append('\n');
            }

            foreach (string line in heard)
            {
                said.Append("warning ").Append(line).Append('\n');
            }

            return said.ToString();
        }
        finally
        {
            heard = null;
        }
    }

    // Warnings of the quick check, on the worker's own thread.
    [ThreadStatic]
    private static List<string>? heard;

    // Whether the bytes decode is for the game's own start to find out (the next child); here a
    // file's sidecars alone say whether it is whole.
    private static bool AsBytes(byte[] bytes, [NotNullWhen(true)] out byte[]? value, [NotNullWhen(false)] out string? error)
    {
        (value, error) = (bytes, null);
        return true;
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;

    // The drill again, as a child: its own executable, or `dotnet crash-drill.dll` when it was started so.
    private static ProcessStartInfo Self()
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        return start;
    }

    private static ProcessStartInfo Launch(string game, out bool viaDotnet)
    {
        viaDotnet = game.EndsWith(".dll", StringComparison.Ordinal);
        return new ProcessStartInfo(viaDotnet ? "dotnet" : game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    }

    // A start on a folder the game was killed in: what every file the game saved holds once it
    // is loaded the way a start loads it, what the start says, and the player's totals.
    private static int CheckGameFolder(string folder, IEnumerable<string> files)
    {
        Debug.MinimumLevel = LogLevel.Warning;
        Debug.Sink = static (level, message) => Console.Out.WriteLine("warning " + message);
        AtomicFile.StepReached = static (step, path) => Console.Out.WriteLine(SaveTrace.Line(step, path));
        var host = new HeadlessHost(1, folder);

        // Every file first, before anything of the game's start writes.
        Console.Out.Write(HoldsOf(files));
        DataHandler.Initialize();
        foreach (string aside in Directory.GetFileSystemEntries(folder, "*.corrupt-*", SearchOption.AllDirectories))
        {
            Console.Out.WriteLine("set-aside " + aside);
        }

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"totals {DataHandler.PlayerData.TotalPlayed} {DataHandler.PlayerData.TotalCollectedObjects}"));
        GC.KeepAlive(host);
        return 0;
    }

    // One data folder, killed again and again; the expectations carry from one child to the next.
    private static Tally Worker(string folder, int kills, long seed)
    {
        var random = new Random((int)(seed % int.MaxValue));
        var tally = new Tally();
        var confirmed = new Dictionary<string, long>();
        var underWay = new Dictionary<string, long>();
        Directory.CreateDirectory(folder);
        SaveStep[] steps = Enum.GetValues<SaveStep>();
        long next = 1000;
        while (tally.Kills < kills)
        {
            // Nine in ten end themselves at a save step; the rest are killed from outside at a
            // random moment, which also lands in start-ups and in the recovery's own writes.
            bool timed = random.Next(10) == 0;
            string plan = timed ? "none" : steps[random.Next(steps.Length)] + ":" + random.Next(1, 25).ToString(CultureInfo.InvariantCulture);
            var start = Self();
            start.RedirectStandardError = true;
            foreach (string a in new[] { "--child", folder, plan, next.ToString(CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(a);
            }

            using var child = Process.Start(start)!;
            var lines = new List<string>();
            var done = new TaskCompletionSource();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) done.TrySetResult();
                else lock (lines) lines.Add(e.Data);
            };
            child.BeginOutputReadLine();
            var errors = child.StandardError.ReadToEndAsync();
            if (timed)
            {
                Thread.Sleep(random.Next(0, 400));
                try
                {
                    child.Kill();
                }
                catch (InvalidOperationException)
                {
                }
            }

            if (!child.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                child.Kill();
                tally.Faults.Add($"{folder}: a child hung (plan {plan})");
            }

            done.Task.Wait(TimeSpan.FromSeconds(10));
            string stderr = errors.Result;
            List<string> output;
            lock (lines) output = [.. lines];

            bool loaded = false;
            foreach (string line in output)
            {
                string[] parts = line.Split(' ');
                switch (parts[0])
                {
                    case "loaded":
                        loaded = true;
                        tally.Checks++;
                        Check(folder, parts, confirmed, underWay, tally);
                        break;
                    case "saving":
                        underWay[parts[1]] = long.Parse(parts[2], CultureInfo.InvariantCulture);
                        next = Math.Max(next, underWay[parts[1]] + 1);
                        break;
                    case "confirmed":
                        confirmed[parts[1]] = long.Parse(parts[2], CultureInfo.InvariantCulture);
                        underWay.Remove(parts[1]);
                        break;
                    case "warning":
                        tally.Faults.Add($"{folder}: {line}");
                        break;
                }
            }

            if (!loaded)
            {
                // Killed in the start-up's own writes (a first start's records, a save put back):
                // the next child's load checks those too.
                tally.StartupKills++;
            }

            if (stderr.Length > 0 && !stderr.Contains("Killed", StringComparison.Ordinal))
            {
                tally.Faults.Add($"{folder}: the child wrote to stderr (plan {plan}): {stderr.Trim()}");
            }

            bool ended = output.Count > 0 && output[^1] == "round-limit";
            if (ended)
            {
                // Saved every round without reaching its step: no kill, try another plan.
                continue;
            }

            tally.Kills++;
            if (timed)
            {
                tally.TimedKills++;
            }
            else
            {
                tally.StepKills++;
                string step = plan.Split(':')[0];
                tally.ByStep[step] = tally.ByStep.GetValueOrDefault(step) + 1;
            }
        }

        return tally;
    }

    // What a start after a kill must find: for every record, the last confirmed save or the one
    // under way, every member of it from the same save, and nothing set aside.
    private static void Check(string folder, string[] parts, Dictionary<string, long> confirmed, Dictionary<string, long> underWay, Tally tally)
    {
        foreach (string part in parts.Skip(1))
        {
            string[] kv = part.Split('=');
            string record = kv[0];
            if (record == "aside")
            {
                tally.Faults.Add($"{folder}: a record was set aside after a kill: {kv[1]}");
                continue;
            }

            if (record == "mixed")
            {
                tally.Faults.Add($"{folder}: a record holds members of two saves: {kv[1]}");
                continue;
            }

            long value = long.Parse(kv[1], CultureInfo.InvariantCulture);
            bool hadConfirmed = confirmed.TryGetValue(record, out long last);
            bool hadUnderWay = underWay.TryGetValue(record, out long pending);
            if (hadUnderWay && value == pending)
            {
                tally.NewerTaken++;
            }
            else if (hadConfirmed ? value == last : value == 0)
            {
                tally.OlderKept++;
            }
            else
            {
                tally.Faults.Add($"{folder}: {record} loaded {value}, but the last confirmed save was {(hadConfirmed ? last : 0)} and the one under way {(hadUnderWay ? pending : -1)}");
            }

            confirmed[record] = value;
            underWay.Remove(record);
        }
    }

    // The game side: load, say what loaded, then save round after round until the plan's step.
    private static int Child(string folder, string plan, long next)
    {
        Debug.MinimumLevel = LogLevel.Warning;
        Debug.Sink = static (level, message) => Console.Out.WriteLine("warning " + message.Replace(' ', '_'));
        Console.Out.Flush();
        if (plan != "none")
        {
            string[] p = plan.Split(':');
            var step = Enum.Parse<SaveStep>(p[0]);
            int occurrence = int.Parse(p[1], CultureInfo.InvariantCulture), seen = 0;
            AtomicFile.StepReached = (reached, _) =>
            {
                if (reached == step && ++seen == occurrence)
                {
                    Process.GetCurrentProcess().Kill();
                }
            };
        }

        var host = new HeadlessHost(1, folder);
        DataHandler.Initialize();
        var player = DataHandler.PlayerData;
        string mixed = string.Empty;
        long playerValue = player.Coin == 200 && player.TotalPlayed == 0 ? 0 : player.Coin;
        if (playerValue != 0 && (player.TotalPlayed != player.Coin || player.Name != "save " + player.Coin.ToString(CultureInfo.InvariantCulture)))
        {
            mixed = " mixed=player";
        }

        long settingsValue = (long)DataHandler.SettingsData.SlowScale;
        long gameValue = DataHandler.GameData.FailCount;
        if (gameValue != DataHandler.GameData.LuckFactor)
        {
            mixed += " mixed=game";
        }

        long storeValue = PlayerPrefs.GetInt("drill", 0);
        if (storeValue != PlayerPrefs.GetInt("drill-copy", 0))
        {
            mixed += " mixed=store";
        }

        string aside = string.Concat(Directory.GetFileSystemEntries(folder, "*.corrupt-*", SearchOption.AllDirectories).Select(a => " aside=" + Path.GetFileName(a)));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loaded player={playerValue} settings={settingsValue} game={gameValue} store={storeValue}{mixed}{aside}"));
        Console.Out.Flush();

        for (int round = 0; round < 8; round++, next++)
        {
            Save("player", next, () =>
            {
                player.Coin = next;
                player.TotalPlayed = (int)next;
                player.Name = "save " + next.ToString(CultureInfo.InvariantCulture);
                DataHandler.SaveData(DataHandler.DataType.Player);
            });
            Save("settings", next, () =>
            {
                DataHandler.SettingsData.SlowScale = next;
                DataHandler.SaveData(DataHandler.DataType.Settings);
            });
            Save("game", next, () =>
            {
                DataHandler.GameData.FailCount = (int)next;
                DataHandler.GameData.LuckFactor = (int)next;
                DataHandler.SaveData(DataHandler.DataType.Game);
            });
            Save("store", next, () =>
            {
                PlayerPrefs.SetInt("drill", (int)next);
                PlayerPrefs.SetInt("drill-copy", (int)next);
                PlayerPrefs.Save();
            });
        }

        Console.Out.WriteLine("round-limit");
        Console.Out.Flush();
        GC.KeepAlive(host);
        return 0;
    }

    private static void Save(string record, long value, Action save)
    {
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saving {record} {value}"));
        Console.Out.Flush();
        save();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"confirmed {record} {value}"));
        Console.Out.Flush();
    }

    // What each file of one folder may hold, from the game's save trace: the last save that
    // finished (its FolderSync step came) and the save under way (its hash from the Flush step,
    // empty while the new file was not yet whole).
    private sealed class SaveLedger
    {
        private readonly Dictionary<string, string> finished = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> underWay = new(StringComparer.Ordinal);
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
                        if (underWay.Remove(path, out string? done) && done.Length > 0) finished[path] = done;
                        break;
                }
            }
        }

        public Dictionary<string, (string? Finished, string? UnderWay)> Allowed()
        {
            var allowed = new Dictionary<string, (string?, string?)>(StringComparer.Ordinal);
            foreach (string file in files) allowed[file] = (finished.GetValueOrDefault(file), underWay.GetValueOrDefault(file));
            return allowed;
        }

        // After a check the file holds what it holds; a save under way before the kill is over.
        public void Settle(string path, string hash)
        {
            underWay.Remove(path);
            if (hash == "-") finished.Remove(path);
            else finished[path] = hash;
        }
    }

    // A line now and then on a long run: kills so far over every worker, and the rate.
    private static class Progress
    {
        private static readonly Stopwatch clock = Stopwatch.StartNew();
        private static int kills;

        public static void Killed(int faults)
        {
            int now = Interlocked.Increment(ref kills);
            if (now % 500 == 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crash-drill: {now} kills of the game in {clock.Elapsed.TotalSeconds:0} s ({now / clock.Elapsed.TotalSeconds:0.0} a second), a worker's faults so far {faults}"));
            }
        }
    }

    private sealed class Tally
    {
        public int Kills { get; set; }

        public int StepKills { get; set; }

        public int TimedKills { get; set; }

        public int Checks { get; set; }

        public int StartupKills { get; set; }

        public int NewerTaken { get; set; }

        public int OlderKept { get; set; }

        public Dictionary<string, int> ByStep { get; } = new(StringComparer.Ordinal);

        public List<string> Faults { get; } = [];

        // A fault is told at once as well, so a long run shows it while it goes on.
        public void Fault(string what)
        {
            Faults.Add(what);
            Console.WriteLine("  fault: " + what);
        }

        public static Tally Sum(IEnumerable<Tally> parts)
        {
            var sum = new Tally();
            foreach (Tally t in parts)
            {
                sum.Kills += t.Kills;
                sum.StepKills += t.StepKills;
                sum.TimedKills += t.TimedKills;
                sum.Checks += t.Checks;
                sum.StartupKills += t.StartupKills;
                sum.NewerTaken += t.NewerTaken;
                sum.OlderKept += t.OlderKept;
                foreach (var (step, count) in t.ByStep)
                {
                    sum.ByStep[step] = sum.ByStep.GetValueOrDefault(step) + count;
                }

                sum.Faults.AddRange(t.Faults);
            }

            return sum;
        }
    }
}
