/*
 * Parses typed settings and asks the resulting schedule about eight loads in turn, comparing the
 * fails and fills with a pattern.
 */
using Engine;

namespace Game.Ads.Tests;

/// <summary>The load schedules a developer can type for the stand-in units.</summary>
public sealed class AdLoadScheduleTests
{
    /// <summary>
    /// A number fails that many loads first. Letters set loads one by one and the rest fill, unless
    /// three dots repeat the last letter. 99999999999 is beyond a 32-bit integer.
    /// </summary>
    public static TheoryData<string?, bool, string> Settings => new()
    {
        // text, read, outcomes of the first eight loads (x fails, o fills)
        { "3", true, "xxxooooo" },
        { "0", true, "oooooooo" },
        { "never", true, "xxxxxxxx" },
        { "Always", true, "oooooooo" },
        { "xox", true, "xoxooooo" },
        { "oox...", true, "ooxxxxxx" },
        { "oxo...", true, "oxoooooo" },
        { " x ", true, "xooooooo" },
        { "", false, "oooooooo" },
        { null, false, "oooooooo" },
        { "-2", false, "oooooooo" },
        { "xy", false, "oooooooo" },
        { "...", false, "oooooooo" },
        { "99999999999", false, "oooooooo" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_reads_as_the_loads_it_describes_and_anything_else_as_every_load_filling(string? text, bool read, string outcomes)
    {
        // Even refused text yields a usable schedule; loads count from 0, so "3" fails 0, 1 and 2.
        Assert.Equal(read, AdLoadSchedule.TryParse(text, out var schedule));
        var seen = new string(Enumerable.Range(0, outcomes.Length).Select(i => schedule.Fails(i) ? 'x' : 'o').ToArray());
        Assert.Equal(outcomes, seen);
    }
}
