namespace Engine;

/// <summary>
/// One request for a board's scores: its id and rank range, and once the service has answered,
/// what it loaded. Made and filled on the main thread.
/// </summary>
public sealed class LeaderboardHandle
{
    /// <summary>A handle on count ranks of the board from startRank.</summary>
    public LeaderboardHandle(string id, int startRank, int count)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        StartRank = startRank;
        Count = count;
    }

    /// <summary>The board's id.</summary>
    public string Id { get; }

    /// <summary>The first rank asked for (1 the best).</summary>
    public int StartRank { get; }

    /// <summary>How many ranks were asked for.</summary>
    public int Count { get; }

    /// <summary>The loaded scores, best first; empty until loaded.</summary>
    public IReadOnlyList<LeaderboardScore> Scores { get; set; } = [];

    /// <summary>The signed-in user's score on the board once loaded; null before, or when they have none.</summary>
    public LeaderboardScore? LocalUserScore { get; set; }

    /// <summary>True once the service answered with the scores.</summary>
    public bool Loaded { get; set; }
}
