using Xunit.Abstractions;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// Two and three copies of the real executable on one data folder, each killed with SIGKILL at its
/// own random moment, round after round: no best goes down or below the best any copy reached, no
/// file is left empty or damaged, the leaderboard holds the best. Quick here; SEASONED_FULL_RELIABILITY=1
/// runs 200 rounds for each number of copies.
/// </summary>
public class SharedFolderCrashTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Copies_on_one_folder_killed_at_random_moments_lose_no_best_and_damage_no_file(int copies)
    {
        bool full = Environment.GetEnvironmentVariable("SEASONED_FULL_RELIABILITY") == "1";
        var plan = full
            ? new CrashHarness.Plan(Kills: 200, Chains: 4, Seed: 11 + copies, MaxSecondsBeforeKill: 1.5, LongRunShare: 0.25, MaxLongRunSeconds: 6, Copies: copies)
            : new CrashHarness.Plan(Kills: 15, Chains: 3, Seed: 3 + copies, MaxSecondsBeforeKill: 1.2, LongRunShare: 0.1, MaxLongRunSeconds: 3, Copies: copies);
        Assert.True(File.Exists(CrashHarness.Executable), $"the game's executable is not beside the tests: {CrashHarness.Executable}");
        using var dir = new GameRun.TempDir();

        var result = new CrashHarness(plan).Run(dir.Path);

        output.WriteLine(result.ToString());
        if (result.Faults.Count > 0)
        {
            string kept = Path.Combine(Path.GetTempPath(), "seasoned-shared-folder-failure-" + Guid.NewGuid().ToString("N"));
            Directory.Move(dir.Path, kept);
            Directory.CreateDirectory(dir.Path);
            output.WriteLine("data folders kept in " + kept);
        }
        Assert.True(result.Faults.Count == 0 && result.Survived == plan.Kills && result.ValuesLost == 0, result.ToString());
        Assert.True(result.HighestBest > 0, "no copy ever reached a best score: " + result);
    }
}
