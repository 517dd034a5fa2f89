using Seasoned.Engine.Timing;
using Seasoned.Tests;
using Seasoned.Tools.Bot;
using Xunit.Abstractions;

namespace Seasoned.Tools.Tests.Bot;

public class BotReplayTests(ITestOutputHelper output)
{
    private sealed record Played(byte[] Recording, long Score, long Customers, double Seconds);

    // The bot's game from a fresh device: the main screen's hand control starts it through a
    // deferred call, the tutorial first, then the normal game until the last heart.
    private static Played PlayAndRecord(int seed)
    {
        Played? played = null;
        using var game = GameRun.Boot(seed: seed);
        var player = new AutoplayPlayer(game.Input, new AutoplayOptions { Seed = seed }, 1);
        player.GameFinished += _ =>
        {
            var recorder = GameRecorder.Current!;
            var (score, customers, seconds) = GameFacts.Of(recorder.Layer!);
            played = new Played(RecordingCodec.Encode(recorder.Snapshot()!), score, customers, seconds);
        };
        while (!player.Done && !game.HasQuit)
        {
            player.BeforeFrame();
            game.Step();
        }
        return played!;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_bot_game_played_again_from_its_recording_comes_to_the_same_score_customers_and_length(int seed)
    {
        var game = PlayAndRecord(seed);
        var replayed = GameReplay.Run(game.Recording);
        output.WriteLine($"score {game.Score}, customers {game.Customers}, {game.Seconds:F2} s, recorded in {game.Recording.Length} bytes; replayed: {replayed}");
        Assert.Equal(game.Score, replayed.Score);
        Assert.Equal(game.Customers, replayed.Customers);
        Assert.InRange(replayed.GameSeconds, game.Seconds - FrameClock.FrameSeconds, game.Seconds + FrameClock.FrameSeconds);
    }
}
