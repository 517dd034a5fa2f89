using SkiaSharp;

namespace Seasoned;

/// <summary>
/// A tiny rounded stroke alphabet of our own, for the few words baked into pictures (the logo and
/// the tutorial ribbon): no font file, the same pixels on every machine. Glyphs are centre lines in
/// units of the x-height, baseline at y = 0, y down; they are drawn as thick round-capped strokes.
/// </summary>
internal static class Lettering
{
    private const float DefaultGap = 0.3f;

    /// <summary>The centre lines of a word at the given x-height, starting at (x, baseline); returns the path and its advance.</summary>
    public static (SKPath Path, float Width) Word(string text, float x, float baseline, float xHeight, float gap = DefaultGap)
    {
        var path = new SKPath();
        float pen = 0;
        foreach (char ch in text)
        {
            using var glyph = new SKPath();
            float advance = Glyph(ch, glyph);
            glyph.Transform(SKMatrix.CreateScaleTranslation(xHeight, xHeight, x + pen * xHeight, baseline));
            path.AddPath(glyph);
            pen += advance + gap;
        }
        return (path, (pen - gap) * xHeight);
    }

    /// <summary>The advance of a word at the given x-height, without building it.</summary>
    public static float Measure(string text, float xHeight, float gap = DefaultGap)
    {
        float pen = 0;
        using var scratch = new SKPath();
        foreach (char ch in text) { scratch.Reset(); pen += Glyph(ch, scratch) + gap; }
        return (pen - gap) * xHeight;
    }

    /// <summary>Draws a word: an outline stroke, then the letter stroke in the fill colour.</summary>
    public static void DrawWord(SKCanvas c, string text, float centreX, float baseline, float xHeight, float weight, SKColor fill, SKColor outline, float outlineWidth)
    {
        float width = Measure(text, xHeight);
        var (path, _) = Word(text, centreX - width / 2, baseline, xHeight);
        using (path)
        {
            Draw.Stroke(c, path, outline, weight + outlineWidth * 2);
            Draw.Stroke(c, path, fill, weight);
        }
    }

    private static SKRect Oval(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);

    // Each glyph adds its strokes to the path and returns its advance (x-height units).
    private static float Glyph(char ch, SKPath p)
    {
        switch (ch)
        {
            case 'o':
                p.AddOval(Oval(0.5f, -0.5f, 0.5f, 0.5f));
                return 1f;
            case 'a':
                p.AddOval(Oval(0.5f, -0.5f, 0.5f, 0.5f));
                p.MoveTo(1f, -1f); p.LineTo(1f, 0f);
                return 1f;
            case 'd':
                p.AddOval(Oval(0.5f, -0.5f, 0.5f, 0.5f));
                p.MoveTo(1f, -1.5f); p.LineTo(1f, 0f);
                return 1f;
            case 'e':
                p.MoveTo(0.02f, -0.5f); p.LineTo(1f, -0.5f);
                p.ArcTo(Oval(0.5f, -0.5f, 0.5f, 0.5f), 0, -300, false);
                return 1f;
            case 's':
                p.ArcTo(Oval(0.36f, -0.75f, 0.34f, 0.25f), -20, -250, true);
                p.ArcTo(Oval(0.36f, -0.25f, 0.34f, 0.25f), -90, 250, false);
                return 0.72f;
            case 'S':
                p.ArcTo(Oval(0.5f, -1.12f, 0.46f, 0.38f), -25, -245, true);
                p.ArcTo(Oval(0.5f, -0.38f, 0.5f, 0.38f), -90, 250, false);
                return 1f;
            case 'n':
                p.MoveTo(0, -1f); p.LineTo(0, 0);
                p.MoveTo(0, 0); p.LineTo(0, -0.5f);
                p.ArcTo(Oval(0.5f, -0.5f, 0.5f, 0.5f), 180, 180, false);
                p.LineTo(1f, 0);
                return 1f;
            case 'u':
                p.MoveTo(0, -1f); p.LineTo(0, -0.5f);
                p.ArcTo(Oval(0.5f, -0.5f, 0.5f, 0.5f), 180, -180, false);
                p.MoveTo(1f, -1f); p.LineTo(1f, 0);
                return 1f;
            case 't':
                p.MoveTo(0.3f, -1.4f); p.LineTo(0.3f, -0.3f);
                p.ArcTo(Oval(0.6f, -0.3f, 0.3f, 0.3f), 180, -90, false);
                p.MoveTo(0f, -1f); p.LineTo(0.66f, -1f);
                return 0.8f;
            case 'r':
                p.MoveTo(0, -1f); p.LineTo(0, 0);
                p.MoveTo(0, -0.45f);
                p.ArcTo(Oval(0.55f, -0.45f, 0.55f, 0.55f), 180, 75, false);
                return 0.72f;
            case 'i':
                p.MoveTo(0.1f, -1f); p.LineTo(0.1f, 0);
                p.MoveTo(0.1f, -1.45f); p.LineTo(0.1f, -1.44f);
                return 0.2f;
            case 'l':
                p.MoveTo(0.12f, -1.5f); p.LineTo(0.12f, 0);
                return 0.24f;
            case ' ':
                return 0.5f;
            default:
                throw new ArgumentException($"The stroke alphabet has no letter '{ch}'.", nameof(ch));
        }
    }
}
