using Raylib_cs;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.UI;

namespace Seasoned.Desktop;

/// <summary>
/// The texts' font, rasterised at a ladder of sizes on first use; a text draws with the smallest
/// rasterisation at least as large as it and is scaled down a little with bilinear filtering, so
/// glyphs stay sharp without a font per size. The face is a TrueType file (the one named by the
/// setting, else DejaVu Sans Bold where the system has it), else the library's built-in font.
/// Each rasterisation holds Latin-1 and the characters texts have asked for since
/// (<see cref="Require"/>): from the face where it has them, else from the first of the system's
/// fallback fonts that has them (CJK, then emoji and symbols, <see cref="FontFiles.FallbackChain"/>);
/// a character none has draws as the face's '?'.
/// The sizes up to <see cref="PreparedAheadLargest"/> can be rasterised ahead, off the window's
/// thread (<see cref="PrepareInBackground"/>): only their textures are then made when first drawn.
/// Only valid while the window is open.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private readonly FontFace?[] _faces = new FontFace?[FontFiles.RasterSizes.Count];
    private readonly byte[]? _ttf;
    private FontFace? _builtIn;
    private readonly DebugLog _log;
    private TrueTypeMetrics? _metrics;
    // The fallback fonts found, in the chain's order, read when a character the face lacks is first asked for.
    private byte[][] _fallbackTtfs = [];
    private TrueTypeMetrics[] _fallbackMetrics = [];
    private HashSet<int>[] _borrowed = [];
    private int _borrowedCount;
    private bool _fallbackLooked;
    private readonly HashSet<int> _own = new(), _lacking = new();
    private int[] _codepoints = FontCharacters.Codepoints;
    private int[][] _fallbackCodepoints = [];
    private Lazy<PreparedFont?>?[] _prepared = new Lazy<PreparedFont?>?[FontFiles.RasterSizes.Count];
    private readonly List<Lazy<PreparedFont?>> _retired = new();
    private Task? _preparing;

    /// <summary>The largest size rasterised ahead: the larger ones are rare, and cost the most.</summary>
    public const int PreparedAheadLargest = 80;

    /// <summary>The most characters added beyond Latin-1; later ones draw as the replacement.</summary>
    public const int MaxAdded = 4096;

    /// <summary>Picks the font file; <paramref name="configuredPath"/> may be null. Problems are logged once.</summary>
    public FontSet(string? configuredPath, DebugLog log)
    {
        _log = log;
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
        else
        {
            try
            {
                _metrics = TrueTypeMetrics.Parse(_ttf, Source);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException)
            {
                log.Warning($"Font '{LogText.Shown(Source)}' has no character map to read ({e.Message}); texts keep to Latin-1.");
            }
        }
    }

    /// <summary>The fallback font files in use, in order; empty when there are none or they have not been needed yet.</summary>
    public IReadOnlyList<string> FallbackSources { get; private set; } = [];

    /// <summary>
    /// Makes the characters of <paramref name="value"/> drawable: those not yet rasterised are
    /// added and the rasterisations made again on their next use. Cheap when nothing is new (the
    /// usual case, and always for Latin-1); call it when a text changes, not every frame.
    /// </summary>
    public void Require(string value)
    {
        if (_ttf is null || _metrics is null) return;
        bool added = false;
        for (int i = 0; i < value.Length; i++)
        {
            int c = value[i];
            if (c < 0x100) continue;
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                c = char.ConvertToUtf32(value[i], value[++i]);
            if (FontCharacters.IsBase(c) || _own.Contains(c) || IsBorrowed(c) || _lacking.Contains(c)) continue;
            if (_own.Count + _borrowedCount >= MaxAdded) _lacking.Add(c);
            else if (_metrics.Has(c)) added |= _own.Add(c);
            else if (Borrow(c)) added = true;
            else _lacking.Add(c);
        }
        if (!added) return;
        _codepoints = [.. FontCharacters.Codepoints, .. Sorted(_own)];
        var fallbackCodepoints = new int[_borrowed.Length][];
        for (int f = 0; f < _borrowed.Length; f++) fallbackCodepoints[f] = Sorted(_borrowed[f]);
        _fallbackCodepoints = fallbackCodepoints;
        // Draws queued with the old atlases go out before those atlases are freed.
        Rlgl.DrawRenderBatchActive();
        UnloadFaces();
        // Rasterisations made ahead hold the old characters: they are let go of once done.
        RetirePrepared();
    }

    /// <summary>
    /// Starts rasterising the sizes up to <see cref="PreparedAheadLargest"/> on the thread pool
    /// (once), so that the first texts of each size only wait for their textures; a size drawn
    /// before its turn is rasterised by the drawing thread as before.
    /// </summary>
    public void PrepareInBackground()
    {
        if (_ttf is null || _preparing is not null) return;
        var prepared = _prepared;
        var sizes = FontFiles.RasterSizes;
        for (int i = 0; i < prepared.Length; i++) prepared[i] ??= Preparation(i);
        _preparing = Task.Run(() => Parallel.For(0, prepared.Length, i =>
        {
            if (sizes[i] <= PreparedAheadLargest) _ = prepared[i]?.Value;
        }));
    }

    // Rasterising size i with the characters asked for so far; run at most once, by whoever comes first.
    private Lazy<PreparedFont?> Preparation(int index)
    {
        byte[] ttf = _ttf!;
        int[] codepoints = _codepoints;
        int[][] fallbackCodepoints = _fallbackCodepoints;
        byte[][] fallbackTtfs = _fallbackTtfs;
        var sizes = FontFiles.RasterSizes;
        int size = sizes[index];
        // Texts drawn with this face are larger than the next size down; their outline is 6% of
        // their size and at least 2 pixels, so the atlas's outline is that at the smallest of them.
        float smallest = index > 0 ? sizes[index - 1] : size * 0.75f;
        float radius = MathF.Max(0.06f * size, 2f * size / smallest);
        return new Lazy<PreparedFont?>(() => OutlinedFontLoader.Prepare(ttf, codepoints, fallbackTtfs, fallbackCodepoints, size, radius), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private void RetirePrepared()
    {
        for (int i = 0; i < _prepared.Length; i++)
        {
            if (_prepared[i] is { } lazy) _retired.Add(lazy);
            _prepared[i] = null;
        }
        DiscardRetired();
    }

    // Frees the retired rasterisations that are done; one still running is freed at a later call.
    private void DiscardRetired()
    {
        for (int i = _retired.Count - 1; i >= 0; i--)
        {
            if (!_retired[i].IsValueCreated) continue;
            if (_retired[i].Value is { } unused) OutlinedFontLoader.Discard(unused);
            _retired.RemoveAt(i);
        }
    }

    private static int[] Sorted(HashSet<int> set)
    {
        var list = new int[set.Count];
        set.CopyTo(list);
        Array.Sort(list);
        return list;
    }

    private bool IsBorrowed(int c)
    {
        foreach (var borrowed in _borrowed)
            if (borrowed.Contains(c)) return true;
        return false;
    }

    // Takes the character from the first fallback font that has it; false when none has it.
    private bool Borrow(int c)
    {
        LookForFallbacks();
        for (int f = 0; f < _fallbackMetrics.Length; f++)
        {
            if (!_fallbackMetrics[f].Has(c)) continue;
            _borrowed[f].Add(c);
            _borrowedCount++;
            return true;
        }
        return false;
    }

    private void LookForFallbacks()
    {
        if (_fallbackLooked) return;
        _fallbackLooked = true;
        var ttfs = new List<byte[]>();
        var metrics = new List<TrueTypeMetrics>();
        var sources = new List<string>();
        foreach (var link in FontFiles.FallbackChain)
        {
            foreach (string path in link)
            {
                if (!File.Exists(path)) continue;
                var bytes = TryRead(path, _log);
                if (bytes is null) continue;
                try
                {
                    metrics.Add(TrueTypeMetrics.Parse(bytes, path));
                }
                catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException)
                {
                    _log.Warning($"Fallback font '{LogText.Shown(path)}' has no character map to read ({e.Message}); it is not used.");
                    continue;
                }
                ttfs.Add(bytes);
                sources.Add(path);
                _log.Info($"Characters the font lacks come from '{LogText.Shown(path)}'{(sources.Count > 1 ? " when the fonts before it lack them" : "")}.");
                break;
            }
        }
        if (sources.Count == 0) _log.Info("No fallback font found for characters the font lacks; they draw as '?'.");
        _fallbackTtfs = [.. ttfs];
        _fallbackMetrics = [.. metrics];
        _borrowed = new HashSet<int>[metrics.Count];
        for (int f = 0; f < _borrowed.Length; f++) _borrowed[f] = new HashSet<int>();
        _fallbackCodepoints = new int[metrics.Count][];
        for (int f = 0; f < _fallbackCodepoints.Length; f++) _fallbackCodepoints[f] = [];
        FallbackSources = sources;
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
        // Made ahead (or being made: this waits for it), else made here and now.
        var prepared = (_prepared[index] ?? Preparation(index)).Value;
        _prepared[index] = null;
        if (_retired.Count > 0) DiscardRetired();
        return prepared is null ? null : OutlinedFontLoader.Upload(prepared);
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
        UnloadFaces();
        // What is still being rasterised ahead is waited for, so that all of it is freed. (A
        // rasterisation that failed failed for its size's first draw too, which says so.)
        try { _preparing?.Wait(); }
        catch (AggregateException) { }
        _preparing = null;
        RetirePrepared();
    }

    private void UnloadFaces()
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
