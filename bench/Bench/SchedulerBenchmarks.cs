using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Abducity.Bench;

/// <summary>
/// A frame of 1/60 s with 500 delayed calls pending by name (<see cref="Behaviour.Invoke"/>),
/// a few of them firing each frame and scheduling themselves again, so the number pending
/// stays at 500.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SchedulerBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 5);
        host.Runtime.MakeCurrent();
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject($"Effect {i}");
            var rearmer = go.AddComponent<Rearmer>();
            for (var k = 0; k < 5; k++) rearmer.Invoke(nameof(Rearmer.Fire), Engine.Random.Range(0f, 3f));
        }
        for (var i = 0; i < 600; i++) host.Step();
        if (host.Runtime.Scheduler.PendingCount != 500) throw new InvalidOperationException($"{host.Runtime.Scheduler.PendingCount} calls pending, not 500");
    }

    [Benchmark]
    public void FrameWith500Pending()
    {
        host.Runtime.MakeCurrent();
        host.Step();
    }
}
