using SkiaSharp;

namespace Seasoned;

/// <summary>The painting operations of the house style: flat fills, soft thick outlines, two or three shades.</summary>
internal static class Draw
{
    /// <summary>Fills a path with one colour, antialiased.</summary>
    public static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };
        c.DrawPath(path, paint);
    }

    /// <summary>Strokes a path with round caps and joins.</summary>
    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            Color = color,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>A straight stroke from one point to another with round caps.</summary>
    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            Color = color,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
        };
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>A flat shape: a fill and a thick soft outline.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor fill, float outline = 6f)
    {
        Fill(c, path, fill);
        if (outline > 0) Stroke(c, path, Ink.Outline, outline);
    }

    /// <summary>
    /// A shaded shape: a darker rim on the side away from the light (lower right), the base colour,
    /// a light patch towards the upper left, then the outline.
    /// </summary>
    public static void Shaded(SKCanvas c, SKPath path, SKColor fill, float outline = 6f, float shade = -1f, bool highlight = true)
    {
        var b = path.Bounds;
        if (shade < 0) shade = Math.Max(3f, Math.Min(b.Width, b.Height) * 0.09f);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        Fill(c, path, fill.Darker(0.2f));
        using (var lit = path.Moved(-shade, -shade)) Fill(c, lit, fill);
        if (highlight)
        {
            using var hi = Paths.Ellipse(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.24f, b.Width * 0.16f, b.Height * 0.09f);
            Fill(c, hi, fill.Lighter(0.35f));
        }
        c.Restore();
        if (outline > 0) Stroke(c, path, Ink.Outline, outline);
    }

    /// <summary>Fills the second path only where it lies inside the first.</summary>
    public static void FillInside(SKCanvas c, SKPath clip, SKPath path, SKColor color)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        Fill(c, path, color);
        c.Restore();
    }

    /// <summary>Strokes the second path only where it lies inside the first.</summary>
    public static void StrokeInside(SKCanvas c, SKPath clip, SKPath path, SKColor color, float width)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        Stroke(c, path, color, width);
        c.Restore();
    }

    /// <summary>A soft drop shadow: the path filled translucent dark, offset down.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, byte alpha = 60)
    {
        using var moved = path.Moved(0, dy);
        Fill(c, moved, Ink.Outline.WithAlpha(alpha));
    }

    /// <summary>A vertical gradient fill between two colours over the path's bounds.</summary>
    public static void Gradient(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(path, paint);
    }

    /// <summary>A small sparkle: a four-pointed star, for shine on glossy things.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - r);
        p.QuadTo(x + r * 0.18f, y - r * 0.18f, x + r, y);
        p.QuadTo(x + r * 0.18f, y + r * 0.18f, x, y + r);
        p.QuadTo(x - r * 0.18f, y + r * 0.18f, x - r, y);
        p.QuadTo(x - r * 0.18f, y - r * 0.18f, x, y - r);
        p.Close();
        Fill(c, p, color);
    }
}
