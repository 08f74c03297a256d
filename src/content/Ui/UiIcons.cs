/*
 * Builds shared sprites from layered shapes, each static field pairing a name with a painter
 * delegate that Make hands to Sprite.CreatePainted. A painter runs from back to front, so later
 * shapes cover earlier ones and the order of its calls is part of the picture. Coordinates are
 * pixels with y growing upwards: the down-pointing arrows have their tips at y = 2. Icon puts one
 * of these sprites, or another the caller passes, on a new UI image.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The interface's icons, drawn in code once per process: coin, gem, level badge, crown, clock,
/// rewarded video, pause, close, person and saucer kill marks. 128 × 128 pixels each, drawn with
/// soft edges so they stay clean when scaled.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// The painters' coordinates are literals for a 128-pixel square; changing this alone would
    /// move Mid and resize the canvas but leave the shapes where they are.
    /// </summary>
    private const int Size = 128;
    /// <summary>
    /// Static fields initialise from top to bottom, so this stays above the icons whose painters
    /// read it. Its value is (64, 64).
    /// </summary>
    private static readonly Vector2 Mid = new(Size / 2f, Size / 2f);

    public static readonly Sprite Coin = Make("Coin", static s =>
    {
        IconArt.Ellipse(s, Mid, new Vector2(60f, 60f), new Color(0.72f, 0.46f, 0.05f));
        // The face's radius is 8 less than the disc beneath, which leaves that darker disc showing
        // as a rim. Only green and blue vary with v, so the gold shifts in warmth while red stays
        // full.
        IconArt.Ellipse(s, Mid, new Vector2(52f, 52f), static (u, v) => new Color(1f, 0.78f + 0.12f * v, 0.2f + 0.1f * v));
        IconArt.Ring(s, Mid, 40f, 5f, new Color(0.85f, 0.58f, 0.08f));
        IconArt.FillStar(s, Mid, 26f, 11f, 5, new Color(1f, 0.95f, 0.65f));
    });

    public static readonly Sprite Gem = Make("Gem", static s =>
    {
        ReadOnlySpan<Vector2> crown = [new(24f, 86f), new(44f, 108f), new(84f, 108f), new(104f, 86f)];
        ReadOnlySpan<Vector2> body = [new(24f, 86f), new(104f, 86f), new(64f, 16f)];
        // Crown and body share the edge at y = 86 from x = 24 to 104, so they meet without a gap;
        // moving one means moving the other.
        IconArt.Polygon(s, crown, new Color(0.55f, 0.92f, 1f));
        IconArt.Polygon(s, body, new Color(0.16f, 0.62f, 0.95f));
        ReadOnlySpan<Vector2> facet = [new(44f, 86f), new(84f, 86f), new(64f, 26f)];
        IconArt.Polygon(s, facet, new Color(0.3f, 0.78f, 1f));
        ReadOnlySpan<Vector2> shine = [new(46f, 104f), new(58f, 104f), new(50f, 90f), new(40f, 90f)];
        // Drawn after the crown because it is translucent: at 0.8 alpha some of the pale blue
        // shows through.
        IconArt.Polygon(s, shine, new Color(1f, 1f, 1f, 0.8f));
    });

    public static readonly Sprite LevelBadge = Make("Level", static s =>
    {
        IconArt.FillStar(s, Mid, 62f, 48f, 12, new Color(0.2f, 0.45f, 0.95f));
        // Radius 44 stays inside the star's inner radius of 48, so a blue margin remains even at
        // the notches between points.
        IconArt.Ellipse(s, Mid, new Vector2(44f, 44f), new Color(0.12f, 0.26f, 0.65f));
        IconArt.Ring(s, Mid, 44f, 4f, new Color(0.6f, 0.8f, 1f));
    });

    public static readonly Sprite Crown = Make("Crown", static s =>
    {
        ReadOnlySpan<Vector2> band = [new(20f, 24f), new(108f, 24f), new(108f, 44f), new(20f, 44f)];
        // The spikes' bases overlap by 6 pixels (40 to 46 and 82 to 88), which closes the gold
        // between them, and all rest on the band's top edge at y = 44.
        ReadOnlySpan<Vector2> left = [new(20f, 44f), new(46f, 44f), new(14f, 100f)];
        ReadOnlySpan<Vector2> middle = [new(40f, 44f), new(88f, 44f), new(64f, 112f)];
        ReadOnlySpan<Vector2> right = [new(82f, 44f), new(108f, 44f), new(114f, 100f)];
        var gold = new Color(1f, 0.78f, 0.14f);
        IconArt.Polygon(s, left, gold);
        IconArt.Polygon(s, middle, gold);
        IconArt.Polygon(s, right, gold);
        IconArt.Polygon(s, band, new Color(0.92f, 0.62f, 0.08f));
        // Centred in the band, which runs from y = 24 to 44, so a radius of 7 leaves 3 pixels of
        // band above and below.
        IconArt.Ellipse(s, new Vector2(64f, 34f), new Vector2(7f, 7f), new Color(0.9f, 0.15f, 0.25f));
        IconArt.Ellipse(s, new Vector2(14f, 100f), new Vector2(7f, 7f), gold);
        IconArt.Ellipse(s, new Vector2(64f, 112f), new Vector2(7f, 7f), gold);
        IconArt.Ellipse(s, new Vector2(114f, 100f), new Vector2(7f, 7f), gold);
    });

    public static readonly Sprite Clock = Make("Clock", static s =>
    {
        IconArt.Ellipse(s, Mid, new Vector2(58f, 58f), Color.White);
        IconArt.Ellipse(s, Mid, new Vector2(48f, 48f), new Color(0.14f, 0.17f, 0.28f));
        // The hands read three o'clock: this one reaches up to y = 102, the hour hand right to x =
        // 92. Both start at the centre, and the hub drawn last hides the joint.
        ReadOnlySpan<Vector2> minute = [new(60f, 64f), new(68f, 64f), new(66f, 102f), new(62f, 102f)];
        ReadOnlySpan<Vector2> hour = [new(64f, 60f), new(64f, 68f), new(92f, 66f), new(92f, 62f)];
        IconArt.Polygon(s, minute, Color.White);
        IconArt.Polygon(s, hour, new Color(1f, 0.76f, 0.16f));
        IconArt.Ellipse(s, Mid, new Vector2(6f, 6f), Color.White);
    });

    public static readonly Sprite Video = Make("Video", static s =>
    {
        s.FillRect(8, 24, 112, 80, new Color(0.62f, 0.32f, 0.95f));
        IconArt.Ellipse(s, new Vector2(12f, 28f), new Vector2(10f, 10f), new Color(0.62f, 0.32f, 0.95f));
        // The corners average to (64, 64), so the triangle balances on the centre although its
        // extent, x = 50 to 92, lies to the right.
        ReadOnlySpan<Vector2> play = [new(50f, 40f), new(92f, 64f), new(50f, 88f)];
        IconArt.Polygon(s, play, Color.White);
    });

    public static readonly Sprite Pause = Make("Pause", static s =>
    {
        IconArt.Ellipse(s, Mid, new Vector2(60f, 60f), new Color(0.08f, 0.1f, 0.18f, 0.85f));
        // The bars cover x = 42 to 58 and 70 to 86, mirrored about 64 with a 12-pixel gap.
        s.FillRect(42, 34, 16, 60, Color.White);
        s.FillRect(70, 34, 16, 60, Color.White);
    });

    public static readonly Sprite Close = Make("Close", static s =>
    {
        IconArt.Ellipse(s, Mid, new Vector2(60f, 60f), new Color(0.92f, 0.27f, 0.27f));
        ReadOnlySpan<Vector2> a = [new(36f, 44f), new(44f, 36f), new(92f, 84f), new(84f, 92f)];
        // The first bar mirrored with x replaced by 128 - x, so the two cross exactly at the
        // centre; edit them as a pair.
        ReadOnlySpan<Vector2> b = [new(84f, 36f), new(92f, 44f), new(44f, 92f), new(36f, 84f)];
        IconArt.Polygon(s, a, Color.White);
        IconArt.Polygon(s, b, Color.White);
    });

    public static readonly Sprite Person = Make("Person", static s =>
    {
        IconArt.Ellipse(s, new Vector2(64f, 94f), new Vector2(22f, 22f), Color.White);
        // The shoulders span y = -6 to 62: the lowest part falls below the canvas, giving a flat
        // base, and 10 pixels stay clear under the head, which starts at 72.
        IconArt.Ellipse(s, new Vector2(64f, 28f), new Vector2(42f, 34f), Color.White);
    });

    public static readonly Sprite Saucer = Make("Saucer", static s =>
    {
        IconArt.Ellipse(s, new Vector2(64f, 72f), new Vector2(26f, 24f), new Color(0.6f, 0.9f, 1f));
        // The hull goes over the dome's lower part, so only the dome's top shows above it.
        IconArt.Ellipse(s, new Vector2(64f, 56f), new Vector2(60f, 18f), new Color(0.75f, 0.78f, 0.86f));
        IconArt.Ellipse(s, new Vector2(64f, 50f), new Vector2(44f, 8f), new Color(0.45f, 0.48f, 0.58f));
        // Lights sit at x = 28, 46, 64, 82 and 100, symmetric about the middle, and come last
        // because the underside reaches up to y = 58, their centre line.
        for (var i = 0; i < 5; i++) IconArt.Ellipse(s, new Vector2(28f + i * 18f, 58f), new Vector2(4f, 4f), new Color(1f, 0.85f, 0.3f));
    });

    /// <summary>A soft white disc, for round buttons and markers.</summary>
    public static readonly Sprite Disc = Make("Disc", static s => IconArt.Ellipse(s, Mid, new Vector2(62f, 62f), Color.White));

    private static readonly Color Outline = new(0.06f, 0.07f, 0.1f);

    // The markers' arrows point down (the marker turns them towards their target) and are white
    // inside a dark outline: the marker tints the white part, and the outline's shape tells the
    // three apart without their colours.

    /// <summary>The arrow of a rival of the player's size: a plain triangle.</summary>
    public static readonly Sprite EvenArrow = Make("Even arrow", static s =>
    {
        ReadOnlySpan<Vector2> outer = [new(64f, 2f), new(122f, 106f), new(6f, 106f)];
        // Inset so that roughly 9 pixels of the dark triangle remain along the sloping sides and
        // 10 along the top.
        ReadOnlySpan<Vector2> inner = [new(64f, 20f), new(106f, 96f), new(22f, 96f)];
        IconArt.Polygon(s, outer, Outline);
        IconArt.Polygon(s, inner, Color.White);
    });

    /// <summary>The arrow of a bigger rival: a triangle crowned with spikes.</summary>
    public static readonly Sprite DangerArrow = Make("Danger arrow", static s =>
    {
        ReadOnlySpan<Vector2> body = [new(64f, 2f), new(122f, 92f), new(6f, 92f)];
        IconArt.Polygon(s, body, Outline);
        for (var i = 0; i < 3; i++)
        {
            // Gives x = 22, 64 and 106; with a half-width of 20 the spikes span 2 to 42, 44 to 84
            // and 86 to 126, so they stay on the canvas and never overlap.
            var x = 22f + i * 42f;
            ReadOnlySpan<Vector2> spike = [new(x - 20f, 88f), new(x + 20f, 88f), new(x, 126f)];
            IconArt.Polygon(s, spike, Outline);
            // The white core starts at y = 84, the top edge of the white triangle below, so it
            // cuts through the body's dark upper border and the tinted area becomes one shape.
            ReadOnlySpan<Vector2> core = [new(x - 11f, 84f), new(x + 11f, 84f), new(x, 112f)];
            IconArt.Polygon(s, core, Color.White);
        }
        ReadOnlySpan<Vector2> inner = [new(64f, 20f), new(106f, 84f), new(22f, 84f)];
        IconArt.Polygon(s, inner, Color.White);
    });

    /// <summary>The arrow of a smaller rival: a round drop.</summary>
    public static readonly Sprite PreyArrow = Make("Prey arrow", static s =>
    {
        ReadOnlySpan<Vector2> tip = [new(64f, 2f), new(106f, 62f), new(22f, 62f)];
        IconArt.Polygon(s, tip, Outline);
        // Both dark shapes must precede the white ones: this disc reaches down to y = 32 and would
        // otherwise cover much of the white tip.
        IconArt.Ellipse(s, new Vector2(64f, 78f), new Vector2(46f, 46f), Outline);
        // Its top edge at y = 66 lies inside the white disc, which begins at y = 44, so the two
        // whites merge without a dark seam.
        ReadOnlySpan<Vector2> tipInner = [new(64f, 22f), new(94f, 66f), new(34f, 66f)];
        IconArt.Polygon(s, tipInner, Color.White);
        IconArt.Ellipse(s, new Vector2(64f, 78f), new Vector2(34f, 34f), Color.White);
    });

    // Painted the first time the icon is drawn: a headless run or a start-up pays for none of them.
    private static Sprite Make(string name, Action<Sprite> draw) => Sprite.CreatePainted(name, Size, Size, draw);

    /// <summary>An image showing an icon at the given size.</summary>
    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        // One size serves both sides, keeping the square artwork undistorted; with no pivot
        // passed, position places the icon's centre relative to the anchor.
        var rt = UiKit.Rect(name, parent, anchor, position, new Vector2(size, size));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        // Keeps the icon from catching the pointer, so one laid over a button does not take its
        // clicks; a caller that wants the icon itself to be hit must turn this on.
        image.RaycastTarget = false;
        return image;
    }
}
