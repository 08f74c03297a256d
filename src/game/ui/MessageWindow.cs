using Engine.UI;

/// <summary>
/// A pop-up with one line of text. A timed message closes itself after two seconds; an untimed
/// one stays until its close button hides it.
/// </summary>
public class MessageWindow : WindowBaseModel
{
    /// <summary>Seconds a timed message stays up.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>The live window.</summary>
    public static MessageWindow? Window;

    /// <summary>The message.</summary>
    public Text? txtMessage;

    /// <summary>Runs once, when the window next finishes closing, then is cleared (the lifecycle step of the same name is not used here).</summary>
    public new Action? OnDisable;

    /// <inheritdoc />
    public override void Initiazlie() => Window = this;

    /// <summary>Shows message; with wihtTime the window hides itself after <see cref="ShowSeconds"/>.</summary>
    public void Show(string message, bool wihtTime)
    {
        // A timer left from an earlier message must not cut this one short.
        CancelInvoke(nameof(Hide));
        if (wihtTime) Invoke(nameof(Hide), ShowSeconds);
        if (txtMessage is not null) txtMessage.Value = message;
        base.Show();
    }

    /// <inheritdoc />
    public override void Hide()
    {
        CancelInvoke(nameof(Hide));
        base.Hide();
    }

    /// <inheritdoc />
    public override void Disable()
    {
        var once = OnDisable;
        if (once is not null)
        {
            OnDisable = null;
            once();
        }
        base.Disable();
    }
}
