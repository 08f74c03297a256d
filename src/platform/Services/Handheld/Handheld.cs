namespace Engine;

/// <summary>
/// The device's standard vibration, as the game calls it: <c>Handheld.Vibrate()</c>. It only
/// passes the call on to the running game's <see cref="Services.Handheld"/>, so a test sets a
/// double on its host (<c>host.Runtime.Services.Handheld</c>) instead of this class.
/// </summary>
public static class Handheld
{
    /// <summary>
    /// True where the device can vibrate; where it cannot, the game hides its vibration switch.
    /// </summary>
    public static bool CanVibrate => Services.Handheld.CanVibrate;

    /// <summary>Vibrates once, briefly.</summary>
    public static void Vibrate() => Services.Handheld.Vibrate();
}
