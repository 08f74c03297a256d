using Abducity.Desktop.Rendering;
using Abducity.Desktop.Ui;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// A seeded Classic match drawn in the window frame by frame, as the window host draws it (the
/// city, the interface, the pictures painted ahead after the first frame): once warm, its frames
/// allocate no more than the same match headless does. The saucers' next sizes, pooled rubble,
/// walkers first coming into view and the markers' arrows all show up for the first time in the
/// middle of play, so a drawing side that makes things as they first show fails here.
/// </summary>
[Collection(WindowFixture.Collection)]
public sealed class WindowMatchAllocationTests(WindowFixture window) : IDisposable
{
    // Into the match far enough for the player to grow several sizes and the rivals to swallow
    // buildings, which is where the first-time things show.
    private const double PlayedSeconds = 50.0;

    private readonly string folder = Directory.CreateTempSubdirectory("abducity-window-match-").FullName;

    [SkippableFact]
    public void A_classic_match_drawn_in_the_window_allocates_nothing_once_warm()
    {
        // Small: the rasteriser's share of the frame is no part of what is checked.
        using var turn = window.Use(427, 240);
        var fresh = FreshProcess.Begin();
        try
        {
            var host = new HeadlessHost(7, folder);
            host.Runtime.Services.ScreenWidth = 427;
            host.Runtime.Services.ScreenHeight = 240;
            var log = new MatchLog();
            var autoplay = new Autoplayer(GameMode.Classic, null, log);
            host.BeforeFrame = autoplay.Feed;
            Boot.Start(host.Runtime);
            using var renderer = new SceneRenderer();
            var drawn = 0;
            double? startedAt = null;
            var meter = default(AllocationMeter);
            var metering = false;
            var warmFrames = 0;
            var allocating = new List<(double At, long Bytes)>();
            var done = host.RunUntil(() =>
            {
                // Each reading covers one frame's drawing and the next frame's updates.
                if (metering && meter.Stop(out var bytes))
                {
                    warmFrames++;
                    if (bytes != 0) allocating.Add((Math.Round(host.Runtime.Clock.Time - startedAt!.Value, 2), bytes));
                }
                if (GameBase.CurrentState == GameState.Game) startedAt ??= host.Runtime.Clock.Time;
                var playing = host.Runtime.Clock.Time - startedAt ?? 0.0;
                if (playing >= PlayedSeconds) return true;
                metering = playing >= MatchLog.WarmAfterSeconds;
                if (metering) meter = AllocationMeter.Start();
                WindowFixture.Present(host.Runtime, renderer);
                if (drawn++ == 0) UiRenderer.PaintAhead(host.Runtime);
                log.AfterFrame(host.Runtime);
                return false;
            }, 60 * 70);

            Assert.True(done, $"the match did not get {PlayedSeconds} s in");
            Assert.True(SpaceShipHandler.Instance!.PlayerShip!.Level >= 3, "the player's saucer barely grew, so few new sizes showed");
            Assert.True(warmFrames > 60 * 30, $"only {warmFrames} warm frames measured");
            // The same allowance as the headless match's (a rival's catch makes a string), where a
            // drawing side that makes uploads as things first show allocates in dozens of frames.
            Assert.True(allocating.Count <= 5, $"{allocating.Count} of {warmFrames} warm frames allocated: {string.Join(", ", allocating.Take(12).Select(a => $"{a.Bytes} B at {a.At} s"))}");
        }
        finally
        {
            fresh.Dispose();
        }
    }

    public void Dispose()
    {
        GameBase.CurrentState = GameState.Ready;
        DataHandler.IsInitialized = false;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
