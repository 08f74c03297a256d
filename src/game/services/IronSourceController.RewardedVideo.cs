using Engine;

public sealed partial class IronSourceController
{
    /// <summary>
    /// The rewarded-video unit. A video is asked for through the publisher bridge, which pays the
    /// reward when it is asked for; the SDK's events pause the game while a video is on screen.
    /// Without a bridge the SDK's own video is shown and pays once, when watched through.
    /// </summary>
    public sealed class RewardedVideo : MediationUnit
    {
        /// <summary>Whether the SDK reports a video ready.</summary>
        public bool AdsAvailable;

        /// <summary>The reward of the video being shown.</summary>
        public Action? reward;

        /// <summary>True once the video on screen was watched through.</summary>
        public bool isRewarded;

        // Whether `reward` is still to be paid. Each video pays once: the bridge pays at the
        // request, so the SDK's closing events of that video must not pay again.
        private bool rewardOwed;
        // What to run when the video on screen closes without paying its reward.
        private Action? unrewarded;

        /// <summary>Sets the SDK's rewarded-video unit up with the key and listens to its events.</summary>
        public void Init(MediationSdk mediation, string key)
        {
            ArgumentNullException.ThrowIfNull(mediation);
            ListenTo(mediation);
            mediation.Init(key, MediationSdk.RewardedVideoUnit);
        }

        /// <summary>
        /// Asks for a rewarded video; onRewardedVideoEnd is the caller's reward and runs once for
        /// this video (through the bridge: at once, before the video).
        /// </summary>
        public void ShowRewardedVideo(Action? onRewardedVideoEnd) => ShowRewardedVideo(onRewardedVideoEnd, null);

        /// <summary>
        /// Asks for a rewarded video as <see cref="ShowRewardedVideo(Action?)"/> does;
        /// onClosedUnrewarded runs instead of the reward when the video closes without having paid
        /// it (closed early), so a caller that waits for the video can go on.
        /// </summary>
        public void ShowRewardedVideo(Action? onRewardedVideoEnd, Action? onClosedUnrewarded)
        {
            Debug.Log("IronSourceController: rewarded video asked for");
            unrewarded = null;
            var bridge = AdsManagerInfo.Instance;
            if (bridge != null)
            {
                bridge.PlayAdsVideo(() =>
                {
                    reward = onRewardedVideoEnd;
                    rewardOwed = false;
                    onRewardedVideoEnd?.Invoke();
                });
                return;
            }

            reward = onRewardedVideoEnd;
            if (sdk is not null && sdk.IsRewardedVideoAvailable())
            {
                rewardOwed = true;
                unrewarded = onClosedUnrewarded;
                sdk.ShowRewardedVideo();
                return;
            }
            // Nothing to show and nobody to ask: the reward is not held back for want of an ad.
            Debug.Log("IronSourceController: no bridge and no video; the reward is granted without one");
            rewardOwed = false;
            onRewardedVideoEnd?.Invoke();
        }

        /// <inheritdoc />
        protected override void Listen(MediationSdk mediation, bool on)
        {
            if (on)
            {
                mediation.RewardedVideoAvailabilityChanged += onAvailabilityChanged;
                mediation.RewardedVideoOpened += onOpened;
                mediation.RewardedVideoClosed += onClosed;
                mediation.RewardedVideoStarted += onStarted;
                mediation.RewardedVideoEnded += onEnded;
                mediation.RewardedVideoRewarded += onRewarded;
                mediation.RewardedVideoShowFailed += onShowFailed;
                return;
            }
            mediation.RewardedVideoAvailabilityChanged -= onAvailabilityChanged;
            mediation.RewardedVideoOpened -= onOpened;
            mediation.RewardedVideoClosed -= onClosed;
            mediation.RewardedVideoStarted -= onStarted;
            mediation.RewardedVideoEnded -= onEnded;
            mediation.RewardedVideoRewarded -= onRewarded;
            mediation.RewardedVideoShowFailed -= onShowFailed;
        }

        private void onAvailabilityChanged(bool available) => AdsAvailable = available;

        private void onOpened()
        {
            TestLog("REWARDED VIDEO OPENED");
            // Every open pauses, not only one the availability flag already knew of: the video is
            // on screen either way.
            PauseForAd();
            isRewarded = false;
        }

        private void onRewarded(string placement)
        {
            TestLog("REWARDED VIDEO REWARDED");
            isRewarded = true;
        }

        private void onClosed()
        {
            TestLog("REWARDED VIDEO CLOSED");
            ResumeAfterAd();
            var pay = isRewarded && rewardOwed && reward is not null;
            var missed = rewardOwed && !pay ? unrewarded : null;
            // Whatever happened, this video is over: a later video must not pay this one's reward.
            rewardOwed = false;
            isRewarded = false;
            unrewarded = null;
            if (pay) reward!.Invoke();
            missed?.Invoke();
        }

        private void onStarted() => TestLog("REWARDED VIDEO ADSTARTED");

        private void onEnded() => TestLog("REWARDED VIDEO ENDED");

        private void onShowFailed(string error)
        {
            TestLog("REWARDED VIDEO SHOW FAILED " + error);
            // A video that never came on screen is not the player's doing; a reward still owed is paid.
            if (!rewardOwed) return;
            rewardOwed = false;
            unrewarded = null;
            reward?.Invoke();
        }
    }
}
