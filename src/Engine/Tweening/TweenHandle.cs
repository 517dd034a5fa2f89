namespace Seasoned.Engine.Tweening;

/// <summary>
/// A reference to a running tween (or sequence) that knows which use of the pooled state it was
/// made for: once the tween has ended and its state serves another tween, the handle is stale,
/// <see cref="IsActive"/> is false and every operation does nothing. The default handle is stale.
/// Settings return the handle, so they chain: <c>Tween.LocalMoveY(t, 2f, 0.5f).SetEase(Ease.OutQuad).OnComplete(done)</c>.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly TweenCore? Core;
    internal readonly int Generation;

    internal TweenHandle(TweenCore core)
    {
        Core = core;
        Generation = core.Generation;
    }

    /// <summary>Whether the tween is still running (paused counts as running).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Whether the tween is running and neither it nor a sequence holding it is paused.</summary>
    public bool IsPlaying
    {
        get
        {
            var t = Live;
            if (t is null) return false;
            while (t.Parent is not null) t = t.Parent;
            return !t.Paused;
        }
    }

    /// <summary>Whether this handle is a sequence's.</summary>
    public bool IsSequence => Live is { IsSequence: true };

    internal TweenCore? Live => Core is not null && Core.Generation == Generation && Core.IsLive ? Core : null;

    /// <summary>Sets the ease curve (the default is <see cref="Eases.Default"/>).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>Waits this many game seconds before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        TweenSystem.CheckSeconds(seconds, "delay");
        if (Live is { } t)
        {
            CheckTimelineOpen(t, "delay");
            t.DelayFrames = TweenSystem.FramesOf(seconds);
        }
        return this;
    }

    /// <summary>Repeats the tween <paramref name="loops"/> times in all (-1: without end); not for sequences.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (without end) or 1 or more.");
        if (Live is { } t)
        {
            if (t.IsSequence) throw new InvalidOperationException("Loops apply to single tweens, not to sequences.");
            CheckTimelineOpen(t, "loops");
            t.Loops = loops;
            t.LoopType = type;
        }
        return this;
    }

    /// <summary>Sets the operation run once when the tween reaches its end (not when it is killed or its target is destroyed).</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (Live is { } t) t.OnComplete = callback;
        return this;
    }

    /// <summary>Ends the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t) t.System.Kill(t, complete);
    }

    /// <summary>Stops the tween's clock until <see cref="Play"/>; a nested tween follows its sequence instead.</summary>
    public void Pause()
    {
        if (Live is { Parent: null } t) t.Paused = true;
    }

    /// <summary>Lets a paused tween run on from where it stopped.</summary>
    public void Play()
    {
        if (Live is { Parent: null } t) t.Paused = false;
    }

    // The length of a tween is fixed once it runs or sits in a sequence's timeline.
    private static void CheckTimelineOpen(TweenCore t, string what)
    {
        if (t.Started || t.Position > 0)
            throw new InvalidOperationException($"Cannot change the {what} of a tween that has started.");
        if (t.Parent is not null)
            throw new InvalidOperationException($"Cannot change the {what} of a tween already in a sequence; set it before appending.");
    }

    /// <summary>Whether both handles name the same tween.</summary>
    public bool Equals(TweenHandle other) => Core == other.Core && Generation == other.Generation;
    /// <summary>Whether <paramref name="obj"/> names the same tween.</summary>
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    /// <summary>A hash of the handle.</summary>
    public override int GetHashCode() => HashCode.Combine(Core, Generation);
    /// <summary>Whether both handles name the same tween.</summary>
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    /// <summary>Whether the handles name different tweens.</summary>
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
