namespace Engine;

/// <summary>One entry of a board.</summary>
/// <param name="UserId">Whose score it is.</param>
/// <param name="Value">The value as posted.</param>
/// <param name="Rank">Its place, 1 the best.</param>
public sealed record LeaderboardScore(string UserId, long Value, long Rank);
