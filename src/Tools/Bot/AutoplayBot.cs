using System.Diagnostics;

namespace Seasoned.Tools.Bot;

/// <summary>Runs the autoplay bot on a headless host: it plays the games, printing one JSON line per game and a summary line.</summary>
public static class AutoplayBot
{
    /// <summary>Plays <paramref name="games"/> games on the host as fast as it runs and returns what they add up to.</summary>
    public static AutoplaySummary Run(GameHost host, int games, TextWriter output, AutoplayOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(output);
        options ??= new AutoplayOptions { Seed = host.Options.Seed };
        var player = new AutoplayPlayer(host.Input, options, games);
        var summary = new AutoplaySummary();
        player.GameFinished += game =>
        {
            summary.Games.Add(game);
            output.WriteLine(game.ToJson());
        };
        var clock = Stopwatch.StartNew();
        // Only bests reached in this run are printed: one stored by an earlier run (or by another copy
        // on the folder) and read back at a game's start is no report of this one.
        var bests = new BestWatch(output);
        while (!player.Done && !host.HasQuit)
        {
            player.BeforeFrame();
            if (options.ReportNewBest) bests.Watch(MN_Data.Instance);
            host.Step();
            if (options.ReportNewBest) bests.PrintStored();
        }
        bests.Watch(null);
        summary.WallSeconds = clock.Elapsed.TotalSeconds;
        output.WriteLine(summary.ToJson());
        return summary;
    }

    /// <summary>
    /// The two lines a harness that kills the process needs: {"reached":N} the moment the game hands
    /// a new best to the store (so nothing on the disk can be above the bests printed), and
    /// {"best":N} once that best is on the disk and in the leaderboard (so nothing on the disk may
    /// be below them). A best whose writes are not done by the frame's end is printed at a later frame.
    /// </summary>
    private sealed class BestWatch(TextWriter output)
    {
        private MN_Data? _data;
        private int _reached;
        private int _printed;

        public void Watch(MN_Data? data)
        {
            if (ReferenceEquals(data, _data)) return;
            if (_data is not null) _data.BestScoreStoring -= OnStoring;
            _data = data;
            if (data is not null) data.BestScoreStoring += OnStoring;
        }

        public void PrintStored()
        {
            if (_reached <= _printed) return;
            // Saves and leaderboard reports are written off the frame loop: the line waits until the best is on the disk in both.
            if (!Seasoned.Engine.Hosting.Runtime.Current.Prefs.Flush()) return;
            if (!(Seasoned.Platform.PlatformServices.Current?.GameServicesClient?.WaitForReports(TimeSpan.FromSeconds(5)) ?? true)) return;
            _printed = _reached;
            output.WriteLine("{\"best\":" + _printed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        }

        private void OnStoring(int score)
        {
            if (score <= _reached) return;
            _reached = score;
            output.WriteLine("{\"reached\":" + score.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        }
    }
}
