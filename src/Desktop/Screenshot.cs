/*
 * Reads the texture back into a native image, flips it, encodes it in memory and saves the bytes
 * through a .NET stream, so path errors surface as IOException.
 */
using Raylib_cs;

namespace Seasoned.Desktop;

/// <summary>Writes the logical screen (the render texture, not the window) as a PNG file.</summary>
internal static unsafe class Screenshot
{
    public static void Write(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        byte* png = null;
        try
        {
            // Render textures are stored bottom row first.
            Raylib.ImageFlipVertical(&image);
            int size = 0;
            fixed (byte* type = ".png\0"u8)
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException($"The screenshot could not be encoded as PNG for '{path}'.");
            // Opened only after encoding succeeded, so a failed encode leaves an existing file
            // untouched; otherwise Create replaces it.
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(new ReadOnlySpan<byte>(png, size));
        }
        catch (Exception e) when (e is UnauthorizedAccessException or DirectoryNotFoundException or PathTooLongException or NotSupportedException or ArgumentException)
        {
            // Other IOExceptions, including the encoding one above, pass through unwrapped.
            throw new IOException($"The screenshot cannot be written to '{path}': {e.Message}", e);
        }
        finally
        {
            // Both buffers are native memory the garbage collector never reclaims; png is still
            // null if encoding failed.
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }
}
