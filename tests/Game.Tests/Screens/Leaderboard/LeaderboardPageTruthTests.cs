/*
 * Checks the text and markers the leaderboard shows around its rows. Some tests hand a
 * LeaderboardOverlay with made-up pages to the view of a booted game and look at the objects it
 * switches on or off. The others need no game: they pass a page to the static StatusOf and
 * PlayerLineOf and compare the text.
 */
using Seasoned.Engine.Core;
using Seasoned.Platform.GameServices;

namespace Seasoned.Tests.Screens.Leaderboard;

/// <summary>What the display says beside the rows: where ranks are left out, whether the board is current, and the player's own line.</summary>
public class LeaderboardPageTruthTests
{
    /// <summary>
    /// The score is 100 minus the rank, so rank 13 has 87 and rank 8 has 92, the same numbers the
    /// pages below give as the player's own.
    /// </summary>
    private static LeaderboardEntry Row(int rank, bool own = false) => new(rank, "P" + rank, 100 - rank, own);

    [Fact]
    public void Rows_around_a_player_below_the_top_stand_after_a_gap_marker()
    {
        using var game = GameRun.Boot();
        var view = GameObject.FindObjectOfType<LeaderboardView>()!;
        var top = Enumerable.Range(1, 10).Select(r => Row(r)).ToList();
        var around = new List<LeaderboardEntry> { Row(11), Row(12), Row(13, own: true) };
        view.OnShowRequested(new LeaderboardOverlay([new LeaderboardPage("best", "RANKING", top, 13, 87, around)], allBoards: false));

        // Thirteen rows are offered, ten from the top and three around the player, but nine are
        // shown: the top gives way after rank 6 to keep the player's neighbours.
        var shown = view.Rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.RankText!.Value).ToArray();
        Assert.Equal(["1", "2", "3", "4", "5", "6", "11", "12", "13"], shown);
        Assert.True(view.GapLine!.GameObject.ActiveSelf);
        // Index 6 is the seventh line, rank 11, the first one after the jump from 6; the marker
        // stands at its height.
        Assert.Equal(view.Rows[6].Transform.LocalPosition.Y, view.GapLine.Transform.LocalPosition.Y);

        // Around rows that follow the top on: no marker.
        var next = new List<LeaderboardEntry> { Row(7), Row(8, own: true) };
        // Here the top ends at 6 and the next row is 7, so no rank is left out and 6 + 2 = 8 rows
        // show.
        view.OnShowRequested(new LeaderboardOverlay([new LeaderboardPage("best", "RANKING", top.Take(6).ToList(), 8, 92, next)], allBoards: false));
        Assert.False(view.GapLine.GameObject.ActiveSelf);
        Assert.Equal(8, view.Rows.Count(r => r.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The third page is both stale and loading, and loading wins. 4 January 2027 is a Monday,
    /// hence MON in the reset text; a current page without a reset time gives an empty status.
    /// </summary>
    public static TheoryData<LeaderboardPage, string> Statuses => new()
    {
        { new LeaderboardPage("best", "RANKING", [], null, null, offline: true), LeaderboardView.OfflineText },
        { new LeaderboardPage("best", "RANKING", [], null, null, stale: true), LeaderboardView.StaleText },
        { new LeaderboardPage("best", "RANKING", [], null, null, stale: true, loading: true), LeaderboardView.LoadingText },
        { new LeaderboardPage("weekly", "THIS WEEK", [], null, null, resetsAt: new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero)), "RESETS MON 4 JAN 00:00 UTC" },
        { new LeaderboardPage("best", "RANKING", [], null, null), "" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_header_says_whether_the_board_is_current_and_when_it_resets(LeaderboardPage page, string status)
        => Assert.Equal(status, LeaderboardView.StatusOf(page));

    /// <summary>
    /// Without a rank the waiting best becomes the whole line; with one it is added behind the rank
    /// and score.
    /// </summary>
    [Theory]
    [InlineData(13, 2L, null, "YOUR RANK : 13   SCORE : 2")]
    [InlineData(13, 2L, 9L, "YOUR RANK : 13   SCORE : 2   9 NOT SENT YET")]
    [InlineData(null, null, 9L, "YOUR BEST 9 WAITS TO BE SENT")]
    [InlineData(null, null, null, LeaderboardView.UnrankedText)]
    public void The_players_line_names_rank_and_score_and_the_best_that_waits(int? rank, long? score, long? waiting, string line)
        => Assert.Equal(line, LeaderboardView.PlayerLineOf(new LeaderboardPage("best", "RANKING", [], rank, score, waitingScore: waiting)));

    [Theory]
    [InlineData(13, 2L, 9L, "YOUR RANK : 13   SCORE : 2   9 BEING CHECKED")]
    [InlineData(null, null, 9L, "YOUR BEST 9 IS BEING CHECKED")]
    public void A_best_the_server_is_playing_again_shows_as_being_checked(int? rank, long? score, long checking, string line)
        => Assert.Equal(line, LeaderboardView.PlayerLineOf(new LeaderboardPage("best", "RANKING", [], rank, score) { CheckingScore = checking }));

    [Fact]
    public void The_first_shared_board_asks_for_the_players_name_over_their_line_and_never_again_once_typed()
    {
        using var dir = new GameRun.TempDir();
        using var game = GameRun.Boot(dir.Path);
        game.RunSeconds(1);
        var view = GameObject.FindObjectOfType<LeaderboardView>()!;
        // A page not marked shared must not ask for a name, even though the player has a row on
        // it.
        var local = new LeaderboardPage("board", "RANKING", [Row(1, own: true)], 1, 99);
        view.OnShowRequested(new LeaderboardOverlay([local], allBoards: false));
        Assert.False(view.NameEntry!.IsEditing);

        var shared = new LeaderboardPage("best", "RANKING", [Row(1, own: true)], 1, 99, shared: true);
        view.OnShowRequested(new LeaderboardOverlay([shared], allBoards: false));
        Assert.True(view.NameEntry.IsEditing);
        // Editing starts within the show request, but the swap of player line and name label is
        // checked after a step.
        game.Step();
        Assert.False(view.PlayerLine!.GameObject.ActiveSelf);
        Assert.True(view.NameEntry.Label!.GameObject.ActiveSelf);
        // Thirty backspaces clear whatever name is already in the field, and the newline confirms
        // the new one.
        game.Input.Type(new string('\b', 30) + "Ana\n");
        game.Step(2);
        Assert.False(view.NameEntry.IsEditing);
        Assert.Equal("Ana", Social.Active!.Profile!.DisplayName);
        Assert.True(view.PlayerLine.GameObject.ActiveSelf);

        view.CloseButton();
        // The same shared page again: only the name typed before can keep the entry closed this
        // time.
        view.OnShowRequested(new LeaderboardOverlay([shared], allBoards: false));
        Assert.False(view.NameEntry.IsEditing);
    }
}
