using Engine;
using Engine.Hosting;
using Game.Services.Tests;

namespace Game.Ads.Tests;

/// <summary>
/// A headless game with one empty scene and the whole ad stack of this machine: the stand-in
/// mediation and ad-unit SDKs (loads take no time and fill unless a schedule says otherwise),
/// the host activity showing its ads through the mediation SDK, and, when asked, the publisher
/// bridge. The placeholders go to the presenter given (by default one that waits for the test
/// to close them). The facade's static units start fresh, and go back to fresh ones after.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const int TestScene = 101;
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(10);

    public AdWorld(IPlaceholderAdPresenter? presenter = null, bool bridge = false, AdLoadSchedule? schedule = null)
        : this(presenter is null ? null : () => presenter, bridge, schedule)
    {
    }

    /// <summary>
    /// A world whose presenter is made once the game runs (the window's presenter builds a canvas);
    /// with hostThroughSdk false the host activity shows on the presenter itself, from its own thread.
    /// </summary>
    public AdWorld(Func<IPlaceholderAdPresenter>? makePresenter, bool bridge = false, AdLoadSchedule? schedule = null, bool hostThroughSdk = true)
    {
        Log = new LogCapture();
        // No player is loaded in an ad world unless a test loads one: whatever player an earlier
        // test left (one who bought no ads, say) must not decide what these ads do.
        DataHandler.IsInitialized = false;
        DataFolder = Path.Combine(Path.GetTempPath(), "abducity-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(1, DataFolder);
        // A device with a network, as ads expect; a test can take it away.
        Host.Runtime.Services.Network = new HeadlessNetwork(NetworkReachability.ReachableViaLocalAreaNetwork);
        Host.Runtime.MakeCurrent();
        SceneManager.Register(TestScene, "Ads", static _ => { });
        Host.Runtime.Scenes.LoadNow(TestScene);
        FreshUnits();

        Presenter = makePresenter?.Invoke() ?? new ManualPresenter();
        Screen = new PlaceholderScreen(Presenter);
        Mediation = new MediationSdk(Screen) { LoadSeconds = 0f, RewardedRetrySeconds = 1f };
        Units = new AdUnitSdk(Screen) { LoadSeconds = 0f };
        if (schedule is not null)
        {
            Mediation.LoadSchedule = schedule;
            Units.LoadSchedule = schedule;
        }
        Host.Runtime.Services.AdMediation = Mediation;
        Host.Runtime.Services.AdUnits = Units;
        Activity = new HostActivity(hostThroughSdk ? Mediation.HostScreen : Presenter);
        Host.Runtime.Services.HostActivity = Activity;
        if (bridge) Bridge = BridgeWorld.AddBridge();
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public LogCapture Log { get; }
    public IPlaceholderAdPresenter Presenter { get; }
    public PlaceholderScreen Screen { get; }
    public MediationSdk Mediation { get; }
    public AdUnitSdk Units { get; }
    public HostActivity Activity { get; }
    public AdsManagerInfo? Bridge { get; }

    public ManualPresenter Manual => (ManualPresenter)Presenter;

    /// <summary>The facade as a scene places it (a key, every kind on but the offerwall), set up.</summary>
    public IronSourceController Facade(Action<IronSourceController>? configure = null, bool initialize = true)
    {
        var facade = new GameObject("IronSourceController").AddComponent<IronSourceController>();
        facade.AppKey = "test-application-key";
        facade.OfferWallActive = false;
        configure?.Invoke(facade);
        if (initialize) facade.Initialize();
        return facade;
    }

    /// <summary>A facade set up and given the frames its units need to load.</summary>
    public IronSourceController ReadyFacade(Action<IronSourceController>? configure = null)
    {
        var facade = Facade(configure);
        Frames(2);
        return facade;
    }

    public void Frames(int n = 1) => Host.Step(n);

    /// <summary>Runs one frame, then waits until the host's thread has worked off what the frame sent it.</summary>
    public void Frame()
    {
        Frames(1);
        Assert.True(OffThreadWork.Await(Host.Runtime, Activity, patience), "the host activity did not go idle");
    }

    /// <summary>Runs frames, each followed by the host's answer, until done holds; false when the bound ran out.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>Lets the host work off what it was sent and answer, then runs frames until its answers have landed.</summary>
    public void Settle()
    {
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Activity.WaitForIdle(patience, untilAdsClose: false), "the host activity did not go idle");
            Frames(1);
        }
    }

    /// <summary>The facade's static units, as at the start of a run.</summary>
    public static void FreshUnits()
    {
        IronSourceController.RewardedVideoAds = new IronSourceController.RewardedVideo();
        IronSourceController.InterstitialAds = new IronSourceController.Interstitial();
        IronSourceController.BannerAds = new IronSourceController.Banner();
        IronSourceController.OfferWallAds = new IronSourceController.OfferWall();
    }

    public void Dispose()
    {
        Host.Runtime.MakeCurrent();
        if (Bridge is not null && !Bridge.IsDestroyed) EngineObject.DestroyImmediate(Bridge.GameObject);
        Activity.Dispose();
        FreshUnits();
        Log.Dispose();
        try
        {
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A presenter that only counts, and closes each placeholder at once as watched (or not).</summary>
internal sealed class CountingPresenter(bool watched = true) : IPlaceholderAdPresenter
{
    public int Rewarded { get; private set; }
    public List<string> Interstitials { get; } = [];
    public bool BannerVisible { get; private set; }

    public void ShowRewarded(Action<bool> closed)
    {
        Rewarded++;
        closed(watched);
    }

    public void ShowInterstitial(string placement, Action<bool> closed)
    {
        Interstitials.Add(placement);
        closed(true);
    }

    public void ShowBanner() => BannerVisible = true;

    public void HideBanner() => BannerVisible = false;
}
