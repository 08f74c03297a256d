using Engine;
using Zentari;

/// <summary>
/// Steps the menu preview through its views, one every <see cref="StageFrames"/> frames: the
/// menu, the new-best window, the coin reward, the level-up, the gem conversion, the Solo,
/// Classic and BattleMode results, the second-chance offer, the shop's skin and coin tabs, the
/// rent window, the special offer, a challenge's message, the "Challenge Completed"
/// notification, the skins further down the list, the flags window, the daily reward ready and
/// then counting down, the wheel at rest, turning and paid, and a chest before and after it
/// opens. A screenshot at frame
/// 90 × stage + 80 catches a view at rest.
/// </summary>
public sealed class MetaPreviewTour : Behaviour
{
    /// <summary>Frames each view stays up (1.5 s).</summary>
    public const int StageFrames = 90;

    public MetaWindows? windows;
    public EndScreen? end;
    public SecondChanceWindow? second;
    public ShopScreen? shop;
    public RentSkinWindow? rent;
    public SpecialOfferWindow? offer;
    public MessageWindow? message;
    public NotificationWindow? notification;
    public FlagsWindow? flags;
    public DailyScreenWindow? daily;
    public DailyRewardManager? dailyManager;
    public WheelSpinWindow? wheel;
    public ChestWindow? chest;

    private int stage = -1;
    private int frames;

    /// <inheritdoc />
    protected override void Update()
    {
        // Counted in frames, not seconds: the first frame's time holds the start-up.
        var due = frames++ / StageFrames;
        if (due == stage || windows is null || end is null) return;
        stage = due;
        var player = DataHandler.PlayerData;
        var values = GameValues.Values!;
        var driver = GameHandler.Manager!;
        switch (stage)
        {
            case 1:
                windows.HighScore.Show(true, "1320");
                break;
            case 2:
                windows.HighScore.Disable();
                player.Coin += 150;
                windows.Earning.ShowCoinEarning(150, false);
                break;
            case 3:
                windows.Earning.Disable();
                values.playerOldLevel = player.Level;
                player.Level++;
                windows.LevelUp.Show();
                break;
            case 4:
                windows.LevelUp.Disable();
                windows.Earning.Disable();
                player.CollectedGems = 3;
                windows.GemConvert.Show();
                break;
            case 5:
                // Closing it for real would reload the game scene.
                windows.GemConvert.GameObject.SetActive(false);
                player.CollectedGems = 0;
                driver.SelectedGameMode = GameMode.Solo;
                player.BestSoloModeClear = 74.5f;
                values.SoloCompletedArea = 62.25f;
                values.EarnedCoin = GameValues.SoloCoins(62.25f);
                GameBase.CurrentState = GameState.End;
                ScreenManager.Manager?.ShowScreen(ScreenManager.EndScreenIndex);
                break;
            case 6:
                end.soloEndWindow?.Disable();
                driver.SelectedGameMode = GameMode.Classic;
                values.EarnedCoin = GameValues.PlaceReward(1);
                end.classicEndWindow?.Show();
                end.classicEndWindow?.SetActiveAdsIcon();
                break;
            case 7:
                end.classicEndWindow?.Disable();
                driver.SelectedGameMode = GameMode.BattleMode;
                values.EarnedCoin = GameValues.PlaceReward(1);
                end.battleEndWindow?.Show();
                end.battleEndWindow?.SetActiveGemIcon();
                break;
            case 8:
                end.battleEndWindow?.Disable();
                GameBase.CurrentState = GameState.Game;
                driver.IsSecondChance = true;
                second?.Show();
                break;
            case 9:
                second?.Disable();
                GameBase.CurrentState = GameState.Ready;
                ScreenManager.Manager?.ShowScreen(ScreenManager.ShopScreenIndex);
                break;
            case 10:
                shop?.ShowCoinTab();
                break;
            case 11:
                shop?.ShowSkinTab();
                rent?.Show();
                break;
            case 12:
                rent?.Disable();
                offer?.Show();
                break;
            case 13:
                offer?.Disable();
                player.TotalWinClassicMode = Math.Max(player.TotalWinClassicMode, 1);
                player.TotalPlaySoloMode = Math.Max(player.TotalPlaySoloMode, 1);
                if (ChallengeManager.Manager is { } challenges) message?.Show(ShopScreen.ChallengeMessage(challenges.GetChallenge(2)), false);
                break;
            case 14:
                message?.Disable();
                GameBase.CurrentState = GameState.Game;
                if (Visualizer.visual is { } icons) notification?.ShowNotification(ChallengeManager.CompletedText, icons.GetUfoSkinIcon(ChallengeManager.FirstRewardSkin));
                break;
            case 15:
                // Down the skins: the ones for sale and the challenge skins under their locks.
                GameBase.CurrentState = GameState.Ready;
                if (shop?.skinScroll is { } scroll) scroll.VerticalNormalizedPosition = 0f;
                break;
            case 16:
                // The flags window over the menu, with a flag picked: the marker and the menu's button follow it.
                ScreenManager.Manager?.ShowScreen(ScreenManager.MainScreenIndex);
                flags?.Show();
                if (flags?.flags is { Count: > 28 } items) flags.ChangeFlag(items[28]);
                break;
            case 17:
                flags?.Disable();
                // Two days after the last claim: the daily button lit, the window ready.
                if (dailyManager is not null)
                {
                    dailyManager.Data.LastLogin = DateTime.SpecifyKind(Clock.Now.AddDays(-2), DateTimeKind.Local);
                    dailyManager.CheckLastLogin();
                }
                daily?.Show();
                break;
            case 18:
                // A claim made some seventeen hours ago: the window counts down to the next one.
                daily?.Disable();
                if (dailyManager is not null)
                {
                    dailyManager.Data.LastLogin = DateTime.SpecifyKind(Clock.Now - new TimeSpan(16, 54, 51), DateTimeKind.Local);
                    dailyManager.Data.TotalLoginCount = Math.Max(dailyManager.Data.TotalLoginCount, 2);
                    dailyManager.Data.LoginCount = DailyRewardDataModel.DayAfter(dailyManager.Data.TotalLoginCount);
                    dailyManager.CheckLastLogin();
                    MainScreen.Screen?.DailyRewardReset();
                }
                daily?.Show();
                break;
            case 19:
                // The daily window goes; the wheel at rest over the menu, three gems to spin with.
                daily?.Disable();
                player.CollectedGems = 3;
                wheel?.GameObject.SetActive(true);
                wheel?.CheckPlayerGem();
                break;
            case 20:
                // A gem's spin: turning at the next shot, landed and paid two views on.
                wheel?.wheelSpin?.SpinWheel();
                break;
            case 23:
                windows.Earning.Disable();
                wheel?.Disable();
                player.CollectedGems = 0;
                player.CollectedChest = 1;
                GameBase.CurrentState = GameState.End;
                chest?.Show();
                break;
            case 24:
                chest?.OpenChestCallback();
                break;
            case 26:
                GameBase.CurrentState = GameState.Ready;
                break;
        }
    }
}
