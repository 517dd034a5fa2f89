using System.Numerics;
using System.Runtime.CompilerServices;
using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Physics;

/// <summary>Traced convex parts per sprite, so that rebuilding a sprite's collider costs no tracing.</summary>
/// <remarks>
/// Keyed weakly on the sprite object: an entry lives as long as its sprite. The parts are shared
/// and must not be modified. Any thread may trace, side by side with others: a sprite being traced
/// on another thread is waited for, not traced twice.
/// </remarks>
internal static class SpriteShapeCache
{
    private static readonly ConditionalWeakTable<Sprite, Lazy<Vector2[][]>> s_parts = new();

    private static readonly ConditionalWeakTable<Sprite, Lazy<Vector2[][]>>.CreateValueCallback s_trace =
        static sprite => new Lazy<Vector2[][]>(() => SpriteOutlineTracer.Trace(sprite), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The convex parts of <paramref name="sprite"/>'s outline, traced on first use.</summary>
    public static Vector2[][] GetParts(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return s_parts.GetValue(sprite, s_trace).Value;
    }
}
