using Seasoned.Engine.Storage;

namespace Seasoned.Tools.Benchmarks;

/// <summary>Opens the game screen on a headless run, past the tutorial, with a chosen food.</summary>
public static class GameScreen
{
    /// <summary>Boots to the main screen, stores a finished tutorial, the stage and the hand, pushes the game screen and runs until the dish is ready.</summary>
    public static GameLayer OpenOn(GameHost game, int stage, HandDirection hand = HandDirection.right)
    {
        if (!game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 5))
            throw new InvalidOperationException("The main screen never came up.");
        var data = MN_Data.Instance!;
        PlayerPrefs.SetInt(data.TutorialClearLevelKey, MN_Data.TutorialLevels);
        // A stored best score: a device that has played, so the game skips the tutorial.
        PlayerPrefs.SetInt(data.BestScoreKey, 0);
        PlayerPrefs.SetInt(data.StageKey, stage);
        data.handDirection = hand;
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        if (!game.RunUntil(() => GameLayer.Instance is { submit: false }, 10))
            throw new InvalidOperationException("The dish never became ready for seasoning.");
        return GameLayer.Instance!;
    }
}
