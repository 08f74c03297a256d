using System.Globalization;

/// <summary>Setting right a shop file that reads but makes no sense (an old build, a damaged or hand-edited file).</summary>
public sealed partial class ShopData
{
    /// <summary>
    /// Repairs the catalogue in place, losing nothing the player owns: empty entries go; a skin
    /// outside the 27, or a state or trade type outside its kind, takes the catalogue's value for
    /// that item (an item the catalogue does not know goes); a pair held more often than the
    /// catalogue holds it keeps its first item, which stays owned when any of them was; exactly
    /// one owned item ends up worn (the player record's skin when it is owned, else the first
    /// owned item), and the player record wears it.
    /// </summary>
    /// <returns>What was changed, one line each, for the log.</returns>
    public List<string> Repair(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var changes = new List<string>();
        if (Items is null)
        {
            Items = NewShopData().Items;
            changes.Add("held no item list; it starts from the first-start catalogue");
        }

        if (Version is null)
        {
            Version = CatalogueVersion;
            changes.Add("held no version; it is " + CatalogueVersion + " again");
        }

        var removed = Items.RemoveAll(static item => item is null);
        if (removed > 0) changes.Add($"held {removed} empty item(s); they were dropped");

        var fresh = NewShopData().Items;
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            var known = catalogueItem(fresh, i);
            if ((uint)item.SkinId >= SkinCount)
            {
                if (known is null)
                {
                    changes.Add($"held item ({describe(item)}) with skin {item.SkinId}, which does not exist; it was dropped");
                    Items.RemoveAt(i);
                    continue;
                }

                changes.Add($"held item ({describe(item)}) with skin {item.SkinId}, which does not exist; it shows skin {known.SkinId} again");
                item.SkinId = known.SkinId;
            }

            if (!Enum.IsDefined(item.ItemState))
            {
                var state = known?.ItemState ?? ShopItemStates.Lock;
                changes.Add($"held item ({describe(item)}) in state {(int)item.ItemState}, which does not exist; it is {state} again");
                item.ItemState = state;
            }

            if (!Enum.IsDefined(item.TradeType))
            {
                var trade = known?.TradeType ?? TradeTypes.Coin;
                changes.Add($"held item ({describe(item)}) with trade type {(int)item.TradeType}, which does not exist; it is {trade} again");
                item.TradeType = trade;
            }

            if (item.TradeType == TradeTypes.Challenge && item.Challenge is null)
            {
                item.Challenge = ChallengeManager.Manager?.GetChallengeData(item.Id) ?? new ChallengeDataModel { Id = item.Id };
                changes.Add($"held challenge item ({describe(item)}) without its challenge; it follows challenge {item.Id} again");
            }
        }

        dropDuplicates(fresh, changes);
        selectOne(player, changes);
        return changes;
    }

    // The catalogue's own item that the stored item at index stands for: the same pair, and for
    // a pair held twice, the same one of the two.
    private ShopItemDataModel? catalogueItem(List<ShopItemDataModel> fresh, int index)
    {
        var item = Items[index];
        var occurrence = 0;
        for (var i = 0; i < index; i++)
        {
            if (Items[i] is { } other && other.Id == item.Id && other.CategoryId == item.CategoryId) occurrence++;
        }

        var seen = 0;
        foreach (var candidate in fresh)
        {
            if (candidate.Id != item.Id || candidate.CategoryId != item.CategoryId) continue;
            if (seen++ == occurrence) return candidate;
        }

        return null;
    }

    private void dropDuplicates(List<ShopItemDataModel> fresh, List<string> changes)
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            var allowed = Math.Max(1, countPair(fresh, item.Id, item.CategoryId));
            if (OccurrenceAt(Items, i) < allowed) continue;
            var first = Items[IndexOf(item.Id, item.CategoryId)];
            if (item.IsOwned && !first.IsOwned) first.ItemState = ShopItemStates.Buyed;
            if (item.ItemState == ShopItemStates.Selected && first.ItemState == ShopItemStates.Buyed) first.ItemState = ShopItemStates.Selected;
            changes.Add($"held item ({describe(item)}) more than once; the copy was dropped");
            Items.RemoveAt(i);
        }
    }

    private void selectOne(PlayerData player, List<string> changes)
    {
        var selected = 0;
        foreach (var item in Items)
        {
            if (item.ItemState == ShopItemStates.Selected) selected++;
        }

        var worn = SelectedIndex;
        if (selected != 1)
        {
            var pick = -1;
            for (var i = 0; i < Items.Count && pick < 0; i++)
            {
                if (Items[i].IsOwned && Items[i].SkinId == player.SelectedUfoSkinID) pick = i;
            }

            for (var i = 0; i < Items.Count && pick < 0; i++)
            {
                if (Items[i].IsOwned) pick = i;
            }

            if (pick < 0 && Items.Count > 0)
            {
                // Nothing owned at all: the first skin is everybody's from the start.
                pick = 0;
                Items[0].ItemState = ShopItemStates.Buyed;
            }

            if (pick >= 0)
            {
                Select(pick, player);
                changes.Add($"had {selected.ToString(CultureInfo.InvariantCulture)} skins worn; now skin {Items[pick].SkinId} is");
            }

            return;
        }

        if (Items[worn].SkinId == player.SelectedUfoSkinID) return;

        // The player record's skin is what the saucer wore: it stays, when the shop says it is owned.
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].IsOwned && Items[i].SkinId == player.SelectedUfoSkinID)
            {
                Select(i, player);
                changes.Add($"wore skin {Items[worn].SkinId} while the player record wears {player.SelectedUfoSkinID}; the shop follows the player record");
                return;
            }
        }

        changes.Add($"wears skin {Items[worn].SkinId} while the player record wears {player.SelectedUfoSkinID}, which is not owned; the player record follows the shop");
        player.SelectedUfoSkinID = Items[worn].SkinId;
    }

    private static int countPair(List<ShopItemDataModel> items, int id, int category)
    {
        var n = 0;
        foreach (var item in items)
        {
            if (item.Id == id && item.CategoryId == category) n++;
        }

        return n;
    }

    private static string describe(ShopItemDataModel item) =>
        "id " + item.Id.ToString(CultureInfo.InvariantCulture) + ", category " + item.CategoryId.ToString(CultureInfo.InvariantCulture);
}
