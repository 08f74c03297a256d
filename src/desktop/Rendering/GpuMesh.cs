using System.Numerics;
using Raylib_cs;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// A mesh on the graphics card: one or more vertex arrays of at most 65,536 vertices each (raylib
/// draws with 16-bit indices), sharing one buffer of per-instance data, so any number of copies
/// draw in one call per part.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVerticesPerPart = 65536;

    // Attribute slots: raylib's names for position, texture coordinate and colour, then ours for
    // the instance (a mat4 takes four slots).
    public const uint PositionSlot = 0;
    public const uint TexCoordSlot = 1;
    public const uint ColorSlot = 3;
    public const uint InstanceModelSlot = 8;
    public const uint InstanceColorSlot = 12;
    public const uint InstanceEmissionSlot = 13;
    public const uint InstanceUvSlot = 14;

    private readonly List<Part> parts = new(1);
    private uint instanceBuffer;
    private int instanceCapacity;
    private bool disposed;

    private struct Part
    {
        public uint Vao;
        public uint Positions;
        public uint Colors;
        public uint TexCoords;
        public uint Indices;
        public int IndexCount;
    }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Engine.Bounds Bounds { get; private set; }

    /// <summary>Radius of the sphere around <see cref="Bounds"/>.</summary>
    public float Radius { get; private set; }

    /// <summary>The engine mesh version this upload was made from.</summary>
    public int SourceVersion { get; set; }

    /// <summary>Triangles in all parts.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Uploads geometry: positions, colours (RGBA bytes), texture coordinates and 32-bit indices, split into parts as needed.</summary>
    public static GpuMesh Create(ReadOnlySpan<Vector3> positions, ReadOnlySpan<uint> colors, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices, MeshScratch scratch)
    {
        var mesh = new GpuMesh();
        mesh.Load(positions, colors, uv, indices, scratch);
        return mesh;
    }

    /// <summary>
    /// Replaces the geometry, keeping this object, its list of parts and its instance buffer, so a
    /// batch rebuilt when one of its buildings is swallowed allocates nothing managed.
    /// </summary>
    public void Load(ReadOnlySpan<Vector3> positions, ReadOnlySpan<uint> colors, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices, MeshScratch scratch)
    {
        UnloadParts();
        EnsureInstanceCapacity(16);
        Bounds = default;
        Radius = 0f;
        if (positions.Length > 0)
        {
            var min = positions[0];
            var max = positions[0];
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            Bounds = new Engine.Bounds((min + max) * 0.5f, max - min);
            Radius = (max - min).Length() * 0.5f;
        }
        TriangleCount = indices.Length / 3;
        if (positions.Length <= MaxVerticesPerPart)
        {
            scratch.Indices16.Clear();
            foreach (var i in indices) scratch.Indices16.Add((ushort)i);
            AddPart(positions, colors, uv, scratch.Indices16);
            return;
        }
        // Too many vertices for 16-bit indices: cut the triangle list into runs that each touch
        // at most 65,536 vertices, renumbering the vertices of each run.
        var remap = scratch.Remap(positions.Length);
        var t = 0;
        while (t < indices.Length)
        {
            scratch.ClearPart();
            while (t + 2 < indices.Length && scratch.PartPositions.Count <= MaxVerticesPerPart - 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var source = indices[t + k];
                    if (remap[source] < 0)
                    {
                        remap[source] = scratch.PartPositions.Count;
                        scratch.PartPositions.Add(positions[source]);
                        scratch.PartColors.Add(colors[source]);
                        scratch.PartUv.Add(uv[source]);
                    }
                    scratch.Indices16.Add((ushort)remap[source]);
                }
                t += 3;
            }
            AddPart(scratch.PartPositionsSpan, scratch.PartColorsSpan, scratch.PartUvSpan, scratch.Indices16);
            // Forget the renumbering for the next run.
            foreach (var i in indices) remap[i] = -1;
            if (t + 2 >= indices.Length) break;
        }
    }

    private void AddPart(ReadOnlySpan<Vector3> positions, ReadOnlySpan<uint> colors, ReadOnlySpan<Vector2> uv, List<ushort> indices16)
    {
        var part = new Part { Vao = Rlgl.LoadVertexArray(), IndexCount = indices16.Count };
        Rlgl.EnableVertexArray(part.Vao);
        fixed (Vector3* p = positions)
        {
            part.Positions = Rlgl.LoadVertexBuffer(p, positions.Length * sizeof(Vector3), false);
        }
        Rlgl.SetVertexAttribute(PositionSlot, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        fixed (Vector2* p = uv)
        {
            part.TexCoords = Rlgl.LoadVertexBuffer(p, uv.Length * sizeof(Vector2), false);
        }
        Rlgl.SetVertexAttribute(TexCoordSlot, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(TexCoordSlot);
        fixed (uint* p = colors)
        {
            part.Colors = Rlgl.LoadVertexBuffer(p, colors.Length * sizeof(uint), false);
        }
        Rlgl.SetVertexAttribute(ColorSlot, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices16);
        fixed (ushort* p = span)
        {
            part.Indices = Rlgl.LoadVertexBufferElement(p, span.Length * sizeof(ushort), false);
        }
        BindInstanceAttributes();
        Rlgl.DisableVertexArray();
        parts.Add(part);
    }

    /// <summary>Makes room for n instances (the buffer only grows).</summary>
    public void EnsureInstanceCapacity(int n)
    {
        if (n <= instanceCapacity) return;
        var capacity = Math.Max(16, instanceCapacity);
        while (capacity < n) capacity *= 2;
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
        instanceCapacity = capacity;
        foreach (var part in parts)
        {
            Rlgl.EnableVertexArray(part.Vao);
            BindInstanceAttributes();
            Rlgl.DisableVertexArray();
        }
    }

    private void BindInstanceAttributes()
    {
        Rlgl.EnableVertexBuffer(instanceBuffer);
        for (uint column = 0; column < 4; column++)
        {
            Attribute(InstanceModelSlot + column, (int)(column * 16));
        }
        Attribute(InstanceColorSlot, 64);
        Attribute(InstanceEmissionSlot, 80);
        Attribute(InstanceUvSlot, 96);

        static void Attribute(uint slot, int offset)
        {
            Rlgl.SetVertexAttribute(slot, 4, Rlgl.FLOAT, false, InstanceData.Stride, offset);
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
    }

    /// <summary>Uploads instances and draws them: one call per part.</summary>
    public void Draw(ReadOnlySpan<InstanceData> instances)
    {
        if (instances.Length == 0 || parts.Count == 0) return;
        EnsureInstanceCapacity(instances.Length);
        fixed (InstanceData* p = instances)
        {
            Rlgl.UpdateVertexBuffer(instanceBuffer, p, instances.Length * InstanceData.Stride, 0);
        }
        foreach (var part in parts)
        {
            Rlgl.EnableVertexArray(part.Vao);
            Rlgl.DrawVertexArrayElementsInstanced(0, part.IndexCount, null, instances.Length);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Drops the geometry (the object and its instance buffer stay for the next load).</summary>
    public void Clear()
    {
        UnloadParts();
        TriangleCount = 0;
        Bounds = default;
        Radius = 0f;
    }

    private void UnloadParts()
    {
        foreach (var part in parts)
        {
            Rlgl.UnloadVertexArray(part.Vao);
            Rlgl.UnloadVertexBuffer(part.Positions);
            Rlgl.UnloadVertexBuffer(part.Colors);
            Rlgl.UnloadVertexBuffer(part.TexCoords);
            Rlgl.UnloadVertexBuffer(part.Indices);
        }
        parts.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        UnloadParts();
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = 0;
    }
}

/// <summary>Reusable buffers for building uploads, grown once and kept.</summary>
internal sealed class MeshScratch
{
    public readonly List<Vector3> Positions = new(4096);
    public readonly List<uint> Colors = new(4096);
    public readonly List<Vector2> Uv = new(4096);
    public readonly List<int> Indices = new(8192);
    public readonly List<ushort> Indices16 = new(8192);
    public readonly List<Vector3> PartPositions = new(4096);
    public readonly List<uint> PartColors = new(4096);
    public readonly List<Vector2> PartUv = new(4096);
    private int[] remap = [];

    public ReadOnlySpan<Vector3> PartPositionsSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(PartPositions);
    public ReadOnlySpan<uint> PartColorsSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(PartColors);
    public ReadOnlySpan<Vector2> PartUvSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(PartUv);

    public void Clear()
    {
        Positions.Clear();
        Colors.Clear();
        Uv.Clear();
        Indices.Clear();
    }

    public void ClearPart()
    {
        PartPositions.Clear();
        PartColors.Clear();
        PartUv.Clear();
        Indices16.Clear();
    }

    public int[] Remap(int vertices)
    {
        if (remap.Length < vertices) remap = new int[vertices];
        Array.Fill(remap, -1, 0, vertices);
        return remap;
    }
}
