using Seasoned.Engine.Diagnostics;

namespace Seasoned.Engine.UI;

/// <summary>
/// The headless host's text measure: the window's font file measured as the window measures it
/// (the rasterisation size <see cref="FontFiles.RasterSizeFor"/> picks, whole-pixel advances at
/// that size, scaled to the text's size, the widest line), so a layout made headless matches the
/// window within a pixel. Without a font file it falls back to an approximation.
/// </summary>
/// <remarks>
/// The approximation, used only where no TrueType font is found (the window then draws with its
/// built-in bitmap font, which it does not match): 0.6 of the font size per character.
/// </remarks>
public sealed class FontTextMeasure : ITextMeasure
{
    /// <summary>The approximation's width of one character as a share of the font size.</summary>
    public const float ApproximateAdvance = 0.6f;

    private readonly TrueTypeMetrics? _metrics;
    private readonly TrueTypeMetrics[] _fallbacks;

    /// <summary>
    /// A measure of the given metrics, or of the approximation when null; a character the font
    /// lacks is measured in the first of <paramref name="fallbacks"/> that has it, else as the
    /// '?' the window draws for it.
    /// </summary>
    public FontTextMeasure(TrueTypeMetrics? metrics, params IReadOnlyList<TrueTypeMetrics> fallbacks)
    {
        ArgumentNullException.ThrowIfNull(fallbacks);
        _metrics = metrics;
        _fallbacks = [.. fallbacks];
    }

    /// <summary>The measure of the font file the window would pick (<see cref="FontFiles.Pick"/>); the approximation when there is none or it cannot be read.</summary>
    public static FontTextMeasure ForFont(string? configuredPath, DebugLog? log = null)
    {
        string? path = FontFiles.Pick(configuredPath);
        if (path is null) return new FontTextMeasure(null);
        try
        {
            return new FontTextMeasure(TrueTypeMetrics.Read(path), ReadFallbacks(log));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            log?.Warning($"Font '{path}' cannot be measured ({e.Message}); texts are measured by an approximation.");
            return new FontTextMeasure(null);
        }
    }

    private static List<TrueTypeMetrics> ReadFallbacks(DebugLog? log)
    {
        var fallbacks = new List<TrueTypeMetrics>();
        foreach (string path in FontFiles.PickFallbacks())
        {
            try
            {
                fallbacks.Add(TrueTypeMetrics.Read(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
            {
                log?.Warning($"Fallback font '{path}' cannot be measured ({e.Message}); the characters only it has are measured as '?'.");
            }
        }
        return fallbacks;
    }

    /// <summary>Whether this measure reads a font file rather than approximating.</summary>
    public bool IsExact => _metrics is not null;

    /// <summary>The width of the text's widest line at its font size.</summary>
    public float PreferredWidth(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Width(text.Value, text.FontSize);
    }

    /// <summary>The widest line of <paramref name="value"/> at <paramref name="fontSize"/> pixels.</summary>
    public float Width(string value, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_metrics is null) return ApproximateWidth(value, fontSize);
        int raster = FontFiles.RasterSizeFor(fontSize);
        int widest = 0, line = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                continue;
            }
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                codepoint = char.ConvertToUtf32(c, value[++i]);
            line += _metrics.Has(codepoint) ? _metrics.Advance(codepoint, raster)
                : FallbackFor(codepoint) is { } fallback ? fallback.Advance(codepoint, raster)
                : _metrics.Advance('?', raster);
        }
        return Math.Max(widest, line) * fontSize / raster;
    }

    private TrueTypeMetrics? FallbackFor(int codepoint)
    {
        foreach (var fallback in _fallbacks)
            if (fallback.Has(codepoint)) return fallback;
        return null;
    }

    private static float ApproximateWidth(string value, float fontSize)
    {
        int widest = 0, line = 0;
        foreach (char c in value)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
            }
            else if (!char.IsLowSurrogate(c))
            {
                line++;
            }
        }
        return Math.Max(widest, line) * ApproximateAdvance * fontSize;
    }
}
