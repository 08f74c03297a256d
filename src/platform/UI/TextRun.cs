namespace Engine.UI;

/// <summary>A stretch of visible text with one colour: its own from a colour tag, or the label's.</summary>
public readonly struct TextRun
{
    /// <summary>A run.</summary>
    public TextRun(int start, int length, bool hasColor, Color color)
    {
        Start = start;
        Length = length;
        HasColor = hasColor;
        Color = color;
    }

    /// <summary>Index of the first character in the visible text.</summary>
    public int Start { get; }

    /// <summary>Number of characters.</summary>
    public int Length { get; }

    /// <summary>True when a colour tag coloured this run.</summary>
    public bool HasColor { get; }

    /// <summary>The tag's colour (meaningful when <see cref="HasColor"/>).</summary>
    public Color Color { get; }
}
