namespace Seasoned;

/// <summary>The monkey on the command line: random input for N frames with the game's checks, one JSON summary.</summary>
internal static class MonkeyCommand
{
    /// <summary>Runs the monkey; exit code 0 when no check failed. Without --data-dir it plays on a fresh temporary folder, never the player's own.</summary>
    public static int Run(GameOptions options, RunRequest request, int frames, TextWriter stdout)
    {
        string? temporary = request.DataDirectory is null
            ? Path.Combine(Path.GetTempPath(), "seasoned-monkey-" + Guid.NewGuid().ToString("N"))
            : null;
        string dataDirectory = temporary ?? options.DataDirectory!;
        try
        {
            var monkey = new MonkeyOptions { Frames = frames, Seed = request.Seed ?? options.Seed };
            var summary = MonkeyRun.Run(monkey, seed => GameHost.StartHeadless(new GameOptions
            {
                DataDirectory = dataDirectory,
                Deployment = options.Deployment! with { DataDirectory = dataDirectory },
                StartupWarnings = options.StartupWarnings,
                Seed = seed,
                IsDev = options.IsDev,
                Muted = true,
            }));
            stdout.WriteLine(summary.ToJson());
            return summary.Breaches == 0 ? CommandLine.ExitOk : CommandLine.ExitFailure;
        }
        finally
        {
            if (temporary is not null)
            {
                try { Directory.Delete(temporary, true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
