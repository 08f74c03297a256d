using Engine;
using Engine.UI;

/// <summary>
/// The pause dialog of a match: confirming goes back to the main menu by reloading the scene once
/// the window has closed; closing it otherwise lets the match go on.
/// </summary>
public class PauseWindow : WindowBaseModel
{
    /// <summary>The question asked.</summary>
    public const string Question = "Do you want to go Back to the Main Menu?";

    /// <summary>The question's label.</summary>
    public Text? txtAreYouSure;

    /// <summary>The player confirmed: the scene reloads when the window has closed.</summary>
    public bool isReturn;

    // Whether this window holds the match still (it does from Show until it has closed).
    private bool holding;

    /// <inheritdoc />
    public override void Show()
    {
        if (txtAreYouSure is not null) txtAreYouSure.Value = Question;
        // The match stops behind the window: clock, saucers, traffic and timed calls all run on game time.
        if (!holding)
        {
            holding = true;
            GameTimeHold.Take();
        }
        base.Show();
    }

    /// <summary>The confirm button.</summary>
    public void BackToMainMenu()
    {
        Debug.Log("PauseWindow: back to the main menu");
        isReturn = true;
        Hide();
    }

    /// <inheritdoc />
    public override void Disable()
    {
        release();
        if (isReturn) GameHandler.Manager?.LoadLevel();
        base.Disable();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // A window taken away with its scene must not leave the next one frozen.
        release();
        base.OnDestroy();
    }

    private void release()
    {
        if (!holding) return;
        holding = false;
        GameTimeHold.Release();
    }
}
