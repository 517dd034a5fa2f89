using SkiaSharp;

namespace Seasoned;

/// <summary>Builders for the closed shapes the pictures are made of.</summary>
internal static class Paths
{
    /// <summary>A rectangle with rounded corners.</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A plain rectangle.</summary>
    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    /// <summary>An axis-aligned ellipse around a centre.</summary>
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>A circle around a centre.</summary>
    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    /// <summary>A closed polygon through the points given as x, y pairs.</summary>
    public static SKPath Polygon(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A smooth closed curve through the points given as x, y pairs (Catmull-Rom as cubic Béziers).</summary>
    public static SKPath Smooth(params float[] xy) => Smooth(0.5f, xy);

    /// <summary>A smooth closed curve through the points with the given tension (0 straight, 0.5 round).</summary>
    public static SKPath Smooth(float tension, float[] xy)
    {
        int n = xy.Length / 2;
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 0; i < n; i++)
        {
            int i0 = (i - 1 + n) % n, i1 = i, i2 = (i + 1) % n, i3 = (i + 2) % n;
            float k = tension / 3f * 2f;
            float c1x = xy[i1 * 2] + (xy[i2 * 2] - xy[i0 * 2]) * k / 2f;
            float c1y = xy[i1 * 2 + 1] + (xy[i2 * 2 + 1] - xy[i0 * 2 + 1]) * k / 2f;
            float c2x = xy[i2 * 2] - (xy[i3 * 2] - xy[i1 * 2]) * k / 2f;
            float c2y = xy[i2 * 2 + 1] - (xy[i3 * 2 + 1] - xy[i1 * 2 + 1]) * k / 2f;
            p.CubicTo(c1x, c1y, c2x, c2y, xy[i2 * 2], xy[i2 * 2 + 1]);
        }
        p.Close();
        return p;
    }

    /// <summary>An open smooth curve through the points (for strokes).</summary>
    public static SKPath Curve(params float[] xy)
    {
        int n = xy.Length / 2;
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 0; i < n - 1; i++)
        {
            int i0 = Math.Max(i - 1, 0), i1 = i, i2 = i + 1, i3 = Math.Min(i + 2, n - 1);
            const float k = 1f / 6f;
            p.CubicTo(xy[i1 * 2] + (xy[i2 * 2] - xy[i0 * 2]) * k, xy[i1 * 2 + 1] + (xy[i2 * 2 + 1] - xy[i0 * 2 + 1]) * k,
                      xy[i2 * 2] - (xy[i3 * 2] - xy[i1 * 2]) * k, xy[i2 * 2 + 1] - (xy[i3 * 2 + 1] - xy[i1 * 2 + 1]) * k,
                      xy[i2 * 2], xy[i2 * 2 + 1]);
        }
        return p;
    }

    /// <summary>A heart fitted into a box.</summary>
    public static SKPath Heart(float x, float y, float w, float h)
    {
        var p = new SKPath();
        float cx = x + w / 2;
        p.MoveTo(cx, y + h * 0.28f);
        p.CubicTo(cx - w * 0.08f, y - h * 0.02f, x - w * 0.02f, y + h * 0.02f, x, y + h * 0.32f);
        p.CubicTo(x + w * 0.02f, y + h * 0.6f, cx - w * 0.2f, y + h * 0.78f, cx, y + h);
        p.CubicTo(cx + w * 0.2f, y + h * 0.78f, x + w - w * 0.02f, y + h * 0.6f, x + w, y + h * 0.32f);
        p.CubicTo(x + w + w * 0.02f, y + h * 0.02f, cx + w * 0.08f, y - h * 0.02f, cx, y + h * 0.28f);
        p.Close();
        return p;
    }

    /// <summary>A regular star with the given number of points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            float px = cx + (float)Math.Cos(a) * r, py = cy + (float)Math.Sin(a) * r;
            if (i == 0) p.MoveTo(px, py); else p.LineTo(px, py);
        }
        p.Close();
        return p;
    }

    /// <summary>The path moved by an offset (a new path).</summary>
    public static SKPath Moved(this SKPath path, float dx, float dy)
    {
        var p = new SKPath(path);
        p.Transform(SKMatrix.CreateTranslation(dx, dy));
        return p;
    }

    /// <summary>The union of two paths (a new path).</summary>
    public static SKPath Union(this SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    /// <summary>The first path less the second (a new path).</summary>
    public static SKPath Minus(this SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    /// <summary>The overlap of two paths (a new path).</summary>
    public static SKPath Intersect(this SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();
}
