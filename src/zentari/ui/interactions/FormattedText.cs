using System.Globalization;
using Engine;

namespace Zentari.UI.Interactions;

/// <summary>
/// A label for a number with thousands grouping ("12,345") that shortens large values to a unit
/// letter ("5,4 m"), with the chosen separator in both.
/// </summary>
public class FormattedText : SpecialText
{
    /// <summary>Kept for layouts that set it; the limit is what divides.</summary>
    public int divider = 1000;
    /// <summary>From this value on the short form is used; also the factor between units.</summary>
    public int limitValue = 1000;
    /// <summary>Put before the number.</summary>
    public string preStr = string.Empty;
    /// <summary>Put after the number.</summary>
    public string lastStr = string.Empty;
    /// <summary>Mark between digit groups, and the decimal mark of the short form.</summary>
    public char seperator = ',';
    /// <summary>Unit letters, smallest first. Without any, numbers are never shortened.</summary>
    public string[]? units;
    /// <summary>Whether large values use the short form.</summary>
    public bool shortened = true;
    /// <summary>The value shown.</summary>
    public long currentValue;

    private readonly CounterLabels labels = new();

    /// <summary>Sets what goes before the number (from the next value shown).</summary>
    public string PreStr { set => preStr = value; }

    /// <summary>Sets what goes after the number (from the next value shown).</summary>
    public string LastStr { set => lastStr = value; }

    /// <summary>Sets the separator (from the next value shown).</summary>
    public char Seperator { set => seperator = value; }

    /// <summary>The value shown.</summary>
    public long Value => currentValue;

    /// <inheritdoc />
    protected override void Start()
    {
        // A label laid out with a number in it starts out formatted.
        if (int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) SetValue(value);
    }

    /// <inheritdoc />
    public override void SetValue(long value)
    {
        currentValue = value;
        Write(labels.Get(value, preStr, lastStr, limitValue, units, seperator, true, shortened, false));
    }

    /// <summary>Sets the label's colour.</summary>
    public void SetColor(Color c)
    {
        if (text is not null) text.Color = c;
    }

    /// <summary>Hides the label's object.</summary>
    public void Disable() => GameObject.SetActive(false);
}
