/*
 * Answers point, circle and ray queries on the library's world. A public method converts its input
 * to physics units, stores the mask and clears the hit, then runs a library query with a
 * ready-made delegate. The library calls back for candidate fixtures, and the callback filters
 * them, records the collider in the shared fields and tells the library whether to go on. The
 * method then copies the hit out and clears the field. Because these fields are shared, queries
 * must run one at a time.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Engine.Physics;

public sealed partial class Physics2DWorld
{
    /// <summary>Rays of unlimited length stop this far away, scene units.</summary>
    private const float MaxRayDistance = 100_000f;

    /// <summary>
    /// Bound once in the constructor, so a query creates no delegate.
    /// </summary>
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private AVector2 _queryPoint;
    private int _queryMask;
    /// <summary>
    /// Null between queries, so that no collider is kept alive by the last answer.
    /// </summary>
    private Collider2D? _queryHit;
    private AVector2 _rayPoint, _rayNormal;
    private float _rayFraction;
    private readonly CircleShape _queryCircle = new(1f, 1f);
    private nkast.Aether.Physics2D.Common.Transform _queryCircleAt;
    private readonly QueryReportFixtureDelegate _circleQuery;

    /// <summary>A collider (trigger or not) of the masked layers under <paramref name="point"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        _queryPoint = PhysicsUnits.ToPhysics(point);
        _queryMask = layerMask;
        _queryHit = null;
        // The empty box only picks candidates by bounding box; OnPointQuery makes the exact test.
        var box = new AABB(_queryPoint, _queryPoint);
        _world.QueryAABB(_pointQuery, ref box);
        Collider2D? hit = _queryHit;
        _queryHit = null;
        return hit;
    }

    /// <summary>
    /// A solid (non-trigger) collider of the masked layers that a circle at <paramref name="center"/>
    /// would overlap, or null: where a body of that size can be put without starting inside another.
    /// </summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Physics2D.AllLayers)
    {
        // Written as a negation so that NaN, like zero or a negative radius, becomes a point
        // query.
        if (!(radius > 0f)) return OverlapPoint(center, layerMask);
        AVector2 c = PhysicsUnits.ToPhysics(center);
        float r = PhysicsUnits.ToPhysics(radius);
        _queryCircle.Radius = r;
        _queryCircleAt = new nkast.Aether.Physics2D.Common.Transform(c, 0f);
        _queryMask = layerMask;
        _queryHit = null;
        var box = new AABB(new AVector2(c.X - r, c.Y - r), new AVector2(c.X + r, c.Y + r));
        _world.QueryAABB(_circleQuery, ref box);
        Collider2D? hit = _queryHit;
        _queryHit = null;
        return hit;
    }

    /// <summary>
    /// The first collider of the masked layers along a ray. A zero direction or a zero distance is
    /// a point query: it finds a collider containing <paramref name="origin"/>.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        // Handled first, because normalizing a zero direction would give NaN.
        if (direction == Vector2.Zero || distance == 0f)
        {
            Collider2D? under = OverlapPoint(origin, layerMask);
            return under is null ? default : new RaycastHit2D(under, origin, Vector2.Zero, 0f, 0f);
        }
        // A negative or NaN distance hits nothing.
        if (!(distance > 0f)) return default;
        // The default infinite distance is cut here, which keeps the end point finite.
        float length = MathF.Min(distance, MaxRayDistance);
        Vector2 end = origin + Vector2.Normalize(direction) * length;
        _queryMask = layerMask;
        _queryHit = null;
        _rayFraction = 1f;
        _world.RayCast(_rayQuery, PhysicsUnits.ToPhysics(origin), PhysicsUnits.ToPhysics(end));
        Collider2D? hit = _queryHit;
        _queryHit = null;
        if (hit is null) return default;
        // The fraction is of the shortened length: a hit at 0.25 on a ray of 10 is 2.5 away. The
        // normal is a direction, so it is not scaled.
        return new RaycastHit2D(hit, PhysicsUnits.ToScene(_rayPoint), new Vector2(_rayNormal.X, _rayNormal.Y), _rayFraction * length, _rayFraction);
    }

    private bool InMask(Fixture fixture, out Collider2D collider)
    {
        // May be null despite the forced type; callers use it only when the result is true.
        collider = (fixture.Tag as Collider2D)!;
        return collider is not null && (_queryMask & (1 << collider.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// True continues the search and false ends it, so where colliders overlap, the first one the
    /// library reports wins.
    /// </summary>
    private bool OnPointQuery(Fixture fixture)
    {
        if (!InMask(fixture, out Collider2D collider) || !fixture.TestPoint(ref _queryPoint)) return true;
        _queryHit = collider;
        return false;
    }

    private bool OnCircleQuery(Fixture fixture)
    {
        if (fixture.IsSensor || !InMask(fixture, out Collider2D collider)) return true;
        fixture.Body.GetTransform(out nkast.Aether.Physics2D.Common.Transform at);
        if (!CircleOverlaps(fixture.Shape, ref at)) return true;
        _queryHit = collider;
        return false;
    }

    /// <summary>Whether the query circle overlaps a shape placed at <paramref name="at"/>, skins included.</summary>
    /// <remarks>Circles and polygons by hand: the library's general test allocates on every call.</remarks>
    private bool CircleOverlaps(Shape shape, ref nkast.Aether.Physics2D.Common.Transform at)
    {
        AVector2 centre = _queryCircleAt.p;
        // Adding the shape's own radius lets the tests below treat the shape as bare.
        float radius = _queryCircle.Radius + shape.Radius;
        switch (shape)
        {
            case CircleShape circle:
                {
                    AVector2 c = nkast.Aether.Physics2D.Common.Transform.Multiply(circle.Position, ref at);
                    float dx = c.X - centre.X, dy = c.Y - centre.Y;
                    // Strict, so circles that just touch do not overlap: radii 1 and 2 with
                    // centres 3 apart give 9 < 9, false.
                    return dx * dx + dy * dy < radius * radius;
                }
            case PolygonShape polygon:
                {
                    // The centre in the polygon's frame, then its distance to the outline (Box2D's polygon-circle test).
                    AVector2 local = nkast.Aether.Physics2D.Common.Transform.Divide(ref centre, ref at);
                    var vertices = polygon.Vertices;
                    var normals = polygon.Normals;
                    int count = vertices.Count, edge = 0;
                    float separation = float.MinValue;
                    for (int i = 0; i < count; i++)
                    {
                        AVector2 n = normals[i], v = vertices[i];
                        // Signed distance from the edge's line, positive outside.
                        float s = n.X * (local.X - v.X) + n.Y * (local.Y - v.Y);
                        // A convex polygon lies wholly behind each edge line, so one line farther
                        // off than the radius rules out contact.
                        if (s > radius) return false;
                        if (s > separation) (separation, edge) = (s, i);
                    }
                    // The centre is behind every edge, hence inside or on the outline.
                    if (separation <= 0f) return true;
                    AVector2 a = vertices[edge], b = vertices[edge + 1 < count ? edge + 1 : 0];
                    float ex = b.X - a.X, ey = b.Y - a.Y;
                    // Clamping keeps the nearest point on the edge. With a = (2,0), b = (0,0) and
                    // the centre at (3,1), t is -0.5, clamped to 0; the nearest point is the
                    // corner a, at squared distance 2.
                    float t = Math.Clamp(((local.X - a.X) * ex + (local.Y - a.Y) * ey) / (ex * ex + ey * ey), 0f, 1f);
                    float qx = local.X - (a.X + t * ex), qy = local.Y - (a.Y + t * ey);
                    return qx * qx + qy * qy < radius * radius;
                }
            default:
                for (int child = 0; child < shape.ChildCount; child++)
                    if (Collision.TestOverlap(_queryCircle, 0, shape, child, ref _queryCircleAt, ref at)) return true;
                return false;
        }
    }

    /// <summary>
    /// Returning -1 skips a fixture and leaves the ray as it was. Triggers are not filtered out.
    /// </summary>
    private float OnRayQuery(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!InMask(fixture, out Collider2D collider)) return -1f;
        _queryHit = collider;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        // Shortens the ray to this hit, so later reports can only be nearer and the last one
        // stored is the first along the ray. Returning 1 would let a farther hit overwrite it.
        return fraction;
    }
}
