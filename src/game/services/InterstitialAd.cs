using Engine;

/// <summary>
/// One interstitial unit of the second ad SDK. A failed load is tried again after 2, 4, 8, 16,
/// 32 and then 64 seconds; a load that fills starts the count again; a closed interstitial
/// loads the next at once. Kept for the whole run, with the reloads it has scheduled.
/// </summary>
public sealed class InterstitialAd : FullScreenAdUnit<InterstitialAd>
{
    /// <summary>The interstitial unit's identifier, a build setting the build puts here before the first scene.</summary>
    public static string UnitIdentifier { get; set; } = string.Empty;

    /// <summary>The unit with the interstitial identifier.</summary>
    public InterstitialAd() : base(UnitIdentifier)
    {
    }

    /// <inheritdoc />
    protected override AdUnitEvents EventsOf(AdUnitSdk sdk) => sdk.Interstitials;

    /// <inheritdoc />
    protected override string LoadMethod => nameof(LoadInterstitial);

    /// <inheritdoc />
    protected override void Load() => LoadInterstitial();

    /// <inheritdoc />
    protected override string ReadyLine => "interstitial unit ready";

    /// <summary>Asks the SDK to load an interstitial for the unit. Called by name for the scheduled reloads.</summary>
    public void LoadInterstitial()
    {
        Debug.Log("InterstitialAd: loading an interstitial");
        CancelInvoke(nameof(LoadInterstitial));
        Units.LoadInterstitial(adUnitId);
    }

    /// <summary>Shows the loaded interstitial; without one, nothing happens.</summary>
    public void ShowInterstitialAd()
    {
        Debug.Log("InterstitialAd: interstitial asked for");
        var units = Units;
        if (!units.IsInterstitialReady(adUnitId)) return;
        Debug.Log("InterstitialAd: an interstitial is loaded; showing it");
        units.ShowInterstitial(adUnitId);
    }
}
