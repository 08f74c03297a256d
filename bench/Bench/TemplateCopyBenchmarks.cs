using System.Numerics;

namespace Abducity.Bench;

/// <summary>
/// Copies a 20-object template (a car: body, volumes, parts that point at each other, lists
/// and arrays) with <see cref="EngineObject.Instantiate{T}(T)"/>, in an empty scene and in a
/// scene that already holds a town of 3,000 objects. The copies are destroyed between
/// iterations, outside the measurement.
/// </summary>
/// <remarks>
/// Each iteration keeps 4,096 copies (80,000 objects, 37 MB) alive. The collector is set up as
/// the game runs it (workstation, no background collections: see the desktop project); then
/// its young generation holds a whole iteration and the runner collects between iterations,
/// so the figure is the copy's own work. With background collections on, young collections
/// fall inside the iteration and moving the live copies adds about as much again: that cost
/// is real, but the game pays it once per pool fill, in whichever frame the collector runs.
/// The copier's loops and recursion reach their optimised code only after some ten thousand
/// copies (tiered compilation with profile-guided optimisation); the short job's three warm-up
/// rounds end before that, so this benchmark warms up longer and measures the copy as a
/// long-running game runs it. Until then a copy costs two to four times as much.
/// </remarks>
[MemoryDiagnoser]
[GcConcurrent(false)]
[MedianColumn]
[ShortRunJob]
[WarmupCount(20)]
[IterationCount(15)]
[InvocationCount(4096)]
public class TemplateCopyBenchmarks
{
    private HeadlessHost host = null!;
    private GameObject template = null!;
    private readonly List<GameObject> copies = new(1024);

    /// <summary>Objects already in the scene.</summary>
    [Params(0, 3000)]
    public int SceneObjects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        host.Runtime.MakeCurrent();
        if (SceneObjects > 0) BenchCity.Build(new RandomSource(3), SceneObjects - 1);
        template = BuildCar();
        if (CountObjects(template) != 20) throw new InvalidOperationException("the template must have 20 objects");
    }

    // Returns nothing of the engine's: the generated runner project does not reference it.
    [Benchmark]
    public void Instantiate()
    {
        host.Runtime.MakeCurrent();
        copies.Add(EngineObject.Instantiate(template, new Vector3(5f, 0f, 5f), Quaternion.Identity));
    }

    [IterationCleanup]
    public void DestroyCopies()
    {
        host.Runtime.MakeCurrent();
        for (var i = copies.Count - 1; i >= 0; i--) EngineObject.DestroyImmediate(copies[i]);
        copies.Clear();
        // A frame without a fixed step compacts the runtime's lists.
        host.Runtime.Frame(0);
    }

    /// <summary>A root with a body and a trigger, four children, fifteen grandchildren.</summary>
    private static GameObject BuildCar()
    {
        var root = new GameObject("Car") { Tag = "Collectable" };
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var rootPart = root.AddComponent<TemplatePart>();
        rootPart.Root = root;
        rootPart.Volume = trigger;
        rootPart.Scores.AddRange([10, 20, 30]);
        var wheels = new List<Transform>();
        for (var c = 0; c < 4; c++)
        {
            var child = new GameObject($"Part {c}");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(c - 1.5f, 0.5f, 0f);
            var box = child.AddComponent<BoxCollider>();
            rootPart.Parts.Add(child);
            for (var g = 0; g < (c < 3 ? 4 : 3); g++)
            {
                var grandchild = new GameObject($"Piece {c}.{g}");
                grandchild.Transform.SetParent(child.Transform, false);
                grandchild.Transform.LocalPosition = new Vector3(0f, 0.2f * g, 0.3f);
                if (g == 0) wheels.Add(grandchild.Transform);
                if (g % 2 == 0)
                {
                    var part = grandchild.AddComponent<TemplatePart>();
                    part.Root = root;
                    part.Sibling = child.Transform;
                    part.Volume = box;
                    part.Weight = g;
                }
            }
        }
        rootPart.Wheels = wheels.ToArray();
        return root;
    }

    private static int CountObjects(GameObject go)
    {
        var n = 1;
        for (var i = 0; i < go.Transform.ChildCount; i++) n += CountObjects(go.Transform.GetChild(i).GameObject);
        return n;
    }
}
