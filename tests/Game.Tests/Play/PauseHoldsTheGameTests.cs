/*
 * Runs each game headless through GameFlow, covers it with an overlay, lets seconds of game time
 * pass and compares the counter with a snapshot. Open and Close turn a Holder value into the input
 * that shows or dismisses that overlay, so two of the theories run the same body for each holder.
 * Snapshots are taken after Open, since opening can itself advance frames. Each test then closes
 * the overlay and plays on, because a game that merely stopped for good would also pass the
 * stillness checks.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Tests.Screens;

namespace Seasoned.Tests.Play;

/// <summary>
/// The pause panel, the exit prompt and the settings panel over a game hold the whole game: no
/// dish travels or is judged, no heart is lost, nothing on the counter moves; once closed, the
/// game goes on where it stopped.
/// </summary>
public class PauseHoldsTheGameTests
{
    public enum Holder { PausePanel, ExitPrompt, SettingsPanel }

    /// <summary>
    /// Built from the enum, so a new Holder value joins both theories by itself and needs its own
    /// case in Open and in Close.
    /// </summary>
    public static TheoryData<Holder> Holders => new(Enum.GetValues<Holder>());

    private static void Open(GameFlow flow, Holder holder)
    {
        switch (holder)
        {
            case Holder.PausePanel:
                flow.Click(flow.Layer.UpperAtResultHideSet, "PauseButton");
                break;
            case Holder.ExitPrompt:
                flow.Game.Input.PressBack();
                flow.Game.Step();
                break;
            case Holder.SettingsPanel:
                flow.Layer.OpenSettings();
                flow.Game.Step();
                break;
        }
    }

    /// <summary>
    /// Single() throws unless exactly one prompt or panel exists, so a doubled overlay fails here
    /// too. The last step lets the game take in the closing before the caller looks at it.
    /// </summary>
    private static void Close(GameFlow flow, Holder holder)
    {
        switch (holder)
        {
            case Holder.PausePanel:
                Ui.Click(flow.Game, flow.Layer.PauseLayer, "RESUMEButton");
                break;
            case Holder.ExitPrompt:
                Ui.Click(flow.Game, Ui.All<ExitPrompt>().Single().GameObject, "Panel/NoButton");
                break;
            case Holder.SettingsPanel:
                Ui.Click(flow.Game, Ui.All<SettingsPanel>().Single().GameObject, "Panel/CloseButton");
                break;
        }
        flow.Game.Step();
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void A_dish_served_just_before_the_game_is_held_is_judged_only_after_it_goes_on(Holder holder)
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        // A ratio of 0 is a failing dish, so its judgement must cost a heart: 3 while held, 2 once
        // judged.
        flow.Serve(0f);
        Open(flow, holder);
        var dishAt = layer.Dish.LocalPosition;
        var gaugeAt = layer.TasteGauge.Transform.LocalPosition;
        var grains = new List<(GameObject Grain, Vector3 At)>();
        foreach (var grain in layer.PepperList)
            if (grain.myObj.ActiveSelf) grains.Add((grain.myObj, grain.myObj.Transform.Position));
        // Without a visible grain the loop after the wait would check nothing and pass.
        Assert.NotEmpty(grains);

        flow.Game.RunSeconds(6);

        Assert.Equal(3, layer.LifePoint);
        Assert.False(layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), $"the dish was judged behind the {holder}");
        Assert.Equal(dishAt, layer.Dish.LocalPosition);
        Assert.Equal(gaugeAt, layer.TasteGauge.Transform.LocalPosition);
        foreach (var (grain, at) in grains)
            Assert.True(grain.ActiveSelf && grain.Transform.Position == at, $"a grain moved behind the {holder}: {at} -> {grain.Transform.Position}");

        Close(flow, holder);
        // The judgement still has to arrive, which shows that the serve was held and not dropped.
        flow.UntilJudged();
        Assert.Equal(2, layer.LifePoint);
    }

    /// <summary>
    /// The pause lands at different moments of the serve: 1 gives Step(0), a click straight after
    /// ServePassing, while 40 lets 39 more frames run first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(40)]
    public void A_pause_soon_after_serving_leaves_the_next_customers_gauge_lowered_and_in_view(int framesAfterServing)
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        flow.ServePassing();
        flow.Game.Step(framesAfterServing - 1);
        flow.Click(layer.UpperAtResultHideSet, "PauseButton");
        flow.Game.RunSeconds(4);
        Ui.Click(flow.Game, layer.PauseLayer, "RESUMEButton");

        Assert.True(flow.Game.RunUntil(() => layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), 5), "the dish was never judged");
        flow.UntilSeasoning();
        // Through the whole seasoning of the next customer the gauge stays down where the player sees it.
        for (int f = 0; f < 90; f++)
        {
            flow.Game.Step();
            // The gauge is still coming down at first, so the first 24 frames (0.8 s at 30 frames
            // a second) are left out and frames 25 to 90 are checked.
            if (f < 24) continue;
            Assert.True(layer.TasteGauge.ActiveInHierarchy, "the gauge is hidden");
            Assert.True(layer.TasteGauge.Transform.LocalPosition == layer.SaltFrameBottom,
                $"{f + 1} frames into the next customer the gauge is at {layer.TasteGauge.Transform.LocalPosition}, not lowered at {layer.SaltFrameBottom}");
        }
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void While_the_game_is_held_the_fly_the_gauge_and_the_customers_arrival_stand_still(Holder holder)
    {
        using var flow = GameFlow.Start(untilPlayable: false);
        Assert.True(flow.Game.RunUntil(() => GameLayer.Instance is { Character.Enabled: true }, 5));
        var layer = flow.Layer;
        // These 8 frames and the 2 after Operate make 10, short of the 15 an arrival takes, so the
        // dish is still on its way when the overlay opens.
        flow.Game.Step(8);
        layer.flyingParent.Operate();
        flow.Game.Step(2);
        Open(flow, holder);
        var gaugeAt = layer.TasteGauge.Transform.LocalPosition;
        var dishAt = layer.Dish.LocalPosition;
        var flyAt = layer.Flying.Transform.Position;
        // submit stays true until the dish is in place, so this proves the hold began in
        // mid-arrival; otherwise the same check after the wait would mean nothing.
        Assert.True(layer.submit, "the dish arrived before the game was held");

        flow.Game.RunSeconds(3);

        Assert.Equal(gaugeAt, layer.TasteGauge.Transform.LocalPosition);
        Assert.Equal(dishAt, layer.Dish.LocalPosition);
        Assert.Equal(flyAt, layer.Flying.Transform.Position);
        Assert.True(layer.submit, $"the dish became ready behind the {holder}");

        Close(flow, holder);
        // One second is enough because only the rest of the arrival is left; the 12 frames after
        // it let the gauge finish lowering.
        flow.UntilSeasoning(1);
        flow.Game.Step(12);
        Assert.Equal(layer.SaltFrameBottom, layer.TasteGauge.Transform.LocalPosition);
        Assert.NotEqual(flyAt, layer.Flying.Transform.Position);
    }
}
