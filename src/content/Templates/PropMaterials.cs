using Engine;

/// <summary>
/// The few materials props are drawn with: one white paint that lets the vertex colours through
/// (so whole blocks of town merge into one batch), glows for lamps and beacons, and water.
/// Built once and shared by every scene.
/// </summary>
public static class PropMaterials
{
    private static readonly Dictionary<Color, Material> glows = new();
    private static readonly object gate = new();

    /// <summary>The shared paint of every prop: white, so each vertex shows its own colour.</summary>
    public static Material Paint { get; } = new("Props", Color.White);

    /// <summary>The lake's surface.</summary>
    public static Material Water { get; } = new("Water", new Color(0.30f, 0.62f, 0.86f));

    /// <summary>A surface that shines by itself in the given colour (lamps, beacons, bulbs).</summary>
    public static Material Glow(Color color)
    {
        lock (gate)
        {
            if (!glows.TryGetValue(color, out var material))
            {
                material = new Material("Glow", color) { EmissionColor = color * 0.85f };
                glows.Add(color, material);
            }
            return material;
        }
    }
}
