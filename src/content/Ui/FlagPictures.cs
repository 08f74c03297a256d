using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The 29 country flags, drawn in code in the order of the flag table (index 0 is our own
/// "Alien" flag). Simplified but recognisable at button size: stripes, crosses, discs and stars
/// on a 3 : 2 picture with a thin dark edge, so a white flag still reads on a white row.
/// </summary>
public static class FlagPictures
{
    /// <summary>Pixel width of a flag picture.</summary>
    public const int Width = 120;

    /// <summary>Pixel height of a flag picture (3 : 2).</summary>
    public const int Height = 80;

    /// <summary>Every flag, in table order; each is painted the first time it is drawn.</summary>
    public static readonly Sprite[] All =
    [
        Make("Alien", Alien),
        Make("Austraila", Australia),
        Make("Austria", s => HorizontalBands(s, Red, Color.White, Red)),
        Make("Azerbaijan", Azerbaijan),
        Make("Brazil", Brazil),
        Make("Britania", UnionFlag),
        Make("Canada", Canada),
        Make("China", China),
        Make("England", s => { s.Fill(Color.White); Cross(s, 0.5f, 0.5f, 0.2f, Red); }),
        Make("Europa", Europe),
        Make("France", s => VerticalBands(s, Navy, Color.White, Red)),
        Make("Germany", s => HorizontalBands(s, new Color(0.08f, 0.08f, 0.08f, 1f), new Color(0.87f, 0f, 0f, 1f), new Color(1f, 0.8f, 0f, 1f))),
        Make("HongKong", HongKong),
        Make("Ireland", s => VerticalBands(s, new Color(0.09f, 0.6f, 0.33f, 1f), Color.White, new Color(1f, 0.53f, 0.24f, 1f))),
        Make("Israel", Israel),
        Make("Italy", s => VerticalBands(s, new Color(0f, 0.57f, 0.27f, 1f), Color.White, new Color(0.81f, 0.17f, 0.22f, 1f))),
        Make("Japan", s => { s.Fill(Color.White); IconArt.Ellipse(s, Mid, new Vector2(24f, 24f), new Color(0.74f, 0f, 0.18f, 1f)); }),
        Make("Netherland", s => HorizontalBands(s, new Color(0.68f, 0.11f, 0.16f, 1f), Color.White, new Color(0.13f, 0.27f, 0.55f, 1f))),
        Make("Portugal", Portugal),
        Make("Qatar", Qatar),
        Make("Russia", s => HorizontalBands(s, Color.White, new Color(0f, 0.22f, 0.65f, 1f), new Color(0.84f, 0.17f, 0.12f, 1f))),
        Make("South Korea", SouthKorea),
        Make("Spain", Spain),
        Make("Suudi Arabia", SaudiArabia),
        Make("Sweden", s => { s.Fill(new Color(0f, 0.42f, 0.66f, 1f)); Cross(s, 0.4f, 0.5f, 0.2f, new Color(1f, 0.8f, 0f, 1f)); }),
        Make("Switzerland", Switzerland),
        Make("Turkey", Turkey),
        Make("United Arab Emirates", Emirates),
        Make("USA", Usa),
    ];

    /// <summary>The flag at a place of the flag table; a place outside it shows "Alien".</summary>
    public static Sprite AtIndex(int index) => (uint)index < (uint)All.Length ? All[index] : All[0];

    /// <summary>The flag with a flag id (101 to 129); any other id shows "Alien".</summary>
    public static Sprite ForId(int flagId) => AtIndex(flagId - 101);

    /// <summary>
    /// Draws flag <paramref name="flagId"/> in a rectangle of <paramref name="parent"/>: an image
    /// anchored at <paramref name="anchor"/>, centred on <paramref name="position"/>, of
    /// <paramref name="size"/> canvas units (3 : 2 looks right). Any screen or row can call it;
    /// change the flag later through the returned image's sprite (<see cref="ForId"/>).
    /// </summary>
    public static Image Draw(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int flagId)
    {
        var rt = UiKit.Rect(name, parent, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = ForId(flagId);
        image.RaycastTarget = false;
        return image;
    }

    private static readonly Vector2 Mid = new(Width * 0.5f, Height * 0.5f);
    private static readonly Color Red = new(0.86f, 0.1f, 0.15f, 1f);
    private static readonly Color Navy = new(0f, 0.14f, 0.58f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.1f, 1f);

    private static Sprite Make(string name, Action<Sprite> draw) => Sprite.CreatePainted("Flag " + name, Width, Height, s =>
    {
        draw(s);
        Edge(s);
        s.Apply();
    });

    // Points on the flag in fractions of its size, measured from the top-left as flags are described.
    private static Vector2 At(float x, float y) => new(x * Width, (1f - y) * Height);

    // A band across the flag between two fractions of its height, from the top.
    private static void Band(Sprite s, float top, float bottom, Color color)
    {
        var y0 = (int)MathF.Round((1f - bottom) * Height);
        var y1 = (int)MathF.Round((1f - top) * Height);
        s.FillRect(0, y0, Width, y1 - y0, color);
    }

    // A band down the flag between two fractions of its width, from the left.
    private static void Column(Sprite s, float left, float right, Color color)
    {
        var x0 = (int)MathF.Round(left * Width);
        var x1 = (int)MathF.Round(right * Width);
        s.FillRect(x0, 0, x1 - x0, Height, color);
    }

    private static void HorizontalBands(Sprite s, params Color[] colors)
    {
        for (var i = 0; i < colors.Length; i++) Band(s, i / (float)colors.Length, (i + 1) / (float)colors.Length, colors[i]);
    }

    private static void VerticalBands(Sprite s, params Color[] colors)
    {
        for (var i = 0; i < colors.Length; i++) Column(s, i / (float)colors.Length, (i + 1) / (float)colors.Length, colors[i]);
    }

    // An upright cross whose arms meet at (x, y) (fractions from the top-left), thickness a fraction of the height.
    private static void Cross(Sprite s, float x, float y, float thickness, Color color)
    {
        var half = thickness * 0.5f;
        Band(s, y - half, y + half, color);
        var w = thickness * Height / Width;
        Column(s, x - w * 0.5f, x + w * 0.5f, color);
    }

    // A straight stroke of the given pixel width from a to b.
    private static void Stroke(Sprite s, Vector2 a, Vector2 b, float width, Color color)
    {
        var along = Vector2.Normalize(b - a);
        var side = new Vector2(-along.Y, along.X) * (width * 0.5f);
        Span<Vector2> corners = [a + side, b + side, b - side, a - side];
        IconArt.Polygon(s, corners, color);
    }

    private static void Star(Sprite s, Vector2 centre, float radius, Color color, int points = 5) =>
        IconArt.FillStar(s, centre, radius, radius * 0.42f, points, color);

    private static void Edge(Sprite s)
    {
        var ink = new Color(0f, 0f, 0f, 0.35f);
        for (var x = 0; x < Width; x++)
        {
            s.Blend(x, 0, ink);
            s.Blend(x, Height - 1, ink);
        }
        for (var y = 1; y < Height - 1; y++)
        {
            s.Blend(0, y, ink);
            s.Blend(Width - 1, y, ink);
        }
    }

    // Our own: a green visitor's head under the night sky, a saucer's ring round it.
    private static void Alien(Sprite s)
    {
        s.Fill(new Color(0.16f, 0.06f, 0.32f, 1f));
        Star(s, At(0.12f, 0.2f), 5f, Color.White);
        Star(s, At(0.88f, 0.18f), 4f, Color.White);
        Star(s, At(0.85f, 0.8f), 5f, Color.White);
        Star(s, At(0.14f, 0.82f), 3.5f, Color.White);
        IconArt.Ring(s, Mid + new Vector2(0f, -6f), 36f, 3f, new Color(0.55f, 0.95f, 1f, 0.8f));
        var green = new Color(0.45f, 0.92f, 0.3f, 1f);
        IconArt.Ellipse(s, Mid + new Vector2(0f, 4f), new Vector2(22f, 26f), green);
        IconArt.Ellipse(s, Mid + new Vector2(0f, -16f), new Vector2(12f, 10f), green);
        var eye = new Color(0.05f, 0.05f, 0.1f, 1f);
        IconArt.Ellipse(s, Mid + new Vector2(-10f, 6f), new Vector2(7f, 10f), eye);
        IconArt.Ellipse(s, Mid + new Vector2(10f, 6f), new Vector2(7f, 10f), eye);
    }

    // The union flag: saltires under the red cross, on blue. Drawn at any part of a flag (the
    // canton of Australia's), given as fractions from the top-left.
    private static void UnionFlag(Sprite s) => Union(s, 0f, 0f, 1f, 1f);

    private static void Union(Sprite s, float left, float top, float right, float bottom)
    {
        var x0 = (int)MathF.Round(left * Width);
        var x1 = (int)MathF.Round(right * Width);
        var y0 = (int)MathF.Round((1f - bottom) * Height);
        var y1 = (int)MathF.Round((1f - top) * Height);
        var w = x1 - x0;
        var h = y1 - y0;
        var blue = new Color(0f, 0.14f, 0.49f, 1f);
        s.FillRect(x0, y0, w, h, blue);
        var unit = h / 30f;
        Vector2 bl = new(x0, y0), br = new(x1, y0), tl = new(x0, y1), tr = new(x1, y1);
        Stroke(s, bl, tr, 6f * unit, Color.White);
        Stroke(s, tl, br, 6f * unit, Color.White);
        Stroke(s, bl, tr, 2f * unit, Red);
        Stroke(s, tl, br, 2f * unit, Red);
        var cx = x0 + w / 2;
        var cy = y0 + h / 2;
        s.FillRect(x0, cy - (int)(5f * unit), w, (int)(10f * unit), Color.White);
        s.FillRect(cx - (int)(5f * unit), y0, (int)(10f * unit), h, Color.White);
        s.FillRect(x0, cy - (int)(3f * unit), w, (int)(6f * unit), Red);
        s.FillRect(cx - (int)(3f * unit), y0, (int)(6f * unit), h, Red);
    }

    private static void Australia(Sprite s)
    {
        s.Fill(new Color(0f, 0.14f, 0.49f, 1f));
        Union(s, 0f, 0f, 0.5f, 0.5f);
        Star(s, At(0.25f, 0.75f), 10f, Color.White, 7);
        Star(s, At(0.75f, 0.84f), 5f, Color.White, 7);
        Star(s, At(0.62f, 0.48f), 5f, Color.White, 7);
        Star(s, At(0.75f, 0.2f), 5f, Color.White, 7);
        Star(s, At(0.86f, 0.42f), 5f, Color.White, 7);
        Star(s, At(0.8f, 0.56f), 2.5f, Color.White);
    }

    private static void Azerbaijan(Sprite s)
    {
        var red = new Color(0.94f, 0.2f, 0.25f, 1f);
        HorizontalBands(s, new Color(0f, 0.71f, 0.89f, 1f), red, new Color(0.31f, 0.69f, 0.2f, 1f));
        Crescent(s, Mid + new Vector2(-4f, 0f), 10f, 3f, red);
        Star(s, Mid + new Vector2(9f, 0f), 4.5f, Color.White, 8);
    }

    // A white crescent opening to the right: a disc with a disc of the field's colour over it.
    private static void Crescent(Sprite s, Vector2 centre, float radius, float shift, Color field)
    {
        IconArt.Ellipse(s, centre, new Vector2(radius, radius), Color.White);
        IconArt.Ellipse(s, centre + new Vector2(shift, 0f), new Vector2(radius * 0.82f, radius * 0.82f), field);
    }

    private static void Brazil(Sprite s)
    {
        s.Fill(new Color(0f, 0.61f, 0.23f, 1f));
        Span<Vector2> rhombus = [At(0.5f, 0.09f), At(0.92f, 0.5f), At(0.5f, 0.91f), At(0.08f, 0.5f)];
        IconArt.Polygon(s, rhombus, new Color(1f, 0.87f, 0f, 1f));
        IconArt.Ellipse(s, Mid, new Vector2(17f, 17f), new Color(0f, 0.15f, 0.46f, 1f));
        Stroke(s, Mid + new Vector2(-17f, 3f), Mid + new Vector2(17f, -3f), 3f, Color.White);
    }

    private static void Canada(Sprite s)
    {
        s.Fill(Color.White);
        Column(s, 0f, 0.25f, Red);
        Column(s, 0.75f, 1f, Red);
        // The leaf: an eleven-pointed star stands in for its points, over a short stem.
        s.FillRect((int)Mid.X - 2, (int)Mid.Y - 22, 4, 14, Red);
        IconArt.FillStar(s, Mid + new Vector2(0f, 2f), 22f, 11f, 11, Red);
    }

    private static void China(Sprite s)
    {
        s.Fill(new Color(0.93f, 0.11f, 0.14f, 1f));
        var yellow = new Color(1f, 0.87f, 0f, 1f);
        Star(s, At(0.17f, 0.27f), 12f, yellow);
        Star(s, At(0.34f, 0.1f), 4f, yellow);
        Star(s, At(0.4f, 0.2f), 4f, yellow);
        Star(s, At(0.4f, 0.35f), 4f, yellow);
        Star(s, At(0.34f, 0.45f), 4f, yellow);
    }

    private static void Europe(Sprite s)
    {
        s.Fill(new Color(0f, 0.2f, 0.6f, 1f));
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            Star(s, Mid + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 24f, 4.5f, new Color(1f, 0.8f, 0f, 1f));
        }
    }

    // A white five-petalled flower on red, the petals turning round its heart.
    private static void HongKong(Sprite s)
    {
        var red = new Color(0.87f, 0.16f, 0.06f, 1f);
        s.Fill(red);
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X);
            IconArt.Ellipse(s, Mid + dir * 13f + side * 3f, new Vector2(9f, 9f), Color.White);
            Star(s, Mid + dir * 14f + side * 2f, 2.2f, red);
        }
        IconArt.Ellipse(s, Mid, new Vector2(4f, 4f), Color.White);
    }

    private static void Israel(Sprite s)
    {
        s.Fill(Color.White);
        var blue = new Color(0f, 0.22f, 0.72f, 1f);
        Band(s, 0.1f, 0.24f, blue);
        Band(s, 0.76f, 0.9f, blue);
        // The star: two blue triangles, hollowed by two smaller white ones, leave its outline.
        Triangles(s, 17f, blue);
        Triangles(s, 13f, Color.White);
    }

    private static void Triangles(Sprite s, float radius, Color color)
    {
        for (var k = 0; k < 2; k++)
        {
            var corners = new Vector2[3];
            for (var i = 0; i < 3; i++)
            {
                var angle = MathF.PI / 2f + k * MathF.PI + i * 2f * MathF.PI / 3f;
                corners[i] = Mid + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
            IconArt.Polygon(s, corners, color);
        }
    }

    private static void Portugal(Sprite s)
    {
        Column(s, 0f, 0.4f, new Color(0f, 0.4f, 0f, 1f));
        Column(s, 0.4f, 1f, new Color(1f, 0f, 0f, 1f));
        var centre = At(0.4f, 0.5f);
        IconArt.Ring(s, centre, 15f, 5f, new Color(1f, 0.87f, 0f, 1f));
        s.FillRect((int)centre.X - 8, (int)centre.Y - 9, 16, 18, Color.White);
        s.FillRect((int)centre.X - 6, (int)centre.Y - 7, 12, 15, new Color(0.86f, 0f, 0f, 1f));
        s.FillRect((int)centre.X - 3, (int)centre.Y - 4, 6, 8, new Color(0f, 0.2f, 0.6f, 1f));
    }

    private static void Qatar(Sprite s)
    {
        s.Fill(new Color(0.54f, 0.08f, 0.24f, 1f));
        Column(s, 0f, 0.28f, Color.White);
        // Nine white teeth bite into the maroon.
        var x0 = 0.28f * Width - 1f;
        var tooth = Height / 9f;
        for (var i = 0; i < 9; i++)
        {
            Span<Vector2> corners = [new(x0, i * tooth), new(x0 + 12f, (i + 0.5f) * tooth), new(x0, (i + 1) * tooth)];
            IconArt.Polygon(s, corners, Color.White);
        }
    }

    private static void SouthKorea(Sprite s)
    {
        s.Fill(Color.White);
        var red = new Color(0.8f, 0.02f, 0.18f, 1f);
        var blue = new Color(0f, 0.2f, 0.53f, 1f);
        // The circle: red above, blue below, each half swelling into the other.
        var r = 18f;
        IconArt.Ellipse(s, Mid, new Vector2(r, r), (_, v) => v > 0f ? red : blue);
        IconArt.Ellipse(s, Mid + new Vector2(-r * 0.5f, 0f), new Vector2(r * 0.5f, r * 0.5f), red);
        IconArt.Ellipse(s, Mid + new Vector2(r * 0.5f, 0f), new Vector2(r * 0.5f, r * 0.5f), blue);
        var black = new Color(0.05f, 0.05f, 0.05f, 1f);
        Trigram(s, At(0.18f, 0.22f), -33f, black);
        Trigram(s, At(0.82f, 0.22f), 33f, black);
        Trigram(s, At(0.18f, 0.78f), 33f, black);
        Trigram(s, At(0.82f, 0.78f), -33f, black);
    }

    // Three short bars turned by angle degrees about their middle.
    private static void Trigram(Sprite s, Vector2 centre, float angle, Color color)
    {
        var a = angle * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var across = new Vector2(-along.Y, along.X);
        for (var i = -1; i <= 1; i++)
        {
            var c = centre + along * (i * 4.5f);
            Stroke(s, c - across * 8f, c + across * 8f, 3f, color);
        }
    }

    private static void Spain(Sprite s)
    {
        var red = new Color(0.78f, 0.04f, 0.1f, 1f);
        Band(s, 0f, 0.25f, red);
        Band(s, 0.25f, 0.75f, new Color(1f, 0.77f, 0f, 1f));
        Band(s, 0.75f, 1f, red);
        var shield = At(0.3f, 0.5f);
        s.FillRect((int)shield.X - 6, (int)shield.Y - 8, 12, 16, red);
        s.FillRect((int)shield.X - 4, (int)shield.Y - 6, 8, 12, new Color(0.9f, 0.6f, 0f, 1f));
    }

    private static void SaudiArabia(Sprite s)
    {
        s.Fill(new Color(0f, 0.42f, 0.21f, 1f));
        // The creed as a line of white strokes, the sword beneath it.
        for (var i = 0; i < 7; i++)
        {
            var x = 28f + i * 9.5f;
            s.FillRect((int)x, 44, 6, 3, Color.White);
            s.FillRect((int)x + (i % 2 == 0 ? 0 : 4), 44, 2, 12, Color.White);
        }
        Stroke(s, new Vector2(26f, 30f), new Vector2(92f, 30f), 3f, Color.White);
        s.FillRect(84, 26, 3, 9, Color.White);
    }

    private static void Switzerland(Sprite s)
    {
        s.Fill(new Color(0.85f, 0.16f, 0.11f, 1f));
        s.FillRect((int)Mid.X - 6, (int)Mid.Y - 22, 12, 44, Color.White);
        s.FillRect((int)Mid.X - 22, (int)Mid.Y - 6, 44, 12, Color.White);
    }

    private static void Turkey(Sprite s)
    {
        var red = new Color(0.89f, 0.04f, 0.09f, 1f);
        s.Fill(red);
        Crescent(s, At(0.38f, 0.5f), 20f, 5f, red);
        IconArt.FillStar(s, At(0.55f, 0.5f), 8f, 3.4f, 5, Color.White);
    }

    private static void Emirates(Sprite s)
    {
        Band(s, 0f, 1f / 3f, new Color(0f, 0.45f, 0.18f, 1f));
        Band(s, 1f / 3f, 2f / 3f, Color.White);
        Band(s, 2f / 3f, 1f, new Color(0.05f, 0.05f, 0.05f, 1f));
        Column(s, 0f, 0.25f, new Color(1f, 0f, 0f, 1f));
    }

    private static void Usa(Sprite s)
    {
        var red = new Color(0.7f, 0.13f, 0.2f, 1f);
        for (var i = 0; i < 13; i++) Band(s, i / 13f, (i + 1) / 13f, i % 2 == 0 ? red : Color.White);
        var cantonBottom = 7f / 13f;
        var canton = new Color(0.24f, 0.23f, 0.43f, 1f);
        s.FillRect(0, (int)MathF.Round((1f - cantonBottom) * Height), (int)(0.4f * Width), Height - (int)MathF.Round((1f - cantonBottom) * Height), canton);
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var x = 0.4f * Width * (col + 0.5f + (row % 2) * 0.25f) / 6.25f;
                var y = Height - cantonBottom * Height * (row + 0.7f) / 5.4f;
                Star(s, new Vector2(x, y), 2.6f, Color.White);
            }
        }
    }
}
