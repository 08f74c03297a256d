using System.Diagnostics;
using System.Text;
using Engine;
using Engine.Serialization;
using Game.Services.Tests;
using Xunit.Abstractions;
using Random = System.Random;

namespace Game.Tests.Data;

/// <summary>
/// The three loaders of outside bytes — the record loader, the key-value store and the host
/// bridge's answers — against a corpus of inputs kept in the repository (replayed on every run)
/// and, when FUZZ_EXECUTIONS is set, that many seeded mutations each: no exception escapes, no
/// input takes long, and the heap does not grow with the inputs. FUZZ_CORPUS_OUT names a folder
/// where inputs that met a new outcome are kept, to grow the corpus.
/// </summary>
public sealed class FuzzCorpusTests(ITestOutputHelper output)
{
    private const int Seed = 20_261_225;

    public static TheoryData<string> Targets() => new() { "records", "store", "bridge" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void EveryKeptInputIsLoadedOrRefusedWithoutAnException(string target)
    {
        string[] inputs = Directory.GetFiles(Path.Combine(CorpusRoot(), target));
        Assert.NotEmpty(inputs);
        using var run = new TargetRun(target);
        foreach (string input in inputs)
        {
            run.Execute(File.ReadAllBytes(input));
        }

        output.WriteLine($"{target}: {inputs.Length} kept inputs replayed, {run.Outcomes.Count} distinct outcomes");
    }

    [SkippableTheory]
    [MemberData(nameof(Targets))]
    public void ManySeededMutationsNeverThrowHangOrGrowTheHeap(string target)
    {
        Skip.IfNot(int.TryParse(Environment.GetEnvironmentVariable("FUZZ_EXECUTIONS"), out int executions) && executions > 0, "set FUZZ_EXECUTIONS to run the long fuzz (the corpus replays every run)");
        string? keep = Environment.GetEnvironmentVariable("FUZZ_CORPUS_OUT");
        byte[][] seeds = Directory.GetFiles(Path.Combine(CorpusRoot(), target)).Select(File.ReadAllBytes).ToArray();
        var random = new Random(Seed);
        using var run = new TargetRun(target);
        long slowestTicks = 0;
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        long heapMost = heapBefore;
        int kept = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < executions; i++)
        {
            byte[] seed = seeds[random.Next(seeds.Length)];
            byte[] input = target == "bridge"
                ? Encoding.UTF8.GetBytes(BridgeFuzzTests.Mutate(Encoding.UTF8.GetString(seed), random))
                : SaveFuzzTests.Mutate(seed, random);
            long start = Stopwatch.GetTimestamp();
            bool isNew = run.Execute(input);
            slowestTicks = Math.Max(slowestTicks, Stopwatch.GetTimestamp() - start);
            if (isNew && keep is not null && kept < 200)
            {
                Directory.CreateDirectory(Path.Combine(keep, target));
                File.WriteAllBytes(Path.Combine(keep, target, $"mutated-{i:D7}"), input);
                kept++;
            }

            if (i % 100_000 == 99_999)
            {
                heapMost = Math.Max(heapMost, GC.GetTotalMemory(forceFullCollection: true));
            }
        }

        clock.Stop();
        double slowestMs = slowestTicks * 1000.0 / Stopwatch.Frequency;
        long heapGrowth = heapMost - heapBefore;
        output.WriteLine($"{target}: {executions} executions in {clock.Elapsed.TotalSeconds:0.0} s, {run.Outcomes.Count} distinct outcomes, slowest input {slowestMs:0.0} ms, heap grew by at most {heapGrowth / 1024} KiB, {kept} new inputs kept");
        Assert.True(slowestMs < 2000, $"an input took {slowestMs:0} ms");
        Assert.True(heapGrowth < 64L * 1024 * 1024, $"the heap grew by {heapGrowth} bytes");
    }

    private static string CorpusRoot()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "Corpus");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new DirectoryNotFoundException("the fuzz corpus (tests/Game.Tests/Corpus) is not above " + AppContext.BaseDirectory);
    }

    // One target with what it needs around it; Execute runs one input and says whether its
    // outcome (loaded as what, refused for which reason) is one not seen before.
    private sealed class TargetRun : IDisposable
    {
        private readonly string target;
        private readonly BridgeWorld? bridge;
        private readonly Action<LogLevel, string> sink = Engine.Debug.Sink;
        private readonly LogLevel level = Engine.Debug.MinimumLevel;
        private CallbackProbe success = new();
        private CallbackProbe failure = new();
        private bool waiting;
        private string lastLine = string.Empty;

        public TargetRun(string target)
        {
            this.target = target;
            if (target == "bridge")
            {
                // The host shows nothing and keeps nothing: what is measured is the bridge reading answers.
                bridge = new BridgeWorld(new DiscardingPresenter());
            }

            // After the world, whose log capture would otherwise keep every line of a million runs.
            Engine.Debug.MinimumLevel = LogLevel.Debug;
            Engine.Debug.Sink = (_, message) => lastLine = message.Length > 40 ? message[..40] : message;
        }

        public HashSet<string> Outcomes { get; } = new(StringComparer.Ordinal);

        public bool Execute(byte[] input)
        {
            string outcome = target switch
            {
                "records" => Record(input),
                "store" => KeyValueStore.TryParse(input, out var values, out string? error) ? "store of " + Math.Min(values.Count, 5) : "refused: " + Short(error),
                _ => Answer(input),
            };
            return Outcomes.Add(outcome);
        }

        public void Dispose()
        {
            bridge?.Dispose();
            Engine.Debug.Sink = sink;
            Engine.Debug.MinimumLevel = level;
        }

        private static string Record(byte[] input)
        {
            var outcome = new StringBuilder();
            outcome.Append(Decode<PlayerData>(input)).Append(Decode<GameData>(input)).Append(Decode<GameSettingsData>(input)).Append(Decode<LanguageDataModel>(input));
            if (!NrbfReader.TryRead(input, out _, out string? error))
            {
                outcome.Append(Short(error));
            }

            return outcome.ToString();
        }

        private static char Decode<T>(byte[] input)
            where T : class, new()
        {
            if (!RecordFile.TryDecode(input, out T? record, out _))
            {
                return '-';
            }

            if (record is IPlausibleRecord plausible)
            {
                plausible.MakePlausible(new List<string>());
            }

            RecordRepair.FillMissing(record, new T(), "fuzz");
            return '+';
        }

        private string Answer(byte[] input)
        {
            // A request waits for its answer; a new one is made only once an answer was acted on.
            if (!waiting)
            {
                success = new CallbackProbe();
                failure = new CallbackProbe();
                bridge!.Bridge.AddInsertScreenAds(success.Run, "menu");
                bridge.Bridge.PlayAdsVideoFail(failure.Run);
                waiting = true;
            }

            lastLine = string.Empty;
            bridge!.Bridge.ReceiveJavaMessage(Encoding.UTF8.GetString(input));
            Assert.InRange(success.Runs + failure.Runs, 0, 1);
            waiting = success.Runs + failure.Runs == 0;
            return $"{success.Runs}{failure.Runs} {lastLine}";
        }

        private static string Short(string? error) => error is null ? string.Empty : error.Length > 40 ? error[..40] : error;
    }
}

/// <summary>A host screen that shows no placeholder and keeps no request.</summary>
internal sealed class DiscardingPresenter : IPlaceholderAdPresenter
{
    public void ShowRewarded(Action<bool> closed)
    {
    }

    public void ShowInterstitial(string placement, Action<bool> closed)
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}
