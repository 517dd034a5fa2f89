/*
 * Paints a tempura shrimp, a watermelon wedge and a corn cob from fixed coordinates on a design
 * grid. Each painter calls Fit first, then stacks its layers: base fill, shades and details
 * clipped to the shape, outline, sparkle. Later layers cover earlier ones, so moving a call
 * changes what is hidden. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Seasoned;

internal static partial class FoodArt
{
    internal static void TempuraShrimp(SKCanvas c, int w, int h)
    {
        Fit(c, w, h, 350, 240);
        var batter = new SKColor(246, 196, 96);
        // The red tail fan sticks out of the batter's upper right end.
        using var tail = Paths.Smooth(0.35f, [240, 92, 262, 46, 294, 10, 318, 22, 316, 50, 342, 46, 340, 76, 312, 96, 272, 108]);
        // The tail goes first so that the batter, filled later, hides its root.
        Draw.Shaded(c, tail, new SKColor(236, 84, 58), Line, highlight: false);
        using (var ribs = new SKPath())
        {
            ribs.AddPath(Paths.Curve(272, 70, 284, 46, 300, 24));
            ribs.AddPath(Paths.Curve(282, 80, 306, 70, 330, 62));
            Draw.StrokeInside(c, tail, ribs, new SKColor(190, 50, 40), 4f);
        }
        using (var tip = Paths.Ellipse(302, 30, 14, 10)) Draw.FillInside(c, tail, tip, new SKColor(255, 140, 100));
        // The body: a thick curved stroke with bumps of crunchy batter along it.
        using var spine = Paths.Curve(56, 150, 104, 182, 170, 176, 220, 140, 246, 100);
        using var body = new SKPath();
        // Turns the 70-wide stroke into a closed shape, 35 units either side of the spine, so it
        // can be merged, clipped and outlined.
        using (var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 70, StrokeCap = SKStrokeCap.Round })
            paint.GetFillPath(spine, body);
        var bumps = new SKPath();
        using (var measure = new SKPathMeasure(spine))
        {
            float length = measure.Length;
            for (int i = 0; i <= 16; i++)
            {
                // (-tan.Y, tan.X) is perpendicular to the unit tangent, so bumps sit 31 units off
                // the spine on alternate sides. Radii cycle through 9, 12, 11 and 10, so they
                // stick out 5 to 8 units past the body's 35.
                measure.GetPositionAndTangent(length * i / 16f, out var pos, out var tan);
                float side = (i & 1) == 0 ? 1 : -1;
                float r = 9 + (i * 7 % 4);
                bumps.AddCircle(pos.X - tan.Y * 31 * side, pos.Y + tan.X * 31 * side, r);
            }
        }
        // Merging removes the edges inside the batter, which separate outlines would show as lines
        // across it.
        using var outline = body.Union(bumps);
        bumps.Dispose();
        Draw.Fill(c, outline, batter);
        using (var under = spine.Moved(10, 26))
        using (var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 40, StrokeCap = SKStrokeCap.Round })
        using (var shade = pen.GetFillPath(under))
            Draw.FillInside(c, outline, shade, batter.Darker(0.16f));
        using (var top = spine.Moved(-8, -22))
        using (var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 16, StrokeCap = SKStrokeCap.Round })
        using (var lit = pen.GetFillPath(top))
            Draw.FillInside(c, outline, lit, batter.Lighter(0.35f));
        // Crumbs of batter: small darker specks.
        using (var crumbs = new SKPath())
        {
            float[] xy = [70, 168, 110, 190, 150, 176, 196, 160, 226, 128, 252, 100, 94, 150, 180, 190, 130, 200, 240, 150];
            // The array holds x, y pairs and i steps by two, so i % 3 gives radii of 4, 6 and 5 in
            // turn.
            for (int i = 0; i < xy.Length; i += 2) crumbs.AddCircle(xy[i], xy[i + 1], 4 + (i % 3));
            Draw.FillInside(c, outline, crumbs, batter.Darker(0.25f));
        }
        // Stroked after the clipped shades, which would otherwise paint over the outline's inner
        // half.
        Draw.Stroke(c, outline, Ink.Outline, Line);
        Draw.Sparkle(c, 130, 150, 10, Ink.White.WithAlpha(220));
    }

    internal static void Watermelon(SKCanvas c, int w, int h)
    {
        Fit(c, w, h, 380, 270);
        // A wedge with its point up and the rind along the curved bottom.
        using var wedge = new SKPath();
        wedge.MoveTo(190, 14);
        wedge.CubicTo(240, 60, 330, 150, 366, 196);
        wedge.CubicTo(300, 262, 80, 262, 14, 196);
        wedge.CubicTo(50, 150, 140, 60, 190, 14);
        wedge.Close();
        // Repeats the wedge's bottom curve, reversed, as an open path, so the rind is stroked
        // without the two sides. Change both curves together.
        using var rindCurve = new SKPath();
        rindCurve.MoveTo(14, 196);
        rindCurve.CubicTo(80, 262, 300, 262, 366, 196);
        Draw.Fill(c, wedge, new SKColor(240, 74, 80));
        using (var far = Paths.Ellipse(230, 120, 150, 150))
        using (var near = Paths.Ellipse(150, 60, 180, 150))
        using (var dark = far.Minus(near))
            Draw.FillInside(c, wedge, dark, new SKColor(214, 56, 66));
        using (var lit = Paths.Ellipse(150, 110, 40, 70)) Draw.FillInside(c, wedge, lit, new SKColor(252, 122, 122));
        // The stroke is centred on the wedge's edge and the clip drops its outer half, so 56 wide
        // shows as 28 units. The narrower stroke must follow, or this one would cover it.
        Draw.StrokeInside(c, wedge, rindCurve, new SKColor(60, 140, 62), 56f);
        Draw.StrokeInside(c, wedge, rindCurve, new SKColor(120, 192, 90), 40f);
        using (var pale = rindCurve.Moved(0, -12)) Draw.StrokeInside(c, wedge, pale, new SKColor(232, 246, 200), 22f);
        using (var stripes = new SKPath())
        {
            for (int i = 0; i < 7; i++)
            {
                // Stripes start at y 250, below the wedge's lowest point of 245.5, so the clip
                // ends them at the edge.
                float x = 40 + i * 50;
                stripes.MoveTo(x, 250); stripes.LineTo(x + 8, 220);
            }
            Draw.StrokeInside(c, wedge, stripes, new SKColor(48, 112, 50), 9f);
        }
        // Seeds: dark drops in an arc.
        float[] seeds = [190, 80, 160, 120, 220, 120, 130, 160, 190, 156, 250, 160, 100, 194, 160, 196, 220, 196, 280, 192];
        for (int i = 0; i < seeds.Length; i += 2)
        {
            // Four points around the seed's centre, 18 units high and 12 wide; the widest pair
            // lies 4 below the centre, which makes the upper end the longer one.
            using var seed = Paths.Smooth(0.4f, [seeds[i], seeds[i + 1] - 9, seeds[i] + 6, seeds[i + 1] + 4, seeds[i], seeds[i + 1] + 9, seeds[i] - 6, seeds[i + 1] + 4]);
            Draw.Fill(c, seed, Ink.Char);
            using var glint = Paths.Circle(seeds[i] - 2, seeds[i + 1] - 2, 2);
            Draw.Fill(c, glint, Ink.White.WithAlpha(160));
        }
        Draw.Stroke(c, wedge, Ink.Outline, Line);
        Draw.Sparkle(c, 166, 84, 10, Ink.White.WithAlpha(220));
    }

    internal static void CornCob(SKCanvas c, int w, int h)
    {
        Fit(c, w, h, 420, 300);
        // The cob lies on a diagonal, husk leaves opening at its lower left end.
        c.Save();
        // Turns everything up to the matching Restore about the grid's centre, raising the right
        // end, so the cob can be laid out lying flat.
        c.RotateDegrees(-24, 210, 150);
        using var leaves = new SKPath();
        using (var l1 = Leaf(132, 150, 8, 136, 34)) leaves.AddPath(l1);
        using (var l2 = Leaf(136, 164, 34, 232, 30)) leaves.AddPath(l2);
        using (var l3 = Leaf(132, 138, 52, 70, 28)) leaves.AddPath(l3);
        // Merges the overlapping leaves so no outline runs through them. If Simplify returns null,
        // a copy of the unmerged path is used, which keeps the two disposals on separate objects.
        using var leafShape = leaves.Simplify() ?? new SKPath(leaves);
        using var cob = Paths.Smooth([100, 150, 134, 96, 240, 84, 372, 106, 408, 150, 372, 194, 240, 216, 134, 204]);
        // This darker base shows through as the gaps between kernels.
        Draw.Fill(c, cob, new SKColor(236, 170, 40));
        // Kernels in rows along the cob, each a rounded square with a light top.
        c.Save();
        c.ClipPath(cob, SKClipOperation.Intersect, true);
        for (int row = 0; row < 7; row++)
        {
            float y = 92 + row * 19;
            for (int col = 0; col < 16; col++)
            {
                // A pitch of 19 for 17-unit kernels leaves 2-unit gaps; odd rows shift by 9, about
                // half a pitch, to stagger them.
                float x = 126 + col * 19 + (row & 1) * 9;
                using var kernel = Paths.RoundRect(x, y, 17, 17, 6);
                var tone = row switch { 0 or 1 => new SKColor(255, 232, 120), 6 => new SKColor(232, 168, 40), _ => new SKColor(255, 210, 70) };
                Draw.Fill(c, kernel, tone);
                using var shine = Paths.Ellipse(x + 6, y + 5, 4, 2.5f);
                Draw.Fill(c, shine, Ink.White.WithAlpha(170));
            }
        }
        c.Restore();
        Draw.Stroke(c, cob, Ink.Outline, Line);
        // Drawn after the cob so the husk overlaps its lower left end.
        Draw.Shaded(c, leafShape, Ink.Leaf, Line, highlight: false);
        using (var veins = new SKPath())
        {
            veins.AddPath(Paths.Curve(126, 150, 70, 142, 22, 138));
            veins.AddPath(Paths.Curve(130, 164, 84, 196, 46, 222));
            veins.AddPath(Paths.Curve(126, 138, 92, 106, 62, 80));
            Draw.StrokeInside(c, leafShape, veins, Ink.Leaf.Darker(0.3f), 3.5f);
        }
        // Melting butter running over the top.
        using var butter = Paths.Smooth(0.4f, [230, 96, 290, 92, 310, 104, 290, 118, 262, 112, 244, 124, 228, 110]);
        Draw.Fill(c, butter, new SKColor(255, 240, 170).WithAlpha(230));
        c.Restore();
        Draw.Sparkle(c, 300, 110, 12, Ink.White);
    }

    /// <summary>A pointed leaf from its base to its tip, widest a third of the way along.</summary>
    private static SKPath Leaf(float bx, float by, float tx, float ty, float width)
    {
        float dx = tx - bx, dy = ty - by;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        // The normal to the leaf's axis, scaled to width. Width sets how far the control points
        // reach, not the edge: 34 gives a leaf about 19.6 units either side of the axis. Base and
        // tip must differ, or dividing by a zero length yields NaN.
        float nx = -dy / len * width, ny = dx / len * width;
        var p = new SKPath();
        p.MoveTo(bx, by);
        p.CubicTo(bx + dx * 0.3f + nx, by + dy * 0.3f + ny, bx + dx * 0.75f + nx * 0.5f, by + dy * 0.75f + ny * 0.5f, tx, ty);
        p.CubicTo(bx + dx * 0.75f - nx * 0.5f, by + dy * 0.75f - ny * 0.5f, bx + dx * 0.3f - nx, by + dy * 0.3f - ny, bx, by);
        p.Close();
        // The caller owns the path and must dispose of it.
        return p;
    }
}
