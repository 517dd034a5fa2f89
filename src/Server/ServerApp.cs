using System.Diagnostics;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Seasoned.Server.Api;
using Seasoned.Server.Api.Contracts;
using Seasoned.Server.Observability;
using Seasoned.Server.Storage;
using Seasoned.Server.Verification;

namespace Seasoned.Server;

/// <summary>Builds the score server: its store, limits, error handling, metrics and routes.</summary>
public static class ServerApp
{
    /// <summary>The address the server listens on when none is configured.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5180";

    /// <summary>The command line, shown with a usage error.</summary>
    public const string Usage = """
        seasoned-server [--urls http://127.0.0.1:5180] [--store sqlite] [--data-dir DIR]
        seasoned-server --store redis --redis HOST:PORT [--urls ...]
        seasoned-server verify --store redis --redis HOST:PORT [--Verifiers N]
        seasoned-server bench [--help]
        """;

    /// <summary>
    /// A server ready to start. <paramref name="args"/> and the usual ASP.NET Core sources give the
    /// configuration (--store, --redis, --data-dir, --urls); <paramref name="configure"/> may then
    /// change the options and <paramref name="clock"/> stands in for the time (the tests move it).
    /// </summary>
    public static WebApplication Build(string[] args, Action<ServerOptions>? configure = null, TimeProvider? clock = null,
        Action<ILoggingBuilder>? logging = null, IScoreStore? store = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--store"] = "Store",
            ["--redis"] = "Redis",
            ["--data-dir"] = "DataDirectory",
            ["--urls"] = "urls",
        });
        var options = new ServerOptions();
        builder.Configuration.Bind(options);
        configure?.Invoke(options);
        if (store is null) options.Check();
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrl);
        // The framework's per-request lines would drown the server's own; its warnings and errors stay.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        logging?.Invoke(builder.Logging);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Each call reads its body within its own limit and answers 413 past it; Kestrel's limit,
            // higher, is the backstop, and lets a body somewhat over be drained so the 413 arrives
            // instead of a reset connection.
            kestrel.Limits.MaxRequestBodySize = 4L * options.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
        });
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(clock ?? TimeProvider.System);
        builder.Services.AddSingleton(store ?? CreateStore(options));
        builder.Services.AddSingleton<RequestMetrics>();
        builder.Services.AddSingleton(services => CreateQueue(options, services.GetRequiredService<TimeProvider>()));
        if (options.VerifyScores && options.Verifiers > 0)
        {
            builder.Services.AddSingleton<VerificationWorker>();
            builder.Services.AddHostedService(services => services.GetRequiredService<VerificationWorker>());
        }
        builder.Services.AddSingleton<KnownSecrets>();
        builder.Services.AddProblemDetails();
        builder.Services.AddExceptionHandler<StoreOutageHandler>();
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.WriteIndented = false);
        if (options.RateLimits) AddRateLimits(builder.Services, options);

        var app = builder.Build();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.Use(MeasureAsync);
        if (options.RateLimits) app.UseRateLimiter();

        // Load balancers and monitors ask often, from one address: the health check is never rate-limited.
        app.MapGet("/health", async (IScoreStore store) => await store.PingAsync()
            ? Results.Ok(new HealthResponse("ok", store.Kind))
            : Problems.Of(StatusCodes.Status503ServiceUnavailable, "The store does not answer.", $"Store: {store.Kind}."))
            .DisableRateLimiting();
        app.MapGet("/metrics", (RequestMetrics metrics, IScoreStore store)
            => Results.Text(metrics.Render(store.Kind), "text/plain; version=0.0.4; charset=utf-8"));
        PlayerEndpoints.Map(app, options);
        BoardEndpoints.Map(app, options);
        return app;
    }

    /// <summary>Prepares the store and starts listening; the first address it listens on.</summary>
    public static async Task<Uri> StartAsync(WebApplication app)
    {
        var store = app.Services.GetRequiredService<IScoreStore>();
        await store.InitializeAsync();
        await app.Services.GetRequiredService<IVerificationQueue>().InitializeAsync();
        app.Logger.LogInformation("Store: {Store}", Describe(store, app.Services.GetRequiredService<ServerOptions>()));
        if (store is RedisScoreStore redis) await WarnOfPersistenceAsync(redis, app.Logger);
        await app.StartAsync();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new Uri(addresses.First());
    }

    /// <summary>The queue of games waiting to be played again, on the store's kind.</summary>
    public static IVerificationQueue CreateQueue(ServerOptions options, TimeProvider clock) => options.Store.ToLowerInvariant() switch
    {
        "redis" => new RedisVerificationQueue(options.Redis!, options.RedisPrefix, clock, TimeSpan.FromSeconds(options.VerifierLeaseSeconds)),
        _ => new SqliteVerificationQueue(options.ResolvedDataDirectory(), clock, TimeSpan.FromSeconds(options.VerifierLeaseSeconds)),
    };

    internal static IScoreStore CreateStore(ServerOptions options) => options.Store.ToLowerInvariant() switch
    {
        "redis" => new RedisScoreStore(options.Redis!, options.RedisPrefix),
        _ => new SqliteScoreStore(options.ResolvedDataDirectory()),
    };

    /// <summary>What the start-up log says of the store: its kind and where its data lives.</summary>
    public static string Describe(IScoreStore store, ServerOptions options) => store switch
    {
        SqliteScoreStore sqlite => $"SQLite, file {sqlite.FilePath}",
        RedisScoreStore => $"Redis at {options.Redis}, keys under \"{options.RedisPrefix}:\"",
        _ => store.Kind,
    };

    // Scores are written once and never sent again: a Redis that keeps only snapshots loses every
    // score since the last one when it restarts.
    private static async Task WarnOfPersistenceAsync(RedisScoreStore redis, ILogger log)
    {
        bool? appendOnly = await redis.AppendOnlyAsync();
        if (appendOnly == false)
        {
            log.LogWarning("Redis keeps no append-only file (appendonly no): a Redis restart loses the scores written since its last snapshot. "
                + "Run it with --appendonly yes (appendfsync everysec or always).");
        }
        else if (appendOnly is null)
        {
            log.LogInformation("Redis does not say whether it keeps an append-only file; it needs one (appendonly yes) so a restart loses no scores.");
        }
    }

    private static void AddRateLimits(IServiceCollection services, ServerOptions options)
    {
        services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.OnRejected = async (context, token) =>
            {
                var http = context.HttpContext;
                if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                    http.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                await Problems.Of(StatusCodes.Status429TooManyRequests, "Too many requests.", "Slow down and try again later.").ExecuteAsync(http);
            };
            // Every request counts against its address; a request with a secret also against its player.
            // On Redis the buckets are kept in Redis, so several instances behind one address share them.
            var shared = options.Store.Equals("redis", StringComparison.OrdinalIgnoreCase) ? new SharedLimits(options) : null;
            limits.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(http => shared is null
                    ? RateLimitPartition.GetTokenBucketLimiter("address:" + AddressOf(http), _ => Bucket(options.AddressBurst, options.AddressPerSecond))
                    : shared.Partition("address:" + AddressOf(http), options.AddressBurst, options.AddressPerSecond)),
                PartitionedRateLimiter.Create<HttpContext, string>(http => Caller.SecretHash(http) is { } hash
                    ? shared is null
                        ? RateLimitPartition.GetTokenBucketLimiter("player:" + hash, _ => Bucket(options.PlayerBurst, options.PlayerPerSecond))
                        : shared.Partition("player:" + hash, options.PlayerBurst, options.PlayerPerSecond)
                    : RateLimitPartition.GetNoLimiter("anonymous")));
            limits.AddPolicy(PlayerEndpoints.RegistrationPolicy, http => RateLimitPartition.GetFixedWindowLimiter(
                RegistrationPartition(http.Connection.RemoteIpAddress), _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RegistrationsPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });
    }

    private static TokenBucketRateLimiterOptions Bucket(int burst, int perSecond) => new()
    {
        TokenLimit = burst,
        TokensPerPeriod = perSecond,
        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    private static string AddressOf(HttpContext http) => (http.Connection.RemoteIpAddress ?? IPAddress.None).ToString();

    /// <summary>
    /// Whose registrations count together: one IPv4 address, or one IPv6 /64 (a home or a phone
    /// is given a whole /64 and picks new addresses in it at will, so counting single IPv6
    /// addresses would let one caller register without limit). IPv4 mapped into IPv6 is IPv4.
    /// </summary>
    public static string RegistrationPartition(IPAddress? address)
    {
        if (address is null) return IPAddress.None.ToString();
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6) return address.ToString();
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes).ToString() + "/64";
    }

    private static async Task MeasureAsync(HttpContext context, RequestDelegate next)
    {
        long start = Stopwatch.GetTimestamp();
        var metrics = context.RequestServices.GetRequiredService<RequestMetrics>();
        int? failed = null;
        try
        {
            await next(context);
        }
        catch (Exception e)
        {
            // The error handler, further out, writes the answer: what it will answer is counted here.
            failed = StoreFaults.StatusOf(e);
            if (StoreFaults.IsStoreFault(e)) metrics.StoreError();
            throw;
        }
        finally
        {
            string route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "unmatched";
            metrics.Record(route, context.Request.Method, failed ?? context.Response.StatusCode, Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }
}
