/*
 * Checks Util.ReplaceFileName, which makes Base64 text usable as a file name by turning "/" into
 * "." and dropping "=", and whose inverse turns "." back and appends "==". The round trip is exact
 * only for Base64 that ends in two pads, a condition the last test ties to the output of
 * Util.Encrypt.
 */
namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class FileNameTests
{
    [Theory]
    [InlineData("ab/c+d==", false, "ab.c+d")]
    [InlineData("ab.c+d", true, "ab/c+d==")]
    [InlineData("a/b/c", false, "a.b.c")]
    [InlineData("a=b=c", false, "abc")]
    // The forward form keeps any "." already there; the inverse cannot tell them apart.
    [InlineData("a.b/c", false, "a.b.c")]
    [InlineData("a.b.c", true, "a/b/c==")]
    [InlineData("", false, "")]
    [InlineData("", true, "==")]
    [InlineData("abc==", true, "abc====")]
    public void ReplaceFileName_maps_slashes_and_padding(string text, bool inverse, string expected)
        => Assert.Equal(expected, Util.ReplaceFileName(text, inverse));

    [Theory]
    [InlineData("abc=")]
    [InlineData("abcd")]
    public void ReplaceFileName_inverse_always_appends_two_pads(string base64)
        => Assert.NotEqual(base64, Util.ReplaceFileName(Util.ReplaceFileName(base64, false), true));

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("fifteen chars!!")]
    public void One_block_ciphers_survive_the_round_trip_as_file_names(string text)
    {
        string cipher = Util.Encrypt(text, "file key");
        // Up to 15 bytes fit with their padding into one 16-byte block, and 16 bytes make 24
        // Base64 characters ending in "==", just what the inverse restores.
        Assert.Equal(24, cipher.Length);
        string name = Util.ReplaceFileName(cipher, false);
        Assert.DoesNotContain('/', name);
        Assert.DoesNotContain('=', name);
        Assert.Equal(cipher, Util.ReplaceFileName(name, true));
        Assert.Equal(text, Util.Decrypt(Util.ReplaceFileName(name, true), "file key"));
    }
}
