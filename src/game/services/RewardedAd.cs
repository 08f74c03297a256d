using Engine;

/// <summary>
/// One rewarded unit of the second ad SDK, used by the purchase flow: a purchase's completion
/// runs at once and a rewarded ad follows when one is loaded. A failed load is tried again
/// after 2, 4, 8, 16, 32 and then 64 seconds; a load that fills starts the count again. Kept for
/// the whole run, with the reloads it has scheduled.
/// </summary>
public sealed class RewardedAd : Behaviour
{
    /// <summary>The rewarded unit's identifier, a build setting the build puts here before the first scene.</summary>
    public static string UnitIdentifier { get; set; } = string.Empty;

    /// <summary>The live instance.</summary>
    public static RewardedAd? Instance { get; private set; }

    public string adUnitId = UnitIdentifier;
    public int retryAttempt;

    private Action? rewardedSuccessful;
    private Action? rewardedFail;
    private AdUnitSdk? sdk;

    private readonly AdPauseHold pause = new();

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
        sdk.RewardedAdLoaded += onLoaded;
        sdk.RewardedAdLoadFailed += onLoadFailed;
        sdk.RewardedAdDisplayed += onDisplayed;
        sdk.RewardedAdClicked += onClicked;
        sdk.RewardedAdRevenuePaid += onRevenuePaid;
        sdk.RewardedAdHidden += onHidden;
        sdk.RewardedAdDisplayFailed += onDisplayFailed;
        sdk.RewardedAdReceivedReward += onReceivedReward;
        LoadRewardedAd();
        Debug.Log("RewardedAd: rewarded unit ready");
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        pause.Release();
        if (sdk is null) return;
        sdk.RewardedAdLoaded -= onLoaded;
        sdk.RewardedAdLoadFailed -= onLoadFailed;
        sdk.RewardedAdDisplayed -= onDisplayed;
        sdk.RewardedAdClicked -= onClicked;
        sdk.RewardedAdRevenuePaid -= onRevenuePaid;
        sdk.RewardedAdHidden -= onHidden;
        sdk.RewardedAdDisplayFailed -= onDisplayFailed;
        sdk.RewardedAdReceivedReward -= onReceivedReward;
    }

    /// <summary>Asks the SDK to load an ad for the unit. Called by name for the scheduled reloads.</summary>
    public void LoadRewardedAd()
    {
        // A load asked for now makes a reload still waiting pointless.
        CancelInvoke(nameof(LoadRewardedAd));
        (sdk ?? AdUnitSdk.Current).LoadRewardedAd(adUnitId);
    }

    /// <summary>
    /// Runs onSuccessful at once, then shows a rewarded ad when one is loaded (nothing more
    /// when none is). The reward never waits for the ad, and the ad never pays it a second time.
    /// </summary>
    public void ShowRewardedAd(Action? onSuccessful)
    {
        Debug.Log("RewardedAd: rewarded ad asked for");
        onSuccessful?.Invoke();
        var units = sdk ?? AdUnitSdk.Current;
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

    private bool mine(string unit) => string.Equals(unit, adUnitId, StringComparison.Ordinal);

    private void onLoaded(string unit, AdInfo info)
    {
        if (mine(unit)) retryAttempt = 0;
    }

    private void onLoadFailed(string unit, AdError error)
    {
        if (!mine(unit)) return;
        Debug.Log("RewardedAd: load failed: " + error);
        retryAttempt = retryAttempt < int.MaxValue ? retryAttempt + 1 : retryAttempt;
        Invoke(nameof(LoadRewardedAd), BackOffSeconds(retryAttempt));
    }

    private void onDisplayed(string unit, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log("RewardedAd: displayed " + info);
        pause.Take();
    }

    private void onClicked(string unit, AdInfo info)
    {
    }

    private void onRevenuePaid(string unit, AdInfo info)
    {
        if (mine(unit)) Debug.Log("RewardedAd: revenue paid " + info);
    }

    private void onHidden(string unit, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log("RewardedAd: hidden; loading the next one");
        pause.Release();
        LoadRewardedAd();
    }

    private void onDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log("RewardedAd: display failed: " + error + "; loading the next one");
        pause.Release();
        LoadRewardedAd();
    }

    private void onReceivedReward(string unit, AdReward reward, AdInfo info)
    {
        if (mine(unit)) Debug.Log("RewardedAd: reward received " + reward + " " + info);
    }

    /// <summary>Seconds before the reload after the given failure in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float BackOffSeconds(int failuresInARow) => MathF.Pow(2f, Math.Clamp(failuresInARow, 0, 6));
}
