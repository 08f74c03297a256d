/*
 * Checks that sphere and box colliders are tested as the shape their transforms give them in the
 * world, after scaling, turning, offset and parenting. Each test opens a TestWorld before it
 * creates objects. Most then call Touches, which asks the physics engine what overlaps a small
 * sphere or a point; two tests step the world instead and look for an entry in a contact journal.
 * Probes sit just inside and just outside a computed surface, so a small conversion error flips
 * the result.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public class VolumeShapeTests
{
    private static bool Touches(Vector3 probe, float probeRadius)
    {
        // The class is written with its namespace because plain Physics would mean this test
        // namespace here. A probe radius of 0 reduces the sphere to a point.
        var found = new List<Collider>();
        return Engine.Physics.OverlapSphere(probe, probeRadius, found) > 0;
    }

    [Theory]
    [InlineData(1.45f, true)]
    [InlineData(1.55f, false)]
    public void A_sphere_radius_grows_with_the_largest_axis_of_its_scale(float distance, bool inside)
    {
        using var world = new TestWorld();
        var ball = new GameObject("ball");
        // The probes lie on x, whose own scale is 1: a radius scaled per axis would end at 0.5
        // there, and the 1.45 case would fail.
        ball.Transform.LocalScale = new Vector3(1f, 3f, 0.5f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        // 0.5 × 3 = 1.5 in every direction, not only along the stretched axis.
        Assert.Equal(inside, Touches(new Vector3(distance, 0f, 0f), 0f));
    }

    [Fact]
    public void A_sphere_under_a_scaled_parent_takes_the_parents_scale_and_offset()
    {
        using var world = new TestWorld();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child");
        // Passing false keeps the child's local pose, so it sits at the parent's origin with the
        // parent's scale.
        child.Transform.SetParent(parent.Transform, false);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 1f, 0f);
        sphere.Radius = 0.5f;

        // World centre (10, 2, 0), world radius 1.
        Assert.True(Touches(new Vector3(10f, 2.95f, 0f), 0f));
        Assert.False(Touches(new Vector3(10f, 3.05f, 0f), 0f));
        // The sphere's lowest point is y = 1. Without scaling the offset the centre would be at y
        // = 1, and this probe would hit.
        Assert.False(Touches(new Vector3(10f, 0.95f, 0f), 0f));
    }

    // A unit box stretched to 4 along its own x and turned a quarter about y lies along world z.
    [Theory]
    [InlineData(0f, 0f, 1.95f, 0f, true)]
    [InlineData(1.95f, 0f, 0f, 0f, false)]
    [InlineData(0.45f, 0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 2.4f, 0.5f, true)]
    [InlineData(0f, 0f, 2.6f, 0.5f, false)]
    [InlineData(0.9f, 0f, 0f, 0.5f, true)]
    [InlineData(1.1f, 0f, 0f, 0.5f, false)]
    public void A_rotated_stretched_box_is_tested_as_the_box_it_looks_like(float x, float y, float z, float radius, bool touching)
    {
        using var world = new TestWorld();
        var beam = new GameObject("beam");
        beam.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        // The turned beam reaches 0.5 along world x and 2 along world z. A probe of radius 0.5
        // moves those limits to 1 and 2.5, which the cases straddle.
        beam.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        beam.AddComponent<BoxCollider>();

        Assert.Equal(touching, Touches(new Vector3(x, y, z), radius));
    }

    // Measuring the distance in the box's stretched local units would call (2.6, 0, 0) touching:
    // locally it is only 0.15 beyond the face.
    [Theory]
    [InlineData(2.45f, true)]
    [InlineData(2.6f, false)]
    public void A_sphere_beside_a_stretched_box_is_measured_in_world_units(float x, bool touching)
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var wall = new GameObject("wall");
        wall.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        wall.AddComponent<BoxCollider>();
        // The wall's face is at x = 2, so a saucer of radius 0.5 touches it up to x = 2.5.
        PhysicsScene.Saucer("saucer", new Vector3(x, 0f, 0f), radius: 0.5f, journal: journal);

        world.FixedSteps();

        Assert.Equal(touching, journal.Count > 0);
    }

    [Fact]
    public void A_box_centre_and_size_scale_with_the_transform()
    {
        using var world = new TestWorld();
        var go = new GameObject("shelf");
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 0f, 0f);
        box.Size = new Vector3(1f, 1f, 1f);

        // Centre at x = 2, half width 1: from 1 to 3.
        Assert.True(Touches(new Vector3(2.95f, 0f, 0f), 0f));
        Assert.True(Touches(new Vector3(1.05f, 0f, 0f), 0f));
        // An unscaled centre would put the box between 0 and 2, and this probe would hit.
        Assert.False(Touches(new Vector3(0.95f, 0f, 0f), 0f));
    }

    // Two unit boxes turned 45° about y, placed along the diagonal: their bounds overlap from
    // 0.7 apart on, but their faces meet only at a centre distance of 1 along the diagonal.
    [Theory]
    [InlineData(0.69f, true)]
    [InlineData(0.73f, false)]
    [InlineData(1.2f, false)]
    public void Turned_boxes_whose_bounds_overlap_touch_only_when_their_faces_meet(float offset, bool touching)
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var a = PhysicsScene.Crate("a", Vector3.Zero, journal);
        a.Transform.LocalRotation = Rotations.Euler(0f, 45f, 0f);
        var b = new GameObject("b");
        // Equal steps in x and z give a centre distance of offset × √2: 0.69 gives about 0.98 and
        // touches, 0.73 gives about 1.03 and does not.
        b.Transform.Position = new Vector3(offset, 0f, offset);
        b.Transform.LocalRotation = Rotations.Euler(0f, 45f, 0f);
        // A kinematic body is not moved by forces, so the tested distance stays the given one. The
        // journal was handed to a, so an entry shows that a noticed b.
        b.AddComponent<Rigidbody>().IsKinematic = true;
        b.AddComponent<BoxCollider>().IsTrigger = true;

        world.FixedSteps();

        Assert.Equal(touching, journal.Count > 0);
    }
}
