using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// The end of a match (screen 2): the played mode's result window, the reward doubled for a
/// rewarded video, and the way on: an interstitial unless the player watched a video in this
/// match, the gem conversion when gems were collected, then the scene reload.
/// </summary>
public class EndScreen : ScreenBaseModel
{
    /// <summary>The end screen, set by <see cref="Initialize"/>.</summary>
    public static EndScreen? Screen;

    public SoloModeEndWindow? soloEndWindow;
    public BattleModeEndWindow? battleEndWindow;
    public ClassicModeEndWindow? classicEndWindow;
    public GemConvertWindow? gemConvertWindow;
    /// <summary>The reward wheel; no wheel, no wheel from here.</summary>
    public WindowBaseModel? wheelSpinWindow;
    /// <summary>On the wheel button: the gem mark (free while gems are held) or the video mark.</summary>
    public GameObject? wheelGemMark;
    public GameObject? wheelVideoMark;
    /// <summary>The double-up button of the result window that asked, hidden once the reward is paid.</summary>
    public Button? btnDoubleUp;
    /// <summary>The player watched a video here: the restart shows no interstitial.</summary>
    public bool DontShowInterstitalAd;

    private bool doubled;
    private bool leaving;

    /// <inheritdoc />
    public override void Initialize() => Screen = this;

    /// <inheritdoc />
    public override void Show()
    {
        VibrateFeedback.Instance.Trigger(FeedbackType.ImpactLight, true);
        EndWindowBase? window = GameHandler.Manager?.SelectedGameMode switch
        {
            GameMode.Classic => classicEndWindow,
            GameMode.BattleMode => battleEndWindow,
            GameMode.Solo => soloEndWindow,
            _ => null,
        };
        if (window is not null)
        {
            window.Show();
            if (DataHandler.PlayerData.CollectedGems == 0) window.SetActiveAdsIcon();
            else window.SetActiveGemIcon();
        }
        wheelGemMark?.SetActive(DataHandler.PlayerData.CollectedGems != 0);
        wheelVideoMark?.SetActive(DataHandler.PlayerData.CollectedGems == 0);
        base.Show();
    }

    /// <summary>A result window's double-up button: a rewarded video pays the match's reward twice more.</summary>
    public void DoubleUp(Button? btnDoubleUp)
    {
        this.btnDoubleUp = btnDoubleUp;
        IronSourceController.RewardedVideoAds.ShowRewardedVideo(EarningDoubleUp);
    }

    /// <summary>
    /// The double-up video's reward. The match's coins and experience are already paid; the video
    /// adds them twice more, levels up once more when that is due, and the earning window counts the
    /// whole triple amount.
    /// </summary>
    public void EarningDoubleUp()
    {
        // Once per end screen, however often a video reports its reward.
        if (doubled) return;
        doubled = true;
        DontShowInterstitalAd = true;
        btnDoubleUp?.GameObject.SetActive(false);
        var earnedCoin = GameValues.Values?.EarnedCoin ?? 0;
        var earnedExp = GameValues.Values?.EarnedExp ?? 0;
        var player = DataHandler.PlayerData;
        player.Coin += 2L * earnedCoin;
        player.Exp += 2 * earnedExp;
        if (player.TargetExp <= player.Exp) levels()?.LevelUp();
        EarningWindow.Window?.ShowCoinEarning(3 * earnedCoin, false);
    }

    /// <summary>The wheel: free while the player holds gems, otherwise for a rewarded video.</summary>
    public void ShowWheelSpin()
    {
        if (wheelSpinWindow is null) return;
        if (DataHandler.PlayerData.CollectedGems != 0) ShowWheelSpinWindow();
        else IronSourceController.RewardedVideoAds.ShowRewardedVideo(showWheelAfterVideo);
    }

    /// <summary>
    /// Opens the wheel over this screen. The screen stays: hiding it would go through the screen
    /// manager's switch, which asks for an interstitial and brings it back over the wheel.
    /// </summary>
    public void ShowWheelSpinWindow()
    {
        if (wheelSpinWindow is null) return;
        DontShowInterstitalAd = true;
        wheelSpinWindow.Show();
    }

    /// <summary>
    /// The way on once the wheel opened from here has closed: an interstitial unless a video was
    /// watched for the wheel, then the gem conversion or the reload, as the restart goes.
    /// </summary>
    public void ContinueAfterWheel(bool watchedVideo)
    {
        if (leaving) return;
        leaving = true;
        if (!watchedVideo) IronSourceController.InterstitialAds.ShowInterstitial();
        if (DataHandler.PlayerData.CollectedGems != 0 && gemConvertWindow is not null)
        {
            gemConvertWindow.Show();
            return;
        }
        GameHandler.Manager?.LoadLevel();
        Hide();
    }

    /// <summary>The leaderboards button: the leaderboard screen in place of this one.</summary>
    public void ShowLeaderboardScreen() => ScreenManager.Manager?.ShowScreen(ScreenManager.LeaderboardScreenIndex);

    /// <summary>The restart button: an interstitial unless a video was watched, the gem conversion, or the reload.</summary>
    public void RestartGame()
    {
        // One way out per match: a second press would ask for a second interstitial and reload twice.
        if (leaving) return;
        leaving = true;
        var secondChance = GameHandler.Manager?.IsSecondChance ?? false;
        if (!secondChance && !DontShowInterstitalAd) IronSourceController.InterstitialAds.ShowInterstitial();
        if (DataHandler.PlayerData.CollectedGems != 0 && gemConvertWindow is not null)
        {
            gemConvertWindow.Show();
            return;
        }
        GameHandler.Manager?.LoadLevel();
        Hide();
    }

    // The wheel opened for a video: leaving it shows no interstitial.
    private void showWheelAfterVideo()
    {
        ShowWheelSpinWindow();
        if (wheelSpinWindow is WheelSpinWindow wheel) wheel.IsUsedAds = true;
    }

    private static LevelManager? levels()
    {
        var driver = GameHandler.Manager;
        if (driver?.levelManager is { } own) return own;
        return (LevelManager?)LevelManager.Manager;
    }
}
