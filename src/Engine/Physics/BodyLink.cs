using nkast.Aether.Physics2D.Dynamics;
using Seasoned.Engine.Core;

namespace Seasoned.Engine.Physics;

/// <summary>
/// One library body and the transform it follows: a <see cref="Rigidbody2D"/>'s, or the static body
/// a collider without a rigid body makes for itself. The world keeps the links it simulates in
/// lists and compares transform stamps against them to notice objects moved by code.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(Transform transform, Rigidbody2D? rigidbody)
    {
        Transform = transform;
        Rigidbody = rigidbody;
        // No tag back to the link: the library's island keeps bodies of its last solve in an array,
        // and a tag would keep a destroyed object's whole tree alive through it.
        Body = new Body { BodyType = BodyType.Static };
    }

    public readonly Body Body;
    public readonly Transform Transform;

    /// <summary>The rigid body component, or null for a collider's own static body.</summary>
    public readonly Rigidbody2D? Rigidbody;

    /// <summary>Colliders whose fixtures sit on <see cref="Body"/>.</summary>
    public readonly List<Collider2D> Colliders = new(1);

    /// <summary>The world simulating the body, or null while it is out of the simulation.</summary>
    public Physics2DWorld? World;

    /// <summary>The transform's stamp when the body and the transform last agreed.</summary>
    public int SyncedStamp;

    /// <summary>The world z of the transform, kept when a step writes x and y back.</summary>
    public float Z;

    /// <summary>The body's turn when the transform's rotation was last written or read, radians.</summary>
    public float Angle;

    /// <summary>Seconds the awake dynamic body has kept under the library's sleep tolerances.</summary>
    public float StillSeconds;

    /// <summary>Whether the body is held asleep because its pause group is paused; what it had then is kept below.</summary>
    public bool Held;
    public bool HeldAwake;
    public nkast.Aether.Physics2D.Common.Vector2 HeldVelocity;
    public float HeldAngularVelocity;

    /// <summary>Whether the link waits in its world's list of moved transforms.</summary>
    public bool MoveQueued;

    /// <summary>Called by the transform when its world matrix may have changed.</summary>
    public void OnTransformChanged() => World?.QueueMoved(this);

    /// <summary>Places in the world's lists, -1 when absent (swap-removal needs them).</summary>
    public int LinkIndex = -1, MovingIndex = -1;

    /// <summary>When the body last joined its world, counted per world: the order <see cref="Physics2DWorld.Renew"/> puts bodies back in.</summary>
    public long Joined;

    public GameObject GameObject => Transform.GameObject;

    // The library removes a fixture only from a body in a world; removals made while the body is
    // out wait here and are done the moment it is added back.
    private List<Fixture>? _pendingRemovals;

    /// <summary>Puts a fixture on the body, in or out of a world.</summary>
    public void AddFixture(Fixture fixture)
    {
        if (_pendingRemovals is not null && _pendingRemovals.Remove(fixture)) return;
        Body.Add(fixture);
    }

    /// <summary>Takes a fixture off the body, at once or when the body is next added to a world.</summary>
    public void RemoveFixture(Fixture fixture)
    {
        if (Body.World is not null) Body.Remove(fixture);
        else (_pendingRemovals ??= new List<Fixture>()).Add(fixture);
    }

    /// <summary>Finishes removals made while the body was out of a world; called right after it is added.</summary>
    public void FinishPendingRemovals()
    {
        if (_pendingRemovals is null) return;
        for (int i = 0; i < _pendingRemovals.Count; i++) Body.Remove(_pendingRemovals[i]);
        _pendingRemovals.Clear();
    }
}
