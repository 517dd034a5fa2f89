using System.Collections;
using Seasoned.Engine.Rendering;

namespace Seasoned;

// The tutorial: three guided levels (a little, a normal amount, much), then the end banners lead
// into a normal game in the same layer.
public sealed partial class GameLayer
{
    /// <summary>Shows the instruction of the current tutorial level once its gauge has lowered.</summary>
    public void forTutorialGuideHint()
    {
        if (TutorialClearLevel == 0) TutorialGuideDetail[0].GameObject.SetActive(true);
        else if (TutorialClearLevel == 1) TutorialGuideDetail[1].GameObject.SetActive(true);
        else if (TutorialClearLevel == 2) TutorialGuideDetail[2].GameObject.SetActive(true);
    }

    /// <summary>The line under the end banner while "TUTORIAL END" blinks.</summary>
    public const string TutorialDoneWords = "Well done!\nNow you know how much is enough.";
    /// <summary>The line under the end banner with "GAME START": what the normal game adds.</summary>
    public const string GameStartWords = "Now each miss costs a heart:\nyou have three!";

    /// <summary>The tutorial is over: the end banner blinks on its ribbon, a line under it saying what was learnt.</summary>
    public void TutorialClear()
    {
        TutorialText.Value = "TUTORIAL END";
        TutorialText.Transform.LocalPosition = GameLayerTemplate.TutorialEndPosition;
        TutorialText.Color = Color.White;
        TutorialText.OutlineColor = GameLayerTemplate.InkColor;
        TutorialEndLine.Value = TutorialDoneWords;
        TutorialEndCard.SetActive(true);
        StartCoroutine(TutorialTextAlphaGradation());
    }

    /// <summary>Blinks the end banner three times, then shows "GAME START" and schedules the normal game.</summary>
    public IEnumerator TutorialTextAlphaGradation()
    {
        for (int i = 0; i < TutorialGuideDetail.Length; i++) TutorialGuideDetail[i].GameObject.SetActive(false);
        TutorialGuideText.Enabled = false;
        for (int i = 0; i < 3; i++)
        {
            TutorialText.Enabled = false;
            yield return tutorialTextTwinkleTime;
            TutorialText.Enabled = true;
            yield return tutorialTextTwinkleTime2;
        }
        TutorialText.Enabled = false;
        yield return tutorialTextTwinkleTime;
        TutorialText.Value = "GAME START";
        TutorialText.Enabled = true;
        TutorialEndLine.Value = GameStartWords;
        Invoke(nameof(StartRealGame), 1.7f);
    }

    /// <summary>Starts the normal game after the tutorial: hearts and score show, the next customer comes.</summary>
    public void StartRealGame()
    {
        TutorialText.Enabled = false;
        TutorialEndCard.SetActive(false);
        Life[0].Transform.Parent!.GameObject.SetActive(true);
        CurrentScore.GameObject.SetActive(true);
        for (int i = 0; i < Life.Length; i++) Life[i].SetActive(true);
        ChangeCharacter();
    }
}
