using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// The interface's keys and gamepad buttons on a desktop.
/// <list type="bullet">
/// <item>The pause key (Escape or P unless rebound) and the pad's Start open the pause window during
/// a match and close it again; a pad pulled out during a match opens it too.</item>
/// <item>Escape and the pad's B go back: they press the top window's or screen's "Cancel",
/// "Close" or "Back" button, whichever it has.</item>
/// <item>Outside a running match (and in any window over it), the arrows, the D-pad and Tab move the
/// focus ring and Enter or the pad's A press what it is on. With the ring away, Enter presses the
/// screen's main button (play in the menu, continue at the end of a match) when no window is open
/// and no name is being typed.</item>
/// <item>F3 shows or hides the frame-time overlay.</item>
/// </list>
/// While the settings wait for a key to bind, every key goes to them and none of this runs.
/// </summary>
public class UiShortcuts : Behaviour
{
    /// <summary>Buttons that go back, in the order tried: a confirmation's cancel before its window's close.</summary>
    public static readonly string[] BackButtonNames = ["Cancel", "Close", "Back"];

    /// <summary>The match's pause window.</summary>
    public PauseWindow? pauseWindow;

    /// <summary>The frame-time overlay.</summary>
    public FPSScreen? fpsScreen;

    /// <summary>The parent of the pop-up windows: while one is open, Enter is for it, not the screen behind.</summary>
    public Transform? windowsParent;

    private bool wasTyping;
    private bool ringHeldBack;

    /// <summary>True while a settings row waits for the key to bind: the keys are its own.</summary>
    public static bool KeyCaptureActive;

    // The runtime and frame in which a settings row last stopped waiting: its key does nothing else then.
    private static GameRuntime? captureEndedIn;
    private static int captureEndedFrame = -1;

    /// <summary>A settings row stopped waiting for a key this frame: the key that ended it does nothing else.</summary>
    public static void KeyCaptureEnded()
    {
        KeyCaptureActive = false;
        captureEndedIn = GameRuntime.Current;
        captureEndedFrame = Time.FrameCount;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (KeyCaptureActive || (captureEndedFrame == Time.FrameCount && ReferenceEquals(captureEndedIn, GameRuntime.Current))) return;
        if (Input.PadJustDisconnected) padPulledOut();
        if (Input.GetKeyDown(Key.F3)) fpsScreen?.Toggle();

        var pause = GamePrefs.Bindings.Pressed(GameAction.Pause) || Input.GetPadButtonDown(PadButton.Start);
        var back = Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B);
        if (pause && pauseKeyApplies()) togglePause();
        else if (back) goBack();

        var events = EventSystem.Current;
        // The name field handles its keys before this runs: the Enter that ended the typing is
        // seen here with the typing already over, and must not press anything again.
        var typingNow = typing();
        var typedBefore = wasTyping;
        wasTyping = typingNow;
        if (events is null || typingNow || typedBefore) return;
        if (navigating())
        {
            // Back from a bare match into a window or the end screen, the ring a keyboard or pad
            // player had comes back at once.
            if (ringHeldBack) events.ShowFocus();
            ringHeldBack = false;
            navigate(events);
        }
        else
        {
            // No ring over a running match; a drag says the mouse plays now.
            if (events.FocusVisible) ringHeldBack = true;
            if (Input.GetMouseButtonDown(0)) ringHeldBack = false;
            events.HideFocus();
        }
        var press = Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.A);
        if (!press) return;
        if (events.Focused is not null) events.PressFocused();
        else if (Input.GetPadButtonDown(PadButton.A) && navigating()) events.ShowFocus();
        else if (Input.GetKeyDown(Key.Enter)) pressMainButton();
    }

    private static void navigate(EventSystem events)
    {
        if (Input.GetKeyDown(Key.Tab))
        {
            events.FocusNext(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
            return;
        }
        var d = Vector2.Zero;
        if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DpadUp)) d = Vector2.UnitY;
        else if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DpadDown)) d = -Vector2.UnitY;
        else if (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DpadLeft)) d = -Vector2.UnitX;
        else if (Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DpadRight)) d = Vector2.UnitX;
        if (d != Vector2.Zero) events.MoveFocus(d);
    }

    // In a running match the arrows and the D-pad steer; a window over it, or anything that stops
    // the match's clock (a full-screen ad on the way to the respawn screen), takes them back.
    private bool navigating() => GameBase.CurrentState != GameState.Game || windowOpen() || GameTimeHold.Holds > 0;

    private void padPulledOut()
    {
        if (GameBase.CurrentState != GameState.Game || pauseWindow is null || pauseWindow.isReturn) return;
        if (pauseWindow.GameObject.ActiveSelf && pauseWindow.canvasGroup is not { Interactable: false }) return;
        Debug.Log("UiShortcuts: the gamepad was pulled out; the match pauses");
        pauseWindow.Show();
    }

    // The pause key opens the pause window over a bare match and closes it when it is on top.
    private bool pauseKeyApplies()
    {
        var top = topWindow();
        // With the clock stopped by something over the match (a full-screen ad), the key goes back instead.
        return top is null ? GameBase.CurrentState == GameState.Game && GameTimeHold.Holds == 0 : ReferenceEquals(top, pauseWindow);
    }

    private static void goBack()
    {
        var events = EventSystem.Current;
        if (events is null) return;
        foreach (var name in BackButtonNames)
        {
            if (events.FindReachableButton(name) is { } button)
            {
                button.Press();
                return;
            }
        }
    }

    private void pressMainButton()
    {
        if (windowOpen()) return;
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
        EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };

    private bool windowOpen() => topWindow() is not null;

    // The last open window under the windows parent is the one on top.
    private WindowBaseModel? topWindow()
    {
        if (windowsParent is null) return null;
        for (var i = windowsParent.ChildCount - 1; i >= 0; i--)
        {
            var child = windowsParent.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<WindowBaseModel>() is { } window) return window;
        }
        return null;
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
