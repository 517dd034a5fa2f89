/*
 * Draws screen furniture in code on a canvas of w by h pixels, with no state kept between calls.
 * Methods that need options (Button, Panel, Cover) return a Painter that captures them and draws
 * when it is invoked; the rest take the canvas and size directly. ResultPanel and Leaderboard
 * first run Panel's painter, then draw over its card. Everything is painted back to front, so the
 * order of statements is the layering. Many insets are fixed pixels, so a change of picture size
 * moves some parts and leaves others.
 */
using SkiaSharp;

namespace Seasoned;

/// <summary>Panels, buttons, banners and the two cover shutters of the screens. Labels are drawn at run time.</summary>
internal static class ScreenArt
{
    /// <summary>Pixel size of each button size.</summary>
    public static (int Width, int Height) ButtonSizeOf(ButtonSize size) => size switch
    {
        ButtonSize.Wide => (520, 150),
        ButtonSize.Normal => (400, 140),
        _ => (280, 120),
    };

    /// <summary>
    /// A style without a case of its own falls through to cream instead of throwing.
    /// </summary>
    private static SKColor ColorOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => Ink.Pass,
        ButtonStyle.Red => Ink.Fail,
        ButtonStyle.Yellow => Ink.Yellow,
        _ => Ink.Cream,
    };

    /// <summary>The painter of a generic button: a rounded pill on a darker lip, with a shine.</summary>
    public static Painter Button(ButtonStyle style) => (c, w, h) =>
    {
        var color = ColorOf(style);
        float r = (h - 16) / 2f;
        // The lip ends at h - 6 and the face at h - 18, so 12 pixels of darker lip show below the
        // face. At h = 140 that is 134 against 122.
        using var lip = Paths.RoundRect(6, 14, w - 12, h - 20, r);
        Draw.Flat(c, lip, color.Darker(0.3f), 7);
        using var face = Paths.RoundRect(6, 6, w - 12, h - 24, r);
        Draw.Fill(c, face, color);
        using (var lower = Paths.RoundRect(6, h * 0.45f, w - 12, h * 0.4f, r)) Draw.FillInside(c, face, lower, color.Darker(0.08f));
        // Starts at 0.8r and ends at w - 0.8r, which keeps it centred and clear of the round ends;
        // its radius is half its height.
        using (var shine = Paths.RoundRect(r * 0.8f, 16, w - r * 1.6f, (h - 24) * 0.22f, (h - 24) * 0.11f)) Draw.Fill(c, shine, Ink.White.WithAlpha(120));
        // The outline comes last to cover the edges of the fills.
        Draw.Stroke(c, face, Ink.Outline, 7);
    };

    /// <summary>A cream card with a thick outline, an inner stitched border and a coloured header band.</summary>
    public static Painter Panel(SKColor header, float headerHeight) => (c, w, h) =>
    {
        // The card stops 16 pixels above the bottom edge but only 8 from the other sides, leaving
        // room for the shadow.
        using var card = Paths.RoundRect(8, 8, w - 16, h - 24, 48);
        Draw.Shadow(c, card, 14, 70);
        Draw.Fill(c, card, Ink.Paper);
        if (headerHeight > 0)
        {
            // The band is a plain rectangle over the full width; clipping it to the card gives it
            // the card's rounded top corners.
            using var band = Paths.Rect(0, 0, w, headerHeight);
            Draw.FillInside(c, card, band, header);
            using var bandShade = Paths.Rect(0, headerHeight - 16, w, 16);
            Draw.FillInside(c, card, bandShade, header.Darker(0.15f));
            Draw.Line(c, 8, headerHeight, w - 8, headerHeight, Ink.Outline, 6);
        }
        // The header height cancels out of the lower edge, which stays at h - 46, while the top
        // keeps 22 pixels below the header. The height must exceed headerHeight + 68 for any
        // stitching to remain.
        using var stitch = Paths.RoundRect(30, headerHeight + 22, w - 60, h - headerHeight - 68, 30);
        // Round caps on a 5 pixel pen add 2.5 at each end, so 18 on and 14 off looks like 23 on
        // and 9 off.
        using var dash = SKPathEffect.CreateDash([18, 14], 0);
        using (var pen = new SKPaint { Color = Ink.OutlineSoft.WithAlpha(110), Style = SKPaintStyle.Stroke, StrokeWidth = 5, PathEffect = dash, IsAntialias = true, StrokeCap = SKStrokeCap.Round })
            c.DrawPath(stitch, pen);
        Draw.Stroke(c, card, Ink.Outline, 9);
    };

    public static void ResultPanel(SKCanvas c, int w, int h)
    {
        // A header height of 0 skips the band and leaves a plain card.
        Panel(Ink.Orange, 0)(c, w, h);
        // A ribbon across the top, where the title is written; the stars on it are their own
        // pictures, lit by how the game went.
        using var tailL = Paths.Polygon(0, 70, 80, 70, 80, 170, 0, 170, 30, 120);
        using var tailR = Paths.Polygon(w, 70, w - 80, 70, w - 80, 170, w, 170, w - 30, 120);
        Draw.Flat(c, tailL, Ink.Red.Darker(0.25f), 7);
        Draw.Flat(c, tailR, Ink.Red.Darker(0.25f), 7);
        // The ribbon starts at 50 and the tails reach in to 80, so it must follow them to hide
        // their inner 30 pixels.
        using var ribbon = Paths.RoundRect(50, 40, w - 100, 120, 24);
        Draw.Shaded(c, ribbon, Ink.Red, 8, shade: 10, highlight: false);
    }

    public static void Leaderboard(SKCanvas c, int w, int h)
    {
        Panel(Ink.Teal, 200)(c, w, h);
        // A trophy in the header; the rows are separate pictures placed by the overlay.
        float cx = w / 2f;
        using var cup = new SKPath();
        cup.MoveTo(cx - 60, 40); cup.LineTo(cx + 60, 40);
        cup.CubicTo(cx + 60, 120, cx + 30, 140, cx, 140);
        cup.CubicTo(cx - 30, 140, cx - 60, 120, cx - 60, 40);
        cup.Close();
        for (int s = -1; s <= 1; s += 2)
        {
            using var handle = Paths.Circle(cx + s * 62, 74, 22);
            // The wide dark stroke under the narrow gold one leaves (16 - 7) / 2 = 4.5 pixels of
            // outline on both sides.
            Draw.Stroke(c, handle, Ink.Outline, 16);
            Draw.Stroke(c, handle, Ink.Gold, 7);
        }
        // Painted after the handles, so the cup hides their inner parts.
        Draw.Shaded(c, cup, Ink.Gold, 7);
        using var stem = Paths.Rect(cx - 12, 138, 24, 20);
        Draw.Flat(c, stem, Ink.Gold.Darker(0.15f), 5);
        // The foot ends at 176, just above the header's shaded strip, which starts at 200 - 16 =
        // 184.
        using var foot = Paths.RoundRect(cx - 44, 154, 88, 22, 8);
        Draw.Flat(c, foot, Ink.WoodDark, 5);
    }

    public static void LeaderboardRow(SKCanvas c, int w, int h)
    {
        using var row = Paths.RoundRect(6, 6, w - 12, h - 12, (h - 12) / 2f);
        Draw.Flat(c, row, Ink.Cream.Darker(0.04f), 5);
        // Spans 20 to h - 12 across and 16 to h - 16 down, inside the row's round left end; h must
        // be above 32.
        using var badge = Paths.Circle(h / 2f + 4, h / 2f, h / 2f - 16);
        Draw.Shaded(c, badge, Ink.Gold, 5, shade: 4, highlight: false);
    }

    public static void TutorialBanner(SKCanvas c, int w, int h)
    {
        float mid = h / 2f;
        // The notch at mid + 15 is halfway between the tail's top, 40, and its bottom, h - 10.
        using var tailL = Paths.Polygon(0, 40, 110, 40, 110, h - 10, 0, h - 10, 40, mid + 15);
        using var tailR = Paths.Polygon(w, 40, w - 110, 40, w - 110, h - 10, w, h - 10, w - 40, mid + 15);
        Draw.Flat(c, tailL, Ink.Teal.Darker(0.3f), 7);
        Draw.Flat(c, tailR, Ink.Teal.Darker(0.3f), 7);
        using var band = Paths.RoundRect(60, 14, w - 120, h - 44, 30);
        Draw.Shaded(c, band, Ink.Teal, 8, shade: 10, highlight: false);
        using var edge = Paths.RoundRect(80, 30, w - 160, h - 76, 22);
        using var dash = SKPathEffect.CreateDash([16, 12], 0);
        using var pen = new SKPaint { Color = Ink.White.WithAlpha(150), Style = SKPaintStyle.Stroke, StrokeWidth = 4, PathEffect = dash, IsAntialias = true };
        c.DrawPath(edge, pen);
    }

    /// <summary>One of the two shutters that cover the screen: the upper rolls down, the lower rolls up.</summary>
    public static Painter Cover(bool upper) => (c, w, h) =>
    {
        using var all = Paths.Rect(0, 0, w, h);
        Draw.Fill(c, all, new SKColor(214, 96, 70));
        const int slat = 64;
        for (int y = 0; y < h; y += slat)
        {
            using var lit = Paths.Rect(0, y, w, slat * 0.45f);
            Draw.Fill(c, lit, new SKColor(228, 118, 88));
            // Lines run 10 pixels past both sides so that their ends fall outside the picture.
            Draw.Line(c, -10, y + slat - 3, w + 10, y + slat - 3, new SKColor(150, 60, 44), 6);
        }
        // A cream stripe runs across both halves; the meeting edge carries a bar and handles.
        float stripeY = upper ? h - 210 : 110;
        using var stripe = Paths.Rect(0, stripeY, w, 100);
        Draw.Fill(c, stripe, Ink.Cream);
        Draw.Line(c, -10, stripeY, w + 10, stripeY, Ink.Outline, 6);
        Draw.Line(c, -10, stripeY + 100, w + 10, stripeY + 100, Ink.Outline, 6);
        for (int x = 60; x < w; x += 120)
        {
            using var dot = Paths.Circle(x, stripeY + 50, 14);
            Draw.Fill(c, dot, Ink.Red);
        }
        float barY = upper ? h - 44 : 0;
        using var bar = Paths.Rect(0, barY, w, 44);
        Draw.Fill(c, bar, Ink.Steel);
        // Outlines only the bar's side away from the meeting edge.
        Draw.Line(c, -10, upper ? barY : barY + 44, w + 10, upper ? barY : barY + 44, Ink.Outline, 6);
        if (!upper)
            for (int s = -1; s <= 1; s += 2)
            {
                // Centred 260 pixels either side of the middle, from 52 to 86 down, in the gap
                // between the bar's end at 44 and the stripe at 110.
                using var handle = Paths.RoundRect(w / 2f + s * 260 - 60, 52, 120, 34, 17);
                Draw.Shaded(c, handle, Ink.Steel.Darker(0.1f), 6, highlight: false);
            }
    };

    public static void Dim(SKCanvas c, int w, int h)
    {
        using var all = Paths.Rect(0, 0, w, h);
        // Alpha 150 of 255 covers about 59%, so the picture beneath stays visible.
        Draw.Fill(c, all, Ink.Outline.WithAlpha(150));
    }
}
