using System.Globalization;
using System.Numerics;
using Zentari;
using static Game.Tests.Meta.MetaWorld;

namespace Game.Tests.Meta;

/// <summary>The end screen: the mode's result as shown, the doubled reward, the way on.</summary>
public sealed class EndOfMatchTests
{
    [Theory]
    [InlineData(0, "50", new[] { "a", "b" })]   // the player is among the three best: two rival rows
    [InlineData(1, "30", new[] { "a", "b" })]
    [InlineData(4, "5", new[] { "a", "b", "c" })]
    [InlineData(7, "1", new[] { "a", "b", "c" })]
    public void The_classic_result_shows_the_coins_of_the_place_and_rows_for_the_three_best_rivals(int place, string coins, string[] rivalRows)
    {
        using var world = new MetaWorld(GameMode.Classic);
        world.StartUi();
        world.StartMatch();
        world.Player.Score = 500;
        string[] names = ["a", "b", "c", "d", "e", "f", "g"];
        for (var i = 0; i < names.Length; i++)
        {
            // Rivals a, b, c, ... in that order, the player slotted in at its place.
            var score = i < place ? 1000 - i : 400 - i;
            world.Match.RivalShip(names[i], 0, dead: false).Score = score;
        }

        world.EndMatch();

        var window = world.End.classicEndWindow!;
        Assert.True(Shown(window));
        Assert.Equal(coins, TextOf(window.txtClassicReward));
        var made = window.ranks.Where(r => !ReferenceEquals(r, window.playerRank)).Select(r => r.SpaceShip!.Name).OrderBy(n => n);
        Assert.Equal(rivalRows, made);
        // Highest score first, the player's row among them, showing its true place.
        var shown = window.ranks.OrderBy(r => r.Transform.SiblingIndex).Select(r => r.Score).ToArray();
        Assert.Equal(shown.OrderByDescending(s => s), shown);
        Assert.Equal((place + 1).ToString(CultureInfo.InvariantCulture) + ".", TextOf(window.txtPlayerPlace));
        Assert.Equal(place == 0, window.txtYouWin!.ActiveSelf);
        Assert.Equal(place == 0 ? 1 : 0, Account.TotalWinClassicMode);
        Assert.Equal(500, Account.BestClassicModeScore);
    }

    [Theory]
    [InlineData(40, 100, "X0", false)]
    [InlineData(999, 1000, "X200", true)]
    [InlineData(1000, 1000, "X1000", true)]
    // Exactly halfway between two hundredths (0.175 %, 8.825 %): every place rounds it up alike.
    [InlineData(7, 4000, "X0", false)]
    [InlineData(353, 4000, "X0", false)]
    public void The_solo_result_shows_the_coins_of_the_share_cleared_and_offers_to_triple_only_some(int score, int mapTotal, string reward, bool offered)
    {
        using var world = new MetaWorld(GameMode.Solo);
        world.StartUi();
        world.StartMatch();
        world.Player.Score = score;

        // The driver's own end reads the map's worth from the areas, which this world has none of.
        world.Values.CalculateEarnings(mapTotal);
        GameBase.CurrentState = GameState.End;
        world.Manager.ShowScreen(ScreenManager.EndScreenIndex);
        world.Frames(Settle);

        var window = world.End.soloEndWindow!;
        Assert.True(Shown(window));
        Assert.Equal(reward, TextOf(window.txtReward));
        Assert.Equal(offered, window.btnDoubleUp!.GameObject.ActiveInHierarchy);
        // The bars ease to the share cleared.
        world.Frames(120);
        Assert.Equal(score / (float)mapTotal, window.soloModeCompletedBar!.FillAmount, 2);
        var expected = "%" + ((score * 20000L + mapTotal) / (2L * mapTotal) / 100m).ToString("0.00", CultureInfo.InvariantCulture);
        Assert.Equal(expected, TextOf(window.txtSoloCompleted));
        // The same figure on the HUD, as the menu's best and on the Solo leaderboard.
        Assert.Equal(expected, HudTexts.Cleared(GameValues.ClearedPercent(score, mapTotal)));
        Assert.Equal(expected, MainScreen.BestText(GameMode.Solo, Account));
        Assert.Equal(expected, LeaderboardUserModel.FormatScore(Account.BestSoloModeScore, hundredths: true));
    }

    [Theory]
    [InlineData(GameMode.Solo, 0)]
    [InlineData(GameMode.Solo, 2)]
    [InlineData(GameMode.Classic, 0)]
    [InlineData(GameMode.Classic, 1)]
    [InlineData(GameMode.BattleMode, 0)]
    [InlineData(GameMode.BattleMode, 5)]
    public void The_double_up_button_shows_the_video_without_gems_and_the_gem_with_them(GameMode mode, int gems)
    {
        using var world = new MetaWorld(mode);
        world.StartUi();
        world.StartMatch();
        Account.CollectedGems = gems;
        world.EndMatch();

        EndWindowBase window = mode switch
        {
            GameMode.Solo => world.End.soloEndWindow!,
            GameMode.Classic => world.End.classicEndWindow!,
            _ => world.End.battleEndWindow!,
        };
        Assert.True(Shown(window));
        Assert.Equal(gems == 0, window.adsIcon!.GameObject.ActiveSelf);
        Assert.Equal(gems != 0, window.gemIcon!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void In_battle_mode_a_swallowed_player_loses_whatever_the_ranking_and_the_best_kills_are_kept(bool dead, int rivalKills, bool wins)
    {
        using var world = new MetaWorld(GameMode.BattleMode);
        world.StartUi();
        world.StartMatch();
        world.Player.KilledSpaceShip = 3;
        world.Player.IsDead = dead;
        world.Match.RivalShip("a", rivalKills == 0 ? 0 : 9, dead: false);

        world.EndMatch();
        // Back from elsewhere, the end screen opens again: the result is not counted twice.
        world.End.battleEndWindow!.Show();

        var window = world.End.battleEndWindow!;
        Assert.Equal(wins, window.txtWin!.ActiveSelf);
        Assert.Equal(!wins, window.txtLose!.ActiveSelf);
        Assert.Equal(wins ? 1 : 0, Account.TotalWinBattleMode);
        Assert.Equal(wins ? 1 : 0, Account.TotalWin);
        Assert.Equal("3", TextOf(window.txtBattleKilled));
        Assert.Equal("3", TextOf(window.txtBattleKilledBest));
        Assert.Equal(3, Account.BestBatlleModeKill);
    }

    [Fact]
    public void Doubling_50_coins_and_20_experience_adds_100_and_40_counts_150_and_drops_the_interstitial()
    {
        using var world = new MetaWorld(GameMode.Classic);
        world.StartUi();
        world.StartMatch();
        world.Values.EarnedCoin = 50;
        world.Values.EarnedExp = 20;
        Account.TargetExp = 1000;
        var coins = Account.Coin;
        var exp = Account.Exp;
        world.Manager.ShowScreen(ScreenManager.EndScreenIndex);
        GameBase.CurrentState = GameState.End;
        world.Frames(Settle);

        var window = world.End.classicEndWindow!;
        window.DoubleUp();
        // However often the video reports its reward, it pays once.
        world.End.EarningDoubleUp();
        world.Frames(1);

        Assert.Equal(coins + 100, Account.Coin);
        Assert.Equal(exp + 40, Account.Exp);
        Assert.False(window.btnDoubleUp!.GameObject.ActiveSelf);
        Assert.True(Shown(world.Windows.Earning));
        Assert.Equal("150", TextOf(world.Windows.Earning.txtCoinValue));
        Assert.Equal((coins - 50).ToString(CultureInfo.InvariantCulture), TextOf(world.Windows.Earning.txtPlayerCoin));

        var requests = InterstitialRequests;
        world.End.RestartGame();
        world.Frames(Settle);
        Assert.Equal(requests, InterstitialRequests);
        Assert.Equal(1, world.Reloads);
    }

    [Fact]
    public void The_account_levels_up_at_most_once_at_the_match_end_and_once_more_for_the_double_up()
    {
        using var world = new MetaWorld(GameMode.Classic);
        world.StartUi();
        world.StartMatch();
        // Far more experience than one level needs: every test below could level up again.
        Account.Exp = 5000;
        Account.TargetExp = 50;

        world.EndMatch();
        Assert.Equal(2, Account.Level);
        Assert.True(Account.Exp >= Account.TargetExp);

        world.End.classicEndWindow!.DoubleUp();
        Assert.Equal(3, Account.Level);
        world.End.EarningDoubleUp();
        Assert.Equal(3, Account.Level);
        // The earning window carries no level-up: the menu announces it on return.
        Assert.False(world.Windows.Earning.levelUp);
    }

    [Theory]
    [InlineData(0, false, 1, false)]  // nothing watched, no gems: an interstitial, then the reload
    [InlineData(0, true, 0, false)]   // the second chance was a video: no interstitial
    [InlineData(2, false, 1, true)]   // gems: the conversion window continues the way back
    public void Restarting_asks_for_an_interstitial_unless_a_video_was_watched(int gems, bool secondChance, int interstitials, bool conversion)
    {
        using var world = new MetaWorld(GameMode.BattleMode);
        world.StartUi();
        world.StartMatch();
        world.EndMatch();
        world.Driver.IsSecondChance = secondChance;
        Account.CollectedGems = gems;
        var requests = InterstitialRequests;

        world.End.RestartGame();
        world.End.RestartGame();
        world.Frames(Settle);

        Assert.Equal(requests + interstitials, InterstitialRequests);
        Assert.Equal(conversion, Shown(world.Windows.GemConvert));
        Assert.Equal(conversion ? 0 : 1, world.Reloads);
    }
}
