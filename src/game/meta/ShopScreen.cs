using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The shop (screen 5): the skin tab with the try-skin row and the skins under their category
/// titles, and the coin tab with the offers and 200 coins for a video. Buying, wearing and the
/// super gift write the shop and the player record together.
/// </summary>
public class ShopScreen : ScreenBaseModel, IPremiumAware
{
    /// <summary>Coins the shop's video pays.</summary>
    public const int VideoCoins = 200;

    /// <summary>The message for a skin that costs more than the balance.</summary>
    public const string NotEnoughCoinText = "Not Enough Coin";

    /// <summary>The live shop.</summary>
    /// <remarks>One left behind by an ended run (a test's, say) reads as none.</remarks>
    public static ShopScreen? Screen
    {
        get => live == null ? null : live;
        set => live = value;
    }

    private static ShopScreen? live;

    public GameObject? skinTab;
    public GameObject? coinTab;

    /// <summary>The skin tab's scrolling content.</summary>
    public RectTransform? skinsParent;
    public ScrollRect? skinScroll;
    public ShopScreenCategoryModel? categorySample;
    public ShopScreenItemModel? sampleItem;
    public SpecialText? txtPlayerCoin;

    /// <summary>The coin tab's offers: the super gift first, no ads seventh.</summary>
    public List<IAP_ProductView> ProductViews = [];
    public string[] categoryNames = ["STARTER", "SHOP", "CHALLENGES"];
    public Image? skinTabImg;
    public Image? coinTabImg;
    public RectTransform? coinTabContent;
    public ShopScreenTrySkinItem?[] trySkins = new ShopScreenTrySkinItem?[3];
    public RectTransform? trySkinCategory;

    /// <summary>The skin tab's grid: columns, cell size and gaps, the title bars' height.</summary>
    public int columns = 7;
    public Vector2 cellSize = new(230f, 280f);
    public float cellGap = 16f, titleHeight = 80f, blockGap = 24f;

    /// <summary>The tab images' colours when chosen and not.</summary>
    public Color tabOn = Color.White, tabOff = Color.Gray;

    /// <summary>The catalogue version of this build, and the stored catalogue once loaded.</summary>
    public ShopData Data = new();
    public ShopScreenItemModel? SelectedItem;
    public List<ShopScreenItemModel> ufoMaterials = [];
    public List<ShopScreenCategoryModel> categories = [];
    public List<ShopItemDataModel> unlockItems = [];
    public bool isShowed;

    private long shownCoin = long.MinValue;

    /// <inheritdoc />
    public override void Initialize()
    {
        Screen = this;
        Data = Data.LoadData();
        LoadItems();
        ShowSkinTab();
    }

    /// <inheritdoc />
    public override void Show()
    {
        isShowed = false;
        if (DataHandler.PlayerData.PremiumUser) SetPremiumUser();
        CheckItems();
        Refresh();
        // The try-skin row always offers what it can: up to three skins for sale, or nothing.
        SetupTrySkins();
        if (GetRandomUnlockSkinId() < 0) SetDeactiveTrySkin();
        ResetSkinParentPosition();
        SetShowed();
        base.Show();
    }

    /// <inheritdoc />
    public override void Hide()
    {
        SaveData();
        base.Hide();
    }

    /// <inheritdoc />
    public override void ScreenUpdate()
    {
        var coin = DataHandler.PlayerData.Coin;
        if (txtPlayerCoin is null || coin == shownCoin) return;
        shownCoin = coin;
        txtPlayerCoin.SetValue(coin);
    }

    /// <summary>Builds a title bar per category, in order of first appearance, and a view per skin.</summary>
    public void LoadItems()
    {
        ufoMaterials.Clear();
        SelectedItem = null;
        for (var i = 0; i < Data.Items.Count; i++)
        {
            var data = Data.Items[i];
            var category = categoryOf(data.CategoryId);
            if (category is null)
            {
                if (categorySample is null || skinsParent is null) continue;
                category = Instantiate(categorySample, skinsParent.Transform);
                var title = categories.Count < categoryNames.Length ? categoryNames[categories.Count] : string.Empty;
                category.SetActive(data.CategoryId, title);
                categories.Add(category);
            }

            if (sampleItem is null || category.Parent is null) continue;
            var view = Instantiate(sampleItem, category.Parent.Transform);
            view.GameObject.Name = "Skin " + data.SkinId.ToString(CultureInfo.InvariantCulture);
            view.GameObject.SetActive(true);
            view.GetComponent<Button>()?.OnClick.AddListener(view.ClickButton);
            view.Initialize(data);
            ufoMaterials.Add(view);
            if (data.ItemState == ShopItemStates.Selected) SelectedItem = view;
        }

        LayoutSkinTab();
    }

    /// <summary>Every challenge skin still locked whose challenge is done now belongs to the player.</summary>
    public void CheckItems()
    {
        var manager = ChallengeManager.Manager;
        if (manager is null) return;
        foreach (var view in ufoMaterials)
        {
            var data = view.Data;
            if (data.TradeType != TradeTypes.Challenge || data.ItemState != ShopItemStates.Lock) continue;
            if (manager.GetChallengeData(data.Challenge?.Id ?? data.Id) is not { State: ChallengeState.Completed }) continue;
            view.SetBuyed();
            if (data.Challenge is not null) data.Challenge.State = ChallengeState.Completed;
        }
    }

    /// <summary>Every view shows its item's state again.</summary>
    public void Refresh()
    {
        SelectedItem = null;
        foreach (var view in ufoMaterials)
        {
            view.Apply();
            if (view.Data.ItemState == ShopItemStates.Selected) SelectedItem = view;
        }
    }

    /// <summary>Buys a skin: with coins when the balance covers it, else the coin tab is offered.</summary>
    public void BuyItem(ShopScreenItemModel item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var player = DataHandler.PlayerData;
        switch (item.Data.TradeType)
        {
            case TradeTypes.Coin when item.Data.ItemState == ShopItemStates.Unlock:
                if (player.Coin < item.Data.Price)
                {
                    if (MessageWindow.Window is { } message)
                    {
                        message.OnDisable = ShowCoinTab;
                        message.Show(NotEnoughCoinText, false);
                    }

                    return;
                }

                player.Coin -= item.Data.Price;
                item.SetBuyed();
                Data.SaveWithPlayer(player);
                EarningWindow.Window?.ShowSkinUnlock(item.Data.SkinId);
                if (!Data.HasPurchasable) SetDeactiveTrySkin();
                else SetupTrySkins();
                break;
            case TradeTypes.Challenge when item.Data.ItemState == ShopItemStates.Lock:
                if (ChallengeManager.Manager?.GetChallengeData(item.Data.Challenge?.Id ?? item.Data.Id) is { State: ChallengeState.Completed }) item.SetBuyed();
                break;
        }
    }

    /// <summary>Buys a product of the store by its number.</summary>
    public void BuyItem(int Id) => IAPManager.Manager?.BuyProduct(Id);

    /// <summary>Wears an owned skin; the shop and the player record are written together.</summary>
    public void SelectItem(ShopScreenItemModel item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var player = DataHandler.PlayerData;
        var at = ufoMaterials.IndexOf(item);
        if (at < 0 || !Data.Select(Data.Items.IndexOf(item.Data), player)) return;
        SelectedItem?.Apply();
        SelectedItem = item;
        Refresh();
        Data.SaveWithPlayer(player);
    }

    /// <summary>The super gift's skin is worn; the shop and the player record are written together.</summary>
    public void BuySuperGift()
    {
        var at = Data.IndexOf(ShopData.SuperGiftId, ShopData.SuperGiftCategory);
        if (at < 0) return;
        var player = DataHandler.PlayerData;
        if (!Data.Items[at].IsOwned) Data.Items[at].ItemState = ShopItemStates.Buyed;
        Data.Select(at, player);
        Refresh();
        Data.SaveWithPlayer(player);
    }

    /// <summary>Saves the shop (the views share their items with the catalogue).</summary>
    public void SaveData() => Data.Save();

    /// <summary>The first catalogue item with the pair, or nothing.</summary>
    public ShopItemDataModel? GetData(int id, int categoryId) => Data.GetData(id, categoryId);

    /// <summary>The first view with the pair, or nothing.</summary>
    public ShopScreenItemModel? GetItem(int id, int category)
    {
        foreach (var view in ufoMaterials)
        {
            if (view.Id == id && view.CategoryId == category) return view;
        }

        return null;
    }

    /// <summary>A uniformly random view among the fifteen coin skins (for the wheel's skin prize).</summary>
    public ShopScreenItemModel? GetRandomSkin()
    {
        var from = 6;
        var to = ufoMaterials.Count - 6;
        return to > from ? ufoMaterials[Engine.Random.Range(from, to)] : null;
    }

    /// <summary>The skin of a uniformly random item for sale; -1 when none is.</summary>
    public int GetRandomUnlockSkinId()
    {
        var count = 0;
        foreach (var item in Data.Items)
        {
            if (item.ItemState == ShopItemStates.Unlock) count++;
        }

        if (count == 0) return -1;
        var pick = Engine.Random.Range(0, count);
        foreach (var item in Data.Items)
        {
            if (item.ItemState != ShopItemStates.Unlock) continue;
            if (pick-- == 0) return item.SkinId;
        }

        return -1;
    }

    /// <summary>For index 0 shuffles the items for sale afresh; the skin at index of that shuffle, or -1.</summary>
    public int GetLinearRandomUnlockSkinId(int index)
    {
        if (index == 0)
        {
            unlockItems = [];
            foreach (var item in Data.Items)
            {
                if (item.ItemState == ShopItemStates.Unlock) unlockItems.Add(item);
            }

            unlockItems = HelperManager.ListHelper.ShuffList(unlockItems);
        }

        return (uint)index < (uint)unlockItems.Count ? unlockItems[index].SkinId : -1;
    }

    /// <summary>Fills the try-skin row with up to three skins for sale; hides it when there is none.</summary>
    public void SetupTrySkins()
    {
        var first = GetLinearRandomUnlockSkinId(0);
        if (first < 0)
        {
            SetDeactiveTrySkin();
            return;
        }

        for (var i = 0; i < trySkins.Length; i++) trySkins[i]?.SetActive(i == 0 ? first : GetLinearRandomUnlockSkinId(i));
        if (trySkinCategory is not null && !trySkinCategory.GameObject.ActiveSelf)
        {
            trySkinCategory.GameObject.SetActive(true);
            LayoutSkinTab();
        }
    }

    /// <summary>Hides the try-skin row: the categories move up, the content shrinks and scrolls back to its top.</summary>
    public void SetDeactiveTrySkin()
    {
        foreach (var view in trySkins) view?.SetDeactive();
        trySkinCategory?.GameObject.SetActive(false);
        foreach (var category in categories) category.RePositionTrySkin();
        LayoutSkinTab();
        if (skinScroll is not null) skinScroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Whether the try-skin row is up.</summary>
    public bool TrySkinsShown => trySkinCategory is not null && trySkinCategory.GameObject.ActiveSelf;

    /// <summary>A premium player's coin tab: the offers owned are gone and the rest close up.</summary>
    public void SetPremiumUser()
    {
        var player = DataHandler.PlayerData;
        if (player.SuperGiftBuyed)
        {
            setOffer(0, false);
            setOffer(6, false);
        }
        else if (player.PremiumUser)
        {
            setOffer(6, false);
        }

        foreach (var view in ProductViews) view.SetPosition();
    }

    /// <summary>The skin tab.</summary>
    public void ShowSkinTab() => showTab(skins: true);

    /// <summary>The coin tab.</summary>
    public void ShowCoinTab() => showTab(skins: false);

    /// <summary>The video button: 200 coins once it is watched.</summary>
    public void CoinEarn() => IronSourceController.RewardedVideoAds.ShowRewardedVideo(EarnCoin);

    /// <summary>The video was watched.</summary>
    public void EarnCoin()
    {
        DataHandler.PlayerData.Coin += VideoCoins;
        EarningWindow.Window?.ShowCoinEarning(VideoCoins, false);
    }

    /// <summary>The screen has come in.</summary>
    public void SetShowed() => isShowed = true;

    /// <summary>Back to the top of the skins, unless the screen has come in already.</summary>
    public void ResetSkinParentPosition()
    {
        if (!isShowed && skinScroll is not null) skinScroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The back button: the menu, without waiting for this screen's move out.</summary>
    public void BackToMainMenu()
    {
        ScreenManager.Manager?.ShowScreen(ScreenManager.MainScreenIndex);
        base.Disable();
    }

    /// <summary>
    /// Lays the skin tab out from its content: the try-skin row when it is up, then each category's
    /// title bar over its skins in rows; the content is as tall as that.
    /// </summary>
    public void LayoutSkinTab()
    {
        if (skinsParent is null) return;
        var width = skinsParent.SizeDelta.X;
        var y = blockGap;
        if (trySkinCategory is not null && trySkinCategory.GameObject.ActiveSelf)
        {
            trySkinCategory.AnchoredPosition = new Vector2(0f, -y);
            y += trySkinCategory.SizeDelta.Y + blockGap;
        }

        foreach (var category in categories)
        {
            var count = 0;
            foreach (var view in ufoMaterials)
            {
                if (view.CategoryId != category.Id) continue;
                placeCell(view, count++, width);
            }

            var rows = (count + columns - 1) / columns;
            var height = titleHeight + rows * (cellSize.Y + cellGap);
            if (category.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, -y);
                rect.SizeDelta = new Vector2(width, height);
            }

            y += height + blockGap;
        }

        skinsParent.SizeDelta = new Vector2(width, y);
    }

    /// <summary>The message of a locked challenge skin: what the challenge asks and how far each part is.</summary>
    public static string ChallengeMessage(ChallengeModel challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        var text = new StringBuilder(challenge.Description).Append('\n');
        foreach (var condition in challenge.Conditions ?? [])
        {
            if (condition.IsFloat)
            {
                var value = condition.Value is float f ? f : 0f;
                text.Append(condition.Title).Append(" : %").Append(value.ToString("F2", CultureInfo.InvariantCulture)).Append('\n');
                break;
            }

            var line = condition.Title + " : " + Convert.ToString(condition.Value, CultureInfo.InvariantCulture) + "/" + Convert.ToString(condition.TargetValue, CultureInfo.InvariantCulture);
            if (condition.CompletedStatus >= 1f) text.Append("<color='lime'>").Append(line).Append("</color>");
            else text.Append(line);
            text.Append('\n');
        }

        return text.ToString();
    }

    private void placeCell(ShopScreenItemModel view, int index, float width)
    {
        if (view.GetComponent<RectTransform>() is not { } rect) return;
        var column = index % columns;
        var row = index / columns;
        var rowWidth = columns * cellSize.X + (columns - 1) * cellGap;
        var left = (width - rowWidth) * 0.5f;
        rect.AnchoredPosition = new Vector2(left + column * (cellSize.X + cellGap) + cellSize.X * 0.5f, -(titleHeight + row * (cellSize.Y + cellGap) + cellSize.Y * 0.5f));
        rect.SizeDelta = cellSize;
    }

    private ShopScreenCategoryModel? categoryOf(int id)
    {
        foreach (var category in categories)
        {
            if (category.Id == id) return category;
        }

        return null;
    }

    private void setOffer(int index, bool shown)
    {
        if (index < ProductViews.Count) ProductViews[index].GameObject.SetActive(shown);
    }

    private void showTab(bool skins)
    {
        skinTab?.SetActive(skins);
        coinTab?.SetActive(!skins);
        if (skinTabImg is not null) skinTabImg.Color = skins ? tabOn : tabOff;
        if (coinTabImg is not null) coinTabImg.Color = skins ? tabOff : tabOn;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Screen, this)) Screen = null;
    }
}
