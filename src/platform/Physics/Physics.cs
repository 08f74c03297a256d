using System.Numerics;

namespace Engine;

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point at distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The volume hit.</summary>
    public Collider Collider;
    /// <summary>Where the ray entered it.</summary>
    public Vector3 Point;
    /// <summary>The surface normal there.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray's origin.</summary>
    public float Distance;
    /// <summary>The hit volume's transform.</summary>
    public readonly Transform Transform => Collider.Transform;
}

/// <summary>Named layers for ray masks.</summary>
public static class LayerMask
{
    private static readonly string[] names = new string[32];

    static LayerMask()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Player";
        names[9] = "Wall";
        names[10] = "SpaceShip";
        names[11] = "Ground";
        names[12] = "Collectables";
    }

    /// <summary>The layer index of a name, or −1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>The name of a layer, or "".</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? names[layer] ?? string.Empty : string.Empty;

    /// <summary>A mask with the named layers set.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Names a free layer; returns its index.</summary>
    public static int Define(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
        return layer;
    }

    /// <summary>Every layer.</summary>
    public const int Everything = ~0;
}

/// <summary>Physics queries as game code uses them.</summary>
public static class Physics
{
    private static PhysicsWorld World => GameRuntime.Require().Physics;

    /// <summary>Gravity for bodies that use it.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// The nearest volume on the ray within maxDistance on the masked layers. Triggers count as
    /// hits; a volume the ray starts inside does not.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        World.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>The nearest volume from origin along direction.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        World.Raycast(new Ray(origin, direction.Normalized()), out hit, maxDistance, layerMask);

    /// <summary>True when anything on the masked layers lies on the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        World.Raycast(new Ray(origin, direction.Normalized()), out _, maxDistance, layerMask);

    /// <summary>
    /// Files volumes where their transforms are now. Queries otherwise see volumes where the
    /// last fixed step left them; call this after moving volumes to ask about them at once.
    /// </summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>
    /// Volumes whose shape overlaps or touches a sphere, in registration order; fills results
    /// (cleared first) and returns the count. Triggers count.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything) =>
        World.OverlapSphere(center, radius, results, layerMask);
}
