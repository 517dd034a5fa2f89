using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Seasoned.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Engine;

public sealed partial class Physics2DWorld
{
    /// <summary>Rays of unlimited length stop this far away, scene units.</summary>
    private const float MaxRayDistance = 100_000f;

    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private AVector2 _queryPoint;
    private int _queryMask;
    private Collider2D? _queryHit;
    private AVector2 _rayPoint, _rayNormal;
    private float _rayFraction;

    /// <summary>A collider (trigger or not) of the masked layers under <paramref name="point"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        _queryPoint = PhysicsUnits.ToPhysics(point);
        _queryMask = layerMask;
        _queryHit = null;
        var box = new AABB(_queryPoint, _queryPoint);
        _world.QueryAABB(_pointQuery, ref box);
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
        if (direction == Vector2.Zero || distance == 0f)
        {
            Collider2D? under = OverlapPoint(origin, layerMask);
            return under is null ? default : new RaycastHit2D(under, origin, Vector2.Zero, 0f, 0f);
        }
        if (!(distance > 0f)) return default;
        float length = MathF.Min(distance, MaxRayDistance);
        Vector2 end = origin + Vector2.Normalize(direction) * length;
        _queryMask = layerMask;
        _queryHit = null;
        _rayFraction = 1f;
        _world.RayCast(_rayQuery, PhysicsUnits.ToPhysics(origin), PhysicsUnits.ToPhysics(end));
        Collider2D? hit = _queryHit;
        _queryHit = null;
        if (hit is null) return default;
        return new RaycastHit2D(hit, PhysicsUnits.ToScene(_rayPoint), new Vector2(_rayNormal.X, _rayNormal.Y), _rayFraction * length, _rayFraction);
    }

    private bool InMask(Fixture fixture, out Collider2D collider)
    {
        collider = (fixture.Tag as Collider2D)!;
        return collider is not null && (_queryMask & (1 << collider.GameObject.Layer)) != 0;
    }

    private bool OnPointQuery(Fixture fixture)
    {
        if (!InMask(fixture, out Collider2D collider) || !fixture.TestPoint(ref _queryPoint)) return true;
        _queryHit = collider;
        return false;
    }

    private float OnRayQuery(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!InMask(fixture, out Collider2D collider)) return -1f;
        _queryHit = collider;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        return fraction;
    }
}
