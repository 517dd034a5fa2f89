using System.Numerics;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Rendering.Draw;

/// <summary>
/// Cuts an image's rectangle by its fill amount. Works in the element's own space (before the
/// world matrix), so texture coordinates follow the cut exactly.
/// </summary>
internal static class FillGeometry
{
    /// <summary>A rectangle in element space with the texture coordinates of its edges (v grows downwards).</summary>
    internal readonly struct Patch
    {
        public readonly float X0, Y0, X1, Y1;
        public readonly float U0, U1, VBottom, VTop;

        public Patch(float x0, float y0, float x1, float y1, float u0, float u1, float vBottom, float vTop)
        {
            X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
            U0 = u0; U1 = u1; VBottom = vBottom; VTop = vTop;
        }

        /// <summary>Texture coordinates of an element-space point inside the rectangle.</summary>
        public Vector2 UvAt(float x, float y)
        {
            float fx = X1 == X0 ? 0f : (x - X0) / (X1 - X0);
            float fy = Y1 == Y0 ? 0f : (y - Y0) / (Y1 - Y0);
            return new Vector2(U0 + (U1 - U0) * fx, VBottom + (VTop - VBottom) * fy);
        }
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill leaves showing.</summary>
    public static Patch CutLinear(in Patch p, FillMethod method, float amount, bool fromEnd)
    {
        float x0 = p.X0, x1 = p.X1, y0 = p.Y0, y1 = p.Y1;
        if (method == FillMethod.Horizontal)
        {
            float cut = (p.X1 - p.X0) * amount;
            if (fromEnd) x0 = p.X1 - cut; else x1 = p.X0 + cut;
        }
        else if (method == FillMethod.Vertical)
        {
            float cut = (p.Y1 - p.Y0) * amount;
            if (fromEnd) y0 = p.Y1 - cut; else y1 = p.Y0 + cut;
        }
        var a = p.UvAt(x0, y0);
        var b = p.UvAt(x1, y1);
        return new Patch(x0, y0, x1, y1, a.X, b.X, a.Y, b.Y);
    }

    /// <summary>
    /// The outline of a radial fill as points on the rectangle's edge: the sweep starts at twelve
    /// o'clock and runs clockwise (anticlockwise when <paramref name="fromEnd"/>), with a point at
    /// every corner it passes, so a fan from the centre through them covers exactly the shown part.
    /// Returns the number of points written (2 to 6).
    /// </summary>
    public static int RadialOutline(in Patch p, float amount, bool fromEnd, Span<Vector2> points)
    {
        float cx = (p.X0 + p.X1) * 0.5f, cy = (p.Y0 + p.Y1) * 0.5f;
        float hw = MathF.Abs(p.X1 - p.X0) * 0.5f, hh = MathF.Abs(p.Y1 - p.Y0) * 0.5f;
        float end = amount * MathF.Tau;
        // Angles of the four corners, clockwise from straight up: top-right, bottom-right, bottom-left, top-left.
        float a = MathF.Atan2(hw, hh);
        Span<float> corners = stackalloc float[4] { a, MathF.PI - a, MathF.PI + a, MathF.Tau - a };
        int n = 0;
        points[n++] = EdgePoint(cx, cy, hw, hh, 0f, fromEnd);
        for (int i = 0; i < 4; i++)
            if (corners[i] > 0f && corners[i] < end) points[n++] = EdgePoint(cx, cy, hw, hh, corners[i], fromEnd);
        points[n++] = EdgePoint(cx, cy, hw, hh, end, fromEnd);
        return n;
    }

    private static Vector2 EdgePoint(float cx, float cy, float hw, float hh, float angle, bool mirror)
    {
        float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        if (mirror) dx = -dx;
        return new Vector2(cx + dx * t, cy + dy * t);
    }
}
