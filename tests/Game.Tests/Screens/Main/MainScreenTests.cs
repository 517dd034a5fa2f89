/*
 * Drives the main screen with simulated touches and keys and reads the effect back from the layer
 * stack, the stored data, the log and the objects that were destroyed or replaced. Input is
 * handled on the next Step, so a press or key is followed by one before anything is checked. Tests
 * that go on to the game layer boot with strict off, and two of them end in AssertGameLayerAlone,
 * which accepts a run with or without the template of that layer.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Storage;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Screens.Main;

public class MainScreenTests
{
    private static MN_Layer Stack => MN_Layer.Instance!;

    [Fact]
    public void The_food_on_the_main_screen_has_colliders_traced_from_its_picture_on_the_food_layer()
    {
        using var game = GameRun.Boot();
        // Read without a single Step, so the fish and both its colliders have to be there as soon
        // as booting is done.
        var fish = Stack.TopLayer.GetComponentInChildren<Fish>();
        Assert.NotNull(fish);
        Assert.NotNull(fish!.FoodCollider);
        Assert.NotNull(fish.ShadowCollider);
        Assert.Equal(Fish.FoodLayer, fish.GameObject.Layer);
        var centre = fish.Transform.Position;
        // The layer is an index while the query takes a bit mask, hence the shift. A hit at the
        // position of the fish shows that the traced shape covers its own centre.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(centre.X, centre.Y), 1 << Fish.FoodLayer));
    }

    /// <summary>
    /// Zero is tried as well as four, since a best score of 0 must appear as a number and not as a
    /// blank.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void At_launch_the_main_screen_shows_the_stored_best_score(int best)
    {
        // Declared before the game and therefore disposed after it, so the folder outlives the run
        // that uses it.
        using var dir = new GameRun.TempDir();
        // The file has to be in place before booting, because the screen shows the stored score
        // from launch. The doubled braces are the escaped braces of the JSON object.
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), $"{{\"BestScore\":{best},\"Stage\":2,\"TutorialClearKey\":3}}");
        using var game = GameRun.Boot(dir.Path);
        game.Step();
        var main = MainLayer.Instance!;
        Assert.Equal($"BEST SCORE : {best}", main.BestScoreText!.Value);
        // Reading it stores nothing and leaves the progress as it was.
        Assert.Equal(2, PlayerPrefs.GetInt("Stage"));
    }

    [Theory]
    [InlineData("LeftHandButton", HandDirection.left)]
    [InlineData("RightHandButton", HandDirection.right)]
    public void A_hand_button_plays_the_click_stores_the_hand_and_replaces_the_main_screen_half_a_second_later(string button, HandDirection hand)
    {
        using var game = GameRun.Boot(strict: false);
        var main = Stack.TopLayer;
        // The other hand first, so the button is seen to change it.
        MN_Data.Instance!.handDirection = hand == HandDirection.left ? HandDirection.right : HandDirection.left;

        var p = Ui.CentreOf(Ui.Find(main, button));
        // Press and release fall on separate frames, as a click by a real finger does. They are
        // written out here so that the frame of the release can be noted.
        game.Input.Press(p.X, p.Y);
        game.Step();
        game.Input.Release();
        game.Step();
        // The wait is counted from the frame that handled the release.
        long clickFrame = game.Frame;

        Assert.Equal(hand, MN_Data.Instance.handDirection);
        Assert.Single(Ui.All<buttonSnd>());
        // The hand is stored and the sound is playing, but the screen has not changed yet: the
        // switch comes later.
        Assert.Same(main, Stack.TopLayer);

        Assert.True(game.RunUntil(() => main.IsDestroyed, 2), "the main screen was never replaced");
        double waited = (game.Frame - clickFrame) / 30.0;
        // At 30 frames a second this allows 14 to 18 frames around the nominal 15.
        Assert.InRange(waited, 0.45, 0.6);
        AssertGameLayerAlone(game);
    }

    [Fact]
    public void PLAY_starts_at_once_with_the_hand_chosen_last()
    {
        using var game = GameRun.Boot(strict: false);
        var main = Stack.TopLayer;
        // Right is the hand in force before anything is pressed, and PLAY must leave it alone.
        Assert.Equal(HandDirection.right, MN_Data.Instance!.handDirection);
        Ui.Click(game, main, "StartButton");
        // Checked without any further step after the click, in contrast to the delayed switch of
        // the hand buttons.
        Assert.True(main.IsDestroyed);
        Assert.Equal(HandDirection.right, MN_Data.Instance.handDirection);
        AssertGameLayerAlone(game);
    }

    /// <summary>
    /// The hand button leaves a switch pending for half a second, and PLAY overtakes it. When the
    /// delayed one falls due it must not push a second game layer.
    /// </summary>
    [Fact]
    public void A_hand_then_PLAY_within_the_half_second_starts_one_game_only()
    {
        using var game = GameRun.Boot(strict: false);
        Ui.EnsureGameLayerTemplate();
        var main = Stack.TopLayer;
        Ui.Click(game, main, "LeftHandButton");
        Ui.Click(game, main, "StartButton");
        // This is the layer PLAY opened. Running one second more takes the game past the pending
        // switch, after which the same object must still be on top, alone.
        var first = Stack.TopLayer;
        game.RunSeconds(1);
        Assert.Equal(1, Stack.GetLayerListCnt());
        Assert.Same(first, Stack.TopLayer);
        Assert.Equal(HandDirection.left, MN_Data.Instance!.handDirection);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_or_the_pause_key_twice_opens_two_exit_prompts_under_the_main_screen_at_its_origin(bool pauseKey)
    {
        using var game = GameRun.Boot();
        var main = Stack.TopLayer;
        for (int i = 0; i < 2; i++)
        {
            if (pauseKey) game.Input.TapKey(InputKeys.Escape);
            else game.Input.PressBack();
            game.Step();
        }
        var prompts = Ui.All<ExitPrompt>();
        // The second press neither closes the first prompt nor is swallowed by it.
        Assert.Equal(2, prompts.Count);
        Assert.All(prompts, p =>
        {
            Assert.Same(main.Transform, p.Transform.Parent);
            Assert.Equal(Vector3.Zero, p.Transform.LocalPosition);
        });
        // The prompt is drawn over the screen and catches the finger before it.
        Assert.True(prompts[0].GetComponent<Canvas>()!.SortingOrder > main.GetComponent<Canvas>()!.SortingOrder);
        // The prompts are children of the main screen and not layers of their own, so the stack
        // still holds one entry.
        Assert.Equal(1, Stack.GetLayerListCnt());
    }

    [Fact]
    public void NO_closes_one_prompt_and_YES_asks_the_application_to_quit()
    {
        using var game = GameRun.Boot();
        var main = Stack.TopLayer;
        game.Input.PressBack();
        game.Step();
        var prompt = Ui.All<ExitPrompt>().Single();
        Assert.Equal("Quit the game?", Ui.Find(prompt.GameObject, "Panel/Title").GetComponent<Text>()!.Value);

        Ui.Click(game, prompt.GameObject, "Panel/NoButton");
        Assert.True(prompt.IsDestroyed);
        Assert.False(main.IsDestroyed);
        // NO takes away the prompt and nothing else: the screen, the step and the running game
        // stay as they were.
        Assert.Equal(GameStep.Main, MN_Data.Instance!.gameStep);
        Assert.False(game.HasQuit);

        // The first prompt is gone, so a second one has to be opened before YES can be pressed.
        game.Input.PressBack();
        game.Step();
        Ui.Click(game, Ui.All<ExitPrompt>().Single().GameObject, "Panel/YesButton");
        Assert.True(game.HasQuit);
    }

    [Fact]
    public void NO_on_a_prompt_that_set_no_step_leaves_the_step_as_it_is()
    {
        using var game = GameRun.Boot(strict: false);
        Ui.EnsureGameLayerTemplate();
        Stack.PopLayer(false);
        var gameLayer = Stack.PushLayer(UIName.GameLayer, false)!;
        game.Step();
        MN_Game.Instance!.StepController(GameStep.Pause);
        // Created directly from its prefab, the prompt skips the back key and is never told which
        // step to restore. NO must then leave Pause in force.
        var prompt = Prefabs.Instantiate(MainLayer.ExitLayerPath, gameLayer.Transform).GetComponent<ExitPrompt>()!;
        prompt.NoButton();
        // Only the game screen's back key sets Pause and tells its prompt what to put back.
        Assert.Equal(GameStep.Pause, MN_Data.Instance!.gameStep);
    }

    [Fact]
    public void The_main_screen_shows_its_logo_diner_and_four_labelled_controls()
    {
        using var game = GameRun.Boot();
        var main = Stack.TopLayer;
        var labels = new Dictionary<string, string>
        {
            ["LeftHandButton"] = "LEFT HAND",
            ["RightHandButton"] = "RIGHT HAND",
            ["StartButton"] = "PLAY",
            ["RankingButton"] = "RANKING",
        };
        foreach (var (path, label) in labels)
        {
            var control = Ui.Find(main, path);
            Assert.Equal(label, Ui.Find(control, "Label").GetComponent<Text>()!.Value);
            Assert.InRange(Ui.Find(control, "Label").GetComponent<Text>()!.FontSize, 60f, 70f);
            // Each control is the front-most element under its own centre.
            var hits = new List<UIElement>();
            UIRaycast.RaycastAll(Ui.CentreOf(control), hits);
            // The label lies on the same spot as its control, so this also requires that the text
            // does not come before the control in the hit list.
            Assert.Same(control, hits[0].GameObject);
        }
        Assert.NotNull(Ui.Find(main, "Logo").GetComponent<Image>()!.Sprite);
        foreach (var world in new[] { "Background", "Customer", "Dish", "Food", "Shadow" })
            Assert.NotNull(Ui.Find(main, world).GetComponent<SpriteRenderer>()!.Sprite);
        // The plate turns.
        var plate = Ui.Find(main, "Plate");
        float before = plate.Transform.EulerAngles.Z;
        game.Step(10);
        // The angles are compared to one decimal place, so a turn too small to see over ten frames
        // would not pass.
        Assert.NotEqual(before, plate.Transform.EulerAngles.Z, 1);
        Assert.Same(Ui.Find(main, "GarbageCan").Transform, main.GetComponent<MainLayer>()!.GarbageCan);
        Assert.NotNull(main.GetComponent<MainLayer>()!.ExitLayer);
    }

    [Fact]
    public void Returning_to_the_main_screen_starts_the_advertising_again_and_retries_a_failed_sign_in()
    {
        // Started through the host itself, because this test needs a sign-in that fails.
        using var game = GameHost.StartHeadless(new GameOptions { Seed = 7, SignInSucceeds = false, Strict = true });
        game.Step();
        var firstBanner = MN_Admob.Instance!.bannerView!;
        // One such line in the log stands for one failed sign-in, so counting them counts the
        // attempts.
        Assert.Single(game.Log, l => l.StartsWith("## DEBUG errorMessage: ", StringComparison.Ordinal));

        Stack.PopLayer(false);
        Stack.PushLayer(UIName.MainLayer, false);
        game.Step();

        Assert.Equal(2, game.Log.Count(l => l.StartsWith("## DEBUG errorMessage: ", StringComparison.Ordinal)));
        // The old banner must be destroyed and not just replaced, or two of them would be left
        // alive.
        Assert.True(firstBanner.IsDestroyed);
        Assert.NotSame(firstBanner, MN_Admob.Instance.bannerView);
        Assert.False(MN_Data.Instance!.IsLogined);
    }

    [Fact]
    public void Once_signed_in_a_new_main_screen_does_not_sign_in_again()
    {
        using var game = GameRun.Boot();
        Assert.True(MN_Data.Instance!.IsLogined);
        // The count is taken before the second screen opens and compared afterwards, so the test
        // does not depend on how often booting logs the line.
        int signIns = game.Log.Count(l => l == "## DEBUG GPGS or GameCenter Complete");
        Stack.PopLayer(false);
        Stack.PushLayer(UIName.MainLayer, false);
        game.Step();
        Assert.Equal(signIns, game.Log.Count(l => l == "## DEBUG GPGS or GameCenter Complete"));
    }

    /// <summary>
    /// Checks the end of a switch to the game layer. With the template the game layer is the only
    /// entry; without it the main screen has been popped and nothing took its place, so the stack
    /// is empty and the log names the template.
    /// </summary>
    private static void AssertGameLayerAlone(GameHost game)
    {
        if (Ui.HasGameLayerTemplate)
        {
            Assert.Equal(1, Stack.GetLayerListCnt());
            Assert.Equal(UIName.GameLayer, Stack.TopID);
        }
        else
        {
            // Until the game screen exists the push fails, and says which template it missed.
            Assert.Equal(0, Stack.GetLayerListCnt());
            Assert.Contains(game.Log, l => l.Contains("03_Prefabs/Layer/GameLayer"));
        }
    }
}
