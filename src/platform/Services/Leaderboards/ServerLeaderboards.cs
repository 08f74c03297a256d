/*
 * Turns leaderboard calls into JSON requests under one root address and turns the answers into
 * checked records. A public call checks its arguments, goes through send, then read, which yields
 * a JSON object or throws, and the small field readers at the end vet each value before a record
 * is built. Authenticate stores the token and profile that later calls share, so it must succeed
 * before ReportScore; LoadScores sends the token when there is one, and LoadUsers sends none.
 * Failures of the network itself (refusal, HttpRequestException, cancellation) are not caught here
 * and reach the caller as they are.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The leaderboards on a leaderboard server (src/server), reached through the platform's network.
/// The first sign-in registers the player (name and flag) and the server hands back an identity,
/// an id and a secret token, sent with every post afterwards; a later sign-in shows it and updates
/// the name and flag. Every answer is read with limits (size, depth, the shape expected): anything
/// else faults the call with <see cref="LeaderboardException"/>.
/// </summary>
public sealed class ServerLeaderboards : ILeaderboardService
{
    private const int MaxAnswerBytes = 64 * 1024;
    /// <summary>
    /// A deeper answer makes the parser throw, which read reports like any other text that is not
    /// JSON. The answers read here need three levels at most: object, scores array, score object.
    /// </summary>
    private static readonly JsonDocumentOptions answerOptions = new() { MaxDepth = 8 };
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(8);

    private readonly INetwork network;
    private readonly Uri root;
    /// <summary>
    /// Volatile because sign-in writes it after awaits that may resume on another thread, while
    /// callers read it from theirs.
    /// </summary>
    private volatile LeaderboardProfile? localUser;
    /// <summary>
    /// The bearer token of the signed-in player; null until a sign-in has succeeded, and only
    /// signedIn sets it.
    /// </summary>
    private volatile string? identity;

    /// <summary>A client of the server at address (http or https), sending through network.</summary>
    public ServerLeaderboards(INetwork network, Uri address)
    {
        this.network = network ?? throw new ArgumentNullException(nameof(network));
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("A leaderboard server needs an absolute http or https address.", nameof(address));
        // Drops any query and fragment, so that request paths can be appended.
        var text = address.GetLeftPart(UriPartial.Path);
        root = new Uri(text.EndsWith('/') ? text : text + "/");
        // Also the key under which Authenticate looks up a kept identity, so changing its form
        // would orphan identities already stored and register those players again.
        Name = "server " + root;
    }

    /// <summary>The server's address.</summary>
    public Uri Address => root;

    /// <inheritdoc />
    public string Name { get; }

    /// <inheritdoc />
    public string? Notice => null;

    /// <inheritdoc />
    public LeaderboardProfile? LocalUser => localUser;

    /// <inheritdoc />
    public async Task<LeaderboardSignIn> Authenticate(string userName, int flagId, IReadOnlyDictionary<string, string> identities, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(identities);
        var body = json(w =>
        {
            w.WriteString("name", userName);
            w.WriteNumber("flag", flagId);
        });
        // A missing identity, or one outside 1 to 199 characters, is passed over and the player is
        // registered as new.
        if (identities.TryGetValue(Name, out var kept) && kept.Length is > 0 and < 200)
        {
            var answer = await send(HttpMethod.Put, "v1/players/me", body, kept, cancel).ConfigureAwait(false);
            // A server that lost or never had this identity (a new database) registers the player anew.
            if (answer.Status is not (401 or 404))
            {
                // Other failures, such as a 500, throw in read instead of falling through to
                // registration, so a passing server fault does not replace the player's identity.
                using var doc = read(answer);
                return signedIn(readProfile(doc.RootElement), kept);
            }
        }
        var registered = await send(HttpMethod.Post, "v1/players", body, null, cancel).ConfigureAwait(false);
        using var made = read(registered);
        var token = text(made.RootElement, "token", 200);
        // It goes into a header with every post: only the characters tokens are made of.
        foreach (var c in token)
        {
            // Runs before signedIn, so a token with, say, a space or line break in it is neither
            // stored nor sent.
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.')) throw garbled("a token of the wrong form");
        }
        // The profile is read before signedIn runs; if it is malformed, the previous sign-in stays
        // in place.
        return signedIn(readProfile(made.RootElement), token);
    }

    /// <inheritdoc />
    public async Task<LeaderboardPage> LoadScores(string leaderboardId, int startRank, int count, CancellationToken cancel = default)
    {
        LocalLeaderboards.CheckRange(leaderboardId, startRank, count);
        // Invariant formatting keeps the numbers' text independent of the machine's culture: rank
        // 1 and count 10 give "from=1&count=10".
        var path = string.Create(CultureInfo.InvariantCulture, $"v1/boards/{leaderboardId}/scores?from={startRank}&count={count}");
        var answer = await send(HttpMethod.Get, path, null, identity, cancel).ConfigureAwait(false);
        using var doc = read(answer);
        var list = property(doc.RootElement, "scores", JsonValueKind.Array);
        // Fewer scores than asked for is normal, as at the end of a board; only a surplus is
        // rejected.
        if (list.GetArrayLength() > count) throw garbled("more scores than asked for");
        var scores = new List<LeaderboardScore>(list.GetArrayLength());
        foreach (var item in list.EnumerateArray()) scores.Add(readScore(item));
        LeaderboardScore? mine = null;
        // The player's own score is optional: absent or null gives null, but a malformed one fails
        // the whole page.
        if (doc.RootElement.TryGetProperty("me", out var me) && me.ValueKind != JsonValueKind.Null) mine = readScore(me);
        return new LeaderboardPage(scores, mine);
    }

    /// <inheritdoc />
    public async Task<IReadOnlyList<LeaderboardProfile>> LoadUsers(IReadOnlyList<string> userIds, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(userIds);
        // Nothing to ask for, so no request is made.
        if (userIds.Count == 0) return [];
        if (userIds.Count > ScoreRules.PageMax) throw new LeaderboardException($"at most {ScoreRules.PageMax} users at a time");
        foreach (var id in userIds)
        {
            // The ids are joined into the query without escaping, so each must pass this check
            // first.
            if (!ScoreRules.IsPlayerId(id)) throw new LeaderboardException("not a user id");
        }
        var answer = await send(HttpMethod.Get, "v1/players?ids=" + string.Join(',', userIds), null, null, cancel).ConfigureAwait(false);
        using var doc = read(answer);
        var list = property(doc.RootElement, "players", JsonValueKind.Array);
        // The answer may hold fewer profiles than asked for, in the server's order, so match them
        // by id and not by position.
        if (list.GetArrayLength() > userIds.Count) throw garbled("more users than asked for");
        var profiles = new List<LeaderboardProfile>(list.GetArrayLength());
        foreach (var item in list.EnumerateArray()) profiles.Add(readProfile(item));
        return profiles;
    }

    /// <inheritdoc />
    public async Task<LeaderboardScore> ReportScore(string leaderboardId, long value, CancellationToken cancel = default)
    {
        // Read once into a local, so a sign-in that finishes meanwhile cannot change the token
        // halfway through this post.
        var kept = identity ?? throw new LeaderboardException("nobody is signed in");
        if (!ScoreRules.IsBoardId(leaderboardId)) throw new LeaderboardException("not a leaderboard id");
        var answer = await send(HttpMethod.Post, $"v1/boards/{leaderboardId}/scores", json(w => w.WriteNumber("value", value)), kept, cancel).ConfigureAwait(false);
        using var doc = read(answer);
        // This is the score as the server states it, which need not equal the value just sent.
        return readScore(doc.RootElement);
    }

    private LeaderboardSignIn signedIn(LeaderboardProfile user, string token)
    {
        // The token is written before the profile: with volatile writes, a thread that sees a
        // first LocalUser also finds a token to post with.
        identity = token;
        localUser = user;
        return new LeaderboardSignIn(user, Name, token);
    }

    private async Task<NetworkAnswer> send(HttpMethod method, string path, byte[]? body, string? token, CancellationToken cancel)
    {
        // Paths must stay relative, without a leading slash, or the root's own path would be lost.
        // A null body sends neither bytes nor a content type.
        var request = new NetworkRequest(method, new Uri(root, path))
        {
            Body = body ?? [],
            ContentType = body is null ? null : "application/json",
            MaxAnswerBytes = MaxAnswerBytes,
            Timeout = timeout,
            Authorization = token is null ? null : "Bearer " + token,
        };
        return await network.Send(request, cancel).ConfigureAwait(false);
    }

    // A 2xx answer's document, or the server's refusal as a LeaderboardException with its message.
    private static JsonDocument read(NetworkAnswer answer)
    {
        // Stays null only when the body is not JSON, which is tolerated for a refusal: an HTML
        // error page still yields a message with the status.
        JsonDocument? doc = null;
        try
        {
            doc = JsonDocument.Parse(answer.Body, answerOptions);
        }
        catch (JsonException)
        {
            if (answer.IsSuccess) throw garbled("not JSON");
        }
        if (answer.IsSuccess)
        {
            // Ownership passes to the caller, who must dispose the document only after reading its
            // elements. It cannot be null here, since a 2xx answer that failed to parse has
            // already thrown.
            if (doc!.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            throw garbled("not a JSON object");
        }
        // With an error text the message becomes, for example, "the server answered 404: no such
        // board"; without one it ends after the number.
        var message = "the server answered " + answer.Status.ToString(CultureInfo.InvariantCulture);
        if (doc is not null && doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("error", out var error) && error.ValueKind == JsonValueKind.String)
        {
            message += ": " + ScoreRules.Tidy(error.GetString() is { Length: <= 200 } said ? said : "(a message too long to show)");
        }
        doc?.Dispose();
        throw new LeaderboardException(message) { Status = answer.Status };
    }

    private static LeaderboardProfile readProfile(JsonElement item)
    {
        var id = text(item, "id", 40);
        if (!ScoreRules.IsPlayerId(id)) throw garbled("a user id of the wrong form");
        var name = text(item, "name", 64);
        var flag = whole(item, "flag");
        // An unknown flag becomes 0 rather than failing the profile. The range is tested on the
        // long, before the cast, because 4294967297 would otherwise wrap to 1.
        return new LeaderboardProfile(id, ScoreRules.Tidy(name), flag is >= 0 and <= 999 ? (int)flag : 0);
    }

    private static LeaderboardScore readScore(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) throw garbled("a score is not an object");
        var id = text(item, "player", 40);
        if (!ScoreRules.IsPlayerId(id)) throw garbled("a user id of the wrong form");
        var value = whole(item, "value");
        var rank = whole(item, "rank");
        // Zero is a valid score, but ranks count from 1.
        if (value < 0 || rank < 1) throw garbled("a score or rank out of range");
        return new LeaderboardScore(id, value, rank);
    }

    private static JsonElement property(JsonElement item, string name, JsonValueKind kind)
    {
        // The object test comes first because TryGetProperty throws InvalidOperationException on
        // any other kind of element.
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(name, out var value) || value.ValueKind != kind)
            throw garbled($"no \"{name}\" of the right kind");
        return value;
    }

    private static string text(JsonElement item, string name, int max)
    {
        var value = property(item, name, JsonValueKind.String).GetString()!;
        if (value.Length == 0 || value.Length > max) throw garbled($"\"{name}\" is empty or too long");
        return value;
    }

    /// <summary>
    /// Fractions such as 1.5 and numbers beyond the range of long fail the answer instead of being
    /// rounded.
    /// </summary>
    private static long whole(JsonElement item, string name)
    {
        if (!property(item, name, JsonValueKind.Number).TryGetInt64(out var value)) throw garbled($"\"{name}\" is not a whole number");
        return value;
    }

    private static LeaderboardException garbled(string what) => new("the leaderboard server's answer is not readable: " + what);

    /// <summary>
    /// The callback writes only the members, as in {"value":120}; the braces are added here. The
    /// writer must be disposed before ToArray, since that flushes its buffered bytes into the
    /// stream.
    /// </summary>
    private static byte[] json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }
}
