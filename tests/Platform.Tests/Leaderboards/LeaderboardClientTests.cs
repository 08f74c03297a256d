/*
 * Runs ServerLeaderboards against a canned network, so no server is needed and the client's own
 * checks decide the outcome. The tests feed it malformed pages, error statuses and sign-in answers
 * of the wrong form, and expect a LeaderboardException. The last test signs in and then loads
 * scores through the same network, reading the recorded requests in order to see where the
 * identity travelled.
 */
using System.Text;

namespace Engine.Tests.Leaderboards;

/// <summary>The leaderboard server's client against answers a broken or hostile server could send.</summary>
public sealed class LeaderboardClientTests
{
    private static readonly Uri server = new("http://127.0.0.1:5080/");

    /// <summary>A network that answers every request with one status and body, and remembers what was sent.</summary>
    private sealed class CannedNetwork(int status, string body) : INetwork
    {
        /// <summary>
        /// Requests in the order they were sent, so index 0 is the first call a test made.
        /// </summary>
        public List<NetworkRequest> Sent { get; } = [];

        public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;

        public Task<NetworkAnswer> Send(NetworkRequest request, CancellationToken cancel = default)
        {
            // Recorded before the answer goes back, so a request can be examined even when the
            // client rejects its answer.
            Sent.Add(request);
            return Task.FromResult(new NetworkAnswer(status, null, new Version(1, 1), Encoding.UTF8.GetBytes(body)));
        }
    }

    /// <summary>
    /// Status, body and a fragment the error message must contain. The row with three scores fails
    /// because the test asks for only two. In the 500 row the JSON escape decodes to a control
    /// character, which the message must drop, while {0} must come through as plain text and not be
    /// used as a format placeholder.
    /// </summary>
    public static readonly TheoryData<int, string, string> Garbled = new()
    {
        { 200, "<html>hello</html>", "not JSON" },
        { 200, "[]", "not a JSON object" },
        { 200, "{}", "scores" },
        { 200, "{\"scores\":\"many\"}", "scores" },
        { 200, "{\"scores\":[{\"player\":\"a;drop\",\"value\":9117,\"rank\":1}]}", "user id" },
        { 200, "{\"scores\":[{\"player\":\"ab\",\"value\":9117,\"rank\":0}]}", "out of range" },
        { 200, "{\"scores\":[{\"player\":\"ab\",\"value\":\"9117\",\"rank\":1}]}", "value" },
        { 200, "{\"scores\":[1]}", "not an object" },
        { 200, "{\"scores\":[" + string.Join(",", Enumerable.Repeat("{\"player\":\"ab\",\"value\":9117,\"rank\":1}", 3)) + "]}", "more scores" },
        { 200, "{\"scores\":[{\"player\":\"ab\",\"value\":9117,\"rank\":1", "not JSON" },
        { 500, "{\"error\":\"disk full\\u0007{0}\"}", "500: disk full{0}" },
        { 503, "", "503" },
    };

    [Theory]
    [MemberData(nameof(Garbled))]
    public async Task A_garbled_or_refusing_answer_fails_the_load_with_its_reason(int status, string body, string reason)
    {
        var client = new ServerLeaderboards(new CannedNetwork(status, body), server);
        var failed = await Assert.ThrowsAsync<LeaderboardException>(() => client.LoadScores("global_solo", 1, 2));
        Assert.Contains(reason, failed.Message);
        // Checked for all rows, though only the 500 row puts this character in its body.
        Assert.DoesNotContain('\u0007', failed.Message);
    }

    /// <summary>
    /// Once the JSON is decoded, the first token holds a line break, which in a header would begin
    /// a second header line. The second body has an id with path characters in it.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"0123abcd\",\"name\":\"Ada\",\"flag\":117,\"token\":\"0123abcd.se\\r\\nX-Evil: 1\"}")]
    [InlineData("{\"id\":\"../../etc\",\"name\":\"Ada\",\"flag\":117,\"token\":\"x.y\"}")]
    public async Task A_sign_in_answer_with_a_token_or_id_of_the_wrong_form_is_refused(string body)
    {
        var client = new ServerLeaderboards(new CannedNetwork(201, body), server);
        await Assert.ThrowsAsync<LeaderboardException>(() => client.Authenticate("Ada", 117, new Dictionary<string, string>()));
        // A refused answer must leave nobody signed in, not a half-accepted user.
        Assert.Null(client.LocalUser);
    }

    [Fact]
    public async Task The_identity_goes_only_in_the_authorization_header_of_its_own_server()
    {
        var network = new CannedNetwork(201, "{\"id\":\"0123abcd\",\"name\":\"Ada\",\"flag\":117,\"token\":\"0123abcd.s3cr3t\"}");
        var client = new ServerLeaderboards(network, server);
        // Saved identities are keyed by store name, which for a server is "server " and its
        // address. The only entry belongs to another host, so the client finds none for this one.
        var signIn = await client.Authenticate("Ada", 117, new Dictionary<string, string> { ["server http://elsewhere:5080/"] = "other.token" });
        Assert.Equal("server http://127.0.0.1:5080/", signIn.Store);
        Assert.Equal("0123abcd.s3cr3t", signIn.Identity);
        // The other server's identity was not sent here: a registration, with no header.
        Assert.Equal(HttpMethod.Post, network.Sent[0].Method);
        Assert.Null(network.Sent[0].Authorization);
        // The canned body is still the sign-in answer and has no scores, so the load fails. The
        // request was recorded all the same, and that is what the next lines examine.
        await Assert.ThrowsAsync<LeaderboardException>(() => client.LoadScores("global_solo", 1, 2));
        Assert.Equal("Bearer 0123abcd.s3cr3t", network.Sent[1].Authorization);
        Assert.DoesNotContain("s3cr3t", network.Sent[1].Address.ToString());
    }
}
