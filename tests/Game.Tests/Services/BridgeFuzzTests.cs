/*
 * Damages valid host answers at random and checks that the bridge survives them. One test sends
 * each damaged text twice on the main thread; the other lets several threads post prepared texts
 * while the main thread files requests and runs frames. Both draw on the seeds and on Mutate, and
 * both use fixed random seeds, so the texts are the same on every run, although the thread timing
 * is not. CallbackProbe supplies the run counts and thread ids that the checks rely on.
 */
using System.Text;
using Engine;
using Random = System.Random;
using Xunit.Abstractions;

namespace Game.Services.Tests;

/// <summary>
/// Seeded mutations of real host answers: whatever the damage and however many threads send
/// them, the bridge acts on an answer or drops it; no callback runs twice or off the main thread.
/// </summary>
public sealed class BridgeFuzzTests(ITestOutputHelper output)
{
    private const int MutatedAnswers = 5000;
    private const int HostThreads = 4;
    private const int AnswersPerThread = 400;
    /// <summary>
    /// Texts a thread posts before it waits for a frame; 400 answers make 100 batches.
    /// </summary>
    private const int Batch = 4;

    /// <summary>
    /// The order matters: the threaded test picks its undamaged answers from the first four
    /// entries, which are the ones the bridge can act on or knowingly ignore.
    /// </summary>
    internal static readonly string[] seeds =
    [
        """{"cmd":"8","flag":"1"}""",
        """{"cmd":"8","flag":"0"}""",
        """{"cmd":"9","flag":"1"}""",
        """{"cmd":"9","flag":"0"}""",
        """{"cmd":"7","name":"menu"}""",
        """{"cmd":"2","exit":"1"}""",
        """{"flag":"1","cmd":"9","extra":{"deep":[1,2,{"x":null}]}}""",
    ];

    /// <summary>
    /// Mostly characters with a meaning in JSON or in its numbers, so that an edit tends to hit the
    /// syntax.
    /// </summary>
    private const string Pieces = "{}[]\":,0123456789-+.eE \\u\n\t";
    private static readonly string[] words = ["cmd", "flag", "\"1\"", "\"0\"", "\"9\"", "\"8\"", "null", "true", "1e3", "-0", "\\u0039", "\uD800", "\\uDC00", "\u00e9"];

    [Fact]
    public void Mutated_answers_are_acted_on_or_dropped_and_never_run_a_callback_twice()
    {
        using var world = new BridgeWorld(new ManualPresenter());
        var random = new Random(7_031);
        var acted = 0;
        var dropped = 0;
        for (var i = 0; i < MutatedAnswers; i++)
        {
            var success = new CallbackProbe();
            var failure = new CallbackProbe();
            // Fresh probes replace whatever the previous round left waiting, so each round starts
            // with both slots full and its own counts at zero.
            world.Bridge.AddInsertScreenAds(success.Run, "menu");
            world.Bridge.PlayAdsVideoFail(failure.Run);
            var message = Mutate(seeds[i % seeds.Length], random);

            // Twice: an answer read again finds its slot empty.
            world.Bridge.ReceiveJavaMessage(message);
            world.Bridge.ReceiveJavaMessage(message);

            // One message names at most one slot, so even two deliveries may add up to a single
            // run.
            Assert.InRange(success.Runs + failure.Runs, 0, 1);
            if (success.Runs + failure.Runs == 1) acted++;
            else dropped++;
        }

        output.WriteLine($"{MutatedAnswers} mutated answers: {acted} acted on, {dropped} dropped.");
        Assert.Empty(world.Log.Errors);
        // With 5000 answers the bounds are 100 and 4900. They catch a mutator grown so harsh or so
        // mild that one of the two outcomes is hardly tested.
        Assert.InRange(acted, MutatedAnswers / 50, MutatedAnswers - (MutatedAnswers / 50));
    }

    [Fact]
    public void Answers_from_many_host_threads_at_once_run_each_callback_at_most_once_and_only_on_the_main_thread()
    {
        // The real host answers as well: every request below is shown and closed on its thread.
        using var world = new BridgeWorld(new HeadlessAdPresenter());
        var listener = new ExActivityListener(world.Bridge);
        // All texts are built before the threads start, each row from its own Random, because an
        // instance must not be shared between threads.
        var texts = Enumerable.Range(0, HostThreads).Select(t =>
        {
            var random = new Random(40_000 + t);
            // About a third of the texts stay undamaged, which keeps enough real answers in the
            // mix for callbacks to run.
            return Enumerable.Range(0, AnswersPerThread).Select(i => random.Next(3) == 0 ? seeds[random.Next(4)] : Mutate(seeds[i % seeds.Length], random)).ToArray();
        }).ToArray();

        var frameTick = 0;
        var stop = 0;
        // One place for each posting thread and one for the main thread, so nobody posts before
        // all are ready.
        using var start = new Barrier(HostThreads + 1);
        var posters = Enumerable.Range(0, HostThreads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < texts[t].Length; i++)
            {
                // Half through the listener, half straight at the bridge from the wrong thread.
                if (i % 2 == 0) listener.OnHostMessage(texts[t][i]);
                else world.Bridge.ReceiveJavaMessage(texts[t][i]);
                if (i % Batch != Batch - 1) continue;
                // Let the game run a frame before the next batch, so answers and requests interleave.
                var seen = Volatile.Read(ref frameTick);
                while (Volatile.Read(ref frameTick) == seen && Volatile.Read(ref stop) == 0) Thread.Yield();
            }
        })
        { IsBackground = true }).ToArray();
        foreach (var p in posters) p.Start();
        start.SignalAndWait();

        var requests = new Random(99);
        var rewards = new List<CallbackProbe>();
        var callbacks = new List<CallbackProbe>();
        var frames = 0;
        // The frame limit ends the loop even if a thread gets stuck.
        while (posters.Any(p => p.IsAlive) && frames < 5000)
        {
            var probe = new CallbackProbe();
            // A draw of 3 files no request, so some frames only read answers.
            switch (requests.Next(4))
            {
                case 0:
                    world.Bridge.PlayAdsVideo(probe.Run);
                    // Video rewards run at the request and must count exactly one; the other
                    // callbacks may be replaced while waiting and never run, hence the separate
                    // lists.
                    rewards.Add(probe);
                    break;
                case 1:
                    world.Bridge.AddInsertScreenAds(probe.Run, requests.Next(2) == 0 ? "menu" : "openshop");
                    callbacks.Add(probe);
                    break;
                case 2:
                    world.Bridge.PlayAdsVideoFail(probe.Run);
                    callbacks.Add(probe);
                    break;
            }
            world.Frames(1);
            frames++;
            // Counted only after the frame has finished; this releases the threads waiting between
            // batches.
            Interlocked.Increment(ref frameTick);
        }
        // Frees any thread still waiting for a frame that will not come; otherwise the joins below
        // would time out.
        Volatile.Write(ref stop, 1);
        Assert.All(posters, p => Assert.True(p.Join(TimeSpan.FromSeconds(10))));
        // The presenter's own ads may still be closing. Settling waits for them, and the extra
        // frames read what is left in the queue.
        world.Settle();
        world.Frames(2);

        var ran = callbacks.Sum(c => c.Runs);
        output.WriteLine($"{HostThreads} threads x {AnswersPerThread} answers over {frames} frames; {rewards.Count} videos, {callbacks.Count} other requests, {ran} callbacks ran.");
        Assert.All(rewards, r => Assert.Equal(1, r.Runs));
        Assert.All(callbacks, c => Assert.InRange(c.Runs, 0, 1));
        Assert.All(rewards.Concat(callbacks).SelectMany(c => c.Threads), id => Assert.Equal(world.MainThread, id));
        Assert.True(ran > 0, "no answer got through");
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// Applies one to three random edits in sequence, each to the result of the one before. The
    /// text may become empty on the way, so the edits that need a character check for one.
    /// </summary>
    internal static string Mutate(string seed, Random random)
    {
        var text = new StringBuilder(seed);
        var edits = random.Next(1, 4);
        for (var e = 0; e < edits; e++)
        {
            var at = text.Length == 0 ? 0 : random.Next(text.Length);
            switch (random.Next(8))
            {
                case 0:
                    if (text.Length > 0) text.Remove(at, 1);
                    break;
                case 1:
                    text.Insert(at, Pieces[random.Next(Pieces.Length)]);
                    break;
                case 2:
                    if (text.Length > 0) text[at] = Pieces[random.Next(Pieces.Length)];
                    break;
                case 3:
                    // Cuts the text off at the chosen place; at 0 nothing remains.
                    text.Length = at;
                    break;
                case 4:
                    // Repeats a stretch of 1 to 11 characters, shortened at the end of the text.
                    // An empty text gives length 0 and stays empty.
                    var length = Math.Min(random.Next(1, 12), text.Length - at);
                    text.Insert(at, text.ToString(at, length));
                    break;
                case 5:
                    text.Insert(at, words[random.Next(words.Length)]);
                    break;
                case 6:
                    text.Insert(0, '[').Append(']');
                    break;
                // Nine times out of ten this edit changes nothing, so some seeds come through
                // intact.
                default:
                    // Now and then a host that sends far too much.
                    if (random.Next(10) == 0) text.Append(' ', AdsManagerInfo.MaxMessageLength + random.Next(64));
                    break;
            }
        }
        return text.ToString();
    }
}
