using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Seasoned.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>
/// A 2D collision shape on a scene object. Its fixtures go on the nearest <see cref="Rigidbody2D"/>
/// of its object or a parent; without one the collider makes its own static body that follows its
/// transform. The collider is in the simulation while it is active and enabled.
/// </summary>
/// <remarks>
/// Geometry is in the object's local units and follows its world scale; changing a shape property
/// rebuilds the fixtures (touching contacts end and begin afresh). The body a collider belongs to
/// is found when it is enabled, or when a rigid body above it is enabled.
/// </remarks>
public abstract class Collider2D : Component
{
    private static int s_nextId;

    private readonly List<Fixture> _fixtures = new(1);
    private readonly List<Shape> _shapeScratch = new(1);
    private BodyLink? _ownLink;
    private Physics2DWorld? _world;
    private bool _fixturesOnBody;
    private bool _shapeDirty = true;
    private ColliderPlacement _placement;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;
    private float _density = 1f;
    private Vector2 _offset;
    private PhysicsMaterial2D? _material;
    private Action<GameObject>? _layerListener;

    /// <summary>Identity for contact bookkeeping.</summary>
    internal readonly int Id = Interlocked.Increment(ref s_nextId);

    /// <summary>Counts the collider's exits from the simulation, so queued events can tell it left.</summary>
    internal int Generation { get; private set; }

    /// <summary>True while the collider's fixtures are in a world's simulation.</summary>
    internal bool InSimulation { get; private set; }

    /// <summary>The body the fixtures are on, or null before the first enable.</summary>
    internal BodyLink? Link { get; private set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Link?.Rigidbody;

    /// <summary>A trigger takes part in queries but not in collisions.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Off the body and back, so contacts end under the old flag and begin under the new.
            bool wasOn = _fixturesOnBody;
            RemoveFixtures();
            for (int i = 0; i < _fixtures.Count; i++) _fixtures[i].IsSensor = value;
            if (wasOn) AddFixtures();
        }
    }

    /// <summary>Friction of the surface, 0 and up.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            for (int i = 0; i < _fixtures.Count; i++) _fixtures[i].Friction = value;
        }
    }

    /// <summary>Restitution, 0 to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            for (int i = 0; i < _fixtures.Count; i++) _fixtures[i].Restitution = value;
        }
    }

    /// <summary>Mass per scene area, used when the body's mass comes from its colliders.</summary>
    public float Density
    {
        get => _density;
        set { _density = value; MarkShapeChanged(); }
    }

    /// <summary>A material whose friction and bounciness are copied onto the collider when assigned.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            if (value is null) return;
            Friction = value.Friction;
            Bounciness = value.Bounciness;
        }
    }

    /// <summary>Shift of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; MarkShapeChanged(); }
    }

    /// <summary>Whether the point (scene units) lies inside this collider's shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        AVector2 p = PhysicsUnits.ToPhysics(point);
        for (int i = 0; i < _fixtures.Count; i++)
            if (_fixturesOnBody && _fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds the shapes of this collider, in the body's frame, to <paramref name="shapes"/>.</summary>
    private protected abstract void BuildShapes(in ShapeContext context, List<Shape> shapes);

    /// <summary>Rebuilds the fixtures now if the collider is attached, else when it next is.</summary>
    private protected void MarkShapeChanged()
    {
        _shapeDirty = true;
        if (Link is not null && InSimulation) Rebuild();
    }

    /// <summary>At creation: follows changes of its object's physics layer.</summary>
    protected internal override void Awake()
    {
        _layerListener = OnLayerChanged;
        GameObject.LayerChanged += _layerListener;
    }

    /// <summary>When enabled: joins the simulation.</summary>
    protected internal override void OnEnable() => Attach();

    /// <summary>When disabled: leaves the simulation.</summary>
    protected internal override void OnDisable() => Leave();

    /// <summary>When destroyed: leaves the physics world for good.</summary>
    protected internal override void OnDestroy()
    {
        Leave();
        DetachFromLink();
        if (_layerListener is not null) GameObject.LayerChanged -= _layerListener;
    }

    /// <summary>Joins the simulation on the nearest rigid body, or on the collider's own static body.</summary>
    internal void Attach()
    {
        _world ??= Physics2D.World;
        Rigidbody2D? rigidbody = FindRigidbody();
        BodyLink target = rigidbody is not null ? rigidbody.EnsureLink() : EnsureOwnLink();
        if (Link != target)
        {
            DetachFromLink();
            Link = target;
            target.Colliders.Add(this);
            _shapeDirty = true;
        }
        InSimulation = true;
        if (_shapeDirty) Rebuild();
        else AddFixtures();
        if (target == _ownLink) _world.AddLink(target);
    }

    /// <summary>Leaves the simulation; the fixtures stay built for a cheap return.</summary>
    internal void Leave()
    {
        if (!InSimulation) return;
        InSimulation = false;
        Generation++;
        RemoveFixtures();
        if (Link is not null && Link == _ownLink) _world?.RemoveLink(Link);
    }

    /// <summary>Moves the collider onto another body (a rigid body enabled above it, or one destroyed).</summary>
    internal void Reattach()
    {
        if (!InSimulation) return;
        Leave();
        Attach();
    }

    /// <summary>Rebuilds the fixtures if the collider's object no longer sits where they were built for.</summary>
    internal void CheckPlacement(in BodyFrame frame)
    {
        if (Link is null) return;
        if (!ColliderPlacement.Of(Transform, Link.Transform, frame).Matches(_placement)) Rebuild();
    }

    /// <summary>Puts the current physics layer's filter on every fixture (the layer or the matrix changed).</summary>
    internal void RefreshFilter()
    {
        if (!_fixturesOnBody || _world is null) return;
        int layer = GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = (Category)_world.LayerMatrix.GetMask(layer);
        for (int i = 0; i < _fixtures.Count; i++)
        {
            Fixture f = _fixtures[i];
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
        }
    }

    private void OnLayerChanged(GameObject _) => RefreshFilter();

    /// <summary>The rigid body of this object or the nearest parent, passing over one being destroyed.</summary>
    internal Rigidbody2D? FindRigidbody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            Rigidbody2D? rigidbody = t.GameObject.GetComponent<Rigidbody2D>();
            if (rigidbody is not null && !rigidbody.IsBeingDestroyed) return rigidbody;
        }
        return null;
    }

    private BodyLink EnsureOwnLink() => _ownLink ??= new BodyLink(Transform, null);

    private void DetachFromLink()
    {
        if (Link is null) return;
        RemoveFixtures();
        Link.Colliders.Remove(this);
        Link = null;
        DropFixtures();
        _shapeDirty = true;
    }

    // The library's tree keeps a removed fixture in its free nodes until they are reused; without
    // its tag such a fixture holds nothing of the scene, so a destroyed tree can be collected.
    private void DropFixtures()
    {
        for (int i = 0; i < _fixtures.Count; i++) _fixtures[i].Tag = null;
        _fixtures.Clear();
    }

    private void Rebuild()
    {
        BodyLink link = Link!;
        RemoveFixtures();
        DropFixtures();
        var frame = BodyFrame.Of(link.Transform);
        _placement = ColliderPlacement.Of(Transform, link.Transform, frame);
        _shapeScratch.Clear();
        BuildShapes(new ShapeContext(Transform, frame, _density), _shapeScratch);
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            _fixtures.Add(new Fixture(_shapeScratch[i])
            {
                Tag = this,
                IsSensor = _isTrigger,
                Friction = _friction,
                Restitution = _bounciness,
            });
        }
        _shapeScratch.Clear();
        _shapeDirty = false;
        if (InSimulation) AddFixtures();
    }

    private void AddFixtures()
    {
        if (_fixturesOnBody || Link is null) return;
        for (int i = 0; i < _fixtures.Count; i++) Link.AddFixture(_fixtures[i]);
        _fixturesOnBody = true;
        RefreshFilter();
        Link.Rigidbody?.OnFixturesChanged();
    }

    private void RemoveFixtures()
    {
        if (!_fixturesOnBody || Link is null) return;
        for (int i = 0; i < _fixtures.Count; i++) Link.RemoveFixture(_fixtures[i]);
        _fixturesOnBody = false;
        Link.Rigidbody?.OnFixturesChanged();
    }
}
