using System.Diagnostics;
using Seasoned.Desktop;
using Seasoned.Tools.Gallery;

namespace Seasoned.Cli;

/// <summary>
/// The screens tool: every state of <see cref="ScreenStates"/> reached in a fresh run with a fixed
/// seed, drawn in the real window and written as one PNG each, then a labelled contact sheet of
/// them all; given an earlier folder of shots, also a sheet of the two side by side.
/// </summary>
internal static class ScreensCommand
{
    // Frames drawn after the moment is reached: the first uploads the pictures, the second is the shot.
    private const int DrawnFrames = 2;

    public static int Run(string dir, int seed, IReadOnlyList<string> only, string? before, TextWriter stdout, TextWriter stderr)
    {
        var states = new List<ScreenState>();
        foreach (string name in only)
        {
            if (name == ScreenStates.LongPoursName) states.AddRange(ScreenStates.LongPours);
            else if (ScreenStates.Find(name) is { } state) states.Add(state);
            else
            {
                stderr.WriteLine($"screens: no state named '{PlayOptions.Shown(name)}'; the states are: {string.Join(", ", ScreenStates.All.Select(s => s.Name))}, "
                    + $"and outside the full sheet {string.Join(", ", ScreenStates.LongPours.Select(s => s.Name))} ({ScreenStates.LongPoursName}: all of them).");
                return CommandLine.ExitUsage;
            }
        }
        if (states.Count == 0) states.AddRange(ScreenStates.All);
        if (before is not null && !Directory.Exists(before))
        {
            stderr.WriteLine($"screens: the folder of earlier shots '{PlayOptions.Shown(before)}' does not exist.");
            return CommandLine.ExitUsage;
        }
        if (!DisplayCheck.IsAvailable(out string reason))
        {
            stderr.WriteLine($"screens needs a display ({reason}); run it under a desktop or xvfb-run.");
            return CommandLine.ExitFailure;
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"screens: the folder '{PlayOptions.Shown(dir)}' cannot be made: {e.Message}");
            return CommandLine.ExitFailure;
        }

        string data = Path.Combine(Path.GetTempPath(), "seasoned-screens-" + Guid.NewGuid().ToString("N"));
        int failed = 0;
        try
        {
            foreach (var state in states)
            {
                var clock = Stopwatch.StartNew();
                string? fault = Shoot(state, dir, Path.Combine(data, state.Name), seed);
                string note = StateSheet.NoteFile(dir, state.Name);
                if (fault is null)
                {
                    if (File.Exists(note)) File.Delete(note);
                    stdout.WriteLine($"{state.Name}: {StateSheet.ShotFile(dir, state.Name)} ({clock.Elapsed.TotalSeconds:0.0} s)");
                }
                else
                {
                    failed++;
                    File.WriteAllText(note, fault);
                    stderr.WriteLine($"{state.Name}: not shot: {fault}");
                }
            }
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        string sheet = Path.Combine(dir, StateSheet.SheetFile);
        StateSheet.Write(sheet, $"Seasoned: {states.Count} screens and moments, seed {seed}", states, dir);
        stdout.WriteLine($"sheet: {sheet}");
        if (before is not null)
        {
            string pairs = Path.Combine(dir, StateSheet.PairsFile);
            StateSheet.WritePairs(pairs, "Seasoned: before (left) and after (right)", states, before, dir);
            stdout.WriteLine($"before and after: {pairs}");
        }
        return failed == 0 ? CommandLine.ExitOk : CommandLine.ExitFailure;
    }

    /// <summary>Reaches the state in a fresh run, draws it in the window with the scripted finger still held and writes "name.png" into <paramref name="dir"/>; null on success, else why not.</summary>
    internal static string? Shoot(ScreenState state, string dir, string data, int seed)
    {
        using var host = GameHost.StartHeadless(state.Options(data, seed));
        try
        {
            state.Reach(host);
            using var window = DesktopWindow.Open(host.Runtime, new DesktopOptions
            {
                Mute = true,
                FontPath = string.IsNullOrEmpty(host.Deployment.FontFile) ? null : host.Deployment.FontFile,
                Icon = GameIcon.Make(),
            });
            // The window takes the input over; a pour under way keeps its finger down.
            host.Runtime.Input.Source = host.Input;
            for (int i = 0; i < DrawnFrames; i++) window.StepFrame(host.RunOneFrame);
            window.WriteScreenshot(StateSheet.ShotFile(dir, state.Name));
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or NoDisplayException)
        {
            return e.Message;
        }
        long errors = host.Runtime.ExceptionCount;
        return errors == 0 ? null : $"the run logged {errors} exception(s) on the way; see its log";
    }
}
