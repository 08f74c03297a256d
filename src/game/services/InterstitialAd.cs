using Engine;

/// <summary>
/// One interstitial unit of the second ad SDK. A failed load is tried again after 2, 4, 8, 16,
/// 32 and then 64 seconds; a load that fills starts the count again; a closed interstitial
/// loads the next at once. Kept for the whole run, with the reloads it has scheduled.
/// </summary>
public sealed class InterstitialAd : Behaviour
{
    /// <summary>The interstitial unit's identifier, a build setting the build puts here before the first scene.</summary>
    public static string UnitIdentifier { get; set; } = string.Empty;

    /// <summary>The live instance.</summary>
    public static InterstitialAd? Instance { get; private set; }

    public string adUnitId = UnitIdentifier;
    public int retryAttempt;

    private AdUnitSdk? sdk;

    private readonly AdPauseHold pause = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);

        sdk = AdUnitSdk.Current;
        sdk.InterstitialLoaded += onLoaded;
        sdk.InterstitialLoadFailed += onLoadFailed;
        sdk.InterstitialDisplayed += onDisplayed;
        sdk.InterstitialClicked += onClicked;
        sdk.InterstitialHidden += onHidden;
        sdk.InterstitialDisplayFailed += onDisplayFailed;
        LoadInterstitial();
        Debug.Log("InterstitialAd: interstitial unit ready");
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        pause.Release();
        if (sdk is null) return;
        sdk.InterstitialLoaded -= onLoaded;
        sdk.InterstitialLoadFailed -= onLoadFailed;
        sdk.InterstitialDisplayed -= onDisplayed;
        sdk.InterstitialClicked -= onClicked;
        sdk.InterstitialHidden -= onHidden;
        sdk.InterstitialDisplayFailed -= onDisplayFailed;
    }

    /// <summary>Asks the SDK to load an interstitial for the unit. Called by name for the scheduled reloads.</summary>
    public void LoadInterstitial()
    {
        Debug.Log("InterstitialAd: loading an interstitial");
        CancelInvoke(nameof(LoadInterstitial));
        (sdk ?? AdUnitSdk.Current).LoadInterstitial(adUnitId);
    }

    /// <summary>Shows the loaded interstitial; without one, nothing happens.</summary>
    public void ShowInterstitialAd()
    {
        Debug.Log("InterstitialAd: interstitial asked for");
        var units = sdk ?? AdUnitSdk.Current;
        if (!units.IsInterstitialReady(adUnitId)) return;
        Debug.Log("InterstitialAd: an interstitial is loaded; showing it");
        units.ShowInterstitial(adUnitId);
    }

    private bool mine(string unit) => string.Equals(unit, adUnitId, StringComparison.Ordinal);

    private void onLoaded(string unit, AdInfo info)
    {
        if (mine(unit)) retryAttempt = 0;
    }

    private void onLoadFailed(string unit, AdError error)
    {
        if (!mine(unit)) return;
        Debug.Log("InterstitialAd: load failed");
        retryAttempt = retryAttempt < int.MaxValue ? retryAttempt + 1 : retryAttempt;
        Invoke(nameof(LoadInterstitial), RewardedAd.BackOffSeconds(retryAttempt));
    }

    private void onDisplayed(string unit, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log("InterstitialAd: displayed " + info);
        pause.Take();
    }

    private void onClicked(string unit, AdInfo info)
    {
    }

    private void onHidden(string unit, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log("InterstitialAd: hidden; loading the next one");
        pause.Release();
        LoadInterstitial();
    }

    private void onDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log("InterstitialAd: display failed: " + error + "; loading the next one");
        pause.Release();
        LoadInterstitial();
    }
}
