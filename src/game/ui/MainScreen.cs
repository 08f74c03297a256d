using System.Globalization;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The menu (screen 0): the player's name, the three modes, play, the account level with its
/// experience bar, the coin balance, the selected mode's best and free coins for a video. On the
/// way back from a match it announces a new best or a new level.
/// </summary>
public partial class MainScreen : ScreenBaseModel, IPremiumAware
{
    /// <summary>Coins a free-coin video pays.</summary>
    public const int FreeCoins = 200;

    /// <summary>The name a player without one gets.</summary>
    public const string DefaultName = "Player";

    /// <summary>The menu, set by <see cref="Initialize"/>.</summary>
    public static MainScreen? Screen;

    public InputField? inpName;
    /// <summary>The reward wheel; no wheel, no wheel button.</summary>
    public WindowBaseModel? wheelSpinWindow;
    /// <summary>The picture on the flag button beside the name.</summary>
    public Image? flagIcon;
    /// <summary>Under the name field: shown for a while when a typed letter cannot be shown.</summary>
    public Text? txtNameHint;
    /// <summary>The account's coin display; its counter follows the balance.</summary>
    public PlayerAccount? account;
    public CounterText? txtCoin;
    public Image? levelBar;
    public SpecialText? txtLevel;
    public Image? levelIcon;
    public Button? btnFreeCoin;
    public LevelUpWindow? levelUpWindow;
    public SpecialText? txtTargetExp;
    /// <summary>The play button's face: it takes the selected mode's colour and icon.</summary>
    public Image? playBtnBg;
    public Image? playBtnIcon;
    public Sprite? soloIcon;
    public Sprite? classicIcon;
    public Sprite? battleIcon;
    /// <summary>The three mode buttons, indexed by mode (Solo, BattleMode, Classic); the chosen one stands out.</summary>
    public Image?[] modeButtons = new Image?[3];
    public SpecialText? txtGameMode;
    /// <summary>The settings window (shown and hidden by its button); no button while there is none.</summary>
    public WindowBaseModel? settings;
    public GameObject? btnSettings;
    public Image? highScoreBG;
    public SpecialText? txthighScore;
    public SpecialText? txtHighScoreTitle;
    /// <summary>The special offer and no-ads buttons, gone for a premium player.</summary>
    public GameObject? btnSpecialOffer;
    public GameObject? btnNoAds;
    /// <summary>Each mode's colour, indexed by mode (the layout sets the game's palette).</summary>
    public Color[] modeColors = [Color.White, Color.White, Color.White];

    // What the name field showed last (null until the menu has shown): only a change the player
    // makes to it reaches the record.
    private string? fieldName;

    // What the experience label was last written from.
    private int shownExp = int.MinValue;
    private int shownTargetExp = int.MinValue;

    /// <inheritdoc />
    public override void Initialize()
    {
        Screen = this;
        (settings as SettingWindow)?.Initialize();
        if (btnSettings is not null) btnSettings.SetActive(settings is not null);
        account?.Initialize();
        if (txtCoin is not null && account?.coinText != txtCoin) txtCoin.SetValue(DataHandler.PlayerData.Coin);
        if (GameHandler.Manager is { } driver) applyMode(driver.SelectedGameMode);
    }

    /// <inheritdoc />
    public override void Show()
    {
        var player = DataHandler.PlayerData;
        var values = GameValues.Values;
        var highScoreShown = false;
        if (values is not null)
        {
            var levelChanged = player.Level != values.playerOldLevel;
            var text = NewBestText(player.SelectedGameMode, values);
            if (text is not null && HighScoreWindow.Window is { } window)
            {
                window.Show(levelChanged, text);
                highScoreShown = true;
            }

            if (values.playerOldLevel == 0) values.playerOldLevel = player.Level;
            else if (!highScoreShown && values.playerOldLevel != player.Level) levelUpWindow?.Show();

            if (values.playerOldLevel == player.Level)
            {
                values.playerOldExp = player.Exp;
                values.playerOldTargetExp = player.TargetExp;
            }
        }

        // The old level stays up until the level-up window has been seen.
        txtLevel?.SetValue(values?.playerOldLevel ?? player.Level);
        setLevelIcon();
        showName(player.Name);
        if (flagIcon is not null && Visualizer.visual?.GetFlagById(player.SelectedFlagsID) is { } flag) flagIcon.Sprite = flag;
        base.Show();
        showDailyLook();
    }

    /// <inheritdoc />
    public override void ScreenUpdate()
    {
        var player = DataHandler.PlayerData;
        // What the player typed becomes the name; a long name from a file, shown cut, stays whole
        // in the record until the player edits it.
        if (inpName is not null && fieldName is not null && !string.Equals(inpName.Text, fieldName, StringComparison.Ordinal))
        {
            fieldName = inpName.Text;
            player.Name = fieldName;
        }

        updateDailyCountdown();

        // The balance counts to whatever the record holds now (free coins, level-up coins, ...).
        if (txtCoin is not null && txtCoin.Value != player.Coin) txtCoin.CountAmount(player.Coin - txtCoin.Value);

        var exp = (int)MathF.Round(player.Exp);
        var target = (int)MathF.Round(player.TargetExp);
        if (txtTargetExp is not null && (exp != shownExp || target != shownTargetExp))
        {
            shownExp = exp;
            shownTargetExp = target;
            txtTargetExp.SetValue(exp.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture));
        }

        if (levelBar is not null && GameValues.Values is { } values && values.playerOldTargetExp > 0f)
        {
            var goal = Math.Clamp(values.playerOldExp / values.playerOldTargetExp, 0f, 1f);
            levelBar.FillAmount = Mathf.Lerp(levelBar.FillAmount, goal, 0.1f);
        }
    }

    /// <summary>Solo chosen.</summary>
    public void StartSoloMode() => chooseMode(GameMode.Solo);

    /// <summary>BattleMode chosen.</summary>
    public void StartBattleMode() => chooseMode(GameMode.BattleMode);

    /// <summary>Classic chosen.</summary>
    public void StartClassicMode() => chooseMode(GameMode.Classic);

    /// <summary>Play: the waiting screen comes up while the match is set up behind it.</summary>
    public void StartGame()
    {
        ScreenManager.Manager?.ShowScreen(ScreenManager.WaitingScreenIndex);
        GameHandler.Manager?.PrepareGame();
        BannerAd.Instance?.ShowBannerAD();
    }

    /// <summary>The settings button: opens the settings window, or closes it when open.</summary>
    public void SettingBtnFunction()
    {
        if (settings is null) return;
        if (settings.GameObject.ActiveInHierarchy) settings.Hide();
        else settings.Show();
    }

    /// <summary>The shop button.</summary>
    public void ShowShopScreen()
    {
        Debug.Log("MainScreen: to the shop");
        AdsManagerInfo.Instance?.AddInsertScreenAds(static () => { }, "openshop");
        ScreenManager.Manager?.ShowScreen(ScreenManager.ShopScreenIndex);
    }

    /// <summary>The wheel button: a rewarded video opens the reward wheel.</summary>
    public void ShowWheel()
    {
        if (wheelSpinWindow is null) return;
        IronSourceController.RewardedVideoAds.ShowRewardedVideo(ShowWheelSpinCallBack);
    }

    /// <summary>
    /// The wheel video's reward: the wheel opens over the menu, which stays up (hiding it would
    /// switch screens, with an interstitial, and bring the menu back over the wheel).
    /// </summary>
    public void ShowWheelSpinCallBack() => wheelSpinWindow?.Show();

    /// <summary>The flag button: the flags window.</summary>
    public void ShowFlagsWindow() => FlagsWindow.Window?.Show();

    /// <summary>The no-ads button: store product 5.</summary>
    public void BuyNoAds() => IAPManager.Manager?.BuyProduct(IAPManager.NoAdsProduct);

    /// <summary>The special offer button.</summary>
    public void ShowSpecialOffer() => ScreenManager.Manager?.ShowSpecialOffer();

    /// <summary>A premium player is offered neither the special offer nor no ads.</summary>
    public void SetPremiumUser()
    {
        btnSpecialOffer?.SetActive(false);
        btnNoAds?.SetActive(false);
    }

    /// <summary>The free-coin button: a rewarded video pays the coins.</summary>
    public void FreeCoin() => IronSourceController.RewardedVideoAds.ShowRewardedVideo(FreeCoinCallback);

    /// <summary>The free-coin video's reward (saved with the next save of the record).</summary>
    public void FreeCoinCallback()
    {
        DataHandler.PlayerData.Coin += FreeCoins;
        EarningWindow.Window?.ShowCoinEarning(FreeCoins, false);
    }

    /// <summary>What the hint under the name field says when a letter is refused.</summary>
    public const string LetterRefused = "That letter is not available here. Try another one.";

    /// <summary>Seconds the refused-letter hint stays.</summary>
    public const float HintSeconds = 2.5f;

    /// <summary>A typed letter the font cannot show was refused: the hint says so for a while.</summary>
    public void RefuseLetter()
    {
        if (txtNameHint is null) return;
        txtNameHint.Value = LetterRefused;
        txtNameHint.GameObject.SetActive(true);
        CancelInvoke(nameof(HideNameHint));
        Invoke(nameof(HideNameHint), HintSeconds);
    }

    /// <summary>Hides the refused-letter hint (a timed call).</summary>
    public void HideNameHint() => txtNameHint?.GameObject.SetActive(false);

    /// <summary>The name field's end of editing: an empty name becomes the default one.</summary>
    public void ResetName()
    {
        var player = DataHandler.PlayerData;
        var typed = inpName?.Text ?? player.Name;
        if (!string.IsNullOrWhiteSpace(typed)) return;
        player.Name = DefaultName;
        showName(DefaultName);
    }

    /// <summary>The level-up window reached the new level: the badge and number follow, the bar starts over.</summary>
    public void LevelUp()
    {
        txtLevel?.SetValue(GameValues.Values?.playerOldLevel ?? DataHandler.PlayerData.Level);
        setLevelIcon();
        if (levelBar is not null) levelBar.FillAmount = 0f;
    }

    /// <summary>The announcement of a new best of the last match's mode, or null when it set none.</summary>
    public static string? NewBestText(GameMode mode, GameValues values)
    {
        switch (mode)
        {
            case GameMode.Classic when values.ClassicHighScore > 0:
                return values.ClassicHighScore.ToString(CultureInfo.InvariantCulture);
            case GameMode.BattleMode when values.BattleHighScore > 0:
                return values.BattleHighScore.ToString(CultureInfo.InvariantCulture);
            case GameMode.Solo when values.SoloHighScore > 0f:
                return HudTexts.Cleared(values.SoloHighScore);
            default:
                return null;
        }
    }

    /// <summary>A mode's title on the menu.</summary>
    public static string ModeTitle(GameMode mode) => mode switch
    {
        GameMode.Solo => "SOLO MODE",
        GameMode.BattleMode => "BATTLE MODE",
        _ => "CLASSIC MODE",
    };

    /// <summary>A mode's best result as the menu shows it: the share cleared in Solo, kills in BattleMode, the score in Classic.</summary>
    public static string BestText(GameMode mode, PlayerData player) => mode switch
    {
        GameMode.Solo => HudTexts.Cleared(player.BestSoloModeClear),
        GameMode.BattleMode => player.BestBatlleModeKill.ToString("0", CultureInfo.InvariantCulture),
        _ => player.BestClassicModeScore.ToString("0", CultureInfo.InvariantCulture),
    };

    private void chooseMode(GameMode mode)
    {
        if (GameHandler.Manager is { } driver) driver.SelectedGameMode = mode;
        applyMode(mode);
    }

    // The selected mode's face: the play button's colour and icon, the titles and the best result.
    private void applyMode(GameMode mode)
    {
        if (mode is not (GameMode.Solo or GameMode.BattleMode or GameMode.Classic)) return;
        var colour = modeColor(mode);
        if (playBtnBg is not null) playBtnBg.Color = colour;
        if (playBtnIcon is not null)
        {
            var icon = mode switch { GameMode.Solo => soloIcon, GameMode.BattleMode => battleIcon, _ => classicIcon };
            if (icon is not null) playBtnIcon.Sprite = icon;
        }
        var title = ModeTitle(mode);
        txtGameMode?.SetValue(title);
        txtHighScoreTitle?.SetValue(title);
        if (highScoreBG is not null) highScoreBG.Color = shade(colour, 0.45f);
        txthighScore?.SetValue(BestText(mode, DataHandler.PlayerData));
        for (var i = 0; i < modeButtons.Length; i++)
        {
            var button = modeButtons[i];
            if (button is null) continue;
            var chosen = i == (int)mode;
            button.Color = chosen ? modeColor((GameMode)i) : shade(modeColor((GameMode)i), 0.55f);
            button.Transform.LocalScale = chosen ? new System.Numerics.Vector3(1.08f, 1.08f, 1f) : System.Numerics.Vector3.One;
        }
    }

    // A darker tone of a colour, solid enough to read white text on over the city.
    private static Color shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 0.95f);

    private void showName(string name)
    {
        if (inpName is null) return;
        inpName.SetTextWithoutNotify(PlayerNames.Shown(name));
        fieldName = inpName.Text;
    }

    private void setLevelIcon()
    {
        if (levelIcon is not null && Visualizer.visual is { } catalogue && catalogue.GetLevelIcon(0) is { } icon) levelIcon.Sprite = icon;
    }

    private Color modeColor(GameMode mode) => modeColors[(int)mode];
}
