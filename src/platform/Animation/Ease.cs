namespace Engine;

/// <summary>How a track's value travels from one key to the next (set on the key it arrives at).</summary>
public enum Ease
{
    /// <summary>Straight line.</summary>
    Linear = 0,
    /// <summary>Starts slow, quadratic.</summary>
    InQuad = 1,
    /// <summary>Ends slow, quadratic.</summary>
    OutQuad = 2,
    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad = 3,
    /// <summary>Starts slow, cubic.</summary>
    InCubic = 4,
    /// <summary>Ends slow, cubic.</summary>
    OutCubic = 5,
    /// <summary>Slow at both ends, cubic.</summary>
    InOutCubic = 6,
    /// <summary>Overshoots a little and settles (a pop-in).</summary>
    OutBack = 7,
    /// <summary>Holds the previous key's value, then jumps at this key.</summary>
    Step = 8,
}
