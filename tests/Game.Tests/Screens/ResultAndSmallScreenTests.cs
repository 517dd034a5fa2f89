/*
 * Opens the result, initial, sample, test and alert screens on the layer stack, presses their
 * buttons and checks which layers remain and which game step is set. OpenResult prepares the state
 * a finished game leaves behind, and the result tests start from it. The small screens are pushed
 * straight over the main screen, so closing one has to bring the main screen back to the top.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Screens;

public class ResultAndSmallScreenTests
{
    private static MN_Layer Stack => MN_Layer.Instance!;

    /// <summary>A game layer under a result screen, as a finished game leaves them.</summary>
    private static GameObject OpenResult(GameHost game, int score, bool record, int best = 0)
    {
        Ui.EnsureGameLayerTemplate();
        // Whatever is on top goes first: the main screen after booting, or the game layer left by
        // an earlier round. The stack then holds just the game layer and the result above it.
        Stack.PopLayer(false);
        Stack.PushLayer(UIName.GameLayer, false);
        game.Step();
        // The result screen reads the finished game's score and record flag at its creation.
        GameLayer.Instance ??= new GameLayer();
        GameLayer.Instance.HappyPoint = score;
        GameLayer.Instance.breakRecord = record;
        // The best score is set before the push as well, so that the new result screen can show
        // it.
        MN_Data.Instance!.BestScore = best;
        MN_Game.Instance!.StepController(GameStep.End);
        return Stack.PushLayer(UIName.ResultLayer, false)!;
    }

    [Theory]
    [InlineData(12, true, "New Record!")]
    [InlineData(3, false, "GOOD GAME")]
    public void The_result_screen_shows_the_score_the_best_score_and_its_title(int score, bool record, string title)
    {
        using var game = GameRun.Boot(strict: false);
        var result = OpenResult(game, score, record, best: 12).GetComponent<ResultLayer>()!;
        Assert.Equal($"SCORE : {score}", result.ResultText!.Value);
        Assert.Equal("BEST SCORE : 12", result.BestScoreText!.Value);
        Assert.Equal(title, result.TitleText!.Value);
        Assert.InRange(result.TitleText.FontSize, 80f, 120f);
    }

    [Fact]
    public void HOME_leaves_only_a_new_main_screen_with_the_step_Main()
    {
        using var game = GameRun.Boot(strict: false);
        // Remembered before OpenResult pops the main screen, to prove later that HOME built a new
        // one.
        var oldMain = MainLayer.Instance;
        var result = OpenResult(game, 4, false);
        Ui.Click(game, result, "Panel/HomeButton");
        Assert.Equal(1, Stack.GetLayerListCnt());
        Assert.Equal(UIName.MainLayer, Stack.TopID);
        Assert.NotSame(oldMain, MainLayer.Instance);
        Assert.Equal(GameStep.Main, MN_Data.Instance!.gameStep);
        Assert.True(result.IsDestroyed);
    }

    [Fact]
    public void REPLAY_leaves_only_a_new_game_layer_on_every_press_and_an_even_count_starts_again_from_zero()
    {
        using var game = GameRun.Boot(strict: false);
        var counts = new List<int>();
        for (int press = 0; press < 3; press++)
        {
            var result = OpenResult(game, 1, false);
            // The game layer beneath the result, kept so that REPLAY can be shown to replace it
            // and not merely uncover it.
            var underneath = Stack.GetLayer(UIName.GameLayer);
            Ui.Click(game, result, "Panel/ReplayButton");
            counts.Add(MN_Data.Instance!.ReplayCount);
            Assert.Equal(1, Stack.GetLayerListCnt());
            Assert.Equal(UIName.GameLayer, Stack.TopID);
            Assert.NotSame(underneath, Stack.TopLayer);
            Assert.Equal(GameStep.Play, MN_Data.Instance.gameStep);
        }
        // The first press counts 1, the second would make 2 and goes back to 0, and the third
        // counts 1 again.
        Assert.Equal(new[] { 1, 0, 1 }, counts);
    }

    [Fact]
    public void NEXT_on_the_initial_screen_hides_its_group_logs_the_flag_and_sets_Main_without_touching_the_stack()
    {
        using var game = GameRun.Boot();
        var init = Stack.PushLayer(UIName.InitLayer, false)!;
        Assert.Same(init.GetComponent<InitLayer>(), InitLayer.Instance);
        Assert.Equal(GameStep.Init, MN_Data.Instance!.gameStep);
        Assert.NotNull(MN_Res.Instance!.resourceCache);

        Ui.Click(game, init, "HideList/Panel/NextButton");

        Assert.False(InitLayer.Instance!.HideList!.ActiveSelf);
        Assert.Contains("HideList stststst : False", game.Log);
        Assert.Equal(GameStep.Main, MN_Data.Instance.gameStep);
        // NEXT only hides the group and sets the step. The initial screen stays on top of the main
        // screen, which makes two layers.
        Assert.Equal(2, Stack.GetLayerListCnt());
        Assert.Equal(UIName.InitLayer, Stack.TopID);

        // Initialising the same instance again must bring the hidden group back.
        InitLayer.Instance.InitializeInitLayer();
        Assert.True(InitLayer.Instance.HideList.ActiveSelf);
    }

    [Theory]
    [InlineData(UIName.SampleLayer, false)]
    [InlineData(UIName.TestLayer, true)]
    public void The_sample_and_test_screens_close_themselves(UIName id, bool logs)
    {
        using var game = GameRun.Boot();
        var screen = Stack.PushLayer(id, false)!;
        Ui.Click(game, screen, "Panel/CloseButton");
        Assert.True(screen.IsDestroyed);
        Assert.Equal(UIName.MainLayer, Stack.TopID);
        // Comparing with the flag checks both directions: the test screen has to log its closing
        // and the sample screen must not.
        Assert.Equal(logs, game.Log.Contains("## DEBUG close"));
    }

    [Fact]
    public void The_alert_screen_carries_its_component_and_nothing_to_press()
    {
        using var game = GameRun.Boot();
        var alert = Stack.PushLayer(UIName.AlertLayer, false)!;
        game.Step();
        Assert.NotNull(alert.GetComponent<MN_Alert>());
        // Without a button the screen cannot be closed by a press of its own.
        Assert.Empty(Ui.AllIn<Button>(alert));
    }
}
