using System.Numerics;

namespace Engine;

/// <summary>
/// Assembles low-poly meshes from primitives and other meshes, each placed by a matrix and
/// coloured. Every face gets corners of its own, so shapes stay faceted (flat-shaded) and every
/// primitive is closed with its fronts facing out.
/// </summary>
/// <remarks>
/// Primitives are centred on the origin: a box spans ±size/2, a cylinder, cone or capsule runs
/// along y from −height/2 to +height/2, a disc and a ring lie in the xz plane facing up, a torus
/// circles the y axis.
/// </remarks>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new(256);
    private readonly List<Vector3> normals = new(256);
    private readonly List<Color> colors = new(256);
    private readonly List<Vector2> coordinates = new(256);
    private readonly List<int> indices = new(384);

    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;
    private bool mirrored;
    private Color color = Color.White;

    /// <summary>Vertices so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Triangles so far.</summary>
    public int TriangleCount => indices.Count / 3;

    /// <summary>Forgets everything added.</summary>
    public MeshBuilder Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        coordinates.Clear();
        indices.Clear();
        return this;
    }

    /// <summary>The mesh built so far (the builder can go on or be cleared).</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.Set(positions.ToArray(), indices.ToArray(), normals.ToArray(), colors.ToArray(), coordinates.ToArray());
        return mesh;
    }

    /// <summary>A box of the given size.</summary>
    public MeshBuilder Box(Vector3 size, Color tint) => Box(size, tint, Matrix4x4.Identity);

    /// <summary>A box of the given size, placed by a matrix.</summary>
    public MeshBuilder Box(Vector3 size, Color tint, Matrix4x4 transform)
    {
        Begin(tint, transform);
        var h = size * 0.5f;
        BoxFace(Vector3.UnitX, Vector3.UnitY, h);
        BoxFace(-Vector3.UnitX, Vector3.UnitY, h);
        BoxFace(Vector3.UnitY, Vector3.UnitZ, h);
        BoxFace(-Vector3.UnitY, -Vector3.UnitZ, h);
        BoxFace(Vector3.UnitZ, Vector3.UnitY, h);
        BoxFace(-Vector3.UnitZ, Vector3.UnitY, h);
        return End();
    }

    /// <summary>A cylinder with sides flat faces round it (at least 3).</summary>
    public MeshBuilder Cylinder(float radius, float height, int sides, Color tint) => Cylinder(radius, height, sides, tint, Matrix4x4.Identity);

    /// <summary>A cylinder placed by a matrix.</summary>
    public MeshBuilder Cylinder(float radius, float height, int sides, Color tint, Matrix4x4 transform) =>
        Frustum(radius, radius, height, sides, tint, transform);

    /// <summary>
    /// A cylinder whose bottom and top radii differ (a tapered trunk, a lamp shade); a radius of 0
    /// makes that end a point.
    /// </summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int sides, Color tint, Matrix4x4 transform) =>
        Frustum(bottomRadius, topRadius, height, sides, tint, transform, capped: true);

    /// <summary>
    /// A tapered cylinder, open at both ends unless capped (an open one is a tube or a beam:
    /// its inside is its back, so only the outside shows).
    /// </summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int sides, Color tint, Matrix4x4 transform, bool capped)
    {
        sides = Math.Max(3, sides);
        Begin(tint, transform);
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var (c0, s0) = Circle(i, sides);
            var (c1, s1) = Circle(i + 1, sides);
            var b0 = new Vector3(c0 * bottomRadius, y0, s0 * bottomRadius);
            var b1 = new Vector3(c1 * bottomRadius, y0, s1 * bottomRadius);
            var t0 = new Vector3(c0 * topRadius, y1, s0 * topRadius);
            var t1 = new Vector3(c1 * topRadius, y1, s1 * topRadius);
            var u0 = (float)i / sides;
            var u1 = (float)(i + 1) / sides;
            var outward = new Vector3((c0 + c1) * 0.5f, 0f, (s0 + s1) * 0.5f);
            // A zero radius collapses one edge of the quad to the apex: keep the real triangle.
            if (topRadius <= 0f) Triangle(b0, t0, b1, new(u0, 0f), new(u0, 1f), new(u1, 0f), outward);
            else if (bottomRadius <= 0f) Triangle(b0, t0, t1, new(u0, 0f), new(u0, 1f), new(u1, 1f), outward);
            else Quad(b0, t0, t1, b1, outward);
        }
        if (capped && topRadius > 0f) Cap(topRadius, y1, sides, up: true);
        if (capped && bottomRadius > 0f) Cap(bottomRadius, y0, sides, up: false);
        return End();
    }

    /// <summary>A cone with its base at −height/2 and its point at +height/2.</summary>
    public MeshBuilder Cone(float radius, float height, int sides, Color tint) => Cone(radius, height, sides, tint, Matrix4x4.Identity);

    /// <summary>A cone placed by a matrix.</summary>
    public MeshBuilder Cone(float radius, float height, int sides, Color tint, Matrix4x4 transform) =>
        Frustum(radius, 0f, height, sides, tint, transform);

    /// <summary>A low-poly sphere: segments round the equator (at least 3), rings from pole to pole (at least 2).</summary>
    public MeshBuilder Sphere(float radius, int segments, int rings, Color tint) => Sphere(radius, segments, rings, tint, Matrix4x4.Identity);

    /// <summary>A low-poly sphere placed by a matrix.</summary>
    public MeshBuilder Sphere(float radius, int segments, int rings, Color tint, Matrix4x4 transform)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Begin(tint, transform);
        SphereBand(radius, Vector3.Zero, segments, 0, rings, rings);
        return End();
    }

    /// <summary>
    /// A capsule: a cylinder with a half sphere at each end; height is the whole length, caps
    /// included (never less than the diameter).
    /// </summary>
    public MeshBuilder Capsule(float radius, float height, int sides, int capRings, Color tint) =>
        Capsule(radius, height, sides, capRings, tint, Matrix4x4.Identity);

    /// <summary>A capsule placed by a matrix.</summary>
    public MeshBuilder Capsule(float radius, float height, int sides, int capRings, Color tint, Matrix4x4 transform)
    {
        sides = Math.Max(3, sides);
        capRings = Math.Max(1, capRings);
        Begin(tint, transform);
        var half = MathF.Max(0f, height * 0.5f - radius);
        // Upper half sphere: rings 0..capRings of a sphere with 2·capRings rings, lifted by half.
        SphereBand(radius, new Vector3(0f, half, 0f), sides, 0, capRings, capRings * 2);
        SphereBand(radius, new Vector3(0f, -half, 0f), sides, capRings, capRings * 2, capRings * 2);
        if (half > 0f)
        {
            for (var i = 0; i < sides; i++)
            {
                var (c0, s0) = Circle(i, sides);
                var (c1, s1) = Circle(i + 1, sides);
                var b0 = new Vector3(c0 * radius, -half, s0 * radius);
                var b1 = new Vector3(c1 * radius, -half, s1 * radius);
                var t0 = new Vector3(c0 * radius, half, s0 * radius);
                var t1 = new Vector3(c1 * radius, half, s1 * radius);
                Quad(b0, t0, t1, b1, new Vector3((c0 + c1) * 0.5f, 0f, (s0 + s1) * 0.5f));
            }
        }
        return End();
    }

    /// <summary>A flat disc in the xz plane facing up (and down too when doubleSided).</summary>
    public MeshBuilder Disc(float radius, int sides, Color tint, bool doubleSided = false) =>
        Disc(radius, sides, tint, Matrix4x4.Identity, doubleSided);

    /// <summary>A flat disc placed by a matrix.</summary>
    public MeshBuilder Disc(float radius, int sides, Color tint, Matrix4x4 transform, bool doubleSided = false)
    {
        sides = Math.Max(3, sides);
        Begin(tint, transform);
        Cap(radius, 0f, sides, up: true);
        if (doubleSided) Cap(radius, 0f, sides, up: false);
        return End();
    }

    /// <summary>A flat ring (an annulus) in the xz plane facing up (and down too when doubleSided).</summary>
    public MeshBuilder Ring(float innerRadius, float outerRadius, int sides, Color tint, bool doubleSided = false) =>
        Ring(innerRadius, outerRadius, sides, tint, Matrix4x4.Identity, doubleSided);

    /// <summary>A flat ring placed by a matrix.</summary>
    public MeshBuilder Ring(float innerRadius, float outerRadius, int sides, Color tint, Matrix4x4 transform, bool doubleSided = false)
    {
        sides = Math.Max(3, sides);
        Begin(tint, transform);
        for (var face = 0; face < (doubleSided ? 2 : 1); face++)
        {
            var facing = face == 0 ? Vector3.UnitY : -Vector3.UnitY;
            for (var i = 0; i < sides; i++)
            {
                var (c0, s0) = Circle(i, sides);
                var (c1, s1) = Circle(i + 1, sides);
                Quad(new Vector3(c0 * innerRadius, 0f, s0 * innerRadius), new Vector3(c0 * outerRadius, 0f, s0 * outerRadius),
                    new Vector3(c1 * outerRadius, 0f, s1 * outerRadius), new Vector3(c1 * innerRadius, 0f, s1 * innerRadius), facing);
            }
        }
        return End();
    }

    /// <summary>
    /// A torus round the y axis: majorRadius to the middle of the tube, minorRadius the tube's own
    /// radius, with majorSides segments round the ring and minorSides round the tube.
    /// </summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int majorSides, int minorSides, Color tint) =>
        Torus(majorRadius, minorRadius, majorSides, minorSides, tint, Matrix4x4.Identity);

    /// <summary>A torus placed by a matrix.</summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int majorSides, int minorSides, Color tint, Matrix4x4 transform)
    {
        majorSides = Math.Max(3, majorSides);
        minorSides = Math.Max(3, minorSides);
        Begin(tint, transform);
        for (var i = 0; i < majorSides; i++)
        {
            var (c0, s0) = Circle(i, majorSides);
            var (c1, s1) = Circle(i + 1, majorSides);
            for (var j = 0; j < minorSides; j++)
            {
                var (cj0, sj0) = Circle(j, minorSides);
                var (cj1, sj1) = Circle(j + 1, minorSides);
                var p00 = TorusPoint(c0, s0, cj0, sj0);
                var p01 = TorusPoint(c0, s0, cj1, sj1);
                var p11 = TorusPoint(c1, s1, cj1, sj1);
                var p10 = TorusPoint(c1, s1, cj0, sj0);
                var centre = new Vector3((c0 + c1) * 0.5f * majorRadius, 0f, (s0 + s1) * 0.5f * majorRadius);
                Quad(p00, p01, p11, p10, (p00 + p01 + p11 + p10) * 0.25f - centre);
            }
        }
        return End();

        Vector3 TorusPoint(float c, float s, float cj, float sj)
        {
            var r = majorRadius + minorRadius * cj;
            return new Vector3(c * r, minorRadius * sj, s * r);
        }
    }

    /// <summary>Adds a whole mesh placed by a matrix, its colours multiplied by tint.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Begin(tint, transform);
        var baseIndex = positions.Count;
        var src = mesh.Vertices;
        var srcNormals = mesh.Normals;
        var srcColors = mesh.Colors;
        var srcUv = mesh.Uv;
        for (var i = 0; i < src.Length; i++)
        {
            positions.Add(Vector3.Transform(src[i], placement));
            normals.Add(srcNormals.Length == src.Length ? Vector3.TransformNormal(srcNormals[i], normalMatrix).Normalized() : Vector3.Zero);
            colors.Add(srcColors.Length == src.Length ? srcColors[i] * color : color);
            coordinates.Add(srcUv.Length == src.Length ? srcUv[i] : Vector2.Zero);
        }
        var tris = mesh.Triangles;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            indices.Add(baseIndex + tris[t]);
            // A mirroring matrix turns fronts into backs unless the corners swap.
            indices.Add(baseIndex + tris[mirrored ? t + 2 : t + 1]);
            indices.Add(baseIndex + tris[mirrored ? t + 1 : t + 2]);
        }
        return End();
    }

    /// <summary>Adds one triangle (corners in the mesh's own space) facing the side of facing.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color tint, Vector3 facing)
    {
        Begin(tint, Matrix4x4.Identity);
        Triangle(a, b, c, Vector2.Zero, Vector2.UnitY, Vector2.One, facing);
        return End();
    }

    private void Begin(Color tint, Matrix4x4 transform)
    {
        color = tint;
        placement = transform;
        mirrored = transform.GetDeterminant() < 0f;
        normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private MeshBuilder End()
    {
        placement = Matrix4x4.Identity;
        normalMatrix = Matrix4x4.Identity;
        mirrored = false;
        return this;
    }

    private static (float Cos, float Sin) Circle(int i, int count)
    {
        if (i % count == 0) return (1f, 0f);
        var angle = MathF.Tau * i / count;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private void BoxFace(Vector3 normal, Vector3 up, Vector3 half)
    {
        var right = Vector3.Cross(normal, up);
        var bl = (normal - right - up) * half;
        var tl = (normal - right + up) * half;
        var tr = (normal + right + up) * half;
        var br = (normal + right - up) * half;
        Quad(bl, tl, tr, br, normal);
    }

    private void Cap(float radius, float y, int sides, bool up)
    {
        Span<Vector3> corners = sides <= 64 ? stackalloc Vector3[sides] : new Vector3[sides];
        Span<Vector2> uv = sides <= 64 ? stackalloc Vector2[sides] : new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var (c, s) = Circle(i, sides);
            corners[i] = new Vector3(c * radius, y, s * radius);
            uv[i] = new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f);
        }
        Face(corners, uv, up ? Vector3.UnitY : -Vector3.UnitY);
    }

    /// <summary>Latitude bands ringFrom..ringTo of a sphere cut into totalRings from the top pole.</summary>
    private void SphereBand(float radius, Vector3 centre, int segments, int ringFrom, int ringTo, int totalRings)
    {
        for (var r = ringFrom; r < ringTo; r++)
        {
            var lat0 = MathF.PI * r / totalRings;
            var lat1 = MathF.PI * (r + 1) / totalRings;
            float y0 = MathF.Cos(lat0) * radius, y1 = MathF.Cos(lat1) * radius;
            float r0 = MathF.Sin(lat0) * radius, r1 = MathF.Sin(lat1) * radius;
            if (r == 0) r0 = 0f;
            if (r + 1 == totalRings) r1 = 0f;
            for (var i = 0; i < segments; i++)
            {
                var (c0, s0) = Circle(i, segments);
                var (c1, s1) = Circle(i + 1, segments);
                var a = centre + new Vector3(c0 * r0, y0, s0 * r0);
                var b = centre + new Vector3(c1 * r0, y0, s1 * r0);
                var c = centre + new Vector3(c1 * r1, y1, s1 * r1);
                var d = centre + new Vector3(c0 * r1, y1, s0 * r1);
                var facing = (a + b + c + d) * 0.25f - centre;
                if (r0 == 0f) Triangle(a, c, d, Vector2.Zero, Vector2.One, Vector2.UnitY, facing);
                else if (r1 == 0f) Triangle(a, b, d, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, facing);
                else Quad(a, b, c, d, facing);
            }
        }
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing)
    {
        Span<Vector3> corners = [a, b, c, d];
        Span<Vector2> uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        Face(corners, uv, facing);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 facing)
    {
        Span<Vector3> corners = [a, b, c];
        Span<Vector2> uv = [ua, ub, uc];
        Face(corners, uv, facing);
    }

    /// <summary>
    /// Adds a flat convex polygon (corners in order round its edge, in local space) whose front
    /// faces the side of facing; its corners are shared by the fan of triangles that fills it.
    /// </summary>
    private void Face(Span<Vector3> corners, Span<Vector2> uv, Vector3 facing)
    {
        var n = corners.Length;
        var localNormal = Vector3.Zero;
        for (var i = 1; i + 1 < n; i++) localNormal += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        if (localNormal.LengthSquared() < 1e-20f) return;
        // Fronts run clockwise seen from the front; turn the polygon round when it faces away,
        // and again when the placement mirrors it.
        var reverse = (Vector3.Dot(localNormal, facing) < 0f) != mirrored;
        var start = positions.Count;
        for (var k = 0; k < n; k++)
        {
            var i = reverse ? (n - k) % n : k;
            positions.Add(Vector3.Transform(corners[i], placement));
            colors.Add(color);
            coordinates.Add(uv[i]);
        }
        var normal = Vector3.Zero;
        for (var k = 1; k + 1 < n; k++) normal += Vector3.Cross(positions[start + k] - positions[start], positions[start + k + 1] - positions[start]);
        normal = normal.Normalized();
        for (var k = 0; k < n; k++) normals.Add(normal);
        for (var k = 1; k + 1 < n; k++)
        {
            indices.Add(start);
            indices.Add(start + k);
            indices.Add(start + k + 1);
        }
    }
}
