/*
 * Tests one row of the ranking: its score text, its place, its name and its dead overlay. Helpers
 * build ships and rows under a panel, a MatchScope sets the mode and state that the rows read, and
 * TestWorld frames make the rows copy from their ships. A row's place comes from its position
 * among its siblings, so ranking means reordering transforms, which ScoreBoard.ReRank does in the
 * last test.
 */
using Engine;
using Engine.UI;
using Zentari;

namespace Game.Logic.Tests.Ships;

public class RankModelTests
{
    /// <summary>
    /// The score and the kills are set apart, so a test can tell which of the two a row shows.
    /// </summary>
    private static SpaceShip ship(string name, int score = 0, int kills = 0)
    {
        var s = new GameObject(name).AddComponent<SpaceShip>();
        s.Name = name;
        s.Score = score;
        s.KilledSpaceShip = kills;
        return s;
    }

    private static Text text(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        return go.AddComponent<Text>();
    }

    // A row as the HUD makes it: under the ranking panel, with score, place and name texts and a
    // dead overlay; without a name text, a row of the end window's table.
    private static RankModel row(Transform panel, SpaceShip shipShown, bool nameText = true)
    {
        var go = new GameObject("Rank " + shipShown.Name);
        // SetParent adds the row after the ones already there, so the order of calls to this
        // helper decides the first places.
        go.Transform.SetParent(panel);
        var r = go.AddComponent<RankModel>();
        r.SpaceShip = shipShown;
        // The field names mislead: txtRank shows the score and txtLine shows the place. The
        // objects are named after what they show.
        r.txtRank = text("Score", go.Transform);
        r.txtLine = text("Place", go.Transform);
        // Whether this field is set decides the score text after play: without it the row adds the
        // name to the score, with it the name stays in its own text.
        if (nameText) r.txtName = text("Name", go.Transform);
        var overlay = new GameObject("Dead");
        overlay.Transform.SetParent(go.Transform);
        // Hidden at the start, so that an active overlay later can only come from the row.
        overlay.SetActive(false);
        r.deadView = overlay;
        return r;
    }

    /// <summary>
    /// The mode picks the number and the state picks the ending. Classic shows the 120 points,
    /// while BattleMode and Solo both show the 3 kills. The name is added in End and Ready but not
    /// in Game, and only where there is no name text.
    /// </summary>
    [Theory]
    // The end window's table: the name follows the score after play.
    [InlineData(GameMode.Classic, GameState.Game, false, "120 pts")]
    [InlineData(GameMode.Classic, GameState.End, false, "120 pts - Zorg")]
    [InlineData(GameMode.Classic, GameState.Ready, false, "120 pts - Zorg")]
    [InlineData(GameMode.BattleMode, GameState.Game, false, "Kill 3")]
    [InlineData(GameMode.BattleMode, GameState.End, false, "Kill 3 - Zorg")]
    [InlineData(GameMode.Solo, GameState.Game, false, "Kill 3")]
    // The HUD's rows have the name in a column of its own: it never comes twice, nor runs out of
    // the score column (the HUD stays up under the chest window at the end of a match).
    [InlineData(GameMode.Classic, GameState.Game, true, "120 pts")]
    [InlineData(GameMode.Classic, GameState.End, true, "120 pts")]
    [InlineData(GameMode.BattleMode, GameState.End, true, "Kill 3")]
    public void A_row_shows_points_in_Classic_and_kills_otherwise_with_the_name_after_play(GameMode mode, GameState state, bool nameText, string expected)
    {
        using var world = new TestWorld();
        using var match = new MatchScope(mode, state);
        var panel = new GameObject("Panel").Transform;
        var r = row(panel, ship("Zorg", score: 120, kills: 3), nameText);

        world.Frames(1);

        Assert.Equal(expected, r.txtRank!.Value);
        if (nameText) Assert.Equal("Zorg", r.txtName!.Value);
        // Score follows the same choice as the text, and it is the number a ranking compares:
        // points in Classic, kills in the other modes.
        Assert.Equal(mode == GameMode.Classic ? 120 : 3, r.Score);
    }

    [Fact]
    public void The_place_is_the_position_under_the_panel_first_being_1_with_rank_0()
    {
        using var world = new TestWorld();
        using var match = new MatchScope(GameMode.Classic, GameState.Game);
        var panel = new GameObject("Panel").Transform;
        var first = row(panel, ship("A"));
        var third = row(panel, ship("C"));
        // The third row made moves to index 1, so the panel reads A, B, C. C goes from second to
        // third although nothing was done to it directly.
        row(panel, ship("B")).Transform.SiblingIndex = 1;

        world.Frames(1);

        Assert.Equal(0, first.Rank);
        Assert.Equal("1.", first.txtLine!.Value);
        Assert.Equal(2, third.Rank);
        Assert.Equal("3.", third.txtLine!.Value);

        // The panel now reads C, A, B. The places are worked out again on the next frame, so C
        // shows 1 and A shows 2.
        third.Transform.SetAsFirstSibling();
        world.Frames(1);
        Assert.Equal("1.", third.txtLine.Value);
        Assert.Equal("2.", first.txtLine.Value);
    }

    [Fact]
    public void Texts_follow_the_ship_as_its_score_changes_and_when_the_match_ends()
    {
        using var world = new TestWorld();
        using var match = new MatchScope(GameMode.Classic, GameState.Game);
        var s = ship("Zorg", score: 5);
        // Built without a name text, since only such a row adds the name when the match ends.
        var r = row(new GameObject("Panel").Transform, s, nameText: false);
        world.Frames(1);
        Assert.Equal("5 pts", r.txtRank!.Value);

        s.Score = 40;
        world.Frames(1);
        Assert.Equal("40 pts", r.txtRank.Value);

        // Changes the state in the middle of the match. The scope still puts back the state it
        // found when it is disposed.
        MatchScope.State = GameState.End;
        world.Frames(1);
        Assert.Equal("40 pts - Zorg", r.txtRank.Value);
    }

    [Fact]
    public void A_row_without_a_ship_keeps_its_old_score()
    {
        using var world = new TestWorld();
        using var match = new MatchScope(GameMode.Classic, GameState.Game);
        var s = ship("Zorg", score: 70);
        var r = row(new GameObject("Panel").Transform, s);
        world.Frames(1);

        // The ship is taken away before its score changes, so the 500 must not reach the row. Both
        // the number and the text stay at the last values read, 70.
        r.SpaceShip = null;
        s.Score = 500;
        world.Frames(1);

        Assert.Equal(70, r.Score);
        Assert.Equal("70 pts", r.txtRank!.Value);
    }

    [Fact]
    public void In_BattleMode_a_swallowed_ships_row_shows_its_dead_overlay_exactly_once()
    {
        using var world = new TestWorld();
        using var match = new MatchScope(GameMode.BattleMode, GameState.Game);
        var s = ship("Zorg");
        var r = row(new GameObject("Panel").Transform, s);
        // The ship is alive for these frames, which shows that the mode alone does not bring up
        // the overlay.
        world.Frames(2);
        Assert.False(r.deadView!.ActiveSelf);

        s.IsDead = true;
        world.Frames(1);
        Assert.True(r.deadView.ActiveSelf);

        // Once shown, the row leaves the overlay alone, whatever hides it afterwards.
        r.deadView.SetActive(false);
        // The ship is still dead in these frames. A row that showed the overlay on each frame of a
        // dead ship would bring it back here.
        world.Frames(3);
        Assert.False(r.deadView.ActiveSelf);
    }

    [Fact]
    public void Outside_BattleMode_a_swallowed_ship_gets_no_dead_overlay()
    {
        using var world = new TestWorld();
        using var match = new MatchScope(GameMode.Classic, GameState.Game);
        var s = ship("Zorg");
        // Dead from before the first frame, so only the mode can keep the overlay hidden.
        s.IsDead = true;
        var r = row(new GameObject("Panel").Transform, s);
        world.Frames(3);
        Assert.False(r.deadView!.ActiveSelf);
    }

    [Fact]
    public void Re_ranking_moves_the_rows_so_their_places_read_the_new_order()
    {
        using var world = new TestWorld();
        using var match = new MatchScope(GameMode.BattleMode, GameState.Game);
        var panel = new GameObject("Panel").Transform;
        var player = ship("Player", kills: 4);
        var a = ship("A", kills: 1);
        var b = ship("B", kills: 2);
        var c = ship("C", kills: 0);
        // The list starts in the order of the panel, with kills 4, 1, 2 and 0.
        var rows = new List<RankModel> { row(panel, player), row(panel, a), row(panel, b), row(panel, c) };
        // The rows copy their scores from the ships during a frame, so one has to run before the
        // re-rank can compare them.
        world.Frames(1);

        ScoreBoard.ReRank(rows, swallowedLast: true);
        // Reads the names from the panel's children, not from the list, to show that the
        // transforms themselves were moved.
        Assert.Equal(["Player", "B", "A", "C"], Enumerable.Range(0, panel.ChildCount).Select(i => panel.GetChild(i).GameObject.GetComponent<RankModel>()!.SpaceShip!.Name));

        player.IsDead = true;
        a.KilledSpaceShip = 3;
        world.Frames(1);
        // A now has 3 kills, B 2 and C 0. The dead player goes last in spite of its 4 kills, which
        // gives A, B, C, Player.
        ScoreBoard.ReRank(rows, swallowedLast: true);
        // Rank and the place text are read from the new positions on this frame, not by the
        // re-rank itself.
        world.Frames(1);

        Assert.Equal(0, rows.Single(r => r.SpaceShip == a).Rank);
        Assert.Equal(3, rows.Single(r => r.SpaceShip == player).Rank);
        Assert.Equal("4.", rows.Single(r => r.SpaceShip == player).txtLine!.Value);
    }
}
