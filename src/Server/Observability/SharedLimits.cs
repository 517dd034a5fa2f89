using System.Threading.RateLimiting;
using Seasoned.Server.Storage;
using StackExchange.Redis;

namespace Seasoned.Server.Observability;

/// <summary>The rate limits' buckets on the server's Redis, under the key prefix, one connection for all of them, made on first use.</summary>
internal sealed class SharedLimits
{
    private readonly Lazy<ConnectionMultiplexer> _connection;
    private readonly string _prefix;

    public SharedLimits(ServerOptions options)
    {
        _prefix = options.RedisPrefix;
        string configuration = options.Redis!;
        _connection = new Lazy<ConnectionMultiplexer>(() => ConnectionMultiplexer.Connect(RedisConnection.Options(configuration)), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The partition of one caller: a bucket of <paramref name="burst"/> refilled at <paramref name="perSecond"/>, shared by every instance.</summary>
    public RateLimitPartition<string> Partition(string key, int burst, int perSecond)
        => RateLimitPartition.Get(key, k => new RedisTokenBucket(() => _connection.Value.GetDatabase(), $"{_prefix}:{{limits}}:{k}", burst, perSecond, TimeProvider.System));
}
