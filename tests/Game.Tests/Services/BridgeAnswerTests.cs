/*
 * Feeds host answers to the bridge and checks which waiting callback runs and which of its two
 * slots, success or failure, is emptied. Each test builds a BridgeWorld on a ManualPresenter,
 * which closes no placeholder by itself, so the only answers are the ones the test sends. Requests
 * fill the slots first. A text then goes straight to ReceiveJavaMessage on the main thread, which
 * reads it at once, or through an ExActivityListener, which leaves it waiting until Frames runs.
 * CallbackProbe counts the runs, and the captured log shows what was dropped.
 */
using Engine;

namespace Game.Services.Tests;

/// <summary>The host's answers as the bridge reads them on the main thread.</summary>
public sealed class BridgeAnswerTests
{
    private const string VideoWatched = """{"cmd":"8","flag":"1"}""";

    [Fact]
    public void A_video_pays_its_reward_when_asked_and_the_watched_answer_only_frees_the_slot()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var reward = new CallbackProbe();

        // The reward runs inside the request itself, before any answer, yet the success slot is
        // filled as well and stays so until the host answers.
        world.Bridge.PlayAdsVideo(reward.Run);
        Assert.Equal(1, reward.Runs);
        Assert.True(world.Bridge.HasPendingSuccess);

        world.Bridge.ReceiveJavaMessage(VideoWatched);
        Assert.Equal(1, reward.Runs);
        Assert.False(world.Bridge.HasPendingSuccess);

        // The same answer again finds the slot empty, so the count stays at one.
        world.Bridge.ReceiveJavaMessage(VideoWatched);
        Assert.Equal(1, reward.Runs);
    }

    /// <summary>
    /// Because the reward is paid at the request, overlapping videos, a stray interstitial answer,
    /// an unwatched video and a repeated answer can neither add a payment nor lose one.
    /// </summary>
    [Fact]
    public void Every_video_pays_exactly_once_however_its_answers_come()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var rewards = Enumerable.Range(0, 4).Select(_ => new CallbackProbe()).ToArray();

        world.Bridge.PlayAdsVideo(rewards[0].Run);
        // Asked for while the first video is still unanswered, so the two requests share one slot
        // and a single watched answer follows for both.
        world.Bridge.PlayAdsVideo(rewards[1].Run);
        world.Bridge.ReceiveJavaMessage(VideoWatched);
        world.Bridge.ReceiveJavaMessage("""{"cmd":"9","flag":"1"}""");
        world.Bridge.PlayAdsVideo(rewards[2].Run);
        world.Bridge.ReceiveJavaMessage("""{"cmd":"8","flag":"0"}""");
        world.Bridge.PlayAdsVideo(rewards[3].Run);
        world.Bridge.ReceiveJavaMessage(VideoWatched);
        world.Bridge.ReceiveJavaMessage(VideoWatched);

        Assert.All(rewards, r => Assert.Equal(1, r.Runs));
    }

    /// <summary>
    /// The command may be a text or a number, and so may the flag "1". For command 9 a missing flag
    /// or a plain true counts as failure, just like "0". For command 8 anything but a watched flag
    /// touches neither slot. Commands the bridge sends but does not expect back, such as 7 or 12,
    /// do nothing.
    /// </summary>
    public static TheoryData<string, int, int> Answers => new()
    {
        // message, success runs, failure runs, with an interstitial and a video failure pending
        { """{"cmd":"9","flag":"0"}""", 0, 1 },
        { """{"cmd":"9"}""", 0, 1 },
        { """{"cmd":"9","flag":true}""", 0, 1 },
        { """{"cmd":"9","flag":"1"}""", 1, 0 },
        { """{"cmd":9,"flag":"1"}""", 1, 0 },
        { """{"cmd":"8","flag":"1"}""", 1, 0 },
        { """{"cmd":"8","flag":1}""", 1, 0 },
        { """{"flag":"1","name":"menu","cmd":"8"}""", 1, 0 },
        { """{"cmd":"8","flag":"0"}""", 0, 0 },
        { """{"cmd":"8"}""", 0, 0 },
        { """{"cmd":"7"}""", 0, 0 },
        { """{"cmd":"7","flag":"1"}""", 0, 0 },
        { """{"cmd":"6","flag":"1"}""", 0, 0 },
        { """{"cmd":"-6","flag":"0"}""", 0, 0 },
        { """{"cmd":"2","flag":"1"}""", 0, 0 },
        { """{"cmd":"12","flag":"1"}""", 0, 0 },
        { """{"cmd":"-9","flag":"0"}""", 0, 0 },
        { """{"cmd":"2147483647","flag":"1"}""", 0, 0 },
    };

    /// <summary>
    /// The expected runs cover both deliveries of the message. With command 9 and flag "0" the row
    /// says 0 and 1: the failure callback runs on the first delivery, the second finds its slot
    /// empty, and the success slot is still full at the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_runs_the_callback_it_names_once_and_clears_its_slot(string message, int successRuns, int failureRuns)
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var success = new CallbackProbe();
        var failure = new CallbackProbe();
        // Unlike PlayAdsVideo, neither of these requests runs its callback at once, so both slots
        // are full and both counts are zero when the message arrives.
        world.Bridge.PlayAdsVideoFail(failure.Run);
        world.Bridge.AddInsertScreenAds(success.Run, "menu");

        world.Bridge.ReceiveJavaMessage(message);
        world.Bridge.ReceiveJavaMessage(message);

        Assert.Equal(successRuns, success.Runs);
        Assert.Equal(failureRuns, failure.Runs);
        // A slot is still full exactly when its callback has not run, so the pending flags follow
        // from the expected counts.
        Assert.Equal(successRuns == 0, world.Bridge.HasPendingSuccess);
        Assert.Equal(failureRuns == 0, world.Bridge.HasPendingFail);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// The rows fail at different stages: no text, JSON that is not an object, broken syntax, a
    /// missing or doubled key, a command that is not a plain whole number in int range (99999999999
    /// is too large, and 1e1 is refused although it equals 10), nesting 200 deep, a text over the
    /// length limit, and escaped lone surrogates. Most would run a callback if read leniently,
    /// which is what gives the zero counts their meaning.
    /// </summary>
    public static TheoryData<string?> Malformed => new()
    {
        null,
        "",
        "   ",
        "null",
        "8",
        "true",
        "\"{\\\"cmd\\\":\\\"9\\\",\\\"flag\\\":\\\"1\\\"}\"",
        """[{"cmd":"9","flag":"1"}]""",
        "not json at all",
        "{",
        """{"cmd":"9","flag":"1" """,
        """{"cmd":"9","flag":"1"}}""",
        """{"cmd":"9","flag":"1"} trailing""",
        """{'cmd':'9','flag':'1'}""",
        """{"cmd":"9","flag":"1",}""",
        """{"flag":"1"}""",
        """{"cmd":"nine","flag":"1"}""",
        """{"cmd":"","flag":"1"}""",
        """{"cmd":" 9","flag":"1"}""",
        """{"cmd":"9.0","flag":"1"}""",
        """{"cmd":9.5,"flag":"1"}""",
        """{"cmd":1e1,"flag":"1"}""",
        """{"cmd":"99999999999","flag":"1"}""",
        """{"cmd":null,"flag":"1"}""",
        """{"cmd":true,"flag":"1"}""",
        """{"cmd":["9"],"flag":"1"}""",
        """{"cmd":{"value":"9"},"flag":"1"}""",
        """{"cmd":"9","cmd":"8","flag":"0"}""",
        """{"cmd":"9","flag":"1","flag":"0"}""",
        """{"cmd":"9","flag":"1","x":""" + new string('[', 200) + new string(']', 200) + "}",
        "{\"cmd\":\"9\",\"flag\":\"1\",\"pad\":\"" + new string('x', AdsManagerInfo.MaxMessageLength) + "\"}",
        "{\"cmd\":\"9\",\"flag\":\"1\"\u0000}",
        """{"cmd":"\uD800","flag":"1"}""",
        """{"cmd":"9","flag":"\uDC00"}""",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_message_that_names_no_readable_command_is_logged_and_dropped(string? message)
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var success = new CallbackProbe();
        var failure = new CallbackProbe();
        world.Bridge.PlayAdsVideoFail(failure.Run);
        world.Bridge.AddInsertScreenAds(success.Run, "menu");
        // Cleared after the requests, so that the log check at the end can be met only by lines
        // this message caused.
        world.Log.Clear();

        world.Bridge.ReceiveJavaMessage(message!);

        Assert.Equal(0, success.Runs);
        Assert.Equal(0, failure.Runs);
        // Dropping a message must leave both requests waiting, because a proper answer may still
        // follow.
        Assert.True(world.Bridge.HasPendingSuccess);
        Assert.True(world.Bridge.HasPendingFail);
        Assert.Empty(world.Log.Errors);
        // A message without "cmd" is a message with nothing to do; every other one leaves a line.
        if (message != """{"flag":"1"}""") Assert.NotEmpty(world.Log.Lines);
    }

    [Fact]
    public void A_text_with_broken_utf16_is_dropped()
    {
        // Kept out of the table above: the test runner would mend the lone surrogates on the way.
        using var world = new BridgeWorld(new ManualPresenter());
        var success = new CallbackProbe();
        world.Bridge.AddInsertScreenAds(success.Run, "menu");

        // The first text carries its lone surrogate in a key nobody reads, the second in the flag.
        // Both are refused as a whole, so the position of the damage does not matter.
        world.Bridge.ReceiveJavaMessage("{\"cmd\":\"9\",\"flag\":\"1\",\"bad\":\"\uD800\"}");
        world.Bridge.ReceiveJavaMessage("{\"cmd\":\"9\",\"flag\":\"1\uDC00\"}");

        Assert.Equal(0, success.Runs);
        Assert.Empty(world.Log.Errors);
        Assert.Equal(2, world.Log.Count("AdsManagerInfo: dropped a text that is not JSON"));
    }

    [Fact]
    public void An_empty_or_null_document_is_logged_with_the_error_line()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        world.Log.Clear();
        // The word null is valid JSON without an object and the empty text is no JSON at all, but
        // both must end in the same log line.
        world.Bridge.ReceiveJavaMessage("null");
        world.Bridge.ReceiveJavaMessage("");
        Assert.Equal(2, world.Log.Count("======================ReceiveJavaMessage erro "));
    }

    [Fact]
    public void A_host_answer_runs_its_callback_on_the_main_thread_at_the_next_frame()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var closed = new CallbackProbe();
        world.Bridge.AddInsertScreenAds(closed.Run, "openshop");
        var listener = new ExActivityListener(world.Bridge);

        // Both ways in are used from a foreign thread. Neither may run the callback there, even
        // though ReceiveJavaMessage acts at once when called on the main thread.
        var host = new Thread(() =>
        {
            listener.OnHostMessage("""{"cmd":"9","flag":"1"}""");
            world.Bridge.ReceiveJavaMessage("""{"cmd":"9","flag":"1"}""");
        });
        host.Start();
        // Joining first makes sure both texts have been handed over before the zero is checked,
        // and the time limit turns a blocked hand-over into a failure instead of a hang.
        Assert.True(host.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, closed.Runs);

        world.Frames(1);
        // Two answers were waiting, but the first one empties the slot, so the callback runs once.
        Assert.Equal(1, closed.Runs);
        Assert.Equal([world.MainThread], closed.Threads);
    }

    [Fact]
    public void Answers_are_read_in_the_order_they_came()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var first = new CallbackProbe();
        var failure = new CallbackProbe();
        world.Bridge.AddInsertScreenAds(first.Run, "menu");
        world.Bridge.PlayAdsVideoFail(failure.Run);
        var listener = new ExActivityListener(world.Bridge);

        // The failure comes first and empties only its own slot; the success still finds the interstitial.
        listener.OnHostMessage("""{"cmd":"9","flag":"0"}""");
        listener.OnHostMessage("""{"cmd":"9","flag":"1"}""");
        // One frame reads both waiting texts.
        world.Frames(1);

        Assert.Equal(1, failure.Runs);
        Assert.Equal(1, first.Runs);
    }

    [Fact]
    public void A_callback_that_throws_costs_only_its_own_message()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var failure = new CallbackProbe();
        world.Bridge.AddInsertScreenAds(static () => throw new InvalidOperationException("broken reward"), "menu");
        world.Bridge.PlayAdsVideoFail(failure.Run);
        var listener = new ExActivityListener(world.Bridge);

        listener.OnHostMessage("""{"cmd":"9","flag":"1"}""");
        listener.OnHostMessage("""{"cmd":"9","flag":"0"}""");
        world.Frames(1);

        // The failure answer was queued behind the throwing one and is still read in the same
        // frame, so the exception does not stop the reading.
        Assert.Equal(1, failure.Runs);
        // The slot is emptied although its callback threw, so a repeated answer would not run it
        // again.
        Assert.False(world.Bridge.HasPendingSuccess);
        Assert.Contains(world.Log.Errors, e => e.Contains("broken reward", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_that_asks_for_the_next_ad_keeps_the_slot_it_asked_for()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var second = new CallbackProbe();
        // The callback files a new request while its own answer is being handled. Emptying the
        // slot after the callback instead of before it would wipe out that new request.
        world.Bridge.AddInsertScreenAds(() => world.Bridge.AddInsertScreenAds(second.Run, "openshop"), "menu");

        world.Bridge.ReceiveJavaMessage("""{"cmd":"9","flag":"1"}""");
        Assert.True(world.Bridge.HasPendingSuccess);
        world.Bridge.ReceiveJavaMessage("""{"cmd":"9","flag":"1"}""");

        Assert.Equal(1, second.Runs);
    }

    [Fact]
    public void A_new_request_replaces_the_callback_still_waiting()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var interstitial = new CallbackProbe();
        var purchase = new CallbackProbe();
        world.Bridge.AddInsertScreenAds(interstitial.Run, "menu");
        // A purchase uses the same success slot as an interstitial, so the older callback is lost
        // and the next success answer runs the purchase, whichever command it names.
        world.Bridge.PAY(purchase.Run, "com.zentari.noads");

        world.Bridge.ReceiveJavaMessage("""{"cmd":"9","flag":"1"}""");

        Assert.Equal(0, interstitial.Runs);
        Assert.Equal(1, purchase.Runs);
    }

    [Fact]
    public void A_host_that_floods_the_bridge_loses_what_does_not_fit_and_the_frame_reads_the_rest()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var listener = new ExActivityListener(world.Bridge);
        var closed = new CallbackProbe();
        world.Bridge.AddInsertScreenAds(closed.Run, "menu");

        // No frame runs during the loop, so the queue fills to its limit and the 50 texts beyond
        // it are refused, each with its own log line. Of those kept, one runs the callback and the
        // others find the slot empty.
        for (var i = 0; i < AdsManagerInfo.MaxWaitingMessages + 50; i++) listener.OnHostMessage("""{"cmd":"9","flag":"1"}""");
        world.Frames(1);

        Assert.Equal(1, closed.Runs);
        Assert.Equal(50, world.Log.Count("AdsManagerInfo: too many host messages waiting"));

        // The inbox is empty again: the next answer gets through.
        var next = new CallbackProbe();
        world.Bridge.AddInsertScreenAds(next.Run, "menu");
        listener.OnHostMessage("""{"cmd":"9","flag":"1"}""");
        world.Frames(1);
        Assert.Equal(1, next.Runs);
    }

    [Fact]
    public void A_huge_host_text_is_dropped_before_it_is_queued()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var listener = new ExActivityListener(world.Bridge);
        var closed = new CallbackProbe();
        world.Bridge.AddInsertScreenAds(closed.Run, "menu");

        // Apart from its size this is a valid success answer, so a count of zero can only come
        // from the length check.
        listener.OnHostMessage("{\"cmd\":\"9\",\"flag\":\"1\",\"pad\":\"" + new string('x', 1_000_000) + "\"}");
        world.Frames(1);

        Assert.Equal(0, closed.Runs);
        Assert.Equal(1, world.Log.Count("AdsManagerInfo: dropped a host message of"));
        // The log line may report the drop but must not repeat the text, or a flood of huge
        // messages would fill the log instead.
        Assert.All(world.Log.Lines, l => Assert.True(l.Text.Length < 1000, "a log line carried the whole text"));
    }
}
