/*
 * Tests the ranking order on plain rows, without a world or any game objects. Rows are parsed from
 * a short text, ScoreBoard.Rank sorts them and fills a second list in display order, and the names
 * of that list are compared. Rank also reorders the list it is given, and the next call builds on
 * that order to settle ties.
 */
namespace Game.Logic.Tests.Ships;

public class ScoreBoardTests
{
    private sealed class Row(string name, int score, bool dead) : IRankEntry
    {
        public string Name { get; } = name;
        public int Score { get; set; } = score;
        public bool IsDead { get; set; } = dead;
    }

    // "a3" is row a with score 3; a trailing x marks a swallowed ship.
    private static List<Row> parse(string rows) =>
        rows.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => new Row(r[..1], int.Parse(r.TrimEnd('x')[1..], System.Globalization.CultureInfo.InvariantCulture), r.EndsWith('x')))
            .ToList();

    /// <summary>
    /// Ranks the rows and returns the names from the top down. The given list is left sorted the
    /// other way round, so calling this again on the same list is part of what the tests check.
    /// </summary>
    private static string shown(List<Row> rows, bool battle)
    {
        var order = new List<Row>();
        ScoreBoard.Rank(rows, battle, order);
        return string.Join(" ", order.Select(r => r.Name));
    }

    /// <summary>
    /// On equal scores the later row in the list shows first: "a2 b1 c2" gives c, a, b. The dead
    /// mark counts only in battle, where the living come first and each group is sorted by score:
    /// "a3x b1 c2x d0" gives b and d, then a and c.
    /// </summary>
    [Theory]
    [InlineData("a3 b1 c2", false, "a c b")]
    [InlineData("a0 b0 c0", false, "c b a")]
    [InlineData("a2 b1 c2", false, "c a b")]
    [InlineData("a3x b1", false, "a b")]
    [InlineData("a3x b1 c2", true, "c b a")]
    [InlineData("a3x b1 c2x d0", true, "b d a c")]
    [InlineData("a1x b2x", true, "b a")]
    [InlineData("a0 b4x c4x d1", true, "d a c b")]
    [InlineData("", true, "")]
    public void Rows_show_highest_first_and_in_battle_the_swallowed_after_the_rest(string rows, bool battle, string expected)
    {
        Assert.Equal(expected, shown(parse(rows), battle));
    }

    [Fact]
    public void A_row_that_reaches_another_score_stays_below_the_row_that_was_there_first()
    {
        // Rows in creation order, all on 0: the last created shows first.
        var rows = parse("p0 a0 b0");
        Assert.Equal("b a p", shown(rows, battle: false));

        rows.Single(r => r.Name == "a").Score = 5;
        Assert.Equal("a b p", shown(rows, battle: false));

        // The list now runs p, b, a from the lowest. Raising b to 5 ties it with a, but the sort
        // keeps their order, so a stays on top. A list parsed anew would lose this.
        rows.Single(r => r.Name == "b").Score = 5;
        Assert.Equal("a b p", shown(rows, battle: false));

        rows.Single(r => r.Name == "p").Score = 5;
        Assert.Equal("a b p", shown(rows, battle: false));

        rows.Single(r => r.Name == "p").Score = 6;
        Assert.Equal("p a b", shown(rows, battle: false));

        // The rows' own list is kept lowest first for the next re-rank.
        Assert.Equal(["b", "a", "p"], rows.Select(r => r.Name));
    }

    [Fact]
    public void A_swallowed_ship_with_more_kills_ranks_above_a_swallowed_ship_with_fewer()
    {
        var rows = parse("p3 a0 b1");
        rows.Single(r => r.Name == "p").IsDead = true;
        Assert.Equal("b a p", shown(rows, battle: true));
        // With p and a both dead only b is in the living group, and p's 3 kills now put it above
        // a's 0.
        rows.Single(r => r.Name == "a").IsDead = true;
        Assert.Equal("b p a", shown(rows, battle: true));
    }
}
