using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Seasoned.Server.Tests;

/// <summary>
/// The Redis the tests use: the one named by SEASONED_TEST_REDIS (HOST:PORT, as CI starts it),
/// else one started here on a free loopback port when redis-server is installed, stopped when
/// the test run ends; else none, and the Redis cases are skipped.
/// </summary>
internal static class RedisForTests
{
    private static readonly Lazy<string?> Endpoint = new(Find);
    private static Process? _started;

    /// <summary>HOST:PORT of a reachable Redis, or null.</summary>
    public static string? Address => Endpoint.Value;

    /// <summary>Skips the calling test when no Redis can be had.</summary>
    public static string Require()
    {
        Skip.If(Address is null, "No Redis: set SEASONED_TEST_REDIS or install redis-server.");
        return Address!;
    }

    private static string? Find()
    {
        string? given = Environment.GetEnvironmentVariable("SEASONED_TEST_REDIS");
        // A Redis named on purpose must be there: its cases fail rather than skip when it is not.
        if (!string.IsNullOrEmpty(given)) return given;
        string? binary = FindOnPath("redis-server");
        if (binary is null) return null;
        int port = FreePort();
        var start = new ProcessStartInfo(binary)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            start.ArgumentList.Add(arg);
        _started = Process.Start(start);
        if (_started is null) return null;
        _started.OutputDataReceived += (_, _) => { };
        _started.BeginOutputReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        string address = $"127.0.0.1:{port}";
        for (int i = 0; i < 100; i++)
        {
            if (Reachable(address)) return address;
            Thread.Sleep(50);
        }
        Stop();
        return null;
    }

    private static void Stop()
    {
        try
        {
            if (_started is { HasExited: false }) _started.Kill();
        }
        catch (InvalidOperationException) { }
    }

    private static bool Reachable(string address)
    {
        int colon = address.LastIndexOf(':');
        if (colon < 0 || !int.TryParse(address[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture, out int port)) return false;
        try
        {
            using var client = new TcpClient();
            client.Connect(address[..colon], port);
            using var stream = client.GetStream();
            stream.Write("PING\r\n"u8);
            var buffer = new byte[16];
            stream.ReadTimeout = 1000;
            int read = stream.Read(buffer);
            return read > 0 && buffer[0] == (byte)'+';
        }
        catch (Exception e) when (e is SocketException or IOException)
        {
            return false;
        }
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
