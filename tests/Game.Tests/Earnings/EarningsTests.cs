/*
 * Plays out the end of a match in an EarningsWorld and checks the coins, experience and best
 * scores that GameValues works out. A test sets scores or kills, adds rivals, and calls EndMatch,
 * which re-ranks the rows first and then calculates earnings, because classic and battle rewards
 * depend on the place. Solo rewards depend on the share of the map cleared instead. Results are
 * read from GameValues and from the static player record, which all the worlds reach through
 * DataHandler.
 */
using Engine;
using Zentari;

namespace Game.Tests.Earnings;

public class EarningsTests
{
    /// <summary>
    /// Places count from 0, so 0 is the winner with 50. The last two places both pay 1: the reward
    /// never falls to nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 30)]
    [InlineData(2, 20)]
    [InlineData(3, 10)]
    [InlineData(4, 5)]
    [InlineData(5, 2)]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    public void A_classic_match_pays_coins_and_as_much_experience_by_the_place_whatever_the_score(int place, int reward)
    {
        using var world = new EarningsWorld(GameMode.Classic);
        world.Player.Score = 500;
        // Seven rivals are added in every case, so there are eight rows. Those from 1000 up stand
        // above the player's 500 and those from 10 up below it: for place 2 the rivals have 1000
        // and 1001, then 12 to 16.
        for (var i = 0; i < place; i++) world.Rival(1000 + i);
        for (var i = place; i < 7; i++) world.Rival(10 + i);
        // The record is taken before the match because rewards are added to what it already holds.
        var coins = EarningsWorld.Record.Coin;
        var exp = EarningsWorld.Record.Exp;

        world.EndMatch();

        Assert.Equal(place, world.Ships.Roster.PlayerRank!.Rank);
        Assert.Equal(reward, world.Values.EarnedCoin);
        Assert.Equal(reward, world.Values.EarnedExp);
        Assert.Equal(coins + reward, EarningsWorld.Record.Coin);
        Assert.Equal(exp + reward, EarningsWorld.Record.Exp);
    }

    [Fact]
    public void In_battle_mode_the_place_is_by_kills_and_a_swallowed_player_goes_after_every_rival_still_in_play()
    {
        using var world = new EarningsWorld(GameMode.BattleMode);
        world.Player.KilledSpaceShip = 5;
        world.RivalShip("a", kills: 1, dead: false);
        world.RivalShip("b", kills: 0, dead: false);
        world.RivalShip("c", kills: 3, dead: true);

        world.EndMatch();
        Assert.Equal(0, world.Ships.Roster.PlayerRank!.Rank);
        Assert.Equal(50, world.Values.EarnedCoin);

        // Kills no longer decide once the player is swallowed. Ships a and b are still in play and
        // go first, so the player with 5 kills drops to place 2, ahead only of c, which is
        // swallowed too and has 3.
        world.Player.IsDead = true;
        world.EndMatch();
        Assert.Equal(2, world.Ships.Roster.PlayerRank!.Rank);
        // The second calculation replaces the first: 20, not 50 + 20.
        Assert.Equal(20, world.Values.EarnedCoin);
        Assert.Equal(20, world.Values.EarnedExp);
    }

    [Fact]
    public void Without_a_ranking_row_the_player_is_paid_as_the_lowest_place_and_no_earlier_earnings_linger()
    {
        using var world = new EarningsWorld(GameMode.Classic);
        world.EndMatch();
        Assert.Equal(50, world.Values.EarnedCoin);

        world.Ships.Roster.PlayerRank = null;
        // Called directly, without the re-rank of EndMatch. The missing row pays 1, as the lowest
        // places do.
        world.Values.CalculateEarnings(0);
        Assert.Equal(1, world.Values.EarnedCoin);
        Assert.Equal(1, world.Values.EarnedExp);

        // No payout belongs to this mode value, so the 1 earned just before must be reset to 0 and
        // the balance must stay as it is.
        world.Ships.Driver.SelectedGameMode = (GameMode)7;
        var coins = EarningsWorld.Record.Coin;
        world.Values.CalculateEarnings(0);
        Assert.Equal(0, world.Values.EarnedCoin);
        Assert.Equal(0, world.Values.EarnedExp);
        Assert.Equal(coins, EarningsWorld.Record.Coin);
    }

    /// <summary>
    /// Coins go by steps that must be exceeded: above 40 % pays 50, above 60 % pays 100, above 80 %
    /// pays 200, and the full map pays 1000. Experience is half the percentage, rounded: 600 of
    /// 1000 is 60 %, which still pays 50 coins, and 30 experience.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 40f, 0, 20)]           // 40 % exactly pays no coins
    [InlineData(4001, 10000, 40.01f, 50, 20)]
    [InlineData(600, 1000, 60f, 50, 30)]
    [InlineData(601, 1000, 60.1f, 100, 30)]
    [InlineData(800, 1000, 80f, 100, 40)]
    [InlineData(801, 1000, 80.1f, 200, 40)]
    [InlineData(999, 1000, 99.9f, 200, 50)]  // 49.95 experience rounds up
    [InlineData(1000, 1000, 100f, 1000, 50)]
    [InlineData(0, 1000, 0f, 0, 0)]
    [InlineData(1, 100, 1f, 0, 0)]           // 0.5 experience: halves go to the even neighbour
    [InlineData(3, 100, 3f, 0, 2)]           // 1.5 → 2
    [InlineData(5, 100, 5f, 0, 2)]           // 2.5 → 2
    [InlineData(1300, 1000, 100f, 1000, 50)] // respawned objects: more than the map still counts as all of it
    [InlineData(40, 0, 0f, 0, 0)]            // a map worth nothing: nothing cleared, no NaN in the record
    public void A_solo_match_pays_by_the_share_of_the_map_cleared(int score, int mapTotal, float percent, int coins, int exp)
    {
        using var world = new EarningsWorld(GameMode.Solo);
        world.Player.Score = score;
        var balance = EarningsWorld.Record.Coin;
        var before = EarningsWorld.Record.Exp;

        world.EndMatch(mapTotal);

        // Compared to three decimals, since a share such as 4001 of 10000 has no exact float form.
        Assert.Equal(percent, world.Values.SoloCompletedArea, 3);
        Assert.Equal(coins, world.Values.EarnedCoin);
        Assert.Equal(exp, world.Values.EarnedExp);
        Assert.Equal(balance + coins, EarningsWorld.Record.Coin);
        Assert.Equal(before + exp, EarningsWorld.Record.Exp);
        Assert.False(float.IsNaN(EarningsWorld.Record.BestSoloModeClear));
    }

    [Fact]
    public void A_solo_best_is_stored_at_once_and_flagged_while_matching_or_missing_it_leaves_both_alone()
    {
        using var world = new EarningsWorld(GameMode.Solo);
        // With a map total of 100 below, the score is also the percentage, so 50 equals this best
        // and 75 beats it. Only beating it sets the flag.
        EarningsWorld.Record.BestSoloModeClear = 50f;

        world.Player.Score = 50;
        world.EndMatch(100);
        Assert.Equal(50f, EarningsWorld.Record.BestSoloModeClear);
        Assert.Equal(0f, world.Values.SoloHighScore);

        world.Player.Score = 75;
        world.EndMatch(100);
        Assert.Equal(75f, EarningsWorld.Record.BestSoloModeClear);
        Assert.Equal(75f, world.Values.SoloHighScore);

        // Not announced yet: a weaker match keeps the flag and the best.
        world.Player.Score = 60;
        world.EndMatch(100);
        Assert.Equal(75f, EarningsWorld.Record.BestSoloModeClear);
        Assert.Equal(75f, world.Values.SoloHighScore);
        Assert.Equal(60f, world.Values.SoloCompletedArea);
    }

    [Theory]
    [InlineData(GameMode.Classic, 300, 300, 0)]
    [InlineData(GameMode.Classic, 300, 301, 301)]
    [InlineData(GameMode.BattleMode, 4, 4, 0)]
    [InlineData(GameMode.BattleMode, 4, 5, 5)]
    public void A_classic_or_battle_best_is_only_flagged_and_only_when_it_beats_the_stored_one(GameMode mode, int stored, int value, int flagged)
    {
        using var world = new EarningsWorld(mode);
        // Only the best of the tested mode is set, and the other stays at 0, so a value flagged
        // for the wrong mode is caught below.
        EarningsWorld.Record.BestClassicModeScore = mode == GameMode.Classic ? stored : 0;
        EarningsWorld.Record.BestBatlleModeKill = mode == GameMode.BattleMode ? stored : 0;
        if (mode == GameMode.Classic) world.Player.Score = value;
        else world.Player.KilledSpaceShip = value;

        world.EndMatch();

        Assert.Equal(flagged, mode == GameMode.Classic ? world.Values.ClassicHighScore : world.Values.BattleHighScore);
        Assert.Equal(0, mode == GameMode.Classic ? world.Values.BattleHighScore : world.Values.ClassicHighScore);
        // The end window stores the best, not the earnings.
        Assert.Equal(stored, mode == GameMode.Classic ? EarningsWorld.Record.BestClassicModeScore : EarningsWorld.Record.BestBatlleModeKill);
    }

    [Fact]
    public void The_snapshot_at_match_start_keeps_the_level_from_before_the_earnings_and_the_level_up()
    {
        using var world = new EarningsWorld(GameMode.Classic);
        world.Ships.Levels.SetExpMultipliers(1.5f, 1.2f);
        var record = EarningsWorld.Record;
        record.Level = 3;
        record.Exp = 40f;
        record.TargetExp = 80f;

        world.Ships.StartMatch();
        // The snapshot has to be taken before EndMatch, because the earnings change the same
        // record.
        world.Values.StartGame();
        world.EndMatch();
        // The player is alone in the ranking and earns 50 for place 0, so experience goes from 40
        // to 90, past the target of 80. The level is raised here by hand, and the snapshot must
        // still show 3, 40 and 80.
        if (record.TargetExp <= record.Exp) world.Ships.Levels.LevelUp();

        Assert.Equal(4, record.Level);
        Assert.Equal(3, world.Values.playerOldLevel);
        Assert.Equal(40f, world.Values.playerOldExp);
        Assert.Equal(80f, world.Values.playerOldTargetExp);
    }

    [Fact]
    public void The_first_values_survive_the_scene_reload_and_the_new_scenes_copy_removes_itself()
    {
        using var world = new EarningsWorld(GameMode.Classic);
        GameValues? copy = null;
        // The reloaded scene builds a second GameValues, as a real scene would. Its Initialize has
        // to find the first one in place and remove the copy, not replace the first.
        SceneManager.Register(GameHandler.GameSceneIndex, "Game", _ =>
        {
            copy = new GameObject("values").AddComponent<GameValues>();
            copy.Initialize();
        });
        var first = world.Values;
        world.Player.Score = 900;
        world.EndMatch();
        first.RentSkinId = 7;

        SceneManager.LoadScene(GameHandler.GameSceneIndex);
        // The copy has to exist before its removal can be checked, so the run waits for both.
        Assert.True(world.Ships.Host.RunUntil(() => copy is not null && copy.IsDestroyed, 10));

        Assert.Same(first, GameValues.Values);
        Assert.False(first.IsDestroyed);
        // Earnings, the flagged best and the rented skin all have to outlast the reload, since the
        // new scene still reads them from the first instance.
        Assert.Equal(50, first.EarnedCoin);
        Assert.Equal(900, first.ClassicHighScore);
        Assert.Equal(7, first.RentSkinId);
        // Initializing the surviving instance again must not make it take itself for a copy and
        // remove itself.
        first.Initialize();
        Assert.Same(first, GameValues.Values);
        Assert.False(first.IsDestroyed);
    }
}
