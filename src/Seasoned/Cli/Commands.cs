/*
 * Carries out the commands and turns each outcome into an exit code from CommandLine. Play takes
 * the longest path: the public overload picks the data folder and cleans up after a bot, the
 * private one loads the settings into GameOptions, then RunHeadless or WindowRunner does the run.
 * Bench, Soak and Gallery hand their work to the tools. No state is kept between calls.
 */
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Platform.Os;
using Seasoned.Platform.Settings;
using Seasoned.Tools.Benchmarks;
using Seasoned.Tools.Bot;
using Seasoned.Tools.Gallery;
using Seasoned.Tools.Monkey;
using Seasoned.Tools.Soak;

namespace Seasoned.Cli;

/// <summary>What each command does once its options are read.</summary>
public static class Commands
{
    public static int Play(RunRequest request, TextWriter stdout, TextWriter stderr)
    {
        // The bot plays on a fresh temporary folder unless told where: its games must never
        // replace the player's own best score, stage or leaderboard row.
        string? botFolder = request.Autoplay is not null && request.DataDirectory is null
            ? Path.Combine(Path.GetTempPath(), "seasoned-bot-" + Guid.NewGuid().ToString("N"))
            : null;
        // The finally clause removes the bot's folder even when the run throws or ends early.
        try
        {
            return Play(request, botFolder ?? request.DataDirectory, stdout, stderr);
        }
        finally
        {
            if (botFolder is not null) DeleteQuietly(botFolder);
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            // The folder may not exist: refused settings, for one, end the run before a host
            // starts.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind costs nothing but space.
        }
    }

    private static int Play(RunRequest request, string? dataDirectory, TextWriter stdout, TextWriter stderr)
    {
        // A copy, so the request's own settings stay as given. The folder goes in last and so wins
        // over the same key from --set.
        var overrides = new Dictionary<string, string>(request.Settings, StringComparer.Ordinal);
        if (dataDirectory is not null) overrides[SettingsKeys.DataDirectory] = dataDirectory;
        DeploymentSettings deployment;
        var warnings = new List<string>();
        try
        {
            // The warnings list goes on to the game in StartupWarnings; a SettingsException
            // instead ends the run here as a usage error.
            deployment = SettingsLoader.Load(overrides, warnings: warnings);
            StartupTimeline.Mark("settings");
        }
        catch (SettingsException e)
        {
            stderr.WriteLine(e.Message);
            return CommandLine.ExitUsage;
        }
        // Without --seed the clock supplies the seed; the bot is later given the same one through
        // options.Seed.
        var options = new GameOptions
        {
            // The library's relaunch goes through the desktop's process calls: the game's own executable, no shell.
            OsCalls = new DesktopOsCalls(new RunOptions().Identifier, Application.Quit),
            DataDirectory = deployment.DataDirectory,
            Deployment = deployment,
            StartupWarnings = warnings,
            Seed = request.Seed ?? Environment.TickCount,
            IsDev = request.Dev,
            Muted = request.Mute || request.Headless,
            LogToStandardError = true,
            LogToFile = true,
            StartScreen = request.Screen == "sample" ? UIName.SampleLayer : null,
        };
        if (request.Headless) return RunHeadless(options, request, stdout);
        return WindowRunner.Run(options, request, stderr);
    }

    private static int RunHeadless(GameOptions options, RunRequest request, TextWriter stdout)
    {
        // Checked before a host is started, since a monkey run starts hosts itself through the
        // factory it hands to MonkeyRun.
        if (request.Monkey is int monkeyFrames)
            return MonkeyCommand.Run(options, request.DataDirectory, monkeyFrames, stdout) ? CommandLine.ExitOk : CommandLine.ExitFailure;
        // Disposed on return, so before the outer Play deletes the bot's folder.
        using var host = GameHost.StartHeadless(options);
        if (request.Autoplay is int games)
        {
            var summary = AutoplayBot.Run(host, games, stdout, new AutoplayOptions { Seed = options.Seed, ReportNewBest = true, Policy = request.BotPolicy });
            // The bot has to finish the number of games asked for: 4 in the summary when 5 were
            // asked for gives ExitFailure.
            return summary.Games.Count == games ? CommandLine.ExitOk : CommandLine.ExitFailure;
        }
        int frames = request.Frames ?? 30;
        host.Step(frames);
        // Invariant culture keeps a decimal point in the seconds; a decimal comma would break the
        // JSON. The error count is only reported and does not change the exit code.
        stdout.WriteLine($"{{\"frames\":{host.Frame},\"seconds\":{host.Time.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"errors\":{host.Runtime.MemoryLog.ErrorCount}}}");
        return CommandLine.ExitOk;
    }

    public static int Bench(string? what, TextWriter stdout, TextWriter stderr)
    {
        // The window benchmark writes its own result and can fail for want of a display, so its
        // exit code is passed on.
        if (what == "window") return WindowBench.Run(stdout, stderr);
        if (what is null)
        {
            // The cold pour first, in a fresh process: here, the suite's own runs would warm it.
            string? cold = BenchChild.Run("cold-pour", new Dictionary<string, string?>(), "cold pour", stderr);
            if (cold is null) return CommandLine.ExitFailure;
            stdout.WriteLine(BenchSuite.All(cold));
            return CommandLine.ExitOk;
        }
        // These run in this process, and a name without a case of its own gets the cold pour.
        stdout.WriteLine(what switch { "physics" => BenchSuite.Physics(), "library" => BenchSuite.Library(), "pile" => PileReport.Run(), "arm" => ArmCover.Run(), "verify" => VerifyBenchmark.Run(), _ => BenchSuite.ColdPour() });
        return CommandLine.ExitOk;
    }

    public static int Soak(int games, int seed, TextWriter stdout, TextWriter stderr)
    {
        // ExitOk says that the soak ran to its end, not what it found.
        SoakCommand.Run(games, seed, stdout, stderr);
        return CommandLine.ExitOk;
    }

    public static int Gallery(string dir, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            // Path.GetFullPath shows where a relative folder ended up. A malformed path raises
            // ArgumentException, hence its place in the filter below.
            var written = GalleryWriter.Write(dir);
            stdout.WriteLine($"Wrote {written.Count} files into {Path.GetFullPath(dir)}.");
            return CommandLine.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            stderr.WriteLine($"The gallery cannot be written to '{dir}': {e.Message}");
            return CommandLine.ExitFailure;
        }
    }
}
