using Game.Tests.Meta;
using Zentari;

namespace Game.Tests.Shop;

/// <summary>The end of a match tells the challenges: a win in Classic or BattleMode, and every Solo match.</summary>
public sealed class ChallengeHookTests
{
    public static TheoryData<GameMode, int, int, int, int[]> Ends() => new()
    {
        // mode, Classic wins, BattleMode wins and Solo matches before, the challenges completed after
        { GameMode.Classic, 9, 1, 1, [1, 2] },
        { GameMode.Classic, 0, 0, 1, [] },
        { GameMode.BattleMode, 1, 29, 1, [2, 3] },
        { GameMode.Solo, 1, 1, 1, [2] },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_won_match_or_any_solo_match_completes_the_challenges_it_finishes(GameMode mode, int classicWins, int battleWins, int soloMatches, int[] completed)
    {
        using var world = new ShopWorld(p =>
        {
            p.TotalWinClassicMode = classicWins;
            p.TotalWinBattleMode = battleWins;
            p.TotalPlaySoloMode = soloMatches;
        }, mode);
        world.Meta.StartMatch();
        // Ahead of the one rival in score and in kills: a win in either ranking.
        world.Meta.Player.Score = 5000;
        world.Meta.Player.KilledSpaceShip = 3;
        world.Meta.Match.RivalShip("far behind", 0, dead: false).Score = 1;

        world.Meta.EndMatch();

        var done = world.Challenges.Challenges.Where(c => c.IsCompleted).Select(c => c.Id).ToArray();
        Assert.Equal(completed, done);
        Assert.Equal(GameState.End, GameBase.CurrentState);
    }
}
