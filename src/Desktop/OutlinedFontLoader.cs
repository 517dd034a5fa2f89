using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Seasoned.Desktop;

/// <summary>
/// Rasterises a TrueType font at one size into an atlas with room round each glyph for its
/// outline, and a second texture of the same layout holding the outlines (see
/// <see cref="OutlineAtlas"/>): the font draws texts, the same font with the outline texture draws
/// their outlines in one pass.
/// </summary>
internal static unsafe class OutlinedFontLoader
{
    /// <summary>
    /// The font and its outline texture, or null when the library cannot read the file: the
    /// <paramref name="codepoints"/> from <paramref name="ttf"/> and, for each fallback font of
    /// <paramref name="fallbackTtfs"/>, its <paramref name="fallbackCodepoints"/> in the same atlas.
    /// </summary>
    public static FontFace? Load(byte[] ttf, int[] codepoints, byte[][] fallbackTtfs, int[][] fallbackCodepoints, int size, float outlineRadius)
        => Prepare(ttf, codepoints, fallbackTtfs, fallbackCodepoints, size, outlineRadius) is { } prepared ? Upload(prepared) : null;

    /// <summary>
    /// The part of <see cref="Load"/> that needs no window: the glyphs rasterised, packed into an
    /// atlas and grown into their outlines, in memory. It touches no graphics state, so it may run
    /// on any thread; <see cref="Upload"/> (on the window's thread) or <see cref="Discard"/> ends it.
    /// </summary>
    public static PreparedFont? Prepare(byte[] ttf, int[] codepoints, byte[][] fallbackTtfs, int[][] fallbackCodepoints, int size, float outlineRadius)
    {
        GlyphInfo* glyphs = Glyphs(ttf, codepoints, size);
        if (glyphs == null) return null;
        for (int f = 0; f < fallbackTtfs.Length; f++)
        {
            int[] borrowed = fallbackCodepoints[f];
            GlyphInfo* extra = borrowed.Length == 0 ? null : Glyphs(fallbackTtfs[f], borrowed, size);
            if (extra == null) continue;
            // One glyph table for all: the images move over, only the two tables are freed.
            int all = codepoints.Length + borrowed.Length;
            var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(all * sizeof(GlyphInfo)));
            Buffer.MemoryCopy(glyphs, merged, all * sizeof(GlyphInfo), codepoints.Length * sizeof(GlyphInfo));
            Buffer.MemoryCopy(extra, merged + codepoints.Length, borrowed.Length * sizeof(GlyphInfo), borrowed.Length * sizeof(GlyphInfo));
            Raylib.MemFree(glyphs);
            Raylib.MemFree(extra);
            glyphs = merged;
            codepoints = [.. codepoints, .. borrowed];
        }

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
        };
        return new PreparedFont(font, atlas, GrownAlpha(atlas, outlineRadius));
    }

    /// <summary>Makes the prepared font's two textures (on the window's thread) and lets go of its memory copy.</summary>
    public static FontFace Upload(PreparedFont prepared)
    {
        var font = prepared.Font;
        var atlas = prepared.Atlas;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        // The same atlas with its alpha grown is the outline texture.
        var pixels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        var grown = prepared.OutlineAlpha;
        for (int i = 0; i < grown.Length; i++) pixels[2 * i + 1] = grown[i];
        var outline = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(outline, TextureFilter.Bilinear);
        return new FontFace(font, font.BaseSize, 0f, isBuiltIn: false, outline);
    }

    /// <summary>Lets go of a prepared font that will not be used.</summary>
    public static void Discard(PreparedFont prepared)
    {
        Raylib.UnloadImage(prepared.Atlas);
        Raylib.UnloadFontData(prepared.Font.Glyphs, prepared.Font.GlyphCount);
        if (prepared.Font.Recs != null) Raylib.MemFree(prepared.Font.Recs);
    }

    private static GlyphInfo* Glyphs(byte[] ttf, int[] codepoints, int size)
    {
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
    }

    // The atlas is grey-alpha, two bytes a pixel; the outline copy keeps the white and grows the alpha.
    private static byte[] GrownAlpha(Image atlas, float radius)
    {
        int w = atlas.Width, h = atlas.Height;
        var pixels = new ReadOnlySpan<byte>(atlas.Data, w * h * 2);
        var alpha = new byte[w * h];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[2 * i + 1];
        return OutlineAtlas.Grow(alpha, w, h, radius);
    }
}
