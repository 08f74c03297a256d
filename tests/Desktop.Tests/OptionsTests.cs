/*
 * Pins down the command line's rules by calling Options.Parse directly, with no game started. A
 * refused line gives null and a message in the out parameter; an accepted one gives the options
 * and a null error. Two further tests cover the report path, which is checked against the real
 * disk: Report.PrepareFolder makes the missing folder, while Parse itself turns down a path that
 * is already a folder.
 */
using Abducity.Desktop;

namespace Abducity.Desktop.Tests;

public sealed class OptionsTests
{
    /// <summary>
    /// The cases pair up a missing value and a bad one: the message ends in "not '...'" only when
    /// there was a value to quote. After --frames, "-5" counts as a bad value, but "--headless"
    /// after --seed counts as no value. Others have the right form and still fail: 100x100 is under
    /// the smallest size, 13 and -1 lie just outside 0 to 12, and 30 February is no date.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number above 0, not '-5'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number above 0, not 'ten'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--seed", "--headless" }, "--seed needs a whole number")]
    [InlineData(new[] { "--window", "800" }, "--window needs a size like 1280x720 (at least 320x240), not '800'")]
    [InlineData(new[] { "--window", "100x100" }, "--window needs a size like 1280x720 (at least 320x240), not '100x100'")]
    [InlineData(new[] { "--report" }, "--report needs a file name")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus' (see --help)")]
    [InlineData(new[] { "--scene", "moon" }, "--scene needs game, sandbox or menu, not 'moon'")]
    [InlineData(new[] { "--autoplay", "--mode", "duel" }, "--mode needs solo, classic or battle, not 'duel'")]
    [InlineData(new[] { "--autoplay", "--matches", "0" }, "--matches needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--mode", "solo" }, "--mode and --matches need --autoplay")]
    [InlineData(new[] { "--shots" }, "--shots needs a folder")]
    [InlineData(new[] { "--level", "13" }, "--level needs a whole number from 0 to 12, not '13'")]
    [InlineData(new[] { "--level", "-1" }, "--level needs a whole number from 0 to 12, not '-1'")]
    [InlineData(new[] { "--level" }, "--level needs a whole number from 0 to 12")]
    [InlineData(new[] { "--kill-at-save", "Jump:1" }, "--kill-at-save needs a save step and a count such as Rename:2, not 'Jump:1'")]
    [InlineData(new[] { "--kill-at-save", "Rename:0" }, "--kill-at-save needs a save step and a count such as Rename:2, not 'Rename:0'")]
    [InlineData(new[] { "--headless", "--now", "2026-12-25 08:30:00" }, "--now needs a local time like 2026-12-25T08:30:00, not '2026-12-25 08:30:00'")]
    [InlineData(new[] { "--headless", "--now", "2026-02-30T08:30:00" }, "--now needs a local time like 2026-12-25T08:30:00, not '2026-02-30T08:30:00'")]
    [InlineData(new[] { "--headless", "--now" }, "--now needs a local time like 2026-12-25T08:30:00")]
    [InlineData(new[] { "--now", "2026-12-25T08:30:00" }, "--now needs --headless (the window keeps the machine's clock)")]
    public void A_bad_argument_is_one_clear_line(string[] args, string message)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.Equal(message, error);
        // The message is printed as one line, so a break inside it would spoil that.
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Good_arguments_are_all_taken()
    {
        // Some of these options depend on others: --mode and --matches are refused without
        // --autoplay, and --now without --headless, so dropping one of those from the list makes
        // Parse return null. The values also touch the edges: a seed may be negative, and 12 is
        // the highest level.
        var o = Options.Parse(["--headless", "--frames", "600", "--seed", "-7", "--report", "r.json", "--window", "1024x768", "--autoplay", "--data-dir", "d", "--mode", "battle", "--matches", "3", "--shots", "s", "--level", "12", "--uncapped", "--now", "2026-12-25T23:59:30"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.True(o.Autoplay);
        Assert.Equal(600, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.SeedGiven);
        Assert.Equal("r.json", o.ReportPath);
        Assert.Equal((1024, 768), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("d", o.DataDir);
        Assert.Equal(GameMode.BattleMode, o.Mode);
        Assert.Equal(3, o.Matches);
        Assert.Equal("s", o.ShotsFolder);
        Assert.Equal(12, o.StartLevel);
        Assert.True(o.Uncapped);
        Assert.Equal(new DateTime(2026, 12, 25, 23, 59, 30), o.Now);
    }

    [Fact]
    public void A_report_whose_folder_cannot_be_made_is_refused_before_the_run_and_a_new_folder_is_made()
    {
        var dir = Directory.CreateTempSubdirectory("abducity-opt-").FullName;
        try
        {
            // A plain file named "taken" stands where the report's folder would have to be, so
            // making that folder must fail.
            var file = Path.Combine(dir, "taken");
            File.WriteAllText(file, "");
            Assert.False(Report.PrepareFolder(Path.Combine(file, "r.json"), out var error));
            // Only the start is compared, since the reason after the colon may differ between
            // systems.
            Assert.StartsWith($"--report {Path.Combine(file, "r.json")}: ", error);
            Assert.DoesNotContain('\n', error!);

            Assert.True(Report.PrepareFolder(Path.Combine(dir, "runs", "r.json"), out error));
            // The same variable still held the first call's message, so success has to set it back
            // to null.
            Assert.Null(error);
            Assert.True(Directory.Exists(Path.Combine(dir, "runs")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_given_as_the_report_file_is_refused()
    {
        var dir = Directory.CreateTempSubdirectory("abducity-opt-").FullName;
        try
        {
            // The folder exists, so the refusal comes while the arguments are read, before any run
            // could waste its result.
            Assert.Null(Options.Parse(["--report", dir], out var error));
            Assert.Contains("is a folder, not a file", error);
        }
        finally
        {
            // This delete is not recursive and throws if the folder holds anything, so it also
            // shows that Parse left nothing in it.
            Directory.Delete(dir);
        }
    }
}
