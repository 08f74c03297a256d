using System.Text;

namespace Engine.UI;

/// <summary>
/// Reads the colour markup of labels: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also #RGB,
/// #RRGGBBAA and names such as <c>'lime'</c>, quoted or not; tags nest). Anything that is not a
/// well-formed colour tag stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Splits markup into its visible characters (appended to visible, which is cleared first) and
    /// runs covering them end to end (runs is cleared first).
    /// </summary>
    public static void Parse(ReadOnlySpan<char> markup, StringBuilder visible, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(visible);
        ArgumentNullException.ThrowIfNull(runs);
        visible.Clear();
        runs.Clear();
        Span<Color> stack = stackalloc Color[16];
        var depth = 0;
        var runStart = 0;
        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<')
            {
                if (TryOpenTag(markup[i..], out var length, out var color))
                {
                    Close(runs, ref runStart, visible.Length, depth, stack);
                    if (depth < stack.Length) stack[depth] = color;
                    depth++;
                    i += length;
                    continue;
                }
                if (depth > 0 && StartsWithIgnoreCase(markup[i..], "</color>"))
                {
                    Close(runs, ref runStart, visible.Length, depth, stack);
                    depth--;
                    i += "</color>".Length;
                    continue;
                }
            }
            visible.Append(markup[i]);
            i++;
        }
        Close(runs, ref runStart, visible.Length, depth, stack);
    }

    private static void Close(List<TextRun> runs, ref int runStart, int end, int depth, ReadOnlySpan<Color> stack)
    {
        if (end <= runStart) return;
        var colored = depth > 0;
        var c = colored ? stack[Math.Min(depth, stack.Length) - 1] : Color.White;
        runs.Add(new TextRun(runStart, end - runStart, colored, c));
        runStart = end;
    }

    private static bool TryOpenTag(ReadOnlySpan<char> s, out int length, out Color color)
    {
        length = 0;
        color = default;
        if (!StartsWithIgnoreCase(s, "<color=")) return false;
        var close = s.IndexOf('>');
        if (close < 0) return false;
        if (!Color.TryParseHtml(s["<color=".Length..close], out color)) return false;
        length = close + 1;
        return true;
    }

    private static bool StartsWithIgnoreCase(ReadOnlySpan<char> s, string prefix) =>
        s.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
}
