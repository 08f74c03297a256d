using BenchmarkDotNet.Engines;

namespace Abducity.Bench;

/// <summary>
/// The fixed step in a real Classic match: the player and seven rivals over the big map,
/// early (10 s, rivals small), in the middle (45 s) and near the end (85 s, the big rivals'
/// wide pull discs and detectors). Each iteration starts a fresh match and plays it to that
/// moment outside the measurement, then measures 240 frames from there, so the state measured
/// is the one named, not a match that has run on for minutes. A frame with one fixed step
/// against a frame with none: the difference is the step (physics, triggers, fixed updates).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15, invocationCount: 240)]
public class CityStepBenchmarks : MatchFrameBenchmarks
{
    private string folder = null!;

    /// <summary>Seconds of the match played before measuring.</summary>
    [Params(10, 45, 85)]
    public int MatchSeconds { get; set; } = 45;

    [IterationSetup]
    public void Fresh()
    {
        host = ClassicMatch.Start(out folder, seed: 21, seconds: MatchSeconds);
        var physics = host.Runtime.Physics;
        var roster = SpaceShipHandler.Instance!;
        Console.WriteLine($"// {MatchSeconds} s: volumes {physics.ColliderCount}, bodies {physics.BodyCount}, contacts {physics.ContactCount}, measured last step {physics.MeasuredLastSync}, levels {string.Join(",", roster.SpaceShips.Select(s => s.Level))}");
    }

    [IterationCleanup]
    public void Cleanup() => ClassicMatch.Delete(folder);
}
