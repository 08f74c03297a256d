namespace Engine.UI;

/// <summary>
/// Base of the widgets the player operates (buttons, input fields): an interactable switch and
/// the tints that show the state on the target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    /// <summary>Marks the widget for the layout.</summary>
    protected Selectable() => UiRole = UiRole.Selectable;
    private bool pointerInside;
    private bool pointerDown;

    /// <summary>Whether the widget takes input (a canvas group above can still veto it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the tints go on; the first image or label on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic is null || targetGraphic.IsDestroyed) targetGraphic = GetComponent<Graphic>();
            return targetGraphic;
        }
        set => targetGraphic = value;
    }

    /// <summary>The state as of the last interface pass.</summary>
    public SelectionState State { get; private set; }

    /// <summary>True when the widget and every canvas group above it allow input.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiSystem.AllowsInteraction(GameObject);

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = true;

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
    }

    internal void RefreshState(EventSystem events)
    {
        if (IsDestroyed) return;
        if (!ReferenceEquals(events.Hovered, GameObject)) pointerInside = false;
        if (!ReferenceEquals(events.Pressed, GameObject)) pointerDown = false;
        State = !IsInteractable() ? SelectionState.Disabled
            : pointerDown && pointerInside ? SelectionState.Pressed
            : pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        var g = TargetGraphic;
        if (g is not null) g.StateTint = Colors.For(State);
    }
}
