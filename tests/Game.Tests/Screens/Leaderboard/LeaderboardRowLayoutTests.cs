/*
 * Measures leaderboard text as the game would draw it and checks that it stays within its room.
 * The row tests show an entry in the first row of a booted game and compare preferred text widths
 * with box edges found by Left. The last test goes through the real database instead: it stores a
 * huge score for the local player and opens the board to read the resulting line.
 */
using Microsoft.Data.Sqlite;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using Seasoned.Platform.GameServices;

namespace Seasoned.Tests.Screens.Leaderboard;

/// <summary>A line of the board with names and scores of any width: the name and the score each stay in their room and never meet.</summary>
public class LeaderboardRowLayoutTests
{
    // The row picture is 860 pixels wide round the row's centre.
    private const float RowHalfWidth = 430f;

    /// <summary>
    /// Mixes scripts, right-to-left text, a direction override and combining accents with scores up
    /// to the largest long, 19 digits, so that both sides press on each other.
    /// </summary>
    public static TheoryData<string, long> Lines => new()
    {
        { "Łukasz Dvořák", 98 },
        { "Wolfgang Amadeus Mozart-Schwarzenegger", 9_223_372_036_854_775_807 },
        { "WWWWWWWWWWWWWWWWWWWWWWWW", 1_000_000_000_000_000_000 },
        { "Александр Сергеевич Пушкин", 4_611_686_018_427_387_904 },
        { "Ελευθέριος Βενιζέλος", 77 },
        { "山田太郎山田太郎山田太郎山田太郎山田太郎", 9_223_372_036_854_775_807 },
        { "محمد بن موسى الخوارزمي", 1234567890123456789 },
        { "\u202egnp.exe\u202c and more text after it", 9_223_372_036_854_775_807 },
        { "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 5 },
        { "Ann", 0 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_name_and_its_score_fit_the_row_side_by_side(string name, long score)
    {
        using var game = GameRun.Boot();
        var view = GameObject.FindObjectOfType<LeaderboardView>()!;
        var row = view.Rows[0];
        row.Show(new LeaderboardEntry(1, name, score, IsLocalPlayer: false));
        var measure = game.Runtime.TextMeasure;

        float nameWidth = measure.PreferredWidth(row.NameText!);
        float scoreWidth = measure.PreferredWidth(row.ScoreText!);
        // Left-aligned names draw from their box's left edge, right-aligned scores end at their box's right edge.
        float nameLeft = Left(row.NameText!);
        float scoreRight = Left(row.ScoreText!) + row.ScoreText!.Size.X;
        // The name's right end must not pass the score's left end, which is the box's right edge
        // less the measured width.
        Assert.True(nameLeft + nameWidth <= scoreRight - scoreWidth,
            $"'{row.NameText!.Value}' ends at {nameLeft + nameWidth}, its score '{row.ScoreText.Value}' starts at {scoreRight - scoreWidth}");
        Assert.True(nameLeft >= -RowHalfWidth && scoreRight <= RowHalfWidth);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), row.ScoreText.Value);
        // A long score may be drawn smaller to fit, but not below size 20, and its digits are
        // never cut.
        Assert.True(row.ScoreText.FontSize >= 20f, $"the score shrank to {row.ScoreText.FontSize}");

        string shown = row.NameText.Value;
        if (shown != name)
        {
            Assert.EndsWith(LeaderboardRow.Ellipsis, shown, StringComparison.Ordinal);
            // Dropping the last character removes the ellipsis, which must therefore be a single
            // char; what is left has to be the start of the real name.
            Assert.StartsWith(shown[..^1], name, StringComparison.Ordinal);
            Assert.True(shown.Length > 1, "a cut name keeps at least one character");
        }
    }

    [Fact]
    public void A_short_name_and_score_are_shown_whole_at_full_size()
    {
        using var game = GameRun.Boot();
        var row = GameObject.FindObjectOfType<LeaderboardView>()!.Rows[0];
        row.Show(new LeaderboardEntry(3, "Łukasz Dvořák", 98, IsLocalPlayer: true));
        Assert.Equal("Łukasz Dvořák", row.NameText!.Value);
        Assert.Equal("98", row.ScoreText!.Value);
        Assert.Equal(row.ScoreFontSize, row.ScoreText.FontSize);
    }

    [Fact]
    public void The_players_own_line_fits_the_card_with_a_19_digit_score()
    {
        using var dir = new GameRun.TempDir();
        using var game = GameRun.Boot(dir.Path);
        string board = MN_Data.Instance!.LeaderboardId;
        // Opened and closed once before the insert, which relies on the database, its table and
        // the player's profile being there.
        MN_Platform.Instance!.ShowLeaderboard(board);
        GameServicesPlatform.Instance.CloseLeaderboardUI();
        // Without pooling the connection lets go of the file on dispose, so it does not linger
        // into the deletion of the temporary folder.
        using (var db = new SqliteConnection("Data Source=" + Path.Combine(dir.Path, "leaderboard.db") + ";Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "INSERT INTO best_scores (board_id, player_id, player_name, score, reported_at) VALUES ($b, $p, 'Me', $s, '2026-01-01T00:00:00Z')";
            cmd.Parameters.AddWithValue("$b", board);
            // The row must carry the local player's id, or the score would not appear in their own
            // line.
            cmd.Parameters.AddWithValue("$p", GameServicesPlatform.Instance.Profile!.PlayerId);
            cmd.Parameters.AddWithValue("$s", long.MaxValue);
            cmd.ExecuteNonQuery();
        }

        // The second opening picks up the score inserted behind the game's back.
        MN_Platform.Instance!.ShowLeaderboard(board);
        game.Step();

        var line = GameObject.FindObjectOfType<LeaderboardView>()!.PlayerLine!;
        Assert.Contains("9223372036854775807", line.Value, StringComparison.Ordinal);
        float width = game.Runtime.TextMeasure.PreferredWidth(line);
        Assert.True(width <= line.Size.X, $"'{line.Value}' is {width} pixels wide in a line of {line.Size.X}");
    }

    /// <summary>
    /// Left edge of the text's box in its parent's space: the position less the part of the width
    /// left of the pivot. At position 400 with width 200, a pivot of 1 gives 200 and a pivot of 0
    /// gives 400.
    /// </summary>
    private static float Left(Text text) => text.Transform.LocalPosition.X - text.Pivot.X * text.Size.X;
}
