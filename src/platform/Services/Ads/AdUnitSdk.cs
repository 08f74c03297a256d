using System.Globalization;

namespace Engine;

/// <summary>
/// The second ad SDK on this machine, the one that addresses ads by ad unit identifier: a
/// stand-in of our own with rewarded, interstitial and banner units. It is initialised with an
/// SDK key (<see cref="SdkKeyLength"/> letters, digits, '-' or '_') and serves units whose
/// identifiers are <see cref="AdUnitIdLength"/> lowercase hexadecimal digits. No network, no
/// advertiser: a load takes <see cref="LoadSeconds"/> of unscaled time and fills or fails as the
/// unit's <see cref="AdLoadSchedule"/> says, and an ad on screen is one of the placeholder panels
/// of the <see cref="PlaceholderScreen"/>. Every event reaches the game on the main thread.
/// </summary>
public sealed partial class AdUnitSdk
{
    /// <summary>Characters in an SDK key.</summary>
    public const int SdkKeyLength = 86;

    /// <summary>Hexadecimal digits in an ad unit identifier.</summary>
    public const int AdUnitIdLength = 16;

    /// <summary>Who serves every ad here.</summary>
    public const string NetworkName = "Placeholder (no advertiser)";

    private readonly AdDispatch dispatch = new("Ad unit SDK");
    private readonly Dictionary<string, AdLoadSchedule> unitSchedules = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> loadsMade = new(StringComparer.Ordinal);
    private readonly List<Action> waitingForInit = new();
    private string? sdkKey;
    private bool initializing;
    private bool initFailed;
    private bool waitingLogged;

    /// <summary>An SDK that shows its ads on screen.</summary>
    public AdUnitSdk(PlaceholderScreen screen) => Screen = screen ?? throw new ArgumentNullException(nameof(screen));

    /// <summary>
    /// The SDK the game talks to: the running game's <see cref="Services.AdUnits"/>. A host (or a
    /// test) puts its own there (<c>runtime.Services.AdUnits</c>).
    /// </summary>
    public static AdUnitSdk Current => Services.AdUnits;

    /// <summary>Raised once the SDK is initialised with a valid key.</summary>
    public event Action? SdkInitialized;

    /// <summary>Where the ads go.</summary>
    public PlaceholderScreen Screen { get; }

    /// <summary>How every unit's loads turn out, unless a unit has a schedule of its own.</summary>
    public AdLoadSchedule LoadSchedule { get; set; } = AdLoadSchedule.AlwaysFills;

    /// <summary>Unscaled seconds a load takes before it fills or fails.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Unscaled seconds before a banner that did not fill is tried again.</summary>
    public float BannerRetrySeconds { get; set; } = 10f;

    /// <summary>True once initialised with a valid key.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether every request is logged.</summary>
    public bool VerboseLogging { get; private set; }

    /// <summary>The user identifier the game gave.</summary>
    public string? UserId { get; private set; }

    /// <summary>True when key has the shape of an SDK key.</summary>
    public static bool IsValidSdkKey(string? key)
    {
        if (key is null || key.Length != SdkKeyLength) return false;
        foreach (var c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        }
        return true;
    }

    /// <summary>True when id has the shape of an ad unit identifier.</summary>
    public static bool IsValidAdUnitId(string? id)
    {
        if (id is null || id.Length != AdUnitIdLength) return false;
        foreach (var c in id)
        {
            if (!char.IsAsciiHexDigitLower(c)) return false;
        }
        return true;
    }

    /// <summary>Gives unit id a schedule of its own; its load count starts again.</summary>
    public void SetLoadSchedule(string adUnitId, AdLoadSchedule schedule)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(schedule);
        unitSchedules[adUnitId] = schedule;
        loadsMade[adUnitId] = 0;
    }

    /// <summary>Loads started so far for a unit.</summary>
    public int LoadRequests(string adUnitId) => loadsMade.GetValueOrDefault(adUnitId);

    /// <summary>Sets the SDK key. Logged only in part, never whole. Main thread.</summary>
    public void SetSdkKey(string key)
    {
        dispatch.EnsurePump();
        if (!IsValidSdkKey(key))
        {
            Debug.LogError("ad units: the SDK key is not a key of " + SdkKeyLength.ToString(CultureInfo.InvariantCulture)
                + " letters, digits, '-' or '_' (" + MediationSdk.MaskKey(key) + "); the SDK will not initialise");
            sdkKey = null;
            return;
        }
        sdkKey = key;
        Debug.Log("ad units: SDK key set, " + MediationSdk.MaskKey(key));
    }

    /// <summary>Sets the user identifier. Main thread.</summary>
    public void SetUserId(string userId)
    {
        UserId = userId;
        verbose("user id set");
    }

    /// <summary>Switches the logging of every request on or off.</summary>
    public void SetVerboseLogging(bool on)
    {
        VerboseLogging = on;
        Debug.Log("ad units: verbose logging " + (on ? "on" : "off"));
    }

    /// <summary>
    /// Initialises the SDK at its next turn: with a valid key it raises <see cref="SdkInitialized"/>
    /// and starts the loads that were waiting; without one every load fails. Main thread.
    /// </summary>
    public void InitializeSdk()
    {
        dispatch.EnsurePump();
        if (IsInitialized || initializing) return;
        initializing = true;
        dispatch.After(0f, () =>
        {
            initializing = false;
            if (sdkKey is null)
            {
                initFailed = true;
                Debug.LogError("ad units: not initialised: no valid SDK key; every load will fail");
            }
            else
            {
                IsInitialized = true;
                initFailed = false;
                Debug.Log("ad units: initialised");
                AdDispatch.Raise(SdkInitialized);
            }
            var waiting = waitingForInit.ToArray();
            waitingForInit.Clear();
            foreach (var load in waiting) load();
        });
    }

    private AdInfo infoFor(string adUnitId, string format) => new(adUnitId, format, NetworkName, 0d);

    /// <summary>Starts a load now, or once the SDK is initialised; a load that cannot happen fails at once.</summary>
    private void whenReadyToLoad(string adUnitId, Action<string, AdError> failed, Action start)
    {
        dispatch.EnsurePump();
        if (!IsValidAdUnitId(adUnitId))
        {
            var error = new AdError(AdError.BadUnit, "not an ad unit identifier");
            dispatch.Post(() => AdDispatch.Raise(failed, adUnitId, error));
            return;
        }
        if (IsInitialized)
        {
            start();
            return;
        }
        if (initFailed)
        {
            var error = new AdError(AdError.NotInitialized, "the SDK is not initialised");
            dispatch.After(LoadSeconds, () => AdDispatch.Raise(failed, adUnitId, error));
            return;
        }
        if (!waitingLogged)
        {
            waitingLogged = true;
            Debug.Log("ad units: loads wait until the SDK is initialised");
        }
        waitingForInit.Add(() => whenReadyToLoad(adUnitId, failed, start));
    }

    private bool nextLoadFails(string adUnitId)
    {
        var index = loadsMade.GetValueOrDefault(adUnitId);
        loadsMade[adUnitId] = index + 1;
        var schedule = unitSchedules.GetValueOrDefault(adUnitId) ?? LoadSchedule;
        return schedule.Fails(index);
    }

    private void verbose(string line)
    {
        if (VerboseLogging) Debug.Log("ad units: " + line);
    }
}
