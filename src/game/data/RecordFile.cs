using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;
using Engine.Serialization;

/// <summary>
/// How every save file of the game is read, written, recovered and removed. Writes go through
/// <see cref="AtomicFile"/> (temporary file, flush, checksum sidecar, rename, the two previous
/// saves kept as ".bak" and ".bak2"), so a crash or a full disk mid-save never leaves a torn file. Reads never trust the bytes: a damaged
/// file, a file of another class, a directory in the file's place all come back as a reason.
/// </summary>
internal static class RecordFile
{
    /// <summary>
    /// The largest save file read. Our records are a few kilobytes; a file far past that is not
    /// ours, and reading it whole would only cost memory.
    /// </summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>The suffix of a file moved out of the way because it could not be read.</summary>
    public const string CorruptSuffix = AtomicFile.CorruptSuffix;

    /// <summary>Something (a file or a directory) sits at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Reads a <typeparamref name="T"/> from the file, throwing when it cannot.</summary>
    /// <exception cref="NrbfFormatException">The bytes are not a readable <typeparamref name="T"/>.</exception>
    /// <exception cref="IOException">The file cannot be opened or read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened (or is a directory).</exception>
    public static T Read<T>(string path)
        where T : class
    {
        FileKind kind = FileSystemCalls.KindOf(path);
        if (kind is not FileKind.Regular)
        {
            // Opening a FIFO for reading would wait for a writer that never comes.
            throw new IOException($"{path} {AtomicFile.Describe(kind)}");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            throw new NrbfFormatException($"{path} holds {stream.Length} bytes, more than a save file ever does.");
        }

        return NrbfMapper.TryRead(stream, out T? value, out string? error) ? value : throw new NrbfFormatException(error);
    }

    /// <summary>Reads a <typeparamref name="T"/> from the file; false with a reason when it cannot, never an exception.</summary>
    public static bool TryRead<T>(string path, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
        where T : class
    {
        try
        {
            value = Read<T>(path);
            error = null;
            return true;
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            value = null;
            error = $"{path} is unreadable: {exception.Message}";
            return false;
        }
    }

    /// <summary>Decodes a <typeparamref name="T"/> from bytes in memory, as <see cref="TryRead{T}(string, out T, out string)"/> does from a file.</summary>
    public static bool TryDecode<T>(byte[] bytes, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
        where T : class
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            if (NrbfMapper.TryRead(stream, out value, out error))
            {
                return true;
            }

            return false;
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            value = null;
            error = exception.Message;
            return false;
        }
    }

    /// <summary>
    /// The bytes a record is saved as, read back once before they go anywhere: a record past the
    /// reader's limits (a list grown to hundreds of thousands of items, a text of megabytes) would
    /// replace a good file with one the next start can only set aside.
    /// </summary>
    /// <exception cref="NotSupportedException">The object is not a record class the save format stores.</exception>
    /// <exception cref="ArgumentException">The record cannot be written, or what it writes would not load again.</exception>
    public static byte[] Encode(object record)
    {
        byte[] bytes = NrbfMapper.ToBytes(record);
        if (bytes.Length > MaxFileBytes)
        {
            throw new ArgumentException($"the {record.GetType().Name} record takes {bytes.Length} bytes, more than a save file may hold.", nameof(record));
        }

        if (!NrbfReader.TryRead(bytes, out _, out string? error))
        {
            throw new ArgumentException($"the {record.GetType().Name} record would not load again: {error}", nameof(record));
        }

        return bytes;
    }

    /// <summary>Writes the record safely; false (logged) when it could not be written, the old file intact.</summary>
    public static bool Write(string path, object record)
    {
        byte[] bytes;
        try
        {
            bytes = Encode(record);
        }
        catch (Exception exception) when (exception is NotSupportedException or ArgumentException)
        {
            Engine.Debug.LogError($"could not save {path}: {exception.Message}");
            return false;
        }

        return AtomicFile.TryWrite(path, bytes, isReadable);
    }

    /// <summary>
    /// Loads the record at <paramref name="path"/>, recovering from whatever went wrong with it
    /// (see <see cref="AtomicFile.Load"/>): the newest whole save among the file, a finished
    /// save's temporary file and the two backups, checked against its sidecar; when none is whole,
    /// what was there is moved aside (never deleted) and <paramref name="rebuild"/> makes a fresh
    /// record. A record that loads is then checked for values no play can reach and repaired
    /// with a warning. Only a folder with nothing of the record at all is a plain first start.
    /// </summary>
    /// <param name="path">The record's file.</param>
    /// <param name="rebuild">Makes (and usually writes) the first-start record once the path is free.</param>
    /// <param name="rebuilt">True when the record came from <paramref name="rebuild"/>.</param>
    /// <returns>The loaded, recovered or rebuilt record.</returns>
    public static T LoadOrRecover<T>(string path, Func<T> rebuild, out bool rebuilt)
        where T : class =>
        LoadOrRecover(path, rebuild, TryDecode, out rebuilt);

    /// <summary>
    /// As <see cref="LoadOrRecover{T}(string, Func{T}, out bool)"/>, with a record's own reading of
    /// the bytes (one that keeps what it can of a member gone wrong, for its repairs to put right).
    /// </summary>
    public static T LoadOrRecover<T>(string path, Func<T> rebuild, ByteDecoder<T> decode, out bool rebuilt)
        where T : class
    {
        LoadState state = AtomicFile.Load<T>(path, MaxFileBytes, decode, out T? record);
        if (record is null)
        {
            if (state == LoadState.Lost)
            {
                Engine.Debug.LogWarning($"no whole copy of {path} is left; it starts from its first-start values");
            }

            rebuilt = true;
            return rebuild();
        }

        rebuilt = false;
        if (record is IPlausibleRecord plausible)
        {
            var repairs = new List<string>();
            plausible.MakePlausible(repairs);
            foreach (string repair in repairs)
            {
                Engine.Debug.LogWarning($"{path}: {repair}");
            }
        }

        return record;
    }

    /// <summary>
    /// Writes a side store (the shop, the daily reward) under the data folder safely; false when it
    /// could not: logged as a failed save (what was not saved, and why), the old file intact.
    /// </summary>
    public static bool SaveSideStore(string fileName, object record, string what)
    {
        if (DataHandler.DataPath.Length == 0)
        {
            Engine.Debug.LogWarning($"{fileName} was not saved: the data folder is not known yet");
            return false;
        }

        try
        {
            HelperManager.IOHelper.WriteFileBinaryFormat(DataHandler.DataPath + fileName, record);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            StorageHealth.LogSaveFailure($"{what} was not saved and keeps its last file: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves an unreadable file (or a directory in a file's place) to name + ".corrupt-" + UTC
    /// time stamp, so it can be looked at later and the name is free for a good file.
    /// </summary>
    /// <returns>The new name, or null when it could not be moved (logged).</returns>
    public static string? MoveAside(string path) =>
        AtomicFile.MoveAside(path, $"{path} {AtomicFile.Describe(FileSystemCalls.KindOf(path))}");

    /// <summary>
    /// Deletes a record file with its backups, sidecars and any temporary file left by a cut-off
    /// save, so a deleted record cannot come back from its backup. A directory in the file's
    /// place is moved aside rather than deleted.
    /// </summary>
    /// <exception cref="IOException">A file could not be deleted.</exception>
    /// <exception cref="UnauthorizedAccessException">A file could not be deleted.</exception>
    public static void Delete(string path) => AtomicFile.DeleteAll(path);

    private static bool isReadable(byte[] bytes) => NrbfReader.TryRead(bytes, out _, out _);

    /// <summary>The failures that mean "these bytes or this file cannot be read", as opposed to a bug.</summary>
    public static bool IsUnreadable(Exception exception) => exception
        is NrbfFormatException
        or IOException
        or UnauthorizedAccessException
        or NotSupportedException
        or ArgumentException
        or InvalidOperationException
        or InvalidCastException
        or FormatException
        or OverflowException
        or IndexOutOfRangeException
        or KeyNotFoundException
        or System.Runtime.Serialization.SerializationException
        or System.Text.DecoderFallbackException
        or InsufficientExecutionStackException;
}
