namespace Engine.UI;

/// <summary>
/// Base of the widgets that draw (images and text labels): a colour, whether the pointer can hit
/// it, and the tint a button's state lays over it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    /// <summary>Marks the widget for the layout.</summary>
    protected Graphic() => UiRole = UiRole.Graphic;

    /// <summary>The widget's colour; alpha 0 is invisible.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this widget (and so block what is behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of the owning button's state (white when no button drives it).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour to draw: the widget's colour under its state tint.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>The rectangle of this widget's object.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed) rectTransform = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{Name} has no RectTransform");
            return rectTransform;
        }
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        rectTransform = null;
    }
}
