using System.Text;

namespace Zentari.UI.Interactions;

/// <summary>
/// Builds and keeps the formatted labels of one component. The settings a label was built with
/// are remembered; when any of them changes the kept strings are dropped, so a changed unit or
/// separator shows at once.
/// </summary>
internal sealed class CounterLabels
{
    private readonly LabelCache cache = new();
    private readonly StringBuilder builder = new(32);

    private string? pre;
    private string? last;
    private string[]? units;
    private int limitValue;
    private char separator;
    private bool divideDigits;
    private bool shorten;
    private bool fixedDecimalMark;

    /// <summary>
    /// The label for <paramref name="value"/>: the short form when <paramref name="shorten"/> is on
    /// and the value reached the limit, else grouped digits when <paramref name="divideDigits"/> is
    /// on, else the plain decimal; <paramref name="pre"/> and <paramref name="last"/> around it.
    /// The counters write the short form's decimal mark as a fixed ','; the formatted text uses
    /// its separator (<paramref name="fixedDecimalMark"/> false).
    /// </summary>
    public string Get(long value, string? pre, string? last, int limitValue, string[]? units,
        char separator, bool divideDigits, bool shorten, bool fixedDecimalMark)
    {
        if (!ReferenceEquals(this.pre, pre) || !ReferenceEquals(this.last, last) || !ReferenceEquals(this.units, units)
            || this.limitValue != limitValue || this.separator != separator || this.divideDigits != divideDigits
            || this.shorten != shorten || this.fixedDecimalMark != fixedDecimalMark)
        {
            cache.Clear();
            this.pre = pre;
            this.last = last;
            this.units = units;
            this.limitValue = limitValue;
            this.separator = separator;
            this.divideDigits = divideDigits;
            this.shorten = shorten;
            this.fixedDecimalMark = fixedDecimalMark;
        }

        if (cache.TryGet(value, out var label)) return label;

        builder.Clear();
        builder.Append(pre);
        if (shorten && NumberFormat.UsesShortForm(value, limitValue, units))
            NumberFormat.AppendShort(builder, value, limitValue, units!, fixedDecimalMark ? ',' : separator);
        else if (divideDigits)
            NumberFormat.AppendGrouped(builder, value, separator);
        else
            NumberFormat.AppendPlain(builder, value);
        builder.Append(last);

        label = builder.ToString();
        cache.Add(value, label);
        return label;
    }
}
