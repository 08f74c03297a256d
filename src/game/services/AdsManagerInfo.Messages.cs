using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Engine;

public sealed partial class AdsManagerInfo
{
    /// <summary>Host texts longer than this are dropped unread; real answers are a few dozen characters.</summary>
    public const int MaxMessageLength = 16 * 1024;

    /// <summary>Host texts waiting for the main thread beyond this are dropped.</summary>
    public const int MaxWaitingMessages = 256;

    private static readonly JsonDocumentOptions messageOptions = new() { MaxDepth = 8 };

    private readonly ConcurrentQueue<string> inbox = new();
    private int waiting;

    /// <summary>Takes a host text on any thread; the main thread reads it at its next frame.</summary>
    internal void Post(string? message)
    {
        if (message is null)
        {
            Debug.LogWarning("AdsManagerInfo: dropped a null host message");
            return;
        }
        if (message.Length > MaxMessageLength)
        {
            Debug.LogWarning("AdsManagerInfo: dropped a host message of " + message.Length.ToString(CultureInfo.InvariantCulture) + " characters");
            return;
        }
        if (Interlocked.Increment(ref waiting) > MaxWaitingMessages)
        {
            Interlocked.Decrement(ref waiting);
            Debug.LogWarning("AdsManagerInfo: too many host messages waiting; dropped " + ForLog(message));
            return;
        }
        inbox.Enqueue(message);
    }

    protected override void Update()
    {
        if (!ReferenceEquals(instance, this)) return;
        // Only what is here now: a host that keeps talking cannot hold up the frame.
        var count = Volatile.Read(ref waiting);
        for (var i = 0; i < count && inbox.TryDequeue(out var message); i++)
        {
            Interlocked.Decrement(ref waiting);
            try
            {
                ReceiveJavaMessage(message);
            }
            catch (Exception ex)
            {
                // A callback that throws costs its own message, not the ones behind it.
                Debug.LogException(ex);
            }
        }
    }

    /// <summary>
    /// Reads one answer of the host: a closed video ("8") or a closed ad ("9") with its "flag".
    /// A success runs the pending success callback once; a failed "9" runs the pending failure
    /// callback once; anything else, and anything unreadable, is logged and dropped. Called off
    /// the main thread, the text is queued for the main thread instead.
    /// </summary>
    public void ReceiveJavaMessage(string mes)
    {
        if (Environment.CurrentManagedThreadId != mainThreadId)
        {
            Post(mes);
            return;
        }
        if (mes is not null && mes.Length > MaxMessageLength)
        {
            Debug.LogWarning("AdsManagerInfo: dropped a host message of " + mes.Length.ToString(CultureInfo.InvariantCulture) + " characters");
            return;
        }
        if (!tryReadAnswer(mes, out var command, out var success)) return;

        switch (command)
        {
            case Const.CMD_CLOSE_INTERSTITIAL:
                if (success) ReceiveVideoReward();
                else ReceiveVideoFail();
                break;
            case Const.CMD_CLOSE_VIEDO:
                if (success) ReceiveVideoReward();
                break;
            default:
                Debug.Log("AdsManagerInfo: ignored host command " + command.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>False (after a log line) when the text holds no command to act on.</summary>
    private static bool tryReadAnswer(string? mes, out int command, out bool success)
    {
        command = 0;
        success = false;
        if (string.IsNullOrWhiteSpace(mes))
        {
            Debug.Log("======================ReceiveJavaMessage erro " + ForLog(mes));
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(mes, messageOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.Log("======================ReceiveJavaMessage erro " + ForLog(mes));
                return false;
            }

            JsonElement? cmd = null;
            JsonElement? flag = null;
            foreach (var member in root.EnumerateObject())
            {
                if (member.NameEquals(Const.CMD))
                {
                    if (cmd is not null) return refuse("two commands in one message", mes);
                    cmd = member.Value;
                }
                else if (member.NameEquals(Const.FLAG))
                {
                    if (flag is not null) return refuse("two flags in one message", mes);
                    flag = member.Value;
                }
            }
            if (cmd is null) return false;
            if (!tryCommand(cmd.Value, out command)) return refuse("a command that is not a whole number", mes);
            success = flag is { } f && flagText(f) == Const.FLAG_TRUE;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // Besides bad JSON: broken UTF-16 (a lone surrogate, raw or escaped) cannot be read as text.
            return refuse("a text that is not JSON", mes);
        }
    }

    private static bool tryCommand(JsonElement value, out int command)
    {
        command = 0;
        return value.ValueKind switch
        {
            JsonValueKind.String => int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out command),
            JsonValueKind.Number => value.TryGetInt32(out command),
            _ => false,
        };
    }

    private static string? flagText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        _ => null,
    };

    private static bool refuse(string what, string? mes)
    {
        Debug.LogWarning("AdsManagerInfo: dropped " + what + ": " + ForLog(mes));
        return false;
    }
}
