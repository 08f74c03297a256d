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

    /// <summary>The match's pause dialog: the question, "RESUME", "MAIN MENU" and, with a controls page, "CONTROLS".</summary>
    public static PauseWindow Pause(Transform parent, ControlsWindow? controls = null)
    {
        var window = UiKit.Window<PauseWindow>("Pause Window", parent, new Vector2(1240f, 560f), out var panel);
        Title(panel, "PAUSED");
        var question = UiKit.Label("Question", panel.Transform, Centre, new Vector2(0f, 40f), new Vector2(1100f, 150f), 46f);
        question.Value = PauseWindow.Question;
        window.txtAreYouSure = question;
        var resume = UiKit.Button("Resume", panel.Transform, Centre, new Vector2(controls is null ? -200f : -390f, -170f), new Vector2(360f, 112f), "RESUME", UiKit.Go, 44f);
        resume.OnClick.AddListener(window.Hide);
        if (controls is not null)
        {
            var help = UiKit.Button("Controls", panel.Transform, Centre, new Vector2(0f, -170f), new Vector2(360f, 112f), "CONTROLS", UiKit.Neutral, 44f);
            help.OnClick.AddListener(controls.Show);
        }
        var back = UiKit.Button("Main Menu", panel.Transform, Centre, new Vector2(controls is null ? 200f : 390f, -170f), new Vector2(360f, 112f), "MAIN MENU", UiKit.Stop, 44f);
        back.OnClick.AddListener(window.BackToMainMenu);
        CloseButton(panel, window.Hide);
        return window;
    }

    /// <summary>The settings: display, controls and game sections, and the progress reset with its confirmation.</summary>
    public static SettingWindow Settings(Transform parent) => SettingsLayout.Build(parent);

    /// <summary>
    /// The controls page: the keys as bound, the mouse and the fixed keys on the left, the gamepad
    /// on the right, and the close button.
    /// </summary>
    public static ControlsWindow Controls(Transform parent)
    {
        var window = UiKit.Window<ControlsWindow>("Controls Window", parent, new Vector2(1560f, 960f), out var panel);
        Title(panel, "CONTROLS");
        CloseButton(panel, window.Hide);
        UiKit.Label("Keyboard", panel.Transform, Centre, new Vector2(-380f, 300f), new Vector2(700f, 60f), 40f, color: UiKit.Gold).Value = "KEYBOARD AND MOUSE";
        var actions = KeyBindings.Actions;
        window.actionKeys = new Text?[actions.Length];
        var fixedKeys = new (string Does, string Keys)[]
        {
            ("Steer with the mouse", "drag"),
            ("Press a button", "Enter or a click"),
            ("Move between buttons", "arrows or Tab"),
            ("Back, close a window", "Esc"),
            ("Full screen", "F11"),
            ("Frame time", "F3"),
        };
        var rows = actions.Length + fixedKeys.Length;
        for (var i = 0; i < rows; i++)
        {
            var y = 230f - i * 52f;
            var does = i < actions.Length ? KeyBindings.NameOf(actions[i]) : fixedKeys[i - actions.Length].Does;
            UiKit.Label("Does " + i, panel.Transform, Centre, new Vector2(-560f, y), new Vector2(380f, 50f), 32f, TextAnchor.MiddleLeft).Value = does;
            var keys = UiKit.Label("Keys " + i, panel.Transform, Centre, new Vector2(-200f, y), new Vector2(340f, 50f), 32f, TextAnchor.MiddleLeft, UiKit.Gold);
            if (i < actions.Length) window.actionKeys[i] = keys;
            else keys.Value = fixedKeys[i - actions.Length].Keys;
        }
        UiKit.Label("Rebind", panel.Transform, Centre, new Vector2(-380f, -410f), new Vector2(760f, 50f), 28f, color: UiKit.InkSoft).Value = "Change the keys in Settings, Controls.";
        UiKit.Label("Pad", panel.Transform, Centre, new Vector2(400f, 300f), new Vector2(600f, 60f), 40f, color: UiKit.Gold).Value = "GAMEPAD";
        PadPicture.Build(panel.Transform, new Vector2(400f, -40f));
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
        // A corner of its own, bottom left just above the banner's strip: the ranking, its crown,
        // the clock and the pause button hold the top of the screen.
        line.SetAnchors(new Vector2(0f, 0.08f), new Vector2(0f, 0.08f), Vector2.Zero);
        line.AnchoredPosition = new Vector2(10f, 6f);
        line.SizeDelta = new Vector2(420f, 36f);
        var text = line.GameObject.AddComponent<Text>();
        text.Color = Color.Black;
        text.Alignment = TextAnchor.LowerLeft;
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
