/*
 * Fills a 512 KB tmpfs to the last block and checks how saving behaves before, during and after.
 * The constructor mounts the file system and puts the save folder on it; where that is not
 * possible the test is skipped. Dispose undoes this in reverse order.
 */
using System.Diagnostics;
using Engine;

namespace Game.Tests.Data;

/// <summary>
/// A disk that fills up while the game runs, on a small file system of the test's own: the saves
/// keep their last good files, the player is told once why, and saving works again once there is room.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string disk = Directory.CreateTempSubdirectory("abducity-small-disk-").FullName;
    private readonly bool mounted;
    /// <summary>
    /// Null when the mount failed, so the test must pass its skip check before using it.
    /// </summary>
    private readonly SaveFolder? folder;

    public FullDiskTests()
    {
        // The checks run from left to right, so mount is not tried on other systems or without
        // root.
        mounted = OperatingSystem.IsLinux() && Environment.UserName == "root" && Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", disk);
        if (mounted)
        {
            folder = new SaveFolder(inside: disk);
        }
    }

    [SkippableFact]
    public void OnAFullDiskSavesKeepTheLastGoodFilesAndThePlayerIsToldOnce()
    {
        Skip.IfNot(mounted, "this machine cannot mount a small file system for the test");
        folder!.PlayAndSave(player => player.Coin = 1_000);
        var before = folder.Snapshot();
        string filler = Path.Combine(disk, "filler");
        Fill(filler);

        // Three records and the preferences are saved on the full disk, yet just one warning may
        // appear for all four attempts.
        DataHandler.PlayerData.Coin = 2_000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.SaveData(DataHandler.DataType.Settings);
        DataHandler.SaveData(DataHandler.DataType.Game);
        PlayerPrefs.SetInt("tried", 1);
        PlayerPrefs.Save();

        Assert.Equal($"Progress cannot be saved: the disk is full, {folder.Root}", StorageHealth.Notice);
        string told = Assert.Single(folder.Warnings);
        Assert.StartsWith(StorageHealth.Notice, told, StringComparison.Ordinal);
        var after = folder.Snapshot();
        Assert.Equal(before.Keys.Order(StringComparer.Ordinal), after.Keys.Order(StringComparer.Ordinal));
        Assert.All(before, file => Assert.True(file.Value.SequenceEqual(after[file.Key]), $"{file.Key} changed"));

        File.Delete(filler);
        // One successful save is enough to clear the notice. The restart then reads 2,000 from
        // disk, showing that the value was really written.
        DataHandler.SaveData(DataHandler.DataType.Player);
        Assert.Null(StorageHealth.Notice);
        folder.StartGame();
        Assert.Equal(2_000, DataHandler.PlayerData.Coin);
    }

    public void Dispose()
    {
        // The folder lives on the mounted disk, so it goes first. Unmounting comes next, since a
        // mount point in use cannot be deleted.
        folder?.Dispose();
        if (mounted)
        {
            Run("umount", disk);
        }

        Directory.Delete(disk, recursive: true);
    }

    private static void Fill(string path)
    {
        using var stream = new FileStream(path, FileMode.Create);
        var block = new byte[4096];
        try
        {
            // The loop ends only through the exception. Flushing each 4 KB block to disk makes the
            // lack of space show up here and not in a later write.
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// True only when the command started and ended with exit code 0. A command that is not
    /// installed raises Win32Exception and counts as a failure, which leads to a skipped test
    /// instead of a broken one.
    /// </summary>
    private static bool Run(string command, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
