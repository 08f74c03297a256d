namespace Engine;

public sealed partial class AdUnitSdk
{
    private sealed class BannerUnit
    {
        public AdBannerPosition Position;
        public Color Background = Color.White;
        public readonly Dictionary<string, string> Extras = new(StringComparer.Ordinal);
        public bool Loaded;
        public bool Loading;
        public bool Wanted;
        public bool OfflineReported;
        public bool RetryPending;
        public Action? Retry;
    }

    private readonly Dictionary<string, BannerUnit> banners = new(StringComparer.Ordinal);

    /// <summary>
    /// Creates the unit's banner at a position and starts loading it; it shows once asked to and
    /// loaded. The strip runs along the bottom of the window wherever it is placed. Main thread.
    /// </summary>
    public void CreateBanner(string adUnitId, AdBannerPosition position)
    {
        var id = adUnitId ?? string.Empty;
        if (!banners.TryGetValue(id, out var banner)) banners[id] = banner = new BannerUnit();
        banner.Position = position;
        if (position is not (AdBannerPosition.BottomCenter or AdBannerPosition.BottomLeft or AdBannerPosition.BottomRight))
        {
            Debug.LogWarning("ad units: banners run along the bottom of this screen; " + position + " is shown there");
        }
        loadBanner(id, banner);
    }

    /// <summary>Sets an extra parameter of the unit's banner.</summary>
    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        if (!banners.TryGetValue(adUnitId ?? string.Empty, out var banner) || key is null) return;
        banner.Extras[key] = value ?? string.Empty;
    }

    /// <summary>The unit's banner parameter, or null.</summary>
    public string? BannerExtraParameter(string adUnitId, string key) =>
        banners.TryGetValue(adUnitId ?? string.Empty, out var banner) && key is not null ? banner.Extras.GetValueOrDefault(key) : null;

    /// <summary>Sets the colour behind the unit's banner.</summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (banners.TryGetValue(adUnitId ?? string.Empty, out var banner)) banner.Background = color;
    }

    /// <summary>The colour behind the unit's banner, or null when it has none.</summary>
    public Color? BannerBackgroundColor(string adUnitId) =>
        banners.TryGetValue(adUnitId ?? string.Empty, out var banner) ? banner.Background : null;

    /// <summary>Shows the unit's banner (once it has loaded). Main thread.</summary>
    public void ShowBanner(string adUnitId)
    {
        if (!banners.TryGetValue(adUnitId ?? string.Empty, out var banner))
        {
            Debug.LogWarning("ad units: no banner was created for " + (adUnitId ?? "(null)"));
            return;
        }
        banner.Wanted = true;
        if (banner.Loaded) Screen.ShowBanner(ownerOf(adUnitId!));
    }

    /// <summary>Takes the unit's banner off the screen; it stays loaded. Main thread.</summary>
    public void HideBanner(string adUnitId)
    {
        if (!banners.TryGetValue(adUnitId ?? string.Empty, out var banner)) return;
        banner.Wanted = false;
        Screen.HideBanner(ownerOf(adUnitId!));
    }

    /// <summary>True while the unit's banner is on screen.</summary>
    public bool IsBannerShown(string adUnitId) =>
        banners.TryGetValue(adUnitId ?? string.Empty, out var banner) && banner.Loaded && banner.Wanted;

    private static string ownerOf(string adUnitId) => "banner " + adUnitId;

    private void loadBanner(string id, BannerUnit banner)
    {
        banner.Retry ??= retryOf(id, banner);
        if (IsInitialized && !banner.Loaded && !banner.Loading && IsValidAdUnitId(id) && !AdDispatch.NetworkReachable())
        {
            // Nothing fills without a network. Say so once, then look again now and then
            // quietly (and without garbage) until the network is back.
            if (!banner.OfflineReported)
            {
                banner.OfflineReported = true;
                verbose("banner " + id + " not loaded without a network; trying again now and then");
            }
            scheduleRetry(banner);
            return;
        }
        banner.OfflineReported = false;
        startBannerLoad(id, banner);
    }

    private Action retryOf(string id, BannerUnit banner) => () =>
    {
        banner.RetryPending = false;
        loadBanner(id, banner);
    };

    // One retry waits at a time, however often the banner is asked for meanwhile.
    private void scheduleRetry(BannerUnit banner)
    {
        if (banner.RetryPending) return;
        banner.RetryPending = true;
        dispatch.After(BannerRetrySeconds, banner.Retry!);
    }

    // Apart from loadBanner so that its closures are only made when a load really starts.
    private void startBannerLoad(string id, BannerUnit banner)
    {
        whenReadyToLoad(id, static (unit, error) => Debug.LogWarning("ad units: banner " + unit + " not loaded: " + error), () =>
        {
            if (banner.Loaded || banner.Loading) return;
            if (!AdDispatch.NetworkReachable())
            {
                scheduleRetry(banner);
                return;
            }
            banner.Loading = true;
            var fails = nextLoadFails(id);
            dispatch.After(LoadSeconds, () =>
            {
                banner.Loading = false;
                if (fails)
                {
                    verbose("banner " + id + " did not fill; trying again later");
                    scheduleRetry(banner);
                    return;
                }
                banner.Loaded = true;
                if (banner.Wanted) Screen.ShowBanner(ownerOf(id));
            });
        });
    }
}
