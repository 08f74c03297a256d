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

    /// <summary>Reads a colour value: "#RGB", "#RRGGBB", "#RRGGBBAA" or a common colour name, quoted or not.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        text = text.Trim();
        if (text.Length >= 2 && (text[0] == '\'' || text[0] == '"') && text[^1] == text[0]) text = text[1..^1].Trim();
        color = default;
        if (text.Length == 0) return false;
        if (text[0] == '#') return TryParseHex(text[1..], out color);
        foreach (var (name, value) in Named)
        {
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }
        return false;
    }

    private static bool TryOpenTag(ReadOnlySpan<char> s, out int length, out Color color)
    {
        length = 0;
        color = default;
        if (!StartsWithIgnoreCase(s, "<color=")) return false;
        var close = s.IndexOf('>');
        if (close < 0) return false;
        if (!TryParseColor(s["<color=".Length..close], out color)) return false;
        length = close + 1;
        return true;
    }

    private static bool StartsWithIgnoreCase(ReadOnlySpan<char> s, string prefix) =>
        s.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length is not (3 or 4 or 6 or 8)) return false;
        Span<byte> c = [0, 0, 0, 255];
        var wide = hex.Length >= 6;
        var channels = wide ? hex.Length / 2 : hex.Length;
        for (var i = 0; i < channels; i++)
        {
            if (wide)
            {
                var hi = HexDigit(hex[2 * i]);
                var lo = HexDigit(hex[2 * i + 1]);
                if (hi < 0 || lo < 0) return false;
                c[i] = (byte)(hi * 16 + lo);
            }
            else
            {
                var d = HexDigit(hex[i]);
                if (d < 0) return false;
                c[i] = (byte)(d * 17);
            }
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static readonly (string Name, Color Value)[] Named =
    [
        ("aqua", new Color(0, 255, 255, 255)), ("cyan", new Color(0, 255, 255, 255)), ("black", new Color(0, 0, 0, 255)),
        ("blue", new Color(0, 0, 255, 255)), ("brown", new Color(165, 42, 42, 255)), ("darkblue", new Color(0, 0, 160, 255)),
        ("fuchsia", new Color(255, 0, 255, 255)), ("magenta", new Color(255, 0, 255, 255)), ("green", new Color(0, 128, 0, 255)),
        ("grey", new Color(128, 128, 128, 255)), ("gray", new Color(128, 128, 128, 255)), ("lightblue", new Color(173, 216, 230, 255)),
        ("lime", new Color(0, 255, 0, 255)), ("maroon", new Color(128, 0, 0, 255)), ("navy", new Color(0, 0, 128, 255)),
        ("olive", new Color(128, 128, 0, 255)), ("orange", new Color(255, 165, 0, 255)), ("purple", new Color(128, 0, 128, 255)),
        ("red", new Color(255, 0, 0, 255)), ("silver", new Color(192, 192, 192, 255)), ("teal", new Color(0, 128, 128, 255)),
        ("white", new Color(255, 255, 255, 255)), ("yellow", new Color(255, 255, 0, 255)),
    ];
}
