namespace Engine;

/// <summary>The device's vibration: one short, standard buzz when asked.</summary>
public interface IHandheld
{
    /// <summary>
    /// True when a vibration would be felt now (a phone's motor).
    /// The game reads it when it lays out its settings, to show the vibration switch or not.
    /// </summary>
    bool CanVibrate { get; }

    /// <summary>
    /// Vibrates once, briefly, and returns at once. Where nothing can vibrate it does nothing
    /// but say so in the log; it never throws. Main thread.
    /// </summary>
    void Vibrate();
}
