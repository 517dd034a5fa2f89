
/*
 * Feeds CrashHarness.Check hand-made data folders and looks for the expected fault in the list it
 * returns. Each case writes a prefs.json and, unless its board value is null, a small
 * leaderboard.db, then passes in the best printed and the best stored before. The bounds are thus
 * tested without starting or killing a process.
 */
namespace Seasoned.Tests.Reliability;

/// <summary>The crash harness's checks see each loss it is there to find.</summary>
public class CrashCheckTests
{
    /// <summary>Preferences text (null: none), the best printed, the best stored before, the leaderboard's best (null: no database), a word of the fault (null: none).</summary>
    public static TheoryData<string?, int, int, int?, string?> Cases => new()
    {
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":3}", 5, 4, 5, null },
        { "{\"BestScore\":6,\"Stage\":2,\"TutorialClearKey\":3}", 5, 4, 5, null },
        { "{\"BestScore\":5,\"Stage\":2,\"Tutor", 5, 4, 5, "do not parse" },
        { "{\"BestScore\":3,\"Stage\":2,\"TutorialClearKey\":3}", 3, 4, 5, "went down" },
        { "{\"BestScore\":4,\"Stage\":2,\"TutorialClearKey\":3}", 5, 4, 5, "below the best reached" },
        { "{\"BestScore\":9,\"Stage\":2,\"TutorialClearKey\":3}", 5, 4, 5, "above any best" },
        { "{\"BestScore\":5,\"Stage\":9,\"TutorialClearKey\":3}", 5, 4, 5, "stage 9" },
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":4}", 5, 4, 5, "tutorial level 4" },
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":3}", 5, 4, 4, "leaderboard holds 4" },
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":3}", 5, 4, null, "no leaderboard" },
    };

    /// <summary>
    /// With 5 printed and 4 stored before, a stored 6 passes because Check allows one point above
    /// the printed best, while 9 is reported. A stored 4 has not gone down, yet it lies below the
    /// printed 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_loss_is_found(string? prefs, int printed, int storedBefore, int? board, string? fault)
    {
        using var dir = new GameRun.TempDir();
        if (prefs is not null) File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), prefs);
        if (board is { } best)
        {
            using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dir.Path, "leaderboard.db")};Pooling=False");
            c.Open();
            using var command = c.CreateCommand();
            command.CommandText = $"CREATE TABLE best_scores (board_id TEXT, player_id TEXT, score INTEGER); INSERT INTO best_scores VALUES ('b', 'p', {best});";
            command.ExecuteNonQuery();
        }

        var faults = CrashHarness.Check(dir.Path, printed, ref storedBefore, out _);

        // One broken folder can raise several faults: preferences that do not parse count as a
        // stored best of 0, which is also a drop from 4. The expected words are therefore sought
        // among them all, while a good folder must give none.
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }
}
