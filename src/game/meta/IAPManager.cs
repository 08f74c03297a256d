using Engine;

/// <summary>
/// The six products: four coin packs, no ads, and the super gift (premium, 10000 coins and skin
/// 14). No store is reached on the desktop: a product is granted by watching a rewarded video
/// through to the end, once per video; a video not watched through grants nothing. One manager
/// lives for the whole run: the copy each reloaded scene brings removes itself.
/// </summary>
public class IAPManager : KeptManager<IAPManager>
{
    /// <summary>Coins the super gift pays on top of premium and its skin.</summary>
    public const int SuperGiftCoins = 10000;

    /// <summary>Coins the super gift pays instead of its skin when that is owned already.</summary>
    public const int SuperGiftOwnedSkinCoins = 1000;

    /// <summary>The products the interface asks for by number.</summary>
    public const int SuperGiftProduct = 0, NoAdsProduct = 5;

    /// <summary>The product being bought.</summary>
    public IAP_Product? SelectedProduct;

    /// <summary>The products, in order.</summary>
    public List<IAP_Product> Products = [];

    // Bumped by the full reset: a video still on screen from before it grants nothing afterwards.
    private int generation;

    /// <summary>The manager that stays builds the products.</summary>
    protected override void InitializeOnce() => LoadProducts();

    /// <summary>Builds the six products.</summary>
    public void LoadProducts()
    {
        Products =
        [
            new IAP_Product { Id = 0, StoreId = "com.zentari.noadsDazuvo", RewardAction = BuySuperGift },
            new IAP_Product { Id = 1, StoreId = "com.zentari.1800coin", Value = 1800, RewardAction = BuyCoin },
            new IAP_Product { Id = 2, StoreId = "com.zentari.10000coin", Value = 10000, RewardAction = BuyCoin },
            new IAP_Product { Id = 3, StoreId = "com.zentari.22000coin", Value = 22000, RewardAction = BuyCoin },
            new IAP_Product { Id = 4, StoreId = "com.zentari.48000coin", Value = 48000, RewardAction = BuyCoin },
            new IAP_Product { Id = 5, StoreId = "com.zentari.noads", RewardAction = BuyNoAds },
        ];
    }

    /// <summary>The product with the number, or nothing.</summary>
    public IAP_Product? GetProduct(int productId)
    {
        foreach (var product in Products)
        {
            if (product.Id == productId) return product;
        }

        return null;
    }

    /// <summary>Buys the product with the number; a number no product has does nothing.</summary>
    public void BuyProduct(int productId)
    {
        var product = GetProduct(productId);
        if (product is null)
        {
            Debug.LogWarning($"IAPManager: no product {productId}; nothing to buy");
            return;
        }

        SelectedProduct = product;
        buyProduct(product);
    }

    // The store's part is played by a rewarded video: watched through, it grants the product.
    private void buyProduct(IAP_Product product)
    {
        Debug.Log("IAPManager: buying " + product.StoreId);
        var asked = generation;
        IronSourceController.RewardedVideoAds.ShowRewardedVideo(() =>
        {
            if (asked != generation) return;
            SelectedProduct = product;
            ProcessPurchase(product.StoreId);
        });
    }

    /// <summary>Grants every product with the store identifier.</summary>
    public void ProcessPurchase(string id)
    {
        foreach (var product in Products)
        {
            if (string.Equals(product.StoreId, id, StringComparison.Ordinal)) product.RewardAction?.Invoke();
        }
    }

    /// <summary>A coin pack: its coins, saved at once, and the coin window.</summary>
    public void BuyCoin()
    {
        if (SelectedProduct is not { Value: > 0 } product) return;
        DataHandler.PlayerData.Coin += product.Value;
        DataHandler.SaveData(DataHandler.DataType.Player);
        EarningWindow.Window?.ShowCoinEarning(product.Value, false);
    }

    /// <summary>No more ads.</summary>
    public void BuyNoAds() => GameHandler.Manager?.BuyPremiumUser();

    /// <summary>
    /// The super gift: premium, 10000 coins, and skin 14 worn (or 1000 coins more when it is owned
    /// already), the shop and the player record written together.
    /// </summary>
    public void BuySuperGift()
    {
        var player = DataHandler.PlayerData;
        player.SuperGiftBuyed = true;
        var shop = ShopScreen.Screen?.Data ?? new ShopData().LoadData();
        var item = shop.GetData(ShopData.SuperGiftId, ShopData.SuperGiftCategory);
        var owned = item is { IsOwned: true };
        player.Coin += SuperGiftCoins + (owned ? SuperGiftOwnedSkinCoins : 0);
        player.PremiumUser = true;
        if (item is not null && !owned)
        {
            item.ItemState = ShopItemStates.Buyed;
            shop.Select(shop.IndexOf(ShopData.SuperGiftId, ShopData.SuperGiftCategory), player);
        }

        shop.SaveWithPlayer(player);
        ShopScreen.Screen?.Refresh();
        if (item is not null)
        {
            if (owned) EarningWindow.Window?.ShowHaveTextureEarnScreen(item.SkinId, SuperGiftOwnedSkinCoins);
            else EarningWindow.Window?.ShowSkinUnlock(item.SkinId);
        }

        GameHandler.Manager?.BuyPremiumUser();
    }

    /// <summary>Premium again.</summary>
    public void RestoreNoAds() => GameHandler.Manager?.BuyPremiumUser();

    /// <summary>Premium again, the super gift's skin worn, the super gift marked bought.</summary>
    public void RestoreSuperGift()
    {
        var player = DataHandler.PlayerData;
        player.SuperGiftBuyed = true;
        var shop = ShopScreen.Screen?.Data ?? new ShopData().LoadData();
        var at = shop.IndexOf(ShopData.SuperGiftId, ShopData.SuperGiftCategory);
        if (at >= 0)
        {
            if (!shop.Items[at].IsOwned) shop.Items[at].ItemState = ShopItemStates.Buyed;
            shop.Select(at, player);
        }

        player.PremiumUser = true;
        shop.SaveWithPlayer(player);
        ShopScreen.Screen?.Refresh();
        GameHandler.Manager?.BuyPremiumUser();
    }

    /// <summary>There is no store to ask: nothing to restore.</summary>
    public void RestorePurchases() => Debug.Log("IAPManager: no store on this machine; nothing to restore");

    /// <summary>There is no store to start.</summary>
    public void initalizeStore()
    {
    }

    /// <summary>The full reset: a purchase still waiting for its video grants nothing.</summary>
    public void ResetProgress()
    {
        generation++;
        SelectedProduct = null;
    }
}
