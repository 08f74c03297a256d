namespace Engine;

/// <summary>A board's loaded scores, best first, and the signed-in user's own.</summary>
/// <param name="Scores">The entries of the rank range asked for.</param>
/// <param name="LocalUserScore">The signed-in user's entry, wherever it ranks; null when none.</param>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardScore> Scores, LeaderboardScore? LocalUserScore);
