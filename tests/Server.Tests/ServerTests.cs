/*
 * Checks the score server from the outside: each test starts its own ServerWorld, registers
 * players, sends HTTP requests and judges the status and JSON that come back. Tests of ranking and
 * of name and token storage run once per store, while refusals and rate limits run on SQLite only.
 * PostgreSQL runs share one cluster through the class fixture and skip when it could not be
 * started. A player must be registered before posting, because the token from registering signs
 * the post.
 */
using System.Text.Json;

namespace Abducity.Server.Tests;

/// <summary>The throwaway PostgreSQL cluster, shared by every test of the class.</summary>
public sealed class PostgresFixture : IDisposable
{
    /// <summary>
    /// Building the cluster runs initdb and pg_ctl once for the class. The failures it expects end
    /// up in Problem instead of being thrown, so the SQLite runs go on without PostgreSQL.
    /// </summary>
    public PostgresCluster Cluster { get; } = new();

    /// <summary>
    /// xUnit calls this after the last test of the class, which stops the database process and
    /// deletes its folder.
    /// </summary>
    public void Dispose() => Cluster.Dispose();
}

/// <summary>
/// xUnit makes a new instance for each test case but hands all of them the same fixture, so nothing
/// kept in instance fields would carry over, while the cluster does.
/// </summary>
public sealed class ServerTests(PostgresFixture postgres) : IClassFixture<PostgresFixture>
{
    /// <summary>
    /// Each name becomes one run of a theory and is passed on to start, which compares it with
    /// "postgres" literally.
    /// </summary>
    public static readonly TheoryData<string> Stores = new() { "sqlite", "postgres" };

    private async Task<ServerWorld> start(string store, params string[] settings)
    {
        // Skip.If works by throwing, and only the Skippable attributes report that as skipped;
        // under a plain Theory the run would count as failed.
        if (store == "postgres") Skip.If(postgres.Cluster.Problem is not null, postgres.Cluster.Problem);
        return await ServerWorld.StartAsync(store, postgres.Cluster.ConnectionString, settings);
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Higher_ranks_first_ties_go_to_who_reached_it_first_and_a_lower_post_keeps_the_best(string store)
    {
        await using var server = await start(store);
        // The posted values end in the player's flag: 9117 for 117, 12101 for 101. The refused
        // cases below show that endings 100 and 130 are turned down.
        var ada = await server.RegisterAsync("Ada", 117);
        var bo = await server.RegisterAsync("Bo", 101);
        var cy = await server.RegisterAsync("Cy", 129);

        Assert.Equal(200, (await server.PostScoreAsync("global_classic", 9117, ada.Token)).Status);
        // Bo must post before Cy. Without the last three digits both values are 12, a tie, so the
        // earlier post wins although 12129 is the larger number; Ada's 9 comes third.
        Assert.Equal(200, (await server.PostScoreAsync("global_classic", 12101, bo.Token)).Status);
        Assert.Equal(200, (await server.PostScoreAsync("global_classic", 12129, cy.Token)).Status);
        // 5117 is a valid post but lower than Ada's 9117, so the answer must carry the kept best
        // and its rank, not the value just sent.
        var (_, lower) = await server.PostScoreAsync("global_classic", 5117, ada.Token);
        using (var answer = JsonDocument.Parse(lower))
        {
            Assert.Equal(9117, answer.RootElement.GetProperty("value").GetInt64());
            Assert.Equal(3, answer.RootElement.GetProperty("rank").GetInt64());
        }
        // Each board line reads rank:player id:value.
        Assert.Equal([$"1:{bo.Id}:12101", $"2:{cy.Id}:12129", $"3:{ada.Id}:9117"], await server.BoardAsync("global_classic"));
        // Each board is its own: the others are still empty.
        Assert.Empty(await server.BoardAsync("global_solo"));

        // A page further down, and the signed-in reader's own entry with it.
        var (status, body) = await server.SendAsync(HttpMethod.Get, "v1/boards/global_classic/scores?from=2&count=1", token: ada.Token);
        Assert.Equal(200, status);
        using var page = JsonDocument.Parse(body);
        // Ranks count from 1, so from=2 with count=1 gives a page holding Cy alone, at index 0.
        // Ada's rank 3 lies outside that page and still comes back under "me".
        Assert.Equal(cy.Id, page.RootElement.GetProperty("scores")[0].GetProperty("player").GetString());
        Assert.Equal(3, page.RootElement.GetProperty("me").GetProperty("rank").GetInt64());

        // The random id belongs to nobody and must simply be missing from the answer. The names
        // are expected in the order asked, Cy before Ada, although Ada registered first.
        var (_, players) = await server.SendAsync(HttpMethod.Get, $"v1/players?ids={cy.Id},{ada.Id},{Guid.NewGuid():N}");
        using var named = JsonDocument.Parse(players);
        Assert.Equal(["Cy:129", "Ada:117"], named.RootElement.GetProperty("players").EnumerateArray().Select(p => $"{p.GetProperty("name").GetString()}:{p.GetProperty("flag").GetInt32()}"));
    }

    /// <summary>Requests the server must refuse: what is wrong, the request, the status and a word of the message.</summary>
    public static readonly TheoryData<string, string, string, string?, string?, int, string> Refused = new()
    {
        { "no token", "POST", "v1/boards/global_solo/scores", "{\"value\":9117}", null, 401, "sign in" },
        { "wrong token", "POST", "v1/boards/global_solo/scores", "{\"value\":9117}", "WRONG", 401, "not valid" },
        { "token of nobody", "POST", "v1/boards/global_solo/scores", "{\"value\":9117}", "0123456789abcdef0123456789abcdef.secret", 401, "not valid" },
        { "another scheme", "POST", "v1/boards/global_solo/scores", "{\"value\":9117}", "Basic YWRhOnB3", 401, "Bearer" },
        { "flag digits 100", "POST", "v1/boards/global_solo/scores", "{\"value\":9100}", "GOOD", 400, "flag id" },
        { "flag digits 130", "POST", "v1/boards/global_solo/scores", "{\"value\":130}", "GOOD", 400, "flag id" },
        { "negative", "POST", "v1/boards/global_solo/scores", "{\"value\":-9117}", "GOOD", 400, "negative" },
        { "a fraction", "POST", "v1/boards/global_solo/scores", "{\"value\":91.17}", "GOOD", 400, "whole number" },
        { "a text value", "POST", "v1/boards/global_solo/scores", "{\"value\":\"9117\"}", "GOOD", 400, "whole number" },
        { "too large a number", "POST", "v1/boards/global_solo/scores", "{\"value\":99999999999999999999999}", "GOOD", 400, "whole number" },
        { "not JSON", "POST", "v1/boards/global_solo/scores", "value=9117", "GOOD", 400, "not JSON" },
        { "a JSON array", "POST", "v1/boards/global_solo/scores", "[9117]", "GOOD", 400, "object" },
        { "deep JSON", "POST", "v1/boards/global_solo/scores", "{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":1}}}}}", "GOOD", 400, "not JSON" },
        { "a body too large", "POST", "v1/boards/global_solo/scores", "{\"value\":9117,\"pad\":\"" + new string('x', 2000) + "\"}", "GOOD", 413, "larger" },
        { "unknown board", "POST", "v1/boards/global_chess/scores", "{\"value\":9117}", "GOOD", 404, "no such board" },
        { "empty name", "POST", "v1/players", "{\"name\":\"  \",\"flag\":101}", null, 400, "empty" },
        { "seventeen characters", "POST", "v1/players", "{\"name\":\"ABCDEFGHIJKLMNOPQ\",\"flag\":101}", null, 400, "16" },
        { "a control character", "POST", "v1/players", "{\"name\":\"Ada\\u0007\",\"flag\":101}", null, 400, "control" },
        { "a line break", "POST", "v1/players", "{\"name\":\"Ada\\nBo\",\"flag\":101}", null, 400, "control" },
        { "no flag", "POST", "v1/players", "{\"name\":\"Ada\"}", null, 400, "flag" },
        { "flag 130", "POST", "v1/players", "{\"name\":\"Ada\",\"flag\":130}", null, 400, "flag" },
        { "renamed without a token", "PUT", "v1/players/me", "{\"name\":\"Ada\",\"flag\":101}", null, 401, "sign in" },
        { "count 101", "GET", "v1/boards/global_solo/scores?count=101", null, null, 400, "count" },
        { "count 0", "GET", "v1/boards/global_solo/scores?count=0", null, null, 400, "count" },
        { "rank 0", "GET", "v1/boards/global_solo/scores?from=0", null, null, 400, "from" },
        { "rank -1", "GET", "v1/boards/global_solo/scores?from=-1", null, null, 400, "from" },
        { "rank in words", "GET", "v1/boards/global_solo/scores?from=one", null, null, 400, "from" },
        { "a reader's wrong token", "GET", "v1/boards/global_solo/scores", null, "WRONG", 401, "not valid" },
        { "no ids", "GET", "v1/players", null, null, 400, "ids" },
        { "an id with SQL", "GET", "v1/players?ids=a'%20OR%20'1'='1", null, null, 400, "player id" },
        { "101 ids", "GET", "v1/players?ids=" + string.Join(",", Enumerable.Range(0, 101)), null, null, 400, "100" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refused))]
    public async Task The_server_refuses_what_is_wrong_with_a_clear_answer(string what, string method, string path, string? body, string? token, int status, string message)
    {
        await using var server = await start("sqlite");
        var ada = await server.RegisterAsync("Ada", 117);
        // Table rows are built before any player exists, so GOOD and WRONG stand for tokens made
        // here. WRONG pairs a real player id with a false secret; other texts are sent as they
        // are, and null sends no token.
        var sent = token switch
        {
            "GOOD" => ada.Token,
            "WRONG" => ada.Id + ".not-the-token",
            _ => token,
        };
        var (got, text) = await server.SendAsync(new HttpMethod(method), path, body, sent);
        // Assert.True is used for its message, which names the failing case and shows the server's
        // answer.
        Assert.True(got == status, $"{what}: {got} {text}");
        using var answer = JsonDocument.Parse(text);
        Assert.Contains(message, answer.RootElement.GetProperty("error").GetString(), StringComparison.OrdinalIgnoreCase);
        // Nothing refused reached the board.
        Assert.Empty(await server.BoardAsync("global_solo"));
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Names_are_values_never_SQL_and_tokens_are_kept_only_as_hashes(string store)
    {
        await using var server = await start(store);
        // The name is 14 characters long, within the limit of 16, so it is the quoting that gets
        // tested and not the length check.
        var sly = await server.RegisterAsync("x');DROP TABLE", 101);
        Assert.Equal(200, (await server.PostScoreAsync("global_battle", 3101, sly.Token)).Status);
        var (_, players) = await server.SendAsync(HttpMethod.Get, "v1/players?ids=" + sly.Id);
        Assert.Contains("x');DROP TABLE", players);
        Assert.Single(await server.BoardAsync("global_battle"));

        // The stored hash is read straight from the SQLite file; a store without such a file ends
        // the test here, with only the name checked.
        if (server.DatabaseFile is null) return;
        // A token is the player id, a dot and the secret; only the part after the first dot is
        // hashed.
        var secret = sly.Token[(sly.Token.IndexOf('.') + 1)..];
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + server.DatabaseFile);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT token_hash FROM players";
        // ExecuteScalar returns the first row, which is the right one only because a single player
        // was registered.
        var kept = (string)(await command.ExecuteScalarAsync())!;
        Assert.Matches("^[0-9a-f]{64}$", kept);
        Assert.DoesNotContain(secret, kept);
        // SHA-256 gives 32 bytes, hence the 64 lowercase hex digits matched above.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret))), kept);
    }

    [Fact]
    public async Task A_client_that_floods_is_slowed_and_told_so()
    {
        await using var server = await ServerWorld.StartAsync("sqlite", null, "--RateLimit:Burst", "3", "--RateLimit:PerSecond", "1", "--RateLimit:RegisterPerMinute", "2");
        // All 20 requests start together against a burst of 3 refilled by 1 per second. How many
        // pass depends on timing, so the test asks only for at least one 200 and one 429.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.SendAsync(HttpMethod.Get, "v1/boards/global_solo/scores")));
        Assert.Contains(answers, a => a.Status == 200);
        var slowed = answers.Where(a => a.Status == 429).ToArray();
        Assert.NotEmpty(slowed);
        Assert.Contains("slow down", slowed[0].Body);
    }

    [Fact]
    public async Task Registering_is_limited_per_address()
    {
        await using var server = await ServerWorld.StartAsync("sqlite", null, "--RateLimit:RegisterPerMinute", "2");
        await server.RegisterAsync("One");
        await server.RegisterAsync("Two");
        // The body is valid and the name new, so the limit of 2, used up by the calls above, is
        // what refuses it.
        var (status, body) = await server.SendAsync(HttpMethod.Post, "v1/players", "{\"name\":\"Three\",\"flag\":101}");
        Assert.Equal(429, status);
        Assert.Contains("slow down", body);
    }
}
