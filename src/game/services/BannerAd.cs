using Engine;

/// <summary>
/// The banner unit of the second ad SDK: created at the bottom centre, white behind it, and
/// shown when the menu starts a match. Kept for the whole run.
/// </summary>
public sealed class BannerAd : AdUnitBehaviour<BannerAd>
{
    /// <summary>The banner unit's identifier, a build setting the build puts here before the first scene.</summary>
    public static string UnitIdentifier { get; set; } = string.Empty;

    public string bannerAdUnitId = UnitIdentifier;

    /// <inheritdoc />
    protected override void StartUnit()
    {
        var sdk = AdUnitSdk.Current;
        sdk.CreateBanner(bannerAdUnitId, AdBannerPosition.BottomCenter);
        sdk.SetBannerExtraParameter(bannerAdUnitId, "adaptive_banner", "true");
        sdk.SetBannerBackgroundColor(bannerAdUnitId, new Color(1f, 1f, 1f, 1f));
        Debug.Log("BannerAd: banner created");
    }

    /// <summary>Shows the banner, unless the player bought the game without ads. The menu calls it when a match starts.</summary>
    public void ShowBannerAD()
    {
        // A premium player has no banner, and the screens leave it no room: it would lie over the HUD.
        if (DataHandler.IsInitialized && DataHandler.PlayerData is { PremiumUser: true })
        {
            Debug.Log("BannerAd: no banner for a player without ads");
            return;
        }
        Debug.Log("BannerAd: showing the banner");
        AdUnitSdk.Current.ShowBanner(bannerAdUnitId);
    }

    /// <summary>Hides the banner.</summary>
    public void HideBannerAD()
    {
        Debug.Log("BannerAd: hiding the banner");
        AdUnitSdk.Current.HideBanner(bannerAdUnitId);
    }
}
