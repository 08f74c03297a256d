using Engine;

/// <summary>The saucer's shared base materials; each saucer tints its own copies in its skin's light colour.</summary>
public static class SaucerMaterials
{
    /// <summary>The rim lamps and the upgrade parts' lamps.</summary>
    public static Material Lamp { get; } = new("Saucer lamp", Color.White) { EmissionColor = new Color(0.9f, 0.9f, 0.9f) };

    /// <summary>The see-through pull disc, beam and foot.</summary>
    public static Material Beam { get; } = new("Pull beam", new Color(1f, 1f, 1f, 0.3f)) { Transparent = true, EmissionColor = new Color(0.4f, 0.4f, 0.4f) };
}
