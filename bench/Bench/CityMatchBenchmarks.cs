using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Abducity.Bench;

/// <summary>
/// A Classic match in the city in full swing: the player and seven rivals over the whole big map,
/// people walking, things being pulled up and swallowed. The clock is stopped so the match never
/// ends while it is measured.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class CityMatchBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = ClassicMatch.Start(out folder);
        var roster = SpaceShipHandler.Instance!;
        Console.WriteLine($"// match state: contacts {host.Runtime.Physics.ContactCount}, people and cars {NPCManager.Manager!.dynamicCollectables.Count}, levels {string.Join(",", roster.SpaceShips.Select(s => s.Level))}");
    }

    /// <summary>One frame with exactly one fixed step: saucers move, pull, swallow; triggers; people walk; the rest of the frame.</summary>
    [Benchmark]
    public void FrameWithFixedStep()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.02);
    }

    /// <summary>One frame with no fixed step: every saucer's frame update and AI decision, every person's walk.</summary>
    [Benchmark]
    public void FrameStep()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.0);
    }

    [GlobalCleanup]
    public void Cleanup() => ClassicMatch.Delete(folder);
}
