using Seasoned.Engine;

namespace Seasoned;

/// <summary>What each command does once its options are read.</summary>
public static class Commands
{
    public static int Play(RunRequest request, TextWriter stdout, TextWriter stderr)
    {
        var options = new GameOptions
        {
            DataDirectory = request.ResolveDataDirectory(),
            Seed = request.Seed ?? Environment.TickCount,
            IsDev = request.Dev,
            Muted = request.Mute || request.Headless,
            LogToStandardError = true,
            LogToFile = true,
            Settings = request.Settings,
        };
        if (request.Headless) return RunHeadless(options, request, stdout);
        return WindowRunner.Run(options, request, stderr);
    }

    private static int RunHeadless(GameOptions options, RunRequest request, TextWriter stdout)
    {
        using var host = GameHost.StartHeadless(options);
        int frames = request.Frames ?? 30;
        host.Step(frames);
        stdout.WriteLine($"{{\"frames\":{host.Frame},\"seconds\":{host.Time.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"errors\":{host.Runtime.MemoryLog.ErrorCount}}}");
        return CommandLine.ExitOk;
    }

    public static int Bench(string? what, TextWriter stdout, TextWriter stderr)
    {
        stdout.WriteLine(what == "physics" ? Benchmarks.Physics() : Benchmarks.All());
        return CommandLine.ExitOk;
    }

    public static int Gallery(string dir, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("The gallery is not available in this build.");
        return CommandLine.ExitFailure;
    }
}
