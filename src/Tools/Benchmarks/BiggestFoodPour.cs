using Seasoned.Engine.Assets;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Tools.Bot;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// The pour the benchmarks measure: the game screen on the biggest food (see <see cref="GameScreen"/>)
/// and the finger held at the bot's pour point.
/// </summary>
internal static class BiggestFoodPour
{
    /// <summary>Boots a headless game with seed <paramref name="seed"/> and opens the game screen on the biggest food, its dish ready.</summary>
    public static GameHost Start(int seed, out int stage)
    {
        var host = GameHost.StartHeadless(new GameOptions { Seed = seed });
        stage = BiggestFood();
        GameScreen.OpenOn(host, stage);
        return host;
    }

    /// <summary>Runs until the dish is in place and the finger is accepted.</summary>
    public static void AwaitDish(GameHost host)
    {
        if (!host.RunUntil(() => GameLayer.Instance is { submit: false }, 10))
            throw new InvalidOperationException("The dish never became ready for seasoning.");
    }

    /// <summary>
    /// How far above the bot's pour point the raised pour holds the shaker, world units: high enough
    /// that the heap never reaches the openings, so grains keep coming for the whole pour and slide
    /// off the heap's flanks, the most work the physics gets from one point.
    /// </summary>
    public const float RaisedBy = 3f;

    /// <summary>Puts the finger down where the shaker's openings pour onto the food, or <paramref name="raise"/> world units above it.</summary>
    public static void Press(GameHost host, float raise = 0f)
    {
        var p = AutoplayPlayer.PourPoint(GameLayer.Instance!);
        float pixelsPerUnit = Screen.Height / (2f * Camera.Main!.OrthographicSize);
        host.Input.Press(p.X, p.Y + raise * pixelsPerUnit);
    }

    /// <summary>Grains in play and, among them, those not settled.</summary>
    public static (int InPlay, int Moving) Grains()
    {
        int inPlay = 0, moving = 0;
        foreach (var grain in GameLayer.Instance!.PepperList)
        {
            if (!grain.myObj.ActiveSelf) continue;
            inPlay++;
            if (!grain.Fixed) moving++;
        }
        return (inPlay, moving);
    }

    /// <summary>The stage whose food picture is the largest.</summary>
    public static int BiggestFood()
    {
        int best = 0;
        float bestSize = 0f;
        for (int i = 0; i < Stages.Count; i++)
        {
            if (Resources.Load<Sprite>(ArtPaths.Food(i)) is not { } sprite) continue;
            float size = Fish.SizeOf(sprite);
            if (size > bestSize) (best, bestSize) = (i, size);
        }
        return best;
    }
}
