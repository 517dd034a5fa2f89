namespace Seasoned.Platform.GameServices;

/// <summary>The local user of a game-services client: signs in and tells whether it is signed in.</summary>
public sealed class LocalPlayer
{
    private readonly GameServicesClient? _client;

    internal LocalPlayer(GameServicesClient? client) => _client = client;

    /// <summary>The user of no client: never signed in, every sign-in fails.</summary>
    internal static LocalPlayer Inactive { get; } = new(null);

    /// <summary>Whether the local user is signed in.</summary>
    public bool Authenticated => _client?.IsAuthenticated ?? false;

    /// <summary>The signed-in player's identifier, or empty.</summary>
    public string Id => _client?.Profile?.PlayerId ?? "";

    /// <summary>The signed-in player's display name, or empty.</summary>
    public string UserName => _client?.Profile?.DisplayName ?? "";

    /// <summary>Signs the local user in; the callback gets the success flag and, on failure, the error text.</summary>
    public void Authenticate(Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_client is null)
        {
            callback(false, "No game service is active: activate the game-services client first.");
            return;
        }
        _client.Authenticate(callback);
    }
}
