using StackExchange.Redis;

namespace Seasoned.Server.Storage;

/// <summary>How every part of the server connects to Redis: the store, the verification queue and the shared rate limits.</summary>
internal static class RedisConnection
{
    /// <summary>The client options for <paramref name="configuration"/> (HOST:PORT and the client's own settings).</summary>
    public static ConfigurationOptions Options(string configuration)
    {
        var options = ConfigurationOptions.Parse(configuration);
        options.AbortOnConnectFail = false;
        options.ConnectTimeout = 5000;
        // While Redis is away a call fails at once (the request gets a 503) instead of waiting in
        // the client's backlog for the whole time-out.
        options.BacklogPolicy = BacklogPolicy.FailFast;
        return options;
    }

    /// <summary>Connects to <paramref name="configuration"/>; an error naming it when Redis cannot be reached.</summary>
    public static async Task<ConnectionMultiplexer> OpenAsync(string configuration)
    {
        var connection = await ConnectionMultiplexer.ConnectAsync(Options(configuration)).ConfigureAwait(false);
        if (!connection.IsConnected)
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw new InvalidOperationException($"Redis at {configuration} cannot be reached.");
        }
        return connection;
    }
}
