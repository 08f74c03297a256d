/*
 * Creates the reward windows and hands back all of them in one MetaWindows. Each builder gets a
 * window and its panel from UiKit.Window, places pictures and labels on the panel, and stores in
 * the window's fields those it has to change later. Animation clips reach children by path, such
 * as "Panel/Badge", and raise events by name, so object names, paths and event names have to stay
 * in step. Build makes the earning window last and only then links it to the level-up window.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The four reward windows (earnings, level-up, gem conversion, new best), each a direct child of
/// the windows parent so the screen manager starts them. The earning window hands over to the
/// level-up window; the level-up window pays through the earning window.
/// </summary>
public static class EarningWindowsLayout
{
    /// <summary>Seconds the coin reward stays up before it closes by itself.</summary>
    public const float RewardSeconds = 2.6f;

    /// <summary>Moment in the reward state the gain lands on the balance.</summary>
    public const float GainLands = 0.75f;

    /// <summary>
    /// Paths from the window to its sections, matching the names given to UiKit.Rect in
    /// BuildEarning. A new section must be listed here too, or except() will not hide it in the
    /// other states.
    /// </summary>
    private static readonly string[] sections = ["Panel/Coins", "Panel/Gems", "Panel/Skin", "Panel/HaveSkin"];

    /// <summary>Builds all four and wires them to each other.</summary>
    public static MetaWindows Build(Transform windowsParent)
    {
        // Creation order is sibling order under the parent, and later siblings draw on top.
        var highScore = BuildHighScore(windowsParent);
        var gems = BuildGemConvert(windowsParent);
        var levelUp = BuildLevelUp(windowsParent);
        // Last, so it draws over the window that opened it.
        var earning = BuildEarning(windowsParent);
        // The link can only be set once both windows exist, because the level-up window is built
        // first.
        earning.levelUpWindow = levelUp;
        return new MetaWindows(earning, levelUp, gems, highScore);
    }

    /// <summary>The shared reward window: a section per kind of gain, shown by its animation state.</summary>
    public static EarningWindow BuildEarning(Transform windowsParent)
    {
        // The panel reaches 280 units above and below its middle. Sections are 400 high and
        // centred at -40, so they fill 160 down to -240 and leave the top 120 units for the
        // header.
        var window = UiKit.Window<EarningWindow>("EarningWindow", windowsParent, new Vector2(760f, 560f), out var panel);
        MetaUi.Header(panel, "REWARD", UiKit.Gold);

        // All the sections take this same rectangle and would overlap if shown together; the
        // animation states below keep one visible at a time.
        var coins = UiKit.Rect("Coins", panel.Transform, MetaUi.Centre, new Vector2(0f, -40f), new Vector2(700f, 400f));
        UiIcons.Icon("Coin", coins.Transform, UiIcons.Coin, MetaUi.Centre, new Vector2(-150f, 80f), 150f);
        window.txtCoinValue = MetaUi.Number("Gain", coins.Transform, MetaUi.Centre, new Vector2(90f, 80f), new Vector2(320f, 120f), 96f, "0", TextAnchor.MiddleLeft, UiKit.Gold);
        var balance = MetaUi.Pill("Balance", coins.Transform, MetaUi.Centre, new Vector2(0f, -110f), new Vector2(420f, 90f), UiIcons.Coin);
        // The balance lives inside the Coins section, so it disappears with it in the other
        // states.
        window.txtPlayerCoin = MetaUi.Counter("Value", balance.Transform, MetaUi.Centre, new Vector2(40f, 0f), new Vector2(300f, 80f), 56f);

        var gemsSection = UiKit.Rect("Gems", panel.Transform, MetaUi.Centre, new Vector2(0f, -40f), new Vector2(700f, 400f));
        UiIcons.Icon("Gem", gemsSection.Transform, UiIcons.Gem, MetaUi.Centre, new Vector2(-150f, 30f), 170f);
        window.txtGemValue = MetaUi.Number("Gain", gemsSection.Transform, MetaUi.Centre, new Vector2(90f, 30f), new Vector2(320f, 120f), 96f, "0", TextAnchor.MiddleLeft, UiKit.Gem);

        var skin = UiKit.Rect("Skin", panel.Transform, MetaUi.Centre, new Vector2(0f, -40f), new Vector2(700f, 400f));
        window.ufoImg = UiIcons.Icon("Ufo", skin.Transform, UiIcons.Saucer, MetaUi.Centre, new Vector2(0f, 40f), 260f);
        // Both fields point at one image, so a sprite set through either changes the same picture.
        window.ufoSkinIcon = window.ufoImg;
        MetaUi.Caption("Caption", skin.Transform, MetaUi.Centre, new Vector2(0f, -140f), new Vector2(640f, 70f), 54f, "NEW SKIN!");

        var have = UiKit.Rect("HaveSkin", panel.Transform, MetaUi.Centre, new Vector2(0f, -40f), new Vector2(700f, 400f));
        window.haveUfoIcon = UiIcons.Icon("Ufo", have.Transform, UiIcons.Saucer, MetaUi.Centre, new Vector2(-170f, 60f), 200f);
        MetaUi.Caption("Owned", have.Transform, MetaUi.Centre, new Vector2(120f, 110f), new Vector2(380f, 60f), 40f, "ALREADY YOURS", UiKit.InkSoft);
        // The amount comes from the window's own value, so the label follows when HaveSkinCoins
        // changes.
        window.txtHaveCoinValue = MetaUi.Number("Paid", have.Transform, MetaUi.Centre, new Vector2(120f, 40f), new Vector2(380f, 80f), 72f, "+" + EarningWindow.HaveSkinCoins, color: UiKit.Gold);

        // Every reward state shows its own section; the coin states count the balance up as the gain lands.
        window.animator!.Controller = MetaUi.WindowController("Earning",
            ("EarnCoin", RewardSeconds, ["Panel/Coins"], except("Panel/Coins"), [(GainLands, "UpdateCoin"), (RewardSeconds, "Hide")]),
            ("EarnGem", RewardSeconds, ["Panel/Gems"], except("Panel/Gems"), [(RewardSeconds, "Hide")]),
            ("EarnTexture", RewardSeconds, ["Panel/Skin"], except("Panel/Skin"), [(RewardSeconds, "Hide")]),
            ("RentSkin", RewardSeconds, ["Panel/Skin"], except("Panel/Skin"), [(RewardSeconds, "Hide")]),
            ("NewSkinUnlocked", RewardSeconds, ["Panel/Skin"], except("Panel/Skin"), [(RewardSeconds, "Hide")]),
            ("HaveEarnTexture", RewardSeconds, ["Panel/HaveSkin"], except("Panel/HaveSkin"), [(GainLands, "UpdateCoin"), (RewardSeconds, "Hide")]));
        // Gives the player a way out before the Hide event at RewardSeconds.
        MetaUi.TapToClose(window);
        return window;
    }

    /// <summary>The new account level: the badge turns over to it, closing pays the level-up coins.</summary>
    public static LevelUpWindow BuildLevelUp(Transform windowsParent)
    {
        var window = UiKit.Window<LevelUpWindow>("LevelUpWindow", windowsParent, new Vector2(720f, 640f), out var panel);
        MetaUi.Header(panel, "LEVEL UP!", UiKit.Go);
        // The Intro clip scales "Panel/Badge", so renaming this object or moving it out of the
        // panel would break the turn.
        var badge = UiIcons.Icon("Badge", panel.Transform, UiIcons.LevelBadge, MetaUi.Centre, new Vector2(0f, 60f), 240f);
        window.levelIcon = badge;
        // A child of the badge, so the number is squeezed and widened along with it.
        window.txtLevel = MetaUi.Number("Level", badge.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(200f, 140f), 100f, "1");
        var pay = UiKit.Rect("Pay", panel.Transform, MetaUi.Centre, new Vector2(0f, -110f), new Vector2(400f, 80f));
        UiIcons.Icon("Coin", pay.Transform, UiIcons.Coin, MetaUi.Centre, new Vector2(-90f, 0f), 72f);
        MetaUi.Caption("Amount", pay.Transform, MetaUi.Centre, new Vector2(50f, 0f), new Vector2(220f, 80f), 64f, "+" + LevelUpWindow.LevelUpCoins, UiKit.Gold, TextAnchor.MiddleLeft);
        // Closes through the same name as the clip's event at 3.4 s, so collecting early and
        // waiting end alike.
        MetaUi.IconButton("Collect", panel.Transform, MetaUi.Bottom, new Vector2(0f, 80f), new Vector2(380f, 100f), "COLLECT", UiKit.Go, null, window.Hide);

        // The badge narrows to a fifth of its width at 0.7 s, springs out to 1.2 at 1.1 s and
        // settles at 1.4 s. The LevelUp event at 0.9 s falls inside that turn, which covers the
        // change of number. Hide sits on the clip's last moment, so a longer clip needs both 3.4
        // values changed. Outro is borrowed from the shared window moves and must exist there, or
        // building throws.
        window.animator!.Controller = new AnimatorController("LevelUp")
            .State("Intro", AnimationClip.Define("Intro", 3.4f)
                .Alpha("").Key(0f, 0f).Key(UiKit.IntroSeconds * 0.7f, 1f, Ease.OutQuad)
                .Scale("Panel").Key(0f, new Vector3(0.85f, 0.85f, 1f)).Key(UiKit.IntroSeconds, Vector3.One, Ease.OutBack)
                .Scale("Panel/Badge").Key(0f, Vector3.One).Key(0.7f, new Vector3(0.2f, 1f, 1f), Ease.InQuad).Key(1.1f, new Vector3(1.2f, 1.2f, 1f), Ease.OutBack).Key(1.4f, Vector3.One)
                .Event(0.9f, "LevelUp")
                .Event(3.4f, "Hide")
                .Build())
            .State("Outro", UiKit.WindowMoves.Find("Outro")!.Clip)
            .Default("Intro");
        return window;
    }

    /// <summary>The gems turned into coins on the way back to the menu.</summary>
    public static GemConvertWindow BuildGemConvert(Transform windowsParent)
    {
        var window = UiKit.Window<GemConvertWindow>("GemConvertWindow", windowsParent, new Vector2(760f, 620f), out var panel);
        MetaUi.Header(panel, "YOUR GEMS", UiKit.Gem);
        // This is the coin picture itself, not a placed image; the window receives it beside
        // gemImg, the image that shows the gem.
        window.coinIcon = UiIcons.Coin;
        // The Convert clip finds this image as "Panel/Gem", so name and parent must stay.
        var gem = UiIcons.Icon("Gem", panel.Transform, UiIcons.Gem, MetaUi.Centre, new Vector2(-130f, 90f), 160f);
        window.gemImg = gem;
        window.txtCollected = MetaUi.Number("Collected", panel.Transform, MetaUi.Centre, new Vector2(110f, 90f), new Vector2(320f, 120f), 96f, "0", TextAnchor.MiddleLeft);
        // Built from CoinsPerGem, so the stated rate cannot drift from that value.
        MetaUi.Caption("Rate", panel.Transform, MetaUi.Centre, new Vector2(0f, -10f), new Vector2(640f, 50f), 36f, "1 GEM = " + GemConvertWindow.CoinsPerGem + " COINS", UiKit.InkSoft);
        var balance = MetaUi.Pill("Balance", panel.Transform, MetaUi.Centre, new Vector2(0f, -100f), new Vector2(420f, 90f), UiIcons.Coin);
        window.txtplayerCoin = MetaUi.Number("Value", balance.Transform, MetaUi.Centre, new Vector2(40f, 0f), new Vector2(300f, 80f), 56f, "0");
        // The button only calls the window; the Convert state is not entered from here.
        window.btnConvert = MetaUi.IconButton("Convert", panel.Transform, MetaUi.Bottom, new Vector2(0f, 80f), new Vector2(420f, 100f), "CONVERT", UiKit.Go, UiIcons.Coin, window.ConvertGemToCoin);

        // Intro is the default, and Convert has to be asked for by name. In it the gem swells to
        // 1.35 at 0.25 s and is back to normal at 0.6 s, with UpdatePlayerCoin raised at 0.3 s,
        // just past the peak. Unlike the reward and level-up clips, Convert has no Hide event, so
        // it does not close the window by itself.
        window.animator!.Controller = new AnimatorController("GemConvert")
            .State("Intro", UiKit.WindowMoves.Find("Intro")!.Clip)
            .State("Convert", AnimationClip.Define("Convert", 0.6f)
                .Scale("Panel/Gem").Key(0f, Vector3.One).Key(0.25f, new Vector3(1.35f, 1.35f, 1f), Ease.OutQuad).Key(0.6f, Vector3.One, Ease.OutBack)
                .Event(0.3f, "UpdatePlayerCoin")
                .Build())
            .State("Outro", UiKit.WindowMoves.Find("Outro")!.Clip)
            .Default("Intro");
        return window;
    }

    /// <summary>A new best: collect the coins, or twice as many for a video.</summary>
    public static HighScoreWindow BuildHighScore(Transform windowsParent)
    {
        // No controller is assigned in this builder, so the window keeps the one it comes with
        // from UiKit.Window.
        var window = UiKit.Window<HighScoreWindow>("HighScoreWindow", windowsParent, new Vector2(760f, 640f), out var panel);
        MetaUi.Header(panel, "NEW BEST!", UiKit.Gold);
        UiIcons.Icon("Crown", panel.Transform, UiIcons.Crown, MetaUi.Centre, new Vector2(0f, 140f), 120f);
        window.txtScore = MetaUi.Number("Score", panel.Transform, MetaUi.Centre, new Vector2(0f, 20f), new Vector2(640f, 130f), 110f, "0");
        // The label is the reward in culture-independent digits. Centred at -175 and 320 wide, the
        // button ends at -15, and its twin starts at 15, leaving 30 units between them.
        MetaUi.IconButton("Collect", panel.Transform, MetaUi.Bottom, new Vector2(-175f, 80f), new Vector2(320f, 100f), HighScoreWindow.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Neutral, UiIcons.Coin, window.Collect);
        // Shows DoubledReward, a value of its own on the window, rather than doubling Reward here.
        MetaUi.IconButton("Double", panel.Transform, MetaUi.Bottom, new Vector2(175f, 80f), new Vector2(320f, 100f), HighScoreWindow.DoubledReward.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Video, UiIcons.Video, window.DoubleUp);
        // Buttons reach 130 above the panel's bottom edge and this line starts at 145, so taller
        // buttons would run into it.
        MetaUi.Caption("Hint", panel.Transform, MetaUi.Bottom, new Vector2(0f, 170f), new Vector2(640f, 50f), 34f, "COLLECT YOUR COINS", UiKit.InkSoft);
        return window;
    }

    /// <summary>
    /// Gives the sections a state must hide: all but the one shown, in array order. For
    /// "Panel/Coins" that is Gems, Skin and HaveSkin. The match is exact, so a misspelt path
    /// returns all four and the state would hide the very section it shows.
    /// </summary>
    private static string[] except(string shown)
    {
        var rest = new List<string>(sections.Length);
        foreach (var s in sections)
        {
            if (s != shown) rest.Add(s);
        }
        // Each call returns a fresh array, so no two states share one.
        return rest.ToArray();
    }
}
