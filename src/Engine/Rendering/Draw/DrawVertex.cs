using System.Numerics;

namespace Seasoned.Engine.Rendering;

/// <summary>A corner of a drawn shape: logical screen pixels (origin bottom-left, y up) and texture coordinates (origin top-left).</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;

    public DrawVertex(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }

    public override readonly string ToString() => $"({Position.X:0.##}, {Position.Y:0.##}) uv ({Uv.X:0.###}, {Uv.Y:0.###})";
}
