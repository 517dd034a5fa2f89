using System.Globalization;
using System.Text;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Tools.Bot;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// How much of the dish and of the food the arm, its sleeve and the shaker hide while pouring, as
/// JSON: on each food, with either hand, the finger on the bot's pour point and on the food's
/// middle (a newcomer's press), half a second into the pour.
/// </summary>
public static class ArmCover
{
    /// <summary>Frames poured before the pictures are compared.</summary>
    public const int PourFrames = 15;

    /// <summary>The figures of every food, hand and press, and the worst of each, as one JSON object.</summary>
    public static string Run()
    {
        var json = new StringBuilder("{\"pours\":[");
        double worstDish = 0, worstFood = 0, sumDish = 0;
        int n = 0;
        for (int stage = 0; stage < Stages.Count; stage++)
            foreach (var hand in new[] { HandDirection.right, HandDirection.left })
                foreach (bool aimed in new[] { true, false })
                {
                    var (dish, food) = Measure(stage, hand, aimed);
                    worstDish = Math.Max(worstDish, dish);
                    worstFood = Math.Max(worstFood, food);
                    sumDish += dish;
                    json.Append(n++ == 0 ? "" : ",").Append(CultureInfo.InvariantCulture,
                        $"{{\"stage\":{stage},\"hand\":\"{hand}\",\"press\":\"{(aimed ? "bot" : "food_centre")}\",\"dish_hidden\":{dish:0.###},\"food_hidden\":{food:0.###}}}");
                }
        return json.Append(CultureInfo.InvariantCulture,
            $"],\"dish_hidden_mean\":{sumDish / n:0.###},\"dish_hidden_max\":{worstDish:0.###},\"food_hidden_max\":{worstFood:0.###}}}").ToString();
    }

    /// <summary>
    /// The shares of the dish's and the food's pictures hidden, half a second into one pour; with
    /// <paramref name="reachDegrees"/>, the arm turned that far from upright instead of as the game turns it.
    /// </summary>
    public static (double Dish, double Food) Measure(int stage, HandDirection hand, bool aimed, float? reachDegrees = null)
    {
        string data = Directory.CreateTempSubdirectory("seasoned-arm-").FullName;
        try
        {
            using var game = GameHost.StartHeadless(new GameOptions { DataDirectory = data, Seed = 7 });
            var layer = GameScreen.OpenOn(game, stage, hand);
            if (reachDegrees is { } degrees) GameLayerTemplate.TurnArm(layer.SaltTong.Transform.Find("ArmPicture")!, degrees);
            var at = aimed ? AutoplayPlayer.PourPoint(layer) : FoodCentre(layer);
            game.Input.Press(at.X, at.Y);
            game.Step(PourFrames);
            var front = new List<SpriteRenderer>();
            layer.Arm.GetComponentsInChildren(front);
            double dish = PictureCover.Share(layer.Dish.GameObject.GetComponent<SpriteRenderer>()!, front);
            double food = PictureCover.Share(layer.FishObj.GetComponent<SpriteRenderer>()!, front);
            game.Input.Release();
            return (dish, food);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static System.Numerics.Vector2 FoodCentre(GameLayer layer)
    {
        var p = Camera.Main!.WorldToScreenPoint(layer.FishObj.Transform.Position);
        return new System.Numerics.Vector2(p.X, p.Y);
    }
}
