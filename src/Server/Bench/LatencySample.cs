using System.Diagnostics;

namespace Seasoned.Server.Bench;

/// <summary>The latencies of one kind of request in a phase, gathered from many clients.</summary>
public sealed class LatencySample
{
    private readonly List<long> _ticks = new();
    private readonly object _gate = new();

    /// <summary>How many requests were measured.</summary>
    public int Count
    {
        get { lock (_gate) return _ticks.Count; }
    }

    /// <summary>Adds the ticks (of <see cref="Stopwatch"/>) one client measured.</summary>
    public void AddRange(List<long> ticks)
    {
        lock (_gate) _ticks.AddRange(ticks);
    }

    /// <summary>The latency at a quantile (0..1), in milliseconds; NaN when nothing was measured.</summary>
    public double Milliseconds(double quantile)
    {
        lock (_gate)
        {
            if (_ticks.Count == 0) return double.NaN;
            _ticks.Sort();
            int index = Math.Clamp((int)Math.Ceiling(quantile * _ticks.Count) - 1, 0, _ticks.Count - 1);
            return _ticks[index] * 1000.0 / Stopwatch.Frequency;
        }
    }
}
