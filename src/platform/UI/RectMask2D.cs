namespace Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle (drawing and pointer hits alike).</summary>
public sealed class RectMask2D : Behaviour
{
}
