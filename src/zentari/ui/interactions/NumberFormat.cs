using System.Globalization;
using System.Text;

namespace Zentari.UI.Interactions;

/// <summary>
/// The number texts our labels share: plain decimals, thousands grouping with a chosen separator,
/// and the short form with a unit letter ("5,4 m"). Grouping is always formatted with the
/// invariant culture, so the separator on screen is the one the label asks for, whatever the
/// machine's number settings are.
/// </summary>
internal static class NumberFormat
{
    /// <summary>Appends the value as a plain decimal.</summary>
    public static void AppendPlain(StringBuilder into, long value)
    {
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        into.Append(digits[..written]);
    }

    /// <summary>Appends the value with thousands grouping, each group mark being <paramref name="separator"/>.</summary>
    public static void AppendGrouped(StringBuilder into, long value, char separator)
    {
        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out var written, "N0", CultureInfo.InvariantCulture);
        for (var i = 0; i < written; i++)
        {
            var c = digits[i];
            into.Append(c == ',' ? separator : c);
        }
    }

    /// <summary>
    /// Whether the short form applies: the value reached the limit, there is a unit to show and a
    /// limit that can divide.
    /// </summary>
    public static bool UsesShortForm(long value, int limitValue, string[]? units) =>
        limitValue >= 1 && value >= limitValue && units is { Length: > 0 };

    /// <summary>
    /// Appends the short form: the value in the largest unit it reaches (each unit
    /// <paramref name="limitValue"/> times the one before), one truncated decimal after
    /// <paramref name="decimalMark"/>, a space and the unit. Values past the last unit stay on it.
    /// </summary>
    public static void AppendShort(StringBuilder into, long value, int limitValue, string[] units, char decimalMark)
    {
        long m = limitValue;
        var e = m;
        var i = 0;
        // Stop climbing before e × m would overflow: no long reaches the next unit then.
        while (i < units.Length - 1 && e <= long.MaxValue / m && value >= e * m)
        {
            e *= m;
            i++;
        }

        var whole = value / e;
        // Tenths of the unit, truncated; in 128 bits so a unit near the top of the range cannot overflow.
        var tenth = (long)((Int128)(value % e) * 10 / e);
        AppendPlain(into, whole);
        into.Append(decimalMark);
        AppendPlain(into, tenth);
        into.Append(' ');
        into.Append(units[i]);
    }
}
