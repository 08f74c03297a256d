using Engine;

namespace Zentari.UI;

/// <summary>
/// An animated piece of a screen: inactive → showing (its show state plays) → hiding (its hide
/// state plays, <see cref="ScreenObject.isShowing"/> still set) → inactive when the hide state's
/// end event calls <see cref="Disable"/> (at once when it is not animated).
/// </summary>
public class ScreenElement : ScreenObject
{
    /// <summary>Plays the show and hide states.</summary>
    public Animator? theAnimator;

    /// <summary>The show state.</summary>
    public string showClipName = "Show";

    /// <summary>The hide state.</summary>
    public string hideClipName = "Hide";

    /// <summary>Whether it has show and hide states to play.</summary>
    public bool isAnimated;

    /// <inheritdoc />
    public override bool IsPlaying => theAnimator is not null && theAnimator.Enabled;

    /// <inheritdoc />
    public override void Show(bool forcePlay)
    {
        if (isActive && !forcePlay) return;
        isShowing = true;
        isActive = true;
        GameObject.SetActive(true);
        if (isAnimated && theAnimator is not null)
        {
            theAnimator.Enabled = true;
            theAnimator.Play(showClipName);
        }
    }

    /// <inheritdoc />
    public override void Hide(bool forcePlay)
    {
        if (!isActive && !forcePlay) return;
        isActive = false;
        if (isAnimated && theAnimator is not null) theAnimator.Play(hideClipName);
        else Disable();
    }

    /// <inheritdoc />
    public override void Disable()
    {
        if (theAnimator is not null) theAnimator.Enabled = false;
        base.Disable();
    }
}
