namespace Seasoned.Engine.Assets;

/// <summary>A CPU-side RGBA picture (8 bits a channel, straight alpha, rows from the top).</summary>
/// <remarks>
/// The desktop renderer uploads each texture to the GPU once, the first time it is drawn, and keys
/// the upload on <see cref="Id"/>; headless runs only ever read the pixels.
/// </remarks>
public sealed class Texture
{
    private static int s_nextId;
    private byte[]? _pixels;
    private readonly Lazy<byte[]>? _painting;

    /// <summary>A texture of <paramref name="width"/> by <paramref name="height"/> pixels, four bytes each (red, green, blue, alpha), rows from the top.</summary>
    public Texture(string name, int width, int height, byte[] rgba)
        : this(name, width, height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        _pixels = rgba;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> makes the first time they are read (on any
    /// thread, once: a reader that comes while another thread paints waits for it), so that a
    /// picture nobody looks at is never painted and pictures can be painted off the main thread
    /// ahead of use (<see cref="Paint"/>). The bytes are those <paramref name="paint"/> returns,
    /// whenever it runs.
    /// </summary>
    public Texture(string name, int width, int height, Func<byte[]> paint)
        : this(name, width, height)
    {
        ArgumentNullException.ThrowIfNull(paint);
        _painting = new Lazy<byte[]>(() => Checked(paint()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private Texture(string name, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size, got {width} x {height}.");
        Name = name;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref s_nextId);
    }

    private byte[] Checked(byte[] rgba)
    {
        if (rgba is null || rgba.Length != Width * Height * 4)
            throw new InvalidOperationException($"Texture '{Name}' needs {Width * Height * 4} bytes of RGBA, its painting gave {rgba?.Length ?? 0}.");
        return rgba;
    }

    /// <summary>Process-wide identity, used by renderers to cache the GPU copy.</summary>
    public int Id { get; }
    /// <summary>The texture's name.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top-left pixel (painted now if they were not yet).</summary>
    public byte[] Pixels => _pixels ??= _painting!.Value;

    /// <summary>Whether the pixels exist yet (always, for a texture made from bytes).</summary>
    public bool IsPainted => _pixels is not null || _painting!.IsValueCreated;

    /// <summary>Makes the pixels now if they were not yet: for painting ahead of use on another thread.</summary>
    public void Paint() => _ = Pixels;

    /// <summary>The alpha of pixel (x, y), counted from the top-left.</summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];
}
