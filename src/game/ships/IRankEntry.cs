/// <summary>One row of a ranking as the ordering sees it: the value it sorts by and whether its ship is out.</summary>
public interface IRankEntry
{
    /// <summary>The value the ranking sorts by (score in Classic, swallowed ships otherwise).</summary>
    int Score { get; }

    /// <summary>True once the row's ship has been swallowed.</summary>
    bool IsDead { get; }
}
