using System.Numerics;

namespace Game.Tests.Presentation;

/// <summary>Arrows on one edge spread along it: boxes of half length 10 with a gap of 4, so neighbours stand 24 apart.</summary>
public class EdgeSpreadTests
{
    public static TheoryData<float[], float[], float[]> Spreads => new()
    {
        // Apart already: nobody moves.
        { [100f, 200f, 300f], [0f, 1000f], [100f, 200f, 300f] },
        // Three on one point: round it, the middle one staying.
        { [500f, 500f, 500f], [0f, 1000f], [476f, 500f, 524f] },
        // Two on one point beside one that is far enough: only the pair opens, about its point.
        { [500f, 500f, 800f], [0f, 1000f], [488f, 512f, 800f] },
        // Given in any order: each keeps its place in the order along the edge.
        { [530f, 500f, 515f], [0f, 1000f], [539f, 491f, 515f] },
        // Piled at the end of the edge: pushed inwards, the end one staying at the end.
        { [1000f, 1000f, 1000f], [0f, 1000f], [952f, 976f, 1000f] },
        { [-50f, 0f], [0f, 1000f], [0f, 24f] },
        // More than the edge holds: they share it evenly.
        { [10f, 10f, 10f], [0f, 20f], [0f, 10f, 20f] },
        // Two free stretches: each box stays in the one it is in, or goes to the nearest.
        { [100f, 100f, 650f, 640f], [0f, 300f, 600f, 1000f], [88f, 112f, 657f, 633f] },
        { [320f, 580f], [0f, 300f, 600f, 1000f], [300f, 600f] },
        // A stretch that holds two passes the third on to the next one with room, either way.
        { [10f, 10f, 10f], [0f, 30f, 100f, 1000f], [0f, 24f, 100f] },
        { [990f, 990f, 990f], [0f, 900f, 970f, 1000f], [900f, 976f, 1000f] },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Arrows_on_one_edge_move_the_least_that_keeps_them_apart_inside_the_free_stretches(float[] at, float[] stretches, float[] expected)
    {
        var free = new Vector2[stretches.Length / 2];
        for (var i = 0; i < free.Length; i++) free[i] = new Vector2(stretches[2 * i], stretches[2 * i + 1]);
        var half = Enumerable.Repeat(10f, at.Length).ToArray();

        new EdgeSpread().Spread(at, half, free, 4f);

        for (var i = 0; i < at.Length; i++) Assert.True(MathF.Abs(expected[i] - at[i]) < 0.01f, $"box {i} at {at[i]}, wanted {expected[i]}: {string.Join(", ", at)}");
    }

    [Fact]
    public void Boxes_of_different_sizes_keep_the_gap_between_their_own_ends()
    {
        float[] at = [200f, 200f];

        new EdgeSpread().Spread(at, [30f, 10f], [new Vector2(0f, 1000f)], 4f);

        Assert.Equal(44f, at[1] - at[0], 2);
        Assert.Equal(200f, (at[0] + at[1]) / 2f, 2);
    }

    public static TheoryData<float[], float[]> Stretches => new()
    {
        { [], [0f, 100f] },
        { [20f, 30f], [0f, 20f, 30f, 100f] },
        // Overlapping, out of order, past the ends, empty.
        { [60f, 80f, 25f, 40f, 35f, 65f, -10f, 5f, 90f, 120f, 50f, 50f], [5f, 25f, 80f, 90f] },
        // Covering it all.
        { [-5f, 200f], [] },
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void The_free_stretches_are_what_no_blocked_interval_covers(float[] blocked, float[] expected)
    {
        var intervals = new Vector2[blocked.Length / 2];
        for (var i = 0; i < intervals.Length; i++) intervals[i] = new Vector2(blocked[2 * i], blocked[2 * i + 1]);
        var free = new Vector2[8];

        var count = new EdgeSpread().FreeStretches(0f, 100f, intervals, free);

        Assert.Equal(expected, free.Take(count).SelectMany(f => new[] { f.X, f.Y }).ToArray());
    }
}
