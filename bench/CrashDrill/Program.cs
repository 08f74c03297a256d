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
/// With --game (the game's abducity.dll, or the published executable, which starts faster) the
/// drill also kills the game itself, autoplaying headless, --game-kills times, and checks every
/// file it saved after each kill (<see cref="GameDrill"/>); the last lines of its output are the
/// figures of the whole run. --kills 0 leaves out the save code's own drill.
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

        int kills = 10_000, workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 6), gameKills = 0;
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
        double layerSeconds = clock.Elapsed.TotalSeconds;
        var gameTallies = new GameTally[workers];
        if (game is not null && gameKills > 0)
        {
            GameDrill.Hear();
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            {
                int share = gameKills / workers + (w < gameKills % workers ? 1 : 0);
                gameTallies[w] = GameDrill.Run(game, Path.Combine(folder, "g" + w.ToString(CultureInfo.InvariantCulture)), share, seed * 7000 + w);
            });
        }

        var gameTotal = GameTally.Sum(gameTallies.Where(t => t is not null));
        clock.Stop();

        if (kills > 0)
        {
            Console.WriteLine($"crash-drill: the save code in a child process, {total.Kills} kills ({total.StepKills} at a save step, {total.TimedKills} at a random moment) in {layerSeconds:0} s on {workers} workers, seed {seed}");
            foreach (var (step, count) in total.ByStep.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                Console.WriteLine($"  killed at {step}: {count}");
            }

            Console.WriteLine($"  {total.StartupKills} kills landed in a start-up's own writes (a first start, a save put back)");
            Console.WriteLine($"  after the kills: {total.Checks} loads checked, record by record {total.NewerTaken} held the save under way and {total.OlderKept} the last confirmed one");
            Console.WriteLine($"  faults: {total.Faults.Count} (lost or mixed records, records set aside, warnings)");
            foreach (string fault in total.Faults.Take(20))
            {
                Console.WriteLine("  fault: " + fault);
            }
        }

        if (game is not null && gameKills > 0)
        {
            gameTotal.Write(Console.Out, game, workers, seed, clock.Elapsed.TotalSeconds - layerSeconds, gameKills);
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
                game = gameKills > 0 ? gameTotal.ToReport() : null,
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

        return total.Faults.Count == 0 && total.Kills >= kills && (gameKills == 0 || gameTotal.Passed(gameKills)) ? 0 : 1;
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

    // The drill again, as a child: its own executable, or `dotnet crash-drill.dll` when it was started so.
    private static ProcessStartInfo Self()
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        return start;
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
