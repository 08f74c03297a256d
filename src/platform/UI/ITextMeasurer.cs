namespace Engine.UI;

/// <summary>
/// Measures text for layout. The window host supplies one backed by the real font; headless runs
/// use <see cref="FallbackTextMeasurer"/>, so wrapping and best-fit are the same on every machine.
/// Widths must add up: the width of "ab" is the width of "a" plus the width of "b".
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of text at fontSize, in the same units as fontSize.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The height of one line at fontSize.</summary>
    float LineHeight(float fontSize);

    /// <summary>Whether the font has a glyph for c (a text field refuses what it cannot show).</summary>
    bool CanDraw(char c) => !char.IsControl(c) && !char.IsSurrogate(c);
}
