namespace Engine;

/// <summary>
/// The network as the game reaches it (<see cref="Services.Network"/>). Game code never opens a
/// connection of its own: a headless run gets <see cref="HeadlessNetwork"/>, which sends nothing,
/// and the window gets <see cref="HttpNetwork"/>.
/// </summary>
public interface INetwork
{
    /// <summary>What kind of network the machine can reach now.</summary>
    NetworkReachability Reachability { get; }

    /// <summary>
    /// Sends one request and completes with the server's answer, whatever its status. Faults with
    /// <see cref="NetworkRefusedException"/> when the service sends nothing (a headless run, an
    /// address it will not contact) and with <see cref="HttpRequestException"/> when the network or
    /// the server failed; cancelled through cancel or when the request's time is up.
    /// </summary>
    Task<NetworkAnswer> Send(NetworkRequest request, CancellationToken cancel = default);
}
