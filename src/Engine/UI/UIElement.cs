using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned.Engine.UI;

/// <summary>
/// An interface element: a rectangle of <see cref="Size"/> pixels around its object's position in
/// canvas pixels, placed by <see cref="Pivot"/> (0.5, 0.5 is the centre).
/// </summary>
public abstract class UIElement : Component
{
    /// <summary>The element's width and height in canvas units.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);
    /// <summary>Where the element's position lies in its box, 0 to 1 from the bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The element's colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the UI raycast reports this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The canvas this element belongs to (nearest ancestor), or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The element's four corners in screen pixels: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var m = Transform.LocalToWorld;
        var canvas = Canvas;
        if (canvas is not null) m *= canvas.Transform.WorldToLocal;
        float x0 = -Pivot.X * Size.X, y0 = -Pivot.Y * Size.Y;
        float x1 = x0 + Size.X, y1 = y0 + Size.Y;
        corners[0] = Project(new Vector3(x0, y0, 0), m);
        corners[1] = Project(new Vector3(x1, y0, 0), m);
        corners[2] = Project(new Vector3(x1, y1, 0), m);
        corners[3] = Project(new Vector3(x0, y1, 0), m);
    }

    /// <summary>Whether a screen point lies inside the element's drawn quad.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        // Inside a convex quad: the point is on the same side of all four edges.
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i];
            var b = c[(i + 1) & 3];
            float cross = (b.X - a.X) * (screenPoint.Y - a.Y) - (b.Y - a.Y) * (screenPoint.X - a.X);
            int s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }

    private static Vector2 Project(Vector3 p, Matrix4x4 m)
    {
        var w = Vector3.Transform(p, m);
        return new Vector2(w.X, w.Y);
    }
}
