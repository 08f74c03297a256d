using Engine;
using Engine.UI;

/// <summary>
/// A pop-up window, shown and hidden by whoever owns it. Like the screens it leaves through its
/// "Outro", whose end event calls <see cref="Disable"/>.
/// </summary>
public class WindowBaseModel : Behaviour
{
    /// <summary>The window's input gate.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Plays "Intro" and "Outro".</summary>
    public Animator? animator;

    /// <summary>Called once by the screen manager for windows placed directly under its windows parent.</summary>
    public virtual void Initiazlie()
    {
    }

    /// <summary>Switches the window on, plays "Intro" and lets it take clicks.</summary>
    public virtual void Show()
    {
        GameObject.SetActive(true);
        animator?.Play("Intro", 0, 0f);
        if (canvasGroup is not null) canvasGroup.Interactable = true;
    }

    /// <summary>Stops taking clicks and plays "Outro".</summary>
    public virtual void Hide()
    {
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        animator?.Play("Outro", 0, 0f);
    }

    /// <summary>The end of "Outro": the window switches off.</summary>
    public virtual void Disable() => GameObject.SetActive(false);
}
