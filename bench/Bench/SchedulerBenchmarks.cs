namespace Abducity.Bench;

/// <summary>
/// A frame of 1/60 s with 500 delayed calls pending by name (<see cref="Behaviour.Invoke"/>),
/// a few of them firing each frame and scheduling themselves again, so the number pending
/// stays at 500.
/// </summary>
[ShortRunBench]
public class SchedulerBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<Rearmer> rearmers = new(100);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 5);
        host.Runtime.MakeCurrent();
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject($"Effect {i}");
            var rearmer = go.AddComponent<Rearmer>();
            rearmers.Add(rearmer);
            for (var k = 0; k < 5; k++) rearmer.Invoke(nameof(Rearmer.Fire), Engine.Random.Range(0f, 3f));
        }
        for (var i = 0; i < 600; i++) host.Step();
        if (host.Runtime.Scheduler.PendingCount != 500) throw new InvalidOperationException($"{host.Runtime.Scheduler.PendingCount} calls pending, not 500");
        // Ten seconds of calls due within three: each has fired and re-armed several times.
        var fired = rearmers.Sum(static r => r.Fired);
        if (fired < 1000) throw new InvalidOperationException($"only {fired} calls fired: the frame would measure waiting, not firing");
    }

    [Benchmark]
    public void FrameWith500Pending()
    {
        host.Runtime.MakeCurrent();
        host.Step();
    }
}
