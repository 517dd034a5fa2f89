using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Tweening;

/// <summary>
/// The tween library: animations of a value over game seconds, advanced by the frame loop after
/// timed routines (so completions run on the main thread, in frame order).
/// <code>
/// Tween.LocalMoveY(frame, 0.85f, 0.4f).OnComplete(OpeningBelow);           // default ease: out-quad
/// Tween.LocalMove(dish, end, 0.6f).SetEase(Ease.OutQuad).OnComplete(next);
/// Tween.Scale(coin, aim, 0.25f);  Tween.LocalRotate(coin, euler, 0.3f, RotateMode.Fast);
/// Tween.Color(image, Color.White, 1.5f).SetEase(Ease.InOutSine).SetDelay(0.1f);
/// var s = Tween.Sequence();                                                 // plays by itself
/// s.AppendInterval(0.5f); s.Append(Tween.Rotate(t, new(0, 90, 0), 0.2f)); s.AppendCallback(Done);
/// Tween.KillAll();  Tween.PauseAll();  Tween.PlayAll();
/// </code>
/// Timing: a tween started during frame F that lasts d seconds reaches its end value and runs its
/// completion on frame F + ceil(d * 30) (0.5 s: 15 frames later; started while a scene is built
/// before the first frame: on frame 15). A delay adds its frames first; the start value is read
/// when the delay is over. Handles are small values carrying a generation: once a tween has ended
/// its pooled state is reused, and an old handle then does nothing. A tween whose target object (or
/// component) is destroyed ends silently at its next step, with no completion. Creating tweens and
/// running them allocates nothing once the pool is warm; callbacks are the caller's delegates.
/// </summary>
public static class Tween
{
    /// <summary>The tween system of the current run.</summary>
    public static TweenSystem System => Runtime.Current.Tweens;

    /// <summary>Moves a transform's world position.</summary>
    public static TweenHandle Move(Transform target, Vector3 to, float seconds)
        => Vector(TweenKind.Position, target, to, seconds);

    /// <summary>Moves a transform's position relative to its parent.</summary>
    public static TweenHandle LocalMove(Transform target, Vector3 to, float seconds)
        => Vector(TweenKind.LocalPosition, target, to, seconds);

    /// <summary>Moves only the y of a transform's local position.</summary>
    public static TweenHandle LocalMoveY(Transform target, float to, float seconds)
        => Vector(TweenKind.LocalY, target, new Vector3(to, 0f, 0f), seconds);

    /// <summary>Scales a transform (its local scale).</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float seconds)
        => Vector(TweenKind.LocalScale, target, to, seconds);

    /// <summary>Turns a transform's world rotation to Euler angles in degrees.</summary>
    public static TweenHandle Rotate(Transform target, Vector3 eulerTo, float seconds, RotateMode mode = RotateMode.Fast)
        => Rotation(TweenKind.Rotation, target, eulerTo, seconds, mode);

    /// <summary>Turns a transform's local rotation to Euler angles in degrees.</summary>
    public static TweenHandle LocalRotate(Transform target, Vector3 eulerTo, float seconds, RotateMode mode = RotateMode.Fast)
        => Rotation(TweenKind.LocalRotation, target, eulerTo, seconds, mode);

    /// <summary>Changes a sprite's colour (alpha included).</summary>
    public static TweenHandle Color(SpriteRenderer target, Color to, float seconds)
        => ColorOf(TweenKind.SpriteColor, target, to, seconds);

    /// <summary>Changes the colour of an interface element: an image, raw image or text (alpha included).</summary>
    public static TweenHandle Color(UIElement target, Color to, float seconds)
        => ColorOf(TweenKind.ElementColor, target, to, seconds);

    /// <summary>Changes any float through a getter and setter; with an <paramref name="owner"/>, ends silently when the owner is destroyed.</summary>
    public static TweenHandle Float(Func<float> getter, Action<float> setter, float to, float seconds, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = System.Create(TweenKind.Float, seconds);
        t.Getter = getter;
        t.Setter = setter;
        t.TargetComponent = owner;
        t.To = new Vector4(to, 0f, 0f, 0f);
        return new TweenHandle(t);
    }

    /// <summary>A new, empty sequence; it plays by itself from the next frame.</summary>
    public static Sequence Sequence() => new(System.Create(TweenKind.Sequence, 0f));

    /// <summary>Ends one tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public static void Kill(TweenHandle tween, bool complete = false) => tween.Kill(complete);

    /// <summary>Ends every running tween and sequence of the run; without <paramref name="complete"/> no completion runs and values stay where they are.</summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>Pauses every running tween and sequence of the run.</summary>
    public static int PauseAll() => System.PauseAll();

    /// <summary>Resumes every paused tween and sequence where it stopped.</summary>
    public static int PlayAll() => System.PlayAll();

    /// <summary>Running top-level tweens and sequences.</summary>
    public static int ActiveCount => System.ActiveCount;

    /// <summary>Running tweens (nested ones included) that animate the object or one of its components.</summary>
    public static int CountTargeting(GameObject obj) => System.CountTargeting(obj);

    private static TweenHandle Vector(TweenKind kind, Transform target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = System.Create(kind, seconds);
        t.TargetTransform = target;
        t.TargetObject = target.GameObject;
        t.To = new Vector4(to, 0f);
        return new TweenHandle(t);
    }

    private static TweenHandle Rotation(TweenKind kind, Transform target, Vector3 eulerTo, float seconds, RotateMode mode)
    {
        var handle = Vector(kind, target, eulerTo, seconds);
        var t = handle.Core!;
        t.RotateMode = mode;
        t.ToRotation = EulerMath.FromEuler(eulerTo);
        return handle;
    }

    private static TweenHandle ColorOf(TweenKind kind, Component target, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = System.Create(kind, seconds);
        t.TargetComponent = target;
        t.To = TweenValues.ToVector(to);
        return new TweenHandle(t);
    }
}
