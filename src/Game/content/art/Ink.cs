using Seasoned.Engine.Rendering;
using SkiaSharp;

namespace Seasoned;

/// <summary>The game's palette: a warm diner look anchored on the background and judgement tints.</summary>
internal static class Ink
{
    // Judgement tints the background sprite is multiplied with at run time.
    public static readonly SKColor Sand = Of(JudgementTints.Normal);
    public static readonly SKColor Pass = Of(JudgementTints.Pass);
    public static readonly SKColor Fail = Of(JudgementTints.Fail);

    // Outlines and text: a soft dark brown instead of black.
    public static readonly SKColor Outline = new(86, 52, 38);
    public static readonly SKColor OutlineSoft = new(122, 82, 60);

    public static readonly SKColor Cream = new(255, 244, 222);
    public static readonly SKColor Paper = new(250, 236, 210);
    public static readonly SKColor White = new(255, 255, 255);
    public static readonly SKColor Wood = new(196, 132, 80);
    public static readonly SKColor WoodDark = new(150, 94, 56);
    public static readonly SKColor WoodLight = new(222, 168, 112);
    public static readonly SKColor Red = new(226, 78, 62);
    public static readonly SKColor Tomato = Fail;
    public static readonly SKColor Green = Pass;
    public static readonly SKColor Leaf = new(92, 170, 76);
    public static readonly SKColor Yellow = new(255, 204, 70);
    public static readonly SKColor Gold = new(246, 184, 48);
    public static readonly SKColor Orange = new(244, 142, 60);
    public static readonly SKColor Sky = new(120, 188, 230);
    public static readonly SKColor Teal = new(64, 170, 162);
    public static readonly SKColor Plum = new(142, 88, 160);
    public static readonly SKColor Pink = new(244, 150, 160);
    public static readonly SKColor Steel = new(186, 190, 198);
    public static readonly SKColor Char = new(70, 56, 52);
    public static readonly SKColor Grey = new(150, 146, 142);

    /// <summary>The colour moved towards black by a fraction (0 keeps it, 1 is black).</summary>
    public static SKColor Darker(this SKColor c, float amount = 0.18f)
    {
        float k = 1f - amount;
        return new SKColor((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);
    }

    /// <summary>The colour moved towards white by a fraction (0 keeps it, 1 is white).</summary>
    public static SKColor Lighter(this SKColor c, float amount = 0.3f)
        => new((byte)(c.Red + (255 - c.Red) * amount), (byte)(c.Green + (255 - c.Green) * amount),
               (byte)(c.Blue + (255 - c.Blue) * amount), c.Alpha);

    /// <summary>The same colour with another alpha.</summary>
    public static SKColor Alpha(this SKColor c, byte alpha) => c.WithAlpha(alpha);

    /// <summary>A scene colour as the art's colour, channel for channel.</summary>
    private static SKColor Of(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
