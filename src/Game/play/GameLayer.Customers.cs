using System.Collections;
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Timing;
using Seasoned.Engine.Tweening;

namespace Seasoned;

// The life of one customer: arrival with a wish (and perhaps a fly), the dish sliding in, the
// served dish's way down and back up, and the exit of customer and dish after the judgement.
public sealed partial class GameLayer
{
    /// <summary>The after-exit action that brings the next customer.</summary>
    public const string ChangeCharacterAction = nameof(ChangeCharacter);
    /// <summary>The after-exit action when the last heart is lost.</summary>
    public const string OpenResultWindowAction = nameof(OpenResultWindow);
    /// <summary>The after-exit action once the last tutorial level is passed.</summary>
    public const string TutorialClearAction = nameof(TutorialClear);

    private Action? _onCallBack;
    private Action? _onDishSendToUpper;
    private Action? _onDishComeToCharacter;
    private Action? _onMakeExitAfterState1;
    private Action? _onTutorialGuideHint;
    // The gauge's one move at a time: a rise still running when the next customer comes must not
    // carry the gauge away again after its lowering.
    private TweenHandle _gaugeTween;
    private Coroutine? _flyingAlarm;

    private void BindCustomerCallbacks()
    {
        _onCallBack = CallBack;
        _onDishSendToUpper = DishSendToUpper;
        _onDishComeToCharacter = DishComeToCharacter;
        _onMakeExitAfterState1 = MakeExitAfterState1;
        _onTutorialGuideHint = forTutorialGuideHint;
    }

    /// <summary>Resets the table and brings the next customer and dish.</summary>
    public void ChangeCharacter()
    {
        CharacterTransform.LocalPosition = CharacterOriginPos;
        if (firstGame)
        {
            TutorialGuideText.Enabled = false;
            for (int i = 0; i < TutorialGuideDetail.Length; i++) TutorialGuideDetail[i].GameObject.SetActive(false);
        }
        flyingParent.Init();
        tableCollider.Init();
        GrainServing.ClearTable(PepperFakeList, PoolFake, PepperList, Pool);
        SettingFace();
        DishInitSetting();
        CurrentPepperBody.Transform.LocalPosition = Vector3.Zero;
        CurrentPepperBody.stateInit();
        if (halffillNum is >= 0 and <= 2) gameMode = (GameMode)halffillNum;
        currentFish.Initialize();
    }

    /// <summary>Chooses the customer, the wish and the fly, and shows the customer with the gauge.</summary>
    public void SettingFace()
    {
        var data = MN_Data.Instance!;
        curfaceNum = data.ReturnStage();
        // One past the last customer wraps to the first, in the tutorial too: its food follows the
        // stored stage, so a stored stage at the wrap would have no food picture.
        if (curfaceNum == Faces.Length)
        {
            curfaceNum = 0;
            data.InitStage();
        }
        if (firstGame)
        {
            curfaceNum = 0;
            halffillNum = TutorialClearLevel;
        }
        else
        {
            halffillNum = Rand.Range(0, 3);
            if ((flyingParent.ChildFlying.OnFood || !Flying.ActiveSelf) && Rand.Range(0, 10) == 4)
            {
                if (!flyingAlarmCheck && data.FlyingFirstCheck())
                {
                    _flyingAlarm = StartCoroutine(FlyingAlarmRoutine());
                    flyingAlarmCheck = true;
                }
                flyingParent.Operate();
            }
        }
        for (int i = 0; i < 3; i++)
        {
            halfFill_tuto[i].SetActive(false);
            halfFill_game[i].SetActive(false);
        }
        Character.Sprite = Faces[curfaceNum];
        charShowUpSnd.Play();
        Character.Enabled = true;
        CharacterAni.Play();
        if (!TasteGauge.ActiveSelf)
        {
            TasteGauge.SetActive(!firstGame);
            TasteGauge_Tutorial.SetActive(firstGame);
        }
        (firstGame ? TasteGauge_Tutorial : TasteGauge).GetComponent<AmountMeter>()?.ShowWish((GameMode)halffillNum);
        if (!firstGame)
        {
            _gaugeTween.Kill();
            _gaugeTween = Tween.LocalMove(TasteGauge.Transform, SaltFrameBottom, 0.8f).SetEase(Ease.OutBounce);
            halfFill_game[halffillNum].SetActive(true);
        }
        else
        {
            _gaugeTween.Kill();
            _gaugeTween = Tween.LocalMove(TasteGauge_Tutorial.Transform, SaltFrameBottom, 0.8f).SetEase(Ease.OutBounce)
                .OnComplete(_onTutorialGuideHint);
            halfFill_tuto[halffillNum].SetActive(true);
        }
    }

    /// <summary>
    /// Ends the first-fly notice when the dish is served: it is there to warn while the fly flies
    /// over the dish being seasoned, and lit over the dish's travel or the verdict it would tell of
    /// a fly that is no longer the matter.
    /// </summary>
    private void EndFlyingAlarm()
    {
        if (_flyingAlarm is not { IsDone: false } alarm) return;
        StopCoroutine(alarm);
        FlyingAlarm.SetActive(false);
    }

    /// <summary>Blinks the first-fly notice from the fly's arrival, before the dish can be served: three lit and three dark seconds, ended early by the serve.</summary>
    public IEnumerator FlyingAlarmRoutine()
    {
        for (int i = 0; i < 3; i++)
        {
            FlyingAlarm.SetActive(true);
            yield return flyingalarmtime;
            FlyingAlarm.SetActive(false);
            yield return flyingalarmtime;
        }
    }

    /// <summary>Slides the dish in from below.</summary>
    public void DishInitSetting()
    {
        Dish.LocalPosition = BelowFromPos.LocalPosition;
        Tween.LocalMove(Dish, BelowMiddlePos.LocalPosition, 0.5f).OnComplete(_onCallBack);
    }

    /// <summary>The dish is in place: the shaker shows and the finger may season.</summary>
    public void CallBack()
    {
        // Back at rest in the hand for each customer, rather than where the last pour ended.
        SaltTong.Transform.LocalPosition = Vector3.Zero;
        SaltTong.SetActive(true);
        submit = false;
    }

    /// <summary>Settles the grains (resting ones stay on the food, the rest go) and sends the dish down.</summary>
    public void DishSendToOut()
    {
        // Fixed grains first, then every grain still in play is settled exactly once.
        GrainServing.Serve(PepperList, GarbageCan);
        WheelSnd[0].Play();
        Tween.LocalMove(Dish, BelowEndPos.LocalPosition, 0.6f).SetEase(Ease.OutQuad).OnComplete(_onDishSendToUpper);
    }

    /// <summary>Brings the served dish in from above, towards the customer.</summary>
    public void DishSendToUpper()
    {
        Dish.LocalPosition = UpperFromPos.LocalPosition;
        WheelSnd[1].Play();
        Tween.LocalMove(Dish, UpperEndPos.LocalPosition, 0.6f).SetEase(Ease.OutQuad).OnComplete(_onDishComeToCharacter);
    }

    /// <summary>The dish has reached the customer: judge it.</summary>
    public void DishComeToCharacter() => JudgeGame();

    /// <summary>Schedules the customer's exit and remembers what runs after it.</summary>
    public void ExitCharacterWithDish(Transform obj, Vector3 MovePos, string func)
    {
        ExitTransform = obj;
        ExitVector3 = MovePos;
        ExitAfterFuncStr = func;
        Invoke(nameof(ExitCharacterWithDishFunc), 0.85f);
    }

    /// <summary>Schedules the dish's exit; the after-exit action belongs to the customer's exit.</summary>
    public void ExitCharacterWithDish2(Transform obj, Vector3 MovePos, string func)
    {
        ExitTransform2 = obj;
        ExitVector3_2 = MovePos;
        Invoke(nameof(ExitCharacterWithDishFunc2), 0.85f);
    }

    /// <summary>Moves the customer out; the feedback of the judgement ends.</summary>
    public void ExitCharacterWithDishFunc()
    {
        Tween.LocalMove(ExitTransform!, ExitVector3, 0.5f).OnComplete(_onMakeExitAfterState1);
        BG.Color = bg_normal;
        GoodFeel.SetActive(false);
        BadFeel.SetActive(false);
    }

    /// <summary>Moves the dish out.</summary>
    public void ExitCharacterWithDishFunc2()
    {
        Tween.LocalMove(ExitTransform2!, ExitVector3_2, 0.5f);
        BG.Color = bg_normal;
        GoodFeel.SetActive(false);
        BadFeel.SetActive(false);
    }

    /// <summary>Schedules the after-exit action once the customer has left.</summary>
    public void MakeExitAfterState1() => Invoke(ExitAfterFuncStr!, 0.1f);
}
