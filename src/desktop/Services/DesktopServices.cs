using Engine;

namespace Abducity.Desktop;

/// <summary>
/// The one place the window puts its own platform services in place of the headless ones it
/// starts with (<see cref="PlatformServices"/>). A headless run registers nothing, so it keeps
/// services that never touch the network or a device. Call once the runtime exists, before the
/// first scene, on the thread that builds it (the window host's start-up worker).
/// </summary>
internal static class DesktopServices
{
    public static void Register(GameRuntime runtime, string? leaderboardServer = null)
    {
        runtime.Services.Network = new HttpNetwork();
        runtime.Services.Leaderboards = Leaderboards(runtime, leaderboardServer);
        runtime.Services.ScreenCapture = new ScreenCaptureQueue(() => runtime.Services.DataFolder);
        runtime.Services.Audio = new RaylibAudio();
        runtime.Services.Clock = new MachineClock();
        // Vibration stays the headless one (no device, a log line): a desktop has no motor, and
        // the window library raylib is built on here has no gamepad rumble to stand in for one.
        // The prefs stay too: the same "prefs.json" store, in the folder this host chose.
        // Advertisements: the placeholder panels stand in for every ad network in the window,
        // for both ad SDKs and the host activity.
        AdPlaceholders.Install(runtime.Services, Environment.GetEnvironmentVariable);
    }

    /// <summary>The settings' key naming a leaderboard server ("http://host:5080/"); empty for this computer's store.</summary>
    public const string LeaderboardServerKey = "leaderboard.server";

    /// <summary>
    /// This computer's store, or the server that --leaderboard (first) or the settings name, with
    /// this computer's store behind it for when the server cannot be reached.
    /// </summary>
    public static ILeaderboardService Leaderboards(GameRuntime runtime, string? server)
    {
        var folder = runtime.Services.DataFolder;
        var named = server ?? runtime.Prefs.GetString(LeaderboardServerKey, string.Empty);
        if (string.IsNullOrWhiteSpace(named)) return LocalLeaderboards.InFolder(folder);
        if (!TryServerAddress(named, out var address))
        {
            Debug.LogWarning($"leaderboards: the setting {LeaderboardServerKey} is not an http or https address; using this computer's store");
            return LocalLeaderboards.InFolder(folder);
        }
        return new FallbackLeaderboards(new ServerLeaderboards(runtime.Services.Network, address), () => LocalLeaderboards.InFolder(folder));
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool TryServerAddress(string text, out Uri address) =>
        Uri.TryCreate(text.Trim(), UriKind.Absolute, out address!) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
}
