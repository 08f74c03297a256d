/// <summary>
/// The traffic's numbers a designer would tune: how many cars drive after each reset and how
/// often one joins, what each car is worth and weighs, how many of each the pools hold, and how
/// far round a car it notices a saucer.
/// </summary>
/// <remarks>
/// Eighteen cars are two for each area of the big map; one joins every one and a half seconds,
/// so the roads fill within the first half-minute. Cars weigh what the town's parked cars weigh
/// (first lifted at level 3); the van is a level heavier and worth more. The three pools take
/// turns, so each needs a third of the count, and room for one more for a replacement that is
/// sent out while the swallowed car is still on.
/// </remarks>
public static class TrafficTuning
{
    /// <summary>How many cars to release after each reset.</summary>
    public const int Count = 18;

    /// <summary>Seconds between two releases.</summary>
    public const float Delay = 1.5f;

    /// <summary>The small hatchback.</summary>
    public static readonly CollectableValues Hatchback = CollectableTuning.Car;

    /// <summary>The taxi.</summary>
    public static readonly CollectableValues Taxi = CollectableTuning.Car with { Score = 12 };

    /// <summary>The delivery van.</summary>
    public static readonly CollectableValues Van = new(CollectableType.Car, 16, 5f);

    /// <summary>Cars each of the three car pools holds.</summary>
    public const int Pool = 10;

    /// <summary>How far beyond the car's own box, on each side, its detector reaches.</summary>
    public const float DetectorMargin = 1.2f;
}
