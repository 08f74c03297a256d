/// <summary>When a marker shows.</summary>
public enum CompassDraw
{
    /// <summary>Only while its target is on screen.</summary>
    OnlyViewPort = 0,
    /// <summary>Always: an off-screen target's marker sticks to the nearest edge.</summary>
    Always = 1,
}
