using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Seasoned.Server.Storage;

namespace Seasoned.Server.Bench;

/// <summary>
/// A server for one part of the load test, in a process of its own (so the clients' work is not
/// counted as the server's, and the server's CPU can be read apart): loopback, a free port, no
/// rate limits, a fresh SQLite folder or Redis key prefix, stopped and removed afterwards. The
/// load test fills its boards through a store of its own on the same data.
/// </summary>
public sealed class BenchServer : IAsyncDisposable
{
    private readonly Process _process;
    private readonly string? _folder;
    private readonly string? _redis;
    private readonly string _prefix;
    private IScoreStore? _store;

    private BenchServer(Process process, Uri address, string? folder, string? redis, string prefix)
    {
        _process = process;
        Address = address;
        _folder = folder;
        _redis = redis;
        _prefix = prefix;
    }

    public Uri Address { get; }

    /// <summary>The CPU time the server's process has used so far.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    public static async Task<BenchServer> StartAsync(string store, string? redis)
    {
        int port = FreePort();
        string prefix = "bench" + Guid.NewGuid().ToString("N")[..8];
        string? folder = null;
        var args = new List<string> { "--urls", $"http://127.0.0.1:{port}", "--store", store, "--RateLimits", "false",
            // The load test measures the store with made-up scores: nothing to play again.
            "--VerifyScores", "false",
            "--Logging:LogLevel:Default", "Warning" };
        if (store == "sqlite")
        {
            folder = Path.Combine(Path.GetTempPath(), "seasoned-bench-" + Guid.NewGuid().ToString("N"));
            args.AddRange(["--data-dir", folder]);
        }
        else
        {
            args.AddRange(["--redis", redis!, "--RedisPrefix", prefix]);
        }
        var start = ServerCommand(args);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"The server {start.FileName} did not start.");
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) said.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) said.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new BenchServer(process, new Uri($"http://127.0.0.1:{port}/"), folder, folder is null ? redis : null, prefix);
        using var probe = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(2) };
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (process.HasExited) break;
            try
            {
                using var health = await probe.GetAsync("/health");
                if (health.IsSuccessStatusCode) return server;
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            await Task.Delay(100);
        }
        await server.DisposeAsync();
        throw new InvalidOperationException($"The server did not come up on port {port}: {string.Join(" | ", said)}");
    }

    /// <summary>A store on the server's data, for filling its boards directly.</summary>
    public async Task<IScoreStore> StoreAsync()
    {
        if (_store is not null) return _store;
        IScoreStore store = _folder is not null ? new SqliteScoreStore(_folder) : new RedisScoreStore(_redis!, _prefix);
        await store.InitializeAsync();
        return _store = store;
    }

    /// <summary>A client for this server that keeps up to <paramref name="connections"/> connections open.</summary>
    public HttpClient CreateClient(int connections)
        => new(new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
        {
            BaseAddress = Address,
            Timeout = TimeSpan.FromSeconds(60),
        };

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException) { }
        _process.Dispose();
        if (_redis is not null)
        {
            var store = (RedisScoreStore)await StoreAsync();
            await store.DeleteAllAsync();
        }
        if (_store is not null) await _store.DisposeAsync();
        if (_folder is not null)
        {
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }
    }

    // The server's own executable beside this assembly (its apphost, else the runtime on its dll);
    // a single-file build runs itself.
    private static ProcessStartInfo ServerCommand(List<string> args)
    {
        string dll = typeof(ServerApp).Assembly.Location;
        ProcessStartInfo start;
        if (dll.Length == 0)
        {
            start = new ProcessStartInfo(Environment.ProcessPath!);
        }
        else
        {
            string host = Path.Combine(Path.GetDirectoryName(dll)!, Path.GetFileNameWithoutExtension(dll) + (OperatingSystem.IsWindows() ? ".exe" : ""));
            if (File.Exists(host))
            {
                start = new ProcessStartInfo(host);
            }
            else
            {
                start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
                start.ArgumentList.Add(dll);
            }
        }
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
