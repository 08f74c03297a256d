using System.Numerics;

namespace Abducity.Bench;

/// <summary>
/// What a grown saucer's detector costs a step. One saucer circles at the height of its level,
/// carrying a detector of the radius it has then (7 units at level 0, times its scale of 1 to 4,
/// so 28 at level 12), over 3,000 blocks on 3-unit lots (a city block's density) or on 12-unit
/// lots (the outskirts: a sixteenth of the blocks in each cell). A wide detector covers many
/// cells; the step should cost with what it touches, not with the cells under it. One call is
/// one frame of exactly one fixed step.
/// </summary>
[ShortRunBench]
public class LargeDetectorBenchmarks
{
    private HeadlessHost host = null!;

    /// <summary>The saucer's size level: 0, 6 or 12.</summary>
    [Params(0, 6, 12)]
    public int Level { get; set; }

    /// <summary>Lot size of the blocks under it: 3 is a city block, 12 the outskirts.</summary>
    [Params(3f, 12f)]
    public float Lot { get; set; } = 3f;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 11);
        host.Runtime.MakeCurrent();
        var random = new RandomSource(11);
        BenchCity.Build(random, 3000, Lot);
        var scale = 1f + 3f * Level / 12f;
        var height = 4f + 12f * Level / 12f;
        var saucer = new GameObject("Saucer") { Tag = "SpaceShip", Layer = LayerMask.NameToLayer("SpaceShip") };
        saucer.Transform.Position = new Vector3(30f, height, 0f);
        saucer.Transform.LocalScale = new Vector3(scale);
        saucer.AddComponent<Rigidbody>();
        var disc = saucer.AddComponent<SphereCollider>();
        disc.IsTrigger = true;
        disc.Radius = 3f;
        var orbit = saucer.AddComponent<Orbiter>();
        orbit.Radius = 30f;
        orbit.Speed = 0.4f;
        orbit.Height = height;
        saucer.AddComponent<TriggerTally>();
        var detector = new GameObject("Detector") { Tag = "CollectableDetector" };
        detector.Transform.SetParent(saucer.Transform, false);
        detector.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = detector.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 7f;
        detector.AddComponent<TriggerTally>();
        for (var i = 0; i < 500; i++) host.Runtime.Frame(0.02);
        var r = 7f * scale;
        var cells = (int)(MathF.Ceiling(2f * r / 6f) + 1);
        Console.WriteLine($"// level {Level}, lot {Lot}: detector radius {r}, about {cells * cells} cells under it, {host.Runtime.Physics.ContactCount} contacts, {host.Runtime.Physics.ColliderCount} volumes");
    }

    /// <summary>One frame with one fixed step.</summary>
    [Benchmark]
    public void FixedStep()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.02);
    }
}
