using Engine;

/// <summary>
/// The level lines. Everything that grows with a saucer (pull disc, score to the next size, pull force,
/// scale, hover height, pull speed, move speed) is a straight line from its value at level 0 to its
/// value at <see cref="MaxLevel"/>; only the end points are kept, so there is no per-level table to
/// keep in step. Also raises the player's account level when a match has earned enough experience.
/// The end points are tuning values that the scene sets; the code gives them no defaults.
/// </summary>
public class LevelManager : Behaviour
{
    /// <summary>The scene's level lines, set by <see cref="Initialize"/>.</summary>
    public static LevelManager Manager { get; private set; } = null!;

    /// <summary>The top size level; also the divisor of every line but the score line.</summary>
    public int MaxLevel;
    /// <summary>Pull-disc size at <see cref="MaxLevel"/>.</summary>
    public float MaxPortalSize;
    /// <summary>Pull-disc size at level 0.</summary>
    public float MinPortalSize;
    /// <summary>Total score needed to leave level <see cref="MaxLevel"/> − 1.</summary>
    public float MaxScoreForSize;
    /// <summary>Total score needed to leave level 0.</summary>
    public float MinScoreScoreForSize;
    /// <summary>Pull force at <see cref="MaxLevel"/>.</summary>
    public float MaxForce;
    /// <summary>Pull force at level 0.</summary>
    public float MinForce;
    /// <summary>Saucer scale at level 0.</summary>
    public float MinSize;
    /// <summary>Saucer scale at <see cref="MaxLevel"/>.</summary>
    public float MaxSize;
    /// <summary>Hover height at level 0.</summary>
    public float MinYPos;
    /// <summary>Hover height at <see cref="MaxLevel"/>.</summary>
    public float MaxYPos;
    /// <summary>Pull speed (rise per physics step of a lifted object) at level 0.</summary>
    public float MinSpeed;
    /// <summary>Pull speed at <see cref="MaxLevel"/>.</summary>
    public float MaxSpeed;
    /// <summary>Move-speed multiplier at level 0.</summary>
    public float MinSpeedMultiplier;
    /// <summary>Move-speed multiplier at <see cref="MaxLevel"/>.</summary>
    public float MaxSpeedMultiplier;
    /// <summary>The last experience target worked out by <see cref="LevelUp(ref int, ref float, ref float)"/>, kept for display.</summary>
    public int TargetPlayerExp;

    // Growth factor of the experience target at account level 0 and at account level 20.
    private float minExpMultiplier;
    private float maxExpMultiplier;
    // The last growth factor worked out by LevelUp; written, never read back.
    private float ExpMultiplier;

    /// <summary>The account level at which the experience growth factor reaches its second end point.</summary>
    public const float ExpMultiplierLevels = 20f;

    /// <summary>Scene wiring: the experience target's growth factor at account level 0 and at account level 20.</summary>
    public void SetExpMultipliers(float atLevel0, float atLevel20)
    {
        minExpMultiplier = atLevel0;
        maxExpMultiplier = atLevel20;
    }

    /// <summary>The growth factor the last level-up used.</summary>
    public float LastExpMultiplier => ExpMultiplier;

    /// <summary>Publishes this component as <see cref="Manager"/>. Called once per scene start, before any saucer exists.</summary>
    public void Initialize()
    {
        Manager = this;
        // The score line divides by MaxLevel − 1; a table below 2 would give no usable thresholds.
        if (MaxLevel < 2) Engine.Debug.LogError($"LevelManager: MaxLevel {MaxLevel} is below 2, the score line cannot be drawn");
    }

    /// <summary>Pull-disc size at a level.</summary>
    public float PortalSizeValue(int level) => line(MinPortalSize, MaxPortalSize, MaxLevel, level);

    /// <summary>
    /// Total match score at which a saucer of this level moves to the next. The line ends at
    /// <see cref="MaxLevel"/> − 1, the last level a saucer can still grow from.
    /// </summary>
    public float ScoreForSizeValue(int level) => line(MinScoreScoreForSize, MaxScoreForSize, MaxLevel - 1, level);

    /// <summary>Pull force (a saucer's thrust) at a level.</summary>
    public float ForceValue(int level) => line(MinForce, MaxForce, MaxLevel, level);

    /// <summary>Saucer scale at a level.</summary>
    public float GetSize(int level) => line(MinSize, MaxSize, MaxLevel, level);

    /// <summary>Hover height at a level.</summary>
    public float GetYPos(int level) => line(MinYPos, MaxYPos, MaxLevel, level);

    /// <summary>Pull speed at a level.</summary>
    public float GetSpeed(int level) => line(MinSpeed, MaxSpeed, MaxLevel, level);

    /// <summary>Move-speed multiplier at a level.</summary>
    public float GetMoveSpeed(int level) => line(MinSpeedMultiplier, MaxSpeedMultiplier, MaxLevel, level);

    /// <summary>Any straight line from minVal at level 0 to maxVal at maxLevel (camera offsets, AI ranges). Not clamped.</summary>
    public float GetValue(float minVal, float maxVal, int maxLevel, int curLevel) => line(minVal, maxVal, maxLevel, curLevel);

    // Single precision throughout, in this order: (max − min) / divisor × level + min. Levels past the
    // divisor extrapolate; nothing clamps them.
    private static float line(float min, float max, float divisor, int level) => (max - min) / divisor * level + min;

    /// <summary>
    /// Raises the player's account level by one on the player record (see the overload for the rule).
    /// Called at the end of a match, and again by the doubled reward, when the record's experience has
    /// reached its target; the caller saves the record.
    /// </summary>
    public void LevelUp()
    {
        var player = DataHandler.PlayerData;
        LevelUp(ref player.Level, ref player.Exp, ref player.TargetExp);
    }

    /// <summary>
    /// Raises an account level by exactly one: the target is paid out of the experience (never below 0),
    /// the level goes up, and the next target is the old one times a growth factor that rises linearly
    /// with the new level, rounded to the nearest whole number (halves to the even neighbour). A surplus
    /// still at or above the new target stays for the next match's test.
    /// </summary>
    public void LevelUp(ref int level, ref float exp, ref float targetExp)
    {
        exp -= targetExp;
        if (exp <= 0f) exp = 0f;
        level += 1;
        ExpMultiplier = minExpMultiplier + (maxExpMultiplier - minExpMultiplier) / ExpMultiplierLevels * level;
        TargetPlayerExp = Mathf.RoundToInt(targetExp * ExpMultiplier);
        targetExp = TargetPlayerExp;
    }
}
