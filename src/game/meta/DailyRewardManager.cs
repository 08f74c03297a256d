using System.Globalization;
using Engine;

/// <summary>
/// The daily login reward: a reward becomes claimable once more than 24 hours have passed since
/// the last claim, and each claim pays the next day of a seven-day week (100 up to 1000 coins).
/// The game driver runs the countdown each frame in the menu. The login state lives in
/// "/dlyrwd.dat" and is read through the platform's clock, never the machine's.
/// </summary>
public class DailyRewardManager : Behaviour
{
    /// <summary>The wait after a claim.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromHours(24);

    /// <summary>The week's coins, day 1 to day 7.</summary>
    public static readonly int[] WeekCoins = [100, 200, 300, 400, 500, 750, 1000];

    /// <summary>The latest instance (each scene load brings a new one).</summary>
    public static DailyRewardManager? Manager;

    /// <summary>The login state.</summary>
    public DailyRewardDataModel Data = new();
    /// <summary>Every reward, by id.</summary>
    public List<DailyRewardModel> Rewards = [];
    /// <summary>The week's seven rewards, in day order.</summary>
    public List<DailyRewardModel> WeeklyRewards = [];
    /// <summary>Time left until the active reward can be claimed (zero once it can).</summary>
    public TimeSpan RemaingTime;
    /// <summary>The reward of day <see cref="DailyRewardDataModel.LoginCount"/>.</summary>
    public DailyRewardModel? ActiveReward;
    /// <summary>The countdown runs.</summary>
    public bool timeActive;
    /// <summary>False for a look at the reward that must leave the player's files alone (the menu preview): nothing is written.</summary>
    public bool KeepsRecord = true;

    /// <inheritdoc />
    protected override void Awake()
    {
        Manager = this;
        if (!DataHandler.IsInitialized) DataHandler.Initialize();
        Data = Data.Load();
        LoadRewards();
        GetWeeklyRewards();
        CheckLastLogin();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Manager == this) Manager = null;
    }

    /// <summary>The seven rewards of the table.</summary>
    public void LoadRewards()
    {
        Rewards.Clear();
        for (var id = 0; id < WeekCoins.Length; id++) Rewards.Add(DailyRewardModel.Coins(id, WeekCoins[id]));
    }

    /// <summary>The week: the rewards 0 to 6 in order, their ids in the record.</summary>
    public void GetWeeklyRewards()
    {
        WeeklyRewards.Clear();
        Data.WeeklyRewardIds ??= [];
        Data.WeeklyRewardIds.Clear();
        for (var id = 0; id < DailyRewardDataModel.WeekDays && id < Rewards.Count; id++)
        {
            WeeklyRewards.Add(Rewards[id]);
            Data.WeeklyRewardIds.Add(Rewards[id].Id);
        }
    }

    /// <summary>The reward of day <see cref="DailyRewardDataModel.LoginCount"/> starts its wait (a day past the week counts as day 1).</summary>
    public void CheckLastLogin()
    {
        ActiveReward = rewardOfDay(Data.LoginCount);
        ActiveReward?.TimeActiveState();
        timeActive = true;
        // Known from the start, so the menu never shows a first frame's empty countdown.
        RemaingTime = remainingAt(Clock.Now);
    }

    /// <summary>The countdown, each frame in the menu: the reward becomes claimable once its wait is over.</summary>
    public void ManagerUpdate()
    {
        if (!timeActive)
        {
            RemaingTime = TimeSpan.Zero;
            return;
        }

        RemaingTime = remainingAt(Clock.Now);
        if (RemaingTime < TimeSpan.Zero)
        {
            timeActive = false;
            ActiveReward?.RewardActiveState();
        }
    }

    /// <summary>
    /// The claim: pays the day's coins, records the claim and starts the next 24 hours. The claim
    /// and its coins are written together, so a kill cannot keep one without the other.
    /// </summary>
    public void GiveReward()
    {
        if (Data.LoginCount > DailyRewardDataModel.WeekDays) ResetDailyReward();
        var player = DataHandler.PlayerData;
        var before = player.Coin;
        rewardOfDay(Data.LoginCount)?.Reward();
        Data.LastLogin = DateTime.SpecifyKind(Clock.Now, DateTimeKind.Local);
        Data.LoginCount++;
        Data.TotalLoginCount++;
        ActiveReward = rewardOfDay(Data.LoginCount);
        timeActive = true;
        RemaingTime = Wait;
        if (KeepsRecord) Data.SaveWithPlayer(player, before);
    }

    /// <summary>A new week: day 1 next, every day back to its idle state.</summary>
    public void ResetDailyReward()
    {
        Data.LoginCount = 1;
        foreach (var reward in WeeklyRewards) reward.DeactiveState();
    }

    /// <summary>The reward shown at a place in the week counted from the active one (0 today, 1 tomorrow ...), wrapping round the week.</summary>
    public DailyRewardModel? RewardAhead(int days)
    {
        if (WeeklyRewards.Count == 0) return null;
        var at = (ActiveReward?.Id ?? 0) + days;
        return WeeklyRewards[(at % WeeklyRewards.Count + WeeklyRewards.Count) % WeeklyRewards.Count];
    }

    /// <summary>
    /// A wait as the menu and the window show it: hours, minutes and seconds, two digits each
    /// (07:05:09). A whole day shows as 24:00:00; a longer span, which the countdown never gives,
    /// shows only its hours within the day.
    /// </summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var hours = left <= Wait ? (int)left.TotalHours : left.Hours;
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && KeepsRecord) Data.Save();
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) CheckLastLogin();
    }

    // The wait left at now. A last claim later than now (a clock set back, a flight west) counts as
    // now: the wait never runs past 24 hours, whatever the file holds.
    private TimeSpan remainingAt(DateTime now)
    {
        var last = Data.LastLogin.Kind == DateTimeKind.Utc ? TimeZoneInfo.ConvertTimeFromUtc(Data.LastLogin, Clock.LocalZone) : Data.LastLogin;
        var passed = now - last;
        if (passed < TimeSpan.Zero) passed = TimeSpan.Zero;
        return Wait - passed;
    }

    private DailyRewardModel? rewardOfDay(int day)
    {
        if (WeeklyRewards.Count == 0) return null;
        if (day > WeeklyRewards.Count || day < 1) day = 1;
        return WeeklyRewards[day - 1];
    }
}
