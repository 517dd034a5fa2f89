using System.Threading.RateLimiting;
using StackExchange.Redis;

namespace Seasoned.Server.Observability;

/// <summary>
/// A token bucket kept in Redis, so that every server instance on the Redis draws from the same
/// bucket: one caller's burst is spent once, whichever instances its requests reach. One Lua script
/// refills and takes atomically; the bucket expires once it would be full again. While Redis cannot
/// be reached the bucket lets calls through: those on the store are answered 503 by the store.
/// </summary>
public sealed class RedisTokenBucket : RateLimiter
{
    private const string Script = """
        local capacity = tonumber(ARGV[1])
        local rate = tonumber(ARGV[2])
        local now = tonumber(ARGV[3])
        local state = redis.call('HMGET', KEYS[1], 'tokens', 'at')
        local tokens = tonumber(state[1]) or capacity
        local at = tonumber(state[2]) or now
        tokens = math.min(capacity, tokens + (now - at) * rate / 1000)
        local allowed = 0
        local wait = 0
        if tokens >= 1 then
          tokens = tokens - 1
          allowed = 1
        else
          wait = math.ceil((1 - tokens) * 1000 / rate)
        end
        redis.call('HSET', KEYS[1], 'tokens', tokens, 'at', now)
        redis.call('PEXPIRE', KEYS[1], math.ceil(capacity * 1000 / rate) + 1000)
        return {allowed, wait}
        """;

    private readonly Func<IDatabase> _db;
    private readonly RedisKey _key;
    private readonly int _capacity;
    private readonly int _perSecond;
    private readonly TimeProvider _clock;
    private long _lastUse;

    public RedisTokenBucket(Func<IDatabase> db, RedisKey key, int capacity, int perSecond, TimeProvider clock)
    {
        _db = db;
        _key = key;
        _capacity = Math.Max(1, capacity);
        _perSecond = Math.Max(1, perSecond);
        _clock = clock;
        _lastUse = clock.GetTimestamp();
    }

    public override TimeSpan? IdleDuration => _clock.GetElapsedTime(Interlocked.Read(ref _lastUse));

    public override RateLimiterStatistics? GetStatistics() => null;

    protected override RateLimitLease AttemptAcquireCore(int permitCount) => AcquireAsyncCore(permitCount, default).AsTask().GetAwaiter().GetResult();

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken)
    {
        Interlocked.Exchange(ref _lastUse, _clock.GetTimestamp());
        if (permitCount == 0) return Lease.Granted;
        RedisResult[] result;
        try
        {
            result = (RedisResult[])(await _db().ScriptEvaluateAsync(Script, [_key],
                [_capacity, _perSecond, _clock.GetUtcNow().ToUnixTimeMilliseconds()]).ConfigureAwait(false))!;
        }
        catch (RedisException)
        {
            // Redis away: the call goes on (a call on the store answers 503 by itself; the metrics still answer).
            return Lease.Granted;
        }
        return (int)result[0] == 1 ? Lease.Granted : new Lease(false, TimeSpan.FromMilliseconds((long)result[1]));
    }

    private sealed class Lease(bool acquired, TimeSpan? retryAfter) : RateLimitLease
    {
        public static Lease Granted { get; } = new(true, null);

        public override bool IsAcquired => acquired;

        public override IEnumerable<string> MetadataNames => retryAfter is null ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            if (retryAfter is { } wait && metadataName == MetadataName.RetryAfter.Name)
            {
                metadata = wait;
                return true;
            }
            metadata = null;
            return false;
        }
    }
}
