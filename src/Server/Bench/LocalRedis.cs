/*
 * Runs a private redis-server for one load test. TryStart finds the binary, has the system pick a
 * free port, starts the process on it and polls until a connection is accepted, so a returned
 * instance already takes clients. The caller then owns the process and must dispose the instance,
 * which kills it. FindOnPath stands apart from this and also serves RedisBenchmark.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Seasoned.Server.Bench;

/// <summary>A redis-server the load test starts for itself on a free loopback port, with nothing saved to disk, and stops.</summary>
public sealed class LocalRedis : IDisposable
{
    private readonly Process _process;

    private LocalRedis(Process process, string address)
    {
        _process = process;
        Address = address;
    }

    /// <summary>HOST:PORT of the running server.</summary>
    public string Address { get; }

    /// <summary>Starts one when redis-server is on the PATH; null when it is not or it does not come up.</summary>
    public static LocalRedis? TryStart()
    {
        string? binary = FindOnPath("redis-server");
        if (binary is null) return null;
        // Port 0 makes the system choose a free port. The listener must be stopped before
        // redis-server starts, or the port would still be taken.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var start = new ProcessStartInfo(binary) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start);
        if (process is null) return null;
        // The output is read and dropped: both streams are redirected, and a pipe nobody empties
        // would fill up and block the process.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var redis = new LocalRedis(process, $"127.0.0.1:{port}");
        // Up to 100 tries with 50 ms between them, so about five seconds for the server to start
        // listening.
        for (int i = 0; i < 100; i++)
        {
            if (IsListening(port)) return redis;
            Thread.Sleep(50);
        }
        redis.Dispose();
        return null;
    }

    /// <summary>A program on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                // The wait is bounded, so a process slow to end cannot hang the load test.
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    private static bool IsListening(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
