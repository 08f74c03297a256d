using System.Collections.Concurrent;
using Engine;
using Zentari.Mocking;

/// <summary>
/// Puts the placeholder advertisements on the window: the rewarded panel and the interstitial
/// card one at a time (a second request waits until the first is closed), and the banner strip.
/// Requests may come from any thread (the host activity has one of its own); they are carried
/// out on the main thread, at once when they come from it. A placeholder's completion runs
/// when the player presses its close button, which appears once its countdown is over.
/// </summary>
public sealed class PlaceholderAdScreen : Behaviour, IPlaceholderAdPresenter
{
    private sealed class Request(bool rewarded, string placement, Action<bool> closed)
    {
        public bool Rewarded { get; } = rewarded;
        public string Placement { get; } = placement;
        public Action<bool> Closed { get; } = closed;
    }

    private readonly ConcurrentQueue<Action> inbox = new();
    private readonly Queue<Request> waiting = new();
    private Request? showing;
    private AdPanelSet? panels;
    private int mainThread = -1;

    /// <summary>The canvas and panels this screen drives.</summary>
    public AdPanelSet Panels => panels ?? throw new InvalidOperationException("the ad screen has no panels; make it with Create");

    /// <summary>True while the rewarded panel or the interstitial card is on screen.</summary>
    public bool FullScreenOpen => showing is not null;

    /// <summary>True while the rewarded panel is on screen.</summary>
    public bool RewardedOpen => showing is { Rewarded: true };

    /// <summary>True while the interstitial card is on screen.</summary>
    public bool InterstitialOpen => showing is { Rewarded: false };

    /// <summary>Full-screen placeholders asked for and waiting for the one on screen to close.</summary>
    public int Waiting => waiting.Count;

    /// <summary>True while the banner strip is up.</summary>
    public bool BannerShown => panels is not null && panels.Banner.GameObject.ActiveSelf;

    /// <summary>Builds the placeholder canvas, kept across scene loads, with its screen. Main thread.</summary>
    public static PlaceholderAdScreen Create()
    {
        var set = AdPanels.Build();
        DontDestroyOnLoad(set.Canvas.GameObject);
        var screen = set.Canvas.GameObject.AddComponent<PlaceholderAdScreen>();
        screen.panels = set;
        set.RewardedClose.OnClick.AddListener(screen.closeShowing);
        set.InterstitialClose.OnClick.AddListener(screen.closeShowing);
        return screen;
    }

    /// <inheritdoc />
    public void ShowRewarded(Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        onMain(() => enqueue(new Request(true, string.Empty, closed)));
    }

    /// <inheritdoc />
    public void ShowInterstitial(string placement, Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        onMain(() => enqueue(new Request(false, placement ?? string.Empty, closed)));
    }

    /// <inheritdoc />
    public void ShowBanner() => onMain(() => panels?.Banner.GameObject.SetActive(true));

    /// <inheritdoc />
    public void HideBanner() => onMain(() => panels?.Banner.GameObject.SetActive(false));

    /// <inheritdoc />
    protected override void Awake() => Volatile.Write(ref mainThread, Environment.CurrentManagedThreadId);

    /// <inheritdoc />
    protected override void Update()
    {
        while (inbox.TryDequeue(out var work)) work();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Nobody will press close any more: whoever waits hears that nothing was watched.
        var pending = new List<Request>(waiting);
        if (showing is not null) pending.Insert(0, showing);
        showing = null;
        waiting.Clear();
        foreach (var r in pending) complete(r, false);
    }

    private void onMain(Action work)
    {
        if (Environment.CurrentManagedThreadId == Volatile.Read(ref mainThread) && !IsDestroyed) work();
        else inbox.Enqueue(work);
    }

    private void enqueue(Request request)
    {
        if (panels is null || IsDestroyed)
        {
            complete(request, false);
            return;
        }
        waiting.Enqueue(request);
        showNext();
    }

    private void showNext()
    {
        if (showing is not null || waiting.Count == 0 || panels is null) return;
        showing = waiting.Dequeue();
        AdVantel.ResetDefaults();
        if (showing.Rewarded)
        {
            panels.Rewarded.Open();
            return;
        }
        panels.Placement.Value = showing.Placement.Length > 0 ? "Placement: " + showing.Placement : string.Empty;
        panels.Interstitial.Open();
    }

    private void closeShowing()
    {
        if (showing is null || panels is null) return;
        var request = showing;
        (request.Rewarded ? panels.Rewarded : panels.Interstitial).Close();
        // The close button only shows once the countdown is over, so a close is a watched ad.
        var watched = AdVantel.AD_WATCHED;
        showing = null;
        complete(request, watched);
        showNext();
    }

    private static void complete(Request request, bool watched)
    {
        try
        {
            request.Closed(watched);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }
}
