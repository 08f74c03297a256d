using System.Numerics;
using Engine;

/// <summary>
/// The test arena's numbers: its size, the match it starts, the camera's pull-back with the
/// saucer's level, the AI rivals' ranges, the light and the fog.
/// </summary>
public static class ArenaTuning
{
    /// <summary>Half the width of the playable square (x and z run from −this to +this).</summary>
    public const float HalfSize = 84f;

    /// <summary>Where the walls stand: a little outside the playable square.</summary>
    public const float WallAt = 88f;

    /// <summary>Height of the wall volumes (well above the tallest hover height).</summary>
    public const float WallHeight = 60f;

    /// <summary>Seconds on the match clock.</summary>
    public const float MatchSeconds = 90f;

    /// <summary>AI rivals in the arena.</summary>
    public const int EnemyShipCount = 7;

    /// <summary>Seconds over which the rivals appear.</summary>
    public const float SpawnTime = 3.5f;

    /// <summary>Where the player's saucer starts (on the ground; the saucer hovers above it).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -9f);

    /// <summary>Camera offset from the saucer at level 0: behind and above, looking down at <see cref="CameraPitch"/>.</summary>
    public static readonly Vector3 CameraOffsetLevel0 = new(0f, 19f, -12f);

    /// <summary>Camera offset at the top level: the same direction, pulled back with the saucer's growth.</summary>
    public static readonly Vector3 CameraOffsetTop = new(0f, 68f, -43f);

    /// <summary>The camera's downward angle in degrees (the offsets' direction).</summary>
    public const float CameraPitch = 57.7f;

    /// <summary>The camera's vertical field of view.</summary>
    public const float CameraFieldOfView = 52f;

    /// <summary>The account level at which the AI ranges reach their maxima.</summary>
    public const int AIMaxLevel = 20;

    /// <summary>AI steering speed (the player's drag gives 70), at account level 0 and at <see cref="AIMaxLevel"/>.</summary>
    public const float AIMinMoveSpeed = 58f, AIMaxMoveSpeed = 76f;

    /// <summary>Score up to which an AI saucer scores with its boost, at the two ends.</summary>
    public const float AIMinReachScore = 60f, AIMaxReachScore = 450f;

    /// <summary>AI score multiplier below the reach score, at the two ends.</summary>
    public const float AIMinScoreMultiplier = 1.2f, AIMaxScoreMultiplier = 2f;

    /// <summary>AI score multiplier once past the reach score, at the two ends.</summary>
    public const float AIMinScoreDecreaseMultiplier = 0.8f, AIMaxScoreDecreaseMultiplier = 1.2f;

    /// <summary>Sun direction as Euler degrees.</summary>
    public static readonly Vector3 SunAngles = new(55f, 28f, 0f);

    /// <summary>Sunlight colour.</summary>
    public static readonly Color SunColor = new(1f, 0.96f, 0.88f);

    /// <summary>Sunlight strength.</summary>
    public const float SunIntensity = 0.85f;

    /// <summary>Light from all around.</summary>
    public static readonly Color Ambient = new(0.52f, 0.56f, 0.64f);

    /// <summary>Sky colour.</summary>
    public static readonly Color Sky = new(0.40f, 0.66f, 0.94f);

    /// <summary>Haze the distance fades into.</summary>
    public static readonly Color Haze = new(0.78f, 0.87f, 0.96f);

    /// <summary>Fog begins this far from the camera.</summary>
    public const float FogStart = 80f;

    /// <summary>Fog is complete this far from the camera.</summary>
    public const float FogEnd = 260f;
}
