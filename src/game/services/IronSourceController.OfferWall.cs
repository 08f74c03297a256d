using Engine;

public sealed partial class IronSourceController
{
    /// <summary>The offerwall unit: shown only when the SDK reports one available.</summary>
    public sealed class OfferWall : MediationUnit
    {
        /// <summary>Whether the SDK reports an offerwall available.</summary>
        public bool AdsAvailable;

        // A failed credits query is asked once more; the answer to that one is taken as it comes,
        // so an SDK that keeps failing cannot keep the two of us asking each other for ever.
        private bool creditsRetried;

        /// <summary>Sets the SDK's offerwall unit up with the key and listens to its events.</summary>
        public void Init(MediationSdk mediation, string key)
        {
            ArgumentNullException.ThrowIfNull(mediation);
            ListenTo(mediation);
            mediation.Init(key, MediationSdk.OfferwallUnit);
        }

        /// <summary>Asks the SDK to show the offerwall, when one is available.</summary>
        public void ShowOfferWall()
        {
            if (AdsAvailable) sdk?.ShowOfferwall();
        }

        /// <inheritdoc />
        protected override void Listen(MediationSdk mediation, bool on)
        {
            if (on)
            {
                mediation.OfferwallClosed += onClosed;
                mediation.OfferwallOpened += onOpened;
                mediation.OfferwallShowFailed += onShowFailed;
                mediation.OfferwallCredited += onCredited;
                mediation.OfferwallCreditsFailed += onCreditsFailed;
                mediation.OfferwallAvailable += onAvailable;
                return;
            }
            mediation.OfferwallClosed -= onClosed;
            mediation.OfferwallOpened -= onOpened;
            mediation.OfferwallShowFailed -= onShowFailed;
            mediation.OfferwallCredited -= onCredited;
            mediation.OfferwallCreditsFailed -= onCreditsFailed;
            mediation.OfferwallAvailable -= onAvailable;
        }

        private void onAvailable(bool available) => AdsAvailable = available;

        private void onCreditsFailed(string error)
        {
            Debug.Log("IronSourceController: offerwall credits failed: " + error);
            if (creditsRetried)
            {
                creditsRetried = false;
                return;
            }
            creditsRetried = true;
            sdk?.GetOfferwallCredits();
        }

        private void onCredited(int credits, int totalCredits, bool totalCreditsFlag) => creditsRetried = false;

        private void onClosed()
        {
        }

        private void onOpened()
        {
        }

        private void onShowFailed(string error) => Debug.Log("IronSourceController: offerwall not shown: " + error);
    }
}
