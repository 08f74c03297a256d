/*
 * Builds the run's JSON summary in memory and then writes it to disk in one go. Other code adds
 * callbacks to the two static lists, and Write runs them in the order they were added, so they
 * must be registered before it is called. File and path failures come back as false with a
 * message.
 */
using System.Text.Json;
using Engine.Hosting;

namespace Abducity.Desktop;

/// <summary>The JSON summary written at exit with --report.</summary>
internal static class Report
{
    /// <summary>Extra sections later systems add (matches, ships).</summary>
    public static readonly List<Action<Utf8JsonWriter>> Sections = new();

    /// <summary>Each match's entry; written as the "matches" list.</summary>
    public static readonly List<Action<Utf8JsonWriter>> Matches = new();

    /// <summary>
    /// Makes the report's folder before the run, so a report that could never be written is a
    /// bad value on the command line and not a surprise after the last frame.
    /// </summary>
    public static bool PrepareFolder(string path, out string? error)
    {
        error = null;
        try
        {
            // The full path gives a bare file name the working directory as its folder; a root
            // path has none, hence the check.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--report {path}: {ex.Message}";
            return false;
        }
    }

    /// <summary>
    /// Exceptions outside the filter below, such as an InvalidOperationException from a callback
    /// that misuses the writer, pass on to the caller.
    /// </summary>
    public static bool Write(string path, long frames, long seed, bool headless, FrameStats stats, out string? error)
    {
        error = null;
        try
        {
            using var buffer = new MemoryStream();
            // Disposing the writer flushes it, so this block must close before the buffer is read.
            // The file is not touched until the JSON is complete.
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("frames", frames);
                w.WriteNumber("seed", seed);
                w.WriteBoolean("headless", headless);
                w.WriteStartObject("frameMs");
                w.WriteNumber("p50", Round(stats.FramePercentile(50)));
                w.WriteNumber("p99", Round(stats.FramePercentile(99)));
                w.WriteNumber("max", Round(stats.FrameMax()));
                w.WriteEndObject();
                w.WriteStartObject("fixedStepMs");
                w.WriteNumber("p50", Round(stats.FixedPercentile(50)));
                w.WriteNumber("p99", Round(stats.FixedPercentile(99)));
                w.WriteEndObject();
                w.WriteNumber("allocatedBytesPerFrame", Math.Round(stats.AllocatedBytesPerFrame(), 1));
                w.WriteNumber("collectionFrames", stats.CollectionFrames());
                w.WriteStartArray("matches");
                // Runs inside the array: a callback writes whole values without property names and
                // closes whatever it opens.
                foreach (var m in Matches) m(w);
                w.WriteEndArray();
                // Runs inside the root object, so a section must write its own property name,
                // different from those already used.
                foreach (var s in Sections) s(w);
                w.WriteEndObject();
            }
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, buffer.ToArray());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write the report {path}: {ex.Message}";
            return false;
        }
    }

    /// <summary>
    /// Four decimals of a millisecond: 16.666667 becomes 16.6667.
    /// </summary>
    private static double Round(double ms) => Math.Round(ms, 4);
}
