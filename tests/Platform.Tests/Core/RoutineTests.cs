/*
 * Checks in which frame a coroutine resumes, by having iterators write the current frame number
 * into a list that is compared with exact text. A test builds a TestWorld, starts an iterator on a
 * Behaviour and steps frames. StartCoroutine itself runs the iterator up to its first yield, so
 * entries for frame 0 appear before any step. A frame lasts 1/60 second here, and the expected
 * frame numbers follow from that.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> Log = new();
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add($"start {Time.FrameCount}");
        yield return null;
        log.Add($"next {Time.FrameCount}");
        yield return new WaitForSeconds(0.5f);
        log.Add($"half second {Time.FrameCount}");
        yield return Inner(log);
        log.Add($"after inner {Time.FrameCount}");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add($"inner {Time.FrameCount}");
        yield return null;
        log.Add($"inner done {Time.FrameCount}");
    }

    /// <summary>
    /// The half-second wait begins in frame 1 and takes 30 frames, so it ends in frame 31. The
    /// nested iterator starts in that same frame, and its caller goes on in frame 32, the one in
    /// which it finishes, without losing a frame.
    /// </summary>
    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_resumes_per_frame_and_after_game_seconds()
    {
        using var world = new TestWorld();
        var r = new GameObject("r").AddComponent<Runner>();
        var c = r.StartCoroutine(Steps(r.Log));
        Assert.Equal(["start 0"], r.Log);
        world.Frames(40);
        Assert.Equal(["start 0", "next 1", "half second 31", "inner 31", "inner done 32", "after inner 32"], r.Log);
        Assert.True(c.IsDone);
    }

    private sealed class Stepper : Behaviour
    {
        public List<string> Log = new();
        protected override void Update() => Log.Add($"update {Time.FrameCount}");
        protected override void LateUpdate() => Log.Add($"late {Time.FrameCount}");
    }

    private static IEnumerator NextFrameThenEndOfFrame(List<string> log)
    {
        yield return null;
        log.Add($"next frame {Time.FrameCount}");
        yield return new WaitForEndOfFrame();
        log.Add($"end of frame {Time.FrameCount}");
    }

    /// <summary>
    /// Updates, routines and late updates write to one list, so the order of its entries is the
    /// order of the phases within a frame.
    /// </summary>
    [Fact]
    public void A_routine_resumes_after_the_updates_and_at_the_end_of_the_frame_after_the_late_updates()
    {
        using var world = new TestWorld();
        var s = new GameObject("s").AddComponent<Stepper>();
        s.StartCoroutine(NextFrameThenEndOfFrame(s.Log));
        world.Frames(2);
        Assert.Equal(["update 1", "next frame 1", "late 1", "end of frame 1", "update 2", "late 2"], s.Log);
    }

    private static IEnumerator WaitFor(List<string> log, Func<bool> condition, AsyncOperation op)
    {
        yield return new WaitUntil(condition);
        log.Add($"condition {Time.FrameCount}");
        yield return op;
        log.Add($"operation {Time.FrameCount}");
    }

    [Fact]
    public void A_routine_waits_for_a_condition_and_for_an_asynchronous_operation()
    {
        using var world = new TestWorld();
        var r = new GameObject("r").AddComponent<Runner>();
        var flag = false;
        var tcs = new TaskCompletionSource();
        // The lambda captures the variable and not its value, so the later change of flag is seen
        // at the next poll, in frame 6.
        r.StartCoroutine(WaitFor(r.Log, () => flag, new TaskOperation(tcs.Task)));
        world.Frames(5);
        Assert.Empty(r.Log);
        flag = true;
        world.Frames(1);
        Assert.Equal(["condition 6"], r.Log);
        world.Frames(3);
        tcs.SetResult();
        world.Frames(1);
        Assert.Equal(["condition 6", "operation 10"], r.Log);
    }

    private static IEnumerator Forever(List<string> log)
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }

    /// <summary>
    /// One tick comes from the start and one from each of four frames, two of them with the
    /// behaviour disabled, which makes 5. Switching the object off also completes the handle:
    /// IsDone is true although the iterator itself has no end.
    /// </summary>
    [Fact]
    public void Switching_the_object_off_stops_its_routines_but_disabling_the_behaviour_does_not()
    {
        using var world = new TestWorld();
        var r = new GameObject("r").AddComponent<Runner>();
        var c = r.StartCoroutine(Forever(r.Log));
        world.Frames(2);
        r.Enabled = false;
        world.Frames(2);
        Assert.Equal(5, r.Log.Count);
        r.GameObject.SetActive(false);
        world.Frames(2);
        Assert.Equal(5, r.Log.Count);
        Assert.True(c.IsDone);
    }

    [Fact]
    public void Real_time_waits_keep_running_while_game_time_is_frozen()
    {
        using var world = new TestWorld();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(Frozen(r.Log));
        Time.TimeScale = 0f;
        // 61 frames are just over one real second. Game time stands still meanwhile, so the second
        // wait cannot end and "scaled" stays out of the list.
        world.Frames(61);
        Assert.Equal(["real"], r.Log);
    }

    private static IEnumerator Frozen(List<string> log)
    {
        yield return new WaitForSecondsRealtime(1f);
        log.Add("real");
        yield return new WaitForSeconds(0.1f);
        log.Add("scaled");
    }
}
