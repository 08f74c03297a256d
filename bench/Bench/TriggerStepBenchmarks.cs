using System.Numerics;

namespace Abducity.Bench;

/// <summary>
/// Twelve saucers (bodies with trigger spheres) circling over 3,000 static blocks and the
/// ground. One benchmark call is one frame of exactly one fixed step: move the bodies, bring
/// the broadphase up to date, report enter/stay/leave, run the saucers' fixed updates. Half
/// and twice the town show how the step grows with the number of volumes (linearly at most).
/// </summary>
[ShortRunBench]
public class TriggerStepBenchmarks
{
    private HeadlessHost host = null!;
    private readonly Ray[] rays = new Ray[64];
    private readonly List<Collider> found = new(64);
    private int next;

    /// <summary>Static blocks in the town.</summary>
    [Params(1500, 3000, 6000)]
    public int Blocks { get; set; } = 3000;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 11);
        host.Runtime.MakeCurrent();
        var random = new RandomSource(11);
        BenchCity.Build(random, Blocks);
        BenchCity.Saucers(random, 12);
        for (var i = 0; i < rays.Length; i++)
        {
            var origin = new Vector3(random.Range(-80f, 80f), 1.5f, random.Range(-80f, 80f));
            var direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f)));
            rays[i] = new Ray(origin, direction);
        }
        // Warm up: every saucer has met blocks, lists have grown, code is compiled.
        for (var i = 0; i < 500; i++) host.Runtime.Frame(0.02);
        if (host.Runtime.Physics.ContactCount == 0) throw new InvalidOperationException("the saucers touch nothing: the benchmark would measure an empty step");
    }

    /// <summary>One frame with one fixed step.</summary>
    [Benchmark]
    public void FixedStep()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.02);
    }

    /// <summary>A feeler: a 30-unit ray through the blocks against the ray layers the AI uses.</summary>
    [Benchmark]
    public bool Feeler()
    {
        host.Runtime.MakeCurrent();
        var ray = rays[next++ & (rays.Length - 1)];
        return Physics.Raycast(ray, out _, 30f, LayerMask.GetMask("Collectables", "Wall"));
    }

    /// <summary>What lies within 5 units of a point among the blocks.</summary>
    [Benchmark]
    public int Overlap()
    {
        host.Runtime.MakeCurrent();
        var ray = rays[next++ & (rays.Length - 1)];
        return Physics.OverlapSphere(ray.Origin, 5f, found);
    }
}
