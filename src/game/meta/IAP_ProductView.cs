using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>One offer of the shop's coin tab; a premium player's tab closes up around the offers left.</summary>
public class IAP_ProductView : Behaviour
{
    public string GoogleStoreId = string.Empty;
    public string AppStoreId = string.Empty;
    public Text? txtPrice;

    /// <summary>Where it sits once the super gift is owned, and once only the ads are gone.</summary>
    public Vector2 superGiftPos, noAdsPos;

    /// <summary>The product it buys.</summary>
    public int ProductId;

    /// <summary>The store identifier.</summary>
    public string StoreId => GoogleStoreId;

    /// <summary>Moves to its premium place.</summary>
    public void SetPosition()
    {
        var player = DataHandler.PlayerData;
        if (GetComponent<RectTransform>() is not { } rect || player is not { PremiumUser: true }) return;
        rect.AnchoredPosition = player.SuperGiftBuyed ? superGiftPos : noAdsPos;
    }

    /// <summary>The offer's button.</summary>
    public void Buy() => ShopScreen.Screen?.BuyItem(ProductId);
}
