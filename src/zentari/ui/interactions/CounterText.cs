/*
 * Labels are built from the shown value and kept by number, so repeated values, set directly or
 * reached by the base's per-frame count, reuse their string.
 */
namespace Zentari.UI.Interactions;

/// <summary>A counter that shows its number as a plain decimal between its two strings.</summary>
public class CounterText : CounterTextBase
{
    private string cachedPre = string.Empty;
    private string cachedLast = string.Empty;

    /// <inheritdoc />
    public override void SetValue(long value)
    {
        // Must run first: Refresh reads the currentValue it stores.
        base.SetValue(value);
        Refresh();
    }

    /// <inheritdoc />
    protected override void Refresh()
    {
        // The cache key omits the surrounding strings, so replacing either must empty it; an equal
        // but distinct instance merely costs a rebuild.
        if (!ReferenceEquals(cachedPre, preCharacter) || !ReferenceEquals(cachedLast, lastCharacter))
        {
            cache.Clear();
            cachedPre = preCharacter;
            cachedLast = lastCharacter;
        }

        var value = currentValue;
        if (!cache.TryGet(value, out var label))
        {
            builder.Clear();
            builder.Append(preCharacter);
            NumberFormat.AppendPlain(builder, value);
            builder.Append(lastCharacter);
            label = builder.ToString();
            cache.Add(value, label);
        }

        Write(label);
    }
}
