/*
 * Defines the program's commands, checks the arguments and runs the chosen action. Run builds the
 * whole command tree first, then parses: errors from the parser or a validator are printed with
 * the usage and no action starts. Otherwise Invoke runs the one action that matches, and its exit
 * code is handed back. Output goes through the two writers given to Run, so a caller can capture
 * it.
 */
using System.CommandLine;

namespace Seasoned.Cli;

/// <summary>
/// The command line: play in a window by default; headless runs, the bot, benchmarks and the
/// gallery. Unknown options or bad values print the usage and exit with code 2.
/// </summary>
public static class CommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// Besides parse errors, an action may return this itself, and Run then prints the usage after
    /// it. A command should therefore keep it for bad input and use another code for a failed run.
    /// </summary>
    public const int ExitUsage = 2;

    /// <summary>
    /// A null writer falls back to the console's. The result is the exit code; Run does not end the
    /// process itself.
    /// </summary>
    public static int Run(string[] args, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        stdout ??= Console.Out;
        stderr ??= Console.Error;
        // The same object adds the play options to the root here and reads them back in the root
        // action below.
        var o = new PlayOptions();
        var root = new RootCommand("Seasoned: hold the shaker over the dish, pour, and serve each customer just the seasoning they want.");
        o.AddTo(root);

        var bench = new Command("bench", "Run the performance benchmark and print one JSON object.");
        var benchWhat = new Argument<string?>("what") { Description = "Leave out for the whole benchmark, or 'physics', 'library', 'pile' (how poured grains lie), 'arm' (how much of the dish and the food the arm hides while pouring), 'cold-pour' (the first pour of a fresh process) or 'window' (drawing against bare raylib; needs a display).", Arity = ArgumentArity.ZeroOrOne };
        // Any other word is a parse error, so the action sees null or one of these words.
        // BenchChild starts this program again with 'bench' and such a word, so renaming one means
        // changing its callers too.
        benchWhat.AcceptOnlyFromAmong("physics", "library", "pile", "arm", "cold-pour", "window", "verify");
        bench.Arguments.Add(benchWhat);
        root.Subcommands.Add(bench);

        var gallery = new Command("gallery", "Write every picture (PNG), a contact sheet and every sound (WAV) into a folder.");
        var galleryDir = new Argument<string>("dir") { Description = "The folder to write into." };
        OutputFolder(galleryDir, "gallery");
        gallery.Arguments.Add(galleryDir);
        root.Subcommands.Add(gallery);

        var screens = new Command("screens", "Draw every screen and moment in the window (fixed seed), one PNG each, plus a labelled contact sheet; needs a display.");
        var screensDir = new Argument<string>("dir") { Description = "The folder to write into." };
        var screensSeed = new Option<int>("--seed") { Description = "Seed of every state's run (default 7).", DefaultValueFactory = _ => 7 };
        // The parser takes any text here; an unknown state is not a parse error and reaches
        // ScreensCommand as written.
        var screensState = new Option<string[]>("--state") { Description = "Shoot only this state (repeatable); the states are listed in the usage of a wrong one." };
        var screensBefore = new Option<string?>("--before") { Description = "A folder of earlier shots: also write before-after.png, the two side by side per state." };
        OutputFolder(screensDir, "screens");
        screens.Arguments.Add(screensDir);
        screens.Options.Add(screensSeed);
        screens.Options.Add(screensState);
        screens.Options.Add(screensBefore);
        root.Subcommands.Add(screens);

        var soak = new Command("soak", "Play bot games one after another in one run and print the heap and what is alive (JSON).");
        var soakGames = new Argument<int>("games") { Description = "How many games (default 1000).", Arity = ArgumentArity.ZeroOrOne, DefaultValueFactory = _ => 1000 };
        // With the count left out there is no token, the test is skipped and the default of 1000
        // holds. "0", "abc" and a number too large for an int are refused.
        soakGames.Validators.Add(static r =>
        {
            if (r.Tokens.Count == 1 && (!int.TryParse(r.Tokens[0].Value, out int n) || n < 1))
                r.AddError($"soak expects a number of games of at least 1, got '{PlayOptions.Shown(r.Tokens[0].Value)}'.");
        });
        soak.Arguments.Add(soakGames);
        root.Subcommands.Add(soak);

        // The actions are only registered here. Their lambdas run inside Invoke, after the error
        // check, so option values are read from a parse that had no errors.
        root.SetAction(result => Commands.Play(o.Read(result), stdout, stderr));
        soak.SetAction(result => Commands.Soak(result.GetValue(soakGames), 7, stdout, stderr));
        bench.SetAction(result => Commands.Bench(result.GetValue(benchWhat), stdout, stderr));
        gallery.SetAction(result => Commands.Gallery(result.GetValue(galleryDir)!, stdout, stderr));
        screens.SetAction(result => ScreensCommand.Run(result.GetValue(screensDir)!, result.GetValue(screensSeed),
            result.GetValue(screensState) ?? Array.Empty<string>(), result.GetValue(screensBefore), stdout, stderr));

        // Without this, help and other text the library writes itself would go to the console
        // instead of the caller's writers.
        var config = new InvocationConfiguration { Output = stdout, Error = stderr };
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Every error is listed, not just the first, so several mistakes can be corrected in
            // one go.
            foreach (var error in parsed.Errors) stderr.WriteLine(error.Message);
            PrintUsage(root, stderr);
            return ExitUsage;
        }
        int code = parsed.Invoke(config);
        // A bad setting value is found once the options are read; it gets the usage too.
        if (code == ExitUsage) PrintUsage(root, stderr);
        return code;
    }

    // A folder to write into: refused at once when it is given empty or names something that is no folder, not after the run.
    private static void OutputFolder(Argument<string> dir, string command)
    {
        // Validators run during parsing, so a bad folder ends in the usage exit before any drawing
        // starts.
        dir.Validators.Add(r =>
        {
            // A missing argument is reported by the parser's own count check; returning here
            // avoids indexing an empty list.
            if (r.Tokens.Count != 1) return;
            string path = r.Tokens[0].Value;
            // Blank text is tested first, so KindOf is asked only about a real path. A missing
            // folder passes, and nothing is created at this stage.
            if (path.Trim().Length == 0) r.AddError($"{command} expects a folder path, got an empty text.");
            else if (Engine.Storage.DataFile.KindOf(path) is not (Engine.Storage.FileKind.Missing or Engine.Storage.FileKind.Directory))
                r.AddError($"{command} writes into a folder; '{PlayOptions.Shown(path)}' is not one.");
        });
    }

    /// <summary>
    /// Gets the text by parsing "--help" on the root, so the general usage is shown even when a
    /// subcommand was at fault. Both writers are stderr, which keeps stdout free for results such
    /// as the benchmark's JSON.
    /// </summary>
    private static void PrintUsage(RootCommand root, TextWriter stderr)
    {
        stderr.WriteLine();
        root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = stderr, Error = stderr });
    }
}
