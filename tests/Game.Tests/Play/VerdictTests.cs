/*
 * Checks the words for a failed dish twice: directly on Judgement.VerdictFor, then as the counter
 * text of a running game. The remaining tests look at where the verdict must stay away and at two
 * places that show the best score, the result popup and the main screen. Each running game is
 * disposed of by the test that started it.
 */
using System.Globalization;
using Seasoned.Engine.Storage;

namespace Seasoned.Tests.Play;

/// <summary>A failed dish outside the tutorial says why, briefly; the best score shows where a player looks for it.</summary>
public class VerdictTests
{
    /// <summary>
    /// 55% satisfies a wish for Normal, so in the last row the fly alone spoils the dish, and the
    /// text then carries no ratio.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Less, 0f, false, "Too little! 0%")]
    [InlineData(GameMode.Less, 31f, false, "Too much! 31%")]
    [InlineData(GameMode.Normal, 30f, false, "Too little! 30%")]
    [InlineData(GameMode.Normal, 81f, false, "Too much! 81%")]
    [InlineData(GameMode.Much, 80f, false, "Too little! 80%")]
    [InlineData(GameMode.Normal, 55f, true, "A fly on the food!")]
    public void A_failed_dish_is_told_as_too_much_too_little_or_the_fly(GameMode wish, float ratio, bool fly, string words)
        => Assert.Equal(words, Judgement.VerdictFor(wish, ratio, fly));

    [Fact]
    public void Outside_the_tutorial_a_fail_shows_its_verdict_on_the_counter_then_takes_it_away()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        Assert.False(layer.VerdictText.Enabled);
        // Far under a wish for much, far over any other.
        bool tooMuch = layer.gameMode != GameMode.Much;
        flow.Serve(tooMuch ? 200f : 10f);
        flow.UntilJudged();
        Assert.True(layer.VerdictText.Enabled, "the verdict did not show");
        // The judged amount may lie up to 10 points above what was served, so the expected words
        // are built from the measured ratio with its fraction dropped.
        int ratio = (int)layer.resultRatio;
        Assert.InRange(ratio, tooMuch ? 200 : 10, tooMuch ? 210 : 20);
        string expected = (tooMuch ? "Too much! " : "Too little! ") + ratio.ToString(CultureInfo.InvariantCulture) + "%";
        Assert.Equal(expected, layer.VerdictText.Value);
        flow.Game.RunSeconds(GameLayer.VerdictSeconds + 0.1);
        Assert.False(layer.VerdictText.Enabled, "the verdict stayed");
    }

    [Fact]
    public void A_pass_and_a_tutorial_fail_show_no_verdict()
    {
        using (var flow = GameFlow.Start())
        {
            flow.ServePassing();
            flow.UntilJudged();
            Assert.False(flow.Layer.VerdictText.Enabled);
        }
        using (var tutorial = GameFlow.Start(tutorialLevel: 0))
        {
            tutorial.Fail();
            Assert.False(tutorial.Layer.VerdictText.Enabled);
            Assert.True(tutorial.Layer.TutorialGuideText.Enabled);
        }
    }

    [Fact]
    public void The_result_popup_shows_the_best_score_when_the_game_set_no_record()
    {
        using var flow = GameFlow.Start(bestScore: 12, fill: Seasoned.Platform.Settings.AdFill.Never);
        // Three fails use up the three hearts without scoring a point, so the stored 12 is not
        // beaten and no record is set.
        for (int i = 0; i < 3; i++)
        {
            flow.UntilSeasoning();
            flow.Fail();
        }
        Assert.True(flow.Game.RunUntil(() => flow.Layer.TurnOnResultPop.ActiveSelf, 6), "the result popup never opened");
        Assert.False(flow.Layer.NewRecordObj.ActiveSelf);
        Assert.True(flow.Layer.ResultBestLine.GameObject.ActiveSelf);
        Assert.Equal("BEST SCORE : 12", flow.Layer.ResultBestLine.Value);
    }

    [Fact]
    public void The_main_screen_shows_the_best_score()
    {
        var game = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        using (game)
        {
            Assert.True(game.RunUntil(() => MainLayer.Instance is not null, 2));
            PlayerPrefs.SetInt("BestScore", 7);
            // Both the stored value and the one MN_Data holds are set, so they agree whichever the
            // screen reads.
            MN_Data.Instance!.BestScore = 7;
            // The layer is taken off and pushed again after the change, so that its text is filled
            // from the new value; MainLayer.Instance is then read afresh.
            MN_Layer.Instance!.PopLayer(false);
            MN_Layer.Instance.PushLayer(UIName.MainLayer, false);
            game.Step(2);
            Assert.Equal("BEST SCORE : 7", MainLayer.Instance!.BestScoreText!.Value);
        }
    }
}
