using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A skin's icon: the saucer seen from the front and above, painted from the same colours and
/// pattern as the skin's texture (the hull's top is the pattern seen at a slant), with its rim
/// lights and beam in the skin's light colour and the pilot in the glass dome.
/// </summary>
public static class SkinIcons
{
    /// <summary>Width and height of an icon in pixels.</summary>
    public const int Size = 128;

    private static readonly Vector2 hullCentre = new(64f, 62f);
    private static readonly Vector2 hullRadius = new(58f, 24f);

    /// <summary>The icon of a skin.</summary>
    public static Sprite Paint(SkinDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var s = Sprite.Create("Skin icon " + design.Name, Size, Size);
        s.Fill(Color.Clear);
        var light = design.Light;

        // The beam under the saucer, fading towards the ground.
        for (var y = 6; y < 52; y++)
        {
            var t = (52 - y) / 46f;
            var half = 26f + 14f * t;
            for (var x = (int)(64 - half); x <= (int)(64 + half); x++) s.Blend(x, y, light.WithAlpha(0.30f * (1f - t * 0.8f)));
        }
        IconArt.Ellipse(s, new Vector2(64f, 10f), new Vector2(40f, 7f), light.WithAlpha(0.35f));

        // An outline, then the hull's side below the rim, then its top.
        IconArt.Ellipse(s, hullCentre - new Vector2(0f, 6f), hullRadius + new Vector2(2.5f, 2.5f), new Color(0.08f, 0.08f, 0.12f, 0.9f));
        IconArt.Ellipse(s, hullCentre - new Vector2(0f, 6f), hullRadius, (u, v) =>
        {
            var rim = SkinPainter.ColorAt(design, Math.Clamp(u, -0.99f, 0.99f), -0.2f);
            return PropPalette.Shade(rim, 0.55f + 0.1f * v);
        });
        IconArt.Ellipse(s, hullCentre, hullRadius, (u, v) =>
        {
            var c = SkinPainter.ColorAt(design, u, v);
            // The far side is a touch darker, the near rim catches the light.
            var shade = 0.92f + 0.1f * -v;
            var lit = PropPalette.Shade(c, shade);
            var e = MathF.Sqrt(u * u + v * v);
            return e > 0.93f ? Color.Lerp(lit, Color.White, 0.25f) : lit;
        });
        if (design.Glow > 0f) IconArt.Ellipse(s, hullCentre, hullRadius * 0.98f, design.Second.WithAlpha(design.Glow * 1.2f));

        // Rim lights along the near edge.
        for (var i = 0; i < 9; i++)
        {
            var angle = MathF.PI * (1.1f + 0.8f * i / 8f);
            var p = hullCentre - new Vector2(0f, 3f) + new Vector2(MathF.Cos(angle) * hullRadius.X * 0.96f, MathF.Sin(angle) * hullRadius.Y * 0.96f);
            IconArt.Ellipse(s, p, new Vector2(5.5f, 5.5f), light.WithAlpha(0.35f));
            IconArt.Ellipse(s, p, new Vector2(2.8f, 2.8f), Color.Lerp(light, Color.White, 0.45f));
        }

        // The dome: the pilot behind tinted glass, with a highlight.
        var dome = new Vector2(64f, 74f);
        IconArt.Ellipse(s, dome, new Vector2(25f, 21f), new Color(0.08f, 0.08f, 0.12f, 0.9f));
        IconArt.Ellipse(s, dome, new Vector2(23.5f, 19.5f), new Color(0.55f, 0.80f, 0.95f, 1f));
        IconArt.Ellipse(s, dome + new Vector2(0f, -6f), new Vector2(7f, 5f), new Color(0.45f, 0.80f, 0.35f, 1f));
        IconArt.Ellipse(s, dome + new Vector2(0f, 2f), new Vector2(9f, 8.5f), new Color(0.55f, 0.90f, 0.40f, 1f));
        IconArt.Ellipse(s, dome + new Vector2(-3.8f, 2.5f), new Vector2(2.6f, 3.6f), new Color(0.05f, 0.05f, 0.08f, 1f));
        IconArt.Ellipse(s, dome + new Vector2(3.8f, 2.5f), new Vector2(2.6f, 3.6f), new Color(0.05f, 0.05f, 0.08f, 1f));
        IconArt.Ellipse(s, dome, new Vector2(23.5f, 19.5f), new Color(0.75f, 0.92f, 1f, 0.28f));
        IconArt.Ellipse(s, dome + new Vector2(-9f, 8f), new Vector2(6f, 3.5f), new Color(1f, 1f, 1f, 0.7f));
        s.Apply();
        return s;
    }
}
