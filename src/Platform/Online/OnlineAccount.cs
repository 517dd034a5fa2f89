namespace Seasoned.Platform.Online;

/// <summary>The player's registration at a score server: the server, the id it gave and the secret that signs calls.</summary>
/// <param name="ServerUrl">The server the account belongs to.</param>
/// <param name="PlayerId">The id the server gave.</param>
/// <param name="Secret">The secret the server gave; kept in the profile file only, never written to the log.</param>
public sealed record OnlineAccount(string ServerUrl, string PlayerId, string Secret)
{
    /// <summary>The account without its secret, so a log line or a debugger never shows it.</summary>
    public override string ToString() => $"OnlineAccount {{ ServerUrl = {ServerUrl}, PlayerId = {PlayerId} }}";
}
