using Xunit.Abstractions;

namespace Seasoned.Tests.Reliability;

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
        foreach (var name in LongPlay.Fields)
        {
            // Flat: a game ends with no more alive than the games before it ended with, give or take a game's spread.
            int early = 0, late = 0;
            foreach (var c in play.Censuses)
            {
                if (c.Game > LongPlay.BaselineGame && c.Game <= LongPlay.BaselineGame * 2) early = Math.Max(early, LongPlay.Field(c, name));
                if (c.Game > games - LongPlay.BaselineGame) late = Math.Max(late, LongPlay.Field(c, name));
            }
            Assert.True(late <= early + Slack(name, early), $"{name} grew from {early} to {late}:\n{report}");
        }
    }

    // Pools grow by a grain when a pour outruns them, so the scene may hold a few more objects late on.
    private static int Slack(string name, int early) => name is "objects" or "components" ? early / 10 : 0;
}
