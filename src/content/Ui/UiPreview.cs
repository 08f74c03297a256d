using Engine;

/// <summary>
/// Drives the interface preview: starts the screen manager as the driver will, keeps the banner's
/// strip free, shows the frame-time line, and every <see cref="PhaseFrames"/> frames opens the next
/// window — pause (with the menu's settings folded out), settings, the reset's confirmation, a message, a notification — and finally the
/// loading screen, so screenshots at known frames show each one.
/// </summary>
public sealed class UiPreview : Behaviour
{
    /// <summary>Frames each window stays up.</summary>
    public const int PhaseFrames = 120;

    /// <summary>The interface shown.</summary>
    public GameUi? Ui;

    /// <summary>The menu's settings fold-out, folded out while the pause window shows.</summary>
    public SettingsControlGroup? Foldout;

    private int frame;

    /// <inheritdoc />
    protected override void Start()
    {
        if (Ui is null) return;
        Ui.ScreenManager.Initialize();
        Ui.ScreenManager.SetBannerOffset();
        Ui.Fps.SetVisible(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Ui is null) return;
        Ui.ScreenManager.ManagerUpdate();
        frame++;
        switch (frame)
        {
            case 20:
                Ui.Pause.Show();
                Foldout?.Press_Settings();
                break;
            case 20 + PhaseFrames:
                Ui.Pause.Hide();
                Foldout?.Press_Settings();
                break;
            case 40 + PhaseFrames:
                Ui.Settings.Show();
                break;
            case 40 + 2 * PhaseFrames:
                Ui.Settings.AskReset();
                break;
            case 40 + 3 * PhaseFrames:
                Ui.Settings.Hide();
                break;
            case 60 + 3 * PhaseFrames:
                Ui.Message.Show("Not Enough Coin", false);
                break;
            case 60 + 4 * PhaseFrames:
                Ui.Message.Hide();
                break;
            case 80 + 4 * PhaseFrames:
                Ui.Notification.ShowNotification("Challenge Completed", UiIcons.Saucer);
                break;
            case 80 + 5 * PhaseFrames:
                Ui.Loading.GameObject.SetActive(true);
                Ui.LoadingBar.FillAmount = 0.6f;
                break;
        }
    }
}
