using Xunit.Abstractions;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// The real executable killed with SIGKILL again and again while the bot plays: after every kill
/// the data folder parses, the best score never goes down and matches the best reached, stage and
/// tutorial level are in range, and the leaderboard passes its integrity check holding the best.
/// The quick version runs here; SEASONED_FULL_RELIABILITY=1 runs the full one (240 kills, longer runs).
/// </summary>
public class CrashSafetyTests(ITestOutputHelper output)
{
    [Fact]
    public void Killed_at_random_moments_the_game_keeps_every_value()
    {
        bool full = Environment.GetEnvironmentVariable("SEASONED_FULL_RELIABILITY") == "1";
        var plan = full
            ? new CrashHarness.Plan(Kills: 240, Chains: 4, Seed: 9, MaxSecondsBeforeKill: 1.5, LongRunShare: 0.25, MaxLongRunSeconds: 8)
            : new CrashHarness.Plan(Kills: 100, Chains: 4, Seed: 5, MaxSecondsBeforeKill: 1.2, LongRunShare: 0.1, MaxLongRunSeconds: 3);
        Assert.True(File.Exists(CrashHarness.Executable), $"the game's executable is not beside the tests: {CrashHarness.Executable}");
        using var dir = new GameRun.TempDir();

        var result = new CrashHarness(plan).Run(dir.Path);

        output.WriteLine(result.ToString());
        if (result.Faults.Count > 0)
        {
            // The data folders tell what happened (each holds the runs' log): keep them for a look.
            string kept = Path.Combine(Path.GetTempPath(), "seasoned-crash-failure-" + Guid.NewGuid().ToString("N"));
            Directory.Move(dir.Path, kept);
            Directory.CreateDirectory(dir.Path);
            output.WriteLine("data folders kept in " + kept);
        }
        Assert.True(result.Faults.Count == 0 && result.Survived == plan.Kills && result.ValuesLost == 0, result.ToString());
        Assert.True(result.HighestBest > 0, "no run ever reached a best score: " + result);
    }
}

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

        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }
}

/// <summary>Faults the kills found, replayed by hand.</summary>
public class CrashFindingsTests
{
    [Fact]
    public void A_best_stored_but_never_reported_reaches_the_leaderboard_at_the_next_sign_in()
    {
        using var dir = new GameRun.TempDir();
        // As a run killed between storing its best and reporting it leaves the folder.
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), "{\"BestScore\":7,\"Stage\":2,\"TutorialClearKey\":3}");

        using var game = GameRun.Boot(dir.Path);

        Assert.Equal(7, CommandLineStart.LeaderboardBest(dir.Path));
    }
}
