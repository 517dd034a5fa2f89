using Seasoned.Engine.Timing;
using Seasoned.Tests;
using Seasoned.Tools.Bot;
using Xunit.Abstractions;

namespace Seasoned.Tools.Tests.Bot;

public class BotReplayTests(ITestOutputHelper output)
{
    private sealed record Played(byte[] Recording, long Score, long Customers, double Seconds);

    // Games one after another in one run, each recorded to its end: the first from a fresh
    // device's main screen (its hand control starts it through a deferred call, the tutorial
    // first), the others started between frames by the bot after the last one's result.
    private static List<Played> PlayAndRecord(int seed, int games)
    {
        var played = new List<Played>();
        using var game = GameRun.Boot(seed: seed);
        var player = new AutoplayPlayer(game.Input, new AutoplayOptions { Seed = seed }, games);
        player.GameFinished += _ =>
        {
            var recorder = GameRecorder.Current!;
            var (score, customers, seconds) = GameFacts.Of(recorder.Layer!);
            played.Add(new Played(RecordingCodec.Encode(recorder.Snapshot()!), score, customers, seconds));
        };
        while (!player.Done && !game.HasQuit)
        {
            player.BeforeFrame();
            game.Step();
        }
        return played;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Bot_games_played_again_from_their_recordings_come_to_the_same_score_customers_and_length(int seed)
    {
        var played = PlayAndRecord(seed, games: 4);
        Assert.Equal(4, played.Count);
        foreach (var game in played)
        {
            var replayed = GameReplay.Run(game.Recording);
            output.WriteLine($"score {game.Score}, customers {game.Customers}, {game.Seconds:F2} s, recorded in {game.Recording.Length} bytes; replayed: {replayed}");
            Assert.Equal(game.Score, replayed.Score);
            Assert.Equal(game.Customers, replayed.Customers);
            Assert.InRange(replayed.GameSeconds, game.Seconds - FrameClock.FrameSeconds, game.Seconds + FrameClock.FrameSeconds);
        }
    }

    [Fact]
    public void Games_replayed_on_four_threads_at_once_come_to_what_they_came_to_when_played()
    {
        var played = PlayAndRecord(seed: 13, games: 4);
        var replayed = new ReplayResult[played.Count];
        var failures = new Exception?[played.Count];
        // Each replay is a run of its own on a thread of its own, all four going at once.
        var threads = played.Select((game, i) => new Thread(() =>
        {
            try { replayed[i] = GameReplay.Run(game.Recording); }
            catch (Exception e) { failures[i] = e; }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        for (int i = 0; i < played.Count; i++)
        {
            Assert.Null(failures[i]);
            Assert.Equal(played[i].Score, replayed[i].Score);
            Assert.Equal(played[i].Customers, replayed[i].Customers);
        }
    }
}
