/*
 * Exercises how the shop file is saved, loaded, merged and repaired, using real files in a save
 * folder. Most tests build a catalogue with NewShopData, damage or alter it, save it, set the
 * stored catalogue version, and then load it into a fresh object. The version must be set before
 * loading, because it decides whether the catalogue is merged in. Failing writes are simulated
 * through the static AtomicFile.BeforeCommit hook, which Dispose clears along with the static
 * challenge manager so that nothing leaks into the next test.
 */
using Engine;
using Game.Tests.Data;

namespace Game.Tests.Shop;

/// <summary>"/shp.dat": a new catalogue merged in, files that make no sense repaired, and a purchase cut off anywhere leaving coins and skins that agree.</summary>
public sealed class ShopFileTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public ShopFileTests()
    {
        ChallengeManager.Manager = null;
        folder.StartGame();
    }

    public void Dispose()
    {
        AtomicFile.BeforeCommit = null;
        ChallengeManager.Manager = null;
        folder.Dispose();
    }

    /// <summary>
    /// Reads into a new object on every call, so a check sees what reached the disk and not what a
    /// test still holds in memory.
    /// </summary>
    private static ShopData Load() => new ShopData().LoadData();

    [Fact]
    public void A_new_catalogue_version_takes_the_new_prices_appends_missing_items_and_keeps_the_states()
    {
        var stored = ShopData.NewShopData();
        var item3 = stored.Items.Single(i => i.Id == 3 && i.CategoryId == 1);
        item3.Price = 1234;
        item3.ItemState = ShopItemStates.Buyed;
        // Leaves 25 of the 27 items, one gap in the shop category and one among the starters.
        stored.Items.RemoveAll(i => i.Id == 9 && i.CategoryId == 1);
        // An older file that also lost the second item of the pair (4, 0).
        stored.Items.RemoveAt(5);
        Assert.True(stored.Save());
        // A stored version that differs from CatalogueVersion makes the load merge the catalogue
        // in.
        PlayerPrefs.SetString(ShopData.VersionKey, "0.9");

        var loaded = Load();

        Assert.Equal(27, loaded.Items.Count);
        var merged = loaded.Items.Single(i => i.Id == 3 && i.CategoryId == 1);
        // The price comes from the catalogue, 5000 in place of the stored 1234, while the bought
        // state comes from the file.
        Assert.Equal((5000, ShopItemStates.Buyed), (merged.Price, merged.ItemState));
        // Missing items go to the end in catalogue order, skin 5 before skin 21, and not back to
        // their old places. Code must therefore not take an index for a skin number.
        Assert.Equal(21, loaded.Items[^1].SkinId);
        Assert.Equal(5, loaded.Items[^2].SkinId);
        Assert.Equal(ShopData.CatalogueVersion, PlayerPrefs.GetString(ShopData.VersionKey));

        // The same version again merges nothing: a price changed since stays.
        loaded.Items[6].Price = 1;
        // The load above stored the current version, so this file is read as it stands and the
        // price of 1 survives.
        loaded.Save();
        Assert.Equal(1, Load().Items[6].Price);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the damage done to a new catalogue, and the
    /// test the loaded data must pass. With three skins worn, items 0, 2 and 3 are selected and the
    /// first one wins. In the duplicate row the copy is bought and the earlier item is for sale;
    /// the repair keeps the earlier place with the bought state, so 28 items become 27 and the
    /// purchase is not lost.
    /// </summary>
    public static TheoryData<string, Action<ShopData>, Func<ShopData, bool>> Nonsense() => new()
    {
        { "no skin worn", d => d.Items[0].ItemState = ShopItemStates.Buyed, d => d.Items[0].ItemState == ShopItemStates.Selected },
        { "three skins worn", d => { d.Items[2].ItemState = ShopItemStates.Selected; d.Items[3].ItemState = ShopItemStates.Selected; }, d => d.Items.Count(i => i.ItemState == ShopItemStates.Selected) == 1 && d.Items[0].ItemState == ShopItemStates.Selected },
        { "a skin outside the 27", d => d.Items[7].SkinId = 99, d => d.Items[7].SkinId == 7 },
        { "a state that does not exist", d => d.Items[8].ItemState = (ShopItemStates)42, d => d.Items[8].ItemState == ShopItemStates.Unlock },
        { "a trade type that does not exist", d => d.Items[22].TradeType = (TradeTypes)(-3), d => d.Items[22].TradeType == TradeTypes.Challenge },
        { "a bought skin twice", d => { d.Items[10].ItemState = ShopItemStates.Buyed; d.Items.Add(d.Items[10].Copy()); d.Items[10].ItemState = ShopItemStates.Unlock; }, d => d.Items.Count == 27 && d.Items[10].ItemState == ShopItemStates.Buyed },
        { "no item list", d => d.Items = null!, d => d.Items.Count == 27 && d.SelectedIndex == 0 },
    };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public void A_file_that_reads_but_makes_no_sense_is_repaired_with_a_warning(string what, Action<ShopData> damage, Func<ShopData, bool> repaired)
    {
        var stored = ShopData.NewShopData();
        damage(stored);
        Assert.True(stored.Save(), what);
        // With the version already current there is no merge, so the repair has to come from the
        // sanity checks on loading.
        PlayerPrefs.SetString(ShopData.VersionKey, ShopData.CatalogueVersion);

        var loaded = Load();

        Assert.True(repaired(loaded), what);
        Assert.Contains(folder.Warnings, m => m.StartsWith("the shop file ", StringComparison.Ordinal));
        // The table's own pair (4, 0) is no duplicate: both starter skins stay.
        Assert.Equal(2, loaded.Items.Count(i => i.Id == 4 && i.CategoryId == 0));
        // The skin worn is held both in the shop file and in the player record, and a repair has
        // to leave the two equal.
        Assert.Equal(loaded.Items[loaded.SelectedIndex].SkinId, DataHandler.PlayerData.SelectedUfoSkinID);
    }

    [Fact]
    public void A_sound_file_loads_without_a_warning()
    {
        var stored = ShopData.NewShopData();
        stored.Items[9].ItemState = ShopItemStates.Buyed;
        stored.Save();
        PlayerPrefs.SetString(ShopData.VersionKey, ShopData.CatalogueVersion);

        Assert.Equal(ShopItemStates.Buyed, Load().Items[9].ItemState);
        Assert.DoesNotContain(folder.Warnings, m => m.Contains("shop", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_comes_back_from_its_backup_or_is_set_aside()
    {
        var good = ShopData.NewShopData();
        good.Items[6].ItemState = ShopItemStates.Buyed;
        good.Save();
        // The second save makes the backup hold the bought skin as well as the file itself.
        good.Save();
        folder.Write(ShopData.FileName, [1, 2, 3]);

        Assert.Equal(ShopItemStates.Buyed, Load().Items[6].ItemState);

        // With file and backup both unreadable, the load falls back to a new catalogue, where item
        // 6 is for sale again, and the damaged file is kept under another name.
        folder.Write(ShopData.FileName, [1, 2, 3]);
        folder.Write(ShopData.FileName + ".bak", [4, 5, 6]);
        var fresh = Load();
        Assert.Equal(ShopItemStates.Unlock, fresh.Items[6].ItemState);
        Assert.NotEmpty(folder.MovedAside(ShopData.FileName));
    }

    [Fact]
    public void A_save_that_fails_is_logged_and_keeps_the_old_file()
    {
        var shop = ShopData.NewShopData();
        Assert.True(shop.Save());
        var before = folder.Bytes(ShopData.FileName);
        // The hook runs before a write takes effect. An IOException here is reported as a false
        // return and a warning, not thrown to the caller.
        AtomicFile.BeforeCommit = _ => throw new IOException("No space left on device");
        shop.Items[6].ItemState = ShopItemStates.Buyed;

        Assert.False(shop.Save());
        Assert.False(shop.SaveWithPlayer(DataHandler.PlayerData));

        AtomicFile.BeforeCommit = null;
        Assert.Equal(before, folder.Bytes(ShopData.FileName));
        Assert.Contains(folder.Warnings, m => m.Contains("No space left on device", StringComparison.Ordinal));
    }

    // The writes of one purchase: the shop with the player's new values, the player record, the shop again.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_purchase_killed_at_any_write_leaves_coins_and_skins_that_agree(int killedAt)
    {
        // Puts a known starting point on disk in both files: 3000 coins, skin 0 worn and item 6
        // not owned.
        var player = DataHandler.PlayerData;
        player.Coin = 3000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        var shop = Load();
        shop.Save();

        var writes = 0;
        AtomicFile.BeforeCommit = _ =>
        {
            // Counts the writes and stops at the chosen one, so with killedAt 2 the first write is
            // on disk and the second is not.
            if (++writes == killedAt) throw new ProcessKilled();
        };
        player.Coin -= 2500;
        shop.Items[6].ItemState = ShopItemStates.Buyed;
        shop.Select(6, player);
        Assert.Throws<ProcessKilled>(() => shop.SaveWithPlayer(player));
        AtomicFile.BeforeCommit = null;
        // Clears what was logged so far, so that the warnings checked below come from the restart.
        folder.Log.Clear();

        folder.StartGame();
        var after = Load();
        // Finishing a change a crash cut off loses nothing: it is told, but as no warning.
        Assert.Empty(folder.Warnings);
        // Either outcome is allowed as long as both files tell the same one: owned with 3000 -
        // 2500 = 500 coins and skin 6 worn, or not owned with 3000 coins and skin 0.
        var owned = after.Items[6].IsOwned;
        Assert.Equal(owned ? 500 : 3000, DataHandler.PlayerData.Coin);
        Assert.Equal(owned ? 6 : 0, DataHandler.PlayerData.SelectedUfoSkinID);
        Assert.Equal(after.Items[after.SelectedIndex].SkinId, DataHandler.PlayerData.SelectedUfoSkinID);
        // The player values carried in the shop file must be gone once applied, or a later start
        // could apply them over newer ones.
        Assert.Null(after.Pending);

        // And the next start sees the same.
        folder.StartGame();
        // The coins are compared before Load is called again, so the player record has to be right
        // without another repair by this test.
        Assert.Equal(owned ? 500 : 3000, DataHandler.PlayerData.Coin);
        Assert.Equal(owned, Load().Items[6].IsOwned);
    }

    /// <summary>
    /// Not an IOException, so it passes through SaveWithPlayer as the end of a process would, where
    /// a failed write only returns false.
    /// </summary>
    private sealed class ProcessKilled : Exception
    {
    }
}
