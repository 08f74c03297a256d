using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Zentari;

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
        folder = Directory.CreateTempSubdirectory("abducity-bench-").FullName;
        Engine.Debug.MinimumLevel = LogLevel.Error;
        DataHandler.IsInitialized = false;
        host = new HeadlessHost(seed: 21, folder);
        host.Runtime.MakeCurrent();
        Boot.Start(host.Runtime);
        // The scene opens on the menu: pick Classic and play, as a player does.
        host.Step(30);
        var menu = MainScreen.Screen ?? throw new InvalidOperationException("the city opened without its menu");
        menu.StartClassicMode();
        menu.StartGame();
        if (!host.RunUntil(static () => GameBase.CurrentState == GameState.Game, 60 * 10)) throw new InvalidOperationException("the match never started");
        // Ten seconds in: every rival has arrived and is busy.
        host.Step(600);
        GameHandler.Manager!.TimerActive = false;
        var roster = SpaceShipHandler.Instance!;
        if (GameBase.CurrentState != GameState.Game || roster.SpaceShips.Count != 7) throw new InvalidOperationException("the match is not running with seven rivals");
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
