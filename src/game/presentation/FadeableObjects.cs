using Engine;

/// <summary>
/// Scenery that turns see-through while it stands between the camera and the player's saucer:
/// each of its renderers' "_AlphaValue" moves towards <see cref="FadeValue"/>, 0.1 per frame at
/// 60 fps, and the fade rests once all have arrived.
/// </summary>
public class FadeableObjects : Behaviour
{
    /// <summary>How see-through a faded object is drawn.</summary>
    public const float FadedValue = 0.35f;

    /// <summary>Alpha per frame at 60 fps.</summary>
    public const float FadeStep = 0.1f;

    /// <summary>The renderers faded (the scene lists them; empty: every renderer under the object).</summary>
    public Renderer[] objects = [];
    /// <summary>Scratch for each renderer's overrides.</summary>
    public MaterialPropertyBlock? propBlock;
    /// <summary>A fade is under way.</summary>
    public bool IsActive
    {
        get => fading;
        set
        {
            fading = value;
            // Most scenery never fades in a match: it rests between fades.
            if (value) UpdatesResting = false;
        }
    }

    private bool fading;
    /// <summary>The alpha the fade heads for.</summary>
    public float FadeValue = 1f;

    /// <inheritdoc />
    protected override void Awake()
    {
        propBlock = new MaterialPropertyBlock();
        if (objects.Length == 0) objects = GetComponentsInChildren<Renderer>(includeInactive: true);
        // Each renderer gets its overrides now, fully opaque, so its first fade in the middle of
        // a match writes into what is there instead of allocating.
        propBlock.SetFloat(Material.AlphaValueProperty, 1f);
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i] is { } r && !r.HasPropertyBlock) r.SetPropertyBlock(propBlock);
        }
    }

    /// <summary>Turns see-through.</summary>
    public void SetFadeIn()
    {
        FadeValue = FadedValue;
        IsActive = true;
    }

    /// <summary>Turns solid again.</summary>
    public void SetFadeOut()
    {
        FadeValue = 1f;
        IsActive = true;
    }

    /// <summary>The alpha a renderer is drawn with now (1 before any fade).</summary>
    public float AlphaOf(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        propBlock ??= new MaterialPropertyBlock();
        renderer.GetPropertyBlock(propBlock);
        return propBlock.HasProperty(Material.AlphaValueProperty) ? propBlock.GetFloat(Material.AlphaValueProperty) : 1f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsActive)
        {
            UpdatesResting = true;
            return;
        }
        var step = EffectSteps.PerFrame(FadeStep);
        var arrived = true;
        for (var i = 0; i < objects.Length; i++)
        {
            var r = objects[i];
            if (r is null || r.IsDestroyed) continue;
            var now = Mathf.MoveTowards(AlphaOf(r), FadeValue, step);
            propBlock!.SetFloat(Material.AlphaValueProperty, now);
            r.SetPropertyBlock(propBlock);
            if (now != FadeValue) arrived = false;
        }
        if (arrived) IsActive = false;
    }
}
