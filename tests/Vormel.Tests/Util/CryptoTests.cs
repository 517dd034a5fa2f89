using System.Security.Cryptography;

namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class CryptoTests
{
    public static TheoryData<string, string> RoundTrips => new()
    {
        { "", "key" },
        { "hello", "0123456789abcdef" },
        { "exactly sixteen!", "k" },
        { "Grüße, 味, 😀", "" },
        { new string('x', 1000), "a key much longer than sixteen bytes" },
        { "line\nbreak\0nul", "äöüäöüäöüäöü" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Decrypt_gives_back_what_Encrypt_made(string text, string key)
    {
        string cipher = Util.Encrypt(text, key);
        Assert.Equal(text, Util.Decrypt(cipher, key));
        Assert.DoesNotContain('\n', cipher);
    }

    // Known answers computed outside .NET (AES-128-CBC, PKCS#7, the key bytes as the vector):
    // they pin the stored format, including the zero completion of short keys.
    [Theory]
    [InlineData("hello", "0123456789abcdef", "MOfLtxzZ0YgS4+5cPylFYw==")]
    [InlineData("", "", "AUPbY+5msM3/n2mRdoAVHg==")]
    public void Encrypt_matches_the_stored_format(string text, string key, string expected)
        => Assert.Equal(expected, Util.Encrypt(text, key));

    [Theory]
    // Only the first 16 UTF-8 bytes count...
    [InlineData("0123456789abcdef", "0123456789abcdefIGNORED")]
    // ...bytes, not characters: eight two-byte letters fill the key.
    [InlineData("éééééééé", "ééééééééé")]
    // A short key is completed with zero bytes.
    [InlineData("", "\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0")]
    [InlineData("ab", "ab\0")]
    public void Keys_with_the_same_first_sixteen_bytes_are_one_key(string key, string sameKey)
    {
        Assert.Equal(Util.Encrypt("some text", key), Util.Encrypt("some text", sameKey));
        Assert.Equal("some text", Util.Decrypt(Util.Encrypt("some text", key), sameKey));
    }

    [Fact]
    public void Keys_differing_within_sixteen_bytes_give_different_ciphers()
        => Assert.NotEqual(Util.Encrypt("some text", "0123456789abcdeX"), Util.Encrypt("some text", "0123456789abcdef"));

    public static TheoryData<string, string, Type, string> DecryptErrors => new()
    {
        { "not base64!", "key", typeof(FormatException), "Base64" },
        // Five bytes are no whole cipher block.
        { "AQIDBAU=", "key", typeof(CryptographicException), "could not be decrypted" },
        // The cipher of "hello" under another key: the padding does not check out.
        { "MOfLtxzZ0YgS4+5cPylFYw==", "wrong key", typeof(CryptographicException), "wrong key" },
    };

    [Theory]
    [MemberData(nameof(DecryptErrors))]
    public void Decrypt_rejects_bad_text_and_wrong_keys(string text, string key, Type error, string named)
    {
        Exception e = Assert.Throws(error, () => Util.Decrypt(text, key));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void Null_arguments_are_named()
    {
        Assert.Equal("textToEncrypt", Assert.Throws<ArgumentNullException>(() => Util.Encrypt(null!, "k")).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => Util.Encrypt("t", null!)).ParamName);
        Assert.Equal("textToDecrypt", Assert.Throws<ArgumentNullException>(() => Util.Decrypt(null!, "k")).ParamName);
    }
}
