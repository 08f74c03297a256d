using Engine;

/// <summary>
/// Lights a saucer in its skin's colours: whenever the skin on its hull changes (the player's
/// choice, or the random look of an AI saucer), the rim lamps, the pull disc and beam, and the
/// trail take the skin's light colour. The trail also widens as the saucer grows, and is wiped
/// when the saucer jumps (a respawn, or a rival placed at the start), so no streak crosses the map.
/// </summary>
public sealed class SkinLights : Behaviour
{
    /// <summary>The renderer whose material tells the skin (the hull).</summary>
    public Renderer? Hull;

    /// <summary>Lamps that glow in the light colour.</summary>
    public List<Renderer> Lamps = new();

    /// <summary>See-through parts of the pull (disc, beam, foot) tinted by the light colour.</summary>
    public List<Renderer> Beams = new();

    /// <summary>The see-through parts' own opacity, index-aligned with <see cref="Beams"/>.</summary>
    public List<float> BeamAlphas = new();

    /// <summary>The saucer's trail.</summary>
    public TrailRenderer? Trail;

    /// <summary>The trail's width at scale 1.</summary>
    public float TrailWidth = SaucerTuning.TrailWidth;

    /// <summary>A move longer than this in one frame, in the saucer's own units, counts as a jump.</summary>
    public float JumpDistance = 6f;

    private Material? shown;
    private System.Numerics.Vector3 lastPosition;
    private bool placed;

    /// <summary>The light colour now shown.</summary>
    public Color Light { get; private set; } = Color.White;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var skin = Hull?.SharedMaterial;
        if (skin is not null && !ReferenceEquals(skin, shown)) Apply(skin);
        if (Trail is null) return;
        var scale = Transform.LossyScale.X;
        var width = TrailWidth * scale;
        if (Trail.StartWidth != width) Trail.StartWidth = width;
        var position = Transform.Position;
        if (placed && System.Numerics.Vector3.Distance(position, lastPosition) > JumpDistance * MathF.Max(scale, 1f)) Trail.Clear();
        lastPosition = position;
        placed = true;
    }

    /// <summary>Shows the light colour of a skin's material.</summary>
    public void Apply(Material skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        shown = skin;
        var light = SkinCatalogue.LightColorOf(skin);
        Light = light;
        foreach (var lamp in Lamps)
        {
            var m = lamp.Material;
            m.Color = light;
            m.EmissionColor = (light * 0.9f).WithAlpha(1f);
        }
        for (var i = 0; i < Beams.Count; i++)
        {
            var m = Beams[i].Material;
            m.Color = light.WithAlpha(i < BeamAlphas.Count ? BeamAlphas[i] : 0.3f);
            m.EmissionColor = (light * 0.45f).WithAlpha(1f);
        }
        if (Trail is not null)
        {
            Trail.StartColor = light.WithAlpha(0.55f);
            Trail.EndColor = light.WithAlpha(0f);
        }
    }
}
