namespace Engine;

/// <summary>
/// The headless host's network: it refuses every request, so a headless run (a test, autoplay, a
/// benchmark) never touches the network and never waits on it. It reports no network unless told
/// otherwise: a test that wants the screens as they look online sets <see cref="Reachability"/>,
/// and still nothing is sent.
/// </summary>
public sealed class HeadlessNetwork : INetwork
{
    private int refused;

    /// <summary>Not reachable unless set.</summary>
    public HeadlessNetwork(NetworkReachability reachability = NetworkReachability.NotReachable) => Reachability = reachability;

    /// <inheritdoc />
    public NetworkReachability Reachability { get; set; }

    /// <summary>Requests refused so far.</summary>
    public int Refused => Volatile.Read(ref refused);

    /// <inheritdoc />
    public Task<NetworkAnswer> Send(NetworkRequest request, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        Interlocked.Increment(ref refused);
        return Task.FromException<NetworkAnswer>(new NetworkRefusedException($"no network in a headless run: {request.Method} {request.Address.GetLeftPart(UriPartial.Path)} not sent"));
    }
}
