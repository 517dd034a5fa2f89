/*
 * Checks when tweens end and what their handles may still do afterwards. Targets are destroyed in
 * mid-flight, handles are used after their tween or their whole run has ended, and pooled states
 * are counted over several rounds. A handle stays bound to the one tween it was made for, even
 * when that tween's state is recycled for another.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Tweening;

namespace Seasoned.Engine.Tests.Tweening;

[Collection(TweenRunCollection.Name)]
public class TweenLifetimeTests
{
    [Fact]
    public void Destroyed_target_ends_its_tween_silently()
    {
        // With rethrow off, an exception from a dead target would only be counted, which is why
        // the count is checked to be 0 below.
        using var run = new TweenRun(rethrow: false);
        var t = run.Make();
        var spriteObj = new GameObject("sprite");
        var sprite = spriteObj.AddComponent<SpriteRenderer>();
        Tween.LocalMove(t, new Vector3(5f, 0f, 0f), 1f).OnComplete(run.Mark("move"));
        Tween.Color(sprite, Color.Black, 1f).OnComplete(run.Mark("colour"));
        run.Step(5);
        Assert.Equal(1, run.Tweens.CountTargeting(t.GameObject));

        GameObject.Destroy(t.GameObject);
        GameObject.Destroy(sprite);   // only the component
        run.Step();                    // both go at the end of this frame
        // The targets go after the tweens have had their turn in this frame, so both tweens are
        // still there and are dropped only in a later one.
        Assert.Equal(2, run.Tweens.CountTargetingDestroyed());
        run.Step(40);

        Assert.Empty(run.Events);
        Assert.Equal(0, run.Runtime.ExceptionCount);
        Assert.Equal(0, run.Tweens.ActiveCount);
        Assert.Equal(0, run.Tweens.CountTargetingDestroyed());
        Assert.Equal(0, run.Tweens.CountTargeting(t.GameObject));
    }

    [Fact]
    public void Sequence_goes_on_when_one_of_its_targets_is_destroyed()
    {
        using var run = new TweenRun();
        var a = run.Make("a");
        var b = run.Make("b");
        var s = Tween.Sequence();
        s.Append(Tween.LocalMoveY(a, 1f, 0.5f).OnComplete(run.Mark("a")));
        s.Join(Tween.LocalMoveY(b, 1f, 0.5f).OnComplete(run.Mark("b")));
        s.AppendCallback(run.Mark("end"));
        run.Step(3);
        GameObject.Destroy(a.GameObject);
        // 23 frames in all pass the 15 that the tweens need. The lost tween's completion must stay
        // out, yet the other one and the closing callback still come.
        run.Step(20);
        Assert.Equal("b,end", run.Order());
    }

    [Fact]
    public void Stale_handle_does_nothing_to_the_tween_that_reuses_its_state()
    {
        using var run = new TweenRun();
        var t = run.Make();
        var old = Tween.LocalMoveY(t, 1f, 0.1f).OnComplete(run.Mark("old"));
        run.Step(5);
        Assert.False(old.IsActive);
        // Taken after the first tween has ended, so its state is back in the pool.
        int capacity = run.Tweens.PooledCapacity;

        var fresh = Tween.Scale(t, new Vector3(2f, 2f, 2f), 0.5f).OnComplete(run.Mark("fresh"));
        Assert.Equal(capacity, run.Tweens.PooledCapacity);   // the same pooled state, recycled
        // Both handles refer to the same recycled state, so something besides the state must tell
        // them apart.
        Assert.NotEqual(old, fresh);

        // None of these calls may reach the fresh tween, and none may throw. If one did get
        // through, the fresh tween would stop, end early or record "hijacked".
        old.Kill();
        old.Kill(complete: true);
        old.Pause();
        old.SetEase(Ease.InBounce).OnComplete(run.Mark("hijacked"));
        Tween.Kill(old);
        default(TweenHandle).Kill();
        // A default sequence ignores what it is given and does not take the fresh tween over,
        // which still plays on its own.
        default(Sequence).AppendCallback(run.Mark("never")).Append(fresh);
        Assert.False(default(TweenHandle).IsActive);

        Assert.True(fresh.IsPlaying);
        run.Step(15);
        Assert.Equal("old,fresh", run.Order());
        Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalScale);
    }

    [Fact]
    public void Handles_of_an_ended_run_are_stale_in_the_next_one()
    {
        TweenHandle fromFirst;
        // The inner scope ends the first run while its 5 s tween is still going; only the handle
        // outlives it.
        using (var first = new TweenRun())
        {
            fromFirst = Tween.LocalMoveY(first.Make(), 1f, 5f);
            first.Step(2);
            Assert.True(fromFirst.IsActive);
        }
        Assert.False(fromFirst.IsActive);

        using var second = new TweenRun();
        var t = second.Make();
        Tween.LocalMoveY(t, 1f, 0.5f).OnComplete(second.Mark("second"));
        // The second run has one tween of its own, which a handle from the first run must not hit.
        fromFirst.Kill();
        Assert.Equal(1, Tween.ActiveCount);
        second.Step(15);
        Assert.Equal(15, second.FrameOf("second"));
    }

    [Fact]
    public void Tween_counts_fall_back_to_zero_and_the_pool_stops_growing()
    {
        using var run = new TweenRun();
        var t = run.Make();
        int warmCapacity = 0;
        for (int round = 0; round < 5; round++)
        {
            for (int i = 0; i < 20; i++) Tween.LocalMoveY(t, i, 0.2f);
            var s = Tween.Sequence().AppendInterval(0.1f);
            s.Append(Tween.Scale(t, Vector3.One, 0.1f));
            // 20 moves and the sequence make 21; the scale inside the sequence is not counted.
            Assert.Equal(21, Tween.ActiveCount);
            // Moves and sequence both last 0.2 s, or 6 frames; the seventh is a spare.
            run.Step(7);
            Assert.Equal(0, Tween.ActiveCount);
            if (round == 0) warmCapacity = run.Tweens.PooledCapacity;
        }
        // The pool does hold a state for the inner scale: 20 + 1 + 1 = 22. Four more rounds must
        // manage with these.
        Assert.Equal(22, warmCapacity);
        Assert.Equal(warmCapacity, run.Tweens.PooledCapacity);
    }
}
