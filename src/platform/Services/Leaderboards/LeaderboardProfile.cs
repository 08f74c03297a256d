namespace Engine;

/// <summary>A user as the leaderboard service knows them.</summary>
/// <param name="UserId">The service's id for them.</param>
/// <param name="UserName">The name they signed in with (plain text, at most 16 characters).</param>
/// <param name="FlagId">The flag they signed in with.</param>
public sealed record LeaderboardProfile(string UserId, string UserName, int FlagId);
