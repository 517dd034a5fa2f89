/*
 * Puts something unusable where LeaderboardStore keeps its database and checks that one Report
 * call recovers from it. Each Damage row is either SQL run against a new file or a word for a
 * folder or a named pipe at that path. The store must move the find aside under a damaged name,
 * build a new board and still record the score it was called with. A separate test covers the
 * range of scores accepted.
 */
using Microsoft.Data.Sqlite;
using Seasoned.Platform.GameServices;

namespace Seasoned.Platform.Tests.GameServices;

/// <summary>A leaderboard file this game did not make, or with values it never writes: kept aside, a new board made, the report that found it kept.</summary>
public class LeaderboardHealingTests : IDisposable
{
    private const string Board = "SEASONED_BOARD_001";
    private readonly TempFolder _dir = new();
    private readonly LogLines _log = new();

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.File(LeaderboardStore.FileName);

    /// <summary>What stands in the board's place: SQL that makes it, or "folder" / "fifo".</summary>
    public static TheoryData<string> Damage => new()
    {
        "CREATE TABLE best_scores (board_id TEXT, player_id TEXT, player_name TEXT, score INTEGER, reported_at TEXT);"
            + "INSERT INTO best_scores VALUES ('SEASONED_BOARD_001', 'p9', NULL, 40, '2025');",
        "CREATE TABLE best_scores (board_id TEXT NOT NULL, player_id TEXT NOT NULL, player_name TEXT NOT NULL, score INTEGER NOT NULL,"
            + " reported_at TEXT NOT NULL, extra TEXT NOT NULL, PRIMARY KEY (board_id, player_id));",
        "CREATE TABLE best_scores (board_id TEXT NOT NULL, player_id TEXT NOT NULL, player_name TEXT NOT NULL, score INTEGER NOT NULL,"
            + " reported_at TEXT NOT NULL, PRIMARY KEY (board_id, player_id)) WITHOUT ROWID;"
            + "INSERT INTO best_scores VALUES ('SEASONED_BOARD_001', 'p9', 'Eve', 'lots', '2025');",
        "CREATE TABLE other (x); CREATE VIEW best_scores AS SELECT 'b' AS board_id, 'p' AS player_id, 'n' AS player_name, 1 AS score, 't' AS reported_at FROM other;",
        "folder",
        "fifo",
    };

    /// <summary>
    /// The SQL rows are a table without its constraints, one with an extra required column, one
    /// holding text as a score, which SQLite permits in an INTEGER column, and a view under the
    /// table's name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unrecognised_board_is_kept_aside_and_rebuilt_with_the_new_score(string damage)
    {
        // The inner folder keeps it from being empty, so a plain directory delete would not clear
        // the path.
        if (damage == "folder") Directory.CreateDirectory(Path.Combine(DbPath, "inside"));
        else if (damage == "fifo") Assert.True(System.Diagnostics.Process.Start("mkfifo", DbPath).WaitForExit(5000));
        else
        {
            // Without pooling, disposing the connection really closes the file, so no handle is
            // left when the store moves it.
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
            c.Open();
            using var command = c.CreateCommand();
            command.CommandText = damage;
            command.ExecuteNonQuery();
        }
        var store = new LeaderboardStore(_dir.Path, () => DateTimeOffset.UnixEpoch, _log.Add);

        bool first = store.Report(Board, "p1", "Ann", 7);
        var page = store.ReadPage(Board, "Best", "p1");

        Assert.True(first, _log.ToString());
        Assert.NotNull(page);
        // Only the new score may appear; rows from the damaged board, such as the 40, are not
        // carried over.
        var row = Assert.Single(page!.Top);
        Assert.Equal(7, row.Score);
        // Looks for file system entries rather than files because the thing kept may be a folder.
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "leaderboard.damaged-*"));
        Assert.Single(_log.Lines, l => l.Contains("kept as", StringComparison.Ordinal));
    }

    [Fact]
    public void A_score_below_zero_is_never_recorded()
    {
        var store = new LeaderboardStore(_dir.Path, () => DateTimeOffset.UnixEpoch, _log.Add);

        Assert.False(store.Report(Board, "p1", "Ann", -5));
        // The upper end is open: the largest long is stored and read back unchanged, and the
        // refused -5 leaves no row.
        Assert.True(store.Report(Board, "p1", "Ann", long.MaxValue));

        Assert.Equal(long.MaxValue, Assert.Single(store.ReadPage(Board, "Best", "p1")!.Top).Score);
    }
}
