using System.Diagnostics.CodeAnalysis;
using Engine;

/// <summary>
/// The shop's catalogue with each skin's state, the record of "/shp.dat". The shop screen's own
/// record carries the catalogue version; <see cref="LoadData"/> on it returns the stored catalogue,
/// merged with this build's when the stored "shopVersion" differs, and repaired when it makes no sense.
/// </summary>
[Serializable]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The fields are the stored layout.")]
[SuppressMessage("Design", "CA1002:Do not expose generic lists", Justification = "The stored layout is a list.")]
[SuppressMessage("Usage", "CA2227:Collection properties should be read only", Justification = "Replaced by loading.")]
public sealed partial class ShopData
{
    /// <summary>The shop's file.</summary>
    public const string FileName = "/shp.dat";

    /// <summary>The key-value store key holding the catalogue version the stored file was merged with.</summary>
    public const string VersionKey = "shopVersion";

    /// <summary>The catalogue version of this build.</summary>
    public const string CatalogueVersion = "1.0";

    /// <summary>Number of skins.</summary>
    public const int SkinCount = 27;

    /// <summary>The catalogue, in catalogue order.</summary>
    public List<ShopItemDataModel> Items = [];

    /// <summary>The catalogue version.</summary>
    public string Version = CatalogueVersion;

    /// <summary>
    /// The player record's side of the last shop change while it is being written (see
    /// <see cref="SaveWithPlayer"/>); nothing otherwise.
    /// </summary>
    public ShopCommit? Pending;

    // Id, category, skin, price, trade type and first-start state of each catalogue item, in order.
    // The starter category really holds the pair (4, 0) twice: the sixth item is told from the
    // fifth by its place in the list.
    private static readonly (int Id, int Category, int Skin, int Price, TradeTypes Trade, ShopItemStates State)[] catalogue =
    [
        (0, 0, 0, 0, TradeTypes.Coin, ShopItemStates.Selected),
        (1, 0, 1, 0, TradeTypes.Coin, ShopItemStates.Buyed),
        (2, 0, 2, 0, TradeTypes.Coin, ShopItemStates.Buyed),
        (3, 0, 3, 0, TradeTypes.Coin, ShopItemStates.Buyed),
        (4, 0, 4, 0, TradeTypes.Coin, ShopItemStates.Buyed),
        (4, 0, 5, 0, TradeTypes.Coin, ShopItemStates.Buyed),
        (0, 1, 6, 2500, TradeTypes.Coin, ShopItemStates.Unlock),
        (1, 1, 7, 2500, TradeTypes.Coin, ShopItemStates.Unlock),
        (2, 1, 8, 2500, TradeTypes.Coin, ShopItemStates.Unlock),
        (3, 1, 9, 5000, TradeTypes.Coin, ShopItemStates.Unlock),
        (4, 1, 10, 5000, TradeTypes.Coin, ShopItemStates.Unlock),
        (13, 1, 25, 5000, TradeTypes.Coin, ShopItemStates.Unlock),
        (14, 1, 26, 5000, TradeTypes.Coin, ShopItemStates.Unlock),
        (5, 1, 11, 7500, TradeTypes.Coin, ShopItemStates.Unlock),
        (6, 1, 12, 7500, TradeTypes.Coin, ShopItemStates.Unlock),
        (10, 1, 22, 7500, TradeTypes.Coin, ShopItemStates.Unlock),
        (11, 1, 23, 7500, TradeTypes.Coin, ShopItemStates.Unlock),
        (12, 1, 24, 7500, TradeTypes.Coin, ShopItemStates.Unlock),
        (7, 1, 13, 10000, TradeTypes.Coin, ShopItemStates.Unlock),
        (8, 1, 14, 10000, TradeTypes.Coin, ShopItemStates.Unlock),
        (9, 1, 21, 10000, TradeTypes.Coin, ShopItemStates.Unlock),
        (0, 2, 15, 0, TradeTypes.Challenge, ShopItemStates.Lock),
        (1, 2, 16, 0, TradeTypes.Challenge, ShopItemStates.Lock),
        (2, 2, 17, 0, TradeTypes.Challenge, ShopItemStates.Lock),
        (3, 2, 18, 0, TradeTypes.Challenge, ShopItemStates.Lock),
        (4, 2, 19, 0, TradeTypes.Challenge, ShopItemStates.Lock),
        (5, 2, 20, 0, TradeTypes.Challenge, ShopItemStates.Lock),
    ];

    /// <summary>Id of the super gift's skin in the shop category.</summary>
    public const int SuperGiftId = 8, SuperGiftCategory = 1;

    /// <summary>The catalogue as a first start has it.</summary>
    public static ShopData NewShopData()
    {
        var data = new ShopData();
        foreach (var (id, category, skin, price, trade, state) in catalogue)
        {
            data.Items.Add(new ShopItemDataModel
            {
                Id = id,
                CategoryId = category,
                SkinId = skin,
                Price = price,
                // A challenge skin carries the challenge manager's own record of its challenge.
                Challenge = trade == TradeTypes.Challenge ? ChallengeManager.Manager?.GetChallengeData(id) ?? new ChallengeDataModel { Id = id } : null,
                ItemState = state,
                TradeType = trade,
            });
        }

        return data;
    }

    /// <summary>
    /// The stored catalogue, or a new one: read through the save files' recovery path (backup,
    /// then moved aside and started afresh); merged with this build's catalogue when the stored
    /// "shopVersion" differs from this record's <see cref="Version"/>; repaired where it makes no
    /// sense (each repair logged); and a shop change cut off before the player record was written
    /// is finished first.
    /// </summary>
    public ShopData LoadData()
    {
        var path = DataHandler.DataPath + FileName;
        var loaded = HelperManager.IOHelper.LoadOrRecover(path, NewShopData);

        var stored = PlayerPrefs.GetString(VersionKey, string.Empty);
        if (!string.Equals(stored, Version, StringComparison.Ordinal))
        {
            UpdateShopData(loaded);
            PlayerPrefs.SetString(VersionKey, Version);
            PlayerPrefs.Save();
        }

        // A change cut off half-way is finished first: the repairs then see the player record it meant.
        var pending = loaded.takePending(DataHandler.PlayerData);
        foreach (var change in loaded.Repair(DataHandler.PlayerData))
        {
            Debug.LogWarning("the shop file " + change);
        }

        if (pending is not null)
        {
            if (DataHandler.SaveData(DataHandler.DataType.Player)) loaded.Save();
            else loaded.Pending = pending;
        }

        return loaded;
    }

    /// <summary>Writes the record to "/shp.dat" safely; false (logged) when it could not, the old file intact.</summary>
    public bool Save() => RecordFile.SaveSideStore(FileName, this, "the shop");

    /// <summary>
    /// Writes the shop and the player record as one change: the shop first, carrying the player
    /// record's new values; then the player record; then the shop again without them. A kill at
    /// any moment leaves files that <see cref="LoadData"/> brings back into agreement, so a skin
    /// is never kept with the coins it cost, nor the coins taken without the skin.
    /// </summary>
    /// <returns>False when the change could not be written (logged); what is on disk still agrees.</returns>
    public bool SaveWithPlayer(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Pending = ShopCommit.Of(player);
        if (!Save())
        {
            Pending = null;
            return false;
        }

        if (!DataHandler.SaveData(DataHandler.DataType.Player))
        {
            // The shop file keeps the values: the next start puts them into the player record.
            Pending = null;
            return false;
        }

        Pending = null;
        return Save();
    }

    /// <summary>
    /// Merges this build's catalogue into a stored one: each catalogue item found in the stored
    /// list (by its pair, and for the pair the starter category holds twice, by which of the two
    /// it is) takes the catalogue's price and keeps its state, skin and challenge; one not found is
    /// appended.
    /// </summary>
    public void UpdateShopData(ShopData oldData)
    {
        ArgumentNullException.ThrowIfNull(oldData);
        oldData.Items ??= [];
        var fresh = NewShopData();
        for (var i = 0; i < fresh.Items.Count; i++)
        {
            var item = fresh.Items[i];
            var at = oldData.IndexOf(item.Id, item.CategoryId, OccurrenceAt(fresh.Items, i));
            if (at >= 0) oldData.Items[at].Price = item.Price;
            else oldData.Items.Add(item);
        }
    }

    /// <summary>The first item with the pair, or nothing.</summary>
    public ShopItemDataModel? GetData(int id, int categoryId)
    {
        var at = IndexOf(id, categoryId);
        return at >= 0 ? Items[at] : null;
    }

    /// <summary>Position of the occurrence-th item (0 for the first) with the pair; -1 when there is none.</summary>
    public int IndexOf(int id, int categoryId, int occurrence = 0)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item is null || item.Id != id || item.CategoryId != categoryId) continue;
            if (occurrence-- == 0) return i;
        }

        return -1;
    }

    /// <summary>Position of the item worn, or -1.</summary>
    public int SelectedIndex
    {
        get
        {
            for (var i = 0; i < Items.Count; i++)
            {
                if (Items[i]?.ItemState == ShopItemStates.Selected) return i;
            }

            return -1;
        }
    }

    /// <summary>Whether any item can still be bought.</summary>
    public bool HasPurchasable
    {
        get
        {
            foreach (var item in Items)
            {
                if (item?.ItemState == ShopItemStates.Unlock) return true;
            }

            return false;
        }
    }

    /// <summary>
    /// The item at <paramref name="index"/> becomes the one worn: the one worn before is owned
    /// again, and the player record wears the new one's skin. Only an owned item can be worn.
    /// </summary>
    /// <returns>False when the item is not owned (nothing changes).</returns>
    public bool Select(int index, PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if ((uint)index >= (uint)Items.Count || Items[index] is not { IsOwned: true } item) return false;
        foreach (var other in Items)
        {
            if (other is { ItemState: ShopItemStates.Selected } && !ReferenceEquals(other, item)) other.ItemState = ShopItemStates.Buyed;
        }

        item.ItemState = ShopItemStates.Selected;
        player.SelectedUfoSkinID = item.SkinId;
        return true;
    }

    // Which occurrence of its pair the item at index is (0 for the first).
    internal static int OccurrenceAt(List<ShopItemDataModel> items, int index)
    {
        var item = items[index];
        var n = 0;
        for (var i = 0; i < index; i++)
        {
            if (items[i] is { } other && other.Id == item.Id && other.CategoryId == item.CategoryId) n++;
        }

        return n;
    }

    private ShopCommit? takePending(PlayerData player)
    {
        var pending = Pending;
        if (pending is null) return null;
        Pending = null;
        if (pending.ApplyTo(player))
        {
            Debug.LogWarning("the last shop change was cut off before the player record was saved; the player record now holds its coins and skin");
        }

        return pending;
    }
}
