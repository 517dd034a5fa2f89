using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Play;

/// <summary>An axis-aligned rectangle in screen pixels (origin bottom-left), and where the game's pieces cover the screen.</summary>
internal readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
{
    public bool Overlaps(ScreenRect other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"x {X0:0}..{X1:0}, y {Y0:0}..{Y1:0}");

    /// <summary>The screen rectangle of a world sprite's visible pixels (alpha above a faint edge), as the main camera shows it.</summary>
    public static ScreenRect OfOpaque(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var texture = sprite.Texture;
        var r = sprite.Rect;
        var (minX, minRow, maxX, maxRow) = VisiblePixels(texture, r, sprite.Name);
        // Texture rows run downwards; local y runs up from the pivot.
        float ppu = sprite.PixelsPerUnit;
        float px = sprite.Pivot.X * r.Width, py = sprite.Pivot.Y * r.Height;
        float lx0 = (minX - r.X - px) / ppu, lx1 = (maxX + 1 - r.X - px) / ppu;
        float ly0 = (r.Height - (maxRow + 1 - r.Y) - py) / ppu, ly1 = (r.Height - (minRow - r.Y) - py) / ppu;
        var m = renderer.Transform.LocalToWorld;
        var camera = Camera.Main!;
        float sx0 = float.MaxValue, sy0 = float.MaxValue, sx1 = float.MinValue, sy1 = float.MinValue;
        foreach (var corner in new[] { new Vector3(lx0, ly0, 0f), new Vector3(lx1, ly0, 0f), new Vector3(lx0, ly1, 0f), new Vector3(lx1, ly1, 0f) })
        {
            var s = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
            sx0 = Math.Min(sx0, s.X); sx1 = Math.Max(sx1, s.X);
            sy0 = Math.Min(sy0, s.Y); sy1 = Math.Max(sy1, s.Y);
        }
        return new ScreenRect(sx0, sy0, sx1, sy1);
    }

    /// <summary>The screen rectangle of an interface element's box at its world scale times <paramref name="grow"/>.</summary>
    public static ScreenRect OfElement(UIElement element, float grow = 1f)
    {
        var at = element.Transform.Position;
        var scale = element.Transform.LossyScale * grow;
        float w = element.Size.X * MathF.Abs(scale.X), h = element.Size.Y * MathF.Abs(scale.Y);
        float x0 = at.X - element.Pivot.X * w, y0 = at.Y - element.Pivot.Y * h;
        return new ScreenRect(x0, y0, x0 + w, y0 + h);
    }

    /// <summary>The screen rectangle of an interface picture's visible pixels, its box at its world scale times <paramref name="grow"/>.</summary>
    public static ScreenRect OfOpaque(UIElement element, float grow = 1f)
    {
        var box = OfElement(element, grow);
        var (texture, r) = element switch
        {
            Image { Sprite: { } sprite } => (sprite.Texture, sprite.Rect),
            RawImage { Texture: { } t } => (t, new Seasoned.Engine.Assets.RectInt(0, 0, t.Width, t.Height)),
            _ => throw new ArgumentException($"{element.GameObject.Name} shows no picture"),
        };
        var (minX, minRow, maxX, maxRow) = VisiblePixels(texture, r, element.GameObject.Name);
        float w = box.X1 - box.X0, h = box.Y1 - box.Y0;
        // Texture rows run downwards, screen y up.
        return new ScreenRect(box.X0 + w * (minX - r.X) / r.Width, box.Y0 + h * (r.Y + r.Height - 1 - maxRow) / r.Height,
            box.X0 + w * (maxX + 1 - r.X) / r.Width, box.Y0 + h * (r.Y + r.Height - minRow) / r.Height);
    }

    /// <summary>The screen rectangle a centred text's letters take: its measured width, its box's height.</summary>
    public static ScreenRect OfInk(Text text)
    {
        var box = OfElement(text);
        float w = Runtime.Current.TextMeasure.PreferredWidth(text) * MathF.Abs(text.Transform.LossyScale.X);
        float mid = (box.X0 + box.X1) / 2f;
        return new ScreenRect(mid - w / 2f, box.Y0, mid + w / 2f, box.Y1);
    }

    /// <summary>The texture columns and rows, inclusive, of a picture's pixels above a faint edge.</summary>
    private static (int MinX, int MinRow, int MaxX, int MaxRow) VisiblePixels(Seasoned.Engine.Assets.Texture texture, Seasoned.Engine.Assets.RectInt r, string name)
    {
        int minX = int.MaxValue, minRow = int.MaxValue, maxX = -1, maxRow = -1;
        for (int row = r.Y; row < r.Y + r.Height; row++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                if (texture.AlphaAt(x, row) < 16) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minRow = Math.Min(minRow, row); maxRow = Math.Max(maxRow, row);
            }
        Assert.True(maxX >= 0, $"{name} has no visible pixel");
        return (minX, minRow, maxX, maxRow);
    }
}
