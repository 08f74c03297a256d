/*
 * Sends HTTP requests through one shared client and returns the complete answer, whatever its
 * status, as a NetworkAnswer. Send puts one deadline over the whole exchange and asks only for the
 * headers at first, so that readLimited can count the body as it arrives. Reachability is
 * separate: it looks at the machine's own interfaces and contacts no server.
 */
using System.Net.Http.Headers;
using System.Net.NetworkInformation;

namespace Engine;

/// <summary>
/// The window's network: HTTP and HTTPS through one client for the whole run (a client per request
/// would use up sockets). A redirect is never followed, so a request goes only where it was sent;
/// every request has its own time limit and answer size limit.
/// </summary>
public sealed class HttpNetwork : INetwork, IDisposable
{
    /// <summary>
    /// Pooled connections are replaced after five minutes, so a long run picks up DNS changes. The
    /// connect limit applies within the request's own, so whichever ends first stops a slow
    /// connection.
    /// </summary>
    private readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request carries its own limit (NetworkRequest.Timeout).
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <inheritdoc />
    public NetworkReachability Reachability => CheckInterfaces();

    /// <inheritdoc />
    public async Task<NetworkAnswer> Send(NetworkRequest request, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        var scheme = request.Address.Scheme;
        if (scheme != Uri.UriSchemeHttp && scheme != Uri.UriSchemeHttps)
            throw new NetworkRefusedException($"not an http or https address: {request.Address.GetLeftPart(UriPartial.Path)}");

        // Fires on the caller's cancel or when the time is up; both surface as an
        // OperationCanceledException. The same token covers the headers and the body, so a slow
        // body cannot outlast the limit.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(request.Timeout);
        using var message = new HttpRequestMessage(request.Method, request.Address);
        if (request.Authorization is not null) message.Headers.Authorization = AuthenticationHeaderValue.Parse(request.Authorization);
        // A request with neither body nor content type, such as a plain GET, carries no content at
        // all.
        if (request.Body.Length > 0 || request.ContentType is not null)
        {
            message.Content = new ByteArrayContent(request.Body);
            if (request.ContentType is not null) message.Content.Headers.ContentType = new MediaTypeHeaderValue(request.ContentType);
        }
        // Without ResponseHeadersRead the client would buffer the body itself before readLimited
        // could apply this request's limit.
        using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        var body = await readLimited(response.Content, request.MaxAnswerBytes, timeout.Token).ConfigureAwait(false);
        return new NetworkAnswer((int)response.StatusCode, response.ReasonPhrase, response.Version, body);
    }

    /// <summary>Closes the client's connections.</summary>
    public void Dispose() => client.Dispose();

    private static async Task<byte[]> readLimited(HttpContent content, int limit, CancellationToken cancel)
    {
        // A declared length over the limit fails before any of the body is read. The header may be
        // absent, so the loop below counts as well.
        if (content.Headers.ContentLength is { } length && length > limit)
            throw new HttpRequestException($"the answer is {length} bytes, more than the {limit} allowed");
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so kept never exceeds the limit. With 65536 allowed, a body
            // of exactly 65536 bytes passes and one more byte throws.
            if (kept.Length + read > limit) throw new HttpRequestException($"the answer is more than the {limit} bytes allowed");
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    /// <summary>Reachable over a local network when any non-loopback interface is up with an address.</summary>
    public static NetworkReachability CheckInterfaces()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                foreach (var address in nic.GetIPProperties().UnicastAddresses)
                {
                    var ip = address.Address;
                    // One usable address is enough. IPv6 link-local addresses do not count, as an
                    // interface can have one without any router or network behind it.
                    if (!System.Net.IPAddress.IsLoopback(ip) && !ip.IsIPv6LinkLocal) return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException ex)
        {
            // A failed check is logged and then reads as not reachable, so callers need not handle
            // this exception.
            Debug.LogWarning($"network check failed: {ex.Message}");
        }
        return NetworkReachability.NotReachable;
    }
}
