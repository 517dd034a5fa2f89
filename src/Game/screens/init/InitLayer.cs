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
