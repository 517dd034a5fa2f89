using System.Numerics;
using Raylib_cs;
using Seasoned.Engine.Assets;

namespace Seasoned.Desktop;

/// <summary>
/// Pictures from image files (PNG, and the other formats raylib reads: BMP, TGA, QOI, GIF) as the
/// engine's CPU-side textures and sprites. Loading needs no window, so pictures can be loaded and
/// registered before one opens, and headless runs of the same game read them too.
/// </summary>
public static unsafe class PictureFiles
{
    /// <summary>
    /// The picture in <paramref name="path"/> as a texture named after the file (RGBA, straight
    /// alpha, rows from the top). A missing file, or one that is no picture raylib reads, is an
    /// error naming the path.
    /// </summary>
    public static Texture LoadTexture(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes = File.ReadAllBytes(path);
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension.Length == 0) throw new InvalidDataException($"The picture '{path}' has no file extension to tell its format by.");
        Image image;
        fixed (byte* data = bytes)
        fixed (byte* type = System.Text.Encoding.ASCII.GetBytes(extension + "\0"))
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException($"'{path}' is not a picture this host reads (PNG, BMP, TGA, QOI or GIF).");
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new Texture(Path.GetFileNameWithoutExtension(path), image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The whole picture in <paramref name="path"/> as a sprite: <paramref name="pixelsPerUnit"/>
    /// picture pixels a world unit, pivot a fraction of its size from the bottom-left (the centre
    /// when none is given).
    /// </summary>
    public static Sprite LoadSprite(string path, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Texture texture = LoadTexture(path);
        return new Sprite(texture.Name, texture, new RectInt(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }
}
