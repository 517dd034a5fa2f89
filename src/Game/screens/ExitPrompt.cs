using Seasoned.Engine;

namespace Seasoned;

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
