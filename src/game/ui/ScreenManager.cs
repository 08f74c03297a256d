using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Switches the seven screens by index (0 menu, 1 HUD, 2 end, 3 respawn, 4 waiting, 5 shop,
/// 6 leaderboards) and starts the pop-up windows placed under <see cref="windowsParent"/>.
/// A switch waits for the old screen's "Outro" to end before the new one shows.
/// </summary>
public class ScreenManager : Behaviour
{
    /// <summary>Index of the main menu.</summary>
    public const int MainScreenIndex = 0, GameScreenIndex = 1, EndScreenIndex = 2, RespawnScreenIndex = 3, WaitingScreenIndex = 4, ShopScreenIndex = 5, LeaderboardScreenIndex = 6;

    /// <summary>The live manager.</summary>
    public static ScreenManager? Manager;

    /// <summary>The seven screens in index order; a slot whose screen is not in the game yet stays null.</summary>
    public ScreenBaseModel?[] screens = new ScreenBaseModel?[7];

    /// <summary>The special offer pop-up.</summary>
    public SpecialOfferWindow? specialOfferWindow;

    /// <summary>Parent whose direct children carry the pop-up windows.</summary>
    public GameObject? windowsParent;

    /// <summary>The rectangle that holds all screens; moved for the banner.</summary>
    public RectTransform? screen;

    /// <summary>The current screen, or the next one while a switch is under way.</summary>
    public int screenIndex;

    /// <summary>Starts every screen and window, then shows the main menu.</summary>
    public void Initialize()
    {
        Manager = this;
        foreach (var s in screens) s?.Initialize();
        if (windowsParent is not null)
        {
            var parent = windowsParent.Transform;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                parent.GetChild(i).GameObject.GetComponent<WindowBaseModel>()?.Initiazlie();
            }
        }
        screens[0]?.Show();
    }

    /// <summary>Hides the current screen; the screen at index shows once its "Outro" has ended.</summary>
    public void ShowScreen(int index)
    {
        screens[screenIndex]?.Hide();
        screenIndex = index;
    }

    /// <summary>
    /// A screen finished leaving: an interstitial on the way to the end and respawn screens (never
    /// for a player who bought the game without ads), then the next screen.
    /// </summary>
    public void HideScreenCallback()
    {
        if ((screenIndex is EndScreenIndex or RespawnScreenIndex) && !isPremium())
        {
            if (Debug.Writes(LogLevel.Debug)) Debug.Log("ScreenManager: interstitial before " + (screens[screenIndex]?.GameObject.Name ?? "screen " + screenIndex));
            AdsManagerInfo.Instance?.AddInsertScreenAds(static () => { }, "menu");
        }
        screens[screenIndex]?.Show();
    }

    private static bool isPremium() => DataHandler.IsInitialized && DataHandler.PlayerData is { PremiumUser: true };

    /// <summary>Every screen's per-frame step, visible or not.</summary>
    public void ManagerUpdate()
    {
        foreach (var s in screens) s?.ScreenUpdate();
    }

    /// <summary>The share of the display's height the banner strip takes at the bottom.</summary>
    public const float BannerHeightShare = 0.075f;

    /// <summary>Leaves the bottom 7.5 % of the display to the banner.</summary>
    public void SetBannerOffset()
    {
        if (screen is null) return;
        screen.AnchorMin = new Vector2(0f, BannerHeightShare);
        screen.AnchorMax = Vector2.One;
        screen.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>The special offer: at once in the menus; during a match only remembered on the match values.</summary>
    public void ShowSpecialOffer()
    {
        if (Zentari.GameBase.CurrentState == Zentari.GameState.Ready)
        {
            specialOfferWindow?.Show();
            return;
        }
        if (GameValues.Values is { } values) values.SpecialOfferShow = true;
    }

    /// <summary>A premium player has no banner: the screens take the whole display.</summary>
    public void SetPremiumUser()
    {
        foreach (var s in screens)
        {
            if (s is IPremiumAware aware) aware.SetPremiumUser();
        }
        if (screen is null) return;
        screen.AnchorMin = Vector2.Zero;
        screen.AnchorMax = Vector2.One;
        screen.Pivot = new Vector2(0.5f, 0.5f);
    }
}
