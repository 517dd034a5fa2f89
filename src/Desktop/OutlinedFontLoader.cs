using Raylib_cs;

namespace Seasoned.Desktop;

/// <summary>
/// Rasterises a TrueType font at one size into an atlas with room round each glyph for its
/// outline, and a second texture of the same layout holding the outlines (see
/// <see cref="OutlineAtlas"/>): the font draws texts, the same font with the outline texture draws
/// their outlines in one pass.
/// </summary>
internal static unsafe class OutlinedFontLoader
{
    /// <summary>The font and its outline texture, or null when the library cannot read the file.</summary>
    public static FontFace? Load(byte[] ttf, int size, float outlineRadius)
    {
        int[] codepoints = FontCharacters.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        // Room for the outline and the bilinear filter's reach beyond it.
        int padding = Math.Max(4, (int)MathF.Ceiling(outlineRadius) + 2);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }

        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        var outline = Raylib.LoadTextureFromImage(GrowOutline(atlas, outlineRadius));
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(outline, TextureFilter.Bilinear);
        return new FontFace(font, size, 0f, isBuiltIn: false, outline);
    }

    // The atlas is grey-alpha, two bytes a pixel; the outline copy keeps the white and grows the alpha.
    private static Image GrowOutline(Image atlas, float radius)
    {
        int w = atlas.Width, h = atlas.Height;
        var pixels = new Span<byte>(atlas.Data, w * h * 2);
        var alpha = new byte[w * h];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[2 * i + 1];
        var grown = OutlineAtlas.Grow(alpha, w, h, radius);
        for (int i = 0; i < grown.Length; i++) pixels[2 * i + 1] = grown[i];
        return atlas;
    }
}
