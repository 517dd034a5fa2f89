using Vormel;

namespace Seasoned;

/// <summary>Sets the game step and restarts a game.</summary>
public sealed class MN_Game : Singleton<MN_Game>
{
    /// <summary>Modal overlays shown right now; while any is, the finger belongs to them.</summary>
    public int ModalOverlaysOpen { get; private set; }

    /// <summary>Counts an overlay that has just been shown.</summary>
    public void OverlayOpened() => ModalOverlaysOpen++;

    /// <summary>Counts an overlay that has just been hidden or destroyed.</summary>
    public void OverlayClosed() => ModalOverlaysOpen = Math.Max(0, ModalOverlaysOpen - 1);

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
