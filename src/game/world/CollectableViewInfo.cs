using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// A power-up's marker: its icon over the power-up with the distance from the player's saucer,
/// shown during play only.
/// </summary>
public class CollectableViewInfo : Behaviour
{
    /// <summary>Margin from the screen edges, in pixels.</summary>
    public float Offset;
    /// <summary>The power-up followed.</summary>
    public CollectableObject? collectable;
    public CharacterIndicator? Indicator;
    /// <summary>The power-up's picture.</summary>
    public Image? Icon;
    public bool changeIconInViewport = true;
    public Text? txtMeter;

    private int shownMetres = -1;

    /// <summary>Sets the marker up on the canvas and points it at the power-up.</summary>
    public void Initialize(Canvas uiCanvas, Camera gameCamera)
    {
        Offset = Screen.Width * CharacterInfoView.EdgeShare;
        if (Indicator is null) return;
        Indicator.Initialize(uiCanvas, gameCamera, changeIconInViewport);
        Indicator.Offset = Offset;
        if (collectable is not null) Indicator.SetActive(collectable.GameObject);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (GameBase.CurrentState != GameState.Game)
        {
            if (first is { ActiveSelf: true }) first.SetActive(false);
            return;
        }
        if (first is { ActiveSelf: false } && Indicator is { IsActive: true }) first.SetActive(true);
        InfoUpdate(SpaceShipHandler.Instance?.PlayerShip);
    }

    /// <summary>The distance text, rewritten when its whole metres change.</summary>
    public void InfoUpdate(SpaceShip? playerShip)
    {
        if (Indicator is not null) Indicator.IsRotation = true;
        if (playerShip is null || collectable is null || txtMeter is null) return;
        var metres = HudTexts.Whole(Vector3.Distance(playerShip.Transform.Position, collectable.Transform.Position));
        if (metres == shownMetres) return;
        shownMetres = metres;
        txtMeter.Value = HudTexts.Metres(metres);
    }
}
