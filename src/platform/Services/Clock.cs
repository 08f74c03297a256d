namespace Engine;

/// <summary>
/// The wall clock as game code reads it: dates for save stamps, daily rewards and logins. Only the
/// platform reads the machine's clock, so tests can pin the date and the time zone.
/// </summary>
public static class Clock
{
    /// <summary>
    /// Where the current UTC time comes from; null means the machine's clock. Tests set a fixed or
    /// stepping source and put null back when they finish.
    /// </summary>
    public static Func<DateTime>? UtcSource { get; set; }

    /// <summary>The time zone <see cref="Now"/> is given in; the machine's zone unless a test sets another.</summary>
    public static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The current time in UTC (kind <see cref="DateTimeKind.Utc"/>).</summary>
    public static DateTime UtcNow
    {
        get
        {
            var source = UtcSource;
            if (source is null) return DateTime.UtcNow;
            var value = source();
            return value.Kind switch
            {
                DateTimeKind.Utc => value,
                DateTimeKind.Local => value.ToUniversalTime(),
                _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
            };
        }
    }

    /// <summary>The current local time in <see cref="LocalZone"/>.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone);

    /// <summary>Pins the clock at one UTC moment (tests).</summary>
    public static void SetUtcNow(DateTime utc) => UtcSource = () => utc;

    /// <summary>Back to the machine's clock and zone.</summary>
    public static void Reset()
    {
        UtcSource = null;
        LocalZone = TimeZoneInfo.Local;
    }
}
