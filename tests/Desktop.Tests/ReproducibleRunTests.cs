/*
 * Plays the game headless three times, twice with seed 7 and once with seed 8, and compares the
 * runs as lists of one hash per frame. Run resets the game's static state, boots it with an
 * autoplayer and collects the hashes that Fingerprint makes. The runs share one process, so state
 * left over from one would leak into the next.
 */
using Abducity.Desktop;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// A headless run is a function of its seed: the menu, the waiting count and the first seconds of
/// a Classic match played by the autoplayer leave every object in the same place, frame by frame.
/// </summary>
public sealed class ReproducibleRunTests : IDisposable
{
    /// <summary>
    /// Sixteen seconds at 60 frames a second, 960 frames, which must be long enough for the match
    /// to begin.
    /// </summary>
    private const int Frames = 60 * 16;
    private readonly string folder = Directory.CreateTempSubdirectory("abducity-repro-").FullName;

    [Fact]
    public void The_same_seed_repeats_a_run_frame_for_frame_and_another_seed_does_not()
    {
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        try
        {
            // Each run has its own data folder, so the second cannot load what the first one
            // saved.
            var first = Run(7, "a");
            var second = Run(7, "b");
            var other = Run(8, "c");

            // Without a match the traces could agree on the menu alone and prove little.
            Assert.True(first.Matched, "the autoplayer never started the match");
            // The index counts from 0, hence the + 1 in the message. When nothing differs this is
            // a default value, which no one sees because the assert then passes.
            var differs = first.Trace.Zip(second.Trace).Select((p, i) => (p, i)).FirstOrDefault(x => x.p.First != x.p.Second);
            Assert.True(first.Trace.SequenceEqual(second.Trace), $"the runs part at frame {differs.i + 1}");
            Assert.NotEqual(first.Trace, other.Trace);
        }
        finally
        {
            Engine.Debug.Sink = sink;
        }
    }

    private (List<ulong> Trace, bool Matched) Run(long seed, string name)
    {
        // These are static and outlive a run, so they go back to their starting values before the
        // host and Boot.Start can read them.
        DataHandler.IsInitialized = false;
        GameHandler.AreaSizeMin = default;
        GameHandler.AreaSizeMax = default;
        GameBase.CurrentState = GameState.Ready;
        var host = new HeadlessHost(seed, Path.Combine(folder, name));
        var autoplay = new Autoplayer(GameMode.Classic, null, new MatchLog());
        host.BeforeFrame = autoplay.Feed;
        Boot.Start(host.Runtime);
        var trace = new List<ulong>(Frames);
        var matched = false;
        for (var f = 0; f < Frames; f++)
        {
            host.Step();
            // Once true it stays true, even if the match ends before the last frame.
            matched |= GameBase.CurrentState == GameState.Game;
            trace.Add(Fingerprint(host.Runtime));
        }
        host.Quit();
        return (trace, matched);
    }

    /// <summary>Where every live object stands, folded into one number.</summary>
    private static ulong Fingerprint(GameRuntime runtime)
    {
        // The FNV-1a start value and prime, applied to 32-bit words instead of bytes. The product
        // wraps round, and the result depends on the order of the objects as well as their
        // positions.
        var hash = 14695981039346656037UL;
        void Mix(uint bits) => hash = (hash ^ bits) * 1099511628211UL;
        foreach (var go in runtime.Objects)
        {
            if (go.IsDestroyed) continue;
            Mix(go.ActiveInHierarchy ? 1u : 0u);
            var p = go.Transform.Position;
            // The raw bits are mixed in without rounding, so even the smallest drift in a position
            // changes the hash.
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            Mix(BitConverter.SingleToUInt32Bits(p.Z));
        }
        return hash;
    }

    public void Dispose()
    {
        Display.ForgetGame(folder);
    }
}
