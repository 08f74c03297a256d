namespace Engine;

public sealed partial class MediationSdk
{
    private bool interstitialReady;
    private bool interstitialLoading;
    private bool interstitialShowing;

    /// <summary>An interstitial finished loading and can be shown.</summary>
    public event Action? InterstitialReady;
    /// <summary>An interstitial load did not fill; the argument says why.</summary>
    public event Action<string>? InterstitialLoadFailed;
    /// <summary>An interstitial made it onto the screen.</summary>
    public event Action? InterstitialShowSucceeded;
    /// <summary>An interstitial could not be shown; the argument says why.</summary>
    public event Action<string>? InterstitialShowFailed;
    /// <summary>The player clicked through. Never raised: a placeholder leads nowhere, there is no advertiser.</summary>
    public event Action? InterstitialClicked
    {
        add { }
        remove { }
    }
    /// <summary>An interstitial went on screen.</summary>
    public event Action? InterstitialOpened;
    /// <summary>An interstitial left the screen.</summary>
    public event Action? InterstitialClosed;

    /// <summary>True when an interstitial is loaded and waiting. Main thread.</summary>
    public bool IsInterstitialReady() => interstitialReady;

    /// <summary>True while a load is under way. Main thread.</summary>
    public bool IsInterstitialLoading => interstitialLoading;

    /// <summary>Loads an interstitial, unless one is loaded or loading already. Main thread.</summary>
    public void LoadInterstitial()
    {
        if (!interstitialSetUp)
        {
            dispatch.Post(() => AdDispatch.Raise(InterstitialLoadFailed, "the interstitial unit is not set up"));
            return;
        }
        if (interstitialReady || interstitialLoading) return;
        interstitialLoading = true;
        var fails = nextLoadFails(InterstitialUnit);
        dispatch.After(LoadSeconds, () =>
        {
            interstitialLoading = false;
            if (fails)
            {
                AdDispatch.Raise(InterstitialLoadFailed, "no interstitial filled");
                return;
            }
            interstitialReady = true;
            AdDispatch.Raise(InterstitialReady);
        });
    }

    /// <summary>Shows the loaded interstitial (its events follow); with none, a show-failed event. Main thread.</summary>
    public void ShowInterstitial(string placement = "DefaultInterstitial") =>
        dispatch.Post(() => showInterstitial(placement ?? string.Empty, null));

    /// <summary>The host's request for a placement: shows the loaded interstitial and answers the host when it closes.</summary>
    internal void ShowInterstitialForHost(string placement, Action<bool> hostClosed)
    {
        if (!interstitialSetUp)
        {
            Debug.Log("ad mediation: the host asked for an interstitial, but the interstitial unit is not set up");
            hostClosed(false);
            return;
        }
        dispatch.Post(() => showInterstitial(placement, hostClosed));
    }

    private void showInterstitial(string placement, Action<bool>? hostClosed)
    {
        if (!interstitialReady || interstitialShowing)
        {
            var why = interstitialShowing ? "an interstitial is on screen already" : "no interstitial is loaded";
            Debug.Log("ad mediation: interstitial not shown: " + why);
            AdDispatch.Raise(InterstitialShowFailed, why);
            hostClosed?.Invoke(false);
            return;
        }
        interstitialReady = false;
        interstitialShowing = true;
        AdDispatch.Raise(InterstitialOpened);
        AdDispatch.Raise(InterstitialShowSucceeded);
        Screen.ShowInterstitial(placement, shown => dispatch.Post(() =>
        {
            interstitialShowing = false;
            AdDispatch.Raise(InterstitialClosed);
            hostClosed?.Invoke(shown);
        }));
    }
}
