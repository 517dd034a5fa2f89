using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Storage;
using Seasoned.Engine.Timing;
using Seasoned.Platform.GameServices;
using Vormel;

namespace Seasoned;

/// <summary>
/// The game-services manager: starts the client, signs the player in, reports new best scores
/// and opens the leaderboard. In development runs sign-in, reports and the display do nothing.
/// </summary>
public sealed class MN_Platform : Singleton<MN_Platform>
{
    /// <summary>Builds a default configuration, initialises the client, turns its debug log on and activates it.</summary>
    public void InitData()
    {
        var config = new GameServicesConfiguration.Builder().Build();
        GameServicesPlatform.InitializeInstance(config);
        GameServicesPlatform.Instance.GameFacts ??= CurrentGameFacts;
        GameServicesPlatform.DebugLogEnabled = true;
        GameServicesPlatform.Activate();
    }

    /// <summary>Signs the local player in; success marks the run as signed in.</summary>
    public void GPGSLogin()
    {
        if (StaticSet.IS_DEV) return;
        Social.LocalUser.Authenticate(static (success, errorMessage) =>
        {
            if (success)
            {
                MN_Data.Instance!.IsLogined = true;
                Log.Info("## DEBUG GPGS or GameCenter Complete");
                ReportStoredBest();
            }
            else
            {
                Log.Info("## DEBUG errorMessage: " + errorMessage);
            }
        });
    }

    public bool CheckGPGSLogin() => Social.LocalUser.Authenticated;

    // The game's length so far, the customers it has judged and its recording so far, which the
    // shared board plays again before it ranks the score. The recording is copied now and packed
    // where the report is written, off the main thread.
    private static ReportedGame? CurrentGameFacts()
    {
        var layer = GameLayer.Instance;
        if (layer is null) return null;
        var (_, customers, seconds) = GameFacts.Of(layer);
        var recording = GameRecorder.Current is { } recorder && recorder.Layer == layer ? recorder.Snapshot() : null;
        return new ReportedGame(seconds, customers, recording is null ? null : () => RecordingCodec.Encode(recording));
    }

    // A best score is stored before it is reported: a run that ends between the two (or whose
    // report failed) would leave the leaderboard behind for good. Each sign-in reports the stored
    // best again; the leaderboard keeps the higher of the two, so a repeat changes nothing. The
    // other way round too: a best the leaderboard holds but the store lost (another copy wrote
    // over it, an older version's crash) is stored again, so the higher of the two stands.
    private static void ReportStoredBest()
    {
        var data = MN_Data.Instance!;
        int best = PlayerPrefs.GetInt(data.BestScoreKey, 0);
        if (Social.Active?.OwnBest(data.LeaderboardId) is long board && board > best && board <= int.MaxValue)
        {
            Log.Info($"## DEBUG the leaderboard holds a best of {board}, above the stored {best}; storing {board}.");
            best = (int)board;
            PlayerPrefs.SetInt(data.BestScoreKey, best);
            if (data.BestScore < best) data.BestScore = best;
        }
        if (best > 0) Social.ReportScore(best, data.LeaderboardId, static _ => { });
    }

    /// <summary>Reports a score; while signed out it starts a sign-in instead and this score is not reported.</summary>
    public void UpdateLeaderboard(string leaderboardID, int score)
    {
        if (StaticSet.IS_DEV) return;
        if (!CheckGPGSLogin())
        {
            GPGSLogin();
            return;
        }
        Social.ReportScore(score, leaderboardID, static _ => { });
    }

    /// <summary>A game has ended (its result, or left for the main screen or a restart): its bests go to the shared boards now, once.</summary>
    public void SendWaitingScores()
    {
        if (StaticSet.IS_DEV) return;
        Social.Active?.SendWaitingScores();
    }

    /// <summary>Opens the leaderboard display (every board for the empty text); while signed out it starts a sign-in instead.</summary>
    public void ShowLeaderboard(string leaderboardID)
    {
        if (StaticSet.IS_DEV) return;
        if (!CheckGPGSLogin())
        {
            GPGSLogin();
            return;
        }
        if (leaderboardID != "") GameServicesPlatform.Instance.ShowLeaderboardUI(leaderboardID);
        else Social.ShowLeaderboardUI();
    }
}
