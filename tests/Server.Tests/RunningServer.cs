using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Seasoned.Server.Storage;

namespace Seasoned.Server.Tests;

/// <summary>A real server on Kestrel at a free loopback port, on a fresh SQLite folder or a fresh Redis key prefix, with a client for it.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string? _folder;
    private bool _stopped;

    private RunningServer(WebApplication app, Uri address, string? folder, CapturedLog log)
    {
        _app = app;
        _folder = folder;
        Log = log;
        Client = new HttpClient { BaseAddress = address };
    }

    public HttpClient Client { get; }

    public CapturedLog Log { get; }

    public IScoreStore Store => _app.Services.GetRequiredService<IScoreStore>();

    /// <summary>Starts a server on the given store kind; the SQLite folder or Redis prefix may be given to reuse another run's data.</summary>
    public static async Task<RunningServer> StartAsync(string store, Action<ServerOptions>? configure = null, TimeProvider? clock = null,
        string? reuse = null, IScoreStore? storeInstance = null, int port = 0, string? redisAddress = null)
    {
        string? folder = null;
        string prefix = "t" + Guid.NewGuid().ToString("N")[..12];
        string[] args = ["--urls", $"http://127.0.0.1:{port}", "--store", store];
        if (store == "sqlite")
        {
            folder = reuse ?? Path.Combine(Path.GetTempPath(), "seasoned-server-" + Guid.NewGuid().ToString("N"));
            args = [.. args, "--data-dir", folder];
        }
        else if (store == "redis")
        {
            args = [.. args, "--redis", redisAddress ?? RedisForTests.Require()];
            prefix = reuse ?? prefix;
        }
        var log = new CapturedLog();
        var app = ServerApp.Build(args, options =>
        {
            options.RedisPrefix = prefix;
            // Most cases are about the boards, the names and the faults, not about replaying games: they opt in.
            options.VerifyScores = false;
            configure?.Invoke(options);
        }, clock, logging => { logging.ClearProviders(); logging.SetMinimumLevel(LogLevel.Trace); logging.AddFilter("Microsoft.AspNetCore", LogLevel.Trace); logging.AddProvider(log); }, storeInstance);
        var address = await ServerApp.StartAsync(app);
        return new RunningServer(app, address, folder, log) { Reuse = store == "sqlite" ? folder! : prefix };
    }

    /// <summary>What to pass as <c>reuse</c> to start another server on this one's data.</summary>
    public string Reuse { get; private init; } = "";

    /// <summary>Stops the server but keeps its data (to start another on it).</summary>
    public async Task StopAsync()
    {
        if (_stopped) return;
        _stopped = true;
        await _app.StopAsync();
        await Store.DisposeAsync();
        await _app.DisposeAsync();
        Client.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        if (!_stopped && Store is RedisScoreStore redis)
        {
            try { await redis.DeleteAllAsync(); }
            // A Redis a test stopped on purpose cannot be cleaned.
            catch (Exception e) when (e is InvalidOperationException or StackExchange.Redis.RedisException or AggregateException) { }
        }
        await StopAsync();
        if (_folder is not null)
        {
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A free loopback port, for a server that must come up later at an address a client already has.</summary>
    public static int FreePort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Registers a player; their id and secret.</summary>
    public async Task<Player> RegisterAsync(string name)
    {
        using var response = await Client.PostAsJsonAsync("/v1/players", new { name });
        Assert.True(response.StatusCode == System.Net.HttpStatusCode.Created, await response.Content.ReadAsStringAsync());
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return new Player(body.GetProperty("playerId").GetString()!, body.GetProperty("secret").GetString()!, body.GetProperty("name").GetString()!);
    }

    /// <summary>Sends a request as a player (or with no secret when <paramref name="player"/> is null).</summary>
    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, Player? player, object? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (player is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Secret);
        if (body is not null) request.Content = new StringContent(body as string ?? JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
        return Client.SendAsync(request);
    }

    /// <summary>Submits a plausible score (a game long enough for it) and returns the response's JSON, checking the status.</summary>
    public async Task<JsonElement> SubmitAsync(Player player, long score, string board = "best")
    {
        using var response = await SendAsync(HttpMethod.Post, $"/v1/boards/{board}/scores", player,
            new { score, gameSeconds = 4.0 * (score + 1), customers = score + 1, gameVersion = "test" });
        string text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {text}");
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    /// <summary>A GET's JSON, checking the status.</summary>
    public async Task<JsonElement> GetJsonAsync(string path, Player? player = null)
    {
        using var response = await SendAsync(HttpMethod.Get, path, player);
        string text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {text}");
        return JsonDocument.Parse(text).RootElement.Clone();
    }
}

/// <summary>A registered player as a test holds them.</summary>
internal sealed record Player(string Id, string Secret, string Name);
