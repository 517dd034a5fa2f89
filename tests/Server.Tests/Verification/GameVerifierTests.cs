/*
 * Checks that the verifier ranks a submission only when the claimed score, customers and length
 * agree with what its recording replays to. The bot's two games from BotGames serve as honest
 * input, and each theory case spoils one thing about the second of them, either a claim or the
 * recording, before handing it to GameVerifier.Verify. The honest games are verified as well, as a
 * control: a verifier that refused everything would pass the tampering cases alone.
 */
using Seasoned.Engine.InputSystem;
using Seasoned.Server.Verification;

namespace Seasoned.Server.Tests.Verification;

public class GameVerifierTests
{
    /// <summary>
    /// Decodes, changes and encodes again, so the verifier receives a well-formed recording with
    /// altered content and has to catch it by more than a decoding error.
    /// </summary>
    private static byte[] Reencode(byte[] recording, Func<GameRecording, GameRecording> change)
        => RecordingCodec.Encode(change(RecordingCodec.Decode(recording)));

    // The recording again with one part changed, as a tampering client would send it.
    private static GameRecording With(GameRecording r, IReadOnlyList<InputSample>? frames = null, int? seed = null, string? version = null) => new()
    {
        GameVersion = version ?? r.GameVersion,
        Seed = seed ?? r.Seed,
        IsDev = r.IsDev,
        Hand = r.Hand,
        StartStage = r.StartStage,
        LaterGame = r.LaterGame,
        Preferences = r.Preferences,
        Carry = r.Carry,
        Ads = r.Ads,
        RewardLoadFail = r.RewardLoadFail,
        AdLoadFail = r.AdLoadFail,
        AdLoadTimeSeconds = r.AdLoadTimeSeconds,
        AdAnswers = r.AdAnswers,
        Frames = frames ?? r.Frames,
    };

    /// <summary>
    /// Each label must match a case in the switch below. One without a case would submit the honest
    /// game, which ranks, and so fail the test.
    /// </summary>
    public static TheoryData<string> Tampering =>
    [
        "score edited", "customers edited", "length edited", "frames dropped", "frames added", "seed changed",
        "another game's recording", "version changed", "truncated", "random bytes", "empty",
    ];

    [Theory]
    [MemberData(nameof(Tampering))]
    public void A_tampered_submission_is_never_ranked(string tampering)
    {
        var game = BotGames.Two[1];
        var other = BotGames.Two[0];
        long score = game.Score, customers = game.Customers;
        double seconds = game.Seconds;
        // BotGames.Two is shared by the whole test process, so the cases build new arrays and
        // never write into this one.
        byte[] recording = game.Recording;
        // The fixed seed gives the same junk bytes on each run, so a failure can be repeated.
        var random = new Random(5);
        switch (tampering)
        {
            case "score edited": score += 1; break;
            case "customers edited": customers += 1; break;
            case "length edited": seconds += 2; break;
            case "frames dropped":
                // Cuts 45 frames from the middle: of 1000 frames, 0 to 499 and 545 to 999 remain.
                // Start and end look untouched, but later input arrives early in the replay.
                recording = Reencode(recording, r => With(r, frames: [.. r.Frames.Take(r.Frames.Count / 2), .. r.Frames.Skip(r.Frames.Count / 2 + 45)]));
                break;
            case "frames added":
                recording = Reencode(recording, r => With(r, frames: [.. r.Frames, .. Enumerable.Repeat(r.Frames[^1], 45)]));
                break;
            case "seed changed": recording = Reencode(recording, r => With(r, seed: r.Seed + 1)); break;
            // A genuine recording under another game's claims: it decodes and replays, but to
            // different results.
            case "another game's recording": recording = other.Recording; break;
            case "version changed": recording = Reencode(recording, r => With(r, version: "1.0.0+00000000")); break;
            case "truncated": recording = recording[..(recording.Length * 2 / 3)]; break;
            // The leading SSNR and the current format number keep the input from being noise from
            // its first byte.
            case "random bytes": recording = [.. "SSNR"u8, RecordingCodec.FormatNumber, .. Enumerable.Range(0, 300).Select(_ => (byte)random.Next(256))]; break;
            case "empty": recording = []; break;
        }

        var verdict = GameVerifier.Verify(score, customers, seconds, recording);

        Assert.False(verdict.Ranked, $"{tampering}: ranked");
        // A refusal must also say why, since the reason is what explains the rejection.
        Assert.False(string.IsNullOrEmpty(verdict.Reason));
    }

    [Fact]
    public void The_games_as_played_are_ranked()
    {
        foreach (var game in BotGames.Two)
        {
            var verdict = GameVerifier.Verify(game.Score, game.Customers, game.Seconds, game.Recording);
            Assert.True(verdict.Ranked, verdict.Reason);
        }
    }
}
