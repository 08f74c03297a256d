namespace Engine.Hosting;

/// <summary>
/// What the current thread allocates between a start and a stop. A garbage collection inside the
/// measure (set off by any thread, and a busy machine sets off more) retires the thread's
/// allocation buffer, and the thread's counter then takes the unused rest of that buffer as
/// allocated: a few kilobytes the work never asked for. So a measure tells whether a collection
/// fell inside it, and such a figure is taken again or counted apart, never read as the work's.
/// </summary>
public readonly struct AllocationMeter
{
    private readonly long bytes;
    private readonly int collections;

    private AllocationMeter(long bytes, int collections)
    {
        this.bytes = bytes;
        this.collections = collections;
    }

    /// <summary>Starts a measure on the current thread.</summary>
    public static AllocationMeter Start()
    {
        // The collection count first and last, so that a collection anywhere in between shows.
        var count = GC.CollectionCount(0);
        return new AllocationMeter(GC.GetAllocatedBytesForCurrentThread(), count);
    }

    /// <summary>Bytes allocated on this thread since the start; false when a collection ran in between, so the figure is not the work's own.</summary>
    public bool Stop(out long allocated)
    {
        allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return GC.CollectionCount(0) == collections;
    }

    /// <summary>
    /// Bytes warm work allocates on this thread: what it allocates every time it runs. A measure
    /// with a collection inside is no figure, and a one-off (the runtime swapping in optimised code
    /// while the work ran, which a busy machine delays into the measure) is not warm: so the work
    /// runs again, up to attempts times, and the least clean figure counts. Work that allocates on
    /// every run shows it on every attempt. Work must be one that can simply run once more.
    /// </summary>
    public static long Measure(Action work, int attempts = 5)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Measure(() => work, attempts);
    }

    /// <summary>
    /// For work that cannot run twice: arrange sets up a fresh start (unmeasured) and returns the
    /// work to measure; both run again when a measure is not clean and zero.
    /// </summary>
    public static long Measure(Func<Action> arrange, int attempts = 5)
    {
        ArgumentNullException.ThrowIfNull(arrange);
        long least = long.MaxValue;
        long last = 0;
        for (var i = 0; i < Math.Max(1, attempts); i++)
        {
            var work = arrange();
            var meter = Start();
            work();
            var clean = meter.Stop(out last);
            if (!clean) continue;
            if (last == 0) return 0;
            least = Math.Min(least, last);
        }
        return least == long.MaxValue ? last : least;
    }
}
