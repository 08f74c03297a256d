namespace Engine.UI;

/// <summary>How a canvas maps its units to window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per unit (<see cref="Canvas.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize = 0,
    /// <summary>Scales so the reference resolution fits the window, matching width, height or a blend.</summary>
    ScaleWithScreenSize = 1,
}
