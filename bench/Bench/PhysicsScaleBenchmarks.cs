namespace Abducity.Bench;

/// <summary>
/// How the physics step grows. Spread: the town grows at the same density (3-unit lots) while the
/// same saucers fly over its middle, so the step should cost about the same for 3,000 volumes as
/// for 24,000. Dense: the volumes are packed into the area 3,000 spread ones take, so each saucer
/// touches more and the step may grow with the contacts, no faster. Each saucer carries a wide
/// detector, as the AI's do; 48 of them touch more pairs than the contact lists start with room
/// for. One call is one frame of exactly one fixed step.
/// </summary>
[ShortRunBench]
public class PhysicsScaleBenchmarks
{
    private HeadlessHost host = null!;

    /// <summary>Static blocks in the town.</summary>
    [Params(3000, 24000)]
    public int Volumes { get; set; } = 3000;

    /// <summary>All the blocks in the area of 3,000 spread ones.</summary>
    [Params(false, true)]
    public bool Dense { get; set; }

    /// <summary>Saucers flying.</summary>
    [Params(12, 48)]
    public int Saucers { get; set; } = 12;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 11);
        host.Runtime.MakeCurrent();
        var random = new RandomSource(11);
        BenchCity.Build(random, Volumes, Dense ? 3f * MathF.Sqrt(3000f / Volumes) : 3f);
        BenchCity.Saucers(random, Saucers, detectorRadius: 12f);
        // Warm up: every saucer has met blocks, lists have grown, code is compiled.
        for (var i = 0; i < 500; i++) host.Runtime.Frame(0.02);
        Console.WriteLine($"// {Volumes} volumes{(Dense ? " dense" : "")}, {Saucers} saucers: {host.Runtime.Physics.ContactCount} contacts");
    }

    /// <summary>One frame with one fixed step.</summary>
    [Benchmark]
    public void FixedStep()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.02);
    }
}
