namespace Engine;

/// <summary>Where the ad-unit SDK places a banner.</summary>
public enum AdBannerPosition
{
    /// <summary>Top-left corner.</summary>
    TopLeft = 0,
    /// <summary>Middle of the top edge.</summary>
    TopCenter = 1,
    /// <summary>Top-right corner.</summary>
    TopRight = 2,
    /// <summary>Middle of the screen.</summary>
    Centered = 3,
    /// <summary>Middle of the left edge.</summary>
    CenterLeft = 4,
    /// <summary>Middle of the right edge.</summary>
    CenterRight = 5,
    /// <summary>Bottom-left corner.</summary>
    BottomLeft = 6,
    /// <summary>Middle of the bottom edge.</summary>
    BottomCenter = 7,
    /// <summary>Bottom-right corner.</summary>
    BottomRight = 8,
}
