using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Timing;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Seasoned;

// Set-up of the layer, the opening of the screen, the start of a game, the finger and the end of
// one serving.
public sealed partial class GameLayer
{
    /// <summary>Resource path of the exit prompt the back key opens.</summary>
    public const string ExitLayerPath = ExitLayerTemplate.Path;

    private readonly List<UIElement> _uiHits = new();
    private bool _pressTakenByOverlay;
    private bool _awaitFreshPress;

    /// <summary>Seconds the finger must have been up before a press reaches the dish, once a modal overlay has closed.</summary>
    public const float FreshPressSeconds = 0.3f;
    private bool _wasInBackground;
    private Action? _onOpeningBelow;
    private Action? _onCallInitGame;
    private PauseGroup _pauseGroup = null!;

    /// <summary>The group the whole game screen pauses with: paused while a modal overlay is open (<see cref="FollowOverlays"/>).</summary>
    public PauseGroup PauseGroup => _pauseGroup;

    /// <summary>Sets the layer up and starts the opening; runs when the screen stack instantiates the game screen.</summary>
    protected override void Awake()
    {
        GameObject.PauseGroup = _pauseGroup = new PauseGroup();
        // A new game: the random source starts afresh and the recording of the game begins.
        GameRecorder.BeginGame(this);
        _onOpeningBelow = OpeningBelow;
        _onCallInitGame = CallInitGame;
        BindCustomerCallbacks();
        BindJudgingCallbacks();

        FlyingAlarm.SetActive(false);
        RewardAdLayer.SetActive(false);
        MN_Game.Instance!.StepController(GameStep.Play);
        audioSource = GetComponent<AudioSource>()!;
        PepperList = new List<PepperPowder>();
        PepperFakeList = new List<GameObject>();
        PauseLayer.SetActive(false);
        TurnOnResultPop.SetActive(false);
        var scorePos = CurrentScore.Transform.LocalPosition;
        originScorePos = new Vector3(scorePos.X, scorePos.Y, 0f);
        UpperAtResultHideSet.SetActive(true);
        Arm = SaltTong.Transform.Parent!.GameObject;
        submit = true;
        CurrentPepperBody = SaltTong.GetComponent<PepperBody>()!;
        Instance = this;
        ExitLayer = Resources.Load<PrefabTemplate>(ExitLayerPath);
        CharacterOriginPos = Character.Transform.LocalPosition;
        charShowUpSnd = Character.GetComponent<AudioSource>()!;
        Initialize();
        gameMode = GameMode.Less;
        NewRecordObj.SetActive(false);
        Dish = FishObj.Transform.Parent!;
        flyingParent = Flying.GetComponent<flyingParent>()!;
        CharacterTransform = Character.Transform;
        Dish.GameObject.SetActive(false);
        Character.Enabled = false;
        SaltTong.SetActive(false);
        TasteGauge.SetActive(false);
        TasteGauge_Tutorial.SetActive(false);
        TasteGauge.Transform.LocalPosition = SaltFrameTop;
        TasteGauge_Tutorial.Transform.LocalPosition = SaltFrameTop;
        // The pools list what they make in the table's lists while the step is Play, so the step
        // and the lists are in place before this.
        Pool.CreatePools();
        PoolFake.CreatePools();
        Arm.SetActive(false);
        int storedLevel = MN_Data.Instance!.ReturnTutorialLevel();
        if (storedLevel != 3)
        {
            TutorialClearLevel = storedLevel;
            firstGame = true;
        }
        Opening();
        CharacterAni = Character.GetComponent<Animation>()!;
        coinScript = Coin.GameObject.GetComponent<CoinRotate>()!;
        UpperAtResultHideSet.SetActive(false);
        CurrentScore.GameObject.SetActive(false);
        TutorialText.Enabled = false;
        TutorialGuideText.Enabled = false;
        for (int i = 0; i < TutorialGuideDetail.Length; i++) TutorialGuideDetail[i].GameObject.SetActive(false);
        TasteGauge.SetActive(false);
        TasteGauge_Tutorial.SetActive(false);
        BG.Color = bg_normal;
        GoodFeel.SetActive(false);
        BadFeel.SetActive(false);
        leftSideCharPos = new Vector3(-1.72f, -1.487f, 0f);
        leftSideDishPos = new Vector3(-1.72f, -1.46f, 0f);
        rightSideCharPos = new Vector3(1.78f, -1.48f, 0f);
        rightSideDishPos = new Vector3(1.786f, -1.47f, 0f);
        Rewarded = false;
        MN_Res.Instance!.BgmSelect(MN_Res.GameBgm);
        // A game replayed under an advertisement waits for it to close.
        FollowOverlays();
    }

    /// <summary>
    /// Holds the whole game while a modal overlay is open (the pause panel, the exit prompt, the
    /// settings panel, the continue offer, an advertisement, the leaderboard) and lets it go on when
    /// the last one closes: behind an overlay no dish travels or is judged, nothing on the counter
    /// moves and no delay runs down. At the hold the shaker stops as at a release, without serving.
    /// </summary>
    public void FollowOverlays()
    {
        // At the end of the run the manager may have gone before the overlays.
        bool hold = MN_Game.Instance is { ModalOverlaysOpen: > 0 };
        if (_pauseGroup is null || hold == _pauseGroup.Paused) return;
        if (hold && CurrentPepperBody is not null && (AniTurnOn || CurrentPepperBody.IsPouring)) StopPouring();
        _pauseGroup.Paused = hold;
        // The music holds with the game.
        if (hold)
        {
            MN_Res.Instance?.BgmPause();
            return;
        }
        MN_Res.Instance?.BgmResume();
        // The press that closed the overlay, and the taps of a burst meant for it, stay the overlay's.
        _awaitFreshPress = true;
        if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)) _pressTakenByOverlay = true;
    }

    /// <summary>Prepares the resource cache and loads the stored data; the first start on a device is a tutorial.</summary>
    public void Initialize()
    {
        MN_Res.Instance!.InitData();
        firstGame = MN_Data.Instance!.InitData();
    }

    /// <summary>Closes both cover frames, hides the table and slides the lower frame open.</summary>
    public void Opening()
    {
        FakeUpperFrame.Transform.LocalPosition = originUpper;
        FakeBelowFrame.Transform.LocalPosition = originBottom;
        Dish.GameObject.SetActive(false);
        Character.Enabled = false;
        SaltTong.SetActive(false);
        TasteGauge.SetActive(false);
        TasteGauge.Transform.LocalPosition = SaltFrameTop;
        TasteGauge_Tutorial.Transform.LocalPosition = SaltFrameTop;
        Flying.SetActive(false);
        TempSnd[0].SetActive(true);
        Tween.LocalMoveY(FakeBelowFrame.Transform, belowFrameAimY, 0.4f).OnComplete(_onOpeningBelow);
    }

    /// <summary>Slides the upper cover frame open once the lower one has.</summary>
    public void OpeningBelow()
    {
        TempSnd[1].SetActive(true);
        Tween.LocalMoveY(FakeUpperFrame.Transform, upperFrameAimY, 0.4f).OnComplete(_onCallInitGame);
    }

    /// <summary>Schedules the start of the game once both frames are open.</summary>
    public void CallInitGame() => Invoke(nameof(InitGame), 0.3f);

    /// <summary>Starts the game: the arm in the chosen hand, score and hearts reset, the first customer.</summary>
    public void InitGame()
    {
        Arm.SetActive(true);
        Dish.GameObject.SetActive(true);
        UpperAtResultHideSet.SetActive(true);
        if (!firstGame) CurrentScore.GameObject.SetActive(true);
        var hand = MN_Data.Instance!.handDirection;
        if (hand == HandDirection.left)
        {
            Arm.Transform.LocalScale = HandScale;
            Arm.Transform.LocalPosition = ArmLeftInitPos;
        }
        else if (hand == HandDirection.right)
        {
            Arm.Transform.LocalScale = HandReverseScale;
            Arm.Transform.LocalPosition = ArmRighttInitPos;
        }
        SaltTong.SetActive(true);
        CurrentPepperBody.Initialize();
        breakRecord = false;
        gameStartSeconds = Time.TimeSinceStart;
        HappyPoint = 0;
        CurrentScore.Value = HappyPoint.ToString(CultureInfo.InvariantCulture);
        LifePoint = 3;
        if (firstGame)
        {
            Life[0].Transform.Parent!.GameObject.SetActive(false);
            TutorialText.Enabled = true;
        }
        else
        {
            Life[0].SetActive(true);
            for (int i = 1; i < LifePoint; i++) Life[i].SetActive(true);
        }
        // Activating the group first lets the fly's objects run their creation before the reset.
        Flying.SetActive(true);
        flyingParent.Init();
        ChangeCharacter();
    }

    /// <summary>Opens the pause panel, as its button does, on the frame the application goes to the background during play.</summary>
    private void PauseWhenSentAway()
    {
        bool away = Application.InBackground;
        bool wentAway = away && !_wasInBackground;
        _wasInBackground = away;
        if (!wentAway || isPaused || MN_Data.Instance!.gameStep != GameStep.Play) return;
        // Only while the pause button itself is offered: not over the result.
        if (!UpperAtResultHideSet.ActiveSelf || PauseLayer.ActiveSelf) return;
        Log.Info("## DEBUG GameLayer >> the window went to the background: the game pauses.");
        HomeBtn();
    }

    /// <summary>Follows the finger with the shaker while it is held over the dish, and serves on release.</summary>
    protected override void Update()
    {
        PauseWhenSentAway();
        var step = MN_Data.Instance!.gameStep;
        bool overlayUp = MN_Game.Instance!.ModalOverlaysOpen > 0;
        // A press that begins under a modal overlay, and what is left of one when an overlay opens
        // mid-press, belong to the overlay: neither its drag nor its release reaches the dish.
        if (Input.GetMouseButtonDown(0))
        {
            _pressTakenByOverlay = overlayUp || !FreshAfterOverlay();
        }
        else if (overlayUp && Input.GetMouseButton(0)) _pressTakenByOverlay = true;
        // Once the finger no longer reaches the dish the shaker stops as at a release, without serving,
        // so that the dish is judged on the grains that fell.
        if ((overlayUp || step != GameStep.Play || isPaused) && (AniTurnOn || CurrentPepperBody.IsPouring)) StopPouring();
        if (_pressTakenByOverlay)
        {
            if (Input.GetMouseButtonUp(0)) _pressTakenByOverlay = false;
            return;
        }
        if (isPaused) return;
        var p = Input.MousePosition;
        if (p.Y < Screen.Height && p.Y > 0f && p.X > 0f && p.X < Screen.Width
            && MN_Data.Instance!.gameStep == GameStep.Play && !submit
            && Input.GetMouseButton(0) && !IsPointerOverUI(p))
        {
            // The shaker stands above the finger, so the grains fall onto the point under it.
            CurrentPepperBody.MovePepper(new Vector3(p.X, p.Y + GameLayerTemplate.ShakerLiftPixels, 0f));
            if (!AniTurnOn)
            {
                CurrentPepperBody.myAni.SetBool("move", true);
                AniTurnOn = true;
            }
        }
        if (Input.GetMouseButtonUp(0) && MN_Data.Instance!.gameStep == GameStep.Play && !submit)
        {
            StopPouring();
            submit = true;
            Instance!.EndGameRound();
        }
    }

    /// <summary>
    /// Whether a press that came down this frame may reach the dish: always, but after a modal
    /// overlay closed only once the finger had been up <see cref="FreshPressSeconds"/> before it
    /// came down. A burst of taps meant for the overlay is ignored however long it goes on; the
    /// first press after a pause with the finger at rest pours as always.
    /// </summary>
    private bool FreshAfterOverlay()
    {
        if (!_awaitFreshPress) return true;
        if (MN_Game.Instance!.FingerUpFrames < FrameClock.WholeFrames(FreshPressSeconds)) return false;
        _awaitFreshPress = false;
        return true;
    }

    /// <summary>Stops the shaker and the arm's pouring animation, as a release does, without serving.</summary>
    private void StopPouring()
    {
        AniTurnOn = false;
        CurrentPepperBody.myAni.SetBool("move", false);
        CurrentPepperBody.SaltEnd();
    }

    /// <summary>Whether an interface element lies under the screen point (pixels).</summary>
    public bool IsPointerOverUI(Vector2 touchPos)
    {
        UIRaycast.RaycastAll(touchPos, _uiHits);
        bool over = _uiHits.Count > 0;
        _uiHits.Clear();
        return over;
    }

    /// <summary>Ends the serving: the gauge rises, the shaker hides and the dish leaves half a second later.</summary>
    public void EndGameRound()
    {
        ServedDishes++;
        var gauge = firstGame ? TasteGauge_Tutorial : TasteGauge;
        _gaugeTween.Kill();
        _gaugeTween = Tween.LocalMove(gauge.Transform, SaltFrameTop, 0.8f).SetEase(Ease.InBounce);
        SaltTong.SetActive(false);
        EndFlyingAlarm();
        flyingParent.ChildFlying.AfterSetting();
        Invoke(nameof(DishSendToOut), 0.5f);
    }

    /// <summary>Plays one of the layer's effect clips on its own audio source (the shaker's pouring sound).</summary>
    public void PlayEffectSnd(int idx, bool loop) => Table.PlayEffectSnd(idx, loop);

    /// <summary>Stops the layer's effect sound.</summary>
    public void StopEffectSnd() => Table.StopEffectSnd();
}
