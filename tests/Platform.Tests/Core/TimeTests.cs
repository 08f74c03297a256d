/*
 * Tests game time and the calls scheduled against it. Behaviours count or log what the runtime
 * calls while a TestWorld steps frames of 1/60 second, so delays turn into exact frame numbers:
 * 0.5 s is 30 frames and 0.1 s is 6. Setting Time.TimeScale freezes or speeds up fixed steps and
 * delayed calls together, while real time runs on.
 */
namespace Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Fixed_steps_follow_the_scaled_time_and_time_scale_zero_freezes_them()
    {
        using var world = new TestWorld();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        world.Frames(60);
        // One second of 1/60 s frames holds fifty 0.02 s steps.
        Assert.Equal(50, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta);

        Time.TimeScale = 0f;
        world.Frames(60);
        Assert.Equal(50, counter.Steps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.True(Time.UnscaledDeltaTime > 0f);

        Time.TimeScale = 2f;
        // 30 frames at double speed make one more second of game time, hence 50 more steps.
        world.Frames(30);
        Assert.Equal(100, counter.Steps);
    }

    [Fact]
    public void A_long_frame_runs_at_most_eight_steps_and_counts_the_rest_as_dropped()
    {
        var clock = new GameClock();
        // 0.3 s holds 15 steps of 0.02 s, of which 8 run and 7 are dropped. The dropped ones are
        // not owed to the next frame, which gets 0 steps.
        Assert.Equal(8, clock.BeginFrame(0.3));
        Assert.Equal(7, clock.DroppedSteps);
        Assert.Equal(0, clock.BeginFrame(0.001));
    }

    [Fact]
    public void Frame_count_and_real_time_come_from_the_host_clock()
    {
        using var world = new TestWorld();
        world.Frames(120);
        Assert.Equal(120, Time.FrameCount);
        Assert.Equal(2.0, Time.RealtimeSinceStartup, 3);
        Assert.Equal(2.0, Time.GameTime, 3);
    }
}

public class DelayedCallTests
{
    internal class Caller : Behaviour
    {
        public List<string> Calls = new();
        public virtual void Ping() => Calls.Add("base ping");
        public void Pong() => Calls.Add($"pong at {Time.FrameCount}");
        /// <summary>
        /// Reached through its name in a string, so renaming it means changing the Invoke call as
        /// well.
        /// </summary>
        private void Hidden() => Calls.Add("hidden");
    }

    private sealed class Override : Caller
    {
        public override void Ping() => Calls.Add("override ping");
    }

    [Fact]
    public void An_invoke_runs_after_its_delay_of_game_time_once()
    {
        using var world = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke(nameof(Caller.Pong), 0.5f);
        // 29 frames fall just short of 0.5 s; the thirtieth reaches it.
        world.Frames(29);
        Assert.Empty(c.Calls);
        world.Frames(1);
        Assert.Equal(["pong at 30"], c.Calls);
        world.Frames(60);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void Invoke_by_name_runs_the_override_and_finds_private_operations()
    {
        using var world = new TestWorld();
        Caller c = new GameObject("c").AddComponent<Override>();
        c.Invoke("Ping", 0f);
        // Reflection on a derived type does not list the private methods of its base, so a lookup
        // by name has to visit the base type too. Both calls are due in the same frame and run in
        // the order they were made.
        c.Invoke("Hidden", 0f);
        world.Frames(1);
        Assert.Equal(["override ping", "hidden"], c.Calls);
    }

    [Fact]
    public void Cancel_by_name_removes_only_that_call()
    {
        using var world = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke("Ping", 0.1f);
        c.Invoke("Pong", 0.1f);
        Assert.True(c.IsInvoking("Ping"));
        c.CancelInvoke("Ping");
        Assert.False(c.IsInvoking("Ping"));
        world.Frames(10);
        Assert.Equal(["pong at 6"], c.Calls);
    }

    [Fact]
    public void Delayed_calls_wait_while_time_is_frozen_and_die_with_their_object()
    {
        using var world = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke("Ping", 0.1f);
        Time.TimeScale = 0f;
        world.Frames(60);
        Assert.Empty(c.Calls);
        Time.TimeScale = 1f;
        // The frozen frames used up none of the delay, so the full 0.1 s still has to pass.
        world.Frames(6);
        Assert.Equal(["base ping"], c.Calls);

        var d = new GameObject("d").AddComponent<Caller>();
        d.Invoke("Ping", 0.1f);
        EngineObject.Destroy(d.GameObject);
        world.Frames(20);
        Assert.Empty(d.Calls);
        // An empty list alone could mean that the call was skipped when due; a count of 0 shows
        // that the entry itself is gone.
        Assert.Equal(0, world.Runtime.Scheduler.PendingCount);
    }

    [Fact]
    public void Repeating_calls_fire_at_their_rate_in_schedule_order()
    {
        using var world = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        // The second argument is the delay of the first call and the third the gap between calls,
        // so 120 frames hold four of them.
        c.InvokeRepeating("Pong", 0.5f, 0.5f);
        world.Frames(120);
        Assert.Equal(["pong at 30", "pong at 60", "pong at 90", "pong at 120"], c.Calls);
    }
}
