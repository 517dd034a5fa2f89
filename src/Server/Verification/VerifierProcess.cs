namespace Seasoned.Server.Verification;

/// <summary>
/// A process that only verifies (seasoned-server verify): no HTTP, just verifier threads taking
/// games from the store's queue, ranking on the store. Any number of them, on any machine, may
/// share one Redis with any number of servers; on SQLite it shares the server's data folder.
/// </summary>
public static class VerifierProcess
{
    public const string Usage = "seasoned-server verify --store redis --redis HOST:PORT [--RedisPrefix P] [--Verifiers N]";

    /// <summary>Runs until the process is asked to stop; the exit code.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--store"] = "Store",
            ["--redis"] = "Redis",
            ["--data-dir"] = "DataDirectory",
        });
        var options = new ServerOptions();
        builder.Configuration.Bind(options);
        try
        {
            options.Check();
        }
        catch (ServerUsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (options.Verifiers < 1) options.Verifiers = 1;
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(ServerApp.CreateStore(options));
        builder.Services.AddSingleton(services => ServerApp.CreateQueue(options, services.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton<VerificationWorker>();
        builder.Services.AddHostedService(services => services.GetRequiredService<VerificationWorker>());
        using var host = builder.Build();
        var store = host.Services.GetRequiredService<Storage.IScoreStore>();
        await store.InitializeAsync();
        var queue = host.Services.GetRequiredService<IVerificationQueue>();
        await queue.InitializeAsync();
        host.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Verifier")
            .LogInformation("Verifying with {Count} thread(s) on {Store}", options.Verifiers, ServerApp.Describe(store, options));
        await host.RunAsync();
        await queue.DisposeAsync();
        await store.DisposeAsync();
        return 0;
    }
}
