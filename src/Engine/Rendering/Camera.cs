using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down its local -z. <see cref="OrthographicSize"/> is half the
/// visible height in world units; the logical screen maps onto it with its origin at the
/// bottom-left. Unturned, it looks at the world's x-y plane; the draw list honours a turn, while
/// the point conversions below work in the world's x-y plane.
/// </summary>
public sealed class Camera : Component
{
    private static readonly RunSlot<Camera?> s_main = new();

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;
    /// <summary>The colour the screen is cleared to.</summary>
    public Color BackgroundColor { get; set; } = Color.FromBytes(230, 209, 181);
    /// <summary>Whether this is the scene's main camera.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The main camera of the loaded scene, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (s_main.Value is { IsDestroyed: false, IsActiveAndEnabled: true } main) return main;
            var found = GameObject.FindObjectOfType<Camera>();
            main = found is not null && found.IsMain ? found : null;
            s_main.Value = main;
            return main;
        }
    }

    /// <summary>Logical screen pixels per world unit.</summary>
    public float PixelsPerUnit => Runtime.Current.ScreenHeight / (2f * OrthographicSize);

    /// <summary>
    /// From world space to logical screen pixels in x and y (z is the distance along the view):
    /// the camera's position and rotation undone, then scaled and centred on the screen. Its scale
    /// is ignored.
    /// </summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var rt = Runtime.Current;
            float ppu = PixelsPerUnit;
            var t = Transform;
            var p = t.Position;
            // An unturned camera multiplies by the exact identity, so its projection is unchanged by the turn.
            return Matrix4x4.CreateTranslation(-p.X, -p.Y, -p.Z)
                   * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation))
                   * Matrix4x4.CreateScale(ppu, ppu, 1f)
                   * Matrix4x4.CreateTranslation(rt.ScreenWidth * 0.5f, rt.ScreenHeight * 0.5f, 0f);
        }
    }

    /// <summary>A screen point (pixels, origin bottom-left) on the world plane z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rt = Runtime.Current;
        float ppu = PixelsPerUnit;
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X - rt.ScreenWidth * 0.5f) / ppu, p.Y + (screen.Y - rt.ScreenHeight * 0.5f) / ppu, screen.Z);
    }

    /// <summary>A world point in logical screen pixels (origin bottom-left), z the distance along the view, in the world's x-y plane.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rt = Runtime.Current;
        float ppu = PixelsPerUnit;
        var p = Transform.Position;
        return new Vector3((world.X - p.X) * ppu + rt.ScreenWidth * 0.5f, (world.Y - p.Y) * ppu + rt.ScreenHeight * 0.5f, world.Z - p.Z);
    }
}
