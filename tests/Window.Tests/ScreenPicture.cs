using Raylib_cs;

namespace Seasoned.Window.Tests;

/// <summary>A PNG screenshot read back, addressed in logical screen pixels (origin bottom-left).</summary>
internal sealed class ScreenPicture : IDisposable
{
    private readonly Image _image;

    public ScreenPicture(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot was written to {path}");
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0, $"{path} is not a readable PNG");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>The colour at a logical point (x right, y up from the bottom-left).</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var c = Raylib.GetImageColor(_image, x, Height - 1 - y);
        return (c.R, c.G, c.B, c.A);
    }

    /// <summary>Asserts the colour at a point is within a few levels of the expected one.</summary>
    public void AssertColour(int x, int y, byte r, byte g, byte b, string what, int tolerance = 6)
    {
        var c = At(x, y);
        bool near = Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
        Assert.True(near, $"{what} at ({x}, {y}): expected ({r}, {g}, {b}), got ({c.R}, {c.G}, {c.B}, {c.A})");
        Assert.True(c.A == 255, $"{what} at ({x}, {y}) is not opaque: alpha {c.A}");
    }

    /// <summary>How many distinct colours a rectangle holds (a blank picture has one).</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1, int step = 4)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += step)
            for (int x = x0; x < x1; x += step)
            {
                var c = At(x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }

    /// <summary>Counts pixels of a rectangle whose colour is near the given one.</summary>
    public int CountNear(int x0, int y0, int x1, int y1, byte r, byte g, byte b, int tolerance = 40)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = At(x, y);
                if (Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance) n++;
            }
        return n;
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
