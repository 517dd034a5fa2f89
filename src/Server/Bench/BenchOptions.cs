using System.Globalization;
using System.Net;

namespace Seasoned.Server.Bench;

/// <summary>The load test's settings, from its command line; every run is bounded in time and count.</summary>
public sealed class BenchOptions
{
    /// <summary>Concurrent clients in the write and mixed phases.</summary>
    public int Clients { get; private set; } = 64;

    /// <summary>How long each write or mixed phase runs at most, in seconds.</summary>
    public double Seconds { get; private set; } = 5;

    /// <summary>The most requests a write or mixed phase sends.</summary>
    public int MaxRequests { get; private set; } = 1_000_000;

    /// <summary>The board sizes the rank queries are measured at.</summary>
    public int SmallBoard { get; private set; } = 1_000;

    /// <summary>The large board size.</summary>
    public int LargeBoard { get; private set; } = 1_000_000;

    /// <summary>How many rank queries of each kind are measured per board size (bounded by <see cref="Seconds"/> times 4 too).</summary>
    public int RankQueries { get; private set; } = 2_000;

    /// <summary>A Redis to use (loopback only); null: start one when redis-server is installed.</summary>
    public string? Redis { get; private set; }

    /// <summary>The stores to measure, in order.</summary>
    public List<string> Stores { get; private set; } = ["sqlite", "redis"];

    /// <summary>Reads the options; null with <paramref name="error"/> for anything it does not take.</summary>
    public static BenchOptions? Parse(string[] args, out string error)
    {
        var options = new BenchOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Length) { error = $"{name} needs a value."; return null; }
            string value = args[++i];
            bool ok = name switch
            {
                "--clients" => Int(value, 1, 1024, v => options.Clients = v),
                "--seconds" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 120
                    && Set(() => options.Seconds = s),
                "--max-requests" => Int(value, 1, 100_000_000, v => options.MaxRequests = v),
                "--small-board" => Int(value, 10, 10_000_000, v => options.SmallBoard = v),
                "--large-board" => Int(value, 10, 10_000_000, v => options.LargeBoard = v),
                "--rank-queries" => Int(value, 1, 1_000_000, v => options.RankQueries = v),
                "--redis" => IsLoopback(value) && Set(() => options.Redis = value),
                "--stores" => Set(() => options.Stores = [.. value.Split(',', StringSplitOptions.RemoveEmptyEntries)])
                    && options.Stores.TrueForAll(s => s is "sqlite" or "redis") && options.Stores.Count > 0,
                _ => false,
            };
            if (!ok) { error = $"Bad option {name} {value}."; return null; }
        }
        if (options.LargeBoard < options.SmallBoard) { error = "--large-board must not be smaller than --small-board."; return null; }
        return options;
    }

    /// <summary>The usage text.</summary>
    public const string Usage = """
        seasoned-server bench [--clients 64] [--seconds 5] [--max-requests N] [--small-board 1000]
                              [--large-board 1000000] [--rank-queries 2000] [--stores sqlite,redis]
                              [--redis 127.0.0.1:PORT]
        Runs the server in a process of its own on loopback against each store and measures, from
        this process, writes/s, latency and the server's CPU per write under concurrent clients,
        then the rank queries on a small and a large board; on Redis also redis-benchmark's own
        rate for a ZADD and HSET script. Without --redis a redis-server on the PATH is started for
        the run on a free loopback port.
        """;

    private static bool Int(string text, int min, int max, Action<int> set)
    {
        if (!int.TryParse(text.Replace("_", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            return false;
        set(v);
        return true;
    }

    private static bool Set(Action set)
    {
        set();
        return true;
    }

    // The load test never leaves this machine.
    private static bool IsLoopback(string endpoint)
    {
        int colon = endpoint.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(endpoint[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        string host = endpoint[..colon].Trim('[', ']');
        return host == "localhost" || (IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip));
    }
}
