using System.Numerics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Storage;

namespace Seasoned.Tests.Play;

/// <summary>A headless run with the game screen pushed, and the moves a player makes on it.</summary>
public sealed class PlayRig : IDisposable
{
    /// <summary>Frames from the push of the game screen to the start of the game (1.1 s).</summary>
    public const int OpeningFrames = 33;
    /// <summary>Frames from the start of a customer to the dish in place (0.5 s).</summary>
    public const int ArrivalFrames = 15;

    private readonly GameRun.TempDir? _dir;

    private PlayRig(GameHost game, GameRun.TempDir? dir)
    {
        Game = game;
        _dir = dir;
    }

    public GameHost Game { get; }
    public GameLayer Layer => GameLayer.Instance!;
    public MN_Data Data => MN_Data.Instance!;

    /// <summary>
    /// Boots, stores the given progress (by default a finished tutorial) and pushes the game screen.
    /// With <paramref name="untilPlayable"/> it runs until the first dish can be seasoned.
    /// </summary>
    public static PlayRig Start(int seed = 7, int tutorialLevel = 3, int? bestScore = 0, int stage = 0,
        HandDirection hand = HandDirection.right, bool untilPlayable = true, bool onDisk = false)
    {
        var dir = onDisk ? new GameRun.TempDir() : null;
        var game = GameRun.Boot(dir?.Path, seed: seed);
        PlayerPrefs.SetInt("TutorialClearKey", tutorialLevel);
        PlayerPrefs.SetInt("Stage", stage);
        if (bestScore is { } best) PlayerPrefs.SetInt("BestScore", best);
        MN_Data.Instance!.handDirection = hand;
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        var rig = new PlayRig(game, dir);
        if (untilPlayable) rig.UntilSeasoning();
        return rig;
    }

    /// <summary>Runs until the dish is in place and the finger is accepted.</summary>
    public void UntilSeasoning(double timeoutSeconds = 10)
        => Assert.True(Game.RunUntil(() => GameLayer.Instance is { submit: false }, timeoutSeconds), "the dish never became ready for seasoning");

    /// <summary>The screen point over the food at which the shaker's openings pour onto its middle.</summary>
    public Vector2 PourPoint() => PourPointFor(Layer);

    /// <summary>The screen point over a game layer's food at which the shaker's openings pour onto its middle.</summary>
    internal static Vector2 PourPointFor(GameLayer layer)
    {
        var food = layer.FishObj.Transform.Position;
        var shaker = layer.SaltTong.Transform;
        var holes = layer.CurrentPepperBody.Holes;
        var offset = Vector3.Zero;
        for (int i = 0; i < holes.Count; i++) offset += holes[i].Position - shaker.Position;
        offset /= holes.Count;
        var target = food + new Vector3(0f, 1.2f, 0f) - offset;
        var screen = Camera.Main!.WorldToScreenPoint(target);
        return new Vector2(screen.X, screen.Y - GameLayerTemplate.ShakerLiftPixels);
    }

    /// <summary>Holds the finger at the point for a number of frames (the press frame included), then releases.</summary>
    public void Pour(int frames, Vector2? at = null)
    {
        var p = at ?? PourPoint();
        Game.Input.Press(p.X, p.Y);
        Game.Step(frames);
        Game.Input.Release();
        Game.Step();
    }

    /// <summary>Pours for as many frames as grains the wish wants on the current food (the middle of its band).</summary>
    public void PourForWish()
    {
        float target = Layer.gameMode switch { GameMode.Less => 15f, GameMode.Normal => 55f, _ => 130f };
        int frames = (int)MathF.Ceiling(target * Layer.currentFish.spriteSize / GameLayer.RatioScale);
        Pour(Math.Max(1, frames));
    }

    /// <summary>Runs until the dish is judged (the exits are scheduled).</summary>
    public void UntilJudged(double timeoutSeconds = 5)
        => Assert.True(Game.RunUntil(() => Layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), timeoutSeconds), "the dish was never judged");

    public void Dispose()
    {
        Game.Dispose();
        _dir?.Dispose();
    }
}
