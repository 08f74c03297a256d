using System.Numerics;
using Engine;

/// <summary>
/// The city's numbers a designer tunes: the size of one map area and where the grid starts, the
/// two maps' bounds, the pickup caps and luck, how many people each area sends out, the match the
/// starter opens, the camera's pull-back with the saucer's level, the AI rivals' ranges, the light
/// and the fog.
/// </summary>
/// <remarks>
/// The big map runs 440 by 120 and is three areas by three, so one area is 440 ÷ 3 wide and 40
/// deep; the small map (290 by 80) is the first two columns and rows of the same grid, and its
/// east wall cuts the last few units off the second column, which is why areas keep their
/// collectables clear of their edges.
/// </remarks>
public static class CityTuning
{
    /// <summary>The city's light and air: a clear midday sun, a bright sky, a haze far out.</summary>
    public static readonly SceneLighting Lighting = new(
        SunAngles: new(55f, 28f, 0f),
        SunColor: new(1f, 0.96f, 0.88f),
        SunIntensity: 0.85f,
        Ambient: new(0.52f, 0.56f, 0.64f),
        Sky: new(0.40f, 0.66f, 0.94f),
        Haze: new(0.78f, 0.87f, 0.96f),
        FogStart: 90f,
        FogEnd: 300f);

    /// <summary>The small map's lower corner (x, z): Solo and BattleMode.</summary>
    public static readonly Vector2 SmallMapMin = new(-75f, -20f);

    /// <summary>The small map's upper corner (x, z).</summary>
    public static readonly Vector2 SmallMapMax = new(215f, 60f);

    /// <summary>The big map's lower corner (x, z): Classic.</summary>
    public static readonly Vector2 BigMapMin = new(-75f, -20f);

    /// <summary>The big map's upper corner (x, z).</summary>
    public static readonly Vector2 BigMapMax = new(365f, 100f);

    /// <summary>Width (x) of one area: the big map's width over its three columns.</summary>
    public const float AreaWidth = 440f / 3f;

    /// <summary>Depth (z) of one area: the big map's depth over its three rows.</summary>
    public const float AreaDepth = 40f;

    /// <summary>Half the width of an area.</summary>
    public const float HalfWidth = AreaWidth / 2f;

    /// <summary>Half the depth of an area.</summary>
    public const float HalfDepth = AreaDepth / 2f;

    /// <summary>The grid pitch: x is the column pitch, z the row pitch.</summary>
    public static readonly Vector3 AreaSize = new(AreaWidth, 0f, AreaDepth);

    /// <summary>The centre of the cell in column 0, row 0: its south-west corner is the maps' common corner.</summary>
    public static readonly Vector3 StartPosition = new(BigMapMin.X + HalfWidth, 0f, BigMapMin.Y + HalfDepth);

    /// <summary>Collectables keep this far inside their area's long sides (x), so the small map's east wall leaves them all in reach.</summary>
    public const float EdgeMarginX = 5f;

    /// <summary>
    /// Columns and rows of the layout made when the scene loads, before any mode is picked: the small
    /// map's. The pickups that layout places stay where they are for the whole scene load, and the
    /// small map's cells lie inside the big map's too, so every one of them is within reach whatever
    /// is played. A 3 × 3 first layout left most of them beyond the small map's edge in Solo and
    /// BattleMode, out of reach with their markers pointing off the map.
    /// </summary>
    public const int FirstColumns = 2, FirstRows = 2;

    /// <summary>Copy areas when the grid has more cells than the stage has areas.</summary>
    public const bool CopyAreas = true;

    /// <summary>Gems and chests the layouts of one scene load may place together.</summary>
    public const int MaxGemCount = 6, MaxChestCount = 2;

    /// <summary>Power-ups per scene load; every mode's start sets the same.</summary>
    public const int MaxPowerUpCount = 4;

    /// <summary>Weights of a size-up and a magnet in each area, against 30 for none.</summary>
    public const float SizeUpPowerLuck = 18f, MagnetPowerUpLuck = 22f;

    /// <summary>People an area's spawners send walking (on top of the crowds standing about).</summary>
    public const int WalkersPerArea = 10;

    /// <summary>Seconds on the match clock.</summary>
    public const float MatchSeconds = 90f;

    /// <summary>AI rivals in a Classic match.</summary>
    public const int EnemyShipCount = 7;

    /// <summary>Seconds over which the rivals appear.</summary>
    public const float SpawnTime = 3.5f;

    /// <summary>Where the player's saucer starts: a crossing inside both maps.</summary>
    public static readonly Vector3 PlayerStart = new(StartPosition.X + HalfWidth, 0f, 2f);

    /// <summary>Camera offset from the saucer at level 0: behind and above, looking down at <see cref="CameraPitch"/>.</summary>
    public static readonly Vector3 CameraOffsetLevel0 = new(0f, 19f, -12f);

    /// <summary>Camera offset at the top level: the same direction, pulled back with the saucer's growth.</summary>
    public static readonly Vector3 CameraOffsetTop = new(0f, 68f, -43f);

    /// <summary>The camera's downward angle in degrees (the offsets' direction).</summary>
    public const float CameraPitch = 57.7f;

    /// <summary>The camera's vertical field of view.</summary>
    public const float CameraFieldOfView = 52f;

    /// <summary>How fast the camera's shake swings (the push and the wobble), in radians per second of shake.</summary>
    public const float CameraShakeSpeed = 40f;

    /// <summary>The account level at which the AI ranges reach their maxima.</summary>
    public const int AIMaxLevel = 20;

    /// <summary>
    /// AI steering speed (the player's drag gives 70), at account level 0 and at <see cref="AIMaxLevel"/>.
    /// The city is wide and a rival only sees what it passes, so even a beginner's rivals fly
    /// nearly as fast as the player.
    /// </summary>
    public const float AIMinMoveSpeed = 66f, AIMaxMoveSpeed = 80f;

    /// <summary>
    /// Score up to which an AI saucer scores with its boost, at the two ends. A rival only finds
    /// what passes under its detector, while a player sees the whole screen: with a small boost
    /// one rival ran away with the match and the rest stayed at the first levels as fodder. A
    /// large boost up to level 5 (400) brings most rivals through the early levels together,
    /// where saucers of one size cannot swallow each other.
    /// </summary>
    public const float AIMinReachScore = 400f, AIMaxReachScore = 900f;

    /// <summary>AI score multiplier below the reach score, at the two ends: a rival's first person takes it to level 1.</summary>
    public const float AIMinScoreMultiplier = 10f, AIMaxScoreMultiplier = 12f;

    /// <summary>
    /// AI score multiplier once past the reach score, at the two ends. A rival that no longer
    /// hovers stuck by a house (see the detector's radius) finds about as much as the player does:
    /// scoring in full from there, the rivals won nine seeded Classic matches in ten. At a little
    /// under half they still climb past level 6, and a player who plays well wins about half.
    /// </summary>
    public const float AIMinScoreDecreaseMultiplier = 0.4f, AIMaxScoreDecreaseMultiplier = 0.6f;

    /// <summary>Height of the wall volumes (well above the tallest hover height).</summary>
    public const float WallHeight = 60f;

}
