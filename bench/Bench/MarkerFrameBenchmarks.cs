using System.Numerics;

namespace Abducity.Bench;

/// <summary>
/// What the markers and the see-through ray add to a Classic match frame: the same match, ten
/// seconds in, with the seven rivals' markers, four power-ups' markers and the camera's fade ray
/// (Markers = true; the chests' guide markers too), and with all of them switched off (Markers = false).
/// </summary>
[ShortRunBench]
public class MarkerFrameBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = null!;

    /// <summary>Whether the markers and the fade ray run.</summary>
    [Params(false, true)]
    public bool Markers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = ClassicMatch.Start(out folder);
        var handler = IndicatorHandler.Instance ?? throw new InvalidOperationException("the city has no markers");
        topUpPowerUps(handler, 4);
        host.Step(2);
        var powerUps = handler.Transform.GetComponentsInChildren<CollectableViewInfo>().Length;
        if (handler.characterInfoViews.Count != 7 || powerUps != 4) throw new InvalidOperationException($"{handler.characterInfoViews.Count} rival markers and {powerUps} power-up markers");

        var fader = Camera.Main!.GetComponent<ObjectFadeMaker>()!;
        fader.Enabled = Markers;
        handler.GameObject.SetActive(Markers);
        handler.canvas!.Transform.Find("Chest guide")!.GameObject.SetActive(Markers);
        Console.WriteLine($"// markers {Markers}: {handler.characterInfoViews.Count} rivals, {powerUps} power-ups, fade ray on {fader.Enabled}");
        // Warm: every text and arrow the frame may write has been written once.
        host.Step(120);
    }

    // The match places up to its cap of power-ups by chance: place the rest near the player, as the areas would.
    private static void topUpPowerUps(IndicatorHandler handler, int wanted)
    {
        var pools = PoolManager.Manager!;
        var player = SpaceShipHandler.Instance!.PlayerShip!.Transform.Position;
        var have = handler.Transform.GetComponentsInChildren<CollectableViewInfo>().Length;
        for (var i = have; i < wanted; i++)
        {
            var at = new Vector3(player.X + 6f * (i - 1.5f), 0f, player.Z + 8f);
            if ((i % 2 == 0 ? pools.SetActiveSizeUp(at) : pools.SetActiveMagnet(at)) is CollectableObject powerUp)
            {
                powerUp.ViewInfo = handler.CreateIndicator(powerUp, Visualizer.visual?.SizeUpIcon);
            }
        }
    }

    /// <summary>One frame with one fixed step.</summary>
    [Benchmark]
    public void Frame()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => ClassicMatch.Delete(folder);
}
