using System.Diagnostics;
using Seasoned.Tools.Bot;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// How the shared board's verification fares on the bot's games: the bot plays a thousand games
/// (runs of four, each run its own seed, several runs at once on threads of their own), each game
/// recorded to its end; each recording is then played again as the verifier plays it, and its
/// score, customers and length compared with what the game came to. Prints the games, the false
/// rejections (a replay that came to anything else), the processor time per game-minute of the
/// replays (median, 99th percentile, worst) and the replays' speed-up over real time.
/// </summary>
public static class VerifyBenchmark
{
    public const int Games = 1000;
    private const int GamesPerRun = 4;

    private sealed record Played(byte[] Recording, long Score, long Customers, double Seconds);

    public static string Run(int games = Games)
    {
        int threads = Math.Clamp(Environment.ProcessorCount - 2, 1, 6);
        int runs = (games + GamesPerRun - 1) / GamesPerRun;
        var mismatches = 0;
        var played = 0;
        long bytes = 0, maxBytes = 0;
        var cpuPerMinute = new List<double>();
        double gameSeconds = 0, replayWall = 0;
        var gate = new object();
        int next = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            while (true)
            {
                int run = Interlocked.Increment(ref next) - 1;
                if (run >= runs) return;
                foreach (var game in Play(seed: 1000 + run, Math.Min(GamesPerRun, games - run * GamesPerRun)))
                {
                    var before = ThreadTime();
                    var start = Stopwatch.GetTimestamp();
                    var replayed = GameReplay.Run(game.Recording);
                    double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
                    double spent = (ThreadTime() - before).TotalSeconds;
                    bool same = replayed.Score == game.Score && replayed.Customers == game.Customers
                        && Math.Abs(replayed.GameSeconds - game.Seconds) <= 1.0 / 30 + 1e-3;
                    lock (gate)
                    {
                        played++;
                        if (!same) mismatches++;
                        bytes += game.Recording.Length;
                        maxBytes = Math.Max(maxBytes, game.Recording.Length);
                        gameSeconds += game.Seconds;
                        replayWall += wall;
                        if (game.Seconds > 0) cpuPerMinute.Add(spent / (game.Seconds / 60.0));
                    }
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        cpuPerMinute.Sort();
        var json = new BenchSuite.JsonLine();
        json.Add("verify_games", played);
        json.Add("verify_false_rejections", mismatches);
        json.Add("verify_threads", threads);
        json.Add("verify_cpu_s_per_game_minute_median", At(cpuPerMinute, 0.5));
        json.Add("verify_cpu_s_per_game_minute_p99", At(cpuPerMinute, 0.99));
        json.Add("verify_cpu_s_per_game_minute_max", cpuPerMinute.Count > 0 ? cpuPerMinute[^1] : 0);
        json.Add("verify_game_minutes", gameSeconds / 60.0);
        json.Add("verify_replay_speed_up", replayWall > 0 ? gameSeconds / replayWall : 0);
        json.Add("verify_recording_bytes_mean", played > 0 ? (double)bytes / played : 0);
        json.Add("verify_recording_bytes_max", maxBytes);
        json.Add("verify_wall_seconds", clock.Elapsed.TotalSeconds);
        return json.ToString();
    }

    private static double At(List<double> sorted, double q) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];

    private static IReadOnlyList<Played> Play(int seed, int games)
    {
        var played = new List<Played>();
        using var host = GameHost.StartHeadless(new GameOptions { Seed = seed });
        var player = new AutoplayPlayer(host.Input, new AutoplayOptions { Seed = seed }, games);
        player.GameFinished += _ =>
        {
            var recorder = GameRecorder.Current!;
            var (score, customers, seconds) = GameFacts.Of(recorder.Layer!);
            played.Add(new Played(RecordingCodec.Encode(recorder.Snapshot()!), score, customers, seconds));
        };
        while (!player.Done && !host.HasQuit)
        {
            player.BeforeFrame();
            host.Step();
        }
        return played;
    }

    // The calling thread's processor time (Linux: /proc/thread-self/stat, in 10 ms ticks); zero elsewhere.
    private static TimeSpan ThreadTime()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(f[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(f[12], System.Globalization.CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(ticks / 100.0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return TimeSpan.Zero;
        }
    }
}
