using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Timing;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// The game layer: the component on the root of the game screen that runs one game from the
/// opening of its screen to the result. Its operations are spread over one file per concern:
/// set-up and the finger (<c>GameLayer.Setup.cs</c>), customers and dishes
/// (<c>GameLayer.Customers.cs</c>), judging and score (<c>GameLayer.Judging.cs</c>), the tutorial
/// (<c>GameLayer.Tutorial.cs</c>) and the end of a game (<c>GameLayer.EndOfGame.cs</c>). This file
/// holds the fields.
/// </summary>
public sealed partial class GameLayer : Component
{
    private static readonly RunSlot<GameLayer?> s_instance = new();

    /// <summary>The current game layer; each new game screen replaces it.</summary>
    public static GameLayer? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    // Scene content: set by the screen template, never assigned by the layer. -------------------

    /// <summary>What the table objects work with; the template hands the same context to each of them.</summary>
    public TableContext Table = null!;

    public Fish currentFish { get => Table.Food; set => Table.Food = value; }
    /// <summary>The food's scene object (bears <see cref="currentFish"/>); its parent is the dish.</summary>
    public GameObject FishObj => Table.Food.GameObject;
    public GameObject TasteGauge = null!;
    public GameObject TasteGauge_Tutorial = null!;
    public GameObject[] halfFill_game = Array.Empty<GameObject>();
    public GameObject[] halfFill_tuto = Array.Empty<GameObject>();
    public GameObject SaltTong = null!;
    public SpriteRenderer Character = null!;
    public Sprite[] Faces = Array.Empty<Sprite>();
    public Text CurrentScore = null!;
    public GameObject[] Life = Array.Empty<GameObject>();
    public Transform GarbageCan { get => Table.GarbageCan; set => Table.GarbageCan = value; }
    public TableCollider tableCollider = null!;
    public Transform BelowFromPos = null!;
    public Transform BelowMiddlePos = null!;
    public Transform BelowEndPos = null!;
    public Transform UpperFromPos = null!;
    public Transform UpperEndPos = null!;
    public GameObject FakeUpperFrame = null!;
    public GameObject FakeBelowFrame = null!;
    public GameObject UpperAtResultHideSet = null!;
    public GameObject TurnOnResultPop = null!;
    public GameObject NewRecordObj = null!;
    public ObjectPool Pool { get => Table.Pool; set => Table.Pool = value; }
    public ObjectPool PoolFake { get => Table.PoolFake; set => Table.PoolFake = value; }
    public GameObject Flying = null!;
    public GameObject[] TempSnd = Array.Empty<GameObject>();
    public AudioClip[] AudioClips { get => Table.EffectClips; set => Table.EffectClips = value; }
    public AudioSource FeelingFeedbackSnd = null!;
    public AudioClip[] PositiveClips = Array.Empty<AudioClip>();
    public AudioClip[] NegativeClips = Array.Empty<AudioClip>();
    public AudioSource[] WheelSnd = Array.Empty<AudioSource>();
    public Transform Coin = null!;
    public SpriteRenderer BG = null!;
    public GameObject GoodFeel = null!;
    public GameObject BadFeel = null!;
    public Text TutorialText = null!;
    public Text TutorialGuideText = null!;
    /// <summary>Why a served dish failed outside the tutorial ("Too much! n%"), shown briefly on the counter.</summary>
    public Text VerdictText = null!;
    /// <summary>The result popup's "BEST SCORE : n" line, shown when the game set no new record.</summary>
    public Text ResultBestLine = null!;
    public Text[] TutorialGuideDetail = Array.Empty<Text>();
    /// <summary>The ribbon the tutorial's end banner stands on, with a line under it on what comes next; hidden until the tutorial ends.</summary>
    public GameObject TutorialEndCard = null!;
    public Text TutorialEndLine = null!;
    /// <summary>The result popup's stars: lit by the score against the best score before the game.</summary>
    public ResultStars ResultStars = null!;
    public GameObject RewardAdLayer = null!;
    public GameObject FlyingAlarm = null!;
    public GameObject PauseLayer = null!;

    // Found or derived at creation. ------------------------------------------------------------

    public PepperBody CurrentPepperBody = null!;
    public GameObject Arm = null!;
    public Transform Dish = null!;
    public Transform CharacterTransform = null!;
    public Vector3 CharacterOriginPos;
    public AudioSource charShowUpSnd = null!;
    public Animation CharacterAni = null!;
    public AudioSource audioSource { get => Table.EffectSource; set => Table.EffectSource = value; }
    public flyingParent flyingParent = null!;
    public CoinRotate coinScript = null!;
    public Vector3 originScorePos;
    public PrefabTemplate? ExitLayer;
    public List<PepperPowder> PepperList { get => Table.PepperList; set => Table.PepperList = value; }
    public List<GameObject> PepperFakeList { get => Table.PepperFakeList; set => Table.PepperFakeList = value; }
    public Vector3 leftSideCharPos;
    public Vector3 leftSideDishPos;
    public Vector3 rightSideCharPos;
    public Vector3 rightSideDishPos;

    // State of the game. -----------------------------------------------------------------------

    public GameMode gameMode;
    public bool firstGame;
    public int TutorialClearLevel;
    public bool submit = true;
    public bool AniTurnOn;
    public bool isPaused;
    public int LifePoint = 3;
    public int HappyPoint;
    /// <summary>Game seconds of the run when this game began (the shared leaderboard checks a score against the game's length).</summary>
    public float gameStartSeconds;
    public bool breakRecord;
    /// <summary>Dishes served in this game (each <see cref="EndGameRound"/>), for the tools that watch a game.</summary>
    public int ServedDishes;
    /// <summary>Dishes judged in this game (each <see cref="JudgeGame"/>), for the tools that watch a game.</summary>
    public int JudgedDishes;
    public bool Rewarded;
    public float resultRatio;
    public float foodSize;
    public float garbageValue;
    public int curfaceNum;
    public int halffillNum;
    public bool flyingAlarmCheck;
    public bool flyingActivate;
    public Vector3 scoreModiPos;
    public string? ExitAfterFuncStr;
    public Transform? ExitTransform;
    public Vector3 ExitVector3;
    public Transform? ExitTransform2;
    public Vector3 ExitVector3_2;

    // Defaults of construction. ----------------------------------------------------------------

    public float upperFrameAimY = 0.85f;
    public float belowFrameAimY = -3.31f;
    public Vector3 originUpper = new(0f, 0.06f, 0f);
    public Vector3 originBottom = new(0f, -1.28f, 0f);
    public Vector3 ArmLeftInitPos = new(-0.24f, 0.008f, 1.47f);
    public Vector3 ArmRighttInitPos = new(0.15f, -0.15f, 1.47f);
    public Vector3 HandScale = new(0.2f, 0.2f, 1f);
    public Vector3 HandReverseScale = new(-0.2f, 0.2f, 1f);
    public Vector3 SaltFrameTop = new(0.0026f, -0.0069f, 0f);
    public Vector3 SaltFrameBottom = new(0.0026f, -0.0155f, 0f);
    public Color bg_normal = JudgementTints.Normal;
    public Color bg_success = JudgementTints.Pass;
    public Color bg_fail = JudgementTints.Fail;
    public float ScorePosDiff = -75f;
    public Vector3 coinScaleAim = new(1.3f, 1.3f, 1f);
    public Vector3 coinScaleOrigin = new(0.7f, 0.7f, 1f);
    public Vector3 coinRotateAim = new(0f, -720f, 0f);
    public Vector3 CurrentScoreAtFinishPos = new(0f, 495f, 0f);
    public Vector3 CurrentScoreAtFinishScale = new(2f, 2f, 2f);
    public WaitForSeconds flyingalarmtime = new(1f);
    public WaitForSeconds tutorialTextTwinkleTime = new(0.1f);
    public WaitForSeconds tutorialTextTwinkleTime2 = new(0.2f);
}
