using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Seasoned.Platform.GameServices;

/// <summary>
/// The leaderboard database in the data folder: one table of best scores per board and player,
/// with the time each was set. WAL journal, a busy time-out, parameterised statements only.
/// Nothing here throws: a locked, read-only, damaged or table-less database makes the one
/// operation fail with one log line. A damaged file is kept aside and a new one made; a lost
/// table is made again on the next use. Writes come from one worker thread and may wait out the
/// busy time-out; reads come from the main thread, wait at most a few milliseconds for a write of
/// this game in progress and then give the last page read (in WAL mode another
/// program's write lock does not hold up a reader).
/// </summary>
internal sealed class LeaderboardStore
{
    /// <summary>The database's file name in the data folder.</summary>
    public const string FileName = "leaderboard.db";

    /// <summary>How long a statement waits for another program's lock before it fails, in milliseconds.</summary>
    public const int BusyTimeoutMilliseconds = 1000;

    /// <summary>How long the client lets its report writer finish before a read, in milliseconds: part of a frame.</summary>
    public const int ReadWaitMilliseconds = 10;

    // How long a read waits for a write holding the store (one waiting on another program's lock) before it gives the last page read.
    private const int ReadLockMilliseconds = 2;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS best_scores (
            board_id    TEXT    NOT NULL,
            player_id   TEXT    NOT NULL,
            player_name TEXT    NOT NULL,
            score       INTEGER NOT NULL,
            reported_at TEXT    NOT NULL,
            PRIMARY KEY (board_id, player_id)
        ) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS best_scores_by_rank ON best_scores (board_id, score DESC, reported_at);
        """;

    // The name and the time follow every report; score and time change only for a better score.
    // In an upsert's SET every best_scores.* is the row as it was, so the CASE sees the old score.
    private const string Upsert = """
        INSERT INTO best_scores (board_id, player_id, player_name, score, reported_at)
        VALUES ($board, $player, $name, $score, $time)
        ON CONFLICT (board_id, player_id) DO UPDATE SET
            player_name = excluded.player_name,
            reported_at = CASE WHEN excluded.score > best_scores.score THEN excluded.reported_at ELSE best_scores.reported_at END,
            score       = MAX(best_scores.score, excluded.score);
        """;

    private const string SelectTop = """
        SELECT player_id, player_name, score,
               RANK() OVER (ORDER BY score DESC) AS place
        FROM best_scores
        WHERE board_id = $board
        ORDER BY score DESC, reported_at ASC, player_id ASC
        LIMIT $limit;
        """;

    private const string SelectOwn = """
        SELECT s.score,
               (SELECT COUNT(*) FROM best_scores b WHERE b.board_id = s.board_id AND b.score > s.score) + 1
        FROM best_scores s
        WHERE s.board_id = $board AND s.player_id = $player;
        """;

    private const string SelectBoards = "SELECT DISTINCT board_id FROM best_scores ORDER BY board_id;";

    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteCannotOpen = 14;
    private const int SqliteNotADatabase = 26;

    private readonly string _path;
    private readonly string _connectionString;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string> _log;
    // One operation at a time: the worker's writes and the main thread's reads share the prepared state and the healing.
    private readonly object _gate = new();
    private readonly Dictionary<string, LeaderboardPage> _lastPages = new(StringComparer.Ordinal);
    private List<string>? _lastBoards;
    private bool _prepared;
    // Set for a report that wants a lock failure handed back rather than logged.
    private bool _quietLock;
    private bool _wasLocked;

    public LeaderboardStore(string dataDirectory, Func<DateTimeOffset> clock, Action<string> log)
    {
        _path = Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        _clock = clock;
        _log = log;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Unpooled, so a damaged file is free to be moved aside as soon as its connection closes.
            Pooling = false,
            DefaultTimeout = (BusyTimeoutMilliseconds + 999) / 1000,
        }.ToString();
    }

    /// <summary>The database file's path.</summary>
    public string FilePath => _path;

    /// <summary>Records a score, keeping the player's best on the board; false (with one log line) when it could not be stored.</summary>
    public bool Report(string boardId, string playerId, string playerName, long score)
    {
        lock (_gate) return score >= 0 ? ReportHeld(boardId, playerId, playerName, score) : Report(boardId, playerId, playerName, score, out _);
    }

    /// <summary>
    /// Records a score as <see cref="Report(string, string, string, long)"/>, except that a
    /// database locked by another program fails without a log line and sets <paramref name="locked"/>,
    /// so the caller can try again later.
    /// </summary>
    public bool Report(string boardId, string playerId, string playerName, long score, out bool locked)
    {
        locked = false;
        if (score < 0)
        {
            _log($"Leaderboard >> ReportScore() >> the score {score} is below zero, which no game reaches; it is not recorded.");
            return false;
        }
        lock (_gate)
        {
            _quietLock = true;
            _wasLocked = false;
            try
            {
                return ReportHeld(boardId, playerId, playerName, score);
            }
            finally
            {
                locked = _wasLocked;
                _quietLock = false;
            }
        }
    }

    private bool ReportHeld(string boardId, string playerId, string playerName, long score)
    {
        return Run("ReportScore()", $"the score {score} for board {boardId} is not recorded", connection =>
        {
            using var command = connection.CreateCommand();
            command.CommandText = Upsert;
            command.Parameters.AddWithValue("$board", boardId);
            command.Parameters.AddWithValue("$player", playerId);
            command.Parameters.AddWithValue("$name", playerName);
            command.Parameters.AddWithValue("$score", score);
            command.Parameters.AddWithValue("$time", _clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
            command.ExecuteNonQuery();
            return true;
        });
    }

    /// <summary>The page of one board for the local player, or null (with one log line) when it could not be read; while a write holds the store, the last page read of the board (or null).</summary>
    public LeaderboardPage? ReadPage(string boardId, string title, string playerId)
    {
        if (!Monitor.TryEnter(_gate, ReadLockMilliseconds)) return _lastPages.GetValueOrDefault(boardId);
        try
        {
            var page = ReadPageHeld(boardId, title, playerId);
            if (page is not null) _lastPages[boardId] = page;
            return page;
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    private LeaderboardPage? ReadPageHeld(string boardId, string title, string playerId)
    {
        return Run<LeaderboardPage?>("ShowLeaderboardUI()", $"board {boardId} is not shown", connection =>
        {
            var top = new List<LeaderboardEntry>(LeaderboardPage.TopCount);
            using (var command = connection.CreateCommand())
            {
                command.CommandText = SelectTop;
                command.Parameters.AddWithValue("$board", boardId);
                command.Parameters.AddWithValue("$limit", LeaderboardPage.TopCount);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    CheckRow(reader);
                    string id = reader.GetString(0);
                    top.Add(new LeaderboardEntry(reader.GetInt32(3), DisplayName.Clean(reader.GetString(1)),
                        reader.GetInt64(2), id == playerId));
                }
            }
            int? rank = null;
            long? own = null;
            using (var command = connection.CreateCommand())
            {
                command.CommandText = SelectOwn;
                command.Parameters.AddWithValue("$board", boardId);
                command.Parameters.AddWithValue("$player", playerId);
                using var reader = command.ExecuteReader();
                if (reader.Read())
                {
                    if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(long) || reader.GetInt64(0) < 0)
                        throw new Unrecognised("the player's row holds a score that is no whole number of zero or more");
                    own = reader.GetInt64(0);
                    rank = reader.GetInt32(1);
                }
            }
            return new LeaderboardPage(boardId, title, top, rank, own);
        });
    }

    /// <summary>Every board holding a score, sorted, or null (with one log line) when they could not be read; while a write holds the store, the last list read (or null).</summary>
    public List<string>? ReadBoards()
    {
        if (!Monitor.TryEnter(_gate, ReadLockMilliseconds)) return _lastBoards is null ? null : new List<string>(_lastBoards);
        try
        {
            var boards = ReadBoardsHeld();
            if (boards is not null) _lastBoards = new List<string>(boards);
            return boards;
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    private List<string>? ReadBoardsHeld()
    {
        return Run<List<string>?>("ShowLeaderboardUI()", "the boards are not shown", connection =>
        {
            var boards = new List<string>();
            using var command = connection.CreateCommand();
            command.CommandText = SelectBoards;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string)) throw new Unrecognised("a board's name is missing or no text");
                boards.Add(reader.GetString(0));
            }
            return boards;
        });
    }

    private T? Run<T>(string operation, string consequence, Func<SqliteConnection, T> work)
    {
        try
        {
            return RunOnce(work);
        }
        catch (Exception e) when (e is SqliteException or Unrecognised)
        {
            bool replaced;
            string why = e is SqliteException sqlite ? Describe(sqlite, out replaced)
                : $"the database {_path} is not the one this game keeps ({e.Message}); {Replace(out replaced)}";
            if (!replaced)
            {
                if (_quietLock && e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked })
                {
                    _wasLocked = true;
                    return default;
                }
                _log($"Leaderboard >> {operation} >> {why}; {consequence}.");
                return default;
            }
            // The new, empty database takes the operation, so the score that found the damage is kept.
            try
            {
                T result = RunOnce(work);
                _log($"Leaderboard >> {operation} >> {why}.");
                return result;
            }
            catch (Exception again) when (again is SqliteException or Unrecognised)
            {
                _log($"Leaderboard >> {operation} >> {why}, which then failed too ({again.Message}); {consequence}.");
                return default;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                _log($"Leaderboard >> {operation} >> {why}, which then cannot be opened ({again.Message}); {consequence}.");
                return default;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Leaderboard >> {operation} >> the database {_path} cannot be opened ({e.Message}); {consequence}.");
            return default;
        }
    }

    private T RunOnce<T>(Func<SqliteConnection, T> work)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // SQLite would block on a pipe or fail on a folder for good: either is moved aside like damage.
        switch (Engine.Storage.DataFile.KindOf(_path))
        {
            case Engine.Storage.FileKind.Directory: throw new Unrecognised("it is a folder");
            case Engine.Storage.FileKind.Special: throw new Unrecognised("it is not a regular file (a pipe or a device)");
        }
        using var connection = Open();
        return work(connection);
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds};");
            if (!_prepared)
            {
                Execute(connection, "PRAGMA journal_mode = WAL;");
                CheckShape(connection);
                Execute(connection, Schema);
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

    // The scores table as this game makes it: name, declared type, NOT NULL and place in the key of each column.
    private static readonly (string Name, string Type, bool NotNull, int Key)[] s_columns =
    [
        ("board_id", "TEXT", true, 1),
        ("player_id", "TEXT", true, 2),
        ("player_name", "TEXT", true, 0),
        ("score", "INTEGER", true, 0),
        ("reported_at", "TEXT", true, 0),
    ];

    /// <summary>Throws <see cref="Unrecognised"/> when a scores table is there with another shape (or a view is).</summary>
    private static void CheckShape(SqliteConnection connection)
    {
        using (var kind = connection.CreateCommand())
        {
            kind.CommandText = "SELECT type FROM sqlite_master WHERE name = 'best_scores';";
            object? type = kind.ExecuteScalar();
            if (type is null) return;
            if (type is not string t || t != "table") throw new Unrecognised($"'best_scores' is a {type}, not a table");
        }
        using var info = connection.CreateCommand();
        info.CommandText = "PRAGMA table_info(best_scores);";
        using var reader = info.ExecuteReader();
        int i = 0;
        while (reader.Read())
        {
            if (i >= s_columns.Length) throw new Unrecognised("its scores table has more columns than this game makes");
            var want = s_columns[i++];
            if (reader.GetString(1) != want.Name || !string.Equals(reader.GetString(2), want.Type, StringComparison.OrdinalIgnoreCase)
                || (reader.GetInt64(3) != 0) != want.NotNull || reader.GetInt64(5) != want.Key)
                throw new Unrecognised($"its scores table's column {i} is not '{want.Name} {want.Type}' as this game makes it");
        }
        if (i != s_columns.Length) throw new Unrecognised("its scores table has fewer columns than this game makes");
        reader.Close();
        // Once a run, before the first report: a row this game never writes is found before a score goes in beside it.
        using var rows = connection.CreateCommand();
        rows.CommandText = "SELECT COUNT(*) FROM best_scores WHERE typeof(board_id) <> 'text' OR typeof(player_id) <> 'text'"
            + " OR typeof(player_name) <> 'text' OR typeof(score) <> 'integer' OR score < 0 OR typeof(reported_at) <> 'text';";
        if (rows.ExecuteScalar() is long bad && bad > 0) throw new Unrecognised($"{bad} of its rows hold a missing or wrong-typed value");
    }

    // A row this game never writes: a missing or wrong-typed id, name or score, or a score below zero.
    private static void CheckRow(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2)
            || reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(string)
            || reader.GetFieldType(2) != typeof(long) || reader.GetInt64(2) < 0)
            throw new Unrecognised("a row holds a missing or wrong-typed value");
    }

    /// <summary>A leaderboard file that opens but is not the one this game keeps; it is kept aside and a new one made.</summary>
    private sealed class Unrecognised(string message) : Exception(message);

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>What went wrong, for the log line; moves a damaged file aside and makes a new one on the way.</summary>
    private string Describe(SqliteException e, out bool replaced)
    {
        replaced = false;
        switch (e.SqliteErrorCode)
        {
            case SqliteBusy:
            case SqliteLocked:
                return $"the database {_path} is locked by another program ({e.Message})";
            case SqliteReadOnly:
                return $"the database {_path} is read-only ({e.Message})";
            case SqliteCannotOpen:
                return $"the database {_path} cannot be opened ({e.Message})";
            case SqliteCorrupt:
            case SqliteNotADatabase:
                return $"the database {_path} is damaged ({e.Message}); {Replace(out replaced)}";
            case SqliteError when e.Message.Contains("no such table", StringComparison.OrdinalIgnoreCase):
                // Made again on the next use, so only this operation is lost.
                _prepared = false;
                return $"the database {_path} has lost its scores table ({e.Message}); it is made again on the next use";
            default:
                return $"the database {_path} failed ({e.Message})";
        }
    }

    private string Replace(out bool replaced)
    {
        replaced = false;
        _prepared = false;
        try
        {
            string aside = DamagedFile.KeepAside(_path, _clock());
            // The journal belongs to the damaged file: it goes with it; the shared-memory index is rebuilt.
            if (File.Exists(_path + "-wal")) File.Move(_path + "-wal", aside + "-wal");
            if (File.Exists(_path + "-shm")) File.Delete(_path + "-shm");
            using (Open()) { }
            replaced = true;
            return $"kept as {aside} and a new database made";
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException or SqliteException)
        {
            return $"it could not be replaced ({x.Message})";
        }
    }
}
