namespace Engine;

public sealed partial class MediationSdk
{
    private bool rewardedAvailable;
    private bool rewardedLoading;
    private bool rewardedShowing;

    /// <summary>A rewarded video went on screen.</summary>
    public event Action? RewardedVideoOpened;
    /// <summary>A rewarded video left the screen.</summary>
    public event Action? RewardedVideoClosed;
    /// <summary>Whether a video is ready to show changed.</summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>A video started playing.</summary>
    public event Action? RewardedVideoStarted;
    /// <summary>A video played to its end or was closed.</summary>
    public event Action? RewardedVideoEnded;
    /// <summary>The player watched the video through; the argument is the placement.</summary>
    public event Action<string>? RewardedVideoRewarded;
    /// <summary>A video could not be shown; the argument says why.</summary>
    public event Action<string>? RewardedVideoShowFailed;

    /// <summary>True when a video is loaded and nothing is on screen. Main thread.</summary>
    public bool IsRewardedVideoAvailable() => rewardedAvailable && !rewardedShowing;

    /// <summary>Shows the loaded video (its events follow); with none, a show-failed event. Main thread.</summary>
    public void ShowRewardedVideo(string placement = "DefaultRewardedVideo") =>
        dispatch.Post(() => showRewarded(placement ?? string.Empty, null));

    /// <summary>The host's request: shows the loaded video and answers the host when it closes.</summary>
    internal void ShowRewardedForHost(Action<bool> hostClosed)
    {
        if (!rewardedSetUp)
        {
            Debug.LogWarning("ad mediation: the host asked for a video, but the rewarded-video unit is not set up");
            hostClosed(false);
            return;
        }
        dispatch.Post(() => showRewarded("host", hostClosed));
    }

    private void showRewarded(string placement, Action<bool>? hostClosed)
    {
        if (!rewardedSetUp || !rewardedAvailable || rewardedShowing)
        {
            var why = !rewardedSetUp ? "the rewarded-video unit is not set up"
                : rewardedShowing ? "a video is on screen already"
                : "no video is loaded";
            Debug.Log("ad mediation: video not shown: " + why);
            AdDispatch.Raise(RewardedVideoShowFailed, why);
            hostClosed?.Invoke(false);
            return;
        }
        rewardedShowing = true;
        AdDispatch.Raise(RewardedVideoOpened);
        setRewardedAvailable(false);
        AdDispatch.Raise(RewardedVideoStarted);
        Screen.ShowRewarded(watched => dispatch.Post(() => rewardedClosed(placement, watched, hostClosed)));
    }

    private void rewardedClosed(string placement, bool watched, Action<bool>? hostClosed)
    {
        AdDispatch.Raise(RewardedVideoEnded);
        if (watched) AdDispatch.Raise(RewardedVideoRewarded, placement);
        rewardedShowing = false;
        AdDispatch.Raise(RewardedVideoClosed);
        hostClosed?.Invoke(watched);
        startRewardedLoad();
    }

    private void startRewardedLoad()
    {
        if (rewardedLoading || rewardedAvailable || rewardedShowing) return;
        rewardedLoading = true;
        var fails = nextLoadFails(RewardedVideoUnit);
        dispatch.After(LoadSeconds, () =>
        {
            rewardedLoading = false;
            if (!fails)
            {
                setRewardedAvailable(true);
                return;
            }
            Debug.Log("ad mediation: no video filled; trying again later");
            setRewardedAvailable(false);
            dispatch.After(RewardedRetrySeconds, startRewardedLoad);
        });
    }

    private void setRewardedAvailable(bool value)
    {
        if (rewardedAvailable == value) return;
        rewardedAvailable = value;
        AdDispatch.Raise(RewardedVideoAvailabilityChanged, value);
    }
}
