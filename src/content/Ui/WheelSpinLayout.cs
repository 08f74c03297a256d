using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The reward wheel's window: the wheel (five coloured wedges on a ring that turns, a gold rim
/// with lamps, a hub and the pointer at the top, all drawn in code), the spin button with the gems
/// held or the video mark, and the close cross. The wheel carries the "Turn" animation, whose
/// events start the eased turn and pay the prize.
/// </summary>
public static class WheelSpinLayout
{
    private const float Diameter = 560f;
    private const float Radius = Diameter * 0.5f;
    private static readonly Color rimColor = new(0.98f, 0.74f, 0.16f, 1f);
    private static readonly Color rimShade = new(0.45f, 0.26f, 0.04f, 1f);

    /// <summary>Builds the window under the windows parent; gemConvert is where leaving it with gems goes.</summary>
    public static WheelSpinWindow Build(Transform windowsParent, GemConvertWindow? gemConvert)
    {
        var window = UiKit.Window<WheelSpinWindow>("WheelSpinWindow", windowsParent, new Vector2(860f, 940f), out var panel);
        MetaUi.Header(panel, "LUCKY WHEEL", UiKit.Video);
        MetaUi.CloseButton(panel, window.Hide);
        window.gemConvertWindow = gemConvert;

        var wheel = UiKit.Rect("Wheel", panel.Transform, MetaUi.Centre, new Vector2(0f, 30f), new Vector2(Diameter + 60f, Diameter + 60f));
        var back = wheel.GameObject.AddComponent<Image>();
        back.Sprite = Rim;
        back.RaycastTarget = false;
        var ring = UiKit.Rect("Ring", wheel.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(Diameter, Diameter));
        var spin = wheel.GameObject.AddComponent<WheelSpin>();
        var animator = wheel.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = TurnMoves;
        spin.animator = animator;
        spin.wheelSpinItemsParent = ring;
        spin.itemSample = Segment(ring.Transform);
        spin.coinIcon = UiIcons.Coin;
        spin.skinIcon = CatalogueIcons.RandomSkin;
        spin.window = window;
        window.wheelSpin = spin;

        var lamps = UiKit.Fill("Lamps", wheel.Transform).GameObject.AddComponent<Image>();
        lamps.Sprite = Lamps;
        lamps.RaycastTarget = false;
        UiIcons.Icon("Hub", wheel.Transform, Hub, MetaUi.Centre, Vector2.Zero, 136f);
        var pointer = UiIcons.Icon("Pointer", wheel.Transform, Pointer, MetaUi.Top, new Vector2(0f, -22f), 110f);
        pointer.RectTransform.SetAnchors(MetaUi.Top, MetaUi.Top, new Vector2(0.5f, 0.75f));

        // Spin: the caption, and beside it the gems held or the video mark.
        var button = UiKit.Button("Spin", panel.Transform, MetaUi.Bottom, new Vector2(0f, 78f), new Vector2(440f, 112f), string.Empty, UiKit.Go);
        MetaUi.Caption("Caption", button.Transform, MetaUi.Centre, new Vector2(-70f, 0f), new Vector2(260f, 100f), 64f, "SPIN");
        var gem = UiKit.Rect("Gems", button.Transform, MetaUi.Centre, new Vector2(130f, 0f), new Vector2(170f, 90f));
        UiKit.PanelImage(gem, new Color(0f, 0f, 0f, 0.3f), 45f).RaycastTarget = false;
        UiIcons.Icon("Icon", gem.Transform, UiIcons.Gem, new Vector2(0f, 0.5f), new Vector2(44f, 0f), 70f);
        window.txtCollectedGem = MetaUi.Number("Count", gem.Transform, MetaUi.Centre, new Vector2(30f, 0f), new Vector2(100f, 80f), 52f, "0");
        window.gemImg = gem.GameObject;
        window.adsImg = MetaUi.VideoBadge(button.Transform, MetaUi.Centre, new Vector2(130f, 0f), 90f).GameObject;
        button.OnClick.AddListener(spin.SpinWheel);
        return window;
    }

    /// <summary>The menu's wheel button, at the bottom right: a video opens the wheel.</summary>
    public static Button AddMenuButton(MainScreen menu, WheelSpinWindow window)
    {
        ArgumentNullException.ThrowIfNull(menu);
        menu.wheelSpinWindow = window;
        var button = UiKit.Button("Wheel", menu.Transform, new Vector2(1f, 0.5f), new Vector2(-170f, -365f), new Vector2(260f, 160f), string.Empty, new Color(0.16f, 0.55f, 0.5f, 1f));
        UiIcons.Icon("Icon", button.Transform, Icon, MetaUi.Centre, new Vector2(-60f, 12f), 110f);
        MetaUi.VideoBadge(button.Transform, MetaUi.Centre, new Vector2(66f, 22f), 70f);
        MetaUi.Caption("Caption", button.Transform, MetaUi.Centre, new Vector2(0f, -52f), new Vector2(240f, 48f), 36f, "WHEEL");
        button.OnClick.AddListener(menu.ShowWheel);
        return button;
    }

    /// <summary>The end screen's wheel button, right of the result: free while gems are held, a video otherwise.</summary>
    public static Button AddEndButton(EndScreen end, WheelSpinWindow window)
    {
        ArgumentNullException.ThrowIfNull(end);
        end.wheelSpinWindow = window;
        // Over the result windows' backdrops (a later child draws and takes clicks on top).
        var button = UiKit.Button("Wheel", end.Transform, new Vector2(0.5f, 0.5f), new Vector2(660f, -290f), new Vector2(260f, 180f), string.Empty, new Color(0.16f, 0.55f, 0.5f, 1f));
        UiIcons.Icon("Icon", button.Transform, Icon, MetaUi.Centre, new Vector2(-40f, 24f), 120f);
        MetaUi.Caption("Caption", button.Transform, MetaUi.Centre, new Vector2(0f, -62f), new Vector2(240f, 48f), 36f, "WHEEL");
        // What opening it costs: nothing while gems are held, else a video.
        end.wheelGemMark = UiIcons.Icon("Gem", button.Transform, UiIcons.Gem, MetaUi.Centre, new Vector2(72f, 30f), 64f).GameObject;
        end.wheelVideoMark = MetaUi.VideoBadge(button.Transform, MetaUi.Centre, new Vector2(72f, 30f), 64f).GameObject;
        button.OnClick.AddListener(end.ShowWheelSpin);
        return button;
    }

    /// <summary>A small wheel: the five wedges in their colours, rim and hub (the wheel buttons' icon).</summary>
    public static readonly Sprite Icon = Sprite.CreatePainted("Wheel icon", 128, 128, static s =>
    {
        var mid = new Vector2(64f, 64f);
        IconArt.Ellipse(s, mid, new Vector2(62f, 62f), rimShade);
        IconArt.Ellipse(s, mid, new Vector2(58f, 58f), rimColor);
        var segments = WheelSpin.Segments;
        IconArt.Ellipse(s, mid, new Vector2(50f, 50f), (u, v) =>
        {
            // As on the wheel at rest: segment id n covers 90° + 72° n to 162° + 72° n, counter-clockwise from +x.
            var degrees = (MathF.Atan2(v, u) * 180f / MathF.PI - 90f + 720f) % 360f;
            return segments[((int)(degrees / 72f) + segments.Length - 1) % segments.Length].Color;
        });
        IconArt.Ellipse(s, mid, new Vector2(12f, 12f), rimColor);
        Span<Vector2> pointer = [new(64f, 100f), new(76f, 126f), new(52f, 126f)];
        IconArt.Polygon(s, pointer, UiKit.Stop);
        s.Apply();
    });

    /// <summary>"Turn": its first event starts the ring turning, the last pays once the ring rests; the pointer nods as it lands.</summary>
    public static readonly AnimatorController TurnMoves = new AnimatorController("Wheel")
        .State("Idle", AnimationClip.Define("Idle", 0.1f).Build())
        .State("Turn", AnimationClip.Define("Turn", WheelSpin.TurnSeconds + 0.35f)
            .Scale("Pointer").Key(0f, Vector3.One).Key(WheelSpin.TurnSeconds, Vector3.One)
                .Key(WheelSpin.TurnSeconds + 0.15f, new Vector3(1.18f, 1.18f, 1f), Ease.OutQuad).Key(WheelSpin.TurnSeconds + 0.35f, Vector3.One, Ease.InQuad)
            .Event(0f, nameof(WheelSpin.SelectItem))
            .Event(WheelSpin.TurnSeconds + 0.2f, nameof(WheelSpin.Reward))
            .Build())
        .Default("Idle");

    // One wedge: the pie of its share in its colour, a thin line at its edge, and its content
    // (title near the rim, icon, value) turned to the wedge's middle.
    private static WheelSpinItemModel Segment(Transform ring)
    {
        var rt = UiKit.Fill("Segment", ring);
        var item = rt.GameObject.AddComponent<WheelSpinItemModel>();
        var wedge = UiKit.Fill("Wedge", rt.Transform).GameObject.AddComponent<Image>();
        wedge.Type = ImageType.Filled;
        wedge.FillMethod = FillMethod.Radial360;
        wedge.FillOrigin = FillOrigin.Top;
        wedge.FillClockwise = false;
        wedge.RaycastTarget = false;
        item.wheelSpinItemBG = wedge;
        // The edge at the wedge's start, from the hub to the rim.
        var edge = UiKit.Rect("Edge", rt.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(6f, Radius), new Vector2(0.5f, 0f));
        edge.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.85f);
        var content = UiKit.Fill("Content", rt.Transform);
        item.itemsParent = content.Transform;
        item.txtTitle = UiKit.Label("Title", content.Transform, MetaUi.Centre, new Vector2(0f, Radius * 0.77f), new Vector2(180f, 48f), 34f);
        item.wheelIcon = UiIcons.Icon("Icon", content.Transform, UiIcons.Coin, MetaUi.Centre, new Vector2(0f, Radius * 0.55f), 76f);
        item.txtValue = UiKit.Label("Value", content.Transform, MetaUi.Centre, new Vector2(0f, Radius * 0.35f), new Vector2(150f, 48f), 38f);
        rt.GameObject.SetActive(false);
        return item;
    }

    private const int ArtSize = 256;
    private static readonly Vector2 artMid = new(ArtSize * 0.5f, ArtSize * 0.5f);

    // The rim: a dark edge, the gold band and a darker inner line where the wedges start.
    private static readonly Sprite Rim = Sprite.CreatePainted("Wheel rim", ArtSize, ArtSize, static s =>
    {
        var outer = ArtSize * 0.5f - 1f;
        IconArt.Ellipse(s, artMid, new Vector2(outer, outer), rimShade);
        IconArt.Ellipse(s, artMid, new Vector2(outer - 3f, outer - 3f), rimColor);
        IconArt.Ring(s, artMid, outer - 9f, 2f, new Color(1f, 0.92f, 0.6f, 1f));
        var inner = outer * Diameter / (Diameter + 60f);
        IconArt.Ellipse(s, artMid, new Vector2(inner + 1.5f, inner + 1.5f), rimShade);
        s.Apply();
    });

    // Lamps round the rim, one at each wedge's edge and one in each wedge's middle.
    private static readonly Sprite Lamps = Sprite.CreatePainted("Wheel lamps", ArtSize, ArtSize, static s =>
    {
        var r = (ArtSize * 0.5f - 1f) * (Diameter + 30f) / (Diameter + 60f);
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var at = artMid + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            IconArt.Ellipse(s, at, new Vector2(4.5f, 4.5f), new Color(1f, 0.98f, 0.85f, 1f));
            IconArt.Ellipse(s, at, new Vector2(2.2f, 2.2f), Color.White);
        }
        s.Apply();
    });

    // The hub: a gold boss with a star.
    private static readonly Sprite Hub = Sprite.CreatePainted("Wheel hub", 128, 128, static s =>
    {
        var mid = new Vector2(64f, 64f);
        IconArt.Ellipse(s, mid, new Vector2(62f, 62f), rimShade);
        IconArt.Ellipse(s, mid, new Vector2(56f, 56f), rimColor);
        IconArt.Ellipse(s, mid, new Vector2(44f, 44f), new Color(1f, 0.86f, 0.35f, 1f));
        IconArt.FillStar(s, mid, 34f, 14f, 5, Color.White);
        s.Apply();
    });

    // The pointer: a red drop pointing down into the wheel, with a dark edge.
    private static readonly Sprite Pointer = Sprite.CreatePainted("Wheel pointer", 128, 128, static s =>
    {
        Span<Vector2> shadow = [new(64f, 4f), new(112f, 96f), new(16f, 96f)];
        IconArt.Polygon(s, shadow, new Color(0.25f, 0.04f, 0.04f, 1f));
        IconArt.Ellipse(s, new Vector2(64f, 92f), new Vector2(48f, 34f), new Color(0.25f, 0.04f, 0.04f, 1f));
        Span<Vector2> body = [new(64f, 14f), new(104f, 94f), new(24f, 94f)];
        IconArt.Polygon(s, body, UiKit.Stop);
        IconArt.Ellipse(s, new Vector2(64f, 92f), new Vector2(42f, 28f), UiKit.Stop);
        IconArt.Ellipse(s, new Vector2(64f, 94f), new Vector2(14f, 14f), new Color(1f, 0.9f, 0.9f, 1f));
        s.Apply();
    });
}
