namespace Engine;

/// <summary>
/// Crash-safe file replacement: write a temporary file beside the target, flush it to disk, move
/// the old file to name + ".bak", then move the new one into place. At every moment either the
/// old or the new complete file is on disk under the target name or its backup.
/// </summary>
public static class AtomicFile
{
    /// <summary>The backup name kept beside a file.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>
    /// Test hook: runs after the temporary file is written and flushed, before anything is
    /// renamed. Throwing from it simulates a crash half-way through a save.
    /// </summary>
    public static Action<string>? BeforeCommit { get; set; }

    /// <summary>Writes bytes to path safely; false (with a logged reason) when it could not, the old file intact.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true)
    {
        var temp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeCommit?.Invoke(path);
            if (File.Exists(path))
            {
                if (keepBackup)
                {
                    // The previous good file becomes the backup by a rename, never by a second unsafe write.
                    File.Move(path, BackupPath(path), overwrite: true);
                }
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning($"could not save {path}: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Reads a file, or null when it is missing or unreadable.</summary>
    public static byte[]? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogWarning($"could not read {path}: {ex.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leaving a stray temporary file is harmless; the next save overwrites it.
        }
    }
}
