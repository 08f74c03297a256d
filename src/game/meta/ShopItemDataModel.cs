using System.Diagnostics.CodeAnalysis;

/// <summary>
/// One skin of the shop as "/shp.dat" stores it. An item is known by its pair (<see cref="Id"/>,
/// <see cref="CategoryId"/>); the starter category holds that pair (4, 0) twice, so where it
/// matters the position in the catalogue tells the two apart.
/// </summary>
/// <remarks>Plain public fields in stored order: the file's layout.</remarks>
[Serializable]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The fields are the stored layout.")]
public sealed class ShopItemDataModel
{
    /// <summary>Position within its category.</summary>
    public int Id;

    /// <summary>0 starter, 1 shop, 2 challenges.</summary>
    public int CategoryId;

    /// <summary>The skin, an index into the catalogue's skins and icons.</summary>
    public int SkinId;

    /// <summary>Coins it costs.</summary>
    public int Price;

    /// <summary>A challenge skin's own copy of its challenge's record; nothing for the others.</summary>
    public ChallengeDataModel? Challenge;

    /// <summary>Where it stands for the player.</summary>
    public ShopItemStates ItemState;

    /// <summary>How it is obtained.</summary>
    public TradeTypes TradeType;

    /// <summary>Owned, worn or not.</summary>
    public bool IsOwned => ItemState is ShopItemStates.Buyed or ShopItemStates.Selected;

    /// <summary>A copy with its own challenge record.</summary>
    public ShopItemDataModel Copy() => new()
    {
        Id = Id,
        CategoryId = CategoryId,
        SkinId = SkinId,
        Price = Price,
        Challenge = Challenge is null ? null : new ChallengeDataModel { Id = Challenge.Id, State = Challenge.State },
        ItemState = ItemState,
        TradeType = TradeType,
    };
}
