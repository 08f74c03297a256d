using System.Numerics;

namespace Engine;

/// <summary>Draws a shared mesh with a material at its object's place.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn, shared with every other renderer that shows it (null draws nothing).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A hint that the object stays where it is, so a host may merge it with its neighbours into
    /// one batch. A static object that moves or changes anyway is taken out of its batch and drawn
    /// on its own from then on.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>The world-space box around the mesh as placed.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            var local = Mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(local.Center, m);
            var h = local.Extents;
            var ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
            var ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
            var ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
            return new Bounds(centre, new Vector3(ex, ey, ez) * 2f);
        }
    }

    internal override void Register(RenderWorld world) => world.Add(this);

    internal override void Unregister(RenderWorld world) => world.Remove(this);
}
