using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>The small coin display of the player's account, bound to <see cref="PlayerData.Coin"/>.</summary>
public sealed class PlayerAccount : Behaviour
{
    /// <summary>The account's progress bar (scene-wired).</summary>
    public Image? progressFill;

    /// <summary>The counting coin label (scene-wired).</summary>
    public CounterText? coinText;

    /// <summary>The coin display's animations (scene-wired).</summary>
    public Animator? coinAnimator;

    /// <summary>Brings the display to the current record: the balance shown at once, the bar full.</summary>
    public void Initialize()
    {
        coinText?.SetValue(DataHandler.PlayerData.Coin);
        ResetValues();
    }

    /// <summary>Fills the progress bar.</summary>
    public void ResetValues()
    {
        if (progressFill != null) progressFill.FillAmount = 1f;
    }

    /// <summary>Adds <paramref name="amount"/> to the coin balance and saves the player record when asked.</summary>
    public void HandleCoin(long amount, bool save)
    {
        DataHandler.PlayerData.Coin += amount;
        // Count from what the label shows up to the new balance.
        coinText?.CountAmount(amount);
        if (save) Save();
    }

    /// <summary>Saves the player record.</summary>
    public void Save() => DataHandler.SaveData(DataHandler.DataType.Player);
}
