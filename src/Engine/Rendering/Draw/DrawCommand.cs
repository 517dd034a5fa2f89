using Seasoned.Engine.Assets;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Rendering.Draw;

/// <summary>
/// One thing to paint, in order. Shapes refer to a run of <see cref="DrawList"/> vertices; a null
/// <see cref="Texture"/> paints the shape in its colour alone. The colour multiplies the texture.
/// </summary>
public struct DrawCommand
{
    /// <summary>What the command paints.</summary>
    public DrawCommandKind Kind;
    /// <summary>The picture, or null for the colour alone.</summary>
    public Texture? Texture;
    /// <summary>The colour, multiplying the picture.</summary>
    public Color Color;
    /// <summary>The shape's first vertex in <see cref="DrawList.Vertices"/>.</summary>
    public int FirstVertex;
    /// <summary>The shape's number of vertices.</summary>
    public int VertexCount;

    // Text lines only. The line is Text.Value[LineStart .. LineStart + LineLength], the
    // LineIndex-th line of LineCount (lines split at '\n'); it is placed by Alignment between
    // Left and Right with its top edge at Top (screen pixels, y up), FontSize pixels tall.
    /// <summary>The text element the line belongs to.</summary>
    public Text? Text;
    /// <summary>Which line of the text this is, from 0.</summary>
    public int LineIndex;
    /// <summary>How many lines the text has.</summary>
    public int LineCount;
    /// <summary>Where the line starts in the text's value.</summary>
    public int LineStart;
    /// <summary>How many characters the line has.</summary>
    public int LineLength;
    /// <summary>The line's height in pixels.</summary>
    public float FontSize;
    /// <summary>How the line sits between <see cref="Left"/> and <see cref="Right"/>.</summary>
    public TextAlignment Alignment;
    /// <summary>The line's box's left edge in screen pixels.</summary>
    public float Left;
    /// <summary>The line's box's right edge in screen pixels.</summary>
    public float Right;
    /// <summary>The line's top edge in screen pixels, y up.</summary>
    public float Top;
    /// <summary>The colour of the outline drawn round the glyphs; clear for none.</summary>
    public Color OutlineColor;

    /// <summary>The canvas sorting order the command belongs to; world sprites and the clear report int.MinValue.</summary>
    public int CanvasOrder;
}
