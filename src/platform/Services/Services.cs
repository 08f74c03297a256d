namespace Engine;

/// <summary>
/// The platform's services as game code reaches them, the same way for each: an interface the
/// platform declares, a headless and a desktop implementation, one property on the running game's
/// <see cref="PlatformServices"/> that the host sets at start-up. Game code never makes its own.
/// </summary>
public static class Services
{
    /// <summary>The network: the only way game code talks to a server.</summary>
    public static INetwork Network => GameRuntime.Require().Services.Network;

    /// <summary>The leaderboards: this computer's store, or a leaderboard server.</summary>
    public static ILeaderboardService Leaderboards => GameRuntime.Require().Services.Leaderboards;

    /// <summary>The audio output: where the runtime's mix goes (a device, a file or nowhere).</summary>
    public static IAudioOutput Audio => GameRuntime.Require().Services.Audio;

    /// <summary>The wall clock: local and universal time for save stamps, logins and the daily reward.</summary>
    public static IClock Clock => GameRuntime.Require().Services.Clock;

    /// <summary>The device's vibration (the game calls it as <see cref="Engine.Handheld"/>).</summary>
    public static IHandheld Handheld => GameRuntime.Require().Services.Handheld;

    /// <summary>The persistent key-value store (the game calls it as <see cref="PlayerPrefs"/>).</summary>
    public static IKeyValueStore Prefs => GameRuntime.Require().Services.Prefs;

    /// <summary>The activity hosting the game (the bridge reaches it as <see cref="HostPlayer.CurrentActivity"/>).</summary>
    public static IHostActivity HostActivity => GameRuntime.Require().Services.HostActivity;

    /// <summary>The ad-mediation SDK (also <see cref="MediationSdk.Current"/>).</summary>
    public static MediationSdk AdMediation => GameRuntime.Require().Services.AdMediation;

    /// <summary>The ad SDK addressed by ad unit identifiers (also <see cref="AdUnitSdk.Current"/>).</summary>
    public static AdUnitSdk AdUnits => GameRuntime.Require().Services.AdUnits;
}
