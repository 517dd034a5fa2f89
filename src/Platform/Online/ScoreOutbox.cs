using Microsoft.Data.Sqlite;

namespace Seasoned.Platform;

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
            PRIMARY KEY (board, period)
        );
        """;

    private readonly string _connectionString;
    private volatile bool _prepared;

    public ScoreOutbox(string dataDirectory)
    {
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
    public void Add(string board, string period, long score, double gameSeconds, long customers, string gameVersion)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO outbox (board, period, score, game_seconds, customers, game_version, attempts, next_attempt)
            VALUES ($board, $period, $score, $seconds, $customers, $version, 0, 0)
            ON CONFLICT (board, period) DO UPDATE SET score = excluded.score, game_seconds = excluded.game_seconds,
                customers = excluded.customers, game_version = excluded.game_version, attempts = 0, next_attempt = 0
            WHERE excluded.score > outbox.score;
            """;
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$period", period);
        command.Parameters.AddWithValue("$score", score);
        command.Parameters.AddWithValue("$seconds", gameSeconds);
        command.Parameters.AddWithValue("$customers", customers);
        command.Parameters.AddWithValue("$version", gameVersion);
        command.ExecuteNonQuery();
    }

    /// <summary>Every waiting score, due or not, the soonest first.</summary>
    public List<(OutboxEntry Entry, long NextAttemptMs)> All()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT board, period, score, game_seconds, customers, game_version, attempts, next_attempt
            FROM outbox ORDER BY next_attempt, board, period;
            """;
        using var reader = command.ExecuteReader();
        var list = new List<(OutboxEntry, long)>();
        while (reader.Read())
            list.Add((new OutboxEntry(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetDouble(3), reader.GetInt64(4),
                reader.GetString(5), reader.GetInt32(6)), reader.GetInt64(7)));
        return list;
    }

    /// <summary>Removes the row once the server has taken <paramref name="score"/>; a higher score added meanwhile stays.</summary>
    public void Sent(OutboxEntry entry)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM outbox WHERE board = $board AND period = $period AND score <= $score;";
        command.Parameters.AddWithValue("$board", entry.Board);
        command.Parameters.AddWithValue("$period", entry.Period);
        command.Parameters.AddWithValue("$score", entry.Score);
        command.ExecuteNonQuery();
    }

    /// <summary>Counts one more failed try and sets when the next may be (milliseconds of the Unix epoch).</summary>
    public void Postpone(OutboxEntry entry, long nextAttemptMs)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            UPDATE outbox SET attempts = attempts + 1, next_attempt = $next
            WHERE board = $board AND period = $period AND score = $score;
            """;
        command.Parameters.AddWithValue("$board", entry.Board);
        command.Parameters.AddWithValue("$period", entry.Period);
        command.Parameters.AddWithValue("$score", entry.Score);
        command.Parameters.AddWithValue("$next", nextAttemptMs);
        command.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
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
}
