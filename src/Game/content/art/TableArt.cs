using SkiaSharp;

namespace Seasoned;

/// <summary>The things on and around the counter: shaker, arm, dish, counter, table, background, grains, plate.</summary>
internal static class TableArt
{
    public const int ShakerWidth = 150, ShakerHeight = 250;

    /// <summary>The shaker's openings in canvas pixels: under its cap, which points down while it pours.</summary>
    public static readonly (float X, float Y)[] Openings = [(30, 246), (60, 246), (90, 246), (120, 246)];

    public const int ArmWidth = 300, ArmHeight = 640;

    /// <summary>Where the shaker sits in the arm's fist, canvas pixels.</summary>
    public static readonly (float X, float Y) Grip = (196, 104);

    public const int GrainSize = 16;

    /// <summary>The sleeve's length of tube: the arm picture's bottom edge continued straight down.</summary>
    public const int SleeveHeight = 64;

    public const int MarkerWidth = 96, MarkerHeight = 40;

    public const int SteamWidth = 80, SteamHeight = 200;

    private static readonly SKColor SleeveBlue = new(78, 140, 206);

    // Where the sleeve crosses the arm picture's bottom edge, shared with the sleeve piece.
    private const float SleeveLeft = 20f, SleeveRight = 230f;
    private const float SleeveOutline = 7f, SleeveShade = 12f, SleeveStripeWidth = 10f;

    private static float SleeveStripe(int i) => 30f + i * 50f;

    public static void Shaker(SKCanvas c, int w, int h)
    {
        // Held upside down: the flat base on top, the cap with its holes at the bottom.
        using var body = Paths.RoundRect(18, 6, 114, 170, 30);
        Draw.Fill(c, body, new SKColor(214, 234, 242));
        // Salt has run down into the cap end; the glass shows a cool shade and a long shine.
        using (var salt = Paths.RoundRect(18, 92, 114, 110, 20)) Draw.FillInside(c, body, salt, Ink.White);
        using (var grains = new SKPath())
        {
            for (int i = 0; i < 7; i++) grains.AddCircle(30 + i * 15, 96 + (i % 2) * 5, 6);
            Draw.FillInside(c, body, grains, Ink.White);
        }
        using (var shade = Paths.Rect(104, 0, 40, 200)) Draw.FillInside(c, body, shade, new SKColor(160, 196, 212).WithAlpha(140));
        using (var shine = Paths.RoundRect(32, 20, 14, 130, 7)) Draw.Fill(c, shine, Ink.White.WithAlpha(200));
        using (var band = Paths.Rect(18, 44, 114, 30)) Draw.FillInside(c, body, band, Ink.Red);
        using (var badge = Paths.RoundRect(60, 48, 30, 22, 6)) Draw.Flat(c, badge, Ink.White, 3);
        Draw.Stroke(c, body, Ink.Outline, 7);

        using var collar = Paths.RoundRect(14, 168, 122, 22, 8);
        Draw.Shaded(c, collar, Ink.Steel.Darker(0.1f), 6, highlight: false);
        using var cap = new SKPath();
        cap.MoveTo(18, 186);
        cap.LineTo(132, 186);
        cap.CubicTo(132, 226, 116, 240, 75, 240);
        cap.CubicTo(34, 240, 18, 226, 18, 186);
        cap.Close();
        Draw.Shaded(c, cap, Ink.Steel, 6);
        foreach (var (x, y) in Openings)
        {
            using var hole = Paths.Ellipse(x, y - 14 - Math.Abs(x - 75) * 0.18f, 5, 4);
            Draw.Fill(c, hole, Ink.Outline);
        }
    }

    public static void Arm(SKCanvas c, int w, int h)
    {
        // The left arm reaching up from the bottom edge; the game mirrors it for the right hand.
        var skin = new SKColor(246, 200, 160);
        var sleeve = SleeveBlue;
        using var forearm = new SKPath();
        forearm.MoveTo(70, 470);
        forearm.CubicTo(100, 330, 140, 220, 160, 150);
        forearm.LineTo(232, 168);
        forearm.CubicTo(216, 250, 188, 360, 176, 480);
        forearm.Close();
        Draw.Shaded(c, forearm, skin, 7, shade: 10, highlight: false);

        // The sleeve widens from the cuff and runs straight down through the bottom edge, where the
        // sleeve piece (ArmSleeve) carries on with the same edges, shade and stripes, so the two
        // meet without a seam. Drawn past the edge by more than the shade's offset, so the lit
        // colour reaches the last row.
        using var sleevePath = new SKPath();
        sleevePath.MoveTo(SleeveLeft, h + 30);
        sleevePath.LineTo(SleeveLeft, 580);
        sleevePath.CubicTo(SleeveLeft, 520, 32, 470, 40, 440);
        sleevePath.CubicTo(90, 410, 170, 420, 200, 450);
        sleevePath.CubicTo(214, 490, SleeveRight, 530, SleeveRight, 580);
        sleevePath.LineTo(SleeveRight, h + 30);
        sleevePath.Close();
        Draw.Shaded(c, sleevePath, sleeve, SleeveOutline, shade: SleeveShade);
        using (var stripes = new SKPath())
        {
            for (int i = 0; i < 5; i++)
            {
                float bottom = SleeveStripe(i);
                stripes.MoveTo(40 + i * 46, 440);
                stripes.QuadTo(bottom, 540, bottom, 600);
                stripes.LineTo(bottom, h + 30);
            }
            Draw.StrokeInside(c, sleevePath, stripes, sleeve.Lighter(0.3f), SleeveStripeWidth);
        }
        using var cuff = Paths.Smooth(0.4f, [36, 446, 120, 414, 204, 452, 200, 486, 120, 456, 40, 484]);
        Draw.Shaded(c, cuff, Ink.White, 6, highlight: false);

        // The fist, knuckles towards the player, closed round the shaker's body.
        using var fist = Paths.RoundRect(126, 44, 140, 130, 44);
        Draw.Shaded(c, fist, skin, 7, shade: 12);
        using (var knuckles = new SKPath())
        {
            for (int i = 1; i < 4; i++) { knuckles.MoveTo(126 + i * 35, 60); knuckles.LineTo(126 + i * 35, 104); }
            Draw.StrokeInside(c, fist, knuckles, skin.Darker(0.3f), 5);
        }
        using var thumb = Paths.RoundRect(110, 96, 98, 46, 23);
        Draw.Shaded(c, thumb, skin.Lighter(0.05f), 6, shade: 6, highlight: false);
        using var nail = Paths.RoundRect(180, 104, 22, 26, 9);
        Draw.Fill(c, nail, new SKColor(255, 226, 214));
    }

    public static void ArmSleeve(SKCanvas c, int w, int h)
    {
        // The arm picture's sleeve continued straight down: painted as the arm paints it at its
        // bottom edge (the same shade on the right, outline, then stripes), so stretched tall it
        // carries on the arm without a seam.
        using var tube = Paths.Rect(SleeveLeft, -30, SleeveRight - SleeveLeft, h + 60);
        Draw.Shaded(c, tube, SleeveBlue, 0f, shade: SleeveShade, highlight: false);
        using (var sides = new SKPath())
        {
            sides.MoveTo(SleeveLeft, -30); sides.LineTo(SleeveLeft, h + 30);
            sides.MoveTo(SleeveRight, -30); sides.LineTo(SleeveRight, h + 30);
            Draw.Stroke(c, sides, Ink.Outline, SleeveOutline);
        }
        using var stripes = new SKPath();
        for (int i = 0; i < 5; i++) { stripes.MoveTo(SleeveStripe(i), -30); stripes.LineTo(SleeveStripe(i), h + 30); }
        Draw.StrokeInside(c, tube, stripes, SleeveBlue.Lighter(0.3f), SleeveStripeWidth);
    }

    public static void LandingMarker(SKCanvas c, int w, int h)
    {
        // A soft shadow with a bright ring: where the grains are about to land.
        using var shadow = Paths.Ellipse(w / 2f, h / 2f, w / 2f - 4, h / 2f - 4);
        Draw.Fill(c, shadow, Ink.Outline.WithAlpha(70));
        Draw.Stroke(c, shadow, Ink.White.WithAlpha(230), 5);
        using var dot = Paths.Ellipse(w / 2f, h / 2f, 7, 4);
        Draw.Fill(c, dot, Ink.White.WithAlpha(230));
    }

    /// <summary>
    /// One wisp of steam: a soft white ribbon curling upwards, thin at both ends, never quite
    /// opaque; the main screen fades and sways it as it rises.
    /// </summary>
    public static void Steam(SKCanvas c, int w, int h)
    {
        const int Samples = 24;
        var left = new float[Samples * 2];
        var right = new float[Samples * 2];
        for (int i = 0; i < Samples; i++)
        {
            float t = i / (float)(Samples - 1);
            float y = h - 14 - t * (h - 28);
            float x = w / 2f + 14f * MathF.Sin(t * MathF.PI * 1.8f + 0.4f);
            float half = 2f + 10.5f * MathF.Pow(MathF.Max(0f, MathF.Sin(t * MathF.PI)), 0.8f) * (1f - 0.35f * t);
            left[i * 2] = x - half; left[i * 2 + 1] = y;
            right[i * 2] = x + half; right[i * 2 + 1] = y;
        }
        using var ribbon = new SKPath();
        ribbon.MoveTo(left[0], left[1]);
        for (int i = 1; i < Samples; i++) ribbon.LineTo(left[i * 2], left[i * 2 + 1]);
        for (int i = Samples - 1; i >= 0; i--) ribbon.LineTo(right[i * 2], right[i * 2 + 1]);
        ribbon.Close();
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        using var paint = new SKPaint { Color = Ink.White.WithAlpha(225), IsAntialias = true, MaskFilter = blur };
        c.DrawPath(ribbon, paint);
    }

    public static void Dish(SKCanvas c, int w, int h)
    {
        float cx = w / 2f;
        using var shadow = Paths.Ellipse(cx, 100, 292, 64);
        Draw.Fill(c, shadow, Ink.Outline.WithAlpha(50));
        using var rim = Paths.Ellipse(cx, 84, 290, 72);
        Draw.Fill(c, rim, new SKColor(236, 240, 244));
        using (var lower = Paths.Ellipse(cx, 100, 290, 66)) Draw.FillInside(c, rim, lower, new SKColor(206, 214, 224));
        using (var band = Paths.Ellipse(cx, 80, 262, 58)) { Draw.StrokeInside(c, rim, band, new SKColor(90, 150, 210), 7); }
        using var well = Paths.Ellipse(cx, 78, 210, 44);
        Draw.Fill(c, well, Ink.White);
        using (var hollow = Paths.Ellipse(cx, 70, 210, 40)) Draw.FillInside(c, well, hollow, new SKColor(226, 232, 238));
        using (var inner = Paths.Ellipse(cx, 84, 196, 36)) Draw.FillInside(c, well, inner, Ink.White);
        Draw.Stroke(c, well, new SKColor(176, 186, 198), 4);
        Draw.Stroke(c, rim, Ink.Outline, 6);
        Draw.Sparkle(c, cx - 200, 50, 12, Ink.White);
    }

    public static void Counter(SKCanvas c, int w, int h)
    {
        // The counter's top running away from the player: planks narrowing towards the far rim.
        const float rimBottom = 74;
        float cx = w / 2f;
        using var all = Paths.Rect(0, 0, w, h);
        Draw.Fill(c, all, new SKColor(214, 158, 104));
        const int planks = 9;
        float nearWidth = w * 1.5f / planks, farWidth = w * 1.05f / planks;
        for (int i = 0; i < planks; i++)
        {
            float k = i - planks / 2f;
            float nearL = cx + k * nearWidth, nearR = nearL + nearWidth;
            float farL = cx + k * farWidth, farR = farL + farWidth;
            using var plank = Paths.Polygon(farL, rimBottom, farR, rimBottom, nearR, h, nearL, h);
            var tone = (i % 3) switch { 0 => new SKColor(220, 166, 112), 1 => new SKColor(208, 152, 98), _ => new SKColor(214, 160, 106) };
            Draw.Fill(c, plank, tone);
            using var grain = new SKPath();
            for (int g = 0; g < 3; g++)
            {
                float t0 = 0.15f + ((i * 5 + g * 3) % 7) / 10f, t1 = t0 + 0.12f;
                float u = 0.3f + g * 0.2f;
                float x0 = Lerp(Lerp(farL, farR, u), Lerp(nearL, nearR, u), t0), y0 = Lerp(rimBottom, h, t0);
                float x1 = Lerp(Lerp(farL, farR, u), Lerp(nearL, nearR, u), t1), y1 = Lerp(rimBottom, h, t1);
                grain.MoveTo(x0, y0);
                grain.QuadTo(x0 + 8, (y0 + y1) / 2, x1, y1);
            }
            Draw.StrokeInside(c, plank, grain, new SKColor(186, 128, 80), 4);
            Draw.Line(c, farL, rimBottom, nearL, h + 10, new SKColor(164, 106, 64), 5);
        }
        // Light falls from the back: the far half a touch lighter.
        using (var glow = Paths.Rect(0, rimBottom, w, h * 0.4f)) Draw.Gradient(c, glow, Ink.White.WithAlpha(46), Ink.White.WithAlpha(0));
        using var rim = Paths.Rect(0, 0, w, rimBottom);
        Draw.Fill(c, rim, Ink.WoodDark);
        using var rimTop = Paths.Rect(0, 0, w, 22);
        Draw.Fill(c, rimTop, Ink.Wood);
        Draw.Line(c, -10, rimBottom, w + 10, rimBottom, Ink.Outline, 6);
        Draw.Line(c, -10, 22, w + 10, 22, Ink.Outline.WithAlpha(120), 3);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static void Table(SKCanvas c, int w, int h)
    {
        // The front edge of the counter: a red and cream check, under a wooden lip.
        using var all = Paths.Rect(0, 0, w, h);
        Draw.Fill(c, all, Ink.Cream);
        const int square = 45;
        using var red = new SKPaint { Color = Ink.Red.WithAlpha(150), IsAntialias = false };
        for (int x = 0; x < w; x += square)
        {
            c.DrawRect(x, 30, square / 2f, h, red);
        }
        for (int y = 30; y < h; y += square) c.DrawRect(0, y, w, square / 2f, red);
        using var lip = Paths.Rect(0, 0, w, 30);
        Draw.Fill(c, lip, Ink.WoodDark);
        Draw.Line(c, -10, 30, w + 10, 30, Ink.Outline, 6);
        using var hem = Paths.Rect(0, h - 14, w, 14);
        Draw.Fill(c, hem, Ink.Red.Darker(0.1f));
    }

    public static void Background(SKCanvas c, int w, int h)
    {
        // Near white on purpose: the game tints it sand, green or red, and these greys become its shades.
        using var all = Paths.Rect(0, 0, w, h);
        Draw.Fill(c, all, Ink.White);
        for (int x = 0; x < w; x += 90)
        {
            using var stripe = Paths.Rect(x, 0, 45, h);
            Draw.Fill(c, stripe, new SKColor(246, 246, 246));
        }
        // A shelf with jars and a clock-like round sign behind the customer.
        using var shelf = Paths.Rect(0, 300, w, 18);
        Draw.Fill(c, shelf, new SKColor(222, 222, 222));
        float[] jars = [60, 150, 250, 840, 930, 1010];
        for (int i = 0; i < jars.Length; i++)
        {
            float jh = 70 + (i % 3) * 18;
            using var jar = Paths.RoundRect(jars[i] - 30, 300 - jh, 60, jh, 14);
            Draw.Fill(c, jar, new SKColor(232, 232, 232));
            using var lid = Paths.RoundRect(jars[i] - 24, 292 - jh, 48, 16, 6);
            Draw.Fill(c, lid, new SKColor(214, 214, 214));
        }
        using var wainscot = Paths.Rect(0, 640, w, h - 640);
        Draw.Fill(c, wainscot, new SKColor(236, 236, 236));
        for (int x = 30; x < w; x += 120)
        {
            using var panel = Paths.RoundRect(x, 680, 90, 1000, 12);
            Draw.Stroke(c, panel, new SKColor(222, 222, 222), 6);
        }
        Draw.Line(c, -10, 640, w + 10, 640, new SKColor(214, 214, 214), 10);
    }

    /// <summary>The painter of salt crystal <paramref name="crystal"/> (<see cref="GrainCrystals"/>), white so that a grain's tint colours it.</summary>
    public static Painter Grain(int crystal) => (c, w, h) => Crystal(c, w, h, crystal);

    private static void Crystal(SKCanvas c, int w, int h, int crystal)
    {
        // The crystal's outline is its collider's, so what is drawn is what collides: a pale face,
        // a shaded lower side, a grey rim and a bright corner where the light catches it.
        var shape = GrainCrystals.Shape(crystal);
        float half = GrainCrystals.HalfPixels, cx = w / 2f, cy = h / 2f;
        var xy = new float[shape.Length * 2];
        for (int i = 0; i < shape.Length; i++)
        {
            xy[2 * i] = cx + shape[i].X * half;
            xy[2 * i + 1] = cy - shape[i].Y * half;
        }
        using var body = Paths.Polygon(xy);
        Draw.Fill(c, body, new SKColor(252, 253, 255));
        using (var lower = Paths.Polygon(cx - half, cy + 0.1f * half, cx + half, cy - 0.2f * half, cx + half, cy + half, cx - half, cy + half))
            Draw.FillInside(c, body, lower, new SKColor(236, 240, 247));
        Draw.Stroke(c, body, new SKColor(172, 180, 192), 1f);
        using var glint = Paths.Polygon(cx - 0.55f * half, cy - 0.6f * half, cx - 0.05f * half, cy - 0.7f * half, cx - 0.45f * half, cy - 0.15f * half);
        Draw.Fill(c, glint, Ink.White);
    }

    public static void Plate(SKCanvas c, int w, int h)
    {
        // Greys and white only: the turning tower's colour choices tint it.
        float cx = w / 2f, cy = h / 2f;
        using var outer = Paths.Circle(cx, cy, w / 2f - 6);
        Draw.Fill(c, outer, Ink.White);
        Draw.Stroke(c, outer, new SKColor(120, 120, 120), 8);
        using var ring = Paths.Circle(cx, cy, w / 2f - 40);
        Draw.Stroke(c, ring, new SKColor(200, 200, 200), 10);
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            using var petal = Paths.Ellipse(cx + (float)Math.Cos(a) * (w / 2f - 70), cy + (float)Math.Sin(a) * (w / 2f - 70), 16, 16);
            Draw.Fill(c, petal, new SKColor(214, 214, 214));
        }
        using var well = Paths.Circle(cx, cy, w / 2f - 100);
        Draw.Fill(c, well, new SKColor(244, 244, 244));
        Draw.Stroke(c, well, new SKColor(210, 210, 210), 6);
        using var star = Paths.Star(cx, cy, 60, 28, 6);
        Draw.Fill(c, star, new SKColor(228, 228, 228));
        Draw.Sparkle(c, cx - w * 0.25f, cy - h * 0.25f, 20, Ink.White);
    }
}
