using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// The main screen: at each creation it retries the sign-in, loads the exit prompt and starts the
/// advertising; its buttons choose the hand and start a game, open the leaderboard, and the back
/// key opens the exit prompt.
/// </summary>
public sealed class MainLayer : Component
{
    private static readonly RunSlot<MainLayer?> s_instance = new();

    /// <summary>The current MainLayer, set at its creation; each run starts with none.</summary>
    public static MainLayer? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public const string ExitLayerPath = ExitLayerTemplate.Path;

    /// <summary>Where the object pools put what they take back while the step is Main.</summary>
    public Transform? GarbageCan;
    public System.Numerics.Vector3 screenPoint;
    public PrefabTemplate? ExitLayer;
    /// <summary>The "BEST SCORE : n" line under the logo; written when the screen starts.</summary>
    public Text? BestScoreText;
    /// <summary>The pictures of the LEFT HAND and RIGHT HAND controls; the chosen hand's is yellow.</summary>
    public Image[] HandButtons = [];

    protected override void Awake()
    {
        if (!MN_Data.Instance!.IsLogined)
        {
            MN_Platform.Instance!.InitData();
            MN_Platform.Instance.GPGSLogin();
        }
        GameSettings.ApplyStored();
        ExitLayer = Resources.Load<PrefabTemplate>(ExitLayerPath);
        MN_Admob.Instance!.Init();
        Instance = this;
        screenPoint = System.Numerics.Vector3.Zero;
        MN_Res.Instance?.BgmSelect(MN_Res.MainBgm);
    }

    protected override void Start()
    {
        if (BestScoreText is not null)
            BestScoreText.Value = "BEST SCORE : " + MN_Data.Instance!.ReadBestScore().ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowChosenHand();
    }

    /// <summary>Colours the control of the hand chosen last yellow and the other cream.</summary>
    public void ShowChosenHand()
    {
        if (HandButtons.Length != 2) return;
        int chosen = MN_Data.Instance!.handDirection == HandDirection.left ? 0 : 1;
        for (int i = 0; i < 2; i++)
            HandButtons[i].Sprite = Resources.Load<Sprite>(ArtPaths.Button(i == chosen ? ButtonStyle.Yellow : ButtonStyle.Cream, ButtonSize.Wide));
    }

    /// <summary>Replaces the main screen by a new game.</summary>
    public void StartButton()
    {
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
    }

    /// <summary>Chooses the hand (0 is left, anything else right), then starts a game half a second later.</summary>
    public void HandDirectionButton(int _case)
    {
        MN_Data.Instance!.handDirection = _case == 0 ? HandDirection.left : HandDirection.right;
        ShowChosenHand();
        Invoke(nameof(StartButton), 0.5f);
    }

    /// <summary>Opens the settings panel over the main screen.</summary>
    public void OpenSettings() => SettingsLayerTemplate.Open(Transform);

    public void ShowLeaderBoard() => MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance!.LeaderboardId);

    /// <summary>Opens an exit prompt under the main screen (each press adds one).</summary>
    public void BackKey()
    {
        if (ExitLayer is null)
        {
            Log.Error($"MainLayer >> BackKey() >> no exit prompt template at '{ExitLayerPath}'.");
            return;
        }
        var prompt = Prefabs.Instantiate(ExitLayer, Transform);
        prompt.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        prompt.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void ButtonClick() => MN_Res.Instance!.ButtonClickSnd();
}
