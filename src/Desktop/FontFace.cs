using Raylib_cs;

namespace Seasoned.Desktop;

/// <summary>One rasterisation of the font.</summary>
internal sealed class FontFace
{
    public FontFace(Font font, int baseSize, float spacingPerPixel, bool isBuiltIn, Texture2D outline = default)
    {
        Outline = outline;
        Font = font;
        BaseSize = baseSize;
        SpacingPerPixel = spacingPerPixel;
        IsBuiltIn = isBuiltIn;
    }

    public Font Font { get; }
    public int BaseSize { get; }
    /// <summary>Letter spacing as a share of the drawn size.</summary>
    public float SpacingPerPixel { get; }
    public bool IsBuiltIn { get; }
    /// <summary>The glyphs grown into their outlines, laid out as <see cref="Font"/>'s atlas; id 0 when the face has none.</summary>
    public Texture2D Outline { get; }

    /// <summary>The font drawing outlines: the same glyphs from the outline texture.</summary>
    public Font OutlineFont
    {
        get
        {
            var font = Font;
            font.Texture = Outline;
            return font;
        }
    }
}
