namespace Engine;

/// <summary>
/// How the host activity shows its advertisements through the mediation SDK: called on the
/// host's thread, it hands each request to the SDK's main-thread turn, and the host's completion
/// runs when the SDK's placeholder closes (at once, unseen, when the SDK cannot show one).
/// </summary>
internal sealed class MediationHostScreen : IPlaceholderAdPresenter
{
    private const string HostBannerOwner = "host banner";
    private readonly MediationSdk sdk;

    public MediationHostScreen(MediationSdk sdk) => this.sdk = sdk;

    public void ShowRewarded(Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        sdk.ShowRewardedForHost(closed);
    }

    public void ShowInterstitial(string placement, Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        sdk.ShowInterstitialForHost(placement ?? string.Empty, closed);
    }

    public void ShowBanner() => sdk.PostToMain(() => sdk.Screen.ShowBanner(HostBannerOwner));

    public void HideBanner() => sdk.PostToMain(() => sdk.Screen.HideBanner(HostBannerOwner));
}
