/*
 * Paints a grilled fish, a salmon steak, a fried egg, a steak and a tray of fries, and holds the
 * outline width and the scaling and grill-mark helpers that painters share. A painter scales the
 * canvas with Fit, fills the base shape, clips shades and marks to it, then strokes the outline so
 * they cannot cover it. Toppings come after that outline. Fit's scale is not undone here, so a
 * caller that goes on drawing must save and restore the canvas itself.
 */
using SkiaSharp;

namespace Seasoned;

/// <summary>
/// The foods' painters, one per stage (the table is <see cref="Stages"/>), smallest first. Each is
/// one solid shape on a clear ground with a clear border, so its alpha traces to a single outline
/// without holes (the food's collider).
/// </summary>
internal static partial class FoodArt
{
    /// <summary>
    /// Measured in design-grid units, so Fit scales it too: a picture at twice its grid size gets a
    /// 10-pixel outline.
    /// </summary>
    private const float Line = 5f;

    // Each food is designed on its own fixed grid and scaled to its picture size.
    private static void Fit(SKCanvas c, int w, int h, float designW, float designH) => c.Scale(w / designW, h / designH);

    /// <summary>Grill marks: parallel dark bars across a shape, clipped to it.</summary>
    private static void GrillMarks(SKCanvas c, SKPath clip, float x0, float x1, float step, float y0, float y1, SKColor color, float width)
    {
        c.Save();
        // The enclosing Save and Restore keep this clip from affecting later drawing.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Each bar leans right by 0.55 of its height. The fish's call, 58 to 160 by 26, gives bars
        // at 58, 84, 110 and 136, each ending 55 units further right. The step must be positive,
        // or the loop would not advance to x1.
        for (float x = x0; x <= x1; x += step) Draw.Line(c, x, y0, x + (y1 - y0) * 0.55f, y1, color, width);
        c.Restore();
    }

    internal static void GrilledFish(SKCanvas c, int w, int h)
    {
        // Width and height scale separately: 480 by 320 doubles both, while another aspect ratio
        // stretches the fish.
        Fit(c, w, h, 240, 160);
        var skin = new SKColor(222, 158, 88);
        using var tail = Paths.Smooth(0.35f, [176, 80, 214, 36, 234, 30, 226, 80, 234, 130, 214, 124]);
        using var fin = Paths.Smooth(0.4f, [86, 40, 122, 10, 150, 16, 156, 40]);
        using var body = Paths.Smooth([12, 86, 46, 44, 104, 28, 158, 42, 190, 76, 160, 116, 100, 132, 44, 120]);
        // Fin and tail come before the body, whose fill hides their inner ends.
        Draw.Shaded(c, fin, skin.Darker(0.15f), Line, highlight: false);
        Draw.Shaded(c, tail, skin.Darker(0.12f), Line, highlight: false);
        using (var rays = new SKPath())
        {
            // Each MoveTo starts a new contour, so one path carries three unconnected rays.
            rays.MoveTo(196, 62); rays.LineTo(224, 44); rays.MoveTo(198, 80); rays.LineTo(226, 80); rays.MoveTo(196, 98); rays.LineTo(224, 116);
            Draw.StrokeInside(c, tail, rays, skin.Darker(0.35f), 3f);
        }
        Draw.Fill(c, body, skin);
        // Belly lighter, back darker: three shades.
        using (var belly = Paths.Ellipse(96, 120, 90, 30)) Draw.FillInside(c, body, belly, skin.Lighter(0.35f));
        using (var back = Paths.Ellipse(110, 22, 100, 30)) Draw.FillInside(c, body, back, skin.Darker(0.18f));
        // Marks go over the belly and back shades but under the outline.
        GrillMarks(c, body, 58, 160, 26, 30, 130, new SKColor(120, 64, 36), 7f);
        using (var gill = Paths.Curve(58, 56, 66, 86, 58, 114)) Draw.StrokeInside(c, body, gill, skin.Darker(0.4f), 4f);
        Draw.Stroke(c, body, Ink.Outline, Line);
        using (var eye = Paths.Circle(38, 74, 11)) Draw.Flat(c, eye, Ink.White, 3.5f);
        using (var pupil = Paths.Circle(36, 74, 5.5f)) Draw.Fill(c, pupil, Ink.Char);
        Draw.Sparkle(c, 122, 58, 9, Ink.White.WithAlpha(210));
    }

    internal static void SalmonSteak(SKCanvas c, int w, int h)
    {
        Fit(c, w, h, 260, 176);
        var flesh = new SKColor(248, 138, 96);
        using var body = Paths.Smooth([22, 64, 60, 26, 140, 16, 222, 28, 246, 80, 236, 134, 200, 160, 120, 164, 44, 154, 14, 112]);
        Draw.Fill(c, body, flesh);
        // The silver skin under the fillet, the seared top, then the white fat lines in chevrons.
        using (var skin = Paths.Ellipse(130, 200, 150, 56)) Draw.FillInside(c, body, skin, new SKColor(150, 156, 168));
        using (var belly = Paths.Ellipse(130, 196, 146, 46)) Draw.FillInside(c, body, belly, flesh.Darker(0.1f));
        using (var seared = Paths.Ellipse(120, 10, 140, 36)) Draw.FillInside(c, body, seared, new SKColor(214, 108, 66));
        using (var fat = new SKPath())
        {
            for (int i = 0; i < 7; i++)
            {
                // Seven lines from x 40 to 220, each bowing right at mid-height.
                float x = 40 + i * 30;
                fat.AddPath(Paths.Curve(x - 6, 30, x + 10, 80, x - 4, 150));
            }
            Draw.StrokeInside(c, body, fat, new SKColor(255, 214, 190), 5f);
        }
        // The partly transparent colour lets the fat lines show through the bars.
        GrillMarks(c, body, 30, 200, 46, 20, 150, new SKColor(176, 84, 52).WithAlpha(150), 7f);
        Draw.Stroke(c, body, Ink.Outline, Line);
        // A lemon slice and a sprig of dill resting on top, inside the outline.
        using var lemon = Paths.Circle(190, 62, 30);
        // The explicit shade of 4 replaces the one Shaded would derive from the 60-unit circle, 60
        // × 0.09 = 5.4.
        Draw.Shaded(c, lemon, Ink.Yellow, Line - 1, shade: 4, highlight: false);
        using (var pulp = Paths.Circle(190, 62, 22)) Draw.Fill(c, pulp, new SKColor(255, 240, 150));
        for (int i = 0; i < 6; i++)
        {
            // Six spokes, 60 degrees apart; their length of 20 keeps them within the pulp's radius
            // of 22.
            double a = i * Math.PI / 3;
            Draw.Line(c, 190, 62, 190 + (float)Math.Cos(a) * 20, 62 + (float)Math.Sin(a) * 20, Ink.Yellow.Darker(0.1f), 3);
        }
        using var sprig = Paths.Curve(70, 70, 96, 56, 124, 58, 150, 48);
        Draw.Stroke(c, sprig, Ink.Leaf.Darker(0.2f), 5f);
        for (int i = 0; i < 4; i++)
        {
            // Leaf pairs sit 18 units apart and rise 2 each time, following the sprig's upward
            // slope.
            float x = 84 + i * 18;
            Draw.Line(c, x, 62 - i * 2, x + 8, 48 - i * 2, Ink.Leaf, 4);
            Draw.Line(c, x, 62 - i * 2, x + 10, 72 - i * 2, Ink.Leaf, 4);
        }
        Draw.Sparkle(c, 60, 60, 10, Ink.White.WithAlpha(220));
    }

    internal static void FriedEgg(SKCanvas c, int w, int h)
    {
        Fit(c, w, h, 280, 196);
        using var white = Paths.Smooth([40, 40, 100, 14, 170, 22, 232, 16, 268, 66, 254, 130, 206, 176, 132, 182, 72, 170, 20, 134, 12, 82]);
        Draw.Fill(c, white, Ink.White);
        // Crisp golden lace around the edge, a grey-blue shade under the yolk.
        Draw.StrokeInside(c, white, white, new SKColor(236, 186, 110), 16f);
        // A path stroked inside itself keeps only the inner half: the 16-wide stroke leaves an
        // 8-unit band, and this one repaints its outer 3 units.
        Draw.StrokeInside(c, white, white, new SKColor(250, 226, 180), 6f);
        // Centred right of and below the yolk, so most of what stays visible is on those sides.
        using (var shade = Paths.Ellipse(150, 112, 70, 52)) Draw.FillInside(c, white, shade, new SKColor(236, 234, 240));
        Draw.Stroke(c, white, Ink.Outline, Line);
        using var yolk = Paths.Circle(140, 96, 46);
        // With no shade given, Shaded derives the rim from the 92-unit yolk: 92 × 0.09, about 8.3.
        Draw.Shaded(c, yolk, Ink.Orange.Lighter(0.15f), Line);
        Draw.Sparkle(c, 126, 80, 12, Ink.White);
        using (var pepper = new SKPath())
        {
            pepper.AddCircle(74, 70, 3); pepper.AddCircle(210, 64, 3); pepper.AddCircle(196, 140, 3); pepper.AddCircle(88, 130, 3);
            Draw.Fill(c, pepper, Ink.Char.WithAlpha(160));
        }
    }

    internal static void Steak(SKCanvas c, int w, int h)
    {
        Fit(c, w, h, 300, 210);
        var meat = new SKColor(170, 86, 52);
        using var body = Paths.Smooth([30, 50, 90, 16, 170, 20, 240, 30, 286, 80, 272, 150, 220, 192, 140, 198, 70, 186, 18, 140, 12, 90]);
        Draw.Fill(c, body, meat);
        // The fat cap along the right and bottom, then the seared shades.
        using (var fat = Paths.Ellipse(290, 160, 80, 110)) Draw.FillInside(c, body, fat, new SKColor(250, 226, 190));
        // Covers the fat except for a strip along the right and bottom. Elsewhere its colour
        // matches the body, so its edge does not show.
        using (var inner = Paths.Smooth([40, 60, 96, 30, 168, 34, 228, 46, 258, 86, 246, 140, 204, 172, 140, 178, 78, 168, 36, 132, 30, 96]))
        {
            Draw.Fill(c, inner, meat);
            // Clipping to inner rather than body keeps the shades and grill marks off the fat.
            using (var dark = Paths.Ellipse(170, 190, 160, 60)) Draw.FillInside(c, inner, dark, meat.Darker(0.2f));
            using (var lit = Paths.Ellipse(110, 50, 90, 26)) Draw.FillInside(c, inner, lit, meat.Lighter(0.2f));
            GrillMarks(c, inner, 40, 240, 42, 20, 190, new SKColor(92, 44, 26), 10f);
        }
        Draw.Stroke(c, body, Ink.Outline, Line);
        // A pat of butter with a leaf of parsley melting on top.
        using var butter = Paths.RoundRect(118, 70, 62, 46, 12);
        // Drawn after the steak's outline and with its own, so the butter reads as a separate
        // piece on top.
        Draw.Shaded(c, butter, new SKColor(255, 226, 120), Line - 1, highlight: true);
        using var leaf = Paths.Smooth(0.4f, [148, 74, 168, 58, 184, 66, 170, 82]);
        Draw.Flat(c, leaf, Ink.Leaf, 3f);
        Draw.Sparkle(c, 232, 70, 10, Ink.White.WithAlpha(200));
    }

    internal static void Fries(SKCanvas c, int w, int h)
    {
        Fit(c, w, h, 320, 230);
        var fry = new SKColor(252, 196, 76);
        // The mound behind the sticks fills every gap between their feet.
        using var mound = Paths.Smooth(0.45f, [40, 132, 60, 80, 160, 50, 260, 80, 280, 132]);
        // Comes first, so the sticks and then the tray cover its lower part.
        Draw.Flat(c, mound, fry.Darker(0.15f), Line);
        // Sticks fan outwards from the tray, so none crosses another above the mound.
        for (int i = 0; i < 9; i++)
        {
            // t runs from 0 to 1 across the nine sticks and sets foot, lean and length. At i = 0
            // the foot is at x 84, the angle -0.45 radians and the length 75, so the tip is near
            // (51, 72); at i = 4 the stick is upright, 101 long, with its tip at (160, 39).
            float t = i / 8f;
            float footX = 84 + t * 152;
            float angle = (t - 0.5f) * 0.9f;
            float len = 90 + (i % 3) * 11 - Math.Abs(t - 0.5f) * 30;
            float tipX = footX + MathF.Sin(angle) * len, tipY = 140 - MathF.Cos(angle) * len;
            using var stick = new SKPath();
            stick.MoveTo(footX, 140); stick.LineTo(tipX, tipY);
            using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 20, StrokeCap = SKStrokeCap.Square };
            // Makes a closed shape that Shaded can clip and outline. The square caps add 10 units
            // at each end; the tray hides the lower ones.
            using var shape = paint.GetFillPath(stick);
            var tone = (i % 3) switch { 0 => fry, 1 => fry.Lighter(0.15f), _ => fry.Darker(0.06f) };
            Draw.Shaded(c, shape, tone, Line - 1, shade: 4, highlight: false);
        }
        // The red and white striped paper tray.
        using var tray = Paths.Polygon(40, 120, 280, 120, 250, 216, 70, 216);
        using var trayRound = new SKPath();
        // Filling plus an 8-wide stroke grows the tray by 4 units all round and rounds its
        // corners.
        using (var paint = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round })
            paint.GetFillPath(tray, trayRound);
        Draw.Fill(c, trayRound, Ink.White);
        c.Save();
        c.ClipPath(trayRound, SKClipOperation.Intersect, true);
        for (int i = -2; i < 8; i++)
        {
            // Stripes step 40 units at the top but 36 at the bottom, so they follow the tray's
            // taper. They overrun it on all sides and the clip trims them.
            using var stripe = Paths.Polygon(40 + i * 40, 110, 60 + i * 40, 110, 50 + i * 36, 232, 30 + i * 36, 232);
            Draw.Fill(c, stripe, Ink.Red);
        }
        // Painted after the stripes so the rim covers their tops.
        using (var rim = Paths.Polygon(30, 112, 290, 112, 284, 136, 36, 136)) Draw.Fill(c, rim, Ink.Red.Darker(0.15f));
        c.Restore();
        // Needs the clip lifted first, or the outer half of the outline would be cut away.
        Draw.Stroke(c, trayRound, Ink.Outline, Line);
        Draw.Line(c, 44, 136, 276, 136, Ink.Outline, 3.5f);
        Draw.Sparkle(c, 122, 50, 8, Ink.White.WithAlpha(220));
    }
}
