/*
 * Selects which target value TweenValues captures and writes; Sequence drives child items instead.
 */
namespace Seasoned.Engine;

internal enum TweenKind
{
    Sequence,
    Position,
    LocalPosition,
    LocalY,
    LocalScale,
    Rotation,
    LocalRotation,
    SpriteColor,
    ElementColor,
    Float,
}
