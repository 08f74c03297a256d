using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>What sits at a path, as far as a save file cares.</summary>
public enum FileKind
{
    /// <summary>Nothing.</summary>
    Missing = 0,
    /// <summary>A regular file (or a link to one): the only kind a save is read from.</summary>
    Regular,
    /// <summary>A directory.</summary>
    Directory,
    /// <summary>A FIFO, a device or a socket: opening one for reading can block for ever or never end.</summary>
    Special,
}

/// <summary>
/// The few file-system calls .NET does not offer: the kind of a path without opening it, a hard
/// link, and flushing a folder's entries to disk after a rename.
/// </summary>
public static class FileSystemCalls
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int ModeTypeMask = 0xF000;
    private const int ModeRegular = 0x8000;
    private const int ModeDirectory = 0x4000;

    /// <summary>The kind of what sits at <paramref name="path"/>, following links; never opens it.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            // statx's buffer layout is the same on every Linux architecture, unlike struct stat.
            var buffer = new byte[256];
            int result;
            try
            {
                result = Native.statx(AtFdCwd, Utf8Z(path), 0, StatxType, buffer);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
            }
            if (result != 0) return FileKind.Missing;
            int mode = BitConverter.ToUInt16(buffer, 28) & ModeTypeMask;
            return mode switch
            {
                ModeRegular => FileKind.Regular,
                ModeDirectory => FileKind.Directory,
                _ => FileKind.Special,
            };
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Makes <paramref name="link"/> a second name of the file at <paramref name="existing"/>; false when the system cannot (the caller copies instead).</summary>
    public static bool TryHardLink(string existing, string link)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return Native.link(Utf8Z(existing), Utf8Z(link)) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Flushes the folder's entries to disk, so a rename done in it survives a power cut; does
    /// nothing where the system has no such call.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = Native.open(Utf8Z(folder), 0);
            if (fd < 0) return;
            Native.fsync(fd);
            Native.close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to ask: the rename is still atomic, only its durability waits for the system.
        }
    }

    private static byte[] Utf8Z(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int link(byte[] existing, byte[] link);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int close(int fd);
    }
}
