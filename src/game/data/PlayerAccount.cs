using Engine;

/// <summary>The small coin display of the player's account, bound to <see cref="PlayerData.Coin"/>.</summary>
public sealed class PlayerAccount : Behaviour
{
    /// <summary>Adds <paramref name="amount"/> to the coin balance and saves the player record when asked.</summary>
    public void HandleCoin(long amount, bool save)
    {
        DataHandler.PlayerData.Coin += amount;
        if (save)
        {
            Save();
        }
    }

    /// <summary>Saves the player record.</summary>
    public void Save() => DataHandler.SaveData(DataHandler.DataType.Player);
}
