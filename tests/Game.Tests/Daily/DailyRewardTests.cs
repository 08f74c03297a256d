/*
 * Plays the daily reward through DailyWorld, which brings together the menu, the reward window,
 * the manager and a clock the tests can set. Collect goes through a claim and returns the coins
 * paid, while GiveReward on the manager claims without the window. After the clock is set, a frame
 * or a ManagerUpdate has to run before readiness and the countdown are read. Claims are checked
 * both in the manager's data and, where it matters, in a record loaded afresh.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Daily;

/// <summary>The daily reward as the player meets it: the lit button, the window, claims through the week, the countdown and a clock set back.</summary>
public sealed class DailyRewardTests
{
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 200)]
    public void A_first_start_lights_the_button_pays_the_first_day_and_then_counts_down_from_a_day(bool video, int paid)
    {
        using var world = new DailyWorld();
        // A new record puts the last claim exactly a day back, and the reward needs more than a
        // day, so a frame has to pass before the button lights.
        world.Meta.Frames(1);
        Assert.True(world.Ready);
        Assert.True(world.ButtonLit);
        Assert.Equal(MainScreen.CollectRewardText, world.MenuCountdown);

        Assert.Equal(paid, world.Collect(video));

        Assert.False(world.ButtonLit);
        // The countdown drops fractions of a second, so it reads 23:59:59 as soon as any time has
        // passed since the claim.
        Assert.Equal("23:59:59", world.MenuCountdown);
        world.OpenWindow();
        Assert.Equal("23:59:59", world.Window.txtTime!.Value);
        Assert.True(world.Window.imgTimer!.GameObject.ActiveSelf);
        Assert.False(world.Window.btnCollect!.GameObject.ActiveSelf);
        Assert.False(world.Window.btnDoubleUp!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_video_that_brings_no_reward_pays_nothing_and_leaves_the_reward_there()
    {
        using var world = new DailyWorld();
        world.Meta.Frames(1);
        var presenter = world.Meta.UnwatchedVideos();

        Assert.Equal(0, world.Collect(video: true));

        // The count of one shows that a video was asked for, so the zero coins come from its
        // missing reward and not from a request that was never made.
        Assert.Equal(1, presenter.Rewarded);
        Assert.True(world.Ready);
        Assert.Equal(0, world.Reward.Data.TotalLoginCount);
        // The window stays, and the reward can still be collected without the video.
        Assert.True(world.Window.btnCollect!.IsInteractable());
        world.Window.Collect();
        // The first day pays 100, so a balance of 300 means 200 before the claim and nothing added
        // by the video.
        Assert.Equal(300, DailyWorld.Coins);
    }

    /// <summary>
    /// A day is 86,400 seconds, and the comparison is strict: exactly one day after the stored
    /// claim is still too early, and one second more is enough.
    /// </summary>
    [Theory]
    [InlineData(86_399, false)]
    [InlineData(86_400, false)]
    [InlineData(86_401, true)]
    public void The_next_reward_comes_only_once_more_than_a_day_has_passed(int secondsAfterClaim, bool ready)
    {
        using var world = new DailyWorld();
        world.Meta.Frames(1);
        world.Reward.GiveReward();
        var claimed = world.Reward.Data.LastLogin;

        world.Clock.Set(claimed.AddSeconds(secondsAfterClaim));
        world.Reward.ManagerUpdate();

        Assert.Equal(ready, world.Ready);
    }

    [Fact]
    public void Ten_claims_pay_the_week_in_order_start_it_over_and_a_fresh_scene_labels_the_next_days_11_and_12()
    {
        using var world = new DailyWorld();
        int[] pays = [100, 200, 300, 400, 500, 750, 1000, 100, 200, 300];
        // The seventh claim leaves the day at 8, not 1. The wrap comes with the next claim, which
        // pays day one's 100 again and leaves the day at 2.
        int[] dayAfter = [2, 3, 4, 5, 6, 7, 8, 2, 3, 4];
        for (var claim = 0; claim < pays.Length; claim++)
        {
            if (claim > 0) world.NextDay();
            Assert.True(world.Ready, $"claim {claim + 1}");
            Assert.Equal(pays[claim], world.Collect());
            Assert.Equal(dayAfter[claim], world.Reward.Data.LoginCount);
        }

        Assert.Equal(10, world.Reward.Data.TotalLoginCount);
        world.NewScene();
        world.OpenWindow();
        // These labels follow the total number of claims, not the day of the week: with ten made
        // they read 11 and 12, although the day of the week stands at 4.
        Assert.Equal(("DAY 11", "DAY 12"), (world.Window.txtDay2!.Value, world.Window.txtDay3!.Value));
        Assert.Equal(10, world.Reward.Data.TotalLoginCount);
    }

    [Theory]
    [InlineData(1, "X100", "X200", "X300")]
    [InlineData(5, "X500", "X750", "X1000")]
    [InlineData(6, "X750", "X1000", "X100")]
    [InlineData(7, "X1000", "X100", "X200")]
    [InlineData(8, "X100", "X200", "X300")]
    public void The_window_shows_today_and_what_the_next_two_days_will_pay_round_the_week(int day, string today, string tomorrow, string after)
    {
        using var world = new DailyWorld();
        // The day is written straight into the data, so CheckLastLogin has to run for the manager
        // to take it up before the window opens. Day 8 shows the same as day 1, and from day 6 the
        // third amount is already the first of the next round.
        world.Reward.Data.LoginCount = day;
        world.Reward.CheckLastLogin();

        world.OpenWindow();

        Assert.Equal((today, tomorrow, after), (world.Window.txtDay1Reward!.Value, world.Window.txtDay2Reward!.Value, world.Window.txtDay3Reward!.Value));
    }

    [Fact]
    public void The_week_holds_exactly_its_seven_ids_however_often_the_scene_is_loaded()
    {
        using var world = new DailyWorld();
        for (var i = 0; i < 25; i++)
        {
            world.NewScene();
            world.Meta.Ships.Host.Runtime.NotifyPause(true);
            world.Meta.Ships.Host.Runtime.NotifyPause(false);
        }

        // The whole list is compared, so ids added again by any of the 25 loads would show, both
        // in memory and in a record read back from the file.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], world.Reward.Data.WeeklyRewardIds);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], new DailyRewardDataModel().Load().WeeklyRewardIds);
    }

    /// <summary>
    /// Without the cap, a clock set back five hours would mean a wait of 29 hours, and 72 hours
    /// back a wait of 96. Counting the later claim as now holds both at 24.
    /// </summary>
    [Theory]
    [InlineData("the clock set back five hours after a claim", -5)]
    [InlineData("a last claim three days ahead, after flying west", -72)]
    public void A_last_claim_later_than_now_counts_as_now_so_the_wait_never_passes_a_day(string what, int hoursBackFromClaim)
    {
        using var world = new DailyWorld();
        world.Meta.Frames(1);
        world.Collect();
        var claimed = world.Reward.Data.LastLogin;

        world.Clock.Set(claimed.AddHours(hoursBackFromClaim));
        // The menu writes its countdown before the manager steps it: two frames to show.
        world.Meta.Frames(2);

        Assert.True(world.Reward.RemaingTime == DailyRewardManager.Wait, what);
        Assert.Equal("24:00:00", world.MenuCountdown);
        world.OpenWindow();
        Assert.Equal("24:00:00", world.Window.txtTime!.Value);
        // The file keeps the claim as it was made; the reward comes a day after it.
        Assert.Equal(claimed, new DailyRewardDataModel().Load().LastLogin);
        // The clock is set from the stored claim, not from the moment it was turned back: a day
        // and one second after that claim the reward is ready again.
        world.Clock.Set(claimed.AddDays(1).AddSeconds(1));
        world.Meta.Frames(1);
        Assert.True(world.Ready, what);
    }

    [Fact]
    public void The_countdown_in_the_menu_and_the_window_builds_no_string_between_its_seconds()
    {
        using var world = new DailyWorld();
        world.Meta.Frames(1);
        world.Collect();
        world.OpenWindow();
        var reward = world.Reward;
        var menu = world.Meta.Menu;
        var window = world.Window;

        // Menu and window have shown their text before the meter starts. The loop neither steps a
        // frame nor sets the clock, so the displayed second stays the same and a thousand rounds
        // of updates must allocate nothing.
        var bytes = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                reward.ManagerUpdate();
                menu.ScreenUpdate();
                MethodDispatch.TryCall(window, "Update");
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal("23:59:59", world.Window.txtTime!.Value);
    }

    /// <summary>
    /// Milliseconds are cut off, so 59.999 seconds reads 59. Exactly one day reads 24:00:00 instead
    /// of falling back to zero hours, while a day and 02:03:04 loses the day.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 400, "00:00:00")]
    [InlineData(0, 7, 5, 9, 400, "07:05:09")]
    [InlineData(0, 23, 59, 59, 999, "23:59:59")]
    [InlineData(1, 0, 0, 0, 0, "24:00:00")]
    // Longer than any wait the countdown gives: the hours within the day, as the menu always showed.
    [InlineData(1, 2, 3, 4, 400, "02:03:04")]
    public void A_wait_reads_as_hours_minutes_and_seconds(int days, int hours, int minutes, int seconds, int milliseconds, string shown) =>
        Assert.Equal(shown, DailyRewardManager.Countdown(new TimeSpan(days, hours, minutes, seconds, milliseconds)));
}
