/*
 * Paints one icon per IconKind from simple shapes, coloured mostly in cream. For wraps the chosen
 * kind in a Painter, and Paint switches on it to lay the shapes back to front. Coordinates are
 * fixed on a 96 by 96 grid with its middle at (48, 48). Pointed polygons can pass through Rounded
 * first to soften their corners.
 */
using SkiaSharp;

namespace Seasoned;

/// <summary>Simple cream icons with a brown outline, to sit on buttons and bars.</summary>
internal static class IconArt
{
    public const int Size = 96;

    /// <summary>
    /// The canvas size passed to the painter is ignored, so the canvas should be Size pixels square
    /// or already scaled to that grid.
    /// </summary>
    public static Painter For(IconKind kind) => (c, w, h) => Paint(c, kind);

    private static void Paint(SKCanvas c, IconKind kind)
    {
        var fill = Ink.Cream;
        const float o = 7;
        // There is no default case: a kind without its own case paints nothing and raises no
        // error.
        switch (kind)
        {
            case IconKind.Pause:
                {
                    using var disc = Paths.Circle(48, 48, 42);
                    Draw.Shaded(c, disc, Ink.Orange, o, shade: 5);
                    using var l = Paths.RoundRect(30, 28, 13, 40, 5);
                    using var r = Paths.RoundRect(53, 28, 13, 40, 5);
                    Draw.Flat(c, l, fill, 5); Draw.Flat(c, r, fill, 5);
                    break;
                }
            case IconKind.Play:
                {
                    // The triangle reaches further right than left so that it looks centred: its
                    // corners average x = 46.7, close to the middle at 48.
                    using var tri = Paths.Polygon(28, 14, 84, 48, 28, 82);
                    using var round = Rounded(tri, 14);
                    Draw.Shaded(c, round, fill, o, shade: 5, highlight: false);
                    break;
                }
            case IconKind.Home:
                {
                    using var house = Paths.Polygon(48, 10, 88, 46, 78, 46, 78, 86, 18, 86, 18, 46, 8, 46);
                    using var round = Rounded(house, 8);
                    Draw.Shaded(c, round, fill, o, shade: 5, highlight: false);
                    using var door = Paths.RoundRect(38, 56, 20, 30, 6);
                    Draw.Flat(c, door, Ink.Wood, 5);
                    break;
                }
            case IconKind.Replay:
                {
                    using var arc = new SKPath();
                    // The arc starts at -60 degrees, upper right, and sweeps 290 clockwise,
                    // leaving a 70 degree gap at the top. Its start point, about (63, 22), lies
                    // under the arrowhead drawn later.
                    arc.AddArc(new SKRect(18, 18, 78, 78), -60, 290);
                    // Stroking 26 wide and then 13 leaves a 6.5 border on each side, close to the
                    // outline width o.
                    Draw.Stroke(c, arc, Ink.Outline, 26);
                    Draw.Stroke(c, arc, fill, 13);
                    using var head = Paths.Polygon(58, 6, 84, 28, 52, 40);
                    using var round = Rounded(head, 4);
                    Draw.Flat(c, round, fill, 6);
                    break;
                }
            case IconKind.Ranking:
                {
                    using var cup = new SKPath();
                    cup.MoveTo(22, 12); cup.LineTo(74, 12);
                    cup.CubicTo(74, 50, 60, 62, 48, 62);
                    cup.CubicTo(36, 62, 22, 50, 22, 12);
                    cup.Close();
                    Draw.Shaded(c, cup, Ink.Gold, o, shade: 5);
                    using var foot = Paths.RoundRect(26, 70, 44, 16, 6);
                    Draw.Flat(c, foot, Ink.Gold.Darker(0.15f), 6);
                    // The stem is drawn last and overlaps the top of the foot, joining it to the
                    // cup.
                    Draw.Line(c, 48, 62, 48, 72, Ink.Outline, 12);
                    break;
                }
            case IconKind.Video:
                {
                    using var screen = Paths.RoundRect(8, 20, 62, 56, 12);
                    Draw.Shaded(c, screen, fill, o, shade: 5, highlight: false);
                    using var lens = Paths.Polygon(70, 40, 90, 26, 90, 70, 70, 56);
                    Draw.Flat(c, lens, fill, 6);
                    using var tri = Paths.Polygon(30, 36, 50, 48, 30, 60);
                    Draw.Fill(c, tri, Ink.Red);
                    break;
                }
            case IconKind.Hand:
                {
                    for (int i = 0; i < 4; i++)
                    {
                        // The distance from 1.5 lowers the outer fingers: their tops are at 19,
                        // 13, 13 and 19. A step equal to the width makes neighbours touch, and the
                        // palm drawn later covers their lower ends.
                        using var finger = Paths.RoundRect(24 + i * 13, 10 + Math.Abs(i - 1.5f) * 6, 13, 50, 6.5f);
                        Draw.Flat(c, finger, fill, 5);
                    }
                    using var thumb = Paths.RoundRect(6, 44, 36, 16, 8);
                    Draw.Flat(c, thumb, fill, 5);
                    using var palm = Paths.RoundRect(22, 40, 56, 48, 20);
                    Draw.Shaded(c, palm, fill, 6, shade: 4, highlight: false);
                    break;
                }
            case IconKind.Close:
                // Both outlines come before both fills so that the cream arms merge at the
                // crossing.
                Draw.Line(c, 24, 24, 72, 72, Ink.Outline, 26);
                Draw.Line(c, 72, 24, 24, 72, Ink.Outline, 26);
                Draw.Line(c, 24, 24, 72, 72, fill, 13);
                Draw.Line(c, 72, 24, 24, 72, fill, 13);
                break;
            case IconKind.Heart:
                {
                    using var heart = Paths.Heart(8, 12, 80, 74);
                    Draw.Shaded(c, heart, Ink.Red, o, shade: 6);
                    Draw.Line(c, 48, 34, 48, 62, Ink.White, 9);
                    Draw.Line(c, 34, 48, 62, 48, Ink.White, 9);
                    break;
                }
        }
    }

    /// <summary>
    /// Returns a new path with the corners rounded by the given radius, which the caller must
    /// dispose. The corner effect only acts through a paint, so GetFillPath is used to turn its
    /// result into real geometry that can be both filled and outlined. The input path is left to
    /// its owner.
    /// </summary>
    private static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }
}
