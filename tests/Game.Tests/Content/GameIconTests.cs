/*
 * Checks the generated icon twice: as raw pixels, for size, transparency and variety of colour,
 * and as encoded PNG bytes.
 */
namespace Seasoned.Tests.Content;

/// <summary>The icon the window and the desktop entry show.</summary>
public class GameIconTests
{
    [Fact]
    public void The_icon_is_a_square_picture_with_a_clear_corner_and_a_coloured_middle()
    {
        var icon = GameIcon.Make();
        Assert.Equal(GameIcon.Size, icon.Width);
        Assert.Equal(GameIcon.Size, icon.Height);
        // The rounded tile leaves the very corner clear and fills the middle.
        Assert.Equal(0, icon.AlphaAt(0, 0));
        Assert.Equal(255, icon.AlphaAt(GameIcon.Size / 2, GameIcon.Size / 2));
        var colours = new HashSet<int>();
        // Pixels take four bytes each with alpha last. Only fully opaque ones count, packed into
        // one int per colour, so blended edge pixels cannot make a blank icon look varied.
        for (int i = 0; i < icon.Pixels.Length; i += 4)
            if (icon.Pixels[i + 3] == 255) colours.Add(icon.Pixels[i] << 16 | icon.Pixels[i + 1] << 8 | icon.Pixels[i + 2]);
        Assert.True(colours.Count > 20, $"the icon looks blank: {colours.Count} opaque colours");
    }

    [Fact]
    public void The_icon_as_PNG_is_a_PNG_file()
    {
        byte[] png = GameIcon.Png();
        Assert.True(png.Length > 1000, $"the icon's PNG is only {png.Length} bytes");
        // These are the first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }
}
