using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Services.Tests;

/// <summary>
/// A switch service on 127.0.0.1 that answers a bounded number of requests the way it is told
/// and records what it was sent. While it lives, the bridge's switch address points at it.
/// </summary>
internal sealed class SwitchServiceDouble : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;
    private readonly string previousBase = Const.ServerBaseAddress;

    /// <param name="answer">Writes the answer.</param>
    public SwitchServiceDouble(Action<HttpListenerResponse> answer, int maxRequests = 1)
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        Const.ServerBaseAddress = $"http://127.0.0.1:{Port}";
        serving = Task.Run(() => serve(answer, maxRequests));
    }

    public int Port { get; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    public sealed record Received(string Method, string Path, string? ContentType, string Body);

    /// <summary>Answers with a body of text and a status code.</summary>
    public static Action<HttpListenerResponse> Text(string body, int status = 200) => response =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    };

    private async Task serve(Action<HttpListenerResponse> answer, int maxRequests)
    {
        for (var i = 0; i < maxRequests; i++)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            {
                var body = await reader.ReadToEndAsync().ConfigureAwait(false);
                Requests.Enqueue(new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType, body));
            }
            try
            {
                answer(context.Response);
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client hung up first (it refuses answers that are too long); that is its right.
            }
        }
    }

    internal static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        Const.ServerBaseAddress = previousBase;
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}

/// <summary>
/// A switch service on 127.0.0.1 that takes one connection, reads the request's first bytes and
/// hangs up without an answer: a transport error as the client sees it.
/// </summary>
internal sealed class HangingUpService : IDisposable
{
    private readonly TcpListener listener;
    private readonly Task serving;
    private readonly string previousBase = Const.ServerBaseAddress;
    private int accepted;

    public HangingUpService()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Const.ServerBaseAddress = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        serving = Task.Run(serve);
    }

    public int Accepted => Volatile.Read(ref accepted);

    private async Task serve()
    {
        try
        {
            using var client = await listener.AcceptTcpClientAsync().ConfigureAwait(false);
            Interlocked.Increment(ref accepted);
            var buffer = new byte[1024];
            _ = await client.GetStream().ReadAsync(buffer).ConfigureAwait(false);
            // Reset rather than close politely, so nothing that looks like an answer goes back.
            client.Client.LingerState = new LingerOption(true, 0);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or IOException)
        {
        }
    }

    public void Dispose()
    {
        Const.ServerBaseAddress = previousBase;
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
