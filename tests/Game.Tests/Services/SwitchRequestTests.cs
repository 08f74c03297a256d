/*
 * Runs the bridge's RequestServer coroutine against a local HTTP double and checks the four static
 * switches in Const, the request as received and the log. Most tests build a BridgeWorld, start a
 * double that redirects Const.ServerBaseAddress to itself, call request to run the coroutine to
 * its end, then compare switches() with a tuple. The world must exist before the request, and the
 * double must be listening by then. The headless and refused-address tests start the coroutine
 * themselves because they need no real network.
 */
using System.Text.Json;
using Engine;

namespace Game.Services.Tests;

/// <summary>The switch request against a local switch service.</summary>
public sealed class SwitchRequestTests
{
    /// <summary>
    /// The service wraps its document twice: the body is a JSON string whose content is itself
    /// JSON. Serializing a string adds the outer quotes and escapes the inner ones.
    /// </summary>
    private static string encoded(string document) => JsonSerializer.Serialize(document);

    // The window's network against the local service; a headless world sends nothing at all.
    private static void request(BridgeWorld world)
    {
        world.Host.Runtime.Services.Network = new HttpNetwork();
        var routine = world.Bridge.StartCoroutine(world.Bridge.RequestServer());
        Assert.True(world.RunUntil(() => routine.IsDone), "the switch request did not finish");
    }

    /// <summary>
    /// The order matters to every comparison below: ads, banner, exit, video.
    /// </summary>
    private static (bool AdShow, bool Banner, bool Exit, bool Video) switches() =>
        (Const.adShow, Const.permanent_banner, Const.forceToExit, Const.autoVedio);

    [Fact]
    public void The_example_answer_turns_ads_and_exit_on_and_leaves_the_other_switches()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        // Starting from true shows that a switch missing from the answer is left alone rather than
        // reset. The answer carries only 1011, so the banner stays true and the video switch stays
        // false.
        Const.permanent_banner = true;
        var answer = encoded("""{"status":1,"data":{"1011":{"status":1}}}""");
        using var service = new SwitchServiceDouble(SwitchServiceDouble.Text(answer));

        request(world);

        Assert.Equal((true, true, true, false), switches());
        var sent = Assert.Single(service.Requests);
        Assert.Equal("POST", sent.Method);
        Assert.Equal("/s/SwitchingState.aspx", sent.Path);
        Assert.StartsWith("application/x-www-form-urlencoded", sent.ContentType, StringComparison.Ordinal);
        Assert.Equal("gameid=1020&platid=1117&versionnumber=1100", sent.Body);
        // The log holds the raw body, outer quotes and escapes included, not the decoded document.
        Assert.Single(world.Log.Lines, l => l.Text == "===================" + answer);
    }

    [Fact]
    public void The_exit_switch_a_request_turned_on_goes_out_with_the_next_start_up_message()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        // The double can go before the next bridge starts, because the exit switch is kept in the
        // static Const and not in the bridge.
        using (new SwitchServiceDouble(SwitchServiceDouble.Text(encoded("""{"status":1,"data":{"1011":{"status":1}}}"""))))
        {
            request(world);
        }
        // The old bridge has to be gone at once, so that the new one can become
        // AdsManagerInfo.Instance.
        EngineObject.DestroyImmediate(world.Bridge.GameObject);

        var next = BridgeWorld.AddBridge();

        Assert.Same(next, AdsManagerInfo.Instance);
        // The start-up message is read only after the activity has gone idle; reading it earlier
        // could find it not yet delivered.
        Assert.True(world.Activity.WaitForIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal("""{"cmd":"2","exit":"1"}""", world.Activity.InitMessage);
    }

    [Fact]
    public void A_headless_run_sends_no_switch_request_and_changes_nothing()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        using var service = new SwitchServiceDouble(SwitchServiceDouble.Text(encoded("""{"status":1,"data":{"1011":{"status":1}}}""")));

        // Calling request here would install HttpNetwork and defeat the test, so the coroutine is
        // started directly on the headless network.
        var routine = world.Bridge.StartCoroutine(world.Bridge.RequestServer());
        Assert.True(world.RunUntil(() => routine.IsDone), "the switch request did not finish");

        Assert.Empty(service.Requests);
        Assert.Equal((false, false, false, false), switches());
        Assert.Single(world.Log.Lines, l => l.Text.StartsWith("AdsManagerInfo: switch request failed: no network in a headless run", StringComparison.Ordinal));
    }

    /// <summary>
    /// A top-level status of 1, as number or string, turns adShow on; 1002 sets the banner, 1011
    /// the exit and 1014 the video. An inner status of 2 reads as off, and an unknown id such as
    /// 1003 is ignored. For example, status "1" with 1014 at 1 gives (true, false, false, true).
    /// Any other top-level status, or a malformed part anywhere, leaves all four false.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Answers => new()
    {
        // body as served; adShow, permanent_banner, forceToExit, autoVedio afterwards (all start false)
        { encoded("""{"status":1,"data":{"1002":{"status":1},"1011":{"status":0},"1014":{"status":1}}}"""), true, true, false, true },
        { encoded("""{"status":1,"data":{"1002":{"status":"1"},"1014":{"status":2}}}"""), true, true, false, false },
        { encoded("""{"status":1,"data":{"1003":{"status":1}}}"""), true, false, false, false },
        { encoded("""{"status":1}"""), true, false, false, false },
        { encoded("""{"status":"1","data":{"1014":{"status":1}}}"""), true, false, false, true },
        { encoded("""{"status":0,"data":{"1011":{"status":1}}}"""), false, false, false, false },
        { encoded("""{"status":2,"data":{"1011":{"status":1}}}"""), false, false, false, false },
        { encoded("""{"data":{"1011":{"status":1}}}"""), false, false, false, false },
        // a single-encoded document is not the service's answer
        { """{"status":1,"data":{"1011":{"status":1}}}""", false, false, false, false },
        { "", false, false, false, false },
        { "<html><body>Service Unavailable</body></html>", false, false, false, false },
        { encoded("not a document"), false, false, false, false },
        { encoded("[1,2,3]"), false, false, false, false },
        { encoded("""{"status":1.5,"data":{"1011":{"status":1}}}"""), false, false, false, false },
        { encoded("""{"status":1,"data":[{"1011":{"status":1}}]}"""), false, false, false, false },
        // one broken switch leaves all of them, and adShow, as they were
        { encoded("""{"status":1,"data":{"1002":{"status":1},"1011":{"status":"yes"}}}"""), false, false, false, false },
        { encoded("""{"status":1,"data":{"1002":{"status":1},"1014":1}}"""), false, false, false, false },
        { "\"{\\\"status\\\":1,\\\"data\\\":{\\\"1011\\\":{\\\"status\\\":1}}}\" trailing", false, false, false, false },
        { "\"\\uD800\"", false, false, false, false },
    };

    /// <summary>
    /// The rows with a valid 1002 beside a broken 1011 or 1014 prove the all-or-nothing rule:
    /// applying switches while still parsing would leave the banner on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_sets_the_switches_it_carries_or_none_at_all(string body, bool adShow, bool banner, bool exit, bool video)
    {
        using var world = new BridgeWorld(new ManualPresenter());
        using var service = new SwitchServiceDouble(SwitchServiceDouble.Text(body));

        request(world);

        Assert.Single(service.Requests);
        Assert.Equal((adShow, banner, exit, video), switches());
        // Even an unreadable answer must not be reported at error level.
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// The body is a valid answer that would turn ads and exit on, so only the status code can be
    /// the reason nothing changes. The 302 has no Location header, which leaves the client nowhere
    /// to follow it to.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(302)]
    public void An_answer_that_is_not_a_success_changes_nothing(int status)
    {
        using var world = new BridgeWorld(new ManualPresenter());
        using var service = new SwitchServiceDouble(SwitchServiceDouble.Text(encoded("""{"status":1,"data":{"1011":{"status":1}}}"""), status));

        request(world);

        Assert.Equal((false, false, false, false), switches());
        Assert.Equal(1, world.Log.Count("AdsManagerInfo: switch request failed: "));
    }

    [Fact]
    public void A_transport_error_is_logged_and_changes_nothing()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        using var service = new HangingUpService();

        request(world);

        // One accepted connection shows that the failure came after connecting, not from a port
        // nobody listened on.
        Assert.Equal(1, service.Accepted);
        Assert.Equal((false, false, false, false), switches());
        Assert.Equal(1, world.Log.Count("AdsManagerInfo: switch request failed: "));
        // A received answer is logged as the row of equals signs followed by the body, which opens
        // with a quote. No such line may appear when no answer came.
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.StartsWith("===================\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_larger_than_a_switch_document_can_be_is_refused()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        // The document is well formed and turns 1011 on; its 100,000 characters of padding are the
        // only ground for refusing it.
        var padded = encoded("{\"status\":1,\"data\":{\"1011\":{\"status\":1}},\"pad\":\"" + new string('x', 100_000) + "\"}");
        using var service = new SwitchServiceDouble(SwitchServiceDouble.Text(padded));

        request(world);

        Assert.Equal((false, false, false, false), switches());
        Assert.Equal(1, world.Log.Count("AdsManagerInfo: switch request failed: "));
    }

    /// <summary>
    /// The first address is plain http to another host, the second is this machine but with the
    /// wrong scheme, and the third does not parse as an address.
    /// </summary>
    [Theory]
    [InlineData("http://switch.invalid")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("not an address")]
    public void A_service_address_that_is_neither_https_nor_this_machine_is_refused_before_anything_is_sent(string address)
    {
        using var world = new BridgeWorld(new ManualPresenter());
        Const.ServerBaseAddress = address;

        var routine = world.Bridge.StartCoroutine(world.Bridge.RequestServer());

        // No frame is run between the start and this check, so the coroutine has to give up in its
        // first stretch, before it waits for any network.
        Assert.True(routine.IsDone);
        Assert.Equal((false, false, false, false), switches());
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("AdsManagerInfo: ", StringComparison.Ordinal) && l.Text.Contains("switch service", StringComparison.Ordinal));
    }
}
