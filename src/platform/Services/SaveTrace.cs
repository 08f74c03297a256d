using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// One line per step of a save, for the crash drill: "save-trace STEP HASH PATH". HASH is the
/// SHA-256 of the new file at <see cref="SaveStep.Flush"/>, when it is whole on disk, and "-" at
/// every other step. From these lines the drill knows, for every record, the last save that was
/// finished and the one under way when the game was killed.
/// </summary>
public static class SaveTrace
{
    /// <summary>What every line begins with.</summary>
    public const string Prefix = "save-trace ";

    /// <summary>The line for a step of a save of <paramref name="path"/>.</summary>
    public static string Line(SaveStep step, string path)
    {
        string hash = "-";
        if (step == SaveStep.Flush)
        {
            try
            {
                hash = Checksum.Hash(File.ReadAllBytes(AtomicFile.TempPath(path)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The save itself reports what went wrong; the drill then sees no finished save.
            }
        }
        return $"{Prefix}{step} {hash} {path}";
    }

    /// <summary>Reads a line written by <see cref="Line"/>; false for any other line.</summary>
    public static bool TryParse(string line, out SaveStep step, [NotNullWhen(true)] out string? hash, [NotNullWhen(true)] out string? path)
    {
        step = default;
        hash = path = null;
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        string[] parts = line[Prefix.Length..].Split(' ', 3);
        if (parts.Length != 3 || !Enum.TryParse(parts[0], out step) || !Enum.IsDefined(step)) return false;
        (hash, path) = (parts[1] == "-" ? string.Empty : parts[1], parts[2]);
        return true;
    }
}
