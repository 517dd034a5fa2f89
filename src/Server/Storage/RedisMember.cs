using System.Globalization;

namespace Seasoned.Server.Storage;

/// <summary>
/// A row as a Redis sorted-set member. Every member has the score 0, so the set orders them by
/// their bytes: the score's distance from the largest 64-bit value, then the time, both as
/// 19 fixed digits, then the player id. Ascending order is the board's order (score down,
/// earlier time first) and holds for every 64-bit score, which a double could not.
/// </summary>
public static class RedisMember
{
    private const int Digits = 19;

    /// <summary>How many characters at the start of a member hold its score.</summary>
    public const int ScoreDigits = Digits;

    /// <summary>The member for a player's record.</summary>
    public static string Encode(long score, long achievedTicks, string playerId)
        => string.Create(CultureInfo.InvariantCulture, $"{long.MaxValue - score:D19}{achievedTicks:D19}{playerId}");

    /// <summary>Reads a member back: the score, the time in UTC ticks and the player id.</summary>
    public static (long Score, long AchievedTicks, string PlayerId) Decode(string member)
    {
        long inverse = long.Parse(member.AsSpan(0, Digits), NumberStyles.None, CultureInfo.InvariantCulture);
        long ticks = long.Parse(member.AsSpan(Digits, Digits), NumberStyles.None, CultureInfo.InvariantCulture);
        return (long.MaxValue - inverse, ticks, member[(2 * Digits)..]);
    }
}
