namespace Engine;

public sealed partial class MediationSdk
{
    /// <summary>Banner position code: along the top edge.</summary>
    public const int BannerPositionTop = 1;
    /// <summary>Banner position code: along the bottom edge.</summary>
    public const int BannerPositionBottom = 2;
    /// <summary>Banner size code: standard banner.</summary>
    public const int BannerSizeBanner = 1;
    /// <summary>Banner size code: large banner.</summary>
    public const int BannerSizeLarge = 2;
    /// <summary>Banner size code: medium rectangle.</summary>
    public const int BannerSizeRectangle = 3;
    /// <summary>Banner size code: tablet banner.</summary>
    public const int BannerSizeTablet = 4;
    /// <summary>Banner size code: as wide as the screen, as tall as the screen suits.</summary>
    public const int BannerSizeSmart = 5;

    private const string BannerOwner = "mediation banner";

    private bool bannerLoaded;
    private bool bannerLoading;
    private bool bannerWanted;
    private bool bannerOfflineReported;
    private bool bannerRetryPending;
    private Action? bannerRetry;
    private Action? reportNoNetwork;

    /// <summary>A banner loaded (and is shown unless hidden).</summary>
    public event Action? BannerLoaded;
    /// <summary>A banner load did not fill; the argument says why.</summary>
    public event Action<string>? BannerLoadFailed;

    /// <summary>The player clicked the banner. Never raised: a placeholder leads nowhere.</summary>
    public event Action? BannerClicked
    {
        add { }
        remove { }
    }

    /// <summary>A click opened a full-screen page. Never raised: a placeholder leads nowhere.</summary>
    public event Action? BannerScreenPresented
    {
        add { }
        remove { }
    }

    /// <summary>The full-screen page of a click closed. Never raised.</summary>
    public event Action? BannerScreenDismissed
    {
        add { }
        remove { }
    }

    /// <summary>A click left the app. Never raised.</summary>
    public event Action? BannerLeftApplication
    {
        add { }
        remove { }
    }

    /// <summary>Unscaled seconds before a banner that did not fill is tried again.</summary>
    public float BannerRetrySeconds { get; set; } = 10f;

    /// <summary>The size code of the last banner load.</summary>
    public int BannerSize { get; private set; }

    /// <summary>The position code of the last banner load.</summary>
    public int BannerPosition { get; private set; }

    /// <summary>True while this SDK's banner is on screen.</summary>
    public bool BannerShown => bannerLoaded && bannerWanted;

    /// <summary>
    /// Loads a banner of a size and position code and shows it when it arrives (unless it was
    /// hidden meanwhile). The strip always runs along the bottom of the window. Main thread.
    /// </summary>
    public void LoadBanner(int size, int position)
    {
        if (!bannerSetUp)
        {
            dispatch.Post(() => AdDispatch.Raise(BannerLoadFailed, "the banner unit is not set up"));
            return;
        }
        BannerSize = size;
        BannerPosition = position;
        if (position != BannerPositionBottom) Debug.LogWarning("ad mediation: banners run along the bottom of this screen; position " + position + " is shown there");
        bannerWanted = true;
        if (bannerLoaded)
        {
            Screen.ShowBanner(BannerOwner);
            return;
        }
        if (bannerLoading) return;
        bannerRetry ??= retryBanner;
        if (!AdDispatch.NetworkReachable())
        {
            // Nothing fills without a network. Say so once, then look again now and then
            // quietly (and without garbage) until the network is back.
            if (!bannerOfflineReported)
            {
                bannerOfflineReported = true;
                dispatch.After(LoadSeconds, reportNoNetwork ??= () => AdDispatch.Raise(BannerLoadFailed, "no network"));
            }
            scheduleBannerRetry();
            return;
        }
        bannerOfflineReported = false;
        startBannerLoad();
    }

    // One retry waits at a time, however often a load is asked for meanwhile.
    private void scheduleBannerRetry()
    {
        if (bannerRetryPending) return;
        bannerRetryPending = true;
        dispatch.After(BannerRetrySeconds, bannerRetry!);
    }

    private void retryBanner()
    {
        bannerRetryPending = false;
        if (!bannerLoaded && !bannerLoading && bannerWanted) LoadBanner(BannerSize, BannerPosition);
    }

    // Apart from LoadBanner so that the closure below is only made when a load really starts.
    private void startBannerLoad()
    {
        bannerLoading = true;
        var fails = nextLoadFails(BannerUnit);
        dispatch.After(LoadSeconds, () =>
        {
            bannerLoading = false;
            if (fails)
            {
                AdDispatch.Raise(BannerLoadFailed, "no banner filled");
                // Banners keep trying by themselves, as their refresh would.
                scheduleBannerRetry();
                return;
            }
            bannerLoaded = true;
            if (bannerWanted) Screen.ShowBanner(BannerOwner);
            AdDispatch.Raise(BannerLoaded);
        });
    }

    /// <summary>Shows the loaded banner; without one, it shows once a load fills. Main thread.</summary>
    public void DisplayBanner()
    {
        bannerWanted = true;
        if (bannerLoaded) Screen.ShowBanner(BannerOwner);
        else if (!bannerLoading) Debug.Log("ad mediation: no banner loaded to display");
    }

    /// <summary>Takes the banner off the screen; it stays loaded. Main thread.</summary>
    public void HideBanner()
    {
        bannerWanted = false;
        Screen.HideBanner(BannerOwner);
    }

    /// <summary>Takes the banner off the screen and drops it; the next one must be loaded. Main thread.</summary>
    public void DestroyBanner()
    {
        HideBanner();
        bannerLoaded = false;
    }
}
