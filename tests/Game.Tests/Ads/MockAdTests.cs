/*
 * Steps the countdown panel MockAd and the fill bar MockWait through frames on a headless host and
 * checks what they report. Both report through the static flags of AdVantel, which outlive a test,
 * so each test first builds its panel with MockAdWorld or MockWaitWorld, which reset those flags
 * before returning. A test then opens the panel, steps frames at sixty to the second, and reads
 * the flags and which objects are active.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Zentari.Mocking;

namespace Game.Ads.Tests;

/// <summary>The maker's stand-in ads: the countdown panel and the fill bar.</summary>
public sealed class MockAdTests
{
    private static (HeadlessHost Host, MockAd Ad, Text CountDown, GameObject Close) MockAdWorld()
    {
        var host = new HeadlessHost(1);
        host.Runtime.MakeCurrent();
        var panel = new GameObject("Mock ad");
        var ad = panel.AddComponent<MockAd>();
        var countDown = new GameObject("Count down");
        countDown.Transform.SetParent(panel.Transform, false);
        countDown.AddComponent<RectTransform>();
        var text = countDown.AddComponent<Text>();
        var close = new GameObject("Close");
        close.Transform.SetParent(panel.Transform, false);
        ad.countDownText = text;
        ad.closeBtn = close;
        // The panel is handed over switched off; showing it is left to Open.
        panel.SetActive(false);
        AdVantel.ResetDefaults();
        return (host, ad, text, close);
    }

    [Fact]
    public void A_mock_ad_counts_4_3_2_1_0_then_offers_its_close_button_even_with_the_game_paused()
    {
        var (host, ad, text, close) = MockAdWorld();
        // With scaled time at a standstill, only a countdown on unscaled time can reach zero.
        Time.TimeScale = 0f;

        ad.Open();
        Assert.True(AdVantel.AD_STARTED);
        Assert.False(close.ActiveSelf);
        var seen = new List<string>();
        // The bound of 600 frames, ten seconds, turns a countdown that never ends into a failed
        // assertion instead of a hang.
        for (var frame = 0; frame < 600 && !close.ActiveSelf; frame++)
        {
            host.Step(1);
            // A number is noted only when it differs from the last one noted, so however many
            // frames show "4", it is listed once.
            if (text.Value.Length > 0 && (seen.Count == 0 || seen[^1] != text.Value)) seen.Add(text.Value);
        }

        Assert.Equal(["4", "3", "2", "1", "0"], seen);
        Assert.True(close.ActiveSelf);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.True(AdVantel.AD_ENDED);
        Assert.True(AdVantel.AD_WATCHED);
        // Running out the countdown is not closing: until Close is called the ad is ended and
        // watched, yet still playing.
        Assert.False(AdVantel.AD_CLOSED);
        Assert.True(ad.isPlaying);

        ad.Close();
        Assert.True(AdVantel.AD_CLOSED);
        Assert.False(ad.isPlaying);
        Assert.False(ad.GameObject.ActiveSelf);
        // Ready for the next showing: counting, no close button.
        Assert.True(text.GameObject.ActiveSelf);
        Assert.False(close.ActiveSelf);
    }

    [Fact]
    public void A_mock_ad_left_open_counts_as_done_again_every_countdown()
    {
        var (host, ad, _, _) = MockAdWorld();
        ad.maxCountDown = 1f;
        var done = 0;
        ad.Open();
        for (var frame = 0; frame < 3 * 60 + 30; frame++)
        {
            // Cleared before each step, so a flag found set afterwards was set in that very frame.
            // The 210 frames are 3.5 seconds: a one-second countdown ends near frames 60, 120 and
            // 180, and the spare half second keeps rounding from changing the count.
            AdVantel.AD_ENDED = false;
            host.Step(1);
            if (AdVantel.AD_ENDED) done++;
        }
        Assert.Equal(3, done);
    }

    [Fact]
    public void A_cancelled_mock_ad_is_ended_unwatched_and_closed()
    {
        var (host, ad, _, _) = MockAdWorld();
        ad.Open();
        host.Step(30);

        ad.Cancel();
        Assert.True(AdVantel.AD_ENDED);
        Assert.False(AdVantel.AD_WATCHED);
        Assert.True(AdVantel.AD_CLOSED);
        Assert.False(ad.GameObject.ActiveSelf);
    }

    private static (HeadlessHost Host, MockWait Wait, Image Fill) MockWaitWorld()
    {
        var host = new HeadlessHost(1);
        host.Runtime.MakeCurrent();
        var panel = new GameObject("Mock wait");
        var wait = panel.AddComponent<MockWait>();
        var bar = new GameObject("Fill");
        bar.Transform.SetParent(panel.Transform, false);
        bar.AddComponent<RectTransform>();
        var fill = bar.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        wait.fillImg = fill;
        panel.SetActive(false);
        AdVantel.ResetDefaults();
        return (host, wait, fill);
    }

    [Fact]
    public void A_mock_wait_fills_its_bar_and_closes_itself_watched()
    {
        var (host, wait, fill) = MockWaitWorld();
        wait.Open();
        // 150 frames are 2.5 seconds and fill about half the bar, so a whole wait takes about five
        // seconds.
        host.Step(150);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Assert.True(wait.GameObject.ActiveSelf);

        // Together 310 frames, ten past the full 300; the wait closes with no call from the test.
        host.Step(160);
        Assert.False(wait.GameObject.ActiveSelf);
        Assert.True(AdVantel.AD_STARTED);
        Assert.True(AdVantel.AD_ENDED);
        Assert.True(AdVantel.AD_WATCHED);
        Assert.True(AdVantel.AD_CLOSED);
    }

    [Fact]
    public void A_cancelled_mock_wait_is_ended_unwatched_and_closed()
    {
        var (host, wait, _) = MockWaitWorld();
        wait.Open();
        host.Step(60);

        wait.Cancel();
        Assert.True(AdVantel.AD_ENDED);
        Assert.False(AdVantel.AD_WATCHED);
        Assert.True(AdVantel.AD_CLOSED);
        Assert.False(wait.GameObject.ActiveSelf);
        Assert.False(wait.isPlaying);
    }
}
