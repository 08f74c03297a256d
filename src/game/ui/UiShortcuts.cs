using Engine;
using Zentari;

/// <summary>
/// The interface's keys on a desktop: Escape opens the pause window during a match and closes it
/// again; Enter presses the screen's main button (play in the menu, continue at the end of a match)
/// when no window is open and no name is being typed; F3 shows or hides the frame-time overlay.
/// </summary>
public class UiShortcuts : Behaviour
{
    /// <summary>The match's pause window.</summary>
    public PauseWindow? pauseWindow;

    /// <summary>The frame-time overlay.</summary>
    public FPSScreen? fpsScreen;

    /// <summary>The parent of the pop-up windows: while one is open, Enter is for it, not the screen behind.</summary>
    public Transform? windowsParent;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) togglePause();
        if (Input.GetKeyDown(Key.F3)) fpsScreen?.Toggle();
        if (Input.GetKeyDown(Key.Enter)) pressMainButton();
    }

    private void pressMainButton()
    {
        if (typing() || windowOpen()) return;
        switch (GameBase.CurrentState)
        {
            case GameState.Ready:
                if (MainScreen.Screen is { } menu && showing(menu)) menu.StartGame();
                break;
            case GameState.End:
                if (EndScreen.Screen is { } end && showing(end)) end.RestartGame();
                break;
        }
    }

    private static bool showing(ScreenBaseModel screen) =>
        screen.GameObject.ActiveInHierarchy && screen.canvasGroup is not { Interactable: false };

    // Enter ends the name being typed; it must not start a match as well.
    private static bool typing() =>
        Engine.UI.EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<Engine.UI.InputField>() is { IsFocused: true };

    private bool windowOpen()
    {
        if (windowsParent is null) return false;
        for (var i = 0; i < windowsParent.ChildCount; i++)
        {
            var child = windowsParent.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<WindowBaseModel>() is not null) return true;
        }
        return false;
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
