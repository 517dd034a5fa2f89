using Microsoft.Data.Sqlite;

namespace Seasoned.Platform.Online;

/// <summary>
/// The best scores not yet taken by the server, in a SQLite file in the data folder, so a crash
/// or a closed laptop loses none. One row per board and period holds the highest unsent score
/// (a lower one never replaces it); a row goes only once the server has taken a score at least
/// as high. The main thread adds, the sender reads and removes; each call opens its own
/// connection (WAL, a busy time-out), every statement parameterised.
/// </summary>
internal sealed class ScoreOutbox
{
    /// <summary>The outbox's file name in the data folder.</summary>
    public const string FileName = "online-outbox.db";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS outbox (
            board TEXT NOT NULL,
            period TEXT NOT NULL,
            score INTEGER NOT NULL,
            game_seconds REAL NOT NULL,
            customers INTEGER NOT NULL,
            game_version TEXT NOT NULL,
            attempts INTEGER NOT NULL,
            next_attempt INTEGER NOT NULL,
            recording BLOB NOT NULL DEFAULT X'',
            PRIMARY KEY (board, period)
        );
        """;

    // The outbox table as this game makes it, column by column (each NOT NULL), with each column's place in the key.
    private static readonly (string Name, int Key)[] s_columns =
    [
        ("board", 1), ("period", 2), ("score", 0), ("game_seconds", 0), ("customers", 0), ("game_version", 0), ("attempts", 0), ("next_attempt", 0),
        ("recording", 0),
    ];

    // An outbox of a version before recordings has every column but the last: it gains that one.
    private const int ColumnsBeforeRecordings = 8;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly string _connectionString;
    private readonly Action<string> _log;
    private readonly object _healing = new();
    private volatile bool _prepared;

    /// <summary>The outbox of a data folder; <paramref name="log"/> hears of a damaged file kept aside.</summary>
    public ScoreOutbox(string dataDirectory, Action<string>? log = null)
    {
        _log = log ?? (static _ => { });
        FilePath = Path.Combine(dataDirectory, FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
    }

    public string FilePath { get; }

    /// <summary>Keeps a score to send, unless a higher one for the same board and period is already waiting; throws SqliteException or IOException when it cannot be written.</summary>
    public void Add(string board, string period, long score, double gameSeconds, long customers, string gameVersion, byte[]? recording = null) => Run(connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO outbox (board, period, score, game_seconds, customers, game_version, attempts, next_attempt, recording)
            VALUES ($board, $period, $score, $seconds, $customers, $version, 0, 0, $recording)
            ON CONFLICT (board, period) DO UPDATE SET score = excluded.score, game_seconds = excluded.game_seconds,
                customers = excluded.customers, game_version = excluded.game_version, attempts = 0, next_attempt = 0,
                recording = excluded.recording
            WHERE excluded.score > outbox.score;
            """;
        command.Parameters.AddWithValue("$recording", recording ?? []);
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$period", period);
        command.Parameters.AddWithValue("$score", score);
        command.Parameters.AddWithValue("$seconds", gameSeconds);
        command.Parameters.AddWithValue("$customers", customers);
        command.Parameters.AddWithValue("$version", gameVersion);
        return command.ExecuteNonQuery();
    });

    /// <summary>Every waiting score, due or not, the soonest first.</summary>
    public List<(OutboxEntry Entry, long NextAttemptMs)> All() => Run(connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT board, period, score, game_seconds, customers, game_version, attempts, next_attempt, recording
            FROM outbox ORDER BY next_attempt, board, period;
            """;
        using var reader = command.ExecuteReader();
        var list = new List<(OutboxEntry, long)>();
        while (reader.Read())
        {
            var recording = (byte[])reader.GetValue(8);
            list.Add((new OutboxEntry(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetDouble(3), reader.GetInt64(4),
                reader.GetString(5), reader.GetInt32(6))
            { Recording = recording.Length == 0 ? null : recording }, reader.GetInt64(7)));
        }
        return list;
    });

    /// <summary>Removes the row once the server has taken <paramref name="score"/>; a higher score added meanwhile stays.</summary>
    public void Sent(OutboxEntry entry) => Run(connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM outbox WHERE board = $board AND period = $period AND score <= $score;";
        command.Parameters.AddWithValue("$board", entry.Board);
        command.Parameters.AddWithValue("$period", entry.Period);
        command.Parameters.AddWithValue("$score", entry.Score);
        return command.ExecuteNonQuery();
    });

    /// <summary>Counts one more failed try and sets when the next may be (milliseconds of the Unix epoch).</summary>
    public void Postpone(OutboxEntry entry, long nextAttemptMs) => Run(connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = """
            UPDATE outbox SET attempts = attempts + 1, next_attempt = $next
            WHERE board = $board AND period = $period AND score = $score;
            """;
        command.Parameters.AddWithValue("$board", entry.Board);
        command.Parameters.AddWithValue("$period", entry.Period);
        command.Parameters.AddWithValue("$score", entry.Score);
        command.Parameters.AddWithValue("$next", nextAttemptMs);
        return command.ExecuteNonQuery();
    });

    // One operation on its own connection; an outbox this game did not make is kept aside, a new
    // one made and the operation run again on it, so every later best still has somewhere to wait.
    private T Run<T>(Func<SqliteConnection, T> work)
    {
        try
        {
            using var connection = Open();
            return work(connection);
        }
        catch (Exception e) when (e is Unrecognised || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
        {
            Heal(e.Message);
            try
            {
                using var connection = Open();
                return work(connection);
            }
            // Callers know storage faults by these kinds; what replaced the new file so soon is one of them.
            catch (Unrecognised again)
            {
                throw new IOException($"the outbox {FilePath} cannot be used ({again.Message})", again);
            }
        }
    }

    private void Heal(string why)
    {
        lock (_healing)
        {
            _prepared = false;
            // Another sender of this run, or another copy of the game, may have made a new one meanwhile.
            try
            {
                using (Open()) { }
                return;
            }
            catch (Exception e) when (e is Unrecognised || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase }) { }
            string aside = DamagedFile.KeepAside(FilePath, DateTimeOffset.UtcNow);
            // The journal belongs to the damaged file: it goes with it; the shared-memory index is rebuilt.
            if (File.Exists(FilePath + "-wal")) File.Move(FilePath + "-wal", aside + "-wal");
            if (File.Exists(FilePath + "-shm")) File.Delete(FilePath + "-shm");
            _log($"OnlineLeaderboard >> outbox >> the outbox {FilePath} is damaged ({why}); kept as {aside} and a new outbox made.");
        }
    }

    private SqliteConnection Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // SQLite would block on a pipe or fail on a folder for good: either is damage, moved aside.
        switch (Engine.Storage.DataFile.KindOf(FilePath))
        {
            case Engine.Storage.FileKind.Directory: throw new Unrecognised("it is a folder");
            case Engine.Storage.FileKind.Special: throw new Unrecognised("it is not a regular file (a pipe or a device)");
            // Deleted while the game runs (a player resetting the data folder): made again, table and all.
            case Engine.Storage.FileKind.Missing: _prepared = false; break;
        }
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            using (var pragma = connection.CreateCommand())
            {
                pragma.CommandText = "PRAGMA busy_timeout = 5000;";
                pragma.ExecuteNonQuery();
            }
            if (!_prepared)
            {
                using var command = connection.CreateCommand();
                command.CommandText = "PRAGMA journal_mode = WAL;" + Schema;
                command.ExecuteNonQuery();
                if (CheckShape(connection))
                {
                    using var widen = connection.CreateCommand();
                    widen.CommandText = "ALTER TABLE outbox ADD COLUMN recording BLOB NOT NULL DEFAULT X'';";
                    widen.ExecuteNonQuery();
                }
                _prepared = true;
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Throws <see cref="Unrecognised"/> when the outbox table has another shape than this game makes; true when it lacks only the recording column.</summary>
    private static bool CheckShape(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        info.CommandText = "PRAGMA table_info(outbox);";
        using var reader = info.ExecuteReader();
        int i = 0;
        while (reader.Read())
        {
            if (i >= s_columns.Length) throw new Unrecognised("its outbox table has more columns than this game makes");
            var want = s_columns[i++];
            // Every column is NOT NULL: a missing value would stop the sender at the first read of it.
            if (reader.GetString(1) != want.Name || reader.GetInt64(3) == 0 || reader.GetInt64(5) != want.Key)
                throw new Unrecognised($"its outbox table's column {i} is not '{want.Name}' as this game makes it");
        }
        if (i == ColumnsBeforeRecordings) return true;
        if (i != s_columns.Length) throw new Unrecognised("its outbox table has fewer columns than this game makes");
        return false;
    }

    /// <summary>An outbox file that opens but is not the one this game keeps.</summary>
    private sealed class Unrecognised(string message) : Exception(message);
}
