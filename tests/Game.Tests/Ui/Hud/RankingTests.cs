/*
 * Checks the HUD's ranking rows against a small match built by HudWorld. The tests add rivals,
 * start the match with Play, change scores or kills directly on the ships, step frames, and then
 * read the rows back through Order, which walks the children of the rows' parent. Ranks are
 * therefore judged by the order of the rows in the tree as well as by the zero-based Rank of each
 * row. RankRowFitTests measures the text of a single row with the runtime's own measurer to see
 * that name and score stay apart.
 */
using System.Numerics;
using Zentari;

namespace Game.Ui.Hud.Tests;

public sealed class RankingTests
{
    /// <summary>
    /// Trace: Zorg's 40 puts it over two ships at zero, then 70, 55 and 40 give Quib, the player,
    /// Zorg. The player's 55 is not reported through SetScore, so its place depends on the ranking
    /// reading the ships' scores itself.
    /// </summary>
    [Fact]
    public void RowsFollowTheScoresAndTheCrownFollowsTheLeader()
    {
        using var world = new HudWorld();
        var zorg = world.Rival("Zorg");
        var quib = world.Rival("Quib");
        world.Play();
        var crown = world.Game.crownModel!.Transform;

        zorg.Score = 40;
        zorg.Controller!.SetScore(zorg.Score);
        world.Frames();
        Assert.Equal(new[] { "Zorg", "Quib", world.Player.Name }, world.Order());
        // The crown is a child of the leader's ship, not of its row. Local position and scale are
        // checked because a change of parent that kept the world pose would leave it off the
        // saucer or wrongly sized.
        Assert.Same(zorg.Transform, crown.Parent);
        Assert.Equal(Vector3.Zero, crown.LocalPosition);
        Assert.Equal(Vector3.One, crown.LocalScale);

        quib.Score = 70;
        world.Player.Score = 55;
        quib.Controller!.SetScore(quib.Score);
        world.Frames();
        Assert.Equal(new[] { "Quib", world.Player.Name, "Zorg" }, world.Order());
        Assert.Same(quib.Transform, crown.Parent);
        // Rank counts from zero, so the leader has 0 and fourth place has 3.
        Assert.Equal(0, world.Game.Ranks.Find(r => r.SpaceShip == quib)!.Rank);

        // The rows glide to their places: the leader's row ends at the top slot.
        world.Frames(40);
        var top = world.Game.Ranks.Find(r => r.SpaceShip == quib)!.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(Vector2.Zero, top.AnchoredPosition);
    }

    /// <summary>
    /// The frame between the two assignments matters: Zorg must be ranked with 30 before the player
    /// draws level. If both were set in the same frame, nothing would tell who got there first.
    /// </summary>
    [Fact]
    public void AScoreReachedSecondRanksBelowTheOneReachedFirst()
    {
        using var world = new HudWorld();
        var zorg = world.Rival("Zorg");
        world.Play();
        zorg.Score = 30;
        world.Frames();
        world.Player.Score = 30;
        world.Frames();
        Assert.Equal(new[] { "Zorg", world.Player.Name }, world.Order());
    }

    [Fact]
    public void AChangeThatTellsNobodyStillReordersTheRowsWithinAFrame()
    {
        // A saucer's kill is counted after it has reported its score: the ranking must not wait
        // for the next report to show it.
        using var world = new HudWorld(GameMode.BattleMode);
        var zorg = world.Rival("Zorg");
        world.Play();
        // Battle mode ranks by kills, so one kill lifts the player over Zorg although the score
        // passed to SetScore has not changed.
        world.Player.KilledSpaceShip = 1;
        world.Player.Controller!.SetScore(world.Player.Score);
        world.Frames();
        Assert.Equal(new[] { world.Player.Name, "Zorg" }, world.Order());

        // No SetScore follows here on purpose: the single frame below has to pick up the new
        // count, 2 against 1, and move both the row and the crown.
        zorg.KilledSpaceShip = 2;
        world.Frames();
        Assert.Equal(new[] { "Zorg", world.Player.Name }, world.Order());
        Assert.Same(zorg.Transform, world.Game.crownModel!.Transform.Parent);
    }

    /// <summary>
    /// Being swallowed outweighs kills: Zorg leads with 3, yet once collected it falls below even
    /// the player, who has none. The row stays in the list with its dead view on, and the crown
    /// passes to the best ship still in play.
    /// </summary>
    [Fact]
    public void InBattleModeASwallowedSaucerDropsToTheEndWhateverItsKills()
    {
        using var world = new HudWorld(GameMode.BattleMode);
        var zorg = world.Rival("Zorg");
        var quib = world.Rival("Quib");
        world.Play();
        zorg.KilledSpaceShip = 3;
        quib.KilledSpaceShip = 1;
        world.Frames();
        Assert.Equal(new[] { "Zorg", "Quib", world.Player.Name }, world.Order());

        zorg.CollectedByEnemyShip();
        world.Frames();
        Assert.Equal(new[] { "Quib", world.Player.Name, "Zorg" }, world.Order());
        Assert.Same(quib.Transform, world.Game.crownModel!.Transform.Parent);
        Assert.True(world.Game.Ranks.Find(r => r.SpaceShip == zorg)!.deadView!.ActiveSelf);
    }

    /// <summary>
    /// With 10 against three zeros the player leads and the extra row is hidden. Rivals at 20, 21
    /// and 22 push the player to rank 3, fourth place, which shows it. Dropping one rival to 5
    /// brings rank 2 and hides it again, so the border lies between 2 and 3.
    /// </summary>
    [Fact]
    public void ThePlayersOwnRowShowsOnlyBelowTheThirdPlace()
    {
        using var world = new HudWorld();
        var rivals = new[] { world.Rival("A"), world.Rival("B"), world.Rival("C") };
        world.Play();
        var view = world.Game.playerRankView!.GameObject;
        world.Player.Score = 10;
        world.Frames();
        Assert.False(view.ActiveSelf);

        for (var i = 0; i < 3; i++) rivals[i].Score = 20 + i;
        world.Frames();
        Assert.Equal(3, world.Game.playerRank!.Rank);
        Assert.True(view.ActiveSelf);
        // The view is already active after one frame, but its text is read only after a second
        // one. The label shows the rank plus one, so rank 3 reads as 4.
        world.Frames();
        Assert.Equal("4", view.GetComponent<PlayerScoreView>()!.txtRank!.Value);

        rivals[0].Score = 5;
        world.Frames();
        Assert.Equal(2, world.Game.playerRank.Rank);
        Assert.False(view.ActiveSelf);
    }

    /// <summary>
    /// Two seconds leave room for the one-second spawn time to bring in all four rivals. The roster
    /// holds only those four, while Ranks also holds the player's row, hence five.
    /// </summary>
    [Fact]
    public void EveryRivalTheRosterCreatesGetsARow()
    {
        using var world = new HudWorld();
        world.Roster.shipModel = SaucerTemplate.BuildAI(world.Roster.Transform);
        world.Roster.EnemyShipCount = 4;
        world.Roster.spawnTime = 1f;
        world.Roster.SpawnSpaceShips();
        world.Seconds(2f);

        Assert.Equal(4, world.Roster.SpaceShips.Count);
        Assert.Equal(5, world.Game.Ranks.Count);
        foreach (var ship in world.Roster.SpaceShips)
        {
            var row = world.Game.Ranks.Find(r => r.SpaceShip == ship);
            Assert.NotNull(row);
            Assert.Same(world.Game.ranksParent!.Transform, row!.Transform.Parent);
            Assert.True(row.GameObject.ActiveSelf);
        }
    }
}

/// <summary>
/// Measures a rival's row at one, four and five digits, the last beside a long name.
/// </summary>
public sealed class RankRowFitTests
{
    [Theory]
    [InlineData(7, "Zorg")]
    [InlineData(9999, "Quib")]
    [InlineData(99999, "Maximilian Hohenberg")]
    public void A_row_holds_a_five_digit_score_beside_a_long_name_without_either_running_over(int score, string name)
    {
        using var world = new HudWorld();
        var rival = world.Rival(name);
        world.Play();
        rival.Score = score;
        rival.Controller!.SetScore(score);
        world.Frames(3);
        var row = world.Game.Ranks.Find(r => r.SpaceShip == rival)!;
        var measurer = world.Host.Runtime.Ui.TextMeasurer;
        var scoreText = row.txtRank!;
        var nameText = row.txtName!;
        Assert.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), scoreText.Value);

        // The score's text fits its column, the column ends inside the row, and the name stops
        // before the score's text begins (both columns sit with their left edge at their position).
        var scoreWidth = measurer.MeasureWidth(scoreText.Value, scoreText.FontSize);
        var scoreRect = scoreText.RectTransform.Rect;
        var scoreLeft = scoreText.RectTransform.AnchoredPosition.X;
        Assert.True(scoreWidth <= scoreRect.Width, $"'{scoreText.Value}' is wider than its {scoreRect.Width} column");
        var rowWidth = row.GetComponent<Engine.UI.RectTransform>()!.Rect.Width;
        Assert.True(scoreLeft + scoreRect.Width <= rowWidth + 0.01f, "the score column runs past the row");
        var nameRect = nameText.RectTransform.Rect;
        // The score's text is taken to sit against the right edge of its column, so it begins at
        // the column's right edge less the measured width. A column at 100 that is 50 wide with a
        // text of 30 begins its text at 120, and the name column must end by then.
        Assert.True(nameText.RectTransform.AnchoredPosition.X + nameRect.Width <= scoreLeft + scoreRect.Width - scoreWidth, "the name runs under the score");
        // This size only feeds the failure message; it falls back to the set font size when no
        // fitted size has been resolved.
        var size = nameText.ResolvedFontSize > 0f ? nameText.ResolvedFontSize : nameText.FontSize;
        Assert.All(nameText.Lines.ToArray(), l => Assert.True(l.Width <= nameRect.Width + 0.01f, $"a line of '{name}' is wider than the name column at {size}"));
    }
}
