/*
 * Draws a frozen copy of a runtime's scene straight through raylib. The constructor copies camera,
 * light and transforms, groups the visible renderers by mesh and colour, and uploads each mesh
 * once; DrawFrame then replays those groups, so later changes in the runtime do not show.
 * Construction, drawing and Dispose all make graphics calls, so the window must be open for each
 * of them.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// The yardstick for the renderer: what a plain raylib program would do to draw the same meshes
/// at the same places with the same lighting — upload each mesh once, then draw every group of
/// copies with DrawMeshInstanced each frame — with no engine, no game frame and no batching.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// Each copy's placement comes from instanceTransform, so mvp has only view and projection left
    /// to apply. colDiffuse is the material's albedo colour, which tints the vertex colours.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec3 worldPosition;
        out vec4 surfaceColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            surfaceColor = vertexColor * colDiffuse;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The normal comes from screen-space derivatives of the position, so faces are flat shaded and
    /// meshes need no normals; swapping the two derivatives would flip it. Sky light runs from 1.0
    /// on a face pointing up to 0.6 on one pointing down. fogRange holds start, end and strength:
    /// with 50, 150 and 1, a point 100 away is half fog. The 0.001 floor avoids dividing by zero
    /// when start equals end.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec4 surfaceColor;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdy(worldPosition), dFdx(worldPosition)));
            float sun = max(dot(n, -lightDirection), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = surfaceColor.rgb * (ambientColor * sky + lightColor * sun);
            float d = distance(worldPosition, cameraPosition);
            float fog = fogRange.z * clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), surfaceColor.a);
        }
        """;

    private readonly Shader shader;
    private readonly List<Group> groups = new();
    /// <summary>
    /// View and projection stay in the engine's row-vector form here and are transposed when drawn.
    /// </summary>
    private readonly Matrix4x4 view;
    private readonly Matrix4x4 projection;
    private readonly Raylib_cs.Color sky;
    private readonly Raylib_cs.Color haze;

    /// <summary>
    /// One instanced draw call: a mesh, one colour and its copies' matrices, already transposed for
    /// raylib.
    /// </summary>
    private sealed class Group
    {
        public Raylib_cs.Mesh Mesh;
        public Raylib_cs.Material Material;
        public Matrix4x4[] Transforms = [];
    }

    /// <summary>Takes a snapshot of every visible mesh renderer of the runtime as it stands, and the camera and light.</summary>
    public BareLoop(GameRuntime runtime)
    {
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("the bench needs a camera");
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix;
        var settings = runtime.Rendering.Settings;
        sky = Colors.ToRaylib(settings.SkyColor);
        haze = Colors.ToRaylib(settings.FogColor);

        shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // DrawMeshInstanced finds the per-copy matrix attribute through this slot, so it must be
        // set before the first draw.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        var sun = runtime.Rendering.Sun;
        SetVec3("cameraPosition", camera.Transform.Position);
        SetVec3("lightDirection", sun?.Direction ?? -Vector3.UnitY);
        // With no sun the colour is black, so the fallback direction adds no light.
        SetVec3("lightColor", sun is null ? Vector3.Zero : Colors.Rgb(sun.Color) * sun.Intensity);
        SetVec3("ambientColor", Colors.Rgb(settings.AmbientLight));
        SetVec3("fogColor", Colors.Rgb(settings.FogColor));
        // A zero vector turns fog off, since its strength, z, multiplies the result.
        SetVec3("fogRange", settings.Fog ? new Vector3(settings.FogStartDistance, settings.FogEndDistance, 1f) : Vector3.Zero);

        // One mesh used in two colours makes two groups, hence two draw calls, but a single
        // upload.
        var byKey = new Dictionary<(Engine.Mesh, Engine.Color), List<Matrix4x4>>();
        foreach (var r in runtime.Rendering.MeshRenderers)
        {
            if (r.Mesh is null || !r.IsVisible) continue;
            var key = (r.Mesh, r.Look.Color);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<Matrix4x4>();
            // raylib's matrices are for column vectors: the transpose of ours.
            list.Add(Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
        }
        var uploaded = new Dictionary<Engine.Mesh, Raylib_cs.Mesh>();
        foreach (var ((mesh, colour), transforms) in byKey)
        {
            if (!uploaded.TryGetValue(mesh, out var gpu)) uploaded[mesh] = gpu = Upload(mesh);
            // Each call allocates its own maps, so setting the colour below does not recolour
            // other groups.
            var material = LoadMaterialDefault();
            material.Shader = shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(colour);
            groups.Add(new Group { Mesh = gpu, Material = material, Transforms = transforms.ToArray() });
        }
    }

    /// <summary>Objects drawn per frame.</summary>
    public int ObjectCount
    {
        get
        {
            // Counts copies, not draw calls: groups of 10, 5 and 1 give 16.
            var n = 0;
            foreach (var g in groups) n += g.Transforms.Length;
            return n;
        }
    }

    /// <summary>One frame: sky, then every group in one instanced call.</summary>
    public void DrawFrame()
    {
        BeginDrawing();
        ClearBackground(haze);
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight() / 3, sky, haze);
        // This camera is only a placeholder: BeginMode3D is wanted for its 3D state, and its
        // matrices are replaced below.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // Queued geometry is drawn with the matrices in force when it is flushed, so flush before
        // changing them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Mode 0 culls front faces: the sides to show are those OpenGL counts as back faces.
        // Raylib's usual back-face culling, mode 1, is restored afterwards.
        Rlgl.SetCullFace(0);
        foreach (var g in groups) DrawMeshInstanced(g.Mesh, g.Material, g.Transforms, g.Transforms.Length);
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndDrawing();
    }

    private static Raylib_cs.Mesh Upload(Engine.Mesh source)
    {
        var v = source.Vertices;
        var c = source.Colors;
        var t = source.Triangles;
        // The arrays come from raylib's allocator because UnloadMesh frees them with it. A vertex
        // takes 12 bytes of position and 4 of colour, so 100 vertices need 1200 and 400.
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = v.Length,
            TriangleCount = t.Length / 3,
            Vertices = (float*)MemAlloc((uint)(v.Length * 3 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(v.Length * 4)),
            Indices = (ushort*)MemAlloc((uint)(t.Length * sizeof(ushort))),
        };
        for (var i = 0; i < v.Length; i++)
        {
            mesh.Vertices[i * 3] = v[i].X;
            mesh.Vertices[i * 3 + 1] = v[i].Y;
            mesh.Vertices[i * 3 + 2] = v[i].Z;
            // Vertex colours count only when there is one per vertex; otherwise white lets the
            // material colour through unchanged.
            var (r, g, b, a) = (c.Length == v.Length ? c[i] : Engine.Color.White).ToBytes();
            mesh.Colors[i * 4] = r;
            mesh.Colors[i * 4 + 1] = g;
            mesh.Colors[i * 4 + 2] = b;
            mesh.Colors[i * 4 + 3] = a;
        }
        // Raylib's indices are 16-bit, so a mesh's indices must stay within 65535.
        for (var i = 0; i < t.Length; i++) mesh.Indices[i] = (ushort)t[i];
        // Fills in the mesh's buffer ids, including the VaoId that Dispose relies on, so the copy
        // must be returned after this; false asks for static buffers.
        UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Needs the shader loaded first, and the name must match a uniform in the source above.
    /// </summary>
    private void SetVec3(string name, Vector3 value) => SetShaderValue(shader, GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // Groups that differ only in colour share one uploaded mesh, so its VaoId is remembered to
        // avoid freeing it twice.
        var unloaded = new HashSet<uint>();
        foreach (var g in groups)
        {
            if (unloaded.Add(g.Mesh.VaoId)) UnloadMesh(g.Mesh);
        }
        groups.Clear();
        UnloadShader(shader);
    }
}
