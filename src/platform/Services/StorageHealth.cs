namespace Engine;

/// <summary>
/// Whether the data folder takes saves. The first save that fails says why, once, in the log and
/// in <see cref="Notice"/> for the menu to show; later failures of the same kind stay quiet, and a
/// save that goes through again clears the notice.
/// </summary>
public static class StorageHealth
{
    private static readonly Lock gate = new();
    private static string? notice;

    /// <summary>"Progress cannot be saved: reason, folder", or null while saves go through.</summary>
    public static string? Notice
    {
        get
        {
            lock (gate) return notice;
        }
    }

    /// <summary>Forgets any failure (a new runtime, a test).</summary>
    public static void Reset()
    {
        lock (gate) notice = null;
    }

    /// <summary>A save of <paramref name="path"/> failed with <paramref name="exception"/>: logged and noticed once.</summary>
    public static void SaveFailed(string path, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
        string text = $"Progress cannot be saved: {Describe(exception, folder)}, {folder}";
        lock (gate)
        {
            if (notice is not null)
            {
                Debug.Log($"could not save {path}: {exception.Message}");
                return;
            }
            notice = text;
        }
        Debug.LogWarning($"{text} (saving {Path.GetFileName(path)}: {exception.Message}); the game goes on without saving");
    }

    /// <summary>
    /// Tries a small flushed write in <paramref name="folder"/> (created when missing) and removes
    /// it again; the reason when the folder does not take writes, else null.
    /// </summary>
    public static string? Probe(string folder)
    {
        string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            if (File.Exists(folder)) return "a file is in the way of a folder";
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[512]);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try
            {
                if (File.Exists(probe)) File.Delete(probe);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A probe left behind on a full disk is 512 bytes; the next start removes its own.
            }
            return Describe(ex, folder);
        }
    }

    /// <summary>Probes the data folder at start, so a player whose disk cannot take saves is told before playing.</summary>
    public static void CheckAtStart(string folder)
    {
        string? reason = Probe(folder);
        if (reason is null) return;
        string text = $"Progress cannot be saved: {reason}, {folder}";
        lock (gate)
        {
            if (notice is not null) return;
            notice = text;
        }
        Debug.LogWarning($"{text}; the game goes on without saving");
    }

    /// <summary>
    /// A caller's own line about a save that failed: a warning unless the player was already
    /// told why saves fail (then the detail goes to the debug log, so a full disk is one warning,
    /// not one per file).
    /// </summary>
    public static void LogSaveFailure(string message)
    {
        if (Notice is null) Debug.LogWarning(message);
        else Debug.Log(message);
    }

    /// <summary>A save went through: the folder takes writes again.</summary>
    public static void SaveSucceeded()
    {
        string? was;
        lock (gate)
        {
            was = notice;
            notice = null;
        }
        if (was is not null) Debug.LogInfo("saves go through again");
    }

    /// <summary>Why a write failed, in the player's words: full, read-only, no permission, not a folder.</summary>
    public static string Describe(Exception exception, string folder)
    {
        ArgumentNullException.ThrowIfNull(exception);
        const int noSpace = 28, readOnlyFileSystem = 30, quota = 122, notDirectory = 20;
        return exception switch
        {
            IOException { HResult: noSpace or quota } => "the disk is full",
            IOException { HResult: readOnlyFileSystem } => "the disk is read-only",
            IOException { HResult: notDirectory } => "a file is in the way of a folder",
            DirectoryNotFoundException when File.Exists(folder) || HasFileOnTheWay(folder) => "a file is in the way of a folder",
            DirectoryNotFoundException => "the folder is missing",
            UnauthorizedAccessException => "the folder is read-only or not ours",
            _ => exception.Message.TrimEnd('.'),
        };
    }

    private static bool HasFileOnTheWay(string folder)
    {
        for (var dir = folder; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return true;
        }
        return false;
    }
}
