using System.Numerics;
using Engine;

/// <summary>
/// Builds one map area: its ground, the main road with its two-lane car route, the cross-road
/// halves on its short sides, the collectables placed in it directly (which is what its
/// <see cref="AreaModel.TotalScore"/> counts), its spawners, and its gem and power-up points.
/// An area is built at the stage's origin, so its own coordinates are world coordinates until the
/// grid moves it; spawners fill before that, so their world points are given in the same frame.
/// </summary>
internal sealed class AreaKit
{
    private readonly CollectableLibrary library;
    private readonly NPCHumans walker;
    private readonly Transform props;
    private readonly Transform spawners;
    private readonly Transform ground;
    private readonly Transform roads;
    private readonly Transform gems;
    private readonly Transform powerUps;
    private int serial;
    private int score;

    public AreaKit(CollectableLibrary library, NPCHumans walker, Transform stage, string name, Color groundColour)
    {
        this.library = library;
        this.walker = walker;
        var go = new GameObject(name);
        go.Transform.SetParent(stage, false);
        Area = go.AddComponent<AreaModel>();
        Root = go.Transform;
        ground = Child("Ground");
        props = Child("Props");
        spawners = Child("Spawners");
        roads = Child("Roads");
        gems = Child("Gem points");
        powerUps = Child("Power-up points");
        Area.SpawnersParent = spawners.GameObject;
        Flat("Ground", new Vector3(CityTuning.AreaWidth, 0.2f, CityTuning.AreaDepth), groundColour, new Vector3(0f, -0.1f, 0f));
    }

    /// <summary>The area being built.</summary>
    public AreaModel Area { get; }

    /// <summary>The area's own object.</summary>
    public Transform Root { get; }

    /// <summary>The car routes laid so far.</summary>
    public List<RoadPathModel> Routes { get; } = new();

    /// <summary>Collectables placed directly so far.</summary>
    public List<CollectableObject> Placed { get; } = new();

    private Transform Child(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Root, false);
        return go.Transform;
    }

    /// <summary>Places a copy of the collectable template called name at (x, z), turned by yaw degrees.</summary>
    public CollectableObject Put(string name, float x, float z, float yaw = 0f, float y = CityLook.LotTop)
    {
        var at = Root.TransformPoint(new Vector3(x, y, z));
        var placed = library.Place(name, at, yaw, props);
        Placed.Add(placed);
        score += placed.Score;
        serial++;
        return placed;
    }

    /// <summary>A crowd standing about: count people spread over an ellipse round (x, z).</summary>
    public void Crowd(float x, float z, float radius, int count, float stretchZ = 0.6f)
    {
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * (i * 0.618034f % 1f);
            var d = radius * MathF.Sqrt((i + 0.5f) / count);
            Put($"Person {i % 6}", x + MathF.Cos(a) * d, z + MathF.Sin(a) * d * stretchZ, Jitter(8) * 180f);
        }
    }

    /// <summary>A row of count copies from (x0, z) to (x1, z), the names taken in turn from looks.</summary>
    public void Row(string[] looks, int count, float x0, float x1, float z, float yaw = 0f, float wobble = 0f)
    {
        for (var i = 0; i < count; i++)
        {
            var x = count == 1 ? x0 : x0 + (x1 - x0) * i / (count - 1);
            Put(looks[i % looks.Length], x + Jitter(1) * wobble, z + Jitter(2) * wobble, yaw);
        }
    }

    /// <summary>
    /// A spawner of count copies of template, as a child of the area, standing at (x, z); set its
    /// transform kinds and values on the result.
    /// </summary>
    public ObjectSpawnerModel Spawner(string name, PoolItemModel template, int count, float x, float z, float y = CityLook.LotTop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(spawners, false);
        go.Transform.Position = Root.TransformPoint(new Vector3(x, y, z));
        var spawner = go.AddComponent<ObjectSpawnerModel>();
        spawner.SpawnObject = template;
        spawner.MaxInstantiateCount = count;
        Area.Spawners.Add(spawner);
        return spawner;
    }

    /// <summary>The library's template called name.</summary>
    public PoolItemModel Template(string name) => library[name];

    /// <summary>A spawner of the library's template called name.</summary>
    public ObjectSpawnerModel Spawner(string name, int count, float x, float z, float y = CityLook.LotTop) =>
        Spawner($"{name} spawner", library[name], count, x, z, y);

    /// <summary>A point (x, z) of the area in world space at build time, at height y.</summary>
    public Vector3 World(float x, float z, float y = CityLook.LotTop) => Root.TransformPoint(new Vector3(x, y, z));

    /// <summary>
    /// People who walk off from the area: count of them at random points of the box round (x, z)
    /// of width by depth, each facing a random way.
    /// </summary>
    public void Walkers(int count, float x, float z, float width, float depth)
    {
        var s = Spawner("Walkers", walker, count, x, z);
        s.PositionType = ObjectSpawnerModel.TransformType.Random;
        s.ObjEndPosition = new Vector3(width, 0f, depth);
        s.RotationType = ObjectSpawnerModel.TransformType.Random;
        s.ObjStartRotation = Vector3.Zero;
        s.ObjEndRotation = new Vector3(0f, 360f, 0f);
    }

    /// <summary>A point where a gem or a chest may be placed.</summary>
    public void GemPoint(float x, float z) => Point(gems, Area.GemSpawnPoints, "Gem point", x, z, 0.9f);

    /// <summary>A point where a power-up may be placed.</summary>
    public void PowerUpPoint(float x, float z) => Point(powerUps, Area.PowerUpSpawnPoints, "Power-up point", x, z, CityLook.PavementTop);

    private void Point(Transform parent, List<GameObject> list, string name, float x, float z, float y)
    {
        var go = new GameObject($"{name} {list.Count}");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        list.Add(go);
    }

    /// <summary>
    /// A car route: waypoints at (x, z) in driving order, each turned to the heading (yaw degrees)
    /// of the leg that leaves it.
    /// </summary>
    public RoadPathModel Route(string name, params (float X, float Z, float Yaw)[] points)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(roads, false);
        var route = go.AddComponent<RoadPathModel>();
        for (var i = 0; i < points.Length; i++)
        {
            var p = new GameObject($"Waypoint {i}");
            p.Transform.SetParent(go.Transform, false);
            p.Transform.LocalPosition = new Vector3(points[i].X, 0f, points[i].Z);
            p.Transform.LocalRotation = Rotations.Euler(0f, points[i].Yaw, 0f);
        }
        route.FillList();
        route.Area = Area;
        Routes.Add(route);
        return route;
    }

    /// <summary>
    /// The main road along the area's middle: asphalt, markings, pavements (or verges) on both
    /// sides, the cross-road halves on the short sides with zebra crossings, and the two-lane loop
    /// the cars drive (east on the near lane, a turn, west on the far lane, a turn).
    /// </summary>
    public void MainRoad(Color verge)
    {
        var w = CityTuning.AreaWidth;
        var d = CityTuning.AreaDepth;
        var half = CityLook.RoadWidth / 2f;
        Flat("Road", new Vector3(w, 0.04f, CityLook.RoadWidth), CityLook.Road, new Vector3(0f, CityLook.RoadTop - 0.02f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * (half + CityLook.PavementWidth / 2f);
            Flat("Pavement", new Vector3(w - CityLook.SeamRoadHalf * 2f, 0.06f, CityLook.PavementWidth), verge, new Vector3(0f, CityLook.PavementTop - 0.03f, z));
            var x = side * (CityTuning.HalfWidth - CityLook.SeamRoadHalf / 2f);
            Flat("Cross road", new Vector3(CityLook.SeamRoadHalf, 0.04f, d), CityLook.Road, new Vector3(x, CityLook.RoadTop - 0.02f, 0f));
        }
        Solid("Markings", Markings(), Vector3.Zero, Quaternion.Identity);

        var end = CityTuning.HalfWidth - CityLook.SeamRoadHalf - 2f;
        var lane = CityLook.LaneOffset;
        Route("Main road",
            (-end, -lane, 90f),
            (end - 3f, -lane, 58f),
            (end, 0f, -58f),
            (end - 3f, lane, -90f),
            (-end + 3f, lane, -122f),
            (-end, 0f, 180f));
    }

    // The centre line's dashes and a zebra crossing at each end, merged into one mesh every area shares.
    private static Mesh Markings() => MeshCache.Get("City road markings", () =>
    {
        var b = new MeshBuilder();
        var end = CityTuning.HalfWidth - CityLook.SeamRoadHalf - 5f;
        var y = CityLook.RoadTop + 0.01f;
        for (var x = -end + 2f; x < end - 1f; x += 6f)
        {
            b.Box(new Vector3(2.4f, 0.02f, 0.25f), CityLook.Marking, Matrix4x4.CreateTranslation(x, y, 0f));
        }
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (end + 2f);
            for (var k = 0; k < 5; k++)
            {
                var z = -CityLook.RoadWidth / 2f + 0.9f + k * 1.55f;
                b.Box(new Vector3(2.6f, 0.02f, 0.8f), CityLook.Marking, Matrix4x4.CreateTranslation(x, y, z));
            }
        }
        return b.ToMesh("City road markings");
    });

    /// <summary>A flat slab of ground: size, colour and centre in the area's space.</summary>
    public GameObject Flat(string name, Vector3 size, Color color, Vector3 centre) =>
        Solid(name, FlatMesh(size, color), centre, Quaternion.Identity);

    /// <summary>The cached box mesh of a slab.</summary>
    public static Mesh FlatMesh(Vector3 size, Color color) =>
        MeshCache.Get($"Flat {size.X}x{size.Y}x{size.Z} {color.R},{color.G},{color.B}", () => new MeshBuilder().Box(size, color).ToMesh("Flat"));

    /// <summary>Static scenery drawn with the props' paint, at position in the area's space.</summary>
    public GameObject Solid(string name, Mesh mesh, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(ground, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = PropMaterials.Paint;
        r.Static = true;
        if (position.Y + mesh.Bounds.Max.Y >= CollectableTemplates.FadeHeight)
        {
            // Tall enough to stand between the camera and the saucer: the camera's ray meets its
            // volume and it fades like the buildings do. The volume has no tag, so nothing else
            // takes notice of it.
            var volume = go.AddComponent<BoxCollider>();
            volume.Size = mesh.Bounds.Size;
            volume.Center = mesh.Bounds.Center;
            go.AddComponent<FadeableObjects>();
        }
        return go;
    }

    /// <summary>Static scenery with a material of its own (water).</summary>
    public GameObject Solid(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = Solid(name, mesh, position, Quaternion.Identity);
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return go;
    }

    /// <summary>Ends the area: what it is worth is what was placed in it directly.</summary>
    public AreaModel Finish()
    {
        Area.TotalScore = score;
        return Area;
    }

    /// <summary>A fixed scramble in −1..1 of the next item's number and a salt: small, repeatable irregularities.</summary>
    public float Jitter(int salt)
    {
        var h = (uint)(serial * 2654435761u) ^ (uint)(salt * 40503) ^ 0x9E3779B9u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
