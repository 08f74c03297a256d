using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Engine.Serialization;

namespace Game.Tests.Data;

/// <summary>
/// A data folder of its own for one test, and the game started on it as a fresh process would
/// start it: a new runtime on the folder and the records loaded anew. Catches the log, pins the
/// wall clock, and puts every static it touches back when disposed.
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    public static readonly DateTime PinnedUtc = new(2026, 12, 14, 10, 30, 5, DateTimeKind.Utc);

    private readonly Action<LogLevel, string> oldSink;
    private readonly LogLevel oldLevel;
    private string? readOnlyBy;

    /// <param name="inMemory">
    /// Put the folder on a memory file system when the machine has one (/dev/shm), for tests that
    /// touch files thousands of times; the files behave the same, only faster.
    /// </param>
    /// <param name="inside">A folder (a small disk of the test's own) to make the data folder in.</param>
    public SaveFolder(bool inMemory = false, string? inside = null)
    {
        Root = inside is not null
            ? Directory.CreateDirectory(Path.Combine(inside, "data")).FullName
            : inMemory && Directory.Exists("/dev/shm")
            ? Directory.CreateDirectory(Path.Combine("/dev/shm", "abducity-data-" + Guid.NewGuid().ToString("N"))).FullName
            : Directory.CreateTempSubdirectory("abducity-data-").FullName;
        oldSink = Engine.Debug.Sink;
        oldLevel = Engine.Debug.MinimumLevel;
        Engine.Debug.MinimumLevel = LogLevel.Debug;
        Engine.Debug.Sink = (level, message) => Log.Add((level, message));
        DataHandler.IsInitialized = false;
        Host = new HeadlessHost(7, Root);
        Host.WallClock.Set(PinnedUtc);
    }

    public string Root { get; }

    public HeadlessHost Host { get; private set; }

    public List<(LogLevel Level, string Message)> Log { get; } = [];

    public IEnumerable<string> Warnings => Log.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    public string PathOf(string name) => Root + name;

    /// <summary>Starts the game on the folder as a new process would; the device speaks <paramref name="language"/>.</summary>
    public void StartGame(SystemLanguage language = SystemLanguage.English)
    {
        Host = new HeadlessHost(7, Root);
        Host.WallClock.Set(PinnedUtc);
        Host.Runtime.Services.Language = language;
        DataHandler.IsInitialized = false;
        DataHandler.Initialize();
    }

    /// <summary>Plays a first session: start on the folder, change the player, save everything as the game does.</summary>
    public void PlayAndSave(Action<PlayerData> change)
    {
        StartGame();
        change(DataHandler.PlayerData);
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.SaveData(DataHandler.DataType.Settings);
        DataHandler.SaveData(DataHandler.DataType.Game);
    }

    public byte[] Bytes(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>Puts a file there as an earlier build (or a person) would: the bytes, and no checksum beside them.</summary>
    public void Write(string name, byte[] bytes)
    {
        File.WriteAllBytes(PathOf(name), bytes);
        File.Delete(AtomicFile.SumPath(PathOf(name)));
    }

    /// <summary>Changes a file's bytes behind the game's back, its checksum left as it was (a damaged disk).</summary>
    public void Damage(string name, byte[] bytes) => File.WriteAllBytes(PathOf(name), bytes);

    public bool Has(string name) => File.Exists(PathOf(name));

    /// <summary>Files moved aside from <paramref name="name"/> as unreadable.</summary>
    public string[] MovedAside(string name)
    {
        string path = PathOf(name);
        string folder = Path.GetDirectoryName(path)!;
        return Directory.GetFileSystemEntries(folder, Path.GetFileName(path) + ".corrupt-*")
            .Where(p => !p.EndsWith(".sum", StringComparison.Ordinal))
            .ToArray();
    }

    /// <summary>Every file under the folder with its bytes, by path relative to the folder.</summary>
    public Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(Root, "*", SearchOption.AllDirectories)
            .ToDictionary(p => Path.GetRelativePath(Root, p), File.ReadAllBytes);

    public static NrbfObject ReadTree(byte[] bytes) =>
        NrbfReader.TryRead(bytes, out NrbfObject? root, out string? error) ? root : throw new InvalidOperationException(error);

    /// <summary>
    /// Makes the folder itself read-only (nothing can be created, renamed or deleted in it). As root,
    /// permissions do not stop writes, so the folder is marked immutable instead; false when neither works.
    /// </summary>
    public bool MakeReadOnly()
    {
        if (Environment.UserName == "root")
        {
            readOnlyBy = RunChattr("+i") ? "chattr" : null;
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            readOnlyBy = "chmod";
        }

        if (readOnlyBy is null)
        {
            return false;
        }

        try
        {
            File.WriteAllBytes(PathOf("/probe"), [1]);
            File.Delete(PathOf("/probe"));
            MakeWritable();
            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void MakeWritable()
    {
        if (readOnlyBy == "chattr")
        {
            RunChattr("-i");
        }
        else if (readOnlyBy == "chmod" && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        readOnlyBy = null;
    }

    public void Dispose()
    {
        MakeWritable();
        AtomicFile.BeforeCommit = null;
        AtomicFile.StepReached = null;
        StorageHealth.Reset();
        DataHandler.IsInitialized = false;
        Engine.Debug.Sink = oldSink;
        Engine.Debug.MinimumLevel = oldLevel;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A left-over temporary folder does no harm.
        }
    }

    private bool RunChattr(string flag)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, Root]) { RedirectStandardError = true });
            if (process is null)
            {
                return false;
            }

            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
