namespace Engine.UI;

/// <summary>One laid-out line of a label: a stretch of the visible text and where it sits.</summary>
public readonly struct TextLine
{
    /// <summary>A line.</summary>
    public TextLine(int start, int length, float x, float top, float width)
    {
        Start = start;
        Length = length;
        X = x;
        Top = top;
        Width = width;
    }

    /// <summary>Index of the first character in the visible text.</summary>
    public int Start { get; }

    /// <summary>Number of characters (trailing spaces at a break are left out).</summary>
    public int Length { get; }

    /// <summary>Distance of the line's left end from the rectangle's left edge.</summary>
    public float X { get; }

    /// <summary>Distance of the line's top from the rectangle's top edge (downwards).</summary>
    public float Top { get; }

    /// <summary>The line's advance width.</summary>
    public float Width { get; }
}
