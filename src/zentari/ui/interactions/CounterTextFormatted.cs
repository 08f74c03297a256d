namespace Zentari.UI.Interactions;

/// <summary>
/// A counter that can group its digits ("12,345") and shorten large numbers to a unit letter
/// ("5,4 m", "1,2 z").
/// </summary>
public class CounterTextFormatted : CounterTextBase
{
    /// <summary>Kept for layouts that set it; the limit is what divides.</summary>
    public int divider = 1000;
    /// <summary>From this value on the short form is used; also the factor between units.</summary>
    public int limitValue = 1000;
    /// <summary>Unit letters, smallest first.</summary>
    public string[] units = ["m", "z"];
    /// <summary>Mark between digit groups.</summary>
    public char separator = ',';
    /// <summary>Whether digits are grouped in threes.</summary>
    public bool divideDigits;
    /// <summary>Whether large values use the short form.</summary>
    public bool shortenText;

    private readonly CounterLabels labels = new();

    /// <inheritdoc />
    public override void SetValue(long value)
    {
        base.SetValue(value);
        Refresh();
    }

    /// <inheritdoc />
    protected override void Refresh() =>
        Write(labels.Get(currentValue, preCharacter, lastCharacter, limitValue, units, separator, divideDigits, shortenText, true));
}
