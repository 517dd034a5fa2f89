using System.Globalization;
using System.Text;

namespace Seasoned.Server.Storage;

/// <summary>
/// Where a row stands in a board's order (score down, then time up, then player id up) and its
/// rank: the paging cursor of the top list, handed out as opaque Base64url text.
/// </summary>
public readonly record struct RowPosition(long Rank, long Score, long AchievedTicks, string PlayerId)
{
    /// <summary>The position of a row.</summary>
    public static RowPosition Of(RankedRow row) => new(row.Rank, row.Score, row.AchievedAt.UtcTicks, row.PlayerId);

    /// <summary>The cursor text.</summary>
    public string Encode()
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"{Rank}.{Score}.{AchievedTicks}.{PlayerId}");
        return Convert.ToBase64String(Encoding.ASCII.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>Reads a cursor made by <see cref="Encode"/>; false for anything else.</summary>
    public static bool TryDecode(string? cursor, out RowPosition position)
    {
        position = default;
        if (string.IsNullOrEmpty(cursor) || cursor.Length > 128) return false;
        string b64 = cursor.Replace('-', '+').Replace('_', '/');
        b64 += new string('=', (4 - (b64.Length % 4)) % 4);
        var bytes = new byte[b64.Length];
        if (!Convert.TryFromBase64String(b64, bytes, out int written)) return false;
        string[] parts = Encoding.ASCII.GetString(bytes, 0, written).Split('.');
        if (parts.Length != 4) return false;
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long rank) || rank < 1) return false;
        if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long score)) return false;
        if (!long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            || ticks > DateTimeOffset.MaxValue.UtcTicks) return false;
        if (!Auth.Secrets.IsPlayerId(parts[3])) return false;
        position = new RowPosition(rank, score, ticks, parts[3]);
        return true;
    }
}
