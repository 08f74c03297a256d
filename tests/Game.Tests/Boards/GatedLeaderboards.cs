/*
 * Stands in for a leaderboard store and holds back each score load as an unfinished task.
 * LoadScores queues the request under its board's name, and the test later finishes it with
 * Release for one board or ReleaseAll for the whole queue. The page is built from Boards at the
 * moment of release, so entries may be set after the request was made.
 */
using Engine;

namespace Game.Boards.Tests;

/// <summary>
/// A leaderboard service whose score loads wait until the test releases them, board by board, so
/// the order answers arrive in is the test's. Profiles and sign-in answer at once.
/// </summary>
internal sealed class GatedLeaderboards : ILeaderboardService
{
    /// <summary>
    /// Guarded by a lock on itself, as loads and releases may come from different threads.
    /// </summary>
    private readonly List<(string Board, TaskCompletionSource<LeaderboardPage> Answer)> waiting = [];

    /// <summary>
    /// Entries are listed best first, because their position becomes their rank; a board not listed
    /// here answers with an empty page.
    /// </summary>
    public Dictionary<string, (string Id, string Name, long Value)[]> Boards { get; } = [];

    /// <summary>When set, every released load fails with it.</summary>
    public Exception? Failure { get; init; }

    public string Name => "gated";
    public string? Notice => null;
    public LeaderboardProfile? LocalUser => null;

    public Task<LeaderboardSignIn> Authenticate(string userName, int flagId, IReadOnlyDictionary<string, string> identities, CancellationToken cancel = default) =>
        Task.FromException<LeaderboardSignIn>(new LeaderboardException("no sign-in here"));

    public Task<LeaderboardPage> LoadScores(string leaderboardId, int startRank, int count, CancellationToken cancel = default)
    {
        // Answers are set while the lock is held. Without this option a continuation could run
        // inside SetResult and ask for another load, changing the list while ReleaseAll walks it.
        var answer = new TaskCompletionSource<LeaderboardPage>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (waiting) waiting.Add((leaderboardId, answer));
        return answer.Task;
    }

    public Task<IReadOnlyList<LeaderboardProfile>> LoadUsers(IReadOnlyList<string> userIds, CancellationToken cancel = default)
    {
        // The flag is the last three digits of the value: 5101 gives 101. An id may stand on one
        // board only, since ToDictionary throws on a repeated key.
        var all = Boards.Values.SelectMany(b => b).ToDictionary(e => e.Id, e => new LeaderboardProfile(e.Id, e.Name, (int)(e.Value % 1000)));
        return Task.FromResult<IReadOnlyList<LeaderboardProfile>>(userIds.Where(all.ContainsKey).Select(id => all[id]).ToList());
    }

    public Task<LeaderboardScore> ReportScore(string leaderboardId, long value, CancellationToken cancel = default) =>
        Task.FromException<LeaderboardScore>(new LeaderboardException("nobody is signed in"));

    public void Release(string board)
    {
        lock (waiting)
        {
            // Walks a copy, because the loop removes from the list itself.
            foreach (var (b, answer) in waiting.Where(w => w.Board == board).ToList())
            {
                waiting.Remove((b, answer));
                answer.SetResult(page(b));
            }
        }
    }

    public void ReleaseAll()
    {
        lock (waiting)
        {
            foreach (var (b, answer) in waiting)
            {
                if (Failure is not null) answer.SetException(Failure);
                else answer.SetResult(page(b));
            }
            waiting.Clear();
        }
    }

    private LeaderboardPage page(string board)
    {
        var entries = Boards.GetValueOrDefault(board) ?? [];
        return new LeaderboardPage(entries.Select((e, i) => new LeaderboardScore(e.Id, e.Value, i + 1)).ToList(), null);
    }
}
