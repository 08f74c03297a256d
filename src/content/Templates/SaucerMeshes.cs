using System.Numerics;
using Engine;

/// <summary>
/// The saucer's meshes, in its own units at level 0: the hull, whose texture coordinates are its
/// top view so a skin's pattern reads from the camera above; the glass dome and its pilot; the rim
/// lights; the pull disc, the beam and its glow on the ground; the magnet's field; and the twelve
/// upgrade parts, which sample the skin's accent colour.
/// </summary>
internal static class SaucerMeshes
{
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>The hull: lower bowl, rim band, upper slope and deck. Shaded darker underneath.</summary>
    public static Mesh Hull => MeshCache.Get("Saucer hull", () =>
    {
        var r = SaucerTuning.HullRadius;
        var mesh = new MeshBuilder()
            .Frustum(1.7f, r, 0.4f, 24, new Color(0.62f, 0.62f, 0.66f), At(0f, -0.2f, 0f))
            .Frustum(r, r * 1.005f, 0.12f, 24, new Color(0.84f, 0.84f, 0.86f), At(0f, 0.06f, 0f))
            .Frustum(r * 1.005f, 1.25f, 0.5f, 24, Color.White, At(0f, 0.37f, 0f))
            .Cylinder(1.25f, 0.1f, 24, new Color(0.92f, 0.92f, 0.94f), At(0f, 0.67f, 0f))
            .ToMesh("Saucer hull");
        TopView(mesh, r);
        return mesh;
    });

    /// <summary>The glass dome over the pilot.</summary>
    public static Mesh Dome => MeshCache.Get("Saucer dome", () =>
        new MeshBuilder().Sphere(1.02f, 14, 7, Color.White, Matrix4x4.CreateScale(1f, 0.78f, 1f) * At(0f, 0.7f, 0f)).ToMesh("Saucer dome"));

    /// <summary>The little green pilot: a head with big dark eyes on narrow shoulders.</summary>
    public static Mesh Pilot => MeshCache.Get("Saucer pilot", () =>
    {
        var dark = new Color(0.06f, 0.06f, 0.08f);
        return new MeshBuilder()
            .Frustum(0.4f, 0.22f, 0.3f, 8, PropPalette.Shade(SaucerTuning.Pilot, 0.8f), At(0f, 0.86f, 0f))
            .Sphere(0.3f, 10, 6, SaucerTuning.Pilot, Matrix4x4.CreateScale(1f, 1.1f, 0.95f) * At(0f, 1.12f, 0f))
            .Sphere(0.085f, 6, 4, dark, Matrix4x4.CreateScale(1f, 1.5f, 0.6f) * At(-0.12f, 1.17f, -0.26f))
            .Sphere(0.085f, 6, 4, dark, Matrix4x4.CreateScale(1f, 1.5f, 0.6f) * At(0.12f, 1.17f, -0.26f))
            .ToMesh("Saucer pilot");
    });

    /// <summary>Twelve lamps round the rim band.</summary>
    public static Mesh RimLights => MeshCache.Get("Saucer rim lights", () =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            b.Sphere(0.15f, 6, 4, Color.White, At(MathF.Cos(a) * SaucerTuning.HullRadius, 0.06f, MathF.Sin(a) * SaucerTuning.HullRadius));
        }
        return b.ToMesh("Saucer rim lights");
    });

    /// <summary>The pull disc: eight bright and eight dim sectors, so its spin shows; seen from above and below.</summary>
    public static Mesh Disc => MeshCache.Get("Pull disc", () =>
    {
        var b = new MeshBuilder();
        const int sectors = 16;
        var r = SaucerTuning.DiscRadius;
        for (var i = 0; i < sectors; i++)
        {
            var a0 = MathF.Tau * i / sectors;
            var a1 = MathF.Tau * (i + 1) / sectors;
            var tint = i % 2 == 0 ? Color.White : new Color(0.55f, 0.55f, 0.55f, 0.7f);
            var p0 = new Vector3(MathF.Cos(a0) * r, 0f, MathF.Sin(a0) * r);
            var p1 = new Vector3(MathF.Cos(a1) * r, 0f, MathF.Sin(a1) * r);
            b.Triangle(Vector3.Zero, p0, p1, tint, Vector3.UnitY);
            b.Triangle(Vector3.Zero, p1, p0, tint, -Vector3.UnitY);
        }
        return b.ToMesh("Pull disc");
    });

    /// <summary>The beam from the disc down to the ground, widening to the disc's full radius at its foot.</summary>
    public static Mesh Beam => MeshCache.Get("Pull beam", () =>
    {
        var height = BeamLength;
        return new MeshBuilder().Frustum(SaucerTuning.DiscRadius, SaucerTuning.DiscRadius * 0.82f, height, 24, Color.White, At(0f, -height * 0.5f, 0f)).ToMesh("Pull beam");
    });

    /// <summary>
    /// The beam's glow on the ground: a faint disc with a bright rim of twelve dashes, so the circle
    /// the saucer pulls from is plain to see, and the spin shows on the ground too.
    /// </summary>
    public static Mesh Foot => MeshCache.Get("Pull beam foot", () =>
    {
        var r = SaucerTuning.DiscRadius;
        var b = new MeshBuilder().Disc(r * 0.94f, 32, new Color(1f, 1f, 1f, 0.45f), At(0f, -BeamLength + 0.04f, 0f));
        for (var i = 0; i < 12; i++)
        {
            var a0 = MathF.Tau * i / 12f;
            var a1 = a0 + MathF.Tau / 20f;
            var y = -BeamLength + 0.05f;
            var inner0 = new Vector3(MathF.Cos(a0) * r * 0.9f, y, MathF.Sin(a0) * r * 0.9f);
            var inner1 = new Vector3(MathF.Cos(a1) * r * 0.9f, y, MathF.Sin(a1) * r * 0.9f);
            var outer0 = new Vector3(MathF.Cos(a0) * r, y, MathF.Sin(a0) * r);
            var outer1 = new Vector3(MathF.Cos(a1) * r, y, MathF.Sin(a1) * r);
            b.Quad(inner0, outer0, outer1, inner1, Color.White, Vector3.UnitY);
        }
        return b.ToMesh("Pull beam foot");
    });

    /// <summary>The magnet's field on the ground: a ring with a faint fill (scaled up by the magnet).</summary>
    public static Mesh MagnetRing => MeshCache.Get("Magnet field", () =>
        new MeshBuilder()
            .Ring(SaucerTuning.DiscRadius * 0.88f, SaucerTuning.DiscRadius, 40, Color.White, At(0f, 0.06f, 0f))
            .Disc(SaucerTuning.DiscRadius * 0.88f, 40, new Color(1f, 1f, 1f, 0.25f), At(0f, 0.05f, 0f))
            .ToMesh("Magnet field"));

    /// <summary>
    /// Length of the beam in the disc's own units: from the disc to the ground. The hover height
    /// line is four times the scale line at every level (4 → 16 against 1 → 4), so the ground lies
    /// four of the saucer's own units below its centre at every level.
    /// </summary>
    public static float BeamLength => GroundDepth - SaucerTuning.DiscDrop;

    /// <summary>How many of the saucer's own units its centre hovers above the ground, at every level.</summary>
    public static float GroundDepth => LevelTuning.MinYPos / LevelTuning.MinSize;

    /// <summary>
    /// The part switched on at a level (1 to 12; 0 is the collar every saucer has from the start):
    /// a skinned mesh in the accent colour and, for some, lamps lit in the skin's light colour.
    /// </summary>
    public static (Mesh Body, Mesh? Lamps) Upgrade(int level) => level switch
    {
        0 => Part(level, b => b.Torus(1.22f, 0.08f, 24, 4, Color.White, At(0f, 0.72f, 0f))),
        1 => Part(level,
            b => b.Cylinder(0.04f, 0.9f, 5, Color.White, At(0f, 1.85f, 0f)),
            l => l.Sphere(0.12f, 8, 5, Color.White, At(0f, 2.35f, 0f))),
        2 => Part(level, b =>
        {
            for (var side = -1; side <= 1; side += 2)
            {
                b.Box(new Vector3(0.9f, 0.08f, 0.5f), Color.White, Matrix4x4.CreateRotationZ(side * 0.25f) * At(side * 2.85f, 0.12f, 0f));
            }
        }),
        3 => Part(level, b => b.Torus(1.9f, 0.07f, 24, 4, Color.White, At(0f, 0.42f, 0f))),
        4 => Part(level,
            b => Around(b, 4, 45f, (m, k) => b.Cylinder(0.22f, 0.45f, 8, Color.White, At(2.05f, -0.35f, 0f) * m)),
            l => Around(l, 4, 45f, (m, k) => l.Disc(0.16f, 8, Color.White, Matrix4x4.CreateRotationX(MathF.PI) * At(2.05f, -0.59f, 0f) * m))),
        5 => Part(level,
            b =>
            {
                b.Cylinder(0.035f, 0.7f, 5, Color.White, Matrix4x4.CreateRotationX(0.35f) * At(0f, 0.95f, 1.55f));
                b.Cylinder(0.035f, 0.7f, 5, Color.White, Matrix4x4.CreateRotationX(-0.35f) * At(0f, 0.95f, -1.55f));
            },
            l =>
            {
                l.Sphere(0.09f, 6, 4, Color.White, At(0f, 1.3f, 1.67f));
                l.Sphere(0.09f, 6, 4, Color.White, At(0f, 1.3f, -1.67f));
            }),
        6 => Part(level, b => Around(b, 4, 0f, (m, k) => b.Box(new Vector3(0.7f, 0.12f, 0.5f), Color.White, Matrix4x4.CreateRotationZ(-0.42f) * At(1.9f, 0.38f, 0f) * m))),
        7 => Part(level, b => b.Torus(SaucerTuning.HullRadius + 0.05f, 0.05f, 32, 3, new Color(0.7f, 0.7f, 0.7f), At(0f, -0.1f, 0f)),
            l => l.Torus(SaucerTuning.HullRadius + 0.08f, 0.045f, 32, 3, Color.White, At(0f, 0.16f, 0f))),
        8 => Part(level, b => Around(b, 8, 22.5f, (m, k) => b.Cone(0.12f, 0.55f, 5, Color.White, Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * At(SaucerTuning.HullRadius + 0.25f, 0.06f, 0f) * m))),
        9 => Part(level, b =>
        {
            for (var side = -1; side <= 1; side += 2)
            {
                b.Box(new Vector3(0.08f, 0.7f, 0.8f), Color.White, Matrix4x4.CreateRotationX(0.3f) * At(side * 0.9f, 0.75f, -1.9f));
            }
        }),
        10 => Part(level, b => Around(b, 3, 90f, (m, k) => b.Cylinder(0.03f, 0.95f, 4, Color.White, At(0.85f, 1.62f, 0f) * m)),
            l => l.Torus(0.85f, 0.07f, 24, 4, Color.White, At(0f, 2.1f, 0f))),
        11 => Part(level,
            b => Around(b, 6, 30f, (m, k) => b.Cylinder(0.04f, 0.45f, 4, Color.White, At(1.75f, 0.72f, 0f) * m)),
            l => Around(l, 6, 30f, (m, k) => l.Sphere(0.13f, 6, 4, Color.White, At(1.75f, 1.0f, 0f) * m))),
        12 => Part(level,
            b => Around(b, 8, 0f, (m, k) => b.Cone(0.13f, 0.6f, 5, Color.White, Matrix4x4.CreateRotationZ(-0.35f) * At(1.1f, 1.2f, 0f) * m)),
            l => l.Torus(SaucerTuning.HullRadius * 0.8f, 0.06f, 32, 3, Color.White, At(0f, 0.52f, 0f))),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "upgrades run from level 0 to 12"),
    };

    private static (Mesh Body, Mesh? Lamps) Part(int level, Action<MeshBuilder> body, Action<MeshBuilder>? lamps = null)
    {
        var mesh = MeshCache.Get($"Upgrade {level}", () =>
        {
            var b = new MeshBuilder();
            body(b);
            var m = b.ToMesh($"Upgrade {level}");
            Accent(m);
            return m;
        });
        if (lamps is null) return (mesh, null);
        var lit = MeshCache.Get($"Upgrade {level} lamps", () =>
        {
            var b = new MeshBuilder();
            lamps(b);
            return b.ToMesh($"Upgrade {level} lamps");
        });
        return (mesh, lit);
    }

    // count copies of a shape evenly round the y axis, the first turned by startDegrees.
    private static void Around(MeshBuilder b, int count, float startDegrees, Action<Matrix4x4, int> add)
    {
        for (var k = 0; k < count; k++) add(Matrix4x4.CreateRotationY((startDegrees + 360f * k / count) * MathF.PI / 180f), k);
    }

    // Texture coordinates of the top view: the rim on the edge of the texture's inscribed circle.
    private static void TopView(Mesh mesh, float radius)
    {
        var v = mesh.Vertices;
        var uv = new Vector2[v.Length];
        for (var i = 0; i < v.Length; i++) uv[i] = new Vector2(0.5f + v[i].X / (2f * radius), 0.5f + v[i].Z / (2f * radius));
        mesh.Uv = uv;
    }

    // Every corner samples the skin's accent colour.
    private static void Accent(Mesh mesh)
    {
        var uv = new Vector2[mesh.VertexCount];
        Array.Fill(uv, SkinPainter.AccentUv);
        mesh.Uv = uv;
    }
}
