using Microsoft.Data.Sqlite;
using Seasoned.Platform.GameServices;
using Seasoned.Tests.Play;

namespace Seasoned.Tests.Reliability;

public class LockedLeaderboardTests
{
    [Fact]
    public async Task A_new_best_while_another_program_holds_the_leaderboard_lock_does_not_hold_up_the_frame_and_arrives_once_it_lets_go()
    {
        using var rig = PlayRig.Start(bestScore: 5, onDisk: true);
        Assert.True(rig.Game.RunUntil(() => rig.Data.IsLogined, 5), "the player never signed in");
        var client = GameServicesPlatform.Instance;
        Assert.True(client.WaitForReports(TimeSpan.FromSeconds(10)), "the sign-in's report never finished");
        string path = client.LeaderboardPath;
        Assert.Null(client.OwnBest(rig.Data.LeaderboardId));

        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN EXCLUSIVE;";
            begin.ExecuteNonQuery();
        }

        // The fault itself is a frame that waits out the busy time-out (a second). The frame is timed
        // on its own thread, so a loaded machine's late start of that thread does not count; the bound
        // is three quarters of the time-out.
        var layer = rig.Layer;
        layer.HappyPoint = 5;
        var frame = Task.Run(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            layer.HappyPointSetting();
            rig.Game.Step();
            return watch.Elapsed;
        });
        TimeSpan took = await frame;
        Assert.True(took < TimeSpan.FromMilliseconds(750), $"the frame that set a new best waited on the leaderboard's lock ({took.TotalMilliseconds:0} ms)");
        Assert.Equal(6, rig.Data.BestScore);
        // The board is busy with the waiting write: a read gives the last page it read at once.
        Assert.Null(client.OwnBest(rig.Data.LeaderboardId));

        using (var commit = other.CreateCommand())
        {
            commit.CommandText = "COMMIT;";
            commit.ExecuteNonQuery();
        }
        other.Close();
        Assert.True(client.WaitForReports(TimeSpan.FromSeconds(10)), "the report never finished after the lock was let go");
        Assert.Equal(6L, client.OwnBest(rig.Data.LeaderboardId));
    }
}
