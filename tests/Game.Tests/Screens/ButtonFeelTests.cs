/*
 * Drives the main screen with a simulated pointer and checks how its controls look in response.
 * MainScreen starts a headless game and waits for the layer, and Control finds a button on it by
 * name. Input takes effect only when the game steps, so a step stands between each pointer change
 * and its check.
 */
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Screens;

public class ButtonFeelTests
{
    private static GameHost MainScreen()
    {
        var game = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        Assert.True(game.RunUntil(() => MainLayer.Instance is not null, 2));
        game.Step(2);
        return game;
    }

    private static Transform Control(string name) => MainLayer.Instance!.Transform.Find(name)!;

    [Fact]
    public void A_control_grows_under_the_pointer_shrinks_while_held_and_rests_after()
    {
        using var game = MainScreen();
        var play = Control("StartButton");
        var ranking = Control("RankingButton");
        // This point lies on StartButton and off RankingButton, so only the first may grow.
        game.Input.Move(540f, 620f);
        game.Step();
        Assert.Equal(ButtonFeel.HoverScale, play.LocalScale.X);
        Assert.Equal(1f, ranking.LocalScale.X);
        // Held on the control (the press is over the control, not yet let go): it looks pushed in.
        play.GameObject.GetComponent<Button>()!.RemoveAllListeners();
        // The listeners are gone by now, so the press cannot set off the button's action and leave
        // the screen.
        game.Input.Press(540f, 620f);
        game.Step(3);
        Assert.Equal(ButtonFeel.PressedScale, play.LocalScale.X);
        // The pointer leaves while still pressed: the control must rest at 1 before the release,
        // not because of it.
        game.Input.Move(540f, 1000f);
        game.Step();
        Assert.Equal(1f, play.LocalScale.X);
        game.Input.Release();
        game.Step();
        Assert.Equal(1f, play.LocalScale.X);
    }

    [Theory]
    [InlineData(0, HandDirection.left)]
    [InlineData(1, HandDirection.right)]
    public void The_chosen_hand_control_is_yellow(int choice, HandDirection hand)
    {
        using var game = MainScreen();
        var main = MainLayer.Instance!;
        main.HandDirectionButton(choice);
        Assert.Equal(hand, MN_Data.Instance!.handDirection);
        var yellow = Resources.Load<Seasoned.Engine.Assets.Sprite>(ArtPaths.Button(ButtonStyle.Yellow, ButtonSize.Wide));
        Assert.Same(yellow, main.HandButtons[choice].Sprite);
        // 1 - choice is the other hand: 0 gives 1 and 1 gives 0.
        Assert.NotSame(yellow, main.HandButtons[1 - choice].Sprite);
    }
}
