using System.Security.Cryptography;
using System.Text;

namespace Vormel;

public static partial class Util
{
    private const int AesKeyBytes = 16;

    // Stored format: AES-128-CBC, PKCS#7, Base64. The 16 key bytes double as the initialisation
    // vector, so equal texts under one key give equal ciphertexts. That is weak, but texts already
    // written in this form must stay readable: do not change it here. New stores that need real
    // confidentiality should use their own scheme with a random vector.

    /// <summary>Encrypts UTF-8 text with a caller's key (AES-128-CBC, PKCS#7, key as vector) and returns Base64.</summary>
    public static string Encrypt(string textToEncrypt, string key)
    {
        ArgumentNullException.ThrowIfNull(textToEncrypt);
        using Aes aes = CreateAes(key);
        byte[] plain = Encoding.UTF8.GetBytes(textToEncrypt);
        byte[] cipher = aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>Decrypts Base64 text made by <see cref="Encrypt"/> with the same key; a wrong key or bad text throws.</summary>
    public static string Decrypt(string textToDecrypt, string key)
    {
        ArgumentNullException.ThrowIfNull(textToDecrypt);
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(textToDecrypt);
        }
        catch (FormatException e)
        {
            throw new FormatException("The text to decrypt is not valid Base64.", e);
        }
        using Aes aes = CreateAes(key);
        byte[] plain;
        try
        {
            plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            throw new CryptographicException(
                "The text could not be decrypted: its padding does not check out (a wrong key or damaged text).", e);
        }
        return Encoding.UTF8.GetString(plain);
    }

    private static Aes CreateAes(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The first 16 UTF-8 bytes of the key, completed with zero bytes.
        byte[] keyBytes = new byte[AesKeyBytes];
        byte[] encoded = Encoding.UTF8.GetBytes(key);
        Array.Copy(encoded, keyBytes, Math.Min(encoded.Length, AesKeyBytes));
        Aes aes = Aes.Create();
        aes.KeySize = 128;
        aes.Key = keyBytes;
        aes.IV = keyBytes;
        return aes;
    }
}
