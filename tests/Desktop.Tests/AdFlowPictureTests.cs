using Abducity.Desktop.Rendering;
using Engine;
using Engine.UI;
using Zentari;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The game's rewards and its between-screens ad, asked for from the real interface in the window
/// with the placeholder panels standing in for the ads: each video pays once, when it is asked for;
/// the game stands still exactly while a panel covers it; the banner strip never hides a button.
/// </summary>
[Collection(WindowFixture.Collection)]
public sealed class AdFlowPictureTests(WindowFixture window) : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Display.TempFolder();
    private HostActivity? activity;
    private GameRuntime? runtime;
    private SceneRenderer? renderer;
    private PlaceholderAdScreen? ads;
    private readonly List<string> pauseFaults = [];

    [SkippableFact]
    public void Free_coins_size_up_second_chance_and_double_up_each_show_the_video_panel_and_pay_once_and_the_end_screen_brings_the_card()
    {
        using var turn = window.Use(Width, Height);
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        try
        {
            boot();
            var menu = MainScreen.Screen!;
            frames(120);
            Assert.True(ads!.BannerShown, "the banner strip is not up in the menu");
            assertNothingUnderTheBanner("the menu");
            shot("menu");

            // Free coins: paid when asked for; the panel counts down, then closes; nothing more is paid.
            var coins = DataHandler.PlayerData.Coin;
            press(menu.btnFreeCoin!);
            videoPanel("free-coins");
            frames(90);
            Assert.Equal(coins + MainScreen.FreeCoins, DataHandler.PlayerData.Coin);

            // Battle from the menu; the waiting screen's size-up (offered from the third match on,
            // with a network) grows the saucer once.
            DataHandler.PlayerData.TotalPlayed = 2;
            menu.StartBattleMode();
            frames(5);
            press(find<Button>(menu.Transform, "Play"));
            var waiting = EngineObject.FindObjectOfType<WaitingScreen>(includeInactive: true)!;
            Assert.True(runUntil(() => waiting.btnSizeUp is { } b && b.GameObject.ActiveInHierarchy && b.IsInteractable(), 600), "no size-up offer");
            frames(30);
            var player = GameHandler.Manager!.spaceShipHandler!.PlayerShip!;
            var level = player.Level;
            press(waiting.btnSizeUp!);
            videoPanel("size-up");
            Assert.Equal(level + 1, player.Level);

            Assert.True(runUntil(() => GameBase.CurrentState == GameState.Game, 900), "the match did not start");
            frames(120);
            assertNothingUnderTheBanner("the HUD");
            shot("hud");

            // Second chance: the player is swallowed, revives once for the video.
            player.GetInEnemyRange("rival");
            player.CollectedByEnemyShip();
            var second = SecondChanceWindow.Window!;
            Assert.True(runUntil(() => second.GameObject.ActiveInHierarchy, 60), "no second-chance offer");
            frames(40);
            shot("second-chance");
            press(find<Button>(second.Transform, "Revive"));
            videoPanel("second-chance");
            frames(30);
            Assert.True(GameHandler.Manager.IsSecondChance);
            Assert.False(player.IsDead);

            // The end of the match: the host's between-screens card comes up over the end screen.
            GameHandler.Manager.GameOver();
            Assert.True(runUntil(() => ads.InterstitialOpen, 600), "no interstitial card on the way to the end screen");
            frames(30);
            Assert.Equal(0f, Time.TimeScale);
            Assert.False(ads.Panels.InterstitialClose.GameObject.ActiveInHierarchy);
            shot("interstitial-early");
            Assert.True(runUntil(() => ads.Panels.InterstitialClose.GameObject.ActiveInHierarchy, 3 * 60), "the card cannot be closed");
            shot("interstitial");
            press(ads.Panels.InterstitialClose);
            Assert.False(ads.InterstitialOpen);
            frames(90);
            Assert.NotEqual(0f, Time.TimeScale);

            // Double-up on the result: paid once, when asked for.
            var end = EndScreen.Screen!;
            var doubleUp = end.Transform.Root.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "DoubleUp");
            shot("end");
            coins = DataHandler.PlayerData.Coin;
            press(doubleUp);
            var paid = DataHandler.PlayerData.Coin - coins;
            Assert.True(paid > 0, "the double-up paid nothing at the request");
            videoPanel("double-up");
            frames(60);
            Assert.Equal(coins + paid, DataHandler.PlayerData.Coin);

            Assert.Empty(pauseFaults);
        }
        finally
        {
            Engine.Debug.Sink = sink;
        }
    }

    /// <summary>
    /// The video panel must come up, pause the game, count down 5 s, offer its close button and
    /// close on it; a picture is taken half-way and at the close button.
    /// </summary>
    private void videoPanel(string name)
    {
        Assert.True(runUntil(() => ads!.RewardedOpen, 300), "no video panel for " + name);
        var panels = ads!.Panels;
        frames(120);
        Assert.False(panels.RewardedClose.GameObject.ActiveInHierarchy, "the close button came before the countdown ended");
        shot(name + "-countdown");
        Assert.True(runUntil(() => panels.RewardedClose.GameObject.ActiveInHierarchy, 4 * 60), "no close button after the countdown");
        shot(name + "-close");
        press(panels.RewardedClose);
        Assert.False(ads.RewardedOpen, "the video panel did not close");
        frames(2);
    }

    private void boot()
    {
        DataHandler.IsInitialized = false;
        runtime = WindowFixture.NewRuntime(7);
        runtime.Services.DataFolder = Path.Combine(folder, "data");
        // Online as far as the ads and the offers can tell, whatever this machine's network; nothing is sent.
        runtime.Services.Network = new HeadlessNetwork(NetworkReachability.ReachableViaLocalAreaNetwork);
        runtime.MakeCurrent();
        ads = AdPlaceholders.Install(runtime.Services, static _ => null);
        activity = (HostActivity)runtime.Services.HostActivity;
        Boot.Start(runtime);
        renderer = new SceneRenderer();
    }

    private void frames(int n)
    {
        for (var i = 0; i < n; i++) frame(null);
    }

    private void frame(string? shotPath)
    {
        runtime!.Frame(1.0 / 60.0);
        // The host activity answers on its own thread: wait for it, so its answer lands next frame.
        Assert.True(Engine.Hosting.OffThreadWork.Await(runtime, activity, TimeSpan.FromSeconds(10)), "the host activity did not go idle");
        var covered = ads!.FullScreenOpen;
        if (covered != (Time.TimeScale == 0f) && pauseFaults.Count < 5) pauseFaults.Add($"frame {runtime.Clock.FrameCount}: covered {covered}, time scale {Time.TimeScale}");
        BeginDrawing();
        WindowHost.DrawFrame(runtime, renderer!);
        if (shotPath is not null) WindowHost.SaveScreen(shotPath);
        EndDrawing();
    }

    private void shot(string name)
    {
        var dir = Environment.GetEnvironmentVariable("ABDUCITY_TEST_SHOTS") ?? folder;
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "ads-" + name + ".png");
        frame(path);
        var picture = Display.Load(path);
        Assert.True(picture.DistinctColours() > 20, name + " is a blank picture");
    }

    private bool runUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            frame(null);
        }
        return done();
    }

    private void press(Button button)
    {
        runtime!.Ui.Layout();
        var at = button.GetComponent<RectTransform>()!.ScreenBounds.Center;
        var input = runtime.Input;
        input.FeedPointer(at);
        frame(null);
        input.FeedButton(0, true);
        frame(null);
        input.FeedButton(0, false);
        frame(null);
    }

    private static T find<T>(Transform root, string name) where T : Component =>
        root.GetComponentsInChildren<T>(includeInactive: true).First(c => c.GameObject.Name == name);

    /// <summary>Every button the player can see lies wholly above the banner strip.</summary>
    private void assertNothingUnderTheBanner(string where)
    {
        runtime!.Ui.Layout();
        var top = Height * 0.075f;
        var seen = 0;
        foreach (var b in MainScreen.Screen!.Transform.Root.GetComponentsInChildren<Button>())
        {
            var r = b.GetComponent<RectTransform>()!.ScreenBounds;
            seen++;
            Assert.True(r.Y >= top - 0.5f, $"{b.GameObject.Name} in {where} reaches down to {r.Y}, under the banner's top at {top}");
        }
        Assert.True(seen > 0, "no buttons in " + where);
    }

    public void Dispose()
    {
        renderer?.Dispose();
        activity?.Dispose();
        IronSourceController.RewardedVideoAds = new IronSourceController.RewardedVideo();
        IronSourceController.InterstitialAds = new IronSourceController.Interstitial();
        IronSourceController.BannerAds = new IronSourceController.Banner();
        IronSourceController.OfferWallAds = new IronSourceController.OfferWall();
        GameHandler.Manager = null;
        ScreenManager.Manager = null;
        MessageWindow.Window = null;
        NotificationWindow.Window = null;
        Display.ForgetGame(folder);
    }
}
