using BenchmarkDotNet.Engines;

namespace Abducity.Bench;

/// <summary>
/// Loading the city as a match loads it: every area built, every spawner filled, the grid laid
/// out, the managers started. Each load runs on a fresh headless runtime made outside the
/// measurement.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 15)]
public class CityLoadBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = null!;

    [IterationSetup]
    public void Fresh()
    {
        folder = Directory.CreateTempSubdirectory("abducity-bench-").FullName;
        Engine.Debug.MinimumLevel = LogLevel.Error;
        DataHandler.IsInitialized = false;
        host = new HeadlessHost(seed: 9, folder);
        host.Runtime.MakeCurrent();
    }

    /// <summary>The city scene from nothing, spawners filled and the grid laid out.</summary>
    [Benchmark]
    public int LoadCity()
    {
        Boot.Start(host.Runtime);
        return AreaManager.Manager!.TotalScore;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
