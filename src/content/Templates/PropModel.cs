using System.Numerics;
using Engine;

/// <summary>
/// What a prop looks like: the mesh on its own object, the parts on child objects (which a saucer
/// strong enough lifts one by one, so a house loses its roof on the way up), and its idle effect.
/// </summary>
internal sealed class PropModel
{
    public PropModel(Mesh body) => Body = body;

    /// <summary>The mesh on the prop's own object, standing on y = 0.</summary>
    public Mesh Body { get; }

    /// <summary>Parts on child objects, in child order.</summary>
    public List<PropPart> Parts { get; } = new();

    /// <summary>Adds the idle effect as a child of the prop and returns its object, or null for none.</summary>
    public Func<GameObject, GameObject>? Fx { get; set; }

    /// <summary>Adds a part.</summary>
    public PropModel Part(string name, Mesh mesh, Vector3 at, Vector3 euler = default, Material? material = null, Action<GameObject>? dress = null)
    {
        Parts.Add(new PropPart(name, mesh, at, euler, material, dress));
        return this;
    }

    /// <summary>The box round the body and every part, in the prop's own space.</summary>
    public Bounds LocalBounds()
    {
        var min = Body.Bounds.Min;
        var max = Body.Bounds.Max;
        foreach (var part in Parts)
        {
            var m = Matrix4x4.CreateFromQuaternion(Rotations.Euler(part.Euler)) * Matrix4x4.CreateTranslation(part.Position);
            var b = part.Mesh.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }
}

/// <summary>One part of a prop: a mesh on a child object, its place and turn, its material (the shared paint when null) and any extra dressing.</summary>
internal readonly record struct PropPart(string Name, Mesh Mesh, Vector3 Position, Vector3 Euler, Material? Material, Action<GameObject>? Dress);
