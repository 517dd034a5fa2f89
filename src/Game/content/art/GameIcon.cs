using Seasoned.Engine.Assets;
using SkiaSharp;

namespace Seasoned;

/// <summary>The game's icon (window, desktop entry): the title's salt shaker on a round warm tile.</summary>
public static class GameIcon
{
    /// <summary>The side of the icon in pixels, drawn at (window managers scale it down themselves).</summary>
    public const int Size = 256;

    /// <summary>Paints the icon into a new <see cref="Size"/>-square texture; called once when a window opens.</summary>
    public static Texture Make()
    {
        var piece = new ArtPiece("00_Icon/seasoned", Size, Size, ArtCoverage.Cutout, Paint);
        return new Texture(piece.Name, Size, Size, ArtRenderer.Rasterize(piece));
    }

    /// <summary>The icon as PNG bytes, for the desktop entry's picture file.</summary>
    public static byte[] Png()
    {
        var texture = Make();
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(texture.Pixels);
        using var image = SKImage.FromPixels(info, data, texture.Width * 4)
            ?? throw new InvalidOperationException("Could not wrap the icon's pixels.");
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static void Paint(SKCanvas c, int w, int h)
    {
        float s = w / 256f;
        using var tile = Paths.RoundRect(8 * s, 8 * s, w - 16 * s, h - 16 * s, 56 * s);
        Draw.Fill(c, tile, Ink.Orange.Lighter(0.1f));
        Draw.Stroke(c, tile, Ink.Outline, 10 * s);
        // A few grains falling from the tilted shaker's holes, as on the title.
        float[] grains = [84, 186, 108, 204, 70, 212, 120, 226];
        for (int i = 0; i < grains.Length; i += 2)
        {
            using var grain = Paths.RoundRect((grains[i] - 7) * s, (grains[i + 1] - 7) * s, 14 * s, 14 * s, 4 * s);
            Draw.Flat(c, grain, Ink.White, 3 * s);
        }
        LogoArt.ShakerIcon(c, 136 * s, 108 * s, -140, 1.35f * s);
    }
}
