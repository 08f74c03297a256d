namespace Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle (drawing and pointer hits alike).</summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Makes a mask (marked for the layout).</summary>
    public RectMask2D() => UiRole = UiRole.Mask;
}
