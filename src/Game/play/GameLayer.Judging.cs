using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Tweening;

namespace Seasoned;

// Judging a served dish against the customer's wish, and the score with its coin effect.
public sealed partial class GameLayer
{
    /// <summary>The ratio is this many times the grains kept per unit of food size (<see cref="Judgement.RatioScale"/>).</summary>
    public const float RatioScale = Judgement.RatioScale;

    private Action? _onCoinEffect3;

    private void BindJudgingCallbacks() => _onCoinEffect3 = CoinEffect3;

    /// <summary>Judges the served dish and starts the exit.</summary>
    public void JudgeGame()
    {
        JudgedDishes++;
        ResultRatioCalculate();
        if (!firstGame) MN_Data.Instance!.NextStage();
        if (!flyingParent.ChildFlying.OnFood && Judgement.Passes(gameMode, resultRatio))
        {
            PassNext();
            return;
        }
        AudioForFeedback(false);
        BG.Color = bg_fail;
        BadFeel.SetActive(true);
        if (!firstGame)
        {
            ShowVerdict();
            LifePoint -= 1;
            Life[LifePoint].GetComponent<Life>()!.Sprinkle();
            string action = LifePoint <= 0 ? OpenResultWindowAction : ChangeCharacterAction;
            ExitCharacterWithDish(CharacterTransform, leftSideCharPos, action);
            ExitCharacterWithDish2(Dish, leftSideDishPos, action);
        }
        else
        {
            ShowTutorialResult(passed: false);
            ExitCharacterWithDish(CharacterTransform, leftSideCharPos, ChangeCharacterAction);
            ExitCharacterWithDish2(Dish, leftSideDishPos, ChangeCharacterAction);
        }
    }

    /// <summary>
    /// The dish's ratio as it stands, counted as the judging counts it: the grains poured for this
    /// customer less those that reached the table, against the food's size. The amount meter shows it while the player pours.
    /// </summary>
    public float CurrentRatio() => Judgement.RatioOf(CurrentPepperBody.shakingCount, tableCollider.ReturnedCount, currentFish.spriteSize);

    /// <summary>Computes <see cref="resultRatio"/> from the grains poured, the grains on the table and the food's size.</summary>
    public void ResultRatioCalculate()
    {
        foodSize = currentFish.spriteSize;
        garbageValue = tableCollider.ReturnedCount;
        resultRatio = CurrentRatio();
        // Only the fake grains settled in this serving (and a downed fly) are active on the food:
        // a food whose children are all idle got nothing.
        var food = FishObj.Transform;
        int count = food.ChildCount;
        for (int i = 0; i < count; i++)
        {
            if (food.GetChild(i).GameObject.ActiveSelf) break;
            if (i == count - 1) resultRatio = 0f;
        }
    }

    /// <summary>The pass branch: feedback, the score or the next tutorial level, and the exit to the right.</summary>
    public void PassNext()
    {
        var data = MN_Data.Instance!;
        if (firstGame)
        {
            data.TutorialOneLevelClear();
            ShowTutorialResult(passed: true);
        }
        BG.Color = bg_success;
        GoodFeel.SetActive(true);
        AudioForFeedback(true);
        string action;
        if (firstGame && TutorialClearLevel > 1)
        {
            firstGame = false;
            data.NextStage();
            action = TutorialClearAction;
        }
        else if (firstGame)
        {
            TutorialClearLevel += 1;
            action = ChangeCharacterAction;
        }
        else
        {
            HappyPointSetting();
            action = ChangeCharacterAction;
        }
        ExitCharacterWithDish(CharacterTransform, rightSideCharPos, action);
        ExitCharacterWithDish2(Dish, rightSideDishPos, action);
    }

    /// <summary>Adds a point, shifts the score display for more digits and keeps a new best score.</summary>
    public void HappyPointSetting()
    {
        HappyPoint += 1;
        CoinEffect1();
        if (HappyPoint >= 10 && HappyPoint < 100)
        {
            scoreModiPos = new Vector3(originScorePos.X + ScorePosDiff, originScorePos.Y, 0f);
            CurrentScore.Transform.LocalPosition = scoreModiPos;
        }
        if (HappyPoint >= 100)
        {
            scoreModiPos = new Vector3(originScorePos.X + 2f * ScorePosDiff, originScorePos.Y, 0f);
            CurrentScore.Transform.LocalPosition = scoreModiPos;
        }
        var data = MN_Data.Instance!;
        if (HappyPoint > data.BestScore)
        {
            data.SetScore(HappyPoint);
            breakRecord = true;
        }
    }

    /// <summary>Plays a random pleased or disappointed reaction.</summary>
    public void AudioForFeedback(bool happy)
    {
        var clips = happy ? PositiveClips : NegativeClips;
        FeelingFeedbackSnd.Clip = clips[Rand.Range(0, clips.Length)];
        FeelingFeedbackSnd.Play();
    }

    /// <summary>Pulses and turns the coin; the score text follows a moment later.</summary>
    public void CoinEffect1()
    {
        Tween.Scale(Coin, coinScaleAim, 0.25f).OnComplete(_onCoinEffect3);
        Tween.LocalRotate(Coin, coinRotateAim, 0.3f, RotateMode.Fast).SetEase(Ease.OutQuart);
        Invoke(nameof(CoinEffect2), 0.17f);
    }

    /// <summary>Writes the score text.</summary>
    public void CoinEffect2() => CurrentScore.Value = HappyPoint.ToString(CultureInfo.InvariantCulture);

    /// <summary>Brings the coin back to its resting scale.</summary>
    public void CoinEffect3() => Tween.Scale(Coin, coinScaleOrigin, 0.2f);

    /// <summary>How long a failed dish's verdict stays on the counter, seconds.</summary>
    public const float VerdictSeconds = 1.6f;

    private void ShowVerdict()
    {
        VerdictText.Value = Judgement.VerdictFor(gameMode, resultRatio, flyingParent.ChildFlying.OnFood);
        VerdictText.Enabled = true;
        CancelInvoke(nameof(HideVerdict));
        Invoke(nameof(HideVerdict), VerdictSeconds);
    }

    /// <summary>Takes the verdict off the counter.</summary>
    public void HideVerdict() => VerdictText.Enabled = false;

    private void ShowTutorialResult(bool passed)
    {
        TutorialGuideText.Value = Judgement.TutorialResultLine(gameMode, resultRatio, passed);
        TutorialGuideText.Enabled = true;
    }
}
