using System.Numerics;
using Engine;

/// <summary>
/// Scrolls a material's main texture (water, a moving sign): the offset moves by
/// <see cref="amount"/> per second and wraps round at 1, so it never grows until the
/// coordinates lose their precision.
/// </summary>
public class MaterialShift : Behaviour
{
    /// <summary>The material scrolled.</summary>
    public Material? material;
    /// <summary>Texture widths per second, along u and v.</summary>
    public Vector2 amount = new(0.1f, 0f);
    /// <summary>The offset now, each part in [0, 1).</summary>
    public Vector2 offset;

    /// <inheritdoc />
    protected override void Update()
    {
        material?.SetTextureOffset(Material.MainTextureProperty, offset);
        offset = Wrap(offset + amount * Time.DeltaTime);
    }

    /// <summary>An offset with each part brought into [0, 1).</summary>
    public static Vector2 Wrap(Vector2 v) => new(wrap(v.X), wrap(v.Y));

    private static float wrap(float x)
    {
        var w = x - MathF.Floor(x);
        // Just below a whole number, the subtraction can round up to exactly 1.
        return w >= 1f ? 0f : w;
    }
}
