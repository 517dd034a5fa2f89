/*
 * Composes one fixed 1080 by 1920 picture of the game screen from the set's sprites and saves it
 * as a PNG. Write indexes the sprites by path, then paints from back to front through Put, so the
 * order of the calls decides what covers what. Positions are canvas pixels with y growing
 * downward, while the sprites' named points are subtracted in y because theirs grows upward.
 */
using Seasoned.Engine.Assets;
using SkiaSharp;

namespace Seasoned.Tools.Gallery;

/// <summary>A still of the game screen put together from the drawn pictures, to judge how they sit together.</summary>
internal static class ScreenPreview
{
    private const int W = 1080, H = 1920;

    /// <summary>Lays the pictures out as the game screen mid-serving and writes it as a PNG.</summary>
    public static void Write(string file, ContentSet set)
    {
        var byPath = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var art in set.Art) byPath[art.Piece.Path] = art.Sprite;
        using var surface = SKSurface.Create(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(Ink.Sand);

        // Centres in screen pixels from the top-left; the background carries the sand tint like the game's.
        Put(c, byPath, ArtPaths.Background, W / 2, H / 2, tint: Ink.Sand);
        Put(c, byPath, ArtPaths.Customer(3), 540, 530);
        Put(c, byPath, ArtPaths.TasteGauge, 900, 470);
        // Put skips a missing picture, but this lookup throws, as do those for the arm and shaker,
        // since their points place other pictures.
        var gauge = byPath[ArtPaths.TasteGauge];
        for (int i = 0; i < ArtPaths.MarkCount; i++)
        {
            // Points are offsets from the sprite's centre, so 900 and 470 must match the gauge's
            // position above.
            var mark = gauge.Points["mark" + i];
            Put(c, byPath, ArtPaths.Mark(i, lit: i == 1), 900 + mark.X, 470 - mark.Y);
        }
        Put(c, byPath, ArtPaths.PassBubble, 250, 330);
        Put(c, byPath, ArtPaths.Counter, 540, 1160);
        Put(c, byPath, ArtPaths.Dish, 540, 1260);
        Put(c, byPath, ArtPaths.Food(3), 540, 1215);
        // The remainders scatter the grains identically on each run, within x 470 to 609 and y
        // 1175 to 1234; i = 4 lands at 478, 1207.
        for (int i = 0; i < 30; i++)
            Put(c, byPath, ArtPaths.FakeGrain, 470 + (i * 37 % 140), 1175 + (i * 53 % 60));
        Put(c, byPath, ArtPaths.Fly(0), 780, 1020);
        // The shaker sits in the arm's fist, as the game places it.
        var arm = byPath[ArtPaths.Arm];
        var grip = arm.Points["grip"];
        float armX = 420, armY = 1420;
        Put(c, byPath, ArtPaths.Arm, armX, armY);
        Put(c, byPath, ArtPaths.Shaker, armX + grip.X, armY - grip.Y);
        var shaker = byPath[ArtPaths.Shaker];
        for (int i = 0; i < 4; i++)
        {
            var hole = shaker.Points["opening" + i];
            // Three grains fall 34 pixels apart below each opening, the middle one 3 pixels right;
            // opening 1 with k = 2 gives 12 + 68 + 9 = 89 pixels down.
            for (int k = 0; k < 3; k++)
                Put(c, byPath, ArtPaths.Grain, armX + grip.X + hole.X + (k & 1) * 3, armY - grip.Y - hole.Y + 12 + k * 34 + i * 9);
        }
        Put(c, byPath, ArtPaths.Table, 540, 1655);
        Put(c, byPath, ArtPaths.HouseBanner, 540, 1835);
        for (int i = 0; i < 3; i++) Put(c, byPath, i < 2 ? ArtPaths.Heart : ArtPaths.HeartBroken, 90 + i * 120, 90);
        Put(c, byPath, ArtPaths.Coin, 720, 90);
        Put(c, byPath, ArtPaths.Icon(IconKind.Pause), 1010, 90);

        using var face = ContactSheet.LabelFace();
        using var font = new SKFont(face, 96);
        using var ink = new SKPaint { Color = Ink.Outline, IsAntialias = true };
        c.DrawText("12", 790, 126, SKTextAlign.Left, font, ink);
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    private static void Put(SKCanvas c, Dictionary<string, Sprite> byPath, string path, float cx, float cy, SKColor? tint = null)
    {
        if (!byPath.TryGetValue(path, out var sprite)) return;
        using var image = GalleryWriter.ToImage(sprite.Texture);
        using var paint = new SKPaint();
        // Modulate multiplies each channel by the tint, so white turns into the tint and black
        // stays black.
        if (tint is { } t)
            paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        // DrawImage takes the top-left corner, hence the half-size shift from the centre.
        c.DrawImage(image, cx - image.Width / 2f, cy - image.Height / 2f, paint);
    }
}
