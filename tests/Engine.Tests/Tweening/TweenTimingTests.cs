/*
 * Pins down the frame a tween ends on and the value its target holds there, at 30 frames to a
 * tweened second. A typical test opens a TweenRun, makes a transform, starts a tween and steps
 * whole frames by hand, so frame numbers can be asserted exactly. Callbacks built by Mark land in
 * the run's Events, and FrameOf reads the frame back from there. The using declaration ends one
 * run before the next test opens its own, and the collection keeps other test collections from
 * running alongside.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Timing;
using Seasoned.Engine.Tweening;

namespace Seasoned.Engine.Tests.Tweening;

[Collection(TweenRunCollection.Name)]
public class TweenTimingTests
{
    [Fact]
    public void Half_second_tween_ends_and_completes_on_frame_15()
    {
        using var run = new TweenRun();
        var t = run.Make(position: new Vector3(1f, 0f, 0f));
        Tween.LocalMoveY(t, 2f, 0.5f).SetEase(Ease.OutQuad).OnComplete(run.Mark("done"));

        run.Step(14);
        // OutQuad is already very close to its end here: 1 - (1/15)² is about 0.9956, so Y is
        // about 1.991 and must still be below 2.
        Assert.True(t.LocalPosition.Y < 2f, $"y at frame 14 = {t.LocalPosition.Y}");
        Assert.Empty(run.Events);

        run.Step();
        Assert.Equal(2f, t.LocalPosition.Y);
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.Equal(15, run.FrameOf("done"));

        // Five more frames show that the completion callback does not run a second time.
        run.Step(5);
        Assert.Single(run.Events);
    }

    // Durations in seconds and the number of frames after the start frame they end on.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f / 30f, 1)]
    [InlineData(0.2f, 6)]
    [InlineData(0.25f, 8)]
    [InlineData(0.4f, 12)]
    [InlineData(0.6f, 18)]
    [InlineData(0.8f, 24)]
    [InlineData(8f, 240)]
    public void Tween_started_in_a_frame_ends_its_duration_in_whole_frames_later(float seconds, int frames)
    {
        using var run = new TweenRun();
        var t = run.Make();
        var starter = t.GameObject.AddComponent<StartsTweenOnFrame>();
        starter.Frame = 5;
        starter.Seconds = seconds;
        starter.Done = run.Mark("done");

        // The three spare frames let a late completion be recorded with its real frame instead of
        // -1, and show that the end value holds. For 0.25 s, which is 7.5 frames, the run takes 16
        // steps and expects "done" on 5 + 8 = 13.
        run.Step(5 + frames + 3);
        Assert.Equal(5 + frames, run.FrameOf("done"));
        Assert.Equal(new Vector3(4f, 0f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Completion_that_starts_the_next_tween_chains_without_a_gap_or_overlap()
    {
        using var run = new TweenRun();
        var upper = run.Make("upper");
        var below = run.Make("below");
        // The second tween is created inside the first one's completion callback, on frame 12. Its
        // own 12 frames are counted from there, which gives 24.
        Tween.LocalMoveY(below, -3.31f, 0.4f).OnComplete(() =>
        {
            run.Events.Add(("below", run.Frame));
            Tween.LocalMoveY(upper, 0.85f, 0.4f).OnComplete(run.Mark("upper"));
        });

        run.Step(12);
        Assert.Equal(-3.31f, below.LocalPosition.Y);
        Assert.Equal(0f, upper.LocalPosition.Y);   // started on frame 12, first step on frame 13
        run.Step();
        Assert.InRange(upper.LocalPosition.Y, 0.01f, 0.84f);
        run.Step(20);
        Assert.Equal(12, run.FrameOf("below"));
        Assert.Equal(24, run.FrameOf("upper"));
        Assert.Equal(0.85f, upper.LocalPosition.Y);
    }

    [Fact]
    public void Delay_comes_first_and_the_start_value_is_read_when_it_ends()
    {
        using var run = new TweenRun();
        var t = run.Make();
        Tween.LocalMove(t, new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(run.Mark("done"));

        run.Step(10);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        t.LocalPosition = new Vector3(4f, 1f, 0f);   // moved by code during the delay

        run.Step(5);                                 // frame 15: the delay is over, the tween starts here
        Assert.Equal(new Vector3(4f, 1f, 0f), t.LocalPosition);
        run.Step(8);
        // The tween runs from the moved position, not from zero: after 8 of 15 linear frames X is
        // 4 + 6 * 8/15 = 7.2 and Y has fallen from 1 to about 0.467.
        Assert.Equal(4f + 6f * 8f / 15f, t.LocalPosition.X, 4);
        Assert.Equal(1f - 8f / 15f, t.LocalPosition.Y, 4);

        run.Step(7);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.LocalPosition);
        Assert.Equal(30, run.FrameOf("done"));
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 45, 1f)]
    [InlineData(LoopType.Yoyo, 2, 30, 0f)]
    [InlineData(LoopType.Yoyo, 3, 45, 1f)]
    public void Loops_repeat_the_tween_and_complete_once_at_the_end(LoopType type, int loops, int endFrame, float endValue)
    {
        using var run = new TweenRun();
        var t = run.Make();
        Tween.LocalMoveY(t, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(run.Mark("done"));

        run.Step(20);   // five frames into the second repetition
        // Restart begins again from 0, so five frames in give 5/15. Yoyo runs this repetition
        // backwards from 1, which gives 10/15.
        Assert.Equal(type == LoopType.Yoyo ? 10f / 15f : 5f / 15f, t.LocalPosition.Y, 4);

        // Brings the total to five frames past endFrame, so a repeated completion would show up in
        // Events.
        run.Step(endFrame - 20 + 5);
        Assert.Equal(endFrame, run.FrameOf("done"));
        Assert.Single(run.Events);
        Assert.Equal(endValue, t.LocalPosition.Y, 5);
    }

    [Fact]
    public void Endless_loop_runs_until_killed()
    {
        using var run = new TweenRun();
        var t = run.Make();
        var h = Tween.LocalMoveY(t, 1f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(run.Mark("done"));
        run.Step(600);
        Assert.True(h.IsActive);
        // A 0.2 s leg takes 6 frames, so 600 frames make 100 legs, an even number that ends back
        // at 0. Killing with complete must still set the end value 1 and run the callback at once,
        // without another frame.
        h.Kill(complete: true);
        Assert.Equal(1f, t.LocalPosition.Y);
        Assert.Equal(600, run.FrameOf("done"));
        Assert.False(h.IsActive);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_durations_and_delays_are_refused_with_a_clear_error(float seconds)
    {
        using var run = new TweenRun();
        var t = run.Make();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Scale(t, Vector3.One, seconds));
        Assert.Contains("duration", e.Message);
        // A valid tween is needed first, so that the exception below can only come from the delay.
        var ok = Tween.Scale(t, Vector3.One, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ok.SetDelay(seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Sequence().AppendInterval(seconds));
    }

    /// <summary>
    /// Starts its tween from inside a frame's Update, unlike the tests that start theirs between
    /// frames. The fields must be set before the run reaches Frame.
    /// </summary>
    private sealed class StartsTweenOnFrame : Component
    {
        public long Frame;
        public float Seconds;
        public Action? Done;

        protected internal override void Update()
        {
            // Comparing for equality starts the tween on one frame only; a "greater or equal" test
            // would start a new one on each later frame.
            if (Time.FrameCount == Frame) Tween.LocalMove(Transform, new Vector3(4f, 0f, 0f), Seconds).OnComplete(Done);
        }
    }
}
