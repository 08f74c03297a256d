/*
 * Starts the game through Display.RunGame with DISPLAY either null or naming a number without an X
 * server, then checks the exit code, the output and what lies on disk. One test fills the data
 * folder first and looks for changes, the other names a folder that does not exist and expects it
 * to stay that way. Both skip themselves outside Linux.
 */
namespace Abducity.Desktop.Tests;

/// <summary>The windowed game where no window can open: one clear line, exit code 2, the saves untouched.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private const string OnlyX11 = "the game checks the display itself only on X11 (Linux); elsewhere the window library reports it";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder, which
    /// Dispose removes afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("abducity-no-display-").FullName;

    [SkippableTheory]
    [InlineData(null, "")]
    [InlineData("silent", " (DISPLAY=")]
    public void The_window_game_without_a_display_says_so_in_one_line_and_leaves_the_saves_alone(string? display, string detail)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), OnlyX11);
        // The display argument is just a switch: an attribute can hold only constants, so the
        // number itself has to be found at run time.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display is null ? null : SilentDisplay() };
        var saves = Path.Combine(root, "data");
        Directory.CreateDirectory(saves);
        var player = Path.Combine(saves, "plv.dat");
        byte[] bytes = [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 11];
        File.WriteAllBytes(player, bytes);
        var stamp = File.GetLastWriteTimeUtc(player);

        var (code, output) = Display.RunGame(environment, "--frames", "30", "--data-dir", saves);

        Assert.True(code == 2, $"the game exited with {code}: {output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, $"expected one line, got: {output}");
        // The expected text stops at "DISPLAY=" because the number after it differs from machine
        // to machine.
        Assert.StartsWith("no display: run with --headless, or under xvfb-run" + detail, lines[0], StringComparison.Ordinal);
        Assert.Equal(["plv.dat"], Directory.GetFileSystemEntries(saves).Select(Path.GetFileName));
        Assert.Equal(bytes, File.ReadAllBytes(player));
        // Equal bytes alone would not show a file rewritten with the same content; the time stamp
        // does.
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(player));
    }

    [SkippableFact]
    public void Without_a_display_a_data_folder_not_yet_made_stays_unmade()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), OnlyX11);
        var saves = Path.Combine(root, "never");

        var (code, output) = Display.RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--frames", "30", "--data-dir", saves);

        Assert.True(code == 2, $"the game exited with {code}: {output}");
        Assert.False(Directory.Exists(saves), "the data folder was made although the game could not start");
    }

    // A display number no X server holds on this machine, so connecting to it fails at once.
    private static string SilentDisplay()
    {
        for (var n = 987; ; n++)
        {
            // An X server marks its number with a lock file and a socket, so both must be absent:
            // if .X987-lock exists, the answer is :988 or higher.
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return $":{n}";
        }
    }

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted leaves litter behind but does not fail the test.
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
