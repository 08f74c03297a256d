/*
 * Pins down the static CHelper functions: packing flags into a 64-bit number, editing single bits,
 * shuffling, vector and angle math, layers, area and ray tests, a stopwatch and the graphics
 * level. The bit, angle and clamping math is called bare, while tests that need CHelper's random
 * numbers, scene objects, time or quality settings open a TestWorld first. Random cases use fixed
 * seeds and so repeat from run to run. Many expected values sit right on a boundary, such as bit
 * 63, array size 256 or the edge of a box.
 */
using System.Numerics;
using Engine;
using Zentari.Helpers;

namespace Game.Logic.Tests.Helpers;

public class CHelperTests
{
    /// <summary>
    /// Covers no flags, one flag, the lengths around a 32-bit word, and 63 and 64, of which only
    /// the last reaches the sign bit.
    /// </summary>
    public static TheoryData<int> Lengths => new() { 0, 1, 31, 32, 33, 63, 64 };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Flags_packed_into_bits_come_back_as_they_were(int length)
    {
        var source = new RandomSource(length + 1);
        for (var trial = 0; trial < 20; trial++)
        {
            var flags = new bool[length];
            for (var i = 0; i < length; i++) flags[i] = source.Range(0, 2) == 1;
            // Forces the top flag on once, so at length 64 the sign bit is sure to be used
            // whatever the random flags are.
            if (length > 0 && trial == 0) flags[length - 1] = true;
            var bits = CHelper.ConvertBoolArrayToBits(flags);
            // The length has to be handed back in, because the packed number cannot tell trailing
            // false flags from no flags.
            Assert.Equal(flags, CHelper.ConvertBitsToBoolArray(bits, flags.Length));
        }
    }

    [Fact]
    public void Each_flag_lands_on_its_own_bit_up_to_the_sign_bit()
    {
        var flags = new bool[64];
        flags[0] = flags[32] = flags[63] = true;
        // Shifts bind tighter than |, and long.MinValue is bit 63 alone. The L matters: in 32
        // bits, 1 << 32 is 1 and would fall on bit 0.
        Assert.Equal(1L | 1L << 32 | long.MinValue, CHelper.ConvertBoolArrayToBits(flags));
        // -1 has all 64 bits set, and without a length the array gets all 64 entries.
        var all = CHelper.ConvertBitsToBoolArray(-1L);
        Assert.Equal(64, all.Length);
        Assert.All(all, Assert.True);
    }

    [Fact]
    public void Bit_positions_wrap_at_64_and_array_sizes_at_256()
    {
        var flags = new bool[70];
        flags[65] = true;
        // 65 modulo 64 is 1, so the flag lands on bit 1, which is worth 2.
        Assert.Equal(2L, CHelper.ConvertBoolArrayToBits(flags));
        // 300 - 256 = 44, and 256 itself wraps to 0, which gives an empty array.
        Assert.Equal(44, CHelper.ConvertBitsToBoolArray(0L, 300).Length);
        Assert.Empty(CHelper.ConvertBitsToBoolArray(0L, 256));
        // A size of 70 is below 256 and stays, but index 64 reads bit 0 again.
        var wrapped = CHelper.ConvertBitsToBoolArray(1L, 70);
        Assert.True(wrapped[0]);
        Assert.True(wrapped[64]);
        Assert.True(CHelper.GetSpesificBitAsBool(1L, 64));
    }

    [Fact]
    public void Setting_then_clearing_any_clear_bit_gives_back_the_start_value()
    {
        const long pattern = 0x5A5A_0F0F_3C3C_6996;
        for (var bit = 0; bit < 64; bit++)
        {
            // The bit must be clear at the start; otherwise setting and then clearing it would not
            // lead back to the same value.
            var start = pattern & ~(1L << bit);
            var value = start;
            CHelper.SetSpesificBit_One(ref value, bit);
            Assert.Equal(start | 1L << bit, value);
            Assert.True(CHelper.GetSpesificBitAsBool(value, bit));
            Assert.Equal(1, CHelper.GetSpesificBitAsValue(value, bit));
            CHelper.SetSpesificBit_Zero(ref value, bit);
            Assert.Equal(start, value);
            Assert.Equal(0, CHelper.GetSpesificBitAsValue(value, bit));
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_number_sets_the_bit_only_when_it_is_exactly_one(int bitVal, bool set)
    {
        // Bit 2 is a bystander that must survive. The number version starts with bit 40 clear and
        // the flag version with it set, so between them both a real set and a real clear are seen.
        var fromNumber = 0b100L;
        CHelper.SetSpesificBitTo(ref fromNumber, 40, bitVal);
        var fromFlag = 0b100L | 1L << 40;
        CHelper.SetSpesificBitTo(ref fromFlag, 40, set);
        Assert.Equal(set ? 0b100L | 1L << 40 : 0b100L, fromNumber);
        Assert.Equal(fromNumber, fromFlag);
    }

    [Fact]
    public void Shuffle_is_uniform_over_every_order()
    {
        using var world = new TestWorld(seed: 21);
        var counts = new Dictionary<string, int>();
        const int runs = 60000;
        for (var i = 0; i < runs; i++)
        {
            var list = new[] { 'a', 'b', 'c' };
            CHelper.Shuffle(list);
            var key = new string(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Three items have 3 × 2 × 1 = 6 orders, and each must turn up.
        Assert.Equal(6, counts.Count);
        // An even share is 10000 of the 60000 runs; the tolerance of 0.01 lets a count lie between
        // 9400 and 10600.
        Assert.All(counts.Values, c => Assert.Equal(1.0 / 6.0, c / (double)runs, 0.01));
    }

    /// <summary>
    /// Angles start at the positive x axis and grow counter-clockwise; straight down reads -90, not
    /// 270, and the vector's length plays no part.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -2f, -90f)]
    [InlineData(1f, 1f, 45f)]
    public void LookAt_is_the_direction_in_degrees(float x, float y, float degrees)
    {
        Assert.Equal(degrees, CHelper.LookAt(new Vector2(x, y)), 4);
    }

    [Theory]
    [InlineData(5f, 5f, 0f, 10f, 0f, 10f, 5f, 5f)]
    [InlineData(-3f, 12f, 0f, 10f, 0f, 10f, 0f, 10f)]
    [InlineData(3f, -3f, 4f, 8f, -2f, -1f, 4f, -2f)]
    public void ClampVector2_clamps_each_axis_into_its_own_range(float x, float y, float xMin, float xMax, float yMin, float yMax, float cx, float cy)
    {
        // Each range is a (min, max) pair for one axis, not a corner point: (3, -3) with x in 4 to
        // 8 and y in -2 to -1 gives (4, -2).
        Assert.Equal(new Vector2(cx, cy), CHelper.ClampVector2(new Vector2(x, y), new Vector2(xMin, xMax), new Vector2(yMin, yMax)));
        Assert.Equal(new Vector2(x - cx, y - cy), CHelper.SubtractV2(new Vector2(x, y), new Vector2(cx, cy)));
    }

    [Fact]
    public void Random_two_vectors_and_z_rotations_stay_in_their_bounds()
    {
        using var world = new TestWorld(seed: 2);
        var differ = false;
        for (var i = 0; i < 500; i++)
        {
            var same = CHelper.RandomVector2(-2f, 3f);
            // With two arguments a single draw serves both axes.
            Assert.Equal(same.X, same.Y);
            Assert.InRange(same.X, -2f, 3f);

            var apart = CHelper.RandomVector2(0f, 1f, 10f, 11f);
            Assert.InRange(apart.X, 0f, 1f);
            Assert.InRange(apart.Y, 10f, 11f);
            // Compares how far each axis lies into its own range; one pair with different offsets
            // in 500 is enough.
            differ |= apart.Y - 10f != apart.X;

            // The bounds apply to the quaternion's raw Z component, not to an angle; the other
            // components stay 0.
            var q = CHelper.RandomZRotation(0.2f, 0.4f);
            Assert.Equal(0f, q.X);
            Assert.Equal(0f, q.Y);
            Assert.Equal(0f, q.W);
            Assert.InRange(q.Z, 0.2f, 0.4f);
        }
        Assert.True(differ);
    }

    [Fact]
    public void SetLayerRecursively_reaches_every_descendant()
    {
        using var world = new TestWorld();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var grandChild = new GameObject("GrandChild");
        grandChild.Transform.SetParent(child.Transform);
        var second = new GameObject("Second");
        second.Transform.SetParent(root.Transform);

        CHelper.SetLayerRecursively(root, 9);

        Assert.All(new[] { root, child, grandChild, second }, go => Assert.Equal(9, go.Layer));
        // A null root is accepted and must not throw.
        CHelper.SetLayerRecursively(null, 3);
    }

    [Fact]
    public void InArea_of_a_box_uses_its_world_bounds_edges_included()
    {
        using var world = new TestWorld();
        var area = new GameObject("Area");
        area.Transform.Position = new Vector3(10f, 0f, 0f);
        area.Transform.LocalScale = new Vector3(4f, 1f, 2f);
        var box = area.AddComponent<BoxCollider>();

        // The scaled box spans x 8 to 12, y -0.5 to 0.5 and z -1 to 1, so this point lies on two
        // of its faces.
        Assert.True(CHelper.InArea(new Vector3(12f, 0f, 1f), box));
        Assert.True(CHelper.InArea(new Vector3(8.5f, 0.4f, -0.9f), box));
        Assert.False(CHelper.InArea(new Vector3(12.1f, 0f, 0f), box));
        Assert.False(CHelper.InArea(Vector3.Zero, box));
    }

    [Theory]
    // centre (50, 0, 50), sizes x 2, z 10, y 4 (the arguments come x, z, y)
    [InlineData(50f, 0f, 50f, true)]
    [InlineData(51f, 2f, 55f, true)]
    [InlineData(50f, 1.9f, 54.9f, true)]
    [InlineData(50f, 2.1f, 50f, false)]
    [InlineData(51.1f, 0f, 50f, false)]
    [InlineData(50f, 0f, 55.1f, false)]
    [InlineData(0f, 0f, 0f, false)]
    public void InArea_of_a_size_tests_the_box_of_that_size_around_the_centre(float x, float y, float z, bool inside)
    {
        // Half of each size goes to either side of the centre: x 49 to 51, y -2 to 2, z 45 to 55.
        Assert.Equal(inside, CHelper.InArea(new Vector3(x, y, z), new Vector3(50f, 0f, 50f), 2f, 10f, 4f));
    }

    [Fact]
    public void Rays_hit_only_the_layer_asked_for_taken_modulo_32()
    {
        using var world = new TestWorld();
        var wall = new GameObject("Wall") { Layer = 9 };
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        wall.AddComponent<BoxCollider>();
        world.Frames(2);

        var from = Vector3.Zero;
        var ahead = new Vector3(0f, 0f, 1f);
        Assert.True(CHelper.RayCastHit(from, ahead, 20f, 9));
        // 41 modulo 32 is 9, the wall's layer.
        Assert.True(CHelper.RayCastHit(from, ahead, 20f, 41));
        Assert.False(CHelper.RayCastHit(from, ahead, 20f, 8));
        // The wall's near face is 9.5 away, beyond a ray of length 5.
        Assert.False(CHelper.RayCastHit(from, ahead, 5f, 9));

        var hit = CHelper.RayCast(from, ahead, 20f, 9);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 9.5f), hit.Point);
        // A miss still returns a hit value; its null Collider is what tells it from a real one.
        Assert.Null(CHelper.RayCast(from, -ahead, 20f, 9).Collider);
    }

    [Fact]
    public void The_stopwatch_measures_real_time_between_start_and_stop()
    {
        using var world = new TestWorld();
        CHelper.StartTimer();
        world.Frames(30);
        // Thirty frames make half a second, 1/60 each. StopTimer returns the seconds and leaves
        // the same figure in Diff.
        Assert.Equal(0.5f, CHelper.StopTimer(), 3);
        Assert.Equal(0.5f, CHelper.Diff, 3);
    }

    /// <summary>
    /// Asking for 7 ends at 2, so the levels here run from 0 to 2, and a negative request ends at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void Graphics_level_is_the_engine_quality_level_clamped_to_those_there_are(int asked, int level)
    {
        using var world = new TestWorld();
        CHelper.SetGraphics(asked);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }
}
