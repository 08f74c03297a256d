using System.Globalization;

namespace Engine;

/// <summary>
/// The ad-mediation SDK on this machine: a stand-in of our own with a rewarded-video, an
/// interstitial, a banner and an offerwall unit, each set up with an application key and a unit
/// name, each reporting what happens through events on the main thread. There is no network and
/// no advertiser behind it: a unit "loads" after <see cref="LoadSeconds"/> of unscaled time, fills
/// or fails as its <see cref="AdLoadSchedule"/> says, and shows the placeholder panels of the
/// <see cref="PlaceholderScreen"/>, which say plainly that they stand in for an advertisement.
/// The host activity can show its ads through <see cref="HostScreen"/>, as a phone's native side
/// shows its ads through the same mediation.
/// </summary>
public sealed partial class MediationSdk
{
    /// <summary>Unit name of the rewarded videos.</summary>
    public const string RewardedVideoUnit = "rewardedvideo";
    /// <summary>Unit name of the interstitials.</summary>
    public const string InterstitialUnit = "interstitial";
    /// <summary>Unit name of the banner.</summary>
    public const string BannerUnit = "banner";
    /// <summary>Unit name of the offerwall.</summary>
    public const string OfferwallUnit = "offerwall";

    private readonly AdDispatch dispatch = new("Ad mediation SDK");
    private readonly Dictionary<string, AdLoadSchedule> unitSchedules = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> loadsMade = new(StringComparer.Ordinal);
    private volatile bool rewardedSetUp;
    private volatile bool interstitialSetUp;
    private volatile bool bannerSetUp;
    private volatile bool offerwallSetUp;
    private int setupRequests;

    /// <summary>An SDK that shows its placeholders on screen.</summary>
    public MediationSdk(PlaceholderScreen screen)
    {
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
        HostScreen = new MediationHostScreen(this);
    }

    /// <summary>
    /// The SDK the game talks to: the running game's <see cref="Services.AdMediation"/>. A host (or a
    /// test) puts its own there (<c>runtime.Services.AdMediation</c>).
    /// </summary>
    public static MediationSdk Current => Services.AdMediation;

    /// <summary>Where the placeholders go.</summary>
    public PlaceholderScreen Screen { get; }

    /// <summary>
    /// The host activity's way to show its advertisements through this SDK: its rewarded and
    /// interstitial requests use this SDK's loaded ads and raise this SDK's events, its banner is
    /// the shared strip. Safe to call from the host's thread.
    /// </summary>
    public IPlaceholderAdPresenter HostScreen { get; }

    /// <summary>How every unit's loads turn out, unless a unit has a schedule of its own.</summary>
    public AdLoadSchedule LoadSchedule { get; set; } = AdLoadSchedule.AlwaysFills;

    /// <summary>Unscaled seconds a load takes before it fills or fails.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Unscaled seconds before the rewarded-video unit tries again after a failed load.</summary>
    public float RewardedRetrySeconds { get; set; } = 10f;

    /// <summary>True while the app is in the background, as last forwarded.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Set-up requests received (the opening and closing ones).</summary>
    public int SetupRequests => setupRequests;

    /// <summary>Gives unit (one of the unit names) a schedule of its own; its load count starts again.</summary>
    public void SetLoadSchedule(string unit, AdLoadSchedule schedule)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(schedule);
        unitSchedules[unit] = schedule;
        loadsMade[unit] = 0;
    }

    /// <summary>Loads the unit has started so far.</summary>
    public int LoadRequests(string unit) => loadsMade.GetValueOrDefault(unit);

    /// <summary>True once unit was set up with a key.</summary>
    public bool IsSetUp(string unit) => unit switch
    {
        RewardedVideoUnit => rewardedSetUp,
        InterstitialUnit => interstitialSetUp,
        BannerUnit => bannerSetUp,
        OfferwallUnit => offerwallSetUp,
        _ => false,
    };

    /// <summary>The opening request of a set-up: the SDK takes its place in the running game. Main thread.</summary>
    public void BeginSetup()
    {
        dispatch.EnsurePump();
        setupRequests++;
        Debug.Log("ad mediation: set-up begins (placeholder ads, no network)");
    }

    /// <summary>The closing request of a set-up: logs which units are ready to be used. Main thread.</summary>
    public void EndSetup()
    {
        setupRequests++;
        var names = new List<string>(4);
        if (rewardedSetUp) names.Add(RewardedVideoUnit);
        if (interstitialSetUp) names.Add(InterstitialUnit);
        if (bannerSetUp) names.Add(BannerUnit);
        if (offerwallSetUp) names.Add(OfferwallUnit);
        Debug.Log("ad mediation: set up " + (names.Count == 0 ? "no unit" : string.Join(", ", names)));
    }

    /// <summary>
    /// Sets one unit up with the application key. A rewarded-video unit starts loading its first
    /// video at once; an interstitial or a banner loads when asked. An empty key sets nothing up.
    /// Main thread.
    /// </summary>
    public void Init(string appKey, string unit)
    {
        dispatch.EnsurePump();
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Debug.LogError("ad mediation: no application key; the " + (unit ?? "(unnamed)") + " unit is not set up");
            return;
        }
        switch (unit)
        {
            case RewardedVideoUnit:
                if (rewardedSetUp) break;
                rewardedSetUp = true;
                startRewardedLoad();
                break;
            case InterstitialUnit:
                interstitialSetUp = true;
                break;
            case BannerUnit:
                bannerSetUp = true;
                break;
            case OfferwallUnit:
                if (offerwallSetUp) break;
                offerwallSetUp = true;
                // Nobody offers anything on this machine; say so once the unit is up.
                dispatch.After(LoadSeconds, () => AdDispatch.Raise(OfferwallAvailable, false));
                break;
            default:
                Debug.LogWarning("ad mediation: unknown unit " + (unit ?? "(null)") + "; nothing set up");
                return;
        }
        Debug.Log("ad mediation: " + unit + " unit set up with key " + MaskKey(appKey));
    }

    /// <summary>The app went to the background (true) or came back (false). Main thread.</summary>
    public void OnApplicationPause(bool paused)
    {
        IsPaused = paused;
        Debug.Log("ad mediation: app " + (paused ? "paused" : "resumed"));
    }

    /// <summary>A key fit for a log line: its first characters and its length, never the whole key.</summary>
    public static string MaskKey(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "(none)";
        var shown = key.Length > 12 ? key[..4] : string.Empty;
        return shown + "… (" + key.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
    }

    /// <summary>Runs work at the SDK's next main-thread turn. Any thread.</summary>
    internal void PostToMain(Action work) => dispatch.Post(work);

    /// <summary>Counts a load of unit and tells whether it fails.</summary>
    private bool nextLoadFails(string unit)
    {
        var index = loadsMade.GetValueOrDefault(unit);
        loadsMade[unit] = index + 1;
        var schedule = unitSchedules.GetValueOrDefault(unit) ?? LoadSchedule;
        return schedule.Fails(index);
    }
}
