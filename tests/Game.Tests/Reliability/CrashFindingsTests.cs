using Seasoned.Engine.Storage;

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

    [Fact]
    public void A_best_the_leaderboard_holds_but_the_store_lost_comes_back_at_the_next_sign_in()
    {
        using var dir = new GameRun.TempDir();
        string prefs = Path.Combine(dir.Path, "prefs.json");
        File.WriteAllText(prefs, "{\"BestScore\":97,\"Stage\":2,\"TutorialClearKey\":3}");
        using (GameRun.Boot(dir.Path)) { }
        Assert.Equal(97, CommandLineStart.LeaderboardBest(dir.Path));
        // As another copy writing over the store with its own, lower best left it.
        File.WriteAllText(prefs, "{\"BestScore\":69,\"Stage\":2,\"TutorialClearKey\":3}");

        using var game = GameRun.Boot(dir.Path);

        Assert.Equal(97, PlayerPrefs.GetInt("BestScore"));
        Assert.Equal(97, MN_Data.Instance!.BestScore);
        Assert.True(game.Runtime.Prefs.Flush());
        Assert.Contains("\"BestScore\":97", File.ReadAllText(prefs));
    }
}
