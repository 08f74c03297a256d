using Engine;
using Engine.UI;

/// <summary>
/// The game scene's interface root: one canvas holding the <c>screen</c> rectangle (the seven
/// screens, then the pop-up windows above them, both moved together for the banner), the loading
/// screen over the whole display, and the frame-time overlay on a canvas of its own. The screens
/// and the windows of the other parts of the game are built into <see cref="ScreensParent"/> and
/// <see cref="WindowsParent"/> and put in their slots with <see cref="SetScreen"/>.
/// </summary>
public sealed class GameUi
{
    private GameUi(Canvas canvas)
    {
        Canvas = canvas;
        var root = canvas.Transform;

        Screen = UiKit.Fill("Screen", root);
        ScreensParent = UiKit.Fill("Screens", Screen.Transform).Transform;
        // After the screens, so every window draws (and takes clicks) above every screen.
        var windows = UiKit.Fill("Windows", Screen.Transform);
        WindowsParent = windows.Transform;

        // The controls page is built last of the windows so it opens over the pause window.
        var controls = FrameWindows.Controls(windows.Transform);
        Pause = FrameWindows.Pause(WindowsParent, controls);
        Settings = FrameWindows.Settings(WindowsParent);
        Message = FrameWindows.Message(WindowsParent);
        Notification = FrameWindows.Notification(WindowsParent);
        controls.Transform.SetAsLastSibling();
        Controls = controls;

        // Last on the canvas: above the screens, the windows and the banner's strip.
        Loading = FrameWindows.Loading(root, out var bar);
        LoadingBar = bar;

        ScreenManager = canvas.GameObject.AddComponent<ScreenManager>();
        ScreenManager.screen = Screen;
        ScreenManager.windowsParent = windows.GameObject;

        Fps = FrameWindows.Fps();
        Shortcuts = canvas.GameObject.AddComponent<UiShortcuts>();
        Shortcuts.pauseWindow = Pause;
        Shortcuts.fpsScreen = Fps;
        Shortcuts.windowsParent = WindowsParent;
    }

    /// <summary>The interface's canvas.</summary>
    public Canvas Canvas { get; }

    /// <summary>The manager of the seven screens and the windows under <see cref="WindowsParent"/>.</summary>
    public ScreenManager ScreenManager { get; }

    /// <summary>The rectangle that holds all screens and windows; the banner offset moves it.</summary>
    public RectTransform Screen { get; }

    /// <summary>Where the seven screens are built.</summary>
    public Transform ScreensParent { get; }

    /// <summary>Where the pop-up windows are built; each direct child's window is started by the manager.</summary>
    public Transform WindowsParent { get; }

    /// <summary>The match's pause dialog (for the HUD's pause button).</summary>
    public PauseWindow Pause { get; }

    /// <summary>The settings window (for the menu).</summary>
    public SettingWindow Settings { get; }

    /// <summary>The controls page (for the menu and the pause window).</summary>
    public ControlsWindow Controls { get; }

    /// <summary>The one-line message window.</summary>
    public MessageWindow Message { get; }

    /// <summary>The notification banner.</summary>
    public NotificationWindow Notification { get; }

    /// <summary>The loading screen; its object is the driver's <c>loadingScreen</c>.</summary>
    public LoadingScreen Loading { get; }

    /// <summary>The loading screen's bar; the driver's <c>loadingBar</c>.</summary>
    public Image LoadingBar { get; }

    /// <summary>The frame-time overlay.</summary>
    public FPSScreen Fps { get; }

    /// <summary>The Escape and F3 keys.</summary>
    public UiShortcuts Shortcuts { get; }

    /// <summary>Builds the interface root in the scene being laid out.</summary>
    public static GameUi Build() => new(UiKit.Canvas("Game UI", 10));

    /// <summary>
    /// Puts a screen in its slot (0 menu, 1 HUD, 2 end, 3 respawn, 4 waiting, 5 shop,
    /// 6 leaderboards), moving it under <see cref="ScreensParent"/> when it was built elsewhere.
    /// </summary>
    public void SetScreen(int index, ScreenBaseModel screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if ((uint)index >= (uint)ScreenManager.screens.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"the screen slots are 0 to {ScreenManager.screens.Length - 1}");
        if (!ReferenceEquals(screen.Transform.Parent, ScreensParent)) screen.Transform.SetParent(ScreensParent, false);
        ScreenManager.screens[index] = screen;
    }

    /// <summary>Hands the driver the loading screen and its bar.</summary>
    public void Wire(GameHandler driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.loadingBar = LoadingBar;
        driver.loadingScreen = Loading.GameObject;
    }
}
