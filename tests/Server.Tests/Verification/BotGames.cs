using Seasoned.Tools.Bot;

namespace Seasoned.Server.Tests.Verification;

/// <summary>Real games to verify: the bot plays them headless and each is recorded to its end, with what it came to.</summary>
internal static class BotGames
{
    public sealed record Game(byte[] Recording, long Score, long Customers, double Seconds);

    private static readonly Lazy<IReadOnlyList<Game>> s_two = new(() => Play(seed: 21, games: 2));

    /// <summary>Two games of one run (the second follows the first), played once per test process.</summary>
    public static IReadOnlyList<Game> Two => s_two.Value;

    public static IReadOnlyList<Game> Play(int seed, int games)
    {
        var played = new List<Game>();
        // A thread of its own: the run is that thread's, whatever else the test process runs.
        var thread = new Thread(() =>
        {
            using var host = GameHost.StartHeadless(new GameOptions { Seed = seed });
            var player = new AutoplayPlayer(host.Input, new AutoplayOptions { Seed = seed }, games);
            player.GameFinished += _ =>
            {
                var recorder = GameRecorder.Current!;
                var (score, customers, seconds) = GameFacts.Of(recorder.Layer!);
                played.Add(new Game(RecordingCodec.Encode(recorder.Snapshot()!), score, customers, seconds));
            };
            while (!player.Done && !host.HasQuit)
            {
                player.BeforeFrame();
                host.Step();
            }
        });
        thread.Start();
        thread.Join();
        return played;
    }
}
