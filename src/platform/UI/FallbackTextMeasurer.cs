namespace Engine.UI;

/// <summary>A font-free measurer: every character is half the font size wide, a line 1.2 font sizes high.</summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static readonly FallbackTextMeasurer Instance = new();

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
