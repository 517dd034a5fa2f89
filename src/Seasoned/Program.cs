/*
 * Begins the startup timeline, then returns the command line's exit code.
 */
using Seasoned.Cli;
using Seasoned.Engine.Diagnostics;

namespace Seasoned;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        return CommandLine.Run(args);
    }
}
