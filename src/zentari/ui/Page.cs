using Engine;

namespace Zentari.UI;

/// <summary>One page of a <see cref="TabControl"/>.</summary>
public class Page : Behaviour
{
    /// <summary>Whether the page has show, hide and idle states.</summary>
    public bool isAnimated;

    /// <summary>Plays them.</summary>
    public Animator? theAnimator;

    /// <summary>The show state.</summary>
    public string ShowClip = "Show";

    /// <summary>The hide state.</summary>
    public string HideClip = "Hide";

    /// <summary>The state of a page put up without a show.</summary>
    public string IdleClip = "Empty";

    /// <summary>The page counts as open.</summary>
    public bool isActive;

    /// <summary>Nothing to start.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Puts the page up without its show.</summary>
    public virtual void ShowImmediate() => open(IdleClip);

    /// <summary>Puts the page up with its show.</summary>
    public virtual void Show() => open(ShowClip);

    /// <summary>Takes the page down (its hide state's end event calls <see cref="Disable"/>).</summary>
    public virtual void Hide()
    {
        if (!isActive) return;
        isActive = false;
        if (isAnimated && theAnimator is not null) theAnimator.Play(HideClip);
        else Disable();
    }

    /// <summary>Off.</summary>
    public virtual void Disable() => GameObject.SetActive(false);

    private void open(string state)
    {
        if (isActive) return;
        isActive = true;
        GameObject.SetActive(true);
        if (isAnimated) theAnimator?.Play(state);
    }
}
