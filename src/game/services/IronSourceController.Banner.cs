using Engine;

public sealed partial class IronSourceController
{
    /// <summary>The banner unit: it hands load, show and hide requests to the SDK; its events are only logged.</summary>
    public sealed class Banner : MediationUnit
    {
        /// <summary>The SDK's size code (kept at the screen-wide size while banners are on).</summary>
        public int BannerSize;

        /// <summary>The SDK's position code (kept at the bottom while banners are on).</summary>
        public int BannerPosition;

        /// <summary>Sets the SDK's banner unit up with the key, listens to its events and loads the banner.</summary>
        public void Init(MediationSdk mediation, string key)
        {
            ArgumentNullException.ThrowIfNull(mediation);
            ListenTo(mediation);
            mediation.Init(key, MediationSdk.BannerUnit);
            LoadBanner();
        }

        /// <summary>Asks the SDK to load (and show) a banner of this size and position.</summary>
        public void LoadBanner() => sdk?.LoadBanner(BannerSize, BannerPosition);

        /// <summary>Asks the SDK to show the banner.</summary>
        public void ShowBanner() => sdk?.DisplayBanner();

        /// <summary>Asks the SDK to hide the banner.</summary>
        public void HideBanner() => sdk?.HideBanner();

        /// <inheritdoc />
        protected override void Listen(MediationSdk mediation, bool on)
        {
            if (on)
            {
                mediation.BannerLoaded += onLoaded;
                mediation.BannerLoadFailed += onLoadFailed;
                mediation.BannerClicked += onClicked;
                mediation.BannerScreenPresented += onScreenPresented;
                mediation.BannerScreenDismissed += onScreenDismissed;
                mediation.BannerLeftApplication += onLeftApplication;
                return;
            }
            mediation.BannerLoaded -= onLoaded;
            mediation.BannerLoadFailed -= onLoadFailed;
            mediation.BannerClicked -= onClicked;
            mediation.BannerScreenPresented -= onScreenPresented;
            mediation.BannerScreenDismissed -= onScreenDismissed;
            mediation.BannerLeftApplication -= onLeftApplication;
        }

        private void onLoaded() => Debug.Log("IronSourceController: banner loaded");

        private void onLoadFailed(string error) => Debug.Log("IronSourceController: banner load failed: " + error);

        private void onClicked() => Debug.Log("IronSourceController: banner clicked");

        private void onScreenPresented() => Debug.Log("IronSourceController: banner screen presented");

        private void onScreenDismissed() => Debug.Log("IronSourceController: banner screen dismissed");

        private void onLeftApplication() => Debug.Log("IronSourceController: banner left the application");
    }
}
