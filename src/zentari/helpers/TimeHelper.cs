using System.Globalization;
using Engine;

namespace Zentari.Helpers;

/// <summary>
/// Date strings of the shared library, all in "yyyy/MM/dd HH:mm:ss". Reading is lenient: a string
/// that is no date stands for the zero date (0001/01/01 00:00:00) rather than failing. A date type
/// of 0 means local time, any other value universal time. The time is the platform's clock.
/// </summary>
public static class TimeHelper
{
    /// <summary>The format every date string is written in.</summary>
    public const string Format = "yyyy/MM/dd HH:mm:ss";

    /// <summary>Real seconds since start-up when <see cref="StartTimer"/> last ran.</summary>
    public static float time;

    /// <summary>The current time as a string: local for dateType 0, else universal.</summary>
    public static string GetLocalTimeAsString(int dateType) => Write(now(dateType));

    /// <summary>clickTime plus that many seconds (fewer for a negative number), as a string.</summary>
    public static string AddTime(string clickTime, int timeStepAsSecond)
    {
        var from = Parse(clickTime);
        var ticks = Math.Clamp(from.Ticks + timeStepAsSecond * TimeSpan.TicksPerSecond, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return Write(new DateTime(ticks, from.Kind));
    }

    /// <summary>Seconds from time to now (negative when time is later): local for dateType 0, else universal.</summary>
    public static double SubstractCurrent(string time, int dateType) => (now(dateType) - Parse(time)).TotalSeconds;

    /// <summary>Seconds from oldTime to newTime (negative when newTime is the earlier).</summary>
    public static double Substract(string oldTime, string newTime) => (Parse(newTime) - Parse(oldTime)).TotalSeconds;

    /// <summary>Both times counted in seconds from the zero date, added together.</summary>
    public static double Addition(string time, string addedTime) =>
        (Parse(time).Ticks + (double)Parse(addedTime).Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>Remembers the real time since start-up, for <see cref="StopTimer"/>.</summary>
    public static void StartTimer() => time = Time.RealtimeSinceStartup;

    /// <summary>Real seconds since <see cref="StartTimer"/>; the title, "TIME::" and the seconds go to the debug log.</summary>
    public static float StopTimer(string title)
    {
        var seconds = Time.RealtimeSinceStartup - time;
        Debug.Log(title + "TIME::" + seconds.ToString(CultureInfo.InvariantCulture));
        return seconds;
    }

    /// <summary>A date string read leniently: the game's own format first, then any common date form; the zero date when it is none.</summary>
    public static DateTime Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return DateTime.MinValue;
        var trimmed = text.Trim();
        if (DateTime.TryParseExact(trimmed, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact)) return exact;
        return DateTime.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.RoundtripKind, out var loose) ? loose : DateTime.MinValue;
    }

    /// <summary>A date in the shared format.</summary>
    public static string Write(DateTime date) => date.ToString(Format, CultureInfo.InvariantCulture);

    private static DateTime now(int dateType) => dateType == 0 ? Clock.Now : Clock.UtcNow;
}
