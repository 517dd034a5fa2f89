using SkiaSharp;

namespace Seasoned;

/// <summary>The title logo: "Seasoned" in thick rounded letters, with a shaker sprinkling salt over it.</summary>
internal static class LogoArt
{
    public const int Width = 900, Height = 340;
    public const string Title = "Seasoned";

    public static void Paint(SKCanvas c, int w, int h)
    {
        const float xHeight = 72, weight = 27, baseline = 280, gap = 0.48f;
        float width = Lettering.Measure(Title, xHeight, gap);
        float left = (w - width) / 2 - 6;
        var (path, _) = Lettering.Word(Title, left, baseline, xHeight, gap);
        using (path)
        {
            // A deep shadow, a thick brown outline, a cream rim, then warm letters shaded in their lower half.
            using (var shadow = path.Moved(0, 12)) Draw.Stroke(c, shadow, Ink.Outline, weight + 20);
            Draw.Stroke(c, path, Ink.Outline, weight + 18);
            Draw.Stroke(c, path, Ink.Cream, weight + 7);
            using var letters = new SKPath();
            using (var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = weight, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
                pen.GetFillPath(path, letters);
            Draw.Fill(c, letters, Ink.Orange.Lighter(0.1f));
            using (var lower = Paths.Rect(0, baseline - xHeight * 0.42f, w, h)) Draw.FillInside(c, letters, lower, Ink.Red.Lighter(0.08f));
            Draw.Sparkle(c, left + 30, baseline - xHeight * 1.2f, 14, Ink.White);
            Draw.Sparkle(c, left + width - 10, baseline - xHeight * 1.35f, 12, Ink.White);
        }
        // Grains falling from a small shaker at the upper right onto the first letter.
        Grains(c);
        ShakerIcon(c, 760, 60, -140);
    }

    private static void Grains(SKCanvas c)
    {
        float[] xy = [640, 92, 600, 112, 560, 86, 520, 120, 480, 100, 430, 122, 384, 96, 330, 118, 280, 100, 236, 124, 186, 96, 140, 110];
        for (int i = 0; i < xy.Length; i += 2)
        {
            using var grain = Paths.RoundRect(xy[i] - 8, xy[i + 1] - 8, 16, 16, 4);
            Draw.Flat(c, grain, Ink.White, 4);
        }
    }

    /// <summary>A small salt shaker at a turn, for logos and cards.</summary>
    public static void ShakerIcon(SKCanvas c, float cx, float cy, float degrees, float scale = 1f)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(degrees);
        c.Scale(scale);
        using var body = Paths.RoundRect(-34, -20, 68, 86, 18);
        Draw.Shaded(c, body, new SKColor(226, 240, 246), 6);
        using var salt = Paths.RoundRect(-28, 20, 56, 40, 12);
        Draw.Fill(c, salt, Ink.White);
        using var band = Paths.Rect(-34, 0, 68, 16);
        Draw.FillInside(c, body, band, Ink.Red);
        Draw.Stroke(c, body, Ink.Outline, 6);
        using var cap = Paths.RoundRect(-30, -48, 60, 34, 14);
        Draw.Shaded(c, cap, Ink.Steel, 6, highlight: false);
        for (int i = -1; i <= 1; i++) { using var hole = Paths.Circle(i * 14, -36, 4); Draw.Fill(c, hole, Ink.Outline); }
        c.Restore();
    }
}
