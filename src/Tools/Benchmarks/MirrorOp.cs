using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Seasoned.Tools.Benchmarks;

/// <summary>One change to replay on a copied body, with the engine body's state at the moment it was seen.</summary>
internal readonly struct MirrorOp
{
    /// <summary>Records <paramref name="kind"/> for <paramref name="target"/>, reading the state from <paramref name="engine"/> (null for a removal).</summary>
    public MirrorOp(MirrorOpKind kind, RawMirror.Mirrored target, Body? engine)
    {
        Kind = kind;
        Target = target;
        if (engine is null) return;
        Type = engine.BodyType;
        Position = engine.Position;
        Rotation = engine.Rotation;
        Velocity = engine.LinearVelocity;
        AngularVelocity = engine.AngularVelocity;
        Awake = engine.Awake;
        if (engine.FixtureList.Count > 0)
        {
            Category = engine.FixtureList[0].CollisionCategories;
            Mask = engine.FixtureList[0].CollidesWith;
        }
    }

    public MirrorOpKind Kind { get; }
    public RawMirror.Mirrored Target { get; }
    public BodyType Type { get; }
    public AVector2 Position { get; }
    public float Rotation { get; }
    public AVector2 Velocity { get; }
    public float AngularVelocity { get; }
    public bool Awake { get; }
    public Category Category { get; }
    public Category Mask { get; }
}
