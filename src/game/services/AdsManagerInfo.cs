using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// The bridge to the publisher's host activity: it sends the host small JSON commands (videos,
/// interstitials, the banner, payments) and reads the host's answers, which arrive on the host's
/// thread and are worked off here on the main thread, one frame later, in the order they came.
/// One instance lives for the whole run; the copy each reloaded scene brings removes itself.
/// </summary>
public sealed partial class AdsManagerInfo : Behaviour
{
    /// <summary>Left over from an older bridge; nothing reads it.</summary>
    public static AdsManagerInfo? managerInfo;

    private static AdsManagerInfo? instance;

    // A video's reward is paid when it is asked for; this marks the video's slot as paid, so the
    // host's later "watched" answer only frees the slot.
    private static readonly Action rewardAlreadyGranted = static () => { };

    private Type? jc;
    private IHostActivity? jo;
    private bool hasInit;
    private Action? onRewardedSuccessful;
    private Action? onRewardedFail;
    private int mainThreadId;

    /// <summary>False keeps the host out of it: every command is dropped, videos still pay.</summary>
    public bool isOpen = true;

    /// <summary>The live bridge.</summary>
    public static AdsManagerInfo? Instance => EngineObject.IsAlive(instance) ? instance : null;

    /// <summary>True while a success callback waits for the host's answer.</summary>
    internal bool HasPendingSuccess => onRewardedSuccessful is not null;

    /// <summary>True while a failure callback waits for the host's answer.</summary>
    internal bool HasPendingFail => onRewardedFail is not null;

    protected override void Awake()
    {
        // A bridge left behind by a runtime that is gone (a finished test, an earlier game) is no bridge.
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Debug.Log("AdsManagerInfo: the bridge is already running; the scene's copy goes");
            Destroy(GameObject);
            return;
        }
        instance = this;
        mainThreadId = Environment.CurrentManagedThreadId;
        // The engine's log is always on here; the host decides how much of it to show.
        DontDestroyOnLoad(GameObject);
        if (!isOpen) return;

        jc = typeof(HostPlayer);
        jo = HostPlayer.CurrentActivity;
        jo.SetListener(new ExActivityListener(this));
        checkInit();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        jo?.SetListener(null);
    }

    private void checkInit()
    {
        Debug.Log("==================================checkInit " + hasInit);
        if (hasInit) return;
        hasInit = true;
        send(Const.NATIVE_CMD_INIT_AD, Const.EXIT, Const.forceToExit ? Const.FLAG_TRUE : Const.FLAG_FALSE);
    }

    /// <summary>
    /// Plays a rewarded video. The reward is granted here and now, before any video and whether or
    /// not the host is there; the host's answer that the video was watched grants nothing more.
    /// </summary>
    public void PlayAdsVideo(Action onSuccessful)
    {
        onSuccessful?.Invoke();
        if (!isOpen) return;
        onRewardedSuccessful = rewardAlreadyGranted;
        send(Const.CMD_SHOW_VIEDO);
    }

    /// <summary>Registers what to run when the host reports a failed video.</summary>
    public void PlayAdsVideoFail(Action onFail)
    {
        if (!isOpen) return;
        onRewardedFail = onFail;
        send(Const.CMD_SHOW_VIEDO_FAIL);
    }

    /// <summary>Shows an interstitial at a named placement; onSuccessful runs when the host reports it closed.</summary>
    public void AddInsertScreenAds(Action onSuccessful, string name)
    {
        if (!isOpen) return;
        onRewardedSuccessful = onSuccessful;
        send(Const.CMD_SHOW_INTERSTITIAL, Const.NAME, name);
    }

    /// <summary>Shows the host's banner.</summary>
    public void ShowBanner(Action onSuccessful)
    {
        if (!isOpen) return;
        onRewardedSuccessful = onSuccessful;
        send(Const.CMD_SHOW_BANNER);
    }

    /// <summary>Hides the host's banner.</summary>
    public void HideBanner(Action onSuccessful)
    {
        if (!isOpen) return;
        onRewardedSuccessful = onSuccessful;
        send(Const.CMD_HIDE_BANNER);
    }

    /// <summary>Starts the host's payment for a product id.</summary>
    public void PAY(Action onSuccessful, string id)
    {
        if (!isOpen) return;
        onRewardedSuccessful = onSuccessful;
        send(Const.CMD_SHOW_PAY, Const.ID, id);
    }

    private void send(int command, string? key = null, string? value = null)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(Const.CMD, command.ToString(CultureInfo.InvariantCulture));
            if (key is not null) writer.WriteString(key, value ?? string.Empty);
            writer.WriteEndObject();
        }
        var text = Encoding.UTF8.GetString(buffer.WrittenSpan);
        if (jo is null)
        {
            Debug.LogWarning("AdsManagerInfo: no host activity; dropped " + ForLog(text));
            return;
        }
        try
        {
            jo.PostMessage(text);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private void ReceiveVideoReward()
    {
        // Empty the slot before the call: a callback that asks for the next ad keeps its new slot.
        var callback = onRewardedSuccessful;
        onRewardedSuccessful = null;
        callback?.Invoke();
    }

    private void ReceiveVideoFail()
    {
        var callback = onRewardedFail;
        onRewardedFail = null;
        callback?.Invoke();
    }

    /// <summary>A host text made fit for one log line: cut short, control characters masked.</summary>
    internal static string ForLog(string? text)
    {
        const int limit = 200;
        if (text is null) return "(null)";
        var cut = text.Length > limit ? text[..limit] : text;
        var builder = new StringBuilder(cut.Length + 24);
        foreach (var c in cut) builder.Append(char.IsControl(c) ? '?' : c);
        if (text.Length > limit) builder.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return builder.ToString();
    }
}
