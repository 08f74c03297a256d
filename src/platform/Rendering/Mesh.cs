using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and texture coordinates. A mesh is shared
/// by every renderer that shows it; change it through the setters (or call <see cref="MarkChanged"/>
/// after writing into the arrays) so hosts upload it again.
/// </summary>
/// <remarks>
/// A triangle's front is the side its normal <c>Cross(b - a, c - a)</c> points to: seen from the
/// front in our view (x right, y up, looking along +z) its corners run clockwise.
/// </remarks>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uv = [];
    private int[] triangles = [];

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            RecalculateBounds();
            MarkChanged();
        }
    }

    /// <summary>One unit normal per vertex (may be empty: hosts then shade by face).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>One colour per vertex (may be empty: white).</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            colors = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>One texture coordinate per vertex (may be empty).</summary>
    public Vector2[] Uv
    {
        get => uv;
        set
        {
            uv = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Raised on every change; hosts compare it with what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>A slot the drawing host keeps its upload of this mesh in; game code leaves it alone.</summary>
    public object? HostData { get; set; }

    /// <summary>Sets every array at once (normals, colours and coordinates may be empty).</summary>
    public void Set(Vector3[] positions, int[] indices, Vector3[]? vertexNormals = null, Color[]? vertexColors = null, Vector2[]? coordinates = null)
    {
        vertices = positions ?? [];
        triangles = indices ?? [];
        normals = vertexNormals ?? [];
        colors = vertexColors ?? [];
        uv = coordinates ?? [];
        RecalculateBounds();
        MarkChanged();
    }

    /// <summary>Tells hosts the arrays changed (after writing into them in place).</summary>
    public void MarkChanged() => Version++;

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>
    /// Recomputes the normals as the area-weighted mean of the faces each vertex belongs to. Built
    /// primitives give every face its own corners, so this keeps them flat.
    /// </summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // The cross product's length is twice the area: larger faces weigh more.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (var i = 0; i < result.Length; i++) result[i] = result[i].Normalized();
        normals = result;
        MarkChanged();
    }

    /// <summary>
    /// Checks the arrays agree: indices in range and a whole number of triangles, and normals,
    /// colours and coordinates either absent or one per vertex. Returns null when all is well.
    /// </summary>
    public string? Validate()
    {
        if (triangles.Length % 3 != 0) return $"{triangles.Length} indices is not a whole number of triangles";
        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length) return $"index {i} is {triangles[i]}, outside the {vertices.Length} vertices";
        }
        if (normals.Length != 0 && normals.Length != vertices.Length) return $"{normals.Length} normals for {vertices.Length} vertices";
        if (colors.Length != 0 && colors.Length != vertices.Length) return $"{colors.Length} colours for {vertices.Length} vertices";
        if (uv.Length != 0 && uv.Length != vertices.Length) return $"{uv.Length} coordinates for {vertices.Length} vertices";
        return null;
    }

    /// <summary>Merges parts, each placed by its own matrix and tinted by its own colour, into one new mesh.</summary>
    public static Mesh Merge(ReadOnlySpan<MeshPart> parts, string name = "Merged")
    {
        var builder = new MeshBuilder();
        foreach (var part in parts) builder.Add(part.Mesh, part.Transform, part.Tint);
        return builder.ToMesh(name);
    }
}

/// <summary>One piece for <see cref="Mesh.Merge"/>: a mesh, where it goes and the colour it is tinted by.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    /// <summary>A part in place, untinted.</summary>
    public MeshPart(Mesh mesh) : this(mesh, Matrix4x4.Identity, Color.White)
    {
    }
}
