/*
 * Checks that the Clock shorthand reads the clock of the host made on the current thread, and that
 * a headless clock moves with simulated frames instead of real time. Creating a HeadlessHost or
 * GameRuntime is enough for Clock to follow it, so the tests set that clock, step frames and
 * compare what Clock returns. A thread with no host of its own gets the machine's time.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public class WallClockTests
{
    private static readonly TimeZoneInfo istanbul = TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "UTC+3", "UTC+3");

    [Fact]
    public void The_headless_clock_starts_where_it_is_set_and_moves_with_the_frames_only()
    {
        var host = new HeadlessHost();
        host.WallClock.LocalZone = istanbul;
        // The value carries no DateTimeKind, so it is taken as local time in the zone set above:
        // 8:30 at UTC+3 is 5:30 UTC.
        host.WallClock.Set(new DateTime(2026, 12, 25, 8, 30, 0));
        Assert.Equal(new DateTime(2026, 12, 25, 5, 30, 0, DateTimeKind.Utc), Clock.UtcNow);
        Assert.Equal(new DateTime(2026, 12, 25, 8, 30, 0), Clock.Now);

        // 600 frames move the clock 10 seconds, so one step counts as a sixtieth of a second.
        host.Step(600);
        Assert.Equal(new DateTime(2026, 12, 25, 8, 30, 10), Clock.Now);
        Assert.Same(host.WallClock, Services.Clock);

        host.WallClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(new DateTime(2026, 12, 26, 8, 30, 10), Clock.Now);
        // A UTC value is taken as it is, and may lie before the current time: 23:00 UTC on the
        // 24th reads as 2:00 local on the 25th.
        host.WallClock.Set(new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2026, 12, 25, 2, 0, 0), Clock.Now);
    }

    [Fact]
    public void Two_headless_runs_from_the_same_start_read_the_same_times_frame_for_frame()
    {
        DateTime[] run()
        {
            var host = new HeadlessHost(3);
            host.WallClock.Set(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            var seen = new DateTime[5];
            for (var i = 0; i < seen.Length; i++)
            {
                // 37 frames are no whole number of seconds, so the readings also cover fractions,
                // which must agree to the tick.
                host.Step(37);
                seen[i] = Clock.UtcNow;
            }
            return seen;
        }
        Assert.Equal(run(), run());
    }

    [Fact]
    public void A_hung_frame_moves_the_headless_clock_as_far_as_the_game_runs_not_the_full_wait()
    {
        var runtime = new GameRuntime();
        var clock = (HeadlessClock)runtime.Services.Clock;
        clock.Set(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Of a 5 second frame only a third of a second reaches the clock; the millisecond of
        // tolerance below covers rounding.
        runtime.Frame(5.0);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc) + TimeSpan.FromSeconds(1.0 / 3.0), Clock.UtcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void The_window_clock_is_the_machine_clock_and_off_the_game_thread_the_shorthand_reads_the_machine()
    {
        var machine = new MachineClock();
        Assert.Equal(DateTimeKind.Utc, machine.UtcNow.Kind);
        Assert.InRange(machine.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));

        var host = new HeadlessHost();
        host.WallClock.Set(new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var elsewhere = default(DateTime);
        var worker = new Thread(() => elsewhere = Clock.UtcNow);
        worker.Start();
        // Join makes the worker's write to the captured variable visible before it is read here.
        worker.Join();
        Assert.InRange(elsewhere, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(2001, Clock.UtcNow.Year);
    }
}
