using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// Draws every mesh renderer: static ones merged per chunk of the map, moving ones instanced per
/// mesh, see-through ones one by one from far to near. Bodies are drawn between their last two
/// physics steps so a 50 Hz simulation moves smoothly at any frame rate.
/// </summary>
/// <remarks>
/// A static renderer joins the chunk its centre lies in the first time it is drawn. If it later
/// moves, changes mesh or material, or is switched off, it leaves the chunk for good (the chunk is
/// rebuilt once) and is drawn like a moving object from then on: a swallowed building lifts off
/// without the rest of its block being rebuilt every frame.
///
/// What a renderer would need the first time it shows up on its own (its upload, its batch, room
/// for as many copies as there are renderers of that mesh) is made ahead, a slice of the renderers
/// every frame after the first, hidden ones included: a saucer's next size, a pooled piece of
/// rubble or a walker coming into view then finds everything ready, and a match's frames allocate
/// nothing.
/// </remarks>
internal sealed class MeshPass : IDisposable
{
    private const float ChunkSize = 64f;

    /// <summary>
    /// On a software rasteriser, triangles handed over between flushes. Mesa's rasteriser sets
    /// triangles up on the drawing thread and fills pixels on its workers only once a batch is
    /// flushed; flushing every few thousand triangles lets the filling of one part run alongside
    /// the setting up of the next (on a 3,000-object field: about a fifth more frames per second).
    /// </summary>
    private const int SoftwareFlushTriangles = 5_000;

    private readonly MeshScratch scratch = new();
    private readonly Dictionary<(Vector3, Engine.Color), int> weldScratch = new();
    private readonly Dictionary<long, Chunk> chunks = new();
    private readonly List<Chunk> chunkList = new();
    private readonly List<MeshEntry> meshEntries = new(256);
    private readonly List<InstanceBatch> activeBatches = new(256);
    private readonly Dictionary<Engine.Texture2D, TextureEntry> textures = new();
    private readonly HashSet<Engine.Texture2D> painting = new();
    private TransparentItem[] transparent = new TransparentItem[256];
    private int transparentCount;
    private int transparentRequested;
    private int frame;
    // The renderers made ready ahead: where the next frame's slice starts, which pass over all of
    // them this is, and how many of the renderers of the pass so far are see-through.
    private int prepareCursor;
    private int preparePass = 1;
    private int prepareTransparent;
    private int batchCount;
    private readonly bool flushAsWeGo = GraphicsInfo.RasterisesInSoftware();
    private long trianglesSinceFlush;

    /// <summary>Objects drawn last frame (chunk members in view count one each).</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Triangles submitted last frame (before the rasteriser drops the back faces).</summary>
    public long Triangles { get; private set; }

    /// <summary>Draw calls issued last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Chunks rebuilt since start-up.</summary>
    public int ChunkRebuilds { get; private set; }

    /// <summary>Chunks holding static objects now.</summary>
    public int ChunkCount => chunkList.Count;

    /// <summary>
    /// Renderers made ready per frame: a city of 3,500 renderers is gone through in 14 frames,
    /// at a cost of a few microseconds a frame once everything is uploaded.
    /// </summary>
    internal const int PreparedPerFrame = 256;

    private sealed class RendererState
    {
        public Chunk? Chunk;
        public int ChunkSlot = -1;
        public bool Evicted;
        public long Stamp;
        public Engine.Mesh? Mesh;
        public int MeshVersion;
        public Engine.Material? Material;
        public int MaterialVersion;
        public int BlockVersion;
    }

    private sealed class Chunk
    {
        public readonly List<MeshRenderer> Members = new(64);
        public GpuMesh? Gpu;
        public bool Dirty;
        public int Seen;
    }

    private sealed class MeshEntry
    {
        public required Engine.Mesh Source;
        public required WeldedMesh Welded;
        /// <summary>The welded upload, for every untextured draw; made when first drawn on its own.</summary>
        public GpuMesh? Gpu;
        /// <summary>The upload with texture coordinates, made when a textured draw first needs it.</summary>
        public GpuMesh? Textured;
        public int Version;
        public int LastUsed;
        public readonly List<InstanceBatch> Batches = new(1);
    }

    private sealed class InstanceBatch
    {
        public required GpuMesh Gpu;
        public uint Texture;
        public InstanceData[] Items = new InstanceData[16];
        public int Count;
        public int Requested;
        public int Frame = -1;
        // Renderers that draw through this batch, counted afresh by each pass that makes things ready.
        public int Users;
        public int UsersPass;

        /// <summary>Room for one more renderer that may draw through this batch in the same frame as the others.</summary>
        public void Expect(int pass)
        {
            if (UsersPass != pass)
            {
                UsersPass = pass;
                Users = 0;
            }
            if (++Users > Items.Length) Array.Resize(ref Items, Math.Max(Users, Items.Length * 2));
        }

        /// <summary>Makes room for one more copy this frame.</summary>
        public void Reserve()
        {
            if (++Requested > Items.Length) Array.Resize(ref Items, Items.Length * 2);
        }

        public void Add(in InstanceData item) => Items[Count++] = item;
    }

    private sealed class TextureEntry
    {
        public uint Id;
        public int Version;
    }

    private struct TransparentItem
    {
        public GpuMesh Gpu;
        public uint Texture;
        public InstanceData Instance;
        public float Depth;
    }

    private static readonly Comparison<MeshRenderer> FootprintOrder = static (a, b) => Footprint(a).CompareTo(Footprint(b));

    private static float Footprint(MeshRenderer r)
    {
        var size = r.Bounds.Size;
        return size.X * size.Z;
    }

    /// <summary>Far to near, as one cached delegate: a comparer object would be wrapped in a new delegate by every sort.</summary>
    private static readonly Comparison<TransparentItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>Sorts and submits everything; the lit shader must be bound with the frame's lighting.</summary>
    public void Draw(GameRuntime runtime, Engine.Camera camera, in Frustum frustum, LitShader shader)
    {
        frame++;
        DrawnObjects = 0;
        DrawCalls = 0;
        Triangles = 0;
        transparentCount = 0;
        transparentRequested = 0;
        foreach (var c in chunkList) c.Seen = 0;

        var alpha = runtime.Clock.FixedInterpolation;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var renderers = runtime.Rendering.MeshRenderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var state = r.HostData as RendererState;
            if (mesh is null || mesh.VertexCount == 0 || !r.IsVisible)
            {
                if (state?.Chunk is not null) Evict(state);
                continue;
            }
            if (state is null)
            {
                state = new RendererState();
                r.HostData = state;
            }
            if (state.Chunk is not null)
            {
                if (Unchanged(r, mesh, state))
                {
                    state.Chunk.Seen++;
                    continue;
                }
                Evict(state);
            }
            var look = r.Look;
            if (r.Static && !state.Evicted && CanBatch(r, look))
            {
                Join(r, mesh, state);
                continue;
            }
            Submit(r, mesh, look, alpha, eye, forward, frustum);
        }

        DrawOpaque(frustum, shader);
        DrawTransparent(shader);
        // The first frame has its chunks to build; the rest of the city is made ready from the second on.
        if (frame > 1) PrepareAhead(renderers);
        if (frame % 600 == 0) ReleaseUnusedMeshes();
    }

    /// <summary>Makes the next slice of renderers ready to be drawn on their own (see the remarks).</summary>
    private void PrepareAhead(ReadOnlySpan<MeshRenderer> renderers)
    {
        var count = Math.Min(PreparedPerFrame, renderers.Length);
        for (var k = 0; k < count; k++)
        {
            if (prepareCursor >= renderers.Length)
            {
                prepareCursor = 0;
                if (transparent.Length < prepareTransparent) Array.Resize(ref transparent, prepareTransparent);
                prepareTransparent = 0;
                preparePass++;
            }
            Prepare(renderers[prepareCursor++]);
        }
    }

    private void Prepare(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh is null || mesh.VertexCount == 0) return;
        if (r.HostData is not RendererState) r.HostData = new RendererState();
        var look = r.Look;
        if (look.Texture is { IsPainted: false } unpainted)
        {
            // Painting a skin can take longer than a frame: it is painted on a worker, and the
            // renderer is made ready on a later pass.
            if (painting.Add(unpainted)) PaintOnWorker(unpainted);
            return;
        }
        var entry = EntryFor(mesh);
        var gpu = look.Texture is null ? entry.Gpu ??= UploadWelded(entry.Welded) : entry.Textured ??= UploadTextured(mesh);
        if (look.Transparent)
        {
            prepareTransparent++;
            return;
        }
        var texture = look.Texture is null ? Rlgl.GetTextureIdDefault() : TextureId(look.Texture);
        BatchOf(entry, gpu, texture).Expect(preparePass);
        if (activeBatches.Capacity < batchCount) activeBatches.Capacity = batchCount * 2;
    }

    /// <summary>Frees the uploads of meshes not drawn for a while (a scene that was left), so memory stays bounded.</summary>
    private void ReleaseUnusedMeshes()
    {
        for (var i = meshEntries.Count - 1; i >= 0; i--)
        {
            var e = meshEntries[i];
            if (frame - e.LastUsed < 1200) continue;
            e.Gpu?.Dispose();
            e.Textured?.Dispose();
            if (ReferenceEquals(e.Source.HostData, e)) e.Source.HostData = null;
            meshEntries[i] = meshEntries[^1];
            meshEntries.RemoveAt(meshEntries.Count - 1);
        }
    }

    private static bool Unchanged(MeshRenderer r, Engine.Mesh mesh, RendererState s) =>
        r.Static && r.Transform.ChangeStamp == s.Stamp && ReferenceEquals(mesh, s.Mesh) && mesh.Version == s.MeshVersion
        && ReferenceEquals(r.SharedMaterial, s.Material) && (r.SharedMaterial?.Version ?? 0) == s.MaterialVersion
        && (r.PropertyBlock?.Version ?? 0) == s.BlockVersion;

    private static bool CanBatch(MeshRenderer r, in SurfaceLook look) =>
        !look.Transparent && look.Texture is null && look.Emission.MaxColorComponent <= 0f
        && r.GameObject.GetComponentInParent<Rigidbody>(includeInactive: true) is null;

    private void Join(MeshRenderer r, Engine.Mesh mesh, RendererState s)
    {
        var centre = r.Bounds.Center;
        var key = ((long)(int)MathF.Floor(centre.X / ChunkSize) << 32) ^ (uint)(int)MathF.Floor(centre.Z / ChunkSize);
        if (!chunks.TryGetValue(key, out var chunk))
        {
            chunk = new Chunk();
            chunks.Add(key, chunk);
            chunkList.Add(chunk);
        }
        s.Chunk = chunk;
        s.ChunkSlot = chunk.Members.Count;
        s.Stamp = r.Transform.ChangeStamp;
        s.Mesh = mesh;
        s.MeshVersion = mesh.Version;
        s.Material = r.SharedMaterial;
        s.MaterialVersion = r.SharedMaterial?.Version ?? 0;
        s.BlockVersion = r.PropertyBlock?.Version ?? 0;
        chunk.Members.Add(r);
        chunk.Dirty = true;
        chunk.Seen++;
    }

    private static void Evict(RendererState s)
    {
        var chunk = s.Chunk!;
        var members = chunk.Members;
        var last = members.Count - 1;
        if (s.ChunkSlot != last)
        {
            var moved = members[last];
            members[s.ChunkSlot] = moved;
            ((RendererState)moved.HostData!).ChunkSlot = s.ChunkSlot;
        }
        members.RemoveAt(last);
        chunk.Dirty = true;
        s.Chunk = null;
        s.ChunkSlot = -1;
        s.Evicted = true;
    }

    private void Submit(MeshRenderer r, Engine.Mesh mesh, in SurfaceLook look, float alpha, Vector3 eye, Vector3 forward, in Frustum frustum)
    {
        var entry = EntryFor(mesh);
        var gpu = look.Texture is null ? entry.Gpu ??= UploadWelded(entry.Welded) : entry.Textured ??= UploadTextured(mesh);
        var texture = look.Texture is null ? Rlgl.GetTextureIdDefault() : TextureId(look.Texture);

        // Room is made for every renderer, seen or not, so nothing grows later when it comes
        // into view: once every object has been drawn (or skipped) once, drawing allocates nothing.
        InstanceBatch? batch = null;
        if (look.Transparent)
        {
            if (++transparentRequested > transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        }
        else
        {
            batch = BatchFor(entry, gpu, texture);
            batch.Reserve();
        }

        var model = r.Transform.LocalToWorldMatrix;
        var body = r.GameObject.GetComponentInParent<Rigidbody>(includeInactive: true);
        if (body is not null && body.GameObject.ActiveInHierarchy) model *= BodyInterpolation.Delta(body, alpha);
        var centre = Vector3.Transform(gpu.Bounds.Center, model);
        if (!frustum.Intersects(centre, gpu.Radius * model.GetScaleBound())) return;

        var instance = new InstanceData(model, Colors.Rgba(look.Color), Colors.Rgba(look.Emission), look.TextureScaleOffset);
        DrawnObjects++;
        if (batch is null)
        {
            transparent[transparentCount++] = new TransparentItem { Gpu = gpu, Texture = texture, Instance = instance, Depth = Vector3.Dot(centre - eye, forward) };
            return;
        }
        batch.Add(instance);
    }

    // Apart, so that only a picture actually sent off makes the worker's closure.
    private static void PaintOnWorker(Engine.Texture2D texture) => Task.Run(() => _ = texture.Version);

    private InstanceBatch BatchOf(MeshEntry entry, GpuMesh gpu, uint texture)
    {
        foreach (var b in entry.Batches)
        {
            if (b.Texture == texture) return b;
        }
        var batch = new InstanceBatch { Gpu = gpu, Texture = texture };
        entry.Batches.Add(batch);
        batchCount++;
        return batch;
    }

    private InstanceBatch BatchFor(MeshEntry entry, GpuMesh gpu, uint texture)
    {
        var batch = BatchOf(entry, gpu, texture);
        if (batch.Frame != frame)
        {
            batch.Frame = frame;
            batch.Count = 0;
            batch.Requested = 0;
            activeBatches.Add(batch);
        }
        return batch;
    }

    private MeshEntry EntryFor(Engine.Mesh mesh)
    {
        if (mesh.HostData is MeshEntry entry)
        {
            entry.LastUsed = frame;
            if (entry.Version == mesh.Version) return entry;
            // The mesh changed: forget the uploads (made again when next drawn) and the batches.
            entry.Gpu?.Dispose();
            entry.Gpu = null;
            entry.Textured?.Dispose();
            entry.Textured = null;
            entry.Welded = WeldedMesh.From(mesh, weldScratch);
            entry.Version = mesh.Version;
            entry.Batches.Clear();
            return entry;
        }
        var welded = WeldedMesh.From(mesh, weldScratch);
        // No upload here: chunk members only need the welded arrays, and uploading would reuse
        // the scratch buffers a chunk rebuild is filling.
        entry = new MeshEntry { Source = mesh, Welded = welded, Version = mesh.Version, LastUsed = frame };
        mesh.HostData = entry;
        meshEntries.Add(entry);
        return entry;
    }

    private GpuMesh UploadWelded(WeldedMesh welded)
    {
        scratch.Clear();
        AppendWelded(welded, Matrix4x4.Identity, Engine.Color.White, scratch);
        return GpuMesh.Create(CollectionsMarshal.AsSpan(scratch.Positions), CollectionsMarshal.AsSpan(scratch.Colors), CollectionsMarshal.AsSpan(scratch.Uv), CollectionsMarshal.AsSpan(scratch.Indices), scratch);
    }

    private GpuMesh UploadTextured(Engine.Mesh mesh)
    {
        scratch.Clear();
        var start = 0;
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var uv = mesh.Uv;
        for (var i = 0; i < v.Length; i++)
        {
            scratch.Positions.Add(v[i]);
            scratch.Colors.Add(Colors.Pack(c.Length == v.Length ? c[i] : Engine.Color.White));
            scratch.Uv.Add(uv.Length == v.Length ? uv[i] : Vector2.Zero);
        }
        var t = mesh.Triangles;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            scratch.Indices.Add(start + t[k]);
            scratch.Indices.Add(start + t[k + 1]);
            scratch.Indices.Add(start + t[k + 2]);
        }
        return GpuMesh.Create(CollectionsMarshal.AsSpan(scratch.Positions), CollectionsMarshal.AsSpan(scratch.Colors), CollectionsMarshal.AsSpan(scratch.Uv), CollectionsMarshal.AsSpan(scratch.Indices), scratch);
    }

    private static void AppendWelded(WeldedMesh mesh, in Matrix4x4 model, Engine.Color tint, MeshScratch into)
    {
        var start = into.Positions.Count;
        var v = mesh.Positions;
        var c = mesh.Colors;
        var identity = model.IsIdentity;
        var white = tint == Engine.Color.White;
        for (var i = 0; i < v.Length; i++)
        {
            into.Positions.Add(identity ? v[i] : Vector3.Transform(v[i], model));
            into.Colors.Add(Colors.Pack(white ? c[i] : c[i] * tint));
            into.Uv.Add(Vector2.Zero);
        }
        // A mirroring placement turns fronts into backs unless each triangle is turned round.
        var mirrored = model.GetDeterminant() < 0f;
        var t = mesh.Indices;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            into.Indices.Add(start + t[k]);
            into.Indices.Add(start + t[mirrored ? k + 2 : k + 1]);
            into.Indices.Add(start + t[mirrored ? k + 1 : k + 2]);
        }
    }

    private uint TextureId(Engine.Texture2D texture)
    {
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new TextureEntry { Version = -1 };
            textures.Add(texture, entry);
        }
        if (entry.Version != texture.Version)
        {
            if (entry.Id != 0) Rlgl.UnloadTexture(entry.Id);
            entry.Id = TextureUpload.Upload(texture);
            entry.Version = texture.Version;
        }
        return entry.Id;
    }

    private void RebuildChunk(Chunk chunk)
    {
        chunk.Dirty = false;
        ChunkRebuilds++;
        // Members destroyed since the last frame were never seen again: drop them now.
        chunk.Members.RemoveAll(static m => m.IsDestroyed);
        // Small things first and wide slabs last: what covers the ground is drawn before it.
        chunk.Members.Sort(FootprintOrder);
        for (var i = 0; i < chunk.Members.Count; i++) ((RendererState)chunk.Members[i].HostData!).ChunkSlot = i;
        if (chunk.Members.Count == 0)
        {
            chunk.Gpu?.Clear();
            return;
        }
        scratch.Clear();
        foreach (var r in chunk.Members) AppendWelded(EntryFor(r.Mesh!).Welded, r.Transform.LocalToWorldMatrix, r.Look.Color, scratch);
        // The chunk keeps its upload object; only the buffers on the card are replaced.
        chunk.Gpu ??= new GpuMesh();
        chunk.Gpu.Load(CollectionsMarshal.AsSpan(scratch.Positions), CollectionsMarshal.AsSpan(scratch.Colors), CollectionsMarshal.AsSpan(scratch.Uv), CollectionsMarshal.AsSpan(scratch.Indices), scratch);
    }

    private void DrawOpaque(in Frustum frustum, LitShader shader)
    {
        // Opaque surfaces need no blending, and blending costs on a software rasteriser.
        Rlgl.DisableColorBlend();
        var white = Rlgl.GetTextureIdDefault();
        shader.Use(false);
        // Moving objects first, then the chunks with their big slabs last, so the depth test
        // throws away the ground hidden under things before it is shaded.
        var bound = white;
        foreach (var batch in activeBatches)
        {
            if (batch.Count == 0) continue;
            if (batch.Texture != bound)
            {
                shader.Use(batch.Texture != white);
                LitShader.BindTexture(batch.Texture);
                bound = batch.Texture;
            }
            batch.Gpu.Draw(batch.Items.AsSpan(0, batch.Count));
            DrawCalls++;
            Triangles += (long)batch.Gpu.TriangleCount * batch.Count;
            Handed((long)batch.Gpu.TriangleCount * batch.Count);
        }
        if (bound != white)
        {
            shader.Use(false);
            LitShader.BindTexture(white);
        }
        Span<InstanceData> one = [new InstanceData(Matrix4x4.Identity, Vector4.One, Vector4.Zero, new Vector4(1f, 1f, 0f, 0f))];
        foreach (var chunk in chunkList)
        {
            if (chunk.Dirty || chunk.Seen != chunk.Members.Count) RebuildChunk(chunk);
            if (chunk.Gpu is null || chunk.Gpu.TriangleCount == 0 || !frustum.Intersects(chunk.Gpu.Bounds)) continue;
            chunk.Gpu.Draw(one);
            DrawnObjects += chunk.Members.Count;
            DrawCalls++;
            Triangles += chunk.Gpu.TriangleCount;
            Handed(chunk.Gpu.TriangleCount);
        }
        activeBatches.Clear();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Counts triangles handed to the driver and flushes on a software rasteriser once enough have gone.</summary>
    private void Handed(long triangles)
    {
        if (!flushAsWeGo) return;
        trianglesSinceFlush += triangles;
        if (trianglesSinceFlush < SoftwareFlushTriangles) return;
        trianglesSinceFlush = 0;
        GraphicsInfo.Flush();
    }

    private void DrawTransparent(LitShader shader)
    {
        if (transparentCount == 0) return;
        var white = Rlgl.GetTextureIdDefault();
        transparent.AsSpan(0, transparentCount).Sort(FarFirst);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++)
        {
            ref var item = ref transparent[i];
            shader.Use(item.Texture != white);
            LitShader.BindTexture(item.Texture);
            item.Gpu.Draw(MemoryMarshal.CreateReadOnlySpan(ref item.Instance, 1));
            DrawCalls++;
            Triangles += item.Gpu.TriangleCount;
            item.Gpu = null!;
        }
        Rlgl.EnableDepthMask();
        transparentCount = 0;
    }

    public void Dispose()
    {
        foreach (var c in chunkList) c.Gpu?.Dispose();
        chunkList.Clear();
        chunks.Clear();
        foreach (var e in meshEntries)
        {
            e.Gpu?.Dispose();
            e.Textured?.Dispose();
            // Meshes are shared by every scene of the process: a later renderer must not find
            // this one's freed uploads on them.
            if (ReferenceEquals(e.Source.HostData, e)) e.Source.HostData = null;
        }
        meshEntries.Clear();
        foreach (var t in textures.Values)
        {
            if (t.Id != 0) Rlgl.UnloadTexture(t.Id);
        }
        textures.Clear();
    }
}
