/*
 * Keeps players, their name keys and each player's best score per board and period, and turns
 * stored rows into ranked pages. InitializeAsync has to finish first: it makes the file and
 * tables, opens the writer, gives keys to names without one and remembers the file's identity
 * token. Registering, renaming, submitting and importing pass a delegate to WriteAsync, which runs
 * it on the shared writer behind a gate once CheckFile agrees. Reads take their own connection
 * from OpenConnection, which makes the same check. Board reads fetch rows in index order, count
 * the rows ahead of them and leave the ranks to SharedRanks.
 */
using Microsoft.Data.Sqlite;

namespace Seasoned.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. Writes go one at a time through a single
/// connection (SQLite has one writer anyway; queueing here avoids busy waits), reads use pooled
/// connections and run beside them. A rank is a count of the rows with a higher score through
/// the board's order index, so it costs time in proportion to the rank. Every statement is parameterised.
/// </summary>
public sealed class SqliteScoreStore : IScoreStore
{
    /// <summary>The database's file name in the store's folder.</summary>
    public const string FileName = "scores.db";

    /// <summary>
    /// Each statement can run again on an existing file without changing it. The last one stores
    /// $token only while store_identity is empty, so a file keeps its first token over restarts,
    /// and a newly made file gets a different one that CheckFile can tell apart.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            id TEXT NOT NULL PRIMARY KEY,
            name TEXT NOT NULL,
            secret_hash TEXT NOT NULL UNIQUE,
            created INTEGER NOT NULL
        ) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS records (
            board TEXT NOT NULL,
            period TEXT NOT NULL,
            player TEXT NOT NULL,
            nscore INTEGER NOT NULL,
            achieved INTEGER NOT NULL,
            game_seconds REAL NOT NULL,
            customers INTEGER NOT NULL,
            game_version TEXT NOT NULL,
            seed INTEGER,
            input_log TEXT,
            PRIMARY KEY (board, period, player)
        ) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS records_order ON records (board, period, nscore, achieved, player);
        CREATE TABLE IF NOT EXISTS player_names (
            name_key TEXT NOT NULL PRIMARY KEY,
            player TEXT NOT NULL
        ) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS player_names_player ON player_names (player);
        CREATE TABLE IF NOT EXISTS store_identity (token TEXT NOT NULL);
        INSERT INTO store_identity (token) SELECT $token WHERE NOT EXISTS (SELECT 1 FROM store_identity);
        """;

    // The score is kept negated so that the board's order (score down, time up, id up) is one
    // ascending index and a row-value comparison walks it.
    private const string Upsert = """
        INSERT INTO records (board, period, player, nscore, achieved, game_seconds, customers, game_version, seed, input_log)
        VALUES ($board, $period, $player, $nscore, $achieved, $seconds, $customers, $version, $seed, $log)
        ON CONFLICT (board, period, player) DO UPDATE SET
            nscore = excluded.nscore, achieved = excluded.achieved, game_seconds = excluded.game_seconds,
            customers = excluded.customers, game_version = excluded.game_version, seed = excluded.seed,
            input_log = excluded.input_log
        WHERE excluded.nscore < records.nscore;
        """;

    /// <summary>
    /// FindRecord reads these columns by index, so their order here must match the order there.
    /// </summary>
    private const string SelectRecord = """
        SELECT r.nscore, r.achieved, r.game_seconds, r.customers, r.game_version, p.name
        FROM records r JOIN players p ON p.id = r.player
        WHERE r.board = $board AND r.period = $period AND r.player = $player;
        """;

    /// <summary>
    /// The comparison includes the position itself, so the count is the number of rows before a
    /// page that starts after it. The position need not belong to a stored row.
    /// </summary>
    private const string CountUpTo = """
        SELECT COUNT(*) FROM records
        WHERE board = $board AND period = $period AND (nscore, achieved, player) <= ($nscore, $achieved, $player);
        """;

    // The rows of a tie ahead of a row: a range of the order index as long as the tie, never a count up to the rank.
    private const string CountTiesAhead = """
        SELECT COUNT(*) FROM records
        WHERE board = $board AND period = $period AND nscore = $nscore AND (achieved, player) < ($achieved, $player);
        """;

    /// <summary>
    /// Scores are stored negated, so a smaller nscore is a higher score. Ties are left out, which
    /// makes this count plus one the shared rank.
    /// </summary>
    private const string CountHigher = """
        SELECT COUNT(*) FROM records WHERE board = $board AND period = $period AND nscore < $nscore;
        """;

    /// <summary>
    /// Selects the same columns in the same order as SelectAfter and SelectBefore, because ReadRows
    /// reads all three by index.
    /// </summary>
    private const string SelectFirst = """
        SELECT r.player, p.name, r.nscore, r.achieved FROM records r JOIN players p ON p.id = r.player
        WHERE r.board = $board AND r.period = $period
        ORDER BY r.nscore, r.achieved, r.player LIMIT $limit;
        """;

    /// <summary>
    /// Strictly after the position, so the row a cursor was made from does not come back on the
    /// next page.
    /// </summary>
    private const string SelectAfter = """
        SELECT r.player, p.name, r.nscore, r.achieved FROM records r JOIN players p ON p.id = r.player
        WHERE r.board = $board AND r.period = $period AND (r.nscore, r.achieved, r.player) > ($nscore, $achieved, $player)
        ORDER BY r.nscore, r.achieved, r.player LIMIT $limit;
        """;

    /// <summary>
    /// Walks the index backwards so that LIMIT keeps the rows nearest the position and not the top
    /// of the board. They come out nearest first, and AroundAsync reverses them.
    /// </summary>
    private const string SelectBefore = """
        SELECT r.player, p.name, r.nscore, r.achieved FROM records r JOIN players p ON p.id = r.player
        WHERE r.board = $board AND r.period = $period AND (r.nscore, r.achieved, r.player) < ($nscore, $achieved, $player)
        ORDER BY r.nscore DESC, r.achieved DESC, r.player DESC LIMIT $limit;
        """;

    // How often a write reads the identity of the file at the path again; between two reads only its presence is checked.
    private static readonly TimeSpan IdentityCheckPeriod = TimeSpan.FromSeconds(1);

    /// <summary>
    /// SQLite's result code for a file that cannot be opened. OpenConnection turns only this one
    /// into StoreUnavailableException.
    /// </summary>
    private const int SqliteCantOpen = 14;

    /// <summary>
    /// Used for the writer and all reads; it never creates a file.
    /// </summary>
    private readonly string _connectionString;
    /// <summary>
    /// Used once, by InitializeAsync.
    /// </summary>
    private readonly string _createConnectionString;
    /// <summary>
    /// Held for the whole of a write, a ping or the disposal; it guards the use and replacement of
    /// _writer.
    /// </summary>
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    /// <summary>
    /// Null before InitializeAsync and after DisposeAsync; WriteAsync refuses to work in both
    /// states.
    /// </summary>
    private SqliteConnection? _writer;
    /// <summary>
    /// The token read from the file at the start. While it is null, OpenConnection skips the file
    /// check.
    /// </summary>
    private string? _identity;
    /// <summary>
    /// Environment.TickCount64 at the last full check that passed. Reads touch it without holding
    /// the gate, so after the start it is accessed through Interlocked.
    /// </summary>
    private long _identityCheckedAt;

    /// <summary>A store in <paramref name="directory"/> (made when missing).</summary>
    public SqliteScoreStore(string directory)
    {
        Directory.CreateDirectory(directory);
        // Set before the connection strings are built, because ConnectionString reads it.
        FilePath = Path.Combine(directory, FileName);
        // Only the start makes the file: a connection opened later on a file deleted meanwhile fails
        // instead of making an empty database that would take writes and lose them at the restart.
        _createConnectionString = ConnectionString(SqliteOpenMode.ReadWriteCreate, pooling: false);
        _connectionString = ConnectionString(SqliteOpenMode.ReadWrite, pooling: true);
    }

    /// <summary>
    /// DefaultTimeout is in seconds and limits how long a command keeps retrying on a locked
    /// database.
    /// </summary>
    private string ConnectionString(SqliteOpenMode mode, bool pooling) => new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        Pooling = pooling,
        DefaultTimeout = 5,
    }.ToString();

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    public string Kind => "sqlite";

    /// <summary>
    /// All the work is done before the completed task is returned. It uses the writer without
    /// taking the gate, so no other call should be made until it is done.
    /// </summary>
    public Task InitializeAsync()
    {
        using (var connection = new SqliteConnection(_createConnectionString))
        {
            connection.Open();
            // The journal mode is stored in the database file, so connections opened later need
            // not set it again.
            Execute(connection, "PRAGMA journal_mode = WAL;");
            using var schema = connection.CreateCommand();
            schema.CommandText = Schema;
            // A fresh token is offered at each start, but the schema's last statement ignores it
            // when the file already has one.
            schema.Parameters.AddWithValue("$token", Guid.NewGuid().ToString("N"));
            schema.ExecuteNonQuery();
        }
        // Opened only now, since its mode needs an existing file. _identity is still null here, so
        // OpenConnection makes no file check.
        _writer = OpenConnection();
        ClaimStoredNames(_writer);
        // Read back from the file, not taken from the GUID above, because an older file keeps its
        // own token.
        _identity = ReadIdentity(_writer);
        _identityCheckedAt = Environment.TickCount64;
        return Task.CompletedTask;
    }

    // Players stored before names were kept unique (or loaded by ImportAsync) get their key; of
    // those whose names already looked alike the first keeps the key, the others keep their names.
    private static void ClaimStoredNames(SqliteConnection connection)
    {
        // The rows are collected first so that the reader is closed before the inserts begin on
        // the same connection.
        var unclaimed = new List<(string Id, string Name)>();
        using (var command = connection.CreateCommand())
        {
            // The order decides who wins a shared key. If two players created at ticks 10 and 20
            // have the same key, the first insert takes it and the second does nothing. The later
            // player stays without a key and is looked at again at the next start.
            command.CommandText = "SELECT id, name FROM players p WHERE NOT EXISTS (SELECT 1 FROM player_names n WHERE n.player = p.id) ORDER BY created, id;";
            using var reader = command.ExecuteReader();
            while (reader.Read()) unclaimed.Add((reader.GetString(0), reader.GetString(1)));
        }
        if (unclaimed.Count == 0) return;
        // One transaction for the batch: a failure part way leaves no keys from this run.
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO player_names (name_key, player) VALUES ($key, $id) ON CONFLICT (name_key) DO NOTHING;";
        var key = insert.Parameters.Add("$key", SqliteType.Text);
        var id = insert.Parameters.Add("$id", SqliteType.Text);
        foreach (var (playerId, name) in unclaimed)
        {
            key.Value = Rules.NameKey.Of(name);
            id.Value = playerId;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>
    /// Waits for its turn behind running writes, then makes the full check whatever the time since
    /// the last one. A missing or foreign file, a missing writer or an SQLite error gives false;
    /// other exceptions pass through.
    /// </summary>
    public async Task<bool> PingAsync()
    {
        await _writeGate.WaitAsync().ConfigureAwait(false);
        try
        {
            CheckFile(full: true);
            Execute(_writer ?? throw new StoreUnavailableException("The store is not initialised or already closed."), "SELECT 1;");
            return true;
        }
        catch (Exception e) when (e is SqliteException or StoreUnavailableException)
        {
            return false;
        }
        finally
        {
            _writeGate.Release();
        }
    }

    /// <summary>
    /// False means another player holds the name key. An id or secret hash already in the table
    /// breaks a constraint instead, and the SqliteException reaches the caller.
    /// </summary>
    public async Task<bool> RegisterAsync(string playerId, string name, string nameKey, string secretHash, DateTimeOffset now)
    {
        return await WriteAsync(connection =>
        {
            using var transaction = connection.BeginTransaction();
            // Key and player are written in one transaction. Leaving early or by an exception
            // disposes it uncommitted, so no key is left behind for a player who was not stored.
            if (!ClaimName(connection, transaction, nameKey, playerId)) return false;
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "INSERT INTO players (id, name, secret_hash, created) VALUES ($id, $name, $hash, $created);";
            command.Parameters.AddWithValue("$id", playerId);
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$hash", secretHash);
            command.Parameters.AddWithValue("$created", now.UtcTicks);
            command.ExecuteNonQuery();
            transaction.Commit();
            return true;
        }).ConfigureAwait(false);
    }

    /// <summary>
    /// Runs synchronously and returns a completed task; null when no player has the hash. The
    /// column is unique, so at most one row can match.
    /// </summary>
    public Task<string?> FindPlayerBySecretHashAsync(string secretHash)
    {
        using var connection = OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id FROM players WHERE secret_hash = $hash;";
        command.Parameters.AddWithValue("$hash", secretHash);
        return Task.FromResult(command.ExecuteScalar() as string);
    }

    /// <summary>
    /// Null when there is no such player; otherwise the name as given, not its key.
    /// </summary>
    public Task<string?> FindNameAsync(string playerId)
    {
        using var connection = OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM players WHERE id = $id;";
        command.Parameters.AddWithValue("$id", playerId);
        return Task.FromResult(command.ExecuteScalar() as string);
    }

    /// <summary>
    /// Changes the name, lets go of the old key and takes the new one in a single transaction. Both
    /// early returns leave it uncommitted, so the old name and key come back.
    /// </summary>
    public async Task<RenameOutcome> RenameAsync(string playerId, string name, string nameKey)
    {
        return await WriteAsync(connection =>
        {
            using var transaction = connection.BeginTransaction();
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "UPDATE players SET name = $name WHERE id = $id;";
            command.Parameters.AddWithValue("$id", playerId);
            command.Parameters.AddWithValue("$name", name);
            // The update doubles as the test for the player: no row changed means no such id.
            if (command.ExecuteNonQuery() == 0) return RenameOutcome.NoSuchPlayer;
            using var release = connection.CreateCommand();
            release.Transaction = transaction;
            // A key equal to the new one is kept, so a rename that leaves the key unchanged
            // deletes nothing and ClaimName finds the player as its holder. Going from key "a" to
            // "b" deletes "a" before "b" is claimed.
            release.CommandText = "DELETE FROM player_names WHERE player = $id AND name_key <> $key;";
            release.Parameters.AddWithValue("$id", playerId);
            release.Parameters.AddWithValue("$key", nameKey);
            release.ExecuteNonQuery();
            // The rename stands only with its key: a key another player holds takes it all back.
            if (!ClaimName(connection, transaction, nameKey, playerId)) return RenameOutcome.NameTaken;
            transaction.Commit();
            return RenameOutcome.Renamed;
        }).ConfigureAwait(false);
    }

    // Takes a name key for a player inside the transaction; false when another player holds it.
    private static bool ClaimName(SqliteConnection connection, SqliteTransaction transaction, string nameKey, string playerId)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // The insert does nothing when the key is taken, and the select then names the holder, old
        // or new. A player who already has the key therefore succeeds too. The insert yields no
        // result set, so ExecuteScalar returns the select's value.
        command.CommandText = """
            INSERT INTO player_names (name_key, player) VALUES ($key, $id) ON CONFLICT (name_key) DO NOTHING;
            SELECT player FROM player_names WHERE name_key = $key;
            """;
        command.Parameters.AddWithValue("$key", nameKey);
        command.Parameters.AddWithValue("$id", playerId);
        // "as" binds tighter than "==", so the holder's id is compared as a string.
        return command.ExecuteScalar() as string == playerId;
    }

    /// <summary>
    /// Stores the score only if it beats the player's record on this board and period, then returns
    /// the record that stands, whether or not it changed.
    /// </summary>
    public async Task<SubmitOutcome> SubmitAsync(BoardKey board, ScoreSubmission submission)
    {
        // The number of rows the upsert touched. With 500 stored as -500, a submitted 600 gives
        // -600 < -500 and 1 row. Another 500 gives 0, so an equal score keeps the earlier time and
        // details.
        int changed = await WriteAsync(connection =>
        {
            using var command = connection.CreateCommand();
            command.CommandText = Upsert;
            AddBoard(command, board);
            command.Parameters.AddWithValue("$player", submission.PlayerId);
            command.Parameters.AddWithValue("$nscore", -submission.Score);
            command.Parameters.AddWithValue("$achieved", submission.AchievedAt.UtcTicks);
            command.Parameters.AddWithValue("$seconds", submission.GameSeconds);
            command.Parameters.AddWithValue("$customers", submission.Customers);
            command.Parameters.AddWithValue("$version", submission.GameVersion);
            // Optional values go in as DBNull, because a parameter whose value is a plain null
            // counts as not set.
            command.Parameters.AddWithValue("$seed", (object?)submission.Seed ?? DBNull.Value);
            command.Parameters.AddWithValue("$log", (object?)submission.InputLog ?? DBNull.Value);
            return command.ExecuteNonQuery();
        }).ConfigureAwait(false);
        // The rank is counted after the write, outside the writer's turn, so a deep rank never holds up other writes.
        var record = await FindRecordAsync(board, submission.PlayerId).ConfigureAwait(false)
            ?? throw new InvalidOperationException("A record just written cannot be read back.");
        return new SubmitOutcome(changed > 0, record);
    }

    /// <summary>
    /// One page of the board, from the top when there is no cursor. With A 900, B 800, C 800, D 700
    /// and a cursor at B, firstPosition is 2 and the rows are C and D. One tie stands ahead of C,
    /// so firstHigher is 2 - 1 = 1 and the ranks are 2 and 4.
    /// </summary>
    public Task<IReadOnlyList<RankedRow>> TopAsync(BoardKey board, RowPosition? after, int limit)
    {
        using var connection = OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = after is null ? SelectFirst : SelectAfter;
        AddBoard(command, board);
        command.Parameters.AddWithValue("$limit", limit);
        // Stays 0 for the first page, which then needs no count at all.
        long firstPosition = 0;
        if (after is { } position)
        {
            AddPosition(command, position.Score, position.AchievedTicks, position.PlayerId);
            firstPosition = Count(connection, CountUpTo, board, position.Score, position.AchievedTicks, position.PlayerId);
        }
        var rows = ReadRows(command);
        // The rows before the first with a higher score: all of them but its own tie's.
        long firstHigher = rows.Count == 0 || firstPosition == 0 ? 0
            : firstPosition - Count(connection, CountTiesAhead, board, rows[0].Score, rows[0].Ticks, rows[0].PlayerId);
        return Task.FromResult<IReadOnlyList<RankedRow>>(Rank(rows, firstPosition, firstHigher));
    }

    public Task<PlayerRecord?> FindRecordAsync(BoardKey board, string playerId)
    {
        using var connection = OpenConnection();
        return Task.FromResult(FindRecord(connection, board, playerId));
    }

    /// <summary>
    /// Up to count rows on each side of the player's own, so at most 2 * count + 1 in all and fewer
    /// near an end of the board. Empty when the player has no record there.
    /// </summary>
    public Task<IReadOnlyList<RankedRow>> AroundAsync(BoardKey board, string playerId, int count)
    {
        using var connection = OpenConnection();
        var own = FindRecord(connection, board, playerId);
        if (own is null) return Task.FromResult<IReadOnlyList<RankedRow>>([]);
        var row = own.Row;
        long ticks = row.AchievedAt.UtcTicks;
        List<(string PlayerId, string Name, long Score, long Ticks)> rows;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = SelectBefore;
            AddBoard(command, board);
            AddPosition(command, row.Score, ticks, row.PlayerId);
            command.Parameters.AddWithValue("$limit", count);
            rows = ReadRows(command);
        }
        // Back into board order, so that the player's own row and the rows after it can be
        // appended.
        rows.Reverse();
        rows.Add((row.PlayerId, row.Name, row.Score, ticks));
        using (var command = connection.CreateCommand())
        {
            command.CommandText = SelectAfter;
            AddBoard(command, board);
            AddPosition(command, row.Score, ticks, row.PlayerId);
            command.Parameters.AddWithValue("$limit", count);
            rows.AddRange(ReadRows(command));
        }
        // One count up to the rank (the player's own, in FindRecord); the rest from the tie at hand.
        long ownHigher = row.Rank - 1;
        // Rows ahead of the player: those with a higher score plus the part of the tie that comes
        // first.
        long ownPosition = ownHigher + Count(connection, CountTiesAhead, board, row.Score, ticks, row.PlayerId);
        // How many rows were found above the player; near the top this is less than count.
        int above = rows.FindIndex(r => r.PlayerId == playerId);
        var first = rows[0];
        // The rows above the player's with a higher score stand between the first row and them;
        // those of the first row's tie before it stand before it.
        long firstHigher = first.Score == row.Score ? ownHigher
            : ownHigher - rows.Take(above).Count(r => r.Score > row.Score) - Count(connection, CountTiesAhead, board, first.Score, first.Ticks, first.PlayerId);
        // Take scores 900, 800, 800, 700, 700, 600 with the fifth row as the player's and count 2.
        // Its rank is 4, so ownHigher is 3 and ownPosition 4. The run starts at the second 800, so
        // above is 2 and firstPosition 2. firstHigher is 3 - 1 - 1 = 1: one fetched row scores
        // higher and one tie stands ahead of the first. The ranks are 2, 4, 4, 6.
        return Task.FromResult<IReadOnlyList<RankedRow>>(Rank(rows, ownPosition - above, firstHigher));
    }

    /// <summary>
    /// Loads rows into one board in a single transaction, so a failure leaves nothing imported. It
    /// takes no name keys; ClaimStoredNames does that at the next InitializeAsync.
    /// </summary>
    public async Task ImportAsync(BoardKey board, IReadOnlyList<(string PlayerId, string Name, long Score, DateTimeOffset AchievedAt)> rows)
    {
        await WriteAsync(connection =>
        {
            using var transaction = connection.BeginTransaction();
            using var player = connection.CreateCommand();
            player.Transaction = transaction;
            // A player already stored keeps the present name, hash and creation time; the score
            // below is still offered to the board.
            player.CommandText = "INSERT OR IGNORE INTO players (id, name, secret_hash, created) VALUES ($id, $name, $hash, $created);";
            var pId = player.Parameters.Add("$id", SqliteType.Text);
            var pName = player.Parameters.Add("$name", SqliteType.Text);
            var pHash = player.Parameters.Add("$hash", SqliteType.Text);
            var pCreated = player.Parameters.Add("$created", SqliteType.Integer);
            using var record = connection.CreateCommand();
            record.Transaction = transaction;
            // The same upsert as for submissions, so an import replaces a record only with a
            // better score, and a player repeated in the rows ends with the best one.
            record.CommandText = Upsert;
            AddBoard(record, board);
            var rPlayer = record.Parameters.Add("$player", SqliteType.Text);
            var rScore = record.Parameters.Add("$nscore", SqliteType.Integer);
            var rAchieved = record.Parameters.Add("$achieved", SqliteType.Integer);
            // These values are the same for every imported row, so they are bound once, outside
            // the loop.
            record.Parameters.AddWithValue("$seconds", 0.0);
            record.Parameters.AddWithValue("$customers", 0L);
            record.Parameters.AddWithValue("$version", "import");
            record.Parameters.AddWithValue("$seed", DBNull.Value);
            record.Parameters.AddWithValue("$log", DBNull.Value);
            foreach (var row in rows)
            {
                pId.Value = row.PlayerId;
                pName.Value = row.Name;
                // Imported players have no secret; the hash column only has to stay unique.
                pHash.Value = "import:" + row.PlayerId;
                // The score's time serves as the creation time, and so decides which imported
                // player comes first in ClaimStoredNames.
                pCreated.Value = row.AchievedAt.UtcTicks;
                player.ExecuteNonQuery();
                rPlayer.Value = row.PlayerId;
                rScore.Value = -row.Score;
                rAchieved.Value = row.AchievedAt.UtcTicks;
                record.ExecuteNonQuery();
            }
            transaction.Commit();
            // WriteAsync needs some result; nobody reads this one.
            return 0;
        }).ConfigureAwait(false);
    }

    /// <summary>
    /// Waits for the write in progress before closing the writer. Writes still queued then find
    /// _writer null and throw. A second call finds nothing left to close.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _writeGate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_writer is not null) await _writer.DisposeAsync().ConfigureAwait(false);
            _writer = null;
        }
        finally
        {
            _writeGate.Release();
        }
        // Closes idle pooled connections, which would otherwise keep the file open. This clears
        // the pools of the whole process, not just this store's.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// The one way in for writes. The work runs synchronously with the gate held, and the gate is
    /// released even if it throws. The work must not call WriteAsync itself: the gate is not
    /// re-entrant, so it would wait forever.
    /// </summary>
    private async Task<T> WriteAsync<T>(Func<SqliteConnection, T> work)
    {
        await _writeGate.WaitAsync().ConfigureAwait(false);
        try
        {
            // Tested with the gate held, so DisposeAsync cannot close the writer between this line
            // and the work.
            var writer = _writer ?? throw new InvalidOperationException("The store is not initialised or already closed.");
            CheckFile(full: IdentityDue);
            return work(writer);
        }
        finally
        {
            _writeGate.Release();
        }
    }

    /// <summary>
    /// Null when the player has no record on the board. The connection stays the caller's to
    /// dispose.
    /// </summary>
    private static PlayerRecord? FindRecord(SqliteConnection connection, BoardKey board, string playerId)
    {
        long nscore, achieved, customers;
        double seconds;
        string version, name;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = SelectRecord;
            AddBoard(command, board);
            command.Parameters.AddWithValue("$player", playerId);
            using var reader = command.ExecuteReader();
            if (!reader.Read()) return null;
            nscore = reader.GetInt64(0);
            achieved = reader.GetInt64(1);
            seconds = reader.GetDouble(2);
            customers = reader.GetInt64(3);
            version = reader.GetString(4);
            name = reader.GetString(5);
        }
        // Count negates the score again, so the true score goes in. CountHigher does not use the
        // time or the player id.
        long higher = Count(connection, CountHigher, board, -nscore, achieved, playerId);
        // Rows with equal scores get the same rank, since only higher ones were counted. Times are
        // stored as UTC ticks, hence the zero offset.
        var row = new RankedRow(higher + 1, playerId, name, -nscore, new DateTimeOffset(achieved, TimeSpan.Zero));
        return new PlayerRecord(row, seconds, customers, version);
    }

    // Rows as read: player, name, score, time in UTC ticks.
    private static List<(string PlayerId, string Name, long Score, long Ticks)> ReadRows(SqliteCommand command)
    {
        var rows = new List<(string, string, long, long)>();
        using var reader = command.ExecuteReader();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1), -reader.GetInt64(2), reader.GetInt64(3)));
        return rows;
    }

    /// <summary>Ranks a run of consecutive rows of the board, <paramref name="firstPosition"/> rows standing before it, <paramref name="firstHigher"/> of them with a higher score than its first.</summary>
    private static List<RankedRow> Rank(List<(string PlayerId, string Name, long Score, long Ticks)> rows, long firstPosition, long firstHigher)
    {
        if (rows.Count == 0) return [];
        // The rows must be consecutive and in board order, because SharedRanks finds ties by
        // comparing neighbours.
        long[] ranks = SharedRanks.Of(rows.ConvertAll(r => r.Score), firstPosition, firstHigher);
        var ranked = new List<RankedRow>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
            ranked.Add(new RankedRow(ranks[i], rows[i].PlayerId, rows[i].Name, rows[i].Score, new DateTimeOffset(rows[i].Ticks, TimeSpan.Zero)));
        return ranked;
    }

    /// <summary>
    /// Runs one of the Count statements. The score is the true one as boards show it; it is negated
    /// here to match the column.
    /// </summary>
    private static long Count(SqliteConnection connection, string sql, BoardKey board, long score, long achievedTicks, string playerId)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        AddBoard(command, board);
        command.Parameters.AddWithValue("$nscore", -score);
        // CountHigher names only $nscore, so the rest of the position is not bound for it.
        if (sql != CountHigher)
        {
            command.Parameters.AddWithValue("$achieved", achievedTicks);
            command.Parameters.AddWithValue("$player", playerId);
        }
        // COUNT(*) yields one 64-bit integer row even when nothing matches, so the result is not
        // null.
        return (long)command.ExecuteScalar()!;
    }

    private static void AddBoard(SqliteCommand command, BoardKey board)
    {
        command.Parameters.AddWithValue("$board", board.Board);
        command.Parameters.AddWithValue("$period", board.Period);
    }

    /// <summary>
    /// Binds the three parts of a position for the row-value comparisons. It takes the true score
    /// and negates it, as Count does.
    /// </summary>
    private static void AddPosition(SqliteCommand command, long score, long achievedTicks, string playerId)
    {
        command.Parameters.AddWithValue("$nscore", -score);
        command.Parameters.AddWithValue("$achieved", achievedTicks);
        command.Parameters.AddWithValue("$player", playerId);
    }

    /// <summary>
    /// Throws <see cref="StoreUnavailableException"/> when the file at the path is no longer the
    /// database this store opened (its folder deleted, the file removed or replaced): the open
    /// connection would go on writing to a file no one can open again, and new connections would
    /// read another. Called by every write and every read.
    /// </summary>
    private void CheckFile(bool full)
    {
        if (!File.Exists(FilePath))
            throw new StoreUnavailableException($"The database file {FilePath} is gone; restart the server to make a new one or put it back.");
        // Between full checks the file's presence is enough, which saves opening a connection for
        // each call.
        if (!full) return;
        string? found;
        try
        {
            // Not pooled, so the path really is opened again; a pooled connection could still hold
            // the file that used to be there. Read-only mode keeps the check from creating a file.
            using var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly, pooling: false));
            connection.Open();
            found = ReadIdentity(connection);
        }
        catch (SqliteException e)
        {
            throw new StoreUnavailableException($"The database file {FilePath} cannot be opened again ({e.Message}).", e);
        }
        // A file without a readable token gives null, which also differs from the remembered one.
        if (found != _identity)
            throw new StoreUnavailableException($"The database file {FilePath} is another file than the one this server opened; restart the server on it.");
        // Set only after a check has passed, so after a failure the next call makes the full check
        // again.
        Interlocked.Exchange(ref _identityCheckedAt, Environment.TickCount64);
    }

    /// <summary>
    /// A check passed at 10,000 ms makes the next one due from 11,000 ms. TickCount64 does not
    /// follow changes to the system clock. Callers arriving together may each find it due and each
    /// check.
    /// </summary>
    private bool IdentityDue => Environment.TickCount64 - Interlocked.Read(ref _identityCheckedAt) >= (long)IdentityCheckPeriod.TotalMilliseconds;

    /// <summary>
    /// Null when the token cannot be read, for example because the database has no store_identity
    /// table.
    /// </summary>
    private static string? ReadIdentity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT token FROM store_identity LIMIT 1;";
        try
        {
            return command.ExecuteScalar() as string;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool.
    /// </summary>
    private SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteCantOpen)
        {
            connection.Dispose();
            throw new StoreUnavailableException($"The database file {FilePath} cannot be opened ({e.Message}).", e);
        }
        // Both settings belong to the connection and not to the file, so they are applied at each
        // open. The busy timeout is in milliseconds.
        Execute(connection, "PRAGMA busy_timeout = 5000; PRAGMA synchronous = NORMAL;");
        // Null only while InitializeAsync opens the writer, before there is a token to compare
        // with.
        if (_identity is not null)
        {
            try
            {
                CheckFile(full: IdentityDue);
            }
            catch
            {
                // The caller never receives this connection, so it has to be released here.
                connection.Dispose();
                throw;
            }
        }
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
