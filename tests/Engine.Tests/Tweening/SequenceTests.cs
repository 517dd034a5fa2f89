/*
 * Checks how sequences place intervals, tweens, callbacks and other sequences in time. Each test
 * builds a sequence first and steps its TweenRun afterwards, since a started sequence takes no
 * more items. Append puts an item after all before it, while Join starts it together with the item
 * added last. Once added, a tween or sequence is driven by its parent and can no longer be
 * controlled on its own. The tests compare recorded names and frames, at 30 frames per second.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Tweening;

namespace Seasoned.Engine.Tests.Tweening;

[Collection(TweenRunCollection.Name)]
public class SequenceTests
{
    [Fact]
    public void Intervals_tweens_and_callbacks_run_in_order_on_their_frames()
    {
        using var run = new TweenRun();
        var t = run.Make();
        var s = Tween.Sequence();
        s.AppendInterval(0.5f);
        s.AppendCallback(run.Mark("a"));
        // Ease and completion are set before Append takes the tween over.
        s.Append(Tween.LocalMove(t, new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(run.Mark("move")));
        s.AppendCallback(run.Mark("b"));
        s.OnComplete(run.Mark("sequence"));
        // Half a second of interval and half a second of move; callbacks add no time.
        Assert.Equal(1f, s.Duration, 4);

        // Stops one frame before the interval ends, to show that the callback does not come early.
        run.Step(14);
        Assert.Empty(run.Events);
        run.Step(6);                                  // frame 20: five frames into the move
        Assert.Equal(5f / 15f, t.LocalPosition.X, 4);
        run.Step(15);

        // Three events share frame 30: the tween's own completion, then the callback after it,
        // then the sequence's completion.
        Assert.Equal("a,move,b,sequence", run.Order());
        Assert.Equal(15, run.FrameOf("a"));
        Assert.Equal(30, run.FrameOf("move"));
        Assert.Equal(30, run.FrameOf("b"));
        Assert.Equal(30, run.FrameOf("sequence"));
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.Equal(0, run.Tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_with_only_a_delayed_callback_fires_once_after_the_delay()
    {
        using var run = new TweenRun();
        Tween.Sequence().AppendInterval(0.3f).AppendCallback(run.Mark("end"));
        run.Step(20);
        // 0.3 s * 30 = 9 frames.
        Assert.Equal(9, run.FrameOf("end"));
        Assert.Single(run.Events);
    }

    [Fact]
    public void Join_runs_with_the_item_added_last()
    {
        using var run = new TweenRun();
        var t = run.Make();
        var s = Tween.Sequence();
        s.AppendInterval(0.2f);
        s.Append(Tween.LocalMoveY(t, 3f, 1f).OnComplete(run.Mark("move")));
        // Joined to the move, the scale starts at 0.2 s too, neither at the sequence's start nor
        // after the move.
        s.Join(Tween.Scale(t, new Vector3(2f, 2f, 2f), 0.5f).OnComplete(run.Mark("scale")));
        s.AppendCallback(run.Mark("after"));

        run.Step(6);
        // Frame 6 only finishes the interval; the tweens first show on frame 7.
        Assert.Equal(Vector3.One, t.LocalScale);
        run.Step(1);
        Assert.True(t.LocalScale.X > 1f && t.LocalPosition.Y > 0f, "both start on the same frame");
        run.Step(40);

        Assert.Equal(6 + 15, run.FrameOf("scale"));
        Assert.Equal(6 + 30, run.FrameOf("move"));
        // The callback waits for the longer of the two joined tweens, not for the one added last.
        Assert.Equal(6 + 30, run.FrameOf("after"));
        Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalScale);
    }

    [Fact]
    public void Sequence_joined_to_another_starts_together_with_it_like_a_card_flip()
    {
        using var run = new TweenRun();
        var a = run.Make("a");
        var b = run.Make("b");
        b.Rotation = EulerMath.FromEuler(new Vector3(0f, 90f, 0f));
        b.GameObject.SetActive(false);
        // A quarter second is 7.5 frames, so each half of the flip takes 8 whole ones: the second
        // starts on frame 8 and ends on 16, not 15.
        const float h = 0.25f;

        var first = Tween.Sequence();
        first.Append(Tween.Rotate(a, new Vector3(0f, 90f, 0f), h).SetEase(Ease.InSine));
        var second = Tween.Sequence();
        // This interval makes the second card wait while the first one turns, as both sequences
        // start together.
        second.AppendInterval(h);
        second.AppendCallback(() => { b.GameObject.SetActive(true); run.Events.Add(("show b", run.Frame)); });
        second.Append(Tween.Rotate(b, Vector3.Zero, h).SetEase(Ease.OutSine));
        second.AppendCallback(() => { a.GameObject.SetActive(false); run.Events.Add(("hide a", run.Frame)); });
        first.Join(second);
        first.OnComplete(run.Mark("flipped"));
        // Were the pause not ignored, the second card would never appear and the checks below
        // would fail.
        second.Pause();                    // driven by the first sequence now: ignored
        // One decimal accepts 0.5 s as well as 16 whole frames, 0.533 s.
        Assert.Equal(2 * h, first.Duration, 1);

        run.Step(8);
        Assert.True(second.IsPlaying);
        AssertRotation(new Vector3(0f, 90f, 0f), a.Rotation);
        Assert.True(b.GameObject.ActiveSelf);
        run.Step(8);
        AssertRotation(Vector3.Zero, b.Rotation);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal("show b,hide a,flipped", run.Order());
        Assert.Equal(8, run.FrameOf("show b"));
        Assert.Equal(16, run.FrameOf("flipped"));
    }

    [Fact]
    public void Appended_sequence_plays_in_turn_inside_its_parent()
    {
        using var run = new TweenRun();
        var t = run.Make();
        // The inner sequence is complete with its own callback and completion before the outer one
        // takes it over.
        var inner = Tween.Sequence().AppendInterval(0.2f).AppendCallback(run.Mark("inner")).OnComplete(run.Mark("inner done"));
        var outer = Tween.Sequence();
        outer.AppendCallback(run.Mark("start"));
        outer.Append(Tween.LocalMoveY(t, 1f, 0.1f));
        outer.Append(inner);
        outer.AppendCallback(run.Mark("end"));

        run.Step(20);
        Assert.Equal("start,inner,inner done,end", run.Order());
        // A callback at time zero runs on the first step, not while the sequence is being built.
        Assert.Equal(1, run.FrameOf("start"));
        // The move takes 3 frames and the inner interval 6. The inner completion must come before
        // the outer "end", though both fall on frame 9.
        Assert.Equal(3 + 6, run.FrameOf("inner"));
        Assert.Equal(9, run.FrameOf("end"));
        Assert.Equal(0, run.Tweens.ActiveCount);
    }

    [Fact]
    public void Building_mistakes_are_refused_with_clear_errors()
    {
        using var run = new TweenRun();
        var t = run.Make();
        var s = Tween.Sequence();
        var move = Tween.LocalMoveY(t, 1f, 0.5f);
        s.Append(move);
        // The tween already belongs to s, and a tween can have only one parent.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(move));
        Assert.Throws<InvalidOperationException>(() => s.Append(s));
        // A delay set now would change the length of an item whose place in the sequence is
        // already fixed.
        Assert.Throws<InvalidOperationException>(() => move.SetDelay(1f));
        // An endless tween has no end after which the sequence could go on.
        Assert.Throws<InvalidOperationException>(() => s.Append(Tween.Scale(t, Vector3.One, 1f).SetLoops(-1)));
        // The cast reaches SetLoops of the general handle; looping a sequence is refused there as
        // well.
        Assert.Throws<InvalidOperationException>(() => ((TweenHandle)s).SetLoops(2));

        var running = Tween.Scale(t, Vector3.One, 1f);
        // One step starts both s and the loose tween, which the last two refusals depend on.
        run.Step();
        var e = Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
        // The other refusals throw the same exception type, so the message shows that this one is
        // about the start.
        Assert.Contains("started", e.Message);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
    }

    /// <summary>
    /// Compares orientations, not angles: the absolute dot product treats q and -q as equal and
    /// allows about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Vector3 euler, Quaternion actual)
    {
        float dot = MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(euler), actual));
        Assert.True(dot > 0.9999f, $"expected {euler}, got {EulerMath.ToEuler(actual)}");
    }
}
