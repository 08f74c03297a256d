namespace Engine;

/// <summary>A player as the book keeps them.</summary>
/// <param name="Id">The player's id.</param>
/// <param name="Name">The name shown on the boards.</param>
/// <param name="FlagId">The flag they signed in with.</param>
/// <param name="TokenHash">The hash of their token on a server; null on this computer's store.</param>
#if LEADERBOARD_SERVER
internal
#else
public
#endif
sealed record BookPlayer(string Id, string Name, int FlagId, string? TokenHash);
