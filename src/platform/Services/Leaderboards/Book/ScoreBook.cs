using System.Data.Common;

namespace Engine;

/// <summary>
/// The leaderboards' tables and every query on them, for SQLite and PostgreSQL alike: players
/// (id, name, flag, the hash of their token where there is one) and each player's best per
/// board. Higher scores rank first; of equal scores, the one reached first ranks first. Every
/// value goes in as a parameter. Each call opens its own connection (the providers pool them), so
/// a book may be used from any thread.
/// </summary>
#if LEADERBOARD_SERVER
internal
#else
public
#endif
sealed class ScoreBook
{
    private readonly Func<DbConnection> connect;
    private readonly string? setup;
    private readonly SemaphoreSlim? writer;
    private long lastReached;

    /// <summary>
    /// A book on the connections connect makes (not yet open); setup runs once before the tables
    /// are made. oneWriter makes this process's writes take turns, for a database that takes one
    /// writer at a time (SQLite): they queue here instead of retrying against each other's locks.
    /// </summary>
    public ScoreBook(Func<DbConnection> connect, string? setup = null, bool oneWriter = false)
    {
        this.connect = connect ?? throw new ArgumentNullException(nameof(connect));
        this.setup = setup;
        if (oneWriter) writer = new SemaphoreSlim(1, 1);
    }

    /// <summary>Makes the tables when they are missing.</summary>
    public async Task CreateAsync(CancellationToken cancel = default)
    {
        await using var connection = await openAsync(cancel).ConfigureAwait(false);
        if (setup is not null) await executeAsync(connection, setup, cancel).ConfigureAwait(false);
        await executeAsync(connection, """
            CREATE TABLE IF NOT EXISTS players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                flag INTEGER NOT NULL,
                token_hash TEXT NULL,
                created BIGINT NOT NULL);
            CREATE TABLE IF NOT EXISTS scores (
                board TEXT NOT NULL,
                player TEXT NOT NULL REFERENCES players (id),
                score BIGINT NOT NULL,
                flag INTEGER NOT NULL,
                reached BIGINT NOT NULL,
                PRIMARY KEY (board, player));
            CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (board, score DESC, reached, player);
            """, cancel).ConfigureAwait(false);
    }

    /// <summary>Adds a player.</summary>
    public async Task AddPlayerAsync(string id, string name, int flagId, string? tokenHash, CancellationToken cancel = default)
    {
        using var turn = await writeTurnAsync(cancel).ConfigureAwait(false);
        await using var connection = await openAsync(cancel).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO players (id, name, flag, token_hash, created) VALUES (@id, @name, @flag, @hash, @created)";
        add(command, "@id", id);
        add(command, "@name", name);
        add(command, "@flag", flagId);
        add(command, "@hash", (object?)tokenHash ?? DBNull.Value);
        add(command, "@created", nextReached());
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>Renames a player and changes their flag; false when there is no such player.</summary>
    public async Task<bool> UpdatePlayerAsync(string id, string name, int flagId, CancellationToken cancel = default)
    {
        using var turn = await writeTurnAsync(cancel).ConfigureAwait(false);
        await using var connection = await openAsync(cancel).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "UPDATE players SET name = @name, flag = @flag WHERE id = @id";
        add(command, "@id", id);
        add(command, "@name", name);
        add(command, "@flag", flagId);
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1;
    }

    /// <summary>The player with that id, or null.</summary>
    public async Task<BookPlayer?> FindPlayerAsync(string id, CancellationToken cancel = default)
    {
        var found = await PlayersAsync([id], cancel).ConfigureAwait(false);
        return found.Count == 1 ? found[0] : null;
    }

    /// <summary>The players with those ids, in the order asked; ids with no player are left out.</summary>
    public async Task<IReadOnlyList<BookPlayer>> PlayersAsync(IReadOnlyList<string> ids, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (ids.Count == 0) return [];
        await using var connection = await openAsync(cancel).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        var names = new string[ids.Count];
        for (var i = 0; i < ids.Count; i++)
        {
            names[i] = "@p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            add(command, names[i], ids[i]);
        }
        command.CommandText = "SELECT id, name, flag, token_hash FROM players WHERE id IN (" + string.Join(", ", names) + ")";
        var byId = new Dictionary<string, BookPlayer>(ids.Count, StringComparer.Ordinal);
        await using (var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false))
        {
            while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                var player = new BookPlayer(reader.GetString(0), reader.GetString(1), Convert.ToInt32(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture),
                    reader.IsDBNull(3) ? null : reader.GetString(3));
                byId[player.Id] = player;
            }
        }
        var inOrder = new List<BookPlayer>(byId.Count);
        foreach (var id in ids)
        {
            if (byId.TryGetValue(id, out var player)) inOrder.Add(player);
        }
        return inOrder;
    }

    /// <summary>
    /// Posts a score: it becomes the player's best on the board when it beats the best so far (and
    /// is reached now); an equal score keeps its time but takes the new flag; a lower one changes
    /// nothing. Returns the player's best as it stands afterwards, with its rank.
    /// </summary>
    public async Task<BookEntry> PostAsync(string board, string playerId, long score, int flagId, CancellationToken cancel = default)
    {
        await using var connection = await openAsync(cancel).ConfigureAwait(false);
        using (await writeTurnAsync(cancel).ConfigureAwait(false))
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = """
                INSERT INTO scores (board, player, score, flag, reached) VALUES (@board, @player, @score, @flag, @reached)
                ON CONFLICT (board, player) DO UPDATE SET
                    score = excluded.score,
                    flag = excluded.flag,
                    reached = CASE WHEN excluded.score > scores.score THEN excluded.reached ELSE scores.reached END
                WHERE excluded.score >= scores.score
                """;
            add(command, "@board", board);
            add(command, "@player", playerId);
            add(command, "@score", score);
            add(command, "@flag", flagId);
            add(command, "@reached", nextReached());
            await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        return await entryAsync(connection, board, playerId, cancel).ConfigureAwait(false)
            ?? throw new InvalidOperationException("the score just posted is not on its board");
    }

    /// <summary>The player's best on the board with its rank, or null when they have none there.</summary>
    public async Task<BookEntry?> EntryAsync(string board, string playerId, CancellationToken cancel = default)
    {
        await using var connection = await openAsync(cancel).ConfigureAwait(false);
        return await entryAsync(connection, board, playerId, cancel).ConfigureAwait(false);
    }

    /// <summary>Count entries of the board from rank startRank (1 is the best), best first.</summary>
    public async Task<IReadOnlyList<BookEntry>> PageAsync(string board, int startRank, int count, CancellationToken cancel = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(startRank, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        await using var connection = await openAsync(cancel).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT player, score, flag FROM scores WHERE board = @board ORDER BY score DESC, reached, player LIMIT @count OFFSET @skip";
        add(command, "@board", board);
        add(command, "@count", count);
        add(command, "@skip", startRank - 1L);
        var page = new List<BookEntry>(count);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            page.Add(new BookEntry(reader.GetString(0), reader.GetInt64(1), Convert.ToInt32(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture), startRank + page.Count));
        }
        return page;
    }

    /// <summary>How many players have a score on the board.</summary>
    public async Task<long> CountAsync(string board, CancellationToken cancel = default)
    {
        await using var connection = await openAsync(cancel).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM scores WHERE board = @board";
        add(command, "@board", board);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task<BookEntry?> entryAsync(DbConnection connection, string board, string playerId, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT s.score, s.flag, 1 + (SELECT COUNT(*) FROM scores o WHERE o.board = s.board AND (o.score > s.score
                OR (o.score = s.score AND (o.reached < s.reached OR (o.reached = s.reached AND o.player < s.player)))))
            FROM scores s WHERE s.board = @board AND s.player = @player
            """;
        add(command, "@board", board);
        add(command, "@player", playerId);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancel).ConfigureAwait(false)) return null;
        return new BookEntry(playerId, reader.GetInt64(0), Convert.ToInt32(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt64(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture));
    }

    private async Task<IDisposable?> writeTurnAsync(CancellationToken cancel)
    {
        if (writer is null) return null;
        await writer.WaitAsync(cancel).ConfigureAwait(false);
        return new Turn(writer);
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }

    // Later posts get later times even within one clock tick, so "reached first" is never a tie here.
    private long nextReached()
    {
        var now = DateTime.UtcNow.Ticks;
        while (true)
        {
            var last = Interlocked.Read(ref lastReached);
            var next = Math.Max(now, last + 1);
            if (Interlocked.CompareExchange(ref lastReached, next, last) == last) return next;
        }
    }

    private async Task<DbConnection> openAsync(CancellationToken cancel)
    {
        var connection = connect();
        try
        {
            await connection.OpenAsync(cancel).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private static async Task executeAsync(DbConnection connection, string sql, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    private static void add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
