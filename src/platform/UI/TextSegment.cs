namespace Engine.UI;

/// <summary>A piece of one line in one colour, ready to draw: the characters and their top-left corner.</summary>
public readonly struct TextSegment
{
    /// <summary>A segment.</summary>
    public TextSegment(int start, int length, float x, float top, bool hasColor, Color color)
    {
        Start = start;
        Length = length;
        X = x;
        Top = top;
        HasColor = hasColor;
        Color = color;
    }

    /// <summary>Index of the first character in the visible text.</summary>
    public int Start { get; }

    /// <summary>Number of characters.</summary>
    public int Length { get; }

    /// <summary>Distance from the rectangle's left edge.</summary>
    public float X { get; }

    /// <summary>Distance of the line's top from the rectangle's top edge (downwards).</summary>
    public float Top { get; }

    /// <summary>True when a colour tag gives this segment its own colour.</summary>
    public bool HasColor { get; }

    /// <summary>The tag's colour (meaningful when <see cref="HasColor"/>).</summary>
    public Color Color { get; }
}
