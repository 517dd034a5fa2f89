/*
 * Keeps the tally of one game while it is played: AutoplayPlayer creates it when the game begins,
 * adds a dish at each judgement, and sets the frames and time at the end, before handlers of
 * GameFinished read it.
 */
using System.Globalization;
using System.Text;

namespace Seasoned.Tools.Bot;

/// <summary>One game the bot played.</summary>
public sealed class AutoplayGame
{
    public int Number { get; init; }
    public int Score { get; set; }
    public List<AutoplayDish> Dishes { get; } = new();
    public long Frames { get; set; }
    public double WallSeconds { get; set; }
    public int Passes => Count(true);
    public int Fails => Count(false);

    /// <summary>
    /// Recounted from Dishes on each read, so passes and fails cannot drift from the list and add
    /// up to its count.
    /// </summary>
    private int Count(bool passed)
    {
        int n = 0;
        foreach (var d in Dishes) if (d.Passed == passed) n++;
        return n;
    }

    /// <summary>The game as one JSON line.</summary>
    public string ToJson()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(256);
        // In the interpolated string a doubled brace writes one literal brace.
        sb.Append(c, $"{{\"game\":{Number},\"score\":{Score},\"dishes\":{Dishes.Count},\"passes\":{Passes},\"fails\":{Fails},\"ratios\":[");
        for (int i = 0; i < Dishes.Count; i++)
        {
            if (i > 0) sb.Append(',');
            // Rounded to a whole number, so 54.6 is written as 55.
            sb.Append(Dishes[i].Ratio.ToString("0", c));
        }
        sb.Append("],\"wishes\":[");
        for (int i = 0; i < Dishes.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(Dishes[i].Wish.ToString()).Append('"');
        }
        sb.Append(c, $"],\"frames\":{Frames},\"seconds\":{WallSeconds.ToString("0.000", c)}}}");
        return sb.ToString();
    }
}
