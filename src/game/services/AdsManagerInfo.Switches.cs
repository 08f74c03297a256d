using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;

public sealed partial class AdsManagerInfo
{
    private const int MaxAnswerBytes = 64 * 1024;

    private static readonly JsonDocumentOptions answerOptions = new() { MaxDepth = 16 };

    /// <summary>
    /// Asks the switch service for its switches with an HTML form post and, when the answer is
    /// on ("status" 1), turns the ad switches it carries. Runs as a routine: the post goes out at
    /// once and the routine looks at it once per frame until it is answered.
    /// </summary>
    public IEnumerator RequestServer()
    {
        if (!tryServiceAddress(out var address)) yield break;
        var post = postSwitchForm(Services.Network, address);
        yield return new TaskOperation(post);
        if (!post.IsCompletedSuccessfully)
        {
            var error = post.Exception?.GetBaseException().Message ?? "the request was cancelled";
            Debug.Log("AdsManagerInfo: switch request failed: " + error);
            yield break;
        }
        var body = post.Result;
        Debug.Log("===================" + ForLog(body));
        ApplySwitchAnswer(body);
    }

    private static bool tryServiceAddress(out Uri address)
    {
        if (!Uri.TryCreate(Const.SERVER_URL, UriKind.Absolute, out address!))
        {
            Debug.LogWarning("AdsManagerInfo: the switch service address is not a URL: " + ForLog(Const.SERVER_URL));
            return false;
        }
        // The answer can close the app, so it must come over HTTPS; plain HTTP only to this machine.
        if (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback)) return true;
        Debug.LogWarning("AdsManagerInfo: refused a switch service that is not HTTPS: " + ForLog(Const.SERVER_URL));
        return false;
    }

    private static async Task<string> postSwitchForm(INetwork network, Uri address)
    {
        var form = NetworkRequest.Form(address,
            ("gameid", Const.GAME_ID.ToString(CultureInfo.InvariantCulture)),
            ("platid", Const.PLAT_ID.ToString(CultureInfo.InvariantCulture)),
            ("versionnumber", Const.VERSION_CODE.ToString(CultureInfo.InvariantCulture)));
        var answer = await network.Send(form with { MaxAnswerBytes = MaxAnswerBytes }).ConfigureAwait(false);
        if (!answer.IsSuccess) throw new HttpRequestException($"the switch service answered {answer.Status} {answer.Reason}");
        return answer.Text;
    }

    /// <summary>
    /// Reads the service's answer: a JSON string whose text is the switch document. A document
    /// with "status" 1 sets <see cref="Const.adShow"/> and the switches "1002", "1011" and "1014"
    /// that its "data" carries. Anything malformed changes nothing at all. True when applied.
    /// </summary>
    internal static bool ApplySwitchAnswer(string body)
    {
        string document;
        try
        {
            using var outer = JsonDocument.Parse(body, answerOptions);
            if (outer.RootElement.ValueKind != JsonValueKind.String) return refuseAnswer("the answer is not a JSON string");
            document = outer.RootElement.GetString()!;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            return refuseAnswer("the answer is not JSON");
        }

        try
        {
            using var inner = JsonDocument.Parse(document, answerOptions);
            var root = inner.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return refuseAnswer("the switch document is not an object");
            if (!root.TryGetProperty("status", out var statusValue)) return false;
            if (!tryWhole(statusValue, out var status)) return refuseAnswer("the switch status is not a whole number");
            if (status != 1) return false;

            // Read every switch first, so that one broken entry leaves all of them as they were.
            bool? banner = null, exit = null, video = null;
            if (root.TryGetProperty("data", out var data))
            {
                if (data.ValueKind != JsonValueKind.Object) return refuseAnswer("the switch data is not an object");
                if (!trySwitch(data, "1002", ref banner)
                    || !trySwitch(data, "1011", ref exit)
                    || !trySwitch(data, "1014", ref video))
                {
                    return refuseAnswer("a switch has no whole-number status");
                }
            }

            Const.adShow = true;
            if (banner is { } b) Const.permanent_banner = b;
            if (exit is { } e) Const.forceToExit = e;
            if (video is { } v) Const.autoVedio = v;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            return refuseAnswer("the switch document is not JSON");
        }
    }

    private static bool trySwitch(JsonElement data, string key, ref bool? value)
    {
        if (!data.TryGetProperty(key, out var entry)) return true;
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("status", out var status) || !tryWhole(status, out var on)) return false;
        value = on == 1;
        return true;
    }

    private static bool tryWhole(JsonElement value, out int whole)
    {
        whole = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetInt32(out whole),
            JsonValueKind.String => int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out whole),
            _ => false,
        };
    }

    private static bool refuseAnswer(string what)
    {
        Debug.LogWarning("AdsManagerInfo: switch answer dropped: " + what);
        return false;
    }
}
