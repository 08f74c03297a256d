/*
 * Runs the bridge against a real HostActivity on its own thread and checks the traffic both ways.
 * A request made on the main thread becomes a JSON command, the activity acts on it through a
 * presenter, and closing the ad sends an answer back that the bridge reads in a later frame.
 * Because of that round trip, tests wait with Settle or WaitForIdle before they check anything.
 * Some tests install a ListenerProbe to see the raw answers, or post commands to the activity
 * directly to leave the bridge out.
 */
using System.Collections.Concurrent;
using Engine;

namespace Game.Services.Tests;

/// <summary>The bridge and the desktop host activity talking across the host's thread.</summary>
public sealed class HostActivityTests
{
    /// <summary>
    /// An upper bound for waiting on the host thread; a healthy run goes idle long before it.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData(false, """{"cmd":"2","exit":"0"}""")]
    [InlineData(true, """{"cmd":"2","exit":"1"}""")]
    public void The_bridge_introduces_itself_once_with_the_exit_switch(bool forceToExit, string expected)
    {
        // The exit switch has to be set before the bridge wakes, since the introduction goes out
        // then. BridgeWorld takes it as an argument for that reason.
        using var world = new BridgeWorld(new ManualPresenter(), forceToExit: forceToExit);
        Assert.True(world.Activity.WaitForIdle(patience));
        Assert.Equal(expected, world.Activity.InitMessage);
        Assert.Equal(forceToExit, world.Activity.ExitRequested);
        Assert.Equal([expected], world.Activity.ReceivedMessages());
    }

    [Fact]
    public void Each_command_reaches_the_host_as_one_flat_object_of_texts()
    {
        var presenter = new ManualPresenter();
        using var world = new BridgeWorld(presenter);
        static void nothing() { }

        world.Bridge.PlayAdsVideo(nothing);
        world.Bridge.PlayAdsVideoFail(nothing);
        world.Bridge.AddInsertScreenAds(nothing, "menu");
        world.Bridge.ShowBanner(nothing);
        world.Bridge.HideBanner(nothing);
        world.Bridge.PAY(nothing, "com.zentari.1800coin");
        world.Bridge.AddInsertScreenAds(nothing, "say \"hi\"");

        // SentAfterStart leaves out the introduction, so the list begins with the first request.
        // Values are texts throughout, even the command numbers.
        Assert.Equal(
        [
            """{"cmd":"6"}""",
            """{"cmd":"-6"}""",
            """{"cmd":"7","name":"menu"}""",
            """{"cmd":"10"}""",
            """{"cmd":"11"}""",
            """{"cmd":"12","id":"com.zentari.1800coin"}""",
            """{"cmd":"7","name":"say \u0022hi\u0022"}""",
        ], world.SentAfterStart());
        Assert.Equal(["menu", "say \"hi\""], presenter.Placements());
    }

    [Fact]
    public void A_watched_video_is_answered_by_the_host_and_pays_nothing_more()
    {
        var presenter = new ManualPresenter();
        using var world = new BridgeWorld(presenter);
        var reward = new CallbackProbe();

        world.Bridge.PlayAdsVideo(reward.Run);
        // The placeholder stays open until the test closes it, so waiting for ads to close here
        // would run into the time limit.
        world.Settle(untilAdsClose: false);
        Assert.Equal(1, presenter.RewardedOpen);
        Assert.True(world.Bridge.HasPendingSuccess);

        presenter.CloseRewarded(watched: true);
        world.Settle();

        // This one run dates from the request; the answer only emptied the slot.
        Assert.Equal(1, reward.Runs);
        Assert.False(world.Bridge.HasPendingSuccess);
        Assert.Contains(world.Log.Lines, l => l.Text == """ExActivityListener {"cmd":"8","flag":"1"}""");
    }

    [Fact]
    public void A_video_closed_before_the_countdown_ends_keeps_its_slot_and_its_reward()
    {
        var presenter = new ManualPresenter();
        using var world = new BridgeWorld(presenter);
        var reward = new CallbackProbe();

        world.Bridge.PlayAdsVideo(reward.Run);
        world.Settle(untilAdsClose: false);
        // Closing early gives an answer that does not count as watched. The bridge leaves the slot
        // filled, and the reward paid at the request is not taken back.
        presenter.CloseRewarded(watched: false);
        world.Settle();

        Assert.Equal(1, reward.Runs);
        Assert.True(world.Bridge.HasPendingSuccess);
    }

    [Fact]
    public void An_interstitial_closed_by_the_player_runs_its_callback_once_on_the_main_thread()
    {
        var presenter = new ManualPresenter();
        using var world = new BridgeWorld(presenter);
        var closed = new CallbackProbe();

        world.Bridge.AddInsertScreenAds(closed.Run, "openshop");
        world.Settle(untilAdsClose: false);
        // Unlike a video reward, an interstitial's callback waits for the answer.
        Assert.Equal(0, closed.Runs);
        Assert.Equal(1, world.Activity.AdsOnScreen);

        presenter.CloseInterstitial();
        world.Settle();

        Assert.Equal(1, closed.Runs);
        // The close is answered from the host's side, yet the callback must run on the thread that
        // runs the frames.
        Assert.Equal([world.MainThread], closed.Threads);
    }

    [Fact]
    public void A_placeholder_that_closes_twice_is_answered_once()
    {
        var presenter = new ManualPresenter();
        using var world = new BridgeWorld(presenter);
        var listened = new ListenerProbe();
        world.Activity.SetListener(listened);

        world.Bridge.PlayAdsVideo(static () => { });
        world.Settle(untilAdsClose: false);
        // Peeking leaves the placeholder in the presenter's list and hands out its close action,
        // so the test can call it repeatedly.
        var close = presenter.PeekRewarded();
        close(true);
        close(true);
        // A contradicting close comes too late: the first call has settled the answer, so no
        // second text with flag "0" follows.
        close(false);
        Assert.True(world.Activity.WaitForIdle(patience));

        Assert.Equal(["""{"cmd":"8","flag":"1"}"""], listened.Texts);
    }

    [Fact]
    public void The_host_answers_on_its_own_thread()
    {
        using var world = new BridgeWorld(new HeadlessAdPresenter());
        var listened = new ListenerProbe();
        world.Activity.SetListener(listened);

        world.Bridge.PlayAdsVideo(static () => { });
        world.Bridge.AddInsertScreenAds(static () => { }, "menu");
        Assert.True(world.Activity.WaitForIdle(patience));

        // The answers arrive in the order of the requests.
        Assert.Equal(["""{"cmd":"8","flag":"1"}""", """{"cmd":"9","flag":"1"}"""], listened.Texts);
        Assert.All(listened.Threads, id => Assert.Equal(world.Activity.ThreadId, id));
        Assert.NotEqual(world.MainThread, world.Activity.ThreadId);
    }

    [Fact]
    public void The_headless_presenter_closes_after_its_delay_and_the_answer_still_lands_once()
    {
        var presenter = new HeadlessAdPresenter { Delay = TimeSpan.FromMilliseconds(30) };
        using var world = new BridgeWorld(presenter);
        var reward = new CallbackProbe();
        var closed = new CallbackProbe();

        world.Bridge.PlayAdsVideo(reward.Run);
        // Settling here empties the success slot before the interstitial takes it, so each answer
        // meets the request it belongs to.
        world.Settle();
        world.Bridge.AddInsertScreenAds(closed.Run, "menu");
        world.Settle();

        Assert.Equal(1, presenter.RewardedShown);
        Assert.Equal(1, presenter.InterstitialsShown);
        Assert.Equal("menu", presenter.LastPlacement);
        Assert.Equal(1, reward.Runs);
        Assert.Equal(1, closed.Runs);
        Assert.False(world.Bridge.HasPendingSuccess);
    }

    [Fact]
    public void The_banner_commands_show_and_hide_the_strip()
    {
        var presenter = new HeadlessAdPresenter();
        using var world = new BridgeWorld(presenter);

        world.Bridge.ShowBanner(static () => { });
        // The command is carried out on the host thread, so the strip's state can be checked only
        // after the host has gone idle.
        world.Settle();
        Assert.True(presenter.BannerVisible);
        Assert.True(world.Activity.BannerShown);

        world.Bridge.HideBanner(static () => { });
        world.Settle();
        Assert.False(presenter.BannerVisible);
        Assert.False(world.Activity.BannerShown);
    }

    /// <summary>
    /// The host is stricter than the bridge: a command given as the number 6 is dropped here, while
    /// the bridge accepts numbers in answers. The purchase is well formed but gets no answer.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("""{"cmd":6}""")]
    [InlineData("""{"cmd":"six"}""")]
    [InlineData("""[{"cmd":"6"}]""")]
    [InlineData("""{"cmd":"99"}""")]
    [InlineData("""{"cmd":"12","id":"com.zentari.noads"}""")]
    public void The_host_drops_what_it_cannot_act_on_and_keeps_serving(string message)
    {
        var presenter = new HeadlessAdPresenter();
        using var world = new BridgeWorld(presenter);
        var listened = new ListenerProbe();
        world.Activity.SetListener(listened);

        world.Activity.PostMessage(message);
        // A valid command follows the bad one. Exactly one ad and one answer show both that the
        // first had no effect and that the host thread is still working.
        world.Activity.PostMessage("""{"cmd":"6"}""");
        Assert.True(world.Activity.WaitForIdle(patience));

        Assert.Equal(1, presenter.RewardedShown);
        Assert.Equal(["""{"cmd":"8","flag":"1"}"""], listened.Texts);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void A_presenter_that_throws_is_answered_as_a_failed_ad()
    {
        using var world = new BridgeWorld(new ThrowingPresenter());
        var listened = new ListenerProbe();
        world.Activity.SetListener(listened);

        world.Activity.PostMessage("""{"cmd":"6"}""");
        world.Activity.PostMessage("""{"cmd":"7","name":"menu"}""");
        Assert.True(world.Activity.WaitForIdle(patience));

        // The presenter threw before it could report a close, so the activity itself must supply
        // the failure answer. Without it the request would stay open for good.
        Assert.Equal(["""{"cmd":"8","flag":"0"}""", """{"cmd":"9","flag":"0"}"""], listened.Texts);
    }

    [Fact]
    public void A_closed_bridge_sends_nothing_and_still_pays_for_videos()
    {
        // The switch is off before the bridge wakes, so even the introduction is never sent.
        using var world = new BridgeWorld(new ManualPresenter(), open: false);
        var reward = new CallbackProbe();
        var closed = new CallbackProbe();

        world.Bridge.PlayAdsVideo(reward.Run);
        world.Bridge.AddInsertScreenAds(closed.Run, "menu");
        world.Bridge.ShowBanner(closed.Run);
        world.Bridge.PAY(closed.Run, "com.zentari.noads");
        // Not even a success answer handed in directly runs one of the callbacks given above.
        world.Bridge.ReceiveJavaMessage("""{"cmd":"9","flag":"1"}""");

        Assert.Equal(1, reward.Runs);
        Assert.Equal(0, closed.Runs);
        Assert.True(world.Activity.WaitForIdle(patience));
        Assert.Empty(world.Activity.ReceivedMessages());
        Assert.Null(world.Activity.InitMessage);
    }

    [Fact]
    public void The_bridge_outlives_a_scene_reload_and_the_reloaded_copy_removes_itself()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        // Loading this scene creates a second bridge while the first is still alive, as reloading
        // a scene that contains one would.
        SceneManager.Register(101, "Reloaded", static _ => BridgeWorld.AddBridge());
        var first = world.Bridge;

        SceneManager.LoadScene(101);
        world.Frames(3);

        Assert.Same(first, AdsManagerInfo.Instance);
        Assert.False(first.IsDestroyed);
        // Destroyed objects may still be listed, so only living ones are counted.
        Assert.Single(world.Host.Runtime.Objects, o => !o.IsDestroyed && o.GetComponent<AdsManagerInfo>() is not null);
        Assert.True(world.Activity.WaitForIdle(patience));
        // The short-lived copy must not introduce itself to the host a second time.
        Assert.Single(world.Activity.ReceivedMessages(), m => m.StartsWith("""{"cmd":"2""", StringComparison.Ordinal));

        // The kept bridge still hears the host.
        var closed = new CallbackProbe();
        first.AddInsertScreenAds(closed.Run, "menu");
        new ExActivityListener(first).OnHostMessage("""{"cmd":"9","flag":"1"}""");
        world.Frames(1);
        Assert.Equal(1, closed.Runs);
    }

    private sealed class ListenerProbe : IHostActivityListener
    {
        /// <summary>
        /// The host thread adds entries while the test thread reads them, hence the concurrent
        /// queue. Text and thread id are stored as one entry, so they stay paired and in order.
        /// </summary>
        private readonly ConcurrentQueue<(string Text, int Thread)> heard = new();

        public string[] Texts => heard.Select(h => h.Text).ToArray();

        public int[] Threads => heard.Select(h => h.Thread).ToArray();

        public void OnHostMessage(string message) => heard.Enqueue((message, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Throws from every call and never uses the close action, so no answer can come from the
    /// presenter.
    /// </summary>
    private sealed class ThrowingPresenter : IPlaceholderAdPresenter
    {
        public void ShowRewarded(Action<bool> closed) => throw new InvalidOperationException("no screen");

        public void ShowInterstitial(string placement, Action<bool> closed) => throw new InvalidOperationException("no screen");

        public void ShowBanner() => throw new InvalidOperationException("no screen");

        public void HideBanner() => throw new InvalidOperationException("no screen");
    }
}
