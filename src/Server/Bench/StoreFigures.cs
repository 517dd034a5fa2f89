namespace Seasoned.Server.Bench;

/// <summary>What the load test measured on one store.</summary>
public sealed class StoreFigures
{
    public StoreFigures(string store) => Store = store;

    public string Store { get; }

    public double WritesPerSecond { get; set; }

    public LatencySample Writes { get; } = new();

    /// <summary>The server process's CPU time per score written in the write phase, in milliseconds.</summary>
    public double CpuMsPerWrite { get; set; }

    /// <summary>The Redis server's CPU time per score written in the write phase, in milliseconds (from its INFO cpu); null on SQLite.</summary>
    public double? StoreCpuMsPerWrite { get; set; }

    /// <summary>The server process's CPU time per /health answered, in milliseconds: the cost of a bare request.</summary>
    public double CpuMsPerHealth { get; set; }

    public double MixedPerSecond { get; set; }

    public LatencySample MixedWrites { get; } = new();

    public LatencySample MixedTop { get; } = new();

    public LatencySample MixedAround { get; } = new();

    public LatencySample RankSmall { get; } = new();

    public LatencySample RankLarge { get; } = new();

    public LatencySample AroundSmall { get; } = new();

    public LatencySample AroundLarge { get; } = new();

    public double ImportSeconds { get; set; }

    public int Errors { get; set; }

    /// <summary>The first failed request and its answer, to tell what went wrong.</summary>
    public string? FirstError { get; set; }
}
