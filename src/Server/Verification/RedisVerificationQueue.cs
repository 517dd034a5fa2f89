using System.Collections.Concurrent;
using System.Globalization;
using Seasoned.Server.Storage;
using StackExchange.Redis;

namespace Seasoned.Server.Verification;

/// <summary>
/// The verification queue on Redis: each submitted game is a hash, and its id an entry of one
/// stream that every verifier process reads through one consumer group, so each game goes to one
/// verifier. An entry a verifier read and never acknowledged (it died, or its machine did) is
/// claimed by another once it has been idle for the lease.
/// </summary>
public sealed class RedisVerificationQueue : IVerificationQueue
{
    /// <summary>The consumer group every verifier reads the stream through.</summary>
    public const string Group = "verifiers";

    private static readonly TimeSpan s_keep = TimeSpan.FromDays(30);

    private readonly string _configuration;
    private readonly string _prefix;
    private readonly TimeProvider _clock;
    private readonly TimeSpan _lease;
    private readonly ConcurrentDictionary<string, RedisValue> _entries = new(StringComparer.Ordinal);
    private ConnectionMultiplexer? _connection;

    public RedisVerificationQueue(string configuration, string prefix, TimeProvider clock, TimeSpan lease)
    {
        ArgumentException.ThrowIfNullOrEmpty(configuration);
        _configuration = configuration;
        _prefix = prefix;
        _clock = clock;
        _lease = lease;
    }

    private IDatabase Db => (_connection ?? throw new InvalidOperationException("The verification queue is not initialised.")).GetDatabase();

    /// <summary>The stream of games waiting to be played again.</summary>
    public RedisKey StreamKey => $"{_prefix}:{{verify}}:games";

    private RedisKey GameKey(string id) => $"{_prefix}:{{verify}}:game:{id}";

    public async Task InitializeAsync()
    {
        _connection = await RedisConnection.OpenAsync(_configuration).ConfigureAwait(false);
        try
        {
            await Db.StreamCreateConsumerGroupAsync(StreamKey, Group, StreamPosition.Beginning, createStream: true).ConfigureAwait(false);
        }
        catch (RedisServerException e) when (e.Message.Contains("BUSYGROUP", StringComparison.Ordinal))
        {
            // Another server or verifier made it first.
        }
    }

    public async Task EnqueueAsync(PendingGame game)
    {
        await WriteAsync(game, SubmissionStatus.Pending, null).ConfigureAwait(false);
        await Db.StreamAddAsync(StreamKey, "id", game.Id).ConfigureAwait(false);
    }

    public Task RejectAsync(PendingGame game, string reason) => WriteAsync(game, SubmissionStatus.RejectedStatus, reason);

    private async Task WriteAsync(PendingGame game, string status, string? reason)
    {
        var key = GameKey(game.Id);
        HashEntry[] fields =
        [
            new("player", game.PlayerId), new("board", game.Board), new("period", game.Period), new("score", game.Score),
            new("seconds", game.GameSeconds.ToString("R", CultureInfo.InvariantCulture)), new("customers", game.Customers),
            new("version", game.GameVersion), new("recording", game.Recording),
            new("at", game.SubmittedAt.ToUnixTimeMilliseconds()), new("status", status), new("reason", reason ?? ""),
        ];
        var batch = Db.CreateBatch();
        var set = batch.HashSetAsync(key, fields);
        var expire = batch.KeyExpireAsync(key, s_keep);
        batch.Execute();
        await Task.WhenAll(set, expire).ConfigureAwait(false);
    }

    public async Task<PendingGame?> TakeAsync(string verifier)
    {
        var db = Db;
        // Entries a verifier took and left idle past the lease first: their verifier is gone.
        var claimed = await db.StreamAutoClaimAsync(StreamKey, Group, verifier, (long)_lease.TotalMilliseconds, "0-0", 1).ConfigureAwait(false);
        StreamEntry[] entries = claimed.ClaimedEntries;
        if (entries.Length == 0) entries = await db.StreamReadGroupAsync(StreamKey, Group, verifier, ">", 1).ConfigureAwait(false);
        foreach (var entry in entries)
        {
            string? id = entry["id"];
            var game = id is null ? null : await ReadAsync(id).ConfigureAwait(false);
            if (game is null)
            {
                // Nothing to play (expired, or already judged by a verifier that came back late).
                await db.StreamAcknowledgeAsync(StreamKey, Group, entry.Id).ConfigureAwait(false);
                await db.StreamDeleteAsync(StreamKey, [entry.Id]).ConfigureAwait(false);
                continue;
            }
            _entries[game.Id] = entry.Id;
            return game;
        }
        return null;
    }

    private async Task<PendingGame?> ReadAsync(string id)
    {
        var values = await Db.HashGetAsync(GameKey(id),
            ["player", "board", "period", "score", "seconds", "customers", "version", "recording", "at", "status"]).ConfigureAwait(false);
        if (values[0].IsNull || (string?)values[9] != SubmissionStatus.Pending) return null;
        return new PendingGame(id, values[0]!, values[1]!, values[2]!, (long)values[3],
            double.Parse((string)values[4]!, CultureInfo.InvariantCulture), (long)values[5], values[6]!, (byte[])values[7]!,
            DateTimeOffset.FromUnixTimeMilliseconds((long)values[8]));
    }

    public async Task FinishAsync(PendingGame game, Verdict verdict)
    {
        var db = Db;
        await db.HashSetAsync(GameKey(game.Id),
            [new("status", verdict.Ranked ? SubmissionStatus.Ranked : SubmissionStatus.RejectedStatus), new("reason", verdict.Reason ?? "")]).ConfigureAwait(false);
        if (_entries.TryRemove(game.Id, out var entry))
        {
            await db.StreamAcknowledgeAsync(StreamKey, Group, entry).ConfigureAwait(false);
            await db.StreamDeleteAsync(StreamKey, [entry]).ConfigureAwait(false);
        }
    }

    public async Task<SubmissionStatus?> FindAsync(string id)
    {
        var values = await Db.HashGetAsync(GameKey(id), ["player", "board", "period", "score", "status", "reason"]).ConfigureAwait(false);
        if (values[0].IsNull) return null;
        string? reason = values[5];
        return new SubmissionStatus(id, values[0]!, values[1]!, values[2]!, (long)values[3], values[4]!, string.IsNullOrEmpty(reason) ? null : reason);
    }

    /// <summary>Entries read by a verifier and not yet acknowledged.</summary>
    public async Task<long> PendingEntriesAsync() => (await Db.StreamPendingAsync(StreamKey, Group).ConfigureAwait(false)).PendingMessageCount;

    public async ValueTask DisposeAsync()
    {
        if (_connection is not null) await _connection.DisposeAsync().ConfigureAwait(false);
        _connection = null;
    }
}
