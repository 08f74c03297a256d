/*
 * Builds the waiting screen's object tree in code and hands its live parts to the WaitingScreen
 * component. Build makes the screen and its title, then Count, Hint and Offer each add one widget
 * and store the objects, texts, bar and button in the screen's fields, so all three have to run
 * before the screen is used. Each widget starts from Widget, which leaves it inactive with its own
 * animator; nothing here switches one on.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The waiting screen's layout: "GET READY" and the steering hint at the top, the count's
/// panel (a tip, the bar and its "%45") along the bottom, and the size-up offer at the right
/// edge, so the saucer in the middle of the view stays free. The three widgets come in one
/// after another and leave with the screen.
/// </summary>
public static class WaitingScreenLayout
{
    private static readonly Vector2 CountAt = new(0f, 36f);
    /// <summary>
    /// The title hangs 30 below the top edge and is 120 high, so it ends at 150; starting at 170
    /// leaves a gap of 20.
    /// </summary>
    private static readonly Vector2 HintAt = new(0f, -170f);
    private static readonly Vector2 OfferAt = new(-36f, 0f);

    /// <summary>Builds the waiting screen under parent, switched off, with the game's tips.</summary>
    public static WaitingScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<WaitingScreen>("Waiting Screen", parent);
        // Relies on UiKit.Screen having given the screen an animator; without one this line
        // throws.
        screen.animator!.Controller = HudMoves.WaitingScreen;
        screen.infos = HudTips.All;
        screen.modeInfos = HudTips.ByMode;
        var root = screen.Transform;

        var banner = UiKit.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(620f, 120f), new Vector2(0.5f, 1f));
        UiKit.PanelImage(banner, UiKit.Panel, 36f);
        var title = UiKit.Label("Text", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(600f, 110f), 84f, TextAnchor.MiddleCenter, UiKit.Gold);
        title.Value = "GET READY";

        Count(screen, root);
        Hint(screen, root);
        Offer(screen, root);
        return screen;
    }

    /// <summary>
    /// The name and resting place go both to the rect and to the animator's controller, so change
    /// them through these arguments to keep the widget and its moves in step.
    /// </summary>
    private static RectTransform Widget(string name, Transform root, Vector2 anchor, Vector2 at, Vector2 size, Vector2 pivot)
    {
        var rt = UiKit.Rect(name, root, anchor, at, size, pivot);
        rt.GameObject.SetActive(false);
        rt.GameObject.AddComponent<CanvasGroup>();
        rt.GameObject.AddComponent<Animator>().Controller = HudMoves.Widget(name, at);
        return rt;
    }

    private static void Count(WaitingScreen screen, Transform root)
    {
        var panel = Widget("Count", root, new Vector2(0.5f, 0f), CountAt, new Vector2(980f, 190f), new Vector2(0.5f, 0f));
        UiKit.PanelImage(panel, UiKit.Panel, 30f);
        var tip = UiKit.Label("Tip", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(900f, 96f), 32f, TextAnchor.MiddleCenter, UiKit.InkSoft);
        // Shows the first tip until another is set, so the list needs at least one entry or
        // building the screen throws.
        tip.Value = HudTips.All[0];
        screen.txtWaiting = tip;

        // The track spans 40 to 800 of the panel's 980 and its middle is at 34 + 15 = 49, the
        // height the percentage beside it is placed at.
        var track = UiKit.Rect("Track", panel.Transform, new Vector2(0f, 0f), new Vector2(40f, 34f), new Vector2(760f, 30f), new Vector2(0f, 0f));
        UiKit.PanelImage(track, new Color(1f, 1f, 1f, 0.12f), 15f);
        var fill = UiKit.Fill("Fill", track.Transform);
        fill.Stretch(4f, 4f, 4f, 4f);
        var bar = fill.GameObject.AddComponent<Image>();
        bar.Color = UiKit.Gold;
        // Progress shows through FillAmount, from 0 (empty) to 1 (full), growing from the left;
        // the rect keeps its size.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        screen.loadingBar = bar;

        var value = UiKit.Label("Value", panel.Transform, new Vector2(1f, 0f), new Vector2(-100f, 49f), new Vector2(150f, 50f), 40f, TextAnchor.MiddleCenter, UiKit.Gold);
        value.Value = HudTexts.WholePercent(0);
        screen.txtLoadingVal = value;
        // The whole panel, so switching it takes the tip, bar and percentage along.
        screen.waiting = panel.GameObject;
    }

    private static void Hint(WaitingScreen screen, Transform root)
    {
        var hint = Widget("Steering hint", root, new Vector2(0.5f, 1f), HintAt, new Vector2(620f, 76f), new Vector2(0.5f, 1f));
        UiKit.PanelImage(hint, new Color(0.08f, 0.10f, 0.18f, 0.7f), 38f);
        UiIcons.Icon("Saucer", hint.Transform, UiIcons.Saucer, new Vector2(0f, 0.5f), new Vector2(52f, 0f), 60f);
        var text = UiKit.Label("Text", hint.Transform, new Vector2(0f, 0.5f), new Vector2(340f, 0f), new Vector2(500f, 60f), 32f, TextAnchor.MiddleCenter, UiKit.Ink);
        text.Value = "Hold and drag to steer";
        screen.tutorial = hint.GameObject;
    }

    private static void Offer(WaitingScreen screen, Transform root)
    {
        var offer = Widget("Size-up offer", root, new Vector2(1f, 0.5f), OfferAt, new Vector2(340f, 330f), new Vector2(1f, 0.5f));
        UiKit.PanelImage(offer, UiKit.Panel, 30f);
        UiIcons.Icon("Saucer", offer.Transform, UiIcons.Saucer, new Vector2(0.5f, 1f), new Vector2(-20f, -84f), 120f);
        var plus = UiKit.Label("Plus", offer.Transform, new Vector2(0.5f, 1f), new Vector2(74f, -64f), new Vector2(100f, 60f), 50f, TextAnchor.MiddleCenter, UiKit.Go);
        plus.Value = "+1";
        var line = UiKit.Label("Text", offer.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(300f, 70f), 28f, TextAnchor.MiddleCenter, UiKit.Ink);
        line.Value = "Start the match one size bigger";

        // The caption's leading spaces push the words right, clear of the video icon at the left
        // end.
        var button = UiKit.Button("Size up", offer.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(270f, 76f), "    SIZE UP", UiKit.Video, 34f);
        UiIcons.Icon("Video", button.Transform, UiIcons.Video, new Vector2(0f, 0.5f), new Vector2(46f, 0f), 46f);
        // Presses count once the offer has come in (the screen's "Intro" ends with SetActive).
        button.Interactable = false;
        button.OnClick.AddListener(screen.SizeUp);
        screen.btnSizeUp = button;
        // Two similar names: btnSize is the whole offer panel, btnSizeUp only the button inside
        // it.
        screen.btnSize = offer.GameObject;
    }
}
