/*
 * Assembles the shop screen and two windows in code, and connects their parts to the fields and
 * handlers of the screen and view classes. Build lays the top bar, then calls BuildSkinTab and
 * BuildCoinTab for the area below it. The skin tab gets a scrolling area, the try-skin row and
 * switched-off templates, but no catalogue skins. The coin tab is built in full from the offers
 * table, including the places its cards move to when others are left out. BuildRentSkin and
 * BuildSpecialOffer work without Build having run.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The shop: a top bar with the way back, the skin and coin tabs and the balance; the skin tab's
/// scrolling list (the try-skin row, then each category's title over its skins in rows of seven);
/// the coin tab's seven offers in two rows. Every offer is paid for by a video, and says so.
/// Also the two windows the shop opens: renting a skin and the special offer.
/// </summary>
public static class ShopScreenLayout
{
    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Color backdrop = new(0.05f, 0.07f, 0.14f, 0.97f);
    /// <summary>
    /// Backgrounds of a skin cell by state; ItemView hands all four to its model. The first also
    /// serves the try-skin buttons and the offer cards other than the super gift.
    /// </summary>
    private static readonly Color cell = new(0.16f, 0.19f, 0.31f, 1f);
    private static readonly Color owned = new(0.2f, 0.3f, 0.42f, 1f);
    private static readonly Color worn = new(0.16f, 0.45f, 0.28f, 1f);
    private static readonly Color locked = new(0.12f, 0.13f, 0.2f, 1f);

    /// <summary>Height of the top bar.</summary>
    public const float BarHeight = 160f;

    /// <summary>The offers of the coin tab, in order: product number (-1 for the shop's own video coins), title, line, icon.</summary>
    private static readonly (int Product, string Title, string Line, Func<Sprite> Icon)[] offers =
    [
        (0, "SUPER GIFT", "No ads + 10000 coins + skin", static () => ShopIcons.Gift),
        (1, "1800", "COINS", static () => UiIcons.Coin),
        (2, "10000", "COINS", static () => UiIcons.Coin),
        (3, "22000", "COINS", static () => UiIcons.Coin),
        (4, "48000", "COINS", static () => UiIcons.Coin),
        (-1, "+" + ShopScreen.VideoCoins, "COINS", static () => UiIcons.Coin),
        (5, "NO ADS", "No banner, no breaks", static () => UiIcons.Close),
    ];

    /// <summary>Builds the shop screen under the screens parent.</summary>
    public static ShopScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<ShopScreen>("ShopScreen", parent);
        var root = screen.Transform;
        UiKit.PanelImage(UiKit.Fill("Backdrop", root), backdrop, 0f);
        screen.categoryNames = ["STARTER", "SHOP", "CHALLENGES"];
        screen.tabOn = UiKit.Gold;
        screen.tabOff = UiKit.Neutral;

        // The top bar.
        var back = UiKit.Button("Back", root, topLeft, new Vector2(150f, -BarHeight * 0.5f), new Vector2(220f, 100f), "BACK", UiKit.Neutral, 42f);
        back.OnClick.AddListener(screen.BackToMainMenu);
        MetaUi.Caption("Title", root, topLeft, new Vector2(420f, -BarHeight * 0.5f), new Vector2(260f, 100f), 66f, "SHOP", UiKit.Gold);
        // The two tab buttons start in the colours of tabOn and tabOff, with skins as the chosen
        // one. Their images are stored so that the screen can recolour them.
        var skinsTab = UiKit.Button("Skins", root, MetaUi.Top, new Vector2(-160f, -BarHeight * 0.5f), new Vector2(300f, 96f), "SKINS", UiKit.Gold, 44f);
        skinsTab.OnClick.AddListener(screen.ShowSkinTab);
        screen.skinTabImg = skinsTab.GameObject.GetComponent<Image>();
        var coinsTab = UiKit.Button("Coins", root, MetaUi.Top, new Vector2(160f, -BarHeight * 0.5f), new Vector2(300f, 96f), "COINS", UiKit.Neutral, 44f);
        coinsTab.OnClick.AddListener(screen.ShowCoinTab);
        screen.coinTabImg = coinsTab.GameObject.GetComponent<Image>();
        var coins = MetaUi.Pill("Balance", root, topRight, new Vector2(-230f, -BarHeight * 0.5f), new Vector2(380f, 96f), UiIcons.Coin);
        screen.txtPlayerCoin = MetaUi.Number("Value", coins.Transform, MetaUi.Centre, new Vector2(40f, 0f), new Vector2(280f, 90f), 54f, "0");

        BuildSkinTab(screen, root);
        BuildCoinTab(screen, root);
        return screen;
    }

    private static void BuildSkinTab(ShopScreen screen, Transform root)
    {
        var tab = UiKit.Fill("Skin Tab", root);
        // The last inset keeps the tab clear of the top bar. The coin tab does the same, so
        // changing BarHeight moves both tabs and recentres the bar's contents.
        tab.Stretch(0f, 0f, 0f, BarHeight);
        screen.skinTab = tab.GameObject;
        var viewport = UiKit.Fill("Viewport", tab.Transform);
        viewport.Stretch(30f, 10f, 30f, 0f);
        // The viewport takes the wheel and the drags between the skins.
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        // Reference.X - 60 matches the inset of 30 on either side of the viewport. With anchor and
        // pivot at the top, a change of height extends the list downward and leaves its start in
        // place.
        var content = UiKit.Rect("Content", viewport.Transform, MetaUi.Top, Vector2.Zero, new Vector2(UiKit.Reference.X - 60f, 2000f), MetaUi.Top);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 90f;
        screen.skinScroll = scroll;
        screen.skinsParent = content;
        screen.columns = 7;
        // Must be set before the templates are made, because ItemView is given screen.cellSize at
        // the end of this method.
        screen.cellSize = new Vector2(230f, 280f);

        // The try-skin row: three skins for sale, each rented for one match by a video.
        var tryRow = UiKit.Rect("Try Skins", content.Transform, MetaUi.Top, Vector2.Zero, new Vector2(content.SizeDelta.X, 330f), MetaUi.Top);
        TitleBar(tryRow.Transform, "TRY ONE FOR A MATCH", UiKit.Video);
        screen.trySkinCategory = tryRow;
        // The count comes from the screen's array, but the placing assumes three: (i - 1) * 420
        // gives -420, 0 and 420, and buttons 390 wide leave 30 between them. Another count would
        // put the row off centre.
        for (var i = 0; i < screen.trySkins.Length; i++)
        {
            var tryButton = UiKit.Button("Try Skin " + i, tryRow.Transform, MetaUi.Top, new Vector2((i - 1) * 420f, -205f), new Vector2(390f, 220f), string.Empty, cell);
            var item = tryButton.GameObject.AddComponent<ShopScreenTrySkinItem>();
            item.skinIcon = UiIcons.Icon("Skin", tryButton.Transform, UiIcons.Saucer, MetaUi.Centre, new Vector2(-80f, 0f), 190f);
            MetaUi.VideoBadge(tryButton.Transform, MetaUi.Centre, new Vector2(110f, 30f), 80f);
            MetaUi.Caption("Caption", tryButton.Transform, MetaUi.Centre, new Vector2(110f, -50f), new Vector2(170f, 60f), 40f, "TRY", UiKit.Ink);
            tryButton.OnClick.AddListener(item.TrySkin);
            screen.trySkins[i] = item;
        }

        // Templates the screen copies per category and per skin; they stay switched off.
        var templates = UiKit.Rect("Templates", tab.Transform, MetaUi.Centre, Vector2.Zero, Vector2.Zero);
        // The switch is on the parent, and neither template is switched off itself, so a copy
        // placed under another parent does not inherit it. The holder hangs from the tab and not
        // from the content, which keeps it out of the scrolled list.
        templates.GameObject.SetActive(false);
        var category = UiKit.Rect("Category", templates.Transform, MetaUi.Top, Vector2.Zero, new Vector2(content.SizeDelta.X, 400f), MetaUi.Top);
        var model = category.GameObject.AddComponent<ShopScreenCategoryModel>();
        model.txtName = TitleBar(category.Transform, string.Empty, UiKit.Neutral);
        var block = UiKit.Fill("Items", category.Transform);
        // Cells are placed from the block's top left corner.
        block.SetAnchors(topLeft, topLeft, new Vector2(0f, 1f));
        // With both anchors on one point, SizeDelta is the size itself, so the block shrinks to
        // that corner. Cells then lie at positive x and negative y from it.
        block.SizeDelta = Vector2.Zero;
        model.Parent = block;
        screen.categorySample = model;
        screen.sampleItem = ItemView(templates.Transform, screen.cellSize);
    }

    /// <summary>
    /// Adds the coloured strip at the top of a block and returns its text, which the category model
    /// keeps and the try-skin row ignores. Centred 36 below the top and 64 high, it covers 4 to 68,
    /// so other contents must start lower: the try-skin buttons begin at 205 - 110 = 95.
    /// </summary>
    private static Text TitleBar(Transform parent, string title, Color color)
    {
        var bar = UiKit.Rect("Title", parent, MetaUi.Top, new Vector2(0f, -36f), new Vector2(UiKit.Reference.X - 120f, 64f));
        UiKit.PanelImage(bar, color.WithAlpha(0.85f), 26f).RaycastTarget = false;
        var text = UiKit.Label("Text", bar.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(UiKit.Reference.X - 180f, 64f), 40f, TextAnchor.MiddleLeft);
        text.Value = title;
        return text;
    }

    /// <summary>
    /// Builds one skin cell as a button and returns the model holding its parts; no click handler
    /// is attached here. Note that view.Icon is the cell's own background, while view.ItemIcon is
    /// the picture of the skin.
    /// </summary>
    private static ShopScreenItemModel ItemView(Transform parent, Vector2 size)
    {
        var button = UiKit.Button("Skin", parent, topLeft, Vector2.Zero, size, string.Empty, cell);
        // The cell has its own price text, so the button's built-in caption is switched off. It
        // must exist under the name Label, or the lookup fails.
        button.Transform.Find("Label")!.GameObject.SetActive(false);
        var view = button.GameObject.AddComponent<ShopScreenItemModel>();
        view.Icon = button.GameObject.GetComponent<Image>();
        view.unlockColor = cell;
        view.buyedColor = owned;
        view.selectedColor = worn;
        view.lockColor = locked;
        view.ItemIcon = UiIcons.Icon("Icon", button.Transform, UiIcons.Saucer, MetaUi.Centre, new Vector2(0f, 30f), 180f);

        // The lock: a dark disc over the skin whose filled part is what the challenge still needs.
        var cover = UiIcons.Icon("Lock", button.Transform, UiIcons.Disc, MetaUi.Centre, new Vector2(0f, 30f), 190f);
        cover.Color = new Color(0f, 0f, 0.05f, 0.72f);
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Radial360;
        cover.FillOrigin = FillOrigin.Top;
        view.LockImage = cover;
        // As a child of the cover, the padlock disappears with the cover's object, while the
        // radial fill cuts the disc alone.
        UiIcons.Icon("Padlock", cover.Transform, ShopIcons.Lock, MetaUi.Centre, Vector2.Zero, 80f);

        var marker = UiKit.Rect("Selected", button.Transform, Vector2.One, new Vector2(-30f, -30f), new Vector2(56f, 56f));
        // A radius of 28 is half of 56, which makes the marker round.
        UiKit.PanelImage(marker, UiKit.Go, 28f).RaycastTarget = false;
        UiIcons.Icon("Tick", marker.Transform, ShopIcons.Tick, MetaUi.Centre, Vector2.Zero, 44f);
        // The object is stored, not the image, so one switch shows or hides the disc and its tick
        // together.
        view.SelectedImg = marker.GameObject;

        view.coinIcon = UiIcons.Icon("Coin", button.Transform, UiIcons.Coin, MetaUi.Bottom, new Vector2(-82f, 40f), 46f);
        view.txtPrice = UiKit.Label("Price", button.Transform, MetaUi.Bottom, new Vector2(16f, 40f), new Vector2(size.X - 20f, 56f), 36f);
        return view;
    }

    /// <summary>
    /// Makes a card with its view for each offer, then goes over the views again to give them their
    /// places in the two smaller grids. The second pass needs all the views in the screen's list,
    /// in table order.
    /// </summary>
    private static void BuildCoinTab(ShopScreen screen, Transform root)
    {
        var tab = UiKit.Fill("Coin Tab", root);
        tab.Stretch(0f, 0f, 0f, BarHeight);
        screen.coinTab = tab.GameObject;
        var content = UiKit.Rect("Offers", tab.Transform, MetaUi.Centre, new Vector2(0f, 10f), new Vector2(1760f, 760f));
        screen.coinTabContent = content;
        MetaUi.Caption("Note", tab.Transform, MetaUi.Bottom, new Vector2(0f, 40f), new Vector2(1600f, 50f), 32f,
            "No money changes hands here: watch a video to the end and the offer is yours.", UiKit.InkSoft);

        var size = new Vector2(400f, 340f);
        // Seven cards of 400 by 340 go four and three, taking 4 * 400 + 3 * 36 = 1708 by 716,
        // which fits the 1760 by 760 area.
        var full = GridPositions(offers.Length, size);
        for (var i = 0; i < offers.Length; i++)
        {
            var (product, title, line, icon) = offers[i];
            var card = UiKit.Rect("Offer " + i, content.Transform, MetaUi.Centre, full[i], size);
            UiKit.PanelImage(card, product == 0 ? new Color(0.42f, 0.18f, 0.5f, 1f) : cell, 30f);
            var view = card.GameObject.AddComponent<IAP_ProductView>();
            view.ProductId = product;
            UiIcons.Icon("Icon", card.Transform, icon(), MetaUi.Centre, new Vector2(0f, 80f), 130f);
            // The and binds tighter than the or, so the test means 1 to 4, or -1: coin offers get
            // gold titles, the super gift and no ads do not.
            MetaUi.Caption("Title", card.Transform, MetaUi.Centre, new Vector2(0f, -10f), new Vector2(380f, 60f), 50f, title, product is >= 1 and <= 4 or -1 ? UiKit.Gold : UiKit.Ink);
            MetaUi.Caption("Line", card.Transform, MetaUi.Centre, new Vector2(0f, -55f), new Vector2(380f, 40f), 28f, line, UiKit.InkSoft);
            var buy = UiKit.Button("Buy Offer " + i, card.Transform, MetaUi.Bottom, new Vector2(0f, 55f), new Vector2(300f, 80f), string.Empty, UiKit.Video, 40f);
            MetaUi.VideoBadge(buy.Transform, new Vector2(0f, 0.5f), new Vector2(44f, 0f), 60f);
            view.txtPrice = UiKit.Label("Price", buy.Transform, MetaUi.Centre, new Vector2(30f, 0f), new Vector2(200f, 70f), 44f);
            view.txtPrice.Value = "FREE";
            // The entry numbered -1 goes to the screen's CoinEarn; the rest are bought through
            // their own view.
            buy.OnClick.AddListener(product < 0 ? screen.CoinEarn : view.Buy);
            // The pass below reads the views back by table index, which requires the list to be
            // empty before this loop. Index and product number are not the same: index 5 is
            // product -1 and index 6 is product 5.
            screen.ProductViews.Add(view);
        }

        // Where the views close up to for a premium player: without no ads (the last), or
        // without the super gift (the first) and no ads.
        var noAds = GridPositions(offers.Length - 1, size);
        var superGift = GridPositions(offers.Length - 2, size);
        for (var i = 0; i < offers.Length; i++)
        {
            var view = screen.ProductViews[i];
            // Indexes 0 to 5 take the six places. Index 6, no ads, has none there and keeps its
            // place in the full grid.
            view.noAdsPos = i < noAds.Length ? noAds[i] : full[i];
            // Shifted by one because the gift at index 0 is left out: index 1 takes place 0 and
            // index 5 takes place 4, while 0 and 6 keep their full-grid places. This relies on the
            // gift being first in the table and no ads last.
            view.superGiftPos = i >= 1 && i - 1 < superGift.Length ? superGift[i - 1] : full[i];
        }
    }

    // Cards in two rows, the first the longer, centred.
    private static Vector2[] GridPositions(int count, Vector2 size)
    {
        var result = new Vector2[count];
        // Rounds up, so an odd card goes to the first row: 7 splits into 4 and 3, 5 into 3 and 2.
        // A count of 0 gives an empty array, and with 1 the second row stays empty.
        var top = (count + 1) / 2;
        for (var i = 0; i < count; i++)
        {
            var row = i < top ? 0 : 1;
            var inRow = row == 0 ? top : count - top;
            var column = row == 0 ? i : i - top;
            // Centres each row on its own. With cards 400 wide the step is 436, so four fall at
            // -654, -218, 218 and 654, and three at -436, 0 and 436.
            var x = (column - (inRow - 1) * 0.5f) * (size.X + 36f);
            // Each row keeps half of the 36 gap from the middle line, so cards 340 high are
            // centred on 188 and -188.
            result[i] = new Vector2(x, row == 0 ? size.Y * 0.5f + 18f : -size.Y * 0.5f - 18f);
        }
        return result;
    }

    /// <summary>The rent window: the skin, what renting means, and the video that pays for it.</summary>
    public static RentSkinWindow BuildRentSkin(Transform windowsParent)
    {
        var window = UiKit.Window<RentSkinWindow>("RentSkinWindow", windowsParent, new Vector2(780f, 640f), out var panel);
        // The title, picture and description are stored in the window, so the values given here
        // are just what it starts with.
        window.txtTitle = MetaUi.Header(panel, "TRY THIS SKIN", UiKit.Video);
        window.ufoIcon = UiIcons.Icon("Ufo", panel.Transform, UiIcons.Saucer, MetaUi.Centre, new Vector2(0f, 70f), 250f);
        window.txtDescription = MetaUi.Caption("Description", panel.Transform, MetaUi.Centre, new Vector2(0f, -100f), new Vector2(700f, 60f), 38f, "Fly it in your next match", UiKit.InkSoft);
        MetaUi.IconButton("Rent", panel.Transform, MetaUi.Bottom, new Vector2(0f, 80f), new Vector2(400f, 100f), "RENT", UiKit.Video, UiIcons.Video, window.RentSkin);
        CloseButton(panel, window.Hide);
        return window;
    }

    /// <summary>The special offer: the super gift, for a video.</summary>
    public static SpecialOfferWindow BuildSpecialOffer(Transform windowsParent)
    {
        var window = UiKit.Window<SpecialOfferWindow>("SpecialOfferWindow", windowsParent, new Vector2(900f, 660f), out var panel);
        MetaUi.Header(panel, "SPECIAL OFFER", new Color(0.62f, 0.22f, 0.7f, 1f));
        UiIcons.Icon("Gift", panel.Transform, ShopIcons.Gift, MetaUi.Centre, new Vector2(-220f, 40f), 200f);
        var skin = UiIcons.Icon("Skin", panel.Transform, UiIcons.Saucer, MetaUi.Centre, new Vector2(180f, 60f), 230f);
        // Index 14 needs at least 15 icons; with a shorter catalogue the plain saucer stays.
        if (SkinCatalogue.Icons.Length > 14) skin.Sprite = SkinCatalogue.Icons[14];
        MetaUi.Caption("Line", panel.Transform, MetaUi.Centre, new Vector2(0f, -110f), new Vector2(820f, 60f), 40f, "No ads, 10000 coins and this skin", UiKit.Ink);
        var get = MetaUi.IconButton("Get Offer", panel.Transform, MetaUi.Bottom, new Vector2(0f, 80f), new Vector2(420f, 100f), "FREE", UiKit.Video, UiIcons.Video, window.BuyProduct);
        get.GameObject.Name = "Get Offer";
        CloseButton(panel, window.Hide);
        return window;
    }

    /// <summary>
    /// Adds the corner button of both windows and runs the given action on a click. Its centre is
    /// 58 in from the corner and it is 88 wide, so 58 - 44 = 14 remains to the panel's edge.
    /// </summary>
    private static void CloseButton(RectTransform panel, Action close)
    {
        var rt = UiKit.Rect("Close", panel.Transform, Vector2.One, new Vector2(-58f, -58f), new Vector2(88f, 88f));
        rt.GameObject.AddComponent<Image>().Sprite = UiIcons.Close;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(close);
    }
}
