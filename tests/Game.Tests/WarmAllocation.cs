/// <summary>
/// What a piece of warm work allocates on the test's thread. A collection that falls inside the
/// measure (set off by any thread) retires the thread's allocation buffer, and the counter then
/// takes the unused rest of that buffer as allocated: a few kilobytes that the work never asked
/// for. Such a measure is taken again; the work must be one that can simply run once more.
/// </summary>
internal static class WarmAllocation
{
    public static long Measure(Action work, int attempts = 3)
    {
        long bytes = 0;
        for (var i = 0; i < attempts; i++)
        {
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) return bytes;
        }
        return bytes;
    }
}
