/*
 * Tests transforms and the rotation and movement helpers they build on. Hierarchy tests place
 * parents and children in a TestWorld and compare world positions within a small tolerance through
 * Near. Matrix tests are stricter: they multiply scale, rotation and translation out in Composed
 * and demand the same bits from LocalToWorldMatrix, through AssertSameBits. Tests of pure maths
 * need no world.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A NaN distance fails as well, because NaN compared with &lt; is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        using var world = new TestWorld();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90 degrees about Y points along +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // The child is not touched: its world offset of (2, 0, 0) is simply added to the parent's
        // new place.
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);
    }

    [Fact]
    public void Reparenting_with_world_position_stays_keeps_the_world_placement()
    {
        using var world = new TestWorld();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(3, 1, -2);
        a.Rotation = Rotations.Euler(0, 45, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);
        b.Rotation = Rotations.Euler(10, 20, 30);
        var before = b.Position;
        var forward = b.Forward;
        // SetParent keeps the world placement by default, so the local values have to be
        // recomputed against the position and turn of the new parent. Passing null makes the
        // object a root again.
        b.SetParent(a);
        Near(before, b.Position);
        Near(forward, b.Forward);
        b.SetParent(null);
        Near(before, b.Position);
        Assert.Contains(b.GameObject, world.Runtime.Scenes.Active.RootObjects);
    }

    [Fact]
    public void Sibling_order_is_kept_and_can_be_changed()
    {
        using var world = new TestWorld();
        var p = new GameObject("p").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).Transform.SetParent(p);
        p.GetChild(2).SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Enumerable.Range(0, p.ChildCount).Select(i => p.GetChild(i).Name));
        Assert.Equal(2, p.Find("b")!.SiblingIndex);
        // A parent placed under its own child would form a loop, so the call has to refuse it.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(p.GetChild(0)));
    }

    /// <summary>
    /// The rows keep the pitch less than 90 degrees from level and the angles from 0 up to 360, so
    /// the same three numbers can be expected back: 270 has to return as 270 and not as -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    [InlineData(45, 300, 60)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.01f, $"{x},{y},{z} came back as {e}");
        Near(new Vector3(x, y, z), e, 0.01f);
    }

    [Fact]
    public void Euler_angles_turn_z_first_then_x_then_y()
    {
        // A pure yaw of 90 degrees takes forward to +X; a pitch of 90 takes forward down to -Y.
        Near(Vector3.UnitX, Rotations.Euler(0, 90, 0).Forward());
        Near(-Vector3.UnitY, Rotations.Euler(90, 0, 0).Forward());
        var combined = Rotations.Euler(30, 60, 0);
        // In a quaternion product the right factor acts first, so this pitches by 30 degrees and
        // then yaws by 60.
        var byHand = Rotations.AngleAxis(60, Vector3.UnitY) * Rotations.AngleAxis(30, Vector3.UnitX);
        Assert.True(Rotations.Angle(combined, byHand) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_and_keeps_up_upwards()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), q.Forward());
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Near(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitZ).Forward());
        // Straight down is parallel to the vertical axis, so their cross product is zero and gives
        // no sideways axis to build the rotation from.
        Near(-Vector3.UnitY, Rotations.LookRotation(-Vector3.UnitY).Forward());
    }

    [Fact]
    public void Move_towards_never_overshoots()
    {
        Assert.Equal(3f, Mathf.MoveTowards(0f, 3f, 5f));
        Assert.Equal(1f, Mathf.MoveTowards(0f, 3f, 1f));
        Near(new Vector3(0, 0, 1), Vectors.MoveTowards(Vector3.Zero, new Vector3(0, 0, 4), 1f));
        // From 170 to -170 the short way is +20, within the 30 allowed, so the result is the
        // target itself, -170 and not 190.
        Assert.Equal(-170f, Mathf.MoveTowardsAngle(170f, -170f, 30f) - 0f, 3);
        Assert.Equal(20f, Mathf.DeltaAngle(350f, 10f), 3);
    }

    [Fact]
    public void Change_stamp_moves_only_when_the_transform_or_a_parent_moved()
    {
        using var world = new TestWorld();
        var p = new GameObject("p").Transform;
        var c = new GameObject("c").Transform;
        c.SetParent(p);
        var s0 = c.ChangeStamp;
        Assert.Equal(s0, c.ChangeStamp);
        p.Position = new Vector3(1, 0, 0);
        var s1 = c.ChangeStamp;
        Assert.NotEqual(s0, s1);
        // Assigning the position it already has must not count as a move, so the stamp stays at
        // s1.
        p.Position = new Vector3(1, 0, 0);
        Assert.Equal(s1, c.ChangeStamp);
    }

    /// <summary>
    /// Signed zeros, mirrored scales, values near the limits of float, an all-zero quaternion and
    /// an infinite position are inputs on which a shortened matrix formula can part from the full
    /// product.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float, float, float> Placements => new()
    {
        // position, rotation (before it is normalised), scale
        { 0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f },
        { -0f, 0f, -0f, 0f, -0f, 0f, -1f, -1f, 1f, -0f },
        { 12.5f, -3f, 7.25f, 0.3f, -0.2f, 0.9f, 0.1f, 2f, -0.5f, 1e-30f },
        { -0f, -0f, -0f, 0f, 1f, 0f, 0f, 0f, -2f, 3f },
        { 1e30f, -1e-30f, 0f, 1f, 1f, 1f, 1f, 3e38f, 3e38f, 1f },
        { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f },
        { float.PositiveInfinity, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_world_matrix_of_a_root_has_the_bits_of_scale_times_rotation_times_translation(float px, float py, float pz, float qx, float qy, float qz, float qw, float sx, float sy, float sz)
    {
        using var world = new TestWorld();
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(px, py, pz);
        t.LocalRotation = new Quaternion(qx, qy, qz, qw);
        t.LocalScale = new Vector3(sx, sy, sz);
        AssertSameBits(Composed(t), t.LocalToWorldMatrix);
    }

    [Fact]
    public void Random_placements_give_the_bits_of_the_multiplied_out_matrix()
    {
        using var world = new TestWorld();
        var random = new RandomSource(2026);
        float pick()
        {
            // Half of the draws are 0, -0, 1 or -1, which a real range would hardly ever hit. A
            // quarter are zeros of either sign, so about 78 of the 20,000 rotations have four zero
            // parts.
            var k = random.Range(0, 8);
            return k switch { 0 => 0f, 1 => -0f, 2 => 1f, 3 => -1f, _ => random.Range(-100f, 100f) };
        }
        var t = new GameObject("t").Transform;
        for (var i = 0; i < 20_000; i++)
        {
            t.LocalPosition = new Vector3(pick(), pick(), pick());
            t.LocalRotation = new Quaternion(pick(), pick(), pick(), pick());
            t.LocalScale = new Vector3(pick(), pick(), pick());
            AssertSameBits(Composed(t), t.LocalToWorldMatrix);
        }
    }

    [Fact]
    public void A_child_placed_by_world_position_lands_there_after_its_parent_moved()
    {
        using var world = new TestWorld();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(4, 0, 1);
        parent.Rotation = Rotations.Euler(0, 30, 0);
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        child.Position = new Vector3(1, 2, 3);
        Near(new Vector3(1, 2, 3), child.Position);
        parent.Position = new Vector3(-6, 1, 2);
        parent.LocalScale = new Vector3(2, 1, 2);
        // The world target is the same, but the parent has moved and been scaled, so an inverse
        // kept from the earlier assignment would misplace the child.
        child.Position = new Vector3(1, 2, 3);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(new Vector3(1, 2, 3)));
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
    /// rotation, then translation. The values are read back from the transform, so whatever its
    /// setters do to them enters both sides of the comparison.
    /// </summary>
    private static Matrix4x4 Composed(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    private static void AssertSameBits(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                var e = expected[r, c];
                var a = actual[r, c];
                // NaNs can carry different bit patterns, so two of them count as a match whatever
                // their bits.
                if (float.IsNaN(e) && float.IsNaN(a)) continue;
                // Comparing bits tells -0 from 0, which == would call equal. The message counts
                // rows and columns from 1, like the fields M11 to M44.
                Assert.True(BitConverter.SingleToInt32Bits(e) == BitConverter.SingleToInt32Bits(a), $"M{r + 1}{c + 1}: expected {e:R}, got {a:R}");
            }
        }
    }
}
