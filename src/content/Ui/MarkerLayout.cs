using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The match's markers and pop-ups, on a canvas of their own under the HUD: the indicator
/// handler with its two templates (a rival's arrow with name, badge and distance; a power-up's
/// icon with its distance, shown while it is in view) and the "+score" pop-ups that rise from
/// the player's saucer.
/// </summary>
public static class MarkerLayout
{
    /// <summary>Under the HUD (10): the HUD's panels stay readable over a marker.</summary>
    public const int SortingOrder = 5;

    /// <summary>Pop-ups that can rise at once; a further gain in the same moment shows none.</summary>
    public const int PopUps = 6;

    /// <summary>Seconds a pop-up rises and fades.</summary>
    public const float PopUpSeconds = 0.9f;

    /// <summary>The chests' markers' margin from the window's edges, in pixels.</summary>
    public const float EdgeMargin = 90f;

    private static readonly Color LabelBacking = new(0.05f, 0.06f, 0.11f, 0.72f);

    /// <summary>Builds the canvas, the handler wired to the roster and camera, and the player's pop-ups; the markers keep clear of the HUD's panels.</summary>
    public static IndicatorHandler Build(SpaceShipHandler roster, Camera camera, SpaceShip player, RectTransform[]? hudPanels = null)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(player);
        var canvas = UiKit.Canvas("Markers", SortingOrder);
        var root = UiKit.Fill("Indicators", canvas.Transform);
        var handler = root.GameObject.AddComponent<IndicatorHandler>();
        handler.shipHandler = roster;
        handler.canvas = canvas;
        handler.mainCamera = camera;
        handler.hudPanels = hudPanels ?? [];
        handler.lowLevelArrow = UiIcons.PreyArrow;
        handler.sameLevelArrow = UiIcons.EvenArrow;
        handler.highLevelArrow = UiIcons.DangerArrow;
        handler.infoModel = RivalMarker(root.Transform);
        handler.collectableInfoView = PowerUpMarker(root.Transform);
        roster.indicatorHandler = handler;
        ChestMarkers(canvas.Transform, canvas, camera);
        player.collectedTexts = PopUpsOver(canvas.Transform, camera, player);
        return handler;
    }

    // A marker's root with its view, and under it the indicator (the first child) with its arrow.
    private static (RectTransform Root, T View, CharacterIndicator Indicator) Marker<T>(string name, Transform parent, float arrowSize) where T : Behaviour, new()
    {
        var rt = UiKit.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var view = rt.GameObject.AddComponent<T>();
        var marker = UiKit.Rect("Marker", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var indicator = marker.GameObject.AddComponent<CharacterIndicator>();
        var arrow = UiIcons.Icon("Arrow", marker.Transform, UiIcons.EvenArrow, new Vector2(0.5f, 0.5f), Vector2.Zero, arrowSize);
        indicator.edgeRect = arrow.RectTransform;
        indicator.edgeImage = arrow;
        return (rt, view, indicator);
    }

    private static CharacterInfoView RivalMarker(Transform parent)
    {
        var (rt, view, indicator) = Marker<CharacterInfoView>("Rival marker", parent, 58f);
        // Over an on-screen rival the arrow hangs above it, pointing down at it.
        var icon = UiIcons.Icon("Icon", indicator.Transform, UiIcons.EvenArrow, new Vector2(0.5f, 0.5f), new Vector2(0f, 62f), 40f);
        icon.GameObject.SetActive(false);
        Shown(indicator, icon.RectTransform, icon);

        var label = UiKit.Rect("Label", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(236f, 70f));
        UiKit.PanelImage(label, LabelBacking, 20f).RaycastTarget = false;
        var badge = UiIcons.Icon("Badge", label.Transform, UiIcons.LevelBadge, new Vector2(0f, 0.5f), new Vector2(34f, 0f), 56f);
        view.levelIcon = badge;
        view.txtLevel = Line("Level", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), 24f);
        indicator.contentText = Line("Name", label.Transform, new Vector2(0f, 1f), new Vector2(68f, -20f), new Vector2(160f, 34f), 24f, fromLeft: true);
        view.txtMeter = Line("Distance", label.Transform, new Vector2(0f, 0f), new Vector2(68f, 18f), new Vector2(160f, 30f), 21f, fromLeft: true, UiKit.InkSoft);
        view.label = label;
        view.Indicator = indicator;
        rt.GameObject.SetActive(false);
        return view;
    }

    private static CollectableViewInfo PowerUpMarker(Transform parent)
    {
        // The marker is the view's first child, which it hides outside play.
        var (rt, view, indicator) = Marker<CollectableViewInfo>("Power-up marker", parent, 40f);
        indicator.edgeRect!.GameObject.SetActive(false);
        indicator.DrawBehavior = CompassDraw.OnlyViewPort;
        indicator.RotationBehavior = CompassDirection.Fixed;

        var bubble = UiKit.Rect("Icon", indicator.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 74f), new Vector2(84f, 84f));
        var disc = bubble.GameObject.AddComponent<Image>();
        disc.Sprite = UiIcons.Disc;
        disc.Color = UiKit.Gold;
        disc.RaycastTarget = false;
        Shown(indicator, bubble, disc);
        view.Icon = UiIcons.Icon("Picture", bubble.Transform, UiIcons.Disc, new Vector2(0.5f, 0.5f), Vector2.Zero, 64f);
        UiIcons.Icon("Pin", bubble.Transform, UiIcons.EvenArrow, new Vector2(0.5f, 0f), new Vector2(0f, -10f), 30f).Color = UiKit.Gold;
        view.txtMeter = Line("Distance", bubble.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(120f, 32f), 24f);
        view.Indicator = indicator;
        rt.GameObject.SetActive(false);
        return view;
    }

    // The quest guide's markers for the chests: a coin at the edge towards a chest, and over it while it is on screen.
    private static void ChestMarkers(Transform parent, Canvas canvas, Camera camera)
    {
        var guideRect = UiKit.Fill("Chest guide", parent);
        guideRect.GameObject.SetActive(false);
        var sampleRect = UiKit.Rect("Chest marker", guideRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        sampleRect.GameObject.SetActive(false);
        var sample = sampleRect.GameObject.AddComponent<WorldIndicator>();
        // At the edge a coin, not an arrow, so it never reads as a rival of the player's size.
        var arrow = UiIcons.Icon("Arrow", sampleRect.Transform, UiIcons.Coin, new Vector2(0.5f, 0.5f), Vector2.Zero, 48f);
        sample.edgeRect = arrow.RectTransform;
        sample.edgeImage = arrow;
        var coin = UiIcons.Icon("Icon", sampleRect.Transform, UiIcons.Coin, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), 52f);
        coin.GameObject.SetActive(false);
        Shown(sample, coin.RectTransform, coin);

        var guide = guideRect.GameObject.AddComponent<QuestGuide>();
        guide.uiCanvas = canvas;
        guide.gameCamera = camera;
        guide.Offset = EdgeMargin;
        guide.changeIconInViewport = true;
        guide.rotationBehavior = CompassDirection.Fixed;
        guide.iconList = [UiIcons.Coin];
        guide.intanceSample = sample;
        guide.initOnStart = true;
        guideRect.GameObject.AddComponent<ChestGuide>().guide = guide;
        guideRect.GameObject.SetActive(true);
    }

    // What a marker shows over its target while that is on screen.
    private static void Shown(ImageIndicator indicator, RectTransform rect, Image image)
    {
        indicator.viewPortRect = rect;
        indicator.viewPortImage = image;
    }

    // One line of a marker's text, never wrapped; from the left, it grows rightwards from its point.
    private static Text Line(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, float fontSize, bool fromLeft = false, Color? color = null)
    {
        var text = UiKit.Label(name, parent, anchor, at, size, fontSize, fromLeft ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, color);
        if (fromLeft) text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static readonly AnimatorController PopUpRise = new AnimatorController("Pop-up")
        .State("Rise", AnimationClip.Define("Rise", PopUpSeconds)
            .AnchoredPosition("").Key(0f, new Vector2(0f, 70f)).Key(PopUpSeconds, new Vector2(0f, 190f), Ease.OutQuad)
            .Scale("").Key(0f, new Vector3(0.6f, 0.6f, 1f)).Key(0.15f, new Vector3(1.15f, 1.15f, 1f), Ease.OutBack).Key(0.3f, Vector3.One)
            .Alpha("").Key(0f, 0f).Key(0.1f, 1f).Key(PopUpSeconds * 0.6f, 1f).Key(PopUpSeconds, 0f, Ease.InQuad)
            .Event(PopUpSeconds, "SetDeactive")
            .Build())
        .Default("Rise");

    private static CollectedTexts PopUpsOver(Transform canvas, Camera camera, SpaceShip player)
    {
        var overlay = UiKit.Rect("Score pop-ups", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var texts = overlay.GameObject.AddComponent<CollectedTexts>();
        texts.mainCamera = camera;
        texts.playerShipModel = player.GameObject;
        var views = new CollectedItemsView[PopUps];
        for (var i = 0; i < PopUps; i++)
        {
            var label = UiKit.Label($"Pop-up {i}", overlay.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(200f, 56f), 44f, TextAnchor.MiddleCenter, UiKit.Gold);
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            label.GameObject.AddComponent<Animator>().Controller = PopUpRise;
            var view = label.GameObject.AddComponent<CollectedItemsView>();
            view.txtScore = label;
            label.GameObject.SetActive(false);
            views[i] = view;
        }
        texts.views = views;
        return texts;
    }
}
