/*
 * Runs a small headless game, writes its report and reads the JSON back to check the keys, their
 * kinds and the figures that can be known beforehand. FrameStats collects the timings during the
 * steps, so it is attached to the runtime and given to the host before the first one.
 */
using System.Text.Json;
using Engine;
using Engine.Hosting;

namespace Abducity.Desktop.Tests;

public sealed class ReportTests
{
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Gives the fixed steps an object to move, so they are not run on an empty scene.
        /// </summary>
        protected override void FixedUpdate() => Transform.Position += new System.Numerics.Vector3(0.1f, 0f, 0f);
    }

    [Fact]
    public void The_report_holds_every_key_of_the_summary_with_its_kind()
    {
        var dir = Directory.CreateTempSubdirectory("abducity-report-").FullName;
        try
        {
            var host = new HeadlessHost(seed: 42, dataFolder: Path.Combine(dir, "data"));
            var stats = new FrameStats();
            stats.Attach(host.Runtime);
            host.Stats = stats;
            new GameObject("mover").AddComponent<Mover>();
            // 90 frames at 60 a second make 1.5 s of game time, and at 0.02 s a fixed step that is
            // the 75 steps expected below.
            host.Step(90);

            // Nothing here makes the "out" folder, so Write has to see to it.
            var path = Path.Combine(dir, "out", "report.json");
            Assert.True(Report.Write(path, host.Frames, 42, headless: true, stats, out var error), error);

            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var r = doc.RootElement;
            Assert.Equal(90, r.GetProperty("frames").GetInt64());
            Assert.Equal(42, r.GetProperty("seed").GetInt64());
            Assert.True(r.GetProperty("headless").GetBoolean());
            var frame = r.GetProperty("frameMs");
            var (p50, p99, max) = (frame.GetProperty("p50").GetDouble(), frame.GetProperty("p99").GetDouble(), frame.GetProperty("max").GetDouble());
            // Times vary with the machine, so only their order is checked, not their size.
            Assert.True(0 <= p50 && p50 <= p99 && p99 <= max, $"frame times out of order: {p50} {p99} {max}");
            var step = r.GetProperty("fixedStepMs");
            Assert.True(step.GetProperty("p50").GetDouble() <= step.GetProperty("p99").GetDouble());
            // 90 frames of 1/60 s are 75 fixed steps, each one measured.
            Assert.Equal(75, stats.FixedSteps);
            Assert.True(r.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
            // No match was played, yet the key must still be there as an array.
            Assert.Equal(JsonValueKind.Array, r.GetProperty("matches").ValueKind);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
