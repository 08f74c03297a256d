using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Frame and fixed-step timings and managed allocation, kept in rings grown once so measuring
/// does not itself allocate. A frame during which a garbage collection ran is counted apart
/// (<see cref="CollectionFrames"/>): the thread's counter takes the rest of its retired buffer as
/// allocated then, so such a frame shows bytes the game never asked for.
/// </summary>
public sealed class FrameStats
{
    private const int Capacity = 1 << 16;
    /// <summary>Frames over which allocation per frame is averaged.</summary>
    public const int AllocationWindow = 600;

    private readonly float[] frameMs = new float[Capacity];
    private readonly float[] fixedMs = new float[Capacity];
    // Bytes each of the last frames allocated, end to end; -1 for a frame a collection ran in.
    private readonly long[] allocated = new long[AllocationWindow];
    private AllocationMeter meter;
    private long frames;
    private long fixedSteps;
    private long frameStart;
    private long fixedStart;

    /// <summary>Frames measured.</summary>
    public long Frames => frames;

    /// <summary>Fixed steps measured.</summary>
    public long FixedSteps => fixedSteps;

    /// <summary>Hooks the runtime's fixed-step notices.</summary>
    public void Attach(GameRuntime runtime)
    {
        runtime.FixedStepStarting += () => fixedStart = Stopwatch.GetTimestamp();
        runtime.FixedStepFinished += () =>
        {
            fixedMs[fixedSteps++ % Capacity] = (float)Stopwatch.GetElapsedTime(fixedStart).TotalMilliseconds;
        };
    }

    /// <summary>Marks the start of a frame.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the end of a frame.</summary>
    public void EndFrame()
    {
        frameMs[frames % Capacity] = (float)Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        if (frames > 0) allocated[(frames - 1) % AllocationWindow] = meter.Stop(out var bytes) ? bytes : -1;
        frames++;
        meter = AllocationMeter.Start();
    }

    /// <summary>A percentile (0..100) of the frame times in milliseconds.</summary>
    public double FramePercentile(double p) => Percentile(frameMs, frames, p);

    /// <summary>The longest frame in milliseconds.</summary>
    public double FrameMax() => Percentile(frameMs, frames, 100);

    /// <summary>A percentile of the fixed-step times in milliseconds.</summary>
    public double FixedPercentile(double p) => Percentile(fixedMs, fixedSteps, p);

    /// <summary>
    /// Managed bytes allocated per frame on the main thread over the last 600 frames (or all, if
    /// fewer), from one frame's end to the next; frames a collection ran in are left out.
    /// </summary>
    public double AllocatedBytesPerFrame()
    {
        long bytes = 0;
        var counted = 0;
        var span = (int)Math.Min(Math.Max(frames - 1, 0), AllocationWindow);
        for (var i = 0; i < span; i++)
        {
            if (allocated[i] < 0) continue;
            bytes += allocated[i];
            counted++;
        }
        return counted == 0 ? 0 : bytes / (double)counted;
    }

    /// <summary>Of the frames <see cref="AllocatedBytesPerFrame"/> looks at, those a collection ran in (left out of it).</summary>
    public int CollectionFrames()
    {
        var n = 0;
        var span = (int)Math.Min(Math.Max(frames - 1, 0), AllocationWindow);
        for (var i = 0; i < span; i++)
        {
            if (allocated[i] < 0) n++;
        }
        return n;
    }

    private static double Percentile(float[] ring, long count, double p)
    {
        var n = (int)Math.Min(count, Capacity);
        if (n == 0) return 0;
        var copy = new float[n];
        Array.Copy(ring, copy, n);
        Array.Sort(copy);
        var index = (int)Math.Ceiling(p / 100.0 * n) - 1;
        return copy[Math.Clamp(index, 0, n - 1)];
    }
}
