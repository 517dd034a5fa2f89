using System.Diagnostics.CodeAnalysis;
using Seasoned.Engine;

namespace Seasoned;

/// <summary>The initial screen: hides a group of its objects when the player goes on.</summary>
public sealed class InitLayer : Component
{
    [SuppressMessage("Design", "CA2211:Non-constant fields should not be visible", Justification = "The game's given name: a public static field that other code reads as InitLayer.Instance.")]
    public static InitLayer? Instance;

    static InitLayer() => StaticReset.Register(static () => Instance = null);

    public GameObject? HideList;

    protected override void Awake()
    {
        Instance = this;
        MN_Game.Instance!.StepController(GameStep.Init);
        MN_Res.Instance!.InitData();
    }

    public void OnClickNextBtn()
    {
        Lock();
        MN_Game.Instance!.StepController(GameStep.Main);
    }

    public void Lock()
    {
        HideList?.SetActive(false);
        Log.Info("HideList stststst : " + (HideList?.ActiveSelf ?? false).ToString());
    }

    public void UnLock() => HideList?.SetActive(true);

    public void InitializeInitLayer() => UnLock();
}

/// <summary>The sample screen: closes itself.</summary>
public sealed class SampleLayer : Component
{
    public void OnClickCloseBtn() => MN_Layer.Instance!.PopLayer(false);
}

/// <summary>The test screen: closes itself.</summary>
public sealed class TestLayer : Component
{
    public void OnClickCloseBtn()
    {
        Log.Info("## DEBUG close");
        MN_Layer.Instance!.PopLayer(false);
    }
}

/// <summary>The alert screen's component; it has no behaviour.</summary>
public sealed class MN_Alert : Component
{
    protected override void Start() { }
}

/// <summary>
/// The exit prompt: "YES" asks the application to quit; "NO" closes the prompt and, when the game
/// screen is under it with the step at Pause, sets the step back to Play.
/// </summary>
public sealed class ExitPrompt : Component
{
    public void YesButton() => Application.Quit();

    public void NoButton()
    {
        GameObject.Destroy(GameObject);
        var data = MN_Data.Instance!;
        if (data.gameStep == GameStep.Pause && MN_Layer.Instance is { } stack && stack.GetLayerListCnt() > 0 && stack.TopID == UIName.GameLayer)
            MN_Game.Instance!.StepController(GameStep.Play);
    }
}
