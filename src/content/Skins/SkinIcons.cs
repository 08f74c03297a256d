using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A skin's icon: the saucer in that skin, rendered from its own meshes and seen from the front and
/// a little above, over the glow of its pull beam in the skin's light colour.
/// </summary>
public static class SkinIcons
{
    /// <summary>Width and height of an icon in pixels.</summary>
    public const int Size = 128;

    // Where the saucer's centre falls, a little below the middle so the dome fits above.
    private static readonly Vector2 saucerCentre = new(Size / 2f, Size * 0.47f);

    /// <summary>The icon of a skin, whose material is skin, painted now.</summary>
    public static Sprite Paint(SkinDesign design, Material skin)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(skin);
        var s = Sprite.Create("Skin icon " + design.Name, Size, Size);
        PaintInto(s, design, skin);
        return s;
    }

    /// <summary>
    /// The icon of a skin, painted the first time it is shown (or its pixels read): a shop
    /// scrolled past a few skins paints only those, and a start-up paints none.
    /// </summary>
    public static Sprite PaintWhenShown(SkinDesign design, Func<Material> skin)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(skin);
        return Sprite.CreatePainted("Skin icon " + design.Name, Size, Size, s => PaintInto(s, design, skin()));
    }

    private static void PaintInto(Sprite s, SkinDesign design, Material skin)
    {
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

        // The saucer itself, rendered from its meshes in the skin's material and light colour.
        SaucerPortrait.Draw(s, skin, light, saucerCentre, Size * 0.45f / SaucerTuning.HullRadius);
        s.Apply();
    }
}
