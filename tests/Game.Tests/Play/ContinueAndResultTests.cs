/*
 * Plays games to the loss of the last heart and checks what follows: the continue offer when a
 * video is ready, or the closing frames and the result when none is. GameFlow drives the game,
 * with the ad fill chosen at the start deciding which way it goes. LoseAllHearts brings a game to
 * the offer, and the tests then click its buttons and run the house advertisement. The stored
 * stage is followed throughout, because it decides which customer comes next: a judgement raises
 * it, and losing the last heart lowers it once.
 */
using System.Numerics;
using Seasoned.Engine.UI;
using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;

namespace Seasoned.Tests.Play;

public class ContinueAndResultTests
{
    /// <summary>Fails dishes until the last heart is lost and the after-exit action has run.</summary>
    private static void LoseAllHearts(GameFlow flow)
    {
        // The hearts are read after the judgement, so the loop ends with the last failed dish and
        // does not wait for another one to season.
        while (true)
        {
            flow.UntilSeasoning();
            flow.Fail();
            if (flow.Layer.LifePoint <= 0) break;
        }
        // Both conditions are needed: no result window may still be scheduled, and the leaving
        // customer must have reached the left side. ExitTransform can be null, hence the pattern.
        Assert.True(flow.Game.RunUntil(() => !flow.Layer.IsInvoking(nameof(GameLayer.OpenResultWindow))
                                             && flow.Layer.ExitTransform is { } t && t.LocalPosition == flow.Layer.leftSideCharPos, 3));
        flow.Game.RunSeconds(0.2);
    }

    [Fact]
    public void With_a_video_ready_the_offer_shows_with_the_stage_lowered_and_a_watched_video_brings_the_same_customer_back_with_one_heart()
    {
        using var flow = GameFlow.Start(stage: 0);
        // Start lets the main screen run for a second with an always filled network, so a video
        // must be loaded by now; without it no offer would show.
        Assert.False(MN_Admob.Instance!.RewardLoadFail);
        LoseAllHearts(flow);
        var layer = flow.Layer;
        var lastFace = layer.Character.Sprite;
        Assert.True(layer.RewardAdLayer.ActiveSelf, "no continue offer with a video ready");
        Assert.Equal(2, flow.Data.ReturnStage());           // three judgements, lowered once
        Assert.Equal(GameStep.Play, flow.Data.gameStep);
        // A set submit means that the finger is not accepted, so nothing can be seasoned while the
        // offer stands.
        Assert.True(layer.submit);
        Assert.False(layer.TurnOnResultPop.ActiveSelf);

        flow.Click(layer.RewardAdLayer, "WATCH_VIDEOButton");
        Assert.False(layer.RewardAdLayer.ActiveSelf);
        // One second more than the video's length, so the wait fails only if the video does not
        // finish.
        Assert.True(flow.Game.RunUntil(() => flow.Ads.VideoFinished, HouseAdNetwork.VideoLengthSeconds + 1));
        Assert.True(flow.Ads.CloseVideo());
        // The reward is awaited separately, since it need not be there in the frame in which the
        // video closes.
        Assert.True(flow.Game.RunUntil(() => layer.Rewarded, 1), "the reward never came");
        Assert.Equal(1, layer.LifePoint);
        Assert.True(layer.Life[0].ActiveSelf);
        // A lost heart is told by its disabled image, so with one heart back the first image is on
        // and the second off.
        Assert.True(layer.Life[0].GetComponent<RawImage>()!.Enabled);
        Assert.False(layer.Life[1].GetComponent<RawImage>()!.Enabled);
        Assert.Same(lastFace, layer.Character.Sprite);
        // The failures were at stages 0, 1 and 2. The judgement of the third raised the stage to 3
        // and the lowering made it 2 again, which is why the same face returns.
        Assert.Same(layer.Faces[2], layer.Character.Sprite);

        // A second loss goes straight to the result and leaves the stage advanced.
        flow.UntilSeasoning();
        flow.Fail();
        Assert.Equal(0, layer.LifePoint);
        Assert.Equal(3, flow.Data.ReturnStage());
        Assert.True(flow.Game.RunUntil(() => flow.Data.gameStep == GameStep.End, 3), "the game never ended");
        Assert.False(layer.RewardAdLayer.ActiveSelf);
        Assert.Equal(3, flow.Data.ReturnStage());
        // The two frames take 24 steps to close, 0.8 s at 30 steps a second, so 1.5 s leaves room.
        Assert.True(flow.Game.RunUntil(() => layer.TurnOnResultPop.ActiveSelf, 1.5));
    }

    [Theory]
    [InlineData("decline")]
    [InlineData("close early")]
    public void Declining_the_offer_or_closing_the_video_early_ends_the_game_with_the_stage_lowered(string how)
    {
        using var flow = GameFlow.Start(stage: 0);
        LoseAllHearts(flow);
        var layer = flow.Layer;
        Assert.True(layer.RewardAdLayer.ActiveSelf);
        if (how == "decline")
        {
            flow.Click(layer.RewardAdLayer, "NO_THANKSButton");
        }
        else
        {
            flow.Click(layer.RewardAdLayer, "WATCH_VIDEOButton");
            Assert.True(flow.Game.RunUntil(() => flow.Ads.VideoShowing, 1));
            // Closes after a second, without waiting for VideoFinished as the rewarded path does.
            flow.Game.RunSeconds(1);
            Assert.True(flow.Ads.CloseVideo());
            flow.Game.Step(2);
        }
        // After a decline no step runs between the click and this check, so the click itself must
        // end the game. The closed video gets two steps to report back.
        Assert.Equal(GameStep.End, flow.Data.gameStep);
        Assert.False(layer.RewardAdLayer.ActiveSelf);
        Assert.False(layer.Rewarded);
        Assert.Equal(2, flow.Data.ReturnStage());
        Assert.True(flow.Game.RunUntil(() => layer.TurnOnResultPop.ActiveSelf, 1.5));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Without_a_video_the_frames_close_upper_first_and_the_score_grows_into_place_with_the_record_label_only_after_a_new_best(int passes, bool record)
    {
        // The best score starts at 0, so no passes leave it unbeaten and a single pass, with score
        // 1, is already a record.
        using var flow = GameFlow.Start(stage: 0, fill: AdFill.Never, bestScore: 0);
        Assert.True(MN_Admob.Instance!.RewardLoadFail);
        for (int i = 0; i < passes; i++)
        {
            flow.ServePassing();
            flow.UntilJudged();
            flow.UntilSeasoning();
        }
        Assert.Equal(record, flow.Layer.breakRecord);
        var layer = flow.Layer;
        for (int lost = 0; lost < 3; lost++)
        {
            flow.UntilSeasoning();
            flow.Fail();
        }
        // Read between the judgement and the end of the game, so the single lowering can be seen
        // on its own: without passes the stage is 3 here and 2 afterwards.
        int stageAfterJudgement = flow.Data.ReturnStage();
        // Kept now because the result moves the score, and its new x is counted from this place.
        var scoreBefore = layer.CurrentScore.Transform.LocalPosition;
        Assert.True(flow.Game.RunUntil(() => flow.Data.gameStep == GameStep.End, 3), "the game never ended");
        Assert.False(layer.RewardAdLayer.ActiveSelf);
        Assert.Equal(stageAfterJudgement - 1, flow.Data.ReturnStage());
        Assert.False(layer.Dish.GameObject.ActiveSelf);
        Assert.False(layer.Character.Enabled);
        Assert.False(layer.SaltTong.ActiveSelf);
        Assert.False(layer.CurrentScore.GameObject.ActiveSelf);
        Assert.False(layer.UpperAtResultHideSet.ActiveSelf);
        Assert.Equal(layer.SaltFrameTop, layer.TasteGauge.Transform.LocalPosition);

        var upper = layer.FakeUpperFrame.Transform;
        var lower = layer.FakeBelowFrame.Transform;
        float lowerOpen = lower.LocalPosition.Y;
        // Each frame travels for 12 steps, one after the other. After 11 the upper one must still
        // be short of its place and the lower one untouched; the twelfth brings the upper one
        // home.
        flow.Game.Step(11);
        Assert.NotEqual(layer.originUpper.Y, upper.LocalPosition.Y);
        Assert.Equal(lowerOpen, lower.LocalPosition.Y);
        flow.Game.Step();
        Assert.Equal(layer.originUpper.Y, upper.LocalPosition.Y, 4);
        // The same count again for the lower frame: 11 steps short of its place, home on the
        // twelfth, 24 steps after the end.
        flow.Game.Step(11);
        Assert.NotEqual(layer.originBottom.Y, lower.LocalPosition.Y);
        Assert.False(layer.TurnOnResultPop.ActiveSelf);
        flow.Game.Step();
        Assert.Equal(layer.originBottom.Y, lower.LocalPosition.Y, 4);

        // The result, in the frame the lower frame closed.
        Assert.True(layer.TurnOnResultPop.ActiveSelf);
        Assert.True(layer.CurrentScore.GameObject.ActiveSelf);
        // Only x depends on where the score stood, moved by 60; y is set to 495 whatever it was
        // before.
        Assert.Equal(new Vector3(scoreBefore.X + 60f, 495f, 0f), layer.CurrentScore.Transform.LocalPosition);
        Assert.Equal(record, layer.NewRecordObj.ActiveSelf);
        Assert.Equal(passes.ToString(System.Globalization.CultureInfo.InvariantCulture), layer.CurrentScore.Value);
        var coinTurn = layer.Coin.Rotation;
        float previous = layer.CurrentScore.Transform.LocalScale.X;
        bool dipped = false;
        // The growth lasts 15 steps, half a second. The scale must stay under 2 until the last
        // step, which is left out because it lands on the finish scale. Any step smaller than the
        // one before counts as the bounce.
        for (int f = 1; f <= 15; f++)
        {
            flow.Game.Step();
            float s = layer.CurrentScore.Transform.LocalScale.X;
            if (s < previous) dipped = true;
            previous = s;
            if (f < 15) Assert.True(s < 2f, $"frame {f}: scale {s}");
        }
        Assert.Equal(layer.CurrentScoreAtFinishScale, layer.CurrentScore.Transform.LocalScale);
        Assert.True(dipped, "the score grew without a bounce");
        Assert.NotEqual(coinTurn, layer.Coin.Rotation);
        if (record)
        {
            var label = layer.NewRecordObj.GetComponent<Text>()!;
            var before = label.Color;
            // One step is enough to see the label change colour, so it must be animated in every
            // frame and not now and then.
            flow.Game.Step();
            Assert.NotEqual(before, label.Color);
        }
    }
}
