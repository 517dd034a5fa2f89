using System.CommandLine;

namespace Seasoned.Cli;

/// <summary>The options of a run, as given on the command line.</summary>
public sealed class PlayOptions
{
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window (as fast as the machine allows)." };
    private readonly Option<int?> _frames = new("--frames") { Description = "Run this many frames, then quit." };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "The folder for saved data (default: the per-user application-data folder)." };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the random source (default: from the clock)." };
    private readonly Option<bool> _dev = new("--dev") { Description = "Development build behaviour: no advertisements or game services." };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
    private readonly Option<bool> _mute = new("--mute") { Description = "No sound." };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Run the given frames in the window, write the screen as PNG to FILE, quit." };
    private readonly Option<int?> _autoplay = new("--autoplay") { Description = "Let the bot play N games (prints one JSON line per game)." };
    private readonly Option<string?> _bot = new("--bot") { Description = "How the bot of --autoplay pours: estimate (the default), naive (the pointer on the food, held 1 s) or meter (lets go at the amount meter's middle)." };
    private readonly Option<int?> _monkey = new("--monkey") { Description = "Drive random input through every screen for N frames, checking the game after each; prints a JSON summary." };
    private readonly Option<string?> _screen = new("--screen") { Description = "Open a screen directly (sample)." };
    private readonly Option<string[]> _set = new("--set") { Description = "Override a setting: KEY=VALUE (repeatable).", AllowMultipleArgumentsPerToken = false };

    public PlayOptions()
    {
        WholeNumber(_frames, 1);
        WholeNumber(_autoplay, 1);
        WholeNumber(_monkey, 1);
        WholeNumber(_seed, int.MinValue);
        _screen.AcceptOnlyFromAmong("sample");
        _bot.AcceptOnlyFromAmong("estimate", "naive", "meter");
        // Left out, the option means the platform's folder; given empty, it is a mistake (an unset variable).
        _dataDir.Validators.Add(static r =>
        {
            if (r.Tokens.Count == 1 && r.Tokens[0].Value.Trim().Length == 0) r.AddError("--data-dir expects a folder path, got an empty text.");
        });
        _set.Validators.Add(r =>
        {
            // One key given twice would keep the last without a word, as a settings file naming a key twice is refused.
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in r.GetValueOrDefault<string[]>() ?? Array.Empty<string>())
            {
                int eq = s.IndexOf('=');
                if (eq <= 0) r.AddError($"--set expects KEY=VALUE, got '{Shown(s)}'.");
                else if (!keys.Add(s[..eq])) r.AddError($"--set gives '{Shown(s[..eq])}' twice: give each setting once.");
            }
        });
    }

    // The parser's own message for a bad number names the nullable type; say what is expected instead.
    private static void WholeNumber(Option<int?> option, int min)
    {
        string expected = min == int.MinValue
            ? $"a whole number from {int.MinValue} to {int.MaxValue}"
            : $"a whole number from {min} to {int.MaxValue}";
        option.CustomParser = r =>
        {
            if (r.Tokens.Count != 1) return null;
            string text = r.Tokens[0].Value;
            if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n))
            {
                r.AddError($"{option.Name} expects {expected}, got '{Shown(text)}'.");
                return null;
            }
            if (n < min)
            {
                r.AddError($"{option.Name} must be at least {min}, got {n}.");
                return null;
            }
            return n;
        };
    }

    /// <summary>A value as shown in an error: control characters escaped, long values cut.</summary>
    internal static string Shown(string text)
    {
        const int MaxShown = 80;
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < text.Length && i < MaxShown; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (text.Length > MaxShown) sb.Append("...");
        return sb.ToString();
    }

    public void AddTo(RootCommand root)
    {
        foreach (var option in new Option[] { _headless, _frames, _dataDir, _seed, _dev, _fullscreen, _mute, _screenshot, _autoplay, _bot, _monkey, _screen, _set })
            root.Options.Add(option);
        // A headless run draws nothing, so a screenshot there would silently be no file at all.
        root.Validators.Add(r =>
        {
            bool headless = r.GetValue(_headless);
            if (headless && r.GetValue(_screenshot) is not null)
                r.AddError("--screenshot needs the window: leave out --headless to take one.");
            // Each run below is a whole run of its own: given together, all but one would be dropped
            // without a word (the sample screen has no game for the bot, which then waits for ever).
            // Asked by presence: the value of an option the parser refused cannot be read here.
            bool autoplay = Given(r, _autoplay), monkey = Given(r, _monkey);
            if (Given(r, _bot) && !autoplay)
                r.AddError("--bot says how the bot of --autoplay pours: add --autoplay N.");
            if (autoplay && monkey)
                r.AddError("--autoplay and --monkey are two different runs: give one of them.");
            if ((autoplay || monkey) && Given(r, _screen))
                r.AddError($"--screen sample opens the library's sample screen, where {(autoplay ? "--autoplay" : "--monkey")} has no game to play: give one of them.");
            if (monkey && !headless)
                r.AddError("--monkey runs without a window: add --headless.");
            if (headless && (autoplay || monkey) && Given(r, _frames))
                r.AddError($"--frames does not apply to {(autoplay ? "--autoplay" : "--monkey")} without a window ({(autoplay ? "the bot plays its games to the end" : "--monkey takes its number of frames")}): leave out --frames.");
            // The picture is written after every frame has run: a target that cannot take it is refused now, not then.
            if (r.GetValue(_screenshot) is { } target && ScreenshotTargetFault(target) is { } fault)
                r.AddError(fault);
        });
    }

    private static bool Given(System.CommandLine.Parsing.CommandResult r, Option option) => r.GetResult(option) is { Implicit: false };

    /// <summary>Why a PNG cannot be written at the path, or null when it can.</summary>
    internal static string? ScreenshotTargetFault(string target)
    {
        if (target.Length == 0) return "--screenshot expects a file path for the PNG.";
        string shown = Shown(target);
        string full;
        try
        {
            full = Path.GetFullPath(target);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot cannot write '{shown}': {e.Message}";
        }
        switch (Engine.Storage.DataFile.KindOf(full))
        {
            case Engine.Storage.FileKind.Directory:
                return $"--screenshot expects a PNG file path; '{shown}' is a folder.";
            case Engine.Storage.FileKind.Special:
                return $"--screenshot expects a PNG file path; '{shown}' is not a regular file (a device or a pipe).";
        }
        string folder = Path.GetDirectoryName(full) ?? ".";
        if (Engine.Storage.DataFile.KindOf(folder) != Engine.Storage.FileKind.Directory)
            return $"--screenshot cannot write '{shown}': the folder '{Shown(folder)}' does not exist.";
        // A probe beside the target tells whether the folder takes a file, without touching one that is there.
        string probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot cannot write '{shown}': the folder '{Shown(folder)}' does not take a new file ({e.Message}).";
        }
        return null;
    }

    public RunRequest Read(ParseResult result)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var s in result.GetValue(_set) ?? Array.Empty<string>())
        {
            int eq = s.IndexOf('=');
            settings[s[..eq]] = s[(eq + 1)..];
        }
        return new RunRequest
        {
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames),
            DataDirectory = result.GetValue(_dataDir),
            Seed = result.GetValue(_seed),
            Dev = result.GetValue(_dev),
            FullScreen = result.GetValue(_fullscreen),
            Mute = result.GetValue(_mute),
            Screenshot = result.GetValue(_screenshot),
            Autoplay = result.GetValue(_autoplay),
            Monkey = result.GetValue(_monkey),
            Screen = result.GetValue(_screen),
            BotPolicy = result.GetValue(_bot) switch
            {
                "naive" => Tools.Bot.AutoplayPolicy.Naive,
                "meter" => Tools.Bot.AutoplayPolicy.Meter,
                _ => Tools.Bot.AutoplayPolicy.Estimate,
            },
            Settings = settings,
        };
    }
}
