/*
 * Opens a desktop window on a windowed game host and loops frames until the game quits or, with
 * autoplay, until the bot's games are done. A missing display can show up twice, in the check
 * before the host starts and as an exception once it has; both end in one stderr line and the
 * failure exit code.
 */
using Seasoned.Desktop;
using Seasoned.Tools.Bot;

namespace Seasoned.Cli;

/// <summary>Runs the game in a desktop window; with no display, one line that says so.</summary>
internal static class WindowRunner
{
    private static readonly Func<GrainCount> s_grains = static () =>
    {
        var (inPlay, moving) = GameLayer.CountGrains();
        return new GrainCount(inPlay, moving);
    };

    public static int Run(GameOptions options, RunRequest request, TextWriter stderr)
    {
        if (!DisplayCheck.IsAvailable(out string reason))
        {
            stderr.WriteLine($"No display is available ({reason}); run with --headless to play without a window.");
            return CommandLine.ExitFailure;
        }
        using var host = GameHost.StartWindowed(options);
        var desktop = new DesktopOptions
        {
            FullScreen = request.FullScreen,
            Mute = request.Mute,
            FrameLimit = request.Frames,
            ScreenshotPath = request.Screenshot,
            FontPath = string.IsNullOrEmpty(host.Deployment.FontFile) ? null : host.Deployment.FontFile,
            Grains = s_grains,
            Icon = GameIcon.Make(),
        };
        try
        {
            // Declared after the host, so it is disposed first, while the runtime it was opened on
            // still stands.
            using var window = DesktopWindow.Open(host.Runtime, desktop);
            if (request.Autoplay is int games)
            {
                // Attract mode: the bot's scripted finger drives the game instead of the mouse.
                host.Runtime.Input.Source = host.Input;
                var player = new AutoplayPlayer(host.Input, new AutoplayOptions { Seed = options.Seed }, games);
                // The bot acts before the frame runs, so its input is in place for that same
                // frame. The loop stops at whichever comes first, a quit or the last game.
                window.Loop(draw => { player.BeforeFrame(); host.RunOneFrame(draw); }, () => host.HasQuit || player.Done);
            }
            else
            {
                window.Loop(host.RunOneFrame, () => host.HasQuit);
            }
        }
        catch (NoDisplayException e)
        {
            stderr.WriteLine($"No display is available ({e.Message}); run with --headless to play without a window.");
            return CommandLine.ExitFailure;
        }
        return CommandLine.ExitOk;
    }
}
