/*
 * Drives the tutorial through GameFlow, which serves dishes and steps the game, and checks the
 * layer against the values in flow.Data. Two helpers carry the shared checks:
 * AssertTutorialCustomer for a customer waiting for seasoning, AssertResultLine for a dish just
 * judged. The tests follow one order: check the customer, serve or fail, check the verdict, then
 * call UntilSeasoning before the next customer. Levels 0 to 2 are tutorial levels, and a stored
 * level of 3 means the tutorial is done.
 */
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Play;

public class TutorialTests
{
    /// <summary>
    /// Call it while a tutorial customer waits for seasoning, before serving. It is not a pure
    /// check: it runs the game on until the instruction of the level shows, so frames can pass
    /// during the call.
    /// </summary>
    private static void AssertTutorialCustomer(GameFlow flow, int level)
    {
        var layer = flow.Layer;
        Assert.True(layer.firstGame);
        Assert.Equal(level, layer.TutorialClearLevel);
        // The level number doubles as the GameMode value, so level 2 must ask for Much.
        Assert.Equal((GameMode)level, layer.gameMode);
        Assert.Same(layer.Faces[0], layer.Character.Sprite);
        Assert.True(layer.TasteGauge_Tutorial.ActiveSelf);
        Assert.False(layer.TasteGauge.ActiveSelf);
        Assert.True(layer.halfFill_tuto[level].ActiveSelf);
        Assert.False(layer.Life[0].Transform.Parent!.GameObject.ActiveSelf, "the hearts row shows in the tutorial");
        Assert.False(layer.CurrentScore.GameObject.ActiveSelf, "the score shows in the tutorial");
        Assert.False(layer.Flying.ActiveSelf, "a fly came in the tutorial");
        Assert.True(layer.TutorialText.Enabled);
        // The instruction of the level shows once the gauge has come down.
        Assert.True(flow.Game.RunUntil(() => layer.TutorialGuideDetail[level].GameObject.ActiveSelf, 1), $"instruction {level} never showed");
        for (int i = 0; i < layer.TutorialGuideDetail.Length; i++)
            Assert.Equal(i == level, layer.TutorialGuideDetail[i].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Rebuilds the expected line from the layer's own ratio, so the caller needs no numbers. The
    /// cast drops the fraction: 42.9 reads as 42%. BadFeel, not the caller, decides whether the
    /// words are added, so the dish must already be judged.
    /// </summary>
    private static void AssertResultLine(GameLayer layer)
    {
        Assert.True(layer.TutorialGuideText.Enabled);
        string line = "result : " + ((int)layer.resultRatio).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        // A failed dish says beside the ratio which way it missed.
        if (layer.BadFeel.ActiveSelf) line += "  " + Judgement.AmountWord(layer.gameMode, layer.resultRatio);
        Assert.Equal(line, layer.TutorialGuideText.Value);
    }

    /// <summary>
    /// A ratio is weighed against the wish: 42% is over for Less, while 80% still falls short for
    /// Much. The pass flag is handed in, and with it set the line stops after the percent sign.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Less, 42f, false, "result : 42%  Too much!")]
    [InlineData(GameMode.Less, 0f, false, "result : 0%  Too little!")]
    [InlineData(GameMode.Less, 15f, true, "result : 15%")]
    [InlineData(GameMode.Normal, 81f, false, "result : 81%  Too much!")]
    [InlineData(GameMode.Normal, 30f, false, "result : 30%  Too little!")]
    [InlineData(GameMode.Much, 80f, false, "result : 80%  Too little!")]
    [InlineData(GameMode.Much, 300f, true, "result : 300%")]
    public void The_result_line_says_too_much_or_too_little_beside_a_failed_dishs_ratio(GameMode wish, float ratio, bool passed, string expected)
        => Assert.Equal(expected, Judgement.TutorialResultLine(wish, ratio, passed));

    [Fact]
    public void A_fresh_device_plays_the_three_levels_in_order_storing_each_pass_then_the_normal_game_starts_at_Faces_1()
    {
        using var flow = GameFlow.Start(tutorialLevel: null, bestScore: null);
        for (int level = 0; level < 3; level++)
        {
            AssertTutorialCustomer(flow, level);
            flow.ServePassing();
            flow.UntilJudged();
            // The pass is stored at the verdict, not when the next customer comes: after level 0
            // the store already says 1.
            Assert.Equal(level + 1, flow.Data.ReturnTutorialLevel());
            AssertResultLine(flow.Layer);
            Assert.Equal(3, flow.Layer.LifePoint);
            Assert.Equal(0, flow.Layer.HappyPoint);
            Assert.Equal(level < 2 ? 0 : 1, flow.Data.ReturnStage());
            // No wait after the last pass, so that firstGame is seen to be false right at the
            // verdict, before the next customer.
            if (level < 2) flow.UntilSeasoning();
        }
        Assert.False(flow.Layer.firstGame);

        flow.UntilSeasoning();
        var layer = flow.Layer;
        Assert.Same(layer.Faces[1], layer.Character.Sprite);
        Assert.True(layer.TasteGauge.ActiveSelf);
        Assert.False(layer.TasteGauge_Tutorial.ActiveSelf);
        Assert.True(layer.Life[0].Transform.Parent!.GameObject.ActiveSelf);
        foreach (var heart in layer.Life) Assert.True(heart.ActiveSelf);
        Assert.True(layer.CurrentScore.GameObject.ActiveSelf);
        Assert.Equal("0", layer.CurrentScore.Value);
        Assert.Equal(3, layer.LifePoint);
        Assert.Equal(0, layer.HappyPoint);
        Assert.False(layer.TutorialText.Enabled);
        Assert.False(layer.TutorialGuideText.Enabled);
        Assert.Equal(3, flow.Data.ReturnTutorialLevel());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_failed_tutorial_dish_shows_its_ratio_costs_no_heart_and_the_same_level_comes_again(int level)
    {
        using var flow = GameFlow.Start(tutorialLevel: level, bestScore: null);
        AssertTutorialCustomer(flow, level);
        flow.Fail();
        AssertResultLine(flow.Layer);
        // A dish from Fail comes out at 0%, which is too little for all three wishes, Less
        // included.
        Assert.Equal("result : 0%  Too little!", flow.Layer.TutorialGuideText.Value);
        Assert.Equal(3, flow.Layer.LifePoint);
        Assert.True(flow.Layer.Life[2].GetComponent<RawImage>()!.Enabled, "a heart was lost");
        Assert.Equal(level, flow.Data.ReturnTutorialLevel());
        Assert.Equal(0, flow.Data.ReturnStage());

        flow.UntilSeasoning();
        // AssertTutorialCustomer does not look at the result line, so its removal is checked here
        // before the same level is checked again.
        Assert.False(flow.Layer.TutorialGuideText.Enabled);
        AssertTutorialCustomer(flow, level);
    }

    [Fact]
    public void A_game_at_stored_level_2_plays_only_the_much_level_then_the_banners_blink_and_the_normal_game_follows()
    {
        using var flow = GameFlow.Start(tutorialLevel: 2, bestScore: 4);
        AssertTutorialCustomer(flow, 2);
        flow.ServePassing();
        flow.UntilJudged();
        Assert.Equal(3, flow.Data.ReturnTutorialLevel());
        var layer = flow.Layer;
        var text = layer.TutorialText;
        Assert.True(flow.Game.RunUntil(() => text.Value == "TUTORIAL END", 3), "the end banner never came");
        // The blink starts in the frame of TutorialClear.
        Assert.False(text.Enabled);
        Assert.False(layer.TutorialGuideText.Enabled);
        foreach (var detail in layer.TutorialGuideDetail) Assert.False(detail.GameObject.ActiveSelf);

        // Dark 0.1 s, lit 0.2 s, three times, dark 0.1 s: 30 frames; then "GAME START" for 1.7 s (51 frames).
        var expected = "" + new string('.', 3) + new string('#', 6) + new string('.', 3) + new string('#', 6)
                       + new string('.', 3) + new string('#', 6) + new string('.', 3);
        // The frame the banner was found in counts as the first dark one, hence the leading dot.
        // The loop adds frames 1 to 29, which makes 30 marks, the length of 3+6+3+6+3+6+3.
        var seen = new System.Text.StringBuilder(".");
        for (int f = 1; f < 30; f++)
        {
            flow.Game.Step();
            seen.Append(text.Enabled ? '#' : '.');
            Assert.Equal("TUTORIAL END", text.Value);
        }
        Assert.Equal(expected, seen.ToString());
        flow.Game.Step();
        Assert.Equal("GAME START", text.Value);
        Assert.True(text.Enabled);
        Assert.False(layer.Life[0].Transform.Parent!.GameObject.ActiveSelf);
        // The step above showed the first of the 51 lit frames; 50 more reach the last one, and
        // the single step after that must turn the text off.
        flow.Game.Step(50);
        Assert.True(text.Enabled);
        Assert.False(layer.CurrentScore.GameObject.ActiveSelf);
        flow.Game.Step();
        Assert.False(text.Enabled);
        Assert.True(layer.Life[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(layer.CurrentScore.GameObject.ActiveSelf);
        Assert.True(layer.Dish.GameObject.ActiveSelf);
        Assert.True(layer.Character.Enabled);
        Assert.Same(layer.Faces[1], layer.Character.Sprite);
        Assert.True(layer.TasteGauge.ActiveSelf);
        Assert.False(layer.TasteGauge_Tutorial.ActiveSelf);
    }
}
