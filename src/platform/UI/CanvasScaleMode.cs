namespace Engine.UI;

/// <summary>How a canvas maps its units to window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per unit (<see cref="Canvas.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize = 0,
    /// <summary>Scales so the reference resolution fits the window, matching width, height or a blend.</summary>
    ScaleWithScreenSize = 1,
    /// <summary>
    /// Scales so the whole reference resolution fits inside the window (the smaller of the two
    /// ratios): at any aspect, what was laid out side by side for the reference never overlaps.
    /// </summary>
    Expand = 2,
}
