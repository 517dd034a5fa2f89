namespace Seasoned.Server.Verification;

/// <summary>What the verifiers of a process have done: games played again, ranked, and the processor time they took per game-minute.</summary>
public sealed class VerificationCounts
{
    private readonly object _gate = new();
    private readonly List<double> _cpuPerGameMinute = new();

    public long Verified { get; private set; }
    public long Ranked { get; private set; }
    public long Rejected => Verified - Ranked;

    internal void Add(bool ranked, double gameSeconds, TimeSpan cpu, TimeSpan wall)
    {
        lock (_gate)
        {
            Verified++;
            if (ranked) Ranked++;
            if (gameSeconds > 0) _cpuPerGameMinute.Add(cpu.TotalSeconds / (gameSeconds / 60.0));
        }
    }

    /// <summary>Processor seconds per minute of game played again: the median and the worst so far (0 when none).</summary>
    public (double Median, double Worst) CpuSecondsPerGameMinute()
    {
        lock (_gate)
        {
            if (_cpuPerGameMinute.Count == 0) return (0, 0);
            var sorted = _cpuPerGameMinute.Order().ToArray();
            return (sorted[sorted.Length / 2], sorted[^1]);
        }
    }
}
