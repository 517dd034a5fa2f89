using System.Globalization;
using StackExchange.Redis;

namespace Seasoned.Server.Storage;

/// <summary>
/// The store at scale: Redis. A board period is a sorted set of <see cref="RedisMember"/>s, so a
/// rank is ZRANK (logarithmic in the board's size, never a count) and a page is a range; the
/// member of each player, the game details and the optional input log are hashes beside it.
/// All of one board period's keys share a hash tag, and so do the players' keys, so every
/// script and multi-key call stays within one slot and the store runs on Redis Cluster as is.
/// </summary>
public sealed class RedisScoreStore : IScoreStore
{
    // KEYS: rank set, member hash, details hash, input-log hash. ARGV: player, new member, details, log.
    // A record is replaced only by a strictly higher score: the first 19 digits of the member
    // hold the score's inverse, so a smaller prefix is a higher score. The rank returned counts
    // the members with a higher score: those sorting before the record's 19-digit prefix.
    private const string SubmitScript = """
        local old = redis.call('HGET', KEYS[2], ARGV[1])
        if old and string.sub(old, 1, 19) <= string.sub(ARGV[2], 1, 19) then
          return {0, redis.call('ZLEXCOUNT', KEYS[1], '-', '(' .. string.sub(old, 1, 19)), old, redis.call('HGET', KEYS[3], ARGV[1]) or ''}
        end
        if old then redis.call('ZREM', KEYS[1], old) end
        redis.call('ZADD', KEYS[1], 0, ARGV[2])
        redis.call('HSET', KEYS[2], ARGV[1], ARGV[2])
        redis.call('HSET', KEYS[3], ARGV[1], ARGV[3])
        if ARGV[4] ~= '' then redis.call('HSET', KEYS[4], ARGV[1], ARGV[4]) else redis.call('HDEL', KEYS[4], ARGV[1]) end
        return {1, redis.call('ZLEXCOUNT', KEYS[1], '-', '(' .. string.sub(ARGV[2], 1, 19)), ARGV[2], ARGV[3]}
        """;

    // KEYS: names hash, auth hash, name-key owners, each player's key. ARGV: player, name, name key, secret hash.
    private const string RegisterScript = """
        if redis.call('HSETNX', KEYS[3], ARGV[3], ARGV[1]) == 0 then return 0 end
        redis.call('HSET', KEYS[1], ARGV[1], ARGV[2])
        redis.call('HSET', KEYS[2], ARGV[4], ARGV[1])
        redis.call('HSET', KEYS[4], ARGV[1], ARGV[3])
        return 1
        """;

    // KEYS: names hash, name-key owners, each player's key. ARGV: player, name, name key.
    // 1 renamed, 0 no such player, 2 the key is another player's.
    private const string RenameScript = """
        if redis.call('HEXISTS', KEYS[1], ARGV[1]) == 0 then return 0 end
        local owner = redis.call('HGET', KEYS[2], ARGV[3])
        if owner and owner ~= ARGV[1] then return 2 end
        local old = redis.call('HGET', KEYS[3], ARGV[1])
        if old and old ~= ARGV[3] and redis.call('HGET', KEYS[2], old) == ARGV[1] then redis.call('HDEL', KEYS[2], old) end
        redis.call('HSET', KEYS[2], ARGV[3], ARGV[1])
        redis.call('HSET', KEYS[3], ARGV[1], ARGV[3])
        redis.call('HSET', KEYS[1], ARGV[1], ARGV[2])
        return 1
        """;

    private readonly string _configuration;
    private readonly string _prefix;
    /// <summary>
    /// Null until InitializeAsync has connected and again after DisposeAsync; Db and DeleteAllAsync
    /// throw InvalidOperationException in both states.
    /// </summary>
    private ConnectionMultiplexer? _connection;

    /// <summary>A store on the Redis at <paramref name="configuration"/> (HOST:PORT or a StackExchange.Redis configuration), keys starting with <paramref name="prefix"/>.</summary>
    public RedisScoreStore(string configuration, string prefix = "seasoned")
    {
        ArgumentException.ThrowIfNullOrEmpty(configuration);
        // Redis Cluster picks the slot from the text inside the first pair of braces in a key. A
        // prefix such as "a{b}" would take that role from the tags added below, and every key
        // would hash on "b".
        if (prefix.Contains('{') || prefix.Contains('}')) throw new ArgumentException("The key prefix may not hold braces.", nameof(prefix));
        _configuration = configuration;
        _prefix = prefix;
    }

    public string Kind => "redis";

    private IDatabase Db => (_connection ?? throw new InvalidOperationException("The store is not initialised.")).GetDatabase();

    /// <summary>
    /// The doubled braces are escapes, so with the prefix "seasoned" the key is
    /// seasoned:{players}:name. Each field is a player id and its value the current name.
    /// </summary>
    private RedisKey NamesKey => $"{_prefix}:{{players}}:name";

    /// <summary>
    /// Maps the hash of a secret to a player id, so finding a caller is one field lookup.
    /// </summary>
    private RedisKey AuthKey => $"{_prefix}:{{players}}:auth";

    private RedisKey NameOwnersKey => $"{_prefix}:{{players}}:name-owner";

    private RedisKey NameKeysKey => $"{_prefix}:{{players}}:name-key";

    public async Task InitializeAsync()
    {
        _connection = await RedisConnection.OpenAsync(_configuration).ConfigureAwait(false);
    }

    public async Task<bool> PingAsync()
    {
        // A RedisException, such as a lost connection, becomes false, which /health answers with
        // 503. The InvalidOperationException of an uninitialised store is not caught.
        try
        {
            await Db.PingAsync().ConfigureAwait(false);
            return true;
        }
        catch (RedisException)
        {
            return false;
        }
    }

    /// <summary>Whether the Redis keeps an append-only file, from INFO persistence; null when it does not say.</summary>
    public async Task<bool?> AppendOnlyAsync()
    {
        try
        {
            string info = (await Db.ExecuteAsync("INFO", "persistence").ConfigureAwait(false)).ToString();
            foreach (string line in info.Split('\n'))
                if (line.StartsWith("aof_enabled:", StringComparison.Ordinal)) return line.TrimEnd('\r').EndsWith(":1", StringComparison.Ordinal);
        }
        catch (RedisException)
        {
        }
        return null;
    }

    public async Task<bool> RegisterAsync(string playerId, string name, string nameKey, string secretHash, DateTimeOffset now)
    {
        var result = await Db.ScriptEvaluateAsync(RegisterScript, [NamesKey, AuthKey, NameOwnersKey, NameKeysKey],
            [playerId, name, nameKey, secretHash]).ConfigureAwait(false);
        return (long)result == 1;
    }

    public async Task<string?> FindPlayerBySecretHashAsync(string secretHash)
    {
        var id = await Db.HashGetAsync(AuthKey, secretHash).ConfigureAwait(false);
        return id.IsNull ? null : id.ToString();
    }

    public async Task<string?> FindNameAsync(string playerId)
    {
        var name = await Db.HashGetAsync(NamesKey, playerId).ConfigureAwait(false);
        return name.IsNull ? null : name.ToString();
    }

    public async Task<RenameOutcome> RenameAsync(string playerId, string name, string nameKey)
    {
        var result = (long)await Db.ScriptEvaluateAsync(RenameScript, [NamesKey, NameOwnersKey, NameKeysKey], [playerId, name, nameKey])
            .ConfigureAwait(false);
        return result switch
        {
            1 => RenameOutcome.Renamed,
            2 => RenameOutcome.NameTaken,
            _ => RenameOutcome.NoSuchPlayer,
        };
    }

    public async Task<SubmitOutcome> SubmitAsync(BoardKey board, ScoreSubmission submission)
    {
        var keys = KeysOf(board);
        string member = RedisMember.Encode(submission.Score, submission.AchievedAt.UtcTicks, submission.PlayerId);
        string details = EncodeDetails(submission.GameSeconds, submission.Customers, submission.GameVersion, submission.Seed);
        // Started before the script so both requests are under way together. The names hash has a
        // different hash tag from the board's keys, so the script could not read it on a cluster.
        var nameTask = FindNameAsync(submission.PlayerId);
        // Comparing and replacing happen atomically, so two submissions of one player cannot both
        // act on the same old member. Score 50 has the prefix 9223372036854775757 and score 60 has
        // 9223372036854775747: the smaller text wins, and a second 50 has an equal prefix and
        // leaves the first standing.
        var result = (RedisResult[])(await Db.ScriptEvaluateAsync(SubmitScript,
            [keys.Rank, keys.Members, keys.Details, keys.Logs],
            [submission.PlayerId, member, details, submission.InputLog ?? ""]).ConfigureAwait(false))!;
        bool improved = (long)result[0] == 1;
        // ZRANK counts from 0, ranks on a board from 1.
        long rank = (long)result[1] + 1;
        // When the score did not beat the record this is the old member, so the outcome describes
        // the standing record and not the submitted one.
        string standing = (string)result[2]!;
        string name = await nameTask.ConfigureAwait(false) ?? "";
        return new SubmitOutcome(improved, ToRecord(rank, standing, name, (string?)result[3]));
    }

    public async Task<IReadOnlyList<RankedRow>> TopAsync(BoardKey board, RowPosition? after, int limit)
    {
        var keys = KeysOf(board);
        RedisValue[] members;
        long firstPosition = 0;
        if (after is { } position)
        {
            string from = RedisMember.Encode(position.Score, position.AchievedTicks, position.PlayerId);
            var positionTask = Db.SortedSetLengthByValueAsync(keys.Rank, default, from, Exclude.None);
            members = await Db.SortedSetRangeByValueAsync(keys.Rank, from, default, Exclude.Start, Order.Ascending, 0, limit).ConfigureAwait(false);
            firstPosition = await positionTask.ConfigureAwait(false);
        }
        else
        {
            members = await Db.SortedSetRangeByRankAsync(keys.Rank, 0, limit - 1).ConfigureAwait(false);
        }
        return await RowsAsync(keys.Rank, members, firstPosition).ConfigureAwait(false);
    }

    public async Task<PlayerRecord?> FindRecordAsync(BoardKey board, string playerId)
    {
        var keys = KeysOf(board);
        var member = await Db.HashGetAsync(keys.Members, playerId).ConfigureAwait(false);
        if (member.IsNull) return null;
        string text = member.ToString();
        var higherTask = HigherThanAsync(keys.Rank, text);
        var detailsTask = Db.HashGetAsync(keys.Details, playerId);
        var nameTask = Db.HashGetAsync(NamesKey, playerId);
        long higher = await higherTask.ConfigureAwait(false);
        return ToRecord(higher + 1, text, (await nameTask.ConfigureAwait(false)).ToString(),
            (await detailsTask.ConfigureAwait(false)).ToString());
    }

    public async Task<IReadOnlyList<RankedRow>> AroundAsync(BoardKey board, string playerId, int count)
    {
        var keys = KeysOf(board);
        var member = await Db.HashGetAsync(keys.Members, playerId).ConfigureAwait(false);
        if (member.IsNull) return [];
        long? rank = await Db.SortedSetRankAsync(keys.Rank, member).ConfigureAwait(false);
        if (rank is null) return [];
        long start = Math.Max(0, rank.Value - count);
        var members = await Db.SortedSetRangeByRankAsync(keys.Rank, start, rank.Value + count).ConfigureAwait(false);
        return await RowsAsync(keys.Rank, members, start).ConfigureAwait(false);
    }

    /// <summary>
    /// Writes members and names but no details, so imported records read back with zero seconds and
    /// customers. Unlike the submit script it does not remove a player's earlier member, so each
    /// player must be new to the board and appear once in the rows.
    /// </summary>
    public async Task ImportAsync(BoardKey board, IReadOnlyList<(string PlayerId, string Name, long Score, DateTimeOffset AchievedAt)> rows)
    {
        var keys = KeysOf(board);
        const int Batch = 5000;
        var pending = new List<Task>();
        for (int start = 0; start < rows.Count; start += Batch)
        {
            int end = Math.Min(rows.Count, start + Batch);
            var entries = new SortedSetEntry[end - start];
            var members = new HashEntry[end - start];
            var names = new HashEntry[end - start];
            for (int i = start; i < end; i++)
            {
                var row = rows[i];
                string member = RedisMember.Encode(row.Score, row.AchievedAt.UtcTicks, row.PlayerId);
                entries[i - start] = new SortedSetEntry(member, 0);
                members[i - start] = new HashEntry(row.PlayerId, member);
                names[i - start] = new HashEntry(row.PlayerId, row.Name);
            }
            pending.Add(Db.SortedSetAddAsync(keys.Rank, entries));
            pending.Add(Db.HashSetAsync(keys.Members, members));
            pending.Add(Db.HashSetAsync(NamesKey, names));
            // Each batch adds three tasks, so this waits after every ten batches, or 50,000 rows,
            // and bounds the requests in flight.
            if (pending.Count >= 30)
            {
                await Task.WhenAll(pending).ConfigureAwait(false);
                pending.Clear();
            }
        }
        await Task.WhenAll(pending).ConfigureAwait(false);
    }

    /// <summary>Deletes every key under this store's prefix (tests and the load test clean up with it).</summary>
    public async Task DeleteAllAsync()
    {
        var connection = _connection ?? throw new InvalidOperationException("The store is not initialised.");
        // Listing keys works per server, so each primary is scanned in turn; replicas only hold
        // copies.
        foreach (var endpoint in connection.GetEndPoints())
        {
            var server = connection.GetServer(endpoint);
            if (server.IsReplica) continue;
            var batch = new List<RedisKey>();
            await foreach (var key in server.KeysAsync(pattern: _prefix + ":*", pageSize: 1000).ConfigureAwait(false))
                batch.Add(key);
            // Keys are deleted one at a time because they may lie in different slots, which one
            // multi-key delete cannot span on a cluster.
            foreach (var key in batch) await Db.KeyDeleteAsync(key).ConfigureAwait(false);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_connection is not null) await _connection.DisposeAsync().ConfigureAwait(false);
        _connection = null;
    }

    /// <summary>Rows for a run of consecutive members, <paramref name="firstPosition"/> members standing before the first.</summary>
    private async Task<IReadOnlyList<RankedRow>> RowsAsync(RedisKey rankKey, RedisValue[] members, long firstPosition)
    {
        if (members.Length == 0) return [];
        var decoded = new (long Score, long AchievedTicks, string PlayerId)[members.Length];
        var ids = new RedisValue[members.Length];
        for (int i = 0; i < members.Length; i++)
        {
            decoded[i] = RedisMember.Decode(members[i].ToString());
            ids[i] = decoded[i].PlayerId;
        }
        var higherTask = firstPosition == 0 ? Task.FromResult(0L) : HigherThanAsync(rankKey, members[0].ToString());
        var names = await Db.HashGetAsync(NamesKey, ids).ConfigureAwait(false);
        long[] ranks = SharedRanks.Of(Array.ConvertAll(decoded, d => d.Score), firstPosition, await higherTask.ConfigureAwait(false));
        var rows = new List<RankedRow>(members.Length);
        for (int i = 0; i < members.Length; i++)
            rows.Add(new RankedRow(ranks[i], decoded[i].PlayerId, names[i].IsNull ? "" : names[i].ToString(), decoded[i].Score,
                new DateTimeOffset(decoded[i].AchievedTicks, TimeSpan.Zero)));
        return rows;
    }

    // The members with a higher score than this one's: those sorting before its score's 19 digits.
    private Task<long> HigherThanAsync(RedisKey rankKey, string member)
        => Db.SortedSetLengthByValueAsync(rankKey, default, member[..RedisMember.ScoreDigits], Exclude.Stop);

    private static PlayerRecord ToRecord(long rank, string member, string name, string? details)
    {
        var (score, ticks, playerId) = RedisMember.Decode(member);
        var (seconds, customers, version) = DecodeDetails(details);
        return new PlayerRecord(new RankedRow(rank, playerId, name, score, new DateTimeOffset(ticks, TimeSpan.Zero)), seconds, customers, version);
    }

    // Details as "seconds|customers|seed|version": the version is printable ASCII, checked before it gets here, and goes last.
    private static string EncodeDetails(double seconds, long customers, string version, long? seed)
        => string.Create(CultureInfo.InvariantCulture, $"{seconds:R}|{customers}|{seed}|{version}");

    /// <summary>
    /// Missing or malformed details give zeros instead of an error, so the record still shows its
    /// score and rank. The seed is stored but not returned.
    /// </summary>
    private static (double Seconds, long Customers, string Version) DecodeDetails(string? details)
    {
        if (string.IsNullOrEmpty(details)) return (0, 0, "");
        // The limit of 4 keeps any further bar inside the version: "12.5|4||1.0|b" splits into
        // 12.5, 4, an empty seed and "1.0|b".
        string[] parts = details.Split('|', 4);
        if (parts.Length != 4) return (0, 0, "");
        _ = double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds);
        _ = long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long customers);
        return (seconds, customers, parts[3]);
    }

    /// <summary>
    /// For the weekly board of 2026-12-21 the rank key is seasoned:{weekly:2026-12-21}:rank with
    /// the default prefix. The four keys differ only after the braces, which is what lets the
    /// submit script use them together on a cluster.
    /// </summary>
    private (RedisKey Rank, RedisKey Members, RedisKey Details, RedisKey Logs) KeysOf(BoardKey board)
    {
        // The board and period are the server's own identifiers (checked words and dates), never free text.
        string tag = $"{_prefix}:{{{board.Board}:{board.Period}}}";
        return (tag + ":rank", tag + ":member", tag + ":details", tag + ":log");
    }
}
