/// <summary>
/// The numbers of a person in town a designer would tune. A person runs at well under half a
/// level-0 saucer's speed (5 units per second, <see cref="LevelTuning.MinSpeedMultiplier"/>), so
/// turning away slows the chase without ever winning it.
/// </summary>
public static class PedestrianTuning
{
    /// <summary>Running speed in units per second.</summary>
    public const float MoveSpeed = 2.5f;

    /// <summary>How many looks the catalogue hands out to people.</summary>
    public const int LookCount = 12;
}
