namespace Abducity.Bench;

/// <summary>
/// How the step grows with contacts: 48 saucers with wide detectors over the area 3,000 blocks
/// take on 3-unit lots, with 1,500 to 24,000 blocks packed into it, so the same saucers touch
/// ever more blocks. Cost per contact should stay flat (or fall) as the contacts grow. One call
/// is one frame of exactly one fixed step; the setup prints the contacts of each density.
/// </summary>
[ShortRunBench]
public class DenseContactBenchmarks
{
    private HeadlessHost host = null!;

    /// <summary>Blocks packed into the area.</summary>
    [Params(1500, 3000, 6000, 12000, 24000)]
    public int Volumes { get; set; } = 3000;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 11);
        host.Runtime.MakeCurrent();
        var random = new RandomSource(11);
        BenchCity.Build(random, Volumes, 3f * MathF.Sqrt(3000f / Volumes));
        BenchCity.Saucers(random, 48, detectorRadius: 12f);
        for (var i = 0; i < 500; i++) host.Runtime.Frame(0.02);
        Console.WriteLine($"// {Volumes} volumes dense, 48 saucers: {host.Runtime.Physics.ContactCount} contacts");
    }

    /// <summary>One frame with one fixed step.</summary>
    [Benchmark]
    public void FixedStep()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.02);
    }
}
