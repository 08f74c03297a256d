namespace Engine;

/// <summary>
/// The events of one full-screen format of the ad-unit SDK (<see cref="AdUnitSdk.RewardedAds"/>,
/// <see cref="AdUnitSdk.Interstitials"/>), each with the id of the unit it is about. Both formats
/// have the same events, so a unit listens the same way whichever it is; revenue and rewards come
/// only for rewarded ads. Raised on the main thread.
/// </summary>
public sealed class AdUnitEvents
{
    /// <summary>An ad loaded for the unit.</summary>
    public event Action<string, AdInfo>? Loaded;
    /// <summary>A load failed for the unit.</summary>
    public event Action<string, AdError>? LoadFailed;
    /// <summary>An ad went on screen.</summary>
    public event Action<string, AdInfo>? Displayed;

    /// <summary>The player clicked through. Never raised: a placeholder leads nowhere.</summary>
    public event Action<string, AdInfo>? Clicked
    {
        add { }
        remove { }
    }

    /// <summary>An ad earned revenue (none, for a placeholder; rewarded ads only).</summary>
    public event Action<string, AdInfo>? RevenuePaid;
    /// <summary>An ad left the screen.</summary>
    public event Action<string, AdInfo>? Hidden;
    /// <summary>An ad could not be shown.</summary>
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    /// <summary>The player watched a rewarded ad through.</summary>
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    internal void RaiseLoaded(string id, AdInfo info) => AdDispatch.Raise(Loaded, id, info);
    internal void RaiseLoadFailed(string id, AdError error) => AdDispatch.Raise(LoadFailed, id, error);
    internal void RaiseDisplayed(string id, AdInfo info) => AdDispatch.Raise(Displayed, id, info);
    internal void RaiseRevenuePaid(string id, AdInfo info) => AdDispatch.Raise(RevenuePaid, id, info);
    internal void RaiseHidden(string id, AdInfo info) => AdDispatch.Raise(Hidden, id, info);
    internal void RaiseDisplayFailed(string id, AdError error, AdInfo info) => AdDispatch.Raise(DisplayFailed, id, error, info);
    internal void RaiseReceivedReward(string id, AdReward reward, AdInfo info) => AdDispatch.Raise(ReceivedReward, id, reward, info);
}
