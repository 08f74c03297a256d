using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Frame and fixed-step timings and managed allocation, kept in rings grown once so measuring
/// does not itself allocate.
/// </summary>
public sealed class FrameStats
{
    private const int Capacity = 1 << 16;
    /// <summary>Frames over which allocation per frame is averaged.</summary>
    public const int AllocationWindow = 600;

    private readonly float[] frameMs = new float[Capacity];
    private readonly float[] fixedMs = new float[Capacity];
    private readonly long[] allocated = new long[AllocationWindow + 1];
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
        allocated[frames % (AllocationWindow + 1)] = GC.GetAllocatedBytesForCurrentThread();
        frames++;
    }

    /// <summary>A percentile (0..100) of the frame times in milliseconds.</summary>
    public double FramePercentile(double p) => Percentile(frameMs, frames, p);

    /// <summary>The longest frame in milliseconds.</summary>
    public double FrameMax() => Percentile(frameMs, frames, 100);

    /// <summary>A percentile of the fixed-step times in milliseconds.</summary>
    public double FixedPercentile(double p) => Percentile(fixedMs, fixedSteps, p);

    /// <summary>Managed bytes allocated per frame on the main thread over the last 600 frames (or all, if fewer).</summary>
    public double AllocatedBytesPerFrame()
    {
        if (frames < 2) return 0;
        var span = (int)Math.Min(frames - 1, AllocationWindow);
        var newest = allocated[(frames - 1) % (AllocationWindow + 1)];
        var oldest = allocated[(frames - 1 - span) % (AllocationWindow + 1)];
        return (newest - oldest) / (double)span;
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
