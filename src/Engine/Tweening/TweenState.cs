/*
 * Tracks pooling: Dead tweens stay listed until released, and Release skips Free ones.
 */
namespace Seasoned.Engine;

internal enum TweenState { Free, Alive, Dead }
