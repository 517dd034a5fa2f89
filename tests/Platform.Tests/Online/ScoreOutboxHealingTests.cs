using Microsoft.Data.Sqlite;
using Seasoned.Platform.Online;

namespace Seasoned.Platform.Tests.Online;

/// <summary>An outbox file this game did not make: kept aside, a new outbox made, and the best that found it waits there for the server.</summary>
public class ScoreOutboxHealingTests : IDisposable
{
    // Nothing listens on the discard port: the sender only fails to register, so the outbox is the test's alone.
    private const string DownServer = "http://127.0.0.1:9";
    private readonly TempFolder _dir = new();
    private readonly List<string> _log = new();

    public void Dispose() => _dir.Dispose();

    private string OutboxPath => _dir.File(ScoreOutbox.FileName);

    /// <summary>What stands in the outbox's place: SQL that makes it, or "garbage" / "folder" / "fifo".</summary>
    public static TheoryData<string> Damage => new()
    {
        "garbage",
        "folder",
        "fifo",
        "CREATE TABLE outbox (board TEXT, period TEXT);",
        "CREATE TABLE outbox (board TEXT NOT NULL, period TEXT NOT NULL, score INTEGER NOT NULL, game_seconds REAL NOT NULL,"
            + " customers INTEGER NOT NULL, game_version TEXT NOT NULL, attempts INTEGER NOT NULL, next_attempt INTEGER NOT NULL);",
        // The right columns and key but no NOT NULL, and a row this game never writes.
        "CREATE TABLE outbox (board TEXT, period TEXT, score INTEGER, game_seconds REAL, customers INTEGER, game_version TEXT,"
            + " attempts INTEGER, next_attempt INTEGER, PRIMARY KEY (board, period));"
            + "INSERT INTO outbox VALUES ('weekly', '2020-01-06', 3, 1.0, 1, NULL, 0, 0);",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task A_damaged_outbox_is_kept_aside_and_the_new_best_waits_in_a_new_one(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[5000];
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(OutboxPath, bytes);
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(OutboxPath, "inside"));
                break;
            case "fifo":
                Assert.True(System.Diagnostics.Process.Start("mkfifo", OutboxPath).WaitForExit(5000));
                break;
            default:
                using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = OutboxPath, Pooling = false }.ToString()))
                {
                    c.Open();
                    using var command = c.CreateCommand();
                    command.CommandText = damage;
                    command.ExecuteNonQuery();
                }
                break;
        }
        using var board = new OnlineLeaderboard(DownServer, _dir.Path, null, "Ann", "test", () => DateTimeOffset.UtcNow, Log, _ => { },
            TimeSpan.FromSeconds(1));

        // A reader stuck on a pipe never comes back: the report is waited for on another thread.
        bool reported = await Task.Run(() => board.Report(5, 60, 10)).WaitAsync(TimeSpan.FromSeconds(30));

        string lines;
        lock (_log) lines = string.Join("\n", _log);
        Assert.True(reported, lines);
        Assert.Equal([5L, 5L], board.Pending().Select(e => e.Score).ToArray());
        string aside = Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "online-outbox.damaged-*"));
        lock (_log) Assert.Single(_log, l => l.Contains(OutboxPath, StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void An_outbox_deleted_while_the_game_runs_is_made_again_by_the_next_best()
    {
        using var board = new OnlineLeaderboard(DownServer, _dir.Path, null, "Ann", "test", () => DateTimeOffset.UtcNow, Log, _ => { },
            TimeSpan.FromSeconds(1));
        Assert.True(board.Report(5, 60, 10));
        // The player resets the game by deleting its data folder, the game still open.
        Directory.Delete(_dir.Path, recursive: true);

        bool reported = board.Report(6, 70, 11);

        string lines;
        lock (_log) lines = string.Join("\n", _log);
        Assert.True(reported, lines);
        Assert.Equal([6L, 6L], board.Pending().Select(e => e.Score).ToArray());
    }

    private void Log(string line)
    {
        lock (_log) _log.Add(line);
    }
}
