namespace Engine;

/// <summary>
/// The social leaderboard service as the game reaches it (<see cref="Services.Leaderboards"/>):
/// signing the local user in, a board's scores by rank range with the local user's own, user
/// profiles by id, and posting a score. Every call returns at once and completes on a background
/// thread; game code waits on it in a routine (<see cref="TaskOperation"/>), so it reads the answer
/// on the main thread. A call faults with <see cref="LeaderboardException"/> when the service
/// refused it, and with the network's own errors (<see cref="HttpRequestException"/>,
/// <see cref="OperationCanceledException"/> on a timeout) when it could not be asked.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>Where the scores are kept, for the log and the screen ("this computer", a server's address).</summary>
    string Name { get; }

    /// <summary>
    /// What the screen should tell the player about where the scores come from (a server that
    /// could not be reached, say), or null when there is nothing to say. Read on the main thread.
    /// </summary>
    string? Notice { get; }

    /// <summary>The signed-in user, or null before a sign-in succeeded.</summary>
    LeaderboardProfile? LocalUser { get; }

    /// <summary>
    /// Signs the local user in under that name and flag. identities holds what earlier sign-ins
    /// returned, by the <see cref="LeaderboardSignIn.Store"/> that answered them; a store takes its
    /// own and hands back the identity to keep for next time (a new one when it had none, or when
    /// it no longer knows the old one).
    /// </summary>
    Task<LeaderboardSignIn> Authenticate(string userName, int flagId, IReadOnlyDictionary<string, string> identities, CancellationToken cancel = default);

    /// <summary>
    /// count scores of the board from startRank (1 the best), best first, and the signed-in
    /// user's own score on it (null when signed out or they have none).
    /// </summary>
    Task<LeaderboardPage> LoadScores(string leaderboardId, int startRank, int count, CancellationToken cancel = default);

    /// <summary>The profiles of those users, in the order asked; unknown ids are left out.</summary>
    Task<IReadOnlyList<LeaderboardProfile>> LoadUsers(IReadOnlyList<string> userIds, CancellationToken cancel = default);

    /// <summary>
    /// Posts the signed-in user's value to the board (kept when it beats their best there);
    /// completes with their best there afterwards. Faults when nobody is signed in.
    /// </summary>
    Task<LeaderboardScore> ReportScore(string leaderboardId, long value, CancellationToken cancel = default);
}
