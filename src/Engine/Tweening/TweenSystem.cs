using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Tweening;

/// <summary>
/// The run's tweens: a pool of tween states, the list of running top-level tweens and sequences,
/// and the per-frame step the frame loop calls after timed routines. Time is counted in whole
/// frames; a tween started during frame F with a duration of d seconds ends on frame
/// F + ceil(d * 30), the same rule deferred calls follow, and one started before the first frame
/// counts from frame 0. Nested tweens are driven by their sequence, never by this list.
/// </summary>
public sealed class TweenSystem
{
    private readonly Runtime _runtime;
    private readonly List<TweenCore> _roots = new();
    // Sequences are pooled apart so that each keeps the item list it grew.
    private readonly Stack<TweenCore> _freeTweens = new();
    private readonly Stack<TweenCore> _freeSequences = new();
    private bool _advancing;

    internal TweenSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Running top-level tweens and sequences (paused ones included), for leak checks.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _roots.Count; i++)
                if (_roots[i].IsLive && _roots[i].Parent is null) n++;
            return n;
        }
    }

    /// <summary>Tween states made so far, in use or waiting in the pool.</summary>
    public int PooledCapacity { get; private set; }

    /// <summary>Steps every running, unpaused tween by the whole frames in <paramref name="dt"/>.</summary>
    public void Advance(float dt)
    {
        int frames = (int)Math.Round(dt * (double)FrameClock.FramesPerSecond);
        if (frames <= 0) return;
        long now = _runtime.Frame;
        _advancing = true;
        try
        {
            // Tweens started by callbacks during this pass are appended and wait for the next frame.
            int n = _roots.Count;
            for (int i = 0; i < n; i++)
            {
                var t = _roots[i];
                if (!t.IsLive || t.Parent is not null) continue;
                if (t.Paused)
                {
                    // A paused tween whose target has gone ends now, silently, rather than waiting
                    // for a resume that may never come.
                    if (t.Kind != TweenKind.Sequence && t.TargetGone) t.State = TweenState.Dead;
                    continue;
                }
                if (t.BornFrame == now) continue;
                if (!t.GroupKnown)
                {
                    t.Group = GroupOf(t);
                    t.GroupKnown = true;
                }
                // A tween of a paused group waits where it is, as if no frame had passed.
                if (t.Group is { Paused: true }) continue;
                int span = t.Span;
                t.Position = span - t.Position <= frames ? span : t.Position + frames;
                TweenPlayback.Render(t, t.Position);
                if (t.IsLive && !t.IsEndless && t.Position >= span) Finish(t);
            }
        }
        finally
        {
            _advancing = false;
            Compact();
        }
    }

    /// <summary>Ends every tween at once without callbacks and returns every state to the pool.</summary>
    public void Clear()
    {
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Parent is null) Release(_roots[i]);
        _roots.Clear();
    }

    /// <summary>Kills every top-level tween and sequence; with <paramref name="complete"/> each first jumps to its end and completes.</summary>
    public int KillAll(bool complete)
    {
        int killed = 0;
        int n = _roots.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _roots[i];
            if (!t.IsLive || t.Parent is not null) continue;
            Kill(t, complete);
            killed++;
        }
        if (!_advancing) Compact();
        return killed;
    }

    /// <summary>Pauses every running top-level tween and sequence; returns how many were playing.</summary>
    public int PauseAll() => SetPausedAll(true);

    /// <summary>Resumes every paused top-level tween and sequence where it stopped; returns how many.</summary>
    public int PlayAll() => SetPausedAll(false);

    /// <summary>Live tweens (nested ones included) animating the object or one of its components.</summary>
    public int CountTargeting(GameObject obj)
    {
        int n = 0;
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Parent is null) n += CountTargeting(_roots[i], obj);
        return n;
    }

    /// <summary>Live tweens whose target has been destroyed; each ends silently at its next step.</summary>
    public int CountTargetingDestroyed()
    {
        int n = 0;
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Parent is null) n += CountTargeting(_roots[i], null);
        return n;
    }

    // Creation -------------------------------------------------------------------------

    internal TweenCore Create(TweenKind kind, float seconds)
    {
        if (kind != TweenKind.Sequence) CheckSeconds(seconds, "duration");
        var free = kind == TweenKind.Sequence ? _freeSequences : _freeTweens;
        var t = free.Count > 0 ? free.Pop() : NewCore();
        t.State = TweenState.Alive;
        t.Kind = kind;
        t.Seconds = seconds;
        t.DurationFrames = FramesOf(seconds);
        t.BornFrame = _runtime.Frame;
        _roots.Add(t);
        return t;
    }

    private TweenCore NewCore()
    {
        PooledCapacity++;
        return new TweenCore(this);
    }

    /// <summary>Whole frames a span of game seconds lasts (<see cref="FrameClock.WholeFrames"/>), at most endless.</summary>
    internal static int FramesOf(float seconds) => Math.Min(FrameClock.WholeFrames(seconds), TweenCore.EndlessFrames);

    internal static void CheckSeconds(float seconds, string what)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A tween {what} must be a finite number of seconds, 0 or more.");
    }

    // Control --------------------------------------------------------------------------

    /// <summary>Ends one tween; nested tweens stop on their own and their sequence carries on.</summary>
    internal void Kill(TweenCore t, bool complete)
    {
        if (!t.IsLive) return;
        if (complete)
        {
            if (t.IsEndless) TweenPlayback.ApplyEnd(t);
            else
            {
                t.Position = t.Span;
                TweenPlayback.Render(t, t.Position);
            }
            if (!t.IsLive) return;
            if (t.Parent is null) Finish(t);
            else TweenPlayback.FinishNested(t);
            return;
        }
        if (t.Parent is null) t.State = TweenState.Dead;
        else t.Completed = true;
    }

    /// <summary>Marks a top-level tween done and runs its completion.</summary>
    internal void Finish(TweenCore t)
    {
        t.Completed = true;
        t.State = TweenState.Dead;
        var callback = t.OnComplete;
        t.OnComplete = null;
        if (callback is not null) Hooks.Call(callback, null, "tween completion");
    }

    private int SetPausedAll(bool paused)
    {
        int n = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var t = _roots[i];
            if (!t.IsLive || t.Parent is not null || t.Paused == paused) continue;
            t.Paused = paused;
            n++;
        }
        return n;
    }

    /// <summary>The pause group of the object a tween animates; a sequence's is that of the first of its tweens that has one.</summary>
    private static PauseGroup? GroupOf(TweenCore t)
    {
        if (!t.IsSequence)
        {
            var target = t.TargetObject ?? t.TargetComponent?.GameObject;
            return target is null ? null : PauseGroup.Of(target);
        }
        for (int i = 0; i < t.Items.Count; i++)
            if (t.Items[i].Child is { } child && GroupOf(child) is { } group) return group;
        return null;
    }

    private static int CountTargeting(TweenCore t, GameObject? obj)
    {
        if (!t.IsLive) return 0;
        if (!t.IsSequence)
        {
            if (obj is null) return t.TargetGone ? 1 : 0;
            var target = t.TargetObject ?? t.TargetComponent?.GameObject;
            return target == obj ? 1 : 0;
        }
        int n = 0;
        for (int i = 0; i < t.Items.Count; i++)
        {
            var child = t.Items[i].Child;
            if (child is not null) n += CountTargeting(child, obj);
        }
        return n;
    }

    // Pool -----------------------------------------------------------------------------

    // Dead tweens leave the list (and go back to the pool) only here, after the pass over it,
    // so a state is never reused while the pass can still reach it.
    private void Compact()
    {
        int write = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var t = _roots[i];
            if (t.Parent is not null) continue;          // taken over by a sequence
            if (t.State != TweenState.Alive) { Release(t); continue; }
            _roots[write++] = t;
        }
        _roots.RemoveRange(write, _roots.Count - write);
    }

    private void Release(TweenCore t)
    {
        if (t.State == TweenState.Free) return;
        for (int i = 0; i < t.Items.Count; i++)
        {
            var child = t.Items[i].Child;
            if (child is not null) Release(child);
        }
        bool sequence = t.IsSequence;
        t.Reset();
        (sequence ? _freeSequences : _freeTweens).Push(t);
    }
}
