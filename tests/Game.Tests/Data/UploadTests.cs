/*
 * Sends byte arrays through HelperManager.ServerHelper to an HttpListener and checks both what the
 * server received and the single line the uploader logs. The constructor starts the server and its
 * Serve loop, which runs beside the test, records each request and replies with the status in
 * answer. Tests go through Upload, which steps the game's frames until the log line appears and
 * returns its text. That line is how success, HTTP errors, network failures and refused addresses
 * are told apart.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Hosting;
using Engine;

namespace Game.Tests.Data;

/// <summary>The uploader against a small web server on this machine's loopback address only.</summary>
public sealed class UploadTests : IDisposable
{
    private readonly SaveFolder folder = new();
    private readonly HttpListener server = new();
    private readonly string address;
    private readonly List<(string Method, byte[] Body)> received = [];
    /// <summary>
    /// Serve reads this when it replies, so a test has to set it before calling Upload.
    /// </summary>
    private HttpStatusCode answer = HttpStatusCode.OK;

    public UploadTests()
    {
        int port = FreePort();
        address = $"http://127.0.0.1:{port}/saves/";
        server.Prefixes.Add(address);
        server.Start();
        // The task is not awaited: it runs until Dispose closes the server, which ends the loop.
        _ = Serve();
    }

    public void Dispose()
    {
        server.Close();
        folder.Dispose();
    }

    [Fact]
    public void TheBytesArePutToTheAddressAndTheSuccessIsLogged()
    {
        // The cast keeps the low eight bits, so the content runs 0 to 255 and starts over: byte
        // 256 is 0 again. Lost or reordered bytes would show in the comparison.
        byte[] payload = [.. Enumerable.Range(0, 3000).Select(i => (byte)i)];

        string line = Upload(payload, address + "plv.dat");

        Assert.Equal(HelperManager.ServerHelper.CompleteMessage, line);
        var (method, body) = Assert.Single(received);
        Assert.Equal("PUT", method);
        Assert.Equal(payload, body);
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound, "404")]
    [InlineData(HttpStatusCode.InternalServerError, "500")]
    [InlineData(HttpStatusCode.Forbidden, "403")]
    public void AnHttpErrorIsLoggedAsTheRequestsErrorText(HttpStatusCode status, string code)
    {
        answer = status;

        string line = Upload([1, 2, 3], address + "x");

        Assert.Contains(code, line, StringComparison.Ordinal);
        Assert.NotEqual(HelperManager.ServerHelper.CompleteMessage, line);
    }

    [Fact]
    public void ANetworkFailureIsLoggedAsItsErrorText()
    {
        // The port was free a moment ago and nothing is started on it, so the connection is
        // refused.
        string closed = $"http://127.0.0.1:{FreePort()}/";

        string line = Upload([1], closed);

        Assert.NotEqual(HelperManager.ServerHelper.CompleteMessage, line);
        Assert.False(string.IsNullOrWhiteSpace(line));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/saves/relative")]
    [InlineData("")]
    public void AnAddressThatIsNotHttpIsNotContacted(string target)
    {
        string line = Upload([1], target);

        Assert.Contains("not sent", line, StringComparison.Ordinal);
        // The log line alone would not prove that nothing was sent, so the server's list must be
        // empty as well.
        Assert.Empty(received);
    }

    [Fact]
    public void AHeadlessRunUploadsNothing()
    {
        string line = Upload([1, 2, 3], address + "plv.dat", headless: true);

        Assert.Contains("no network in a headless run", line, StringComparison.Ordinal);
        Assert.Empty(received);
    }

    [Fact]
    public void OnlyAByteArrayCanBeUploaded()
    {
        var helper = new GameObject("Uploader").AddComponent<HelperManager.ServerHelper>();

        Assert.Throws<ArgumentException>(() => helper.UploadDataToServer("not bytes", address));
        Assert.Throws<ArgumentException>(() => helper.UploadDataToServer(null!, address));
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe is disposed on return, which
        // releases the port for the caller.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    // Runs frames until the uploader writes its one line, through the window's network unless the
    // run is headless. The request runs on the network: after each frame the test waits for it,
    // so the routine sees it finished on the next frame.
    private string Upload(byte[] payload, string target, bool headless = false)
    {
        // Only this assignment gives the run a network, so a headless upload keeps whatever the
        // host was set up with.
        if (!headless) folder.Host.Runtime.Services.Network = new HttpNetwork();
        var helper = new GameObject("Uploader").AddComponent<HelperManager.ServerHelper>();
        // Lines logged earlier would end the loop below at once and break the check for a single
        // line.
        folder.Log.Clear();
        helper.UploadDataToServer(payload, target);
        // Ten frames are the limit: an uploader that never logs fails at Assert.Single instead of
        // hanging the test.
        for (int frame = 0; frame < 10 && folder.Log.Count == 0; frame++)
        {
            Assert.True(OffThreadWork.Await(folder.Host.Runtime, null, TimeSpan.FromSeconds(30)), "the upload did not finish");
            folder.Host.Step();
        }

        var (level, message) = Assert.Single(folder.Log);
        Assert.Equal(LogLevel.Debug, level);
        return message;
    }

    private async Task Serve()
    {
        while (server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes a pending wait throw, and that is the normal way out
                // of this loop.
                context = await server.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            // The request is recorded before the response is closed, so a test that has seen its
            // upload finish finds the entry in the list.
            lock (received)
            {
                received.Add((context.Request.HttpMethod, body.ToArray()));
            }

            context.Response.StatusCode = (int)answer;
            context.Response.Close();
        }
    }
}
