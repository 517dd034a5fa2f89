using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks that plays by itself
/// from the frame after it is made. <see cref="Append(TweenHandle)"/> places an item after
/// everything so far, <see cref="Join(TweenHandle)"/> starts it together with the item added
/// last; a sequence can be appended or joined to another one (it converts to a
/// <see cref="TweenHandle"/>). Items are added while the sequence is being built, before its first
/// frame; appended tweens are driven by the sequence from then on. A stale handle does nothing.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly TweenHandle _handle;

    internal Sequence(TweenCore core) => _handle = new TweenHandle(core);

    /// <summary>Whether the sequence has not ended or been killed.</summary>
    public bool IsActive => _handle.IsActive;
    /// <summary>Whether the sequence is running (not paused).</summary>
    public bool IsPlaying => _handle.IsPlaying;

    /// <summary>Game seconds from the sequence's start to its end (its delay included).</summary>
    public float Duration => _handle.Live is { } s ? s.Span * FrameClock.FrameSeconds : 0f;

    /// <summary>The sequence as a plain tween handle.</summary>
    public static implicit operator TweenHandle(Sequence s) => s._handle;

    /// <summary>Adds a tween (or another sequence) after everything added so far.</summary>
    public Sequence Append(TweenHandle tween)
    {
        if (Open() is { } s && Adopt(s, tween) is { } child) Place(s, s.SequenceEnd, child);
        return this;
    }

    /// <summary>Adds a tween (or another sequence) starting together with the item added last.</summary>
    public Sequence Join(TweenHandle tween)
    {
        if (Open() is { } s && Adopt(s, tween) is { } child) Place(s, s.LastStart, child);
        return this;
    }

    /// <summary>Adds a pause of this many game seconds after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenSystem.CheckSeconds(seconds, "interval");
        if (Open() is { } s)
        {
            s.LastStart = s.SequenceEnd;
            s.SequenceEnd += TweenSystem.FramesOf(seconds);
        }
        return this;
    }

    /// <summary>Adds an operation run when the sequence reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Open() is { } s)
        {
            s.LastStart = s.SequenceEnd;
            s.Items.Add(new SequenceItem { At = s.SequenceEnd, Callback = callback });
        }
        return this;
    }

    /// <summary>Delays the sequence's start by <paramref name="seconds"/>.</summary>
    public Sequence SetDelay(float seconds)
    {
        _handle.SetDelay(seconds);
        return this;
    }

    /// <summary>Sets the operation run once when the whole sequence has played.</summary>
    public Sequence OnComplete(Action? callback)
    {
        _handle.OnComplete(callback);
        return this;
    }

    /// <summary>Stops the sequence; with <paramref name="complete"/> its values jump to their ends first.</summary>
    public void Kill(bool complete = false) => _handle.Kill(complete);
    /// <summary>Pauses the sequence.</summary>
    public void Pause() => _handle.Pause();
    /// <summary>Resumes a paused sequence.</summary>
    public void Play() => _handle.Play();

    private TweenCore? Open()
    {
        var s = _handle.Live;
        if (s is null) return null;
        if (s.Started || s.Position > 0)
            throw new InvalidOperationException("Cannot add to a sequence that has started playing; build it in the frame it is made.");
        if (s.Parent is not null)
            throw new InvalidOperationException("Cannot add to a sequence already inside another one; finish it before adding it.");
        return s;
    }

    private static TweenCore? Adopt(TweenCore s, TweenHandle tween)
    {
        var child = tween.Live;
        if (child is null) return null;   // a stale or finished tween adds nothing
        if (child.System != s.System) throw new InvalidOperationException("Cannot add a tween of another run to this sequence.");
        if (child.Parent is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        for (var p = s; p is not null; p = p.Parent)
            if (p == child) throw new InvalidOperationException("Cannot add a sequence to itself or to a sequence inside it.");
        if (child.Started || child.Position > 0) throw new InvalidOperationException("Cannot add a tween that has already started to a sequence.");
        if (child.IsEndless) throw new InvalidOperationException("Cannot add a tween that loops without end to a sequence.");
        child.Parent = s;
        child.Paused = false;
        return child;
    }

    private static void Place(TweenCore s, int at, TweenCore child)
    {
        s.Items.Add(new SequenceItem { At = at, Child = child });
        s.LastStart = at;
        int end = at + child.Span;
        if (end > s.SequenceEnd) s.SequenceEnd = end;
    }

    /// <summary>Whether both handles name the same sequence.</summary>
    public bool Equals(Sequence other) => _handle.Equals(other._handle);
    /// <summary>Whether <paramref name="obj"/> names the same sequence.</summary>
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    /// <summary>A hash of the handle.</summary>
    public override int GetHashCode() => _handle.GetHashCode();
    /// <summary>Whether both handles name the same sequence.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    /// <summary>Whether the handles name different sequences.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
