namespace Seasoned.Engine.Assets;

/// <summary>A CPU-side RGBA picture (8 bits a channel, straight alpha, rows from the top).</summary>
/// <remarks>
/// The desktop renderer uploads each texture to the GPU once, the first time it is drawn, and keys
/// the upload on <see cref="Id"/>; headless runs only ever read the pixels.
/// </remarks>
public sealed class Texture
{
    private static int s_nextId;

    /// <summary>A texture of <paramref name="width"/> by <paramref name="height"/> pixels, four bytes each (red, green, blue, alpha), rows from the top.</summary>
    public Texture(string name, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size, got {width} x {height}.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Process-wide identity, used by renderers to cache the GPU copy.</summary>
    public int Id { get; }
    /// <summary>The texture's name.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top-left pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>The alpha of pixel (x, y), counted from the top-left.</summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];
}
