using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Rendering;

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
