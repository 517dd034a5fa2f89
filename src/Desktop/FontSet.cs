using Raylib_cs;
using Seasoned.Engine;

namespace Seasoned.Desktop;

/// <summary>
/// The texts' font, rasterised at a ladder of sizes on first use; a text draws with the smallest
/// rasterisation at least as large as it and is scaled down a little with bilinear filtering, so
/// glyphs stay sharp without a font per size. The face is a TrueType file (the one named by the
/// setting, else DejaVu Sans Bold where the system has it), else the library's built-in font.
/// Only valid while the window is open.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private readonly FontFace?[] _faces = new FontFace?[FontFiles.RasterSizes.Count];
    private readonly byte[]? _ttf;
    private FontFace? _builtIn;

    /// <summary>Picks the font file; <paramref name="configuredPath"/> may be null. Problems are logged once.</summary>
    public FontSet(string? configuredPath, DebugLog log)
    {
        if (!string.IsNullOrEmpty(configuredPath))
        {
            _ttf = TryRead(configuredPath, log);
            if (_ttf is not null)
            {
                Source = configuredPath;
                if (Face(FontFiles.RasterSizes.Count / 2).IsBuiltIn)
                {
                    log.Warning($"Font '{configuredPath}' is not a usable TrueType font; using the fallback font.");
                    _ttf = null;
                    Array.Clear(_faces);
                }
            }
        }
        if (_ttf is null)
        {
            var candidates = FontFiles.SystemCandidates;
            for (int i = 0; i < candidates.Count && _ttf is null; i++)
            {
                if (!File.Exists(candidates[i])) continue;
                _ttf = TryRead(candidates[i], log);
                Source = candidates[i];
            }
        }
        if (_ttf is null)
        {
            Source = "built-in";
            log.Info("No TrueType font found (DejaVu Sans Bold); texts use the built-in font.");
        }
    }

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; private set; } = "built-in";

    /// <summary>The rasterisation to draw a text of the given pixel height with.</summary>
    public FontFace For(float fontSize)
    {
        var sizes = FontFiles.RasterSizes;
        int i = 0;
        while (i < sizes.Count - 1 && sizes[i] < fontSize) i++;
        return Face(i);
    }

    private FontFace Face(int index)
    {
        var face = _faces[index];
        if (face is not null) return face;
        face = _ttf is null ? BuiltIn() : Rasterise(index) ?? BuiltIn();
        _faces[index] = face;
        return face;
    }

    private FontFace? Rasterise(int index)
    {
        var sizes = FontFiles.RasterSizes;
        int size = sizes[index];
        // Texts drawn with this face are larger than the next size down; their outline is 6% of
        // their size and at least 2 pixels, so the atlas's outline is that at the smallest of them.
        float smallest = index > 0 ? sizes[index - 1] : size * 0.75f;
        float radius = MathF.Max(0.06f * size, 2f * size / smallest);
        return OutlinedFontLoader.Load(_ttf!, size, radius);
    }

    private FontFace BuiltIn()
    {
        // The built-in font is a 10-pixel bitmap; it reads best with a little letter spacing.
        return _builtIn ??= new FontFace(Raylib.GetFontDefault(), Math.Max(1, Raylib.GetFontDefault().BaseSize), 0.1f, isBuiltIn: true);
    }

    private static byte[]? TryRead(string path, DebugLog log)
    {
        try
        {
            // Checked first: the native loader crashes the process on bytes that are no font.
            return FontFileCheck.Read(path);
        }
        catch (InvalidDataException e)
        {
            log.Warning($"Font '{LogText.Shown(path)}' is not a usable TrueType or OpenType font ({e.Message}); using the fallback font.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Font '{path}' cannot be read ({e.Message}); using the fallback font.");
            return null;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            var face = _faces[i];
            if (face is { IsBuiltIn: false }) Raylib.UnloadFont(face.Font);
            if (face is { Outline.Id: > 0 }) Raylib.UnloadTexture(face.Outline);
            _faces[i] = null;
        }
    }
}
