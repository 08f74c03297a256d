using Engine;
using Engine.UI;

/// <summary>
/// A full screen. It never switches off at once: <see cref="Hide"/> plays "Outro", whose end event
/// calls <see cref="Disable"/>, which lets the manager show the next screen before this one goes.
/// </summary>
public class ScreenBaseModel : Behaviour
{
    /// <summary>The screen's input gate: it takes clicks only while interactable.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Plays "Intro" and "Outro".</summary>
    public Animator? animator;

    /// <summary>Called once by the screen manager at start-up.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Called by the screen manager every frame, visible or not: screens guard their own work.</summary>
    public virtual void ScreenUpdate()
    {
    }

    /// <summary>Switches the screen on, lets it take clicks and plays "Intro".</summary>
    public virtual void Show()
    {
        GameObject.SetActive(true);
        if (canvasGroup is not null) canvasGroup.Interactable = true;
        animator?.Play("Intro", 0, 0f);
    }

    /// <summary>Stops taking clicks and plays "Outro"; the object stays on until the animation ends.</summary>
    public virtual void Hide()
    {
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        animator?.Play("Outro", 0, 0f);
    }

    /// <summary>
    /// The end of "Outro": the manager shows the next screen, then this one switches off, unless
    /// the next screen is this one again (it has just been shown and must stay).
    /// </summary>
    public virtual void Disable()
    {
        var manager = ScreenManager.Manager;
        manager?.HideScreenCallback();
        if (manager is not null && (uint)manager.screenIndex < (uint)manager.screens.Length && ReferenceEquals(manager.screens[manager.screenIndex], this)) return;
        GameObject.SetActive(false);
    }
}
