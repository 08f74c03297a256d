/*
 * Builds the object tree for the placeholder advertisements and returns, in an AdPanelSet, the
 * parts that PlaceholderAdScreen later opens, closes and writes to. Build creates the canvas, then
 * has one builder per placeholder hang its branch beneath it. The two full-screen builders share
 * the same path: a stretched root, a centred card with labels, a countdown disc and a close
 * button, which Wire then hands to a MockAd. Nothing built is kept here, so a second call to Build
 * makes a second canvas. The buttons leave here without listeners; PlaceholderAdScreen.Create
 * attaches them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.Mocking;

/// <summary>
/// The placeholder advertisements, in code: one canvas above every other, with the banner strip
/// over the bottom of the window, a full-screen interstitial card that can be closed after a
/// short countdown, and a rewarded panel that counts down and then offers its close button.
/// Every one of them says plainly that it stands in for an advertisement. Laid out for a
/// 1280 × 720 screen; the canvas scales to the window.
/// </summary>
public static class AdPanels
{
    /// <summary>The canvas's name in the kept scene.</summary>
    public const string CanvasName = "Advertisement placeholders";

    /// <summary>Above every game canvas, so a placeholder is on top and takes the pointer first.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The line every full-screen placeholder carries at its top.</summary>
    public const string Tag = "ADVERTISEMENT PLACEHOLDER";

    /// <summary>What the rewarded panel says.</summary>
    public const string RewardedBody = "No real advertisement is shown. This panel stands in for a rewarded video while the game runs on the desktop: nothing is played, nobody is paid.";

    /// <summary>What the interstitial card says.</summary>
    public const string InterstitialBody = "No real advertisement is shown. This card stands in for a full-screen ad between screens.";

    /// <summary>What the banner strip says.</summary>
    public const string BannerText = "Advertisement placeholder  ·  banner  ·  no real ad is shown";

    /// <summary>
    /// Slightly transparent, so a trace of the game shows behind the rewarded panel; the
    /// interstitial's backdrop has alpha 1 and covers it completely.
    /// </summary>
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 0.94f);
    private static readonly Color Card = new(0.12f, 0.14f, 0.24f, 1f);
    private static readonly Color InterstitialBackdrop = new(0.04f, 0.2f, 0.24f, 1f);
    private static readonly Color InterstitialCard = new(0.08f, 0.3f, 0.34f, 1f);
    private static readonly Color Accent = new(1f, 0.75f, 0.15f, 1f);
    private static readonly Color Soft = new(0.78f, 0.82f, 0.9f, 1f);
    private static readonly Color Disc = new(1f, 1f, 1f, 0.12f);
    private static readonly Color CloseColor = new(0.2f, 0.55f, 0.95f, 1f);
    private static readonly Color BannerPaper = new(0.97f, 0.97f, 0.98f, 1f);
    private static readonly Color BannerRule = new(0.55f, 0.58f, 0.66f, 1f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.24f, 1f);

    /// <summary>Builds the canvas and its three placeholders (all hidden) on a new root object.</summary>
    public static AdPanelSet Build()
    {
        var canvas = Canvas.Create(CanvasName, new Vector2(1280f, 720f), 0.5f);
        canvas.SortingOrder = SortingOrder;
        var banner = BuildBanner(canvas.Transform);
        var (interstitial, interstitialClose, placement) = BuildInterstitial(canvas.Transform);
        var (rewarded, rewardedClose) = BuildRewarded(canvas.Transform);
        // The constructor takes two MockAd and two Button arguments, so swapping the rewarded and
        // interstitial ones would still compile; keep the order in step with its parameters.
        return new AdPanelSet(canvas, rewarded, rewardedClose, interstitial, interstitialClose, placement, banner);
    }

    private static RectTransform BuildBanner(Transform parent)
    {
        var strip = RectTransform.Create("Banner", parent);
        // The anchors span the full width and the lowest BannerHeightShare of the height. With
        // both offsets at zero the strip is exactly that area: 0.075 of a 720-unit-high canvas is
        // 54 units.
        strip.SetAnchors(Vector2.Zero, new Vector2(1f, AdSettings.BannerHeightShare), new Vector2(0.5f, 0f));
        strip.OffsetMin = Vector2.Zero;
        strip.OffsetMax = Vector2.Zero;
        strip.GameObject.AddComponent<Image>().Color = BannerPaper;

        var rule = RectTransform.Create("Rule", strip.Transform);
        // Both anchors lie on the strip's top edge, so the offsets alone set the thickness: from
        // -2 to 0 gives a 2-unit line just inside the strip, as wide as the strip.
        rule.SetAnchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        rule.OffsetMin = new Vector2(0f, -2f);
        rule.OffsetMax = Vector2.Zero;
        var ruleImage = rule.GameObject.AddComponent<Image>();
        ruleImage.Color = BannerRule;
        ruleImage.RaycastTarget = false;

        var text = Label("Text", strip.Transform, BannerText, 22f, Ink, TextAnchor.MiddleCenter);
        // Replaces the centred 100 × 40 box that Label gives when no size is passed, so the text
        // follows the strip's size; BestFit then picks a font size from 10 to 24 to suit it.
        text.RectTransform.Stretch(16f, 2f, 16f, 4f);
        text.BestFit = true;
        text.MinSize = 10f;
        text.MaxSize = 24f;
        // Hidden until PlaceholderAdScreen.ShowBanner activates it; BannerShown reads this same
        // active flag.
        strip.GameObject.SetActive(false);
        return strip;
    }

    private static (MockAd Panel, Button Close, Text Placement) BuildInterstitial(Transform parent)
    {
        var root = FullScreen("Interstitial", parent, InterstitialBackdrop);
        var card = Panel("Card", root.Transform, new Vector2(820f, 420f), Vector2.Zero, InterstitialCard, 28f);
        Label("Tag", card.Transform, Tag, 20f, Accent, TextAnchor.MiddleCenter, new Vector2(0f, 168f), new Vector2(760f, 30f));
        Label("Title", card.Transform, "Interstitial", 54f, Color.White, TextAnchor.MiddleCenter, new Vector2(0f, 100f), new Vector2(760f, 70f));
        Label("Body", card.Transform, InterstitialBody, 26f, Soft, TextAnchor.MiddleCenter, new Vector2(0f, -10f), new Vector2(700f, 110f));
        // Starts empty because the placement is known only per request;
        // PlaceholderAdScreen.showNext sets it just before opening the card.
        var placement = Label("Placement", card.Transform, string.Empty, 22f, Soft, TextAnchor.MiddleCenter, new Vector2(0f, -130f), new Vector2(700f, 34f));

        // Top right, where a full-screen ad keeps its close control.
        var corner = new Vector2(1f, 1f);
        // Parented to the root, not the card, so the offsets count from the screen's corner. The
        // disc covers 38 to 122 units from the right edge and the close button 30 to 230, so they
        // overlap and are meant to be seen in turn.
        var countdown = CountdownDisc(root.Transform, corner, new Vector2(-80f, -70f), 84f, 40f);
        var close = CloseButton(root.Transform, corner, new Vector2(-130f, -70f), new Vector2(200f, 64f));
        return (Wire(root, AdSettings.InterstitialSeconds, countdown, close), close, placement);
    }

    private static (MockAd Panel, Button Close) BuildRewarded(Transform parent)
    {
        var root = FullScreen("Rewarded", parent, Backdrop);
        var card = Panel("Card", root.Transform, new Vector2(760f, 480f), Vector2.Zero, Card, 28f);
        Label("Tag", card.Transform, Tag, 20f, Accent, TextAnchor.MiddleCenter, new Vector2(0f, 200f), new Vector2(700f, 30f));
        Label("Title", card.Transform, "Rewarded video", 50f, Color.White, TextAnchor.MiddleCenter, new Vector2(0f, 140f), new Vector2(700f, 64f));
        Label("Body", card.Transform, RewardedBody, 24f, Soft, TextAnchor.MiddleCenter, new Vector2(0f, 40f), new Vector2(660f, 120f));
        Label("Hint", card.Transform, "The close button appears when the countdown ends.", 20f, Soft, TextAnchor.MiddleCenter, new Vector2(0f, -200f), new Vector2(660f, 30f));

        var middle = new Vector2(0.5f, 0.5f);
        // Disc and close button share one centre, 100 units below the card's middle, so the button
        // appears where the number was. The disc reaches down to -155, which leaves the hint at
        // -200 clear.
        var countdown = CountdownDisc(card.Transform, middle, new Vector2(0f, -100f), 110f, 56f);
        var close = CloseButton(card.Transform, middle, new Vector2(0f, -100f), new Vector2(240f, 68f));
        return (Wire(root, AdSettings.RewardedSeconds, countdown, close), close);
    }

    /// <summary>
    /// Gives the MockAd its duration, its number and the object to reveal, then hides the panel.
    /// The close button is switched off on its own as well, so activating the root again does not
    /// bring the button up with it.
    /// </summary>
    private static MockAd Wire(RectTransform root, float seconds, Text countdown, Button close)
    {
        var mock = root.GameObject.AddComponent<MockAd>();
        mock.maxCountDown = seconds;
        mock.countDownText = countdown;
        mock.closeBtn = close.GameObject;
        close.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return mock;
    }

    /// <summary>
    /// Returns the root still active; the caller adds the children and Wire hides it at the end.
    /// </summary>
    private static RectTransform FullScreen(string name, Transform parent, Color color)
    {
        var root = RectTransform.Create(name, parent);
        root.Stretch();
        // Catches the pointer, so nothing of the game behind it can be pressed.
        root.GameObject.AddComponent<Image>().Color = color;
        return root;
    }

    /// <summary>
    /// Both anchors sit at the parent's centre, so SizeDelta is the real size and position is the
    /// offset from that centre, with positive y upwards.
    /// </summary>
    private static RectTransform Panel(string name, Transform parent, Vector2 size, Vector2 position, Color color, float radius)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return rt;
    }

    /// <summary>
    /// One point serves as both anchors and the pivot is the middle, so position runs from that
    /// point of the parent to the disc's centre.
    /// </summary>
    private static Text CountdownDisc(Transform parent, Vector2 anchor, Vector2 position, float size, float fontSize)
    {
        var rt = RectTransform.Create("Countdown", parent);
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rt.SizeDelta = new Vector2(size, size);
        rt.AnchoredPosition = position;
        var disc = rt.GameObject.AddComponent<Image>();
        disc.Color = Disc;
        // Half the side as corner radius turns the square into a circle: 84 gives 42.
        disc.CornerRadius = size * 0.5f;
        disc.RaycastTarget = false;
        // The number sits on the disc's own object, so the two come and go together.
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The image stays a pointer target while the caption from Label is not, so a press on the
    /// words lands on the button.
    /// </summary>
    private static Button CloseButton(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create("Close", parent);
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = CloseColor;
        image.CornerRadius = 16f;
        var button = rt.GameObject.AddComponent<Button>();
        var label = Label("Label", rt.Transform, "Close  ×", 30f, Color.White, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// Without position and size the label is a centred 100 × 40 box. The banner text and the close
    /// caption rely on this and stretch themselves straight afterwards; a new caller that omits
    /// them should do likewise or accept that box.
    /// </summary>
    private static Text Label(string name, Transform parent, string value, float fontSize, Color color, TextAnchor alignment, Vector2? position = null, Vector2? size = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.SizeDelta = size ?? new Vector2(100f, 40f);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        // Keeps text from taking presses meant for what lies beneath it, such as the close button.
        text.RaycastTarget = false;
        return text;
    }
}
