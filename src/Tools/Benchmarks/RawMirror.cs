using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// The same bodies as a running game's physics world, on a bare library world: every body the
/// engine simulates is copied (shapes, materials, filters, body settings) and every change the
/// engine and the game make to them between steps is recorded and replayed on the copies at the
/// same step, so the bare world steps what the game's world steps without any rule of the game.
/// </summary>
/// <remarks>
/// The engine's world calls <see cref="Capture"/> through its probe right before each library
/// step, when the game's physics hooks (the settle rule among them) have run and moved transforms
/// have been carried, and <see cref="AfterStep"/> right after it: what differs at the next capture
/// from what the step left, code has changed. Bodies that joined or left, body types, filters (a
/// settled grain's layer), places and velocities set by code (a spawn, a fall held to its top
/// speed), sleep. The copies replay one frame's captures with <see cref="StepFrame"/>, after the
/// engine's frame. Nothing of the engine's own
/// step is copied but what the library cannot do itself: gravity scales and the bounce threshold.
/// </remarks>
internal sealed class RawMirror
{
    private readonly World _world;
    private readonly Dictionary<Body, Mirrored> _byEngineBody = new(4096, ReferenceEqualityComparer.Instance);
    private readonly List<Mirrored> _all = new(4096);
    private readonly List<Mirrored> _moving = new(256);
    private readonly List<Collider2D> _colliders = new(4096);
    private readonly List<List<MirrorOp>> _steps = new();
    private readonly List<List<MirrorOp>> _syncs = new();
    private readonly List<MirrorOp> _removals = new(64);
    private readonly float _bounceThreshold;
    private int _captured;
    private int _stamp;

    /// <summary>A bare world with the engine world's gravity and bounce threshold.</summary>
    public RawMirror(Physics2DWorld engine)
    {
        _world = new World(PhysicsUnits.ToPhysics(engine.Gravity));
        _world.ContactManager.PreSolve = OnPreSolve;
        _bounceThreshold = PhysicsUnits.ToPhysics(engine.BounceThreshold);
    }

    /// <summary>Bodies copied so far.</summary>
    public int Bodies => _all.Count;

    /// <summary>Changes replayed so far (bodies in and out, types, sleep, filters, moves).</summary>
    public long Replayed { get; private set; }

    /// <summary>Records what the engine's world is about to step; called by its probe before each library step.</summary>
    public void Capture()
    {
        _stamp++;
        if (_captured == _steps.Count)
        {
            _steps.Add(new List<MirrorOp>(256));
            _syncs.Add(new List<MirrorOp>(1024));
        }
        List<MirrorOp> ops = _steps[_captured];
        List<MirrorOp> syncs = _syncs[_captured++];
        ops.Clear();
        syncs.Clear();
        _removals.Clear();
        GameObject.FindObjectsOfType(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D collider = _colliders[i];
            if (!collider.InSimulation || collider.Link is not { World: not null } link) continue;
            Body body = link.Body;
            if (body.World is null) continue;
            if (!_byEngineBody.TryGetValue(body, out Mirrored? m)) m = Copy(body, link);
            if (m.Seen == _stamp) continue;
            m.Seen = _stamp;
            if (m.InWorld && collider.Generation != m.Generation)
            {
                // Out and back in since the last step (caught, back to the pool and poured again).
                _removals.Add(new MirrorOp(MirrorOpKind.Remove, m, null));
                m.InWorld = false;
            }
            if (!m.InWorld)
            {
                m.InWorld = true;
                m.Generation = collider.Generation;
                m.Type = body.BodyType;
                m.Awake = body.Awake;
                m.Category = FirstFixture(body)?.CollisionCategories ?? Category.None;
                ops.Add(new MirrorOp(MirrorOpKind.Add, m, body));
                continue;
            }
            if (body.BodyType != m.Type)
            {
                m.Type = body.BodyType;
                ops.Add(new MirrorOp(MirrorOpKind.Type, m, body));
            }
            else if (body.BodyType != BodyType.Static)
            {
                syncs.Add(new MirrorOp(MirrorOpKind.Sync, m, body));
            }
            if (FirstFixture(body) is { } fixture && fixture.CollisionCategories != m.Category)
            {
                m.Category = fixture.CollisionCategories;
                ops.Add(new MirrorOp(MirrorOpKind.Filter, m, body));
            }
            // Against the body as the last library step left it: what differs, code has changed.
            if (body.Position != m.Position || body.Rotation != m.Rotation)
                ops.Add(new MirrorOp(MirrorOpKind.Move, m, body));
            if (body.LinearVelocity != m.Velocity || body.AngularVelocity != m.AngularVelocity)
                ops.Add(new MirrorOp(MirrorOpKind.Velocity, m, body));
            if (body.Awake != m.Awake)
            {
                m.Awake = body.Awake;
                ops.Add(new MirrorOp(MirrorOpKind.Awake, m, body));
            }
        }
        // Bodies leave in the collision events right after a step, before anything joins in the
        // next frame's hooks: replayed first, the library reuses their broad-phase slots as the
        // engine's did, so both worlds find their contacts in the same order.
        for (int i = 0; i < _all.Count; i++)
        {
            Mirrored m = _all[i];
            if (!m.InWorld || m.Seen == _stamp) continue;
            m.InWorld = false;
            _removals.Add(new MirrorOp(MirrorOpKind.Remove, m, null));
        }
        if (_removals.Count > 0) ops.InsertRange(0, _removals);
        _colliders.Clear();
    }

    /// <summary>Notes where the library's step has left every body; called by the engine world's probe right after each library step.</summary>
    public void AfterStep()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            Mirrored m = _all[i];
            if (!m.InWorld) continue;
            Body body = m.Engine;
            m.Position = body.Position;
            m.Rotation = body.Rotation;
            m.Velocity = body.LinearVelocity;
            m.AngularVelocity = body.AngularVelocity;
        }
    }

    /// <summary>Replays the steps captured since the last call, each followed by the library's step.</summary>
    public void StepFrame(float dt, ref long libraryTicks, ref long syncTicks)
    {
        for (int s = 0; s < _captured; s++)
        {
            long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
            List<MirrorOp> syncs = _syncs[s];
            for (int i = 0; i < syncs.Count; i++) Sync(syncs[i]);
            syncTicks += System.Diagnostics.Stopwatch.GetTimestamp() - s0;
            List<MirrorOp> ops = _steps[s];
            for (int i = 0; i < ops.Count; i++) Apply(ops[i]);
            Replayed += ops.Count;
            ApplyGravityScales();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            _world.Step(dt);
            libraryTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        }
        _captured = 0;
    }

    /// <summary>
    /// How the copies compare with the engine's bodies as the last library step left them: bodies
    /// in one world and not the other (or of another type), and bodies in both whose copy lies
    /// farther than <paramref name="tolerance"/> scene units from the engine's. A body that joined
    /// or left after the last step is not counted: the next step would replay it.
    /// </summary>
    public (int Unlike, int Elsewhere) Compare(float tolerance)
    {
        int unlike = 0, elsewhere = 0;
        float t = PhysicsUnits.ToPhysics(tolerance);
        for (int i = 0; i < _all.Count; i++)
        {
            Mirrored m = _all[i];
            bool engineIn = m.Engine.World is not null, rawIn = m.Raw.World is not null;
            if (m.InWorld != rawIn || (engineIn && rawIn && m.Engine.BodyType != m.Raw.BodyType))
            {
                unlike++;
                continue;
            }
            if (!engineIn || !rawIn) continue;
            AVector2 a = m.Engine.Position, b = m.Raw.Position;
            float dx = a.X - b.X, dy = a.Y - b.Y;
            if (dx * dx + dy * dy > t * t) elsewhere++;
        }
        return (unlike, elsewhere);
    }

    /// <summary>Bodies whose copy has drifted from the engine's by rounding, put back where the engine's are.</summary>
    public long Synced { get; private set; }

    // The two worlds meet the same contacts in another order (the library's broad phase numbers its
    // proxies by its own history), so a copy in a long contact drifts by rounding and, left alone,
    // would settle where the engine's grain never was. Each step starts from the engine's state.
    private void Sync(in MirrorOp op)
    {
        Body raw = op.Target.Raw;
        if (raw.World is null) return;
        if (raw.Position != op.Position || raw.Rotation != op.Rotation)
        {
            AVector2 p = op.Position;
            raw.SetTransform(ref p, op.Rotation);
            Synced++;
        }
        if (raw.LinearVelocity != op.Velocity) raw.LinearVelocity = op.Velocity;
        if (raw.AngularVelocity != op.AngularVelocity) raw.AngularVelocity = op.AngularVelocity;
        if (raw.Awake != op.Awake) raw.Awake = op.Awake;
    }

    private void Apply(in MirrorOp op)
    {
        Mirrored m = op.Target;
        Body raw = m.Raw;
        switch (op.Kind)
        {
            case MirrorOpKind.Add:
                raw.BodyType = op.Type;
                raw.Position = op.Position;
                raw.Rotation = op.Rotation;
                _world.Add(raw);
                SetFilter(raw, op.Category, op.Mask);
                raw.LinearVelocity = op.Velocity;
                raw.AngularVelocity = op.AngularVelocity;
                raw.Awake = op.Awake;
                UpdateMoving(m);
                break;
            case MirrorOpKind.Remove:
                _world.Remove(raw);
                raw.LinearVelocity = default;
                raw.AngularVelocity = 0f;
                UpdateMoving(m);
                break;
            case MirrorOpKind.Type:
                // Where the engine's grain settled, not where rounding has taken the copy.
                AVector2 at = op.Position;
                raw.SetTransform(ref at, op.Rotation);
                raw.BodyType = op.Type;
                UpdateMoving(m);
                break;
            case MirrorOpKind.Filter:
                SetFilter(raw, op.Category, op.Mask);
                break;
            case MirrorOpKind.Awake:
                raw.Awake = op.Awake;
                break;
            case MirrorOpKind.Move:
                AVector2 p = op.Position;
                raw.SetTransform(ref p, op.Rotation);
                break;
            case MirrorOpKind.Velocity:
                raw.LinearVelocity = op.Velocity;
                raw.AngularVelocity = op.AngularVelocity;
                break;
        }
    }

    private static void SetFilter(Body body, Category category, Category mask)
    {
        foreach (Fixture f in body.FixtureList)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
        }
    }

    private void UpdateMoving(Mirrored m)
    {
        bool moving = m.Raw.World is not null && m.Raw.BodyType == BodyType.Dynamic && m.GravityScale != 1f && m.GravityScale != 0f;
        if (moving && m.MovingIndex < 0)
        {
            m.MovingIndex = _moving.Count;
            _moving.Add(m);
        }
        else if (!moving && m.MovingIndex >= 0)
        {
            int last = _moving.Count - 1;
            _moving[m.MovingIndex] = _moving[last];
            _moving[m.MovingIndex].MovingIndex = m.MovingIndex;
            _moving.RemoveAt(last);
            m.MovingIndex = -1;
        }
    }

    // The library has one gravity for every body; a scaled body gets the rest as a force, as the engine gives it.
    private void ApplyGravityScales()
    {
        AVector2 g = _world.Gravity;
        for (int i = 0; i < _moving.Count; i++)
        {
            Mirrored m = _moving[i];
            Body body = m.Raw;
            if (!body.Awake) continue;
            float k = body.Mass * m.GravityScale;
            var force = new AVector2(g.X * k, g.Y * k);
            body.ApplyForce(ref force);
        }
    }

    // The library's restitution threshold is a constant too low at the game's scale; the bare world
    // gets the engine's own cure, so both do the same work per contact.
    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
        => Physics2DWorld.ApplyBounceThreshold(contact, _bounceThreshold);

    /// <summary>A copy of an engine body, out of the bare world until its first capture is replayed.</summary>
    private Mirrored Copy(Body engine, BodyLink link)
    {
        var raw = new Body
        {
            BodyType = engine.BodyType,
            FixedRotation = engine.FixedRotation,
            IgnoreGravity = engine.IgnoreGravity,
            IsBullet = engine.IsBullet,
            IgnoreCCD = engine.IgnoreCCD,
            SleepingAllowed = engine.SleepingAllowed,
            LinearDamping = engine.LinearDamping,
            AngularDamping = engine.AngularDamping,
        };
        foreach (Fixture f in engine.FixtureList)
        {
            var copy = new Fixture(f.Shape.Clone()) { Friction = f.Friction, Restitution = f.Restitution, IsSensor = f.IsSensor };
            // The library refilters a fixture's contacts when its filter is set: only once it is on a body.
            raw.Add(copy);
            copy.CollisionGroup = f.CollisionGroup;
            copy.CollisionCategories = f.CollisionCategories;
            copy.CollidesWith = f.CollidesWith;
        }
        if (engine.BodyType == BodyType.Dynamic && raw.Mass != engine.Mass) raw.Mass = engine.Mass;
        var m = new Mirrored(engine, raw, link.Rigidbody?.GravityScale ?? 1f);
        _byEngineBody.Add(engine, m);
        _all.Add(m);
        return m;
    }

    private static Fixture? FirstFixture(Body body) => body.FixtureList.Count > 0 ? body.FixtureList[0] : null;

    /// <summary>An engine body, its copy and what the copy will be once the captured changes are replayed.</summary>
    internal sealed class Mirrored(Body engine, Body raw, float gravityScale)
    {
        public readonly Body Engine = engine;
        public readonly Body Raw = raw;
        public readonly float GravityScale = gravityScale;
        public bool InWorld;
        public BodyType Type;
        public bool Awake;
        public Category Category;
        public AVector2 Position, Velocity;
        public float Rotation, AngularVelocity;
        public int Seen, Generation;
        public int MovingIndex = -1;
    }
}
