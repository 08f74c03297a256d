namespace Engine;

/// <summary>
/// What the host activity uses to put its stand-in advertisements in front of the player. The
/// host calls these on its own thread; a presenter that draws must move the work to the thread
/// that draws. Each completion is to be called once; the host ignores any further call.
/// </summary>
public interface IPlaceholderAdPresenter
{
    /// <summary>
    /// Shows a rewarded placeholder with its countdown. Call closed(true) when the player closes
    /// it after the countdown ran out, closed(false) when it was closed early or could not show.
    /// </summary>
    void ShowRewarded(Action<bool> closed);

    /// <summary>
    /// Shows an interstitial placeholder for a named placement. Call closed(true) when the player
    /// closed it after it was shown, closed(false) when it could not show.
    /// </summary>
    void ShowInterstitial(string placement, Action<bool> closed);

    /// <summary>Shows the banner strip.</summary>
    void ShowBanner();

    /// <summary>Hides the banner strip.</summary>
    void HideBanner();
}
