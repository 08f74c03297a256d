/*
 * Drives the ad facade through an AdWorld and checks what reaches the mediation SDK, the screen
 * and the caller's reward. A test builds its world, has ReadyFacade start a facade with optional
 * settings, makes requests through the static ad objects and then steps frames, because loading,
 * opening and closing show up only as frames pass. A CountingPresenter records the ads shown,
 * while without one an ad stays open until the test closes it through world.Manual. With bridge
 * set, rewards are paid by another route than the SDK's own watched event. The facade and the time
 * scale are static, so each test sets up its own world first.
 */
using Engine;
using Game.Services.Tests;

namespace Game.Ads.Tests;

/// <summary>The ad facade: set-up, interstitial counting, rewards, pausing, the banner, gestures.</summary>
public sealed class AdFacadeTests
{
    /// <summary>
    /// Both properties read the static facade on every use, so a test gets the ad objects as they
    /// stand after its own set-up.
    /// </summary>
    private static IronSourceController.RewardedVideo Videos => IronSourceController.RewardedVideoAds;
    private static IronSourceController.Interstitial Interstitials => IronSourceController.InterstitialAds;

    /// <summary>
    /// The first number is the requests per show: with 3, requests 3, 6 and 9 show. Zero behaves as
    /// 1, so that each request shows.
    /// </summary>
    [Theory]
    [InlineData(2, 4, new[] { 2, 4 })]
    [InlineData(3, 9, new[] { 3, 6, 9 })]
    [InlineData(1, 3, new[] { 1, 2, 3 })]
    [InlineData(0, 3, new[] { 1, 2, 3 })]
    public void Only_every_nth_interstitial_request_shows_one(int perShow, int requests, int[] shownOn)
    {
        var presenter = new CountingPresenter();
        using var world = new AdWorld(presenter);
        world.ReadyFacade(f => f.InterstitalPerShowCount = perShow);

        var shown = new List<int>();
        for (var request = 1; request <= requests; request++)
        {
            // Checked first, so that a request which shows nothing can be put down to the count
            // and not to a missing ad.
            Assert.True(Interstitials.AdsAvailable, $"an interstitial should be loaded before request {request}");
            // Comparing the count across three frames ties a show to its own request. With 3 per
            // show, requests 1 and 2 leave it at 0 and request 3 makes it 1. The same frames let
            // the next ad load.
            var before = presenter.Interstitials.Count;
            Interstitials.ShowInterstitial();
            world.Frames(3);
            if (presenter.Interstitials.Count > before) shown.Add(request);
        }
        Assert.Equal(shownOn, shown);
    }

    [Fact]
    public void With_interstitials_switched_off_requests_neither_count_nor_show()
    {
        var presenter = new CountingPresenter();
        using var world = new AdWorld(presenter);
        var facade = world.ReadyFacade(f => f.InterstitalPerShowCount = 2);

        // What the premium switch does.
        facade.InterstitialActive = false;
        // Five is odd on purpose of the check below: counted in twos, these would leave one over,
        // and the first request after switching back on would show.
        for (var i = 0; i < 5; i++)
        {
            Interstitials.ShowInterstitial();
            world.Frames(3);
        }
        Assert.Empty(presenter.Interstitials);
        // The count itself must still be zero; an empty presenter alone would not tell uncounted
        // requests from counted ones that were held back.
        Assert.Equal(0, Interstitials.timer);

        // Back on, the count starts from nothing: the first request does not show, the second does.
        facade.InterstitialActive = true;
        Interstitials.ShowInterstitial();
        world.Frames(3);
        Assert.Empty(presenter.Interstitials);
        Interstitials.ShowInterstitial();
        world.Frames(3);
        Assert.Single(presenter.Interstitials);
    }

    /// <summary>
    /// The shared key fills an empty Android or iOS key, then the Android key becomes the one in
    /// AppKey. With "shared" and "android", iOS therefore gets "shared", not "android". A key of
    /// spaces counts as none: it is copied nowhere, yet stays in AppKey.
    /// </summary>
    [Theory]
    // app key, Android key, iOS key → ads on, effective key, iOS key after
    [InlineData("", "", "", false, "", "")]
    [InlineData("   ", "", "", false, "   ", "")]
    [InlineData("", "android", "", true, "android", "")]
    [InlineData("shared", "", "", true, "shared", "shared")]
    [InlineData("shared", "android", "", true, "android", "shared")]
    [InlineData("shared", "", "ios", true, "shared", "ios")]
    public void The_key_is_the_android_key_filled_from_the_shared_one_and_none_switches_ads_off(
        string app, string android, string ios, bool adsOn, string effective, string iosAfter)
    {
        using var world = new AdWorld();
        var facade = world.ReadyFacade(f =>
        {
            f.AppKey = app;
            f.AndroidAppKey = android;
            f.IOSAppKey = ios;
        });

        Assert.Equal(adsOn, facade.IsAdsActive);
        Assert.Equal(effective, facade.AppKey);
        Assert.Equal(iosAfter, facade.IOSAppKey);
        foreach (var unit in new[] { MediationSdk.RewardedVideoUnit, MediationSdk.InterstitialUnit, MediationSdk.BannerUnit })
        {
            Assert.Equal(adsOn, world.Mediation.IsSetUp(unit));
        }
        // Two requests set up all three units; without a key none is made.
        Assert.Equal(adsOn ? 2 : 0, world.Mediation.SetupRequests);
    }

    [Fact]
    public void Ads_switched_off_keep_the_key_but_set_nothing_up()
    {
        using var world = new AdWorld();
        var facade = world.ReadyFacade(f => f.IsAdsActive = false);

        // Switching ads off leaves the key ReadyFacade supplied in place, so only the set-up is
        // skipped.
        Assert.Equal("test-application-key", facade.AppKey);
        Assert.Equal(0, world.Mediation.SetupRequests);
        Assert.False(world.Mediation.IsSetUp(MediationSdk.RewardedVideoUnit));
        // The key must not reach the log, even when ads are off.
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.Contains("test-application-key", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_key_a_video_still_pays_through_the_bridge_and_only_once()
    {
        using var world = new AdWorld(bridge: true);
        world.ReadyFacade(f => f.AppKey = string.Empty);
        var reward = new CallbackProbe();

        Videos.ShowRewardedVideo(reward.Run);
        // Checked before any frame runs: the reward is paid inside the call itself, without
        // waiting for an ad.
        Assert.Equal(1, reward.Runs);
        world.Settle();

        // The host had nothing to show it with: no placeholder, and no second payment.
        Assert.Equal(0, world.Manual.RewardedOpen);
        Assert.Equal(1, reward.Runs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_through_the_bridge_pays_at_the_request_and_never_again_however_it_ends(bool watched)
    {
        using var world = new AdWorld(bridge: true);
        world.ReadyFacade();
        // A probe per video shows up a payment that goes to an earlier video's caller, which a
        // single shared counter would hide.
        var rewards = Enumerable.Range(0, 3).Select(_ => new CallbackProbe()).ToArray();

        foreach (var reward in rewards)
        {
            // From the second round on, this waits for the load that follows the previous video's
            // close.
            Assert.True(world.RunUntil(() => Videos.AdsAvailable), "no video loaded");
            Videos.ShowRewardedVideo(reward.Run);
            // Paid before the video is even on screen, which is why neither the watched report nor
            // the bridge's answer may pay again.
            Assert.Equal(1, reward.Runs);
            Assert.True(world.RunUntil(() => world.Manual.RewardedOpen == 1), "the host's video did not come on screen");
            world.Manual.CloseRewarded(watched);
            // The SDK reports the video watched (or not) and closed; the host answers the bridge.
            world.Settle();
        }

        Assert.All(rewards, r => Assert.Equal(1, r.Runs));
        // Three videos have each stopped the game, and none may leave it paused.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_a_bridge_a_video_pays_when_watched_through_and_a_skipped_one_pays_nothing()
    {
        using var world = new AdWorld();
        world.ReadyFacade();
        var skipped = new CallbackProbe();
        var watched = new CallbackProbe();

        Videos.ShowRewardedVideo(skipped.Run);
        world.Frames(1);
        Assert.Equal(1, world.Manual.RewardedOpen);
        // Without a bridge, opening the video pays nothing yet; the reward waits for the watched
        // report.
        Assert.Equal(0, skipped.Runs);
        world.Manual.CloseRewarded(watched: false);
        world.Frames(2);
        Assert.Equal(0, skipped.Runs);

        // Closing a video, even a skipped one, has the next loaded within the two frames just run.
        Assert.True(Videos.AdsAvailable, "the next video should be loaded");
        Videos.ShowRewardedVideo(watched.Run);
        world.Frames(1);
        world.Manual.CloseRewarded(watched: true);
        world.Frames(2);
        Assert.Equal(1, watched.Runs);
        // The skipped video's callback must be dropped, or this watched video would pay it as
        // well.
        Assert.Equal(0, skipped.Runs);

        // A later video that nobody asked a reward for pays nobody's.
        Videos.ShowRewardedVideo(null);
        world.Frames(1);
        world.Manual.CloseRewarded(watched: true);
        world.Frames(2);
        Assert.Equal(1, watched.Runs);
    }

    [Fact]
    public void Without_a_bridge_or_a_loaded_video_the_reward_is_not_held_back()
    {
        // No load ever fills here, so the request finds nothing to show and the reward is run
        // without a video.
        using var world = new AdWorld(schedule: AdLoadSchedule.NeverFills);
        world.ReadyFacade();
        var reward = new CallbackProbe();

        Videos.ShowRewardedVideo(reward.Run);
        world.Frames(3);
        Assert.Equal(1, reward.Runs);
        Assert.Equal(0, world.Manual.RewardedOpen);
    }

    [Fact]
    public void Two_full_screen_ads_at_once_keep_the_game_paused_until_both_have_closed()
    {
        using var world = new AdWorld(bridge: true);
        world.ReadyFacade();
        // A scale other than 1 shows that the earlier value is restored, not simply set to normal
        // speed.
        Time.TimeScale = 0.5f;

        Interstitials.ShowInterstitial();
        Videos.ShowRewardedVideo(null);
        // The two ads may come on screen in different frames, so the test waits until both are
        // open before it looks at the pause.
        Assert.True(world.RunUntil(() => world.Manual.RewardedOpen == 1 && world.Manual.Placements().Length == 1), "both ads should be on screen");
        world.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        // Open ads are counted. Closing the interstitial takes the count from 2 to 1 and the scale
        // stays 0; only the last close brings back 0.5.
        Assert.Equal(2, IronSourceController.FullScreenAdsOpen);

        world.Manual.CloseInterstitial();
        world.Frames(2);
        Assert.Equal(0f, Time.TimeScale);

        world.Manual.CloseRewarded(watched: true);
        world.Frames(2);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0, IronSourceController.FullScreenAdsOpen);
    }

    [Fact]
    public void A_second_facade_removes_itself_and_nothing_is_set_up_twice()
    {
        using var world = new AdWorld();
        var first = world.ReadyFacade();
        var copy = world.Facade();
        world.Frames(1);

        // The later facade gives way, so the controller that is already set up stays current.
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, IronSourceController.Controller);
        // Calling Initialize a second time must do nothing: the set-up requests stay at the 2 of
        // the first start, and the video is loaded once.
        first.Initialize();
        Assert.Equal(2, world.Mediation.SetupRequests);
        Assert.Equal(1, world.Mediation.LoadRequests(MediationSdk.RewardedVideoUnit));
    }

    [Fact]
    public void The_banner_loads_at_the_bottom_screen_wide_and_stays_there()
    {
        using var world = new AdWorld();
        // Asks for the top and the standard size, to show that the facade overrides both with the
        // bottom and the smart size.
        var facade = world.ReadyFacade(f =>
        {
            f.BannerPosition = MediationSdk.BannerPositionTop;
            f.BannerSize = MediationSdk.BannerSizeBanner;
        });

        Assert.Equal(MediationSdk.BannerPositionBottom, world.Mediation.BannerPosition);
        Assert.Equal(MediationSdk.BannerSizeSmart, world.Mediation.BannerSize);
        Assert.True(world.Manual.BannerVisible);

        IronSourceController.BannerAds.BannerPosition = MediationSdk.BannerPositionTop;
        // A position written later is accepted at first and put back to the bottom by the next
        // frame.
        world.Frames(1);
        Assert.Equal(MediationSdk.BannerPositionBottom, IronSourceController.BannerAds.BannerPosition);

        // Hiding and showing act at once, with no frame in between.
        facade.HideBanner();
        Assert.False(world.Manual.BannerVisible);
        IronSourceController.BannerAds.ShowBanner();
        Assert.True(world.Manual.BannerVisible);
    }

    [Fact]
    public void A_banner_that_did_not_fill_is_tried_again_and_shows_unless_hidden_meanwhile()
    {
        using var world = new AdWorld();
        // Loads 1 and 2 fail and the third fills. With a retry after one second, each run of 65
        // frames, just over a second, has room for one retry: the first fails, the second fills.
        world.Mediation.SetLoadSchedule(MediationSdk.BannerUnit, AdLoadSchedule.FailFirst(2));
        world.Mediation.BannerRetrySeconds = 1f;
        world.ReadyFacade();
        Assert.False(world.Manual.BannerVisible);

        world.Frames(65);
        Assert.False(world.Manual.BannerVisible);
        world.Frames(65);
        Assert.True(world.Manual.BannerVisible);
        Assert.Equal(3, world.Mediation.LoadRequests(MediationSdk.BannerUnit));

        using var hidden = new AdWorld();
        hidden.Mediation.SetLoadSchedule(MediationSdk.BannerUnit, AdLoadSchedule.FailFirst(1));
        hidden.Mediation.BannerRetrySeconds = 1f;
        var facade = hidden.ReadyFacade();
        facade.HideBanner();
        // 130 frames would hold two retries, but hiding the banner ends them: the load count stays
        // at 1 and nothing appears, although the second load would have filled.
        hidden.Frames(130);
        Assert.False(hidden.Manual.BannerVisible);
        Assert.Equal(1, hidden.Mediation.LoadRequests(MediationSdk.BannerUnit));
    }

    [Fact]
    public void A_failed_credits_query_is_asked_once_more_and_no_more()
    {
        using var world = new AdWorld();
        world.ReadyFacade(f => f.OfferWallActive = true);
        Assert.False(IronSourceController.OfferWallAds.AdsAvailable);

        world.Mediation.GetOfferwallCredits();
        // The failed answer leads to one more query, making 2. Twenty frames leave room for a
        // third to show itself.
        world.Frames(20);
        Assert.Equal(2, world.Mediation.CreditQueries);
    }

    [Fact]
    public void A_pause_of_the_app_reaches_the_sdk()
    {
        using var world = new AdWorld();
        world.ReadyFacade();

        // The pause is passed on within the call, so no frame is needed before checking.
        world.Host.Runtime.NotifyPause(true);
        Assert.True(world.Mediation.IsPaused);
        world.Host.Runtime.NotifyPause(false);
        Assert.False(world.Mediation.IsPaused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_gestures_ask_for_ads_and_rest_for_three_seconds_and_test_mode_logs_each_event(bool testAds)
    {
        var presenter = new CountingPresenter();
        using var world = new AdWorld(presenter, bridge: true);
        var facade = world.ReadyFacade(f => f.TestAds = testAds);

        facade.TestGesture(3);
        world.Frames(3);
        Assert.Single(presenter.Interstitials);
        // Both gestures fall within the rest started by the first one. The rest is shared: an
        // interstitial gesture also holds back the video gesture.
        facade.TestGesture(3);
        facade.TestGesture(4);
        world.Settle();
        Assert.Single(presenter.Interstitials);
        Assert.Equal(0, presenter.Rewarded);

        // One frame more than three seconds at sixty frames a second, so the rest is over even if
        // counted from the ignored gestures.
        world.Frames(181);
        facade.TestGesture(4);
        world.Settle();
        Assert.Equal(1, presenter.Rewarded);

        // The interstitial's line gives the count before this request is added, hence 0 with one
        // request per show.
        string[] expected =
        [
            "INTERSTITAL SHOW - PER-SHOW-COUNT : 1 SHOWED COUNT : 0",
            "INTERSTITAL OPENED", "INTERSTITAL SHOW SUCCEEDED", "INTERSTITAL CLOSED", "INTERSTITAL READY",
            "REWARDED VIDEO OPENED", "REWARDED VIDEO ADSTARTED", "REWARDED VIDEO ENDED", "REWARDED VIDEO REWARDED", "REWARDED VIDEO CLOSED",
        ];
        var errors = world.Log.Errors.ToArray();
        // Works both ways: in test mode each line must be among the errors, and outside it none of
        // them may be.
        foreach (var line in expected) Assert.Equal(testAds, errors.Contains(line));
    }
}
