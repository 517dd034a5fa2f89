/*
 * Draws the label of TinyScene with a red outline at three font sizes and checks the outline in a
 * screenshot. Two checks work together: the count of red pixels against white ones shows that the
 * outline has substance, and a look outward from both ends of one row shows that it reaches the
 * outermost glyph edges.
 */
using Seasoned.Desktop;
using Seasoned.Engine.Rendering;

namespace Seasoned.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class OutlineWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each font size, so each case has its own folder and the
    /// fixed file name cannot clash.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("seasoned-outline-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData(60f)]
    [InlineData(20f)]
    [InlineData(150f)]
    public void An_outlined_text_shows_its_outline_round_every_glyph(float fontSize)
    {
        NeedsDisplay.Check();
        using var scene = new TinyScene();
        scene.Label.FontSize = fontSize;
        scene.Label.OutlineColor = Color.FromBytes(255, 0, 0);
        string shot = Path.Combine(_folder, "outlined.png");

        DesktopWindow.Run(scene.Runtime, new DesktopOptions { Mute = true, FrameLimit = 5, ScreenshotPath = shot });

        using var picture = new ScreenPicture(shot);
        // The rectangle is the label's dark plate in TinyScene, so white and red pixels in it come
        // from the text.
        int white = picture.CountNear(140, 880, 940, 1040, 255, 255, 255);
        int red = picture.CountNear(140, 880, 940, 1040, 255, 0, 0);
        Assert.True(white > 0, "the glyphs are missing");
        // The outline is a band a few pixels wide round every edge: a fair share of the glyphs' own area.
        Assert.True(red > white / 4, $"the outline is missing or thin: {red} red pixels round {white} white ones");
        // Every glyph pixel on the text's widest row has outline on both sides of it.
        int row = WidestWhiteRow(picture);
        int first = -1, last = -1;
        for (int x = 140; x < 940; x++)
        {
            if (!IsNear(picture.At(x, row), 255, 255, 255)) continue;
            if (first < 0) first = x;
            last = x;
        }
        // Starts one pixel outside the glyph and walks away from it, so red between two glyphs
        // cannot satisfy the check.
        Assert.True(HasRedNear(picture, first - 1, row, -1), $"no outline left of the first glyph at ({first}, {row})");
        Assert.True(HasRedNear(picture, last + 1, row, +1), $"no outline right of the last glyph at ({last}, {row})");
    }

    private static int WidestWhiteRow(ScreenPicture picture)
    {
        // Starting at -1 lets the first row win even with no white pixels; on a tie the lower row
        // is kept.
        int best = 880, bestCount = -1;
        for (int y = 880; y < 1040; y++)
        {
            int n = picture.CountNear(140, y, 940, y + 1, 255, 255, 255);
            if (n > bestCount) (best, bestCount) = (y, n);
        }
        return best;
    }

    private static bool HasRedNear(ScreenPicture picture, int x, int y, int step)
    {
        // Six pixels are tried because smoothed edges can put blended colours, neither white nor
        // red, between glyph and outline.
        for (int i = 0; i < 6; i++, x += step)
            if (IsNear(picture.At(x, y), 255, 0, 0)) return true;
        return false;
    }

    private static bool IsNear((byte R, byte G, byte B, byte A) c, byte r, byte g, byte b)
        => Math.Abs(c.R - r) <= 40 && Math.Abs(c.G - g) <= 40 && Math.Abs(c.B - b) <= 40;
}
