using System.Globalization;
using System.Text;

namespace Seasoned.Server.Storage;

/// <summary>
/// Where a row stands in a board's order (score down, then time up, then player id up): the paging
/// cursor of the top list, handed out as opaque Base64url text. It carries no rank: the rows after
/// it are ranked by the store, so a cursor made up by a caller can only choose where a page starts.
/// </summary>
public readonly record struct RowPosition(long Score, long AchievedTicks, string PlayerId)
{
    /// <summary>The position of a row.</summary>
    public static RowPosition Of(RankedRow row) => new(row.Score, row.AchievedAt.UtcTicks, row.PlayerId);

    /// <summary>The cursor text.</summary>
    public string Encode()
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"{Score}.{AchievedTicks}.{PlayerId}");
        return Convert.ToBase64String(Encoding.ASCII.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>Reads a cursor made by <see cref="Encode"/> (or by earlier servers, which put a rank first; it is ignored); false for anything else.</summary>
    public static bool TryDecode(string? cursor, out RowPosition position)
    {
        position = default;
        if (string.IsNullOrEmpty(cursor) || cursor.Length > 128) return false;
        string b64 = cursor.Replace('-', '+').Replace('_', '/');
        b64 += new string('=', (4 - (b64.Length % 4)) % 4);
        var bytes = new byte[b64.Length];
        if (!Convert.TryFromBase64String(b64, bytes, out int written)) return false;
        string[] parts = Encoding.ASCII.GetString(bytes, 0, written).Split('.');
        if (parts.Length == 4) parts = parts[1..];
        if (parts.Length != 3) return false;
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long score)) return false;
        if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            || ticks > DateTimeOffset.MaxValue.UtcTicks) return false;
        if (!Auth.Secrets.IsPlayerId(parts[2])) return false;
        position = new RowPosition(score, ticks, parts[2]);
        return true;
    }
}
