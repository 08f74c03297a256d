using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

/// <summary>
/// The sandbox's ad keys: V asks for a rewarded video (its reward counts up on the panel), I for
/// an interstitial, B switches the banner on and off. The status lines are rewritten only when
/// something they show changed.
/// </summary>
public sealed class AdSandboxKeys : Behaviour
{
    /// <summary>The label with the keys and the units' state.</summary>
    public Text? Status;

    /// <summary>"rewarded", "interstitial" or "banner": opened once, as soon as it can be.</summary>
    public string? OpenAtStart;

    private readonly StringBuilder lines = new(256);
    private int rewards;
    private bool bannerOn = true;
    private int shownState = -1;
    private int shownRetries = -1;

    /// <summary>Rewards granted for videos asked for here.</summary>
    public int Rewards => rewards;

    /// <summary>Asks for a rewarded video, as the game's reward buttons do.</summary>
    public void AskForVideo() => IronSourceController.RewardedVideoAds.ShowRewardedVideo(grant);

    /// <summary>Asks for an interstitial, as the game's screens do.</summary>
    public void AskForInterstitial() => IronSourceController.InterstitialAds.ShowInterstitial();

    /// <summary>Switches the banner on or off.</summary>
    public void ToggleBanner()
    {
        bannerOn = !bannerOn;
        if (bannerOn) IronSourceController.BannerAds.ShowBanner();
        else IronSourceController.BannerAds.HideBanner();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.V)) AskForVideo();
        if (Input.GetKeyDown(Key.I)) AskForInterstitial();
        if (Input.GetKeyDown(Key.B)) ToggleBanner();
        openAtStart();
        refreshStatus();
    }

    private void grant() => rewards++;

    private void openAtStart()
    {
        switch (OpenAtStart)
        {
            case null:
                return;
            case "rewarded" when IronSourceController.RewardedVideoAds.AdsAvailable:
                AskForVideo();
                break;
            case "interstitial" when IronSourceController.InterstitialAds.AdsAvailable:
                AskForInterstitial();
                break;
            case "banner":
                if (!bannerOn) ToggleBanner();
                break;
            case "rewarded" or "interstitial":
                // Not loaded yet; try again next frame.
                return;
            default:
                Debug.LogWarning(AdPlaceholders.ShowSetting + ": nothing to open called " + OpenAtStart);
                break;
        }
        OpenAtStart = null;
    }

    private void refreshStatus()
    {
        if (Status == null) return;
        var video = IronSourceController.RewardedVideoAds.AdsAvailable;
        var interstitial = IronSourceController.InterstitialAds.AdsAvailable;
        var interstitialLoading = MediationSdk.Current.IsInterstitialLoading;
        var units = AdUnitSdk.Current;
        var unitReady = RewardedAd.Instance is { } r && units.IsRewardedAdReady(r.adUnitId);
        var retries = RewardedAd.Instance?.retryAttempt ?? 0;
        var state = (video ? 1 : 0) | (interstitial ? 2 : 0) | (bannerOn ? 4 : 0) | (unitReady ? 8 : 0) | (interstitialLoading ? 16 : 0) | (Math.Min(rewards, 1 << 20) << 5);
        if (state == shownState && retries == shownRetries) return;
        shownState = state;
        shownRetries = retries;

        lines.Clear();
        lines.Append("<color=#FFC026>Placeholder ads</color>  (no real ads)\n");
        lines.Append("V  rewarded video: ").Append(video ? "ready" : "loading").Append('\n');
        lines.Append("I  interstitial: ").Append(interstitial ? "ready" : interstitialLoading ? "loading" : "none (I loads one)").Append('\n');
        lines.Append("B  banner: ").Append(bannerOn ? "on" : "off").Append('\n');
        lines.Append("rewards granted: ").Append(rewards.ToString(CultureInfo.InvariantCulture)).Append('\n');
        lines.Append("second SDK video: ");
        if (unitReady) lines.Append("ready");
        else if (retries == 0) lines.Append("loading");
        else
        {
            lines.Append("failed ").Append(retries.ToString(CultureInfo.InvariantCulture))
                .Append("×, retry after ")
                .Append(RewardedAd.BackOffSeconds(retries).ToString(CultureInfo.InvariantCulture)).Append(" s");
        }
        Status.Value = lines.ToString();
    }
}
