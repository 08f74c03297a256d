using Engine;
using Engine.UI;

/// <summary>
/// A menu widget that appears with its animation's default state and leaves through "Outro",
/// whose end calls <see cref="Disable"/>. A play button held back while it shows is freed when it goes.
/// </summary>
public class ObjectState : Behaviour
{
    /// <summary>Made interactable again when the widget goes (optional).</summary>
    public Button? btnPlay;

    /// <summary>Switches the widget on; its animation plays the appearance.</summary>
    public void SetActive() => GameObject.SetActive(true);

    /// <summary>Switches the widget on after f seconds.</summary>
    public void SetActive(float f) => Invoke(nameof(SetActive), f);

    /// <summary>Plays the widget's "Outro".</summary>
    public void SetDeactive()
    {
        // A widget asked to go before its delayed appearance must not pop up afterwards.
        CancelInvoke(nameof(SetActive));
        var animator = GetComponent<Animator>();
        if (animator is null || !animator.IsActiveAndEnabled || !animator.HasState("Outro"))
        {
            // Nothing would play, so nothing would ever call Disable.
            Disable();
            return;
        }
        animator.Play("Outro", 0, 0f);
    }

    /// <summary>The end of "Outro": the widget switches off and frees the play button.</summary>
    public void Disable()
    {
        GameObject.SetActive(false);
        if (btnPlay is not null) btnPlay.Interactable = true;
    }
}
