namespace Seasoned.Engine.UI;

/// <summary>
/// Where the texts' font comes from and the sizes it is rasterised at, shared by the window,
/// which draws with it, and the headless measure, which must measure as the window draws.
/// </summary>
public static class FontFiles
{
    /// <summary>DejaVu Sans Bold where the common Linux layouts keep it; the first that exists is used.</summary>
    public static IReadOnlyList<string> SystemCandidates { get; } =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
    ];

    /// <summary>
    /// Fonts for the characters the texts' font lacks (CJK above all), where the common Linux
    /// layouts keep them; the first that exists is used. Plain TrueType files only: the native
    /// loader reads no font collections.
    /// </summary>
    public static IReadOnlyList<string> FallbackCandidates { get; } =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/google-droid-sans-fonts/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/TTF/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf",
    ];

    /// <summary>
    /// Symbola, a monochrome font of emoji and symbols, where the common Linux layouts keep it;
    /// the first that exists is used for the characters the fonts before it lack.
    /// </summary>
    public static IReadOnlyList<string> SymbolCandidates { get; } =
    [
        "/usr/share/fonts/truetype/ancient-scripts/Symbola_hint.ttf",
        "/usr/share/fonts/truetype/Symbola.ttf",
        "/usr/share/fonts/TTF/Symbola.ttf",
        "/usr/share/fonts/gdouros-symbola/Symbola.ttf",
    ];

    /// <summary>
    /// The fallback chain in order: a character the texts' font lacks comes from the first link
    /// whose font has it. Each link is a list of candidates, of which the first that exists is used.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> FallbackChain { get; } = [FallbackCandidates, SymbolCandidates];

    /// <summary>The first CJK fallback font file that exists (of <see cref="FallbackCandidates"/>), or null.</summary>
    public static string? PickFallback() => PickFirst(FallbackCandidates);

    /// <summary>The fallback font files that exist, one for each link of <see cref="FallbackChain"/> that has one, in order.</summary>
    public static IReadOnlyList<string> PickFallbacks()
    {
        var picked = new List<string>(FallbackChain.Count);
        foreach (var link in FallbackChain)
            if (PickFirst(link) is { } path) picked.Add(path);
        return picked;
    }

    /// <summary>The first of <paramref name="candidates"/> that exists, or null.</summary>
    public static string? PickFirst(IReadOnlyList<string> candidates)
    {
        foreach (string candidate in candidates)
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    /// <summary>
    /// The pixel sizes the font is rasterised at: a text is drawn and measured with the smallest
    /// at least as large as its font size (the largest for bigger texts), scaled to its size.
    /// </summary>
    public static IReadOnlyList<int> RasterSizes { get; } = [16, 24, 32, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160];

    /// <summary>The rasterisation size a text of <paramref name="fontSize"/> pixels uses.</summary>
    public static int RasterSizeFor(float fontSize)
    {
        int i = 0;
        while (i < RasterSizes.Count - 1 && RasterSizes[i] < fontSize) i++;
        return RasterSizes[i];
    }

    /// <summary>The font file a host uses: the configured one when it exists, else the first system candidate that exists, else null.</summary>
    public static string? Pick(string? configuredPath)
    {
        if (!string.IsNullOrEmpty(configuredPath) && File.Exists(configuredPath)) return configuredPath;
        foreach (string candidate in SystemCandidates)
            if (File.Exists(candidate)) return candidate;
        return null;
    }
}
