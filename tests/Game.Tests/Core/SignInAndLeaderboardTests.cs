/*
 * Checks sign-in, score reporting and the leaderboard display, from MN_Platform and MN_Data down
 * to the SQLite file in the run's data directory. Tests start either with GameRun.Boot, where the
 * main screen has already signed in, or with Unstarted, where no frame has run and the test
 * controls each step. Scores are read from and seeded into leaderboard.db directly, after
 * SettleReports has waited for pending writes. The database must exist before seeding, which is
 * why OpenAndClose comes before SeedPlayers and SeedNames.
 */
using Microsoft.Data.Sqlite;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.UI;
using Seasoned.Platform.GameServices;
using Seasoned.Tests.Screens;

namespace Seasoned.Tests.Core;

public class SignInAndLeaderboardTests
{
    /// <summary>
    /// Compared with whole log lines, so a change to the logged text has to be made here too.
    /// </summary>
    private const string Complete = "## DEBUG GPGS or GameCenter Complete";
    private const string Refused = "## DEBUG errorMessage: Sign-in refused by the test setting.";

    private static MN_Platform Platform => MN_Platform.Instance!;
    /// <summary>
    /// Taken from the current run's MN_Data, so it can be read only while a run is alive.
    /// </summary>
    private static string Board => MN_Data.Instance!.LeaderboardId;

    /// <summary>A run stopped before its first frame, so no main screen has signed in yet.</summary>
    private static GameHost Unstarted(string dir, bool signIn = true, bool isDev = false)
        => GameHost.StartHeadless(new GameOptions { DataDirectory = dir, Seed = 7, SignInSucceeds = signIn, IsDev = isDev, Strict = true });

    [Fact]
    public void The_main_screen_starts_the_client_and_signs_in_once()
    {
        using var game = GameRun.Boot();
        Assert.True(MN_Data.Instance!.IsLogined);
        Assert.True(Platform.CheckGPGSLogin());
        // Exactly one such line: a second sign-in during start-up would fail here.
        Assert.Single(game.Log, l => l == Complete);
        Assert.Same(GameServicesPlatform.Instance, Social.Active);
        Assert.True(GameServicesPlatform.Instance.DebugLogEnabled);
    }

    [Fact]
    public void A_failed_sign_in_is_logged_with_the_error_text_and_changes_nothing_else()
    {
        using var dir = new GameRun.TempDir();
        using var game = Unstarted(dir.Path, signIn: false);
        // The first frame pushes the main screen, which starts the sign-in that this run is set to
        // refuse.
        game.Step();
        Assert.Single(game.Log, l => l == Refused);
        Assert.False(MN_Data.Instance!.IsLogined);
        Assert.False(Platform.CheckGPGSLogin());
    }

    [Fact]
    public void A_leaderboard_tap_while_signed_out_signs_in_and_shows_nothing_the_next_tap_shows_it()
    {
        using var dir = new GameRun.TempDir();
        using var game = Unstarted(dir.Path);
        // Activates the client by hand, because no frame has run and the main screen has not done
        // it.
        Platform.InitData();
        var client = GameServicesPlatform.Instance;
        var shown = new List<LeaderboardOverlay>();
        client.ShowRequested += shown.Add;

        Platform.ShowLeaderboard(Board);
        // No frame is stepped after the tap, so the sign-in has to complete within the call. The
        // tap itself is used up by it and the display is not opened.
        Assert.True(MN_Data.Instance!.IsLogined);
        Assert.Empty(shown);

        Platform.ShowLeaderboard(Board);
        var overlay = Assert.Single(shown);
        // Asking for a named board gives an overlay for that board alone, not the display of all
        // boards.
        Assert.False(overlay.AllBoards);
        Assert.Equal(Board, overlay.Pages[0].BoardId);
    }

    [Fact]
    public void A_best_score_set_while_signed_out_starts_the_sign_in_which_reports_the_stored_best_and_later_bests_follow()
    {
        using var dir = new GameRun.TempDir();
        using var game = Unstarted(dir.Path);
        Platform.InitData();
        MN_Data.Instance!.SetScore(5);      // signed out: starts the sign-in
        Assert.True(Platform.CheckGPGSLogin());
        // Each sign-in reports the stored best again, so a best stored while signed out is not lost.
        Assert.Equal(new[] { 5L }, Scores(dir.Path));
        MN_Data.Instance.SetScore(6);
        // The 6 replaces the 5 instead of adding a row, since one best is kept for the player.
        Assert.Equal(new[] { 6L }, Scores(dir.Path));
    }

    [Fact]
    public void Without_a_client_activated_nothing_is_reported_and_the_sign_in_fails_with_a_text()
    {
        using var dir = new GameRun.TempDir();
        using var game = Unstarted(dir.Path);
        // InitData is left out here, so the sign-in that this score starts finds no activated
        // client and fails.
        MN_Data.Instance!.SetScore(5);
        Assert.False(MN_Data.Instance.IsLogined);
        // The wording of the error is left open; the length check just demands some text after the
        // prefix.
        Assert.Contains(game.Log, l => l.StartsWith("## DEBUG errorMessage: ", StringComparison.Ordinal) && l.Length > "## DEBUG errorMessage: ".Length);
        // A missing file and a file without scores both count as nothing reported.
        Assert.False(File.Exists(Path.Combine(dir.Path, "leaderboard.db")) && Scores(dir.Path).Count > 0);
    }

    [Fact]
    public void The_empty_board_name_opens_the_display_of_every_board()
    {
        using var game = GameRun.Boot();
        LeaderboardOverlay? shown = null;
        GameServicesPlatform.Instance.ShowRequested += o => shown = o;
        Platform.ShowLeaderboard("");
        Assert.NotNull(shown);
        Assert.True(shown!.AllBoards);
        Assert.Equal(Board, shown.Pages[0].BoardId);
    }

    [Fact]
    public void In_a_development_run_the_client_is_built_and_activated_but_nothing_else_happens()
    {
        using var dir = new GameRun.TempDir();
        using var game = Unstarted(dir.Path, isDev: true);
        // Runs the main screen's start, which builds and activates the client in a development run
        // as well.
        game.Step();
        Assert.NotNull(game.Services.GameServicesClient);
        Assert.Same(game.Services.GameServicesClient, Social.Active);
        Assert.False(Platform.CheckGPGSLogin());
        Assert.DoesNotContain(game.Log, l => l.StartsWith("## DEBUG GPGS", StringComparison.Ordinal) || l.StartsWith("## DEBUG errorMessage", StringComparison.Ordinal));

        // The next three calls try sign-in, score and display by hand; none of them may get
        // through to the service.
        Platform.GPGSLogin();
        MN_Data.Instance!.SetScore(9);
        Platform.ShowLeaderboard(Board);
        Assert.False(Platform.CheckGPGSLogin());
        Assert.False(game.Services.GameServicesClient!.IsOverlayShowing);
        Assert.Empty(Scores(dir.Path));
        // The best score is still saved locally, although it is not reported.
        Assert.Equal(9, Runtime.Current.Prefs.GetInt("BestScore"));
    }

    [Fact]
    public void RANKING_opens_the_overlay_with_the_top_ten_the_player_highlighted_and_the_close_control_closes_it()
    {
        using var dir = new GameRun.TempDir();
        using var game = GameRun.Boot(dir.Path);
        OpenAndClose();
        MN_Data.Instance!.SetScore(23);
        // Eleven others score 60, 55 and so on down to 10. Eight of them, 60 to 25, beat the
        // player's 23, so the player is ninth and falls within the ten rows shown out of twelve.
        SeedPlayers(dir.Path, Board, 11);
        var main = MN_Layer.Instance!.TopLayer;

        Ui.Click(game, main, "RankingButton");

        var view = Ui.All<LeaderboardView>().Single();
        Assert.True(view.Panel!.ActiveInHierarchy);
        Assert.Equal(LeaderboardOverlay.GameBoardTitle, view.TitleText!.Value);
        int shownRows = view.Rows.Count(r => r.GameObject.ActiveSelf);
        Assert.Equal(10, shownRows);
        var mine = Assert.Single(view.Rows, r => r.IsHighlighted);
        Assert.Equal("23", mine.ScoreText!.Value);
        Assert.Equal("1", view.Rows[0].RankText!.Value);
        Assert.Equal("60", view.Rows[0].ScoreText!.Value);
        // The line under the table must give the same rank as the highlighted row.
        Assert.StartsWith("YOUR RANK : " + mine.RankText!.Value, view.PlayerLine!.Value);
        Assert.False(view.EmptyLine!.GameObject.ActiveSelf);
        Assert.False(view.NextPageControl!.ActiveSelf);
        // The overlay lies over the screen: the main screen's buttons cannot be reached through it.
        var hits = new List<UIElement>();
        UIRaycast.RaycastAll(Ui.CentreOf(Ui.Find(main, "StartButton")), hits);
        // The first hit is the element in front; the canvas it belongs to must not be the main
        // screen.
        Assert.NotSame(main, hits[0].GetComponentInParent<Canvas>()!.GameObject);

        Ui.Click(game, view.GameObject, "Panel/CloseButton");
        Assert.False(GameServicesPlatform.Instance.IsOverlayShowing);
        Assert.False(view.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void Names_with_quotes_control_characters_or_SQL_are_shown_as_plain_text()
    {
        using var dir = new GameRun.TempDir();
        using var game = GameRun.Boot(dir.Path);
        const string sql = "x'); DROP TABLE best_scores;--";
        OpenAndClose();
        // The names get the scores 60, 55 and 50 in this order, so the rows appear in the order
        // given here.
        SeedNames(dir.Path, Board, "Chef O'Brien", sql, "Bartholomew Fitzgerald-Smythe");
        Platform.ShowLeaderboard(Board);
        game.Step();
        var view = Ui.All<LeaderboardView>().Single();
        var names = view.Rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.NameText!.Value).ToList();
        // Stored names are at most 24 characters, which fit beside a short score; wider ones are cut (LeaderboardRowLayoutTests).
        Assert.Equal(new[] { "Chef O'Brien", "x'); DROP TABLE best_sc\u2026", "Bartholomew Fitzgerald\u2026" }, names);
        // Three rows can still be read, so the SQL in the name was stored as text and did not drop
        // the table.
        Assert.Equal(3, Scores(dir.Path).Count);
        // No score was set for the player in this run, so there is no rank to show.
        Assert.Equal(LeaderboardView.UnrankedText, view.PlayerLine!.Value);
    }

    [Fact]
    public void An_empty_board_says_so()
    {
        using var game = GameRun.Boot();
        Platform.ShowLeaderboard(Board);
        // No frame is stepped first: the view must exist as soon as ShowLeaderboard returns.
        var view = Ui.All<LeaderboardView>().Single();
        Assert.True(view.Panel!.ActiveInHierarchy);
        Assert.True(view.EmptyLine!.GameObject.ActiveInHierarchy);
        Assert.All(view.Rows, r => Assert.False(r.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_damaged_leaderboard_file_is_set_aside_with_one_line_and_the_game_goes_on_with_a_new_one()
    {
        using var dir = new GameRun.TempDir();
        // Written before booting, so the game's first opening of the database meets a file that
        // SQLite cannot read.
        File.WriteAllText(Path.Combine(dir.Path, "leaderboard.db"), "this is not a database, just text that fills a page");
        using var game = GameRun.Boot(dir.Path);
        MN_Data.Instance!.SetScore(3);
        // The damage is met while the report is written, so wait for that before reading the log
        // and the folder.
        GameRun.SettleReports();
        Assert.Equal(3, Runtime.Current.Prefs.GetInt("BestScore"));
        Assert.Single(game.Log, l => l.StartsWith("Leaderboard >> ", StringComparison.Ordinal) && l.Contains("kept as"));
        // The damaged file is kept under a name that extends leaderboard.db. Files ending in -wal
        // and -shm are SQLite's companions and are not counted as copies.
        Assert.Single(Directory.GetFiles(dir.Path, "leaderboard.db.*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));

        MN_Data.Instance.SetScore(4);
        GameRun.SettleReports();
        Platform.ShowLeaderboard(Board);
        game.Step();
        var view = Ui.All<LeaderboardView>().Single();
        Assert.True(view.Panel!.ActiveInHierarchy);
        // The 4 comes from the new database, which shows that reporting works again after the
        // damaged one was set aside.
        Assert.Equal("4", Assert.Single(view.Rows, r => r.IsHighlighted).ScoreText!.Value);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    /// <summary>Opens and closes the display once, which makes the board's database.</summary>
    private static void OpenAndClose()
    {
        Platform.ShowLeaderboard(Board);
        GameServicesPlatform.Instance.CloseLeaderboardUI();
    }

    /// <summary>
    /// Returns the stored scores of all boards in ascending order, or an empty list when there is
    /// no file. It settles pending reports first, so a score set just before is included. Pooling
    /// is off so that the file is released on dispose and the temporary folder can be deleted.
    /// </summary>
    private static List<long> Scores(string dir)
    {
        GameRun.SettleReports();
        var scores = new List<long>();
        string path = Path.Combine(dir, "leaderboard.db");
        if (!File.Exists(path)) return scores;
        using var db = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT score FROM best_scores ORDER BY score";
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) scores.Add(reader.GetInt64(0));
        return scores;
    }

    /// <summary>Other players with scores 60, 55, 50 ... on the board.</summary>
    private static void SeedPlayers(string dir, string board, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = "Player " + i;
        SeedNames(dir, board, names);
    }

    /// <summary>
    /// Inserts one row per name straight into best_scores. The table has to exist already, because
    /// nothing here creates it. Player ids start again at seeded-0 on each call, so a second call
    /// for the same board repeats them.
    /// </summary>
    private static void SeedNames(string dir, string board, params string[] names)
    {
        GameRun.SettleReports();
        using var db = new SqliteConnection("Data Source=" + Path.Combine(dir, "leaderboard.db") + ";Pooling=False");
        db.Open();
        for (int i = 0; i < names.Length; i++)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "INSERT INTO best_scores (board_id, player_id, player_name, score, reported_at) VALUES ($b, $p, $n, $s, $t)";
            cmd.Parameters.AddWithValue("$b", board);
            cmd.Parameters.AddWithValue("$p", "seeded-" + i);
            cmd.Parameters.AddWithValue("$n", names[i]);
            // Scores fall by 5 with each name: the first gets 60, the third 50, the eleventh 10.
            cmd.Parameters.AddWithValue("$s", 60 - i * 5);
            // The remainder keeps the seconds to one digit after the leading 0, so the text stays
            // a valid time; the eleventh row has the same time as the first.
            cmd.Parameters.AddWithValue("$t", "2026-01-01T00:00:0" + (i % 10) + "Z");
            cmd.ExecuteNonQuery();
        }
    }
}
