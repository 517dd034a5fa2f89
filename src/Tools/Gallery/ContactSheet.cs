/*
 * Lays the content's pictures out in a grid on one canvas and saves it as a PNG. A running cell
 * index gives column and row by remainder and division; the set's own pictures take the first
 * cells and the variants from Extras follow, though the variants are drawn first. Both loops work
 * out cell positions with the same formula, so a change of layout has to be made in each, and in
 * the sheet's height.
 */
using SkiaSharp;

namespace Seasoned.Tools.Gallery;

/// <summary>All pictures on one page, each scaled into a cell over a checkerboard and labelled with its path and size.</summary>
internal static class ContactSheet
{
    /// <summary>
    /// In pixels. The strip under each picture has to hold two text lines, whose baselines lie 22
    /// and 44 below the cell.
    /// </summary>
    private const int Columns = 8, Cell = 300, Label = 56, Pad = 12;

    /// <summary>Draws the sheet for the content and writes it as a PNG.</summary>
    public static void Write(string file, ContentSet set)
    {
        // After the pictures: how the game shows some of them (the arm mirrored for the right hand, the background under its three tints).
        var extras = Extras(set);
        int cells = set.Art.Count + extras.Count;
        // Rounds up so a part-filled last row still gets its space: 25 cells give (25 + 7) / 8 = 4
        // rows.
        int rows = (cells + Columns - 1) / Columns;
        // The extra 80 is the title band, which both loops add to y. Four rows make a sheet of
        // 2508 by 1564.
        int width = Columns * (Cell + Pad) + Pad, height = rows * (Cell + Label + Pad) + Pad + 80;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(60, 44, 36));
        using var typeface = LabelFace();
        using var title = new SKFont(typeface, 44);
        using var small = new SKFont(typeface, 19);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var grey = new SKPaint { Color = new SKColor(230, 209, 181), IsAntialias = true };
        c.DrawText($"Seasoned: {set.Art.Count} pictures, {set.Sounds.Count} sounds", Pad, 56, title, white);

        for (int e = 0; e < extras.Count; e++)
        {
            // Numbering goes on after the art: with 20 pictures the first extra is cell 20, in
            // column 4 of row 2, at x 1260 and y 828.
            int i = set.Art.Count + e;
            float x = Pad + (i % Columns) * (Cell + Pad), y = 80 + Pad + (i / Columns) * (Cell + Label + Pad);
            Checker(c, x, y);
            var (label, sprite, mirror, tint) = extras[e];
            using var image = GalleryWriter.ToImage(sprite.Texture);
            // The cap of 1 keeps small pictures at their own size; a 600 x 400 one gets min(0.5,
            // 0.75) = 0.5 and is drawn 300 x 200.
            float k = Math.Min(1f, Math.Min((float)Cell / image.Width, (float)Cell / image.Height));
            float w = image.Width * k, h = image.Height * k;
            c.Save();
            // With the origin at the cell's centre, the negative x scale flips the picture in
            // place. Restore must come before the labels, or they would be shifted and mirrored
            // too.
            c.Translate(x + Cell / 2f, y + Cell / 2f);
            if (mirror) c.Scale(-1, 1);
            using var paint = new SKPaint();
            // Modulate multiplies the picture's colours by the tint; without a tint the paint has
            // no filter and the colours stay.
            if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
            c.DrawImage(image, SKRect.Create(-w / 2, -h / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            c.Restore();
            c.DrawText(label, x, y + Cell + 22, small, white);
            c.DrawText("as the game shows it", x, y + Cell + 44, small, grey);
        }

        for (int i = 0; i < set.Art.Count; i++)
        {
            var art = set.Art[i];
            float x = Pad + (i % Columns) * (Cell + Pad), y = 80 + Pad + (i / Columns) * (Cell + Label + Pad);
            Checker(c, x, y);
            using var image = GalleryWriter.ToImage(art.Sprite.Texture);
            float k = Math.Min(1f, Math.Min((float)Cell / image.Width, (float)Cell / image.Height));
            float w = image.Width * k, h = image.Height * k;
            var dest = SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h);
            c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            foreach (var point in art.Sprite.Points.Values)
            {
                // Named points marked in red: shaker openings, gauge marks, the arm's grip.
                float px = dest.Left + (art.Piece.Pivot.X * image.Width + point.X) * k;
                // Points are offsets from the pivot with y upwards, and the pivot is a fraction of
                // the picture measured from its bottom, while the canvas counts y downwards; hence
                // both flips. For a 200 x 100 picture at scale 1 with a centred pivot, the point
                // (10, 20) lands 110 right of and 30 below the top left corner.
                float py = dest.Top + ((1 - art.Piece.Pivot.Y) * image.Height - point.Y) * k;
                using var dot = new SKPaint { Color = SKColors.Red, IsAntialias = true };
                c.DrawCircle(px, py, 4, dot);
            }
            c.DrawText(art.Piece.Name, x, y + Cell + 22, small, white);
            c.DrawText($"{art.Piece.Width} x {art.Piece.Height}", x, y + Cell + 44, small, grey);
        }
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    /// <summary>
    /// Entries reuse the set's sprites and follow the order of its art; a piece missing from the
    /// set simply adds none. A null tint means the picture's own colours.
    /// </summary>
    private static List<(string Label, Engine.Assets.Sprite Sprite, bool Mirror, SKColor? Tint)> Extras(ContentSet set)
    {
        var list = new List<(string, Engine.Assets.Sprite, bool, SKColor?)>();
        foreach (var art in set.Art)
        {
            if (art.Piece.Path == ArtPaths.Arm) list.Add(("arm, right hand", art.Sprite, true, null));
            if (art.Piece.Path == ArtPaths.Background)
            {
                list.Add(("background, sand", art.Sprite, false, Ink.Sand));
                list.Add(("background, pass", art.Sprite, false, Ink.Pass));
                list.Add(("background, fail", art.Sprite, false, Ink.Fail));
            }
            if (art.Piece.Path == ArtPaths.Plate) list.Add(("plate, tinted", art.Sprite, false, new SKColor(120, 200, 240)));
        }
        return list;
    }

    private static void Checker(SKCanvas c, float x, float y)
    {
        using var light = new SKPaint { Color = new SKColor(206, 200, 196) };
        using var dark = new SKPaint { Color = new SKColor(176, 170, 166) };
        const int square = 20;
        // 300 / 20 gives 15 squares a side. A cell size that 20 does not divide would leave a bare
        // strip at the right and bottom.
        for (int j = 0; j < Cell / square; j++)
            for (int i = 0; i < Cell / square; i++)
                c.DrawRect(x + i * square, y + j * square, square, square, ((i + j) & 1) == 0 ? light : dark);
    }

    /// <summary>The face for labels: a system sans where one is found (labels need not be repeatable), else the default.</summary>
    internal static SKTypeface LabelFace()
    {
        string[] candidates = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"];
        // A file that exists but does not load as a font is passed over for the next candidate.
        // The caller disposes the returned face, as Write does.
        foreach (var path in candidates)
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
        return SKTypeface.CreateDefault();
    }
}
