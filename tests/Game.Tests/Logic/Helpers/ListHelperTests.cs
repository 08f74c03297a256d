/*
 * Tests the list helpers: shuffling, reversing and weighted picking. The random ones run in a
 * TestWorld with a fixed seed, so their outcome repeats from run to run, and the odds are measured
 * by counting many draws against a tolerance. The shuffle and the reversal are also held to
 * returning the list they were given.
 */
namespace Game.Logic.Tests.Helpers;

public class ListHelperTests
{
    /// <summary>
    /// Shuffles a fresh abc for each run and returns the share of runs that ended in each order. An
    /// order that did not come up has no entry, so looking it up throws.
    /// </summary>
    private static Dictionary<string, double> shuffleOdds(Action<List<char>> shuffle, int runs)
    {
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < runs; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            shuffle(list);
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.ToDictionary(p => p.Key, p => p.Value / (double)runs);
    }

    [Fact]
    public void ShuffList_shuffles_in_place_and_keeps_every_element()
    {
        using var world = new TestWorld(seed: 7);
        var list = Enumerable.Range(0, 20).ToList();
        var result = HelperManager.ListHelper.ShuffList(list);
        Assert.Same(list, result);
        // Sorting the shuffled list must give 0 to 19 again, which shows that nothing was lost or
        // doubled.
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Fact]
    public void ShuffList_gives_the_odds_of_its_take_out_and_put_back_procedure_not_a_uniform_shuffle()
    {
        using var world = new TestWorld(seed: 11);
        var odds = shuffleOdds(l => HelperManager.ListHelper.ShuffList(l), 54000);
        // Of the 27 equally likely draws of three positions: bac 6, abc 5, bca 5, acb 4, cba 4, cab 3.
        (string order, int of27)[] expected = [("bac", 6), ("abc", 5), ("bca", 5), ("acb", 4), ("cba", 4), ("cab", 3)];
        // A uniform shuffle would give each order 1/6, about 0.167. The nearest expected shares,
        // 4/27 (0.148) and 5/27 (0.185), are 0.0185 away, so a tolerance of 0.01 still tells the
        // two apart.
        foreach (var (order, of27) in expected) Assert.Equal(of27 / 27.0, odds[order], 0.01);
    }

    [Fact]
    public void ShuffList_repeats_with_the_same_seed()
    {
        List<int> run(long seed)
        {
            using var world = new TestWorld(seed);
            return HelperManager.ListHelper.ShuffList(Enumerable.Range(0, 12).ToList());
        }
        // Each run has a world of its own, so the second starts from the seed again and does not
        // continue the first one's random sequence.
        Assert.Equal(run(5), run(5));
    }

    [Theory]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 1 }, new[] { 1 })]
    [InlineData(new[] { 1, 2 }, new[] { 2, 1 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 5, 4, 3, 2, 1 })]
    public void ReverseList_reverses_distinct_elements_in_place(int[] start, int[] reversed)
    {
        var list = start.ToList();
        Assert.Same(list, HelperManager.ListHelper.ReverseList(list));
        Assert.Equal(reversed, list);
    }

    /// <summary>
    /// A weight's share is the weight over the sum: 30 of 30, 10 and 60 is 0.3. A zero weight is
    /// not picked while another is positive, but when all three are zero the last index, 2, is
    /// picked on every draw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f }, 2, 1.0)]
    [InlineData(new[] { 0f, 5f }, 0, 0.0)]
    [InlineData(new[] { 0f, 5f }, 1, 1.0)]
    [InlineData(new[] { 70f, 30f }, 1, 0.3)]
    [InlineData(new[] { 30f, 10f, 60f }, 0, 0.3)]
    [InlineData(new[] { 30f, 10f, 60f }, 2, 0.6)]
    [InlineData(new[] { 1f, 0f, 3f }, 1, 0.0)]
    [InlineData(new[] { 4f }, 0, 1.0)]
    public void GetRandomByLuck_picks_each_index_in_proportion_to_its_weight(float[] weights, int index, double share)
    {
        using var world = new TestWorld(seed: 3);
        const int draws = 20000;
        var hits = 0;
        for (var i = 0; i < draws; i++)
        {
            var picked = HelperManager.ListHelper.GetRandomByLuck(weights);
            Assert.InRange(picked, 0, weights.Length - 1);
            if (picked == index) hits++;
        }
        // Shares of 0 and 1 are certain, so the count must match exactly. The others may stray by
        // 0.015: a share of 0.3 allows 5700 to 6300 hits of 20000.
        if (share is 0.0 or 1.0) Assert.Equal(share * draws, hits);
        else Assert.Equal(share, hits / (double)draws, 0.015);
    }

    [Fact]
    public void GetRandomByLuck_of_no_weights_is_minus_one()
    {
        using var world = new TestWorld();
        Assert.Equal(-1, HelperManager.ListHelper.GetRandomByLuck([]));
    }
}
