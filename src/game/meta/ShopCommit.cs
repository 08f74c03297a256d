using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The player record's side of a shop change (the balance, the worn skin, the super gift and
/// premium flags), written into the shop file together with the items it goes with. A start that
/// finds one left in the file knows the player record may not have been written after it, and
/// puts these values into the player record, so the coins and the skins always agree.
/// </summary>
[Serializable]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The fields are the stored layout.")]
public sealed class ShopCommit
{
    public long Coin;
    public int SelectedUfoSkinID;
    public bool SuperGiftBuyed;
    public bool PremiumUser;

    /// <summary>The shop's side of the player record as it stands now.</summary>
    public static ShopCommit Of(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new ShopCommit
        {
            Coin = player.Coin,
            SelectedUfoSkinID = player.SelectedUfoSkinID,
            SuperGiftBuyed = player.SuperGiftBuyed,
            PremiumUser = player.PremiumUser,
        };
    }

    /// <summary>Puts these values into the player record; true when one of them changed.</summary>
    public bool ApplyTo(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var changed = player.Coin != Coin || player.SelectedUfoSkinID != SelectedUfoSkinID
            || player.SuperGiftBuyed != SuperGiftBuyed || player.PremiumUser != PremiumUser;
        player.Coin = Coin;
        player.SelectedUfoSkinID = SelectedUfoSkinID;
        player.SuperGiftBuyed = SuperGiftBuyed;
        player.PremiumUser = PremiumUser;
        return changed;
    }
}
