/*
 * Calls the menu's button methods directly and checks the account, the match driver and the labels
 * after stepping frames. Account values that the menu should show from the start are set before
 * StartUi, which initializes the screens and runs 30 frames. Labels and bars follow the account
 * over later frames, so most checks on them come after further steps.
 */
using Engine;
using Zentari;
using static Game.Tests.Meta.MetaWorld;

namespace Game.Tests.Meta;

/// <summary>The menu: play, the modes, free coins, the name and the account's numbers.</summary>
public sealed class MenuTests
{
    /// <summary>A menu that notes whether the match was already set up when it was asked to leave.</summary>
    private sealed class ProbeMenu : MainScreen
    {
        /// <summary>
        /// Null until Hide runs, and Assert.False also fails on null, so a menu that was never
        /// asked to leave cannot pass.
        /// </summary>
        public bool? PreparedWhenHidden;

        public override void Hide()
        {
            // Read before the base call, to catch the clock as it stood at the moment the menu was
            // told to leave.
            PreparedWhenHidden = GameHandler.Manager!.TimerActive;
            base.Hide();
        }
    }

    [Fact]
    public void Play_switches_to_the_waiting_screen_first_and_then_sets_the_match_up()
    {
        using var world = new MetaWorld(GameMode.Classic);
        var probe = new GameObject("probe").AddComponent<ProbeMenu>();
        // The probe takes the menu's slot before StartUi, so the screen manager initializes and
        // shows it in place of the laid-out menu.
        world.Manager.screens[ScreenManager.MainScreenIndex] = probe;
        world.StartUi();
        // The world was made for Classic; choosing another mode here shows that StartGame stores
        // the driver's current selection in the account.
        world.Driver.SelectedGameMode = GameMode.BattleMode;

        probe.StartGame();

        // False here and true two checks below together prove the order: the screen switches
        // first, then the match clock starts.
        Assert.False(probe.PreparedWhenHidden);
        Assert.Equal(ScreenManager.WaitingScreenIndex, world.Manager.screenIndex);
        Assert.True(world.Driver.TimerActive);
        Assert.Equal(GameMode.BattleMode, Account.SelectedGameMode);
        Assert.Equal(1, Account.TotalPlayBattleMode);
    }

    [Fact]
    public void The_waiting_screen_comes_up_once_the_menu_has_left()
    {
        using var world = new MetaWorld();
        world.StartUi();
        world.Menu.StartGame();
        // Two frames are too few for the menu to finish leaving, so the waiting screen must still
        // be hidden; the 30 that follow are enough.
        world.Frames(2);
        Assert.False(Shown(world.Waiting));
        world.Frames(Settle);
        Assert.True(Shown(world.Waiting));
        Assert.False(Shown(world.Menu));
    }

    [Theory]
    [InlineData(GameMode.Solo, "SOLO MODE", "%37.50")]
    [InlineData(GameMode.BattleMode, "BATTLE MODE", "4")]
    [InlineData(GameMode.Classic, "CLASSIC MODE", "1250")]
    public void A_mode_button_selects_the_mode_and_shows_its_colour_title_and_best(GameMode mode, string title, string best)
    {
        using var world = new MetaWorld();
        Account.BestSoloModeClear = 37.5f;
        Account.BestBatlleModeKill = 4;
        Account.BestClassicModeScore = 1250;
        world.StartUi();
        // Start from another mode, so every button changes something.
        world.Menu.StartClassicMode();
        // For Classic the line above would already have selected the mode under test, so it moves
        // on to Solo first.
        if (mode == GameMode.Classic) world.Menu.StartSoloMode();

        switch (mode)
        {
            case GameMode.Solo: world.Menu.StartSoloMode(); break;
            case GameMode.BattleMode: world.Menu.StartBattleMode(); break;
            default: world.Menu.StartClassicMode(); break;
        }

        Assert.Equal(mode, world.Driver.SelectedGameMode);
        Assert.Equal(UiKit.ModeColor(mode), world.Menu.playBtnBg!.Color);
        Assert.Equal(title, TextOf(world.Menu.txtGameMode));
        Assert.Equal(title, TextOf(world.Menu.txtHighScoreTitle));
        Assert.Equal(best, TextOf(world.Menu.txthighScore));
        // The selected button is the one scaled above 1. The mode's number is used as the index,
        // so the button order must match the enum's order.
        for (var i = 0; i < 3; i++) Assert.Equal(i == (int)mode, world.Menu.modeButtons[i]!.Transform.LocalScale.X > 1f);
    }

    [Fact]
    public void A_free_coin_video_pays_exactly_200_through_the_earning_window_and_the_menu_counts_up()
    {
        using var world = new MetaWorld();
        world.StartUi();
        var coins = Account.Coin;

        world.Menu.FreeCoin();
        // The video pays at once in this world, so a single frame is enough to credit the coins
        // and bring up the earning window.
        world.Frames(1);

        Assert.Equal(coins + MainScreen.FreeCoins, Account.Coin);
        Assert.True(Shown(world.Windows.Earning));
        Assert.Equal("200", TextOf(world.Windows.Earning.txtCoinValue));
        Assert.False(world.Windows.Earning.levelUp);
        world.Frames(60);
        // The coin label climbs to the new balance over the frames, while the account had the full
        // amount from the start.
        Assert.Equal((coins + MainScreen.FreeCoins).ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(world.Menu.txtCoin));
    }

    [Fact]
    public void A_free_coin_video_closed_before_its_end_pays_nothing()
    {
        using var world = new MetaWorld();
        world.StartUi();
        // Must come before FreeCoin, since it swaps in the presenter that closes videos early; its
        // count then proves that one was shown.
        var presenter = world.UnwatchedVideos();
        var coins = Account.Coin;

        world.Menu.FreeCoin();
        world.Frames(5);

        Assert.Equal(1, presenter.Rewarded);
        Assert.Equal(coins, Account.Coin);
        Assert.False(Shown(world.Windows.Earning));
    }

    [Fact]
    public void The_name_field_writes_the_name_and_an_emptied_field_becomes_the_default_name()
    {
        using var world = new MetaWorld();
        world.StartUi();
        var field = world.Menu.inpName!;
        Assert.Equal("Player", field.Text);

        field.Text = "Zed";
        world.Frames(1);
        Assert.Equal("Zed", Account.Name);

        // Spaces alone count as empty: ResetName puts the default into both the field and the
        // account.
        field.Text = "  ";
        world.Menu.ResetName();
        world.Frames(1);
        Assert.Equal("Player", Account.Name);
        Assert.Equal("Player", field.Text);
    }

    [Fact]
    public void The_experience_bar_eases_to_the_share_of_the_level_and_the_label_reads_exp_over_target()
    {
        using var world = new MetaWorld();
        Account.Exp = 30;
        Account.TargetExp = 120;
        world.Values.playerOldLevel = Account.Level;
        world.StartUi();
        world.Frames(120);
        // 30 of 120 is 0.25, compared to two decimals because the bar approaches its target
        // gradually.
        Assert.Equal(0.25f, world.Menu.levelBar!.FillAmount, 2);
        Assert.Equal("30/120", TextOf(world.Menu.txtTargetExp));
    }
}
