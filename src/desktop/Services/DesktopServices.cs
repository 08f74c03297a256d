using Engine;

namespace Abducity.Desktop;

/// <summary>
/// The one place the window puts its own platform services in place of the headless ones it
/// starts with (<see cref="PlatformServices"/>). A headless run registers nothing, so it keeps
/// services that never touch the network or a device. Call once the runtime exists, before the
/// first scene, on the main thread.
/// </summary>
internal static class DesktopServices
{
    public static void Register(GameRuntime runtime)
    {
        runtime.Services.Network = new HttpNetwork();
        runtime.Services.Audio = new RaylibAudio();
        runtime.Services.Clock = new MachineClock();
        // Vibration stays the headless one (no device, a log line): a desktop has no motor, and
        // the window library raylib is built on here has no gamepad rumble to stand in for one.
        // The prefs stay too: the same "prefs.json" store, in the folder this host chose.
        // Advertisements: the placeholder panels stand in for every ad network in the window,
        // for both ad SDKs and the host activity.
        AdPlaceholders.Install(runtime.Services, Environment.GetEnvironmentVariable);
    }
}
