using Seasoned.Platform.Online;

namespace Seasoned.Platform.GameServices;

/// <summary>The local player as the game services know them: a lasting identifier and a display name.</summary>
/// <param name="PlayerId">The identifier the leaderboard keeps scores under; never changes once made.</param>
/// <param name="DisplayName">The name shown on the leaderboard.</param>
/// <param name="Online">The registration at the score server, when the game is pointed at one and has registered.</param>
public sealed record PlayerProfile(string PlayerId, string DisplayName, OnlineAccount? Online = null);
