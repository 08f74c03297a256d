/// <summary>The three cars of the traffic, one per car pool.</summary>
public enum VehicleKind
{
    /// <summary>A small red hatchback (the first car pool).</summary>
    Hatchback,
    /// <summary>A yellow taxi (the second car pool).</summary>
    Taxi,
    /// <summary>A delivery van (the third car pool).</summary>
    Van,
}
