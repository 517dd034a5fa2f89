using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Tweening;

/// <summary>Reads the start value of a tween from its target and writes eased values back.</summary>
internal static class TweenValues
{
    /// <summary>Takes the target's current value as the start value (when the tween starts, after its delay).</summary>
    public static void Capture(TweenCore t)
    {
        switch (t.Kind)
        {
            case TweenKind.Position: t.From = new Vector4(t.TargetTransform!.Position, 0f); break;
            case TweenKind.LocalPosition: t.From = new Vector4(t.TargetTransform!.LocalPosition, 0f); break;
            case TweenKind.LocalY: t.From = new Vector4(t.TargetTransform!.LocalPosition.Y, 0f, 0f, 0f); break;
            case TweenKind.LocalScale: t.From = new Vector4(t.TargetTransform!.LocalScale, 0f); break;
            case TweenKind.Rotation:
                t.FromRotation = t.TargetTransform!.Rotation;
                t.From = new Vector4(EulerMath.ToEuler(t.FromRotation), 0f);
                break;
            case TweenKind.LocalRotation:
                t.FromRotation = t.TargetTransform!.LocalRotation;
                t.From = new Vector4(EulerMath.ToEuler(t.FromRotation), 0f);
                break;
            case TweenKind.SpriteColor: t.From = ToVector(((SpriteRenderer)t.TargetComponent!).Color); break;
            case TweenKind.ElementColor: t.From = ToVector(((UIElement)t.TargetComponent!).Color); break;
            case TweenKind.Float: t.From = new Vector4(t.Getter!(), 0f, 0f, 0f); break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>; exactly the start at 0 and the end at 1.</summary>
    public static void Apply(TweenCore t, float e)
    {
        Vector4 v = e == 1f ? t.To : e == 0f ? t.From : t.From + (t.To - t.From) * e;
        switch (t.Kind)
        {
            case TweenKind.Position: t.TargetTransform!.Position = Xyz(v); break;
            case TweenKind.LocalPosition: t.TargetTransform!.LocalPosition = Xyz(v); break;
            case TweenKind.LocalY:
                {
                    // Only y is written, so a tween of x or a direct write of x is kept.
                    var tr = t.TargetTransform!;
                    var p = tr.LocalPosition;
                    p.Y = v.X;
                    tr.LocalPosition = p;
                    break;
                }
            case TweenKind.LocalScale: t.TargetTransform!.LocalScale = Xyz(v); break;
            case TweenKind.Rotation: t.TargetTransform!.Rotation = RotationAt(t, e); break;
            case TweenKind.LocalRotation: t.TargetTransform!.LocalRotation = RotationAt(t, e); break;
            case TweenKind.SpriteColor: ((SpriteRenderer)t.TargetComponent!).Color = ToColor(v); break;
            case TweenKind.ElementColor: ((UIElement)t.TargetComponent!).Color = ToColor(v); break;
            case TweenKind.Float: t.Setter!(v.X); break;
        }
    }

    private static Quaternion RotationAt(TweenCore t, float e)
    {
        if (e == 0f) return t.FromRotation;
        if (e == 1f) return t.ToRotation;
        if (t.RotateMode == RotateMode.Fast) return Quaternion.Slerp(t.FromRotation, t.ToRotation, e);
        // Beyond 360: the Euler angles themselves are interpolated, whole turns included.
        return EulerMath.FromEuler(Xyz(t.From + (t.To - t.From) * e));
    }

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
