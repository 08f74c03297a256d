namespace Engine.UI;

/// <summary>The tints a button lays over its graphic in each state.</summary>
public readonly struct ColorBlock
{
    /// <summary>A set of tints.</summary>
    public ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled)
    {
        Normal = normal;
        Highlighted = highlighted;
        Pressed = pressed;
        Disabled = disabled;
    }

    /// <summary>White at rest, slightly darker under the pointer, darker when held, faded when disabled.</summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>Tint at rest.</summary>
    public Color Normal { get; }

    /// <summary>Tint under the pointer.</summary>
    public Color Highlighted { get; }

    /// <summary>Tint while held.</summary>
    public Color Pressed { get; }

    /// <summary>Tint when not interactable.</summary>
    public Color Disabled { get; }

    /// <summary>The tint of a state.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
