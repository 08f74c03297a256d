namespace Engine.UI;

/// <summary>
/// Where a fill starts: the edge a bar grows from (left or right for a horizontal bar, bottom or
/// top for a vertical one) or the side of the centre a radial wedge starts at.
/// </summary>
public enum FillOrigin
{
    /// <summary>The bottom edge, or straight down from the centre.</summary>
    Bottom = 0,
    /// <summary>The right edge, or straight right from the centre.</summary>
    Right = 1,
    /// <summary>The top edge, or straight up from the centre.</summary>
    Top = 2,
    /// <summary>The left edge, or straight left from the centre.</summary>
    Left = 3,
}
