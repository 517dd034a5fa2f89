/*
 * Covers the opening of the game and what a finger does to the waiting dish: when it is accepted,
 * where it is followed, and what its release serves. Each test starts a PlayRig, which by default
 * runs on until the dish can be seasoned, then queues input and steps frames, because input takes
 * effect only when the game steps. The layer's submit flag ties the tests together: while it is
 * true the finger is ignored, and a release on a ready dish sets it. Frames are counted at 30 to a
 * second.
 */
using System.Numerics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Play;

public class OpeningAndFingerTests
{
    [Fact]
    public void The_frames_open_lower_first_and_the_game_starts_one_point_one_seconds_after_the_push()
    {
        // The rig stops before the opening has moved, so the frames can be counted from the push
        // itself.
        using var rig = PlayRig.Start(untilPlayable: false);
        long pushed = rig.Game.Frame;
        var layer = rig.Layer;
        var below = layer.FakeBelowFrame.Transform;
        var upper = layer.FakeUpperFrame.Transform;
        Assert.Equal(layer.originBottom, below.LocalPosition);
        Assert.Equal(layer.originUpper, upper.LocalPosition);
        Assert.Equal(GameStep.Play, rig.Data.gameStep);

        // The lower frame takes 12 frames to open, and the upper one does not stir before it has
        // arrived.
        rig.Game.Step(11);
        Assert.NotEqual(layer.belowFrameAimY, below.LocalPosition.Y);
        Assert.Equal(layer.originUpper.Y, upper.LocalPosition.Y);
        rig.Game.Step(1);
        Assert.Equal(layer.belowFrameAimY, below.LocalPosition.Y, 4);
        Assert.True(layer.TempSnd[1].ActiveSelf);
        // The upper frame takes the next 12, which makes 24. InitGame is only pending then and
        // runs at frame 33, which is 1.1 s.
        rig.Game.Step(12);
        Assert.Equal(layer.upperFrameAimY, upper.LocalPosition.Y, 4);
        Assert.True(layer.IsInvoking(nameof(GameLayer.InitGame)));

        rig.Game.Step(8);
        Assert.False(layer.Arm.ActiveSelf);
        rig.Game.Step(1);
        Assert.Equal(PlayRig.OpeningFrames, rig.Game.Frame - pushed);
        Assert.True(layer.Arm.ActiveSelf);
        Assert.True(layer.Character.Enabled);
        // Nothing has been served yet: the flag is also the lock that keeps the finger out while a
        // dish arrives.
        Assert.True(layer.submit);

        // The dish slides in for half a second before the finger is accepted.
        rig.Game.Step(PlayRig.ArrivalFrames - 1);
        Assert.True(layer.submit);
        rig.Game.Step(1);
        Assert.False(layer.submit);
        Assert.True(layer.SaltTong.ActiveSelf);
    }

    [Fact]
    public void A_tap_serves_the_dish_without_a_grain()
    {
        using var rig = PlayRig.Start();
        var p = rig.PourPoint();
        // With press and release in one frame the finger is never seen held, so nothing pours, but
        // the release still counts as serving.
        rig.Game.Input.Press(p.X, p.Y);
        rig.Game.Input.Release();
        rig.Game.Step();
        Assert.True(rig.Layer.submit);
        Assert.Equal(0, rig.Layer.CurrentPepperBody.shakingCount);
        Assert.False(rig.Layer.SaltTong.ActiveSelf);
        Assert.True(rig.Layer.IsInvoking(nameof(GameLayer.DishSendToOut)));
        // No grains give a ratio of 0, which lies outside each wish's band, so the outcome does
        // not depend on the wish the rig starts with.
        rig.UntilJudged();
        Assert.Equal(0f, rig.Layer.resultRatio);
        Assert.True(rig.Layer.BadFeel.ActiveSelf);
    }

    /// <summary>
    /// The screen is 1080 by 1920. The first four points lie exactly on its edges, the last two
    /// beyond them; a finger is followed only strictly inside.
    /// </summary>
    public static TheoryData<float, float> EdgePoints => new()
    {
        { 0f, 900f }, { 540f, 0f }, { 1080f, 900f }, { 540f, 1920f }, { -5f, 900f }, { 540f, 2000f },
    };

    [Theory]
    [MemberData(nameof(EdgePoints))]
    public void A_finger_on_or_beyond_the_screen_edge_is_not_followed_but_its_release_serves(float x, float y)
    {
        using var rig = PlayRig.Start();
        // Kept to show that the shaker does not move towards the finger during the ten held
        // frames.
        var start = rig.Layer.SaltTong.Transform.Position;
        rig.Game.Input.Press(x, y);
        rig.Game.Step(10);
        Assert.Equal(0, rig.Layer.CurrentPepperBody.shakingCount);
        Assert.Equal(start, rig.Layer.SaltTong.Transform.Position);
        Assert.False(rig.Layer.AniTurnOn);
        rig.Game.Input.Release();
        rig.Game.Step();
        Assert.True(rig.Layer.submit);
    }

    [Fact]
    public void A_finger_just_inside_the_edge_is_followed()
    {
        using var rig = PlayRig.Start();
        rig.Game.Input.Press(1f, 1f);
        rig.Game.Step(3);
        // One grain falls for each frame the finger is held, the first frame included.
        Assert.Equal(3, rig.Layer.CurrentPepperBody.shakingCount);
        // Only X is compared with the finger's world position.
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(1f, 1f, 0f));
        Assert.Equal(world.X, rig.Layer.SaltTong.Transform.Position.X, 3);
    }

    [Fact]
    public void A_finger_over_the_interface_is_not_followed_and_its_release_still_serves()
    {
        using var rig = PlayRig.Start();
        var pauseControl = rig.Layer.UpperAtResultHideSet.Transform.Find("PauseButton")!;
        // Only the element under the finger matters here, not the pause the control opens.
        pauseControl.GameObject.GetComponent<Button>()!.RemoveAllListeners();
        var pause = pauseControl.Position;
        // Makes sure the point really is over the interface; otherwise the zero count below would
        // prove nothing about it.
        Assert.True(rig.Layer.IsPointerOverUI(new Vector2(pause.X, pause.Y)));
        rig.Game.Input.Press(pause.X, pause.Y);
        rig.Game.Step(5);
        Assert.Equal(0, rig.Layer.CurrentPepperBody.shakingCount);
        rig.Game.Input.Release();
        rig.Game.Step();
        Assert.True(rig.Layer.submit);
        Assert.True(rig.Layer.IsInvoking(nameof(GameLayer.DishSendToOut)));
    }

    [Fact]
    public void The_move_parameter_is_set_once_per_drag_and_cleared_on_release()
    {
        using var rig = PlayRig.Start();
        var animator = rig.Layer.CurrentPepperBody.myAni;
        var p = rig.PourPoint();
        rig.Game.Input.Press(p.X, p.Y);
        rig.Game.Step();
        Assert.True(animator.GetBool("move"));
        Assert.True(rig.Layer.AniTurnOn);
        // Cleared by hand as a probe: if the drag set the parameter on every frame, it would be
        // true again after the next three. AniTurnOn is what remembers that it has been set.
        animator.SetBool("move", false);
        rig.Game.Input.Move(p.X + 10f, p.Y);
        rig.Game.Step(3);
        Assert.False(animator.GetBool("move"));
        rig.Game.Input.Release();
        rig.Game.Step();
        Assert.False(rig.Layer.AniTurnOn);
        Assert.False(animator.GetBool("move"));
    }

    [Fact]
    public void Holding_and_releasing_while_the_dish_travels_has_no_effect()
    {
        using var rig = PlayRig.Start();
        int stage = rig.Data.ReturnStage();
        // This pours and serves, so the dish is already on its way when the second press comes.
        rig.Pour(5);
        int count = rig.Layer.CurrentPepperBody.shakingCount;
        var p = rig.PourPoint();
        rig.Game.Input.Press(p.X, p.Y);
        rig.Game.Step(10);
        rig.Game.Input.Release();
        rig.Game.Step();
        Assert.Equal(count, rig.Layer.CurrentPepperBody.shakingCount);
        rig.UntilJudged();
        rig.UntilSeasoning();
        // One stage further, not two: the release during the travel did not serve the dish a
        // second time.
        Assert.True(stage + 1 == rig.Data.ReturnStage(), $"first {rig.Layer.firstGame} stage {rig.Data.Stage} prefs {rig.Data.ReturnStage()} face {rig.Layer.curfaceNum} ratio {rig.Layer.resultRatio}");
    }

    /// <summary>
    /// The left hand is the right one mirrored by the sign of the X scale, with its own position
    /// for each hand; depth and the other scales are shared.
    /// </summary>
    [Theory]
    [InlineData(HandDirection.left, -0.24f, 0.008f, 0.2f)]
    [InlineData(HandDirection.right, 0.15f, -0.15f, -0.2f)]
    public void The_arm_stands_in_the_chosen_hand(HandDirection hand, float x, float y, float scaleX)
    {
        using var rig = PlayRig.Start(hand: hand);
        var arm = rig.Layer.Arm.Transform;
        Assert.Equal(new Vector3(x, y, 1.47f), arm.LocalPosition);
        Assert.Equal(new Vector3(scaleX, 0.2f, 1f), arm.LocalScale);
        // The shaker stays a child of the arm, so it takes over the arm's place and mirroring.
        Assert.Same(arm, rig.Layer.SaltTong.Transform.Parent);
    }
}
