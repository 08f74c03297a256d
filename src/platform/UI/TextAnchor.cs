namespace Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top, left-aligned.</summary>
    UpperLeft = 0,
    /// <summary>Top, centred.</summary>
    UpperCenter = 1,
    /// <summary>Top, right-aligned.</summary>
    UpperRight = 2,
    /// <summary>Middle, left-aligned.</summary>
    MiddleLeft = 3,
    /// <summary>Middle, centred.</summary>
    MiddleCenter = 4,
    /// <summary>Middle, right-aligned.</summary>
    MiddleRight = 5,
    /// <summary>Bottom, left-aligned.</summary>
    LowerLeft = 6,
    /// <summary>Bottom, centred.</summary>
    LowerCenter = 7,
    /// <summary>Bottom, right-aligned.</summary>
    LowerRight = 8,
}
