/*
 * Checks that static state from one run does not leak into the next within the same process. A
 * full headless run fills the statics listed in s_perRun and ends; a bare Runtime is then created
 * and the same statics are read again. MN_Data is checked apart from the list, because reading its
 * Instance is expected to give a new manager.
 */
using Seasoned.Engine.Hosting;
using Seasoned.Platform;
using Seasoned.Platform.Os;
using Seasoned.Platform.Settings;
using Vormel;

namespace Seasoned.Tests.Core;

public class RunStateTests
{
    // What a run leaves behind in the statics the game names; each must be back to nothing in the next run.
    private static readonly (string Name, Func<object?> Read)[] s_perRun =
    [
        ("MN_Layer.Instance", static () => MN_Layer.Instance),
        ("MN_Res.Instance", static () => MN_Res.Instance),
        ("MainLayer.Instance", static () => MainLayer.Instance),
        ("GameLayer.Instance", static () => GameLayer.Instance),
        ("PlatformServices.Current", static () => PlatformServices.Current),
        ("Util.Os", static () => Util.Os),
    ];

    [Fact]
    public void A_new_run_starts_with_none_of_the_last_runs_screens_managers_services_OS_layer_or_switch()
    {
        MN_Data oldData;
        using (var game = GameHost.StartHeadless(new GameOptions
        {
            Seed = 7,
            Strict = true,
            IsDev = true,
            OsCalls = new DesktopOsCalls("com.example.state", static () => { }),
            Deployment = DeploymentSettings.Defaults with { LeaderboardId = "BOARD_OF_THE_FIRST_RUN" },
        }))
        {
            Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2));
            MN_Layer.Instance!.PopLayer(false);
            MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
            game.Step(5);
            // Proves the statics were really set; otherwise the check for leftovers below would
            // pass for one that is never filled.
            foreach (var (name, read) in s_perRun) Assert.True(read() is not null, name + " was not set by the first run");
            Assert.True(StaticSet.IS_DEV);
            oldData = MN_Data.Instance!;
            Assert.Equal("BOARD_OF_THE_FIRST_RUN", oldData.LeaderboardId);
        }
        // The first run's end ran the quit hooks, so its managers' quitting flags are set.

        using var next = new Runtime(new RunOptions { LogToStandardError = false });
        // Only a Runtime exists here, with no host started, so a value found now comes from the
        // first run and not from a new start-up. Names are collected so that one failure lists
        // them all.
        var left = new List<string>();
        foreach (var (name, read) in s_perRun)
            if (read() is { } value) left.Add(name + " = " + value);
        Assert.True(left.Count == 0, "left over from the last run: " + string.Join(", ", left));
        Assert.False(StaticSet.IS_DEV);
        // A quitting flag left set would make this null, since a manager class returns nothing
        // after its run has quit.
        var data = MN_Data.Instance;
        Assert.NotNull(data);
        Assert.NotSame(oldData, data);
        Assert.Equal(MN_Data.DefaultLeaderboardId, data.LeaderboardId);
    }
}
