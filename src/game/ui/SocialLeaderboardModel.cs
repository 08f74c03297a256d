using System.Collections;
using Engine;

/// <summary>
/// One leaderboard of the service, with the entries loaded last. A load answers into the board
/// that asked for it, and only the latest load of a board fills it: an answer overtaken by a newer
/// request is dropped. A load waits for this board's score post still on its way, so a board
/// loaded right after a post shows it.
/// </summary>
public class SocialLeaderboardModel : Behaviour
{
    /// <summary>The service's id of the board.</summary>
    public string Id = string.Empty;

    /// <summary>The loaded entries, in the service's order.</summary>
    public List<SocialLeaderboardItem> LeaderboardItems = [];

    /// <summary>The signed-in player's entry, or null.</summary>
    public SocialLeaderboardItem? LocalPlayer;

    /// <summary>The service's handle of the last load.</summary>
    public LeaderboardHandle? I_Leaderboard;

    private int generation;
    private Task? posting;

    /// <summary>Loads rankCount entries from startRank; onLoadComplete runs on the main thread once they are in.</summary>
    public void LoadLeaderboard(int startRank, int rankCount, Action? onLoadComplete)
    {
        var handle = new LeaderboardHandle(Id, startRank, rankCount);
        I_Leaderboard = handle;
        StartCoroutine(load(Services.Leaderboards, handle, ++generation, onLoadComplete));
    }

    /// <summary>Reports score to the service under <see cref="Id"/>; the answer is one line in the error log.</summary>
    public void SetScore(ulong score)
    {
        var service = Services.Leaderboards;
        var post = score > long.MaxValue
            ? Task.FromException<LeaderboardScore>(new LeaderboardException("the score is too large"))
            : service.ReportScore(Id, (long)score);
        posting = post;
        StartCoroutine(report(post));
    }

    private static IEnumerator report(Task<LeaderboardScore> post)
    {
        yield return new TaskOperation(post);
        if (post.IsCompletedSuccessfully)
        {
            Debug.LogError("Score Set Succesfully");
        }
        else
        {
            Debug.LogError("Score Set Failed");
            SocialLeaderboardManager.Manager?.ReportFailure("score not posted: " + SocialLeaderboardManager.Reason(post));
        }
    }

    private IEnumerator load(ILeaderboardService service, LeaderboardHandle handle, int request, Action? onLoadComplete)
    {
        if (posting is { IsCompleted: false } pending) yield return new TaskOperation(pending);
        var scores = service.LoadScores(handle.Id, handle.StartRank, handle.Count);
        yield return new TaskOperation(scores);
        if (request != generation) yield break;
        if (!scores.IsCompletedSuccessfully)
        {
            // The screen keeps its loading icon; the reason is logged once.
            SocialLeaderboardManager.Manager?.ReportFailure("leaderboard " + Id + " not loaded: " + SocialLeaderboardManager.Reason(scores));
            yield break;
        }
        var page = scores.Result;
        handle.Scores = page.Scores;
        handle.LocalUserScore = page.LocalUserScore;
        handle.Loaded = true;
        LeaderboardItems.Clear();
        var ids = new string[page.Scores.Count];
        for (var i = 0; i < ids.Length; i++) ids[i] = page.Scores[i].UserId;
        var users = service.LoadUsers(ids);
        yield return new TaskOperation(users);
        if (request != generation) yield break;
        if (!users.IsCompletedSuccessfully)
        {
            SocialLeaderboardManager.Manager?.ReportFailure("leaderboard " + Id + " players not loaded: " + SocialLeaderboardManager.Reason(users));
            yield break;
        }
        var profiles = new Dictionary<string, LeaderboardProfile>(StringComparer.Ordinal);
        foreach (var p in users.Result) profiles[p.UserId] = p;
        foreach (var score in page.Scores) LeaderboardItems.Add(createUser(score, profiles.GetValueOrDefault(score.UserId)));

        LocalPlayer = SocialLeaderboardManager.IsLogin && page.LocalUserScore is { } mine && service.LocalUser is { } me
            ? createUser(mine, me)
            : null;
        Debug.Log("Leaderboard Loaded id: " + Id + " Items Count : " + LeaderboardItems.Count);
        Debug.Log(LocalPlayer is not null ? "Leaderboard Local User : " + LocalPlayer.UserName : "Leaderboard Local User Is Null");
        onLoadComplete?.Invoke();
    }

    private SocialLeaderboardItem createUser(LeaderboardScore score, LeaderboardProfile? profile)
    {
        SocialLeaderboardManager.ConvertScore(score.Value < 0 ? 0UL : (ulong)score.Value, out var value, out var flag);
        return new SocialLeaderboardItem
        {
            Rank = score.Rank > int.MaxValue ? int.MaxValue : (int)score.Rank,
            UserId = score.UserId,
            UserName = profile?.UserName ?? "?",
            LeaderboardId = Id,
            Score = value,
            FlagId = flag,
        };
    }
}
