using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned.Tools.Benchmarks;

/// <summary>How much of one drawn picture others drawn in front of it hide, measured on the pictures' own pixels.</summary>
public static class PictureCover
{
    /// <summary>Alpha from which a pixel counts as part of its picture.</summary>
    private const byte Opaque = 128;

    /// <summary>
    /// The share (0 to 1) of <paramref name="under"/>'s visible pixels that one of
    /// <paramref name="over"/> hides: a visible pixel of a picture drawn after it (a higher sorting
    /// order) lies on the same point of the world. Pictures that are switched off hide nothing.
    /// </summary>
    public static double Share(SpriteRenderer under, IReadOnlyList<SpriteRenderer> over, int step = 2)
    {
        var sprite = under.Sprite!;
        var toWorld = under.Transform.LocalToWorld;
        int seen = 0, hidden = 0;
        for (int ty = 0; ty < sprite.Rect.Height; ty += step)
            for (int tx = 0; tx < sprite.Rect.Width; tx += step)
            {
                if (Alpha(sprite, tx, ty) < Opaque) continue;
                seen++;
                var world = Vector3.Transform(new Vector3(Local(under, tx + 0.5f, ty + 0.5f), 0f), toWorld);
                for (int i = 0; i < over.Count; i++)
                {
                    if (!Hides(over[i], under, world)) continue;
                    hidden++;
                    break;
                }
            }
        return seen == 0 ? 0 : hidden / (double)seen;
    }

    private static bool Hides(SpriteRenderer front, SpriteRenderer back, Vector3 world)
    {
        if (!front.Enabled || !front.GameObject.ActiveInHierarchy || front.Sprite is not { } sprite) return false;
        if (front.SortingOrder <= back.SortingOrder) return false;
        if (!Matrix4x4.Invert(front.Transform.LocalToWorld, out var toLocal)) return false;
        var local = Vector3.Transform(world, toLocal);
        var (x0, y0, x1, y1) = Corners(front);
        float u = (local.X - x0) / (x1 - x0), v = (y1 - local.Y) / (y1 - y0);
        if (u < 0f || u >= 1f || v < 0f || v >= 1f) return false;
        return Alpha(sprite, (int)(u * sprite.Rect.Width), (int)(v * sprite.Rect.Height)) >= Opaque;
    }

    /// <summary>The picture's point at texel (tx, ty) of its rectangle (origin top-left), in its object's units.</summary>
    private static Vector2 Local(SpriteRenderer renderer, float tx, float ty)
    {
        var sprite = renderer.Sprite!;
        var (x0, y0, x1, y1) = Corners(renderer);
        return new Vector2(x0 + (x1 - x0) * tx / sprite.Rect.Width, y1 - (y1 - y0) * ty / sprite.Rect.Height);
    }

    // The quad as the renderer draws it: placed by the pivot, mirrored about it by a flip.
    private static (float X0, float Y0, float X1, float Y1) Corners(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var size = sprite.WorldSize;
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        if (renderer.FlipX) (x0, x1) = (-x0, -x1);
        if (renderer.FlipY) (y0, y1) = (-y0, -y1);
        return (x0, y0, x1, y1);
    }

    private static byte Alpha(Engine.Assets.Sprite sprite, int tx, int ty)
        => sprite.Texture.Pixels[((sprite.Rect.Y + ty) * sprite.Texture.Width + sprite.Rect.X + tx) * 4 + 3];
}
