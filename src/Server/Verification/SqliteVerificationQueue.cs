/*
 * Keeps submitted games as rows of one SQLite table, where a row's status and lease time together
 * decide whether a verifier may have it. InitializeAsync has to run first, since the other methods
 * expect the table to exist. A game enters as pending through EnqueueAsync, is leased by TakeAsync
 * and settled by FinishAsync, while RejectAsync stores a row that is settled from the start. Each
 * call opens its own connection and the object holds no record of leases, so verifiers coordinate
 * through the database alone.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Seasoned.Server.Verification;

/// <summary>
/// The verification queue of the embedded store: a table of submitted games in a SQLite file of
/// its own beside the scores. A verifier takes the oldest pending game whose lease has run out
/// and leases it; a verdict ends the lease for good.
/// </summary>
public sealed class SqliteVerificationQueue : IVerificationQueue
{
    /// <summary>The queue's file name in the data folder.</summary>
    public const string FileName = "verification.db";

    private readonly string _connectionString;
    /// <summary>
    /// Lease ends are written and compared by this clock, so processes that share the file need
    /// clocks that agree.
    /// </summary>
    private readonly TimeProvider _clock;
    /// <summary>
    /// Nothing renews a lease while a game is being replayed, so it has to outlast the slowest
    /// replay, or the game is handed out a second time.
    /// </summary>
    private readonly TimeSpan _lease;

    public SqliteVerificationQueue(string dataDirectory, TimeProvider clock, TimeSpan lease)
    {
        // SQLite creates a missing database file but not a missing folder.
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
        _clock = clock;
        _lease = lease;
        // The timeout is in seconds: a command that finds the database locked by another writer
        // retries that long before it throws.
        _connectionString = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 10 }.ToString();
    }

    public string FilePath { get; }

    public async Task InitializeAsync()
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        // Running this again is harmless, but IF NOT EXISTS leaves an existing table as it is, so
        // a new column needs a migration of its own. The default of 0 for leased_until makes a new
        // row available at once, and the index serves the filter and order in TakeAsync.
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS games (
                id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL,
                board TEXT NOT NULL,
                period TEXT NOT NULL,
                score INTEGER NOT NULL,
                game_seconds REAL NOT NULL,
                customers INTEGER NOT NULL,
                game_version TEXT NOT NULL,
                recording BLOB NOT NULL,
                submitted_at TEXT NOT NULL,
                status TEXT NOT NULL,
                reason TEXT,
                leased_until INTEGER NOT NULL DEFAULT 0,
                leased_by TEXT
            );
            CREATE INDEX IF NOT EXISTS games_waiting ON games (status, submitted_at);
            """;
        await command.ExecuteNonQueryAsync();
    }

    public Task EnqueueAsync(PendingGame game) => InsertAsync(game, SubmissionStatus.Pending, null);

    public Task RejectAsync(PendingGame game, string reason) => InsertAsync(game, SubmissionStatus.RejectedStatus, reason);

    private async Task InsertAsync(PendingGame game, string status, string? reason)
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        // The lease columns are left to their defaults. An id that is already in the table breaks
        // the primary key, so the insert throws and the first row stays unchanged.
        command.CommandText = """
            INSERT INTO games (id, player_id, board, period, score, game_seconds, customers, game_version, recording, submitted_at, status, reason)
            VALUES ($id, $player, $board, $period, $score, $seconds, $customers, $version, $recording, $at, $status, $reason);
            """;
        command.Parameters.AddWithValue("$id", game.Id);
        command.Parameters.AddWithValue("$player", game.PlayerId);
        command.Parameters.AddWithValue("$board", game.Board);
        command.Parameters.AddWithValue("$period", game.Period);
        command.Parameters.AddWithValue("$score", game.Score);
        command.Parameters.AddWithValue("$seconds", game.GameSeconds);
        command.Parameters.AddWithValue("$customers", game.Customers);
        command.Parameters.AddWithValue("$version", game.GameVersion);
        command.Parameters.AddWithValue("$recording", game.Recording);
        // In UTC the "O" format has a fixed width, so sorting the text sorts by time; TakeAsync
        // relies on this to find the oldest game.
        command.Parameters.AddWithValue("$at", game.SubmittedAt.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$status", status);
        command.Parameters.AddWithValue("$reason", (object?)reason ?? DBNull.Value);
        await command.ExecuteNonQueryAsync();
    }

    public async Task<PendingGame?> TakeAsync(string verifier)
    {
        long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        // One statement: two verifiers never lease the same game.
        command.CommandText = """
            UPDATE games SET leased_until = $until, leased_by = $verifier
            WHERE id = (SELECT id FROM games WHERE status = 'pending' AND leased_until < $now ORDER BY submitted_at, id LIMIT 1)
            RETURNING id, player_id, board, period, score, game_seconds, customers, game_version, recording, submitted_at;
            """;
        // With now at 1,000,000 and a lease of 60 seconds, this stores 1,060,000. The comparison
        // is strict, so the game can be taken again from 1,060,001.
        command.Parameters.AddWithValue("$until", now + (long)_lease.TotalMilliseconds);
        command.Parameters.AddWithValue("$verifier", verifier);
        command.Parameters.AddWithValue("$now", now);
        await using var reader = await command.ExecuteReaderAsync();
        // When no game qualifies, the subquery gives NULL, which equals no id, so nothing is
        // updated or returned.
        if (!await reader.ReadAsync()) return null;
        // The positions follow the RETURNING list, so change both together.
        return new PendingGame(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetInt64(4),
            reader.GetDouble(5), reader.GetInt64(6), reader.GetString(7), (byte[])reader.GetValue(8),
            DateTimeOffset.Parse(reader.GetString(9), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal));
    }

    public async Task FinishAsync(PendingGame game, Verdict verdict)
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        // The condition on pending lets the first verdict stand, whichever verifier brings it; a
        // later one matches no row and is dropped without an error.
        command.CommandText = "UPDATE games SET status = $status, reason = $reason, leased_until = 0, leased_by = NULL WHERE id = $id AND status = 'pending';";
        command.Parameters.AddWithValue("$id", game.Id);
        command.Parameters.AddWithValue("$status", verdict.Ranked ? SubmissionStatus.Ranked : SubmissionStatus.RejectedStatus);
        command.Parameters.AddWithValue("$reason", (object?)verdict.Reason ?? DBNull.Value);
        await command.ExecuteNonQueryAsync();
    }

    public async Task<SubmissionStatus?> FindAsync(string id)
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, player_id, board, period, score, status, reason FROM games WHERE id = $id;";
        command.Parameters.AddWithValue("$id", id);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        return new SubmissionStatus(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetInt64(4),
            reader.GetString(5), reader.IsDBNull(6) ? null : reader.GetString(6));
    }

    private async Task<SqliteConnection> OpenAsync()
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        return connection;
    }

    public ValueTask DisposeAsync()
    {
        // Disposed connections stay open in a pool chosen by connection string. This one is never
        // opened and only names the pool, whose idle connections are then closed and let go of the
        // file.
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
        return ValueTask.CompletedTask;
    }
}
