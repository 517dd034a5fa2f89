/*
 * Runs LeaderboardStore against a real SQLite file in a temporary folder. Scores go in through
 * Report and come back through ReadPage, while a second, raw connection inspects the stored rows
 * or brings the database into a bad state: locked, overwritten or without its table. Failures are
 * expected as a false or null result plus a log line, not as an exception, so the number of log
 * lines is checked along with the scores. xUnit makes a new instance of the class for each test,
 * so folder, clock and log start fresh.
 */
using Microsoft.Data.Sqlite;
using Seasoned.Platform.GameServices;

namespace Seasoned.Platform.Tests.GameServices;

public class LeaderboardStoreTests : IDisposable
{
    private const string Board = "SEASONED_BOARD_001";
    private readonly TempFolder _dir = new();
    private readonly LogLines _log = new();
    /// <summary>
    /// The last stamp handed out. Tick moves it on before returning it, so the first stamp a store
    /// gets is 12:00:01.
    /// </summary>
    private DateTimeOffset _now = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private LeaderboardStore NewStore() => new(_dir.Path, Tick, _log.Add);

    // Each stamp is a second after the last, so report order is time order.
    private DateTimeOffset Tick() => _now = _now.AddSeconds(1);

    private string DbPath => _dir.File(LeaderboardStore.FileName);

    /// <summary>
    /// Opens the store's file beside the store itself. Pooling is off so that disposing the
    /// connection really closes the file and drops its locks, which the lock and damage tests rely
    /// on. The caller must dispose it.
    /// </summary>
    private SqliteConnection OpenRaw()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false, DefaultTimeout = 1 }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row. SQLite integers
    /// arrive as long, which is why a count is compared with 2L. It also runs statements whose
    /// result is ignored.
    /// </summary>
    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Keeps_each_players_best_and_the_time_it_was_set()
    {
        var store = NewStore();
        Assert.True(store.Report(Board, "p1", "Ann", 5));
        Assert.True(store.Report(Board, "p1", "Ann", 9));
        string timeOfNine;
        // One player on one board has one row so far, so no WHERE is needed; its stamp now belongs
        // to the score 9.
        using (var c = OpenRaw()) timeOfNine = (string)Scalar(c, "SELECT reported_at FROM best_scores")!;
        Assert.True(store.Report(Board, "p1", "Ann", 3));   // worse: stored as a report, but the best stays
        // The same player on a second board: the page below would go wrong if boards were not kept
        // apart, and the later stamp query needs its WHERE because of this row.
        Assert.True(store.Report("OTHER_BOARD_000001", "p1", "Ann", 1));

        var page = store.ReadPage(Board, "RANKING", "p1")!;

        Assert.Equal(new[] { new LeaderboardEntry(1, "Ann", 9, true) }, page.Top);
        Assert.Equal(1, page.PlayerRank);
        Assert.Equal(9, page.PlayerScore);
        using (var c = OpenRaw())
        {
            // The clock moves with every stamp, so an equal time proves that the report of 3 did
            // not rewrite the row.
            Assert.Equal(timeOfNine, Scalar(c, $"SELECT reported_at FROM best_scores WHERE board_id = '{Board}'"));
            Assert.Equal("wal", Scalar(c, "PRAGMA journal_mode"));
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Lists_the_top_ten_best_first_with_shared_places_and_the_own_rank_below_them()
    {
        var store = NewStore();
        // Twelve players; p05 and p06 tie (p05 reached it first), the local player p12 is last.
        long[] scores = [100, 90, 80, 70, 60, 60, 50, 40, 30, 20, 10, 5];
        for (int i = 0; i < scores.Length; i++)
            Assert.True(store.Report(Board, $"p{i + 1:00}", $"Player {i + 1}", scores[i]));
        Assert.True(store.Report(Board, "p05", "Player 5", 60));   // a repeat must not move p05 behind p06

        var page = store.ReadPage(Board, "RANKING", "p12")!;

        string Line(LeaderboardEntry e) => $"{e.Rank}:{e.PlayerName}:{e.Score}";
        // A rank is one more than the number of players with a higher score. Both 60s have four
        // above them and take place 5; the 50 has six above it and takes 7, so place 6 stays
        // empty.
        Assert.Equal(
            new[] { "1:Player 1:100", "2:Player 2:90", "3:Player 3:80", "4:Player 4:70", "5:Player 5:60",
                    "5:Player 6:60", "7:Player 7:50", "8:Player 8:40", "9:Player 9:30", "10:Player 10:20" },
            page.Top.Select(Line));
        // The list ends at place 10, so p12 is not in it and its rank and score must come from the
        // page's separate player values.
        Assert.DoesNotContain(page.Top, e => e.IsLocalPlayer);
        Assert.Equal(12, page.PlayerRank);
        Assert.Equal(5, page.PlayerScore);

        // A player without a score still gets a page, only with no rank or score. A null page is
        // kept for a read that failed.
        var none = store.ReadPage(Board, "RANKING", "nobody")!;
        Assert.Null(none.PlayerRank);
        Assert.Null(none.PlayerScore);
    }

    /// <summary>
    /// Each name would alter the statement if it were pasted into the SQL text; the last has the
    /// form of an SQLite parameter and must still count as a value.
    /// </summary>
    [Theory]
    [InlineData("Robert'); DROP TABLE best_scores;--")]
    [InlineData("\"quoted\" 'single' `back`")]
    [InlineData("x' OR '1'='1")]
    [InlineData("$board")]
    public void Names_with_quotes_or_SQL_are_stored_and_shown_as_plain_text(string name)
    {
        var store = NewStore();
        Assert.True(store.Report(Board, "p1", name, 7));
        Assert.True(store.Report(Board, "p2", "Other", 3));

        var page = store.ReadPage(Board, "RANKING", "p1")!;

        // The page shows the cleaned name, while the table, read below, keeps the text exactly as
        // reported.
        Assert.Equal(DisplayName.Clean(name), page.Top[0].PlayerName);
        Assert.Equal(2, page.Top.Count);
        using var c = OpenRaw();
        Assert.Equal(name, Scalar(c, "SELECT player_name FROM best_scores WHERE player_id = 'p1'"));
        Assert.Equal(2L, Scalar(c, "SELECT COUNT(*) FROM best_scores"));
    }

    [Fact]
    public void Control_characters_in_a_stored_name_are_not_shown()
    {
        var store = NewStore();
        Assert.True(store.Report(Board, "p1", "bad\u001b[2J\u0000name\r\nhere", 7));

        var page = store.ReadPage(Board, "RANKING", "p1")!;

        // Only the escape character itself goes, so its printable rest "[2J" stays. The NUL
        // vanishes, and the line break of two characters becomes one space.
        Assert.Equal("bad[2Jname here", page.Top[0].PlayerName);
    }

    [Fact]
    public void A_locked_database_fails_the_report_with_one_log_line_and_loses_nothing()
    {
        var store = NewStore();
        Assert.True(store.Report(Board, "p1", "Ann", 5));

        using (var locker = OpenRaw())
        {
            // BEGIN EXCLUSIVE takes the write lock at once instead of at the first write, so the
            // store's report stays blocked until the rollback.
            using (var begin = locker.CreateCommand()) { begin.CommandText = "BEGIN EXCLUSIVE;"; begin.ExecuteNonQuery(); }

            Assert.False(store.Report(Board, "p1", "Ann", 8));
            Assert.Single(_log.Lines);
            Assert.Contains("locked", _log.Lines[0]);
            Assert.Contains("8", _log.Lines[0]);

            using var rollback = locker.CreateCommand();
            rollback.CommandText = "ROLLBACK;";
            rollback.ExecuteNonQuery();
        }

        // The same store works again as soon as the lock is gone, without being rebuilt and
        // without another log line.
        Assert.True(store.Report(Board, "p1", "Ann", 8));
        Assert.Equal(8, store.ReadPage(Board, "RANKING", "p1")!.PlayerScore);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_database_locked_against_readers_fails_the_display_with_one_log_line()
    {
        var store = NewStore();
        Assert.True(store.Report(Board, "p1", "Ann", 5));

        using (var locker = OpenRaw())
        {
            using var hold = locker.CreateCommand();
            // In WAL mode an exclusive transaction alone still lets readers in, so the locking
            // mode is set first. The UPDATE gives each score its own value: a real write that
            // changes no data. Closing the connection ends the open transaction, so no rollback is
            // needed.
            hold.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE best_scores SET score = score;";
            hold.ExecuteNonQuery();

            Assert.Null(store.ReadPage(Board, "RANKING", "p1"));
            Assert.Single(_log.Lines);
            Assert.Contains("locked", _log.Lines[0]);
        }

        Assert.Equal(5, store.ReadPage(Board, "RANKING", "p1")!.PlayerScore);
        Assert.Single(_log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_is_kept_aside_and_a_new_one_made(bool damagedWhileRunning)
    {
        // The fixed seed makes the same garbage in every run; the bytes are kept to compare with
        // the file set aside.
        byte[] garbage = new byte[8192];
        new Random(3).NextBytes(garbage);
        var store = NewStore();
        if (damagedWhileRunning)
        {
            Assert.True(store.Report(Board, "p1", "Ann", 5));
            // A checkpoint moves everything into the main file so the damage below is the whole story.
            using (var c = OpenRaw()) Scalar(c, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        File.WriteAllBytes(DbPath, garbage);

        // The report that finds the damage goes into the new database.
        Assert.True(store.Report(Board, "p1", "Ann", 6));
        Assert.Equal(6, store.ReadPage(Board, "RANKING", "p1")!.PlayerScore);

        string line = Assert.Single(_log.Lines);
        Assert.Contains("damaged", line);
        string[] aside = Directory.GetFiles(_dir.Path, "leaderboard.damaged-*.db");
        Assert.Single(aside);
        Assert.Contains(aside[0], line);
        // Equal bytes show that the damaged file was kept as it was, with no attempt to repair it
        // in place.
        Assert.Equal(garbage, File.ReadAllBytes(aside[0]));

        Assert.True(store.Report(Board, "p1", "Ann", 7));
        Assert.Equal(7, store.ReadPage(Board, "RANKING", "p1")!.PlayerScore);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_lost_table_fails_one_operation_and_is_made_again()
    {
        var store = NewStore();
        Assert.True(store.Report(Board, "p1", "Ann", 5));
        // The file remains a sound database that merely lacks its table, so nothing has to be set
        // aside. The read that meets this gives null, and the next report succeeds with only the
        // new score 6 stored.
        using (var c = OpenRaw()) Scalar(c, "DROP TABLE best_scores;");

        Assert.Null(store.ReadPage(Board, "RANKING", "p1"));
        string line = Assert.Single(_log.Lines);
        Assert.Contains("scores table", line);

        Assert.True(store.Report(Board, "p1", "Ann", 6));
        Assert.Equal(6, store.ReadPage(Board, "RANKING", "p1")!.PlayerScore);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_fails_with_one_log_line()
    {
        string notAFolder = _dir.File("plain-file");
        File.WriteAllText(notAFolder, "x");
        // No database can be made below a plain file, so both operations fail, and each writes its
        // own line.
        var store = new LeaderboardStore(notAFolder, Tick, _log.Add);

        Assert.False(store.Report(Board, "p1", "Ann", 5));
        Assert.Null(store.ReadBoards());
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, l => Assert.StartsWith("Leaderboard >> ", l));
    }
}
