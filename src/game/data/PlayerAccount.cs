using Engine;
using Engine.UI;

/// <summary>The small coin display of the player's account, bound to <see cref="PlayerData.Coin"/>.</summary>
public sealed class PlayerAccount : Behaviour
{
    /// <summary>The account's progress bar (scene-wired).</summary>
    public Image? progressFill;

    /// <summary>The coin display's animations (scene-wired).</summary>
    public Animator? coinAnimator;

    /// <summary>Brings the display to the current record: the bar full.</summary>
    public void Initialize()
    {
        // The coin label joins here once the counting text widget exists; until then the balance
        // is only in the record.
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
        if (save) Save();
    }

    /// <summary>Saves the player record.</summary>
    public void Save() => DataHandler.SaveData(DataHandler.DataType.Player);
}
