namespace Engine;

/// <summary>
/// Vibration without a device: each vibration is a debug log line, a count and a notice, so a
/// test sees what the game asked for. <see cref="CanVibrate"/> is false unless a test sets it.
/// </summary>
public sealed class HeadlessHandheld : IHandheld
{
    /// <inheritdoc />
    public bool CanVibrate { get; set; }

    /// <summary>Vibrations asked for so far.</summary>
    public int Vibrations { get; private set; }

    /// <summary>Raised once per vibration, on the thread that asked for it.</summary>
    public event Action? Vibrated;

    /// <inheritdoc />
    public void Vibrate()
    {
        Debug.Log("Handheld.Vibrate: no vibration device on this machine");
        Vibrations++;
        Vibrated?.Invoke();
    }
}
