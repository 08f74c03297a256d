using System.Numerics;
using Engine;

/// <summary>
/// Shapes the town's models are made of beyond the builder's own primitives: quads, gable roofs,
/// striped drums and cones, rows of windows. Every face is turned to look away from the shape's
/// inside, so the renderer's back-face test keeps the outside.
/// </summary>
internal static class MeshShapes
{
    /// <summary>A four-cornered flat face (corners in order round its edge) facing the side of facing.</summary>
    public static MeshBuilder Quad(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color tint, Vector3 facing)
    {
        b.Triangle(p0, p1, p2, tint, facing);
        b.Triangle(p0, p2, p3, tint, facing);
        return b;
    }

    /// <summary>
    /// A gable roof: a triangular prism whose ridge runs along z, width across x, rising height
    /// above its base, which sits at y = 0 of the placement.
    /// </summary>
    public static MeshBuilder Gable(this MeshBuilder b, float width, float depth, float height, Color tint, Color ends, Matrix4x4 at)
    {
        var w = width * 0.5f;
        var d = depth * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), at);
        var centre = P(0f, height * 0.35f, 0f);
        var lf = P(-w, 0f, -d); var rf = P(w, 0f, -d); var tf = P(0f, height, -d);
        var lb = P(-w, 0f, d); var rb = P(w, 0f, d); var tb = P(0f, height, d);
        // The two slopes, then the gable ends, then the underside.
        b.Quad(lf, tf, tb, lb, tint, Mid(lf, tb) - centre);
        b.Quad(rf, rb, tb, tf, tint, Mid(rf, tb) - centre);
        b.Triangle(lf, rf, tf, ends, (lf + rf + tf) / 3f - centre);
        b.Triangle(lb, tb, rb, ends, (lb + rb + tb) / 3f - centre);
        b.Quad(lf, lb, rb, rf, PropPalette.Shade(tint, 0.6f), Mid(lf, rb) - centre);
        return b;
    }

    /// <summary>A drum of alternating coloured panels round the y axis, base at y0, with a lid.</summary>
    public static MeshBuilder StripedDrum(this MeshBuilder b, float radius, float y0, float height, int panels, Color a, Color c, bool lid = true)
    {
        var y1 = y0 + height;
        for (var i = 0; i < panels; i++)
        {
            var (c0, s0) = Ring(i, panels);
            var (c1, s1) = Ring(i + 1, panels);
            var p0 = new Vector3(c0 * radius, y0, s0 * radius);
            var p1 = new Vector3(c1 * radius, y0, s1 * radius);
            var p2 = new Vector3(c1 * radius, y1, s1 * radius);
            var p3 = new Vector3(c0 * radius, y1, s0 * radius);
            var facing = new Vector3(c0 + c1, 0f, s0 + s1);
            b.Quad(p0, p1, p2, p3, i % 2 == 0 ? a : c, facing);
        }
        if (lid) b.Disc(radius, panels, a, Matrix4x4.CreateTranslation(0f, y1, 0f));
        return b;
    }

    /// <summary>A cone of alternating coloured slices round the y axis, base at y0 (open underneath).</summary>
    public static MeshBuilder StripedCone(this MeshBuilder b, float radius, float y0, float height, int slices, Color a, Color c)
    {
        var tip = new Vector3(0f, y0 + height, 0f);
        for (var i = 0; i < slices; i++)
        {
            var (c0, s0) = Ring(i, slices);
            var (c1, s1) = Ring(i + 1, slices);
            var p0 = new Vector3(c0 * radius, y0, s0 * radius);
            var p1 = new Vector3(c1 * radius, y0, s1 * radius);
            b.Triangle(p0, p1, tip, i % 2 == 0 ? a : c, new Vector3(c0 + c1, radius / MathF.Max(height, 0.01f), s0 + s1));
        }
        return b;
    }

    /// <summary>
    /// Windows on the four walls of a box standing on y = 0 (width across x, depth along z): rows
    /// from floor height, evenly spread, each a thin pane standing just proud of the wall.
    /// </summary>
    public static MeshBuilder Windows(this MeshBuilder b, float width, float depth, float firstRow, float rowPitch, int rows,
        float paneWidth, float paneHeight, float spacing, Color pane, Color lit, int seed)
    {
        const float proud = 0.06f;
        var h = (uint)seed * 2654435761u;
        for (var face = 0; face < 4; face++)
        {
            var alongX = face % 2 == 0;
            var span = alongX ? width : depth;
            var cols = Math.Max(1, (int)((span - spacing * 0.5f) / spacing));
            var offset = (face < 2 ? 1f : -1f) * ((alongX ? depth : width) * 0.5f + proud * 0.5f);
            for (var r = 0; r < rows; r++)
            {
                for (var col = 0; col < cols; col++)
                {
                    var along = (col - (cols - 1) * 0.5f) * spacing;
                    var y = firstRow + r * rowPitch + paneHeight * 0.5f;
                    h = h * 1664525u + 1013904223u;
                    var colour = (h >> 28) < 3 ? lit : pane;
                    var centre = alongX ? new Vector3(along, y, offset) : new Vector3(offset, y, along);
                    var size = alongX ? new Vector3(paneWidth, paneHeight, proud) : new Vector3(proud, paneHeight, paneWidth);
                    b.Box(size, colour, Matrix4x4.CreateTranslation(centre));
                }
            }
        }
        return b;
    }

    /// <summary>A box standing on y = 0 of the placement (centred in x and z).</summary>
    public static MeshBuilder Block(this MeshBuilder b, Vector3 size, Color tint, float x = 0f, float y = 0f, float z = 0f) =>
        b.Box(size, tint, Matrix4x4.CreateTranslation(x, y + size.Y * 0.5f, z));

    private static Vector3 Mid(Vector3 a, Vector3 c) => (a + c) * 0.5f;

    private static (float Cos, float Sin) Ring(int i, int count)
    {
        if (i % count == 0) return (1f, 0f);
        var angle = MathF.Tau * i / count;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
