namespace Seasoned.Tools.Monkey;

/// <summary>The monkey on the command line: random input for N frames with the game's checks, one JSON summary.</summary>
public static class MonkeyCommand
{
    /// <summary>
    /// Runs the monkey on <paramref name="options"/> (its seed and deployment); true when no check
    /// failed. Without a <paramref name="dataDirectory"/> given on the command line it plays on
    /// a fresh temporary folder, never the player's own.
    /// </summary>
    public static bool Run(GameOptions options, string? dataDirectory, int frames, TextWriter stdout)
    {
        string? temporary = dataDirectory is null
            ? Path.Combine(Path.GetTempPath(), "seasoned-monkey-" + Guid.NewGuid().ToString("N"))
            : null;
        string folder = temporary ?? options.DataDirectory!;
        try
        {
            var monkey = new MonkeyOptions { Frames = frames, Seed = options.Seed };
            var summary = MonkeyRun.Run(monkey, seed => GameHost.StartHeadless(new GameOptions
            {
                DataDirectory = folder,
                Deployment = options.Deployment! with { DataDirectory = folder },
                StartupWarnings = options.StartupWarnings,
                Seed = seed,
                IsDev = options.IsDev,
                Muted = true,
                OsCalls = options.OsCalls,
            }));
            stdout.WriteLine(summary.ToJson());
            return summary.Breaches == 0;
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
