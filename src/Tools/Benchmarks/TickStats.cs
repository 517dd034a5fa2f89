using System.Diagnostics;

namespace Seasoned.Tools.Benchmarks;

/// <summary>Figures over per-frame stopwatch ticks, in milliseconds.</summary>
internal static class TickStats
{
    /// <summary>Milliseconds of a number of stopwatch ticks.</summary>
    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The <paramref name="q"/> quantile (0.5 the median, 1 the maximum), by the nearest rank.</summary>
    public static double Percentile(ReadOnlySpan<long> ticks, double q)
    {
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        int i = Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1);
        return Milliseconds(sorted[i]);
    }
}
