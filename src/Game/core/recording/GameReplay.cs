using Seasoned.Engine.Hosting;
using Seasoned.Platform;
using Seasoned.Platform.Settings;

namespace Seasoned;

/// <summary>
/// Plays a recorded game again, headless, with this build's own code: a fresh run boots to the
/// main screen, the stored preferences, the hand and the ad network are put back as the game
/// found them, the game starts at the same stage of its first frame as it did, and every recorded
/// frame's input is fed to it. The game seeds its random source from the recording and the ad
/// network answers as recorded, so the same recording gives the same game, score and length.
/// </summary>
public static class GameReplay
{
    /// <summary>Frames a replay's run may take to reach the main screen before the replay gives up.</summary>
    public const int BootFrameLimit = 300;

    /// <summary>Plays the recording again; its score, customers and length at the end of its last frame.</summary>
    /// <exception cref="ReplayException">The recording cannot be played by this build (another version, a start it cannot reach).</exception>
    public static ReplayResult Run(GameRecording recording, Action<int>? afterEachFrame = null)
    {
        ArgumentNullException.ThrowIfNull(recording);
        if (recording.GameVersion != GameVersion.Current)
            throw new ReplayException($"The game was played by version {recording.GameVersion}; this build is {GameVersion.Current}.");
        var deployment = DeploymentSettings.Defaults with { AdLoadTimeSeconds = recording.AdLoadTimeSeconds };
        using var host = GameHost.StartHeadless(new GameOptions
        {
            Seed = recording.Seed,
            IsDev = recording.IsDev,
            SignInSucceeds = false,
            Deployment = deployment,
        });
        var runtime = host.Runtime;
        var input = new RecordedInput();
        runtime.Input.Source = input;
        runtime.Prefs.Restore(recording.Preferences);
        if (!host.RunUntil(MainScreenUp, BootFrameLimit / 30.0))
            throw new ReplayException("The replay's run did not reach the main screen.");

        input.Next = new() { Pointer = recording.Carry.Sample.Pointer };
        if (recording.StartStage.Stage is { } stage)
        {
            runtime.RunAtStage(stage, () => StartGame(runtime, recording));
            host.Step();
        }
        else StartGame(runtime, recording);
        var layer = GameLayer.Instance;
        if (layer is null || GameRecorder.Current?.Layer != layer)
            throw new ReplayException("The replay's game screen did not open.");

        var frames = recording.Frames;
        for (int i = 0; i < frames.Count; i++)
        {
            input.Next = frames[i];
            host.Step();
            afterEachFrame?.Invoke(i);
            if (host.HasQuit) throw new ReplayException($"The game quit at frame {i + 1} of {frames.Count}.");
        }
        if (layer.IsDestroyed || GameLayer.Instance != layer)
            throw new ReplayException("The recorded game's screen was gone before its last frame.");
        var (score, customers, seconds) = GameFacts.Of(layer);
        return new ReplayResult(score, customers, seconds, frames.Count);
    }

    /// <summary>Decodes and plays a recording (see <see cref="Run(GameRecording)"/>).</summary>
    public static ReplayResult Run(ReadOnlySpan<byte> recording) => Run(RecordingCodec.Decode(recording));

    private static bool MainScreenUp()
        => MN_Layer.Instance is { } stack && stack.GetLayerListCnt() > 0 && stack.TopID == UIName.MainLayer && MainLayer.Instance is { IsDestroyed: false };

    private static void StartGame(Runtime runtime, GameRecording recording)
    {
        // The main screen may have stored something of its own since the boot: the game starts from the recorded values.
        runtime.Prefs.Restore(recording.Preferences);
        MN_Data.Instance!.handDirection = recording.Hand;
        RestoreAds(recording);
        GameRecorder.Replaying = recording;
        try
        {
            MN_Layer.Instance!.PopLayer(false);
            MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        }
        finally
        {
            GameRecorder.Replaying = null;
        }
        runtime.Input.Restore(recording.Carry);
    }

    private static void RestoreAds(GameRecording recording)
    {
        var platform = PlatformServices.Current;
        var network = platform?.Ads;
        var admob = MN_Admob.Instance;
        if (network is null || admob is null) return;
        if (recording.Ads is { } ads) ads.Restore(network, admob.bannerView, admob.interstitial, platform!.Settings.AdRewardedVideoUnitId);
        admob.RewardLoadFail = recording.RewardLoadFail;
        admob.adLoadFail = recording.AdLoadFail;
        var answers = recording.AdAnswers;
        int next = 0;
        // A request the recorded game never saw answered stays unfilled.
        network.ScriptedFill = () => next < answers.Count && answers[next++];
    }
}
