using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The menu: level badge and experience bar top left, the name field top centre, the coin balance
/// top right, free coins on the left, and along the bottom the selected mode's best, the three
/// mode buttons and play. The bottom 7.5 % stays free for the banner.
/// </summary>
public static class MainScreenLayout
{
    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Color field = new(0.95f, 0.96f, 1f, 1f);
    private static readonly Color fieldInk = new(0.1f, 0.12f, 0.2f, 1f);

    /// <summary>Builds the menu under the screens parent; levelUp is the window it opens after a level-up.</summary>
    public static MainScreen Build(Transform parent, LevelUpWindow? levelUp = null)
    {
        var screen = UiKit.Screen<MainScreen>("MainScreen", parent);
        var root = screen.Transform;
        screen.levelUpWindow = levelUp;
        screen.modeColors = [UiKit.ModeColor(GameMode.Solo), UiKit.ModeColor(GameMode.BattleMode), UiKit.ModeColor(GameMode.Classic)];

        // Account: level badge, experience bar and its numbers, on a dark plate so they read over the city.
        var plate = UiKit.Rect("Account", root, topLeft, new Vector2(60f, -100f), new Vector2(470f, 120f), new Vector2(0f, 0.5f));
        UiKit.PanelImage(plate, UiKit.Panel, 60f);
        var badge = UiIcons.Icon("LevelBadge", root, UiIcons.LevelBadge, topLeft, new Vector2(110f, -100f), 150f);
        screen.levelIcon = badge;
        screen.txtLevel = MetaUi.Number("Level", badge.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(130f, 90f), 64f, "1");
        MetaUi.Caption("LevelTitle", root, topLeft, new Vector2(370f, -62f), new Vector2(300f, 44f), 34f, "LEVEL", UiKit.Ink, TextAnchor.MiddleLeft);
        screen.levelBar = MetaUi.Bar("ExpBar", root, topLeft, new Vector2(370f, -108f), new Vector2(300f, 38f), UiKit.Go);
        screen.txtTargetExp = MetaUi.Number("Exp", screen.levelBar.Transform.Parent!, MetaUi.Centre, Vector2.Zero, new Vector2(290f, 38f), 28f, "0/50");

        // Name.
        var nameRect = UiKit.Rect("Name", root, MetaUi.Top, new Vector2(0f, -100f), new Vector2(460f, 96f));
        UiKit.PanelImage(nameRect, field, 48f);
        var person = UiIcons.Icon("Person", nameRect.Transform, UiIcons.Person, new Vector2(0f, 0.5f), new Vector2(56f, 0f), 60f);
        person.Color = fieldInk;
        var input = nameRect.GameObject.AddComponent<InputField>();
        input.CharacterLimit = PlayerNames.ShownLength;
        // The typed name stays on one line: it slides sideways inside this clipped view so the caret
        // is always in it, however wide the letters.
        var view = UiKit.Rect("View", nameRect.Transform, MetaUi.Centre, Vector2.Zero, Vector2.Zero);
        view.Stretch(100f, 0f, 30f, 0f);
        view.GameObject.AddComponent<RectMask2D>();
        var typed = UiKit.Label("Text", view.Transform, MetaUi.Centre, Vector2.Zero, Vector2.Zero, 46f, TextAnchor.MiddleLeft, fieldInk);
        typed.RectTransform.Stretch();
        typed.HorizontalOverflow = HorizontalWrapMode.Overflow;
        typed.VerticalOverflow = VerticalWrapMode.Overflow;
        var hint = UiKit.Label("Placeholder", nameRect.Transform, MetaUi.Centre, Vector2.Zero, Vector2.Zero, 46f, TextAnchor.MiddleLeft, fieldInk.WithAlpha(0.4f));
        hint.RectTransform.Stretch(100f, 0f, 30f, 0f);
        hint.Value = "Your name";
        input.TextComponent = typed;
        input.Placeholder = hint;
        input.ScrollsText = true;
        input.OnEndEdit.AddListener(_ => screen.ResetName());
        screen.inpName = input;
        // Said under the field when a typed letter cannot be shown (and so is not taken).
        var refused = UiKit.Label("NameHint", root, MetaUi.Top, new Vector2(0f, -168f), new Vector2(700f, 40f), 30f, TextAnchor.MiddleCenter, UiKit.Gold);
        refused.Value = MainScreen.LetterRefused;
        refused.GameObject.SetActive(false);
        screen.txtNameHint = refused;
        input.OnCharacterRefused.AddListener(_ => screen.RefuseLetter());

        // Coins: the account display with its counting label, left of the settings gear.
        var coins = MetaUi.Pill("Coins", root, topRight, new Vector2(-314f, -100f), new Vector2(380f, 96f), UiIcons.Coin);
        var account = coins.GameObject.AddComponent<PlayerAccount>();
        account.coinText = MetaUi.Counter("Value", coins.Transform, MetaUi.Centre, new Vector2(40f, 0f), new Vector2(280f, 90f), 54f);
        screen.account = account;
        screen.txtCoin = account.coinText;

        // Settings: a round button, on only once there is a settings window.
        var settings = UiKit.Button("Settings", root, topRight, new Vector2(-66f, -100f), new Vector2(96f, 96f), string.Empty, UiKit.Neutral);
        Gear(settings.Transform);
        settings.OnClick.AddListener(screen.SettingBtnFunction);
        screen.btnSettings = settings.GameObject;

        // Free coins for a video.
        var free = UiKit.Button("FreeCoins", root, new Vector2(0f, 0.5f), new Vector2(170f, 40f), new Vector2(260f, 180f), string.Empty, UiKit.Video);
        MetaUi.VideoBadge(free.Transform, MetaUi.Centre, new Vector2(0f, 38f), 90f);
        UiIcons.Icon("Coin", free.Transform, UiIcons.Coin, MetaUi.Centre, new Vector2(-62f, -40f), 56f);
        MetaUi.Caption("Amount", free.Transform, MetaUi.Centre, new Vector2(42f, -40f), new Vector2(150f, 60f), 48f, "+" + MainScreen.FreeCoins, UiKit.Gold, TextAnchor.MiddleLeft);
        free.OnClick.AddListener(screen.FreeCoin);
        screen.btnFreeCoin = free;

        // The shop under the free coins; the special offer and no ads on the right.
        var shop = UiKit.Button("Shop", root, new Vector2(0f, 0.5f), new Vector2(170f, -170f), new Vector2(260f, 180f), string.Empty, UiKit.ModeColor(GameMode.Classic));
        UiIcons.Icon("Icon", shop.Transform, ShopIcons.Bag, MetaUi.Centre, new Vector2(0f, 30f), 90f);
        MetaUi.Caption("Caption", shop.Transform, MetaUi.Centre, new Vector2(0f, -50f), new Vector2(240f, 56f), 44f, "SHOP");
        shop.OnClick.AddListener(screen.ShowShopScreen);

        var offer = UiKit.Button("Special Offer", root, new Vector2(1f, 0.5f), new Vector2(-170f, 40f), new Vector2(260f, 180f), string.Empty, new Color(0.62f, 0.22f, 0.7f, 1f));
        UiIcons.Icon("Icon", offer.Transform, ShopIcons.Gift, MetaUi.Centre, new Vector2(0f, 30f), 90f);
        MetaUi.Caption("Caption", offer.Transform, MetaUi.Centre, new Vector2(0f, -50f), new Vector2(240f, 56f), 40f, "OFFER");
        offer.OnClick.AddListener(screen.ShowSpecialOffer);
        screen.btnSpecialOffer = offer.GameObject;

        var noAds = UiKit.Button("No Ads", root, new Vector2(1f, 0.5f), new Vector2(-170f, -170f), new Vector2(260f, 180f), string.Empty, UiKit.Video);
        MetaUi.VideoBadge(noAds.Transform, MetaUi.Centre, new Vector2(0f, 30f), 80f);
        MetaUi.Caption("Caption", noAds.Transform, MetaUi.Centre, new Vector2(0f, -50f), new Vector2(240f, 56f), 40f, "NO ADS");
        noAds.OnClick.AddListener(screen.BuyNoAds);
        screen.btnNoAds = noAds.GameObject;

        // The selected mode's best.
        var best = UiKit.Rect("Best", root, MetaUi.Bottom, new Vector2(0f, 530f), new Vector2(600f, 120f));
        screen.highScoreBG = UiKit.PanelImage(best, UiKit.Panel, 26f);
        UiIcons.Icon("Crown", best.Transform, UiIcons.Crown, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 80f);
        screen.txtHighScoreTitle = MetaUi.Number("Title", best.Transform, MetaUi.Centre, new Vector2(40f, 28f), new Vector2(460f, 48f), 34f, "CLASSIC MODE", color: UiKit.InkSoft);
        screen.txthighScore = MetaUi.Number("Value", best.Transform, MetaUi.Centre, new Vector2(40f, -24f), new Vector2(460f, 64f), 56f, "0");

        // The three modes, in their colours; the chosen one stands out.
        var modes = UiKit.Rect("Modes", root, MetaUi.Bottom, new Vector2(0f, 360f), new Vector2(1000f, 170f));
        ModeButton(screen, modes.Transform, GameMode.Solo, new Vector2(-330f, 0f), "SOLO", UiIcons.Person, screen.StartSoloMode);
        ModeButton(screen, modes.Transform, GameMode.BattleMode, Vector2.Zero, "BATTLE", UiIcons.Saucer, screen.StartBattleMode);
        ModeButton(screen, modes.Transform, GameMode.Classic, new Vector2(330f, 0f), "CLASSIC", UiIcons.Crown, screen.StartClassicMode);
        screen.soloIcon = UiIcons.Person;
        screen.battleIcon = UiIcons.Saucer;
        screen.classicIcon = UiIcons.Crown;

        // Play, in the chosen mode's colour.
        var play = UiKit.Button("Play", root, MetaUi.Bottom, new Vector2(0f, 185f), new Vector2(560f, 140f), string.Empty, UiKit.ModeColor(GameMode.Classic));
        screen.playBtnBg = play.GameObject.GetComponent<Image>();
        screen.playBtnIcon = UiIcons.Icon("Icon", play.Transform, UiIcons.Crown, new Vector2(0f, 0.5f), new Vector2(90f, 0f), 90f);
        MetaUi.Caption("PlayLabel", play.Transform, MetaUi.Centre, new Vector2(40f, 18f), new Vector2(380f, 80f), 72f, "PLAY");
        screen.txtGameMode = MetaUi.Number("Mode", play.Transform, MetaUi.Centre, new Vector2(40f, -40f), new Vector2(380f, 40f), 30f, "CLASSIC MODE", color: new Color(1f, 1f, 1f, 0.85f));
        play.OnClick.AddListener(screen.StartGame);

        // Told once and kept in sight: saves are not reaching disk, and why.
        var notice = root.GameObject.AddComponent<StorageNotice>();
        var strip = UiKit.Rect("StorageNotice", root, MetaUi.Top, new Vector2(0f, -196f), new Vector2(1100f, 58f));
        UiKit.PanelImage(strip, new Color(0.55f, 0.12f, 0.1f, 0.92f), 29f);
        var told = UiKit.Label("Text", strip.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(1060f, 50f), 30f, TextAnchor.MiddleCenter, Color.White);
        told.BestFit = true;
        told.MinSize = 16f;
        told.MaxSize = 30f;
        notice.plate = strip.GameObject;
        notice.label = told;
        strip.GameObject.SetActive(false);
        return screen;
    }

    private static void ModeButton(MainScreen screen, Transform parent, GameMode mode, Vector2 position, string caption, Sprite icon, Action choose)
    {
        var button = UiKit.Button(caption, parent, MetaUi.Centre, position, new Vector2(300f, 150f), string.Empty, UiKit.ModeColor(mode));
        UiIcons.Icon("Icon", button.Transform, icon, MetaUi.Centre, new Vector2(0f, 26f), 70f);
        MetaUi.Caption("Caption", button.Transform, MetaUi.Centre, new Vector2(0f, -42f), new Vector2(280f, 50f), 40f, caption);
        button.OnClick.AddListener(choose);
        screen.modeButtons[(int)mode] = button.GameObject.GetComponent<Image>();
    }

    // A gear drawn from a disc and a star, for the settings button.
    /// <summary>A round "?" button under the settings gear that opens the controls page.</summary>
    public static Button AddControlsButton(MainScreen screen, ControlsWindow controls)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(controls);
        var help = UiKit.Button("Controls", screen.Transform, Vector2.One, new Vector2(-66f, -210f), new Vector2(96f, 96f), "?", UiKit.Neutral, 60f);
        help.OnClick.AddListener(controls.Show);
        return help;
    }

    private static void Gear(Transform button)
    {
        var teeth = UiIcons.Icon("Gear", button, Cog, MetaUi.Centre, Vector2.Zero, 64f);
        teeth.Color = UiKit.Ink;
    }

    private static readonly Sprite Cog = MakeCog();

    private static Sprite MakeCog() => Sprite.CreatePainted("Cog", 128, 128, static s =>
    {
        var mid = new Vector2(64f, 64f);
        IconArt.FillStar(s, mid, 62f, 46f, 8, Color.White);
        IconArt.Ellipse(s, mid, new Vector2(44f, 44f), Color.White);
        IconArt.Ellipse(s, mid, new Vector2(18f, 18f), Color.Clear);
    });
}
