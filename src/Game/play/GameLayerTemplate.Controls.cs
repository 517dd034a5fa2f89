using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned;

// The operations the game screen's controls call: the pause control, the pause panel, the
// continue offer and the result popup; the pulse of the result's record label and the result's
// draw order.
public static partial class GameLayerTemplate
{
    private static void BindControls(GameLayer layer)
    {
        Bind(layer.UpperAtResultHideSet, "PauseButton", layer, nameof(GameLayer.HomeBtn));

        Bind(layer.PauseLayer, "RESUMEButton", layer, nameof(GameLayer.CancleOut));
        Bind(layer.PauseLayer, "RESTARTButton", layer, nameof(GameLayer.ButtonClick), nameof(GameLayer.RestartButton));
        Bind(layer.PauseLayer, "SETTINGSButton", layer, nameof(GameLayer.ButtonClick), nameof(GameLayer.OpenSettings));
        Bind(layer.PauseLayer, "HOMEButton", layer, nameof(GameLayer.GoHomeButtonClicked));

        Bind(layer.RewardAdLayer, "WATCH_VIDEOButton", layer, nameof(GameLayer.TurnOnRewardAd));
        Bind(layer.RewardAdLayer, "NO_THANKSButton", layer, nameof(GameLayer.ButtonClick), nameof(GameLayer.OpenResultWindowFunc));

        Bind(layer.TurnOnResultPop, "REPLAYButton", layer, nameof(GameLayer.ButtonClick), nameof(GameLayer.ReplayButton));
        Bind(layer.TurnOnResultPop, "HOMEButton", layer, nameof(GameLayer.GoHomeButtonClicked));
        Bind(layer.TurnOnResultPop, "RANKINGButton", layer, nameof(GameLayer.ButtonClick), nameof(GameLayer.ShowLeaderBoard));

        layer.NewRecordObj.AddComponent<NewRecordText>();

        // The final score grows in its place over the result popup, while the pause panel and the
        // continue offer still dim it during play.
        var score = layer.CurrentScore.Transform.Parent!;
        layer.TurnOnResultPop.Transform.SetSiblingIndex(score.GetSiblingIndex());
    }

    private static void Bind(GameObject holder, string control, GameLayer layer, params string[] operations)
    {
        var button = holder.Transform.Find(control)?.GameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"The game screen has no control '{control}' under '{holder.Name}'.");
        for (int i = 0; i < operations.Length; i++) button.Bind(layer, operations[i]);
    }
}
