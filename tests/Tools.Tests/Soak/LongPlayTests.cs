using Seasoned.Tests;
using Seasoned.Tools.Soak;
using Xunit.Abstractions;

namespace Seasoned.Tools.Tests.Soak;

/// <summary>
/// Bot games one after another in one run: the managed heap after a full collection stays within
/// 5 MB of its size after the first ten games, and what is alive at each game's end stays flat.
/// The quick version runs here; SEASONED_FULL_RELIABILITY=1 plays 1,000 games.
/// </summary>
public class LongPlayTests(ITestOutputHelper output)
{
    private const long HeapAllowance = 5 * 1024 * 1024;

    [Fact]
    public void Game_after_game_nothing_builds_up()
    {
        bool full = Environment.GetEnvironmentVariable("SEASONED_FULL_RELIABILITY") == "1";
        int games = full ? 1000 : 25;
        using var dir = new GameRun.TempDir();
        var play = new LongPlay();

        play.Run(dir.Path, games, heapEvery: full ? 50 : 5);

        string report = play.Report();
        output.WriteLine(report);
        Assert.Equal(games, play.Censuses.Count);
        Assert.True(play.PeakBytesOverBaseline <= HeapAllowance, report);
        // The run's memory log keeps every line by design (tests read it); it is reported, not held flat.
        foreach (var name in LongPlay.Fields)
        {
            if (name == "log") continue;
            // Flat: the last tenth of the games ends with no more alive than the first half did at most.
            int half = LongPlay.BaselineGame + (games - LongPlay.BaselineGame) / 2;
            int lastTenth = games - Math.Max(1, games / 10);
            int early = 0, late = 0;
            foreach (var c in play.Censuses)
            {
                if (c.Game > LongPlay.BaselineGame && c.Game <= half) early = Math.Max(early, LongPlay.Field(c, name));
                if (c.Game > lastTenth) late = Math.Max(late, LongPlay.Field(c, name));
            }
            Assert.True(late <= early, $"{name} grew from {early} to {late}:\n{report}");
        }
    }
}
