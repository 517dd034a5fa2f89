namespace Seasoned.Tools.Soak;

/// <summary>Long play on the command line: bot games one after another in one run, with the heap and what is alive measured.</summary>
public static class SoakCommand
{
    /// <summary>Plays the games on a fresh temporary data folder and prints the figures as JSON; progress goes to standard error.</summary>
    public static void Run(int games, int seed, TextWriter stdout, TextWriter stderr)
    {
        string dir = Path.Combine(Path.GetTempPath(), "seasoned-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            double noise = double.TryParse(Environment.GetEnvironmentVariable("SEASONED_SOAK_NOISE"), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out double n) && n >= 0 ? n : LongPlay.DefaultTimingNoise;
            var play = new LongPlay
            {
                TimingNoise = noise,
                Progress = n => { if (n % 50 == 0) stderr.WriteLine($"soak: {n} of {games} games"); },
                CensusTaken = c => { if (Environment.GetEnvironmentVariable("SEASONED_SOAK_VERBOSE") == "1") stderr.WriteLine(c.ToString()); },
            };
            play.Run(dir, games, heapEvery: Math.Max(1, Math.Min(50, games / 20)), seed);
            stdout.WriteLine(play.ToJson());
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
