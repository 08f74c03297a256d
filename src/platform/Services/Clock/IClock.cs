namespace Engine;

/// <summary>
/// The wall clock as the game reaches it (<see cref="Services.Clock"/>, or the <see cref="Clock"/>
/// shorthand): dates for save stamps, logins and the daily reward. A headless run gets
/// <see cref="HeadlessClock"/>, whose time moves with the frames; the window gets
/// <see cref="MachineClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>The current time in UTC (kind <see cref="DateTimeKind.Utc"/>). Never throws.</summary>
    DateTime UtcNow { get; }

    /// <summary>The time zone local time is given in.</summary>
    TimeZoneInfo LocalZone { get; }
}
