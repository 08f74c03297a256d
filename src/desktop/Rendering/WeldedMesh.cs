using System.Numerics;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// A mesh with its corners shared wherever position and colour agree. The lit shader takes each
/// face's normal from the screen, not from the corners, so faces stay flat; a software
/// rasteriser shades each shared corner once, which makes low-poly shapes about three times
/// cheaper to draw. Texture coordinates are dropped: textured draws use the mesh as it is.
/// </summary>
internal sealed class WeldedMesh
{
    public Vector3[] Positions = [];
    public Engine.Color[] Colors = [];
    public int[] Indices = [];

    public static WeldedMesh From(Engine.Mesh mesh, Dictionary<(Vector3, Engine.Color), int> scratch)
    {
        scratch.Clear();
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var remap = new int[v.Length];
        var positions = new List<Vector3>(v.Length / 2);
        var colors = new List<Engine.Color>(v.Length / 2);
        for (var i = 0; i < v.Length; i++)
        {
            var colour = c.Length == v.Length ? c[i] : Engine.Color.White;
            if (!scratch.TryGetValue((v[i], colour), out var index))
            {
                index = positions.Count;
                positions.Add(v[i]);
                colors.Add(colour);
                scratch.Add((v[i], colour), index);
            }
            remap[i] = index;
        }
        var t = mesh.Triangles;
        var indices = new int[t.Length - t.Length % 3];
        for (var i = 0; i < indices.Length; i++) indices[i] = remap[t[i]];
        scratch.Clear();
        return new WeldedMesh { Positions = positions.ToArray(), Colors = colors.ToArray(), Indices = indices };
    }
}
