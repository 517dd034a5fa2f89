using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Seasoned.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>A rectangle collider; added to an object with a sprite it takes the sprite's bounds unless a size is set.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private bool _sizeSet;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box collider's size cannot be negative.");
            _size = value;
            _sizeSet = true;
            MarkShapeChanged();
        }
    }

    /// <summary>At creation: takes its size from the object's sprite when none was set.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        if (_sizeSet || GetComponent<SpriteRenderer>()?.Sprite is not { } sprite) return;
        Size = sprite.WorldSize;
        if (Offset == Vector2.Zero) Offset = SpriteBounds.Centre(sprite);
    }

    private protected override void BuildShapes(in ShapeContext context, List<Shape> shapes)
    {
        Vector2 half = _size * 0.5f, o = Offset;
        var corners = new Vertices(4)
        {
            context.ToBody(o + new Vector2(-half.X, -half.Y)),
            context.ToBody(o + new Vector2(half.X, -half.Y)),
            context.ToBody(o + new Vector2(half.X, half.Y)),
            context.ToBody(o + new Vector2(-half.X, half.Y)),
        };
        if (!ShapeGuard.IsUsablePolygon(corners)) return;
        if (context.Mirrored) corners.Reverse();
        shapes.Add(new PolygonShape(corners, context.Density));
    }
}
