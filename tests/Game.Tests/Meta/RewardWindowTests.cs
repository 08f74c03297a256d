using Zentari;
using static Game.Tests.Meta.MetaWorld;

namespace Game.Tests.Meta;

/// <summary>The reward windows: what they show, what they pay and the windows they hand over to.</summary>
public sealed class RewardWindowTests
{
    [Fact]
    public void A_coin_window_shows_the_balance_before_the_gain_then_counts_to_the_new_one()
    {
        using var world = new MetaWorld();
        world.StartUi();
        Account.Coin = 1150;

        world.Windows.Earning.ShowCoinEarning(150, false);
        world.Frames(1);
        Assert.Equal("150", TextOf(world.Windows.Earning.txtCoinValue));
        Assert.Equal("1000", TextOf(world.Windows.Earning.txtPlayerCoin));

        // The gain lands, the balance counts up, and the window closes by itself.
        world.Frames(2 * 60);
        Assert.Equal("1150", TextOf(world.Windows.Earning.txtPlayerCoin));
        world.Frames(90);
        Assert.False(Shown(world.Windows.Earning));
    }

    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 400)]
    public void A_new_best_pays_200_or_400_for_a_video_and_then_counts_as_announced(bool video, int paid)
    {
        using var world = new MetaWorld();
        world.StartUi();
        world.Values.ClassicHighScore = 1200;
        world.Values.SoloHighScore = 12.5f;
        world.Values.BattleHighScore = 3;
        var coins = Account.Coin;

        world.Windows.HighScore.Show(false, "1200");
        if (video) world.Windows.HighScore.DoubleUp();
        else world.Windows.HighScore.Collect();
        world.Frames(Settle);

        Assert.Equal(coins + paid, Account.Coin);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(world.Windows.Earning.txtCoinValue));
        Assert.Equal(0, world.Values.ClassicHighScore);
        Assert.Equal(0f, world.Values.SoloHighScore);
        Assert.Equal(0, world.Values.BattleHighScore);
        Assert.False(Shown(world.Windows.HighScore));
    }

    [Fact]
    public void After_a_record_and_a_level_up_the_menu_chains_best_then_coins_then_level_then_level_coins()
    {
        using var world = new MetaWorld(GameMode.Classic);
        world.StartUi();
        // Back from a Classic match with a new best of 1200 that raised the level from 1 to 2.
        world.Values.playerOldLevel = 1;
        Account.SelectedGameMode = GameMode.Classic;
        Account.Level = 2;
        world.Values.ClassicHighScore = 1200;
        var coins = Account.Coin;

        world.Menu.Show();
        world.Frames(Settle);
        Assert.True(Shown(world.Windows.HighScore));
        Assert.Equal("1200", TextOf(world.Windows.HighScore.txtScore));
        Assert.True(world.Windows.HighScore.levelUp);
        Assert.False(Shown(world.Windows.LevelUp));
        Assert.Equal("1", TextOf(world.Menu.txtLevel));

        world.Windows.HighScore.Collect();
        world.Frames(Settle);
        Assert.True(Shown(world.Windows.Earning));
        Assert.True(world.Windows.Earning.levelUp);
        Assert.Equal(coins + HighScoreWindow.Reward, Account.Coin);

        // The coin window closes by itself; the level-up window takes over on the old level.
        Assert.True(world.Until(() => Shown(world.Windows.LevelUp)));
        Assert.False(world.Windows.Earning.levelUp);
        world.Frames(20);
        Assert.Equal("1", TextOf(world.Windows.LevelUp.txtLevel));
        // Its animation reaches the new level, and the menu with it.
        world.Frames(60);
        Assert.Equal("2", TextOf(world.Windows.LevelUp.txtLevel));
        Assert.Equal("2", TextOf(world.Menu.txtLevel));
        Assert.Equal(2, world.Values.playerOldLevel);

        world.Windows.LevelUp.Hide();
        world.Frames(Settle);
        Assert.False(Shown(world.Windows.LevelUp));
        Assert.True(Shown(world.Windows.Earning));
        Assert.Equal("300", TextOf(world.Windows.Earning.txtCoinValue));
        Assert.Equal(coins + HighScoreWindow.Reward + LevelUpWindow.LevelUpCoins, Account.Coin);

        // Seen once: the next visit to the menu announces nothing.
        world.Frames(4 * 60);
        world.Menu.Show();
        world.Frames(Settle);
        Assert.False(Shown(world.Windows.HighScore));
        Assert.False(Shown(world.Windows.LevelUp));
    }

    [Fact]
    public void A_level_up_window_closed_before_its_animation_still_counts_the_level_as_seen()
    {
        using var world = new MetaWorld();
        world.StartUi();
        world.Values.playerOldLevel = 1;
        Account.Level = 3;

        world.Windows.LevelUp.Show();
        world.Frames(5);
        world.Windows.LevelUp.Hide();
        world.Frames(Settle);

        Assert.Equal(3, world.Values.playerOldLevel);
        world.Frames(4 * 60);
        world.Menu.Show();
        world.Frames(Settle);
        Assert.False(Shown(world.Windows.LevelUp));
    }

    [Theory]
    [InlineData(1, 2, true, false)]    // a level-up without a best: the level-up window
    [InlineData(0, 4, false, false)]   // first display since start-up: nothing, whatever the level
    [InlineData(2, 2, false, false)]   // no change at all
    public void The_menu_opens_the_level_up_window_only_for_a_level_it_has_not_shown(int oldLevel, int level, bool levelUpWindow, bool highScoreWindow)
    {
        using var world = new MetaWorld();
        world.StartUi();
        world.Values.playerOldLevel = oldLevel;
        Account.Level = level;

        world.Menu.Show();
        world.Frames(Settle);

        Assert.Equal(levelUpWindow, Shown(world.Windows.LevelUp));
        Assert.Equal(highScoreWindow, Shown(world.Windows.HighScore));
        Assert.Equal(oldLevel == 0 ? level : oldLevel, world.Values.playerOldLevel);
    }

    [Fact]
    public void Three_gems_become_600_coins_the_window_closes_two_seconds_on_and_the_menu_reloads()
    {
        using var world = new MetaWorld();
        world.StartUi();
        Account.CollectedGems = 3;
        var coins = Account.Coin;
        var gems = world.Windows.GemConvert;

        gems.Show();
        world.Frames(Settle);
        Assert.Equal("3", TextOf(gems.txtCollected));
        gems.ConvertGemToCoin();
        // A second press finds no gems; it must not wipe out the coins still owed.
        gems.ConvertGemToCoin();
        Assert.Equal("600", TextOf(gems.txtCollected));
        Assert.Equal(0, Account.CollectedGems);

        world.Frames(20);
        Assert.True(gems.active);
        Assert.Equal(coins + 600, Account.Coin);
        world.Frames(100);
        Assert.True(Shown(gems));
        Assert.Equal(0, world.Reloads);
        // Two seconds of count-up, then the "Outro" and the reload.
        world.Frames(40);
        Assert.Equal((coins + 600).ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(gems.txtplayerCoin));
        world.Frames(Settle);
        Assert.Equal(1, world.Reloads);
        Assert.Equal(coins + 600, Account.Coin);
    }
}
