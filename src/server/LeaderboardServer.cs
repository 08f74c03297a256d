/*
 * Serves score boards and player identities over HTTP. BuildAsync reads the settings, opens a
 * ScoreBook over PostgreSQL or SQLite, has its tables made, sets the limits and then maps the
 * routes. A request passes the rate limiter, then the check of its declared length, then its route
 * handler, which gets the shared Store by injection. The helpers that read identity, body and
 * query hand back a value together with a refusal; a handler returns a non-null refusal at once
 * and uses the value only without one. Addresses has the real port only after the app has started.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading.RateLimiting;
using Engine;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Abducity.Server;

/// <summary>
/// The leaderboard server a club, a school or a community runs so that their scores meet: the
/// game's three boards over HTTP, kept in SQLite (a file) or PostgreSQL (a connection string).
/// Players register once with a name and a flag and get an identity: an id and a random token,
/// kept here only as its hash and compared in constant time; posting needs it. Every request is
/// bounded (body, header, query, page size), every refusal is a 400-range answer with a message,
/// every value reaches SQL as a parameter, and a client that floods is slowed down (429).
/// </summary>
public static class LeaderboardServer
{
    /// <summary>The boards the game posts to.</summary>
    public static readonly string[] Boards = ["global_solo", "global_classic", "global_battle"];

    /// <summary>Where the server listens unless --urls says otherwise.</summary>
    public const string DefaultAddress = "http://127.0.0.1:5080";

    /// <summary>The largest request body, in bytes: a name and a flag, or a score, fit in far less.</summary>
    public const int MaxBodyBytes = 1024;

    /// <summary>
    /// Valid bodies are flat objects, one level deep. Nesting past four levels makes the parser
    /// throw JsonException, which readBody answers with 400.
    /// </summary>
    private static readonly JsonDocumentOptions bodyOptions = new() { MaxDepth = 4 };

    /// <summary>
    /// The server, built and its tables made, not yet started. Settings (command line
    /// "--Key value", environment "LEADERBOARD_Key", or appsettings.json): urls, Database (the
    /// SQLite file), Postgres (a connection string; wins over Database), RateLimit:PerSecond and
    /// RateLimit:Burst (requests per client address), RateLimit:RegisterPerMinute.
    /// </summary>
    public static async Task<WebApplication> BuildAsync(string[] args)
    {
        // With the content root at the program's own directory, appsettings.json is found there
        // whatever directory the server is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Added after the default sources, so a LEADERBOARD_ variable wins over the same key from
        // the command line or appsettings.json. The prefix is dropped and a double underscore
        // stands for a colon: LEADERBOARD_RateLimit__Burst sets RateLimit:Burst.
        builder.Configuration.AddEnvironmentVariables("LEADERBOARD_");
        var config = builder.Configuration;
        if (string.IsNullOrEmpty(config["urls"])) builder.WebHost.UseUrls(DefaultAddress);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // Kestrel counts the bytes it really reads, so this also stops a chunked body that
            // declares no length. The read then throws the 413 exception that readBody catches.
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 8 * 1024;
            k.Limits.MaxRequestLineSize = 4 * 1024;
            k.Limits.MaxRequestHeaderCount = 40;
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });

        var (book, store) = OpenBook(config);
        // Runs before the app exists, so an unreachable database stops the start instead of
        // failing the first request.
        await book.CreateAsync().ConfigureAwait(false);
        builder.Services.AddSingleton(new Store(book, store));

        // Zero and negative settings become 1, since the limiters reject limits that are not
        // positive. A setting that is not a whole number throws here.
        var perSecond = Math.Max(1, config.GetValue("RateLimit:PerSecond", 20));
        var burst = Math.Max(1, config.GetValue("RateLimit:Burst", 60));
        var registerPerMinute = Math.Max(1, config.GetValue("RateLimit:RegisterPerMinute", 10));
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Covers every route. With the defaults a client can send 60 requests at once and then
            // 20 a second; an emptied bucket is full again after 3 seconds. With no queue, a
            // request that finds no token is refused at once instead of waiting.
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx => RateLimitPartition.GetTokenBucketLimiter(clientOf(ctx), _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = burst,
                TokensPerPeriod = perSecond,
                ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
            // Registration must pass this limit as well as the global one. The permit is taken
            // before the handler runs, so an attempt refused for a bad name still uses one of the
            // minute's permits.
            o.AddPolicy("register", ctx => RateLimitPartition.GetFixedWindowLimiter(clientOf(ctx), _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = registerPerMinute,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            }));
            o.OnRejected = (context, cancel) =>
            {
                // Has to be set before writeError, which starts the response; headers are fixed
                // from then on.
                context.HttpContext.Response.Headers.RetryAfter = "1";
                return new ValueTask(writeError(context.HttpContext.Response, 429, "too many requests from this address: slow down"));
            };
        });

        var app = builder.Build();
        // Comes first so that a flood is turned away before other work. WebApplication puts
        // routing ahead of it, which is how the limiter knows that the matched endpoint asks for
        // the "register" policy.
        app.UseRateLimiter();
        app.Use(async (ctx, next) =>
        {
            // A body past the limit is refused before anything reads it (Kestrel stops one that lies about its length).
            if (ctx.Request.ContentLength > MaxBodyBytes)
            {
                await writeError(ctx.Response, 413, $"the request body is larger than {MaxBodyBytes} bytes").ConfigureAwait(false);
                return;
            }
            // A request without Content-Length also gets here, because comparing null with the
            // limit gives false; its body is measured while it is read.
            await next(ctx).ConfigureAwait(false);
        });
        Map(app);
        return app;
    }

    /// <summary>
    /// Starts a server on a free loopback port (for tests and the load run) with the given
    /// settings ("--Database", FILE, …); returns it with the address it listens on.
    /// </summary>
    public static async Task<(WebApplication App, Uri Address)> StartOnLoopbackAsync(params string[] settings)
    {
        // Port 0 lets the system choose a free port, so the address can be read only after
        // StartAsync. The caller's settings come last because a repeated command line key takes
        // its last value.
        string[] args = ["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default", "Warning", .. settings];
        var app = await BuildAsync(args).ConfigureAwait(false);
        await app.StartAsync().ConfigureAwait(false);
        return (app, new Uri(Addresses(app).First() + "/"));
    }

    /// <summary>The addresses the started server listens on.</summary>
    public static IReadOnlyCollection<string> Addresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToArray() ?? [];

    /// <summary>Where the scores are kept ("SQLite file …" or "PostgreSQL …").</summary>
    public static string StoreOf(WebApplication app) => app.Services.GetRequiredService<Store>().Description;

    /// <summary>
    /// One instance is registered in BuildAsync and shared by the handlers and StoreOf.
    /// </summary>
    internal sealed record Store(ScoreBook Book, string Description);

    /// <summary>
    /// Opens no connection itself: the book gets a factory and makes connections when it needs
    /// them.
    /// </summary>
    private static (ScoreBook Book, string Description) OpenBook(IConfiguration config)
    {
        if (config["Postgres"] is { Length: > 0 } postgres)
        {
            var source = NpgsqlDataSource.Create(postgres);
            var where = new NpgsqlConnectionStringBuilder(postgres);
            // The description is put together from the parsed database, host and port, so the
            // password in the connection string does not reach the console.
            return (new ScoreBook(source.CreateConnection), $"PostgreSQL database {where.Database} on {where.Host}:{where.Port}");
        }
        // A relative Database path is resolved against the working directory, not the content
        // root.
        var file = Path.GetFullPath(config["Database"] is { Length: > 0 } named ? named : DefaultDatabase());
        // SQLite creates a missing file but not a missing directory.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The builder quotes the path where needed, so a semicolon in a file name does not split
        // the connection string. A command waits up to 30 seconds for a lock.
        var text = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 30 }.ToString();
        // Write-ahead logging lets reads go on during a write, but SQLite still allows one writer
        // at a time, hence oneWriter.
        return (new ScoreBook(() => new SqliteConnection(text), "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;", oneWriter: true), "SQLite file " + file);
    }

    /// <summary>$XDG_DATA_HOME/abducity-server/leaderboards.db, else ~/.local/share/abducity-server/leaderboards.db.</summary>
    public static string DefaultDatabase()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME counts as unset, so the file does not move with the working
        // directory.
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "abducity-server", "leaderboards.db");
    }

    private static void Map(WebApplication app)
    {
        app.MapGet("/health", (Store store) => Results.Json(new { ok = true }));

        app.MapPost("/v1/players", async (HttpContext ctx, Store store) =>
        {
            var (name, flag, problem) = await readPlayer(ctx.Request).ConfigureAwait(false);
            if (problem is not null) return problem;
            // Sixteen bytes give 32 hex digits, within the 40 characters an id may have. Hex holds
            // no dot, so the first dot in a token always ends the id.
            var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            // Thirty-two bytes give 43 characters once the padding is gone, well under the 128
            // that signedIn accepts.
            var secret = Base64Url(RandomNumberGenerator.GetBytes(32));
            await store.Book.AddPlayerAsync(id, name!, flag, hashOf(secret), ctx.RequestAborted).ConfigureAwait(false);
            // The only answer that carries the secret. The book has just its hash, so a client
            // that loses the token cannot be given it again.
            return Results.Json(new { id, token = id + "." + secret, name, flag }, statusCode: 201);
        }).RequireRateLimiting("register");

        app.MapPut("/v1/players/me", async (HttpContext ctx, Store store) =>
        {
            var (player, refused) = await signedIn(ctx, store, required: true).ConfigureAwait(false);
            if (refused is not null) return refused;
            var (name, flag, problem) = await readPlayer(ctx.Request).ConfigureAwait(false);
            if (problem is not null) return problem;
            // The id comes from the verified token and not from the body, so players can change
            // only their own entry. The token stays as it was.
            await store.Book.UpdatePlayerAsync(player!.Id, name!, flag, ctx.RequestAborted).ConfigureAwait(false);
            return Results.Json(new { id = player.Id, name, flag });
        });

        app.MapGet("/v1/players", async (HttpContext ctx, Store store) =>
        {
            var text = ctx.Request.Query["ids"];
            if (text.Count != 1 || string.IsNullOrEmpty(text[0])) return error(400, "ids is missing: give up to 100 player ids separated by commas");
            var ids = text[0]!.Split(',');
            // The count and then each id are checked before the query; one malformed id refuses
            // the whole request.
            if (ids.Length > ScoreRules.PageMax) return error(400, $"at most {ScoreRules.PageMax} ids at a time");
            foreach (var id in ids)
            {
                if (!ScoreRules.IsPlayerId(id)) return error(400, "an id is not a player id (letters, digits and dashes, at most 40)");
            }
            var players = await store.Book.PlayersAsync(ids, ctx.RequestAborted).ConfigureAwait(false);
            return Results.Json(new { players = players.Select(p => new { id = p.Id, name = p.Name, flag = p.FlagId }) });
        });

        app.MapGet("/v1/boards/{board}/scores", async (string board, HttpContext ctx, Store store) =>
        {
            // The match is exact, so "Global_Solo" gets 404.
            if (!Boards.Contains(board)) return error(404, "no such board: the boards are " + string.Join(", ", Boards));
            if (!wholeQuery(ctx.Request, "from", 1, 1, ScoreRules.RankMax, out var from, out var problem)) return problem!;
            if (!wholeQuery(ctx.Request, "count", 50, 1, ScoreRules.PageMax, out var count, out problem)) return problem!;
            var (player, refused) = await signedIn(ctx, store, required: false).ConfigureAwait(false);
            if (refused is not null) return refused;
            var page = await store.Book.PageAsync(board, from, count, ctx.RequestAborted).ConfigureAwait(false);
            // Looked up apart from the page, so players get their own entry even when it lies
            // outside the ranks asked for. It stays null for an anonymous caller or a player
            // without an entry.
            var me = player is null ? null : await store.Book.EntryAsync(board, player.Id, ctx.RequestAborted).ConfigureAwait(false);
            return Results.Json(new { board, scores = page.Select(entryJson), me = me is null ? null : entryJson(me) });
        });

        app.MapPost("/v1/boards/{board}/scores", async (string board, HttpContext ctx, Store store) =>
        {
            if (!Boards.Contains(board)) return error(404, "no such board: the boards are " + string.Join(", ", Boards));
            // Identity is settled before the body is read, so an unsigned post is refused without
            // parsing.
            var (player, refused) = await signedIn(ctx, store, required: true).ConfigureAwait(false);
            if (refused is not null) return refused;
            var (doc, problem) = await readBody(ctx.Request).ConfigureAwait(false);
            if (problem is not null) return problem;
            using (doc)
            {
                // The kind is tested first because TryGetInt64 throws on a value that is not a
                // number. It returns false for 1.5 or a number too large for 64 bits.
                if (!doc!.RootElement.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var posted))
                    return error(400, "value is missing or not a whole number: the score's digits followed by the three digits of the flag");
                if (!ScoreRules.TrySplit(posted, out var score, out var flag, out var why)) return error(400, why);
                var best = await store.Book.PostAsync(board, player!.Id, score, flag, ctx.RequestAborted).ConfigureAwait(false);
                return Results.Json(entryJson(best));
            }
        });
    }

    /// <summary>
    /// Callers test for null first. The serializer writes a value declared as object by its
    /// run-time type, so the anonymous type's properties do appear.
    /// </summary>
    private static object entryJson(BookEntry e) => new { player = e.PlayerId, value = e.Value, rank = e.Rank };

    // The player whose identity the Authorization header carries ("Bearer id.token"); a missing
    // header is no player unless one is required, a wrong one is always refused.
    private static async Task<(BookPlayer? Player, IResult? Refused)> signedIn(HttpContext ctx, Store store, bool required)
    {
        var header = ctx.Request.Headers.Authorization;
        if (header.Count == 0) return (null, required ? error(401, "sign in first: the Authorization header with the identity token is missing") : null);
        // Two Authorization headers leave text null and are refused, so there is no choosing
        // between identities.
        var text = header.Count == 1 ? header[0] : null;
        const string scheme = "Bearer ";
        if (text is null || !text.StartsWith(scheme, StringComparison.Ordinal)) return (null, error(401, "the Authorization header must be \"Bearer\" and the identity token"));
        var token = text[scheme.Length..];
        var dot = token.IndexOf('.', StringComparison.Ordinal);
        // Without a dot, or with one in first place, both parts stay empty. The length test below
        // then fails and the database is not asked.
        var id = dot > 0 ? token[..dot] : string.Empty;
        var secret = dot > 0 ? token[(dot + 1)..] : string.Empty;
        var player = ScoreRules.IsPlayerId(id) && secret.Length is > 0 and <= 128
            ? await store.Book.FindPlayerAsync(id, ctx.RequestAborted).ConfigureAwait(false)
            : null;
        // The same work and the same answer whether the id or the token was wrong.
        var expected = player?.TokenHash is { Length: 64 } stored ? Convert.FromHexString(stored) : new byte[32];
        var given = SHA256.HashData(Encoding.UTF8.GetBytes(secret));
        // The comparison stands before the null test so that hashing and comparing also run when
        // no player was found; swapping the two would skip the comparison. Both sides are 32
        // bytes, as 64 hex digits decode to 32.
        if (!CryptographicOperations.FixedTimeEquals(expected, given) || player is null) return (null, error(401, "the identity token is not valid: sign in again"));
        return (player, null);
    }

    /// <summary>
    /// Hashes the secret's text, not the bytes it encodes, exactly as signedIn does, into 64 hex
    /// digits. Changing one side alone would make every stored identity fail.
    /// </summary>
    private static string hashOf(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>Bytes as URL-safe base64 without padding.</summary>
    public static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static async Task<(string? Name, int Flag, IResult? Problem)> readPlayer(HttpRequest request)
    {
        var (doc, problem) = await readBody(request).ConfigureAwait(false);
        if (problem is not null) return (null, 0, problem);
        using (doc)
        {
            var root = doc!.RootElement;
            if (!root.TryGetProperty("name", out var nameValue) || nameValue.ValueKind != JsonValueKind.String) return (null, 0, error(400, "name is missing or not a string"));
            // What CheckName returns, not the raw string, is passed on and stored; null means
            // refused, with the reason in why.
            var name = ScoreRules.CheckName(nameValue.GetString(), out var why);
            if (name is null) return (null, 0, error(400, why));
            if (!root.TryGetProperty("flag", out var flagValue) || flagValue.ValueKind != JsonValueKind.Number || !flagValue.TryGetInt32(out var flag) || !ScoreRules.IsFlag(flag))
                return (null, 0, error(400, $"flag must be a flag id from {ScoreRules.FlagMin} to {ScoreRules.FlagMax}"));
            return (name, flag, null);
        }
    }

    /// <summary>
    /// Gives either a document whose root is an object or a problem, not both. The caller owns the
    /// document and must dispose it.
    /// </summary>
    private static async Task<(JsonDocument? Doc, IResult? Problem)> readBody(HttpRequest request)
    {
        // A prefix test, so "application/json; charset=utf-8" passes too; a missing type gets 415.
        if (request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
            return (null, error(415, "the body must be JSON (Content-Type: application/json)"));
        JsonDocument doc;
        try
        {
            // An empty body also ends in JsonException, and so in 400.
            doc = await JsonDocument.ParseAsync(request.Body, bodyOptions, request.HttpContext.RequestAborted).ConfigureAwait(false);
        }
        catch (JsonException)
        {
            return (null, error(400, "the body is not JSON"));
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == 413)
        {
            return (null, error(413, $"the request body is larger than {MaxBodyBytes} bytes"));
        }
        // TryGetProperty throws on a root that is not an object, so a body such as [1] is refused
        // here. Its document is disposed because the caller never receives it.
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return (doc, null);
        doc.Dispose();
        return (null, error(400, "the body must be a JSON object"));
    }

    /// <summary>
    /// An absent parameter gives the fallback without a range check. On false, problem is set and
    /// value must not be used.
    /// </summary>
    private static bool wholeQuery(HttpRequest request, string name, int fallback, int min, int max, out int value, out IResult? problem)
    {
        problem = null;
        value = fallback;
        var text = request.Query[name];
        if (text.Count == 0) return true;
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail, as does a number that
        // overflows int; from=0 parses but falls below the minimum.
        if (text.Count == 1 && int.TryParse(text[0], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
        problem = error(400, $"{name} must be a whole number from {min} to {max}");
        return false;
    }

    private static IResult error(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    /// <summary>
    /// For middleware and the limiter, which write to the response directly instead of returning a
    /// result; the body has the same shape as error's.
    /// </summary>
    private static Task writeError(HttpResponse response, int status, string message)
    {
        response.StatusCode = status;
        return response.WriteAsJsonAsync(new { error = message });
    }

    // Requests are counted per client address; loopback clients (tests, the load run) share one.
    private static string clientOf(HttpContext ctx) => (ctx.Connection.RemoteIpAddress ?? IPAddress.None).ToString();
}
