using System.Security.Cryptography;

namespace Seasoned.Server.Auth;

/// <summary>
/// Player identifiers and secrets. A secret is 256 random bits, shown to the player once; the
/// server keeps only its SHA-256 hash, which also finds the player (a secret that random needs
/// no slow hash: there is nothing to guess).
/// </summary>
public static class Secrets
{
    /// <summary>A new player identifier: 128 random bits as 32 lower-case hex digits.</summary>
    public static string NewPlayerId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>A new secret: 256 random bits as unpadded Base64url (43 characters).</summary>
    public static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>The stored form of a secret: its SHA-256 as lower-case hex.</summary>
    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret)));

    /// <summary>Whether a text has the shape of a player identifier.</summary>
    public static bool IsPlayerId(string? text)
    {
        if (text is null || text.Length != 32) return false;
        foreach (char c in text)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>A new submission identifier: 128 random bits as 32 lower-case hex digits.</summary>
    public static string NewSubmissionId() => NewPlayerId();

    /// <summary>Whether a text has the shape of a submission identifier.</summary>
    public static bool IsSubmissionId(string? text) => IsPlayerId(text);

    /// <summary>Whether a text has the shape of a secret (43 Base64url characters).</summary>
    public static bool IsSecretShape(string? text)
    {
        if (text is null || text.Length != 43) return false;
        foreach (char c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
