namespace Engine;

/// <summary>
/// The headless host's clock: it starts at a set moment (the machine's time when it was made,
/// unless told otherwise) and moves on by the length of each frame the runtime runs, never by the
/// machine's clock, so a headless run is the same run every time. Tests set it (<see cref="Set"/>)
/// and move it on (<see cref="Advance"/>) to play days in a few frames.
/// </summary>
public sealed class HeadlessClock : IClock
{
    private readonly Func<double> secondsRun;
    private DateTime startUtc;

    /// <summary>A clock that moves with secondsRun (the runtime's unscaled frame time), starting from the machine's time.</summary>
    public HeadlessClock(Func<double> secondsRun)
    {
        ArgumentNullException.ThrowIfNull(secondsRun);
        this.secondsRun = secondsRun;
        startUtc = DateTime.UtcNow - TimeSpan.FromSeconds(secondsRun());
    }

    /// <inheritdoc />
    public DateTime UtcNow
    {
        get
        {
            var ticks = startUtc.Ticks + TimeSpan.FromSeconds(secondsRun()).Ticks;
            return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        }
    }

    /// <summary>The zone local times are read and given in; the machine's unless a test sets another.</summary>
    public TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>
    /// Makes the clock read moment now; it moves on from there with the frames. A moment of kind
    /// <see cref="DateTimeKind.Utc"/> is taken as UTC, any other as local time in <see cref="LocalZone"/>
    /// (a local time the zone skips, in a spring-forward hour, counts as the hour after).
    /// </summary>
    public void Set(DateTime moment)
    {
        var utc = moment.Kind == DateTimeKind.Utc ? moment : ToUtc(DateTime.SpecifyKind(moment, DateTimeKind.Unspecified), LocalZone);
        startUtc = utc - TimeSpan.FromSeconds(secondsRun());
    }

    /// <summary>Moves the clock on (or back, for a negative span) without running frames.</summary>
    public void Advance(TimeSpan span) => startUtc += span;

    private static DateTime ToUtc(DateTime local, TimeZoneInfo zone)
    {
        if (zone.IsInvalidTime(local)) local = local.AddHours(1);
        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }
}
