using Engine;
using Zentari.UI.Interactions;

namespace Zentari.UI;

/// <summary>A pop-up with one message, which may be a number.</summary>
public class PopupWindow : Behaviour
{
    /// <summary>Plays the show and hide.</summary>
    public Animator? theAnimator;

    /// <summary>The message (optional).</summary>
    public SpecialText? txtMessage;

    /// <summary>The show state.</summary>
    public string showClipName = "Show";

    /// <summary>The hide state.</summary>
    public string hideClipName = "Hide";

    /// <summary>The pop-up is up.</summary>
    public bool IsActive;

    /// <summary>The message's text.</summary>
    public string Message
    {
        get => txtMessage?.Text ?? string.Empty;
        set
        {
            if (txtMessage is not null) txtMessage.Text = value;
        }
    }

    /// <summary>Shows a number as the message.</summary>
    public void SetValue(int value) => txtMessage?.SetValue(value);

    /// <summary>Puts the pop-up up.</summary>
    public void Show()
    {
        IsActive = true;
        GameObject.SetActive(true);
        theAnimator?.Play(showClipName);
    }

    /// <summary>Puts the pop-up up with a number as its message.</summary>
    public void Show(int message)
    {
        SetValue(message);
        Show();
    }

    /// <summary>
    /// Takes the pop-up down: with a hide state to play, its end event calls <see cref="Disable"/>;
    /// without one the pop-up goes at once.
    /// </summary>
    public void Hide()
    {
        IsActive = false;
        if (theAnimator is not null && theAnimator.HasState(hideClipName)) theAnimator.Play(hideClipName);
        else Disable();
    }

    /// <summary>Off.</summary>
    public void Disable()
    {
        IsActive = false;
        GameObject.SetActive(false);
    }
}
