using System.Runtime.InteropServices;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A text label: a string drawn in its rectangle with a size, colour, alignment, wrapping and
/// optional best fit, with colour tags read into coloured runs. The label lays itself out when
/// the canvas does, and only when something that affects the layout changed, so a label that
/// shows the same string every frame costs nothing.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;
    // Room for a few lines and colour runs from the start: a caption that is first shown in the
    // middle of a match lays itself out without growing its lists.
    private const int StartCapacity = 8;

    private StringBuilder visibleBuilder = new();
    private List<TextRun> runs = new(StartCapacity);
    private List<TextLine> lines = new(StartCapacity);
    private List<TextSegment> segments = new(StartCapacity);
    private string visible = string.Empty;
    private float resolvedSize;

    // What the current layout was made from.
    private string? laidValue;
    private bool laidRich;
    private float laidWidth = float.NaN;
    private float laidHeight = float.NaN;
    private int laidSettings = -1;
    private ITextMeasurer? laidMeasurer;
    private int settings;

    /// <summary>The string shown, colour tags included.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            // Keep the old string when the new one reads the same, so the layout stays valid.
            if (!string.Equals(this.value, value, StringComparison.Ordinal)) this.value = value;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    private float fontSize = 14f;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get => alignment; set => Set(ref alignment, value); }
    private TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether long lines wrap.</summary>
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set => Set(ref horizontalOverflow, value); }
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    /// <summary>Whether lines below the rectangle are drawn.</summary>
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set => Set(ref verticalOverflow, value); }
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Whether colour tags are read (otherwise they are shown as written).</summary>
    public bool RichText { get => richText; set => Set(ref richText, value); }
    private bool richText = true;

    /// <summary>Shrinks the size from <see cref="MaxSize"/> down to <see cref="MinSize"/> until the text fits.</summary>
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }
    private bool bestFit;

    /// <summary>The smallest size best fit may use.</summary>
    public float MinSize { get => minSize; set => Set(ref minSize, value); }
    private float minSize = 10f;

    /// <summary>The largest size best fit may use.</summary>
    public float MaxSize { get => maxSize; set => Set(ref maxSize, value); }
    private float maxSize = 40f;

    /// <summary>Distance between line tops, in lines.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }
    private float lineSpacing = 1f;

    /// <summary>The text without its tags, as laid out.</summary>
    public string VisibleText => visible;

    /// <summary>The font size the layout used (differs from <see cref="FontSize"/> under best fit).</summary>
    public float ResolvedFontSize => resolvedSize;

    /// <summary>The coloured runs of the visible text, end to end.</summary>
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(runs);

    /// <summary>The laid-out lines.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The lines cut at colour changes, ready to draw.</summary>
    public ReadOnlySpan<TextSegment> Segments => CollectionsMarshal.AsSpan(segments);

    /// <summary>Lays the label out now in its rectangle's current size (the canvas does this each frame).</summary>
    public void Rebuild(ITextMeasurer measurer)
    {
        var size = RectTransform.Rect.Size;
        Refresh(measurer, size.X, size.Y);
    }

    /// <summary>The width the visible text needs on one line at the font size.</summary>
    public float PreferredWidth(ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        EnsureParsed();
        var widest = 0f;
        var span = visible.AsSpan();
        var start = 0;
        for (var i = 0; i <= span.Length; i++)
        {
            if (i < span.Length && span[i] != '\n') continue;
            widest = MathF.Max(widest, measurer.MeasureWidth(span[start..i], fontSize));
            start = i + 1;
        }
        return widest;
    }

    internal void Refresh(ITextMeasurer measurer, float width, float height)
    {
        if (ReferenceEquals(laidValue, value) && laidRich == richText && laidSettings == settings
            && laidWidth == width && laidHeight == height && ReferenceEquals(laidMeasurer, measurer)) return;
        EnsureParsed();
        laidWidth = width;
        laidHeight = height;
        laidSettings = settings;
        laidMeasurer = measurer;

        if (bestFit)
        {
            var size = MathF.Max(1f, MathF.Floor(maxSize));
            var floor = MathF.Max(1f, MathF.Min(minSize, size));
            while (true)
            {
                LayoutLines(measurer, size, width, height, out var fits);
                if (fits || size <= floor) break;
                size = MathF.Max(floor, size - 1f);
            }
        }
        else
        {
            LayoutLines(measurer, fontSize, width, height, out _);
        }
        BuildSegments(measurer);
    }

    private void EnsureParsed()
    {
        if (ReferenceEquals(laidValue, value) && laidRich == richText) return;
        laidValue = value;
        laidRich = richText;
        if (richText)
        {
            UI.RichText.Parse(value, visibleBuilder, runs);
            visible = visibleBuilder.Length == value.Length ? value : visibleBuilder.ToString();
        }
        else
        {
            visible = value;
            runs.Clear();
            if (value.Length > 0) runs.Add(new TextRun(0, value.Length, false, Color.White));
        }
        // Force a new layout: the characters changed.
        laidSettings = -1;
    }

    private void LayoutLines(ITextMeasurer measurer, float size, float width, float height, out bool fits)
    {
        resolvedSize = size;
        lines.Clear();
        var text = visible.AsSpan();
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap && width > 0f;
        var lineHeight = measurer.LineHeight(size);
        var step = lineHeight * lineSpacing;
        var widest = 0f;
        var paragraphStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            BreakParagraph(measurer, text, paragraphStart, i, size, wrap ? width : float.PositiveInfinity, ref widest);
            paragraphStart = i + 1;
        }
        var total = lines.Count == 0 ? 0f : lineHeight + (lines.Count - 1) * step;
        fits = total <= height + 1e-3f && (wrap || widest <= width + 1e-3f);
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            var keep = 0;
            while (keep < lines.Count && keep * step + lineHeight <= height + 1e-3f) keep++;
            if (keep < lines.Count) lines.RemoveRange(keep, lines.Count - keep);
            total = lines.Count == 0 ? 0f : lineHeight + (lines.Count - 1) * step;
        }
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => 0f,
            1 => (height - total) * 0.5f,
            _ => height - total,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = column switch
            {
                0 => 0f,
                1 => (width - line.Width) * 0.5f,
                _ => width - line.Width,
            };
            lines[l] = new TextLine(line.Start, line.Length, x, top + l * step, line.Width);
        }
    }

    // Greedy breaking: a line takes words while they fit; a word wider than a line is cut.
    private void BreakParagraph(ITextMeasurer m, ReadOnlySpan<char> text, int start, int end, float size, float maxWidth, ref float widest)
    {
        var lineStart = start;
        var lastSpace = -1;
        var i = start;
        while (i < end)
        {
            if (text[i] == ' ') lastSpace = i;
            if (i > lineStart && m.MeasureWidth(text[lineStart..(i + 1)], size) > maxWidth && text[i] != ' ')
            {
                if (lastSpace > lineStart)
                {
                    AddLine(m, text, lineStart, lastSpace, size, ref widest);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(m, text, lineStart, i, size, ref widest);
                    lineStart = i;
                }
                lastSpace = -1;
                i = lineStart;
                continue;
            }
            i++;
        }
        AddLine(m, text, lineStart, end, size, ref widest);
    }

    private void AddLine(ITextMeasurer m, ReadOnlySpan<char> text, int start, int end, float size, ref float widest)
    {
        var trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
        var w = m.MeasureWidth(text[start..trimmed], size);
        widest = MathF.Max(widest, w);
        lines.Add(new TextLine(start, trimmed - start, 0f, 0f, w));
    }

    private void BuildSegments(ITextMeasurer m)
    {
        segments.Clear();
        var text = visible.AsSpan();
        var r = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var pos = line.Start;
            var end = line.Start + line.Length;
            while (r < runs.Count && runs[r].Start + runs[r].Length <= pos) r++;
            var x = line.X;
            var k = r;
            while (pos < end && k < runs.Count)
            {
                var run = runs[k];
                var segEnd = Math.Min(end, run.Start + run.Length);
                if (segEnd <= pos)
                {
                    k++;
                    continue;
                }
                segments.Add(new TextSegment(pos, segEnd - pos, x, line.Top, run.HasColor, run.Color));
                x += m.MeasureWidth(text[pos..segEnd], resolvedSize);
                pos = segEnd;
                if (pos >= run.Start + run.Length) k++;
            }
        }
    }

    private void Set<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue)) return;
        field = newValue;
        settings++;
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The copy lays itself out anew (its lists are already its own, sized to what they held).
        visibleBuilder = new StringBuilder();
        if (runs.Capacity < StartCapacity) runs.Capacity = StartCapacity;
        if (lines.Capacity < StartCapacity) lines.Capacity = StartCapacity;
        if (segments.Capacity < StartCapacity) segments.Capacity = StartCapacity;
        laidMeasurer = null;
    }
}
