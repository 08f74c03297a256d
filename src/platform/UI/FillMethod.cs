namespace Engine.UI;

/// <summary>The shape a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways from the left or right edge.</summary>
    Horizontal = 0,
    /// <summary>A bar growing up from the bottom or down from the top.</summary>
    Vertical = 1,
    /// <summary>A wedge turning round the centre from the origin side.</summary>
    Radial360 = 2,
}
