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
        // Only bests reached in this run are printed: one stored by an earlier run that was stopped
        // before it could be reported is no report of this one.
        int best = Seasoned.Engine.Storage.PlayerPrefs.GetInt("BestScore", 0);
        while (!player.Done && !host.HasQuit)
        {
            player.BeforeFrame();
            host.Step();
            // Polled after the frame, so the score printed is already in the store and the leaderboard;
            // a best read back from the store at a game's start is not one reached here.
            if (options.ReportNewBest && MN_Data.Instance is { } data && data.BestScore > best)
            {
                best = data.BestScore;
                // Saves and leaderboard reports are written off the frame loop: the line waits until this best is on the disk in both.
                if (GameLayer.Instance is { IsDestroyed: false } layer && layer.HappyPoint == best && Seasoned.Engine.Hosting.Runtime.Current.Prefs.Flush()
                    && (Seasoned.Platform.PlatformServices.Current?.GameServicesClient?.WaitForReports(TimeSpan.FromSeconds(5)) ?? true))
                    output.WriteLine("{\"best\":" + best.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
            }
        }
        summary.WallSeconds = clock.Elapsed.TotalSeconds;
        output.WriteLine(summary.ToJson());
        return summary;
    }
}
