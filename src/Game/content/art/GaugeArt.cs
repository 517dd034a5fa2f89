using SkiaSharp;

namespace Seasoned;

/// <summary>The taste gauge: a tall shaker-shaped bar with three marks, a little at the bottom, much at the top.</summary>
internal static class GaugeArt
{
    public const int Width = 200, Height = 560;
    public const int MarkWidth = 130, MarkHeight = 110;

    /// <summary>Centres of the three marks on the gauge, canvas pixels, from a little to much.</summary>
    public static readonly (float X, float Y)[] Marks = [(100, 462), (100, 338), (100, 214)];

    /// <summary>The amount meter's fill: a see-through column, stretched up from its bottom to the dish's ratio.</summary>
    public const int FillWidth = 112, FillHeight = 64;
    /// <summary>The line on the fill's top.</summary>
    public const int LevelWidth = 150, LevelHeight = 20;
    /// <summary>The wished band: a bar either side of the gauge's body, stretched up from its bottom over the band.</summary>
    public const int BandWidth = 200, BandHeight = 32;
    /// <summary>Where the gauge's body is centred across, canvas pixels.</summary>
    public const float BodyCentreX = 100f;

    public static void Normal(SKCanvas c, int w, int h) => Paint(c, tutorial: false);

    public static void Tutorial(SKCanvas c, int w, int h) => Paint(c, tutorial: true);

    private static void Paint(SKCanvas c, bool tutorial)
    {
        using var body = Paths.RoundRect(28, 134, 144, 416, 40);
        Draw.Fill(c, body, new SKColor(226, 240, 246));
        using (var shade = Paths.Rect(140, 120, 40, 440)) Draw.FillInside(c, body, shade, new SKColor(190, 214, 226));
        using (var shine = Paths.RoundRect(44, 160, 14, 360, 7)) Draw.Fill(c, shine, Ink.White.WithAlpha(220));
        // A ladder of ticks between the marks, so the three levels read as one scale.
        for (int i = 0; i < 11; i++)
        {
            float y = 520 - i * 36;
            Draw.Line(c, 150, y, 162, y, new SKColor(150, 176, 190), 4);
        }
        Draw.Stroke(c, body, Ink.Outline, 8);
        using var collar = Paths.RoundRect(22, 110, 156, 34, 12);
        Draw.Shaded(c, collar, Ink.Steel.Darker(0.1f), 7, highlight: false);
        using var cap = new SKPath();
        cap.MoveTo(30, 114);
        cap.CubicTo(30, 40, 170, 40, 170, 114);
        cap.Close();
        Draw.Shaded(c, cap, Ink.Steel, 7);
        for (int i = -1; i <= 1; i++) { using var hole = Paths.Circle(100 + i * 28, 80 + Math.Abs(i) * 6, 6); Draw.Fill(c, hole, Ink.Outline); }
        if (tutorial) Ribbon(c);
    }

    private static void Ribbon(SKCanvas c)
    {
        // A sash across the cap with the word baked in, drawn with our own stroke letters.
        using var tailL = Paths.Polygon(2, 18, 22, 26, 22, 76, 2, 84, 12, 51);
        using var tailR = Paths.Polygon(198, 18, 178, 26, 178, 76, 198, 84, 188, 51);
        Draw.Flat(c, tailL, Ink.Red.Darker(0.2f), 5);
        Draw.Flat(c, tailR, Ink.Red.Darker(0.2f), 5);
        using var band = Paths.RoundRect(14, 14, 172, 66, 14);
        Draw.Shaded(c, band, Ink.Red, 6, shade: 6, highlight: false);
        Lettering.DrawWord(c, "tutorial", 100, 60, 19, 6, Ink.White, Ink.Outline, 2.5f);
    }

    public static void MeterFill(SKCanvas c, int w, int h)
    {
        using var all = Paths.Rect(0, 0, w, h);
        Draw.Fill(c, all, Ink.Sky.WithAlpha(150));
        using var shine = Paths.Rect(12, 0, 14, h);
        Draw.Fill(c, shine, Ink.White.WithAlpha(110));
    }

    public static void MeterLevel(SKCanvas c, int w, int h)
    {
        using var bar = Paths.RoundRect(3, 3, w - 6, h - 6, (h - 6) / 2f);
        Draw.Flat(c, bar, Ink.White, 5);
    }

    public static void MeterBand(SKCanvas c, int w, int h)
    {
        // Only the bars' sides are outlined, so stretching the picture up keeps them crisp.
        foreach (float x in new[] { 4f, w - 26f })
        {
            using var bar = Paths.Rect(x, 0, 22, h);
            Draw.Fill(c, bar, Ink.Gold);
            Draw.Line(c, x, 0, x, h, Ink.Outline, 5);
            Draw.Line(c, x + 22, 0, x + 22, h, Ink.Outline, 5);
        }
    }

    /// <summary>The painter of mark <paramref name="index"/> (0 a little, 1 normal, 2 much), lit or not.</summary>
    public static Painter Mark(int index, bool lit) => (c, w, h) => PaintMark(c, w, h, index, lit);

    private static void PaintMark(SKCanvas c, int w, int h, int index, bool lit)
    {
        if (lit)
        {
            using var glow = Paths.RoundRect(2, 2, w - 4, h - 4, 40);
            Draw.Fill(c, glow, Ink.Yellow.WithAlpha(110));
        }
        using var badge = Paths.RoundRect(12, 12, w - 24, h - 24, 30);
        var color = lit ? Ink.Gold : new SKColor(200, 200, 204);
        Draw.Shaded(c, badge, color, 7, shade: 6);
        // A pile of salt: one, two or three mounds for a little, normal and much.
        int mounds = index + 1;
        float pileWidth = 30 + index * 6;
        float baseY = h - 30;
        var salt = lit ? Ink.White : new SKColor(236, 236, 240);
        for (int i = 0; i < mounds; i++)
        {
            float mx = w / 2f + (i - (mounds - 1) / 2f) * 24;
            float mh = 16 + index * 8 - Math.Abs(i - (mounds - 1) / 2f) * 8;
            using var mound = new SKPath();
            mound.MoveTo(mx - pileWidth / 2, baseY);
            mound.CubicTo(mx - pileWidth / 4, baseY - mh * 1.3f, mx + pileWidth / 4, baseY - mh * 1.3f, mx + pileWidth / 2, baseY);
            mound.Close();
            Draw.Flat(c, mound, salt, 5);
        }
        Draw.Line(c, 30, baseY, w - 30, baseY, Ink.Outline, 5);
    }
}
