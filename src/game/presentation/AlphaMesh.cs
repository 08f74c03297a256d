using Engine;

/// <summary>Tints a mesh through its material's "_TintColor" (alpha included: a flash that fades).</summary>
public class AlphaMesh : AlphaBase
{
    /// <summary>The material tinted.</summary>
    public Material? mat;

    /// <inheritdoc />
    public override void SetColor(Color color) => mat?.SetColor(Material.TintColorProperty, color);
}
