/*
 * Paints a customer in layers on a canvas of 460 x 540 pixels, from the hair behind the head to an
 * optional waving hand in front. A CustomerLook picks the shapes and colours, and one order of
 * layers serves every look. For the animated customer, the arm and the lids are smaller pictures
 * whose canvas is shifted, so their code can keep using the customer's own coordinates. The parts
 * share the head and eye positions, so moving one of these means checking the lids, lenses, hair
 * and hats as well; many of them also hold plain row numbers.
 */
using SkiaSharp;

namespace Seasoned;

/// <summary>Customers seen across the counter: face and shoulders, each with its own look.</summary>
internal static class CustomerArt
{
    public const int Width = 460, Height = 540;

    /// <summary>
    /// Outline width of the larger shapes. A stroke is centred on its path, so 3.5 pixels fall on
    /// either side, and a shape must stay that far inside the picture to keep its outline whole.
    /// </summary>
    private const float Line = 7f;
    /// <summary>
    /// HeadX is half of Width, so mirroring the canvas about its middle also mirrors about the
    /// head. The head spans columns 114 to 346 and rows 94 to 350.
    /// </summary>
    private const float HeadX = 230, HeadY = 222, HeadRx = 116, HeadRy = 128;

    /// <summary>The painter of a customer who looks like <paramref name="look"/>.</summary>
    public static Painter For(CustomerLook look) => (c, w, h) => Paint(c, look, waving: false);

    // The main screen's customer and the exit prompt's are the first stage's, the tutorial's.
    private static CustomerLook First => Stages.At(0).Customer;

    /// <summary>The first customer waving a hand, as one still picture (the exit prompt's).</summary>
    public static void Waving(SKCanvas c, int w, int h) => Paint(c, First, waving: true);

    // The main screen's customer moves: the first customer's picture with the waving arm and the
    // closed lids as pictures of their own, laid over it at the points below (customer canvas pixels).

    /// <summary>The waving arm's picture size; it turns about the elbow, <see cref="Elbow"/>.</summary>
    public const int ArmWidth = 140, ArmHeight = 420;
    /// <summary>
    /// The customer's row at which the arm picture starts; the picture covers rows 80 to 500. The
    /// elbow at row 456 therefore lands on row 376 of the arm picture, 44 above its bottom, which
    /// makes the pivot's y 44 / 420, about 0.105.
    /// </summary>
    private const float ArmTop = 80f;
    /// <summary>
    /// About half the length of the forearm's lower edge: that edge runs from (352, 460) to (426,
    /// 452), roughly 74.4 long, with its middle at (389, 456). A circle around that middle closes
    /// the arm in a smooth round end.
    /// </summary>
    private const float ElbowRadius = 37f;
    /// <summary>The elbow of the waving arm on the customer's canvas: the point the arm turns about.</summary>
    public static readonly (float X, float Y) Elbow = (Width - 389f, 456f);
    /// <summary>The arm picture's pivot at the elbow, as a fraction of the picture (bottom-left origin).</summary>
    public static readonly System.Numerics.Vector2 ArmPivot = new(Elbow.X / ArmWidth, (ArmHeight - (Elbow.Y - ArmTop)) / ArmHeight);

    /// <summary>The size of the lids' picture, centred between the eyes at <see cref="EyesCentre"/>.</summary>
    public const int EyesWidth = 160, EyesHeight = 64;
    /// <summary>The point midway between the eyes on the customer's canvas.</summary>
    public static readonly (float X, float Y) EyesCentre = (HeadX, HeadY + 10);

    /// <summary>The first customer's raised arm alone, without the motion lines: its wave is animated.</summary>
    public static void WavingArm(SKCanvas c, int w, int h)
    {
        // The shift brings row 80 to the top and the mirror sends column x to 460 - x, so the
        // elbow Hand draws at (389, 456) comes out at (71, 376), the point ArmPivot names. Nothing
        // restores the canvas, since Rasterize gives a piece a surface of its own.
        c.Translate(0, -ArmTop);
        c.Scale(-1, 1, Width / 2f, 0);
        Hand(c, First, animated: true);
    }

    /// <summary>The first customer's lids half down, the first and last frame of a blink.</summary>
    public static void EyesHalfShut(SKCanvas c, int w, int h) => Lids(c, First, shut: false);

    /// <summary>The first customer's lids closed, the middle of a blink.</summary>
    public static void EyesShut(SKCanvas c, int w, int h) => Lids(c, First, shut: true);

    /// <summary>
    /// Paints skin meant to lie over the open eyes of the customer picture; the rest of the canvas
    /// stays clear. Half shut, the lid stops just above the eye's middle and lets the lower part
    /// show through.
    /// </summary>
    private static void Lids(SKCanvas c, CustomerLook look, bool shut)
    {
        c.Translate(EyesWidth / 2f - EyesCentre.X, EyesHeight / 2f - EyesCentre.Y);
        for (int side = -1; side <= 1; side += 2)
        {
            // The same eye as the face's, covered by skin from the top down to the lid's edge.
            float ex = HeadX + side * 42, ey = HeadY + 10;
            // Four pixels larger each way than the eye Face fills, so no dark edge is left around
            // a closed lid.
            using var socket = Paths.Ellipse(ex, ey, 14, 18);
            float edge = shut ? ey + 5 : ey - 1;
            // Starts 2 pixels above the socket. Half shut, it ends at the edge, ey - 1. Shut, the
            // extra 20 take it to ey + 25, past the socket's bottom at ey + 18, so the eye is
            // covered whole while edge still marks where the rim lies.
            using var lid = Paths.Rect(ex - 16, ey - 20, 32, edge - (ey - 20) + (shut ? 20 : 0));
            Draw.FillInside(c, socket, lid, look.Skin);
            // The lid's rim: a soft downward arc when closed, a flatter one half way.
            using var rim = new SKPath();
            // The middle of a quadratic curve lies halfway between the level of its ends and its
            // control point. Closed, that is ey + 5, the same as edge; half shut it is edge + 2.5,
            // so this rim sags less.
            rim.MoveTo(ex - 12, shut ? ey + 1 : edge);
            rim.QuadTo(ex, shut ? ey + 9 : edge + 5, ex + 12, shut ? ey + 1 : edge);
            Draw.Stroke(c, rim, Ink.Outline, 5);
        }
    }

    /// <summary>
    /// Layers go from back to front, and a later one hides what it overlaps: the face lies on the
    /// head, the fringe on the forehead, the hat on the hair. The hand comes last, as it is raised
    /// in front of the shoulder.
    /// </summary>
    private static void Paint(SKCanvas c, CustomerLook look, bool waving)
    {
        BackHair(c, look);
        Body(c, look);
        Head(c, look);
        Face(c, look);
        FrontHair(c, look);
        Hat(c, look);
        if (look.Glasses) Glasses(c);
        if (look.Monocle) Monocle(c);
        if (waving)
        {
            // The hand waves on the side away from the cap's peak.
            c.Save();
            // Hand draws at about columns 350 to 454; mirrored, these become 110 down to 6. The
            // save and restore around it keep the mirror from reaching anything painted
            // afterwards.
            c.Scale(-1, 1, Width / 2f, 0);
            Hand(c, look, animated: false);
            c.Restore();
        }
    }

    /// <summary>
    /// Draws only what shows behind the neck and head; a style without a case here has nothing at
    /// the back. The four styles handled also have a case in FrontHair, and both halves use the
    /// same hair colour so that they read as one.
    /// </summary>
    private static void BackHair(SKCanvas c, CustomerLook look)
    {
        switch (look.HairStyle)
        {
            case HairStyle.Long:
                using (var back = Paths.Smooth([230, 80, 340, 120, 360, 260, 366, 420, 300, 446, 160, 446, 94, 420, 100, 260, 120, 120]))
                    Draw.Shaded(c, back, look.Hair, Line, highlight: false);
                break;
            case HairStyle.Curly:
                using (var curls = Curls(HeadX, HeadY - 10, 150, 140, 22, 34))
                    Draw.Shaded(c, curls, look.Hair, Line, highlight: false);
                break;
            case HairStyle.Pigtails:
                for (int side = -1; side <= 1; side += 2)
                {
                    using var tail = Paths.Smooth([HeadX + side * 120, 200, HeadX + side * 176, 240, HeadX + side * 190, 330, HeadX + side * 160, 380, HeadX + side * 120, 300]);
                    Draw.Shaded(c, tail, look.Hair, Line, highlight: false);
                }
                break;
            case HairStyle.Bun:
                using (var bun = Paths.Circle(HeadX, 92, 50)) Draw.Shaded(c, bun, look.Hair, Line);
                break;
        }
    }

    /// <summary>
    /// Builds a bumpy cloud: an ellipse and a ring of circles merged into one path, so the outline
    /// runs around the whole and not around single curls. The circles reach r / 2 past rx and ry;
    /// 150 and 34 give 167 from the centre. The caller owns the path returned and must dispose it.
    /// </summary>
    private static SKPath Curls(float cx, float cy, float rx, float ry, int count, float r)
    {
        var mass = Paths.Ellipse(cx, cy, rx - r * 0.6f, ry - r * 0.6f);
        for (int i = 0; i < count; i++)
        {
            // Neighbouring circles must overlap or the rim shows gaps. With 22 curls the step is
            // about 16 degrees and the centres lie at most about 38 pixels apart, well under the
            // diameter of 68.
            double a = i * Math.PI * 2 / count;
            using var curl = Paths.Circle(cx + (float)Math.Cos(a) * (rx - r * 0.5f), cy + (float)Math.Sin(a) * (ry - r * 0.5f), r);
            var merged = mass.Union(curl);
            mass.Dispose();
            mass = merged;
        }
        return mass;
    }

    private static void Body(SKCanvas c, CustomerLook look)
    {
        using var neck = Paths.RoundRect(HeadX - 36, 320, 72, 100, 24);
        Draw.Flat(c, neck, look.Skin.Darker(0.12f), Line);

        using var torso = new SKPath();
        // The bottom edge lies 10 pixels below the canvas, so its outline is cut off and the body
        // seems to go on beyond the picture.
        torso.MoveTo(20, Height + 10);
        torso.CubicTo(20, 450, 80, 404, 170, 396);
        torso.LineTo(290, 396);
        torso.CubicTo(380, 404, 440, 450, 440, Height + 10);
        torso.Close();
        Draw.Shaded(c, torso, look.Top, Line, shade: 16);

        // The garments are laid over the finished torso; a style without a case leaves it plain.
        // Collars and lapels mirror about column 230, as 168 and 292 do.
        switch (look.TopStyle)
        {
            case TopStyle.Tee:
                using (var collar = Paths.Curve(186, 398, 230, 436, 274, 398)) Draw.Stroke(c, collar, look.Top.Darker(0.3f), 9);
                break;
            case TopStyle.Collar:
                using (var l = Paths.Polygon(230, 430, 168, 392, 196, 384))
                using (var r = Paths.Polygon(230, 430, 292, 392, 264, 384))
                { Draw.Flat(c, l, Ink.White, 5); Draw.Flat(c, r, Ink.White, 5); }
                break;
            case TopStyle.Vest:
                using (var shirt = Paths.Polygon(190, 396, 270, 396, 230, 500))
                { Draw.Flat(c, shirt, Ink.White, 5); }
                using (var l = Paths.Polygon(230, 430, 180, 392, 200, 386))
                using (var r = Paths.Polygon(230, 430, 280, 392, 260, 386))
                { Draw.Flat(c, l, Ink.White.Darker(0.05f), 4); Draw.Flat(c, r, Ink.White.Darker(0.05f), 4); }
                for (int i = 0; i < 2; i++) { using var b = Paths.Circle(230, 486 + i * 26, 6); Draw.Flat(c, b, Ink.Gold, 3); }
                break;
            case TopStyle.Hoodie:
                using (var hood = Paths.Smooth([120, 410, 230, 450, 340, 410, 300, 380, 160, 380])) Draw.Shaded(c, hood, look.Top.Darker(0.1f), Line, highlight: false);
                Draw.Line(c, 206, 440, 200, 500, Ink.White, 6);
                Draw.Line(c, 254, 440, 260, 500, Ink.White, 6);
                break;
            case TopStyle.Dress:
                using (var collar = Paths.Smooth(0.4f, [168, 396, 230, 440, 292, 396, 300, 420, 230, 462, 160, 420])) Draw.Flat(c, collar, Ink.White, 5);
                for (int i = 0; i < 6; i++) { using var dot = Paths.Circle(80 + i * 62, 500 - (i & 1) * 24, 10); Draw.Fill(c, dot, Ink.White.WithAlpha(220)); }
                break;
            case TopStyle.Suit:
                using (var shirt = Paths.Polygon(192, 396, 268, 396, 230, 520)) Draw.Flat(c, shirt, Ink.White, 5);
                using (var l = Paths.Polygon(192, 396, 230, 520, 160, 470, 176, 400))
                using (var r = Paths.Polygon(268, 396, 230, 520, 300, 470, 284, 400))
                { Draw.Flat(c, l, look.Top.Lighter(0.12f), 5); Draw.Flat(c, r, look.Top.Lighter(0.12f), 5); }
                break;
            case TopStyle.Cardigan:
                using (var under = Paths.Polygon(196, 396, 264, 396, 250, Height + 10, 210, Height + 10)) Draw.Flat(c, under, Ink.Cream, 5);
                for (int i = 0; i < 3; i++) { using var b = Paths.Circle(184, 440 + i * 36, 7); Draw.Flat(c, b, Ink.Cream, 3); }
                break;
        }
        // Bow tie and pearls do not depend on the top's style and are drawn after it, so they lie
        // over any collar.
        if (look.BowTie)
        {
            using var bow = Paths.Polygon(196, 388, 230, 402, 264, 388, 264, 420, 230, 406, 196, 420);
            Draw.Shaded(c, bow, look.Accent, 5, shade: 4, highlight: false);
            using var knot = Paths.RoundRect(220, 394, 20, 20, 6);
            Draw.Flat(c, knot, look.Accent.Darker(0.15f), 4);
        }
        if (look.Pearls)
        {
            for (int i = 0; i < 9; i++)
            {
                // The angle runs from 27 to 153 degrees. As y points down, the sine takes the
                // string below row 384: the fifth pearl, at 90 degrees, hangs lowest at row 424.
                double a = Math.PI * (0.15 + 0.7 * i / 8.0);
                using var pearl = Paths.Circle(HeadX + (float)Math.Cos(a) * 62, 384 + (float)Math.Sin(a) * 40, 9);
                Draw.Shaded(c, pearl, Ink.Cream, 3, shade: 2);
            }
        }
    }

    private static void Head(SKCanvas c, CustomerLook look)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            using var ear = Paths.Ellipse(HeadX + side * (HeadRx - 2), HeadY + 16, 24, 30);
            Draw.Flat(c, ear, look.Skin.Darker(0.06f), Line);
            if (look.Earrings)
            {
                using var ring = Paths.Circle(HeadX + side * (HeadRx - 2), HeadY + 58, 12);
                Draw.Stroke(c, ring, Ink.Outline, 9);
                Draw.Stroke(c, ring, look.Accent, 5);
            }
        }
        using var head = Paths.Ellipse(HeadX, HeadY, HeadRx, HeadRy);
        // The head is filled here without its outline. Shade and beard are then painted inside it,
        // and the stroke at the end covers their cut edges; drawn any earlier, its inner half
        // would be painted over.
        Draw.Fill(c, head, look.Skin);
        // Taking the lit ellipse, set up and to the left, away from the shade leaves a crescent
        // along the lower right of the face.
        using (var shade = Paths.Ellipse(HeadX + 40, HeadY + 70, HeadRx, HeadRy * 0.7f))
        using (var lit = Paths.Ellipse(HeadX - 10, HeadY - 10, HeadRx * 0.95f, HeadRy * 0.95f))
        using (var rim = shade.Minus(lit))
            Draw.FillInside(c, head, rim, look.Skin.Darker(0.1f));
        if (look.Beard)
        {
            // On the middle line the beard runs from about row 270 to row 337, so the mouth that
            // Face paints later around row 300 lies on top of it.
            using var beard = new SKPath();
            beard.MoveTo(HeadX - HeadRx + 4, HeadY + 10);
            beard.CubicTo(HeadX - HeadRx + 10, HeadY + 150, HeadX + HeadRx - 10, HeadY + 150, HeadX + HeadRx - 4, HeadY + 10);
            beard.CubicTo(HeadX + 70, HeadY + 60, HeadX - 70, HeadY + 60, HeadX - HeadRx + 4, HeadY + 10);
            beard.Close();
            Draw.FillInside(c, head, beard, look.Hair);
        }
        Draw.Stroke(c, head, Ink.Outline, Line);
    }

    private static void Face(SKCanvas c, CustomerLook look)
    {
        var ink = Ink.Outline;
        for (int side = -1; side <= 1; side += 2)
        {
            // Lids, Glasses and Monocle repeat these offsets of 42 and 10, so the eyes cannot move
            // without them.
            float ex = HeadX + side * 42, ey = HeadY + 10;
            using var cheek = Paths.Ellipse(HeadX + side * 62, HeadY + 58, 22, 13);
            // With a beard the blush gets alpha 0 and disappears, so no pink lies on the hair.
            Draw.Fill(c, cheek, Ink.Pink.WithAlpha(look.Beard ? (byte)0 : (byte)150));
            using var eye = Paths.Ellipse(ex, ey, 10, 14);
            Draw.Fill(c, eye, ink);
            using var glint = Paths.Circle(ex - 3, ey - 5, 4);
            Draw.Fill(c, glint, Ink.White);
            // Brows arch with the inner end a little higher: a friendly look, never a frown.
            using var brow = Paths.Curve(ex + side * 18, ey - 28, ex + side * 2, ey - 38, ex - side * 16, ey - 35);
            Draw.Stroke(c, brow, look.HairStyle == HairStyle.Bald ? Ink.Grey : look.Hair.Darker(0.2f), 7);
            if (look.Lashes)
            {
                // Two short flicks at the outer corner, nearly level, so they read as lashes and not as a frown.
                Draw.Line(c, ex + side * 8, ey - 8, ex + side * 17, ey - 11, ink, 3.5f);
                Draw.Line(c, ex + side * 9, ey - 2, ex + side * 18, ey - 2, ink, 3.5f);
            }
        }
        if (look.Freckles)
        {
            using var dots = new SKPath();
            for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i < 3; i++) dots.AddCircle(HeadX + side * (52 + i * 10), HeadY + 46 + (i & 1) * 8, 3);
            Draw.Fill(c, dots, new SKColor(200, 120, 80));
        }
        using (var nose = Paths.Ellipse(HeadX, HeadY + 46, 13, 10)) Draw.Fill(c, nose, look.Skin.Darker(0.12f));
        using (var noseTip = Paths.Ellipse(HeadX - 3, HeadY + 43, 5, 3.5f)) Draw.Fill(c, noseTip, look.Skin.Lighter(0.4f));

        float my = HeadY + 78;
        if (look.OpenSmile)
        {
            using var mouth = new SKPath();
            mouth.MoveTo(HeadX - 30, my - 4);
            mouth.CubicTo(HeadX - 26, my + 34, HeadX + 26, my + 34, HeadX + 30, my - 4);
            mouth.Close();
            Draw.Fill(c, mouth, new SKColor(150, 50, 50));
            using var tongue = Paths.Ellipse(HeadX, my + 20, 15, 8);
            // The tongue reaches row 328, but the mouth's curve ends at about 324.5, so the tongue
            // is clipped to the mouth. The stroke follows to cover the seam.
            Draw.FillInside(c, mouth, tongue, new SKColor(240, 120, 120));
            Draw.Stroke(c, mouth, ink, 5);
        }
        else
        {
            using var smile = Paths.Curve(HeadX - 28, my, HeadX, my + 16, HeadX + 28, my);
            Draw.Stroke(c, smile, ink, 6);
        }
        if (look.Moustache)
        {
            using var stache = Paths.Smooth(0.45f, [HeadX, my - 14, HeadX + 30, my - 20, HeadX + 52, my - 2, HeadX + 26, my - 2, HeadX, my - 4, HeadX - 26, my - 2, HeadX - 52, my - 2, HeadX - 30, my - 20]);
            Draw.Flat(c, stache, look.Hair, 5);
        }
    }

    /// <summary>
    /// Runs after Face so that fringes fall over the forehead, and before Hat so that a hat covers
    /// the crown.
    /// </summary>
    private static void FrontHair(SKCanvas c, CustomerLook look)
    {
        using var head = Paths.Ellipse(HeadX, HeadY, HeadRx + 4, HeadRy + 4);
        switch (look.HairStyle)
        {
            case HairStyle.Short:
            case HairStyle.Cropped:
                {
                    // The row the fringe comes down to near the middle; the sides hang 30 lower.
                    // Short hair thus ends 20 pixels further down than cropped hair.
                    float depth = look.HairStyle == HairStyle.Short ? 150 : 130;
                    using var cap = Paths.Smooth(0.45f, [HeadX - HeadRx - 6, depth + 30, HeadX - 60, 80, HeadX + 60, 80, HeadX + HeadRx + 6, depth + 30, HeadX + 40, depth - 10, HeadX - 10, depth, HeadX - 60, depth - 16]);
                    Draw.Shaded(c, cap, look.Hair, Line, highlight: false);
                    break;
                }
            case HairStyle.Long:
                {
                    using var fringe = Paths.Smooth(0.45f, [HeadX - HeadRx - 8, 260, HeadX - HeadRx + 4, 120, HeadX, 80, HeadX + HeadRx - 4, 120, HeadX + HeadRx + 8, 260, HeadX + 80, 180, HeadX + 10, 166, HeadX - 70, 176]);
                    Draw.Shaded(c, fringe, look.Hair, Line, highlight: false);
                    using var shine = Paths.Curve(HeadX - 70, 120, HeadX - 30, 104, HeadX + 10, 102);
                    Draw.Stroke(c, shine, look.Hair.Lighter(0.3f), 8);
                    break;
                }
            case HairStyle.Bald:
                for (int side = -1; side <= 1; side += 2)
                {
                    using var tuft = Paths.Smooth([HeadX + side * (HeadRx - 10), 160, HeadX + side * (HeadRx + 20), 190, HeadX + side * (HeadRx + 14), 236, HeadX + side * (HeadRx - 6), 230]);
                    Draw.Shaded(c, tuft, look.Hair, Line, highlight: false);
                }
                using (var shine = Paths.Ellipse(HeadX - 40, 124, 26, 12)) Draw.Fill(c, shine, Ink.White.WithAlpha(150));
                break;
            case HairStyle.Curly:
                {
                    // A smaller and higher cloud than the one behind the head: these curls reach
                    // row 213 at most and stop short of the eyes, whose tops are at row 218.
                    using var curls = Curls(HeadX, 140, 120, 60, 14, 26);
                    Draw.Shaded(c, curls, look.Hair, Line, highlight: false);
                    break;
                }
            case HairStyle.Pigtails:
                {
                    using var fringe = Paths.Smooth(0.45f, [HeadX - HeadRx - 4, 220, HeadX - 80, 100, HeadX + 80, 100, HeadX + HeadRx + 4, 220, HeadX + 60, 160, HeadX, 176, HeadX - 60, 160]);
                    Draw.Shaded(c, fringe, look.Hair, Line, highlight: false);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        using var bow = Paths.Polygon(HeadX + side * 112, 180, HeadX + side * 150, 150, HeadX + side * 150, 212, HeadX + side * 112, 184, HeadX + side * 76, 214, HeadX + side * 76, 150);
                        // The bows take the hat colour, so it matters for pigtails even when no
                        // hat is worn.
                        Draw.Shaded(c, bow, look.HatColor, 5, shade: 5, highlight: false);
                        using var knot = Paths.Circle(HeadX + side * 112, 182, 10);
                        Draw.Flat(c, knot, look.HatColor.Darker(0.15f), 4);
                    }
                    break;
                }
            case HairStyle.Bun:
                {
                    using var top = Paths.Smooth(0.45f, [HeadX - HeadRx - 4, 230, HeadX - 90, 104, HeadX + 90, 104, HeadX + HeadRx + 4, 230, HeadX + 80, 150, HeadX, 140, HeadX - 80, 150]);
                    Draw.Shaded(c, top, look.Hair, Line, highlight: false);
                    using var parting = Paths.Curve(HeadX, 100, HeadX + 4, 120, HeadX, 142);
                    Draw.Stroke(c, parting, look.Hair.Darker(0.25f), 5);
                    break;
                }
            case HairStyle.Slick:
                for (int side = -1; side <= 1; side += 2)
                {
                    using var burn = Paths.Smooth(0.3f, [HeadX + side * (HeadRx - 4), 130, HeadX + side * (HeadRx + 2), 250, HeadX + side * (HeadRx - 22), 262, HeadX + side * (HeadRx - 26), 140]);
                    Draw.Shaded(c, burn, look.Hair, Line, highlight: false);
                }
                break;
        }
    }

    private static void Hat(SKCanvas c, CustomerLook look)
    {
        var color = look.HatColor;
        switch (look.Hat)
        {
            case HatStyle.Cap:
                {
                    // The peak points right, out to column 420, and the dome painted next hides
                    // its inner end.
                    using var brim = Paths.Smooth(0.4f, [HeadX - 40, 140, HeadX + 120, 128, HeadX + 190, 150, HeadX + 110, 162, HeadX - 40, 158]);
                    Draw.Shaded(c, brim, color.Darker(0.12f), Line, highlight: false);
                    using var dome = new SKPath();
                    dome.MoveTo(HeadX - HeadRx - 4, 150);
                    dome.CubicTo(HeadX - HeadRx, 40, HeadX + HeadRx, 40, HeadX + HeadRx + 4, 150);
                    dome.Close();
                    Draw.Shaded(c, dome, color, Line);
                    using var badge = Paths.Circle(HeadX - 10, 104, 18);
                    Draw.Flat(c, badge, Ink.White, 5);
                    using var star = Paths.Star(HeadX - 10, 104, 11, 5, 5);
                    Draw.Fill(c, star, Ink.Gold);
                    break;
                }
            case HatStyle.Beret:
                {
                    using var beret = Paths.Ellipse(HeadX + 20, 84, 130, 44);
                    Draw.Shaded(c, beret, color, Line);
                    using var stalk = Paths.RoundRect(HeadX + 14, 30, 14, 24, 6);
                    Draw.Flat(c, stalk, color.Darker(0.2f), 5);
                    break;
                }
            case HatStyle.Beanie:
                {
                    using var dome = new SKPath();
                    dome.MoveTo(HeadX - HeadRx - 4, 170);
                    dome.CubicTo(HeadX - HeadRx, 40, HeadX + HeadRx, 40, HeadX + HeadRx + 4, 170);
                    dome.Close();
                    Draw.Shaded(c, dome, color, Line);
                    using (var ribs = new SKPath())
                    {
                        // Seven ribs spread from 30 pixels apart at the top to 34 below. The outer
                        // ones start lower to follow the dome, and the band, which begins at row
                        // 136, hides their ends at row 140.
                        for (int i = -3; i <= 3; i++) { ribs.MoveTo(HeadX + i * 30, 70 + Math.Abs(i) * 6); ribs.LineTo(HeadX + i * 34, 140); }
                        Draw.StrokeInside(c, dome, ribs, color.Darker(0.2f), 5);
                    }
                    using var band = Paths.RoundRect(HeadX - HeadRx - 10, 136, (HeadRx + 10) * 2, 46, 20);
                    Draw.Shaded(c, band, color.Lighter(0.12f), Line, highlight: false);
                    using var pom = Paths.Circle(HeadX, 50, 30);
                    Draw.Shaded(c, pom, Ink.Cream, Line);
                    break;
                }
            case HatStyle.TopHat:
                {
                    using var crown = Paths.RoundRect(HeadX - 82, 8, 164, 118, 14);
                    Draw.Shaded(c, crown, color, Line, highlight: false);
                    using var band = Paths.Rect(HeadX - 80, 96, 160, 26);
                    Draw.FillInside(c, crown, band, look.Accent);
                    // The band starts 2 pixels inside the crown, whose outline reaches 3.5 pixels
                    // inward, so the band paints over part of it. Stroking the crown again
                    // restores the line.
                    Draw.Stroke(c, crown, Ink.Outline, Line);
                    using var brim = Paths.RoundRect(HeadX - 134, 118, 268, 32, 16);
                    Draw.Shaded(c, brim, color, Line, highlight: false);
                    using var shine = Paths.RoundRect(HeadX - 60, 22, 18, 64, 9);
                    Draw.Fill(c, shine, color.Lighter(0.25f));
                    break;
                }
            case HatStyle.Headband:
                {
                    using var arc = Paths.Curve(HeadX - HeadRx + 10, 150, HeadX, 96, HeadX + HeadRx - 10, 150);
                    Draw.Stroke(c, arc, Ink.Outline, 26);
                    Draw.Stroke(c, arc, color, 16);
                    using var flower = Paths.Star(HeadX + 72, 118, 26, 14, 5);
                    Draw.Shaded(c, flower, Ink.Pink.Lighter(0.2f), 5, shade: 3, highlight: false);
                    using var middle = Paths.Circle(HeadX + 72, 118, 8);
                    Draw.Flat(c, middle, Ink.Yellow, 3);
                    break;
                }
        }
    }

    private static void Glasses(SKCanvas c)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // Lenses of radius 28 centred 42 pixels out end 14 pixels from the middle, which is
            // where the bridge begins and ends. The white is mostly see-through, so the eyes
            // painted before remain visible.
            using var lens = Paths.Circle(HeadX + side * 42, HeadY + 10, 28);
            Draw.Fill(c, lens, Ink.White.WithAlpha(70));
            Draw.Stroke(c, lens, Ink.Outline, 7);
        }
        Draw.Line(c, HeadX - 14, HeadY + 6, HeadX + 14, HeadY + 6, Ink.Outline, 6);
    }

    private static void Monocle(SKCanvas c)
    {
        using var lens = Paths.Circle(HeadX + 42, HeadY + 10, 27);
        Draw.Fill(c, lens, Ink.White.WithAlpha(80));
        Draw.Stroke(c, lens, Ink.Outline, 9);
        Draw.Stroke(c, lens, Ink.Gold, 4);
        using var chain = Paths.Curve(HeadX + 66, HeadY + 24, HeadX + 90, HeadY + 110, HeadX + 70, HeadY + 190);
        Draw.Stroke(c, chain, Ink.Gold.Darker(0.2f), 3);
    }

    /// <summary>
    /// Draws the arm at the right of the canvas; both callers mirror the canvas first, so the
    /// picture shows it on the left. The still and the animated arm share these shapes, which keeps
    /// the two pictures alike.
    /// </summary>
    private static void Hand(SKCanvas c, CustomerLook look, bool animated)
    {
        // A raised forearm in the sleeve's colour, from the shoulder up to a hand beside the face.
        // The animated arm ends in a round elbow centred on the point it turns about, so the joint
        // looks the same at every angle of the wave.
        using var forearm = Paths.Polygon(352, 460, 426, 452, 446, 290, 386, 282);
        // Elbow is stored in mirrored coordinates, so Width - 71 gives column 389 here, and the
        // caller's mirror takes it back to 71.
        using var elbow = Paths.Circle(Width - Elbow.X, Elbow.Y, ElbowRadius);
        using var arm = animated ? forearm.Union(elbow) : new SKPath(forearm);
        Draw.Shaded(c, arm, look.Top, Line, shade: 10, highlight: false);
        var skin = look.Skin;
        for (int i = 0; i < 4; i++)
        {
            // The distance from 1.5 sets the two middle fingers highest: their tops are at row
            // 150.5, the outer ones' at 159.5. The palm has to be painted after the fingers and
            // thumb, because it hides their inner ends.
            using var finger = Paths.RoundRect(376 + i * 18, 146 + Math.Abs(i - 1.5f) * 9, 18, 76, 9);
            Draw.Flat(c, finger, skin, 5);
        }
        using var thumb = Paths.RoundRect(350, 224, 56, 24, 12);
        Draw.Flat(c, thumb, skin, 5);
        using var palm = Paths.RoundRect(374, 196, 76, 96, 30);
        Draw.Shaded(c, palm, skin, 6, shade: 6, highlight: false);
        using var cuff = Paths.RoundRect(380, 280, 70, 26, 12);
        Draw.Flat(c, cuff, look.Top.Lighter(0.2f), 5);
        // A still picture shows the wave by motion lines beside the fingers; the animated arm moves instead.
        if (animated) return;
        // Mirrored, the outermost column 454 becomes 6, so a stroke 5 wide still fits inside the
        // picture.
        using var wave = Paths.Curve(446, 112, 454, 132, 454, 156);
        Draw.Stroke(c, wave, Ink.OutlineSoft, 5);
        using var wave2 = Paths.Curve(430, 92, 440, 100, 446, 108);
        Draw.Stroke(c, wave2, Ink.OutlineSoft, 5);
    }
}
