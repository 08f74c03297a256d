/*
 * Drives PlaceholderAdScreen, the presenter that shows placeholder ads on real panels, with
 * simulated frames and pointer input. PanelWorld builds an AdWorld around it, and requests then
 * reach it by three routes: through the facade and the SDKs, from the host activity's own thread,
 * or by direct calls. A full-screen panel offers its close button only after its countdown, so
 * tests step those frames before Press can close it, and closing is what answers the request.
 * Frames alone move the panels; where the host activity must answer too, the tests use RunUntil,
 * Frame or Settle.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Services.Tests;

namespace Game.Ads.Tests;

/// <summary>The window's placeholder panels, driven through the whole ad stack.</summary>
public sealed class PlaceholderPanelTests
{
    /// <summary>
    /// AdWorld runs this factory only after making its runtime current, which is why
    /// GameRuntime.Require finds the right one. The window size is set before Create, so the
    /// panels' canvas is built for that size.
    /// </summary>
    private static AdWorld PanelWorld(bool bridge = true, bool hostThroughSdk = true, int width = 1280, int height = 720) =>
        new(() =>
        {
            var services = GameRuntime.Require().Services;
            services.ScreenWidth = width;
            services.ScreenHeight = height;
            return PlaceholderAdScreen.Create();
        }, bridge, hostThroughSdk: hostThroughSdk);

    /// <summary>
    /// The cast holds for worlds made by PanelWorld, whose factory returns this type.
    /// </summary>
    private static PlaceholderAdScreen ScreenOf(AdWorld world) => (PlaceholderAdScreen)world.Presenter;

    /// <summary>Presses a button with the pointer, as the player would, one frame at a time.</summary>
    private static void Press(AdWorld world, Button button, Action afterEachFrame)
    {
        // Bounds are read only after a layout pass; a button that was just placed or shown could
        // otherwise give a stale centre.
        world.Host.Runtime.Ui.Layout();
        var at = button.GetComponent<RectTransform>()!.ScreenBounds.Center;
        var input = world.Host.Runtime.Input;
        // Moving, pressing and releasing each get a frame of their own, so the UI sees three
        // separate input states. The callback runs after each one, which lets a caller check a
        // rule on the very frame where the click closes a panel.
        input.FeedPointer(at);
        world.Frames(1);
        afterEachFrame();
        input.FeedButton(0, true);
        world.Frames(1);
        afterEachFrame();
        input.FeedButton(0, false);
        world.Frames(1);
        afterEachFrame();
    }

    /// <summary>
    /// The 0.5 case shows that closing brings back the time scale found before the ad; a plain
    /// reset to 1 would pass the other two cases.
    /// </summary>
    [Theory]
    [InlineData("rewarded", 1f)]
    [InlineData("rewarded", 0.5f)]
    [InlineData("interstitial", 1f)]
    public void The_game_is_paused_exactly_while_a_placeholder_covers_the_screen_and_runs_as_before_after(string kind, float scale)
    {
        using var world = PanelWorld();
        var screen = ScreenOf(world);
        world.ReadyFacade();
        Assert.True(world.RunUntil(() => IronSourceController.RewardedVideoAds.AdsAvailable && IronSourceController.InterstitialAds.AdsAvailable));
        Time.TimeScale = scale;
        var framesOpen = 0;
        // Runs after every frame from the request on and holds the rule both ways: open means a
        // time scale of 0, not open means the scale from before. It also counts the open frames
        // for the duration check below.
        void check()
        {
            Assert.Equal(screen.FullScreenOpen, Time.TimeScale == 0f);
            if (screen.FullScreenOpen) framesOpen++;
            else Assert.Equal(scale, Time.TimeScale);
        }
        var reward = new CallbackProbe();

        if (kind == "rewarded") IronSourceController.RewardedVideoAds.ShowRewardedVideo(reward.Run);
        else IronSourceController.InterstitialAds.ShowInterstitial();
        for (var i = 0; i < 500 && !screen.FullScreenOpen; i++)
        {
            world.Frame();
            check();
        }
        Assert.True(screen.FullScreenOpen, "the placeholder did not open");

        var panel = kind == "rewarded" ? screen.Panels.Rewarded : screen.Panels.Interstitial;
        var close = kind == "rewarded" ? screen.Panels.RewardedClose : screen.Panels.InterstitialClose;
        // Pressing where the close button will be does nothing while the countdown runs.
        Press(world, close, check);
        Assert.True(screen.FullScreenOpen);
        for (var i = 0; i < 600 && !close.GameObject.ActiveSelf; i++)
        {
            world.Frames(1);
            check();
        }
        // Despite its name this holds frames, at sixty to the second. The count includes the frame
        // that opened the panel and the three of the early press; up to ten extra frames are
        // allowed, but none too few.
        var seconds = (kind == "rewarded" ? AdSettings.RewardedSeconds : AdSettings.InterstitialSeconds) * 60f;
        Assert.InRange(framesOpen, seconds, seconds + 10);

        Press(world, close, check);
        Assert.False(screen.FullScreenOpen);
        Assert.False(panel.GameObject.ActiveSelf);
        // The reward comes back by way of the host, so its answers must land before the callback
        // runs are counted.
        world.Settle();
        check();
        Assert.Equal(scale, Time.TimeScale);
        // The probe is handed over only for the rewarded kind, so an interstitial must leave it at
        // 0.
        Assert.Equal(kind == "rewarded" ? 1 : 0, reward.Runs);
    }

    [Fact]
    public void The_host_can_show_on_the_panels_from_its_own_thread_and_hears_when_they_close()
    {
        // The host activity gets the presenter itself here, not the mediation SDK's screen, so its
        // requests arrive from another thread.
        using var world = PanelWorld(hostThroughSdk: false);
        var screen = ScreenOf(world);
        var reward = new CallbackProbe();

        world.Bridge!.PlayAdsVideo(reward.Run);
        Assert.True(world.RunUntil(() => screen.RewardedOpen), "the host's video did not come on screen");
        Assert.True(screen.Panels.Rewarded.GameObject.ActiveSelf);
        // Five frames beyond the countdown, so that the close button is up when it is pressed.
        world.Frames((int)(AdSettings.RewardedSeconds * 60) + 5);
        Press(world, screen.Panels.RewardedClose, static () => { });

        Assert.True(world.RunUntil(() => !world.Bridge.HasPendingSuccess), "the host did not answer that the video was watched");
        Assert.Equal(1, reward.Runs);
        Assert.Contains("""{"cmd":"6"}""", world.Activity.ReceivedMessages());
    }

    [Fact]
    public void A_second_full_screen_placeholder_waits_for_the_first_to_close()
    {
        using var world = PanelWorld(bridge: false);
        var screen = ScreenOf(world);
        var first = new List<bool>();
        var second = new List<bool>();

        screen.ShowInterstitial("menu", first.Add);
        screen.ShowRewarded(second.Add);
        Assert.True(screen.InterstitialOpen);
        // The open placeholder is not counted as waiting; only the rewarded one behind it is.
        Assert.Equal(1, screen.Waiting);
        Assert.Equal("Placement: menu", screen.Panels.Placement.Value);

        world.Frames((int)(AdSettings.InterstitialSeconds * 60) + 5);
        Press(world, screen.Panels.InterstitialClose, static () => { });
        // The same click that answers the first request opens the second, which stays unanswered
        // until it is closed in turn.
        Assert.Equal([true], first);
        Assert.True(screen.RewardedOpen);
        Assert.Empty(second);
    }

    [Fact]
    public void Requests_from_many_threads_at_once_are_shown_one_at_a_time_and_each_answered_once()
    {
        using var world = PanelWorld(bridge: false);
        var screen = ScreenOf(world);
        // One slot per request, so a lost answer shows as 0 and a doubled one as 2.
        var answers = new int[16];
        var threads = Enumerable.Range(0, answers.Length).Select(i => new Thread(() =>
        {
            if (i % 2 == 0) screen.ShowRewarded(_ => Interlocked.Increment(ref answers[i]));
            else screen.ShowInterstitial("menu", _ => Interlocked.Increment(ref answers[i]));
        })).ToArray();
        foreach (var t in threads) t.Start();
        // With all threads joined, the 16 requests are in before the first frame: one opens and 15
        // wait.
        foreach (var t in threads) t.Join();

        world.Frames(1);
        Assert.True(screen.FullScreenOpen);
        Assert.Equal(answers.Length - 1, screen.Waiting);
        for (var shown = 0; shown < answers.Length; shown++)
        {
            // The threads race, so the order of kinds is unknown and each round asks which panel
            // is open. A round closes one placeholder and the next comes up, until the sixteenth
            // leaves the screen free.
            var close = screen.RewardedOpen ? screen.Panels.RewardedClose : screen.Panels.InterstitialClose;
            for (var i = 0; i < 400 && !close.GameObject.ActiveSelf; i++) world.Frames(1);
            Press(world, close, static () => { });
        }
        Assert.False(screen.FullScreenOpen);
        Assert.All(answers, a => Assert.Equal(1, a));
    }

    [Fact]
    public void Placeholders_still_waiting_when_the_panels_go_are_answered_unwatched()
    {
        using var world = PanelWorld(bridge: false);
        var screen = ScreenOf(world);
        var answers = new List<bool>();
        screen.ShowRewarded(answers.Add);
        screen.ShowInterstitial("menu", answers.Add);

        // No frame is stepped after this: the open placeholder and the waiting one must both be
        // answered during the destruction, or their callers would wait forever.
        EngineObject.DestroyImmediate(screen.Panels.Canvas.GameObject);
        Assert.Equal([false, false], answers);
    }

    /// <summary>
    /// The reference width follows as nine sixteenths of the height, so 1920 stands for a canvas of
    /// 1080 by 1920.
    /// </summary>
    public static TheoryData<int, int, float, float> Windows => new()
    {
        // window width, height; the screens' reference height and their width-or-height match
        { 1280, 720, 720f, 0.5f },
        { 720, 1280, 1920f, 1f },
        { 1920, 1080, 1920f, 0f },
        { 800, 600, 1080f, 0.5f },
        { 2560, 1080, 1920f, 1f },
        { 333, 777, 1280f, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_banner_never_covers_the_screens_once_they_leave_room_for_it(int width, int height, float referenceHeight, float match)
    {
        using var world = PanelWorld(bridge: false, width: width, height: height);
        var screen = ScreenOf(world);

        // The screens' canvas as the screen manager lays it out with the banner offset, and a
        // button standing on the bottom edge of its screen rectangle.
        var screens = Canvas.Create("Screens", new Vector2(referenceHeight * 9f / 16f, referenceHeight), match);
        var room = RectTransform.Create("screen", screens.Transform);
        // The screen starts exactly where the banner's share of the height ends, and the zero
        // offsets leave no margin that could hide an overlap.
        room.SetAnchors(new Vector2(0f, AdSettings.BannerHeightShare), Vector2.One, new Vector2(0.5f, 0.5f));
        room.OffsetMin = Vector2.Zero;
        room.OffsetMax = Vector2.Zero;
        var button = RectTransform.Create("Play", room.Transform);
        // Anchor and pivot both sit on the bottom edge, so the button touches the lowest line of
        // its screen.
        button.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        button.SizeDelta = new Vector2(400f, 120f);

        // The banner goes up the way the game puts it up: the facade's banner unit loads and shows.
        world.ReadyFacade();
        Assert.True(screen.BannerShown);
        world.Host.Runtime.Ui.Layout();

        var strip = screen.Panels.Banner.ScreenBounds;
        Assert.Equal(0.0, strip.X, 0.01);
        Assert.Equal(0.0, strip.Y, 0.01);
        Assert.Equal(width, strip.Width, 0.01);
        // The strip is a share of the window, whatever the screens' canvas scale: in the 1280 by
        // 720 case it is 1280 wide and 720 times the share high.
        Assert.Equal(height * AdSettings.BannerHeightShare, strip.Height, 0.01);
        foreach (var part in new[] { room, button })
        {
            // Edge to edge; a hundredth of a pixel of rounding covers nothing anyone could see.
            var overlap = Rect.Intersect(strip, part.ScreenBounds);
            Assert.True(overlap.Width == 0f || overlap.Height < 0.01f, $"the banner {strip} covers {part.Name} {part.ScreenBounds}");
        }
    }
}
