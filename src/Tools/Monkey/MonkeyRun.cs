using System.Diagnostics;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Storage;

namespace Seasoned.Tools.Monkey;

/// <summary>
/// Runs the monkey: frame after frame of random input across every screen, with the checks after
/// each frame. When the application quits (the exit prompt's "YES") or a frame lets an exception
/// escape, the run is disposed and the start scene starts again in a new run on the same data
/// folder, until the frames asked for are done.
/// </summary>
public static class MonkeyRun
{
    private const int ControlsRefreshInterval = 4;
    private const int LogDrainInterval = 1000;
    private const double FreshShare = 0.2;
    private const double PlayedShare = 0.6;

    /// <summary>Runs the monkey; <paramref name="startRun"/> starts a run with the given seed on the data folder.</summary>
    public static MonkeySummary Run(MonkeyOptions options, Func<int, GameHost> startRun)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(startRun);
        var random = new Random(options.Seed);
        var controls = new MonkeyControls();
        var finger = new MonkeyFinger(options, random);
        var checks = new MonkeyChecks(options);
        var screens = new MonkeyScreens();
        var summary = new MonkeySummary { Checks = checks, Screens = screens, Finger = finger };
        var clock = Stopwatch.StartNew();

        GameHost host = Start(startRun, random, checks, summary);
        GameLayer? lastLayer = null;
        bool ended = false;
        for (long frame = 1; frame <= options.Frames; frame++)
        {
            if (host.HasQuit)
            {
                summary.Quits++;
                host = Restart(host, startRun, random, checks, summary, finger);
                lastLayer = null;
            }
            if (frame % ControlsRefreshInterval == 0) controls.Refresh(host.Runtime.Scene);
            finger.BeforeFrame(host.Input, controls);
            try
            {
                host.Step();
            }
            catch (Exception e)
            {
                checks.Breach(frame, "escaped", e.GetType().Name + ": " + e.Message);
                host = Restart(host, startRun, random, checks, summary, finger);
                lastLayer = null;
                continue;
            }
            summary.Frames++;
            checks.AfterFrame(host, frame);
            screens.Note(host, controls);

            if (GameLayer.Instance is { IsDestroyed: false } layer && layer != lastLayer)
            {
                lastLayer = layer;
                summary.GamesPlayed++;
                ended = false;
            }
            if (!ended && lastLayer is not null && MN_Data.Instance is { gameStep: GameStep.End })
            {
                ended = true;
                summary.GamesEnded++;
            }
            if (frame % LogDrainInterval == 0) Drain(host, summary);
        }
        Drain(host, summary);
        host.Dispose();
        summary.WallSeconds = clock.Elapsed.TotalSeconds;
        return summary;
    }

    private static GameHost Start(Func<int, GameHost> startRun, Random random, MonkeyChecks checks, MonkeySummary summary)
    {
        var host = startRun(random.Next());
        summary.Runs++;
        // Random taps rarely clear the tutorial: most runs start on a device that has played, so the
        // monkey reaches hearts, the continue offer and the result too; some on a fresh device.
        double kind = random.NextDouble();
        if (kind < FreshShare)
        {
            PlayerPrefs.DeleteAll();
        }
        else if (kind < FreshShare + PlayedShare)
        {
            PlayerPrefs.SetInt("TutorialClearKey", MN_Data.TutorialLevels);
            if (!PlayerPrefs.HasKey("BestScore")) PlayerPrefs.SetInt("BestScore", random.Next(0, 20));
            PlayerPrefs.SetInt("Stage", random.Next(0, MN_Data.MaxStage + 1));
        }
        checks.Attach(host);
        return host;
    }

    private static GameHost Restart(GameHost host, Func<int, GameHost> startRun, Random random, MonkeyChecks checks,
        MonkeySummary summary, MonkeyFinger finger)
    {
        Drain(host, summary);
        try
        {
            host.Dispose();
        }
        catch (Exception e)
        {
            checks.Breach(summary.Frames, "escaped", "while the run was disposed: " + e.GetType().Name + ": " + e.Message);
        }
        finger.Reset();
        return Start(startRun, random, checks, summary);
    }

    // The run's memory log keeps every line; the monkey counts the errors and lets the lines go.
    private static void Drain(GameHost host, MonkeySummary summary)
    {
        var log = host.Runtime.MemoryLog;
        summary.LogErrors += log.ErrorCount;
        if (log.ErrorCount > 0 && summary.FirstLogErrors.Count < 5)
        {
            foreach (var line in log.Lines)
                if (summary.FirstLogErrors.Count < 5 && line.Contains("rror", StringComparison.Ordinal)) summary.FirstLogErrors.Add(LogText.Shown(line));
        }
        log.Clear();
    }
}
