using System.Diagnostics;
using System.Text.Json;

namespace Abducity.Desktop;

/// <summary>
/// How long the game took to come up: the city's build in <c>Boot.Start</c>, the time from the
/// process start to the end of the first frame, and the collections the runtime made before it.
/// Written into the report as "startup".
/// </summary>
internal static class StartupClock
{
    private static long bootStarted;
    private static double bootMs = -1;
    private static double firstFrameMs = -1;
    private static int collectionsBeforeFirstFrame = -1;

    /// <summary>Call just before <c>Boot.Start</c>.</summary>
    public static void BootStarting() => bootStarted = Stopwatch.GetTimestamp();

    /// <summary>Call just after <c>Boot.Start</c>.</summary>
    public static void BootFinished() => bootMs = Stopwatch.GetElapsedTime(bootStarted).TotalMilliseconds;

    /// <summary>Call after every frame; only the first one is kept.</summary>
    public static void FrameFinished()
    {
        if (firstFrameMs >= 0) return;
        // The process clock, not a stopwatch started in Main: the runtime's own start and the
        // loading of the game's libraries are part of what a player waits for.
        firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        collectionsBeforeFirstFrame = GC.CollectionCount(0);
        StartupMemory.Release();
    }

    /// <summary>The report's "startup" section.</summary>
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("startup");
        w.WriteNumber("bootMs", Math.Round(bootMs, 1));
        w.WriteNumber("firstFrameMs", Math.Round(firstFrameMs, 1));
        w.WriteNumber("collectionsBeforeFirstFrame", collectionsBeforeFirstFrame);
        w.WriteEndObject();
    }
}
