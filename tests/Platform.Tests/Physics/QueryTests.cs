/*
 * Checks what ray casts and sphere overlaps answer about volumes placed in a small test world.
 * Each test makes its TestWorld first, because neither the objects nor the static Engine.Physics
 * calls are handed a world, then builds volumes, often through PhysicsScene, and compares the
 * answer with distances worked out from their shapes. Several tests query new volumes without
 * running a step; one moved after a step is queried once SyncTransforms or another step has run.
 * The random test takes its expected answers from NearestByHand, which tries the volumes one by
 * one.
 */
using Engine.Hosting;
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Gives the layer's number, which is what GameObject.Layer takes; a query mask needs the bit
    /// instead, as in 1 &lt;&lt; Layer("Collectables").
    /// </summary>
    private static int Layer(string name) => LayerMask.NameToLayer(name);

    /// <summary>A street seen by a feeler at the origin looking down +x: a wall at 5, a car at 10, a sign at 15.</summary>
    private static void Street()
    {
        PhysicsScene.Crate("wall", new Vector3(5f, 0f, 0f)).Layer = Layer("Wall");
        PhysicsScene.Crate("car", new Vector3(10f, 0f, 0f)).Layer = Layer("Collectables");
        // The sign is given no layer, so it stays on layer 0, the one the 1 << 0 case picks out.
        PhysicsScene.Crate("sign", new Vector3(15f, 0f, 0f));
    }

    /// <summary>
    /// The boxes are one unit wide, so their near faces lie half a unit before the centres, at 4.5,
    /// 9.5 and 14.5. Bits 9 and 12 are the layers of the wall and the car, and a wall left out of
    /// the mask does not block the car behind it. A reach of 9.6 just gets to the car's face, 9.4
    /// falls short, and no volume is on layer 10.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, float.PositiveInfinity, "wall", 4.5f)]
    [InlineData(1 << 12, float.PositiveInfinity, "car", 9.5f)]
    [InlineData((1 << 12) | (1 << 9), float.PositiveInfinity, "wall", 4.5f)]
    [InlineData(1 << 0, float.PositiveInfinity, "sign", 14.5f)]
    [InlineData(1 << 12, 9.6f, "car", 9.5f)]
    [InlineData(1 << 12, 9.4f, null, 0f)]
    [InlineData(LayerMask.Everything, 4f, null, 0f)]
    [InlineData(1 << 10, float.PositiveInfinity, null, 0f)]
    public void A_ray_returns_the_nearest_volume_on_the_masked_layers_within_reach(int mask, float reach, string? expected, float distance)
    {
        using var world = new TestWorld();
        Street();

        var hitSomething = Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, reach, mask);

        Assert.Equal(expected is not null, hitSomething);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(distance, 0f, 0f), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Theory]
    [InlineData(21L)]
    [InlineData(22L)]
    public void Rays_through_a_jumbled_town_hit_what_a_test_of_every_volume_finds(long seed)
    {
        // Turned, unevenly scaled boxes and spheres of every size: each ray's answer is checked
        // against its own ray test of every volume, grazing rays and near ties left out.
        using var world = new TestWorld(seed);
        var town = RandomTown.Build(seed, count: 300, journal: null);
        world.Runtime.Frame(0.02);
        var random = new RandomSource(seed + 7);
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            var origin = new Vector3(random.Range(-45f, 45f), random.Range(-8f, 8f), random.Range(-45f, 45f));
            // The small z offset keeps a sample of exactly zero from being normalised into NaN.
            var direction = Vector3.Normalize(random.InsideUnitSphere() + new Vector3(0f, 0f, 0.01f));
            var reach = random.Range(2f, 40f);
            var (nearest, distance, doubtful) = NearestByHand(town.Colliders, origin, direction, reach);
            // Rounding could tip such a ray either way, so the two answers may rightly differ.
            if (doubtful) continue;
            var hitSomething = Engine.Physics.Raycast(origin, direction, out var hit, reach);
            Assert.Equal(nearest is not null, hitSomething);
            if (nearest is null) continue;
            Assert.Same(nearest, hit.Collider);
            Assert.Equal(distance, hit.Distance, 2);
            hits++;
        }
        // Skipped rays assert nothing and misses assert little, so without this floor the test
        // could pass while comparing hardly any hits.
        Assert.True(hits > 100, $"only {hits} rays hit anything");
    }

    /// <summary>
    /// Works out where the ray enters and leaves each active volume and keeps the smallest entry
    /// between zero and reach. The direction must have unit length, or the results would not be
    /// distances. Without a hit it returns null and infinity.
    /// </summary>
    private static (Collider? Nearest, float Distance, bool Doubtful) NearestByHand(List<Collider> colliders, Vector3 origin, Vector3 direction, float reach)
    {
        Collider? nearest = null;
        float best = float.PositiveInfinity, second = float.PositiveInfinity;
        var doubtful = false;
        foreach (var c in colliders)
        {
            if (!c.IsActive) continue;
            var t = c.Transform;
            var scale = Vector3.Abs(t.LossyScale);
            var center = t.TransformPoint(c.Center);
            float enter, exit;
            if (c is SphereCollider sphere)
            {
                // A sphere stays round under uneven scale and takes the largest factor: radius 0.5
                // with scale (1, 3, 2) gives 1.5.
                var r = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                var m = origin - center;
                var b = Vector3.Dot(m, direction);
                // Solves for the points on the line at distance r from the centre; a negative
                // value means the line misses. From the origin along +z to a sphere at z = 20 with
                // radius 2, b is -20 and disc is 400 - 396 = 4, so the ray enters at 18 and leaves
                // at 22.
                var disc = b * b - (m.LengthSquared() - r * r);
                if (disc < 0f) continue;
                enter = -b - MathF.Sqrt(disc);
                exit = -b + MathF.Sqrt(disc);
            }
            else
            {
                // The ray in the box's own frame, slab by slab.
                var q = t.Rotation;
                var e = Vector3.Abs(((BoxCollider)c).Size) * 0.5f * scale;
                enter = float.NegativeInfinity;
                exit = float.PositiveInfinity;
                var axes = new[] { Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q) };
                for (var k = 0; k < 3; k++)
                {
                    var o = Vector3.Dot(origin - center, axes[k]);
                    var d = Vector3.Dot(direction, axes[k]);
                    var half = k == 0 ? e.X : k == 1 ? e.Y : e.Z;
                    // A ray parallel to the slab would divide by almost zero. Outside the slab, an
                    // infinite entry makes the check after the loop drop the box; inside it, this
                    // axis sets no limit.
                    if (MathF.Abs(d) < 1e-6f)
                    {
                        if (MathF.Abs(o) > half) enter = float.PositiveInfinity;
                        continue;
                    }
                    float near = (-half - o) / d, far = (half - o) / d;
                    if (near > far) (near, far) = (far, near);
                    // The ray is in the box only while it is in all three slabs, so the latest
                    // entry and the earliest exit count.
                    enter = MathF.Max(enter, near);
                    exit = MathF.Min(exit, far);
                }
                if (enter > exit) continue;
            }
            // A ray that starts inside a volume does not hit it; one that starts at its skin is doubtful.
            if (MathF.Abs(enter) < 1e-3f || MathF.Abs(enter - exit) < 1e-3f) doubtful = true;
            // The slack lets through a volume just out of reach, so that the next line can mark it
            // doubtful: with reach 10, an entry at 10.0005 gets that far.
            if (enter < 0f || enter > reach + 1e-3f) continue;
            if (MathF.Abs(enter - reach) < 1e-3f) doubtful = true;
            if (enter < best)
            {
                second = best;
                best = enter;
                nearest = c;
            }
            else if (enter < second)
            {
                // An entry equal to the best also lands here, which makes an exact tie doubtful
                // below.
                second = enter;
            }
        }
        // With one hit, second is still infinite and the ray is not doubtful. With none, infinity
        // minus infinity is NaN, which compares false, so a plain miss still counts.
        if (second - best < 1e-3f) doubtful = true;
        return (nearest, best, doubtful);
    }

    [Fact]
    public void A_ray_from_inside_the_ships_own_trigger_sees_past_it_and_hits_a_trigger_beyond()
    {
        using var world = new TestWorld();
        PhysicsScene.Saucer("ship", Vector3.Zero, radius: 3f);
        PhysicsScene.Saucer("rival", new Vector3(0f, 0f, 20f), radius: 2f);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("rival", hit.Collider.GameObject.Name);
        Assert.Equal(18f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_ray_down_finds_the_ground_that_is_too_big_for_the_grid()
    {
        using var world = new TestWorld();
        var ground = new GameObject("ground");
        // A height of 0.2 centred at y = -0.1 puts the top at y = 0, so a drop from 40 measures
        // 40. The crate's top is at y = 1, which gives 39, ahead of the ground below it.
        ground.Transform.LocalScale = new Vector3(400f, 0.2f, 400f);
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<BoxCollider>();
        PhysicsScene.Crate("crate", new Vector3(30f, 0.5f, 30f));

        Assert.True(Engine.Physics.Raycast(new Vector3(-120f, 40f, 77f), -Vector3.UnitY, out var hit));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
        Assert.Equal(40f, hit.Distance, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(30f, 40f, 30f), -Vector3.UnitY, out hit));
        Assert.Equal("crate", hit.Collider.GameObject.Name);
        Assert.Equal(39f, hit.Distance, 3);
    }

    [Fact]
    public void A_slanted_ray_across_many_cells_meets_a_turned_box_on_its_face()
    {
        using var world = new TestWorld();
        var target = PhysicsScene.Crate("target", new Vector3(40f, 3f, 25f), size: new Vector3(2f, 2f, 2f));
        target.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        var origin = new Vector3(-20f, 3f, -11f);
        var direction = Vector3.Normalize(target.Transform.Position - origin);

        Assert.True(Engine.Physics.Raycast(origin, direction, out var hit));

        Assert.Equal("target", hit.Collider.GameObject.Name);
        // The hit lies on the box surface: one unit from the centre along the face normal.
        var fromCentre = hit.Point - target.Transform.Position;
        Assert.Equal(1f, Vector3.Dot(fromCentre, hit.Normal), 3);
        Assert.Equal(1f, hit.Normal.Length(), 4);
    }

    [Fact]
    public void A_ray_ignores_switched_off_volumes_and_inactive_objects()
    {
        using var world = new TestWorld();
        Street();
        world.FixedSteps();
        // No step or sync follows these two changes, so the query itself has to leave the volumes
        // out.
        GameObject.Find("wall")!.GetComponent<BoxCollider>()!.Enabled = false;
        GameObject.Find("car")!.SetActive(false);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        Assert.Equal("sign", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void Queries_see_moved_volumes_after_the_next_step_or_a_sync()
    {
        using var world = new TestWorld();
        var crate = PhysicsScene.Crate("crate", Vector3.Zero);
        world.FixedSteps();
        var found = new List<Collider>();

        crate.Transform.Position = new Vector3(20f, 0f, 0f);
        Engine.Physics.SyncTransforms();
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, found));
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(20f, 0f, 0f), 1f, found));

        crate.Transform.Position = new Vector3(-20f, 0f, 0f);
        world.FixedSteps();
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(20f, 0f, 0f), 1f, found));
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(-20f, 0f, 0f), 1f, found));
    }

    [Fact]
    public void An_overlap_sphere_lists_touching_volumes_in_creation_order_on_the_masked_layers()
    {
        using var world = new TestWorld();
        PhysicsScene.Crate("far", new Vector3(6f, 0f, 0f));
        PhysicsScene.Saucer("ship", new Vector3(-2f, 0f, 0f), radius: 1f).Layer = Layer("SpaceShip");
        PhysicsScene.Crate("near", new Vector3(2f, 0f, 0f)).Layer = Layer("Collectables");
        // The nearest edge is at (1.8, 1.8), about 2.55 from the centre. It is within 2 along each
        // axis, so comparing bounds alone would wrongly take it in.
        PhysicsScene.Crate("corner", new Vector3(2.3f, 0f, 2.3f)).Layer = Layer("Collectables");
        // The leftover null shows that a query replaces the list's contents: if it stayed, reading
        // its GameObject below would throw.
        var found = new List<Collider> { null! };

        var count = Engine.Physics.OverlapSphere(Vector3.Zero, 2f, found);

        Assert.Equal(2, count);
        Assert.Equal(["ship", "near"], found.Select(c => c.GameObject.Name));
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 2f, found, 1 << Layer("Collectables")));
        Assert.Equal("near", found[0].GameObject.Name);
    }

    [Fact]
    public void An_overlap_sphere_wider_than_the_world_finds_every_volume_once()
    {
        using var world = new TestWorld();
        for (var i = 0; i < 30; i++) PhysicsScene.Crate($"crate {i}", new Vector3(i * 3f, 0f, -i * 2f));
        var found = new List<Collider>();

        Assert.Equal(30, Engine.Physics.OverlapSphere(Vector3.Zero, 500f, found));
        // The count alone would still be 30 if one volume were listed twice and another left out.
        Assert.Equal(30, found.Distinct().Count());
    }

    [Fact]
    public void A_sphere_taking_in_more_volumes_than_a_query_ever_held_allocates_nothing()
    {
        // A grown saucer's reach takes in most of the city: the query's own list was grown as the
        // volumes came, so the first wide query does not grow it.
        var worlds = new List<TestWorld>();
        // Has room for all 1200 volumes, so the caller's list never grows and cannot add to the
        // measured bytes.
        var found = new List<Collider>(2048);
        var allocated = AllocationMeter.Measure(() =>
        {
            var world = new TestWorld();
            worlds.Add(world);
            for (var i = 0; i < 1200; i++) PhysicsScene.Crate("crate", new Vector3(i % 40 * 2f, 0f, i / 40 * 2f));
            // Finds nothing, being far from the crates. It belongs to the setup, so the work a
            // first query brings with it stays out of the measured action.
            Engine.Physics.OverlapSphere(new Vector3(-50f, 0f, -50f), 1f, found);
            return () =>
            {
                Engine.Physics.OverlapSphere(new Vector3(40f, 0f, 30f), 100f, found);
            };
        });

        worlds.ForEach(w => w.Dispose());
        Assert.Equal(0, allocated);
        Assert.Equal(1200, found.Count);
    }
}
