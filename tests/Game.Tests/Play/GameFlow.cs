using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Storage;
using Seasoned.Engine.UI;
using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;

namespace Seasoned.Tests.Play;

/// <summary>
/// A headless game pushed from the main screen with chosen stored progress and ad fill, and the
/// moves that play it: season and serve a dish whose count is set to give a chosen ratio, wait for
/// the judgement, click a control of the game screen.
/// </summary>
internal sealed class GameFlow : IDisposable
{
    /// <summary>Ratios that pass each wish with room for grains that reach the table late.</summary>
    public static float PassingRatio(GameMode wish) => wish switch
    {
        GameMode.Less => 15f,
        GameMode.Normal => 55f,
        _ => 200f,
    };

    private GameFlow(GameHost game) => Game = game;

    public GameHost Game { get; }
    public GameLayer Layer => GameLayer.Instance!;
    public MN_Data Data => MN_Data.Instance!;
    public HouseAdNetwork Ads => Game.Services.Ads;

    /// <summary>
    /// Boots, stores the progress (null leaves a key unset, as on a fresh device) and pushes the
    /// game screen; with <paramref name="untilPlayable"/> runs until the first dish can be seasoned.
    /// </summary>
    public static GameFlow Start(int? tutorialLevel = 3, int? bestScore = 0, int stage = 0, AdFill? fill = null,
        int seed = 7, bool untilPlayable = true, bool muted = true)
    {
        var game = GameHost.StartHeadless(new GameOptions { Seed = seed, Strict = true, AdFill = fill ?? AdFill.Always, Muted = muted });
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2), "the main screen was never pushed");
        // Let the advertisements of the main screen load.
        game.RunSeconds(1);
        if (tutorialLevel is { } level) PlayerPrefs.SetInt("TutorialClearKey", level);
        if (bestScore is { } best) PlayerPrefs.SetInt("BestScore", best);
        PlayerPrefs.SetInt("Stage", stage);
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        var flow = new GameFlow(game);
        if (untilPlayable) flow.UntilSeasoning();
        return flow;
    }

    /// <summary>Runs until the dish is in place and the finger is accepted.</summary>
    public void UntilSeasoning(double timeoutSeconds = 10)
        => Assert.True(Game.RunUntil(() => GameLayer.Instance is { submit: false }, timeoutSeconds), "the dish never became ready for seasoning");

    /// <summary>The screen point at which the shaker's openings pour onto the middle of the food.</summary>
    public Vector2 PourPoint() => Seasoned.Tests.Play.PlayRig.PourPointFor(Layer);

    /// <summary>
    /// Seasons for a moment and serves; the poured count is then set so that the dish is judged at
    /// <paramref name="ratio"/> (0: nothing kept, which fails every wish).
    /// </summary>
    public void Serve(float ratio)
    {
        var p = PourPoint();
        Game.Input.Press(p.X, p.Y);
        Game.Step(20);
        Game.Input.Release();
        Game.Step();
        var layer = Layer;
        int kept = ratio <= 0f ? 0 : (int)MathF.Ceiling(layer.currentFish.spriteSize * ratio / GameLayer.RatioScale);
        layer.CurrentPepperBody.shakingCount = layer.tableCollider.ReturnedCount + kept;
    }

    /// <summary>Serves a dish that pleases the current customer.</summary>
    public void ServePassing() => Serve(PassingRatio(Layer.gameMode));

    /// <summary>Runs until the dish is judged (the exits are scheduled).</summary>
    public void UntilJudged(double timeoutSeconds = 5)
        => Assert.True(Game.RunUntil(() => Layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), timeoutSeconds), "the dish was never judged");

    /// <summary>Serves a failing dish and runs until it is judged.</summary>
    public void Fail()
    {
        Serve(0f);
        UntilJudged();
    }

    /// <summary>Clicks a control of the game screen by its path under the layer's object.</summary>
    public void Click(GameObject holder, string control)
    {
        var button = holder.Transform.Find(control)?.GameObject.GetComponent<Button>();
        Assert.True(button is not null, $"no control '{control}' under '{holder.Name}'");
        Assert.True(button!.IsActiveAndEnabled, $"the control '{control}' is not shown");
        button.Click();
    }

    public void Dispose() => Game.Dispose();
}
