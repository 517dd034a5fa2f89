/*
 * Checks how picture files become textures and sprites, how unreadable files are reported, and how
 * keyboard keys map to the game's input keys. The picture test writes its own tiny PNG through
 * Raylib's image functions, which work in ordinary memory, and then loads it back, so the expected
 * bytes are known exactly. Files go to a temporary folder that is deleted after each test.
 */
using Raylib_cs;
using Seasoned.Desktop;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Window.Tests;

/// <summary>Pictures read from files and the keys the window reports: neither needs a window.</summary>
public sealed unsafe class PictureFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("picture-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_png_file_becomes_a_texture_with_its_pixels_rows_from_the_top_and_a_sprite_of_it()
    {
        // 3 x 2: red across the top row but for a half-clear blue last pixel; green below.
        var image = Raylib.GenImageColor(3, 2, new Color(0, 200, 0, 255));
        // Raylib changes the image in place through the pointer, which is why the class is unsafe.
        Raylib.ImageDrawPixel(&image, 0, 0, new Color(255, 0, 0, 255));
        Raylib.ImageDrawPixel(&image, 1, 0, new Color(255, 0, 0, 255));
        Raylib.ImageDrawPixel(&image, 2, 0, new Color(0, 0, 255, 128));
        string path = Path.Combine(_dir, "tiny.png");
        Assert.True(Raylib.ExportImage(image, path));
        // The pixels live in native memory that the garbage collector does not free, so they are
        // released once the file is written.
        Raylib.UnloadImage(image);

        var texture = PictureFiles.LoadTexture(path);
        Assert.Equal(("tiny", 3, 2), (texture.Name, texture.Width, texture.Height));
        // Six pixels of four bytes, red, green, blue, alpha. The third pixel reads 0, 0, 255, 128:
        // its blue is not scaled down by its alpha.
        Assert.Equal([255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 255, 128, 0, 200, 0, 255, 0, 200, 0, 255, 0, 200, 0, 255], texture.Pixels);

        var sprite = PictureFiles.LoadSprite(path, pixelsPerUnit: 2f);
        // At 2 pixels per unit, 3 x 2 pixels become 3 / 2 = 1.5 by 2 / 2 = 1 units.
        Assert.Equal(new System.Numerics.Vector2(1.5f, 1f), sprite.WorldSize);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void A_missing_file_or_one_that_is_no_picture_is_an_error_naming_it()
    {
        string missing = Path.Combine(_dir, "none.png");
        Assert.Throws<FileNotFoundException>(() => PictureFiles.LoadTexture(missing));
        string notPicture = Path.Combine(_dir, "notes.png");
        // The extension is right and the content is not, so the error has to come from reading the
        // file.
        File.WriteAllText(notPicture, "not a picture");
        var e = Assert.Throws<InvalidDataException>(() => PictureFiles.LoadTexture(notPicture));
        Assert.Contains(notPicture, e.Message);
    }

    /// <summary>
    /// Both Enter keys report the same key, while F11 and A stand for keys that the game is not
    /// told about.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Left, InputKeys.Left)]
    [InlineData(KeyboardKey.Right, InputKeys.Right)]
    [InlineData(KeyboardKey.Up, InputKeys.Up)]
    [InlineData(KeyboardKey.Down, InputKeys.Down)]
    [InlineData(KeyboardKey.Space, InputKeys.Space)]
    [InlineData(KeyboardKey.Enter, InputKeys.Enter)]
    [InlineData(KeyboardKey.KpEnter, InputKeys.Enter)]
    [InlineData(KeyboardKey.Escape, InputKeys.Escape)]
    [InlineData(KeyboardKey.Backspace, InputKeys.Backspace)]
    [InlineData(KeyboardKey.F11, InputKeys.None)]
    [InlineData(KeyboardKey.A, InputKeys.None)]
    public void The_keyboard_maps_onto_the_reported_keys(KeyboardKey key, InputKeys reported)
        => Assert.Equal(reported, DesktopInput.KeyOf(key));
}
