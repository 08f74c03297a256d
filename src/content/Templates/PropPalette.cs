using Engine;

/// <summary>
/// The town's colours. Every prop is painted in vertex colours from here and drawn with one white
/// material, so a block of town merges into one batch; change a colour here and every model that
/// uses it follows.
/// </summary>
public static class PropPalette
{
    /// <summary>Skin tones of people.</summary>
    public static readonly Color[] Skin = [new(0.98f, 0.80f, 0.66f), new(0.80f, 0.58f, 0.42f), new(0.55f, 0.38f, 0.26f), new(0.93f, 0.72f, 0.55f)];

    /// <summary>Shirts and dresses.</summary>
    public static readonly Color[] Shirts =
    [
        new(0.92f, 0.26f, 0.26f), new(0.22f, 0.52f, 0.92f), new(0.98f, 0.78f, 0.18f), new(0.30f, 0.72f, 0.42f),
        new(0.72f, 0.38f, 0.86f), new(0.98f, 0.55f, 0.20f),
    ];

    /// <summary>Trousers.</summary>
    public static readonly Color[] Trousers = [new(0.20f, 0.24f, 0.36f), new(0.35f, 0.30f, 0.26f), new(0.16f, 0.16f, 0.18f)];

    /// <summary>Hair.</summary>
    public static readonly Color[] Hair = [new(0.18f, 0.12f, 0.08f), new(0.55f, 0.35f, 0.15f), new(0.95f, 0.82f, 0.45f), new(0.10f, 0.10f, 0.10f)];

    /// <summary>Car paints.</summary>
    public static readonly Color[] CarPaints = [new(0.90f, 0.20f, 0.20f), new(0.20f, 0.45f, 0.90f), new(0.98f, 0.80f, 0.20f), new(0.95f, 0.95f, 0.95f), new(0.22f, 0.70f, 0.42f)];

    /// <summary>House and shop walls.</summary>
    public static readonly Color[] Walls =
    [
        new(0.96f, 0.86f, 0.70f), new(0.93f, 0.62f, 0.52f), new(0.62f, 0.78f, 0.92f), new(0.98f, 0.93f, 0.86f),
        new(0.72f, 0.86f, 0.72f), new(0.95f, 0.76f, 0.42f),
    ];

    /// <summary>Roof tiles.</summary>
    public static readonly Color[] Roofs = [new(0.78f, 0.30f, 0.26f), new(0.34f, 0.40f, 0.55f), new(0.55f, 0.35f, 0.25f), new(0.30f, 0.55f, 0.50f)];

    /// <summary>Office and tower facades.</summary>
    public static readonly Color[] Facades = [new(0.70f, 0.78f, 0.86f), new(0.86f, 0.84f, 0.80f), new(0.56f, 0.62f, 0.72f), new(0.80f, 0.72f, 0.64f)];

    /// <summary>Window glass.</summary>
    public static readonly Color Glass = new(0.42f, 0.62f, 0.82f);

    /// <summary>Lit window glass.</summary>
    public static readonly Color GlassLit = new(0.98f, 0.90f, 0.60f);

    /// <summary>Doors and dark trim.</summary>
    public static readonly Color DarkTrim = new(0.30f, 0.24f, 0.22f);

    /// <summary>Concrete and stone.</summary>
    public static readonly Color Stone = new(0.82f, 0.80f, 0.76f);

    /// <summary>Painted metal: poles, posts, frames.</summary>
    public static readonly Color Metal = new(0.30f, 0.32f, 0.36f);

    /// <summary>White paint.</summary>
    public static readonly Color White = new(0.96f, 0.96f, 0.95f);

    /// <summary>Tyres.</summary>
    public static readonly Color Rubber = new(0.13f, 0.13f, 0.15f);

    /// <summary>Tree crowns (a few greens).</summary>
    public static readonly Color[] Leaves = [new(0.30f, 0.62f, 0.30f), new(0.40f, 0.70f, 0.28f), new(0.22f, 0.52f, 0.32f)];

    /// <summary>Tree bark.</summary>
    public static readonly Color Bark = new(0.50f, 0.35f, 0.22f);

    /// <summary>Cabin logs.</summary>
    public static readonly Color Logs = new(0.62f, 0.42f, 0.25f);

    /// <summary>Bricks.</summary>
    public static readonly Color Brick = new(0.76f, 0.36f, 0.26f);

    /// <summary>Pallet wood.</summary>
    public static readonly Color Wood = new(0.78f, 0.60f, 0.36f);

    /// <summary>Corn leaves.</summary>
    public static readonly Color CornLeaf = new(0.48f, 0.70f, 0.25f);

    /// <summary>Corn cobs.</summary>
    public static readonly Color CornCob = new(0.98f, 0.84f, 0.28f);

    /// <summary>Solar cells.</summary>
    public static readonly Color SolarCell = new(0.14f, 0.22f, 0.45f);

    /// <summary>Tent fabrics.</summary>
    public static readonly Color[] Canvas = [new(0.95f, 0.55f, 0.20f), new(0.25f, 0.60f, 0.85f), new(0.40f, 0.75f, 0.35f), new(0.90f, 0.30f, 0.40f)];

    /// <summary>Fair tent stripes.</summary>
    public static readonly Color FairRed = new(0.88f, 0.18f, 0.22f);

    /// <summary>Gold leaf, coins, bank trim.</summary>
    public static readonly Color Gold = new(0.98f, 0.78f, 0.25f);

    /// <summary>Boat hulls.</summary>
    public static readonly Color[] Hulls = [new(0.95f, 0.95f, 0.95f), new(0.85f, 0.25f, 0.22f), new(0.20f, 0.40f, 0.72f)];

    /// <summary>Billboard posters.</summary>
    public static readonly Color[] Posters = [new(0.98f, 0.35f, 0.55f), new(0.30f, 0.80f, 0.95f), new(0.99f, 0.82f, 0.20f)];

    /// <summary>A colour made lighter (k above 1) or darker, its alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);
}
