using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    // Each run written as its text, with [#RRGGBB] after the coloured ones.
    private static string Describe(string markup)
    {
        var visible = new StringBuilder();
        var runs = new List<TextRun>();
        RichText.Parse(markup, visible, runs);
        var text = visible.ToString();
        var parts = new List<string>();
        var covered = 0;
        foreach (var r in runs)
        {
            // Runs must follow each other without gap or overlap and, with the final check, cover
            // all the visible text. Uncoloured stretches therefore need runs too.
            Assert.Equal(covered, r.Start);
            covered += r.Length;
            var (cr, cg, cb, _) = r.Color.ToBytes();
            parts.Add(text.Substring(r.Start, r.Length) + (r.HasColor ? $"[#{cr:X2}{cg:X2}{cb:X2}]" : ""));
        }
        Assert.Equal(text.Length, covered);
        return string.Join("|", parts);
    }

    /// <summary>
    /// Closing an inner tag restores the outer colour, and an unclosed tag colours to the end. A
    /// three-digit colour doubles each digit, so #F80 becomes #FF8800. A tag whose colour cannot be
    /// read stays visible, and so does a closing tag with nothing open.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=#FF0000>red</color>b", "a|red[#FF0000]|b")]
    [InlineData("<color=#00ff00>g<color=#0000FF>b</color>g</color>", "g[#00FF00]|b[#0000FF]|g[#00FF00]")]
    [InlineData("<color='lime'>Kill 10 : 10/10</color>\n", "Kill 10 : 10/10[#00FF00]|\n")]
    [InlineData("<color=red>x</color>", "x[#FF0000]")]
    [InlineData("<color=#F80>x</color>", "x[#FF8800]")]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>")]
    [InlineData("<color=notacolour>x", "<color=notacolour>x")]
    [InlineData("a</color>b", "a</color>b")]
    [InlineData("<color=#FFFFFF>open to the end", "open to the end[#FFFFFF]")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    public void Colour_tags_become_runs_and_anything_else_stays_as_written(string markup, string expected)
    {
        Assert.Equal(expected, Describe(markup));
    }

    /// <summary>
    /// Tested on `Color` directly, since `Describe` leaves alpha out of its result.
    /// </summary>
    [Fact]
    public void A_colour_tag_with_alpha_keeps_it()
    {
        Assert.True(Color.TryParseHtml("#11223380", out var c));
        Assert.Equal((byte)0x80, c.ToBytes().A);
    }

    private static Text Label(UiWorld ui, string value, float width, float height, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var label = ui.Box("Label", null, 0f, 0f, width, height).GameObject.AddComponent<Text>();
        label.FontSize = 20f;
        label.Alignment = anchor;
        label.Value = value;
        // Runs a frame after the last property is set, so callers can read the finished layout at
        // once.
        ui.Frames();
        return label;
    }

    private static string[] LineTexts(Text t)
    {
        var list = new List<string>();
        // Line positions index `VisibleText`, where the tags are already removed; applied to
        // `Value` they would be wrong for markup.
        foreach (var l in t.Lines) list.Add(t.VisibleText.Substring(l.Start, l.Length));
        return list.ToArray();
    }

    [Fact]
    public void Long_lines_break_at_spaces_and_overlong_words_are_cut()
    {
        using var ui = new UiWorld();
        var t = Label(ui, "hello world foo\nabcdefghijklmno", 100f, 200f);
        // 100 units hold ten characters. "hello world" has eleven and breaks at the space, which
        // belongs to neither line; the 15-letter word has no space and is cut after ten.
        Assert.Equal(["hello", "world foo", "abcdefghij", "klmno"], LineTexts(t));
        Assert.Equal([0f, 24f, 48f, 72f], t.Lines.ToArray().Select(l => l.Top).ToArray());
    }

    /// <summary>
    /// "abcde" measures 50 × 24 in a 200 × 100 box. Centred that leaves (200 - 50) / 2 = 75 and
    /// (100 - 24) / 2 = 38; at the lower right it leaves 150 and 76. `Top` counts downwards from
    /// the box's upper edge.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 75f, 38f)]
    [InlineData(TextAnchor.LowerRight, 150f, 76f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor anchor, float x, float top)
    {
        using var ui = new UiWorld();
        var t = Label(ui, "abcde", 200f, 100f, anchor);
        Assert.Equal(x, t.Lines[0].X, 3);
        Assert.Equal(top, t.Lines[0].Top, 3);
    }

    [Fact]
    public void Colour_runs_split_across_wrapped_lines()
    {
        using var ui = new UiWorld();
        var t = Label(ui, "aa <color=#FF0000>bbb ccc</color> dd", 70f, 200f);
        // Seven characters fit in 70 units, so the break falls inside the red run. That run yields
        // a segment on each line, and the space at the break appears in neither.
        Assert.Equal(["aa bbb", "ccc dd"], LineTexts(t));
        var segs = t.Segments.ToArray();
        Assert.Equal(4, segs.Length);
        Assert.Equal(("aa ", false, 0f), (t.VisibleText.Substring(segs[0].Start, segs[0].Length), segs[0].HasColor, segs[0].X));
        Assert.Equal(("bbb", true, 30f), (t.VisibleText.Substring(segs[1].Start, segs[1].Length), segs[1].HasColor, segs[1].X));
        Assert.Equal(("ccc", true, 0f), (t.VisibleText.Substring(segs[2].Start, segs[2].Length), segs[2].HasColor, segs[2].X));
        Assert.Equal((" dd", false, 30f), (t.VisibleText.Substring(segs[3].Start, segs[3].Length), segs[3].HasColor, segs[3].X));
        Assert.Equal(segs[2].Top, segs[3].Top);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        using var ui = new UiWorld();
        var label = ui.Box("Label", null, 0f, 0f, 100f, 30f).GameObject.AddComponent<Text>();
        label.BestFit = true;
        label.MinSize = 8f;
        label.MaxSize = 40f;
        // Keeps the text on one line, so it has to shrink to the width; wrapping could make a
        // larger size fit.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.Value = "ten chars!";
        ui.Frames();
        // Ten characters at half a size each fit 100 units at size 20.
        Assert.Equal(20f, label.ResolvedFontSize);

        label.Value = "twenty characters!!!";
        ui.Frames();
        // Twenty characters at half the size each fill 100 units at size 10, still above the
        // minimum of 8.
        Assert.Equal(10f, label.ResolvedFontSize);
    }

    [Fact]
    public void A_measurer_the_host_supplies_is_used_for_layout()
    {
        using var ui = new UiWorld();
        // Set before `Label`, which runs the frame that lays the text out.
        ui.Runtime.Ui.TextMeasurer = new WideMeasurer();
        var t = Label(ui, "ab ab", 50f, 100f);
        // At 20 units per character "ab ab" needs 100 and must wrap at 50. The default measurer
        // would make it exactly 50, which fits on one line, so the break proves that the supplied
        // one was used.
        Assert.Equal(["ab", "ab"], LineTexts(t));
    }

    /// <summary>
    /// Twice as wide per character as the default. It leaves out `CanDraw`, for which the interface
    /// supplies a default.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }
}
