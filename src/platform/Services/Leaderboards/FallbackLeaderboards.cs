namespace Engine;

/// <summary>
/// A leaderboard server with this computer's store behind it: the first call goes to the server,
/// and when the server cannot be reached at all (no connection, no answer in time) this run uses
/// the local store instead and says so (<see cref="Notice"/>). Once the server has answered it
/// stays the store for the run: a later failure is that call's failure, not a switch.
/// </summary>
public sealed class FallbackLeaderboards : ILeaderboardService
{
    private readonly ILeaderboardService server;
    private readonly Func<ILeaderboardService> makeLocal;
    private readonly object gate = new();
    private ILeaderboardService? chosen;
    private ILeaderboardService? local;

    /// <summary>The server first; makeLocal gives the store to fall back on (made when first needed).</summary>
    public FallbackLeaderboards(ILeaderboardService server, Func<ILeaderboardService> makeLocal)
    {
        this.server = server ?? throw new ArgumentNullException(nameof(server));
        this.makeLocal = makeLocal ?? throw new ArgumentNullException(nameof(makeLocal));
    }

    /// <inheritdoc />
    public string Name => current().Name;

    /// <inheritdoc />
    public string? Notice
    {
        get
        {
            lock (gate)
            {
                return chosen is not null && ReferenceEquals(chosen, local)
                    ? "The leaderboard server cannot be reached: these are the scores kept on this computer."
                    : null;
            }
        }
    }

    /// <inheritdoc />
    public LeaderboardProfile? LocalUser => current().LocalUser;

    /// <summary>True once the server could not be reached and the local store took over.</summary>
    public bool FellBack
    {
        get
        {
            lock (gate) return chosen is not null && ReferenceEquals(chosen, local);
        }
    }

    /// <inheritdoc />
    public Task<LeaderboardSignIn> Authenticate(string userName, int flagId, IReadOnlyDictionary<string, string> identities, CancellationToken cancel = default) =>
        call(s => s.Authenticate(userName, flagId, identities, cancel), cancel);

    /// <inheritdoc />
    public Task<LeaderboardPage> LoadScores(string leaderboardId, int startRank, int count, CancellationToken cancel = default) =>
        call(s => s.LoadScores(leaderboardId, startRank, count, cancel), cancel);

    /// <inheritdoc />
    public Task<IReadOnlyList<LeaderboardProfile>> LoadUsers(IReadOnlyList<string> userIds, CancellationToken cancel = default) =>
        call(s => s.LoadUsers(userIds, cancel), cancel);

    /// <inheritdoc />
    public Task<LeaderboardScore> ReportScore(string leaderboardId, long value, CancellationToken cancel = default) =>
        call(s => s.ReportScore(leaderboardId, value, cancel), cancel);

    private ILeaderboardService current()
    {
        lock (gate) return chosen ?? server;
    }

    private async Task<T> call<T>(Func<ILeaderboardService, Task<T>> work, CancellationToken cancel)
    {
        ILeaderboardService? decided;
        lock (gate) decided = chosen;
        if (decided is not null) return await work(decided).ConfigureAwait(false);
        try
        {
            var answer = await work(server).ConfigureAwait(false);
            lock (gate) chosen ??= server;
            return answer;
        }
        catch (Exception ex) when (unreachable(ex, cancel))
        {
            ILeaderboardService fallback;
            lock (gate)
            {
                // Another call may have reached the server meanwhile: then this one just failed.
                if (chosen is not null && ReferenceEquals(chosen, server)) throw;
                fallback = chosen ??= local ??= makeLocal();
            }
            Debug.LogWarning($"leaderboards: {server.Name} cannot be reached ({ex.GetBaseException().Message}); using {fallback.Name} for this run");
            return await work(fallback).ConfigureAwait(false);
        }
    }

    // Could not talk to the server at all, as opposed to the server saying no.
    private static bool unreachable(Exception ex, CancellationToken cancel) => ex switch
    {
        HttpRequestException => true,
        NetworkRefusedException => true,
        TimeoutException => true,
        OperationCanceledException => !cancel.IsCancellationRequested,
        System.Net.Sockets.SocketException => true,
        IOException => true,
        _ => false,
    };
}
