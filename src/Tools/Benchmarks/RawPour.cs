/*
 * Runs a grain pour straight on the physics library: static food, dish and table bodies stand in
 * one world, and pooled grains enter it as they are poured. The caller pours, then runs a frame,
 * in which each step fixes settled grains, applies scaled gravity, steps the library and takes out
 * grains that touched the table. Contact callbacks fire inside the library's step and only note
 * catches or adjust bounce. Grain state lives in parallel lists sharing one index, the order of
 * pouring. Callers use scene units, and lengths are multiplied by Scale on their way into the
 * library.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Seasoned.Engine;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Tools;

/// <summary>
/// The pour on the library alone: the same bodies, materials, bounce cure, gravity scale, settle
/// rule and catcher as the engine half, written directly against the library, with the same
/// sequence of calls so that both worlds evolve alike.
/// </summary>
internal sealed class RawPour
{
    private const float Scale = PhysicsUnits.Scale;

    private readonly World _world;
    private readonly List<Body> _grains;
    private readonly List<Fixture> _grainFixtures;
    private readonly List<bool> _rose, _fixed, _active;
    private readonly Body _table;
    private readonly List<Body> _caught = new(16);
    /// <summary>
    /// Grains below this index have been poured, the rest wait in the pool. It only grows, so a
    /// caught grain is not poured again and keeps its index.
    /// </summary>
    private int _next;

    public RawPour(Sprite food, int prefill)
    {
        _world = new World(new AVector2(PourScene.Gravity.X * Scale, PourScene.Gravity.Y * Scale));
        _world.ContactManager.PreSolve = OnPreSolve;
        _world.ContactManager.BeginContact = OnBeginContact;

        var foodBody = new Body { BodyType = BodyType.Static };
        var foodFixtures = new List<Fixture>();
        foreach (Vector2[] part in SpriteShapeCache.GetParts(food))
        {
            var ring = new Vertices(part.Length);
            foreach (Vector2 p in part) ring.Add(new AVector2(p.X * Scale, p.Y * Scale));
            foodFixtures.Add(new Fixture(new PolygonShape(ring, PourScene.Density / (Scale * Scale))) { Friction = PourScene.SurfaceFriction, Restitution = 0f });
        }
        AddStatic(foodBody, foodFixtures, Vector2.Zero);
        AddStatic(new Body { BodyType = BodyType.Static }, [Box(PourScene.DishPosition, PourScene.DishSize, PourScene.SurfaceFriction, 0f)], PourScene.DishPosition);
        _table = new Body { BodyType = BodyType.Static };
        AddStatic(_table, [Box(PourScene.TablePosition, PourScene.TableSize, 0.4f, 0f)], PourScene.TablePosition);

        _grains = new List<Body>(prefill);
        _grainFixtures = new List<Fixture>(prefill);
        _rose = new List<bool>(prefill);
        _fixed = new List<bool>(prefill);
        _active = new List<bool>(prefill);
        for (int i = 0; i < prefill; i++) Grow();
    }

    /// <summary>One more pooled grain, made as the engine's pool makes one: built at the origin, in the world for a moment, then out.</summary>
    private void Grow()
    {
        // IgnoreGravity keeps the library from adding its own gravity on top of the force from
        // ApplyGravityScale, which already carries the whole pull.
        var body = new Body { BodyType = BodyType.Static, IgnoreGravity = true, FixedRotation = true, AngularDamping = 0.05f };
        Fixture fixture = Box(Vector2.Zero, new Vector2(PourScene.GrainSize, PourScene.GrainSize), PourScene.GrainFriction, PourScene.GrainBounciness);
        body.Add(fixture);
        fixture.CollidesWith = (Category)(-1);
        _world.Add(body);
        // Left dynamic for good: Pour sets neither type nor velocity and relies on this and on the
        // zeroing below.
        body.BodyType = BodyType.Dynamic;
        body.Awake = true;
        body.Remove(fixture);
        _world.Remove(body);
        body.LinearVelocity = default;
        body.AngularVelocity = 0f;
        _grains.Add(body);
        _grainFixtures.Add(fixture);
        _rose.Add(false);
        _fixed.Add(false);
        _active.Add(false);
    }

    public int InPlay { get; private set; }
    public int Dynamic { get; private set; }

    /// <summary>Puts the next grain in play at <paramref name="at"/>, at rest.</summary>
    public void Pour(Vector2 at)
    {
        if (_next == _grains.Count) Grow();
        int i = _next++;
        Body body = _grains[i];
        body.Add(_grainFixtures[i]);
        body.Position = new AVector2(at.X * Scale, at.Y * Scale);
        body.Rotation = 0f;
        _world.Add(body);
        body.Awake = true;
        _rose[i] = false;
        _fixed[i] = false;
        _active[i] = true;
        InPlay++;
    }

    /// <summary>The two physics steps of a frame.</summary>
    public void Frame(float dt)
    {
        // Each pass advances the full dt, so a frame covers twice dt.
        for (int step = 0; step < 2; step++)
        {
            Settle();
            ApplyGravityScale();
            _world.Step(dt);
            RemoveCaught();
        }
    }

    public Vector2 PositionOf(int index) => new(_grains[index].Position.X / Scale, _grains[index].Position.Y / Scale);
    public bool IsActive(int index) => _active[index];

    /// <summary>
    /// Fixes a grain once it has risen at least once and its vertical speed then reads between
    /// -0.05 and 0 scene units a second. A first fall therefore never fixes it. A grain going from
    /// 0.1 to -0.1 between two steps misses the window and stays dynamic, but still counts as
    /// risen, so a later reading can fix it.
    /// </summary>
    private void Settle()
    {
        int dynamic = 0;
        for (int i = 0; i < _next; i++)
        {
            if (!_active[i] || _fixed[i]) continue;
            dynamic++;
            float v = _grains[i].LinearVelocity.Y / Scale;
            if (!_rose[i])
            {
                if (!(v > 0f)) continue;
                _rose[i] = true;
            }
            if (v <= 0f && v >= -PourScene.SettleWindow)
            {
                _grains[i].BodyType = BodyType.Static;
                _fixed[i] = true;
            }
        }
        // Counted before the pass fixes anything, so grains fixed just now are still included.
        Dynamic = dynamic;
    }

    /// <summary>
    /// Has to run before every step, because the library clears forces after stepping. With a scale
    /// of 2, a grain is pulled at 2 x 9.81 = 19.62 scene units a second squared. Sleeping grains
    /// are skipped, since applying a force would wake them.
    /// </summary>
    private void ApplyGravityScale()
    {
        AVector2 g = _world.Gravity;
        for (int i = 0; i < _next; i++)
        {
            Body body = _grains[i];
            if (!_active[i] || body.BodyType != BodyType.Dynamic || !body.Awake) continue;
            float m = body.Mass * PourScene.GrainGravityScale;
            var force = new AVector2(g.X * m, g.Y * m);
            body.ApplyForce(ref force);
        }
    }

    private void RemoveCaught()
    {
        for (int k = 0; k < _caught.Count; k++)
        {
            Body body = _caught[k];
            // A grain can be noted more than once in a step; the first entry takes it out and
            // later ones stop here, so InPlay drops once.
            if (body.World is null) continue;
            int i = _grains.IndexOf(body);
            body.Remove(_grainFixtures[i]);
            _world.Remove(body);
            body.LinearVelocity = default;
            body.AngularVelocity = 0f;
            _active[i] = false;
            InPlay--;
        }
        _caught.Clear();
    }

    /// <summary>
    /// Only notes the grain, because the world is locked during its step and bodies cannot be
    /// removed until it returns. The table is static and meets only dynamic bodies, so the other
    /// body is a grain.
    /// </summary>
    private bool OnBeginContact(Contact contact)
    {
        Body a = contact.FixtureA.Body, b = contact.FixtureB.Body;
        if (a == _table) _caught.Add(b);
        else if (b == _table) _caught.Add(a);
        return true;
    }

    private static void OnPreSolve(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (contact.Manifold.PointCount == 0) return;
        contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        AVector2 p = points[0];
        AVector2 va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref p);
        AVector2 vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref p);
        // The normal points from A to B, so a positive value means the bodies are approaching.
        float closing = (va.X - vb.X) * normal.X + (va.Y - vb.Y) * normal.Y;
        // Below 0.5 scene units a second the contact does not bounce: 0.4 gives none, 0.6 gets the
        // fixtures' mixed restitution back. The reset matters because a lasting contact would
        // otherwise keep an earlier zero.
        if (closing < 0.5f * Scale) contact.Restitution = 0f;
        else contact.ResetRestitution();
    }

    private void AddStatic(Body body, List<Fixture> fixtures, Vector2 position)
    {
        foreach (Fixture f in fixtures) body.Add(f);
        foreach (Fixture f in fixtures) f.CollidesWith = (Category)(-1);
        body.Position = new AVector2(position.X * Scale, position.Y * Scale);
        body.Rotation = 0f;
        _world.Add(body);
    }

    /// <summary>A box fixture built the way the engine builds one for an object at <paramref name="at"/>.</summary>
    private static Fixture Box(Vector2 at, Vector2 size, float friction, float restitution)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        var ring = new Vertices(4)
        {
            Corner(-hx, -hy, at), Corner(hx, -hy, at), Corner(hx, hy, at), Corner(-hx, hy, at),
        };
        // Dividing density by Scale squared cancels the enlarged area, so a 0.04 x 0.04 grain has
        // mass 0.0016 at any scale.
        return new Fixture(new PolygonShape(ring, PourScene.Density / (Scale * Scale))) { Friction = friction, Restitution = restitution };
    }

    // Into the world and back out again, as the engine's transform and frame do.
    private static AVector2 Corner(float x, float y, Vector2 at) => new(((x + at.X) - at.X) * Scale, ((y + at.Y) - at.Y) * Scale);
}
