using Seasoned.Engine.Timing;

namespace Seasoned.Server.Verification;

/// <summary>
/// Plays a submitted game again with the game's own code, headless, on the calling thread (each
/// replay is a run of its own, so several threads may verify at once), and compares what the
/// replay came to with what the submission claims: score, customers, and length to within a frame.
/// </summary>
public static class GameVerifier
{
    /// <summary>How far the claimed length may be from the replay's, in game seconds: one frame, for the float rounding of the game's clock.</summary>
    public static readonly double SecondsTolerance = FrameClock.FrameSeconds + 1e-3;

    /// <summary>The verdict on one submission; never throws for anything in the submission.</summary>
    public static Verdict Verify(long score, long customers, double gameSeconds, byte[] recording)
    {
        GameRecording game;
        try
        {
            game = RecordingCodec.Decode(recording);
        }
        catch (RecordingFormatException e)
        {
            return Verdict.Rejected("The recording cannot be read: " + e.Message);
        }
        if (game.GameVersion != GameVersion.Current)
            return Verdict.Rejected($"The game was played by version {game.GameVersion}, which this server cannot replay (it has {GameVersion.Current}).");
        ReplayResult replayed;
        try
        {
            replayed = GameReplay.Run(game);
        }
        catch (ReplayException e)
        {
            return Verdict.Rejected("The recording cannot be played again: " + e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or IOException)
        {
            return Verdict.Rejected($"Playing the recording again failed ({e.GetType().Name}: {e.Message}).");
        }
        if (replayed.Score != score || replayed.Customers != customers || Math.Abs(replayed.GameSeconds - gameSeconds) > SecondsTolerance)
        {
            return Verdict.Rejected(FormattableString.Invariant(
                $"The recorded game comes to a score of {replayed.Score} with {replayed.Customers} customers in {replayed.GameSeconds:F2} s; the submission claims {score} with {customers} in {gameSeconds:F2} s."));
        }
        return Verdict.Match;
    }

    /// <summary>The verdict on a pending game.</summary>
    public static Verdict Verify(PendingGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return Verify(game.Score, game.Customers, game.GameSeconds, game.Recording);
    }
}
