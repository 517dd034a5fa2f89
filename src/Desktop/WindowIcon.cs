using Raylib_cs;
using Seasoned.Engine.Assets;
using Image = Raylib_cs.Image;

namespace Seasoned.Desktop;

/// <summary>Puts a picture on the open window as its icon (title bar, task bar, switcher).</summary>
internal static class WindowIcon
{
    /// <summary>Sets <paramref name="icon"/> as the window's icon; call after the window is open.</summary>
    public static unsafe void Set(Texture icon)
    {
        // The window library copies the pixels, so they only need to stay put for the call.
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
