/*
 * Each test fills a fresh temporary data folder, starts the game on it and then compares what the
 * game left behind: database rows, the leaderboard row on screen, log lines and files on the disk.
 * The prepared files have to be in place before the start, because the game takes the player's
 * profile, preferences and settings from that folder. The file name tests call the static
 * Vormel.Util, which takes no folder argument and works on the running game's data folder, so a
 * game has to be running first. The log file is read only after its game has been disposed.
 */
using Microsoft.Data.Sqlite;
using Seasoned.Engine.Core;
using Seasoned.Platform.GameServices;
using Seasoned.Platform.Settings;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// Text that carries SQL, quotes, control characters, path separators or great length, in a
/// player's name, a settings value or a file name: stored and shown as plain text, never run,
/// never leading outside the data folder, never put raw into the log.
/// </summary>
public class HostileTextTests
{
    /// <summary>
    /// Written into the prepared profile, so the log test knows the exact text to search for.
    /// </summary>
    private const string PlayerId = "local-0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Feeds both the player name test and the settings test, so a text added here must hold for
    /// each of them.
    /// </summary>
    public static TheoryData<string> HostileTexts => new()
    {
        "Robert'); DROP TABLE best_scores;--",
        "x' OR '1'='1",
        "\"quoted\" `back` $(touch pwned) ; rm -rf ~",
        "\u001b[2J\u001b[31mred\u0007\u0000nul\r\nnext line",
        "../../../etc/passwd",
        "C:\\Windows\\system32\\..\\..",
        "\u202egnp.exe",
        new string('W', 10_000),
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_players_name_is_stored_and_shown_as_plain_text(string name)
    {
        using var dir = new GameRun.TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), "{\"BestScore\":0,\"Stage\":0,\"TutorialClearKey\":3}");
        File.WriteAllText(Path.Combine(dir.Path, "player-profile.json"),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["playerId"] = PlayerId, ["displayName"] = name }));
        // Taken before the game starts and compared at the end, so an entry that was already there
        // does not fail the test.
        string before = string.Join("|", Directory.GetFileSystemEntries(Path.GetDirectoryName(dir.Path)!, "pwned*"));

        using var game = CommandLineStart.Start(dir.Path);
        CommandLineStart.PlayOnePassingDish(game);
        // A new best is reported apart from the frame that sets it, so the reports must settle
        // before the board and the database are read, or the row could still be missing.
        GameRun.SettleReports();
        MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance!.LeaderboardId);
        game.Step(2);

        // The cleaned name is the expected value, since control characters in the raw one must not
        // reach the board.
        string clean = DisplayName.Clean(name);
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir.Path, "leaderboard.db"), Pooling = false }.ToString()))
        {
            c.Open();
            using var tables = c.CreateCommand();
            // Joins the table names into one string, so a single comparison shows both that
            // best_scores survived and that no other table was created.
            tables.CommandText = "SELECT group_concat(name) FROM sqlite_master WHERE type = 'table'";
            Assert.Equal("best_scores", tables.ExecuteScalar());
            using var rows = c.CreateCommand();
            rows.CommandText = "SELECT player_name, score FROM best_scores";
            using var reader = rows.ExecuteReader();
            Assert.True(reader.Read());
            Assert.Equal(clean, reader.GetString(0));
            // The preferences start with a best of 0, so one passing dish makes 1.
            Assert.Equal(1, reader.GetInt64(1));
            Assert.False(reader.Read());
        }
        var row = GameObject.FindObjectOfType<LeaderboardView>()!.Rows[0];
        string shown = row.NameText!.Value;
        // A long name may be cut to fit. The last character is then dropped and the rest must
        // begin the cleaned name: 'WWW' plus the ellipsis is checked as 'WWW'. This relies on the
        // ellipsis being a single character.
        Assert.True(shown == clean || (shown.EndsWith(LeaderboardRow.Ellipsis, StringComparison.Ordinal)
            && clean.StartsWith(shown[..^1], StringComparison.Ordinal)), shown);
        Assert.DoesNotContain(row.NameText.Value, char.IsControl);
        Assert.DoesNotContain(game.Log, l => l.Any(char.IsControl));
        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.Equal(before, string.Join("|", Directory.GetFileSystemEntries(Path.GetDirectoryName(dir.Path)!, "pwned*")));
    }

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_settings_key_or_value_from_the_data_folder_is_reported_escaped_and_left_out(string text)
    {
        using var dir = new GameRun.TempDir();
        // The text stands once as an unknown key and twice as the value of a known setting.
        var file = new Dictionary<string, object>
        {
            [text] = "1",
            ["gameServices"] = new Dictionary<string, string> { ["signInError"] = text },
            ["ads"] = new Dictionary<string, string> { ["fill"] = text },
        };
        File.WriteAllText(Path.Combine(dir.Path, "settings.json"), System.Text.Json.JsonSerializer.Serialize(file));

        using var game = CommandLineStart.Start(dir.Path);
        CommandLineStart.PlayOnePassingDish(game);

        Assert.Single(game.Log, l => l.Contains("Unknown setting", StringComparison.Ordinal));
        Assert.Single(game.Log, l => l.Contains("'ads.fill'", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log, l => l.Any(char.IsControl));
        // With the 10,000 character text this holds only if the log shortens what it quotes.
        Assert.DoesNotContain(game.Log, l => l.Length > 2_000);
        Assert.Equal(AdFill.Always, game.Deployment.AdFill);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    /// <summary>File names that must not lead outside the data folder.</summary>
    public static TheoryData<string> EscapingFileNames => new()
    {
        "../outside.txt",
        "a/../../outside.txt",
        "/tmp/outside.txt",
        "link/outside.txt",
        "link",
    };

    [Theory]
    [MemberData(nameof(EscapingFileNames))]
    public void A_file_name_that_leads_out_of_the_data_folder_is_refused_and_nothing_outside_changes(string name)
    {
        using var outside = new GameRun.TempDir();
        using var dir = new GameRun.TempDir();
        // The data folder sits one level down, so '../outside.txt' would land in dir.Path, where
        // the test can look for it and the clean-up removes it.
        string data = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(data);
        Directory.CreateSymbolicLink(Path.Combine(data, "link"), outside.Path);
        using var game = GameHost.StartHeadless(new GameOptions { DataDirectory = data, Seed = 7 });

        // Assert.Throws accepts only this exact type; a derived exception would fail the test.
        Assert.Throws<ArgumentException>(() => Vormel.Util.SaveFile(name, "written"));

        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        Assert.False(File.Exists(Path.Combine(dir.Path, "outside.txt")));
    }

    [Theory]
    [InlineData("name with spaces.txt")]
    [InlineData("quote'\"; DROP.txt")]
    [InlineData("back\\slash.txt")]
    [InlineData("sub/../inside.txt")]
    public void A_file_name_with_odd_characters_that_stays_inside_is_plain_text(string name)
    {
        using var dir = new GameRun.TempDir();
        using var game = GameHost.StartHeadless(new GameOptions { DataDirectory = dir.Path, Seed = 7 });

        Vormel.Util.SaveFile(name, "kept");

        Assert.Equal("kept", Vormel.Util.LoadFile(name));
        // Read again without the game's own loader, at the path worked out here:
        // 'sub/../inside.txt' collapses to 'inside.txt', though no 'sub' folder was made.
        Assert.Equal("kept", File.ReadAllText(Path.GetFullPath(Path.Combine(dir.Path, name))));
    }

    [Fact]
    public void Nothing_secret_reaches_the_log_file()
    {
        using var dir = new GameRun.TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), "{\"BestScore\":0,\"Stage\":0,\"TutorialClearKey\":3}");
        File.WriteAllText(Path.Combine(dir.Path, "player-profile.json"), $"{{\"playerId\":\"{PlayerId}\",\"displayName\":\"Ann\"}}");

        using (var game = GameHost.StartHeadless(new GameOptions { DataDirectory = dir.Path, Seed = 7, LogToFile = true }))
        {
            CommandLineStart.PlayOnePassingDish(game);
            MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance!.LeaderboardId);
            game.Step(2);
        }

        string log = File.ReadAllText(Path.Combine(dir.Path, "log.txt"));
        // Shows that the log did record the sign-in, so the absence checks below cannot pass on an
        // empty file.
        Assert.Contains("signed in", log);
        // The lasting player identifier is what the leaderboard keys scores under: it stays in its files.
        Assert.DoesNotContain(PlayerId, log);
        // The data folder's path is taken out first, as the temporary folder may itself lie under
        // the home folder. Where HOME is not set, the search uses a text the log is not expected
        // to hold.
        Assert.DoesNotContain(Environment.GetEnvironmentVariable("HOME") ?? "\u0001no home", log.Replace(dir.Path, ""));
    }
}
