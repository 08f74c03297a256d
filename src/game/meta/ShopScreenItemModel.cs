using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// One skin in the shop: its icon, and by its state the price with a coin, "LOCKED" under a lock
/// whose radial fill shrinks as the challenge gets done, "OWNED", or "SELECTED" with its marker.
/// Clicking buys, wears, or tells what the challenge still needs.
/// </summary>
public class ShopScreenItemModel : Behaviour
{
    /// <summary>Price texts of the states that are not for sale.</summary>
    public const string LockedText = "LOCKED", OwnedText = "OWNED", SelectedText = "SELECTED";

    public int Id;
    public int CategoryId;
    public int Price;

    /// <summary>The item shown, shared with the shop's catalogue.</summary>
    public ShopItemDataModel Data = new();

    public Text? txtPrice;
    public Image? ItemIcon;

    /// <summary>The lock over a locked skin; its radial fill is what the challenge still needs.</summary>
    public Image? LockImage;
    public GameObject? SelectedImg;
    public Image? coinIcon;

    /// <summary>The view's face, tinted by its state.</summary>
    public Image? Icon;

    /// <summary>Faces by state: for sale, owned, worn, locked.</summary>
    public Color unlockColor = Color.White, buyedColor = Color.White, selectedColor = Color.White, lockColor = Color.White;

    /// <summary>Shows the item.</summary>
    public void Initialize(ShopItemDataModel data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Id = data.Id;
        CategoryId = data.CategoryId;
        Price = data.Price;
        if (txtPrice is not null) txtPrice.Value = Price.ToString(CultureInfo.InvariantCulture);
        if (ItemIcon is not null && Visualizer.visual is { } catalogue && (uint)data.SkinId < (uint)catalogue.Shop_Ufo_Icons.Length)
        {
            ItemIcon.Sprite = catalogue.GetUfoSkinIcon(data.SkinId);
        }

        Apply();
    }

    /// <summary>Shows the state the item is in now.</summary>
    public void Apply()
    {
        switch (Data.ItemState)
        {
            case ShopItemStates.Lock: SetLock(); break;
            case ShopItemStates.Unlock: SetUnlock(); break;
            case ShopItemStates.Buyed: SetBuyed(); break;
            case ShopItemStates.Selected: SetSelected(); break;
        }
    }

    /// <summary>Not available yet.</summary>
    public void SetLock()
    {
        Data.ItemState = ShopItemStates.Lock;
        if (LockImage is not null)
        {
            LockImage.GameObject.SetActive(true);
            LockImage.FillAmount = 1f - (challenge()?.CompletedStatus ?? 0f);
        }

        SelectedImg?.SetActive(false);
        setPrice(LockedText, coin: false, lockColor);
    }

    /// <summary>For sale.</summary>
    public void SetUnlock()
    {
        Data.ItemState = ShopItemStates.Unlock;
        LockImage?.GameObject.SetActive(false);
        SelectedImg?.SetActive(false);
        setPrice(Price.ToString(CultureInfo.InvariantCulture), coin: true, unlockColor);
    }

    /// <summary>Owned.</summary>
    public void SetBuyed()
    {
        Data.ItemState = ShopItemStates.Buyed;
        LockImage?.GameObject.SetActive(false);
        SelectedImg?.SetActive(false);
        setPrice(OwnedText, coin: false, buyedColor);
    }

    /// <summary>Owned and worn.</summary>
    public void SetSelected()
    {
        Data.ItemState = ShopItemStates.Selected;
        LockImage?.GameObject.SetActive(false);
        SelectedImg?.SetActive(true);
        setPrice(SelectedText, coin: false, selectedColor);
    }

    /// <summary>The item's button: wears an owned skin, buys one for sale, explains a locked challenge skin.</summary>
    public void ClickButton()
    {
        var shop = ShopScreen.Screen;
        if (shop is null) return;
        switch (Data.ItemState)
        {
            case ShopItemStates.Buyed:
                shop.SelectItem(this);
                break;
            case ShopItemStates.Unlock:
                Buy();
                break;
            case ShopItemStates.Lock when Data.TradeType == TradeTypes.Challenge:
                if (challenge() is { } c) MessageWindow.Window?.Show(ShopScreen.ChallengeMessage(c), false);
                break;
        }
    }

    /// <summary>Buys it.</summary>
    public void Buy() => ShopScreen.Screen?.BuyItem(this);

    // The live challenge this item waits for (its id is the item's).
    private ChallengeModel? challenge()
    {
        if (Data.TradeType != TradeTypes.Challenge || ChallengeManager.Manager is not { } manager) return null;
        var id = Data.Challenge?.Id ?? Data.Id;
        foreach (var c in manager.Challenges)
        {
            if (c.Id == id) return c;
        }

        return null;
    }

    private void setPrice(string text, bool coin, Color face)
    {
        if (txtPrice is not null) txtPrice.Value = text;
        coinIcon?.GameObject.SetActive(coin);
        if (Icon is not null) Icon.Color = face;
    }
}
