namespace Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple = 0,
    /// <summary>A part of the rectangle set by the fill amount (bars, timers, wheel segments).</summary>
    Filled = 1,
}
