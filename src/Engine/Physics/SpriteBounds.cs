using Seasoned.Engine.Assets;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>Sprite bounds in the local units of the object that draws it.</summary>
internal static class SpriteBounds
{
    /// <summary>The centre of the sprite's rectangle relative to its pivot.</summary>
    public static Vector2 Centre(Sprite sprite)
    {
        Vector2 size = sprite.WorldSize;
        return new Vector2((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y);
    }
}
