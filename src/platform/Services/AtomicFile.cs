using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Engine;

/// <summary>The moments of a save, in order (the crash drill kills the game at each of them).</summary>
public enum SaveStep
{
    /// <summary>Half of the temporary file is written.</summary>
    Write,
    /// <summary>The temporary file is whole and flushed to disk.</summary>
    Flush,
    /// <summary>The temporary file read back as written.</summary>
    Verify,
    /// <summary>The temporary file's sidecar is written and flushed.</summary>
    Sidecar,
    /// <summary>A backup generation moved or was made.</summary>
    Backup,
    /// <summary>The new file took the record's name.</summary>
    Rename,
    /// <summary>The new sidecar took its name.</summary>
    RenameSidecar,
    /// <summary>The folder's entries are on disk.</summary>
    FolderSync,
}

/// <summary>How a load went.</summary>
public enum LoadState
{
    /// <summary>Nothing was there: a first start.</summary>
    Missing = 0,
    /// <summary>The file loaded as it was.</summary>
    Loaded,
    /// <summary>The file came back from a finished save's temporary file or a backup.</summary>
    Recovered,
    /// <summary>Nothing there was readable; what was there is set aside.</summary>
    Lost,
}

/// <summary>Turns a file's bytes into a value; false with a reason when they are not one.</summary>
public delegate bool ByteDecoder<T>(byte[] bytes, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
    where T : class;

/// <summary>
/// Crash-safe save files. A save writes NAME.tmp, flushes it, reads it back, writes its sidecar
/// (<see cref="Checksum"/>), keeps the current file as NAME.bak (a second name for it, so nothing
/// is copied) after moving the older backup to NAME.bak2, renames the new file over NAME in one
/// step and flushes the folder. NAME therefore always names a whole file; a kill at any moment
/// leaves the old save or the new one, and a load picks the newest whole one.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of a file moved out of the way because it could not be read.</summary>
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>The largest sidecar or save read when no other limit is given.</summary>
    private const long DefaultMaxBytes = 16L * 1024 * 1024;

    /// <summary>The backup name kept beside a file: the save before the current one.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>The second backup: the save before the backup.</summary>
    public static string OlderBackupPath(string path) => path + ".bak2";

    /// <summary>The temporary file a save writes first.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>The sidecar holding a file's checksum.</summary>
    public static string SumPath(string path) => path + ".sum";

    /// <summary>
    /// Test hook: runs after the temporary file is written and flushed, before anything is
    /// renamed. Throwing from it simulates a crash half-way through a save.
    /// </summary>
    public static Action<string>? BeforeCommit { get; set; }

    /// <summary>Runs at each step of every save (the crash drill ends the process here).</summary>
    public static Action<SaveStep, string>? StepReached { get; set; }

    /// <summary>Every name a save of <paramref name="path"/> may leave behind, the file itself first.</summary>
    public static IEnumerable<string> FamilyOf(string path)
    {
        foreach (string member in new[] { path, TempPath(path), BackupPath(path), OlderBackupPath(path), TempPath(BackupPath(path)) })
        {
            yield return member;
            yield return SumPath(member);
            yield return TempPath(SumPath(member));
        }
    }

    /// <summary>Writes bytes to path safely; false (told once through <see cref="StorageHealth"/>) when it could not, the old file intact.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true) => TryWrite(path, bytes, null, keepBackup);

    /// <summary>
    /// Writes bytes to path safely. The file there now becomes the backup only when it is whole:
    /// its sidecar matches, or (a file of an earlier build, without one) <paramref name="readable"/>
    /// accepts it.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, Func<byte[], bool>? readable, bool keepBackup = true)
    {
        string temp = TempPath(path);
        string tempSum = SumPath(temp);
        try
        {
            var current = Current.Of(path, readable);
            byte[] copy = bytes.ToArray();
            WriteFlushed(temp, copy, halfwayOf: path);
            Step(SaveStep.Flush, path);
            byte[] back = File.ReadAllBytes(temp);
            if (!back.AsSpan().SequenceEqual(copy)) throw new IOException($"{temp} did not read back as it was written");
            Step(SaveStep.Verify, path);
            WriteFlushed(tempSum, Checksum.Of(copy, current.Generation + 1).ToBytes(), halfwayOf: null);
            Step(SaveStep.Sidecar, path);
            BeforeCommit?.Invoke(path);
            Commit(path, current, readable, keepBackup);
            StorageHealth.SaveSucceeded();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            StorageHealth.SaveFailed(path, ex);
            TryDelete(temp);
            TryDelete(tempSum);
            return false;
        }
    }

    // A save whose temporary file and its sidecar are whole, cut off before it took the name: the
    // rest of that save. Nothing is written anew, so the temporary file (the only whole copy of
    // that save) is never touched before it has the name; a kill here leaves it to be taken again.
    private static void TryFinish(string path, byte[] taken, Func<byte[], bool>? readable)
    {
        try
        {
            var current = Current.Of(path, readable);
            string tempSum = SumPath(TempPath(path));
            if (!TryReadSum(tempSum, out Checksum? sum) || !sum.Value.Matches(taken))
            {
                // Whole by a sidecar of another name (the same bytes saved before): its own one first.
                WriteFlushed(tempSum, Checksum.Of(taken, current.Generation + 1).ToBytes(), halfwayOf: null);
            }

            Commit(path, current, readable, keepBackup: true);
            StorageHealth.SaveSucceeded();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            StorageHealth.SaveFailed(path, ex);
        }
    }

    // The whole temporary file and its sidecar take the record's name: the current file becomes
    // the backup first (when it is whole), then one rename each, then the folder's entries go to disk.
    private static void Commit(string path, Current current, Func<byte[], bool>? readable, bool keepBackup)
    {
        if (current.Bytes is { } bytes && !current.Whole)
        {
            // Damaged on disk since it was loaded: keep a copy to look at, never make it the backup.
            CopyAside(path, bytes, $"{path} does not match its checksum");
        }
        else if (current.Bytes is { } whole && keepBackup)
        {
            KeepAsBackup(path, whole, current.Sum ?? Checksum.Of(whole, current.Generation), readable);
        }

        File.Move(TempPath(path), path, overwrite: true);
        Step(SaveStep.Rename, path);
        File.Move(SumPath(TempPath(path)), SumPath(path), overwrite: true);
        Step(SaveStep.RenameSidecar, path);
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) FileSystemCalls.SyncFolder(dir);
        Step(SaveStep.FolderSync, path);
    }

    // The file a save is about to replace: its bytes, its sidecar and whether the two agree (or,
    // a file of an earlier build without a sidecar, whether it reads). Whatever sits at the name
    // and is no file is moved out of the way first.
    private readonly record struct Current(byte[]? Bytes, Checksum? Sum, bool Whole)
    {
        public long Generation => Sum?.Generation ?? 0;

        public static Current Of(string path, Func<byte[], bool>? readable)
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            FileKind kind = FileSystemCalls.KindOf(path);
            if (kind is FileKind.Directory or FileKind.Special)
            {
                if (MoveAside(path, $"{path} {Describe(kind)}") is null) throw new IOException($"{path} {Describe(kind)} and cannot be moved out of the way");
                kind = FileKind.Missing;
            }

            byte[]? bytes = kind == FileKind.Regular ? ReadRegular(path, DefaultMaxBytes) : null;
            TryReadSum(SumPath(path), out Checksum? sum);
            bool whole = bytes is not null && (sum is { } s ? s.Matches(bytes) : readable?.Invoke(bytes) ?? true);
            return new Current(bytes, sum, whole);
        }
    }

    /// <summary>Reads a regular file, or null when it is missing, not a regular file or unreadable (logged).</summary>
    public static byte[]? TryRead(string path)
    {
        try
        {
            FileKind kind = FileSystemCalls.KindOf(path);
            if (kind == FileKind.Missing) return null;
            if (kind != FileKind.Regular)
            {
                Debug.LogWarning($"{path} {Describe(kind)}; not read");
                return null;
            }
            return ReadRegular(path, DefaultMaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogWarning($"could not read {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads the newest whole save of <paramref name="path"/>: a finished save's temporary file
    /// when a kill came before its rename, else the file, else its backups. A file is whole when
    /// a sidecar of the family names its bytes, or (an earlier build's file, without a sidecar) it
    /// decodes. Whatever is damaged, too large, a directory or not a regular file is moved aside
    /// (never deleted) with a warning naming it; what came from a backup is written back under
    /// the file's name.
    /// </summary>
    public static LoadState Load<T>(string path, long maxBytes, ByteDecoder<T> decode, out T? value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        string[] members = [TempPath(path), path, BackupPath(path), OlderBackupPath(path)];
        var own = new Checksum?[members.Length];

        // Every whole sidecar of the family: a file whose bytes one of them names is a finished
        // save, even when the kill came between renaming the file and renaming its sidecar.
        var known = new Dictionary<string, long>(StringComparer.Ordinal);
        for (int i = 0; i < members.Length; i++)
        {
            TryReadSum(SumPath(members[i]), out own[i]);
            if (own[i] is { } s && (!known.TryGetValue(s.Sha256, out long g) || g < s.Generation)) known[s.Sha256] = s.Generation;
        }

        bool anything = false;
        value = null;
        int from = -1;
        byte[]? chosen = null;
        for (int i = 0; i < members.Length && from < 0; i++)
        {
            string member = members[i];
            bool isTemp = i == 0;
            FileKind kind = FileSystemCalls.KindOf(member);
            if (kind == FileKind.Missing) continue;
            if (kind != FileKind.Regular)
            {
                anything = true;
                MoveAside(member, $"{member} {Describe(kind)}");
                continue;
            }

            byte[] bytes;
            try
            {
                bytes = ReadRegular(member, maxBytes);
            }
            catch (FileTooLargeException tooLarge)
            {
                anything = true;
                MoveAside(member, tooLarge.Message);
                continue;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                anything = true;
                Debug.LogWarning($"could not read {member}: {ex.Message}");
                continue;
            }

            string hash = Checksum.Hash(bytes);
            bool whole = known.TryGetValue(hash, out long generation);
            if (isTemp)
            {
                // A temporary file counts only when its save got as far as its sidecar and it is
                // newer than the file; anything less is a save that never finished.
                if (whole && (own[1] is null || generation > own[1]!.Value.Generation) && decode(bytes, out T? finished, out _))
                {
                    anything = true;
                    Debug.LogInfo($"took the finished save {member} left by a game that ended before renaming it");
                    (value, from, chosen) = (finished, i, bytes);
                }
                else
                {
                    TryDelete(member);
                    TryDelete(SumPath(member));
                }
                continue;
            }

            anything = true;
            if (!whole && own[i] is not null)
            {
                MoveAside(member, $"{member} does not match its checksum");
                continue;
            }
            if (!decode(bytes, out T? decoded, out string? error))
            {
                MoveAside(member, $"{member} does not read ({error})");
                continue;
            }
            if (!whole && File.Exists(SumPath(member)))
            {
                Debug.LogWarning($"the checksum file {SumPath(member)} is damaged; {member} itself reads, so it is kept and checked again");
            }
            (value, from, chosen) = (decoded, i, bytes);
        }

        if (from < 0 || chosen is null) return anything ? LoadState.Lost : LoadState.Missing;
        if (from == 1)
        {
            // The file is the one to keep; make sure its own sidecar names it (a save of an
            // earlier build, or a kill before the sidecar's rename, leaves it without).
            if (own[1] is not { } sum || !sum.Matches(chosen))
            {
                long generation = known.TryGetValue(Checksum.Hash(chosen), out long g) ? g : 0;
                TryWriteSum(path, Checksum.Of(chosen, generation));
            }
            TryDelete(SumPath(members[0]));
            return LoadState.Loaded;
        }

        if (from == 0)
        {
            TryFinish(path, chosen, bytes => decode(bytes, out _, out _));
            return LoadState.Recovered;
        }

        Debug.LogWarning($"restored {path} from its backup {members[from]}");
        TryWrite(path, chosen, bytes => decode(bytes, out _, out _));
        return LoadState.Recovered;
    }

    /// <summary>
    /// Moves a file (or whatever sits at the name) to name + ".corrupt-" + UTC time stamp, with its
    /// sidecar, and logs <paramref name="why"/> with the new name.
    /// </summary>
    /// <returns>The new name, or null when it could not be moved (logged).</returns>
    public static string? MoveAside(string path, string why)
    {
        string target = AsideName(path);
        try
        {
            if (Directory.Exists(path) && FileSystemCalls.KindOf(path) == FileKind.Directory) Directory.Move(path, target);
            else File.Move(path, target);
            Debug.LogWarning($"{why}; moved it aside to {target}");
            if (File.Exists(SumPath(path))) File.Move(SumPath(path), SumPath(target));
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{why}, and it could not be moved aside: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Deletes a save with every file its saves leave (backups, sidecars, temporary files), so a
    /// deleted save cannot come back; a directory in one of those places is moved aside instead.
    /// </summary>
    /// <exception cref="IOException">A file could not be deleted.</exception>
    /// <exception cref="UnauthorizedAccessException">A file could not be deleted.</exception>
    public static void DeleteAll(string path)
    {
        foreach (string name in FamilyOf(path))
        {
            FileKind kind = FileSystemCalls.KindOf(name);
            if (kind == FileKind.Directory)
            {
                if (MoveAside(name, $"{name} is a directory, not a file") is null) throw new IOException($"{name} is a directory and could not be moved aside.");
            }
            else if (kind != FileKind.Missing || File.Exists(name))
            {
                File.Delete(name);
            }
        }
    }

    /// <summary>
    /// Renames every file a save of <paramref name="path"/> left (the file, backups, sidecars) to
    /// its name + <paramref name="suffix"/>, so the name is free and nothing is lost.
    /// </summary>
    /// <returns>The names given.</returns>
    /// <exception cref="IOException">A file could not be renamed.</exception>
    /// <exception cref="UnauthorizedAccessException">A file could not be renamed.</exception>
    public static List<string> SetAsideAll(string path, string suffix)
    {
        var moved = new List<string>();
        foreach (string name in FamilyOf(path))
        {
            FileKind kind = FileSystemCalls.KindOf(name);
            if (kind == FileKind.Missing) continue;
            string target = name + suffix;
            if (kind == FileKind.Directory) Directory.Move(name, target);
            else File.Move(name, target);
            moved.Add(target);
        }
        return moved;
    }

    /// <summary>What is wrong with a path of this kind, for a log line.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "is a directory, not a file",
        FileKind.Special => "is not a regular file (a FIFO, device or socket)",
        FileKind.Missing => "is missing",
        _ => "is a file",
    };

    private static string AsideName(string path)
    {
        string stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + CorruptSuffix + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return target;
    }

    // The current file becomes the backup, and the backup before it the older one, when it is
    // whole itself. The backup is a second name of the current file where the system has hard
    // links, so nothing is copied and it is exactly the file that was verified.
    private static void KeepAsBackup(string path, byte[] current, Checksum currentSum, Func<byte[], bool>? readable)
    {
        string backup = BackupPath(path);
        string older = OlderBackupPath(path);
        if (FileSystemCalls.KindOf(backup) == FileKind.Regular && IsWhole(backup, readable))
        {
            File.Move(backup, older, overwrite: true);
            if (File.Exists(SumPath(backup))) File.Move(SumPath(backup), SumPath(older), overwrite: true);
            else TryDelete(SumPath(older));
            Step(SaveStep.Backup, path);
        }

        string linkTemp = TempPath(backup);
        TryDelete(linkTemp);
        if (!FileSystemCalls.TryHardLink(path, linkTemp)) WriteFlushed(linkTemp, current, halfwayOf: null);
        File.Move(linkTemp, backup, overwrite: true);
        WriteFlushed(TempPath(SumPath(backup)), currentSum.ToBytes(), halfwayOf: null);
        File.Move(TempPath(SumPath(backup)), SumPath(backup), overwrite: true);
        Step(SaveStep.Backup, path);
    }

    private static bool IsWhole(string path, Func<byte[], bool>? readable)
    {
        try
        {
            byte[] bytes = ReadRegular(path, DefaultMaxBytes);
            return TryReadSum(SumPath(path), out Checksum? sum) ? sum!.Value.Matches(bytes) : readable?.Invoke(bytes) ?? true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void CopyAside(string path, byte[] bytes, string why)
    {
        string target = AsideName(path);
        try
        {
            File.WriteAllBytes(target, bytes);
            Debug.LogWarning($"{why}; kept a copy as {target}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{why}, and no copy could be kept: {ex.Message}");
        }
    }

    private static void TryWriteSum(string path, Checksum sum)
    {
        string sumPath = SumPath(path);
        string temp = TempPath(sumPath);
        try
        {
            WriteFlushed(temp, sum.ToBytes(), halfwayOf: null);
            File.Move(temp, sumPath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StorageHealth.SaveFailed(sumPath, ex);
            TryDelete(temp);
        }
    }

    private static bool TryReadSum(string sumPath, [NotNullWhen(true)] out Checksum? sum)
    {
        sum = null;
        try
        {
            if (FileSystemCalls.KindOf(sumPath) != FileKind.Regular) return false;
            byte[] bytes = ReadRegular(sumPath, 512);
            if (!Checksum.TryParse(bytes, out Checksum parsed)) return false;
            sum = parsed;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Reads a file already known to be regular, refusing one past the limit without reading it.
    private static byte[] ReadRegular(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes) throw new FileTooLargeException($"{path} holds {stream.Length} bytes, more than the {maxBytes} such a file may");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // With halfwayOf (the record a temporary file is written for) the write stops half-way to
    // report the Write step of that record's save.
    private static void WriteFlushed(string path, byte[] bytes, string? halfwayOf)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        if (halfwayOf is not null && StepReached is not null)
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            stream.Flush(flushToDisk: false);
            Step(SaveStep.Write, halfwayOf);
            stream.Write(bytes, bytes.Length / 2, bytes.Length - bytes.Length / 2);
        }
        else
        {
            stream.Write(bytes);
        }
        stream.Flush(flushToDisk: true);
    }

    private static void Step(SaveStep step, string path) => StepReached?.Invoke(step, path);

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

    private sealed class FileTooLargeException(string message) : IOException(message);
}
