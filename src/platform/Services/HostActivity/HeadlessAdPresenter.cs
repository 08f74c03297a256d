namespace Engine;

/// <summary>
/// A presenter without a screen, for tests and autoplay: every placeholder closes by itself
/// after <see cref="Delay"/> of real time (at once when zero), as if the player had waited and
/// pressed close.
/// </summary>
public sealed class HeadlessAdPresenter : IPlaceholderAdPresenter
{
    private int rewardedShown;
    private int interstitialsShown;
    private int bannerVisible;
    private string? lastPlacement;

    /// <summary>How long a placeholder stays before it closes itself.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.Zero;

    /// <summary>False makes the simulated player close rewarded placeholders before the countdown ends.</summary>
    public bool WatchToTheEnd { get; set; } = true;

    /// <summary>Rewarded placeholders shown so far.</summary>
    public int RewardedShown => Volatile.Read(ref rewardedShown);

    /// <summary>Interstitial placeholders shown so far.</summary>
    public int InterstitialsShown => Volatile.Read(ref interstitialsShown);

    /// <summary>The placement of the last interstitial.</summary>
    public string? LastPlacement => Volatile.Read(ref lastPlacement);

    /// <summary>True while the banner strip would be on screen.</summary>
    public bool BannerVisible => Volatile.Read(ref bannerVisible) != 0;

    /// <inheritdoc />
    public void ShowRewarded(Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        Interlocked.Increment(ref rewardedShown);
        var watched = WatchToTheEnd;
        closeLater(() => closed(watched));
    }

    /// <inheritdoc />
    public void ShowInterstitial(string placement, Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        Interlocked.Increment(ref interstitialsShown);
        Volatile.Write(ref lastPlacement, placement);
        closeLater(() => closed(true));
    }

    /// <inheritdoc />
    public void ShowBanner() => Volatile.Write(ref bannerVisible, 1);

    /// <inheritdoc />
    public void HideBanner() => Volatile.Write(ref bannerVisible, 0);

    private void closeLater(Action close)
    {
        var delay = Delay;
        if (delay <= TimeSpan.Zero)
        {
            close();
            return;
        }
        _ = Task.Delay(delay).ContinueWith(_ => close(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
