namespace Seasoned.Server.Storage;

/// <summary>
/// Ranks as boards show them: equal scores share a rank and the next score down skips the places
/// they took (1, 2, 2, 4). Rows stay in the board's order (score down, then the earlier time).
/// </summary>
public static class SharedRanks
{
    /// <summary>
    /// The rank of each row of a run of consecutive rows in the board's order, from where the run
    /// starts: <paramref name="firstPosition"/> rows stand before its first row and
    /// <paramref name="firstHigher"/> of them have a higher score than it. Within the run a row
    /// whose score differs from the one before it has exactly the rows before it above it.
    /// </summary>
    public static long[] Of(IReadOnlyList<long> scores, long firstPosition, long firstHigher)
    {
        var ranks = new long[scores.Count];
        for (int i = 0; i < scores.Count; i++)
            ranks[i] = i == 0 ? firstHigher + 1 : scores[i] == scores[i - 1] ? ranks[i - 1] : firstPosition + i + 1;
        return ranks;
    }
}
