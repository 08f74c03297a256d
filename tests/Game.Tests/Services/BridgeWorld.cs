using Engine;
using Engine.Hosting;

namespace Game.Services.Tests;

/// <summary>
/// A headless game with one scene, a host activity on its own thread and the publisher bridge
/// talking to it. The bridge's switches and the switch address go back to their start values
/// when the world goes.
/// </summary>
internal sealed class BridgeWorld : IDisposable
{
    public const int TestScene = 100;
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(10);
    private readonly string baseAddress = Const.ServerBaseAddress;

    public BridgeWorld(IPlaceholderAdPresenter? presenter = null, bool open = true, bool forceToExit = false)
    {
        Log = new LogCapture();
        DataFolder = Path.Combine(Path.GetTempPath(), "abducity-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(1, DataFolder);
        Host.Runtime.MakeCurrent();
        SceneManager.Register(TestScene, "Test", static _ => { });
        Host.Runtime.Scenes.LoadNow(TestScene);
        MainThread = Environment.CurrentManagedThreadId;

        Presenter = presenter ?? new HeadlessAdPresenter();
        Activity = new HostActivity(Presenter);
        Host.Runtime.Services.HostActivity = Activity;
        Const.forceToExit = forceToExit;
        Bridge = AddBridge(open);
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public LogCapture Log { get; }
    public IPlaceholderAdPresenter Presenter { get; }
    public HostActivity Activity { get; }
    public AdsManagerInfo Bridge { get; }
    public int MainThread { get; }

    /// <summary>A bridge on a new object, with isOpen set before it wakes, as a scene would set it.</summary>
    public static AdsManagerInfo AddBridge(bool open = true)
    {
        var go = new GameObject("AdsManagerInfo");
        go.SetActive(false);
        var bridge = go.AddComponent<AdsManagerInfo>();
        bridge.isOpen = open;
        go.SetActive(true);
        return bridge;
    }

    public void Frames(int n = 1) => Host.Step(n);

    /// <summary>Lets the host work off what it was sent (and close its ads), then runs a frame so its answers land.</summary>
    public void Settle(bool untilAdsClose = true)
    {
        Assert.True(Activity.WaitForIdle(patience, untilAdsClose), "the host activity did not go idle");
        Frames(1);
    }

    /// <summary>What the host took in, in order, without the start-up message.</summary>
    public string[] SentAfterStart()
    {
        Assert.True(Activity.WaitForIdle(patience, untilAdsClose: false), "the host activity did not go idle");
        return Activity.ReceivedMessages().Where(m => m != Activity.InitMessage).ToArray();
    }

    /// <summary>
    /// Runs frames until done holds, each followed by the work it started elsewhere (a web request,
    /// the host's thread); false when the bound ran out.
    /// </summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Frames(1);
            Assert.True(OffThreadWork.Await(Host.Runtime, Activity, patience), "a web request or the host activity did not finish");
        }
        return done();
    }

    public void Dispose()
    {
        Host.Runtime.MakeCurrent();
        if (AdsManagerInfo.Instance is { } live) EngineObject.DestroyImmediate(live.GameObject);
        Activity.Dispose();
        Const.adShow = false;
        Const.permanent_banner = false;
        Const.forceToExit = false;
        Const.autoVedio = false;
        Const.ServerBaseAddress = baseAddress;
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

/// <summary>A presenter that keeps every placeholder open until the test closes it.</summary>
internal sealed class ManualPresenter : IPlaceholderAdPresenter
{
    private readonly Lock gate = new();
    private readonly List<Action<bool>> rewarded = [];
    private readonly List<(string Placement, Action<bool> Close)> interstitials = [];

    public bool BannerVisible { get; private set; }

    public int RewardedOpen
    {
        get
        {
            lock (gate) return rewarded.Count;
        }
    }

    public string[] Placements()
    {
        lock (gate) return interstitials.Select(i => i.Placement).ToArray();
    }

    public void ShowRewarded(Action<bool> closed)
    {
        lock (gate) rewarded.Add(closed);
    }

    public void ShowInterstitial(string placement, Action<bool> closed)
    {
        lock (gate) interstitials.Add((placement, closed));
    }

    public void ShowBanner() => BannerVisible = true;

    public void HideBanner() => BannerVisible = false;

    /// <summary>The player closes the oldest rewarded placeholder, after the countdown or before it.</summary>
    public void CloseRewarded(bool watched) => take(rewarded)(watched);

    /// <summary>The oldest rewarded placeholder's close, for tests that press it more than once.</summary>
    public Action<bool> PeekRewarded()
    {
        lock (gate) return rewarded[0];
    }

    /// <summary>The player closes the oldest interstitial placeholder.</summary>
    public void CloseInterstitial(bool shown = true)
    {
        Action<bool> close;
        lock (gate)
        {
            close = interstitials[0].Close;
            interstitials.RemoveAt(0);
        }
        close(shown);
    }

    private Action<bool> take(List<Action<bool>> list)
    {
        lock (gate)
        {
            var close = list[0];
            list.RemoveAt(0);
            return close;
        }
    }
}

/// <summary>Counts the runs of one callback and the threads they ran on.</summary>
internal sealed class CallbackProbe
{
    private int runs;
    private readonly List<int> threads = [];

    public int Runs => Volatile.Read(ref runs);

    public IReadOnlyList<int> Threads
    {
        get
        {
            lock (threads) return threads.ToArray();
        }
    }

    public void Run()
    {
        Interlocked.Increment(ref runs);
        lock (threads) threads.Add(Environment.CurrentManagedThreadId);
    }
}
