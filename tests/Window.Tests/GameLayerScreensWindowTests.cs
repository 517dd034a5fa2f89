/*
 * Runs the screens tool inside the test process and judges it by the image files it leaves. The
 * theory takes one state name per case, has ScreensCommand.Shoot draw it, and reads the shot back
 * to count its colours. The other test goes through CommandLine.Run, so the arguments, exit codes,
 * labelled sheet and before-and-after pairs are covered as well. Both work in a folder of their
 * own choosing and call NeedsDisplay.Check() before creating anything.
 */
using Seasoned.Cli;
using Seasoned.Tools.Gallery;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

/// <summary>
/// Every screen and moment of the screens tool drawn in a window as the tool draws it: reached in
/// a fresh run (the tool checks on the way that it is the moment asked for), shot, and not blank.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameLayerScreensWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Gives names and not state objects: xunit can serialise a string and so list each case by
    /// itself, and the test looks the state up again with Find.
    /// </summary>
    public static TheoryData<string> States()
    {
        var names = new TheoryData<string>();
        foreach (var state in ScreenStates.All) names.Add(state.Name);
        return names;
    }

    [SkippableTheory]
    [MemberData(nameof(States))]
    public void Every_screen_and_moment_draws_in_the_window(string name)
    {
        NeedsDisplay.Check();
        // A folder named in the variable is created when absent and reused by each case; otherwise
        // the case gets a temporary folder that the finally block removes.
        string folder = Environment.GetEnvironmentVariable("SEASONED_SCREENSHOT_DIR") is { Length: > 0 } keep
            ? Directory.CreateDirectory(keep).FullName
            : Directory.CreateTempSubdirectory("seasoned-game-screens-").FullName;
        try
        {
            // A null result means the shot succeeded; any text is the reason it failed. The data
            // folder carries the state's name, so cases that share one screenshot folder do not
            // share saved data.
            string? fault = ScreensCommand.Shoot(ScreenStates.Find(name)!, folder, Path.Combine(folder, "data-" + name), seed: 7);
            Assert.True(fault is null, $"{name}: {fault}");
            using var picture = new ScreenPicture(StateSheet.ShotFile(folder, name));
            int colours = picture.DistinctColours(0, 0, 1080, 1920);
            output.WriteLine($"{name}: {colours} distinct colours in {folder}");
            Assert.True(colours > 50, $"the {name} screen looks blank: {colours} distinct colours");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("SEASONED_SCREENSHOT_DIR") is null) Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_screens_command_writes_the_shots_asked_for_a_labelled_sheet_and_the_before_and_after()
    {
        NeedsDisplay.Check();
        string folder = Directory.CreateTempSubdirectory("seasoned-screens-command-").FullName;
        try
        {
            // Only the earlier folder is made here; the later one is just a path, which the
            // command has to create.
            string before = Directory.CreateDirectory(Path.Combine(folder, "before")).FullName;
            string after = Path.Combine(folder, "after");
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            // The earlier folder lacks the pass: its cell says so instead of failing the sheet.
            Assert.Equal(CommandLine.ExitOk, CommandLine.Run(["screens", before, "--state", "main"], stdout, stderr));
            // "main" exists in both folders and "pass" only in the later one, so the pairs picture
            // gets a full pair and a half-empty one.
            int code = CommandLine.Run(["screens", after, "--state", "main", "--state", "pass", "--before", before], stdout, stderr);
            output.WriteLine(stdout.ToString() + stderr);
            Assert.Equal(CommandLine.ExitOk, code);
            foreach (string file in new[] { "main.png", "pass.png", StateSheet.SheetFile, StateSheet.PairsFile })
                Assert.True(File.Exists(Path.Combine(after, file)), $"no {file} in {after}");
            using var sheet = new ScreenPicture(Path.Combine(after, StateSheet.SheetFile));
            Assert.True(sheet.DistinctColours(0, 0, sheet.Width, sheet.Height) > 50, "the sheet looks blank");
            // The pass turns the wall green (110, 214, 94) behind the customer.
            using var pass = new ScreenPicture(Path.Combine(after, "pass.png"));
            Assert.True(pass.CountNear(0, 1200, 1080, 1700, 110, 214, 94, tolerance: 40) > 20_000, "the pass shot has no green wall");

            // A fresh writer makes sure that the message found comes from this run and not from
            // the two before it.
            var refused = new StringWriter();
            Assert.Equal(CommandLine.ExitUsage, CommandLine.Run(["screens", after, "--state", "nowhere"], new StringWriter(), refused));
            Assert.Contains("no state named 'nowhere'", refused.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
