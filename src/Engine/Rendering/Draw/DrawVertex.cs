using System.Numerics;

namespace Seasoned.Engine.Rendering.Draw;

/// <summary>A corner of a drawn shape: logical screen pixels (origin bottom-left, y up) and texture coordinates (origin top-left).</summary>
public struct DrawVertex
{
    /// <summary>Logical screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position;
    /// <summary>Texture coordinates, origin top-left.</summary>
    public Vector2 Uv;

    /// <summary>A corner at <paramref name="position"/> with texture coordinates <paramref name="uv"/>.</summary>
    public DrawVertex(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }

    /// <summary>The corner, for messages.</summary>
    public override readonly string ToString() => $"({Position.X:0.##}, {Position.Y:0.##}) uv ({Uv.X:0.###}, {Uv.Y:0.###})";
}
