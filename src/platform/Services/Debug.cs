namespace Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Chatter for developers.</summary>
    Debug = 0,
    /// <summary>Normal events.</summary>
    Info = 1,
    /// <summary>Something odd that the game handled.</summary>
    Warning = 2,
    /// <summary>Something failed.</summary>
    Error = 3,
}

/// <summary>The engine's log. Hosts choose where lines go and from which level on.</summary>
public static class Debug
{
    private static readonly Lock gate = new();

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Where lines go; stderr by default. Called under a lock, from any thread.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = static (level, message) => Console.Error.WriteLine($"[{level}] {message}");

    /// <summary>Counts of lines written per level since start-up (tests look at these).</summary>
    public static int WarningCount { get; private set; }

    /// <summary>Counts of error lines.</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>A debug line.</summary>
    public static void Log(string message) => Write(LogLevel.Debug, message);
    /// <summary>An informational line.</summary>
    public static void LogInfo(string message) => Write(LogLevel.Info, message);
    /// <summary>A warning line.</summary>
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    /// <summary>An error line.</summary>
    public static void LogError(string message) => Write(LogLevel.Error, message);
    /// <summary>An error line for an exception, with its stack.</summary>
    public static void LogException(Exception ex) => Write(LogLevel.Error, ex.ToString());

    /// <summary>True when a line at this level is written (so a caller can skip building one that is not).</summary>
    public static bool Writes(LogLevel level) => level >= MinimumLevel;

    /// <summary>Writes a line at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level == LogLevel.Warning) WarningCount++;
            if (level == LogLevel.Error) ErrorCount++;
            if (level < MinimumLevel) return;
            Sink(level, message);
        }
    }
}
