using SkiaSharp;

namespace Seasoned.Tools.Gallery;

/// <summary>
/// The screens tool's contact sheets: the state shots of one folder in a labelled grid, or the
/// shots of two folders (before and after a change) side by side per state.
/// </summary>
public static class StateSheet
{
    /// <summary>The file name of the one-folder sheet the screens tool writes beside the shots.</summary>
    public const string SheetFile = "sheet.png";

    /// <summary>The file name of the before-and-after sheet.</summary>
    public const string PairsFile = "before-after.png";

    /// <summary>The note a state that could not be shot leaves beside where its shot would be: "name.txt", saying why.</summary>
    public static string NoteFile(string dir, string name) => Path.Combine(dir, name + ".txt");

    /// <summary>The shot of a state in a folder.</summary>
    public static string ShotFile(string dir, string name) => Path.Combine(dir, name + ".png");

    private const int CellW = 270, CellH = 480, Label = 48, Pad = 12, Top = 80;

    /// <summary>Draws every state's shot of <paramref name="dir"/> in a grid, each labelled, and writes it as a PNG.</summary>
    public static void Write(string file, string title, IReadOnlyList<ScreenState> states, string dir, int columns = 6)
    {
        int rows = (states.Count + columns - 1) / columns;
        using var surface = Surface(columns * (CellW + Pad) + Pad, Top + rows * (CellH + Label + Pad) + Pad);
        using var fonts = new Fonts();
        var c = surface.Canvas;
        c.DrawText(title, Pad, 54, fonts.Title, fonts.White);
        for (int i = 0; i < states.Count; i++)
        {
            float x = Pad + (i % columns) * (CellW + Pad), y = Top + (i / columns) * (CellH + Label + Pad);
            Cell(c, fonts, x, y, dir, states[i].Name);
            Fitted(c, states[i].Label, x, y + CellH + 30, CellW, fonts.Small, fonts.White);
        }
        Save(surface, file);
    }

    /// <summary>Draws each state's shot from <paramref name="beforeDir"/> beside its shot from <paramref name="afterDir"/>, labelled, and writes it as a PNG.</summary>
    public static void WritePairs(string file, string title, IReadOnlyList<ScreenState> states, string beforeDir, string afterDir, int pairsPerRow = 5)
    {
        int rows = (states.Count + pairsPerRow - 1) / pairsPerRow;
        const int PairW = 2 * CellW + 4 + 3 * Pad;
        using var surface = Surface(pairsPerRow * PairW + Pad, Top + rows * (CellH + Label + 2 * Pad) + Pad);
        using var fonts = new Fonts();
        var c = surface.Canvas;
        c.DrawText(title, Pad, 54, fonts.Title, fonts.White);
        for (int i = 0; i < states.Count; i++)
        {
            float x = Pad + (i % pairsPerRow) * PairW, y = Top + (i / pairsPerRow) * (CellH + Label + 2 * Pad);
            Cell(c, fonts, x, y, beforeDir, states[i].Name);
            Cell(c, fonts, x + CellW + 4, y, afterDir, states[i].Name);
            Fitted(c, states[i].Label, x, y + CellH + 26, 2 * CellW, fonts.Small, fonts.White);
            c.DrawText("before | after", x, y + CellH + 48, fonts.Tiny, fonts.Sand);
        }
        Save(surface, file);
    }

    private static SKSurface Surface(int width, int height)
    {
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(new SKColor(60, 44, 36));
        return surface;
    }

    // The shot scaled into the cell, or a dark cell saying why there is none.
    private static void Cell(SKCanvas c, Fonts fonts, float x, float y, string dir, string name)
    {
        var rect = SKRect.Create(x, y, CellW, CellH);
        string shot = ShotFile(dir, name);
        if (File.Exists(shot))
        {
            using var image = SKImage.FromEncodedData(shot);
            if (image is not null)
            {
                c.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                return;
            }
        }
        using var dark = new SKPaint { Color = new SKColor(34, 26, 22) };
        c.DrawRect(rect, dark);
        string note = File.Exists(NoteFile(dir, name)) ? File.ReadAllText(NoteFile(dir, name)).Trim() : "no shot";
        float line = y + 40;
        foreach (string words in Wrap(note, 24))
        {
            c.DrawText(words, x + 10, line, fonts.Tiny, fonts.Sand);
            line += 24;
            if (line > y + CellH - 10) break;
        }
    }

    // A label narrowed to its cell's width rather than running into the next cell.
    private static void Fitted(SKCanvas c, string text, float x, float y, float width, SKFont font, SKPaint paint)
    {
        float measured = font.MeasureText(text);
        if (measured <= width)
        {
            c.DrawText(text, x, y, font, paint);
            return;
        }
        c.Save();
        c.Translate(x, y);
        c.Scale(width / measured, 1f);
        c.DrawText(text, 0, 0, font, paint);
        c.Restore();
    }

    private static IEnumerable<string> Wrap(string text, int width)
    {
        var line = new System.Text.StringBuilder();
        foreach (string word in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) yield return line.ToString();
    }

    private static void Save(SKSurface surface, string file)
    {
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    private sealed class Fonts : IDisposable
    {
        private readonly SKTypeface _face = ContactSheet.LabelFace();

        public Fonts()
        {
            Title = new SKFont(_face, 40);
            Small = new SKFont(_face, 20);
            Tiny = new SKFont(_face, 17);
        }

        public SKFont Title { get; }
        public SKFont Small { get; }
        public SKFont Tiny { get; }
        public SKPaint White { get; } = new() { Color = SKColors.White, IsAntialias = true };
        public SKPaint Sand { get; } = new() { Color = new SKColor(230, 209, 181), IsAntialias = true };

        public void Dispose()
        {
            Title.Dispose();
            Small.Dispose();
            Tiny.Dispose();
            White.Dispose();
            Sand.Dispose();
            _face.Dispose();
        }
    }
}
