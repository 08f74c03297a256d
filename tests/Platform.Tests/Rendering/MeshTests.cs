/*
 * Checks the geometry that the mesh builder, the merge, the validation and the normal calculation
 * produce. The main tool is the cross product of two triangle edges: its direction shows which way
 * a face is wound and its length is twice the face's area. From it the tests derive closedness,
 * enclosed volume and flat area, and compare them with formulas for the faceted shape, not the
 * smooth one. Case tables hold builder functions, so each case builds a fresh mesh through ToMesh.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    private static readonly Color Tint = new(0.2f, 0.6f, 0.9f);

    /// <summary>Closed primitives with the volume their faceted shape must enclose.</summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, float> ClosedShapes => new()
    {
        { "box", b => b.Box(new Vector3(2f, 3f, 4f), Tint), 24f },
        { "triangular prism", b => b.Cylinder(1f, 2f, 3, Tint), PolygonArea(1f, 3) * 2f },
        { "octagonal cylinder", b => b.Cylinder(1.5f, 4f, 8, Tint), PolygonArea(1.5f, 8) * 4f },
        { "cone", b => b.Cone(2f, 3f, 6, Tint), PolygonArea(2f, 6) * 3f / 3f },
        { "frustum", b => b.Frustum(2f, 1f, 3f, 16, Tint, Matrix4x4.Identity), FrustumVolume(2f, 1f, 3f, 16) },
        { "sphere", b => b.Sphere(1f, 8, 6, Tint), float.NaN },
        { "capsule", b => b.Capsule(0.5f, 3f, 8, 3, Tint), float.NaN },
        { "short capsule", b => b.Capsule(1f, 1f, 6, 2, Tint), float.NaN },
        { "torus", b => b.Torus(3f, 1f, 12, 6, Tint), float.NaN },
        { "mirrored box", b => b.Box(Vector3.One, Tint, Matrix4x4.CreateScale(-1f, 1f, 1f)), 1f },
        { "scaled, turned cylinder", b => b.Cylinder(1f, 1f, 6, Tint, Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(5f, 0f, 0f)), PolygonArea(1f, 6) * 6f },
    };

    /// <summary>
    /// Adds up the polygon's equal triangles from the centre, each ½ · r² · sin(360° / sides).
    /// Eight sides at radius 1.5 give 0.5 · 8 · 2.25 · 0.7071, about 6.36, less than the circle's
    /// 7.07.
    /// </summary>
    private static float PolygonArea(float radius, int sides) => 0.5f * sides * radius * radius * MathF.Sin(MathF.Tau / sides);

    /// <summary>
    /// The formula for a cut pyramid holds because both ends are similar polygons. For radii 2 and
    /// 1, height 3 and 16 sides, the areas are about 12.25 and 3.06 and their root term 6.12,
    /// giving a volume of about 21.43.
    /// </summary>
    private static float FrustumVolume(float r0, float r1, float h, int sides)
    {
        float a0 = PolygonArea(r0, sides), a1 = PolygonArea(r1, sides);
        return h / 3f * (a0 + a1 + MathF.Sqrt(a0 * a1));
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_primitives_are_well_formed_watertight_and_face_outwards(string name, Func<MeshBuilder, MeshBuilder> build, float expectedVolume)
    {
        var mesh = build(new MeshBuilder()).ToMesh(name);
        var v = mesh.Vertices;
        var tris = mesh.Triangles;

        // Validate returns null for a sound mesh and otherwise a text. It comes first because the
        // loop below uses the indices without checking them.
        Assert.Null(mesh.Validate());
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(v.Length, mesh.Normals.Length);
        Assert.Equal(v.Length, mesh.Colors.Length);

        // A closed surface's area vectors cancel out, and with fronts facing out it encloses a
        // positive volume (the divergence theorem on the triangle fan from the origin).
        var areaSum = Vector3.Zero;
        var volume = 0f;
        var area = 0f;
        for (var t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = v[tris[t]], b = v[tris[t + 1]], c = v[tris[t + 2]];
            // Both running sums use this doubled area, so the factor of two cancels in the
            // closedness check.
            var cross = Vector3.Cross(b - a, c - a);
            areaSum += cross;
            area += cross.Length();
            // One sixth of the triple product is the signed volume of the tetrahedron from the
            // origin to this triangle. Faces turned towards the origin count negative, so the
            // total is right even for the cylinder moved 5 units away.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            var faceNormal = Vector3.Normalize(cross);
            for (var k = 0; k < 3; k++)
            {
                // A dot product above 0.999 allows about 2.5° of deviation, so the corners must
                // carry the flat face normal and not one smoothed over neighbouring faces.
                Assert.True(Vector3.Dot(faceNormal, mesh.Normals[tris[t + k]]) > 0.999f, $"{name}: stored normal disagrees with its face");
            }
        }
        // The limit is relative to the surface, so large and small shapes are held to the same
        // standard. Closedness must hold before the volume means anything, since for an open
        // surface it would depend on where the origin lies.
        Assert.True(areaSum.Length() < 1e-3f * area, $"{name} is not closed: the faces' area vectors sum to {areaSum}");
        Assert.True(volume > 0f, $"{name} faces inwards (volume {volume})");
        // NaN in the table marks shapes without an expected volume; for them only the sign is
        // checked. It needs IsNaN because NaN never equals itself.
        if (!float.IsNaN(expectedVolume)) Assert.Equal(expectedVolume, volume, 2);
    }

    /// <summary>
    /// The torus is left out because faces on the inside of its ring point towards its centre. The
    /// vector is the point that the faces must turn away from, and the last number plays no part in
    /// the check.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, Vector3, float> ConvexShapes => new()
    {
        { "box", b => b.Box(new Vector3(1f, 2f, 3f), Tint), Vector3.Zero, 0f },
        { "cylinder", b => b.Cylinder(1f, 2f, 7, Tint), Vector3.Zero, 0f },
        { "cone", b => b.Cone(1f, 2f, 5, Tint), Vector3.Zero, 0f },
        { "sphere", b => b.Sphere(2f, 6, 4, Tint), Vector3.Zero, 0f },
        { "capsule", b => b.Capsule(1f, 4f, 6, 2, Tint), Vector3.Zero, 0f },
        { "moved sphere", b => b.Sphere(1f, 5, 3, Tint, Matrix4x4.CreateTranslation(10f, -3f, 2f)), new Vector3(10f, -3f, 2f), 0f },
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Every_face_of_a_convex_primitive_points_away_from_its_centre(string name, Func<MeshBuilder, MeshBuilder> build, Vector3 centre, float unused)
    {
        _ = unused;
        var mesh = build(new MeshBuilder()).ToMesh(name);
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        for (var t = 0; t < tris.Length; t += 3)
        {
            var middle = (v[tris[t]] + v[tris[t + 1]] + v[tris[t + 2]]) / 3f;
            // From a point inside a convex solid, each face's outward normal makes a positive dot
            // product with the direction to that face. Unlike the total volume, this exposes a
            // single flipped triangle. The first corner's normal stands for the face.
            Assert.True(Vector3.Dot(mesh.Normals[tris[t]], middle - centre) > 0f, $"{name}: a face near {middle} faces inwards");
        }
    }

    [Fact]
    public void Low_poly_shapes_stay_low_poly()
    {
        // An eight-sided cylinder: 8 side quads and two caps of 6 triangles each.
        Assert.Equal(28, new MeshBuilder().Cylinder(1f, 1f, 8, Tint).TriangleCount);
        // Six faces of two triangles each.
        Assert.Equal(12, new MeshBuilder().Box(Vector3.One, Tint).TriangleCount);
        // A box shares corners within a face (4 per face) but not across faces, to stay faceted.
        Assert.Equal(24, new MeshBuilder().Box(Vector3.One, Tint).VertexCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Discs_and_rings_lie_flat_facing_up_with_the_area_of_their_polygon(bool doubleSided)
    {
        var disc = new MeshBuilder().Disc(2f, 10, Tint, doubleSided).ToMesh();
        var ring = new MeshBuilder().Ring(1f, 2f, 10, Tint, doubleSided).ToMesh();

        // The ring's area is the outer polygon less the inner one, both with ten sides, so the
        // corners of the two rims must line up.
        foreach (var (mesh, expectedArea) in new[] { (disc, PolygonArea(2f, 10)), (ring, PolygonArea(2f, 10) - PolygonArea(1f, 10)) })
        {
            Assert.Null(mesh.Validate());
            var up = 0f;
            var down = 0f;
            var tris = mesh.Triangles;
            for (var t = 0; t < tris.Length; t += 3)
            {
                Vector3 a = mesh.Vertices[tris[t]], b = mesh.Vertices[tris[t + 1]], c = mesh.Vertices[tris[t + 2]];
                Assert.Equal(0f, a.Y + b.Y + c.Y);
                var cross = Vector3.Cross(b - a, c - a);
                // The sign of Y tells the upper side from the lower, and half the length is the
                // triangle's area. Keeping two sums stops a flipped triangle from cancelling
                // against a correct one.
                if (cross.Y > 0f) up += cross.Length() / 2f;
                else down += cross.Length() / 2f;
            }
            Assert.Equal(expectedArea, up, 3);
            // A double-sided shape has the full area again facing down; a single-sided one must
            // have none.
            Assert.Equal(doubleSided ? expectedArea : 0f, down, 3);
        }
    }

    [Fact]
    public void Merging_places_and_tints_each_part_and_keeps_fronts_out_under_a_mirror()
    {
        // The box and the cone are both centred on their origin, which the bounds below depend on.
        var box = Primitives.Box(Vector3.One, Color.White);
        var cone = Primitives.Cone(0.5f, 1f, 6, new Color(1f, 0.5f, 0.5f));
        var red = new Color(1f, 0f, 0f);
        var merged = Mesh.Merge(
        [
            new MeshPart(box, Matrix4x4.CreateTranslation(0f, 0.5f, 0f), red),
            new MeshPart(cone, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(5f, 2f, 0f), new Color(0f, 0f, 1f, 0.5f)),
        ]);

        Assert.Null(merged.Validate());
        Assert.Equal(box.VertexCount + cone.VertexCount, merged.VertexCount);
        Assert.Equal(box.TriangleCount + cone.TriangleCount, merged.TriangleCount);
        // The raised box spans -0.5 to 0.5 in x and 0 to 1 in y. The cone, of radius 0.5 and
        // stretched to height 2, reaches x = 5.5 and spans y from 1 to 3.
        Assert.Equal(-0.5f, merged.Bounds.Min.X, 3);
        Assert.Equal(5.5f, merged.Bounds.Max.X, 3);
        Assert.Equal(0f, merged.Bounds.Min.Y, 3);
        Assert.Equal(3f, merged.Bounds.Max.Y, 3);
        // Parts are laid down in list order, so the first vertex belongs to the box and the last
        // to the cone.
        Assert.Equal(red, merged.Colors[0]);
        // The cone's own colour times the part's tint.
        Assert.Equal(new Color(0f, 0f, 0.5f, 0.5f), merged.Colors[^1]);

        var volume = 0f;
        var tris = merged.Triangles;
        var v = merged.Vertices;
        // Starting after the box's 36 indices measures the cone alone. Scaling x by -1 reverses
        // the winding, so the merge has to swap it back for this volume to be positive.
        for (var t = box.TriangleCount * 3; t < tris.Length; t += 3) volume += Vector3.Dot(v[tris[t]], Vector3.Cross(v[tris[t + 1]], v[tris[t + 2]])) / 6f;
        Assert.True(volume > 0f, "the mirrored cone turned inside out");
    }

    /// <summary>
    /// Each mesh breaks one rule and is otherwise sound, so a check missing from Validate shows up
    /// under that case's name. With three vertices, the valid indices are 0 to 2.
    /// </summary>
    public static TheoryData<string, Mesh> Broken => new()
    {
        { "index out of range", Make([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]) },
        { "negative index", Make([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, -1, 2]) },
        { "half a triangle", Make([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1]) },
        { "too few normals", Make([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], normals: [Vector3.UnitZ]) },
        { "too many colours", Make([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], colors: [Color.Red, Color.Red, Color.Red, Color.Red]) },
    };

    /// <summary>
    /// Set has to accept faulty data without throwing, as the table above is built through it.
    /// Normals and colours left out are passed on as null.
    /// </summary>
    private static Mesh Make(Vector3[] v, int[] t, Vector3[]? normals = null, Color[]? colors = null)
    {
        var m = new Mesh();
        m.Set(v, t, normals, colors);
        return m;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Validation_names_what_is_wrong_with_a_broken_mesh(string name, Mesh mesh)
    {
        // Any text that is not empty passes; its wording is not checked.
        Assert.False(string.IsNullOrEmpty(mesh.Validate()), name);
    }

    [Fact]
    public void Recalculated_normals_of_shared_corners_average_their_faces()
    {
        // Two faces of a roof meeting at a ridge along z; the ridge corners lean straight up.
        var mesh = Make(
            [new(-1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 1f, 1f), new(-1f, 0f, 1f), new(1f, 0f, 0f), new(1f, 0f, 1f)],
            [0, 2, 1, 0, 3, 2, 1, 2, 4, 2, 5, 4]);
        var before = mesh.Version;

        mesh.RecalculateNormals();

        Assert.True(mesh.Version > before);
        // Ridge corner 1 belongs to one triangle of each slope. Their normals (-1, 1, 0) and (1,
        // 1, 0) have equal weight, so x cancels and the average points straight up.
        Assert.True(Vector3.Distance(Vector3.UnitY, mesh.Normals[1]) < 1e-4f, $"{mesh.Normals[1]}");
        // Corner 0 lies on the left slope alone, so it keeps that slope's normal.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-1f, 1f, 0f)), mesh.Normals[0]) < 1e-4f, $"{mesh.Normals[0]}");
    }
}
