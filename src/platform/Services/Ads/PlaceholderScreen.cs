namespace Engine;

/// <summary>
/// The one screen the stand-in ad SDKs share: it hands their placeholders to the presenter,
/// makes sure each completion runs once, counts the full-screen placeholders that are open, and
/// keeps the banner strip up while any SDK wants a banner shown (one SDK hiding its banner does
/// not take away another's).
/// </summary>
public sealed class PlaceholderScreen
{
    private readonly HashSet<string> bannerOwners = new(StringComparer.Ordinal);
    private int fullScreenOpen;

    /// <summary>A screen that shows through presenter.</summary>
    public PlaceholderScreen(IPlaceholderAdPresenter presenter) =>
        Presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));

    /// <summary>Who draws the placeholders.</summary>
    public IPlaceholderAdPresenter Presenter { get; }

    /// <summary>Full-screen placeholders handed to the presenter and not closed yet. Any thread.</summary>
    public int FullScreenOpen => Volatile.Read(ref fullScreenOpen);

    /// <summary>True while some SDK wants the banner strip on screen.</summary>
    public bool BannerShown => bannerOwners.Count > 0;

    /// <summary>Shows a rewarded placeholder; closed(watched) runs once, from whichever thread the presenter closes it on.</summary>
    public void ShowRewarded(Action<bool> closed) => show(closed, once => Presenter.ShowRewarded(once));

    /// <summary>Shows an interstitial placeholder; closed(shown) runs once.</summary>
    public void ShowInterstitial(string placement, Action<bool> closed) =>
        show(closed, once => Presenter.ShowInterstitial(placement ?? string.Empty, once));

    /// <summary>Puts the banner strip up for owner (an SDK's banner). Main thread.</summary>
    public void ShowBanner(string owner)
    {
        var first = bannerOwners.Count == 0;
        if (!bannerOwners.Add(owner) || !first) return;
        guard(Presenter.ShowBanner);
    }

    /// <summary>Takes owner's banner away; the strip goes when nobody else shows one. Main thread.</summary>
    public void HideBanner(string owner)
    {
        if (!bannerOwners.Remove(owner) || bannerOwners.Count > 0) return;
        guard(Presenter.HideBanner);
    }

    private void show(Action<bool> closed, Action<Action<bool>> present)
    {
        ArgumentNullException.ThrowIfNull(closed);
        Interlocked.Increment(ref fullScreenOpen);
        var done = 0;
        void once(bool ok)
        {
            if (Interlocked.Exchange(ref done, 1) != 0)
            {
                Debug.LogWarning("ad screen: a placeholder was closed twice; the second close is ignored");
                return;
            }
            Interlocked.Decrement(ref fullScreenOpen);
            closed(ok);
        }
        try
        {
            present(once);
        }
        catch (Exception ex)
        {
            // A presenter that cannot show counts as a placeholder that closed unseen.
            Debug.LogException(ex);
            once(false);
        }
    }

    private static void guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }
}
