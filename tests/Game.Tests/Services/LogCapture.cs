/*
 * Points the static Debug sink at a queue and drops the minimum level to Debug, then puts both
 * back on Dispose. Nested captures must be disposed in reverse order, or a dead one is restored.
 */
using System.Collections.Concurrent;
using Engine;

namespace Game.Services.Tests;

/// <summary>Catches every log line, from any thread, for as long as it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly LogLevel previousLevel;
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> lines = new();

    public LogCapture()
    {
        previousSink = Debug.Sink;
        previousLevel = Debug.MinimumLevel;
        Debug.MinimumLevel = LogLevel.Debug;
        Debug.Sink = (level, text) => lines.Enqueue((level, text));
    }

    /// <summary>
    /// Each read copies the queue, so a result stays fixed while other threads go on logging.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines.ToArray();

    public int Count(string start) => Lines.Count(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Clear() => lines.Clear();

    public void Dispose()
    {
        Debug.Sink = previousSink;
        Debug.MinimumLevel = previousLevel;
    }
}
