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
