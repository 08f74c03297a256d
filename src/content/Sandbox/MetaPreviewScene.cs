/*
 * Builds a scene in which the menu, reward windows and end screens can be looked at over made-up
 * match results. Register hands Build to the scene manager, which runs it when the scene is
 * loaded. Build goes in order of dependence: the camera and data managers, the roster from
 * StandInMatch, the screens and windows, then the ScreenManager and GameHandler that tie them
 * together. Last comes the MetaPreviewTour, which is handed the finished windows and opens and
 * closes them frame by frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A look at the menu, the reward windows and the end of a match without playing one: the
/// interface as the game scene builds it, with a stand-in match behind it, toured by
/// <see cref="MetaPreviewTour"/> one view every <see cref="MetaPreviewTour.StageFrames"/> frames.
/// </summary>
public static class MetaPreviewScene
{
    /// <summary>The build index of the preview.</summary>
    public const int BuildIndex = 95;

    /// <summary>Registers the preview with the scene manager.</summary>
    public static void Register() => SceneManager.Register(BuildIndex, "Menu preview", Build);

    /// <summary>Lays the interface out and starts the tour.</summary>
    public static void Build(Scene scene)
    {
        RenderSettings.SkyColor = new Color(0.36f, 0.58f, 0.86f, 1f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 30f, -40f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();

        var values = new GameObject("Game Values").AddComponent<GameValues>();
        values.Initialize();
        new GameObject("Challenge Manager").AddComponent<ChallengeManager>().Initialize();
        new GameObject("IAP Manager").AddComponent<IAPManager>().Initialize();
        CityScene.Catalogue().Initialize();
        var roster = StandInMatch();

        var canvas = UiKit.Canvas("Interface");
        // Screens and windows get separate parents because the ScreenManager is given each one on
        // its own, as screen and as windowsParent.
        var screensRect = UiKit.Fill("Screens", canvas.Transform);
        var windowsRect = UiKit.Fill("Windows", canvas.Transform);
        // The daily reward looks at the player's login state and never writes it.
        var dailyManager = new GameObject("Daily Reward Manager").AddComponent<DailyRewardManager>();
        // The tour later puts invented claim times and login counts into this manager's Data, and
        // those must not end up in the player's record.
        dailyManager.KeepsRecord = false;
        var daily = DailyRewardLayout.BuildWindow(windowsRect.Transform);
        // Built ahead of the menu, end screen and wheel, since its LevelUp and GemConvert windows
        // are passed to them.
        var windows = EarningWindowsLayout.Build(windowsRect.Transform);
        var second = SecondChanceWindowLayout.Build(windowsRect.Transform);
        var menu = MainScreenLayout.Build(screensRect.Transform, windows.LevelUp);
        DailyRewardLayout.AddMenuButton(menu, daily);
        var end = EndScreenLayout.Build(screensRect.Transform, windows.GemConvert);
        var shop = ShopScreenLayout.Build(screensRect.Transform);
        var rent = ShopScreenLayout.BuildRentSkin(windowsRect.Transform);
        var offer = ShopScreenLayout.BuildSpecialOffer(windowsRect.Transform);
        var frame = FrameWindows.Message(windowsRect.Transform);
        var notification = FrameWindows.Notification(windowsRect.Transform);
        // The argument is evaluated first, so the menu gets its flag button before the window that
        // receives it is built.
        var flags = FlagsWindowLayout.Build(windowsRect.Transform, FlagsWindowLayout.AddMenuButton(menu));
        var wheel = WheelSpinLayout.Build(windowsRect.Transform, windows.GemConvert);
        WheelSpinLayout.AddMenuButton(menu, wheel);
        WheelSpinLayout.AddEndButton(end, wheel);
        var chest = ChestWindowLayout.Build(windowsRect.Transform, end);
        // The banner's strip, so the free room at the bottom shows.
        var banner = UiKit.Rect("Banner", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, UiKit.Reference.Y * 0.0375f), new Vector2(UiKit.Reference.X, UiKit.Reference.Y * 0.075f));
        banner.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.85f);
        MetaUi.Caption("Text", banner.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(800f, 60f), 34f, "banner", new Color(0.4f, 0.4f, 0.45f, 1f));

        var managerObject = new GameObject("Screen Manager");
        var manager = managerObject.AddComponent<ScreenManager>();
        // Only the menu, end and shop slots are filled, which are the ones the tour passes to
        // ShowScreen. A tour stage that shows another index needs its screen built and stored here
        // too.
        manager.screens[ScreenManager.MainScreenIndex] = menu;
        manager.screens[ScreenManager.EndScreenIndex] = end;
        manager.screens[ScreenManager.ShopScreenIndex] = shop;
        manager.specialOfferWindow = offer;
        manager.windowsParent = windowsRect.GameObject;
        manager.screen = screensRect;

        var driverObject = new GameObject("Game Handler");
        // The object is off while the handler is added, so that it comes alive with its screen
        // manager and roster already set.
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<GameHandler>();
        driver.screenManager = manager;
        driver.spaceShipHandler = roster;
        driverObject.SetActive(true);
        // Keeps the screens clear of the banner strip, which is 0.075 of the reference height tall
        // and raised by half that, 0.0375, to sit on the bottom edge.
        manager.SetBannerOffset();

        // The tour does nothing while windows or end is null and passes over the other fields when
        // they are null, so one left out here shows up as a missing view, not an error.
        var tour = new GameObject("Tour").AddComponent<MetaPreviewTour>();
        tour.windows = windows;
        tour.end = end;
        tour.second = second;
        tour.shop = shop;
        tour.rent = rent;
        tour.offer = offer;
        tour.message = frame;
        tour.notification = notification;
        tour.daily = daily;
        tour.dailyManager = dailyManager;
        tour.flags = flags;
        tour.wheel = wheel;
        tour.chest = chest;
    }

    // Four saucers and the live ranking's rows, enough for the end windows to read a result from.
    private static SpaceShipHandler StandInMatch()
    {
        var roster = new GameObject("Roster").AddComponent<SpaceShipHandler>();
        roster.Initialize();
        var panel = new GameObject("Ranking");
        // Paired with scores by index and listed highest first: index 1 is the player, second with
        // 1320, the figure the tour's new-best window shows. Both arrays must stay the same
        // length.
        string[] names = ["Zorbo", "You", "Klaxa", "Mib", "Quon"];
        int[] scores = [1840, 1320, 1210, 960, 400];
        for (var i = 0; i < names.Length; i++)
        {
            var ship = new GameObject(i == 1 ? "Player" : names[i]).AddComponent<SpaceShip>();
            ship.Name = names[i];
            ship.Score = scores[i];
            // Falls from 5 for the leader to 1 for the last ship, so the player has 4.
            ship.KilledSpaceShip = 5 - i;
            ship.IsPlayer = i == 1;
            var row = new GameObject("row " + names[i]).AddComponent<RankModel>();
            // Rows are attached in loop order, so they lie under the panel from highest score to
            // lowest.
            row.Transform.SetParent(panel.Transform);
            row.SpaceShip = ship;
            roster.SpaceShips.Add(ship);
            // True for one ship only, so PlayerShip and PlayerRank are set once and point at the
            // same saucer.
            if (ship.IsPlayer)
            {
                roster.PlayerShip = ship;
                roster.PlayerRank = row;
            }
        }
        return roster;
    }
}
