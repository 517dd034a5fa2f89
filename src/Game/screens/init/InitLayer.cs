using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;

namespace Seasoned;

/// <summary>The initial screen: hides a group of its objects when the player goes on.</summary>
public sealed class InitLayer : Component
{
    private static readonly RunSlot<InitLayer?> s_instance = new();

    /// <summary>The current InitLayer, set at its creation; each run starts with none.</summary>
    public static InitLayer? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public GameObject? HideList;

    protected override void Awake()
    {
        Instance = this;
        MN_Game.Instance!.StepController(GameStep.Init);
        MN_Res.Instance!.InitData();
        // The sound and screen the player chose hold from the first screen on.
        GameSettings.ApplyStored();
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
