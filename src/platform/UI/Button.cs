namespace Engine.UI;

/// <summary>A widget that runs its click callbacks when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The callbacks run on a click.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Presses the button as a click would (the keyboard's Enter, a gamepad's A); nothing while not interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        GameObject.Runtime.Ui.NotifyPressed(this);
        OnClick.Invoke();
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // Listeners carry over to the copy, but adding to one never adds to the other.
        OnClick = OnClick.Copy();
    }
}
