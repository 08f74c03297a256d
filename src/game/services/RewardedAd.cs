using Engine;

/// <summary>
/// One rewarded unit of the second ad SDK, used by the purchase flow: a purchase's completion
/// runs at once and a rewarded ad follows when one is loaded. A failed load is tried again
/// after 2, 4, 8, 16, 32 and then 64 seconds; a load that fills starts the count again. Kept for
/// the whole run, with the reloads it has scheduled.
/// </summary>
public sealed class RewardedAd : FullScreenAdUnit<RewardedAd>
{
    /// <summary>The rewarded unit's identifier, a build setting the build puts here before the first scene.</summary>
    public static string UnitIdentifier { get; set; } = string.Empty;

    private Action? rewardedSuccessful;
    private Action? rewardedFail;

    /// <summary>The unit with the rewarded identifier.</summary>
    public RewardedAd() : base(UnitIdentifier)
    {
    }

    /// <summary>The callback remembered for the ad on screen; callbacks can also be added and removed.</summary>
    public event Action? onRewardedSuccessful
    {
        add => rewardedSuccessful += value;
        remove => rewardedSuccessful -= value;
    }

    /// <summary>The failure callback; callbacks can be added and removed.</summary>
    public event Action? onRewardedFail
    {
        add => rewardedFail += value;
        remove => rewardedFail -= value;
    }

    /// <inheritdoc />
    protected override AdUnitEvents EventsOf(AdUnitSdk sdk) => sdk.RewardedAds;

    /// <inheritdoc />
    protected override string LoadMethod => nameof(LoadRewardedAd);

    /// <inheritdoc />
    protected override void Load() => LoadRewardedAd();

    /// <inheritdoc />
    protected override string LoadFailedLine(AdError error) => "load failed: " + error;

    /// <inheritdoc />
    protected override string ReadyLine => "rewarded unit ready";

    /// <summary>Asks the SDK to load an ad for the unit. Called by name for the scheduled reloads.</summary>
    public void LoadRewardedAd()
    {
        // A load asked for now makes a reload still waiting pointless.
        CancelInvoke(nameof(LoadRewardedAd));
        Units.LoadRewardedAd(adUnitId);
    }

    /// <summary>
    /// Runs onSuccessful at once, then shows a rewarded ad when one is loaded (nothing more
    /// when none is). The reward never waits for the ad, and the ad never pays it a second time.
    /// </summary>
    public void ShowRewardedAd(Action? onSuccessful)
    {
        Debug.Log("RewardedAd: rewarded ad asked for");
        onSuccessful?.Invoke();
        var units = Units;
        if (!units.IsRewardedAdReady(adUnitId)) return;
        Debug.Log("RewardedAd: a rewarded ad is loaded; showing it");
        rewardedSuccessful = onSuccessful;
        units.ShowRewardedAd(adUnitId);
    }

    private void ReceiveVideoReward()
    {
        var callback = rewardedSuccessful;
        rewardedSuccessful = null;
        callback?.Invoke();
    }

    private void ReceiveVideoFail()
    {
        var callback = rewardedFail;
        rewardedFail = null;
        callback?.Invoke();
    }
}
