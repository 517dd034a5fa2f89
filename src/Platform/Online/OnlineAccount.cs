namespace Seasoned.Platform.Online;

/// <summary>The player's registration at a score server: the server, the id it gave and the secret that signs calls.</summary>
/// <param name="ServerUrl">The server the account belongs to.</param>
/// <param name="PlayerId">The id the server gave.</param>
/// <param name="Secret">The secret the server gave; kept in the profile file only, never written to the log.</param>
public sealed record OnlineAccount(string ServerUrl, string PlayerId, string Secret)
{
    /// <summary>The account without its secret, so a log line or a debugger never shows it.</summary>
    public override string ToString() => $"OnlineAccount {{ ServerUrl = {ServerUrl}, PlayerId = {PlayerId} }}";

    /// <summary>The longest id or secret an account may hold: longer than any a score server gives.</summary>
    public const int MaxTokenLength = 512;

    /// <summary>
    /// Whether a text can stand as an id or a secret: printable ASCII without spaces, at most
    /// <see cref="MaxTokenLength"/> long. The secret travels in a request header and the id names
    /// the player: what a header cannot carry (a line break, a letter beyond ASCII) would fail
    /// every call for good.
    /// </summary>
    public static bool IsToken([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxTokenLength) return false;
        foreach (char c in text)
            if (c is < '!' or > '~') return false;
        return true;
    }
}
