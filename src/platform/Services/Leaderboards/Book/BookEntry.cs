namespace Engine;

/// <summary>One player's best on a board.</summary>
/// <param name="PlayerId">Whose it is.</param>
/// <param name="Score">The score.</param>
/// <param name="FlagId">The flag it was posted with.</param>
/// <param name="Rank">Its place, 1 the best.</param>
#if LEADERBOARD_SERVER
internal
#else
public
#endif
sealed record BookEntry(string PlayerId, long Score, int FlagId, long Rank)
{
    /// <summary>The value as posted: the score's digits, then the flag's.</summary>
    public long Value => ScoreRules.Join(Score, FlagId);
}
