using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// Makes the markers of a match — one per rival the roster creates, one per power-up placed —
/// and each frame colours the rivals' arrows by size against the player's saucer: bigger,
/// equal, smaller, each with its own arrow shape as well as its colour, so the threat reads
/// without telling red from green. The markers are hidden when the match ends.
/// </summary>
public class IndicatorHandler : Behaviour
{
    /// <summary>The live handler.</summary>
    public static IndicatorHandler? Instance;

    public Color lowLevel = new(0.25f, 0.85f, 0.35f, 1f);
    public Color sameLevel = new(1f, 0.85f, 0.2f, 1f);
    public Color highLevel = new(0.95f, 0.22f, 0.2f, 1f);
    /// <summary>The arrow of a smaller rival (its outline is the shape cue).</summary>
    public Sprite? lowLevelArrow;
    /// <summary>The arrow of a rival of the player's size.</summary>
    public Sprite? sameLevelArrow;
    /// <summary>The arrow of a bigger rival.</summary>
    public Sprite? highLevelArrow;
    public SpaceShipHandler? shipHandler;
    public Canvas? canvas;
    public Camera? mainCamera;
    /// <summary>The template of a rival's marker.</summary>
    public CharacterInfoView? infoModel;
    /// <summary>The template of a power-up's marker.</summary>
    public CollectableViewInfo? collectableInfoView;
    /// <summary>The rivals' markers made.</summary>
    public List<CharacterInfoView> characterInfoViews = new();
    /// <summary>The HUD's panels (ranking, clock, buttons) that no marker or label may sit under.</summary>
    public RectTransform[] hudPanels = [];

    private Rect[] hudAreas = [];
    private Rect[] taken = [];
    private int hudAreaCount;

    /// <summary>Where the HUD's panels shown now are on screen, in pixels, as of this frame's layout.</summary>
    public ReadOnlySpan<Rect> HudAreas => hudAreas.AsSpan(0, hudAreaCount);

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// A marker for a rival, with the badge of an invented player level near the player's own
    /// (never below 1). The badge only shows, so its draw comes from the shown source and a
    /// seeded match plays the same with markers as without.
    /// </summary>
    public CharacterInfoView? CreateIndicator(SpaceShip ship)
    {
        if (infoModel is null || ship is null) return null;
        var view = EngineObject.Instantiate(infoModel, Transform);
        view.GameObject.SetActive(true);
        view.SpaceShip = ship;
        view.SetLevel(BadgeLevel(DataHandler.IsInitialized ? DataHandler.PlayerData.Level : 1, Engine.Random.Shown.Range(-2, 2)));
        characterInfoViews.Add(view);
        if (canvas is not null && mainCamera is not null) view.Initialize(canvas, mainCamera);
        return view;
    }

    /// <summary>A marker for a power-up, showing icon.</summary>
    public CollectableViewInfo? CreateIndicator(CollectableObject collectable, Sprite? icon)
    {
        if (collectableInfoView is null || collectable is null) return null;
        var view = EngineObject.Instantiate(collectableInfoView, Transform);
        view.GameObject.SetActive(true);
        view.collectable = collectable;
        if (canvas is not null && mainCamera is not null) view.Initialize(canvas, mainCamera);
        if (view.Icon is not null) view.Icon.Sprite = icon;
        return view;
    }

    /// <summary>The badge shown for a rival: the player's level moved by k, at least 1.</summary>
    public static int BadgeLevel(int playerLevel, int k) => Math.Max(1, playerLevel + k);

    /// <summary>−1 when the rival is smaller than the player's saucer, 0 equal, 1 bigger.</summary>
    public static int Threat(int rivalLevel, int playerLevel) => Math.Sign(rivalLevel - playerLevel);

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameBase.CurrentState == GameState.End)
        {
            GameObject.SetActive(false);
            return;
        }
        measureHud();
        var player = shipHandler?.PlayerShip ?? SpaceShipHandler.Instance?.PlayerShip;
        for (var i = 0; i < characterInfoViews.Count; i++)
        {
            var view = characterInfoViews[i];
            if (view is null || view.IsDestroyed) continue;
            if (player is not null && view.SpaceShip is { } ship) colour(view, Threat(ship.Level, player.Level));
            view.InfoUpdate(player);
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The markers have followed their rivals by now: the arrows are spread, then each
        // label stands by its own arrow, then the labels are moved apart.
        if (GameBase.CurrentState == GameState.End) return;
        spreadArrows();
        for (var i = 0; i < characterInfoViews.Count; i++)
        {
            if (characterInfoViews[i] is { IsDestroyed: false } view && view.GameObject.ActiveSelf) view.PlaceLabel();
        }
        spreadLabels();
    }

    /// <summary>The screen edges an arrow can stand on, as <see cref="EdgeOf"/> tells them.</summary>
    public const int LeftEdge = 0, RightEdge = 1, BottomEdge = 2, TopEdge = 3;

    /// <summary>The room kept between two arrows on one edge, in canvas units.</summary>
    public float arrowGap = 6f;

    private readonly EdgeSpread edgeSpread = new();
    private Rect[] blockers = [];
    private Vector2[] blocked = [];
    private Vector2[] free = [];
    private float[] arrowAt = [];
    private float[] arrowHalf = [];
    private int[] arrowView = [];
    private Rect[] arrowBoxes = [];
    private int arrowBoxCount;

    // Rivals in one direction would stack their arrows on one point of the edge: the arrows of
    // each edge are spread along it as little as keeps them apart, in the stretches the HUD's
    // panels leave free. The side edges go first and own the corners; the arrows along the top
    // and bottom then keep clear of theirs as of the panels.
    private void spreadArrows()
    {
        var views = characterInfoViews.Count;
        if (arrowAt.Length < views)
        {
            arrowAt = new float[views];
            arrowHalf = new float[views];
            arrowView = new int[views];
            arrowBoxes = new Rect[views];
        }
        // Sized for every panel and marker at once, so a panel or an arrow coming into view
        // mid-match finds the room made already.
        var need = hudPanels.Length + views;
        if (blockers.Length < need)
        {
            blockers = new Rect[need];
            blocked = new Vector2[need];
            free = new Vector2[need + 1];
        }
        edgeSpread.Reserve(views, need);
        arrowBoxCount = 0;
        float w = Screen.Width, h = Screen.Height;
        spreadEdge(LeftEdge, w, h);
        spreadEdge(RightEdge, w, h);
        spreadEdge(BottomEdge, w, h);
        spreadEdge(TopEdge, w, h);
    }

    private void spreadEdge(int edge, float w, float h)
    {
        var side = edge is LeftEdge or RightEdge;
        var n = 0;
        float offset = 0f, banner = 0f, line = 0f, cross = 0f, along = 0f;
        for (var i = 0; i < characterInfoViews.Count; i++)
        {
            if (arrowOf(characterInfoViews[i]) is not { } marker) continue;
            var p = new Vector2(marker.canvasPos.X, marker.canvasPos.Y);
            if (EdgeOf(p, w, h, marker.Offset, marker.BannerOffset) != edge) continue;
            var half = marker.EdgeHalfSize;
            (offset, banner, line) = (marker.Offset, marker.BannerOffset, side ? p.X : p.Y);
            cross = MathF.Max(cross, side ? half.X : half.Y);
            along = MathF.Max(along, side ? half.Y : half.X);
            arrowAt[n] = side ? p.Y : p.X;
            // Along a side the labels stand beside their arrows: the arrows keep a label's height apart.
            var label = characterInfoViews[i].label;
            arrowHalf[n] = side ? MathF.Max(half.Y, label is not null ? label.SizeDelta.Y * 0.5f * (canvas?.ScaleFactor ?? 1f) : 0f) : half.X;
            arrowView[n++] = i;
        }
        if (n == 0) return;

        // What an arrow's box on this line would meet: the panels and the arrows placed before.
        var blockerCount = hudAreaCount;
        Array.Copy(hudAreas, blockers, hudAreaCount);
        Array.Copy(arrowBoxes, 0, blockers, blockerCount, arrowBoxCount);
        blockerCount += arrowBoxCount;
        var blockedCount = 0;
        for (var i = 0; i < blockerCount; i++)
        {
            var b = blockers[i];
            var (crossMin, crossMax) = side ? (b.X, b.XMax) : (b.Y, b.YMax);
            if (line + cross <= crossMin || line - cross >= crossMax) continue;
            blocked[blockedCount++] = side ? new Vector2(b.Y - along, b.YMax + along) : new Vector2(b.X - along, b.XMax + along);
        }
        var (lo, hi) = side ? (MathF.Min(offset + banner, h * 0.5f), MathF.Max(h - offset, h * 0.5f)) : (MathF.Min(offset, w * 0.5f), MathF.Max(w - offset, w * 0.5f));
        var stretches = edgeSpread.FreeStretches(lo, hi, blocked.AsSpan(0, blockedCount), free);
        var scale = canvas?.ScaleFactor ?? 1f;
        edgeSpread.Spread(arrowAt.AsSpan(0, n), arrowHalf.AsSpan(0, n), free.AsSpan(0, stretches), arrowGap * scale);

        for (var k = 0; k < n; k++)
        {
            var marker = characterInfoViews[arrowView[k]].Indicator!;
            var at = side ? new Vector2(line, arrowAt[k]) : new Vector2(arrowAt[k], line);
            if (at != new Vector2(marker.canvasPos.X, marker.canvasPos.Y)) marker.MoveTo(at);
            var half = marker.EdgeHalfSize;
            arrowBoxes[arrowBoxCount++] = new Rect(at - half, half * 2f);
        }
    }

    /// <summary>Which edge (0 left, 1 right, 2 bottom, 3 top; −1 none) a marker at pixel point p stands on; a side edge owns its corners.</summary>
    public static int EdgeOf(Vector2 p, float w, float h, float offset, float bannerOffset)
    {
        const float slack = 0.5f;
        if (p.X <= MathF.Min(offset, w * 0.5f) + slack) return LeftEdge;
        if (p.X >= MathF.Max(w - offset, w * 0.5f) - slack) return RightEdge;
        if (p.Y <= MathF.Min(offset + bannerOffset, h * 0.5f) + slack) return BottomEdge;
        if (p.Y >= MathF.Max(h - offset, h * 0.5f) - slack) return TopEdge;
        return -1;
    }

    private static CharacterIndicator? arrowOf(CharacterInfoView? view) =>
        view is { IsDestroyed: false } && view.GameObject.ActiveSelf && view.Indicator is { IsActive: true, IsRotation: true } marker ? marker : null;

    private void measureHud()
    {
        if (hudAreas.Length < hudPanels.Length) hudAreas = new Rect[hudPanels.Length];
        hudAreaCount = 0;
        for (var i = 0; i < hudPanels.Length; i++)
        {
            var panel = hudPanels[i];
            if (panel is null || panel.IsDestroyed || !panel.GameObject.ActiveInHierarchy) continue;
            hudAreas[hudAreaCount++] = panel.ScreenBounds;
        }
    }

    // Rivals in the same direction would stack their labels on one another, and a label by an
    // arrow near the HUD could reach under a panel: each label in turn moves the shortest way off
    // the HUD's panels, the arrows at the edges and the labels placed before it, staying on screen.
    private void spreadLabels()
    {
        var need = hudPanels.Length + 2 * characterInfoViews.Count;
        if (taken.Length < need) taken = new Rect[need];
        Array.Copy(hudAreas, taken, hudAreaCount);
        Array.Copy(arrowBoxes, 0, taken, hudAreaCount, arrowBoxCount);
        var count = hudAreaCount + arrowBoxCount;
        for (var i = 0; i < characterInfoViews.Count; i++)
        {
            if (labelOf(characterInfoViews[i]) is not { } label) continue;
            var banner = characterInfoViews[i].Indicator!.BannerOffset;
            var room = new Rect(0f, banner, Screen.Width, Screen.Height - banner);
            var bounds = label.ScreenBounds;
            var half = bounds.Size * 0.5f;
            var centre = Indicator.KeepOff(bounds.Center, half, taken.AsSpan(0, count), room, slideX: true, slideY: true);
            if (centre != bounds.Center)
            {
                var p = label.Transform.Position;
                label.SetScreenPosition(new Vector2(p.X, p.Y) + centre - bounds.Center);
            }
            taken[count++] = new Rect(centre - half, bounds.Size);
        }
    }

    private static RectTransform? labelOf(CharacterInfoView? view) =>
        view is { IsDestroyed: false, label: { } label } && view.GameObject.ActiveSelf && view.Indicator is { IsActive: true } ? label : null;

    private void colour(CharacterInfoView view, int threat)
    {
        if (view.shownThreat == threat || view.Indicator is not { } marker) return;
        view.shownThreat = threat;
        var (color, arrow) = threat > 0 ? (highLevel, highLevelArrow) : threat < 0 ? (lowLevel, lowLevelArrow) : (sameLevel, sameLevelArrow);
        marker.EdgeColor = color;
        if (arrow is not null)
        {
            marker.EdgeSprite = arrow;
            marker.ViewPortSprite = arrow;
        }
        if (marker.viewPortImage is not null) marker.viewPortImage.Color = color;
    }
}
