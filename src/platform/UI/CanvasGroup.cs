namespace Engine.UI;

/// <summary>
/// Fades and gates a whole branch of the interface: its alpha multiplies into every widget below,
/// a non-interactable group keeps the widgets below from taking input (while still catching the
/// pointer, so nothing behind it is hit), and a group that does not block raycasts lets the pointer
/// pass through its branch. Nested groups multiply (alpha) and combine (both flags must allow).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Makes a group (marked for the layout).</summary>
    public CanvasGroup() => UiRole = UiRole.Group;

    /// <summary>Opacity 0..1 of the branch.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    /// <summary>Whether widgets below take pointer and keyboard input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the branch catches the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups further up have no say over this branch.</summary>
    public bool IgnoreParentGroups { get; set; }
}
