using Engine;
using Engine.UI;

// The menu's daily reward button: it shows the countdown, lights up while a reward is there and
// opens the daily window.
public partial class MainScreen
{
    /// <summary>What the daily button says once the reward is there.</summary>
    public const string CollectRewardText = "COLLECT REWARD";

    public Text? txtRemainingTime;
    /// <summary>The countdown's source; the scene's daily reward manager when left empty.</summary>
    public DailyRewardManager? dailyReward;
    public DailyScreenWindow? dailyScreenWindow;
    /// <summary>The daily button, with its own animator ("RewardActive" lit, "Deactive" idle).</summary>
    public Button? btnDailyReward;

    // The countdown's whole seconds last written (−1: the collect text), so it is rebuilt once a second at most.
    private long shownDailySeconds = long.MinValue;

    /// <summary>The daily button: opens the daily window.</summary>
    public void ShowDailyReward()
    {
        Debug.Log("MainScreen: the daily reward");
        dailyScreenWindow?.Show();
    }

    /// <summary>A reward is there: the daily button takes clicks and lights up.</summary>
    public void DailyRewardActive()
    {
        if (btnDailyReward is null) return;
        btnDailyReward.Interactable = true;
        btnDailyReward.GameObject.GetComponent<Animator>()?.Play("RewardActive", 0, 0f);
    }

    /// <summary>The day's coins are paid: the daily button goes back to idle.</summary>
    public void DailyRewardReset() => btnDailyReward?.GameObject.GetComponent<Animator>()?.Play("Deactive", 0, 0f);

    // The daily button's look as the menu comes in: a screen that was away comes back with its
    // animators at rest, so a reward that is there lights the button again.
    private void showDailyLook()
    {
        var manager = dailyReward ?? DailyRewardManager.Manager;
        if (manager?.ActiveReward?.ActiveState == DailyRewardModel.RewardState.RewardActive) DailyRewardActive();
        else DailyRewardReset();
    }

    // The countdown on the daily button, in the menu only (nothing changes it during a match).
    private void updateDailyCountdown()
    {
        if (txtRemainingTime is null || !GameObject.ActiveInHierarchy) return;
        var manager = dailyReward ?? DailyRewardManager.Manager;
        if (manager is null) return;
        var left = manager.RemaingTime;
        var seconds = left > TimeSpan.Zero ? (long)Math.Floor(left.TotalSeconds) : -1;
        if (seconds == shownDailySeconds) return;
        shownDailySeconds = seconds;
        txtRemainingTime.Value = seconds >= 0 ? DailyRewardManager.Countdown(left) : CollectRewardText;
    }
}
