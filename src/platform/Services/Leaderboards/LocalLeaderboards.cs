using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The leaderboards kept on this computer, in a SQLite file in the data folder: it works offline
/// and on the first start, and holds the bests of every profile that signed in here. Signing in
/// makes the local profile (or renames it); the identity it hands back is that profile's id. The
/// headless host's store is the same one in memory, empty at the start of each run.
/// </summary>
public sealed class LocalLeaderboards : ILeaderboardService, IDisposable
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "leaderboards.db";

    private readonly string connectionString;
    private readonly string? path;
    private readonly ScoreBook book;
    private readonly SemaphoreSlim opening = new(1, 1);
    private SqliteConnection? keeper;
    private bool created;
    private volatile LeaderboardProfile? localUser;

    /// <summary>A store in memory (the headless host's): nothing is written anywhere.</summary>
    public LocalLeaderboards()
        : this(new SqliteConnectionStringBuilder
        {
            DataSource = "leaderboards-" + Guid.NewGuid().ToString("N"),
            Mode = SqliteOpenMode.Memory,
            Cache = SqliteCacheMode.Shared,
        }.ToString(), null, "this run's memory")
    {
    }

    /// <summary>The store in the file <see cref="FileName"/> in folder.</summary>
    public static LocalLeaderboards InFolder(string folder)
    {
        var file = Path.Combine(Path.GetFullPath(folder), FileName);
        var text = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 10 }.ToString();
        return new LocalLeaderboards(text, file, "this computer");
    }

    private LocalLeaderboards(string connectionString, string? path, string name)
    {
        this.connectionString = connectionString;
        this.path = path;
        Name = name;
        book = new ScoreBook(() => new SqliteConnection(connectionString), path is null ? null : "PRAGMA journal_mode = WAL;", oneWriter: true);
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <inheritdoc />
    public string? Notice => null;

    /// <inheritdoc />
    public LeaderboardProfile? LocalUser => localUser;

    /// <summary>The file the store is in; null in memory.</summary>
    public string? FilePath => path;

    /// <inheritdoc />
    public Task<LeaderboardSignIn> Authenticate(string userName, int flagId, IReadOnlyDictionary<string, string> identities, CancellationToken cancel = default) => Task.Run(async () =>
    {
        ArgumentNullException.ThrowIfNull(identities);
        identities.TryGetValue(Name, out var identity);
        var name = ScoreRules.CheckName(userName, out var why) ?? throw new LeaderboardException(why);
        if (!ScoreRules.IsFlag(flagId)) throw new LeaderboardException($"the flag id must be from {ScoreRules.FlagMin} to {ScoreRules.FlagMax}");
        await ready(cancel).ConfigureAwait(false);
        var id = ScoreRules.IsPlayerId(identity) && await book.UpdatePlayerAsync(identity!, name, flagId, cancel).ConfigureAwait(false)
            ? identity!
            : await addPlayer(name, flagId, cancel).ConfigureAwait(false);
        var user = new LeaderboardProfile(id, name, flagId);
        localUser = user;
        return new LeaderboardSignIn(user, Name, id);
    }, cancel);

    /// <inheritdoc />
    public Task<LeaderboardPage> LoadScores(string leaderboardId, int startRank, int count, CancellationToken cancel = default) => Task.Run(async () =>
    {
        CheckRange(leaderboardId, startRank, count);
        await ready(cancel).ConfigureAwait(false);
        var entries = await book.PageAsync(leaderboardId, startRank, count, cancel).ConfigureAwait(false);
        var scores = new LeaderboardScore[entries.Count];
        for (var i = 0; i < scores.Length; i++) scores[i] = toScore(entries[i]);
        LeaderboardScore? mine = null;
        if (localUser is { } user && await book.EntryAsync(leaderboardId, user.UserId, cancel).ConfigureAwait(false) is { } own) mine = toScore(own);
        return new LeaderboardPage(scores, mine);
    }, cancel);

    /// <inheritdoc />
    public Task<IReadOnlyList<LeaderboardProfile>> LoadUsers(IReadOnlyList<string> userIds, CancellationToken cancel = default) => Task.Run(async () =>
    {
        ArgumentNullException.ThrowIfNull(userIds);
        if (userIds.Count > ScoreRules.PageMax) throw new LeaderboardException($"at most {ScoreRules.PageMax} users at a time");
        await ready(cancel).ConfigureAwait(false);
        var players = await book.PlayersAsync(userIds, cancel).ConfigureAwait(false);
        var profiles = new List<LeaderboardProfile>(players.Count);
        foreach (var p in players) profiles.Add(new LeaderboardProfile(p.Id, p.Name, p.FlagId));
        return (IReadOnlyList<LeaderboardProfile>)profiles;
    }, cancel);

    /// <inheritdoc />
    public Task<LeaderboardScore> ReportScore(string leaderboardId, long value, CancellationToken cancel = default) => Task.Run(async () =>
    {
        var user = localUser ?? throw new LeaderboardException("nobody is signed in");
        if (!ScoreRules.IsBoardId(leaderboardId)) throw new LeaderboardException("not a leaderboard id");
        if (!ScoreRules.TrySplit(value, out var score, out var flag, out var why)) throw new LeaderboardException(why);
        await ready(cancel).ConfigureAwait(false);
        return toScore(await book.PostAsync(leaderboardId, user.UserId, score, flag, cancel).ConfigureAwait(false));
    }, cancel);

    /// <summary>Closes the store (an in-memory one is gone afterwards).</summary>
    public void Dispose()
    {
        keeper?.Dispose();
        keeper = null;
        opening.Dispose();
    }

    internal static void CheckRange(string leaderboardId, int startRank, int count)
    {
        if (!ScoreRules.IsBoardId(leaderboardId)) throw new LeaderboardException("not a leaderboard id");
        if (startRank is < 1 or > ScoreRules.RankMax) throw new LeaderboardException($"the first rank must be from 1 to {ScoreRules.RankMax}");
        if (count is < 1 or > ScoreRules.PageMax) throw new LeaderboardException($"a page is 1 to {ScoreRules.PageMax} ranks");
    }

    private static LeaderboardScore toScore(BookEntry entry) => new(entry.PlayerId, entry.Value, entry.Rank);

    private async Task<string> addPlayer(string name, int flagId, CancellationToken cancel)
    {
        var id = Guid.NewGuid().ToString("N");
        await book.AddPlayerAsync(id, name, flagId, null, cancel).ConfigureAwait(false);
        return id;
    }

    // The tables are made on first use. A file that is not a database (or is damaged past reading)
    // holds nothing the player can lose, since the bests live in the player record and are posted
    // again at the next sign-in: it is set aside and the store starts afresh.
    private async Task ready(CancellationToken cancel)
    {
        await opening.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (created) return;
            if (path is null)
            {
                // A shared in-memory database lives as long as one connection to it is open.
                keeper ??= new SqliteConnection(connectionString);
                if (keeper.State != System.Data.ConnectionState.Open) keeper.Open();
            }
            else
            {
                var folder = Path.GetDirectoryName(path);
                if (folder is not null) Directory.CreateDirectory(folder);
            }
            try
            {
                await book.CreateAsync(cancel).ConfigureAwait(false);
            }
            catch (SqliteException ex) when (path is not null && ex.SqliteErrorCode is 11 or 26)
            {
                var aside = path + ".unreadable";
                Debug.LogWarning($"leaderboards: {path} cannot be read ({ex.Message}); kept as {aside}, starting a new store");
                SqliteConnection.ClearAllPools();
                File.Move(path, aside, overwrite: true);
                File.Delete(path + "-wal");
                File.Delete(path + "-shm");
                await book.CreateAsync(cancel).ConfigureAwait(false);
            }
            created = true;
        }
        finally
        {
            opening.Release();
        }
    }
}
