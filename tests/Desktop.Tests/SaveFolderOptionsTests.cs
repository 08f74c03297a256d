/*
 * Checks how the game settles its save folder and its variables at the start. Some tests call
 * Options directly with made-up lookups, so the machine's real environment plays no part; the
 * others run the game through Display.RunGame and judge its exit code and output. A folder named
 * with --data-dir that cannot take saves ends the run, while a default folder with the same
 * trouble only brings a warning. The read-only cases mount a small disk under root, which Dispose
 * must unmount before it deletes the folder.
 */
using System.Diagnostics;
using Abducity.Desktop;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The saves' folder and the game's environment variables, settled before any window: a folder
/// that cannot take saves, no home to put one in, or a variable holding junk is one line and exit 2.
/// </summary>
public sealed class SaveFolderOptionsTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("abducity-folder-opt-").FullName;
    /// <summary>
    /// Set only after a mount has succeeded; null tells Dispose there is nothing to unmount.
    /// </summary>
    private string? mounted;

    [Theory]
    [InlineData("ABDUCITY_SHOW_AD", "rewarded", null)]
    [InlineData("ABDUCITY_SHOW_AD", "", null)]
    [InlineData("ABDUCITY_SHOW_AD", "video", "ABDUCITY_SHOW_AD needs rewarded, interstitial or banner, not 'video'")]
    [InlineData("ABDUCITY_AD_FAILURES", "3", null)]
    [InlineData("ABDUCITY_AD_FAILURES", "xxo", null)]
    [InlineData("ABDUCITY_AD_FAILURES", "never", null)]
    [InlineData("ABDUCITY_AD_FAILURES", "three", "ABDUCITY_AD_FAILURES needs a number of failures, never, always or a pattern of x and o such as xxo, not 'three'")]
    [InlineData("ABDUCITY_AD_FAILURES", "-1", "ABDUCITY_AD_FAILURES needs a number of failures, never, always or a pattern of x and o such as xxo, not '-1'")]
    public void A_game_variable_holding_what_the_game_does_not_understand_is_one_line(string name, string value, string? error)
    {
        // The lookup answers for the one variable under test and gives null for the others, so a
        // null result means this value alone was accepted.
        Assert.Equal(error, Options.CheckEnvironment(n => n == name ? value : null));
    }

    [Fact]
    public void Without_a_home_the_game_refuses_rather_than_saving_under_the_current_folder()
    {
        var options = Options.Parse([], out _)!;

        // The first function looks up environment variables, the second names the home folder.
        // With neither giving a place, the result is null and the error tells the player what to
        // do; with a home but no variable, the path falls under .local/share.
        Assert.Null(options.ResolveDataFolder(_ => null, () => string.Empty, out var error));
        Assert.Equal("no folder for the saves: HOME is not set and the system names no home folder for this user; give one with --data-dir DIR", error);
        Assert.Equal("/home/ana/.local/share/abducity", options.ResolveDataFolder(_ => null, () => "/home/ana", out _));
    }

    /// <summary>
    /// Each row holds a kind of folder, which the test turns into a path, and a piece of the
    /// message expected for it.
    /// </summary>
    public static TheoryData<string, string> BadFolders() => new()
    {
        { "a file", "is a file, not a folder" },
        { "under a file", "a file is in the way of a folder" },
        { "read-only", "the disk is read-only" },
    };

    [SkippableTheory]
    [MemberData(nameof(BadFolders))]
    public void A_data_dir_that_cannot_take_saves_is_one_line_and_exit_2_before_the_game_starts(string kind, string reason)
    {
        // The paths are made here because they depend on root. The second kind puts a folder
        // beneath a plain file, which cannot be created, and the last may skip the test if no disk
        // can be mounted.
        string folder = kind switch
        {
            "a file" => Touch(Path.Combine(root, "file")),
            "under a file" => Path.Combine(Touch(Path.Combine(root, "file")), "saves"),
            _ => Path.Combine(ReadOnlyDisk(), "saves"),
        };

        var (code, output) = Display.RunGame("--headless", "--frames", "5", "--data-dir", folder);

        Assert.Equal(2, code);
        // Single fails on a second line as well as on none, so a stack trace or an extra warning
        // would be caught.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"abducity: --data-dir {folder}", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Junk_in_a_game_variable_stops_the_start_with_exit_2()
    {
        // The data folder given is a usable one, so the variable is the only thing left to refuse.
        var (code, output) = Display.RunGame(new Dictionary<string, string?> { ["ABDUCITY_SHOW_AD"] = "everything" }, "--headless", "--frames", "5", "--data-dir", root);

        Assert.Equal(2, code);
        Assert.Equal("abducity: ABDUCITY_SHOW_AD needs rewarded, interstitial or banner, not 'everything'", output.Trim());
    }

    [SkippableFact]
    public void A_default_folder_on_a_read_only_disk_is_told_once_and_the_game_plays_on()
    {
        string disk = ReadOnlyDisk();

        // There is no --data-dir here, so the folder comes from XDG_DATA_HOME with "abducity"
        // added, as the message below shows.
        var (code, output) = Display.RunGame(new Dictionary<string, string?> { ["XDG_DATA_HOME"] = disk }, "--headless", "--frames", "300", "--seed", "2");

        Assert.Equal(0, code);
        // Other output is allowed, but there must be exactly one warning in all 300 frames, not
        // one for each failed save.
        string told = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("[Warning]", StringComparison.Ordinal));
        Assert.Contains($"Progress cannot be saved: the disk is read-only, {disk}/abducity", told, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // The order matters: a folder cannot be removed while a disk is mounted inside it.
        if (mounted is not null)
        {
            Run("umount", mounted);
        }

        Directory.Delete(root, recursive: true);
    }

    private static string Touch(string path)
    {
        File.WriteAllBytes(path, [1]);
        return path;
    }

    // A small read-only file system of its own, where the machine lets the tests mount one.
    private string ReadOnlyDisk()
    {
        string disk = Path.Combine(root, "disk");
        Directory.CreateDirectory(disk);
        // The conditions are tried from left to right, so mount runs only on Linux as root. It
        // needs the folder made above as its target. If it fails, Skip throws and the field below
        // stays null.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root" && Run("mount", "-t", "tmpfs", "-o", "size=64k,ro", "tmpfs", disk), "this machine cannot mount a read-only file system for the test");
        mounted = disk;
        return disk;
    }

    private static bool Run(string command, params string[] args)
    {
        try
        {
            // Redirecting both streams keeps the command's own messages out of the test output;
            // only the exit code is used.
            using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the command does not exist, which counts the same as
            // a command that failed.
            return false;
        }
    }
}
