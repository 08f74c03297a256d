using Engine;
using Engine.UI;
using Game.Ads.Tests;
using Game.Tests.Earnings;
using Zentari;

namespace Game.Tests.Meta;

/// <summary>
/// A match world with the interface as the game lays it out: the menu and the end screen in the
/// screen manager, the reward windows and the second-chance offer under the windows parent, the
/// ad facade switched on without keys (so interstitial requests are counted and videos pay at once
/// unless <see cref="UnwatchedVideos"/> is called), and an empty game scene that counts reloads.
/// </summary>
internal sealed class MetaWorld : IDisposable
{
    /// <summary>Frames enough for any window or screen move to end (the longest reward state is 3.4 s).</summary>
    public const int Settle = 30;

    public MetaWorld(GameMode mode = GameMode.Classic)
    {
        GameValues.Values = null;
        Match = new EarningsWorld(mode);
        Ships.Levels.SetExpMultipliers(1.2f, 2f);
        SceneManager.Register(GameHandler.GameSceneIndex, "Reloaded game", _ => Reloads++);

        var canvas = UiKit.Canvas("Interface");
        var screens = UiKit.Fill("Screens", canvas.Transform);
        var windows = UiKit.Fill("Windows", canvas.Transform);
        Windows = EarningWindowsLayout.Build(windows.Transform);
        Second = SecondChanceWindowLayout.Build(windows.Transform);
        Menu = MainScreenLayout.Build(screens.Transform, Windows.LevelUp);
        End = EndScreenLayout.Build(screens.Transform, Windows.GemConvert);
        Waiting = UiKit.Screen<ScreenBaseModel>("WaitingScreen", screens.Transform);

        Manager = new GameObject("Screen Manager").AddComponent<ScreenManager>();
        Manager.screens[ScreenManager.MainScreenIndex] = Menu;
        Manager.screens[ScreenManager.EndScreenIndex] = End;
        Manager.screens[ScreenManager.WaitingScreenIndex] = Waiting;
        Manager.windowsParent = windows.GameObject;
        Ships.Driver.screenManager = Manager;

        // The facade without keys: ads off, interstitials still counted, one shown per hundred requests.
        AdWorld.FreshUnits();
        Facade = new GameObject("IronSourceController").AddComponent<IronSourceController>();
        Facade.Initialize();
        IronSourceController.InterstitialAds.PerShowCount = 100;
    }

    public EarningsWorld Match { get; }
    public Game.Tests.Ships.ShipWorld Ships => Match.Ships;
    public GameHandler Driver => Ships.Driver;
    public SpaceShip Player => Match.Player;
    public GameValues Values => Match.Values;
    public static PlayerData Account => DataHandler.PlayerData;
    public MetaWindows Windows { get; }
    public SecondChanceWindow Second { get; }
    public MainScreen Menu { get; }
    public EndScreen End { get; }
    public ScreenBaseModel Waiting { get; }
    public ScreenManager Manager { get; }
    public IronSourceController Facade { get; }

    /// <summary>Times the game scene was reloaded.</summary>
    public int Reloads { get; private set; }

    /// <summary>Interstitial requests counted so far.</summary>
    public static int InterstitialRequests => IronSourceController.InterstitialAds.timer;

    /// <summary>The screen manager starts: screens and windows set up, the menu shown.</summary>
    public void StartUi()
    {
        Manager.Initialize();
        Frames(Settle);
    }

    /// <summary>From here on a rewarded video is shown and closed before its end: it pays nothing.</summary>
    public CountingPresenter UnwatchedVideos()
    {
        var presenter = new CountingPresenter(watched: false);
        VideosOn(presenter);
        return presenter;
    }

    /// <summary>From here on rewarded videos show on presenter, through a mediation SDK of this game's own.</summary>
    public void VideosOn(IPlaceholderAdPresenter presenter)
    {
        var mediation = new MediationSdk(new PlaceholderScreen(presenter)) { LoadSeconds = 0f };
        Ships.Host.Runtime.Services.AdMediation = mediation;
        IronSourceController.RewardedVideoAds.Init(mediation, "test-key");
        Frames(3);
    }

    /// <summary>The match runs: the state is Game and the clock is on.</summary>
    public void StartMatch() => Ships.StartMatch();

    /// <summary>The match ends the game's way (earnings, level-up, the end screen) and the end screen comes up.</summary>
    public void EndMatch()
    {
        Match.ReRank();
        Driver.GameOver();
        Frames(Settle);
    }

    public void Frames(int n) => Ships.Host.Step(n);

    /// <summary>Runs frames until done holds; false when maxFrames ran out first.</summary>
    public bool Until(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Frames(1);
        return done();
    }

    public static bool Shown(Behaviour b) => b.GameObject.ActiveInHierarchy;

    public static string TextOf(Zentari.UI.Interactions.SpecialText? t) => t?.Text ?? "";

    public void Dispose()
    {
        EarningWindow.Window = null;
        HighScoreWindow.Window = null;
        SecondChanceWindow.Window = null;
        MainScreen.Screen = null;
        EndScreen.Screen = null;
        ScreenManager.Manager = null;
        GameValues.Values = null;
        IronSourceController.Controller = null;
        AdWorld.FreshUnits();
        GameBase.CurrentState = GameState.Ready;
        Match.Dispose();
    }
}
