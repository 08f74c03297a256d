using Engine;
using Engine.UI;

/// <summary>
/// The 27 saucer skins of the shop, by id, and what the catalogue shows of them: each skin's
/// material (its painted texture, its glow, and the colour of its lights under
/// <see cref="LightColorProperty"/>) and its icon. Both are made once per process and shared.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>The material property holding the colour of a skin's rim lights, pull beam and trail.</summary>
    public const string LightColorProperty = "_LightColor";

    /// <summary>Every skin, indexed by skin id (0 to 26).</summary>
    public static IReadOnlyList<SkinDesign> Designs { get; } =
    [
        new("Silver", SkinPattern.Solid, C(0.80f, 0.82f, 0.88f), C(0.36f, 0.52f, 0.78f), C(0.45f, 0.50f, 0.60f), C(0.35f, 0.95f, 0.90f)),
        new("Ruby", SkinPattern.Solid, C(0.82f, 0.12f, 0.18f), C(0.98f, 0.80f, 0.30f), C(0.98f, 0.80f, 0.30f), C(1f, 0.55f, 0.25f)),
        new("Ocean Rings", SkinPattern.Rings, C(0.10f, 0.62f, 0.70f), C(0.94f, 0.97f, 0.98f), C(0.10f, 0.20f, 0.45f), C(0.40f, 0.90f, 1f)),
        new("Lime Spokes", SkinPattern.Spokes, C(0.60f, 0.88f, 0.20f), C(0.12f, 0.40f, 0.18f), C(0.95f, 0.95f, 0.90f), C(0.80f, 1f, 0.30f)),
        new("Tangerine Swirl", SkinPattern.Spiral, C(0.98f, 0.55f, 0.12f), C(1f, 0.92f, 0.76f), C(0.45f, 0.25f, 0.12f), C(1f, 0.70f, 0.25f)),
        new("Checker Racer", SkinPattern.Checker, C(0.10f, 0.10f, 0.12f), C(0.96f, 0.96f, 0.96f), C(0.90f, 0.12f, 0.12f), C(1f, 0.25f, 0.20f)),
        new("Bubblegum", SkinPattern.Dots, C(0.98f, 0.60f, 0.78f), C(1f, 1f, 1f), C(0.85f, 0.20f, 0.60f), C(1f, 0.55f, 0.85f)),
        new("Patrol", SkinPattern.RacingStripes, C(0.12f, 0.18f, 0.42f), C(0.96f, 0.96f, 0.98f), C(0.98f, 0.82f, 0.15f), C(0.30f, 0.55f, 1f)),
        new("Jungle Camo", SkinPattern.Camo, C(0.42f, 0.48f, 0.22f), C(0.20f, 0.30f, 0.14f), C(0.50f, 0.36f, 0.20f), C(0.55f, 1f, 0.35f)),
        new("Sunset", SkinPattern.Gradient, C(1f, 0.86f, 0.25f), C(0.85f, 0.18f, 0.55f), C(0.45f, 0.15f, 0.50f), C(1f, 0.55f, 0.30f)),
        new("Sheriff Star", SkinPattern.Star, C(0.14f, 0.20f, 0.45f), C(0.98f, 0.80f, 0.25f), C(0.80f, 0.15f, 0.18f), C(1f, 0.85f, 0.35f)),
        new("Hot Rod", SkinPattern.Flames, C(0.10f, 0.10f, 0.12f), C(0.98f, 0.38f, 0.08f), C(1f, 0.85f, 0.20f), C(1f, 0.45f, 0.10f), 0.05f),
        new("Zigzag", SkinPattern.Zigzag, C(0.45f, 0.22f, 0.72f), C(0.70f, 0.95f, 0.25f), C(0.95f, 0.95f, 0.95f), C(0.75f, 1f, 0.30f)),
        new("Yin Yang", SkinPattern.Halves, C(0.96f, 0.96f, 0.96f), C(0.10f, 0.10f, 0.12f), C(0.55f, 0.55f, 0.58f), C(1f, 1f, 1f)),
        new("Bullseye", SkinPattern.Target, C(0.88f, 0.16f, 0.18f), C(0.97f, 0.97f, 0.97f), C(0.18f, 0.35f, 0.80f), C(1f, 0.95f, 0.90f)),
        new("Galaxy", SkinPattern.Galaxy, C(0.10f, 0.06f, 0.22f), C(0.55f, 0.25f, 0.85f), C(1f, 1f, 1f), C(0.75f, 0.45f, 1f), 0.12f),
        new("Leopard", SkinPattern.Leopard, C(0.88f, 0.70f, 0.42f), C(0.25f, 0.16f, 0.10f), C(0.55f, 0.36f, 0.18f), C(1f, 0.75f, 0.30f)),
        new("Circuit", SkinPattern.Circuit, C(0.06f, 0.16f, 0.10f), C(0.25f, 1f, 0.45f), C(0.10f, 0.30f, 0.18f), C(0.30f, 1f, 0.50f), 0.18f),
        new("Candy Cane", SkinPattern.Candy, C(0.90f, 0.12f, 0.16f), C(0.98f, 0.98f, 0.98f), C(0.15f, 0.60f, 0.25f), C(1f, 0.30f, 0.30f)),
        new("Tidal", SkinPattern.Waves, C(0.15f, 0.40f, 0.85f), C(0.60f, 0.85f, 1f), C(0.95f, 0.98f, 1f), C(0.45f, 0.85f, 1f)),
        new("Beach Ball", SkinPattern.BeachBall, C(0.92f, 0.20f, 0.20f), C(0.98f, 0.85f, 0.20f), C(0.20f, 0.45f, 0.92f), C(1f, 1f, 0.85f)),
        new("Neon Night", SkinPattern.Rings, C(0.08f, 0.06f, 0.10f), C(1f, 0.20f, 0.65f), C(0.30f, 0.95f, 1f), C(1f, 0.30f, 0.75f), 0.15f),
        new("Gold Rush", SkinPattern.Gradient, C(1f, 0.88f, 0.45f), C(0.70f, 0.42f, 0.12f), C(1f, 0.97f, 0.85f), C(1f, 0.85f, 0.35f), 0.06f),
        new("Frost", SkinPattern.Spiral, C(0.78f, 0.92f, 1f), C(1f, 1f, 1f), C(0.45f, 0.70f, 0.92f), C(0.70f, 0.95f, 1f)),
        new("Tiger", SkinPattern.Tiger, C(0.98f, 0.55f, 0.10f), C(0.10f, 0.08f, 0.08f), C(0.98f, 0.92f, 0.85f), C(1f, 0.70f, 0.20f)),
        new("Arctic Camo", SkinPattern.Camo, C(0.95f, 0.96f, 0.98f), C(0.72f, 0.76f, 0.82f), C(0.50f, 0.62f, 0.75f), C(0.65f, 0.85f, 1f)),
        new("Rainbow", SkinPattern.Rainbow, C(1f, 1f, 1f), C(1f, 1f, 1f), C(0.98f, 0.98f, 0.98f), C(1f, 1f, 1f), 0.05f),
    ];

    private static readonly Lazy<Material[]> materials = new(() => Designs.Select(MakeMaterial).ToArray());
    private static readonly Lazy<Sprite[]> icons = new(() => Designs.Select((d, id) => SkinIcons.PaintWhenShown(d, () => Materials[id])).ToArray());

    /// <summary>Each skin's material, indexed by skin id.</summary>
    public static Material[] Materials => materials.Value;

    /// <summary>Each skin's icon, indexed by skin id; each is painted when it is first shown.</summary>
    public static Sprite[] Icons => icons.Value;

    /// <summary>The colour of the lights that go with a skin's material (white when it names none).</summary>
    public static Color LightColorOf(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return material.HasProperty(LightColorProperty) ? material.GetColor(LightColorProperty) : Color.White;
    }

    private static Material MakeMaterial(SkinDesign design, int id)
    {
        var material = new Material($"Skin {id} {design.Name}", Color.White)
        {
            MainTexture = SkinPainter.Paint(design),
            EmissionColor = design.Glow > 0f ? (design.Second * design.Glow).WithAlpha(1f) : Color.Black,
        };
        material.SetColor(LightColorProperty, design.Light);
        return material;
    }

    private static Color C(float r, float g, float b) => new(r, g, b);
}
