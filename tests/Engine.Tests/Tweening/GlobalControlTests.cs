/*
 * Checks the calls that act on all tweens at once, single kills, and what happens when a
 * completion throws. Each test starts tweens inside a TweenRun, steps it by frames of 1/30 s and
 * reads the names and frames that run.Mark recorded. The static Tween calls work on the current
 * run, so tests using them must not overlap, which the shared collection ensures. A sequence
 * counts as one tween in the returned and active counts.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Tweening;

namespace Seasoned.Engine.Tests.Tweening;

[Collection(TweenRunCollection.Name)]
public class GlobalControlTests
{
    [Fact]
    public void Kill_all_stops_every_tween_where_it_is_without_any_callback()
    {
        using var run = new TweenRun();
        var fly = run.Make("fly");
        var gauge = run.Make("gauge");
        Tween.Move(fly, new Vector3(8f, 0f, 0f), 8f).SetEase(Ease.Linear).OnComplete(run.Mark("fly"));
        Tween.LocalMove(gauge, new Vector3(0f, -2f, 0f), 0.8f).SetEase(Ease.OutBounce).OnComplete(run.Mark("gauge"));
        // Due at 0.5 s, frame 15, so the callback is still waiting when everything is killed at
        // frame 10.
        Tween.Sequence().AppendInterval(0.5f).AppendCallback(run.Mark("sequence"));

        run.Step(10);
        // Both positions are taken before the kill, so a jump caused by the kill itself would show
        // too.
        var flyAt = fly.Position;
        var gaugeAt = gauge.LocalPosition;
        // Two tweens and one sequence make 3.
        Assert.Equal(3, Tween.KillAll());

        Assert.Equal(0, Tween.ActiveCount);
        // Two more seconds pass the times at which the gauge and the sequence would have finished,
        // so a surviving callback would be recorded.
        run.Step(60);
        Assert.Empty(run.Events);
        Assert.Equal(flyAt, fly.Position);
        Assert.Equal(gaugeAt, gauge.LocalPosition);
        Assert.Equal(0, run.Tweens.CountTargeting(fly.GameObject));
    }

    [Fact]
    public void A_paused_tween_whose_target_is_destroyed_goes_without_waiting_for_a_resume()
    {
        using var run = new TweenRun();
        var gone = run.Make("gone");
        var kept = run.Make("kept");
        Tween.LocalMoveY(gone, 5f, 2f).OnComplete(run.Mark("gone"));
        Tween.LocalMoveY(kept, 5f, 2f).OnComplete(run.Mark("kept"));
        run.Step(3);
        // The pause comes before the destruction, so the clean-up must happen while the tween is
        // not being advanced.
        Tween.PauseAll();
        GameObject.Destroy(gone.GameObject);
        run.Step(3);

        // The paused tween on the living target still counts as active; only the other one is
        // gone.
        Assert.Equal(1, Tween.ActiveCount);
        Assert.Equal(0, run.Tweens.CountTargetingDestroyed());
        Tween.PlayAll();
        // The kept tween has 57 of its 60 frames left, so 90 are enough.
        run.Step(90);
        Assert.Equal(new[] { "kept" }, run.Events.Select(e => e.Name));
    }

    /// <summary>
    /// At frame 3 the sequence is still in its one-second interval. Completing it must therefore
    /// run the callback "a" and carry the scale to its end, although neither had begun.
    /// </summary>
    [Fact]
    public void Kill_all_with_completion_jumps_to_the_ends_and_runs_each_completion_once()
    {
        using var run = new TweenRun();
        var t = run.Make();
        Tween.LocalMoveY(t, 5f, 2f).OnComplete(run.Mark("move"));
        var s = Tween.Sequence();
        s.AppendInterval(1f).AppendCallback(run.Mark("a"));
        s.Append(Tween.Scale(t, new Vector3(3f, 3f, 3f), 1f));
        s.OnComplete(run.Mark("sequence"));
        run.Step(3);

        Tween.KillAll(complete: true);
        // Completions run in the order in which the tweens were started, and the sequence's own
        // comes after the callback inside it.
        Assert.Equal("move,a,sequence", run.Order());
        Assert.Equal(5f, t.LocalPosition.Y);
        Assert.Equal(new Vector3(3f, 3f, 3f), t.LocalScale);
        // Further frames must add no event to the three already recorded.
        run.Step(60);
        Assert.Equal(3, run.Events.Count);
    }

    [Fact]
    public void Kill_all_from_inside_a_sequence_callback_stops_the_rest_of_the_frame()
    {
        using var run = new TweenRun();
        var t = run.Make();
        var s = Tween.Sequence();
        // Runs at 0.1 s, frame 3, and kills the very sequence that is calling it. The next
        // callback is due at the same moment and must not follow, nor may the sequence's
        // completion.
        s.AppendInterval(0.1f).AppendCallback(() => Tween.KillAll());
        s.AppendCallback(run.Mark("after kill"));
        s.OnComplete(run.Mark("sequence"));
        Tween.LocalMoveY(t, 1f, 1f).OnComplete(run.Mark("move"));
        run.Step(40);
        Assert.Empty(run.Events);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// The pause lasts 20 frames and shifts the pending ends by as much: the sequence from frame 15
    /// to 35, the move from 30 to 50.
    /// </summary>
    [Fact]
    public void Pause_all_holds_every_tween_and_play_all_resumes_where_each_stopped()
    {
        using var run = new TweenRun();
        var t = run.Make();
        var other = run.Make("other");
        Tween.LocalMove(t, new Vector3(30f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(run.Mark("move"));
        var s = Tween.Sequence().AppendInterval(0.5f).AppendCallback(run.Mark("sequence"));

        run.Step(10);
        Assert.Equal(2, Tween.PauseAll());
        // Paused and ended are different states: a paused sequence no longer plays but stays
        // active.
        Assert.False(s.IsPlaying);
        Assert.True(s.IsActive);
        // A tween started while paused runs at once.
        Tween.LocalMoveY(other, 1f, 0.2f).OnComplete(run.Mark("during pause"));
        // The new tween takes 6 frames after frame 10 and so ends at 16. PauseAll only holds what
        // existed when it was called.
        run.Step(20);
        Assert.Equal(10f, t.LocalPosition.X, 4);
        Assert.Equal("during pause", run.Order());
        Assert.Equal(16, run.FrameOf("during pause"));

        // Two again: the tween started during the pause has already finished and is not counted.
        Assert.Equal(2, Tween.PlayAll());
        run.Step(1);
        // One frame adds 30 / 30 = 1 to the 10 reached before the pause; the time spent paused is
        // not caught up.
        Assert.Equal(11f, t.LocalPosition.X, 4);
        run.Step(30);
        Assert.Equal(35, run.FrameOf("sequence"));
        Assert.Equal(50, run.FrameOf("move"));
        Assert.Equal(30f, t.LocalPosition.X);
    }

    [Fact]
    public void Single_kill_with_and_without_completion()
    {
        using var run = new TweenRun();
        var a = run.Make("a");
        var b = run.Make("b");
        var ha = Tween.LocalMoveY(a, 2f, 1f).OnComplete(run.Mark("a"));
        var hb = Tween.LocalMoveY(b, 2f, 1f).OnComplete(run.Mark("b"));
        run.Step(5);
        float aAt = a.LocalPosition.Y;

        // The two ways to kill are used in turn: the static call without completion, then the
        // handle's own method with it.
        Tween.Kill(ha);
        hb.Kill(complete: true);
        run.Step(40);
        Assert.Equal(aAt, a.LocalPosition.Y);
        Assert.Equal(2f, b.LocalPosition.Y);
        Assert.Equal("b", run.Order());
        Assert.False(ha.IsActive);
        Assert.False(hb.IsActive);
    }

    [Fact]
    public void A_throwing_completion_is_logged_and_the_other_tweens_go_on()
    {
        // With rethrow off, the run counts and logs the exception, so the test can go on past it.
        using var run = new TweenRun(rethrow: false);
        var t = run.Make();
        Tween.LocalMoveY(t, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.Scale(t, Vector3.Zero, 0.1f).OnComplete(run.Mark("scale"));
        run.Step(5);
        Assert.Equal(1, run.Runtime.ExceptionCount);
        // Both tweens end on frame 3 (0.1 s * 30), so the second completion runs in the same frame
        // as the one that throws.
        Assert.Equal(3, run.FrameOf("scale"));
        Assert.Contains(run.Runtime.MemoryLog.Lines, l => l.Contains("boom"));
    }
}
