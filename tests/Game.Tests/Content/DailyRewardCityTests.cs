/*
 * Drives the wall clock, the menu and the reward window together through nine claims. Each round
 * claims, moves on twelve hours and reloads to find nothing due, then moves on twelve more and
 * reloads to find the next reward. Everything checked after a reload must therefore have come
 * through the saved record.
 */
using Engine;
using Zentari;

namespace Game.Tests.Content;

/// <summary>The daily reward in the whole game, over days of the platform's clock and a scene reload between each claim.</summary>
public sealed class DailyRewardCityTests
{
    [Fact]
    public void Nine_days_of_claims_across_scene_reloads_pay_the_week_and_start_it_over()
    {
        using var world = new ContentWorld(seed: 6);
        world.Host.WallClock.LocalZone = Daily.DailyWorld.Zone;
        // Zone and clock are set before the city loads, so its first look at the time already sees
        // them. Nine days from here also cross the end of a year.
        world.Host.WallClock.Set(new DateTime(2026, 12, 25, 19, 45, 0));
        world.LoadCity();
        int[] week = [100, 200, 300, 400, 500, 750, 1000];

        for (var day = 0; day < 9; day++)
        {
            world.Host.Step(30);
            var manager = DailyRewardManager.Manager!;
            Assert.True(manager.ActiveReward!.ActiveState == DailyRewardModel.RewardState.RewardActive, $"day {day + 1}: no reward");
            var before = DataHandler.PlayerData.Coin;
            MainScreen.Screen!.ShowDailyReward();
            world.Host.Step(30);
            MainScreen.Screen.dailyScreenWindow!.Collect();
            world.Host.Step(10);
            // The week wraps by remainder: day 7, the eighth claim, pays week[0], which is 100,
            // and day 8 pays 200.
            Assert.Equal(week[day % week.Length], DataHandler.PlayerData.Coin - before);

            // Half a day later, in a reloaded scene: nothing yet, and the menu counts down.
            world.Host.WallClock.Advance(TimeSpan.FromHours(12));
            reload(world);
            Assert.NotSame(manager, DailyRewardManager.Manager);
            Assert.False(DailyRewardManager.Manager!.ActiveReward!.ActiveState == DailyRewardModel.RewardState.RewardActive, $"day {day + 1}: a reward after 12 hours");
            // Twelve of the twenty-four hours are left, less the moments the frames took, hence
            // 11:59 and some seconds.
            Assert.StartsWith("11:59:", MainScreen.Screen!.txtRemainingTime!.Value, StringComparison.Ordinal);

            // And a day after the claim, in another.
            world.Host.WallClock.Advance(TimeSpan.FromHours(12));
            reload(world);
        }

        // The total runs on to 9, while the count within the week started over after seven and
        // stands at 3.
        Assert.Equal(9, DailyRewardManager.Manager!.Data.TotalLoginCount);
        Assert.Equal(3, DailyRewardManager.Manager.Data.LoginCount);
    }

    private static void reload(ContentWorld world)
    {
        // Kept because the state is already Ready before the reload; only a menu other than this
        // one shows that the new scene is up.
        var old = MainScreen.Screen;
        GameHandler.Manager!.LoadLevel();
        Assert.True(world.Host.RunUntil(() => GameBase.CurrentState == GameState.Ready && MainScreen.Screen is { } menu && menu != old && menu.GameObject.ActiveInHierarchy, 60 * 10));
        world.Host.Step(30);
    }
}
