using Raylib_cs;

namespace Seasoned.Desktop;

/// <summary>
/// A font rasterised in memory and not yet made into textures: its glyph tables, its atlas and the
/// atlas's alpha grown into the outlines (see <see cref="OutlinedFontLoader.Prepare"/>).
/// </summary>
internal sealed class PreparedFont(Font font, Image atlas, byte[] outlineAlpha)
{
    /// <summary>The font, its texture not made yet.</summary>
    public Font Font { get; } = font;

    /// <summary>The grey-alpha atlas the font's texture is made from.</summary>
    public Image Atlas { get; } = atlas;

    /// <summary>The alpha of the outline texture, one byte a pixel of the atlas.</summary>
    public byte[] OutlineAlpha { get; } = outlineAlpha;
}
