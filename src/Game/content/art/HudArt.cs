/*
 * Paints the small status pictures of the game, each filling a canvas whose size the caller passes
 * in. Pictures with one look are plain methods of the Painter shape; those with variants (Bubble,
 * Fly, Star) are factories returning a painter that has captured its choice. Nothing is kept
 * between calls, and what is drawn later covers what came before, so the order of the draw calls
 * is part of each picture. FlyNotice reuses the fly's own painter under a moved canvas. Many
 * measures are fixed pixels while others follow the width or height, so a new canvas size does not
 * simply scale a picture.
 */
using SkiaSharp;

namespace Seasoned;

/// <summary>Hearts, coin, speech bubbles, the fly, the fly notice, the clock and the new-record badge.</summary>
internal static class HudArt
{
    public static void Heart(SKCanvas c, int w, int h)
    {
        using var heart = Paths.Heart(8, 8, w - 16, h - 16);
        Draw.Shaded(c, heart, Ink.Red, 7);
        Draw.Sparkle(c, w * 0.3f, h * 0.32f, 9, Ink.White);
    }

    public static void HeartBroken(SKCanvas c, int w, int h)
    {
        // Two halves of a paler heart, split by a zigzag crack and leaning apart.
        using var heart = Paths.Heart(8, 8, w - 16, h - 16);
        float cx = w / 2f;
        // Covers everything left of the zigzag and runs 4 pixels past the canvas, so only the
        // crack itself cuts the heart. Intersect and Minus with this one polygon give halves whose
        // torn edges match.
        using var crack = Paths.Polygon(-4, -4, cx, -4, cx - 8, h * 0.32f, cx + 8, h * 0.5f, cx - 6, h * 0.7f, cx, h + 4, -4, h + 4);
        using var left = heart.Intersect(crack);
        using var right = heart.Minus(crack);
        var color = new SKColor(150, 120, 130);
        c.Save();
        // Turns about the bottom centre, so the tops part while the tips stay close. The 5 pixel
        // shift follows the tilted axes, and the save and restore keep this tilt off the right
        // half.
        c.RotateDegrees(-8, cx, h);
        c.Translate(-5, 0);
        Draw.Shaded(c, left, color, 6, highlight: false);
        c.Restore();
        c.Save();
        c.RotateDegrees(8, cx, h);
        c.Translate(5, 0);
        Draw.Shaded(c, right, color, 6, highlight: false);
        c.Restore();
    }

    public static void Coin(SKCanvas c, int w, int h)
    {
        // The radius comes from the width alone, so the canvas must be at least as tall as wide.
        // At width 100 the rim has radius 45, the face 33 and the star's points 22.5.
        float cx = w / 2f, cy = h / 2f, r = w / 2f - 5;
        using var edge = Paths.Circle(cx, cy, r);
        Draw.Shaded(c, edge, Ink.Gold.Darker(0.12f), 6, shade: 6, highlight: false);
        using var face = Paths.Circle(cx - 2, cy - 2, r - 12);
        Draw.Shaded(c, face, Ink.Gold, 4, shade: 5);
        using var star = Paths.Star(cx - 2, cy - 2, r * 0.5f, r * 0.22f, 5);
        Draw.Flat(c, star, Ink.Yellow.Lighter(0.35f), 4);
        Draw.Sparkle(c, cx - r * 0.45f, cy - r * 0.45f, 10, Ink.White);
    }

    /// <summary>The speech bubble (its tail pointing down to the right, towards a face beside it) for a passed dish (a heart and smile) or a failed one (a frown and cross).</summary>
    public static Painter Bubble(bool pass) => (c, w, h) => PaintBubble(c, w, h, pass);

    private static void PaintBubble(SKCanvas c, int w, int h, bool pass)
    {
        using var cloud = Paths.RoundRect(10, 10, w - 20, h - 60, 56);
        // The tail's two upper corners lie inside the cloud, whose bottom is at h - 50, so the
        // union is one shape and no outline crosses the joint.
        using var tail = Paths.Polygon(w - 50, h - 70, w - 110, h - 60, w - 24, h - 8);
        using var bubble = cloud.Union(tail);
        Draw.Shadow(c, bubble, 6);
        Draw.Shaded(c, bubble, Ink.White, 7, shade: 8, highlight: false);
        // This is the middle of the cloud without its tail: at height 200 the cloud spans 10 to
        // 150 and cy is 80.
        float cx = w / 2f, cy = (h - 50) / 2f + 5;
        var color = pass ? Ink.Pass : Ink.Fail;
        using var disc = Paths.Circle(cx, cy, 52);
        Draw.Shaded(c, disc, color, 6, shade: 6);
        if (pass)
        {
            using var tick = new SKPath();
            tick.MoveTo(cx - 24, cy + 2); tick.LineTo(cx - 6, cy + 20); tick.LineTo(cx + 26, cy - 18);
            // Stroking one path at 22 and then 12 leaves a 5 pixel outline on either side of the
            // tick.
            Draw.Stroke(c, tick, Ink.Outline, 22);
            Draw.Stroke(c, tick, Ink.White, 12);
            using var heart = Paths.Heart(30, 20, 40, 36);
            Draw.Flat(c, heart, Ink.Red, 4);
        }
        else
        {
            // Both dark diagonals go down before either white one; in a single loop the second
            // outline would cut across the first white stroke.
            for (int s = -1; s <= 1; s += 2)
            {
                Draw.Line(c, cx - 20, cy - 20 * s, cx + 20, cy + 20 * s, Ink.Outline, 22);
            }
            for (int s = -1; s <= 1; s += 2)
                Draw.Line(c, cx - 20, cy - 20 * s, cx + 20, cy + 20 * s, Ink.White, 12);
            using var drop = Paths.Smooth(0.4f, [50, 24, 62, 48, 50, 58, 38, 48]);
            Draw.Flat(c, drop, Ink.Sky, 4);
        }
    }

    /// <summary>The fly with its wings up (frame 0) or down (frame 1).</summary>
    public static Painter Fly(int frame) => (c, w, h) => PaintFly(c, w, h, frame);

    /// <summary>
    /// Centred across the width, but its heights are fixed pixels and h is not used. Wings go
    /// first, then legs, body, head and eyes, each overlapping the last. Any frame other than 0
    /// draws the lowered wings, which reach 54 pixels either side of the centre against 34 for the
    /// raised ones.
    /// </summary>
    private static void PaintFly(SKCanvas c, int w, int h, int frame)
    {
        var wing = new SKColor(214, 236, 250).WithAlpha(215);
        for (int side = -1; side <= 1; side += 2)
        {
            using var wingPath = frame == 0
                ? Paths.Ellipse(w / 2f + side * 18, 22, 16, 22)
                : Paths.Ellipse(w / 2f + side * 30, 40, 24, 13);
            Draw.Fill(c, wingPath, wing);
            Draw.Stroke(c, wingPath, Ink.Outline, 4);
            using var vein = frame == 0
                ? Paths.Curve(w / 2f + side * 12, 40, w / 2f + side * 18, 20, w / 2f + side * 20, 6)
                : Paths.Curve(w / 2f + side * 10, 42, w / 2f + side * 30, 40, w / 2f + side * 50, 38);
            Draw.Stroke(c, vein, Ink.OutlineSoft.WithAlpha(160), 2.5f);
        }
        for (int i = -1; i <= 1; i++)
        {
            Draw.Line(c, w / 2f + i * 10, 60, w / 2f + i * 16, 76, Ink.Outline, 4);
        }
        using var body = Paths.Ellipse(w / 2f, 54, 22, 18);
        Draw.Shaded(c, body, new SKColor(70, 86, 110), 5, shade: 4);
        using var head = Paths.Circle(w / 2f, 38, 16);
        Draw.Shaded(c, head, new SKColor(60, 72, 96), 5, shade: 3, highlight: false);
        for (int side = -1; side <= 1; side += 2)
        {
            using var eye = Paths.Circle(w / 2f + side * 11, 34, 9);
            Draw.Flat(c, eye, new SKColor(200, 60, 60), 3.5f);
            using var glint = Paths.Circle(w / 2f + side * 11 - 3, 31, 3);
            Draw.Fill(c, glint, Ink.White);
        }
    }

    public static void FlyNotice(SKCanvas c, int w, int h)
    {
        using var sign = Paths.RoundRect(8, 8, w - 16, h - 16, 36);
        Draw.Shadow(c, sign, 6);
        Draw.Fill(c, sign, Ink.Yellow);
        c.Save();
        // Trims the stripes to the sign's rounded corners. The clip is restored before the outline
        // is stroked, or the outline's outer half would be cut away.
        c.ClipPath(sign, SKClipOperation.Intersect, true);
        // Stripes are 28 wide with 28 between them and lean 22 to the left, so the run goes past
        // the right edge to leave no gap there.
        for (int x = -h; x < w + h; x += 56)
        {
            using var stripe = Paths.Polygon(x, 8, x + 28, 8, x + 28 - 22, 30, x - 22, 30);
            Draw.Fill(c, stripe, Ink.Char);
            using var stripe2 = Paths.Polygon(x, h - 30, x + 28, h - 30, x + 28 - 22, h - 8, x - 22, h - 8);
            Draw.Fill(c, stripe2, Ink.Char);
        }
        c.Restore();
        Draw.Stroke(c, sign, Ink.Outline, 7);
        using var badge = Paths.Circle(h / 2f + 6, h / 2f, h / 2f - 30);
        Draw.Flat(c, badge, Ink.White, 5);
        c.Save();
        // Puts the middle of a 96 pixel box on the badge's centre; 48 is half that box. Raised
        // wings fit its width, lowered ones would not.
        c.Translate(h / 2f + 6 - 48, h / 2f - 48);
        PaintFly(c, 96, 96, 0);
        c.Restore();
    }

    public static void Clock(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f, r = w / 2f - 8;
        using var face = Paths.Circle(cx, cy, r);
        Draw.Shaded(c, face, Ink.Cream, 8, shade: 6);
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30 degrees from three o'clock, clockwise because y points down. Each third
            // tick is a quarter hour: 16 long instead of 8, and thicker.
            double a = i * Math.PI / 6;
            float x0 = cx + (float)Math.Cos(a) * (r - 12), y0 = cy + (float)Math.Sin(a) * (r - 12);
            float x1 = cx + (float)Math.Cos(a) * (r - (i % 3 == 0 ? 28 : 20)), y1 = cy + (float)Math.Sin(a) * (r - (i % 3 == 0 ? 28 : 20));
            Draw.Line(c, x0, y0, x1, y1, Ink.OutlineSoft, i % 3 == 0 ? 6 : 4);
        }
        Draw.Line(c, cx, cy, cx, cy - r * 0.6f, Ink.Outline, 8);
        Draw.Line(c, cx, cy, cx + r * 0.42f, cy, Ink.Outline, 8);
        using var hub = Paths.Circle(cx, cy, 8);
        Draw.Fill(c, hub, Ink.Red);
    }

    public static void NewRecord(SKCanvas c, int w, int h)
    {
        using var burst = Paths.Star(w / 2f, h / 2f, h / 2f - 4, h / 2f - 22, 14);
        // The burst is sized by the height and the band by the width; their union is shaded as one
        // shape, so no outline shows where they cross.
        using var band = Paths.RoundRect(30, h / 2f - 34, w - 60, 68, 30);
        using var shape = burst.Union(band);
        Draw.Shaded(c, shape, Ink.Yellow, 7, shade: 6);
        Draw.Sparkle(c, 44, 24, 14, Ink.White);
        Draw.Sparkle(c, w - 44, h - 24, 12, Ink.White);
    }

    /// <summary>A result's star: gold when earned, a pale grey hollow when not.</summary>
    public static Painter Star(bool lit) => (c, w, h) =>
    {
        // Sits 2 pixels low because a five-pointed star reaches further above its centre than
        // below it.
        using var star = Paths.Star(w / 2f, h / 2f + 2, w / 2f - 6, w / 4.6f, 5);
        if (lit)
        {
            Draw.Shaded(c, star, Ink.Yellow, 6, shade: 5);
            Draw.Sparkle(c, w * 0.36f, h * 0.36f, w * 0.08f, Ink.White);
        }
        else Draw.Flat(c, star, new SKColor(222, 214, 200), 6);
    };
}
