using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Play;

/// <summary>
/// The top bar (hearts, score and coin, pause control, the tutorial's banner) stays clear: the
/// taste gauges rising out of view and coming back, and the fly on its way, never pass over what
/// the bar shows.
/// </summary>
public class TopBarClearanceTests
{
    /// <summary>Where the top bar's pieces show now, each at the largest it gets (the pause control under the pointer, the coin at its pulse), pictures by their visible pixels.</summary>
    private static List<(string Name, ScreenRect Rect)> TopBar(GameLayer layer)
    {
        var shown = new List<(string, ScreenRect)>();
        for (int i = 0; i < layer.Life.Length; i++)
            if (layer.Life[i].ActiveInHierarchy) shown.Add(("heart " + i, ScreenRect.OfOpaque(layer.Life[i].GetComponent<RawImage>()!)));
        var pause = layer.UpperAtResultHideSet.Transform.Find("PauseButton")!;
        if (pause.GameObject.ActiveInHierarchy) shown.Add(("pause", ScreenRect.OfOpaque(pause.GameObject.GetComponent<Image>()!, ButtonFeel.HoverScale)));
        if (layer.CurrentScore.GameObject.ActiveInHierarchy && layer.CurrentScore.Enabled)
        {
            shown.Add(("score " + layer.CurrentScore.Value, ScreenRect.OfInk(layer.CurrentScore)));
            var coin = layer.Coin.GameObject.GetComponent<Image>()!;
            shown.Add(("coin", ScreenRect.OfOpaque(coin, layer.coinScaleAim.X / layer.Coin.LocalScale.X)));
        }
        // The tutorial's banner stands beside the gauge's cap while a tutorial customer is served.
        if (layer.TutorialText.GameObject.ActiveInHierarchy && layer.TutorialText.Enabled)
            shown.Add(("banner " + layer.TutorialText.Value, ScreenRect.OfInk(layer.TutorialText)));
        return shown;
    }

    private static void AssertClear(GameLayer layer, string what, ScreenRect piece, string when)
    {
        foreach (var (name, rect) in TopBar(layer))
            Assert.False(piece.Overlaps(rect), $"{when}: the {what} ({piece}) passes over the {name} ({rect})");
    }

    private static void AssertGaugesClear(GameLayer layer, string when)
    {
        if (layer.TasteGauge.ActiveInHierarchy) AssertClear(layer, "taste gauge", ScreenRect.OfOpaque(layer.TasteGauge.GetComponent<SpriteRenderer>()!), when);
        if (layer.TasteGauge_Tutorial.ActiveInHierarchy) AssertClear(layer, "tutorial gauge", ScreenRect.OfOpaque(layer.TasteGauge_Tutorial.GetComponent<SpriteRenderer>()!), when);
    }

    /// <summary>Serves and watches every frame from the release until the next dish can be seasoned (the gauge rises, then lowers for the next customer).</summary>
    private static void ServeWatchingTheGauge(GameFlow flow, float ratio, string when)
    {
        var layer = flow.Layer;
        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(10);
        flow.Game.Input.Release();
        layer.CurrentPepperBody.shakingCount = layer.tableCollider.ReturnedCount
            + (int)MathF.Ceiling(layer.currentFish.spriteSize * ratio / GameLayer.RatioScale);
        int frames = 0;
        do
        {
            flow.Game.Step();
            AssertGaugesClear(layer, $"{when}, frame {++frames} after the release");
        }
        while ((layer.submit || frames < 10) && frames < 300);
        Assert.False(layer.submit, $"{when}: the next dish never came");
    }

    [Fact]
    public void The_tutorial_gauge_rises_and_comes_back_clear_of_the_pause_control_over_the_whole_tutorial()
    {
        using var flow = GameFlow.Start(tutorialLevel: 0);
        var layer = flow.Layer;
        Assert.True(layer.firstGame);
        for (int level = 0; level < 3; level++)
            ServeWatchingTheGauge(flow, GameFlow.PassingRatio((GameMode)level), $"tutorial level {level}");
        Assert.False(layer.firstGame);
        Assert.True(layer.TasteGauge.ActiveInHierarchy, "the normal game's gauge came after the tutorial");
    }

    /// <summary>Shows <paramref name="score"/> as a pass writes it, with its shift for more digits.</summary>
    private static void ShowScore(GameFlow flow, int score)
    {
        flow.Layer.HappyPoint = score - 1;
        flow.Layer.HappyPointSetting();
        flow.Game.RunSeconds(0.5);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), flow.Layer.CurrentScore.Value);
    }

    /// <summary>Scores of one, two and three digits, each at the edges where the score shifts for another digit.</summary>
    public static TheoryData<int> ScoresUpToThreeDigits => new() { 1, 9, 10, 99, 100, 999 };

    [Theory]
    [MemberData(nameof(ScoresUpToThreeDigits))]
    public void The_taste_gauge_rises_and_comes_back_clear_of_the_score_and_the_pause_control(int score)
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        ShowScore(flow, score);
        ServeWatchingTheGauge(flow, GameFlow.PassingRatio(layer.gameMode), $"score {score}");
    }

    [Theory]
    [MemberData(nameof(ScoresUpToThreeDigits))]
    public void The_top_bars_pieces_keep_apart_with_scores_up_to_three_digits(int score)
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        ShowScore(flow, score);
        var bar = TopBar(layer);
        for (int i = 0; i < bar.Count; i++)
            for (int j = i + 1; j < bar.Count; j++)
                Assert.False(bar[i].Rect.Overlaps(bar[j].Rect), $"the {bar[i].Name} ({bar[i].Rect}) meets the {bar[j].Name} ({bar[j].Rect})");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_dish_coming_back_from_above_passes_under_the_top_bar_and_the_score_keeps_a_light_rim(int stage)
    {
        using var flow = GameFlow.Start(stage: stage);
        var layer = flow.Layer;
        layer.HappyPoint = 11;
        layer.HappyPointSetting();
        flow.Game.RunSeconds(0.5);
        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(10);
        flow.Game.Input.Release();
        var dish = layer.Dish.GameObject.GetComponent<SpriteRenderer>()!;
        var food = layer.FishObj.GetComponent<SpriteRenderer>()!;
        var list = new Seasoned.Engine.Rendering.Draw.DrawList();
        int overlapping = 0;
        for (int f = 0; f < 60; f++)
        {
            flow.Game.Step();
            var under = ScreenRect.OfOpaque(food);
            var score = ScreenRect.OfInk(layer.CurrentScore);
            if (!under.Overlaps(score)) continue;
            overlapping++;
            // The world is painted first and the screen's interface after it, so every piece of the
            // top bar is painted over the dish and its food.
            list.Build();
            int lastWorld = -1, firstBar = int.MaxValue;
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var cmd = ref list[i];
                if (cmd.Texture == dish.Sprite!.Texture || cmd.Texture == food.Sprite!.Texture) lastWorld = i;
                if (cmd.Text == layer.CurrentScore) firstBar = Math.Min(firstBar, i);
            }
            Assert.True(lastWorld >= 0 && firstBar != int.MaxValue, "the dish or the score was not drawn");
            Assert.True(firstBar > lastWorld, $"frame {f}: the score is painted before the food passing behind it");
        }
        Assert.True(overlapping > 0, $"the food of stage {stage} never passed behind the score: nothing was checked");
        // Dark digits over a brown food need a light rim to read.
        Assert.True(layer.CurrentScore.OutlineColor.A > 0.5f, "the score has no light rim to read over the food");
        Assert.True(layer.CurrentScore.OutlineColor.R > 0.9f && layer.CurrentScore.OutlineColor.G > 0.9f, $"the score's rim is not light: {layer.CurrentScore.OutlineColor}");
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(11)]
    public void The_fly_keeps_out_of_the_top_bar_over_whole_flights(int seed)
    {
        using var flow = GameFlow.Start(seed: seed);
        var layer = flow.Layer;
        layer.flyingParent.Operate();
        var fly = layer.flyingParent.ChildFlying.GetComponent<SpriteRenderer>()!;
        // Two legs and a half: both ends, both ways.
        int frames = (int)(flyingParent.LegSeconds * 2.5f * 30);
        for (int f = 1; f <= frames; f++)
        {
            flow.Game.Step();
            AssertClear(layer, "fly", ScreenRect.OfOpaque(fly), $"seed {seed}, frame {f} of the flight");
        }
    }
}
