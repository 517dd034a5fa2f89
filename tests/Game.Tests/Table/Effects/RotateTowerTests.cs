/*
 * Checks the turning tower: in which game steps it turns and is held in place, how its direction
 * is reversed, and how its pan changes colour. Tower builds one ready for use, and the tests set
 * gameStep on the shared MN_Data instance before building it, since that value decides whether the
 * tower moves. Turns are checked as angles against EulerMath, and colours through the number of
 * tweens targeting the pan.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Table.Effects;

public class RotateTowerTests
{
    private static RotateTower Tower(Vector3 at, bool clockwise, Image? pan = null)
    {
        var obj = new GameObject("Tower");
        // Position, direction and pan are set while the object is inactive, so they are in place
        // when the tower wakes. The position given here is the centre it is later pinned to.
        obj.SetActive(false);
        obj.Transform.Position = at;
        var tower = obj.AddComponent<RotateTower>();
        tower.RotateClockwise = clockwise;
        if (pan is not null) tower.dartPan = pan;
        obj.SetActive(true);
        return tower;
    }

    [Theory]
    [InlineData(true, GameStep.Main, 1f)]
    [InlineData(true, GameStep.Play, 1f)]
    [InlineData(false, GameStep.Main, -1f)]
    [InlineData(false, GameStep.Play, -1f)]
    public void In_play_and_on_the_main_screen_the_tower_turns_a_degree_a_frame_pinned_to_its_centre(bool clockwise, GameStep step, float perFrame)
    {
        using var game = GameRun.Boot();
        MN_Data.Instance!.gameStep = step;
        var centre = new Vector3(2f, -1f, 0.5f);
        var tower = Tower(centre, clockwise);
        Assert.Same(tower, RotateTower.Instance);
        for (int frame = 1; frame <= 40; frame++)
        {
            tower.Transform.Position = centre + new Vector3(0.3f, 0.2f, 0f);   // knocked aside: pinned back each frame
            game.Step();
            // Activation takes no step of its own, so the angle is simply the frame count: after
            // frame 40 a clockwise tower stands at 40 degrees about z, the other at -40.
            var expected = EulerMath.FromEuler(new Vector3(0f, 0f, perFrame * frame));
            Assert.True(EffectScenes.AngleBetween(expected, tower.Transform.Rotation) < 0.01f, $"frame {frame}");
            Assert.Equal(centre, tower.Transform.Position);
        }
    }

    [Theory]
    [InlineData(GameStep.Pause)]
    [InlineData(GameStep.End)]
    [InlineData(GameStep.Ready)]
    public void In_any_other_step_the_tower_neither_turns_nor_is_pinned(GameStep step)
    {
        using var game = GameRun.Boot();
        MN_Data.Instance!.gameStep = step;
        var tower = Tower(Vector3.Zero, clockwise: true);
        var moved = new Vector3(1f, 1f, 0f);
        // Moved after activation, so a tower still being pinned would jump back to zero.
        tower.Transform.Position = moved;
        game.Step(10);
        Assert.Equal(Quaternion.Identity, tower.Transform.Rotation);
        Assert.Equal(moved, tower.Transform.Position);
    }

    [Fact]
    public void ChangeRotateDirect_reverses_the_turn_from_where_it_is()
    {
        using var game = GameRun.Boot();
        MN_Data.Instance!.gameStep = GameStep.Main;
        var tower = Tower(Vector3.Zero, clockwise: true);
        game.Step(10);
        tower.ChangeRotateDirect();
        Assert.False(tower.RotateClockwise);
        game.Step(4);
        // Ten degrees forward and four back leave 6; a turn restarted from zero would give -4.
        Assert.True(EffectScenes.AngleBetween(EulerMath.FromEuler(new Vector3(0f, 0f, 6f)), tower.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void UpdateColor_tweens_to_a_newly_drawn_colour_and_a_draw_of_the_colour_shown_changes_nothing()
    {
        using var game = GameRun.Boot();
        var pan = EffectScenes.Child(EffectScenes.Canvas(), "dartPan").AddComponent<Image>();
        var tower = Tower(Vector3.Zero, clockwise: true, pan);
        Assert.Equal(13, tower.Colors.Length);
        Assert.Equal(Color.FromBytes(255, 153, 153, 255), tower.Colors[12]);
        Assert.Equal(Color.FromBytes(30, 0, 123, 255), tower.Colors[11]);

        // The baseline count, raised in the loop with each change, so that a repeat can be shown
        // to add no tween.
        int tweens = Tween.CountTargeting(pan.GameObject);
        bool sawRepeat = false, sawChange = false;
        // The draw is random, so the loop runs until it has seen both a repeat and a change, with
        // 200 calls as the limit.
        for (int call = 0; call < 200 && !(sawRepeat && sawChange); call++)
        {
            int before = tower.CurrentColorNumber;
            var colorBefore = pan.Color;
            tower.UpdateColor(2f);
            // ChooseColorNumber holds the draw just made and CurrentColorNumber the colour in use.
            // The old number is read before the call because a change overwrites it.
            if (tower.ChooseColorNumber == before)
            {
                sawRepeat = true;
                Assert.Equal(before, tower.CurrentColorNumber);
                Assert.Equal(tweens, Tween.CountTargeting(pan.GameObject));
                Assert.Equal(colorBefore, pan.Color);
            }
            else
            {
                sawChange = true;
                Assert.Equal(tower.ChooseColorNumber, tower.CurrentColorNumber);
                // No frame passes inside the loop, so tweens from earlier changes have not ended
                // and the count grows by one per change.
                Assert.Equal(++tweens, Tween.CountTargeting(pan.GameObject));
            }
        }
        Assert.True(sawRepeat && sawChange, "two hundred draws of 13 colours gave no repeat or no change");

        // The tweens began in the same frame and last 2 s, so 2.1 s outlasts them and the pan must
        // rest on the last colour chosen.
        game.RunSeconds(2.1);
        Assert.Equal(tower.Colors[tower.CurrentColorNumber], pan.Color);
        Assert.Equal(0, Tween.CountTargeting(pan.GameObject));
    }
}
