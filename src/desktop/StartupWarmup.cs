using System.Runtime;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Serialization;

namespace Abducity.Desktop;

/// <summary>
/// Work that start-up would otherwise do on its own thread the first time, done ahead on others.
/// </summary>
/// <remarks>
/// Two kinds. The runtime compiles on the spot every method the ahead-compiled libraries could
/// not carry (about 600 at start-up, mostly the framework's lists and dictionaries of the game's
/// own value types): it is told to note which ones in a profile beside the executable, and at the
/// next start it compiles them on a spare core before start-up asks for them. A missing, stale or
/// damaged profile only means they are compiled where they are first called, as without one. And
/// the first checksum, the first JSON document and the first record read and written load native
/// libraries and types that nothing else needs first: a worker does one of each with throwaway
/// data, while the command line is read and the display checked. Neither touches the saves.
/// </remarks>
internal static class StartupWarmup
{
    /// <summary>Call first thing: the profile for this kind of run, and the worker.</summary>
    public static void Begin(bool headless)
    {
        try
        {
            ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
            ProfileOptimization.StartProfile(headless ? "startup-headless.jitprofile" : "startup-window.jitprofile");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A folder that cannot take the profile starts as it would without one.
        }
        Task.Run(Warm);
    }

    private static void Warm()
    {
        try
        {
            // OpenSSL's libraries, which the saves' checksums use.
            SHA256.HashData([0]);
            // The reader the key-value store parses with.
            using (JsonDocument.Parse("{\"version\":{\"t\":\"s\",\"v\":\"0\"}}"u8.ToArray())) { }
            // The record format's writer, reader and mapper, on records of first-start values.
            Record<GameData>();
            Record<PlayerData>();
            Record<GameSettingsData>();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Only ever a head start: whatever failed here is done again, and reported, where it counts.
        }
    }

    private static void Record<T>()
        where T : class, new()
    {
        var bytes = NrbfMapper.ToBytes(new T());
        if (NrbfReader.TryRead(bytes, out var root, out _)) NrbfMapper.TryFromObject<T>(root, out _, out _);
    }
}
