using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The daily reward window: today's reward and the next two, and either the countdown to today's
/// or, once it is there, collect and double-up (a rewarded video pays it twice over).
/// </summary>
public class DailyScreenWindow : WindowBaseModel
{
    /// <summary>The claim being paid was doubled by the video.</summary>
    public static bool IsDoubleUp;

    public Text? txtDay1Reward;
    public Text? txtDay2Reward;
    public Text? txtDay3Reward;
    public Text? txtDay2;
    public Text? txtDay3;
    public Text? txtTime;
    public Image? imgDay1;
    public Image? imgDay2;
    public Image? imgDay3;
    public Image? imgTimer;
    public Button? btnCollect;
    public Button? btnDoubleUp;
    /// <summary>0 until a claim is made in this window, then 1.</summary>
    public int plus;

    // The countdown's whole seconds last written, so the label is rebuilt once a second at most.
    private long shownSeconds = long.MinValue;

    /// <inheritdoc />
    public override void Show()
    {
        IsDoubleUp = false;
        if (DailyRewardManager.Manager is { } manager)
        {
            var total = manager.Data.TotalLoginCount;
            if (txtDay2 is not null) txtDay2.Value = DayLabel(plus + total + 1);
            if (txtDay3 is not null) txtDay3.Value = DayLabel(plus + total + 2);
            if (txtDay1Reward is not null) txtDay1Reward.Value = CoinsLabel(manager.ActiveReward);
            if (txtDay2Reward is not null) txtDay2Reward.Value = CoinsLabel(manager.RewardAhead(1));
            if (txtDay3Reward is not null) txtDay3Reward.Value = CoinsLabel(manager.RewardAhead(2));
        }

        shownSeconds = long.MinValue;
        refresh();
        base.Show();
    }

    /// <inheritdoc />
    protected override void Update() => refresh();

    /// <summary>The collect button: claims today's reward when it is there; the window closes either way.</summary>
    public void Collect()
    {
        if (isReady())
        {
            DailyRewardManager.Manager!.GiveReward();
            plus = 1;
        }

        Hide();
    }

    /// <summary>The double-up button: a rewarded video, whose reward claims today's coins twice over.</summary>
    public void DoubleUp() => IronSourceController.RewardedVideoAds.ShowRewardedVideo(DoubleUpCallBack);

    /// <summary>The double-up video was watched: today's reward, doubled; the window closes either way.</summary>
    public void DoubleUpCallBack()
    {
        if (isReady())
        {
            IsDoubleUp = true;
            DailyRewardManager.Manager!.GiveReward();
            plus = 1;
        }

        Hide();
    }

    /// <summary>A day's label: "DAY" and its number.</summary>
    public static string DayLabel(int day) => "DAY " + day.ToString(CultureInfo.InvariantCulture);

    /// <summary>A reward's label: "X" and its coins.</summary>
    public static string CoinsLabel(DailyRewardModel? reward) => "X" + (reward?.Value ?? 0).ToString(CultureInfo.InvariantCulture);

    private static bool isReady() => DailyRewardManager.Manager?.ActiveReward?.ActiveState == DailyRewardModel.RewardState.RewardActive;

    // While open: the buttons when the reward is there, else the countdown.
    private void refresh()
    {
        var ready = isReady();
        setShown(imgTimer, !ready);
        setShown(btnCollect, ready);
        setShown(btnDoubleUp, ready);
        if (ready || txtTime is null || DailyRewardManager.Manager is not { } manager) return;
        var left = manager.RemaingTime;
        var seconds = (long)Math.Floor(left.TotalSeconds);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        txtTime.Value = DailyRewardManager.Countdown(left);
    }

    private static void setShown(Component? part, bool shown)
    {
        if (part is not null && part.GameObject.ActiveSelf != shown) part.GameObject.SetActive(shown);
    }
}
