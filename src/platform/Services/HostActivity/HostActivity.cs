using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The desktop stand-in for the activity that hosts the game on a phone. The game hands it
/// flat JSON commands through <see cref="PostMessage"/>; it works them off on a thread of its own,
/// as the phone's activity may, and answers through the registered listener on that thread (the
/// commands are defined once, in <see cref="HostCommands"/>): a rewarded video is shown by the
/// presenter and answered with <see cref="HostCommands.CloseVideo"/> when closed, an interstitial
/// with <see cref="HostCommands.CloseInterstitial"/>, the banner commands show or hide the strip,
/// and the start-up message is recorded. Anything it cannot read is logged and dropped.
/// </summary>
public sealed class HostActivity : IHostActivity, IDisposable
{
    /// <summary>Longer messages are dropped unread; the game's commands are a few dozen characters.</summary>
    public const int MaxMessageLength = 16 * 1024;

    /// <summary>Work items waiting for the host thread beyond this are dropped.</summary>
    public const int MaxQueuedWork = 1024;

    private const int HistoryLength = 64;
    private const int LoggedCharacters = 200;

    private static readonly JsonDocumentOptions readOptions = new() { MaxDepth = 8 };

    private readonly IPlaceholderAdPresenter presenter;
    private readonly Queue<Action> work = new();
    private readonly Queue<string> history = new();
    private readonly object gate = new();
    private readonly Thread thread;
    private IHostActivityListener? listener;
    private string? initMessage;
    private bool exitRequested;
    private bool bannerShown;
    private int running;
    private int adsOnScreen;
    private bool disposed;

    /// <summary>Starts the host thread; the presenter puts the placeholder advertisements on screen.</summary>
    public HostActivity(IPlaceholderAdPresenter presenter)
    {
        this.presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
        thread = new Thread(run) { IsBackground = true, Name = "Host activity" };
        thread.Start();
    }

    private static readonly Lock headlessGate = new();
    private static HostActivity? headless;

    /// <summary>
    /// The headless host's activity, whose advertisements close by themselves: made when first
    /// asked for and shared by every headless game of the process, as its thread lives as long as
    /// the process does (one per test would leave hundreds of them parked).
    /// </summary>
    public static HostActivity Headless
    {
        get
        {
            lock (headlessGate) return headless ??= new HostActivity(new HeadlessAdPresenter());
        }
    }

    /// <summary>The presenter that shows the placeholders.</summary>
    public IPlaceholderAdPresenter Presenter => presenter;

    /// <summary>The managed id of the host thread, on which every answer is delivered.</summary>
    public int ThreadId => thread.ManagedThreadId;

    /// <summary>The start-up message the game sent, as it arrived; null before it came.</summary>
    public string? InitMessage
    {
        get
        {
            lock (gate) return initMessage;
        }
    }

    /// <summary>True when the start-up message asked the host to close the app.</summary>
    public bool ExitRequested
    {
        get
        {
            lock (gate) return exitRequested;
        }
    }

    /// <summary>True after a show-banner command, until a hide-banner command.</summary>
    public bool BannerShown
    {
        get
        {
            lock (gate) return bannerShown;
        }
    }

    /// <summary>The last messages the game sent that the host took in, oldest first.</summary>
    public string[] ReceivedMessages()
    {
        lock (gate) return history.ToArray();
    }

    /// <inheritdoc />
    public void SetListener(IHostActivityListener? value)
    {
        lock (gate) listener = value;
    }

    /// <inheritdoc />
    public void PostMessage(string message)
    {
        if (message is null)
        {
            Debug.LogWarning("host activity: dropped a null message");
            return;
        }
        if (message.Length > MaxMessageLength)
        {
            Debug.LogWarning($"host activity: dropped a message of {message.Length} characters");
            return;
        }
        enqueue(() => handle(message));
    }

    /// <summary>Advertisements shown and not yet closed.</summary>
    public int AdsOnScreen
    {
        get
        {
            lock (gate) return adsOnScreen;
        }
    }

    /// <summary>
    /// Waits until the host has nothing queued and nothing running (and, with untilAdsClose, no
    /// advertisement on screen), or until timeout. True when it went idle. Tests and tools use it
    /// to let the host's answers arrive.
    /// </summary>
    public bool WaitForIdle(TimeSpan timeout, bool untilAdsClose = true)
    {
        var deadline = Environment.TickCount64 + (long)Math.Clamp(timeout.TotalMilliseconds, 0, int.MaxValue);
        lock (gate)
        {
            while (work.Count > 0 || running > 0 || (untilAdsClose && adsOnScreen > 0))
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || disposed) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>Stops the host thread after the work already queued; later messages are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            Monitor.PulseAll(gate);
        }
        if (Environment.CurrentManagedThreadId != thread.ManagedThreadId && !thread.Join(TimeSpan.FromSeconds(2)))
        {
            Debug.LogWarning("host activity: the host thread did not stop in time");
        }
    }

    private bool enqueue(Action item)
    {
        lock (gate)
        {
            if (disposed) return false;
            if (work.Count >= MaxQueuedWork)
            {
                Debug.LogWarning("host activity: too much work queued; dropped one item");
                return false;
            }
            work.Enqueue(item);
            Monitor.PulseAll(gate);
            return true;
        }
    }

    private void run()
    {
        while (true)
        {
            Action item;
            lock (gate)
            {
                while (work.Count == 0 && !disposed) Monitor.Wait(gate);
                if (work.Count == 0) return;
                item = work.Dequeue();
                running++;
            }
            try
            {
                item();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
            finally
            {
                lock (gate)
                {
                    running--;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private void handle(string message)
    {
        lock (gate)
        {
            history.Enqueue(message);
            while (history.Count > HistoryLength) history.Dequeue();
        }
        if (!tryRead(message, out var command))
        {
            Debug.LogWarning("host activity: dropped a message it cannot read: " + clip(message));
            return;
        }
        switch (command.Code)
        {
            case HostCommands.InitAd:
                lock (gate)
                {
                    initMessage = message;
                    exitRequested = command.Exit == HostCommands.FlagTrue;
                }
                Debug.Log("host activity: the game started, exit " + (command.Exit ?? "(none)"));
                break;
            case HostCommands.ShowVideo:
                showRewarded();
                break;
            case HostCommands.ShowVideoFail:
                // The failure callback lives on the game's side; there is nothing to keep here.
                Debug.Log("host activity: the game is waiting for a video failure");
                break;
            case HostCommands.ShowInterstitial:
                showInterstitial(command.Name ?? string.Empty);
                break;
            case HostCommands.ShowBanner:
                lock (gate) bannerShown = true;
                present(presenter.ShowBanner);
                break;
            case HostCommands.HideBanner:
                lock (gate) bannerShown = false;
                present(presenter.HideBanner);
                break;
            case HostCommands.ShowPay:
                Debug.LogWarning("host activity: this machine has no payment service; product " + clip(command.Id ?? string.Empty) + " is not sold");
                break;
            default:
                Debug.LogWarning("host activity: unknown command " + command.Code.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    private void showRewarded()
    {
        var closed = closeOnce(watched => answer(HostCommands.CloseVideo, watched));
        if (!present(() => presenter.ShowRewarded(closed))) closed(false);
    }

    private void showInterstitial(string placement)
    {
        var closed = closeOnce(shown => answer(HostCommands.CloseInterstitial, shown));
        if (!present(() => presenter.ShowInterstitial(placement, closed))) closed(false);
    }

    private static bool present(Action show)
    {
        try
        {
            show();
            return true;
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
            return false;
        }
    }

    /// <summary>Counts the advertisement as on screen until its first close; later closes are ignored.</summary>
    private Action<bool> closeOnce(Action<bool> answerClose)
    {
        lock (gate) adsOnScreen++;
        var closedAlready = 0;
        return ok =>
        {
            if (Interlocked.Exchange(ref closedAlready, 1) != 0)
            {
                Debug.LogWarning("host activity: an advertisement was closed twice; the second close is ignored");
                return;
            }
            // Queue the answer before the ad leaves the screen, so the host never looks idle in between.
            enqueue(() => answerClose(ok));
            lock (gate)
            {
                adsOnScreen--;
                Monitor.PulseAll(gate);
            }
        };
    }

    private void answer(int code, bool success)
    {
        var text = write(code, success);
        IHostActivityListener? target;
        lock (gate) target = listener;
        if (target is null)
        {
            Debug.LogWarning("host activity: no listener for " + text);
            return;
        }
        target.OnHostMessage(text);
    }

    private static string write(int code, bool success)
    {
        var buffer = new ArrayBufferWriter<byte>(32);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(HostCommands.CommandKey, code.ToString(CultureInfo.InvariantCulture));
            writer.WriteString(HostCommands.FlagKey, success ? HostCommands.FlagTrue : HostCommands.FlagFalse);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private readonly record struct Command(int Code, string? Exit, string? Name, string? Id);

    private static bool tryRead(string message, out Command command)
    {
        command = default;
        try
        {
            using var document = JsonDocument.Parse(message, readOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty(HostCommands.CommandKey, out var cmd) || cmd.ValueKind != JsonValueKind.String) return false;
            if (!int.TryParse(cmd.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code)) return false;
            command = new Command(code, text(root, HostCommands.ExitKey), text(root, HostCommands.NameKey), text(root, HostCommands.IdKey));
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // Besides bad JSON: broken UTF-16 (a lone surrogate, raw or escaped) cannot be read as text.
            return false;
        }
    }

    private static string? text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static string clip(string text)
    {
        var cut = text.Length > LoggedCharacters ? text[..LoggedCharacters] + "…" : text;
        var builder = new StringBuilder(cut.Length);
        foreach (var c in cut) builder.Append(char.IsControl(c) ? '?' : c);
        return builder.ToString();
    }
}
