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
        spreadLabels();
    }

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
    // the HUD's panels and the labels placed before it, staying on screen.
    private void spreadLabels()
    {
        var need = hudAreaCount + characterInfoViews.Count;
        if (taken.Length < need) taken = new Rect[need];
        Array.Copy(hudAreas, taken, hudAreaCount);
        var count = hudAreaCount;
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
                label.SetScreenPosition(new System.Numerics.Vector2(p.X, p.Y) + centre - bounds.Center);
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
