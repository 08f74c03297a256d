namespace Abducity.Bench;

/// <summary>
/// A Classic match in the city in full swing: the player and seven rivals over the whole big map,
/// people walking, things being pulled up and swallowed. The clock is stopped so the match never
/// ends while it is measured. Each frame also walks the people.
/// </summary>
[ShortRunBench]
public class CityMatchBenchmarks : MatchFrameBenchmarks
{
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = ClassicMatch.Start(out folder);
        var roster = SpaceShipHandler.Instance!;
        Console.WriteLine($"// match state: contacts {host.Runtime.Physics.ContactCount}, people and cars {NPCManager.Manager!.dynamicCollectables.Count}, levels {string.Join(",", roster.SpaceShips.Select(s => s.Level))}");
    }

    [GlobalCleanup]
    public void Cleanup() => ClassicMatch.Delete(folder);
}
