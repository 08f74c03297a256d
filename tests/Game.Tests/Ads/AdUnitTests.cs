using Engine;
using Game.Services.Tests;

namespace Game.Ads.Tests;

/// <summary>The second SDK's start-up and its rewarded, interstitial and banner units.</summary>
public sealed class AdUnitTests
{
    private const string UnitId = "0123456789abcdef";
    private const string OtherUnitId = "fedcba9876543210";
    /// <summary>
    /// 86 characters in all (40, 2 and 44), which the start-up accepts as a key, unlike the
    /// "too-short" used further down.
    /// </summary>
    private static readonly string SdkKey = new string('k', 40) + "-_" + new string('7', 44);

    /// <summary>The start-up and one unit of a kind, as the first scene carries them.</summary>
    private static void StartUnits(string kind, string? key = null)
    {
        // The key and ids are static and must be in place before the components that read them are
        // added. The three kinds can share one id because only one kind is made per call, so
        // LoadRequests(UnitId) counts that kind alone.
        ADInitSDK.SdkKey = key ?? SdkKey;
        RewardedAd.UnitIdentifier = UnitId;
        InterstitialAd.UnitIdentifier = UnitId;
        BannerAd.UnitIdentifier = UnitId;
        new GameObject("ADInitSDK").AddComponent<ADInitSDK>();
        switch (kind)
        {
            case "rewarded": new GameObject("RewardedAd").AddComponent<RewardedAd>(); break;
            case "interstitial": new GameObject("InterstitialAd").AddComponent<InterstitialAd>(); break;
            case "banner": new GameObject("BannerAd").AddComponent<BannerAd>(); break;
        }
    }

    /// <summary>
    /// Knows only the two full-screen kinds: any word but "rewarded" means the interstitial.
    /// StartUnits must have run with the same kind, or Instance is null.
    /// </summary>
    private static int Retries(string kind) => kind == "rewarded" ? RewardedAd.Instance!.retryAttempt : InterstitialAd.Instance!.retryAttempt;

    private static void Show(string kind)
    {
        if (kind == "rewarded") RewardedAd.Instance!.ShowRewardedAd(null);
        else InterstitialAd.Instance!.ShowInterstitialAd();
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    public void Failed_loads_are_tried_again_after_2_4_8_16_32_64_and_64_seconds_and_a_fill_starts_the_count_again(string kind)
    {
        // Seven failures, a fill; after that ad is shown, one more failure, then fills.
        var schedule = new AdLoadSchedule([true, true, true, true, true, true, true, false, true]);
        // The presenter takes the ad off the screen by itself, so the show further down leads to
        // the next load without a close by hand.
        using var world = new AdWorld(new CountingPresenter(), schedule: schedule);
        var clock = world.Host.Runtime.Clock;
        var failedAt = new List<double>();
        var loadedAt = new List<double>();
        // Subscribed before the units start, so the very first failure is timed too.
        if (kind == "rewarded") world.Units.RewardedAds.LoadFailed += (_, _) => failedAt.Add(clock.Time);
        else world.Units.Interstitials.LoadFailed += (_, _) => failedAt.Add(clock.Time);
        StartUnits(kind);

        var loads = 0;
        var shown = false;
        // A limit of 300 seconds at sixty frames each. The waits add up to 192 seconds (190 before
        // the fill, 2 after), so it is reached only if a retry goes missing.
        for (var frame = 0; frame < 300 * 60 && loads < 10; frame++)
        {
            world.Frames(1);
            // A load is noticed by the rise in the request count and stamped with the time of the
            // frame that made it.
            if (world.Units.LoadRequests(UnitId) > loads)
            {
                loads = world.Units.LoadRequests(UnitId);
                loadedAt.Add(clock.Time);
            }
            // The eighth load is the one that fills. Showing it once makes the unit load again,
            // and that ninth load fails.
            if (!shown && loads == 8 && (kind == "rewarded" ? world.Units.IsRewardedAdReady(UnitId) : world.Units.IsInterstitialReady(UnitId)))
            {
                Assert.Equal(0, Retries(kind));
                shown = true;
                Show(kind);
            }
        }

        // Ten loads: seven failures, the fill, the failure after the show, and the fill that ends
        // the run. Eight of them fail.
        Assert.Equal(10, loads);
        Assert.Equal(8, failedAt.Count);
        // From each failure to the load that follows it.
        var waits = failedAt.Select(failed => loadedAt.First(t => t > failed) - failed).ToArray();
        double[] expected = [2, 4, 8, 16, 32, 64, 64, 2];
        for (var i = 0; i < expected.Length; i++)
        {
            // A retry can only happen on a frame, so it may come up to a frame and a half late;
            // the millisecond below allows for rounding.
            Assert.InRange(waits[i], expected[i] - 1e-3, expected[i] + 1.5 / 60);
        }
        world.Frames(2);
        Assert.Equal(0, Retries(kind));
    }

    [Fact]
    public void A_reload_waiting_when_the_scene_changes_still_happens()
    {
        using var world = new AdWorld(new CountingPresenter(), schedule: AdLoadSchedule.FailFirst(1));
        StartUnits("rewarded");
        world.Frames(3);
        // One failure so far, so the reload is now waiting out its two seconds.
        Assert.Equal(1, RewardedAd.Instance!.retryAttempt);

        world.Host.Runtime.Scenes.LoadNow(AdWorld.TestScene);
        // 130 frames pass the two seconds. The second load shows that the unit and its waiting
        // call both outlive the scene change.
        world.Frames(130);
        Assert.Equal(2, world.Units.LoadRequests(UnitId));
        Assert.True(world.Units.IsRewardedAdReady(UnitId));
        Assert.Equal(0, RewardedAd.Instance!.retryAttempt);
    }

    [Fact]
    public void Another_units_failures_leave_this_unit_alone()
    {
        using var world = new AdWorld(new CountingPresenter());
        world.Units.SetLoadSchedule(OtherUnitId, AdLoadSchedule.NeverFills);
        StartUnits("rewarded");
        world.Frames(2);

        world.Units.LoadRewardedAd(OtherUnitId);
        world.Frames(3);
        // The unit must check whose failure it hears of: reacting to the other id would raise its
        // count and set a needless reload.
        Assert.Equal(0, RewardedAd.Instance!.retryAttempt);
        Assert.False(RewardedAd.Instance.IsInvoking(nameof(RewardedAd.LoadRewardedAd)));
    }

    [Fact]
    public void Asking_for_a_rewarded_ad_with_none_loaded_runs_the_callback_once_and_shows_nothing()
    {
        var presenter = new CountingPresenter();
        using var world = new AdWorld(presenter, schedule: AdLoadSchedule.NeverFills);
        StartUnits("rewarded");
        world.Frames(2);
        var purchase = new CallbackProbe();

        RewardedAd.Instance!.ShowRewardedAd(purchase.Run);
        world.Frames(3);
        // Paid once although nothing could be shown, and the frames after the request bring no
        // second run.
        Assert.Equal(1, purchase.Runs);
        Assert.Equal(0, presenter.Rewarded);
    }

    [Fact]
    public void A_loaded_rewarded_ad_shows_after_the_callback_ran_and_its_close_loads_the_next_at_once()
    {
        using var world = new AdWorld();
        StartUnits("rewarded");
        world.Frames(2);
        Assert.True(world.Units.IsRewardedAdReady(UnitId));
        var purchase = new CallbackProbe();

        RewardedAd.Instance!.ShowRewardedAd(purchase.Run);
        // No frame has run since the request, so the callback comes before the ad opens.
        Assert.Equal(1, purchase.Runs);
        world.Frames(1);
        Assert.Equal(1, world.Manual.RewardedOpen);
        // Still the first load: showing an ad does not fetch the next one, closing it does.
        Assert.Equal(1, world.Units.LoadRequests(UnitId));

        world.Manual.CloseRewarded(watched: true);
        world.Frames(1);
        Assert.Equal(2, world.Units.LoadRequests(UnitId));
        // Watching it through pays the purchase no second time.
        world.Frames(3);
        Assert.Equal(1, purchase.Runs);
    }

    /// <summary>
    /// The interstitial row uses half speed, so putting the scale back to a fixed 1 would fail.
    /// </summary>
    [Theory]
    [InlineData("rewarded", 1f)]
    [InlineData("interstitial", 0.5f)]
    public void The_game_stands_still_exactly_while_a_units_ad_is_on_screen(string kind, float scale)
    {
        using var world = new AdWorld();
        StartUnits(kind);
        world.Frames(2);
        Time.TimeScale = scale;

        Show(kind);
        world.Frames(1);
        Assert.Equal(1, kind == "rewarded" ? world.Manual.RewardedOpen : world.Manual.Placements().Length);
        Assert.Equal(0f, Time.TimeScale);
        // Half a second more on screen, to catch a game that starts moving again before the close.
        world.Frames(30);
        Assert.Equal(0f, Time.TimeScale);

        // The first video is skipped and the second watched; the game must start again after
        // either.
        if (kind == "rewarded") world.Manual.CloseRewarded(watched: false);
        else world.Manual.CloseInterstitial();
        world.Frames(1);
        Assert.Equal(scale, Time.TimeScale);

        // The next one (loaded at the close) stops and restarts the game again, no more.
        world.Frames(3);
        Show(kind);
        world.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        if (kind == "rewarded") world.Manual.CloseRewarded(watched: true);
        else world.Manual.CloseInterstitial();
        world.Frames(1);
        Assert.Equal(scale, Time.TimeScale);
        // The units add to the facade's own count of open ads, even with no facade made here. One
        // left over would keep the game paused after later ads.
        Assert.Equal(0, IronSourceController.FullScreenAdsOpen);
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    public void An_ad_that_cannot_be_displayed_loads_the_next_at_once(string kind)
    {
        using var world = new AdWorld(schedule: AdLoadSchedule.NeverFills);
        StartUnits(kind);
        world.Frames(2);
        var loads = world.Units.LoadRequests(UnitId);
        // Asking the SDK straight away: the unit itself only asks when one is loaded.
        if (kind == "rewarded")
        {
            // Removes the retry left waiting by the failed load. The one extra load counted below
            // can then come only from the failed display.
            RewardedAd.Instance!.CancelInvoke();
            world.Units.ShowRewardedAd(UnitId);
        }
        else
        {
            InterstitialAd.Instance!.CancelInvoke();
            world.Units.ShowInterstitial(UnitId);
        }
        world.Frames(1);
        Assert.Equal(loads + 1, world.Units.LoadRequests(UnitId));
    }

    [Fact]
    public void Without_a_valid_key_the_sdk_does_not_start_and_loads_fail_and_back_off()
    {
        using var world = new AdWorld();
        StartUnits("rewarded", key: "too-short");
        world.Frames(3);

        Assert.False(world.Units.IsInitialized);
        // The unit asks for its ad even though the SDK never started. That load fails like any
        // other, so the count is 1 and a retry is waiting.
        Assert.Equal(1, RewardedAd.Instance!.retryAttempt);
        Assert.True(RewardedAd.Instance.IsInvoking(nameof(RewardedAd.LoadRewardedAd)));
        Assert.Contains(world.Log.Errors, e => e.Contains("SDK key", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sdk_starts_with_its_key_and_user_and_never_logs_the_key_whole()
    {
        using var world = new AdWorld();
        var initialised = 0;
        // Counts the event from before the start-up component exists, so a second start would show
        // as 2.
        world.Units.SdkInitialized += () => initialised++;
        StartUnits("rewarded");
        world.Frames(3);

        Assert.True(world.Units.IsInitialized);
        Assert.Equal(1, initialised);
        Assert.Equal("USER_ID", world.Units.UserId);
        Assert.True(world.Units.VerboseLogging);
        Assert.True(world.Units.IsRewardedAdReady(UnitId));
        // Verbose logging is on, and still no line may hold the complete key.
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.Contains(SdkKey, StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_is_made_at_the_bottom_on_white_and_shares_the_strip_with_the_facades_banner()
    {
        using var world = new AdWorld();
        StartUnits("banner");
        world.Frames(2);
        Assert.Equal("true", world.Units.BannerExtraParameter(UnitId, "adaptive_banner"));
        Assert.Equal(Color.White, world.Units.BannerBackgroundColor(UnitId));
        // Making the banner does not show it; that takes ShowBannerAD.
        Assert.False(world.Manual.BannerVisible);

        BannerAd.Instance!.ShowBannerAD();
        Assert.True(world.Manual.BannerVisible);

        // The facade's banner comes and goes; the strip stays while this one is shown.
        world.ReadyFacade();
        // Hides only the facade's banner. The strip goes once neither side wants it, which happens
        // after HideBannerAD below.
        IronSourceController.BannerAds.HideBanner();
        Assert.True(world.Manual.BannerVisible);

        BannerAd.Instance.HideBannerAD();
        Assert.False(world.Manual.BannerVisible);
    }

    [Fact]
    public void Without_a_network_neither_banner_fills_so_none_lies_over_screens_that_left_it_no_room()
    {
        using var world = new AdWorld();
        var network = new HeadlessNetwork();
        world.Host.Runtime.Services.Network = network;
        world.Mediation.BannerRetrySeconds = 1f;
        world.Units.BannerRetrySeconds = 1f;
        StartUnits("banner");
        world.ReadyFacade();
        BannerAd.Instance!.ShowBannerAD();

        // Over two seconds with a retry each second, so both banners have failed more than once by
        // now, not just on their first load.
        world.Frames(130);
        Assert.False(world.Manual.BannerVisible);
        Assert.False(world.Mediation.BannerShown);
        Assert.False(world.Units.IsBannerShown(BannerAd.Instance.bannerAdUnitId));
        Assert.Contains(world.Log.Lines, l => l.Text.Contains("no network", StringComparison.Ordinal));

        // Back on the network, both keep trying and fill.
        network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The next retry comes within a second; the host's own thread may take part in showing,
        // so it is given real time to do so.
        var unit = BannerAd.Instance.bannerAdUnitId;
        Assert.True(world.RunUntil(() => world.Mediation.BannerShown && world.Units.IsBannerShown(unit) && world.Manual.BannerVisible, 240),
            $"online again: mediation banner {world.Mediation.BannerShown}, unit banner {world.Units.IsBannerShown(unit)}, strip {world.Manual.BannerVisible}");
    }

    [Fact]
    public void A_banner_asked_for_again_and_again_offline_still_tries_one_round_at_a_time()
    {
        using var world = new AdWorld();
        var network = new HeadlessNetwork();
        world.Host.Runtime.Services.Network = network;
        world.Mediation.BannerRetrySeconds = 1f;
        world.Units.BannerRetrySeconds = 1f;
        StartUnits("banner");
        world.ReadyFacade();
        var failures = 0;
        // Counts only rounds that went out and found no banner. Failures with another reason are
        // left out.
        world.Mediation.BannerLoadFailed += reason => { if (reason == "no banner filled") failures++; };
        // Every match start asks for the banner again while there is no network.
        for (var i = 0; i < 5; i++)
        {
            // Asks both sides five times over. If each request began its own chain of retries,
            // five would be running side by side afterwards.
            BannerAd.Instance!.ShowBannerAD();
            IronSourceController.BannerAds!.LoadBanner();
            world.Frames(20);
        }

        // Back online with banners that never fill: one failed round a second, not one per request.
        world.Mediation.LoadSchedule = AdLoadSchedule.NeverFills;
        world.Units.SetLoadSchedule(BannerAd.Instance!.bannerAdUnitId, AdLoadSchedule.NeverFills);
        network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Drops the lines logged so far, so the count below covers only the 300 frames that
        // follow.
        world.Log.Clear();
        world.Frames(300);
        // 300 frames are five seconds, so one round a second gives about 5, one either way
        // depending on where the first falls. Five chains at once would give about 25.
        Assert.InRange(failures, 4, 6);
        Assert.InRange(world.Log.Lines.Count(l => l.Text.Contains("did not fill", StringComparison.Ordinal)), 4, 6);
    }

    [Fact]
    public void A_player_who_bought_no_ads_gets_no_banner_when_a_match_starts_and_buying_takes_one_down()
    {
        using var world = new AdWorld();
        // Clearing the flag makes Initialize load the player data anew, and the finally block
        // clears it again so that this player does not carry over.
        DataHandler.IsInitialized = false;
        DataHandler.Initialize();
        try
        {
            DataHandler.PlayerData.PremiumUser = true;
            StartUnits("banner");
            world.Frames(2);

            BannerAd.Instance!.ShowBannerAD();
            world.Frames(2);
            Assert.False(world.Manual.BannerVisible);
            Assert.False(world.Units.IsBannerShown(UnitId));

            // The same banner now shows at once: the flag is read at each ShowBannerAD, not just
            // when the unit starts.
            DataHandler.PlayerData.PremiumUser = false;
            BannerAd.Instance.ShowBannerAD();
            Assert.True(world.Manual.BannerVisible);

            // Buying no ads takes down a banner that is already up.
            new GameObject("driver").AddComponent<GameHandler>().BuyPremiumUser();
            // Checked without a frame in between: the purchase itself takes the banner down, on
            // the unit and on the strip.
            Assert.False(world.Units.IsBannerShown(UnitId));
            Assert.False(world.Manual.BannerVisible);
        }
        finally
        {
            DataHandler.IsInitialized = false;
        }
    }

    [Fact]
    public void Second_copies_remove_themselves_without_starting_or_loading_again()
    {
        using var world = new AdWorld();
        var initialised = 0;
        world.Units.SdkInitialized += () => initialised++;
        StartUnits("rewarded");
        var first = RewardedAd.Instance;
        // The copies are added before any frame has run, so the first ones have had no frame in
        // which to finish starting.
        var unitCopy = new GameObject("RewardedAd").AddComponent<RewardedAd>();
        var startCopy = new GameObject("ADInitSDK").AddComponent<ADInitSDK>();
        world.Frames(2);

        Assert.True(unitCopy.IsDestroyed);
        Assert.True(startCopy.IsDestroyed);
        Assert.Same(first, RewardedAd.Instance);
        Assert.Equal(1, initialised);
        // The start-up event and the load have each happened once, so the copies left before doing
        // either.
        Assert.Equal(1, world.Units.LoadRequests(UnitId));
    }
}
