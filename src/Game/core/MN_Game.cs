using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Timing;
using Vormel;

namespace Seasoned;

/// <summary>Sets the game step and restarts a game.</summary>
public sealed class MN_Game : Singleton<MN_Game>
{
    /// <summary>Modal overlays shown right now; while any is, the finger belongs to them.</summary>
    public int ModalOverlaysOpen { get; private set; }

    /// <summary>Frames the finger has been up, counted at the end of each frame (0 while it is down); games read it to tell a fresh press from the rest of a burst.</summary>
    public int FingerUpFrames { get; private set; }

    protected override void LateUpdate()
    {
        bool down = Input.GetMouseButton(0) || Input.GetMouseButtonDown(0);
        FingerUpFrames = down ? 0 : Math.Min(FingerUpFrames + 1, FrameClock.MaxFrames);
    }

    /// <summary>Counts an overlay that has just been shown; the game under it is held.</summary>
    public void OverlayOpened()
    {
        ModalOverlaysOpen++;
        TellGame();
    }

    /// <summary>Counts an overlay that has just been hidden or destroyed; with the last, the game goes on.</summary>
    public void OverlayClosed()
    {
        ModalOverlaysOpen = Math.Max(0, ModalOverlaysOpen - 1);
        TellGame();
    }

    private static void TellGame()
    {
        if (GameLayer.Instance is { IsDestroyed: false } layer) layer.FollowOverlays();
    }

    /// <summary>Sets the current step; <c>Restart</c> turns into <c>Play</c> at once.</summary>
    public void StepController(GameStep gameStep)
    {
        MN_Data.Instance!.gameStep = gameStep;
        var step = MN_Data.Instance.gameStep;
        if (step == GameStep.Restart)
        {
            MN_Res.Instance!.BgmPlay();
            MN_Data.Instance.gameStep = GameStep.Play;
        }
        else if (step == GameStep.Pause)
        {
            MN_Res.Instance!.BgmStop();
        }
    }

    /// <summary>Throws the running game layer away and starts a new game.</summary>
    public void ReplayFunc()
    {
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        StepController(GameStep.Play);
    }
}
