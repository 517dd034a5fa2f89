/*
 * Plays a long random-input session with MonkeyRun and expects no breach, then turns to
 * MonkeyChecks itself, which must report a fault made by hand and an exception thrown in a
 * component. The checks are used in a fixed order: Attach to the game, step it, then AfterFrame
 * with the frame number. Both tests of the checks take a clean reading first, so a breach found
 * later comes from what was done in between.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.Storage;
using Seasoned.Tests;
using Seasoned.Tests.Play;
using Seasoned.Tools.Monkey;

namespace Seasoned.Tools.Tests.Monkey;

/// <summary>The monkey's quick run, and proof that each of its checks sees the fault it is there for.</summary>
public class MonkeyTests
{
    [Fact]
    public void A_hundred_thousand_frames_of_random_input_break_nothing()
    {
        using var dir = new GameRun.TempDir();
        var options = new MonkeyOptions { Frames = 100_000, Seed = 3 };

        // MonkeyRun calls this with a seed whenever it needs a game. The games share one data
        // directory, so what one run stores is there for the next.
        var summary = MonkeyRun.Run(options, seed => GameHost.StartHeadless(new GameOptions { DataDirectory = dir.Path, Seed = seed }));

        Assert.True(summary.Breaches == 0, summary.ToJson());
        Assert.Equal(100_000, summary.Frames);
        // No breaches would prove little if the input never left the first screen, so the run must
        // also have finished more than ten games and started at least twice.
        Assert.True(summary.GamesPlayed > 10 && summary.Runs > 1, summary.ToJson());
        foreach (string screen in new[] { "main", "game", "pause", "exitPrompt", "leaderboard", "banner" })
            Assert.True(summary.Screens.FramesOn(Array.IndexOf(MonkeyScreens.Names, screen)) > 0, $"never on {screen}: {summary.ToJson()}");
    }

    /// <summary>A fault made by hand in a running game, and the kind of breach it must raise.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "a grain in play marked as in the pool", "grainPool" },
        { "a grain in play switched off without going back", "grainPool" },
        { "a fake grain lost from its list", "fakeGrainPool" },
        { "a stage past the customers", "range" },
        { "a heart count below zero", "range" },
        { "a score above the stored best", "bestScore" },
        { "a second screen on the stack", "screenStack" },
        { "a heart lost behind the pause panel", "heldGame" },
        { "a dish judged behind the exit prompt", "heldGame" },
        { "a dish served with the gauge up", "gaugeAtServe" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_check_sees_its_fault(string fault, string kind)
    {
        using var flow = PlayRig.Start();
        var checks = new MonkeyChecks(new MonkeyOptions());
        checks.Attach(flow.Game);
        var layer = flow.Layer;
        var p = flow.PourPoint();
        // The press is never released, so five frames later grains are in play for First to find.
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(5);
        // This reading must be clean. No frame is stepped between the fault and the second
        // reading, so the game gets no chance to react to the fault or hide it.
        checks.AfterFrame(flow.Game, 1);
        Assert.True(checks.Breaches == 0, string.Join("\n", checks.First));

        // The labels must match the first column of Faults. A text with no case here changes
        // nothing, and the test then fails for want of a breach.
        switch (fault)
        {
            // Activating a pooled grain no longer gets this far (its pool marker puts it back), so
            // the active-grain-in-the-pool state is made by marking a grain in play instead.
            case "a grain in play marked as in the pool":
                First(layer, pooled: false).GetComponent<PoolObject>()!.isPooled = true;
                break;
            case "a grain in play switched off without going back":
                First(layer, pooled: false).SetActive(false);
                break;
            case "a fake grain lost from its list":
                layer.PepperFakeList.RemoveAt(0);
                break;
            case "a stage past the customers":
                PlayerPrefs.SetInt("Stage", MN_Data.MaxStage + 1);
                break;
            case "a heart count below zero":
                layer.LifePoint = -1;
                break;
            case "a score above the stored best":
                // Counting from the stored best keeps the score above it whatever value is stored.
                layer.HappyPoint = PlayerPrefs.GetInt("BestScore") + 5;
                break;
            case "a second screen on the stack":
                MN_Layer.Instance!.PushLayer(UIName.MainLayer, false);
                break;
            case "a heart lost behind the pause panel":
                // The panel has to be up before the heart goes.
                layer.HomeBtn();
                layer.LifePoint--;
                break;
            case "a dish judged behind the exit prompt":
                layer.BackKey();
                layer.JudgedDishes++;
                break;
            case "a dish served with the gauge up":
                // The gauge is moved before the count rises, so one reading sees both together.
                layer.TasteGauge.Transform.LocalPosition = layer.SaltFrameTop;
                layer.ServedDishes++;
                break;
        }
        checks.AfterFrame(flow.Game, 2);

        // Only the expected kind is looked for, because one fault may upset other checks too.
        Assert.True(checks.Kinds.ContainsKey(kind), $"{fault}: expected a '{kind}' breach, got: {string.Join("; ", checks.First)}");
    }

    [Fact]
    public void An_exception_in_a_hook_is_a_breach_once()
    {
        // The test needs Step to return after an Update has thrown, so the game is booted with
        // strict off.
        using var game = GameRun.Boot(strict: false);
        var checks = new MonkeyChecks(new MonkeyOptions());
        checks.Attach(game);
        game.Step();
        checks.AfterFrame(game, 1);
        Assert.Equal(0, checks.Breaches);

        var thrower = new GameObject("Thrower").AddComponent<Thrower>();
        game.Step();
        checks.AfterFrame(game, 2);
        // Switched off before the third frame, the component throws only in the second. A count
        // still at one then shows that the old exception is not counted again.
        thrower.Enabled = false;
        game.Step();
        checks.AfterFrame(game, 3);

        Assert.Equal(1, checks.Breaches);
        Assert.Contains("thrown on purpose", Assert.Single(checks.First));
    }

    /// <summary>
    /// Finds a grain whose pool mark and active state agree: with pooled false, one that is
    /// unmarked and active. The faults then break that agreement.
    /// </summary>
    private static GameObject First(GameLayer layer, bool pooled)
    {
        foreach (var grain in layer.PepperList)
            if (grain.myObj.GetComponent<PoolObject>()!.isPooled == pooled && grain.myObj.ActiveSelf != pooled) return grain.myObj;
        // Without a matching grain the fault cannot be made, so the test stops here with the
        // reason.
        throw new Xunit.Sdk.XunitException($"no grain with pooled = {pooled}");
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("thrown on purpose");
    }
}
