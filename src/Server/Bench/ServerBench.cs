namespace Seasoned.Server.Bench;

/// <summary>The load test (filled in below).</summary>
public static class ServerBench
{
    public static Task<int> RunAsync(string[] args, TextWriter output)
    {
        output.WriteLine("not yet");
        return Task.FromResult(2);
    }
}
