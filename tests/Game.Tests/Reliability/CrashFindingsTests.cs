
namespace Seasoned.Tests.Reliability;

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
