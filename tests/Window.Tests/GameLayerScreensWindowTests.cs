using System.Numerics;
using Seasoned.Desktop;
using Seasoned.Engine;
using Seasoned.Platform;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

/// <summary>
/// The game screen drawn in a window at four moments: a tutorial level with its instruction, the
/// pause panel, the continue offer and the result popup. Each is reached headless, then drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameLayerScreensWindowTests
{
    private readonly ITestOutputHelper _output;

    public GameLayerScreensWindowTests(ITestOutputHelper output) => _output = output;

    public enum Moment { Main, Settings, TutorialAtRest, Tutorial, TutorialAimedAtTheFood, TutorialResult, Fail, Fly, Pause, ContinueOffer, Result, Interstitial, Video, VideoEnd }

    [SkippableTheory]
    [InlineData(Moment.Main)]
    [InlineData(Moment.Settings)]
    [InlineData(Moment.TutorialAtRest)]
    [InlineData(Moment.Tutorial)]
    [InlineData(Moment.TutorialAimedAtTheFood)]
    [InlineData(Moment.TutorialResult)]
    [InlineData(Moment.Fail)]
    [InlineData(Moment.Fly)]
    [InlineData(Moment.Pause)]
    [InlineData(Moment.ContinueOffer)]
    [InlineData(Moment.Result)]
    [InlineData(Moment.Interstitial)]
    [InlineData(Moment.Video)]
    [InlineData(Moment.VideoEnd)]
    public void The_game_screen_draws_its_panels(Moment moment)
    {
        NeedsDisplay.Check();
        string folder = Environment.GetEnvironmentVariable("SEASONED_SCREENSHOT_DIR") is { Length: > 0 } keep
            ? Directory.CreateDirectory(keep).FullName
            : Directory.CreateTempSubdirectory("seasoned-game-screens-").FullName;
        string shot = Path.Combine(folder, moment + ".png");
        try
        {
            var fill = moment == Moment.Result ? AdFill.Never : AdFill.Always;
            using (var game = GameHost.StartHeadless(new GameOptions { DataDirectory = Path.Combine(folder, "data-" + moment), Seed = 7, AdFill = fill }))
            {
                Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2));
                game.RunSeconds(1);
                bool tutorial = moment is Moment.TutorialAtRest or Moment.Tutorial or Moment.TutorialAimedAtTheFood or Moment.TutorialResult;
                if (!tutorial)
                {
                    PlayerPrefs.SetInt("TutorialClearKey", 3);
                    PlayerPrefs.SetInt("BestScore", 0);
                }
                if (moment == Moment.Main) game.RunSeconds(1.2);
                else if (moment == Moment.Settings)
                {
                    game.RunSeconds(1.2);
                    MainLayer.Instance!.OpenSettings();
                    game.Step(3);
                }
                else
                {
                    MN_Layer.Instance!.PopLayer(false);
                    MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
                    Reach(game, moment);
                }
                DesktopWindow.Run(game.Runtime, game.RunOneFrame, new DesktopOptions { Mute = true, FrameLimit = 2, ScreenshotPath = shot });
                Assert.Equal(0, game.Runtime.ExceptionCount);
            }
            using var picture = new ScreenPicture(shot);
            int colours = picture.DistinctColours(0, 0, 1080, 1920);
            _output.WriteLine($"{moment}: {colours} distinct colours, {shot}");
            Assert.True(colours > 50, $"the {moment} screen looks blank: {colours} distinct colours");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("SEASONED_SCREENSHOT_DIR") is null) Directory.Delete(folder, recursive: true);
        }
    }

    private static void Reach(GameHost game, Moment moment)
    {
        UntilSeasoning(game);
        var layer = GameLayer.Instance!;
        switch (moment)
        {
            case Moment.Tutorial:
                Assert.True(game.RunUntil(() => layer.TutorialGuideDetail[0].GameObject.ActiveSelf, 2));
                PourAt(game, layer, 12, release: false);
                break;
            case Moment.TutorialAtRest:
                Assert.True(game.RunUntil(() => layer.TutorialGuideDetail[0].GameObject.ActiveSelf, 2));
                break;
            case Moment.TutorialAimedAtTheFood:
            case Moment.TutorialResult:
                {
                    // A newcomer's aim: the pointer on the middle of the food.
                    var centre = Camera.Main!.WorldToScreenPoint(layer.FishObj.Transform.Position);
                    game.Input.Press(centre.X, centre.Y);
                    game.Step(moment == Moment.TutorialResult ? 20 : 14);
                    if (moment == Moment.TutorialAimedAtTheFood) break;
                    game.Input.Release();
                    Assert.True(game.RunUntil(() => layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), 5));
                    game.RunSeconds(0.3);
                    break;
                }
            case Moment.Fly:
                layer.flyingParent.Operate();
                layer.StartCoroutine(layer.FlyingAlarmRoutine());
                game.RunSeconds(0.7);
                break;
            case Moment.Fail:
                PourAt(game, layer, 30, release: true);
                // Far too much for any wish but a lot: judged as a fail with its verdict.
                if (layer.gameMode == GameMode.Much) layer.CurrentPepperBody.shakingCount = layer.tableCollider.ReturnedCount;
                else layer.CurrentPepperBody.shakingCount += 400;
                Assert.True(game.RunUntil(() => layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), 5));
                game.RunSeconds(0.3);
                break;
            case Moment.Pause:
                PourAt(game, layer, 18, release: false);
                layer.HomeBtn();
                game.Input.Release();
                break;
            case Moment.Interstitial:
                game.RunSeconds(game.Deployment.AdLoadTimeSeconds + 0.1);
                MN_Admob.Instance!.TurnOnInterstitial();
                game.RunSeconds(0.5);
                break;
            case Moment.Video:
            case Moment.VideoEnd:
                game.RunSeconds(game.Deployment.AdLoadTimeSeconds + 0.1);
                MN_Admob.Instance!.TurnOnAdVideo();
                game.RunSeconds(moment == Moment.Video ? 1.5 : HouseAdNetwork.VideoLengthSeconds + 0.2);
                break;
            case Moment.ContinueOffer:
            case Moment.Result:
                for (int i = 0; i < 3; i++)
                {
                    UntilSeasoning(game);
                    if (i == 0)
                    {
                        // One pleasing dish first, so the result has a score and a new best.
                        PourAt(game, layer, 20, release: true);
                        layer.gameMode = GameMode.Normal;
                        layer.CurrentPepperBody.shakingCount = layer.tableCollider.ReturnedCount + (int)MathF.Ceiling(layer.currentFish.spriteSize);
                        Assert.True(game.RunUntil(() => layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), 5));
                        UntilSeasoning(game);
                    }
                    PourAt(game, layer, 1, release: true);
                    layer.CurrentPepperBody.shakingCount = layer.tableCollider.ReturnedCount;
                    Assert.True(game.RunUntil(() => layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), 5));
                }
                if (moment == Moment.ContinueOffer) Assert.True(game.RunUntil(() => layer.RewardAdLayer.ActiveSelf, 3));
                else
                {
                    Assert.True(game.RunUntil(() => layer.TurnOnResultPop.ActiveSelf, 4));
                    game.RunSeconds(0.6);
                }
                break;
        }
    }

    private static void UntilSeasoning(GameHost game)
        => Assert.True(game.RunUntil(() => GameLayer.Instance is { submit: false }, 12), "the dish never became ready");

    private static void PourAt(GameHost game, GameLayer layer, int frames, bool release)
    {
        var food = layer.FishObj.Transform.Position;
        var screen = Camera.Main!.WorldToScreenPoint(food + new Vector3(0.3f, 1.6f, 0f));
        game.Input.Press(screen.X, screen.Y);
        game.Step(frames);
        if (!release) return;
        game.Input.Release();
        game.Step();
    }
}
