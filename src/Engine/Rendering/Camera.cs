using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Rendering;

/// <summary>
/// An orthographic camera. <see cref="OrthographicSize"/> is half the visible height in world
/// units; the logical screen maps onto it with its origin at the bottom-left. Unturned, it looks at
/// the world's x-y plane; turned (a map camera turned a quarter about x looks at the x-z ground),
/// the draw list and every conversion below honour the turn, and all of them agree with
/// <see cref="WorldToScreenMatrix"/>.
/// </summary>
/// <remarks>
/// A screen point's z is its depth along the view: the camera-space z, which for an unturned
/// camera is the world z less the camera's. <see cref="TryScreenToGround"/> turns a tap into the
/// point of a ground plane under it, whatever the camera's tilt.
/// </remarks>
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

    /// <summary>
    /// A screen point (pixels, origin bottom-left; z the depth along the view) in world space: the
    /// inverse of <see cref="WorldToScreenPoint"/>, the camera's position and turn applied.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rt = Runtime.Current;
        float ppu = PixelsPerUnit;
        var t = Transform;
        var p = t.Position;
        var local = new Vector3((screen.X - rt.ScreenWidth * 0.5f) / ppu, (screen.Y - rt.ScreenHeight * 0.5f) / ppu, screen.Z);
        Quaternion q = t.Rotation;
        // Unturned, the offset is added as it is: the same sums as before any turn was honoured.
        if (q != Quaternion.Identity) local = Vector3.Transform(local, q);
        return new Vector3(p.X + local.X, p.Y + local.Y, p.Z + local.Z);
    }

    /// <summary>
    /// A world point in logical screen pixels (origin bottom-left), z its depth along the view: the
    /// camera's position and turn undone, as <see cref="WorldToScreenMatrix"/> does.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rt = Runtime.Current;
        float ppu = PixelsPerUnit;
        var t = Transform;
        var p = t.Position;
        var local = new Vector3(world.X - p.X, world.Y - p.Y, world.Z - p.Z);
        Quaternion q = t.Rotation;
        if (q != Quaternion.Identity) local = Vector3.Transform(local, Quaternion.Conjugate(q));
        return new Vector3(local.X * ppu + rt.ScreenWidth * 0.5f, local.Y * ppu + rt.ScreenHeight * 0.5f, local.Z);
    }

    /// <summary>
    /// The point of the level ground y = <paramref name="height"/> under a screen point (pixels,
    /// origin bottom-left): where the view's line through it meets that plane, for a camera at any
    /// tilt. False, with <paramref name="ground"/> zero, when the camera looks along the ground.
    /// </summary>
    public bool TryScreenToGround(Vector2 screen, out Vector3 ground, float height = 0f)
        => TryScreenToPlane(screen, new Plane(Vector3.UnitY, -height), out ground);

    /// <summary>
    /// Where the view's line through a screen point (pixels, origin bottom-left) meets
    /// <paramref name="plane"/> (a map's plane that is not level, say). False, with
    /// <paramref name="point"/> zero, when the view runs along the plane.
    /// </summary>
    public bool TryScreenToPlane(Vector2 screen, Plane plane, out Vector3 point)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen, 0f));
        Vector3 along = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        float facing = Vector3.Dot(plane.Normal, along);
        if (MathF.Abs(facing) < 1e-6f)
        {
            point = Vector3.Zero;
            return false;
        }
        float d = -(Vector3.Dot(plane.Normal, near) + plane.D) / facing;
        point = near + along * d;
        return true;
    }
}
