using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Storage;
using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;
using Seasoned.Tools.Bot;

namespace Seasoned.Tools.Gallery;

/// <summary>
/// Every screen and moment a player meets, each with the moves that bring a freshly booted run
/// there: the screens tool draws them in the window one by one, and the windowed tests reach their
/// moments through the same moves. Pours are real presses of the scripted finger; only the dishes
/// served on the way to a later moment (the hearts lost before the continue offer) have their
/// counts set.
/// </summary>
public static class ScreenStates
{
    /// <summary>The states in the order of the sheet.</summary>
    public static IReadOnlyList<ScreenState> All { get; } =
    [
        new("main", "main screen", Main),
        new("exit_prompt", "exit prompt (Escape on main)", ExitPrompt),
        new("settings_main", "settings from main", SettingsFromMain),
        new("leaderboard", "leaderboard", Leaderboard),
        new("leaderboard_shared", "shared board, not current, a best waiting", SharedLeaderboard),
        new("sample", "sample screen", Sample) { StartScreen = UIName.SampleLayer },
        new("tutorial0_start", "tutorial 0: start", static g => TutorialStart(g, 0)),
        new("tutorial0_pour", "tutorial 0: pointer on the food", static g => TutorialPour(g, 0)),
        new("tutorial0_result", "tutorial 0: result", TutorialResult),
        new("tutorial0_fail", "tutorial 0: a long pour, too much", TutorialFail),
        new("tutorial0_left", "tutorial 0, left hand: pointer on the food", static g => TutorialPour(g, 0, HandDirection.left)),
        new("tutorial1_start", "tutorial 1: start", static g => TutorialStart(g, 1)),
        new("tutorial1_pour", "tutorial 1: pointer on the food", static g => TutorialPour(g, 1)),
        new("tutorial2_start", "tutorial 2: start", static g => TutorialStart(g, 2)),
        new("tutorial2_pour", "tutorial 2: pointer on the food", static g => TutorialPour(g, 2)),
        new("tutorial_end", "tutorial: the end banner", TutorialEnd),
        new("game_ready", "game: dish ready", static g => Game(g)),
        new("game_pour", "game: mid-pour", static g => GamePour(g, HandDirection.right)),
        new("game_pour_left", "game, left hand: mid-pour", static g => GamePour(g, HandDirection.left)),
        new("game_meter", "game with AMOUNT METER on: mid-pour", GameMeter),
        new("pass", "pass", Pass),
        new("fail_too_much", "fail: too much", static g => Fail(g, tooMuch: true)),
        new("fail_too_little", "fail: too little", static g => Fail(g, tooMuch: false)),
        new("fly_notice", "first fly and its notice", FlyNotice),
        new("fly_on_food", "fly knocked onto the food", static g => FlyOnFood(g, serve: false)),
        new("fly_verdict", "fly on the food: judged", static g => FlyOnFood(g, serve: true)),
        new("pause", "pause panel", Pause),
        new("settings_pause", "settings from pause", SettingsFromPause),
        new("settings_tutorial_queued", "settings: tutorial queued, meter and music changed", SettingsChanged),
        new("continue_offer", "continue offer", ContinueOffer),
        new("video_playing", "rewarded video: playing", static g => Video(g, earned: false)),
        new("video_earned", "rewarded video: earned", static g => Video(g, earned: true)),
        new("interstitial", "interstitial ad", Interstitial),
        new("result_new_best", "result: new best", static g => Result(g, best: 0)) { Fill = AdFill.Never },
        new("result_no_best", "result: no new best", static g => Result(g, best: 50)) { Fill = AdFill.Never },
    ];

    /// <summary>The name that asks for every state of <see cref="LongPours"/> at once.</summary>
    public const string LongPoursName = "long_pours";

    /// <summary>
    /// Outside the sheet of every screen: on each food, the finger on the bot's pour point held
    /// until the dish holds the least that passes "lots", shot with the shaker still pouring, so
    /// the heap shows against the food and the openings; and a long pour over the dish's rim, shot
    /// once the grains that missed it lie on the table.
    /// </summary>
    public static IReadOnlyList<ScreenState> LongPours { get; } = BuildLongPours();

    private static ScreenState[] BuildLongPours()
    {
        var states = new ScreenState[Stages.Count + 1];
        for (int i = 0; i < Stages.Count; i++)
        {
            int stage = i;
            states[i] = new ScreenState("long_pour" + stage, $"food {stage}: poured for lots", g => LongPour(g, stage));
        }
        states[^1] = new ScreenState("long_pour_rim", "poured over the dish's rim", RimPour);
        return states;
    }

    /// <summary>The state of the given name, among <see cref="All"/> and <see cref="LongPours"/>, or null.</summary>
    public static ScreenState? Find(string name)
    {
        foreach (var state in All)
            if (state.Name.Equals(name, StringComparison.Ordinal)) return state;
        foreach (var state in LongPours)
            if (state.Name.Equals(name, StringComparison.Ordinal)) return state;
        return null;
    }

    private static GameLayer Layer => GameLayer.Instance ?? throw new InvalidOperationException("no game screen is open");

    private static void Expect(bool reached, string what)
    {
        if (!reached) throw new InvalidOperationException(what);
    }

    /// <summary>Runs until the main screen is up and the advertisements of its start have loaded.</summary>
    private static void Boot(GameHost g)
    {
        Expect(g.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2), "the main screen was never pushed");
        g.RunSeconds(1);
    }

    /// <summary>Boots, stores the progress (a tutorial level, or the tutorial done), the best and the hand, opens the game screen and runs until the dish can be seasoned.</summary>
    private static GameLayer Game(GameHost g, int? tutorialLevel = null, int best = 0, HandDirection hand = HandDirection.right, int? stage = null)
    {
        Boot(g);
        MN_Data.Instance!.handDirection = hand;
        PlayerPrefs.SetInt("TutorialClearKey", tutorialLevel ?? 3);
        PlayerPrefs.SetInt("BestScore", best);
        if (stage is { } s) PlayerPrefs.SetInt("Stage", s);
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        UntilSeasoning(g);
        return Layer;
    }

    private static void UntilSeasoning(GameHost g)
        => Expect(g.RunUntil(() => GameLayer.Instance is { submit: false }, 12), "the dish never became ready for seasoning");

    private static void UntilJudged(GameHost g)
        => Expect(g.RunUntil(() => Layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), 6), "the dish was never judged");

    /// <summary>The finger's screen point that puts the shaker's openings (their middle) at a world point.</summary>
    private static Vector2 FingerFor(GameLayer layer, Vector3 openings)
    {
        var shaker = layer.SaltTong.Transform.Position;
        var holes = layer.CurrentPepperBody.Holes;
        var offset = Vector3.Zero;
        for (int i = 0; i < holes.Count; i++) offset += holes[i].Position - shaker;
        if (holes.Count > 0) offset /= holes.Count;
        var screen = Camera.Main!.WorldToScreenPoint(openings - offset);
        // The shaker stands this far above the finger.
        return new Vector2(screen.X, screen.Y - GameLayerTemplate.ShakerLiftPixels);
    }

    /// <summary>A newcomer's press: the pointer on the middle of the food.</summary>
    private static void PressOnTheFood(GameHost g, GameLayer layer)
    {
        var centre = Camera.Main!.WorldToScreenPoint(layer.FishObj.Transform.Position);
        g.Input.Press(centre.X, centre.Y);
    }

    /// <summary>A practised press: the bot's aim, the openings a little above the food.</summary>
    private static void PressAimed(GameHost g, GameLayer layer)
    {
        var p = AutoplayPlayer.PourPoint(layer);
        g.Input.Press(p.X, p.Y);
    }

    private static void Release(GameHost g)
    {
        g.Input.Release();
        g.Step();
    }

    /// <summary>Serves a dish on the way to a later moment: a short pour whose count is then set to give the ratio.</summary>
    private static void ServeSet(GameHost g, float ratio)
    {
        var layer = Layer;
        PressAimed(g, layer);
        g.Step(20);
        Release(g);
        int kept = ratio <= 0f ? 0 : (int)MathF.Ceiling(layer.currentFish.spriteSize * ratio / GameLayer.RatioScale);
        layer.CurrentPepperBody.shakingCount = layer.tableCollider.ReturnedCount + kept;
        UntilJudged(g);
    }

    private static float PassingRatio(GameMode wish) => wish switch
    {
        GameMode.Less => 15f,
        GameMode.Normal => 55f,
        _ => 200f,
    };

    private static void Main(GameHost g)
    {
        Boot(g);
        g.RunSeconds(1.2);
        Expect(MN_Layer.Instance!.TopID == UIName.MainLayer, "the main screen is not on top");
    }

    private static void Sample(GameHost g)
    {
        Boot(g);
        // Past the logo that fades in over the island as the screen opens.
        g.RunSeconds(3);
        Expect(MN_Layer.Instance!.TopID == UIName.SampleLayer, "the sample screen is not on top");
    }

    private static void ExitPrompt(GameHost g)
    {
        Main(g);
        g.Input.PressBack();
        g.Step(5);
        Expect(GameObject.FindObjectOfType<ExitPrompt>() is not null, "the back key opened no exit prompt");
    }

    private static void SettingsFromMain(GameHost g)
    {
        Main(g);
        MainLayer.Instance!.OpenSettings();
        g.Step(5);
        Expect(GameObject.FindObjectOfType<SettingsPanel>() is not null, "no settings panel opened");
    }

    private static void Leaderboard(GameHost g)
    {
        Boot(g);
        // Signed in by the main screen: the score is reported to the board and shows on it.
        MN_Data.Instance!.SetScore(42);
        // The report is written off the main thread; the board opens once it is, as it would a moment later in play.
        Expect(g.Services.GameServicesClient?.WaitForReports(TimeSpan.FromSeconds(10)) ?? true, "the score report was not written within 10 s");
        MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance.LeaderboardId);
        g.Step(20);
        Expect(GameObject.FindObjectOfType<LeaderboardView>() is { IsActiveAndEnabled: true }, "no leaderboard opened");
    }

    // The shared board as last read while the server is away: the top, a gap, the rows around the
    // player, names of every width and script, and the best waiting to be sent.
    private static void SharedLeaderboard(GameHost g)
    {
        Boot(g);
        var view = GameObject.FindObjectOfType<LeaderboardView>();
        Expect(view is not null, "no leaderboard display in the scene");
        string[] names = ["Ana", "Łukasz Dvořák", "Александр Сергеевич Пушкин", "山田太郎", "jean-claude-van-damme-xx", "Zoë", "😀 Smile", "WWWWWWWWWWWWWWWWWWWWWWWW",
            "Ελευθέριος", "محمد"];
        var top = new List<Platform.GameServices.LeaderboardEntry>();
        for (int i = 0; i < 10; i++) top.Add(new(i < 2 ? 1 : i + 1, names[i], i < 2 ? 31 : 30 - i, false));
        var around = new List<Platform.GameServices.LeaderboardEntry> { new(11, "Bo", 14, false), new(12, "Cy", 13, false), new(13, "root", 3, true) };
        var best = new Platform.GameServices.LeaderboardPage("best", "RANKING", top, 13, 3, around, stale: true, waitingScore: 9, shared: true);
        var weekly = new Platform.GameServices.LeaderboardPage("weekly", "THIS WEEK", top, null, null, stale: true,
            resetsAt: new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero));
        view!.OnShowRequested(new Platform.GameServices.LeaderboardOverlay([best, weekly], allBoards: true));
        g.Step(5);
    }

    private static GameLayer TutorialStart(GameHost g, int level, HandDirection hand = HandDirection.right)
    {
        var layer = Game(g, tutorialLevel: level, hand: hand);
        Expect(g.RunUntil(() => layer.TutorialGuideDetail[level].GameObject.ActiveSelf, 3), $"the instruction of tutorial level {level} never showed");
        g.RunSeconds(0.5);
        return layer;
    }

    private static void TutorialPour(GameHost g, int level, HandDirection hand = HandDirection.right)
    {
        var layer = TutorialStart(g, level, hand);
        PressOnTheFood(g, layer);
        g.Step(14);
        Expect(layer.CurrentPepperBody.shakingCount > 0, "the shaker poured nothing");
    }

    // The first pour of a newcomer: the pointer on the food for 0.7 s, let go, judged.
    private static void TutorialResult(GameHost g)
    {
        var layer = TutorialStart(g, 0);
        PressOnTheFood(g, layer);
        g.Step(20);
        Release(g);
        UntilJudged(g);
        g.RunSeconds(0.3);
    }

    // A newcomer's first pinch held far too long: judged too much, and the same level comes again.
    private static void TutorialFail(GameHost g)
    {
        var layer = TutorialStart(g, 0);
        PressOnTheFood(g, layer);
        g.Step(45);
        Release(g);
        UntilJudged(g);
        Expect(layer.BadFeel.ActiveSelf && layer.TutorialGuideText.Value.EndsWith("Too much!", StringComparison.Ordinal),
            $"the tutorial's result line reads '{layer.TutorialGuideText.Value}', not a too-much verdict");
        g.RunSeconds(0.3);
    }

    // The last level passed by reading the meter: the end banner blinks on its ribbon.
    private static void TutorialEnd(GameHost g)
    {
        var layer = TutorialStart(g, 2);
        PressAimed(g, layer);
        Expect(g.RunUntil(() => AutoplayPlayer.MeterReading(layer) >= AmountScale.Middle(layer.gameMode), 10), "the meter never reached the band's middle");
        Release(g);
        UntilJudged(g);
        Expect(layer.GoodFeel.ActiveSelf, $"the last tutorial dish failed (ratio {layer.resultRatio})");
        Expect(g.RunUntil(() => layer.TutorialEndCard.ActiveSelf, 4), "the tutorial's end card never showed");
        Expect(g.RunUntil(() => layer.TutorialText.Enabled, 1), "the end banner never lit");
    }

    private static void GameMeter(GameHost g)
    {
        var layer = Game(g);
        GameSettings.SetAmountMeterOn(true);
        PressAimed(g, layer);
        g.Step(14);
        Expect(AutoplayPlayer.MeterReading(layer) > 0f, "the meter shows no fill");
    }

    private static void SettingsChanged(GameHost g)
    {
        Main(g);
        MainLayer.Instance!.OpenSettings();
        g.Step(2);
        var panel = GameObject.FindObjectOfType<SettingsPanel>()!;
        panel.ReplayTutorial();
        panel.ToggleAmountMeter();
        panel.ToggleMusic();
        g.Step(3);
        Expect(panel.TutorialText!.Value == SettingsPanel.TutorialQueuedWords, $"the tutorial control reads '{panel.TutorialText.Value}'");
    }

    private static void GamePour(GameHost g, HandDirection hand)
    {
        var layer = Game(g, hand: hand);
        PressAimed(g, layer);
        g.Step(14);
        Expect(layer.CurrentPepperBody.shakingCount > 0, "the shaker poured nothing");
    }

    /// <summary>The least grains kept on the dish that the judging passes as "lots" on this food.</summary>
    public static int LeastForLots(GameLayer layer) => (int)MathF.Floor(80f * layer.currentFish.spriteSize / GameLayer.RatioScale) + 1;

    private static void LongPour(GameHost g, int stage)
    {
        var layer = Game(g, stage: stage);
        int want = LeastForLots(layer);
        PressAimed(g, layer);
        var shaker = layer.CurrentPepperBody;
        Expect(g.RunUntil(() => shaker.shakingCount - layer.tableCollider.ReturnedCount >= want, 30), "the dish never held enough for lots");
    }

    private static void RimPour(GameHost g)
    {
        var layer = Game(g);
        var dish = layer.Dish.Position;
        float rim = layer.Dish.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.X * 0.5f;
        var finger = FingerFor(layer, new Vector3(dish.X + rim - 0.2f, dish.Y + 1.2f, 0f));
        g.Input.Press(finger.X, finger.Y);
        g.RunSeconds(6);
        // Off the screen with the finger still down: pouring stops and the dish is not served.
        g.Input.Move(finger.X, -50f);
        layer.CurrentPepperBody.SaltEnd();
        g.RunSeconds(1);
    }

    // A real pour for the wish: held until the grains poured, less the share that missed so far,
    // give the middle of the wish's band; a miss corrects the share for the next customer.
    private static void Pass(GameHost g)
    {
        var layer = Game(g);
        float kept = 0.85f;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            float target = layer.gameMode switch { GameMode.Less => 15f, GameMode.Normal => 55f, _ => 115f };
            int grains = (int)MathF.Ceiling(target * layer.currentFish.spriteSize / GameLayer.RatioScale / kept);
            PressAimed(g, layer);
            Expect(g.RunUntil(() => layer.CurrentPepperBody.shakingCount >= grains, 10), "the shaker never poured the grains wanted");
            Release(g);
            UntilJudged(g);
            if (layer.GoodFeel.ActiveSelf)
            {
                g.RunSeconds(0.3);
                return;
            }
            int poured = layer.CurrentPepperBody.shakingCount;
            if (poured > 0) kept = Math.Clamp(layer.resultRatio * layer.foodSize / GameLayer.RatioScale / poured, 0.3f, 1f);
            UntilSeasoning(g);
        }
        throw new InvalidOperationException("three real pours never pleased a customer");
    }

    // A real miss: three seconds of pouring for a wish that is not "much", or a flick for one that is not "a little".
    private static void Fail(GameHost g, bool tooMuch)
    {
        var layer = Game(g);
        var unfit = tooMuch ? GameMode.Much : GameMode.Less;
        for (int i = 0; i < 6 && layer.gameMode == unfit; i++)
        {
            ServeSet(g, PassingRatio(layer.gameMode));
            UntilSeasoning(g);
        }
        Expect(layer.gameMode != unfit, $"no customer wanted other than {unfit}");
        PressAimed(g, layer);
        g.Step(tooMuch ? 90 : 2);
        Release(g);
        UntilJudged(g);
        Expect(layer.BadFeel.ActiveSelf, $"the {(tooMuch ? "long" : "short")} pour pleased the customer (ratio {layer.resultRatio})");
        string verdict = tooMuch ? "Too much!" : "Too little!";
        Expect(layer.VerdictText.Enabled && layer.VerdictText.Value.StartsWith(verdict, StringComparison.Ordinal),
            $"the verdict reads '{layer.VerdictText.Value}', not '{verdict} n%'");
        g.RunSeconds(0.3);
    }

    // The first fly of a device comes with its notice; a one-in-ten draw brings it, so it is sent here.
    private static void FlyNotice(GameHost g)
    {
        var layer = Game(g);
        layer.flyingParent.Operate();
        layer.StartCoroutine(layer.FlyingAlarmRoutine());
        g.RunSeconds(0.7);
        Expect(layer.FlyingAlarm.ActiveSelf && layer.Flying.ActiveSelf, "the fly or its notice is not shown");
    }

    // The fly crosses the food; the shaker pours onto it, knocking it down onto the food.
    private static void FlyOnFood(GameHost g, bool serve)
    {
        var layer = Game(g);
        var fly = layer.flyingParent.ChildFlying;
        if (!layer.Flying.ActiveSelf) layer.flyingParent.Operate();
        var food = layer.FishObj.Transform;
        Expect(g.RunUntil(() => MathF.Abs(fly.Transform.Position.X - food.Position.X) < 0.3f, 9), "the fly never crossed the food");
        var p = FingerFor(layer, fly.Transform.Position + new Vector3(0f, 0.5f, 0f));
        g.Input.Press(p.X, p.Y);
        Expect(g.RunUntil(() => fly.FallDown, 3), "the grains never knocked the fly down");
        g.Step(20);
        if (!serve) return;
        Release(g);
        UntilJudged(g);
        Expect(layer.BadFeel.ActiveSelf && fly.OnFood, "the fly on the food did not fail the dish");
        g.RunSeconds(0.3);
    }

    private static void Pause(GameHost g)
    {
        var layer = Game(g);
        PressAimed(g, layer);
        g.Step(18);
        layer.HomeBtn();
        Release(g);
        Expect(layer.PauseLayer.ActiveSelf, "the pause panel is not shown");
    }

    private static void SettingsFromPause(GameHost g)
    {
        Pause(g);
        Layer.OpenSettings();
        g.Step(5);
        Expect(GameObject.FindObjectOfType<SettingsPanel>() is not null, "no settings panel opened");
    }

    // One pleasing dish for a score, then the three hearts lost.
    private static void LoseEveryHeart(GameHost g)
    {
        var layer = Layer;
        ServeSet(g, PassingRatio(layer.gameMode));
        for (int i = 0; i < 3; i++)
        {
            UntilSeasoning(g);
            ServeSet(g, 0f);
        }
    }

    private static void ContinueOffer(GameHost g)
    {
        var layer = Game(g);
        LoseEveryHeart(g);
        Expect(g.RunUntil(() => layer.RewardAdLayer.ActiveSelf, 3), "the continue offer never showed");
        g.Step(5);
    }

    private static void Video(GameHost g, bool earned)
    {
        ContinueOffer(g);
        Layer.TurnOnRewardAd();
        g.RunSeconds(earned ? HouseAdNetwork.VideoLengthSeconds + 0.2 : 1.5);
        var ads = g.Services.Ads;
        Expect(ads.VideoShowing && ads.VideoFinished == earned, $"the video is {(ads.VideoShowing ? "" : "not ")}showing, {(ads.VideoFinished ? "" : "not ")}finished");
    }

    private static void Interstitial(GameHost g)
    {
        Game(g);
        g.RunSeconds(g.Deployment.AdLoadTimeSeconds + 0.1);
        MN_Admob.Instance!.TurnOnInterstitial();
        g.RunSeconds(0.5);
        Expect(g.Services.Ads.InterstitialShowing, "no interstitial is showing");
    }

    private static void Result(GameHost g, int best)
    {
        var layer = Game(g, best: best);
        LoseEveryHeart(g);
        Expect(g.RunUntil(() => layer.TurnOnResultPop.ActiveSelf, 4), "the result popup never showed");
        g.RunSeconds(0.6);
        Expect(layer.NewRecordObj.ActiveSelf == (best == 0), $"the new-record label is {(layer.NewRecordObj.ActiveSelf ? "shown" : "hidden")} with a best of {best} before");
    }
}
