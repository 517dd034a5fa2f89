using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Seasoned.Engine.Rendering;

namespace Seasoned.Engine.Physics;

/// <summary>A circle collider; added to an object with a sprite it encloses the sprite unless a radius is set.</summary>
/// <remarks>Under a non-uniform scale the circle takes the larger of the two scales.</remarks>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;
    private bool _radiusSet;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A circle collider's radius cannot be negative.");
            _radius = value;
            _radiusSet = true;
            MarkShapeChanged();
        }
    }

    /// <summary>At creation: takes its radius from the object's sprite when none was set.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        if (_radiusSet || GetComponent<SpriteRenderer>()?.Sprite is not { } sprite) return;
        Vector2 size = sprite.WorldSize;
        Radius = MathF.Max(size.X, size.Y) * 0.5f;
        if (Offset == Vector2.Zero) Offset = SpriteBounds.Centre(sprite);
    }

    private protected override void BuildShapes(in ShapeContext context, List<Shape> shapes)
    {
        float r = context.ToPhysicsLength(_radius);
        if (!(r > ShapeGuard.MinLength)) return;
        var centre = context.ToBody(Offset);
        shapes.Add(new CircleShape(r, context.Density) { Position = centre });
    }
}
