/*
 * Checks how a served dish is judged inside a running game: the ratio, the pass and fail signs,
 * the hearts, the points, the stored best score and the timing of the feedback. Serve writes grain
 * counts, food size and wish straight into the layer, after which a test calls JudgeGame or
 * ResultRatioCalculate itself and reads the layer's fields. The heart test goes through real taps
 * instead, and the score tests call HappyPointSetting directly. Every test starts its own PlayRig,
 * so points and hearts begin afresh, and waits are counted in frames, 30 to a second.
 */
using System.Globalization;
using Seasoned.Engine.Storage;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Play;

public class JudgingTests
{
    /// <summary>Puts the layer in the state of a served dish: grains poured and counted on the table, the food's size, the wish.</summary>
    private static void Serve(PlayRig rig, GameMode wish, int poured, int onTable, float foodSize, bool grainOnFood = true)
    {
        var layer = rig.Layer;
        layer.gameMode = wish;
        // The ratio uses the difference of this counter and the table's: 100 poured with 40
        // returned leaves 60 grains on the food.
        layer.CurrentPepperBody.shakingCount = poured;
        layer.tableCollider.ReturnedCount = onTable;
        layer.currentFish.spriteSize = foodSize;
        // Without an active child under the food the ratio is forced to 0 whatever the counters
        // say, so a test of the arithmetic needs at least one.
        if (grainOnFood) ActivateOneFake(layer);
    }

    /// <summary>
    /// Takes one idle fake grain from the pool, hangs it under the food and switches it on. One is
    /// enough: the ratio comes from the counters, and the food's children only decide whether it is
    /// computed or set to 0.
    /// </summary>
    private static void ActivateOneFake(GameLayer layer)
    {
        var fake = layer.PoolFake.GetObjectFromPool(PoolNames.SaltPepperFake, default, default)!;
        fake.Transform.SetParent(layer.FishObj.Transform, false);
        fake.SetActive(true);
    }

    /// <summary>
    /// A food size of 55 cancels the factor 55 in 55 x grains / size, so in those rows the ratio
    /// equals the grains poured and each band's edge can be hit exactly: 30 and 31, 80 and 81.
    /// </summary>
    public static TheoryData<GameMode, int, int, float, float, bool> Bands => new()
    {
        // wish, poured, on the table, food size, ratio, passes
        { GameMode.Less, 30, 0, 55f, 30f, true },
        { GameMode.Less, 31, 0, 55f, 31f, false },
        { GameMode.Less, 0, 0, 55f, 0f, false },
        { GameMode.Normal, 30, 0, 55f, 30f, false },
        { GameMode.Normal, 31, 0, 55f, 31f, true },
        { GameMode.Normal, 80, 0, 55f, 80f, true },
        { GameMode.Normal, 81, 0, 55f, 81f, false },
        { GameMode.Much, 80, 0, 55f, 80f, false },
        { GameMode.Much, 81, 0, 55f, 81f, true },
        { GameMode.Much, 900, 0, 55f, 900f, true },
        { GameMode.Exceed, 50, 0, 55f, 50f, false },
        // Truncated toward zero: 30.9 is 30, -0.5 is 0; a negative ratio fails everything.
        { GameMode.Less, 309, 0, 550f, 30f, true },
        { GameMode.Less, 0, 1, 110f, 0f, false },
        { GameMode.Much, 0, 2, 1f, -110f, false },
        // The table's count comes off: 100 poured, 40 on the table, on a food of 60 -> 55.
        { GameMode.Normal, 100, 40, 60f, 55f, true },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_ratio_is_truncated_and_judged_against_the_wish(GameMode wish, int poured, int onTable, float size, float ratio, bool passes)
    {
        using var rig = PlayRig.Start();
        Serve(rig, wish, poured, onTable, size);
        rig.Layer.JudgeGame();
        // Exact float equality is fine here because the ratio has been truncated to a whole
        // number.
        Assert.Equal(ratio, rig.Layer.resultRatio);
        Assert.Equal(passes, rig.Layer.GoodFeel.ActiveSelf);
        Assert.Equal(!passes, rig.Layer.BadFeel.ActiveSelf);
        Assert.Equal(passes ? rig.Layer.bg_success : rig.Layer.bg_fail, rig.Layer.BG.Color);
        // A fresh game has 0 points and 3 hearts, so one judgement gives either 1 point with 3
        // hearts or 0 points with 2 hearts, never both changes.
        Assert.Equal(passes ? 1 : 0, rig.Layer.HappyPoint);
        Assert.Equal(passes ? 3 : 2, rig.Layer.LifePoint);
    }

    [Fact]
    public void A_food_with_no_active_child_is_judged_zero_and_one_with_no_child_keeps_its_ratio()
    {
        using var rig = PlayRig.Start();
        Serve(rig, GameMode.Normal, 50, 0, 55f, grainOnFood: false);
        // Guards the case under test: the food must have children that are all inactive. With no
        // children at all, the 0 expected below would not come out.
        Assert.True(rig.Layer.FishObj.Transform.ChildCount > 0, "the idle fake grains wait under the food");
        rig.Layer.ResultRatioCalculate();
        Assert.Equal(0f, rig.Layer.resultRatio);

        // Each move takes a child off the food and shifts the rest down, so index 0 is always the
        // next one and the loop ends when the food is bare.
        var food = rig.Layer.FishObj.Transform;
        while (food.ChildCount > 0) food.GetChild(0).SetParent(rig.Layer.GarbageCan, true);
        // The same counters now give 55 x 50 / 55 = 50, replacing the 0 of the first call.
        rig.Layer.ResultRatioCalculate();
        Assert.Equal(50f, rig.Layer.resultRatio);
    }

    [Fact]
    public void A_knocked_down_fly_fails_a_fitting_dish()
    {
        using var rig = PlayRig.Start();
        Serve(rig, GameMode.Normal, 50, 0, 55f);
        // The fly overrules the band: a ratio of 50 fits Normal and is still recorded as 50, yet
        // the dish fails and costs a heart.
        rig.Layer.flyingParent.ChildFlying.OnFood = true;
        rig.Layer.JudgeGame();
        Assert.Equal(50f, rig.Layer.resultRatio);
        Assert.True(rig.Layer.BadFeel.ActiveSelf);
        Assert.Equal(2, rig.Layer.LifePoint);
    }

    [Fact]
    public void Each_fail_breaks_the_rightmost_heart_and_the_third_ends_with_the_result()
    {
        using var rig = PlayRig.Start();
        var layer = rig.Layer;
        for (int fail = 1; fail <= 3; fail++)
        {
            var p = rig.PourPoint();
            // Press and release fall in the same frame, so no grain is poured; the ratio is 0,
            // which no wish accepts, and the dish fails whatever the customer asked for.
            rig.Game.Input.Press(p.X, p.Y);
            rig.Game.Input.Release();
            rig.Game.Step();
            rig.UntilJudged();
            Assert.Equal(3 - fail, layer.LifePoint);
            // Hearts go from the highest index down: fail 1 hides Life[2], fail 3 hides Life[0].
            // The loop below checks that those to the left still show.
            Assert.False(layer.Life[3 - fail].GetComponent<RawImage>()!.Enabled, $"heart {3 - fail} still shows after fail {fail}");
            for (int i = 0; i < 3 - fail; i++) Assert.True(layer.Life[i].GetComponent<RawImage>()!.Enabled);
            // The name of the action to run once the customer has left; only the last heart
            // changes it from the next customer to the result.
            Assert.Equal(fail == 3 ? "OpenResultWindow" : "ChangeCharacter", layer.ExitAfterFuncStr);
            // After the third fail no further dish arrives, so waiting for one would not succeed.
            if (fail < 3) rig.UntilSeasoning();
        }
        // Judgement, 0.85 s of feedback, 0.5 s exit, 0.1 s later the action (which lowers the stage it advanced).
        int stage = rig.Data.ReturnStage();
        // The three waits add up to 1.45 s, or 43.5 frames: after 42 the stage is untouched, and
        // two frames later, at 44, the action has run.
        rig.Game.Step(25 + 15 + 2);
        Assert.Equal(stage, rig.Data.ReturnStage());
        Assert.True(layer.BadFeel.ActiveSelf == false);
        rig.Game.Step(2);
        Assert.Equal(stage - 1, rig.Data.ReturnStage());
        Assert.False(layer.BadFeel.ActiveSelf);
    }

    /// <summary>
    /// Counts log lines that hold the text, not occurrences within a line. Pending reports are
    /// settled first, since a count taken earlier could miss them.
    /// </summary>
    internal static int CountLines(PlayRig rig, string text)
    {
        GameRun.SettleReports();
        int n = 0;
        foreach (var line in rig.Game.Log) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    [Theory]
    [InlineData(8, 9, 0f)]
    [InlineData(9, 10, -75f)]
    [InlineData(98, 99, -75f)]
    [InlineData(99, 100, -150f)]
    [InlineData(120, 121, -150f)]
    public void The_score_moves_left_for_each_extra_digit(int from, int to, float shift)
    {
        using var rig = PlayRig.Start();
        var layer = rig.Layer;
        // HappyPointSetting adds one point itself, so the starting value is one below the score
        // under test.
        layer.HappyPoint = from;
        layer.HappyPointSetting();
        Assert.Equal(to, layer.HappyPoint);
        // The shift is measured from the original position and follows the number of digits, not
        // the moment a digit is added: 99 and 10 both stand 75 to the left, 121 stands 150.
        Assert.Equal(layer.originScorePos.X + shift, layer.CurrentScore.Transform.LocalPosition.X);
        Assert.Equal(layer.originScorePos.Y, layer.CurrentScore.Transform.LocalPosition.Y);
        // The point is counted at once but the shown number follows on the sixth frame, so the
        // text must not be read right after scoring.
        rig.Game.Step(5);
        Assert.NotEqual(to.ToString(CultureInfo.InvariantCulture), layer.CurrentScore.Value);
        rig.Game.Step(1);
        Assert.Equal(to.ToString(CultureInfo.InvariantCulture), layer.CurrentScore.Value);
    }

    [Fact]
    public void Every_point_above_the_best_score_is_stored_and_reported()
    {
        using var rig = PlayRig.Start(bestScore: 5, onDisk: true);
        // Sign-in finishes some time after the start; the report counts below are meant for a
        // signed-in player.
        Assert.True(rig.Game.RunUntil(() => rig.Data.IsLogined, 5), "the player never signed in");
        var layer = rig.Layer;
        Assert.Equal(5, rig.Data.BestScore);
        // From 4 the first point only equals the best score of 5, which is no record. The next
        // two, 6 and 7, each beat it and are each stored and reported.
        layer.HappyPoint = 4;
        layer.HappyPointSetting();
        Assert.False(layer.breakRecord);
        Assert.Equal(5, PlayerPrefs.GetInt("BestScore"));
        layer.HappyPointSetting();
        Assert.True(layer.breakRecord);
        Assert.Equal(6, PlayerPrefs.GetInt("BestScore"));
        layer.HappyPointSetting();
        Assert.True(layer.breakRecord);
        Assert.Equal(7, PlayerPrefs.GetInt("BestScore"));
        Assert.Equal(7, rig.Data.BestScore);
        // One line per record proves that a later record does not report an earlier one again, and
        // that equalling the best reports nothing.
        Assert.Equal(1, CountLines(rig, "ReportScore() >> 6 reported"));
        Assert.Equal(1, CountLines(rig, "ReportScore() >> 7 reported"));
        Assert.Equal(0, CountLines(rig, "ReportScore() >> 5 reported"));
    }

    [Fact]
    public void A_pass_scores_with_the_coin_pulse_and_the_customer_leaves_right()
    {
        using var rig = PlayRig.Start();
        var layer = rig.Layer;
        Serve(rig, GameMode.Less, 10, 0, 55f);
        layer.JudgeGame();
        Assert.Equal(1, layer.HappyPoint);
        Assert.Equal(layer.rightSideCharPos, layer.ExitVector3);
        Assert.Equal(layer.rightSideDishPos, layer.ExitVector3_2);
        // The coin is still enlarged after 8 frames and back to its own size by 18.
        rig.Game.Step(8);
        Assert.True(layer.Coin.LocalScale.X > layer.coinScaleOrigin.X);
        rig.Game.Step(10);
        Assert.Equal(layer.coinScaleOrigin.X, layer.Coin.LocalScale.X, 4);
        // This makes 25 frames since the judgement. The feedback lasts 0.85 s, or 25.5 frames, so
        // the bubble still shows here and goes on the next frame, together with the background
        // colour.
        rig.Game.Step(7);
        Assert.True(layer.GoodFeel.ActiveSelf);
        rig.Game.Step(1);
        Assert.False(layer.GoodFeel.ActiveSelf);
        Assert.Equal(layer.bg_normal, layer.BG.Color);
    }
}
