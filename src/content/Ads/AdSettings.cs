/// <summary>
/// The values the scenes place on the ad components and the second SDK's build settings. These
/// are the desktop's values: its stand-in SDKs reach no network and only check that a key or a
/// unit identifier has the right shape, so none of them is a secret (a phone build puts the
/// consoles' own values here, from its build configuration). They are never logged whole.
/// </summary>
public static class AdSettings
{
    /// <summary>The ad-mediation SDK's application key (shared by both platforms).</summary>
    public const string MediationAppKey = "abducity-desktop-placeholder-ads";

    /// <summary>The second SDK's key: 86 letters, digits, '-' or '_'.</summary>
    public const string UnitsSdkKey = "abducity-desktop-stand-in-key_placeholder-ads-only_no-network-no-advertiser-2026-00001";

    /// <summary>The second SDK's rewarded unit.</summary>
    public const string RewardedUnitId = "5eb1a3c0d2f40001";

    /// <summary>The second SDK's interstitial unit.</summary>
    public const string InterstitialUnitId = "5eb1a3c0d2f40002";

    /// <summary>The second SDK's banner unit.</summary>
    public const string BannerUnitId = "5eb1a3c0d2f40003";

    /// <summary>One interstitial per this many requests in a match flow.</summary>
    public const int InterstitialsPerShowInGame = 2;

    /// <summary>In the sandbox every request shows one, so the key shows the panel each time.</summary>
    public const int InterstitialsPerShowInSandbox = 1;

    /// <summary>Seconds a rewarded placeholder counts down before its close button appears.</summary>
    public const float RewardedSeconds = 5f;

    /// <summary>Seconds an interstitial placeholder stays before it can be closed.</summary>
    public const float InterstitialSeconds = 2f;

    /// <summary>The banner strip's share of the window's height (the screens leave this much free).</summary>
    public const float BannerHeightShare = 0.075f;
}
