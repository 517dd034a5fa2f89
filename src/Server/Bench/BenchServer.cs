using Seasoned.Server.Storage;

namespace Seasoned.Server.Bench;

/// <summary>A server for one part of the load test: loopback, a free port, no rate limits, a fresh SQLite folder or Redis key prefix, removed afterwards.</summary>
public sealed class BenchServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string? _folder;

    private BenchServer(WebApplication app, Uri address, string? folder)
    {
        _app = app;
        Address = address;
        _folder = folder;
    }

    public Uri Address { get; }

    public IScoreStore Store => _app.Services.GetRequiredService<IScoreStore>();

    public static async Task<BenchServer> StartAsync(string store, string? redis)
    {
        string? folder = null;
        string[] args = ["--urls", "http://127.0.0.1:0", "--store", store];
        if (store == "sqlite")
        {
            folder = Path.Combine(Path.GetTempPath(), "seasoned-bench-" + Guid.NewGuid().ToString("N"));
            args = [.. args, "--data-dir", folder];
        }
        else
        {
            args = [.. args, "--redis", redis!];
        }
        var app = ServerApp.Build(args, options =>
        {
            options.RateLimits = false;
            options.RedisPrefix = "bench" + Guid.NewGuid().ToString("N")[..8];
        }, logging: logging => logging.SetMinimumLevel(LogLevel.Warning));
        var address = await ServerApp.StartAsync(app);
        return new BenchServer(app, address, folder);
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
        if (Store is RedisScoreStore redis) await redis.DeleteAllAsync();
        await _app.StopAsync();
        await Store.DisposeAsync();
        await _app.DisposeAsync();
        if (_folder is not null)
        {
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
