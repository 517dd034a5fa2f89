using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>
/// A polygon collider. Added to an object with a sprite and given no points, it takes the outline
/// of the sprite's alpha (traced once per sprite and cached, so rebuilding it per customer is
/// cheap). Concave outlines are split into convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>Parts smaller than this, in square local units, are dropped.</summary>
    private const float MinPartArea = 1e-8f;

    private Vector2[]? _points;
    private Vector2[][] _parts = [];

    /// <summary>The outline in the object's local units (either winding), or null when it comes from the sprite.</summary>
    public Vector2[]? Points
    {
        get => _points is null ? null : (Vector2[])_points.Clone();
        set
        {
            _points = value is null ? null : (Vector2[])value.Clone();
            _parts = _points is null ? [] : PolygonDecomposition.ConvexParts(_points, MinPartArea);
            MarkShapeChanged();
        }
    }

    /// <summary>The number of convex parts the collider is made of.</summary>
    public int PartCount => _parts.Length;

    /// <summary>
    /// Traces the outline a polygon collider takes from <paramref name="sprite"/> now, on the
    /// calling thread, so that a collider made from it later finds it traced: for tracing the
    /// pictures a game will need on a worker thread ahead of use. The parts are the same whichever
    /// thread traces them.
    /// </summary>
    public static void TraceAhead(Sprite sprite) => _ = SpriteShapeCache.GetParts(sprite);

    /// <summary>At creation: traces its outline from the object's sprite when none was set.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        if (_points is not null) return;
        if (GetComponent<SpriteRenderer>()?.Sprite is { } sprite)
        {
            _parts = SpriteShapeCache.GetParts(sprite);
            if (_parts.Length == 0) Log.Warning($"PolygonCollider2D on '{Name}': sprite '{sprite.Name}' has no opaque pixels to trace.");
            MarkShapeChanged();
        }
        else
        {
            Log.Warning($"PolygonCollider2D on '{Name}' has no points and no sprite to take an outline from.");
        }
    }

    private protected override void BuildShapes(in ShapeContext context, List<Shape> shapes)
    {
        foreach (Vector2[] part in _parts)
        {
            var ring = new Vertices(part.Length);
            for (int i = 0; i < part.Length; i++) ring.Add(context.ToBody(part[i]));
            if (!ShapeGuard.IsUsablePolygon(ring)) continue;
            if (context.Mirrored) ring.Reverse();
            shapes.Add(new PolygonShape(ring, context.Density));
        }
    }
}
