namespace Engine;

/// <summary>Which point of a text block sits at its object's position.</summary>
public enum TextAnchor
{
    /// <summary>Top left corner.</summary>
    UpperLeft = 0,
    /// <summary>Middle of the top edge.</summary>
    UpperCenter = 1,
    /// <summary>Top right corner.</summary>
    UpperRight = 2,
    /// <summary>Middle of the left edge.</summary>
    MiddleLeft = 3,
    /// <summary>Centre.</summary>
    MiddleCenter = 4,
    /// <summary>Middle of the right edge.</summary>
    MiddleRight = 5,
    /// <summary>Bottom left corner.</summary>
    LowerLeft = 6,
    /// <summary>Middle of the bottom edge.</summary>
    LowerCenter = 7,
    /// <summary>Bottom right corner.</summary>
    LowerRight = 8,
}

/// <summary>How the lines of a text block line up with each other.</summary>
public enum TextAlignment
{
    /// <summary>Flush left.</summary>
    Left = 0,
    /// <summary>Centred.</summary>
    Center = 1,
    /// <summary>Flush right.</summary>
    Right = 2,
}

/// <summary>
/// Text standing in the world (floating scores, signs). It lies in its object's local xy plane and
/// reads left to right along local +x when seen looking along local +z. One line is
/// <see cref="CharacterSize"/> × <see cref="FontSize"/> / 10 world units high, scaled by the object.
/// </summary>
public sealed class TextMesh : Component, IRuntimeComponent, IRegistryMember
{
    private string text = string.Empty;

    int IRegistryMember.RegistryIndex { get => RegistryIndex; set => RegistryIndex = value; }
    internal int RegistryIndex = -1;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            Version++;
        }
    }

    /// <summary>Raised when the text changes, so hosts lay it out again only then.</summary>
    public int Version { get; private set; }

    /// <summary>The text's colour; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Scale of the characters.</summary>
    public float CharacterSize { get; set; } = 1f;

    /// <summary>Size of the font; with <see cref="CharacterSize"/> 1, a size of 10 is one world unit per line.</summary>
    public int FontSize { get; set; } = 10;

    /// <summary>Which point of the block sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    /// <summary>How lines line up.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Distance between lines as a factor of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text's own switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, non-empty, alive and on an active object.</summary>
    public bool IsVisible => Enabled && text.Length > 0 && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Line height in the object's local units.</summary>
    public float LineHeight => CharacterSize * FontSize * 0.1f;

    /// <summary>A slot the drawing host keeps its layout in; game code leaves it alone.</summary>
    public object? HostData { get; set; }

    void IRuntimeComponent.OnAttached(GameRuntime runtime) => runtime.Rendering.Add(this);

    internal override void OnRemoved()
    {
        base.OnRemoved();
        GameObject.Runtime.Rendering.Remove(this);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        RegistryIndex = -1;
        HostData = null;
    }
}
