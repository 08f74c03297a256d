using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Drawing helpers for the pictures made in code: soft-edged ellipses and polygons blended over
/// what is already there, optionally coloured per pixel. Coordinates are in pixels, y from the
/// bottom, like the sprite's own.
/// </summary>
internal static class IconArt
{
    /// <summary>Fills an ellipse, each pixel coloured by paint(u, v) with u and v from −1 to 1 across it.</summary>
    public static void Ellipse(Sprite s, Vector2 centre, Vector2 radius, Func<float, float, Color> paint)
    {
        var x0 = Math.Max(0, (int)(centre.X - radius.X - 1f));
        var x1 = Math.Min(s.Width - 1, (int)(centre.X + radius.X + 1f));
        var y0 = Math.Max(0, (int)(centre.Y - radius.Y - 1f));
        var y1 = Math.Min(s.Height - 1, (int)(centre.Y + radius.Y + 1f));
        var soft = MathF.Min(radius.X, radius.Y);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var u = (x + 0.5f - centre.X) / radius.X;
                var v = (y + 0.5f - centre.Y) / radius.Y;
                var e = MathF.Sqrt(u * u + v * v);
                var coverage = Math.Clamp((1f - e) * soft + 0.5f, 0f, 1f);
                if (coverage > 0f) s.Blend(x, y, paint(u, v), coverage);
            }
        }
    }

    /// <summary>Fills an ellipse with one colour.</summary>
    public static void Ellipse(Sprite s, Vector2 centre, Vector2 radius, Color color) => Ellipse(s, centre, radius, (_, _) => color);

    /// <summary>Fills a convex polygon (corners in order) with a softened edge.</summary>
    public static void Polygon(Sprite s, ReadOnlySpan<Vector2> corners, Color color)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        var clockwise = Area(corners) < 0f;
        for (var y = Math.Max(0, (int)min.Y - 1); y <= Math.Min(s.Height - 1, (int)max.Y + 1); y++)
        {
            for (var x = Math.Max(0, (int)min.X - 1); x <= Math.Min(s.Width - 1, (int)max.X + 1); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Distance inside the nearest edge; positive inside.
                var inside = float.MaxValue;
                for (var i = 0; i < corners.Length; i++)
                {
                    var a = corners[i];
                    var b = corners[(i + 1) % corners.Length];
                    var edge = b - a;
                    var normal = Vector2.Normalize(clockwise ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X));
                    inside = MathF.Min(inside, Vector2.Dot(p - a, normal));
                }
                var coverage = Math.Clamp(inside + 0.5f, 0f, 1f);
                if (coverage > 0f) s.Blend(x, y, color, coverage);
            }
        }
    }

    /// <summary>A ring (an annulus) of the given width round centre.</summary>
    public static void Ring(Sprite s, Vector2 centre, float radius, float width, Color color)
    {
        var r0 = radius - width * 0.5f;
        var r1 = radius + width * 0.5f;
        for (var y = Math.Max(0, (int)(centre.Y - r1 - 1f)); y <= Math.Min(s.Height - 1, (int)(centre.Y + r1 + 1f)); y++)
        {
            for (var x = Math.Max(0, (int)(centre.X - r1 - 1f)); x <= Math.Min(s.Width - 1, (int)(centre.X + r1 + 1f)); x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                var coverage = Math.Clamp(MathF.Min(d - r0, r1 - d) + 0.5f, 0f, 1f);
                if (coverage > 0f) s.Blend(x, y, color, coverage);
            }
        }
    }

    /// <summary>A regular polygon or star: points corners round centre, every other one at inner radius for a star.</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner, int points, float turnDegrees = 90f)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (turnDegrees + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return corners;
    }

    /// <summary>Fills a star (which is not convex) as its centre polygon plus one triangle per point.</summary>
    public static void FillStar(Sprite s, Vector2 centre, float outer, float inner, int points, Color color)
    {
        var corners = Star(centre, outer, inner, points);
        var core = new Vector2[points];
        for (var i = 0; i < points; i++) core[i] = corners[i * 2 + 1];
        Polygon(s, core, color);
        for (var i = 0; i < points; i++)
        {
            Span<Vector2> tip = [corners[(i * 2 + corners.Length - 1) % corners.Length], corners[i * 2], corners[i * 2 + 1]];
            Polygon(s, tip, color);
        }
    }

    private static float Area(ReadOnlySpan<Vector2> corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }
}
