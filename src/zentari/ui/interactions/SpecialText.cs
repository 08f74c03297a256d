using System.Text;
using Engine;

namespace Zentari.UI.Interactions;

/// <summary>
/// A text label that can show a number. The label is only written when what it shows changes,
/// and numbers it has shown before reuse their string.
/// </summary>
public class SpecialText : Behaviour
{
    /// <summary>The label; found on the same object when left empty.</summary>
    public Engine.UI.Text? text;

    private protected readonly LabelCache cache = new();
    private protected readonly StringBuilder builder = new(32);

    /// <summary>The label's string.</summary>
    public string Text
    {
        get => Label?.Value ?? string.Empty;
        set => Write(value);
    }

    private Engine.UI.Text? Label => text ??= GameObject.GetComponent<Engine.UI.Text>();

    /// <inheritdoc />
    protected override void Awake() => _ = Label;

    /// <summary>Shows the value as a plain decimal.</summary>
    public virtual void SetValue(long value)
    {
        if (!cache.TryGet(value, out var label))
        {
            builder.Clear();
            NumberFormat.AppendPlain(builder, value);
            label = builder.ToString();
            cache.Add(value, label);
        }

        Write(label);
    }

    /// <summary>Shows the string as it stands.</summary>
    public virtual void SetValue(string value) => Write(value);

    /// <summary>Writes the label, only when it reads differently.</summary>
    private protected void Write(string value)
    {
        var label = Label;
        if (label is null) return;
        value ??= string.Empty;
        if (!string.Equals(label.Value, value, StringComparison.Ordinal)) label.Value = value;
    }
}
