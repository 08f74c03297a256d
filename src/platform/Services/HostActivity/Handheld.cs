namespace Engine;

/// <summary>
/// The device's standard vibration. This machine has no vibration motor, so a vibration is a
/// debug log line and a notice to whoever listens (tests, an on-screen hint).
/// </summary>
public static class Handheld
{
    /// <summary>
    /// True where the device has a vibration motor; a desktop has none, so the game hides its
    /// vibration switch. A host (or a test) that has one sets it.
    /// </summary>
    public static bool CanVibrate { get; set; }

    /// <summary>Raised once per vibration, on the thread that asked for it.</summary>
    public static event Action? Vibrated;

    /// <summary>Vibrates once, briefly.</summary>
    public static void Vibrate()
    {
        Debug.Log("Handheld.Vibrate: no vibration device on this machine");
        Vibrated?.Invoke();
    }
}
