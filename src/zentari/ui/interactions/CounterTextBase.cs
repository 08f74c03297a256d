namespace Zentari.UI.Interactions;

/// <summary>
/// A number label that runs from the shown value to a new one in a fixed number of frames. The
/// shown value is <see cref="CountValue"/>; where it is heading is <see cref="Value"/>.
/// </summary>
public abstract class CounterTextBase : SpecialText
{
    /// <summary>Frames a count takes.</summary>
    public int stepCount = 25;
    /// <summary>Put before the number.</summary>
    public string preCharacter = string.Empty;
    /// <summary>Put after the number.</summary>
    public string lastCharacter = string.Empty;
    /// <summary>Whether a count is running.</summary>
    public bool isCounting;
    /// <summary>Signed amount added each frame. Kept in 64 bits so a long count cannot wrap into the wrong direction.</summary>
    public long stepSize;
    /// <summary>+1 counting up (or standing), −1 counting down.</summary>
    public int sign;
    /// <summary>The value shown.</summary>
    public long currentValue;
    /// <summary>The value the count ends on.</summary>
    public long targetValue;
    /// <summary>Distance still to go.</summary>
    public long amount;

    /// <summary>The value the count ends on.</summary>
    public long Value => targetValue;

    /// <summary>The value shown now.</summary>
    public long CountValue => currentValue;

    /// <summary>Stops any count and shows the value at once.</summary>
    public override void SetValue(long value)
    {
        isCounting = false;
        currentValue = value;
        targetValue = value;
    }

    /// <summary>Counts from the shown value to <paramref name="value"/>.</summary>
    public virtual void CountTo(int value) => Begin(value);

    /// <summary>Moves the target by <paramref name="amount"/> and counts from the shown value to it.</summary>
    public virtual void CountAmount(long amount) => Begin(targetValue + amount);

    /// <summary>Sets the number of frames a count takes.</summary>
    public void SetDivider(int div) => stepCount = div;

    /// <summary>One frame of the count: step, then snap to the target once the next step would reach it.</summary>
    public virtual void UpdateBase()
    {
        if (!isCounting) return;
        currentValue += stepSize;
        amount -= Math.Abs(stepSize);
        if (stepSize >= amount)
        {
            isCounting = false;
            currentValue = targetValue;
        }
    }

    /// <summary>Rewrites the label (and whatever goes with it) for the shown value.</summary>
    protected abstract void Refresh();

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isCounting) return;
        UpdateBase();
        Refresh();
    }

    private void Begin(long target)
    {
        isCounting = true;
        targetValue = target;
        var d = targetValue - currentValue;
        sign = d < 0 ? -1 : 1;
        // A count of zero frames would divide by zero: it takes one frame instead.
        var steps = stepCount < 1 ? 1 : stepCount;
        stepSize = d / steps;
        if (stepSize == 0) stepSize = sign;
        amount = Math.Abs(d);
    }
}
