using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;

namespace Abducity.Server.Tests;

/// <summary>
/// A leaderboard server started on a free loopback port for the test: on a SQLite file of its
/// own, or on the shared throwaway PostgreSQL cluster (in a schema of its own, so tests never see
/// each other's players), with an HTTP client to talk to it as any client would.
/// </summary>
internal sealed class ServerWorld : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly string folder;

    private ServerWorld(WebApplication app, Uri address, string folder, string? databaseFile)
    {
        this.app = app;
        this.folder = folder;
        Address = address;
        DatabaseFile = databaseFile;
        Http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(20) };
    }

    public Uri Address { get; }
    public HttpClient Http { get; }
    public string? DatabaseFile { get; }

    /// <summary>A server on store "sqlite" or "postgres" (the cluster's connection string), with extra settings.</summary>
    public static async Task<ServerWorld> StartAsync(string store, string? postgres = null, params string[] settings)
    {
        var folder = Directory.CreateTempSubdirectory("abducity-server-").FullName;
        string[] limits = ["--RateLimit:PerSecond", "100000", "--RateLimit:Burst", "100000", "--RateLimit:RegisterPerMinute", "100000"];
        string? file = null;
        string[] where;
        if (store == "postgres")
        {
            var schema = "t" + Guid.NewGuid().ToString("N");
            await using (var connection = new Npgsql.NpgsqlConnection(postgres))
            {
                await connection.OpenAsync();
                await using var command = new Npgsql.NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
                await command.ExecuteNonQueryAsync();
            }
            where = ["--Postgres", postgres + ";Search Path=" + schema];
        }
        else
        {
            file = Path.Combine(folder, "boards.db");
            where = ["--Database", file];
        }
        var (app, address) = await LeaderboardServer.StartOnLoopbackAsync([.. limits, .. where, .. settings]);
        return new ServerWorld(app, address, folder, file);
    }

    /// <summary>Registers a player; returns their id and token.</summary>
    public async Task<(string Id, string Token)> RegisterAsync(string name, int flag = 101)
    {
        using var answer = await Http.PostAsJsonAsync("v1/players", new { name, flag });
        Assert.Equal(System.Net.HttpStatusCode.Created, answer.StatusCode);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return (doc.RootElement.GetProperty("id").GetString()!, doc.RootElement.GetProperty("token").GetString()!);
    }

    /// <summary>Sends a request as given; returns the status and the body's text.</summary>
    public async Task<(int Status, string Body)> SendAsync(HttpMethod method, string path, string? body = null, string? token = null, string contentType = "application/json")
    {
        using var request = new HttpRequestMessage(method, path);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, contentType);
        if (token is not null) request.Headers.TryAddWithoutValidation("Authorization", token.Contains(' ') ? token : "Bearer " + token);
        using var answer = await Http.SendAsync(request);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    public Task<(int Status, string Body)> PostScoreAsync(string board, long value, string token) =>
        SendAsync(HttpMethod.Post, $"v1/boards/{board}/scores", $"{{\"value\":{value}}}", token);

    /// <summary>The board as "id:value" from rank 1, best first.</summary>
    public async Task<string[]> BoardAsync(string board, int count = 100)
    {
        var (status, body) = await SendAsync(HttpMethod.Get, $"v1/boards/{board}/scores?from=1&count={count}");
        Assert.Equal(200, status);
        using var doc = JsonDocument.Parse(body);
        return doc.RootElement.GetProperty("scores").EnumerateArray()
            .Select(e => $"{e.GetProperty("rank").GetInt64()}:{e.GetProperty("player").GetString()}:{e.GetProperty("value").GetInt64()}").ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
