using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;

/// <summary>
/// The three leaderboards (Solo, Classic, BattleMode, in tab order) on the platform's leaderboard
/// service: signing in, loading a board, posting a score, and the score data the boards carry
/// (the score's digits followed by the three digits of the player's flag). One manager lives for
/// the whole run: the copy each reloaded scene brings removes itself.
/// </summary>
public class SocialLeaderboardManager : Behaviour
{
    /// <summary>The store key of the identities earlier sign-ins returned, by the store that answered.</summary>
    public const string IdentitiesKey = "leaderboard.identities";

    /// <summary>The live manager.</summary>
    /// <remarks>One left behind by an ended run (a test's, say) reads as none.</remarks>
    public static SocialLeaderboardManager? Manager
    {
        get => live == null ? null : live;
        set => live = value;
    }

    private static SocialLeaderboardManager? live;

    /// <summary>The sign-in succeeded (this run).</summary>
    public static bool IsLogin;

    /// <summary>The boards, in tab order: "global_solo", "global_classic", "global_battle".</summary>
    public List<SocialLeaderboardModel> Leaderboards = [];

    /// <summary>How many ranks a load asks for.</summary>
    public int LeaderboardsMaxLenght = 50;

    /// <summary>True while a sign-in is on its way.</summary>
    public bool Authenticating { get; private set; }

    /// <summary>The last thing that went wrong, as the screen may show it; null when nothing has.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>The first manager becomes <see cref="Manager"/> and survives scene loads; a later one destroys itself. The callback is not used.</summary>
    public void Initialize(Action? onAuthenticadSuccesCallback = null)
    {
        if (Manager != null && !ReferenceEquals(Manager, this))
        {
            Destroy(GameObject);
            return;
        }
        Manager = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Asks the service to sign the player in under their name and flag; on success runs the callback.</summary>
    public void AuthenticateUser(Action? onAuthenticadSuccesCallback)
    {
        if (Authenticating) return;
        var player = DataHandler.PlayerData;
        var flag = ScoreRules.IsFlag(player.SelectedFlagsID) ? player.SelectedFlagsID : ScoreRules.FlagMin;
        var identities = ReadIdentities(PlayerPrefs.GetString(IdentitiesKey, string.Empty));
        var signIn = Services.Leaderboards.Authenticate(ScoreRules.Tidy(player.Name), flag, identities);
        Authenticating = true;
        StartCoroutine(authenticate(signIn, identities, onAuthenticadSuccesCallback));
    }

    private IEnumerator authenticate(Task<LeaderboardSignIn> signIn, Dictionary<string, string> identities, Action? callback)
    {
        yield return new TaskOperation(signIn);
        Authenticating = false;
        IsLogin = signIn.IsCompletedSuccessfully;
        if (!IsLogin)
        {
            Debug.LogError("Authentication failed");
            Debug.Log("Authentication failed");
            ReportFailure("sign-in failed: " + Reason(signIn));
            yield break;
        }
        var answer = signIn.Result;
        if (!identities.TryGetValue(answer.Store, out var kept) || kept != answer.Identity)
        {
            identities[answer.Store] = answer.Identity;
            PlayerPrefs.SetString(IdentitiesKey, WriteIdentities(identities));
        }
        LastFailure = null;
        Debug.LogError("Authentication successful");
        Debug.Log("Authentication successful");
        callback?.Invoke();
    }

    /// <summary>Loads every board from rank 1 with <see cref="LeaderboardsMaxLenght"/> entries.</summary>
    public void LoadLeaderboards()
    {
        foreach (var board in Leaderboards) board.LoadLeaderboard(1, LeaderboardsMaxLenght, null);
    }

    /// <summary>Loads the board with that id from rank 1 and returns it; null (and a log line) for an unknown id.</summary>
    public SocialLeaderboardModel? LoadLeaderboardWithId(string id, Action? onLoadComplete)
    {
        var board = GetLeaderboard(id);
        if (board is null)
        {
            Debug.Log("Leaderboard Null " + id);
            return null;
        }
        board.LoadLeaderboard(1, LeaderboardsMaxLenght, onLoadComplete);
        return board;
    }

    /// <summary>The first board whose id is id, or null.</summary>
    public SocialLeaderboardModel? GetLeaderboard(string id)
    {
        foreach (var board in Leaderboards)
        {
            if (board.Id == id) return board;
        }
        return null;
    }

    /// <summary>While signed in, posts score to the board with that id (an unknown id is ignored).</summary>
    public void SetScore(string leaderboardId, ulong score)
    {
        if (!IsLogin) return;
        GetLeaderboard(leaderboardId)?.SetScore(score);
    }

    /// <summary>What the screen should say about the service: where the scores come from, or what failed last.</summary>
    public string? Notice => Services.Leaderboards.Notice ?? LastFailure;

    /// <summary>Logs what failed, once for the same reason in a row, and keeps it for the screen.</summary>
    public void ReportFailure(string reason)
    {
        if (reason == LastFailure) return;
        LastFailure = reason;
        Debug.LogWarning("leaderboards: " + reason);
    }

    /// <summary>The score data of a score and a flag id: the score's digits followed by the flag id's.</summary>
    public static long ConvertToScoreData(int score, int flagId) =>
        long.Parse(score.ToString(CultureInfo.InvariantCulture) + flagId.ToString(CultureInfo.InvariantCulture), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// The score and flag id of a score data value: the last three digits are the flag and the
    /// digits before them the score; a three-digit value is a score of 0 with that flag, and a
    /// shorter one reads as 0 and 0.
    /// </summary>
    public static void ConvertScore(ulong scoreData, out long score, out int flagId)
    {
        var text = scoreData.ToString(CultureInfo.InvariantCulture);
        if (text.Length < 3)
        {
            score = 0;
            flagId = 0;
            return;
        }
        flagId = int.Parse(text.AsSpan(text.Length - 3), NumberStyles.None, CultureInfo.InvariantCulture);
        score = text.Length == 3 ? 0 : long.Parse(text.AsSpan(0, text.Length - 3), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>Why a finished task did not give its answer, in a line for the log.</summary>
    public static string Reason(Task task) => task.IsCanceled ? "no answer in time" : task.Exception?.GetBaseException().Message ?? "no answer";

    /// <summary>The kept identities; anything unreadable counts as none.</summary>
    public static Dictionary<string, string> ReadIdentities(string text)
    {
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text) || text.Length > 16 * 1024) return kept;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return kept;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String && entry.Value.GetString() is { Length: > 0 and <= 256 } identity) kept[entry.Name] = identity;
            }
        }
        catch (JsonException)
        {
            Debug.LogWarning("leaderboards: the kept sign-in identities are unreadable; signing in anew");
        }
        return kept;
    }

    /// <summary>The identities as they are kept.</summary>
    public static string WriteIdentities(Dictionary<string, string> identities)
    {
        ArgumentNullException.ThrowIfNull(identities);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (store, identity) in identities) writer.WriteString(store, identity);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
