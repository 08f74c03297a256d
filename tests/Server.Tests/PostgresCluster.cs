using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Abducity.Server.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster on the loopback address, in a folder of its own, for the tests
/// that run the server on PostgreSQL: made with initdb, started with pg_ctl on a free port and
/// stopped (and deleted) when the tests end. <see cref="Problem"/> says why there is none (no
/// PostgreSQL installed, or it would not start), and those tests skip with it.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string? folder;
    private readonly string? bin;

    public PostgresCluster()
    {
        bin = findBin();
        if (bin is null)
        {
            Problem = "PostgreSQL is not installed here (apt-get install postgresql); the PostgreSQL runs are skipped";
            return;
        }
        folder = Directory.CreateTempSubdirectory("abducity-pg-").FullName;
        var port = freePort();
        var asRoot = Environment.UserName == "root";
        // initdb refuses to run as root: the cluster then belongs to the postgres account.
        if (asRoot && !run("chown", $"postgres {folder}", null, out var chown))
        {
            Problem = "cannot hand the cluster's folder to the postgres account: " + chown;
            return;
        }
        var data = Path.Combine(folder, "data");
        if (!run(Path.Combine(bin, "initdb"), $"-D {data} -A trust -U abducity --no-sync -E UTF8", asRoot ? "postgres" : null, out var init))
        {
            Problem = "initdb failed: " + init;
            return;
        }
        var options = $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off";
        if (!run(Path.Combine(bin, "pg_ctl"), $"-D {data} -o \"{options}\" -l {Path.Combine(folder, "log")} -w start", asRoot ? "postgres" : null, out var start))
        {
            Problem = "PostgreSQL did not start: " + start;
            return;
        }
        started = true;
        ConnectionString = $"Host=127.0.0.1;Port={port};Username=abducity;Database=postgres;Pooling=true;Maximum Pool Size=100";
        this.data = data;
        runAs = asRoot ? "postgres" : null;
    }

    private readonly bool started;
    private readonly string? data;
    private readonly string? runAs;

    /// <summary>Why there is no cluster; null when it runs.</summary>
    public string? Problem { get; }

    /// <summary>The Npgsql connection string of the cluster's "postgres" database.</summary>
    public string ConnectionString { get; } = string.Empty;

    public void Dispose()
    {
        if (started) run(Path.Combine(bin!, "pg_ctl"), $"-D {data} -m immediate stop", runAs, out _);
        if (folder is null) return;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static string? findBin()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        return Directory.GetDirectories(root).Select(d => Path.Combine(d, "bin")).Where(b => File.Exists(Path.Combine(b, "initdb"))).OrderDescending().FirstOrDefault();
    }

    private static int freePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static bool run(string file, string arguments, string? user, out string output)
    {
        var start = user is null
            ? new ProcessStartInfo(file, arguments)
            : new ProcessStartInfo("runuser", $"-u {user} -- {file} {arguments}");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                process.Kill(true);
                output = "timed out";
                return false;
            }
            output = (stdout.Result + stderr.Result).Trim();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            output = ex.Message;
            return false;
        }
    }
}
