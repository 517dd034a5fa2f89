using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>
/// Puts its object under 2D physics: the colliders of the object and of its children (down to the
/// next rigid body) move with it. A dynamic body writes its object's position and turn about z
/// after each physics step; code that moves the object moves the body.
/// </summary>
/// <remarks>
/// Every property may be changed at any time, also from a collision hook. While the object is
/// inactive the body is out of the simulation; it comes back at rest where its transform is.
/// Velocities are in scene units per second.
/// </remarks>
public sealed class Rigidbody2D : Component
{
    // Reused for every body of the run; each use empties it again.
    private static readonly RunSlot<List<Collider2D>> s_colliderScratch = new(static () => new List<Collider2D>());

    private BodyLink? _link;
    private Physics2DWorld? _world;
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = float.NaN;
    private bool _simulated = true;
    private bool _freezeRotation;
    private CollisionDetectionMode2D _detection = CollisionDetectionMode2D.Continuous;
    private float _drag;
    private float _angularDrag = 0.05f;

    /// <summary>Dynamic, kinematic or static; switching keeps the place and, for a static body, stops it.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (_link?.World is { } world)
            {
                _link.Body.BodyType = ToLibrary(value);
                ApplyMass();
                world.UpdateMoving(_link);
            }
        }
    }

    /// <summary>Linear velocity, scene units per second; always zero for a static body.</summary>
    public Vector2 Velocity
    {
        get => _bodyType == RigidbodyType2D.Static || _link is null ? Vector2.Zero : PhysicsUnits.ToScene(_link.Body.LinearVelocity);
        set
        {
            if (_bodyType == RigidbodyType2D.Static) return;
            EnsureLink().Body.LinearVelocity = PhysicsUnits.ToPhysics(value);
        }
    }

    /// <summary>Turning speed about z, degrees per second.</summary>
    public float AngularVelocity
    {
        get => _bodyType == RigidbodyType2D.Static || _link is null ? 0f : _link.Body.AngularVelocity * (180f / MathF.PI);
        set
        {
            if (_bodyType == RigidbodyType2D.Static) return;
            EnsureLink().Body.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>How strongly gravity pulls this body: 1 is the world's gravity, 0 none.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (_link is not null) _link.Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>The body's mass; set it to fix the mass instead of taking it from the colliders' densities.</summary>
    public float Mass
    {
        get => float.IsNaN(_mass) ? (_link?.Body.Mass ?? 0f) : _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Rigidbody2D on '{Name}': mass must be positive.");
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Whether the body takes part in the simulation while its object is active.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (!IsActiveAndEnabled) return;
            if (value) Join(); else Leave();
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (_link is not null) _link.Body.FixedRotation = value; }
    }

    /// <summary>
    /// Whether the body may turn while its transform keeps the rotation code gave it: the picture
    /// of a tumbling body stays upright. Code that moves the transform turns the body back to it.
    /// </summary>
    public bool UprightTransform
    {
        get => _upright;
        set => _upright = value;
    }

    private bool _upright;

    /// <summary>Whether fast dynamic bodies are swept against this body between steps when it is static or kinematic (see <see cref="CollisionDetectionMode2D"/>).</summary>
    public CollisionDetectionMode2D CollisionDetectionMode
    {
        get => _detection;
        set { _detection = value; if (_link is not null) _link.Body.IgnoreCCD = value == CollisionDetectionMode2D.Discrete; }
    }

    /// <summary>Linear damping, per second.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = value; if (_link is not null) _link.Body.LinearDamping = value; }
    }

    /// <summary>Angular damping, per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; if (_link is not null) _link.Body.AngularDamping = value; }
    }

    /// <summary>
    /// The body's position, scene units (its transform's while out of the simulation). Setting it
    /// moves the body and its object there at once, keeping the object's z and the velocity (a
    /// teleport: contacts are found afresh at the next step).
    /// </summary>
    public Vector2 Position
    {
        get
        {
            if (_link?.World is not null) return PhysicsUnits.ToScene(_link.Body.Position);
            Vector3 p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Transform t = Transform;
            t.Position = new Vector3(value.X, value.Y, t.Position.Z);
            if (_link?.World is { } world) world.CarryNow(_link);
        }
    }

    /// <summary>
    /// The body's turn about z, degrees. Setting it turns the body and its object at once (the
    /// object's rotation becomes a turn about z only).
    /// </summary>
    public float Rotation
    {
        get
        {
            if (_link?.World is not null) return _link.Body.Rotation * (180f / MathF.PI);
            return BodyFrame.Of(Transform).Angle * (180f / MathF.PI);
        }
        set
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
            if (_link?.World is { } world) world.CarryNow(_link);
        }
    }

    /// <summary>
    /// Pushes a dynamic body at its centre of mass: a force (scene units) for the next physics
    /// step, or an impulse that changes its velocity at once; it wakes the body. Bodies that are
    /// not dynamic, or not in the simulation, take no push.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!TakesPush(out Body body)) return;
        AVector2 at = body.WorldCenter;
        Push(body, PhysicsUnits.ToPhysics(force), at, mode);
    }

    /// <summary>As <see cref="AddForce"/>, applied at a world point (scene units): off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!TakesPush(out Body body)) return;
        Push(body, PhysicsUnits.ToPhysics(force), PhysicsUnits.ToPhysics(position), mode);
    }

    /// <summary>
    /// Turns a dynamic body about z: a torque (mass times scene units squared per second squared,
    /// counter-clockwise positive) for the next physics step, or an angular impulse that changes its
    /// turning speed at once.
    /// </summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!TakesPush(out Body body)) return;
        // Torques carry a length squared: the moment of inertia grows with the scale squared.
        float physics = torque * PhysicsUnits.Scale * PhysicsUnits.Scale;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(physics);
        else body.ApplyTorque(physics);
    }

    private bool TakesPush(out Body body)
    {
        body = _link?.Body!;
        return _link?.World is not null && _bodyType == RigidbodyType2D.Dynamic;
    }

    private static void Push(Body body, AVector2 amount, AVector2 at, ForceMode2D mode)
    {
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ref amount, ref at);
        else body.ApplyForce(ref amount, ref at);
    }

    /// <summary>Whether the body is in a world's simulation now.</summary>
    public bool IsSimulating => _link?.World is not null;

    /// <summary>Whether the body is awake (moving or about to); sleeping bodies cost almost nothing.</summary>
    public bool IsAwake() => _link?.World is not null && _link.Body.Awake;

    /// <summary>
    /// Whether the body touches a static body (a collider without a rigid body, or a static rigid
    /// body) from above: a touching, solid contact whose normal, pointing from the support to this
    /// body, rises at least <paramref name="minUpward"/> (1 straight up, 0 sideways).
    /// </summary>
    public bool IsRestingOnStatic(float minUpward)
    {
        if (_link?.World is null) return false;
        Body self = _link.Body;
        for (ContactEdge? edge = self.ContactList; edge is not null; edge = edge.Next)
        {
            Contact contact = edge.Contact;
            if (!contact.IsTouching || !contact.Enabled || edge.Other.BodyType != ABodyType.Static) continue;
            if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor || contact.Manifold.PointCount == 0) continue;
            contact.GetWorldManifold(out AVector2 normal, out _);
            // The library's normal points from fixture A to fixture B.
            float up = contact.FixtureB.Body == self ? normal.Y : -normal.Y;
            if (up >= minUpward) return true;
        }
        return false;
    }

    /// <summary>Wakes the body so the next step moves it.</summary>
    public void WakeUp()
    {
        if (_link?.World is not null) _link.Body.Awake = true;
    }

    /// <summary>The world's view of this body, made on first use.</summary>
    internal BodyLink EnsureLink()
    {
        if (_link is not null) return _link;
        _link = new BodyLink(Transform, this);
        var body = _link.Body;
        body.IgnoreGravity = _gravityScale != 1f;
        body.FixedRotation = _freezeRotation;
        body.IgnoreCCD = _detection == CollisionDetectionMode2D.Discrete;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        return _link;
    }

    /// <summary>Called by colliders after their fixtures joined or left the body.</summary>
    internal void OnFixturesChanged() => ApplyMass();

    /// <summary>When enabled: joins the simulation.</summary>
    protected internal override void OnEnable()
    {
        if (_simulated) Join();
    }

    /// <summary>When disabled: leaves the simulation.</summary>
    protected internal override void OnDisable() => Leave();

    /// <summary>True from the start of this component's destruction, so colliders look past it.</summary>
    internal bool IsBeingDestroyed { get; private set; }

    /// <summary>When destroyed: leaves the physics world for good.</summary>
    protected internal override void OnDestroy()
    {
        IsBeingDestroyed = true;
        Leave();
        if (_link is null) return;
        // The colliders fall back to their own static bodies (or a rigid body further up).
        var scratch = s_colliderScratch.Value;
        scratch.Clear();
        scratch.AddRange(_link.Colliders);
        foreach (Collider2D collider in scratch)
            if (!collider.IsDestroyed) collider.Reattach();
        scratch.Clear();
    }

    private void Join()
    {
        _world ??= Physics2D.World;
        BodyLink link = EnsureLink();
        AdoptColliders();
        _world.AddLink(link);
        if (link.Body.BodyType != ToLibrary(_bodyType)) link.Body.BodyType = ToLibrary(_bodyType);
        ApplyMass();
        link.Body.Awake = true;
        _world.UpdateMoving(link);
    }

    private void Leave()
    {
        if (_link?.World is not { } world) return;
        world.RemoveLink(_link);
        // A body that comes back starts at rest: pooled objects carry no motion from an earlier life.
        _link.Body.LinearVelocity = default;
        _link.Body.AngularVelocity = 0f;
    }

    /// <summary>Takes over the enabled colliders below this object that sit on another body.</summary>
    private void AdoptColliders()
    {
        var scratch = s_colliderScratch.Value;
        scratch.Clear();
        GameObject.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            Collider2D collider = scratch[i];
            if (collider.Link == _link || !collider.InSimulation) continue;
            if (collider.FindRigidbody() == this) collider.Reattach();
        }
        scratch.Clear();
    }

    private void ApplyMass()
    {
        if (_link is null || float.IsNaN(_mass) || _bodyType != RigidbodyType2D.Dynamic) return;
        if (_link.Body.Mass != _mass) _link.Body.Mass = _mass;
    }

    private static ABodyType ToLibrary(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
