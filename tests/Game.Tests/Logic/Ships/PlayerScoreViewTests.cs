/*
 * Tests the separate row that repeats the player's own score, name and place. The view is given
 * only a RankModel and reaches the ship through it, so the test builds a ship, a ranking row under
 * a panel and the view, then runs frames and reads the three texts.
 */
using Engine;
using Engine.UI;
using Zentari;

namespace Game.Logic.Tests.Ships;

public class PlayerScoreViewTests
{
    [Theory]
    [InlineData(GameMode.Classic, "250 pts")]
    [InlineData(GameMode.BattleMode, "Kill 6")]
    public void The_extra_player_row_shows_score_name_and_place_without_a_point(GameMode mode, string expected)
    {
        using var world = new TestWorld();
        using var match = new MatchScope(mode, GameState.Game);
        var panel = new GameObject("Panel").Transform;
        // Four plain objects come before the player's row, which puts it at sibling index 4 and so
        // in place 5. They need no RankModel, because the place counts siblings.
        for (var i = 0; i < 4; i++) new GameObject($"Rank {i}").Transform.SetParent(panel);
        var ship = new GameObject("Player").AddComponent<SpaceShip>();
        ship.Name = "Ayla";
        ship.Score = 250;
        ship.KilledSpaceShip = 6;
        var rowObject = new GameObject("Rank Player");
        rowObject.Transform.SetParent(panel);
        var rankRow = rowObject.AddComponent<RankModel>();
        rankRow.SpaceShip = ship;

        var view = new GameObject("Player row").AddComponent<PlayerScoreView>();
        view.txtName = new GameObject("Name").AddComponent<Text>();
        view.txtScrore = new GameObject("Score").AddComponent<Text>();
        view.txtRank = new GameObject("Place").AddComponent<Text>();
        view.rankModel = rankRow;

        // The second frame lets the view show what the row worked out in the first, whichever of
        // the two updates first.
        world.Frames(2);

        Assert.Equal(expected, view.txtScrore.Value);
        Assert.Equal("Ayla", view.txtName.Value);
        Assert.Equal("5", view.txtRank.Value);
    }
}
