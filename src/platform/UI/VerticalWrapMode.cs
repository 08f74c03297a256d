namespace Engine.UI;

/// <summary>What lines below the rectangle do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Are drawn past the edge.</summary>
    Overflow = 0,
    /// <summary>Are dropped.</summary>
    Truncate = 1,
}
