using System.Collections.Concurrent;

namespace Seasoned.Server.Api;

/// <summary>
/// The players whose secrets this server has already checked, by the secret's hash, so a
/// player's later calls skip a store lookup. A secret never changes once issued, so an entry
/// cannot go stale; unknown secrets are never remembered. Bounded: when full it starts over.
/// </summary>
public sealed class KnownSecrets
{
    /// <summary>How many players are remembered at most.</summary>
    public const int Capacity = 200_000;

    private readonly ConcurrentDictionary<string, string> _players = new(StringComparer.Ordinal);

    /// <summary>The player a checked secret's hash belongs to, or null.</summary>
    public string? Find(string secretHash) => _players.TryGetValue(secretHash, out string? player) ? player : null;

    /// <summary>Remembers a hash the store has confirmed.</summary>
    public void Remember(string secretHash, string playerId)
    {
        if (_players.Count >= Capacity) _players.Clear();
        _players[secretHash] = playerId;
    }
}
