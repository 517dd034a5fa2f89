using Raylib_cs;

namespace Seasoned.Desktop;

/// <summary>One rasterisation of the font.</summary>
internal sealed class FontFace
{
    public FontFace(Font font, int baseSize, float spacingPerPixel, bool isBuiltIn)
    {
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
}
