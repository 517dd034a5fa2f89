
namespace Seasoned.Tests.Reliability;

/// <summary>The crash harness's checks see each loss it is there to find.</summary>
public class CrashCheckTests
{
    /// <summary>Preferences text (null: none), the best printed as written, the best printed as handed to the store, the best stored before, the leaderboard's best (null: no database), a word of the fault (null: none).</summary>
    public static TheoryData<string?, int, int, int, int?, string?> Cases => new()
    {
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":3}", 5, 5, 4, 5, null },
        { "{\"BestScore\":6,\"Stage\":2,\"TutorialClearKey\":3}", 5, 6, 4, 5, null },
        // Two copies on one folder: one saved 3 and was killed before its line, the other took 3 up and saved 4, killed likewise.
        { "{\"TutorialClearKey\":3,\"Stage\":3,\"BestScore\":4}", 2, 4, 2, 4, null },
        { "{\"TutorialClearKey\":3,\"Stage\":3,\"BestScore\":4}", 2, 3, 2, 4, "above any best" },
        { "{\"BestScore\":5,\"Stage\":2,\"Tutor", 5, 5, 4, 5, "do not parse" },
        { "{\"BestScore\":3,\"Stage\":2,\"TutorialClearKey\":3}", 3, 5, 4, 5, "went down" },
        { "{\"BestScore\":4,\"Stage\":2,\"TutorialClearKey\":3}", 5, 5, 4, 5, "below a best already written" },
        // A best one copy wrote over another's higher one: below what was written, however many bests were reached since.
        { "{\"BestScore\":6,\"Stage\":2,\"TutorialClearKey\":3}", 7, 9, 6, 7, "below a best already written" },
        { "{\"BestScore\":6,\"Stage\":2,\"TutorialClearKey\":3}", 5, 5, 4, 5, "above any best" },
        { "{\"BestScore\":9,\"Stage\":2,\"TutorialClearKey\":3}", 5, 8, 4, 5, "above any best" },
        { "{\"BestScore\":5,\"Stage\":9,\"TutorialClearKey\":3}", 5, 5, 4, 5, "stage 9" },
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":4}", 5, 5, 4, 5, "tutorial level 4" },
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":3}", 5, 5, 4, 4, "leaderboard holds 4, below" },
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":3}", 5, 5, 4, 6, "leaderboard holds 6, above" },
        { "{\"BestScore\":5,\"Stage\":2,\"TutorialClearKey\":3}", 5, 5, 4, null, "no leaderboard" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_loss_is_found(string? prefs, int printed, int reached, int storedBefore, int? board, string? fault)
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

        var faults = CrashHarness.Check(dir.Path, printed, reached, ref storedBefore, out _);

        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }
}
