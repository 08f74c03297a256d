using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The small shared windows of the game scene, laid out in the interface kit's language: the
/// pause dialog, the settings with the progress reset, the one-line message, the notification
/// banner, the loading screen and the frame-time overlay.
/// </summary>
public static class FrameWindows
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Seconds a notification stays in full view.</summary>
    public const float NotificationSeconds = 2.4f;

    /// <summary>The match's pause dialog: the question, "RESUME" and "MAIN MENU".</summary>
    public static PauseWindow Pause(Transform parent)
    {
        var window = UiKit.Window<PauseWindow>("Pause Window", parent, new Vector2(1040f, 500f), out var panel);
        Title(panel, "PAUSED");
        var question = UiKit.Label("Question", panel.Transform, Centre, new Vector2(0f, 20f), new Vector2(960f, 150f), 46f);
        question.Value = PauseWindow.Question;
        window.txtAreYouSure = question;
        var resume = UiKit.Button("Resume", panel.Transform, Centre, new Vector2(-200f, -160f), new Vector2(360f, 112f), "RESUME", UiKit.Go, 44f);
        resume.OnClick.AddListener(window.Hide);
        var back = UiKit.Button("Main Menu", panel.Transform, Centre, new Vector2(200f, -160f), new Vector2(360f, 112f), "MAIN MENU", UiKit.Stop, 44f);
        back.OnClick.AddListener(window.BackToMainMenu);
        CloseButton(panel, window.Hide);
        return window;
    }

    /// <summary>The settings: the vibration switch and the progress reset with its confirmation.</summary>
    public static SettingWindow Settings(Transform parent)
    {
        var window = UiKit.Window<SettingWindow>("Setting Window", parent, new Vector2(960f, 640f), out var panel);
        Title(panel, "SETTINGS");
        CloseButton(panel, window.Hide);

        var view = UiKit.Fill("Settings", panel.Transform);
        window.settingsView = view.GameObject;
        var row = UiKit.Rect("Vibration", view.Transform, Centre, new Vector2(0f, 50f), new Vector2(820f, 170f));
        UiKit.PanelImage(row, UiKit.PanelLight, 26f).RaycastTarget = false;
        UiIconsIcon(row.Transform, FrameIcons.VibrationOn, new Vector2(-320f, 0f), 120f);
        UiKit.Label("Caption", row.Transform, Centre, new Vector2(-70f, 0f), new Vector2(340f, 100f), 50f, TextAnchor.MiddleLeft).Value = "Vibration";

        // A switch: green "ON" under a red "OFF" that covers it while vibration is off.
        var toggle = UiKit.Button("Toggle", row.Transform, Centre, new Vector2(260f, 0f), new Vector2(230f, 104f), "ON", UiKit.Go, 44f);
        toggle.OnClick.AddListener(window.VibrationButtonFunction);
        var off = UiKit.Fill("Off", toggle.Transform);
        UiKit.PanelImage(off, UiKit.Stop, 26f).RaycastTarget = false;
        UiKit.Label("Label", off.Transform, Centre, Vector2.Zero, new Vector2(230f, 104f), 44f).Value = "OFF";
        off.GameObject.SetActive(false);
        window.vibrationOff = off.GameObject;

        var restore = UiKit.Button("Restore", view.Transform, Centre, new Vector2(-200f, -180f), new Vector2(380f, 100f), "RESTORE PURCHASES", UiKit.Neutral, 32f);
        restore.OnClick.AddListener(window.RestorePurchase);
        var reset = UiKit.Button("Reset", view.Transform, Centre, new Vector2(200f, -180f), new Vector2(380f, 100f), "RESET PROGRESS", UiKit.Neutral, 32f);
        reset.OnClick.AddListener(window.AskReset);

        var confirm = UiKit.Fill("Confirm Reset", panel.Transform);
        window.resetConfirmView = confirm.GameObject;
        UiKit.Label("Question", confirm.Transform, Centre, new Vector2(0f, 90f), new Vector2(840f, 80f), 54f, color: UiKit.Stop).Value = "Erase all progress?";
        UiKit.Label("Warning", confirm.Transform, Centre, new Vector2(0f, -10f), new Vector2(820f, 120f), 36f, color: UiKit.InkSoft).Value =
            "Coins, gems, levels, skins and records will be gone for good.";
        var cancel = UiKit.Button("Cancel", confirm.Transform, Centre, new Vector2(-200f, -180f), new Vector2(360f, 108f), "CANCEL", UiKit.Neutral, 42f);
        cancel.OnClick.AddListener(window.CancelReset);
        var erase = UiKit.Button("Erase", confirm.Transform, Centre, new Vector2(200f, -180f), new Vector2(360f, 108f), "ERASE", UiKit.Stop, 42f);
        erase.OnClick.AddListener(window.ConfirmReset);
        confirm.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The one-line message with its "OK" button.</summary>
    public static MessageWindow Message(Transform parent)
    {
        var window = UiKit.Window<MessageWindow>("Message Window", parent, new Vector2(940f, 360f), out var panel);
        var text = UiKit.Label("Message", panel.Transform, Centre, new Vector2(0f, 60f), new Vector2(840f, 170f), 50f);
        window.txtMessage = text;
        var ok = UiKit.Button("Ok", panel.Transform, Centre, new Vector2(0f, -100f), new Vector2(320f, 104f), "OK", UiKit.Go, 44f);
        ok.OnClick.AddListener(window.Hide);
        return window;
    }

    /// <summary>
    /// The notification banner: two layouts at the top edge, with and without an icon, each sliding
    /// in when switched on and out again by itself, then switching itself off. They take no clicks.
    /// </summary>
    public static NotificationWindow Notification(Transform parent)
    {
        var holder = UiKit.Fill("Notification Window", parent);
        var window = holder.GameObject.AddComponent<NotificationWindow>();

        var withIcon = Banner("With Icon", holder.Transform);
        var icon = UiIconsIcon(withIcon.Transform, UiIcons.Crown, new Vector2(-330f, 0f), 100f);
        window.notificationIcon = icon;
        window.txtWithIconNotification = UiKit.Label("Text", withIcon.Transform, Centre, new Vector2(60f, 0f), new Vector2(700f, 110f), 46f);
        window.withIcon = withIcon.GameObject;

        var withOutIcon = Banner("Without Icon", holder.Transform);
        window.txtNotification = UiKit.Label("Text", withOutIcon.Transform, Centre, Vector2.Zero, new Vector2(820f, 110f), 46f);
        window.withOutIcon = withOutIcon.GameObject;
        return window;
    }

    /// <summary>
    /// The loading screen over the whole display: the saucer, "LOADING" and the bar the driver
    /// fills. Starts switched off; its loader waits to be asked.
    /// </summary>
    public static LoadingScreen Loading(Transform parent, out Image bar)
    {
        var root = UiKit.Fill("Loading Screen", parent);
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.14f, 1f);
        UiIconsIcon(root.Transform, UiIcons.Saucer, new Vector2(0f, 150f), 300f);
        UiKit.Label("Title", root.Transform, Centre, new Vector2(0f, -40f), new Vector2(900f, 100f), 64f, color: UiKit.Gold).Value = "LOADING";

        var track = UiKit.Rect("Bar", root.Transform, Centre, new Vector2(0f, -150f), new Vector2(920f, 52f));
        UiKit.PanelImage(track, UiKit.PanelLight, 26f).RaycastTarget = false;
        var fillRect = RectTransform.Create("Fill", track.Transform);
        fillRect.Stretch(8f, 8f, 8f, 8f);
        bar = UiKit.PanelImage(fillRect, UiKit.Gold, 18f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;

        var loader = root.GameObject.AddComponent<LoadingScreen>();
        loader.loadOnStart = false;
        loader.loadingBar = bar;
        return loader;
    }

    /// <summary>The frame-time overlay: its own canvas in display pixels, above every other, the line hidden.</summary>
    public static FPSScreen Fps()
    {
        var canvas = Canvas.Create("FPS Screen", UiKit.Reference);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = 1f;
        canvas.SortingOrder = 900;
        var line = RectTransform.Create("Line", canvas.Transform);
        var text = line.GameObject.AddComponent<Text>();
        text.Color = Color.Black;
        text.Alignment = TextAnchor.UpperLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        line.GameObject.SetActive(false);
        var fps = canvas.GameObject.AddComponent<FPSScreen>();
        fps.label = text;
        return fps;
    }

    private static RectTransform Banner(string name, Transform parent)
    {
        var banner = UiKit.Rect(name, parent, Top, new Vector2(0f, -30f), new Vector2(900f, 140f), Top);
        UiKit.PanelImage(banner, UiKit.Panel, 34f).RaycastTarget = false;
        var animator = banner.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = BannerMoves;
        banner.GameObject.SetActive(false);
        return banner;
    }

    private static readonly AnimatorController BannerMoves = new AnimatorController("Notification")
        .State("Slide", AnimationClip.Define("Slide", NotificationSeconds + 0.7f)
            .AnchoredPosition("").Key(0f, new Vector2(0f, 180f)).Key(0.35f, new Vector2(0f, -30f), Ease.OutBack)
                .Key(NotificationSeconds + 0.35f, new Vector2(0f, -30f)).Key(NotificationSeconds + 0.7f, new Vector2(0f, 180f), Ease.InQuad)
            .Active("").Key(0f, true).Key(NotificationSeconds + 0.7f, false)
            .Build())
        .Default("Slide");

    private static void Title(RectTransform panel, string title) =>
        UiKit.Label("Title", panel.Transform, Top, new Vector2(0f, -70f), new Vector2(700f, 90f), 62f, color: UiKit.Gold).Value = title;

    private static void CloseButton(RectTransform panel, Action close)
    {
        var rt = UiKit.Rect("Close", panel.Transform, Vector2.One, new Vector2(-58f, -58f), new Vector2(88f, 88f));
        rt.GameObject.AddComponent<Image>().Sprite = UiIcons.Close;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(close);
    }

    private static Image UiIconsIcon(Transform parent, Sprite sprite, Vector2 position, float size) =>
        UiIcons.Icon(sprite.Name, parent, sprite, Centre, position, size);
}
