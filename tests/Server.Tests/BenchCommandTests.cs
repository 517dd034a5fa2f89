using Seasoned.Server.Bench;

namespace Seasoned.Server.Tests;

/// <summary>The load test command at its smallest bounds: it runs every phase on each store and reports them side by side.</summary>
public sealed class BenchCommandTests
{
    [SkippableFact]
    public async Task A_tiny_bench_reports_both_stores_side_by_side_with_no_failed_request()
    {
        string redis = RedisForTests.Require();
        var output = new StringWriter();
        int code = await ServerBench.RunAsync(
            ["--clients", "4", "--seconds", "0.3", "--small-board", "50", "--large-board", "500", "--rank-queries", "20", "--redis", redis], output);
        string text = output.ToString();
        Assert.True(code == 0, text);
        Assert.Matches(@"\s+sqlite\s+redis", text);
        Assert.Contains("score writes/s, 4 clients", text, StringComparison.Ordinal);
        Assert.Contains("rank p50 / p99 / max ms at 500", text, StringComparison.Ordinal);
        Assert.Matches(@"failed requests\s+0\s+0", text);
        // The server ran in a process of its own, whose CPU per write is read apart from the clients'.
        Assert.Contains("in a process of its own", text, StringComparison.Ordinal);
        Assert.Matches(@"server CPU ms per write\s+[0-9.]+\s+[0-9.]+", text);
    }

    /// <summary>
    /// Besides an unknown option or store and out-of-range numbers, a redis address on another
    /// machine is refused, by number or by name.
    /// </summary>
    [Theory]
    [InlineData("--redis", "10.0.0.1:6379")]
    [InlineData("--redis", "example.org:6379")]
    [InlineData("--clients", "0")]
    [InlineData("--seconds", "1000")]
    [InlineData("--stores", "mysql")]
    [InlineData("--wat", "1")]
    public async Task A_bench_option_it_does_not_take_or_a_host_off_this_machine_is_refused(string name, string value)
    {
        var output = new StringWriter();
        Assert.Equal(2, await ServerBench.RunAsync([name, value], output));
    }
}
