namespace Engine;

/// <summary>
/// The shorthand for the running game's clock service (<see cref="Services.Clock"/>): dates for save
/// stamps, daily rewards and logins. Only the platform reads the machine's clock; a test sets the
/// time on its host's clock (<see cref="HeadlessClock.Set"/>). Off the game's thread, where no
/// runtime is current, it reads the machine's clock.
/// </summary>
public static class Clock
{
    private static IClock Source => GameRuntime.Current?.Services.Clock ?? machine;
    private static readonly MachineClock machine = new();

    /// <summary>The current time in UTC (kind <see cref="DateTimeKind.Utc"/>).</summary>
    public static DateTime UtcNow
    {
        get
        {
            var value = Source.UtcNow;
            return value.Kind switch
            {
                DateTimeKind.Utc => value,
                DateTimeKind.Local => value.ToUniversalTime(),
                _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
            };
        }
    }

    /// <summary>The current local time in the clock's zone.</summary>
    public static DateTime Now
    {
        get
        {
            var source = Source;
            return TimeZoneInfo.ConvertTimeFromUtc(UtcNow, source.LocalZone);
        }
    }

    /// <summary>The time zone <see cref="Now"/> is given in.</summary>
    public static TimeZoneInfo LocalZone => Source.LocalZone;
}
