namespace Engine;

/// <summary>
/// The graphics quality levels, from the cheapest to the finest. The level belongs to the current
/// runtime (a fresh one starts at the finest) and decides how dense the effects are: particle
/// systems emit a smaller share of their bursts and rates at the lower levels, which is where a
/// slow machine spends its fill rate.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] names = ["Low", "Medium", "High"];
    private static readonly float[] particleShares = [0.3f, 0.6f, 1f];

    /// <summary>The level names, index = level.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>The finest level, the one a runtime starts at.</summary>
    public static int HighestLevel => names.Length - 1;

    /// <summary>Display refreshes per frame the host waits for: 0 draws without waiting, 1 keeps in step.</summary>
    public static int VSyncCount
    {
        get => GameRuntime.Require().Services.VSyncCount;
        set => GameRuntime.Require().Services.VSyncCount = Math.Clamp(value, 0, 1);
    }

    /// <summary>The current runtime's level.</summary>
    public static int GetQualityLevel() => GameRuntime.Require().Rendering.QualityLevel;

    /// <summary>
    /// Switches the current runtime to level (clamped to the known levels). Every change of this
    /// engine takes effect at once, running effects included, so applyExpensiveChanges asks for
    /// nothing more; it is kept for callers that state it.
    /// </summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        GameRuntime.Require().Rendering.QualityLevel = Math.Clamp(level, 0, HighestLevel);
    }

    /// <summary>The share of their particles that effects emit at level (1 at the finest).</summary>
    public static float ParticleShare(int level) => particleShares[Math.Clamp(level, 0, HighestLevel)];
}
