using Engine;
using Zentari;

/// <summary>
/// The interface's keys on a desktop: Escape opens the pause window during a match and closes it
/// again; F3 shows or hides the frame-time overlay.
/// </summary>
public class UiShortcuts : Behaviour
{
    /// <summary>The match's pause window.</summary>
    public PauseWindow? pauseWindow;

    /// <summary>The frame-time overlay.</summary>
    public FPSScreen? fpsScreen;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) togglePause();
        if (Input.GetKeyDown(Key.F3)) fpsScreen?.Toggle();
    }

    private void togglePause()
    {
        if (pauseWindow is null) return;
        var open = pauseWindow.GameObject.ActiveSelf;
        var leaving = pauseWindow.canvasGroup is { Interactable: false };
        if (open && !leaving)
        {
            pauseWindow.Hide();
        }
        else if (GameBase.CurrentState == GameState.Game && !pauseWindow.isReturn)
        {
            pauseWindow.Show();
        }
    }
}
