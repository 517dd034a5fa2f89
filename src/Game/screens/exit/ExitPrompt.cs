using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned;

/// <summary>
/// The exit prompt: "YES" asks the application to quit; "NO" closes the prompt and puts back the
/// step that the game screen's back key found when it opened the prompt.
/// </summary>
public sealed class ExitPrompt : Component
{
    /// <summary>The step before the back key set Pause; null for a prompt that changed no step.</summary>
    public GameStep? StepBefore;

    public void YesButton() => Application.Quit();

    public void NoButton()
    {
        GameObject.Destroy(GameObject);
        // Only a step still at the prompt's Pause goes back: a step that moved on meanwhile (the
        // result opening under the prompt) stays where it is.
        if (StepBefore is { } before && MN_Data.Instance!.gameStep == GameStep.Pause)
            MN_Game.Instance!.StepController(before);
    }
}
