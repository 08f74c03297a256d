namespace Engine.UI;

/// <summary>What a line longer than the rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks onto the next line at a space (or inside a word too long for a line).</summary>
    Wrap = 0,
    /// <summary>Runs past the edge.</summary>
    Overflow = 1,
}
