using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.UI;
using Vormel;

namespace Seasoned;

/// <summary>
/// The game's screen stack, on a scene object of the start scene whose transform is the parent of
/// every screen. At creation it fixes the display settings and, one deferred call later, shows the
/// main screen.
/// </summary>
public sealed class MN_Layer : LayerController<UIName>
{
    private static readonly RunSlot<MN_Layer?> s_instance = new();

    /// <summary>The current MN_Layer, set at its creation; each run starts with none.</summary>
    public static MN_Layer? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public Vector2 standardSize = new(1080f, 1920f);
    /// <summary>A loading overlay; while it is active the back key is ignored.</summary>
    public GameObject? loadingLayer;

    protected override void Awake()
    {
        Instance = this;
        Application.TargetFrameRate = 30;
        Screen.SleepTimeout = Screen.NeverSleep;
        Screen.SetResolution(1080, 1920, true);
        Invoke(nameof(StartInit), 0f);
    }

    private void StartInit()
    {
        PushLayer(UIName.MainLayer, false);
        MN_Game.Instance!.StepController(GameStep.Main);
    }

    protected override string Folder() => PrefabFolders.Layer;

    public override Vector2 StandardSize() => standardSize;

    public override GameObject? PushLayer(UIName id, bool isBeforeDiable)
    {
        if (GetLayerListCnt() > 0 && isBeforeDiable) TopLayer.SetActive(false);
        var layer = Push(id);
        if (layer is null) return null;
        layer.Transform.SetParent(Transform, true);
        var canvas = layer.GetComponent<Canvas>();
        if (canvas is not null) canvas.SortingOrder = 10 * GetLayerListCnt();
        _ = layer.GetComponent<UILayer>();
        if (StaticSet.IS_DEV) PrintLayerList("Push", id);
        return layer;
    }

    protected override void HandlePop()
    {
        if (GetLayerListCnt() == 0) return;
        var id = TopID;
        var uiLayer = TopLayer.GetComponent<UILayer>();
        if (uiLayer is null) Pop(true);
        else Pop(uiLayer.isAutoDestory);
        if (StaticSet.IS_DEV) PrintLayerList("Pop", id);
        if (uiLayer is { isActDiable: true }) uiLayer.ActDisable(0f);
        if (GetLayerListCnt() > 0 && !TopLayer.ActiveSelf) TopLayer.SetActive(true);
    }

    /// <summary>Each frame: the back key, and the pause key, which pauses a game and is a back key everywhere else.</summary>
    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(InputKeys.Escape)) PauseKey();
    }

    private void PauseKey()
    {
        if (!TakesKeys()) return;
        if (TopID == UIName.GameLayer) GameLayer.Instance?.PauseKey();
        else Escape();
    }

    // The keys are ignored while the loading overlay shows and on a screen that opts out.
    private bool TakesKeys()
    {
        if (loadingLayer is { ActiveInHierarchy: true }) return false;
        if (GetLayerListCnt() == 0) return false;
        var uiLayer = TopLayer.GetComponent<UILayer>();
        return uiLayer is { isBackKeyException: false };
    }

    protected override void Escape()
    {
        if (!TakesKeys()) return;
        // Backspace is the back key on the desktop: while a name is typed it edits the name.
        if (NameField.Editing is not null) return;
        switch (TopID)
        {
            case UIName.GameLayer:
                GameLayer.Instance?.BackKey();
                break;
            case UIName.MainLayer:
                MainLayer.Instance?.BackKey();
                break;
        }
    }
}
