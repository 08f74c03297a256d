namespace Engine;

/// <summary>The window's clock: the machine's time and time zone, read each time it is asked.</summary>
public sealed class MachineClock : IClock
{
    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc />
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
