using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Seasoned.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Quaternion = System.Numerics.Quaternion;
using Transform = Seasoned.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Seasoned.Engine.Physics;

/// <summary>
/// The run's 2D physics on the library's world, in scene units. The frame loop calls
/// <see cref="Step"/> and then <see cref="DispatchEvents"/>; nothing of the game runs inside a step.
/// </summary>
/// <remarks>
/// A step: bodies whose transforms code has moved since the last step are carried to them (static
/// and kinematic bodies and colliders move with re-parenting, tweens and position writes; a
/// moved dynamic body is teleported), gravity scales are applied, the library steps, and every
/// awake dynamic or kinematic body writes its position and turn back to its transform. Collision
/// begins and ends and trigger overlaps found during the step are copied into a queue and
/// delivered afterwards to the components of both objects, skipping any collider that left the
/// simulation in between.
/// Per-step work allocates nothing.
/// </remarks>
public sealed partial class Physics2DWorld
{
    private World _world;
    private bool _renewDue;
    private long _joins;
    private int _reservedBodies, _reservedContacts;
    private readonly List<BodyLink> _links = new(256);
    private readonly List<BodyLink> _moving = new(64);
    private readonly ContactEvents _events = new();
    private readonly Collision2D _collision = new();
    private Vector2 _gravity;
    private float _bounceThreshold = 0.5f;
    private bool _dispatching;
    private readonly List<BodyLink> _moved = new(64);
    private readonly List<BodyLink> _held = new(64);
    private BodyLink? _writingBack;

    /// <summary>A world with the given gravity (scene units per second squared), or 9.81 down.</summary>
    internal Physics2DWorld(Vector2? gravity = null)
    {
        _gravity = gravity ?? new Vector2(0f, -9.81f);
        _world = NewLibraryWorld();
        _pointQuery = OnPointQuery;
        _circleQuery = OnCircleQuery;
        _rayQuery = OnRayQuery;
        LayerMatrix = new LayerCollisionMatrix();
    }

    private World NewLibraryWorld()
    {
        var world = new World(PhysicsUnits.ToPhysics(_gravity));
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        world.ContactManager.PreSolve = OnPreSolve;
        return world;
    }

    /// <summary>
    /// Has the library's world start afresh at the next step, with the bodies in the simulation
    /// then, put back in the order they joined: the library's contact order, proxy numbers and
    /// warm starts then owe nothing to the bodies that came and went before. A game asks for this as it begins, so a game simulates the same
    /// after any other as after a fresh start, which a replay relies on. Contacts start over (a
    /// begin is raised again for a pair still touching).
    /// </summary>
    public void Renew() => _renewDue = true;

    private void RenewNow()
    {
        _renewDue = false;
        var links = _links.ToArray();
        Array.Sort(links, static (a, b) => a.Joined.CompareTo(b.Joined));
        var old = _world;
        // The old world's contacts end unseen: its bodies are only moving house.
        old.ContactManager.BeginContact = null;
        old.ContactManager.EndContact = null;
        old.ContactManager.PreSolve = null;
        foreach (var link in links) old.Remove(link.Body);
        _world = NewLibraryWorld();
        if (_reservedBodies > 0 || _reservedContacts > 0)
        {
            LibraryCapacity.Reserve(_world, _reservedBodies);
            LibraryCapacity.ReserveContacts(_world, _reservedContacts);
        }
        _links.Clear();
        _moving.Clear();
        _events.Reset();
        _collision.Clear();
        _joins = 0;
        foreach (var link in links)
        {
            _world.Add(link.Body);
            link.Joined = _joins++;
            link.LinkIndex = _links.Count;
            _links.Add(link);
            link.MovingIndex = -1;
            UpdateMoving(link);
        }
    }

    /// <summary>Gravity, scene units per second squared.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set { _gravity = value; _world.Gravity = PhysicsUnits.ToPhysics(value); }
    }

    /// <summary>
    /// Contacts closing slower than this (scene units per second) do not bounce. The library's own
    /// threshold is a constant in physics units, too low at our scale: resting piles would keep
    /// hopping and never settle.
    /// </summary>
    public float BounceThreshold
    {
        get => _bounceThreshold;
        set => _bounceThreshold = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The bounce threshold cannot be negative.");
    }

    /// <summary>Bodies in the simulation (rigid bodies and colliders' own static bodies).</summary>
    public int BodyCount => _links.Count;

    /// <summary>Bodies that can move (dynamic and kinematic) in the simulation.</summary>
    public int MovingBodyCount => _moving.Count;

    internal LayerCollisionMatrix LayerMatrix { get; }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        if (_dispatching) throw new InvalidOperationException("Physics2DWorld.Step was called from a collision hook.");
        if (_renewDue) RenewNow();
        CarryMovedTransforms();
        KeepHeldAsleep();
        ApplyGravityScales();
        if (LibraryStepProbe is { } probe)
        {
            probe(true);
            _world.Step(dt);
            probe(false);
        }
        else
        {
            _world.Step(dt);
        }
        WriteBackMovingBodies(dt);
    }

    /// <summary>
    /// Where set, called with true right before the library's own step and with false right after
    /// it, every step: the one place a benchmark observes the world, to time and count the
    /// library's work apart from the engine's. The game leaves it null.
    /// </summary>
    public Action<bool>? LibraryStepProbe { get; set; }

    /// <summary>
    /// Delivers the contact events of the last step, in the order they happened, to the components
    /// of both objects: a begin (collision or trigger) only while both colliders are still in the
    /// simulation, an end to each collider still in it. Ends caused by hooks during the dispatch
    /// (a collider disabled in a hook) are delivered in the same pass.
    /// </summary>
    public void DispatchEvents()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                ContactEvent e = _events[i];
                bool aIn = StillIn(e.A, e.GenerationA), bIn = StillIn(e.B, e.GenerationB);
                bool begin = e.Kind is ContactEventKind.Begin or ContactEventKind.TriggerEnter;
                if (begin && !(aIn && bIn)) continue;
                if (aIn) Deliver(e.Kind, e.A, e.B, e.Point, -e.Normal, e.RelativeVelocity);
                if (StillIn(e.B, e.GenerationB)) Deliver(e.Kind, e.B, e.A, e.Point, e.Normal, -e.RelativeVelocity);
            }
        }
        finally
        {
            _events.ClearQueue();
            _collision.Clear();
            _dispatching = false;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="bodies"/> single-shape bodies in the simulation at once and
    /// <paramref name="contacts"/> contacts among them (pairs whose boxes overlap), in the engine's
    /// lists and the library's buffers, so that bodies joining later (a pool's objects enabled
    /// mid-game) and their contacts allocate nothing; call it where the pool is made. False where the
    /// library's buffers could not be reached (the engine's lists are grown all the same).
    /// </summary>
    public bool Reserve(int bodies, int contacts)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bodies);
        ArgumentOutOfRangeException.ThrowIfNegative(contacts);
        if (_links.Capacity < bodies) _links.Capacity = bodies;
        if (_moving.Capacity < bodies) _moving.Capacity = bodies;
        if (_moved.Capacity < bodies) _moved.Capacity = bodies;
        if (_held.Capacity < bodies) _held.Capacity = bodies;
        _reservedBodies = Math.Max(_reservedBodies, bodies);
        _reservedContacts = Math.Max(_reservedContacts, contacts);
        return LibraryCapacity.Reserve(_world, bodies) & LibraryCapacity.ReserveContacts(_world, contacts);
    }

    /// <summary>Takes every body out and forgets every contact (the end of a run).</summary>
    public void Clear()
    {
        for (int i = 0; i < _links.Count; i++)
        {
            if (_links[i].Transform.PhysicsLink == _links[i]) _links[i].Transform.PhysicsLink = null;
            _links[i].World = null;
            _links[i].LinkIndex = -1;
            _links[i].MovingIndex = -1;
        }
        _links.Clear();
        _moving.Clear();
        for (int i = 0; i < _moved.Count; i++) _moved[i].MoveQueued = false;
        _moved.Clear();
        for (int i = 0; i < _held.Count; i++) _held[i].Held = false;
        _held.Clear();
        _world.Clear();
        _events.Reset();
    }

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other, or collide again.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        LayerMatrix.Set(a, b, !ignore);
        RefreshFilters();
    }

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        LayerCollisionMatrix.CheckLayer(a);
        LayerCollisionMatrix.CheckLayer(b);
        return !LayerMatrix.Collides(a, b);
    }

    /// <summary>The layers <paramref name="layer"/> collides with, one bit per layer.</summary>
    public int GetLayerCollisionMask(int layer) => LayerMatrix.GetMask(layer);

    /// <summary>Sets the layers <paramref name="layer"/> collides with (the matrix stays symmetric).</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        LayerMatrix.SetMask(layer, mask);
        RefreshFilters();
    }

    /// <summary>Puts a body into the simulation where its transform is.</summary>
    internal void AddLink(BodyLink link)
    {
        if (link.World == this) return;
        link.World?.RemoveLink(link);
        if (_world.IsLocked) throw new InvalidOperationException($"'{link.GameObject.Name}' cannot join the physics world during its step.");
        Transform t = link.Transform;
        var frame = BodyFrame.Of(t);
        Body body = link.Body;
        body.Position = PhysicsUnits.ToPhysics(frame.Position);
        body.Rotation = frame.Angle;
        link.Z = t.Position.Z;
        link.Angle = frame.Angle;
        _world.Add(body);
        link.Joined = _joins++;
        link.FinishPendingRemovals();
        link.World = this;
        link.SyncedStamp = t.WorldStamp;
        t.PhysicsLink = link;
        link.LinkIndex = _links.Count;
        _links.Add(link);
        UpdateMoving(link);
        for (int i = 0; i < link.Colliders.Count; i++) link.Colliders[i].CheckPlacement(frame);
    }

    /// <summary>Takes a body out of the simulation; its contacts end.</summary>
    internal void RemoveLink(BodyLink link)
    {
        if (link.World != this) return;
        if (_world.IsLocked) throw new InvalidOperationException($"'{link.GameObject.Name}' cannot leave the physics world during its step.");
        _world.Remove(link.Body);
        SwapRemove(_links, link.LinkIndex, static (l, i) => l.LinkIndex = i);
        link.LinkIndex = -1;
        if (link.MovingIndex >= 0)
        {
            SwapRemove(_moving, link.MovingIndex, static (l, i) => l.MovingIndex = i);
            link.MovingIndex = -1;
        }
        link.World = null;
        if (link.Transform.PhysicsLink == link) link.Transform.PhysicsLink = null;
    }

    /// <summary>Notes a body whose transform code may have moved; the next step carries it.</summary>
    internal void QueueMoved(BodyLink link)
    {
        if (link.MoveQueued || link == _writingBack) return;
        link.MoveQueued = true;
        _moved.Add(link);
    }

    /// <summary>Lists or unlists a body among the moving ones after its type changed.</summary>
    internal void UpdateMoving(BodyLink link)
    {
        bool moving = link.World == this && link.Body.BodyType != BodyType.Static;
        if (moving && link.MovingIndex < 0)
        {
            link.MovingIndex = _moving.Count;
            _moving.Add(link);
        }
        else if (!moving && link.MovingIndex >= 0)
        {
            SwapRemove(_moving, link.MovingIndex, static (l, i) => l.MovingIndex = i);
            link.MovingIndex = -1;
        }
    }

    private static void SwapRemove(List<BodyLink> list, int index, Action<BodyLink, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    private void RefreshFilters()
    {
        for (int i = 0; i < _links.Count; i++)
        {
            List<Collider2D> colliders = _links[i].Colliders;
            for (int j = 0; j < colliders.Count; j++) colliders[j].RefreshFilter();
        }
    }

    // Pause groups -----------------------------------------------------------------------

    /// <summary>
    /// Before a step: puts the moving bodies of paused groups to sleep, keeping their speeds, and
    /// wakes those whose group has resumed with the speeds they had, so a pause leaves no trace in
    /// their motion. Sleeping bodies are neither moved by the step nor woken by one another; only
    /// a body moved by code while held is carried there (and put back to sleep).
    /// </summary>
    internal void HoldPausedBodies(bool anyPaused)
    {
        if (!anyPaused && _held.Count == 0) return;
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            BodyLink link = _held[i];
            if (anyPaused && link.World == this && link.MovingIndex >= 0 && PauseGroup.Holds(link.GameObject)) continue;
            Release(link);
            _held[i] = _held[^1];
            _held.RemoveAt(_held.Count - 1);
        }
        if (!anyPaused) return;
        for (int i = 0; i < _moving.Count; i++)
        {
            BodyLink link = _moving[i];
            if (link.Held || link.Rigidbody is null || !PauseGroup.Holds(link.GameObject)) continue;
            Body body = link.Body;
            link.Held = true;
            link.HeldAwake = body.Awake;
            link.HeldVelocity = body.LinearVelocity;
            link.HeldAngularVelocity = body.AngularVelocity;
            body.Awake = false;
            _held.Add(link);
        }
    }

    private void Release(BodyLink link)
    {
        link.Held = false;
        if (link.World != this || !link.HeldAwake || link.Body.BodyType == BodyType.Static) return;
        Body body = link.Body;
        body.Awake = true;
        body.LinearVelocity = link.HeldVelocity;
        body.AngularVelocity = link.HeldAngularVelocity;
    }

    private void KeepHeldAsleep()
    {
        for (int i = 0; i < _held.Count; i++)
            if (_held[i].Body.Awake) _held[i].Body.Awake = false;
    }

    // Before the step --------------------------------------------------------------------

    private void CarryMovedTransforms()
    {
        // Transforms tell their links when they change, so only those are looked at; the stamp
        // check drops links whose change was undone or already carried.
        for (int i = 0; i < _moved.Count; i++)
        {
            BodyLink link = _moved[i];
            link.MoveQueued = false;
            if (link.World == this && link.Transform.WorldStamp != link.SyncedStamp) Carry(link);
        }
        _moved.Clear();
    }

    /// <summary>Moves a body to its transform now, instead of at the next step (a rigid body's position or turn was set).</summary>
    internal void CarryNow(BodyLink link)
    {
        if (link.World != this) return;
        if (_world.IsLocked) throw new InvalidOperationException($"'{link.GameObject.Name}' cannot be moved during the physics step.");
        Carry(link);
    }

    /// <summary>Moves a body to its transform, which code has moved.</summary>
    private static void Carry(BodyLink link)
    {
        Transform t = link.Transform;
        var frame = BodyFrame.Of(t);
        Body body = link.Body;
        AVector2 position = PhysicsUnits.ToPhysics(frame.Position);
        body.SetTransform(ref position, frame.Angle);
        link.Z = t.Position.Z;
        link.Angle = frame.Angle;
        link.SyncedStamp = t.WorldStamp;
        for (int i = 0; i < link.Colliders.Count; i++) link.Colliders[i].CheckPlacement(frame);
        if (body.BodyType == BodyType.Dynamic)
        {
            body.Awake = true;
            return;
        }
        // Bodies resting on a moved support would otherwise sleep on in mid-air.
        for (ContactEdge? edge = body.ContactList; edge is not null; edge = edge.Next)
            edge.Other.Awake = true;
    }

    private void ApplyGravityScales()
    {
        AVector2 g = _world.Gravity;
        for (int i = 0; i < _moving.Count; i++)
        {
            BodyLink link = _moving[i];
            Rigidbody2D? rigidbody = link.Rigidbody;
            if (rigidbody is null || rigidbody.GravityScale == 1f || rigidbody.GravityScale == 0f) continue;
            Body body = link.Body;
            if (body.BodyType != BodyType.Dynamic || !body.Awake) continue;
            float m = body.Mass * rigidbody.GravityScale;
            var force = new AVector2(g.X * m, g.Y * m);
            body.ApplyForce(ref force);
        }
    }

    // After the step ---------------------------------------------------------------------

    private void WriteBackMovingBodies(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            BodyLink link = _moving[i];
            Body body = link.Body;
            if (!body.Awake) continue;
            if (body.BodyType == BodyType.Dynamic && SleepWedged(link, body, dt)) continue;
            Transform t = link.Transform;
            Vector2 p = PhysicsUnits.ToScene(body.Position);
            _writingBack = link;
            t.Position = new Vector3(p.X, p.Y, link.Z);
            float angle = body.Rotation;
            if (angle != link.Angle && link.Rigidbody is not { UprightTransform: true })
            {
                link.Angle = angle;
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            }
            _writingBack = null;
            link.SyncedStamp = t.WorldStamp;
        }
    }

    /// <summary>
    /// Puts a dynamic body to sleep once it has kept still for the library's time to sleep, also
    /// when the library would not: it sleeps an island only after its position solver has
    /// converged, and a body wedged into static bodies from both sides (a grain poured into a pile)
    /// never converges, so it would stay awake, and cost a full contact update, every step for ever.
    /// </summary>
    /// <returns>Whether the body was put to sleep.</returns>
    private static bool SleepWedged(BodyLink link, Body body, float dt)
    {
        AVector2 v = body.LinearVelocity;
        float w = body.AngularVelocity;
        if (v.X * v.X + v.Y * v.Y > LinearSleepToleranceSquared || w * w > AngularSleepToleranceSquared || !body.SleepingAllowed)
        {
            link.StillSeconds = 0f;
            return false;
        }
        link.StillSeconds += dt;
        if (link.StillSeconds < nkast.Aether.Physics2D.Settings.TimeToSleep) return false;
        link.StillSeconds = 0f;
        body.Awake = false;
        return true;
    }

    private const float LinearSleepToleranceSquared = nkast.Aether.Physics2D.Settings.LinearSleepTolerance * nkast.Aether.Physics2D.Settings.LinearSleepTolerance;
    private const float AngularSleepToleranceSquared = nkast.Aether.Physics2D.Settings.AngularSleepTolerance * nkast.Aether.Physics2D.Settings.AngularSleepTolerance;

    private static bool StillIn(Collider2D collider, int generation)
        => collider.InSimulation && collider.Generation == generation && !collider.IsDestroyed;

    /// <summary>Calls the contact hook of every component of the receiving collider's object (and its body's object).</summary>
    private void Deliver(ContactEventKind kind, Collider2D self, Collider2D other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        GameObject target = self.GameObject;
        SendTo(kind, target, self, other, point, normal, relativeVelocity);
        Rigidbody2D? rigidbody = self.AttachedRigidbody;
        if (rigidbody is not null && !rigidbody.IsDestroyed && rigidbody.GameObject != target)
            SendTo(kind, rigidbody.GameObject, self, other, point, normal, relativeVelocity);
    }

    private void SendTo(ContactEventKind kind, GameObject target, Collider2D self, Collider2D other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        // Ends and trigger events go only to the components that take them: grains whose contacts
        // end as they settle would otherwise cost a call for each of their components.
        HookMask wanted = kind switch
        {
            ContactEventKind.Exit => HookMask.CollisionExit,
            ContactEventKind.TriggerEnter => HookMask.TriggerEnter,
            ContactEventKind.TriggerExit => HookMask.TriggerExit,
            _ => HookMask.None,
        };
        int count = target.ComponentCount;
        for (int i = 0; i < count && i < target.ComponentCount; i++)
        {
            if (!target.ActiveInHierarchy) return;
            Component c = target.ComponentAt(i);
            if (c.Destroyed || (wanted != HookMask.None && (c.HookFlags & wanted) == 0)) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.Begin:
                        _collision.Set(other, self, point, normal, relativeVelocity);
                        c.OnCollisionEnter2D(_collision);
                        break;
                    case ContactEventKind.Exit:
                        _collision.Set(other, self, point, normal, relativeVelocity);
                        c.OnCollisionExit2D(_collision);
                        break;
                    case ContactEventKind.TriggerEnter:
                        c.OnTriggerEnter2D(other);
                        break;
                    default:
                        c.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception e) when (!target.Runtime.RethrowHookExceptions)
            {
                target.Runtime.ReportException(e, c, HookName(kind));
            }
        }
    }

    private static string HookName(ContactEventKind kind) => kind switch
    {
        ContactEventKind.Exit => "OnCollisionExit2D",
        ContactEventKind.TriggerEnter => "OnTriggerEnter2D",
        ContactEventKind.TriggerExit => "OnTriggerExit2D",
        _ => "OnCollisionEnter2D",
    };

    // Inside the step (the library's world is locked) ------------------------------------

    private bool OnBeginContact(Contact contact)
    {
        Fixture fa = contact.FixtureA, fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        if (fa.IsSensor || fb.IsSensor)
        {
            if (_events.BeginOverlap(a.Id, b.Id)) _events.Enqueue(Ended(ContactEventKind.TriggerEnter, a, b, fa.Body, fb.Body));
            return true;
        }
        if (!_events.BeginPair(a.Id, b.Id)) return true;

        contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        int n = contact.Manifold.PointCount;
        AVector2 point = n >= 2 ? new AVector2((points[0].X + points[1].X) * 0.5f, (points[0].Y + points[1].Y) * 0.5f) : points[0];
        AVector2 va = fa.Body.GetLinearVelocityFromWorldPoint(ref point), vb = fb.Body.GetLinearVelocityFromWorldPoint(ref point);
        _events.Enqueue(new ContactEvent
        {
            Kind = ContactEventKind.Begin,
            A = a,
            B = b,
            GenerationA = a.Generation,
            GenerationB = b.Generation,
            Point = PhysicsUnits.ToScene(point),
            Normal = new Vector2(normal.X, normal.Y),
            RelativeVelocity = PhysicsUnits.ToScene(new AVector2(vb.X - va.X, vb.Y - va.Y)),
        });
        return true;
    }

    // Also called outside the step, where a body or fixture leaves the world and its contacts go.
    private void OnEndContact(Contact contact)
    {
        Fixture fa = contact.FixtureA, fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return;
        bool trigger = fa.IsSensor || fb.IsSensor;
        if (trigger ? _events.EndOverlap(a.Id, b.Id) : _events.EndPair(a.Id, b.Id))
            _events.Enqueue(Ended(trigger ? ContactEventKind.TriggerExit : ContactEventKind.Exit, a, b, fa.Body, fb.Body));
    }

    /// <summary>An event without a contact point: a trigger's, or an end.</summary>
    private static ContactEvent Ended(ContactEventKind kind, Collider2D a, Collider2D b, Body bodyA, Body bodyB)
    {
        AVector2 va = bodyA.LinearVelocity, vb = bodyB.LinearVelocity;
        return new ContactEvent
        {
            Kind = kind,
            A = a,
            B = b,
            // One leaving the simulation now gets nothing, even if it is back before the dispatch.
            GenerationA = a.InSimulation ? a.Generation : -1,
            GenerationB = b.InSimulation ? b.Generation : -1,
            RelativeVelocity = PhysicsUnits.ToScene(new AVector2(vb.X - va.X, vb.Y - va.Y)),
        };
    }

    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
        => ApplyBounceThreshold(contact, PhysicsUnits.ToPhysics(_bounceThreshold));

    /// <summary>Turns restitution off for a contact closing slower than the threshold (physics units per second), else restores it.</summary>
    internal static void ApplyBounceThreshold(Contact contact, float physicsThreshold)
    {
        if (contact.Manifold.PointCount == 0) return;
        contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        AVector2 p = points[0];
        AVector2 va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref p);
        AVector2 vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref p);
        float closing = (va.X - vb.X) * normal.X + (va.Y - vb.Y) * normal.Y;
        if (closing < physicsThreshold) contact.Restitution = 0f;
        else contact.ResetRestitution();
    }
}
