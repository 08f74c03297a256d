using Engine;

/// <summary>
/// What the rewarded and the interstitial unit share: listening to their format's events, and
/// the reload with back-off. A loaded ad sets <see cref="retryAttempt"/> to 0; a failed load adds
/// one and runs the unit's load method again, by name, after 2, 4, 8, 16, 32 and then 64 seconds;
/// an ad that was hidden or could not be shown loads the next at once. The game is paused while
/// an ad is on screen.
/// </summary>
public abstract class FullScreenAdUnit<TSelf> : AdUnitBehaviour<TSelf>
    where TSelf : FullScreenAdUnit<TSelf>
{
    public string adUnitId;
    public int retryAttempt;

    private readonly AdPauseHold pause = new();
    private readonly string logName = typeof(TSelf).Name;

    /// <summary>The unit with its identifier.</summary>
    protected FullScreenAdUnit(string unitIdentifier) => adUnitId = unitIdentifier;

    /// <summary>The SDK the unit listens to, once started.</summary>
    protected AdUnitSdk? Sdk { get; private set; }

    /// <summary>The SDK, started or not.</summary>
    protected AdUnitSdk Units => Sdk ?? AdUnitSdk.Current;

    /// <summary>The unit's format's events in the SDK.</summary>
    protected abstract AdUnitEvents EventsOf(AdUnitSdk sdk);

    /// <summary>The name of the unit's load method, run by name for the reloads.</summary>
    protected abstract string LoadMethod { get; }

    /// <summary>Loads the unit's next ad.</summary>
    protected abstract void Load();

    /// <summary>The debug line for a failed load.</summary>
    protected virtual string LoadFailedLine(AdError error) => "load failed";

    /// <summary>The unit's second debug line once it is set up.</summary>
    protected abstract string ReadyLine { get; }

    /// <inheritdoc />
    protected override void StartUnit()
    {
        var sdk = Sdk = AdUnitSdk.Current;
        listen(EventsOf(sdk), true);
        Load();
        Debug.Log(logName + ": " + ReadyLine);
    }

    /// <inheritdoc />
    protected override void StopUnit()
    {
        pause.Release();
        if (Sdk is { } sdk) listen(EventsOf(sdk), false);
    }

    private void listen(AdUnitEvents events, bool on)
    {
        if (on)
        {
            events.Loaded += onLoaded;
            events.LoadFailed += onLoadFailed;
            events.Displayed += onDisplayed;
            events.Clicked += onClicked;
            events.RevenuePaid += onRevenuePaid;
            events.Hidden += onHidden;
            events.DisplayFailed += onDisplayFailed;
            events.ReceivedReward += onReceivedReward;
            return;
        }
        events.Loaded -= onLoaded;
        events.LoadFailed -= onLoadFailed;
        events.Displayed -= onDisplayed;
        events.Clicked -= onClicked;
        events.RevenuePaid -= onRevenuePaid;
        events.Hidden -= onHidden;
        events.DisplayFailed -= onDisplayFailed;
        events.ReceivedReward -= onReceivedReward;
    }

    /// <summary>Seconds before the reload after the given failure in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float BackOffSeconds(int failuresInARow) => MathF.Pow(2f, Math.Clamp(failuresInARow, 0, 6));

    private bool mine(string unit) => string.Equals(unit, adUnitId, StringComparison.Ordinal);

    private void onLoaded(string unit, AdInfo info)
    {
        if (mine(unit)) retryAttempt = 0;
    }

    private void onLoadFailed(string unit, AdError error)
    {
        if (!mine(unit)) return;
        Debug.Log(logName + ": " + LoadFailedLine(error));
        retryAttempt = retryAttempt < int.MaxValue ? retryAttempt + 1 : retryAttempt;
        Invoke(LoadMethod, BackOffSeconds(retryAttempt));
    }

    private void onDisplayed(string unit, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log(logName + ": displayed " + info);
        pause.Take();
    }

    private void onClicked(string unit, AdInfo info)
    {
    }

    private void onRevenuePaid(string unit, AdInfo info)
    {
        if (mine(unit)) Debug.Log(logName + ": revenue paid " + info);
    }

    private void onHidden(string unit, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log(logName + ": hidden; loading the next one");
        pause.Release();
        Load();
    }

    private void onDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (!mine(unit)) return;
        Debug.Log(logName + ": display failed: " + error + "; loading the next one");
        pause.Release();
        Load();
    }

    private void onReceivedReward(string unit, AdReward reward, AdInfo info)
    {
        if (mine(unit)) Debug.Log(logName + ": reward received " + reward + " " + info);
    }
}
