using Seasoned.Engine.Assets;
using SkiaSharp;

namespace Seasoned;

/// <summary>Turns a catalogue piece into a CPU texture and its sprite.</summary>
internal static class ArtRenderer
{
    /// <summary>Paints the piece and returns its straight-alpha RGBA bytes, rows from the top.</summary>
    public static unsafe byte[] Rasterize(ArtPiece piece)
    {
        var drawInfo = new SKImageInfo(piece.Width, piece.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(drawInfo)
            ?? throw new InvalidOperationException($"Could not make a {piece.Width} x {piece.Height} surface for '{piece.Path}'.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        piece.Paint(canvas, piece.Width, piece.Height);
        canvas.Flush();

        var bytes = new byte[piece.Width * piece.Height * 4];
        var readInfo = new SKImageInfo(piece.Width, piece.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = bytes)
        {
            if (!surface.ReadPixels(readInfo, (IntPtr)p, piece.Width * 4, 0, 0))
                throw new InvalidOperationException($"Could not read the pixels of '{piece.Path}'.");
        }
        if (piece.SolidOutline) OutlineFill.FillEnclosed(bytes, piece.Width, piece.Height);
        return bytes;
    }

    /// <summary>Paints the piece into a texture and wraps it in a sprite with the piece's pivot and points.</summary>
    public static Sprite Render(ArtPiece piece) => SpriteOf(piece, new Texture(piece.Name, piece.Width, piece.Height, Rasterize(piece)));

    /// <summary>As <see cref="Render"/>, the texture painted only when its pixels are first read (the same bytes).</summary>
    public static Sprite Prepare(ArtPiece piece) => SpriteOf(piece, new Texture(piece.Name, piece.Width, piece.Height, () => Rasterize(piece)));

    private static Sprite SpriteOf(ArtPiece piece, Texture texture)
        => new(piece.Name, texture, new RectInt(0, 0, piece.Width, piece.Height), piece.Pivot, ArtPaths.PixelsPerUnit)
        {
            Points = piece.SpritePoints(),
        };
}
