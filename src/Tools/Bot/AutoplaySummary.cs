using System.Globalization;
using System.Text;

namespace Seasoned.Tools.Bot;

/// <summary>What the bot's games add up to: totals, pass rates per wish and per food, and the speed against real time.</summary>
public sealed class AutoplaySummary
{
    public List<AutoplayGame> Games { get; } = new();
    public double WallSeconds { get; set; }

    public long Frames
    {
        get
        {
            long n = 0;
            foreach (var g in Games) n += g.Frames;
            return n;
        }
    }

    public double GameSeconds => Frames / 30.0;

    /// <summary>Game time over wall-clock time.</summary>
    public double SpeedUp => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>Passed and judged dishes of a wish, outside the tutorial and without a downed fly; a stage of -1 counts every food.</summary>
    public (int Passed, int Judged) Rate(GameMode wish, int stage = -1)
    {
        int passed = 0, judged = 0;
        foreach (var g in Games)
            foreach (var d in g.Dishes)
            {
                if (d.Tutorial || d.FlyDown || d.Wish != wish || (stage >= 0 && d.Stage != stage)) continue;
                judged++;
                if (d.Passed) passed++;
            }
        return (passed, judged);
    }

    /// <summary>The totals as one JSON line.</summary>
    public string ToJson()
    {
        var c = CultureInfo.InvariantCulture;
        int dishes = 0, passes = 0, fails = 0, score = 0, flies = 0;
        foreach (var g in Games)
        {
            foreach (var d in g.Dishes) if (d.FlyDown) flies++;
            dishes += g.Dishes.Count;
            passes += g.Passes;
            fails += g.Fails;
            score += g.Score;
        }
        var sb = new StringBuilder(256);
        sb.Append(c, $"{{\"summary\":true,\"games\":{Games.Count},\"score\":{score},\"dishes\":{dishes},\"passes\":{passes},\"fails\":{fails},\"flyFails\":{flies},\"passRate\":{{");
        for (int w = 0; w < 3; w++)
        {
            var (p, j) = Rate((GameMode)w);
            if (w > 0) sb.Append(',');
            sb.Append('"').Append(((GameMode)w).ToString()).Append("\":").Append((j == 0 ? 0 : (double)p / j).ToString("0.000", c));
        }
        sb.Append(c, $"}},\"frames\":{Frames},\"gameSeconds\":{GameSeconds.ToString("0.0", c)},\"wallSeconds\":{WallSeconds.ToString("0.000", c)},\"speedUp\":{SpeedUp.ToString("0.0", c)}}}");
        return sb.ToString();
    }
}
