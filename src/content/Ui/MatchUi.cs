using Engine;

/// <summary>
/// The game scene's whole interface: the frame (screens holder, pause, settings, message,
/// notification, loading and FPS screens), the seven screen slots filled with the menu, the HUD,
/// the end screen, the respawn and waiting screens, the shop and the leaderboards, the reward, rent, special-offer
/// and second-chance windows,
/// wired to the driver, the roster and the player's saucer.
/// </summary>
public static class MatchUi
{
    /// <summary>Builds it; call before the driver wakes, once the roster and the player's saucer exist.</summary>
    public static GameUi Build(GameHandler driver, SpaceShipHandler roster, SpaceShip player)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(player);
        var ui = GameUi.Build();
        ui.Wire(driver);
        driver.screenManager = ui.ScreenManager;

        // Windows the manager starts are direct children of the windows parent.
        // The daily window first, so the reward window its claim opens draws over it.
        var daily = DailyRewardLayout.BuildWindow(ui.WindowsParent);
        var meta = EarningWindowsLayout.Build(ui.WindowsParent);
        SecondChanceWindowLayout.Build(ui.WindowsParent);

        var menu = MainScreenLayout.Build(ui.ScreensParent, meta.LevelUp);
        menu.settings = ui.Settings;
        MainScreenLayout.AddControlsButton(menu, ui.Controls);
        DailyRewardLayout.AddMenuButton(menu, daily);
        FlagsWindowLayout.Build(ui.WindowsParent, FlagsWindowLayout.AddMenuButton(menu));
        ui.SetScreen(ScreenManager.MainScreenIndex, menu);

        var game = GameScreenLayout.Build(ui.ScreensParent);
        game.pauseWindow = ui.Pause;
        game.playerRank!.SpaceShip = player;
        roster.PlayerRank = game.playerRank;
        driver.rankModel = game.playerRank;
        ui.SetScreen(ScreenManager.GameScreenIndex, game);

        var end = EndScreenLayout.Build(ui.ScreensParent, meta.GemConvert);
        ui.SetScreen(ScreenManager.EndScreenIndex, end);
        var wheel = WheelSpinLayout.Build(ui.WindowsParent, meta.GemConvert);
        WheelSpinLayout.AddMenuButton(menu, wheel);
        WheelSpinLayout.AddEndButton(end, wheel);
        ChestWindowLayout.Build(ui.WindowsParent, end);
        ui.SetScreen(ScreenManager.RespawnScreenIndex, RespawnScreenLayout.Build(ui.ScreensParent));

        ui.SetScreen(ScreenManager.ShopScreenIndex, ShopScreenLayout.Build(ui.ScreensParent));
        ui.SetScreen(ScreenManager.LeaderboardScreenIndex, LeaderboardScreenLayout.Build(ui.ScreensParent));
        ShopScreenLayout.BuildRentSkin(ui.WindowsParent);
        ui.ScreenManager.specialOfferWindow = ShopScreenLayout.BuildSpecialOffer(ui.WindowsParent);

        var waiting = WaitingScreenLayout.Build(ui.ScreensParent);
        waiting.playerController = player.Controller as PlayerController;
        waiting.ShowMessage = static m => MessageWindow.Window?.Show(m, false);
        ui.SetScreen(ScreenManager.WaitingScreenIndex, waiting);

        // The first-match tutorial, last so it draws over every screen and window.
        TutorialLayout.Build(ui.WindowsParent);
        return ui;
    }
}
