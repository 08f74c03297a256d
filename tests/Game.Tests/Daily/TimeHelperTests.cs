/*
 * Checks how TimeHelper reads, shifts and compares date strings, with the time taken from a
 * headless host's wall clock. xUnit builds the class anew for each case, so the constructor puts
 * the clock at 08:30:15 local time, three hours ahead of universal time, before a case runs. The
 * timer test depends on stepped frames rather than on that clock setting.
 */
using Engine;
using Engine.Hosting;
using Zentari.Helpers;

namespace Game.Tests.Daily;

/// <summary>The shared library's date strings: written in one format, read leniently, on the platform's clock.</summary>
public sealed class TimeHelperTests
{
    private readonly HeadlessHost host = new();

    public TimeHelperTests()
    {
        host.WallClock.LocalZone = DailyWorld.Zone;
        host.WallClock.Set(new DateTime(2026, 12, 25, 8, 30, 15));
    }

    /// <summary>
    /// Local 08:30:15 less three hours is 05:30:15. The -4 row shows that a negative type selects
    /// universal time just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(0, "2026/12/25 08:30:15")]
    [InlineData(1, "2026/12/25 05:30:15")]
    [InlineData(-4, "2026/12/25 05:30:15")]
    public void The_current_time_is_local_for_type_0_and_universal_otherwise(int dateType, string expected) =>
        Assert.Equal(expected, TimeHelper.GetLocalTimeAsString(dateType));

    /// <summary>
    /// Unreadable, empty and null text counts as the zero date, so "not a time" plus 90 seconds
    /// gives 00:01:30. The last row would fall before the earliest DateTime and stays at that value
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("2026/12/31 23:59:30", 45, "2027/01/01 00:00:15")]
    [InlineData("2026/03/01 00:00:00", -1, "2026/02/28 23:59:59")]
    [InlineData(" 2026-12-25T08:00:00 ", 60, "2026/12/25 08:01:00")]
    [InlineData("12/25/2026 8:00 AM", 0, "2026/12/25 08:00:00")]
    [InlineData("not a time", 90, "0001/01/01 00:01:30")]
    [InlineData("", 0, "0001/01/01 00:00:00")]
    [InlineData(null, 0, "0001/01/01 00:00:00")]
    [InlineData("0001/01/01 00:00:00", -10, "0001/01/01 00:00:00")]
    public void Adding_seconds_reads_any_date_form_and_writes_the_shared_one(string? clickTime, int seconds, string expected) =>
        Assert.Equal(expected, TimeHelper.AddTime(clickTime!, seconds));

    [Theory]
    [InlineData("2026/12/25 08:30:00", "2026/12/25 08:31:30", 90)]
    [InlineData("2026/12/25 08:31:30", "2026/12/25 08:30:00", -90)]
    [InlineData("2026/12/24 08:30:00", "2026/12/25 08:30:00", 86_400)]
    [InlineData("garbage", "0001/01/01 00:00:10", 10)]
    public void Substract_counts_the_seconds_from_the_old_time_to_the_new(string oldTime, string newTime, double seconds) =>
        Assert.Equal(seconds, TimeHelper.Substract(oldTime, newTime));

    /// <summary>
    /// At 08:30:15, a time of 09:00:00 lies 29 minutes 45 seconds ahead, hence -1785.
    /// </summary>
    [Theory]
    [InlineData("2026/12/25 08:30:00", 0, 15)]
    [InlineData("2026/12/25 05:30:00", 1, 15)]
    [InlineData("2026/12/25 09:00:00", 0, -1785)]
    public void Substract_current_counts_the_seconds_from_a_time_to_now(string time, int dateType, double seconds) =>
        Assert.Equal(seconds, TimeHelper.SubstractCurrent(time, dateType));

    [Fact]
    public void Addition_adds_both_times_as_seconds_from_the_zero_date()
    {
        Assert.Equal(86_400 + 3_600, TimeHelper.Addition("0001/01/02 00:00:00", "0001/01/01 01:00:00"));
        var since = new DateTime(2026, 12, 25, 8, 30, 0).Ticks / (double)TimeSpan.TicksPerSecond;
        Assert.Equal(since + 5, TimeHelper.Addition("2026/12/25 08:30:00", "0001/01/01 00:00:05"));
        // Neither text can be read, so both count as zero seconds.
        Assert.Equal(0, TimeHelper.Addition("x", "y"));
    }

    [Fact]
    public void The_timer_measures_real_seconds_and_logs_them_with_its_title()
    {
        var log = new List<string>();
        var sink = Engine.Debug.Sink;
        var level = Engine.Debug.MinimumLevel;
        Engine.Debug.MinimumLevel = LogLevel.Debug;
        Engine.Debug.Sink = (_, message) => log.Add(message);
        try
        {
            TimeHelper.StartTimer();
            // Ninety steps must come out as 1.5 seconds, which makes one step a sixtieth of a
            // second.
            host.Step(90);
            var seconds = TimeHelper.StopTimer("load ");

            Assert.Equal(1.5f, seconds, 3);
            Assert.Contains("load TIME::" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), log);
        }
        finally
        {
            // The sink and level are static, so they are put back even when an assertion fails;
            // otherwise later tests would log into this list.
            Engine.Debug.Sink = sink;
            Engine.Debug.MinimumLevel = level;
        }
    }
}
