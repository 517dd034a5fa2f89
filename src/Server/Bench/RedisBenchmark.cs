using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using StackExchange.Redis;

namespace Seasoned.Server.Bench;

/// <summary>
/// redis-benchmark's own rate on the same Redis in the same run, for a script of the store's
/// shape (a ZADD and an HSET on one hash-tagged board): what Redis itself takes, the bound a
/// score write through the server is measured against.
/// </summary>
public static partial class RedisBenchmark
{
    private const string Script = "redis.call('ZADD', KEYS[1], 0, ARGV[1]) redis.call('HSET', KEYS[2], ARGV[1], ARGV[1]) return 1";

    /// <summary>Requests per second redis-benchmark reached with <paramref name="clients"/> connections, or null when it is not installed or said nothing readable.</summary>
    public static async Task<double?> RunAsync(string address, int clients, double seconds)
    {
        string? binary = LocalRedis.FindOnPath("redis-benchmark");
        if (binary is null) return null;
        int colon = address.LastIndexOf(':');
        string tag = "redis-benchmark-" + Guid.NewGuid().ToString("N")[..8];
        int requests = (int)Math.Clamp(70_000 * seconds, 10_000, 1_000_000);
        var start = new ProcessStartInfo(binary) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[]
        {
            "-h", address[..colon], "-p", address[(colon + 1)..], "-c", clients.ToString(CultureInfo.InvariantCulture),
            "-n", requests.ToString(CultureInfo.InvariantCulture), "-r", "1000000", "-q",
            "EVAL", Script, "2", $"{tag}:{{b}}:rank", $"{tag}:{{b}}:member", "__rand_int__",
        })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start);
        if (process is null) return null;
        var read = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        string text = await read;
        await using (var redis = await ConnectionMultiplexer.ConnectAsync(address))
            await redis.GetDatabase().KeyDeleteAsync([$"{tag}:{{b}}:rank", $"{tag}:{{b}}:member"]);
        var rates = Rate().Matches(text);
        return rates.Count == 0 ? null : double.Parse(rates[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The CPU seconds the Redis server has used (user and system, from INFO cpu), or null when it does not say.</summary>
    public static async Task<double?> CpuSecondsAsync(string address)
    {
        try
        {
            await using var redis = await ConnectionMultiplexer.ConnectAsync(address);
            string info = (await redis.GetDatabase().ExecuteAsync("INFO", "cpu")).ToString();
            double total = 0;
            int found = 0;
            foreach (string line in info.Split('\n'))
            {
                string[] parts = line.TrimEnd('\r').Split(':');
                if (parts.Length == 2 && parts[0] is "used_cpu_sys" or "used_cpu_user"
                    && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
                {
                    total += seconds;
                    found++;
                }
            }
            return found == 2 ? total : null;
        }
        catch (RedisException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"([0-9]+(?:\.[0-9]+)?) requests per second")]
    private static partial Regex Rate();
}
