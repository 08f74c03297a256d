namespace Engine;

public sealed partial class AdUnitSdk
{
    private const string RewardedFormat = "REWARDED";
    private const string InterstitialFormat = "INTER";

    private sealed class FullScreenUnit
    {
        public bool Loaded;
        public bool Loading;
        public bool Showing;
    }

    private readonly Dictionary<string, FullScreenUnit> rewardedUnits = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullScreenUnit> interstitialUnits = new(StringComparer.Ordinal);

    /// <summary>A rewarded ad loaded for the unit.</summary>
    public event Action<string, AdInfo>? RewardedAdLoaded;
    /// <summary>A rewarded load failed for the unit.</summary>
    public event Action<string, AdError>? RewardedAdLoadFailed;
    /// <summary>A rewarded ad went on screen.</summary>
    public event Action<string, AdInfo>? RewardedAdDisplayed;

    /// <summary>The player clicked through. Never raised: a placeholder leads nowhere.</summary>
    public event Action<string, AdInfo>? RewardedAdClicked
    {
        add { }
        remove { }
    }

    /// <summary>A rewarded ad earned revenue (none, for a placeholder).</summary>
    public event Action<string, AdInfo>? RewardedAdRevenuePaid;
    /// <summary>A rewarded ad left the screen.</summary>
    public event Action<string, AdInfo>? RewardedAdHidden;
    /// <summary>A rewarded ad could not be shown.</summary>
    public event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;
    /// <summary>The player watched a rewarded ad through.</summary>
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    /// <summary>An interstitial loaded for the unit.</summary>
    public event Action<string, AdInfo>? InterstitialLoaded;
    /// <summary>An interstitial load failed for the unit.</summary>
    public event Action<string, AdError>? InterstitialLoadFailed;
    /// <summary>An interstitial went on screen.</summary>
    public event Action<string, AdInfo>? InterstitialDisplayed;

    /// <summary>The player clicked through. Never raised: a placeholder leads nowhere.</summary>
    public event Action<string, AdInfo>? InterstitialClicked
    {
        add { }
        remove { }
    }

    /// <summary>An interstitial left the screen.</summary>
    public event Action<string, AdInfo>? InterstitialHidden;
    /// <summary>An interstitial could not be shown.</summary>
    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;

    /// <summary>Loads a rewarded ad for the unit, unless one is loaded or loading. Main thread.</summary>
    public void LoadRewardedAd(string adUnitId) =>
        load(adUnitId, RewardedFormat, rewardedUnits, (id, info) => AdDispatch.Raise(RewardedAdLoaded, id, info), (id, error) => AdDispatch.Raise(RewardedAdLoadFailed, id, error));

    /// <summary>True when a rewarded ad is loaded for the unit. Main thread.</summary>
    public bool IsRewardedAdReady(string adUnitId) => rewardedUnits.TryGetValue(adUnitId ?? string.Empty, out var u) && u.Loaded && !u.Showing;

    /// <summary>Shows the unit's rewarded ad (events follow); with none loaded, a display-failed event. Main thread.</summary>
    public void ShowRewardedAd(string adUnitId)
    {
        var id = adUnitId ?? string.Empty;
        dispatch.Post(() => show(id, RewardedFormat, rewardedUnits, rewarded: true));
    }

    /// <summary>Loads an interstitial for the unit, unless one is loaded or loading. Main thread.</summary>
    public void LoadInterstitial(string adUnitId) =>
        load(adUnitId, InterstitialFormat, interstitialUnits, (id, info) => AdDispatch.Raise(InterstitialLoaded, id, info), (id, error) => AdDispatch.Raise(InterstitialLoadFailed, id, error));

    /// <summary>True when an interstitial is loaded for the unit. Main thread.</summary>
    public bool IsInterstitialReady(string adUnitId) => interstitialUnits.TryGetValue(adUnitId ?? string.Empty, out var u) && u.Loaded && !u.Showing;

    /// <summary>Shows the unit's interstitial (events follow); with none loaded, a display-failed event. Main thread.</summary>
    public void ShowInterstitial(string adUnitId)
    {
        var id = adUnitId ?? string.Empty;
        dispatch.Post(() => show(id, InterstitialFormat, interstitialUnits, rewarded: false));
    }

    private void load(string adUnitId, string format, Dictionary<string, FullScreenUnit> units, Action<string, AdInfo> loaded, Action<string, AdError> failed)
    {
        var id = adUnitId ?? string.Empty;
        whenReadyToLoad(id, failed, () =>
        {
            if (!units.TryGetValue(id, out var unit)) units[id] = unit = new FullScreenUnit();
            if (unit.Loaded || unit.Loading)
            {
                verbose(format + " " + id + " is loaded or loading already");
                return;
            }
            unit.Loading = true;
            var fails = nextLoadFails(id);
            verbose("loading " + format + " " + id);
            dispatch.After(LoadSeconds, () =>
            {
                unit.Loading = false;
                if (fails)
                {
                    failed(id, new AdError(AdError.NoFill, "no ad filled"));
                    return;
                }
                unit.Loaded = true;
                loaded(id, infoFor(id, format));
            });
        });
    }

    private void show(string id, string format, Dictionary<string, FullScreenUnit> units, bool rewarded)
    {
        var info = infoFor(id, format);
        if (!units.TryGetValue(id, out var unit) || !unit.Loaded || unit.Showing)
        {
            var error = new AdError(AdError.NotReady, unit is { Showing: true } ? "an ad of this unit is on screen already" : "no ad is loaded");
            if (rewarded) AdDispatch.Raise(RewardedAdDisplayFailed, id, error, info);
            else AdDispatch.Raise(InterstitialDisplayFailed, id, error, info);
            return;
        }
        unit.Loaded = false;
        unit.Showing = true;
        if (rewarded)
        {
            AdDispatch.Raise(RewardedAdDisplayed, id, info);
            AdDispatch.Raise(RewardedAdRevenuePaid, id, info);
            Screen.ShowRewarded(watched => dispatch.Post(() =>
            {
                unit.Showing = false;
                if (watched) AdDispatch.Raise(RewardedAdReceivedReward, id, new AdReward("reward", 1), info);
                AdDispatch.Raise(RewardedAdHidden, id, info);
            }));
            return;
        }
        AdDispatch.Raise(InterstitialDisplayed, id, info);
        Screen.ShowInterstitial("ad unit " + id, _ => dispatch.Post(() =>
        {
            unit.Showing = false;
            AdDispatch.Raise(InterstitialHidden, id, info);
        }));
    }
}
