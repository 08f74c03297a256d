using Engine;

/// <summary>
/// The ad objects a scene carries, as the scene places them: the publisher bridge, the ad
/// facade with its settings, and the second SDK's start-up and its three units. Each keeps its
/// first instance for the whole run, so a scene that is loaded again brings copies that remove
/// themselves. The facade is set up by whoever owns the scene's start-up (the game driver, or
/// the sandbox), through <see cref="IronSourceController.Initialize"/>.
/// </summary>
public static class AdServices
{
    /// <summary>Lays the ad objects into the current scene and returns the scene's facade (a copy, after the first scene).</summary>
    public static IronSourceController Build(int interstitialsPerShow)
    {
        // The second SDK's build settings, in place before its components are made.
        ADInitSDK.SdkKey = AdSettings.UnitsSdkKey;
        RewardedAd.UnitIdentifier = AdSettings.RewardedUnitId;
        InterstitialAd.UnitIdentifier = AdSettings.InterstitialUnitId;
        BannerAd.UnitIdentifier = AdSettings.BannerUnitId;

        new GameObject("AdsManagerInfo").AddComponent<AdsManagerInfo>();

        var facade = new GameObject("IronSourceController").AddComponent<IronSourceController>();
        facade.AppKey = AdSettings.MediationAppKey;
        facade.RewardedVideoActive = true;
        facade.InterstitialActive = true;
        facade.BannerActive = true;
        facade.OfferWallActive = false;
        facade.IsAdsActive = true;
        facade.InterstitalPerShowCount = interstitialsPerShow;
        facade.BannerPosition = MediationSdk.BannerPositionBottom;
        facade.BannerSize = MediationSdk.BannerSizeSmart;

        new GameObject("ADInitSDK").AddComponent<ADInitSDK>();
        new GameObject("RewardedAd").AddComponent<RewardedAd>();
        new GameObject("InterstitialAd").AddComponent<InterstitialAd>();
        new GameObject("BannerAd").AddComponent<BannerAd>();
        return facade;
    }
}
