/*
 * Checks when a texture's bytes get produced and what is verified about them. Eight readers race
 * for one painter delegate, another painter returns too few bytes, and a third texture is given
 * its bytes directly.
 */
using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Tests.Assets;

public sealed class TextureTests
{
    [Fact]
    public async Task A_texture_painted_on_first_read_is_painted_once_even_when_many_threads_read_it_at_once()
    {
        int paintings = 0;
        using var start = new ManualResetEventSlim();
        var texture = new Texture("lazy", 2, 1, () =>
        {
            Interlocked.Increment(ref paintings);
            // Holds the painting open for 20 ms so that other readers arrive while it is
            // unfinished; without the pause a second painting could go unnoticed.
            Thread.Sleep(20);
            return [1, 2, 3, 4, 5, 6, 7, 200];
        });
        Assert.False(texture.IsPainted);
        Assert.Equal(0, paintings);

        var readers = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            start.Wait();
            return texture.Pixels;
        })).ToArray();
        start.Set();
        var read = await Task.WhenAll(readers);

        Assert.Equal(1, paintings);
        Assert.True(texture.IsPainted);
        Assert.All(read, r => Assert.Same(texture.Pixels, r));
        // A pixel takes four bytes with alpha last, so pixel (1, 0) covers bytes 4 to 7 and its
        // alpha is byte 7, 200.
        Assert.Equal(200, texture.AlphaAt(1, 0));
    }

    [Fact]
    public void A_painting_of_the_wrong_size_is_refused_at_the_first_read_naming_the_texture()
    {
        var texture = new Texture("short", 2, 2, () => new byte[4]);
        // Four pixels at 4 bytes each need 16 bytes and the painter gives 4. Construction passes
        // because the painter has not run yet.
        var e = Assert.Throws<InvalidOperationException>(() => texture.Paint());
        Assert.Contains("'short'", e.Message);
        Assert.Contains("16 bytes", e.Message);
    }

    [Fact]
    public void A_texture_made_from_bytes_is_painted_from_the_start()
    {
        var texture = new Texture("bytes", 1, 1, [9, 8, 7, 6]);
        Assert.True(texture.IsPainted);
        Assert.Equal(6, texture.AlphaAt(0, 0));
    }
}
