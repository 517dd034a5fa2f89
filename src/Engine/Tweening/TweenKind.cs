/*
 * Selects the value a tween animates; Sequence drives timeline items instead.
 */
namespace Seasoned.Engine.Tweening;

internal enum TweenKind
{
    Sequence,
    Position,
    LocalPosition,
    /// <summary>
    /// The target y is held in To.X.
    /// </summary>
    LocalY,
    LocalScale,
    Rotation,
    LocalRotation,
    SpriteColor,
    ElementColor,
    Float,
}
