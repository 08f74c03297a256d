using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The catalogue's other pictures, painted in code: the six account-level badges (one per band of
/// ten levels, from bronze to a glowing crown), the gem, coin, magnet and size-up icons, and the
/// wheel's random-skin prize. Each is painted once per process and shared.
/// </summary>
public static class CatalogueIcons
{
    /// <summary>Width and height of every picture here, in pixels.</summary>
    public const int Size = 64;

    private static readonly Color outline = new(0.08f, 0.08f, 0.12f, 0.95f);

    // Metal, rim and the number of stars of each badge band.
    private static readonly (Color Face, Color Rim, int Stars)[] bands =
    [
        (new Color(0.80f, 0.52f, 0.30f), new Color(0.55f, 0.32f, 0.16f), 1),
        (new Color(0.82f, 0.85f, 0.90f), new Color(0.52f, 0.56f, 0.64f), 2),
        (new Color(1f, 0.82f, 0.30f), new Color(0.78f, 0.55f, 0.10f), 3),
        (new Color(0.35f, 0.85f, 0.55f), new Color(0.12f, 0.52f, 0.30f), 3),
        (new Color(0.40f, 0.65f, 1f), new Color(0.16f, 0.32f, 0.75f), 4),
        (new Color(0.80f, 0.40f, 1f), new Color(0.45f, 0.15f, 0.70f), 5),
    ];

    // Each picture is painted the first time it is drawn (or its pixels read).
    private static readonly Lazy<Sprite[]> badges = new(() => Enumerable.Range(0, bands.Length).Select(band => Painted($"Level badge {band}", s => Badge(s, band))).ToArray());
    private static readonly Lazy<Sprite> gem = new(() => Painted("Gem icon", PaintGem));
    private static readonly Lazy<Sprite> coin = new(() => Painted("Coin icon", PaintCoin));
    private static readonly Lazy<Sprite> magnet = new(() => Painted("Magnet icon", PaintMagnet));
    private static readonly Lazy<Sprite> sizeUp = new(() => Painted("Size-up icon", PaintSizeUp));
    private static readonly Lazy<Sprite> randomSkin = new(() => Painted("Random skin icon", PaintRandomSkin));

    /// <summary>Badges for the six level bands, band 0 first.</summary>
    public static Sprite[] LevelBadges => badges.Value;

    /// <summary>A cut gem.</summary>
    public static Sprite Gem => gem.Value;

    /// <summary>A gold coin.</summary>
    public static Sprite Coin => coin.Value;

    /// <summary>A horseshoe magnet.</summary>
    public static Sprite Magnet => magnet.Value;

    /// <summary>An arrow pointing up out of a ring: one size level more.</summary>
    public static Sprite SizeUp => sizeUp.Value;

    /// <summary>The wheel's random-skin prize: a rainbow saucer with a sparkle in its dome.</summary>
    public static Sprite RandomSkin => randomSkin.Value;

    private static void Badge(Sprite s, int band)
    {
        var (face, rim, stars) = bands[band];
        var c = new Vector2(32f, 33f);
        IconArt.Polygon(s, Hexagon(c, 29f), outline);
        IconArt.Polygon(s, Hexagon(c, 26.5f), rim);
        IconArt.Polygon(s, Hexagon(c, 21f), face);
        IconArt.Ellipse(s, c + new Vector2(-6f, 8f), new Vector2(9f, 4f), Color.White.WithAlpha(0.35f));
        for (var i = 0; i < stars; i++)
        {
            var x = 32f + (i - (stars - 1) * 0.5f) * 8.5f;
            IconArt.FillStar(s, new Vector2(x, 30f), 5.2f, 2.3f, 5, PropPalette.Shade(rim, 0.7f));
        }
        if (band == bands.Length - 1)
        {
            // The top band wears a crown.
            var gold = new Color(1f, 0.82f, 0.25f);
            IconArt.Polygon(s, [new(19f, 47f), new(45f, 47f), new(45f, 52f), new(19f, 52f)], gold);
            IconArt.Polygon(s, [new(19f, 51f), new(27f, 51f), new(17f, 60f)], gold);
            IconArt.Polygon(s, [new(26f, 51f), new(38f, 51f), new(32f, 62f)], gold);
            IconArt.Polygon(s, [new(37f, 51f), new(45f, 51f), new(47f, 60f)], gold);
            IconArt.Ellipse(s, new Vector2(32f, 49.5f), new Vector2(2.2f, 2.2f), new Color(1f, 0.3f, 0.4f));
        }
    }

    private static void PaintGem(Sprite s)
    {
        IconArt.Polygon(s, [new(12f, 40f), new(22f, 52f), new(42f, 52f), new(52f, 40f), new(32f, 10f)], outline);
        IconArt.Polygon(s, [new(15f, 40f), new(23f, 49.5f), new(41f, 49.5f), new(49f, 40f), new(32f, 14f)], new Color(0.30f, 0.85f, 1f));
        IconArt.Polygon(s, [new(15f, 40f), new(49f, 40f), new(32f, 14f)], new Color(0.15f, 0.60f, 0.95f));
        IconArt.Polygon(s, [new(23f, 49.5f), new(32f, 40f), new(15f, 40f)], new Color(0.65f, 0.95f, 1f));
    }

    private static void PaintCoin(Sprite s)
    {
        var c = new Vector2(32f, 32f);
        IconArt.Ellipse(s, c, new Vector2(27f, 27f), outline);
        IconArt.Ellipse(s, c, new Vector2(24.5f, 24.5f), new Color(0.85f, 0.60f, 0.12f));
        IconArt.Ellipse(s, c, new Vector2(19f, 19f), new Color(1f, 0.82f, 0.25f));
        IconArt.FillStar(s, c, 11f, 4.6f, 5, new Color(0.85f, 0.60f, 0.12f));
    }

    private static void PaintMagnet(Sprite s)
    {
        var c = new Vector2(32f, 34f);
        IconArt.Ring(s, c, 17f, 16f, outline);
        IconArt.Ring(s, c, 17f, 12f, new Color(0.90f, 0.18f, 0.22f));
        // Cut the lower half away, then add the two legs with their grey tips.
        for (var y = 0; y < 34; y++)
        {
            for (var x = 0; x < Size; x++) s.SetPixel(x, y, Color.Clear);
        }
        foreach (var x in new[] { 15f, 49f })
        {
            IconArt.Polygon(s, [new(x - 8f, 34f), new(x + 8f, 34f), new(x + 8f, 10f), new(x - 8f, 10f)], outline);
            IconArt.Polygon(s, [new(x - 6f, 35f), new(x + 6f, 35f), new(x + 6f, 20f), new(x - 6f, 20f)], new Color(0.90f, 0.18f, 0.22f));
            IconArt.Polygon(s, [new(x - 6f, 20f), new(x + 6f, 20f), new(x + 6f, 12f), new(x - 6f, 12f)], new Color(0.85f, 0.87f, 0.90f));
        }
    }

    private static void PaintSizeUp(Sprite s)
    {
        var c = new Vector2(32f, 32f);
        IconArt.Ellipse(s, c, new Vector2(29f, 29f), outline);
        IconArt.Ellipse(s, c, new Vector2(26.5f, 26.5f), new Color(0.25f, 0.80f, 0.35f));
        IconArt.Polygon(s, [new(32f, 54f), new(48f, 36f), new(16f, 36f)], Color.White);
        IconArt.Polygon(s, [new(25f, 37f), new(39f, 37f), new(39f, 12f), new(25f, 12f)], Color.White);
    }

    private static void PaintRandomSkin(Sprite s)
    {
        IconArt.Ellipse(s, new Vector2(32f, 28f), new Vector2(30f, 13f), outline);
        IconArt.Ellipse(s, new Vector2(32f, 28f), new Vector2(28f, 11f), (u, v) => Color.HsvToRgb((MathF.Atan2(v, u) / MathF.Tau + 1f) % 1f, 0.7f, 1f));
        IconArt.Ellipse(s, new Vector2(32f, 38f), new Vector2(14f, 12f), outline);
        IconArt.Ellipse(s, new Vector2(32f, 38f), new Vector2(12.5f, 10.5f), new Color(0.60f, 0.85f, 1f));
        // A sparkle in the dome: any skin may come out.
        IconArt.FillStar(s, new Vector2(32f, 38f), 8f, 2.6f, 4, Color.White);
    }

    private static Vector2[] Hexagon(Vector2 centre, float radius)
    {
        var corners = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var angle = (90f + i * 60f) * MathF.PI / 180f;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return corners;
    }

    private static Sprite Painted(string name, Action<Sprite> paint) => Sprite.CreatePainted(name, Size, Size, paint);
}
