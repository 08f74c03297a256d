namespace Engine.Hosting;

/// <summary>
/// Waits for what a frame handed to other threads: the tasks its routines wait on and the host
/// activity's queue. A game on the manual clock runs frames far faster than a web request or the
/// host's thread answers; stepping with this in between makes every answer land on a known frame,
/// the same on a quiet machine and a loaded one, without sleeping.
/// </summary>
public static class OffThreadWork
{
    /// <summary>
    /// Blocks until the runtime's routines have no unfinished task and the activity (when given)
    /// has nothing queued or running; advertisements it shows may stay open. False when timeout
    /// ran out first.
    /// </summary>
    public static bool Await(GameRuntime runtime, HostActivity? activity, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var started = Environment.TickCount64;
        if (!runtime.Routines.WaitForTasks(timeout)) return false;
        if (activity is null) return true;
        var left = timeout - TimeSpan.FromMilliseconds(Environment.TickCount64 - started);
        return activity.WaitForIdle(left > TimeSpan.Zero ? left : TimeSpan.Zero, untilAdsClose: false);
    }
}
