using System.Numerics;
using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Rendering;

/// <summary>What a draw command paints.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>Fills the whole screen with <see cref="DrawCommand.Color"/>.</summary>
    Clear,
    /// <summary>Four vertices: bottom-left, bottom-right, top-right, top-left of the source picture.</summary>
    Quad,
    /// <summary>A list of triangles, three vertices each.</summary>
    Triangles,
    /// <summary>One line of a text element.</summary>
    Text,
}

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

/// <summary>
/// One thing to paint, in order. Shapes refer to a run of <see cref="DrawList"/> vertices; a null
/// <see cref="Texture"/> paints the shape in its colour alone. The colour multiplies the texture.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Texture? Texture;
    public Color Color;
    public int FirstVertex;
    public int VertexCount;

    // Text lines only. The line is Text.Value[LineStart .. LineStart + LineLength], the
    // LineIndex-th line of LineCount (lines split at '\n'); it is placed by Alignment between
    // Left and Right with its top edge at Top (screen pixels, y up), FontSize pixels tall.
    public Text? Text;
    public int LineIndex;
    public int LineCount;
    public int LineStart;
    public int LineLength;
    public float FontSize;
    public TextAlignment Alignment;
    public float Left;
    public float Right;
    public float Top;
    public Color OutlineColor;

    /// <summary>The canvas sorting order the command belongs to; world sprites and the clear report int.MinValue.</summary>
    public int CanvasOrder;
}
