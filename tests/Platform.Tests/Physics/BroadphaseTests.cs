using System.Numerics;
using Engine.Tests.Core;
using Engine.Hosting;

namespace Engine.Tests.Physics;

public class BroadphaseTests
{
    [Theory]
    [InlineData(1L, 4f)]
    [InlineData(2L, 1f)]
    [InlineData(3L, 16f)]
    [InlineData(4L, 0.25f)]
    public void Every_step_reports_exactly_the_pairs_an_all_pairs_check_finds(long seed, float cellSize)
    {
        using var world = new TestWorld(seed);
        world.Runtime.Physics.CellSize = cellSize;
        var town = RandomTown.Build(seed, count: 300, journal: null);
        CheckAgainstAllPairs(world, town, new RandomSource(seed + 100), changesPerStep: 4, standingBodies: null);
    }

    [Theory]
    [InlineData(11L, 2)]
    [InlineData(12L, 12)]
    [InlineData(13L, 40)]
    [InlineData(14L, 150)]
    public void Standing_bodies_in_a_changing_town_report_exactly_the_pairs_an_all_pairs_check_finds(long seed, int changesPerStep)
    {
        // Bodies that stand still keep the pairs nothing changed in and look only at what did
        // (or search their cells when too much changed): a few changes a step, and many.
        using var world = new TestWorld(seed);
        var town = RandomTown.Build(seed, count: 300, journal: null);
        var bodies = world.Runtime.Objects.Select(o => o.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToList();
        foreach (var body in bodies) body.IsKinematic = true;
        CheckAgainstAllPairs(world, town, new RandomSource(seed + 100), changesPerStep, bodies);
    }

    private static void CheckAgainstAllPairs(TestWorld world, RandomTown town, RandomSource random, int changesPerStep, List<Rigidbody>? standingBodies)
    {
        var oracle = new AllPairs(town.Colliders);
        var checkedPairs = 0;

        for (var step = 0; step < 25; step++)
        {
            // Change standing volumes every way a game does, so each path by which a volume tells
            // the world it changed is part of the check: switched off and on, its object (or a
            // body holding it) switched off and on, made a trigger or not, resized, put elsewhere.
            for (var k = 0; k < changesPerStep; k++)
            {
                var c = town.Colliders[random.Range(0, town.Colliders.Count)];
                switch (random.Range(0, 5))
                {
                    case 0: c.Enabled = !c.Enabled; break;
                    case 1: c.GameObject.SetActive(!c.GameObject.ActiveSelf); break;
                    case 2: c.IsTrigger = !c.IsTrigger; break;
                    case 3: c.Center += random.InsideUnitSphere() * 2f; break;
                    default: c.Transform.LocalPosition += random.InsideUnitSphere() * 3f; break;
                }
            }
            // Now and then one standing body is set down elsewhere, with whatever it holds.
            if (standingBodies is not null && random.Range(0, 3) == 0)
            {
                standingBodies[random.Range(0, standingBodies.Count)].Transform.Position += random.InsideUnitSphere() * 4f;
            }
            town.Reports.Clear();
            world.FixedSteps();

            oracle.Advance();
            // Compared as sorted lists: a body hears a volume once per child volume touching it.
            var expected = oracle.ExpectedReports().Order(StringComparer.Ordinal);
            var actual = town.Reports.Where(r => !oracle.IsDoubtful(r)).Order(StringComparer.Ordinal);
            Assert.Equal(expected, actual);
            checkedPairs += oracle.Touching;
        }
        // The layout must actually touch, or the comparison proves nothing.
        Assert.True(checkedPairs > 200, $"only {checkedPairs} touching pairs were checked");
    }

    [Theory]
    [InlineData(5f, 0.5f, 0.5f, 1f, 0f, 6f, 0.003f)] // across a cell edge along x
    [InlineData(-1.5f, 0.5f, 0.5f, 1f, 0f, 0f, 0.003f)] // across the origin, where cells turn negative
    [InlineData(0.5f, 31f, 0.5f, 0f, 1f, 32f, 0.003f)] // up across a storey of cells
    [InlineData(59_999f, 0.5f, 0.5f, 1f, 0f, 60_000f, 0.02f)] // far out, where a float's steps are coarse
    public void A_volume_creeping_over_a_cell_edge_is_found_beyond_it_from_the_step_it_gets_there(float x, float y, float z, float alongX, float alongY, float edge, float creep)
    {
        // The crate moves a little each step, as a person walks: most steps it keeps its cells,
        // and the step its side passes the edge it must be filed in the cells beyond.
        using var world = new TestWorld();
        var crate = PhysicsScene.Crate("crate", new Vector3(x, y, z));
        var box = crate.GetComponent<BoxCollider>()!;
        var along = new Vector3(alongX, alongY, 0f);
        var probe = new Vector3(x, y, z) * (Vector3.One - along) + along * (edge + 0.05f);
        var found = new List<Collider>();
        var line = Vector3.Dot(probe, along);
        int unseen = 0, seen = 0;
        for (var step = 0; step < 400; step++)
        {
            crate.Transform.Position += along * creep;
            world.FixedSteps();
            var bounds = box.Bounds;
            float low = Vector3.Dot(bounds.Min, along), high = Vector3.Dot(bounds.Max, along);
            var found1 = Engine.Physics.OverlapSphere(probe, 0.01f, found) == 1;
            // Within rounding of the probe the answer could go either way.
            if (MathF.Abs(high - line + 0.01f) < 1e-2f || MathF.Abs(low - line - 0.01f) < 1e-2f) continue;
            var expected = high >= line - 0.01f && low <= line + 0.01f;
            Assert.True(found1 == expected, $"step {step}: crate from {low} to {high}, found {found1}");
            if (found1) seen++;
            else unseen++;
        }
        Assert.True(unseen > 20 && seen > 20, $"the crate should be looked for on both sides of the edge (found {seen} times, not {unseen})");
    }

    [Fact]
    public void Changing_the_cell_size_mid_game_keeps_every_contact()
    {
        using var world = new TestWorld(9);
        var town = RandomTown.Build(9, count: 200, journal: null);
        foreach (var body in world.Runtime.Objects.Select(o => o.GetComponent<Rigidbody>()).OfType<Rigidbody>()) body.IsKinematic = true;
        world.FixedSteps(2);
        var before = town.Reports.Count(r => r.Contains(" stay ", StringComparison.Ordinal));
        Assert.True(before > 20, $"only {before} contacts to keep");

        foreach (var size in new[] { 0.5f, 30f, 4f })
        {
            world.Runtime.Physics.CellSize = size;
            town.Reports.Clear();
            world.FixedSteps();
            Assert.All(town.Reports, r => Assert.Contains(" stay ", r, StringComparison.Ordinal));
            Assert.Equal(before, town.Reports.Count);
        }
    }

    [Fact]
    public void The_same_town_run_twice_reports_the_same_sequence()
    {
        Assert.Equal(Run(), Run());

        static List<string> Run()
        {
            using var world = new TestWorld(7);
            var journal = new List<string>();
            RandomTown.Build(7, count: 250, journal);
            world.FixedSteps(40);
            Assert.NotEmpty(journal);
            return journal;
        }
    }

    [Fact]
    public void Static_volumes_are_not_measured_again_and_a_warm_step_allocates_nothing()
    {
        using var world = new TestWorld();
        var random = new RandomSource(5);
        for (var i = 0; i < 3000; i++)
        {
            var crate = PhysicsScene.Crate($"crate {i}", new Vector3(random.Range(-100f, 100f), 0.5f, random.Range(-100f, 100f)));
            crate.Transform.LocalRotation = Rotations.Euler(0f, random.Range(0f, 90f), 0f);
        }
        for (var i = 0; i < 12; i++)
        {
            var saucer = PhysicsScene.Saucer($"saucer {i}", new Vector3(i * 10f - 60f, 1f, 0f), radius: 3f);
            saucer.AddComponent<Sweeper>().Speed = 5f + i;
            saucer.AddComponent<TriggerCounter>();
        }
        world.FixedSteps(200);
        var counters = world.Runtime.Objects.Select(o => o.GetComponent<TriggerCounter>()).OfType<TriggerCounter>().ToArray();
        var before = counters.Sum(c => c.Reports);

        var allocated = AllocationMeter.Measure(() => world.FixedSteps(100));

        Assert.Equal(12, world.Runtime.Physics.MeasuredLastSync);
        Assert.True(counters.Sum(c => c.Reports) > before, "the saucers should be meeting crates");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_loaded_scene_whose_volumes_come_back_from_pools_and_grow_over_more_cells_plays_without_allocating()
    {
        // When the scene has loaded, each crate fills one cell and every ninth waits switched off,
        // as pooled things do. In play the pooled ones come back and every crate grows over two
        // cells, as a saucer's pull volume does a level up: the grid holds more than twice the
        // cells it held at load, and more than it ever had room for before the load made room.
        var worlds = new List<TestWorld>();
        var crates = new List<BoxCollider>();
        var allocated = AllocationMeter.Measure(() =>
        {
            var world = new TestWorld();
            worlds.Add(world);
            crates.Clear();
            SceneManager.Register(130, "Crates", _ =>
            {
                for (var i = 0; i < 9000; i++)
                {
                    // Well inside one 6-unit cell.
                    var crate = PhysicsScene.Crate("crate", new Vector3(i % 100 * 12f + 1.5f, 0.5f, i / 100 * 12f + 3f));
                    if (i % 9 == 0) crate.SetActive(false);
                    crates.Add(crate.GetComponent<BoxCollider>()!);
                }
            });
            world.Runtime.Scenes.LoadNow(130);
            world.FixedSteps();
            return () =>
            {
                foreach (var box in crates)
                {
                    box.GameObject.SetActive(true);
                    box.Size = new Vector3(4f, 1f, 1f);
                }
                world.FixedSteps();
            };
        });

        // A grown crate is found where it reaches now, in the cell beside its own.
        var near = new List<Collider>();
        worlds[^1].Runtime.MakeCurrent();
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(5 * 12f - 0.3f, 0.5f, 7 * 12f + 3f), 0.1f, near));
        Assert.Same(crates[7 * 100 + 5], near[0]);
        worlds.ForEach(w => w.Dispose());
        Assert.Equal(0, allocated);
    }

    /// <summary>Drives its kinematic body back and forth along x.</summary>
    private sealed class Sweeper : Behaviour
    {
        public float Speed = 5f;
        private float phase;

        protected override void FixedUpdate()
        {
            phase += Time.DeltaTime * Speed * 0.05f;
            var p = Transform.Position;
            Transform.Position = new Vector3(MathF.Sin(phase) * 90f, p.Y, p.Z + 0.01f);
        }
    }

    private sealed class TriggerCounter : Behaviour
    {
        public int Reports;
        protected override void OnTriggerEnter(Collider other) => Reports++;
        protected override void OnTriggerStay(Collider other) => Reports++;
        protected override void OnTriggerExit(Collider other) => Reports++;
    }
}

/// <summary>
/// A seeded jumble of spheres and boxes, turned and unevenly scaled, some moving, some huge,
/// some children of bodies, each with a journal.
/// </summary>
internal sealed class RandomTown
{
    public readonly List<Collider> Colliders = new();
    public readonly List<string> Reports = new();

    public static RandomTown Build(long seed, int count, List<string>? journal)
    {
        var town = new RandomTown();
        var random = new RandomSource(seed);
        var lines = journal ?? town.Reports;
        var bodies = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject($"v{i}");
            var huge = random.Range(0, 40) == 0;
            var asChild = bodies.Count > 0 && random.Range(0, 8) == 0;
            if (asChild)
            {
                go.Transform.SetParent(bodies[random.Range(0, bodies.Count)].Transform, false);
                go.Transform.LocalPosition = random.InsideUnitSphere() * 2f;
            }
            else
            {
                go.Transform.Position = new Vector3(random.Range(-40f, 40f), random.Range(-6f, 6f), random.Range(-40f, 40f));
            }
            go.Transform.LocalRotation = random.RandomRotation();
            go.Transform.LocalScale = new Vector3(random.Range(0.4f, 2.5f), random.Range(0.4f, 2.5f), random.Range(0.4f, 2.5f));
            var hasBody = random.Range(0, 4) == 0;
            if (hasBody)
            {
                var body = go.AddComponent<Rigidbody>();
                body.AngularDrag = 0f;
                if (asChild)
                {
                    body.IsKinematic = true;
                }
                else
                {
                    body.Velocity = random.InsideUnitSphere() * 20f;
                    body.AngularVelocity = random.InsideUnitSphere() * 2f;
                    // Bodies stay evenly scaled, so their children's boxes stay boxes.
                    go.Transform.LocalScale = new Vector3(random.Range(0.5f, 2f));
                    bodies.Add(go);
                }
            }
            Collider collider;
            if (random.Range(0, 2) == 0)
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = huge ? random.Range(10f, 40f) : random.Range(0.2f, 2f);
                collider = sphere;
            }
            else
            {
                var box = go.AddComponent<BoxCollider>();
                box.Size = huge
                    ? new Vector3(random.Range(20f, 120f), random.Range(0.2f, 3f), random.Range(20f, 120f))
                    : new Vector3(random.Range(0.2f, 3f), random.Range(0.2f, 3f), random.Range(0.2f, 3f));
                collider = box;
            }
            collider.Center = random.InsideUnitSphere() * 0.5f;
            collider.IsTrigger = random.Range(0, 2) == 0;
            go.Listen(lines);
            town.Colliders.Add(collider);
        }
        return town;
    }
}

/// <summary>
/// What the reports must be, worked out the slow way: every pair, every step, with its own
/// separating-axis test over all fifteen axes. Pairs within a hair of touching are doubtful
/// (rounding may go either way) and left out of the comparison.
/// </summary>
internal sealed class AllPairs(List<Collider> colliders)
{
    private const float Hair = 1e-3f;

    private HashSet<(int, int)> touching = new();
    private HashSet<(int, int)> wasTouching = new();
    private readonly HashSet<string> doubtfulNames = new();

    public int Touching => touching.Count;

    private readonly record struct Shape(bool Sphere, Vector3 Center, float Radius, Vector3 X, Vector3 Y, Vector3 Z, Vector3 Extents);

    public void Advance()
    {
        (wasTouching, touching) = (touching, wasTouching);
        touching.Clear();
        var previouslyDoubtful = new HashSet<string>(doubtfulNames);
        doubtfulNames.Clear();
        var shapes = colliders.Select(Measure).ToArray();
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                if (!Qualifies(colliders[i], colliders[j])) continue;
                var separation = Separation(shapes[i], shapes[j]);
                if (MathF.Abs(separation) < Hair)
                {
                    doubtfulNames.Add(Name(i));
                    doubtfulNames.Add(Name(j));
                }
                if (separation <= 0f) touching.Add((i, j));
            }
        }
        doubtfulNames.UnionWith(previouslyDoubtful);
    }

    /// <summary>True when a report line involves a volume in a doubtful pair this step or the last.</summary>
    public bool IsDoubtful(string report)
    {
        var parts = report.Split(' ');
        return doubtfulNames.Contains(parts[0]) || doubtfulNames.Contains(parts[2]) || IsParentOfDoubtful(parts[0]);
    }

    private bool IsParentOfDoubtful(string name)
    {
        foreach (var d in doubtfulNames)
        {
            var c = colliders[int.Parse(d.AsSpan(1))];
            var body = c.AttachedRigidbody;
            if (body is not null && body.GameObject.Name == name) return true;
        }
        return false;
    }

    public List<string> ExpectedReports()
    {
        var lines = new List<string>();
        foreach (var (i, j) in touching)
        {
            var kind = wasTouching.Contains((i, j)) ? "stay" : "enter";
            Deliver(lines, kind, i, j);
            Deliver(lines, kind, j, i);
        }
        foreach (var (i, j) in wasTouching)
        {
            if (touching.Contains((i, j))) continue;
            Deliver(lines, "exit", i, j);
            Deliver(lines, "exit", j, i);
        }
        lines.RemoveAll(IsDoubtful);
        return lines;
    }

    private void Deliver(List<string> lines, string kind, int self, int other)
    {
        var c = colliders[self];
        var otherName = Name(other);
        if (c.GameObject.ActiveInHierarchy) lines.Add($"{c.GameObject.Name} {kind} {otherName}");
        var body = c.AttachedRigidbody;
        if (body is not null && body.GameObject != c.GameObject && body.GameObject.ActiveInHierarchy) lines.Add($"{body.GameObject.Name} {kind} {otherName}");
    }

    private string Name(int i) => colliders[i].GameObject.Name;

    private static bool Qualifies(Collider a, Collider b)
    {
        if (!a.IsActive || !b.IsActive) return false;
        if (!a.IsTrigger && !b.IsTrigger) return false;
        var ra = a.AttachedRigidbody;
        var rb = b.AttachedRigidbody;
        if (ra is null && rb is null) return false;
        return !ReferenceEquals(ra, rb);
    }

    private static Shape Measure(Collider c)
    {
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var center = t.TransformPoint(c.Center);
        if (c is SphereCollider s) return new Shape(true, center, s.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), default, default, default, default);
        var box = (BoxCollider)c;
        var q = t.Rotation;
        return new Shape(false, center, 0f, Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q), Vector3.Abs(box.Size) * 0.5f * scale);
    }

    private static float Separation(Shape a, Shape b)
    {
        if (a.Sphere && b.Sphere) return Vector3.Distance(a.Center, b.Center) - a.Radius - b.Radius;
        if (a.Sphere) return Vector3.Distance(a.Center, Closest(b, a.Center)) - a.Radius;
        if (b.Sphere) return Vector3.Distance(b.Center, Closest(a, b.Center)) - b.Radius;
        var axes = new List<Vector3> { a.X, a.Y, a.Z, b.X, b.Y, b.Z };
        foreach (var u in new[] { a.X, a.Y, a.Z })
        {
            foreach (var v in new[] { b.X, b.Y, b.Z })
            {
                var n = Vector3.Cross(u, v);
                if (n.LengthSquared() > 1e-8f) axes.Add(Vector3.Normalize(n));
            }
        }
        var worst = float.NegativeInfinity;
        foreach (var n in axes)
        {
            var gap = MathF.Abs(Vector3.Dot(b.Center - a.Center, n)) - Reach(a, n) - Reach(b, n);
            worst = MathF.Max(worst, gap);
        }
        return worst;
    }

    private static float Reach(Shape box, Vector3 n) =>
        box.Extents.X * MathF.Abs(Vector3.Dot(box.X, n)) + box.Extents.Y * MathF.Abs(Vector3.Dot(box.Y, n)) + box.Extents.Z * MathF.Abs(Vector3.Dot(box.Z, n));

    private static Vector3 Closest(Shape box, Vector3 p)
    {
        var d = p - box.Center;
        return box.Center
            + box.X * Math.Clamp(Vector3.Dot(d, box.X), -box.Extents.X, box.Extents.X)
            + box.Y * Math.Clamp(Vector3.Dot(d, box.Y), -box.Extents.Y, box.Extents.Y)
            + box.Z * Math.Clamp(Vector3.Dot(d, box.Z), -box.Extents.Z, box.Extents.Z);
    }
}
