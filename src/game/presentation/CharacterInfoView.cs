using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// A rival's marker: its arrow or icon, and beside it the rival's name, its level badge and how
/// far it is from the player's saucer. The texts are rewritten only when what they read changes.
/// </summary>
public class CharacterInfoView : Behaviour
{
    /// <summary>Margin from the screen edges, in pixels.</summary>
    public float Offset;
    /// <summary>The rival followed.</summary>
    public SpaceShip? SpaceShip;
    public CharacterIndicator? Indicator;
    public Image? levelIcon;
    public Text? txtLevel;
    public bool changeIconInViewport = true;
    public Text? txtMeter;
    /// <summary>The name, badge and distance, kept beside the marker on the screen's side.</summary>
    public RectTransform? label;
    /// <summary>The room left between an edge arrow's centre and its label, in canvas units.</summary>
    public float labelGap = 40f;
    /// <summary>How far above an on-screen rival's point the label starts, in canvas units (clear of the icon).</summary>
    public float aboveIcon = 96f;
    /// <summary>The threat last shown: −1 smaller, 0 equal, 1 bigger than the player's saucer.</summary>
    public int shownThreat = int.MinValue;

    private string? shownName;
    private int shownMetres = -1;

    /// <summary>The share of the window's width kept as a margin from the edges.</summary>
    public const float EdgeShare = 0.08f;

    /// <summary>Sets the marker up on the canvas and points it at the rival.</summary>
    public void Initialize(Canvas uiCanvas, Camera gameCamera)
    {
        Offset = Screen.Width * EdgeShare;
        if (Indicator is null) return;
        Indicator.Initialize(uiCanvas, gameCamera, changeIconInViewport);
        Indicator.Offset = Offset;
        if (SpaceShip is not null) Indicator.SetActive(SpaceShip.GameObject);
    }

    /// <summary>Name, distance, and in BattleMode the marker's end once the rival is swallowed.</summary>
    public void InfoUpdate(SpaceShip? playerShip)
    {
        var ship = SpaceShip;
        if (ship is null || ship.IsDestroyed) return;
        if (ship.IsDead)
        {
            // A swallowed rival: gone for good in BattleMode, back after its respawn in Classic.
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            return;
        }
        if (!GameObject.ActiveSelf)
        {
            if (GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode && GameBase.CurrentState == GameState.Game) return;
            GameObject.SetActive(true);
        }
        // The margin follows the window's width when it is resized.
        Offset = Screen.Width * EdgeShare;
        if (Indicator is not null)
        {
            Indicator.Offset = Offset;
            if (!ReferenceEquals(shownName, ship.Name))
            {
                shownName = ship.Name;
                Indicator.Content = ship.Name;
            }
        }
        if (playerShip is not null && txtMeter is not null)
        {
            var metres = HudTexts.Whole(Vector3.Distance(playerShip.Transform.Position, ship.Transform.Position));
            if (metres != shownMetres)
            {
                shownMetres = metres;
                txtMeter.Value = HudTexts.Metres(metres);
            }
        }
    }

    /// <summary>Shows the badge of an invented player level for the rival.</summary>
    public void SetLevel(int level)
    {
        if (levelIcon is not null && Visualizer.visual is { } catalogue) levelIcon.Sprite = catalogue.GetLevelIcon(level);
        if (txtLevel is not null) txtLevel.Value = HudTexts.Number(level);
    }

    /// <summary>The badge's level as shown.</summary>
    public string ShownLevel => txtLevel?.Value ?? string.Empty;

    /// <summary>
    /// Puts the label by the marker as it stands this frame: beside an arrow at an edge, inwards
    /// and clear of the arrow (straight in from the edge it stands on, so the labels of arrows
    /// spread along an edge line up beside them); over an on-screen rival, above the icon.
    /// Either way it stays on screen.
    /// </summary>
    public void PlaceLabel()
    {
        if (label is null || Indicator is null || !Indicator.IsActive) return;
        var scale = Indicator.uiCanvas?.ScaleFactor ?? 1f;
        var at = new Vector2(Indicator.canvasPos.X, Indicator.canvasPos.Y);
        var half = label.SizeDelta * (0.5f * scale);
        Vector2 centre;
        if (Indicator.IsRotation && Indicator.posRect2D.LengthSquared() > 1e-6f)
        {
            var inward = IndicatorHandler.EdgeOf(at, Screen.Width, Screen.Height, Indicator.Offset, Indicator.BannerOffset) switch
            {
                IndicatorHandler.LeftEdge => Vector2.UnitX,
                IndicatorHandler.RightEdge => -Vector2.UnitX,
                IndicatorHandler.BottomEdge => Vector2.UnitY,
                IndicatorHandler.TopEdge => -Vector2.UnitY,
                _ => -Vector2.Normalize(Indicator.posRect2D),
            };
            var extent = MathF.Abs(inward.X) * half.X + MathF.Abs(inward.Y) * half.Y;
            centre = at + inward * (extent + labelGap * scale);
        }
        else
        {
            centre = at + new Vector2(0f, aboveIcon * scale + half.Y);
        }
        var w = Screen.Width;
        var h = Screen.Height;
        var bottom = half.Y + Indicator.BannerOffset;
        centre = new Vector2(Mathf.Clamp(centre.X, half.X, MathF.Max(half.X, w - half.X)), Mathf.Clamp(centre.Y, bottom, MathF.Max(bottom, h - half.Y)));
        label.SetScreenPosition(centre);
    }
}
