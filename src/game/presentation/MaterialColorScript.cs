using Engine;

/// <summary>Tints a material through its "_TintColor".</summary>
public class MaterialColorScript : Behaviour
{
    /// <summary>The material tinted.</summary>
    public Material? Material;

    /// <summary>Sets the tint.</summary>
    public void SetTintColor(Color color) => Material?.SetColor(Engine.Material.TintColorProperty, color);
}
