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

    /// <summary>The rewarded units' events.</summary>
    public AdUnitEvents RewardedAds { get; } = new();

    /// <summary>The interstitial units' events.</summary>
    public AdUnitEvents Interstitials { get; } = new();

    /// <summary>Loads a rewarded ad for the unit, unless one is loaded or loading. Main thread.</summary>
    public void LoadRewardedAd(string adUnitId) =>
        load(adUnitId, RewardedFormat, rewardedUnits, RewardedAds);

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
        load(adUnitId, InterstitialFormat, interstitialUnits, Interstitials);

    /// <summary>True when an interstitial is loaded for the unit. Main thread.</summary>
    public bool IsInterstitialReady(string adUnitId) => interstitialUnits.TryGetValue(adUnitId ?? string.Empty, out var u) && u.Loaded && !u.Showing;

    /// <summary>Shows the unit's interstitial (events follow); with none loaded, a display-failed event. Main thread.</summary>
    public void ShowInterstitial(string adUnitId)
    {
        var id = adUnitId ?? string.Empty;
        dispatch.Post(() => show(id, InterstitialFormat, interstitialUnits, rewarded: false));
    }

    private void load(string adUnitId, string format, Dictionary<string, FullScreenUnit> units, AdUnitEvents events)
    {
        var id = adUnitId ?? string.Empty;
        whenReadyToLoad(id, events.RaiseLoadFailed, () =>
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
                    events.RaiseLoadFailed(id, new AdError(AdError.NoFill, "no ad filled"));
                    return;
                }
                unit.Loaded = true;
                events.RaiseLoaded(id, infoFor(id, format));
            });
        });
    }

    private void show(string id, string format, Dictionary<string, FullScreenUnit> units, bool rewarded)
    {
        var info = infoFor(id, format);
        if (!units.TryGetValue(id, out var unit) || !unit.Loaded || unit.Showing)
        {
            var error = new AdError(AdError.NotReady, unit is { Showing: true } ? "an ad of this unit is on screen already" : "no ad is loaded");
            (rewarded ? RewardedAds : Interstitials).RaiseDisplayFailed(id, error, info);
            return;
        }
        unit.Loaded = false;
        unit.Showing = true;
        if (rewarded)
        {
            RewardedAds.RaiseDisplayed(id, info);
            RewardedAds.RaiseRevenuePaid(id, info);
            Screen.ShowRewarded(watched => dispatch.Post(() =>
            {
                unit.Showing = false;
                if (watched) RewardedAds.RaiseReceivedReward(id, new AdReward("reward", 1), info);
                RewardedAds.RaiseHidden(id, info);
            }));
            return;
        }
        Interstitials.RaiseDisplayed(id, info);
        Screen.ShowInterstitial("ad unit " + id, _ => dispatch.Post(() =>
        {
            unit.Showing = false;
            Interstitials.RaiseHidden(id, info);
        }));
    }
}
