using SkiaSharp;

namespace Seasoned;

/// <summary>Our own house advertisements: the bottom banner, the interstitial card and the rewarded-video card.</summary>
internal static class AdArt
{
    /// <summary>
    /// The painters mix w and h with fixed coordinates (the banner's rays meet at x = 540), so a
    /// new size here also needs those numbers changed.
    /// </summary>
    public const int BannerWidth = 1080, BannerHeight = 170;
    public const int CardWidth = 900, CardHeight = 1500;

    /// <summary>Paints another picture of the catalogue into a box of this one, scaled to fit.</summary>
    private static void Inset(SKCanvas c, Painter painter, int pw, int ph, float x, float y, float scale)
    {
        // The clip is set after the scale, so pw and ph are in the borrowed picture's own pixels:
        // 300 x 210 at 0.6 fills 180 x 126 here. Restore drops shift, scale and clip together.
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        c.ClipRect(new SKRect(0, 0, pw, ph));
        painter(c, pw, ph);
        c.Restore();
    }

    /// <summary>Paints stage <paramref name="stage"/>'s food at its picture size into a box of this picture, scaled.</summary>
    private static void InsetFood(SKCanvas c, int stage, float x, float y, float scale)
    {
        var s = Stages.At(stage);
        Inset(c, s.Food, s.FoodWidth, s.FoodHeight, x, y, scale);
    }

    public static void Banner(SKCanvas c, int w, int h)
    {
        using var all = Paths.Rect(0, 0, w, h);
        Draw.Gradient(c, all, Ink.Yellow.Lighter(0.3f), Ink.Orange);
        for (int i = 0; i < 10; i++)
        {
            using var ray = Paths.Polygon(540, 200, 540 + (i - 5) * 160, -20, 540 + (i - 5) * 160 + 70, -20);
            Draw.Fill(c, ray, Ink.White.WithAlpha(40));
        }
        InsetFood(c, 3, 20, 22, 0.6f);
        InsetFood(c, 6, 900, 18, 0.46f);
        c.Save();
        c.Translate(326, 4);
        c.Scale(0.46f);
        LogoArt.Paint(c, LogoArt.Width, LogoArt.Height);
        c.Restore();
        // A "play" badge on the right, where the banner's short call to action is written.
        using var badge = Paths.RoundRect(770, 46, 110, 78, 24);
        Draw.Shaded(c, badge, Ink.Pass, 6, shade: 5);
        using var tri = Paths.Polygon(810, 66, 846, 85, 810, 104);
        Draw.Flat(c, tri, Ink.White, 4);
        Draw.Line(c, -10, 3, w + 10, 3, Ink.Outline, 6);
    }

    public static void Interstitial(SKCanvas c, int w, int h)
    {
        using var card = Paths.RoundRect(8, 8, w - 16, h - 16, 56);
        Draw.Fill(c, card, Ink.Sand);
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        for (int i = 0; i < 16; i++)
        {
            using var ray = Paths.Polygon(w / 2f, 700, w / 2f + (i - 8) * 260, -100, w / 2f + (i - 8) * 260 + 120, -100);
            Draw.Fill(c, ray, Ink.White.WithAlpha(60));
        }
        using var counter = Paths.Rect(0, 900, w, h - 900);
        Draw.Fill(c, counter, new SKColor(214, 158, 104));
        Draw.Line(c, -10, 900, w + 10, 900, Ink.Outline, 8);
        c.Restore();
        c.Save();
        c.Translate(w / 2f - LogoArt.Width * 0.45f, 40);
        c.Scale(0.9f);
        LogoArt.Paint(c, LogoArt.Width, LogoArt.Height);
        c.Restore();
        c.Save();
        c.ClipRect(new SKRect(0, 0, w, 890));
        Inset(c, CustomerArt.Waving, CustomerArt.Width, CustomerArt.Height, 220, 360, 1f);
        c.Restore();
        using (var counterTop = Paths.Rect(8, 880, w - 16, 40)) Draw.Flat(c, counterTop, Ink.WoodDark, 6);
        Inset(c, TableArt.Dish, 600, 170, 150, 1050, 1f);
        InsetFood(c, 7, 240, 930, 1f);
        // The call-to-action strip at the bottom; its words come at run time.
        using var strip = Paths.RoundRect(150, 1290, w - 300, 130, 65);
        Draw.Shaded(c, strip, Ink.Pass, 8, shade: 10);
        Draw.Stroke(c, card, Ink.Outline, 10);
    }

    public static void Video(SKCanvas c, int w, int h)
    {
        using var card = Paths.RoundRect(8, 8, w - 16, h - 16, 56);
        Draw.Fill(c, card, new SKColor(58, 46, 52));
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // Film perforations down both sides.
        for (int y = 40; y < h; y += 90)
            for (int s = 0; s < 2; s++)
            {
                using var hole = Paths.RoundRect(s == 0 ? 30 : w - 70, y, 40, 50, 10);
                Draw.Fill(c, hole, new SKColor(90, 76, 82));
            }
        c.Restore();
        using var screen = Paths.RoundRect(110, 140, w - 220, 760, 40);
        Draw.Gradient(c, screen, Ink.Sky.Lighter(0.3f), Ink.Sand);
        c.Save();
        c.ClipPath(screen, SKClipOperation.Intersect, true);
        // A still of the game on the screen: a shaker pouring over a dish on the counter.
        using (var counter = Paths.Rect(110, 640, w - 220, 260)) Draw.Fill(c, counter, new SKColor(214, 158, 104));
        Draw.Line(c, 100, 640, w - 100, 640, Ink.Outline, 6);
        Inset(c, TableArt.Dish, 600, 170, 150, 690, 1f);
        InsetFood(c, 2, 310, 620, 1f);
        LogoArt.ShakerIcon(c, 600, 330, 160, 1.3f);
        for (int i = 0; i < 7; i++)
        {
            using var grain = Paths.RoundRect(570 + (i * 23 % 50), 420 + i * 28, 14, 14, 4);
            Draw.Flat(c, grain, Ink.White, 3);
        }
        c.Restore();
        Draw.Stroke(c, screen, Ink.Outline, 10);
        using var play = Paths.Circle(290, 330, 90);
        Draw.Fill(c, play, Ink.Outline.WithAlpha(170));
        using var tri = Paths.Polygon(262, 280, 342, 330, 262, 380);
        Draw.Flat(c, tri, Ink.White, 8);
        // The reward: a heart with a plus, and the empty track the countdown fills at run time.
        using var heart = Paths.Heart(w / 2f - 110, 960, 220, 200);
        Draw.Shaded(c, heart, Ink.Red, 10);
        Draw.Line(c, w / 2f, 1020, w / 2f, 1110, Ink.White, 24);
        Draw.Line(c, w / 2f - 45, 1065, w / 2f + 45, 1065, Ink.White, 24);
        using var track = Paths.RoundRect(110, 1260, w - 220, 44, 22);
        Draw.Flat(c, track, new SKColor(90, 76, 82), 6);
        Draw.Stroke(c, card, Ink.Outline, 10);
    }
}
