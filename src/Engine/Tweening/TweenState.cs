/*
 * Create sets Alive; Dead roots stay listed until released as Free.
 */
namespace Seasoned.Engine.Tweening;

internal enum TweenState { Free, Alive, Dead }
