/*
 * Drives the shop screen through clicks and windows and checks the texts shown, the player's
 * values and, for purchases and worn skins, the files on disk. A test first builds a ShopWorld
 * through World, giving the player's starting values there, and then opens the shop, since the
 * views are filled on opening. Clicks and window changes need some frames to take effect, which
 * the ShopWorld helpers run themselves; tests that call a window directly must run them. Dispose
 * tears the world down and resets the static screens and managers.
 */
using Game.Tests.Meta;
using Zentari;

namespace Game.Tests.Shop;

/// <summary>The shop as a player uses it: what it shows, buying, wearing, the try-skin row and the challenge skins.</summary>
public sealed class ShopTests : IDisposable
{
    private ShopWorld? world;

    /// <summary>
    /// Builds the world on the first call and returns the same one afterwards, so a starting-value
    /// action passed to a later call would be ignored.
    /// </summary>
    private ShopWorld World(Action<PlayerData>? before = null) => world ??= new ShopWorld(before);

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_first_start_shows_skin_0_worn_five_owned_fifteen_for_sale_and_six_locked()
    {
        var w = World();
        w.OpenShop();

        // The views come in category order: 6 starter skins at 0 to 5, 15 for sale at 6 to 20, and
        // 6 challenge skins at 21 to 26.
        var texts = w.Shop.ufoMaterials.Select(ShopWorld.PriceText).ToArray();
        Assert.Equal(27, texts.Length);
        Assert.Equal("SELECTED", texts[0]);
        Assert.All(texts[1..6], t => Assert.Equal("OWNED", t));
        Assert.All(texts[6..21], t => Assert.True(int.TryParse(t, out var price) && price >= 2500, t));
        Assert.All(texts[21..], t => Assert.Equal("LOCKED", t));
        // Both starter items of the pair (4, 0) are there: skins 4 and 5.
        Assert.Equal([0, 1, 2, 3, 4, 5], w.Shop.ufoMaterials.Take(6).Select(v => v.Data.SkinId));
        Assert.Equal(["STARTER", "SHOP", "CHALLENGES"], w.Shop.categories.Select(c => c.txtName!.Value));
        Assert.True(w.Shop.TrySkinsShown);
        // The try row may offer only skins still for sale, never an owned or locked one.
        Assert.All(w.Shop.trySkins, t => Assert.Equal(ShopItemStates.Unlock, w.Shop.Data.Items.Single(i => i.SkinId == t!.rentSkinId).ItemState));
    }

    /// <summary>
    /// The two rows sit on either side of the price: 2500 coins leave 0, while 2499 buy nothing and
    /// stay untouched.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 0)]
    [InlineData(2499, false, 2499)]
    public void A_2500_coin_skin_is_bought_with_exactly_its_price_and_not_with_one_coin_less(long coins, bool bought, long left)
    {
        var w = World(p => p.Coin = coins);
        w.OpenShop();

        w.Click(6);

        Assert.Equal(left, ShopWorld.Player.Coin);
        Assert.Equal(bought ? "OWNED" : "2500", ShopWorld.PriceText(w.Item(6)));
        Assert.Equal(bought, w.Shows(w.Meta.Windows.Earning));
        // One comparison covers both rows: a refusal must show the message with this text, and a
        // purchase must not.
        Assert.Equal(!bought, w.Shows(w.Message) && w.Message.txtMessage!.Value == ShopScreen.NotEnoughCoinText);
        if (bought)
        {
            // What the purchase left is on disk in both files at once.
            Assert.Equal(left, ShopWorld.PlayerOnDisk().Coin);
            Assert.Equal(ShopItemStates.Buyed, ShopWorld.OnDisk().Items[6].ItemState);
        }
        // Not worn until chosen.
        Assert.Equal(0, ShopWorld.Player.SelectedUfoSkinID);
        if (!bought)
        {
            w.CloseWindows();
            Assert.True(w.Shop.coinTab!.ActiveInHierarchy, "closing 'Not Enough Coin' goes to the coin tab");
        }
    }

    [Fact]
    public void Wearing_an_owned_skin_moves_the_selection_and_writes_it_with_the_player_record()
    {
        var w = World();
        w.OpenShop();

        w.Click(3);

        // Skin 0 falls back to owned as skin 3 is selected, so exactly one of them is worn.
        Assert.Equal(["OWNED", "OWNED", "OWNED", "SELECTED"], w.Shop.ufoMaterials.Take(4).Select(ShopWorld.PriceText));
        Assert.Equal(3, ShopWorld.Player.SelectedUfoSkinID);
        Assert.Equal(3, ShopWorld.PlayerOnDisk().SelectedUfoSkinID);
        // SelectedIndex is a place in the item list, not a skin number, so the skin is looked up
        // through it.
        Assert.Equal(3, ShopWorld.OnDisk().Items[ShopWorld.OnDisk().SelectedIndex].SkinId);
        // The sixth starter item, the second of the pair (4, 0), is reached as well.
        w.Click(5);
        Assert.Equal("SELECTED", ShopWorld.PriceText(w.Shop.ufoMaterials[5]));
        Assert.Equal("OWNED", ShopWorld.PriceText(w.Shop.ufoMaterials[4]));
    }

    [Fact]
    public void Buying_the_last_skin_for_sale_hides_the_try_row_moves_the_categories_up_and_scrolls_to_the_top()
    {
        var w = World(p => p.Coin = 1_000_000);
        w.OpenShop();
        // Height and position are measured while the try row is still shown, to compare with after
        // it has gone.
        var tall = w.Shop.skinsParent!.SizeDelta.Y;
        var starterTop = w.Shop.categories[0].GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        // The list is copied before any purchase, because each one changes the states this query
        // filters on.
        var forSale = w.Shop.Data.Items.Where(i => i.ItemState == ShopItemStates.Unlock).Select(i => i.SkinId).ToList();

        // Buys all but the last, closing the purchase window each time so that the next click
        // starts from the plain shop.
        foreach (var skin in forSale[..^1])
        {
            w.Click(skin);
            w.CloseWindows();
        }
        Assert.True(w.Shop.TrySkinsShown, "one skin is still for sale");
        // Scrolls to the bottom first; otherwise a position of 1, the top, would prove nothing.
        w.Shop.skinScroll!.VerticalNormalizedPosition = 0f;
        w.Click(forSale[^1]);

        Assert.False(w.Shop.TrySkinsShown);
        Assert.True(w.Shop.skinsParent.SizeDelta.Y < tall, "the content shrinks by the row's height");
        Assert.True(w.Shop.categories[0].GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y > starterTop, "the categories move up");
        Assert.Equal(1f, w.Shop.skinScroll.VerticalNormalizedPosition, 3);
        // With nothing left for sale the random pick answers -1, and callers must handle that
        // before using it as a skin number.
        Assert.Equal(-1, w.Shop.GetRandomUnlockSkinId());
        // Nothing to rent: the window does not open.
        w.Rent.Show();
        Assert.False(w.Shows(w.Rent));
        Assert.Equal(0, w.Meta.Values.RentSkinId);
    }

    [Fact]
    public void A_completed_challenge_skin_is_owned_at_the_next_opening_not_before()
    {
        var w = World(p => p.TotalCollectedCar = 2499);
        w.OpenShop();
        Assert.Equal("LOCKED", ShopWorld.PriceText(w.Item(15)));
        // The lock image covers the share still missing: 1 - 2499/2500 leaves 0.0004.
        Assert.Equal(1f - 2499f / 2500f, w.Item(15).LockImage!.FillAmount, 5);

        // The 2500th car completes the challenge, but the open shop keeps showing the skin as
        // locked; the owned state appears when the screen is opened again.
        ShopWorld.Player.TotalCollectedCar++;
        w.Challenges.UpdateChallengeWithIndex(0);
        Assert.Equal("LOCKED", ShopWorld.PriceText(w.Item(15)));

        w.CloseShop();
        w.OpenShop();
        Assert.Equal("OWNED", ShopWorld.PriceText(w.Item(15)));
        w.Click(15);
        Assert.Equal(15, ShopWorld.Player.SelectedUfoSkinID);
    }

    [Fact]
    public void A_locked_skin_tells_what_its_challenge_needs_with_the_met_parts_in_green()
    {
        var w = World(p =>
        {
            p.TotalWinClassicMode = 1;
            p.TotalPlaySoloMode = 3;
        });
        w.OpenShop();

        w.Click(17);

        Assert.True(w.Shows(w.Message));
        // Counts are shown uncapped, as in 3/1, and a met part is wrapped in the colour tag.
        Assert.Equal(
            "Win in ALL Modes\n<color='lime'>Played Classic Mode : 1/1</color>\nPlayed Battle Mode : 0/1\n<color='lime'>Played Solo Mode : 3/1</color>\n",
            w.Message.txtMessage!.Value);
        // Progress counts met parts, not plays: 3 solo plays against 1 needed are still one part,
        // so 2 of 3 are met and a third stays covered.
        Assert.Equal(1f - 2f / 3f, w.Item(17).LockImage!.FillAmount, 5);
    }

    [Fact]
    public void The_solo_challenge_message_shows_the_share_as_a_percentage()
    {
        var w = World();
        // The share is already in percent, so 62.5 is printed as 62.50 and not multiplied.
        w.Meta.Values.SoloCompletedArea = 62.5f;
        w.OpenShop();

        w.Click(20);

        Assert.Equal("Clear %80 of the Map in Solo Mode\nCleaned Map : %62.50\n", w.Message.txtMessage!.Value);
    }

    [Fact]
    public void A_rented_skin_is_worn_by_the_next_match_and_the_selected_one_by_the_match_after()
    {
        var w = World();
        var player = w.Meta.Player;
        // Preparing a match dresses the models of the roster's player ship, so the player needs a
        // place there and one renderer to inspect.
        w.Meta.Ships.Roster.PlayerShip = player;
        var hull = new Engine.GameObject("hull").AddComponent<Engine.MeshRenderer>();
        player.models.Add(hull);
        w.OpenShop();
        var rented = w.Shop.trySkins[0]!.rentSkinId;

        // Trying a skin only opens the rent window; RentSkin then plays the video, and the rent
        // counts once that has paid.
        w.Shop.trySkins[0]!.TrySkin();
        w.Meta.Frames(MetaWorld.Settle);
        w.Rent.RentSkin();
        w.Meta.Frames(MetaWorld.Settle);

        Assert.Equal(rented, w.Meta.Values.RentSkinId);
        Assert.True(w.Shows(w.Meta.Windows.Earning), "the rent is announced");
        w.Meta.Driver.PrepareGame();
        Assert.Same(SkinCatalogue.Materials[rented], hull.SharedMaterial);

        // Loading the next level ends the rent by setting the number back to 0, so the following
        // match uses the selected skin 0.
        w.Meta.Driver.LoadLevel();
        Assert.Equal(0, w.Meta.Values.RentSkinId);
        w.Meta.Driver.PrepareGame();
        Assert.Same(SkinCatalogue.Materials[0], hull.SharedMaterial);
    }

    [Fact]
    public void An_unwatched_video_rents_nothing()
    {
        var w = World();
        w.OpenShop();
        // Has to come before the rent, as videos otherwise pay at once in this world.
        w.Meta.UnwatchedVideos();

        w.Shop.trySkins[0]!.TrySkin();
        w.Meta.Frames(MetaWorld.Settle);
        w.Rent.RentSkin();
        w.Meta.Frames(MetaWorld.Settle);

        Assert.Equal(0, w.Meta.Values.RentSkinId);
    }
}
