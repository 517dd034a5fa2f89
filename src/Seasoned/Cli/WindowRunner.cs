namespace Seasoned;

/// <summary>Runs the game in a desktop window.</summary>
internal static class WindowRunner
{
    public static int Run(GameOptions options, RunRequest request, TextWriter stderr)
    {
        stderr.WriteLine("No window backend in this build; run with --headless.");
        return CommandLine.ExitFailure;
    }
}
