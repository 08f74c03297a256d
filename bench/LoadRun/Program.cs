/*
 * Runs the leaderboard server inside this process, registers the players, lets their play loops
 * run side by side, and then compares the boards with what the server accepted. A posted value is
 * the score times 1000 plus the player's flag, and ranking checks compare only the score part.
 * Each loop writes to a Player of its own, so the results need no lock, but they may be read only
 * after all loops have ended. The exit code is 0 when verified, 1 when not and 2 for an unknown
 * option.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Abducity.Server;

// The leaderboard server under load: N simulated players on the loopback address, each posting
// and reading as fast as answers come, for a bounded time; then every accepted post is looked
// for on its board (each player once, with their best). Prints one JSON line.
//   load-run [--players 200] [--seconds 60] [--postgres CONNECTION] [--seed 7]
var players = 200;
var seconds = 60.0;
string? postgres = null;
var seed = 7;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--players": players = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--postgres": postgres = args[++i]; break;
        case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"load-run: unknown option {args[i]}");
            // Leaves before the folder and server exist, so there is nothing to clean up.
            return 2;
    }
}

var folder = Directory.CreateTempSubdirectory("abducity-load-").FullName;
// Every simulated player comes from 127.0.0.1, which the per-address limits would throttle as
// one flooding client: this run lifts them (a real club's players have addresses of their own).
string[] settings = ["--RateLimit:PerSecond", "1000000", "--RateLimit:Burst", "1000000", "--RateLimit:RegisterPerMinute", "1000000",
    .. (postgres is null ? new[] { "--Database", Path.Combine(folder, "load.db") } : ["--Postgres", postgres])];
var (app, address) = await LeaderboardServer.StartOnLoopbackAsync(settings);
var store = LeaderboardServer.StoreOf(app);
// Allows a connection for each player and a few more, so requests do not queue inside the client
// and add that wait to the measured latencies.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players + 8, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
{
    BaseAddress = address,
    Timeout = TimeSpan.FromSeconds(30),
};
try
{
    var boards = LeaderboardServer.Boards;
    // Filled completely before play starts. Each registration writes only its own slot, so the
    // parallel loop needs no lock.
    var tokens = new (string Id, string Token, int Flag)[players];
    await Parallel.ForEachAsync(Enumerable.Range(0, players), new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (p, cancel) =>
    {
        // Runs from 101 to 129 and then repeats: player 28 gets 129 and player 29 gets 101. It
        // must stay below 1000 to fit under the score in a posted value.
        var flag = 101 + p % 29;
        using var answer = await http.PostAsJsonAsync("v1/players", new { name = "Player " + p, flag }, cancel);
        // A refused registration throws and ends the run, since that player would have no token to
        // play with.
        answer.EnsureSuccessStatusCode();
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync(cancel));
        tokens[p] = (doc.RootElement.GetProperty("id").GetString()!, doc.RootElement.GetProperty("token").GetString()!, flag);
    });

    // Started after registration, so signing up does not count towards the time limit or the
    // request rate.
    var deadline = Stopwatch.StartNew();
    var limit = TimeSpan.FromSeconds(seconds);
    var results = await Task.WhenAll(Enumerable.Range(0, players).Select(p => Task.Run(() => play(p))));
    // Taken once the last loop has ended, so it can exceed the limit by the requests still under
    // way then.
    var elapsed = deadline.Elapsed.TotalSeconds;

    // Verify: each player's best accepted post on each board, once, and nobody else.
    var expected = new Dictionary<(string Board, string Player), long>();
    foreach (var r in results)
    {
        foreach (var (board, player, value) in r.Accepted)
        {
            var key = (board, player);
            // Compares scores without the flag: 45101 counts as 45. A tie keeps the first value,
            // which is the same number because a player's flag does not change.
            if (!expected.TryGetValue(key, out var best) || value / 1000 > best / 1000) expected[key] = value;
        }
    }
    var problems = new List<string>();
    var found = 0;
    foreach (var board in boards)
    {
        var seen = new Dictionary<string, long>();
        // Starts at the maximum so the first entry passes, and carries over from page to page so
        // the order is checked across page borders too.
        var lastScore = long.MaxValue;
        // Positions count from 1, so pages start at 1, 101, 201. A page with fewer than 100
        // entries ends the walk; a board of exactly 200 takes a third, empty page.
        for (var from = 1; ; from += 100)
        {
            using var doc = JsonDocument.Parse(await http.GetStringAsync($"v1/boards/{board}/scores?from={from}&count=100"));
            var page = doc.RootElement.GetProperty("scores");
            foreach (var e in page.EnumerateArray())
            {
                var player = e.GetProperty("player").GetString()!;
                var value = e.GetProperty("value").GetInt64();
                if (!seen.TryAdd(player, value)) problems.Add($"{board}: {player} is on the board twice");
                // Equal scores may follow each other; only a higher score below a lower one is a
                // problem.
                if (value / 1000 > lastScore) problems.Add($"{board}: rank {e.GetProperty("rank").GetInt64()} beats the rank above it");
                lastScore = value / 1000;
            }
            if (page.GetArrayLength() < 100) break;
        }
        foreach (var ((b, player), value) in expected)
        {
            if (b != board) continue;
            // Counts every best looked for, including those then reported as lost or different.
            found++;
            if (!seen.TryGetValue(player, out var shown)) problems.Add($"{board}: {player}'s accepted post {value} is lost");
            else if (shown != value) problems.Add($"{board}: {player} shows {shown}, their best accepted post was {value}");
        }
        foreach (var player in seen.Keys)
        {
            // Entries on a board from before the run are reported here as well, so the store has
            // to start without scores.
            if (!expected.ContainsKey((board, player))) problems.Add($"{board}: {player} is there without an accepted post");
        }
    }

    var latencies = results.SelectMany(r => r.Latencies).Order().ToArray();
    // Takes the nearest rank: with 5 latencies, 0.50 gives ceil(2.5) - 1 = 2, the middle one. No
    // latencies give 0.
    double percentile(double q) => latencies.Length == 0 ? 0 : latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(q * latencies.Length) - 1)];
    // Shows at most ten problems, but the verdict uses the full count and also needs zero failed
    // requests.
    var report = new
    {
        store,
        players,
        seconds = Math.Round(elapsed, 1),
        requests = latencies.Length,
        requestsPerSecond = Math.Round(latencies.Length / elapsed),
        p50Ms = Math.Round(percentile(0.50), 2),
        p99Ms = Math.Round(percentile(0.99), 2),
        posts = results.Sum(r => r.Posts),
        acceptedPosts = results.Sum(r => r.Accepted.Count),
        reads = results.Sum(r => r.Reads),
        failed = results.Sum(r => r.Failed),
        bestsChecked = found,
        problems = problems.Take(10).ToArray(),
        verified = problems.Count == 0 && results.Sum(r => r.Failed) == 0,
    };
    Console.WriteLine(JsonSerializer.Serialize(report));
    return report.verified ? 0 : 1;

    async Task<Player> play(int p)
    {
        var me = tokens[p];
        // Gives each player a separate, repeatable series of choices: seed 7 makes 55433 + p. How
        // far a series gets still depends on the speed of the answers.
        var random = new Random(seed * 7919 + p);
        var result = new Player();
        var best = new long[boards.Length];
        // Checked only between requests, so one already sent is finished and counted.
        while (deadline.Elapsed < limit)
        {
            var board = random.Next(boards.Length);
            var started = Stopwatch.GetTimestamp();
            bool ok;
            if (random.Next(2) == 0)
            {
                // Mostly better than before, now and then worse (which must not replace the best).
                var score = Math.Max(0, best[board] + random.Next(-20, 60));
                // A score of 45 with flag 101 is posted as 45101.
                var value = score * 1000 + me.Flag;
                using var request = new HttpRequestMessage(HttpMethod.Post, $"v1/boards/{boards[board]}/scores") { Content = JsonContent.Create(new { value }) };
                request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", me.Token);
                using var answer = await http.SendAsync(request);
                ok = answer.IsSuccessStatusCode;
                result.Posts++;
                if (ok)
                {
                    result.Accepted.Add((boards[board], me.Id, value));
                    // Rises only on an accepted post, so a refused score does not become the base
                    // for the next one.
                    best[board] = Math.Max(best[board], score);
                }
            }
            else
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, $"v1/boards/{boards[board]}/scores?from=1&count=50");
                request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", me.Token);
                using var answer = await http.SendAsync(request);
                // Reads the body before the clock is stopped, so a read's latency covers the whole
                // answer.
                await answer.Content.ReadAsByteArrayAsync();
                ok = answer.IsSuccessStatusCode;
                result.Reads++;
            }
            // Failed requests are timed too, so the number of latencies equals posts plus reads.
            result.Latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (!ok) result.Failed++;
        }
        return result;
    }
}
finally
{
    // The server stops first, then the pooled SQLite connections are closed, because an open
    // database file can keep the folder from being deleted.
    await app.StopAsync();
    await app.DisposeAsync();
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, true);
}

/// <summary>What one simulated player did.</summary>
internal sealed class Player
{
    public List<double> Latencies { get; } = new(4096);
    /// <summary>
    /// Holds every accepted post, not just the best; the check works out the best from them
    /// afterwards.
    /// </summary>
    public List<(string Board, string Player, long Value)> Accepted { get; } = [];
    public int Posts { get; set; }
    public int Reads { get; set; }
    public int Failed { get; set; }
}
