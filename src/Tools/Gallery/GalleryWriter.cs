using Seasoned.Engine.Assets;
using SkiaSharp;

namespace Seasoned.Tools.Gallery;

/// <summary>Writes the game's content out for people to look at: every picture, a labelled contact sheet, every sound.</summary>
public static class GalleryWriter
{
    /// <summary>The game's icon in the gallery, the picture the Linux desktop entry names.</summary>
    public const string IconFile = "seasoned.png";

    /// <summary>
    /// Writes into <paramref name="dir"/> (made if missing) one PNG per picture, the icon ("seasoned.png"), "contact_sheet.png",
    /// "preview_game.png" (the pictures laid out as the game screen) and one WAV per sound; returns the files written.
    /// </summary>
    public static IReadOnlyList<string> Write(string dir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dir);
        Directory.CreateDirectory(dir);
        var set = ContentStore.Current;
        var written = new List<string>();
        foreach (var art in set.Art)
        {
            string file = Path.Combine(dir, FileName(art.Piece.Path) + ".png");
            using (var image = ToImage(art.Sprite.Texture))
            using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
                File.WriteAllBytes(file, data.ToArray());
            written.Add(file);
        }
        foreach (var sound in set.Sounds.Concat(ContentStore.Music.Result))
        {
            string file = Path.Combine(dir, FileName(sound.Path) + ".wav");
            File.WriteAllBytes(file, WaveFile.Encode(sound.Clip));
            written.Add(file);
        }
        string icon = Path.Combine(dir, IconFile);
        File.WriteAllBytes(icon, GameIcon.Png());
        written.Add(icon);
        string sheet = Path.Combine(dir, "contact_sheet.png");
        ContactSheet.Write(sheet, set);
        written.Add(sheet);
        string preview = Path.Combine(dir, "preview_game.png");
        ScreenPreview.Write(preview, set);
        written.Add(preview);
        return written;
    }

    // "02_Sprites/Food/3" becomes "02_Sprites_Food_3": flat, and safe on every file system.
    internal static string FileName(string path) => path.Replace('/', '_');

    /// <summary>A Skia image over a copy of the texture's straight-alpha pixels.</summary>
    internal static SKImage ToImage(Texture texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(texture.Pixels);
        return SKImage.FromPixels(info, data, texture.Width * 4)
            ?? throw new InvalidOperationException($"Could not wrap texture '{texture.Name}'.");
    }
}
