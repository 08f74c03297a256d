using Engine;
using Engine.UI;

namespace Zentari.UI.Interactions;

/// <summary>
/// A formatted counter that can also tell gains from losses: a colour and an icon for negative
/// values and others for positive ones. Zero keeps whatever was shown before.
/// </summary>
public class CounterTextAdvanced : CounterTextBase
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
    /// <summary>Whether the label's colour follows the sign.</summary>
    public bool colorize;
    /// <summary>Whether the icons follow the sign.</summary>
    public bool changeIconIfNegative;
    /// <summary>Label colour for positive values.</summary>
    public Color positiveColor = Color.White;
    /// <summary>Label colour for negative values.</summary>
    public Color negativeColor = Color.White;
    /// <summary>Shown for positive values.</summary>
    public Image? positiveIcon;
    /// <summary>Shown for negative values.</summary>
    public Image? negativeIcon;

    private readonly CounterLabels labels = new();

    /// <inheritdoc />
    public override void SetValue(long value)
    {
        base.SetValue(value);
        Refresh();
    }

    /// <inheritdoc />
    protected override void Refresh()
    {
        var value = currentValue;
        if (colorize && value != 0 && text is not null) text.Color = value < 0 ? negativeColor : positiveColor;
        if (changeIconIfNegative && value != 0)
        {
            var negative = value < 0;
            if (negativeIcon is not null) negativeIcon.Enabled = negative;
            if (positiveIcon is not null) positiveIcon.Enabled = !negative;
        }

        Write(labels.Get(value, preCharacter, lastCharacter, limitValue, units, separator, divideDigits, shortenText, true));
    }
}
