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

    /// <inheritdoc />
    public override void Show()
    {
        if (txtAreYouSure is not null) txtAreYouSure.Value = Question;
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
        if (isReturn) GameHandler.Manager?.LoadLevel();
        base.Disable();
    }
}
