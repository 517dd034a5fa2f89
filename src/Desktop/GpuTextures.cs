using Raylib_cs;
using Image = Raylib_cs.Image;
using Texture = Seasoned.Engine.Assets.Texture;

namespace Seasoned.Desktop;

/// <summary>
/// The GPU copies of the run's textures, uploaded the first time each is drawn and kept by
/// <see cref="Texture.Id"/> for the window's life (GPU ids are reused by a later window, so a
/// window never shares its copies).
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<int, Texture2D> _uploaded = new();

    public int Count => _uploaded.Count;

    /// <summary>The GPU texture id for a texture, uploading it now if needed.</summary>
    public uint IdFor(Texture texture) => For(texture).Id;

    /// <summary>The GPU texture for a texture, uploading it now if needed.</summary>
    public Texture2D For(Texture texture)
    {
        if (_uploaded.TryGetValue(texture.Id, out var gpu)) return gpu;
        gpu = Upload(texture);
        _uploaded.Add(texture.Id, gpu);
        return gpu;
    }

    private static Texture2D Upload(Texture texture)
    {
        byte[] pixels = TextureBleed.WithBledEdges(texture.Pixels, texture.Width, texture.Height);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            // Clamped, so the bilinear filter never pulls in the opposite edge of the picture.
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
