using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Seasoned;

// The end of a game (the continue offer for a rewarded video, the closing frames and the result),
// the pause panel, replay, the leaderboard and the back key.
public sealed partial class GameLayer
{
    /// <summary>Seconds the finger stays ignored after the pause panel closes.</summary>
    public const float PauseInputGuardSeconds = 0.2f;

    /// <summary>Replays counted between two interstitials.</summary>
    public const int ReplaysPerInterstitial = 3;

    private Action? _onMoveBelow;
    private Action? _onTurnOnUIResult;

    /// <summary>The last heart is lost: lowers the stage once and offers a continue when a video is ready, else shows the result.</summary>
    public void OpenResultWindow()
    {
        GoodFeel.SetActive(false);
        BadFeel.SetActive(false);
        if (!Rewarded)
        {
            // The judgement advanced the stage; the customer who ended the game comes again after a continue.
            MN_Data.Instance!.downStage();
            if (!MN_Admob.Instance!.RewardLoadFail)
            {
                RewardAdLayer.SetActive(true);
                return;
            }
        }
        OpenResultWindowFunc();
    }

    /// <summary>The offer is accepted: the rewarded video starts and the offer closes.</summary>
    public void TurnOnRewardAd()
    {
        ButtonClick();
        MN_Admob.Instance!.TurnOnAdVideo();
        RewardAdLayer.SetActive(false);
    }

    /// <summary>The video was watched to the end: one heart back, and the same customer comes again.</summary>
    public void EndRewardAd()
    {
        LifePoint = 1;
        Life[0].SetActive(true);
        Life[0].GetComponent<RawImage>()!.Enabled = true;
        Rewarded = true;
        ChangeCharacter();
    }

    /// <summary>Ends the game: the table clears, the upper frame closes, then the lower one, then the result shows.</summary>
    public void OpenResultWindowFunc()
    {
        RewardAdLayer.SetActive(false);
        MN_Game.Instance!.StepController(GameStep.End);
        MN_Platform.Instance?.SendWaitingScores();
        Dish.GameObject.SetActive(false);
        Character.Enabled = false;
        SaltTong.SetActive(false);
        TasteGauge.Transform.LocalPosition = SaltFrameTop;
        TasteGauge_Tutorial.Transform.LocalPosition = SaltFrameTop;
        CurrentScore.GameObject.SetActive(false);
        UpperAtResultHideSet.SetActive(false);
        Tween.LocalMoveY(FakeUpperFrame.Transform, originUpper.Y, 0.4f).OnComplete(_onMoveBelow ??= moveBelow);
    }

    /// <summary>Closes the lower frame once the upper one has closed.</summary>
    public void moveBelow()
        => Tween.LocalMoveY(FakeBelowFrame.Transform, originBottom.Y, 0.4f).OnComplete(_onTurnOnUIResult ??= TurnOnUIResult);

    /// <summary>Shows the final score growing in its place, the record label after a new best, the spinning coin and the result popup.</summary>
    public void TurnOnUIResult()
    {
        CurrentScoreAtFinishPos.X = CurrentScore.Transform.LocalPosition.X + 60f;
        CurrentScore.Transform.LocalPosition = CurrentScoreAtFinishPos;
        CurrentScore.GameObject.SetActive(true);
        if (breakRecord) NewRecordObj.SetActive(true);
        else
        {
            ResultBestLine.Value = "BEST SCORE : " + MN_Data.Instance!.BestScore.ToString(CultureInfo.InvariantCulture);
            ResultBestLine.GameObject.SetActive(true);
        }
        Tween.Scale(CurrentScore.Transform, CurrentScoreAtFinishScale, 0.5f).SetEase(Ease.OutBounce);
        ResultStars.Show(ResultStars.StarsFor(HappyPoint, MN_Data.Instance!.BestScore, breakRecord));
        coinScript.RotateCoin();
        TurnOnResultPop.SetActive(true);
    }

    /// <summary>Opens the pause panel (a modal overlay, so the whole game is held while it shows): a flying fly hides and the finger is ignored.</summary>
    public void HomeBtn()
    {
        if (flyingParent.GameObject.ActiveSelf)
        {
            flyingParent.GameObject.SetActive(false);
            flyingActivate = true;
        }
        // A resume just before must not unpause this panel when its guard runs out.
        CancelInvoke(nameof(PauseStateChange));
        isPaused = true;
        PauseLayer.SetActive(true);
    }

    /// <summary>Closes the pause panel: the game goes on and a hidden fly comes back, the finger 0.2 s later.</summary>
    public void CancleOut()
    {
        ButtonClick();
        PauseLayer.SetActive(false);
        Invoke(nameof(PauseStateChange), PauseInputGuardSeconds);
        if (flyingActivate)
        {
            flyingParent.GameObject.SetActive(true);
            flyingActivate = false;
        }
    }

    /// <summary>The finger counts again after the pause.</summary>
    public void PauseStateChange() => isPaused = false;

    /// <summary>Leaves the game for the main screen.</summary>
    public void GoHomeButtonClicked()
    {
        ButtonClick();
        MN_Platform.Instance?.SendWaitingScores();
        MN_Layer.Instance!.PopLayer(false);
        MN_Game.Instance!.StepController(GameStep.Main);
        MN_Layer.Instance.PushLayer(UIName.MainLayer, false);
    }

    /// <summary>Starts a new game; every third replay shows an interstitial.</summary>
    public void ReplayButton()
    {
        var data = MN_Data.Instance!;
        data.ReplayCount += 1;
        if (data.ReplayCount % ReplaysPerInterstitial == 0)
        {
            data.ReplayCount = 0;
            MN_Admob.Instance!.TurnOnInterstitial();
        }
        MN_Game.Instance!.ReplayFunc();
    }

    /// <summary>
    /// The pause panel's restart: a new game as the result's replay starts one. It does not count
    /// toward the interstitial's every-third replay, since it ends a game the player chose to
    /// abandon rather than one they finished.
    /// </summary>
    public void RestartButton()
    {
        MN_Platform.Instance?.SendWaitingScores();
        MN_Game.Instance!.ReplayFunc();
    }

    /// <summary>Opens the settings panel over the pause panel.</summary>
    public void OpenSettings() => SettingsLayerTemplate.Open(Transform);

    /// <summary>Opens the leaderboard.</summary>
    public void ShowLeaderBoard() => MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance!.LeaderboardId);

    /// <summary>
    /// The pause key during a game (Escape on the desktop): opens the pause panel while its control
    /// is offered and nothing else is in front, and closes it again when it is the one in front.
    /// </summary>
    public void PauseKey()
    {
        int overlays = MN_Game.Instance!.ModalOverlaysOpen;
        if (PauseLayer.ActiveSelf)
        {
            if (overlays == 1) CancleOut();
            return;
        }
        if (overlays > 0 || !UpperAtResultHideSet.ActiveSelf || MN_Data.Instance!.gameStep != GameStep.Play) return;
        HomeBtn();
    }

    /// <summary>The device back key during a game: the step becomes Pause and an exit prompt opens over the game (each press adds one).</summary>
    public void BackKey()
    {
        var before = MN_Data.Instance!.gameStep;
        MN_Data.Instance.gameStep = GameStep.Pause;
        if (ExitLayer is null)
        {
            Log.Error($"GameLayer >> BackKey() >> no exit prompt template at '{ExitLayerPath}'.");
            return;
        }
        var prompt = Prefabs.Instantiate(ExitLayer, Transform);
        if (prompt.GetComponent<ExitPrompt>() is { } exit) exit.StepBefore = before;
        prompt.Transform.Position = Vector3.Zero;
        prompt.Transform.Rotation = Quaternion.Identity;
        prompt.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Plays the click sound.</summary>
    public void ButtonClick() => MN_Res.Instance!.ButtonClickSnd();
}
