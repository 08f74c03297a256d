using Zentari.UI.Interactions;

/// <summary>
/// Announces a new best result and pays for it: 200 coins, or 400 for a rewarded video. Closing
/// it hands the coins to the earning window (with the level-up, when the match raised the level)
/// and clears the new-best markers so it does not open again.
/// </summary>
public class HighScoreWindow : WindowBaseModel
{
    /// <summary>Coins for a new best.</summary>
    public const int Reward = 200;

    /// <summary>Coins for a new best after a video.</summary>
    public const int DoubledReward = 400;

    /// <summary>The window, set by <see cref="Initiazlie"/>.</summary>
    public static HighScoreWindow? Window;

    public SpecialText? txtScore;
    /// <summary>Coins to pay when the window closes.</summary>
    public int value;
    /// <summary>The match raised the account level: the level-up window follows the coins.</summary>
    public bool levelUp;

    /// <inheritdoc />
    public override void Initiazlie() => Window = this;

    /// <summary>Opens on the new best.</summary>
    public void Show(bool levelUp, string highScore)
    {
        txtScore?.SetValue(highScore);
        this.levelUp = levelUp;
        value = 0;
        Show();
    }

    /// <summary>The collect button.</summary>
    public void Collect()
    {
        value = Reward;
        Hide();
    }

    /// <summary>The double button: a rewarded video pays twice as much.</summary>
    public void DoubleUp() => IronSourceController.RewardedVideoAds.ShowRewardedVideo(DoubleUpCallback);

    /// <summary>The video's reward.</summary>
    public void DoubleUpCallback()
    {
        value = DoubledReward;
        Hide();
    }

    /// <summary>Closed: the coins are paid and shown, and the new bests count as announced.</summary>
    public override void Disable()
    {
        var pay = value;
        // Paid once per opening, even should the closing animation end twice.
        value = 0;
        if (pay > 0)
        {
            DataHandler.PlayerData.Coin += pay;
            EarningWindow.Window?.ShowCoinEarning(pay, levelUp);
        }
        if (GameValues.Values is { } values)
        {
            values.BattleHighScore = 0;
            values.ClassicHighScore = 0;
            values.SoloHighScore = 0;
        }
        base.Disable();
    }
}
