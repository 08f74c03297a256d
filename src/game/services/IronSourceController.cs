using Engine;

/// <summary>
/// The one place the game asks for advertisements: rewarded videos (through the publisher
/// bridge, which decides when the reward runs), interstitials (one per so many requests), the
/// banner and the offerwall (through the ad-mediation SDK). It holds the switches for each kind
/// (a premium player loses interstitials, banner and offerwall) and pauses the game while a
/// full-screen ad is open. One instance lives for the whole run; the units are static, so the
/// interstitial count runs on across matches.
/// </summary>
public sealed partial class IronSourceController : Behaviour
{
    /// <summary>The live instance.</summary>
    public static IronSourceController? Controller;

    /// <summary>The rewarded-video unit.</summary>
    public static RewardedVideo RewardedVideoAds = new();

    /// <summary>The interstitial unit.</summary>
    public static Interstitial InterstitialAds = new();

    /// <summary>The banner unit.</summary>
    public static Banner BannerAds = new();

    /// <summary>The offerwall unit.</summary>
    public static OfferWall OfferWallAds = new();

    // Settings the scene places on the component.
    public string AppKey = string.Empty;
    public string AndroidAppKey = string.Empty;
    public string IOSAppKey = string.Empty;
    public bool RewardedVideoActive = true;
    public bool InterstitialActive = true;
    public bool OfferWallActive;
    public bool BannerActive = true;
    public bool IsAdsActive = true;
    public bool TestAds;
    public int InterstitalPerShowCount = 1;
    public int BannerSize = MediationSdk.BannerSizeSmart;
    public int BannerPosition = MediationSdk.BannerPositionBottom;

    private bool isInitialized;
    private bool showed;

    /// <summary>True once <see cref="Initialize"/> has run on this instance.</summary>
    public bool IsInitialized => isInitialized;

    /// <summary>
    /// Becomes the live instance (a later copy removes itself), resolves the application key and,
    /// when ads are on and a key exists, sets up each kind of ad that is switched on. An empty
    /// key switches every ad off; rewarded videos still pay through the bridge.
    /// </summary>
    public void Initialize()
    {
        // A second call would set every unit up twice and double every event.
        if (isInitialized) return;
        if (Controller == null)
        {
            Controller = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(Controller, this))
        {
            Debug.Log("IronSourceController: the ad facade is already running; the scene's copy goes");
            Destroy(GameObject);
            return;
        }

        var key = resolveKey();
        if (string.IsNullOrWhiteSpace(key))
        {
            Debug.LogWarning("IronSourceController: no application key; ads are off");
            IsAdsActive = false;
        }
        else
        {
            AppKey = key;
            if (IsAdsActive) setUpUnits(key);
        }
        isInitialized = true;
    }

    /// <summary>Kept for the scene's buttons; videos are asked for through <see cref="RewardedVideoAds"/>.</summary>
    public void ShowRewardVideo()
    {
    }

    /// <summary>Hides the banner, when the banner unit is there.</summary>
    public void HideBanner() => BannerAds?.HideBanner();

    private string resolveKey()
    {
        if (string.IsNullOrWhiteSpace(AppKey)) return AndroidAppKey ?? string.Empty;
        if (string.IsNullOrWhiteSpace(IOSAppKey)) IOSAppKey = AppKey;
        if (string.IsNullOrWhiteSpace(AndroidAppKey)) AndroidAppKey = AppKey;
        // The build targets the phone's Android side.
        return AndroidAppKey;
    }

    private void setUpUnits(string key)
    {
        var sdk = MediationSdk.Current;
        sdk.BeginSetup();
        if (RewardedVideoActive) RewardedVideoAds.Init(sdk, key);
        if (InterstitialActive)
        {
            InterstitialAds.PerShowCount = InterstitalPerShowCount;
            InterstitialAds.Init(sdk, key);
        }
        if (BannerActive)
        {
            BannerAds.BannerPosition = BannerPosition;
            BannerAds.BannerSize = BannerSize;
            // The screens leave the bottom free for the banner (the banner offset), so the banner
            // goes there from its first load on, not only from the first frame on.
            forceBannerPlace();
            BannerAds.Init(sdk, key);
        }
        if (OfferWallActive) OfferWallAds.Init(sdk, key);
        sdk.EndSetup();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!ReferenceEquals(Controller, this)) return;
        if (BannerActive) forceBannerPlace();
        if (TestAds) TestGesture(Input.TouchCount);
    }

    private static void forceBannerPlace()
    {
        if (BannerAds is not { } banner) return;
        banner.BannerPosition = MediationSdk.BannerPositionBottom;
        banner.BannerSize = MediationSdk.BannerSizeSmart;
    }

    /// <summary>
    /// The test gestures: three fingers ask for an interstitial, four for a rewarded video
    /// without a reward; after either, gestures rest for three seconds.
    /// </summary>
    internal void TestGesture(int touches)
    {
        if (showed || (touches != 3 && touches != 4)) return;
        showed = true;
        Invoke(nameof(resetShowed), 3f);
        if (touches == 3) InterstitialAds.ShowInterstitial();
        else RewardedVideoAds.ShowRewardedVideo(null);
    }

    private void resetShowed() => showed = false;

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (!ReferenceEquals(Controller, this) || !isInitialized || !IsAdsActive) return;
        MediationSdk.Current.OnApplicationPause(paused);
    }

    /// <summary>Writes an error-level line for an ad event, in test mode only.</summary>
    internal static void TestLog(string line)
    {
        if (Controller != null && Controller.TestAds) Debug.LogError(line);
    }
}
