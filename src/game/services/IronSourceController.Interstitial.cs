using System.Globalization;
using Engine;

public sealed partial class IronSourceController
{
    /// <summary>
    /// The interstitial unit: it counts requests and shows one interstitial per
    /// <see cref="PerShowCount"/> of them; the game is paused while one is on screen, and the
    /// next one loads when it closes.
    /// </summary>
    public sealed class Interstitial : MediationUnit
    {
        /// <summary>One interstitial per this many requests (0 or 1: every request).</summary>
        public int PerShowCount;

        /// <summary>Requests counted since the last one that showed.</summary>
        public int timer;

        /// <summary>True when the SDK reports an interstitial ready.</summary>
        public bool AdsAvailable => sdk is not null && sdk.IsInterstitialReady();

        /// <summary>Sets the SDK's interstitial unit up with the key, listens to its events and loads the first one.</summary>
        public void Init(MediationSdk mediation, string key)
        {
            ArgumentNullException.ThrowIfNull(mediation);
            ListenTo(mediation);
            mediation.Init(key, MediationSdk.InterstitialUnit);
            mediation.LoadInterstitial();
        }

        /// <summary>Counts a request; every <see cref="PerShowCount"/>-th one asks the SDK to show an interstitial. Off while interstitials are switched off.</summary>
        public void ShowInterstitial()
        {
            var controller = Controller;
            if (controller == null || !controller.InterstitialActive) return;
            timer += 1;
            if (timer >= PerShowCount)
            {
                sdk?.ShowInterstitial();
                timer = 0;
            }
            TestLog("INTERSTITAL SHOW - PER-SHOW-COUNT : " + PerShowCount.ToString(CultureInfo.InvariantCulture)
                + " SHOWED COUNT : " + timer.ToString(CultureInfo.InvariantCulture));
        }

        /// <inheritdoc />
        protected override void Listen(MediationSdk mediation, bool on)
        {
            if (on)
            {
                mediation.InterstitialReady += onReady;
                mediation.InterstitialLoadFailed += onLoadFailed;
                mediation.InterstitialShowSucceeded += onShowSucceeded;
                mediation.InterstitialShowFailed += onShowFailed;
                mediation.InterstitialClicked += onClicked;
                mediation.InterstitialOpened += onOpened;
                mediation.InterstitialClosed += onClosed;
                return;
            }
            mediation.InterstitialReady -= onReady;
            mediation.InterstitialLoadFailed -= onLoadFailed;
            mediation.InterstitialShowSucceeded -= onShowSucceeded;
            mediation.InterstitialShowFailed -= onShowFailed;
            mediation.InterstitialClicked -= onClicked;
            mediation.InterstitialOpened -= onOpened;
            mediation.InterstitialClosed -= onClosed;
        }

        private void onReady() => TestLog("INTERSTITAL READY");

        private void onLoadFailed(string error) => TestLog("INTERSTITAL LOAD FAILED");

        private void onShowSucceeded() => TestLog("INTERSTITAL SHOW SUCCEEDED");

        private void onShowFailed(string error)
        {
            TestLog("INTERSTITAL SHOW FAILED");
            // Nothing was loaded (a load that failed is not retried by itself): load now, so a
            // later request finds one.
            if (sdk is not null && !sdk.IsInterstitialReady()) sdk.LoadInterstitial();
        }

        private void onClicked() => TestLog("INTERSTITAL CLICKED");

        private void onOpened()
        {
            TestLog("INTERSTITAL OPENED");
            PauseForAd();
        }

        private void onClosed()
        {
            TestLog("INTERSTITAL CLOSED");
            ResumeAfterAd();
            sdk?.LoadInterstitial();
        }
    }
}
