using System.Text.Json;
using Seasoned.Tests;
using Seasoned.Tools.Bot;
using Xunit.Abstractions;

namespace Seasoned.Tools.Tests.Bot;

public class AutoplayBotTests(ITestOutputHelper output)
{
    [Fact]
    public void The_bot_plays_the_games_asked_for_from_a_fresh_device_and_prints_a_line_for_each()
    {
        using var game = GameRun.Boot(seed: 11);
        var text = new StringWriter();
        var summary = AutoplayBot.Run(game, 2, text, new AutoplayOptions { Seed = 3 });
        output.WriteLine(text.ToString());

        Assert.Equal(2, summary.Games.Count);
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Length);
        for (int i = 0; i < 2; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
            Assert.Equal(i + 1, root.GetProperty("game").GetInt32());
            int dishes = root.GetProperty("dishes").GetInt32();
            Assert.Equal(dishes, root.GetProperty("ratios").GetArrayLength());
            Assert.Equal(dishes, root.GetProperty("passes").GetInt32() + root.GetProperty("fails").GetInt32());
            Assert.True(root.GetProperty("frames").GetInt64() > 0);
        }
        using var last = JsonDocument.Parse(lines[2]);
        Assert.True(last.RootElement.GetProperty("summary").GetBoolean());
        Assert.True(last.RootElement.GetProperty("speedUp").GetDouble() > 0);
        // The first game began as the tutorial: three levels passed, then the normal game to its third fail.
        Assert.True(summary.Games[0].Dishes[0].Tutorial);
        Assert.Equal(3, MN_Data.Instance!.ReturnTutorialLevel());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_bot_that_pours_the_estimate_passes_every_wish_on_every_food()
    {
        using var game = GameRun.Boot(seed: 5);
        Seasoned.Engine.Storage.PlayerPrefs.SetInt("TutorialClearKey", 3);
        Seasoned.Engine.Storage.PlayerPrefs.SetInt("BestScore", 0);
        var summary = AutoplayBot.Run(game, 1, TextWriter.Null, new AutoplayOptions { TimingNoise = 0, MaxDishesPerGame = 64 });
        var dishes = summary.Games[0].Dishes;
        foreach (var d in dishes)
            output.WriteLine($"{d.Wish,-6} stage {d.Stage} poured {d.Poured,3} ratio {d.Ratio,4} {(d.Passed ? "pass" : "FAIL")}");
        Assert.Equal(64, dishes.Count);
        for (int w = 0; w < 3; w++)
            for (int stage = 0; stage < 8; stage++)
            {
                var (passed, judged) = summary.Rate((GameMode)w, stage);
                Assert.True(passed == judged, $"{(GameMode)w} on food {stage}: {passed} of {judged} passed");
            }
    }

    [Fact]
    public void A_bot_that_lets_go_at_the_amount_meters_middle_passes_nearly_every_dish_the_tutorial_included()
    {
        // The meter tells the truth about the judgement: read it and let go in the middle of the band.
        using var game = GameRun.Boot(seed: 9);
        var summary = AutoplayBot.Run(game, 1, TextWriter.Null, new AutoplayOptions { Policy = AutoplayPolicy.Meter, MaxDishesPerGame = 80 });
        var dishes = summary.Games[0].Dishes;
        int judged = 0, passed = 0;
        foreach (var d in dishes)
        {
            if (d.FlyDown) continue;
            judged++;
            if (d.Passed) passed++;
            else output.WriteLine($"failed: {d.Wish} on food {d.Stage}{(d.Tutorial ? " (tutorial)" : "")}, poured {d.Poured}, ratio {d.Ratio}");
        }
        output.WriteLine($"{passed} of {judged} dishes without a downed fly passed");
        Assert.True(dishes[0].Tutorial && dishes[0].Passed, "the tutorial's first dish failed with the meter to read");
        Assert.True(passed >= judged * 0.95, $"only {passed} of {judged} dishes passed");
        Assert.True(GameSettings.AmountMeterOn, "the meter's reader plays with the meter off");
    }
}
