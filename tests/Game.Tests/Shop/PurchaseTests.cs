/*
 * Buys products through the shop, the store and the special offer window, and checks the player's
 * record, the shop's state and the windows, partly in memory and partly on disk. A purchase first
 * shows a rewarded video and grants only when that closes as watched, so the tests run frames
 * after buying. Some tests swap in another ad presenter to count the videos, leave them unwatched
 * or hold one open.
 */
using Game.Tests.Meta;
namespace Game.Tests.Shop;

/// <summary>The store's six products, granted by a video watched to the end, once each.</summary>
public sealed class PurchaseTests : IDisposable
{
    private ShopWorld? world;

    /// <summary>
    /// Built on first use, so that a test can set up the player's record through before. Later
    /// calls return the same world and ignore their argument.
    /// </summary>
    private ShopWorld World(Action<PlayerData>? before = null) => world ??= new ShopWorld(before);

    public void Dispose() => world?.Dispose();

    [Theory]
    [InlineData(1, 1800)]
    [InlineData(2, 10000)]
    [InlineData(3, 22000)]
    [InlineData(4, 48000)]
    public void A_coin_pack_adds_its_coins_shows_them_and_saves_them_at_once(int product, int coins)
    {
        var w = World(p => p.Coin = 300);
        w.OpenShop();

        w.Shop.BuyItem(product);
        // The frames let the video end and the grant go through; BuyItem alone does not promise
        // either.
        w.Meta.Frames(3);

        Assert.Equal(300 + coins, ShopWorld.Player.Coin);
        Assert.Equal(300 + coins, ShopWorld.PlayerOnDisk().Coin);
        Assert.True(w.Shows(w.Meta.Windows.Earning));
        // The window shows what the pack paid, 1800 for product 1, and not the new total of 2100.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Meta.Windows.Earning.txtCoinValue!.Text);
    }

    /// <summary>
    /// The gift pays 10000 coins and skin 14. When the skin is owned already, 1000 coins come in
    /// its place, which makes 11000.
    /// </summary>
    [Theory]
    [InlineData(false, 10000)]
    [InlineData(true, 11000)]
    public void The_super_gift_makes_premium_wears_skin_14_and_pays_or_pays_more_when_it_is_owned(bool ownedBefore, int paid)
    {
        var w = World(p => p.Coin = 20000);
        w.OpenShop();
        if (ownedBefore)
        {
            w.Click(14);
            w.CloseWindows();
        }
        // Read after the skin was bought, so its price does not enter into the amount paid by the
        // gift.
        var before = ShopWorld.Player.Coin;
        var wornBefore = ShopWorld.Player.SelectedUfoSkinID;

        w.Shop.BuyItem(IAPManager.SuperGiftProduct);
        w.Meta.Frames(3);

        var player = ShopWorld.Player;
        Assert.Equal(before + paid, player.Coin);
        Assert.True(player.PremiumUser && player.SuperGiftBuyed);
        // An owned skin is not put on: the player keeps the one worn before, and item 14 reads
        // OWNED instead of SELECTED.
        Assert.Equal(ownedBefore ? wornBefore : 14, player.SelectedUfoSkinID);
        Assert.Equal(ownedBefore ? "OWNED" : "SELECTED", ShopWorld.PriceText(w.Item(14)));
        // The owned-skin window shows the 1000 coins actually paid.
        if (ownedBefore) Assert.Equal("1000", w.Meta.Windows.Earning.txtCoinValue!.Text);
        var disk = ShopWorld.PlayerOnDisk();
        Assert.Equal((player.Coin, player.SelectedUfoSkinID, true, true), (disk.Coin, disk.SelectedUfoSkinID, disk.PremiumUser, disk.SuperGiftBuyed));
        // The worn skin is kept in two places, as an id in the player's record and as an index in
        // the shop's data. Both must name the same skin after a save.
        Assert.Equal(player.SelectedUfoSkinID, ShopWorld.OnDisk().Items[ShopWorld.OnDisk().SelectedIndex].SkinId);

        // The coin tab closes up: no super gift, no no-ads, the rest at their super-gift places.
        Assert.False(w.Shop.ProductViews[0].GameObject.ActiveSelf);
        Assert.False(w.Shop.ProductViews[6].GameObject.ActiveSelf);
        // Views 1 to 5 are the ones left between the two hidden offers.
        for (var i = 1; i < 6; i++)
        {
            Assert.Equal(w.Shop.ProductViews[i].superGiftPos, w.Shop.ProductViews[i].GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        }
        Assert.False(w.Meta.Menu.btnSpecialOffer!.ActiveSelf);
        Assert.False(w.Meta.Menu.btnNoAds!.ActiveSelf);
    }

    [Fact]
    public void No_ads_makes_premium_hides_that_offer_and_moves_the_rest_to_their_no_ads_places()
    {
        var w = World();
        w.OpenShop();

        w.Shop.BuyItem(IAPManager.NoAdsProduct);
        w.Meta.Frames(3);
        // The shop is closed and opened again before its layout is checked, as the views are
        // placed anew for a premium player.
        w.CloseShop();
        w.OpenShop();

        Assert.True(ShopWorld.Player.PremiumUser);
        Assert.False(ShopWorld.Player.SuperGiftBuyed);
        Assert.True(ShopWorld.PlayerOnDisk().PremiumUser);
        // Being premium alone does not take the super gift away; only the no-ads view, number 6,
        // goes.
        Assert.True(w.Shop.ProductViews[0].GameObject.ActiveSelf);
        Assert.False(w.Shop.ProductViews[6].GameObject.ActiveSelf);
        Assert.Equal(w.Shop.ProductViews[3].noAdsPos, w.Shop.ProductViews[3].GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void The_special_offer_buys_the_super_gift_once_its_window_has_closed()
    {
        var w = World();
        w.Meta.Menu.ShowSpecialOffer();
        w.Meta.Frames(MetaWorld.Settle);
        Assert.True(w.Shows(w.Offer));

        // The purchase waits for the window to close, so a full settling time follows instead of a
        // few frames.
        w.Offer.BuyProduct();
        w.Meta.Frames(MetaWorld.Settle);

        Assert.True(ShopWorld.Player.SuperGiftBuyed);
        Assert.Equal(14, ShopWorld.Player.SelectedUfoSkinID);
    }

    [Fact]
    public void The_special_offer_during_a_match_is_only_remembered()
    {
        var w = World();
        // A match is running, so the request only sets SpecialOfferShow and no window covers the
        // game.
        Zentari.GameBase.CurrentState = Zentari.GameState.Game;

        w.Meta.Manager.ShowSpecialOffer();
        w.Meta.Frames(3);

        Assert.False(w.Shows(w.Offer));
        Assert.True(w.Meta.Values.SpecialOfferShow);
    }

    [Fact]
    public void Restoring_purchases_an_unknown_product_and_an_unwatched_video_change_nothing()
    {
        var w = World(p => p.Coin = 700);
        w.OpenShop();
        // Comparing the serialised bytes covers the whole record, not just the coins, so any
        // stored field that changed would show up.
        var before = Engine.Serialization.NrbfMapper.ToBytes(ShopWorld.Player);
        var shopBefore = Engine.Serialization.NrbfMapper.ToBytes(w.Shop.Data);

        w.Store.RestorePurchases();
        // The products run from 0 to 5, so these two are just past the end and below the start.
        w.Store.BuyProduct(6);
        w.Store.BuyProduct(-1);
        var presenter = w.Meta.UnwatchedVideos();
        for (var product = 0; product < 6; product++)
        {
            w.Store.BuyProduct(product);
            w.Meta.Frames(MetaWorld.Settle);
        }

        // One video for each product, so the missing grants come from not watching and not from
        // videos that never ran.
        Assert.Equal(6, presenter.Rewarded);

        Assert.Equal(before, Engine.Serialization.NrbfMapper.ToBytes(ShopWorld.Player));
        Assert.Equal(shopBefore, Engine.Serialization.NrbfMapper.ToBytes(w.Shop.Data));
        Assert.False(w.Shows(w.Meta.Windows.Earning));
    }

    /// <summary>
    /// Once means once per video, not once per player: two videos for product 1 pay 2 x 1800 =
    /// 3600.
    /// </summary>
    [Fact]
    public void Each_watched_video_grants_its_product_once()
    {
        var w = World(p => p.Coin = 0);
        var presenter = new Game.Ads.Tests.CountingPresenter(watched: true);
        w.Meta.VideosOn(presenter);

        w.Store.BuyProduct(1);
        w.Meta.Frames(MetaWorld.Settle);
        w.Store.BuyProduct(1);
        w.Meta.Frames(MetaWorld.Settle);

        Assert.Equal(2, presenter.Rewarded);
        Assert.Equal(3600, ShopWorld.Player.Coin);
    }

    [Fact]
    public void A_purchase_whose_video_ends_after_the_full_reset_grants_nothing()
    {
        var w = World(p => p.Coin = 0);
        var presenter = new HeldVideo();
        w.Meta.VideosOn(presenter);

        w.Store.BuyProduct(4);
        w.Meta.Frames(3);
        // Shows that the video is on screen and its purchase still open; otherwise the reset below
        // would have nothing to cancel.
        Assert.NotNull(presenter.Close);
        DataHandler.Wipedata();
        w.Store.ResetProgress();
        // The video counts as watched, so only the reset can keep the 48000 coins of product 4
        // from being paid.
        presenter.Close!(true);
        w.Meta.Frames(MetaWorld.Settle);

        // The balance must be that of a new player record, whatever number of coins it starts
        // with.
        Assert.Equal(new PlayerData().Coin, ShopWorld.Player.Coin);
    }

    // A video that stays on screen until the test closes it.
    private sealed class HeldVideo : Engine.IPlaceholderAdPresenter
    {
        /// <summary>
        /// Null until a rewarded video is asked for; then the caller's own callback, which the test
        /// runs when the video should end.
        /// </summary>
        public Action<bool>? Close { get; private set; }

        public void ShowRewarded(Action<bool> closed) => Close = closed;

        /// <summary>
        /// Only rewarded videos are held. Interstitials end at once, so they cannot stall a test.
        /// </summary>
        public void ShowInterstitial(string placement, Action<bool> closed) => closed(true);

        public void ShowBanner()
        {
        }

        public void HideBanner()
        {
        }
    }
}
