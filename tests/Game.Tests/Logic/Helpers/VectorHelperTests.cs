/*
 * Tests the vector helpers: stepping along a line, random points in a box, and rounding to
 * integers. The line and rounding tests are plain arithmetic and need no world, while the random
 * ones draw from a seeded TestWorld and check bounds over many draws.
 */
using System.Numerics;

namespace Game.Logic.Tests.Helpers;

public class VectorHelperTests
{
    /// <summary>
    /// One step is (max - min) / 4, here (1, 10, -2), and the index multiplies it. Index 3 of 4
    /// therefore gives (3, 30, -6), and max itself is not reached.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 1f, 10f, -2f)]
    [InlineData(2, 2f, 20f, -4f)]
    [InlineData(3, 3f, 30f, -6f)]
    public void LinearVector3_steps_from_min_in_quarters_and_stops_one_step_short_of_max(int index, float x, float y, float z)
    {
        var min = Vector3.Zero;
        var max = new Vector3(4f, 40f, -8f);
        Assert.Equal(new Vector3(x, y, z), HelperManager.VectorHelper.LinearVector3(min, max, index, 4));
    }

    /// <summary>
    /// The value is min + (max - min) * count / maxCount: 3 of 4 between 0 and 10 is 7.5. The count
    /// is not clamped, so 6 of 4 runs on to 15, and a max below min gives a falling line.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 4f, 0f)]
    [InlineData(0f, 10f, 3f, 4f, 7.5f)]
    [InlineData(2f, -2f, 1f, 2f, 0f)]
    [InlineData(0f, 10f, 6f, 4f, 15f)]
    public void GetLinearValue_is_the_straight_line_from_min(float min, float max, float count, float maxCount, float expected)
    {
        Assert.Equal(expected, HelperManager.VectorHelper.GetLinearValue(min, max, count, maxCount), 5);
    }

    [Fact]
    public void Random_vectors_stay_inside_their_own_bounds_on_every_axis()
    {
        using var world = new TestWorld(seed: 9);
        var min = new Vector3(0f, 10f, -5f);
        var max = new Vector3(1f, 20f, -4f);
        var start = new Vector3(100f, 0f, -50f);
        // The size is the full width of the box, centred on the start: X is 100 plus or minus 5, Z
        // is -50 plus or minus 2, and a size of 0 leaves Y exactly at its start.
        var size = new Vector3(10f, 0f, 4f);
        for (var i = 0; i < 2000; i++)
        {
            var v = HelperManager.VectorHelper.RandomVector3(min, max);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 10f, 20f);
            Assert.InRange(v.Z, -5f, -4f);

            var p = HelperManager.VectorHelper.RandomVector3WithStartPosition(start, size);
            Assert.InRange(p.X, 95f, 105f);
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.Z, -52f, -48f);

            var q = HelperManager.VectorHelper.RandomVector2(new Vector2(-1f, 5f), new Vector2(1f, 6f));
            Assert.InRange(q.X, -1f, 1f);
            Assert.InRange(q.Y, 5f, 6f);
        }
    }

    [Fact]
    public void A_random_point_around_a_start_fills_the_whole_box_not_one_side()
    {
        using var world = new TestWorld(seed: 4);
        var below = 0;
        for (var i = 0; i < 1000; i++)
        {
            if (HelperManager.VectorHelper.RandomVector3WithStartPosition(new Vector3(10f), new Vector3(2f)).X < 10f) below++;
        }
        // The box runs from 9 to 11, so about 500 of the 1000 points should have an X below 10. A
        // box that only grew upwards from its start would give 0.
        Assert.InRange(below, 400, 600);
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.5 gives 0, while 1.5 and 2.5 both give 2. The same X and
    /// Y go through both overloads; the one for Vector3 returns three integers.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, 2.5f, 0, 2, 2)]
    [InlineData(-0.5f, -1.5f, 2.4f, 0, -2, 2)]
    [InlineData(3.6f, -3.6f, 7f, 4, -4, 7)]
    public void ConvertToInt2_rounds_each_component_halves_to_even(float x, float y, float z, int ix, int iy, int iz)
    {
        Assert.Equal((ix, iy, iz), HelperManager.VectorHelper.ConvertToInt2(new Vector3(x, y, z)));
        Assert.Equal((ix, iy), HelperManager.VectorHelper.ConvertToInt2(new Vector2(x, y)));
    }
}
