using Engine;
using Engine.UI;

/// <summary>
/// One day of the reward week, rebuilt at every scene load: its coins, its state in the current
/// week and what a claim of it does (pay its coins).
/// </summary>
public sealed class DailyRewardModel
{
    /// <summary>Where a day stands.</summary>
    public enum RewardState
    {
        /// <summary>Not this day's turn.</summary>
        Deactive = 0,
        /// <summary>Waiting for the 24 hours since the last claim to pass.</summary>
        TimeActive = 1,
        /// <summary>Claimable.</summary>
        RewardActive = 2,
        /// <summary>Claimed.</summary>
        Rewarded = 3,
    }

    /// <summary>The reward id, 0 to 6 (day 1 to day 7).</summary>
    public int Id;
    /// <summary>Kept for the design; nothing shows it.</summary>
    public string Title = string.Empty;
    /// <summary>Kept for the design; nothing shows it.</summary>
    public string Desciption = string.Empty;
    /// <summary>Kept for the design; nothing shows it.</summary>
    public Sprite? Icon;
    /// <summary>What a claim runs: <see cref="GiveCoin"/>.</summary>
    public Action? RewardAction;
    /// <summary>The day's coins.</summary>
    public int Value;
    /// <summary>The day's state.</summary>
    public RewardState ActiveState;

    /// <summary>A day of the week paying value coins.</summary>
    public static DailyRewardModel Coins(int id, int value)
    {
        var reward = new DailyRewardModel { Id = id, Value = value, Title = "DAY " + (id + 1) };
        reward.RewardAction = reward.GiveCoin;
        return reward;
    }

    /// <summary>The claim: the day is claimed, then pays.</summary>
    public void Reward()
    {
        ActiveState = RewardState.Rewarded;
        RewardAction?.Invoke();
    }

    /// <summary>Pays the day's coins (twice over after the double-up video) and shows them.</summary>
    public void GiveCoin()
    {
        var coins = DailyScreenWindow.IsDoubleUp ? Value * 2 : Value;
        DataHandler.PlayerData.Coin += coins;
        EarningWindow.Window?.ShowCoinEarning(coins, false);
        MainScreen.Screen?.DailyRewardReset();
    }

    /// <summary>The day waits for its 24 hours.</summary>
    public void TimeActiveState() => ActiveState = RewardState.TimeActive;

    /// <summary>The day can be claimed: the menu's daily button lights up.</summary>
    public void RewardActiveState()
    {
        ActiveState = RewardState.RewardActive;
        MainScreen.Screen?.DailyRewardActive();
    }

    /// <summary>Not the day's turn.</summary>
    public void DeactiveState() => ActiveState = RewardState.Deactive;
}
