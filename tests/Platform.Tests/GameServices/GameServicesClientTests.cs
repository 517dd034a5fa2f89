/*
 * Exercises GameServicesClient from sign-in through score reports to the leaderboard display, with
 * real files in a temporary folder. xUnit makes a new instance per test, so each has its own
 * folder and log, while clients made within one test share them; a second client thus stands for
 * the next run of the game. Reports finish in the background, so a test calls WaitForReports
 * before it reads results or opens the display. The display itself is observed through
 * ShowRequested and Overlay.
 */
using Seasoned.Platform.GameServices;
using Seasoned.Platform.Settings;

namespace Seasoned.Platform.Tests.GameServices;

public class GameServicesClientTests : IDisposable
{
    /// <summary>
    /// The board the default configuration names: the all-boards test expects it listed although
    /// nothing was reported to it.
    /// </summary>
    private const string Board = "SEASONED_BOARD_001";
    private readonly TempFolder _dir = new();
    private readonly LogLines _log = new();

    public void Dispose() => _dir.Dispose();

    private GameServicesClient NewClient(DeploymentSettings? settings = null, string? userName = "tester")
        => new(GameServicesConfiguration.DefaultConfiguration, settings ?? DeploymentSettings.Defaults, _dir.Path,
            () => userName, () => DateTimeOffset.UtcNow, _log.Add);

    private static (bool Success, string Error) SignIn(GameServicesClient client)
    {
        (bool, string)? result = null;
        // Starts as null, so a callback that never ran is told apart from a refused sign-in.
        // Sign-in must therefore answer before Authenticate returns.
        client.LocalUser.Authenticate((ok, error) => result = (ok, error));
        Assert.True(result.HasValue, "the sign-in callback did not run before Authenticate returned");
        return result.Value;
    }

    [Fact]
    public void Sign_in_makes_a_profile_from_the_user_name_and_the_next_run_keeps_it()
    {
        // The control character is dropped and the outer blanks trimmed, leaving "ann lee".
        var first = NewClient(userName: "  ann\u0007 lee\n");
        Assert.False(first.LocalUser.Authenticated);

        Assert.Equal((true, ""), SignIn(first));

        Assert.True(first.LocalUser.Authenticated);
        Assert.Equal("ann lee", first.LocalUser.UserName);
        Assert.True(File.Exists(_dir.File(PlayerProfileStore.FileName)));

        // The stored profile wins over the user name now given, so id and name both stay.
        var second = NewClient(userName: "someone else");
        Assert.Equal((true, ""), SignIn(second));
        Assert.Equal(first.LocalUser.Id, second.LocalUser.Id);
        Assert.Equal("ann lee", second.LocalUser.UserName);
    }

    [Fact]
    public void The_fail_setting_refuses_sign_in_with_its_error_text()
    {
        var client = NewClient(DeploymentSettings.Defaults with { SignIn = SignInBehaviour.Fail, SignInError = "no network here" });

        Assert.Equal((false, "no network here"), SignIn(client));

        Assert.False(client.LocalUser.Authenticated);
        // A refused sign-in must leave no profile behind.
        Assert.False(File.Exists(_dir.File(PlayerProfileStore.FileName)));
    }

    [Fact]
    public void A_damaged_profile_is_kept_aside_and_a_new_one_made()
    {
        File.WriteAllText(_dir.File(PlayerProfileStore.FileName), "{ not json");
        var client = NewClient();

        Assert.Equal((true, ""), SignIn(client));

        string line = Assert.Single(_log.Lines);
        Assert.Contains("damaged", line);
        // The unreadable file is renamed, not deleted, and its replacement gets a fresh id.
        Assert.Single(Directory.GetFiles(_dir.Path, "player-profile.damaged-*.json"));
        Assert.StartsWith("local-", client.LocalUser.Id);
    }

    [Fact]
    public void Reports_and_displays_need_a_sign_in()
    {
        var client = NewClient();
        bool? reported = null;
        int shown = 0;
        client.ShowRequested += _ => shown++;

        client.ReportScore(5, Board, ok => reported = ok);
        client.ShowLeaderboardUI(Board);
        client.ShowLeaderboardUI();

        // Assert.False fails on null, so this also proves that the callback ran, and without any
        // wait.
        Assert.False(reported);
        Assert.Equal(0, shown);
        Assert.False(client.IsOverlayShowing);
        Assert.Empty(_log.Lines);   // refusals are debug lines, and the debug log is off
    }

    [Fact]
    public void The_display_of_one_board_shows_the_top_and_the_players_own_line_highlighted()
    {
        var client = NewClient(userName: "me");
        SignIn(client);
        bool? reported = null;
        client.ReportScore(42L, Board, ok => reported = ok);
        // Without this wait the display could be read before the score is stored.
        client.WaitForReports(TimeSpan.FromSeconds(10));
        LeaderboardOverlay? drawn = null;
        client.ShowRequested += o => drawn = o;

        client.ShowLeaderboardUI(Board);

        Assert.True(reported);
        Assert.NotNull(drawn);
        Assert.Same(drawn, client.Overlay);
        var page = Assert.Single(drawn!.Pages);
        Assert.False(drawn.AllBoards);
        Assert.Equal("RANKING", page.Title);
        Assert.Equal(new LeaderboardEntry(1, "me", 42, true), Assert.Single(page.Top));
        Assert.Equal(1, page.PlayerRank);

        int closed = 0;
        client.Closed += () => closed++;
        client.CloseLeaderboardUI();
        // Closing twice is allowed, but Closed is raised only the first time.
        client.CloseLeaderboardUI();
        Assert.False(client.IsOverlayShowing);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_display_of_all_boards_puts_the_games_board_first_even_when_empty()
    {
        var client = NewClient();
        SignIn(client);
        // This id sorts before the game's board, so ordering pages by id alone would fail the
        // test.
        client.ReportScore(3, "AAA_OTHER_BOARD_01", null);
        client.WaitForReports(TimeSpan.FromSeconds(10));
        LeaderboardOverlay? drawn = null;
        client.ShowRequested += o => drawn = o;

        client.ShowLeaderboardUI("");

        Assert.NotNull(drawn);
        Assert.True(drawn!.AllBoards);
        Assert.Equal(new[] { Board, "AAA_OTHER_BOARD_01" }, drawn.Pages.Select(p => p.BoardId));
        Assert.Empty(drawn.Pages[0].Top);
        Assert.Null(drawn.Pages[0].PlayerRank);
        Assert.Equal(3, drawn.Pages[1].PlayerScore);
    }

    [Fact]
    public void A_damaged_database_is_replaced_with_one_log_line_and_the_report_kept()
    {
        var client = NewClient();
        SignIn(client);
        // The sign-in comes first and the file is spoiled before any report, so the first report
        // is the one that meets the damage.
        File.WriteAllText(client.LeaderboardPath, "this is not a database, just text that is long enough to be a header");
        var results = new List<bool>();

        client.ReportScore(10, Board, results.Add);
        client.ReportScore(11, Board, results.Add);
        client.WaitForReports(TimeSpan.FromSeconds(10));
        client.ShowLeaderboardUI(Board);

        // The report that finds the damage is kept in the new database.
        Assert.Equal(new[] { true, true }, results);
        // One line for two reports: the second already finds the new database and has nothing to
        // log.
        Assert.Single(_log.Lines);
        Assert.Equal(11, client.Overlay!.Pages[0].PlayerScore);
    }

    [Fact]
    public void The_debug_log_names_successes_only_when_switched_on()
    {
        var client = NewClient();
        client.DebugLogEnabled = true;

        SignIn(client);
        client.ReportScore(1, Board, null);
        client.WaitForReports(TimeSpan.FromSeconds(10));

        // One line for the sign-in and one for the report, which also shows that a null callback
        // is accepted.
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, l => Assert.StartsWith("GameServices >> ", l));
    }
}
