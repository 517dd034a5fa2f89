using System.Numerics;
using Seasoned.Engine.Core;

namespace Seasoned.Engine.Tweening;

/// <summary>
/// The pooled state of one tween or sequence. Handles refer to it together with the
/// <see cref="Generation"/> they were made for; releasing it to the pool bumps the generation, so
/// an old handle can tell that the object now belongs to another tween.
/// </summary>
internal sealed class TweenCore
{
    // A tween that loops without end reports this many frames, so arithmetic on spans never overflows.
    public const int EndlessFrames = int.MaxValue / 4;

    public TweenCore(TweenSystem system) => System = system;

    public readonly TweenSystem System;
    public int Generation;
    public TweenState State;
    public TweenKind Kind;

    // What is animated; the object and component are kept apart so a destroyed target is cheap to see.
    public Transform? TargetTransform;
    public Component? TargetComponent;
    public GameObject? TargetObject;
    public Func<float>? Getter;
    public Action<float>? Setter;

    // Start and end values: xyz for vectors, x for single values, rgba for colours, Euler angles for rotations.
    public Vector4 From, To;
    public Quaternion FromRotation, ToRotation;
    public RotateMode RotateMode;

    public Ease Ease;
    public float Seconds;
    public int DurationFrames;
    public int DelayFrames;
    public int Loops = 1;
    public LoopType LoopType;
    public Action? OnComplete;

    /// <summary>Frames run so far, the delay included.</summary>
    public int Position;
    public long BornFrame;
    public bool Started;
    public bool Completed;
    public bool Paused;
    public TweenCore? Parent;

    // The pause group of what the tween animates, found at its first step (GroupKnown).
    public PauseGroup? Group;
    public bool GroupKnown;

    public readonly List<SequenceItem> Items = new();
    public int SequenceEnd;
    public int LastStart;

    public bool IsSequence => Kind == TweenKind.Sequence;
    public bool IsEndless => Loops < 0 && DurationFrames > 0 && !IsSequence;
    public bool IsLive => State == TweenState.Alive && !Completed;

    /// <summary>Frames of the animation itself, every repetition included, without the delay.</summary>
    public int BodyFrames
    {
        get
        {
            if (IsSequence) return SequenceEnd;
            if (IsEndless) return EndlessFrames;
            long frames = (long)DurationFrames * Math.Max(1, Loops);
            return frames > EndlessFrames ? EndlessFrames : (int)frames;
        }
    }

    /// <summary>Frames from the first step to the end, the delay included.</summary>
    public int Span
    {
        get
        {
            long span = (long)DelayFrames + BodyFrames;
            return span > EndlessFrames ? EndlessFrames : (int)span;
        }
    }

    /// <summary>Whether the animated object has gone, which ends the tween silently.</summary>
    public bool TargetGone
        => (TargetComponent is not null && TargetComponent.IsDestroyed)
           || (TargetObject is not null && TargetObject.IsDestroyed);

    /// <summary>Clears everything for the next user and invalidates the handles given out so far.</summary>
    public void Reset()
    {
        Generation++;
        State = TweenState.Free;
        TargetTransform = null;
        TargetComponent = null;
        TargetObject = null;
        Getter = null;
        Setter = null;
        From = To = default;
        FromRotation = ToRotation = Quaternion.Identity;
        RotateMode = RotateMode.Fast;
        Ease = Eases.Default;
        Seconds = 0f;
        DurationFrames = 0;
        DelayFrames = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        OnComplete = null;
        Position = 0;
        BornFrame = 0;
        Started = Completed = Paused = false;
        Parent = null;
        Group = null;
        GroupKnown = false;
        Items.Clear();
        SequenceEnd = 0;
        LastStart = 0;
    }
}
