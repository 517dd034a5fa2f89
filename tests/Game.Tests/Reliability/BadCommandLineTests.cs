/*
 * Calls CommandLine.Run in-process with string writers in place of the console, then reads back
 * the exit code and the error text. The Cases table pairs arguments with a fragment the message
 * must contain, and one theory runs its rows. The monkey without --headless has its own test,
 * because the theory adds that option. Several rows name Unix paths such as /dev/null and
 * /dev/full, so they depend on the system having them.
 */
using Seasoned.Cli;

namespace Seasoned.Tests.Reliability;

/// <summary>Every option given a bad value: the usage and exit code 2, a message saying what is expected, never a stack trace.</summary>
public class BadCommandLineTests
{
    /// <summary>Arguments, and a text the message must carry.</summary>
    public static TheoryData<string[], string> Cases => new()
    {
        { new[] { "--frames", "abc" }, "--frames expects a whole number from 1" },
        { new[] { "--frames", "0" }, "at least 1" },
        { new[] { "--frames", "-5" }, "at least 1" },
        { new[] { "--frames", "1e3" }, "whole number" },
        { new[] { "--frames", "99999999999" }, "whole number" },
        { new[] { "--frames" }, "--frames" },
        { new[] { "--autoplay", "lots" }, "--autoplay expects a whole number" },
        { new[] { "--autoplay", "0" }, "at least 1" },
        { new[] { "--seed", "x\u001b[2J" }, "got 'x\\u001b[2J'" },
        { new[] { "--seed", "1.5" }, "--seed expects a whole number" },
        { new[] { "--seed", "1", "--seed", "2" }, "--seed" },
        { new[] { "--screen", "nope" }, "sample" },
        { new[] { "--set", "novalue" }, "KEY=VALUE" },
        { new[] { "--set", "=x" }, "KEY=VALUE" },
        { new[] { "--set", "ads.fill=sometimes" }, "'ads.fill'" },
        { new[] { "--set", "no.such.key=1" }, "Unknown setting 'no.such.key'" },
        { new[] { "--set", "ads.fill=never", "--set", "ads.fill=always" }, "--set gives 'ads.fill' twice" },
        { new[] { "--set", "ads.loadTimeSeconds=NaN" }, "seconds" },
        { new[] { "--set", "leaderboardId=x'; DROP TABLE best_scores;--" }, "identifier" },
        { new[] { "--set", "gameServices.signInError=" + new string('x', 5000) }, "..." },
        { new[] { "--set", "fontFile=/no/such/font.ttf" }, "existing font file" },
        { new[] { "--data-dir", "/dev/null" }, "is a file" },
        { new[] { "--data-dir", "" }, "--data-dir expects a folder path" },
        { new[] { "--no-such-option" }, "--no-such-option" },
        { new[] { "--screenshot", "shot.png", "--frames", "3" }, "--screenshot needs the window" },
        { new[] { "--screenshot", "/tmp", "--frames", "3" }, "'/tmp' is a folder" },
        { new[] { "--screenshot", "/no/such/folder/shot.png", "--frames", "3" }, "the folder '/no/such/folder' does not exist" },
        { new[] { "--screenshot", "/dev/full", "--frames", "3" }, "'/dev/full' is not a regular file" },
        { new[] { "--autoplay", "1", "--monkey", "5" }, "--autoplay and --monkey" },
        { new[] { "--screen", "sample", "--autoplay", "1" }, "--screen sample" },
        { new[] { "--screen", "sample", "--monkey", "5" }, "--screen sample" },
        { new[] { "--autoplay", "1", "--frames", "10" }, "--frames" },
        { new[] { "--monkey", "5", "--frames", "10" }, "--frames" },
        { new[] { "bench", "everything" }, "physics" },
        { new[] { "gallery" }, "gallery" },
        { new[] { "gallery", "" }, "gallery expects a folder path, got an empty text" },
        { new[] { "gallery", "/dev/null" }, "gallery writes into a folder; '/dev/null' is not one" },
        { new[] { "screens", "" }, "screens expects a folder path, got an empty text" },
        { new[] { "screens", "/dev/null" }, "screens writes into a folder; '/dev/null' is not one" },
    };

    [Fact]
    public void The_monkey_asked_for_in_a_window_is_refused_with_2_instead_of_playing_an_ordinary_game()
    {
        var stderr = new StringWriter();

        // --headless is absent here, which is the condition under test; the refusal is read from
        // the error writer.
        int code = CommandLine.Run(["--monkey", "5"], new StringWriter(), stderr);

        Assert.Equal(CommandLine.ExitUsage, code);
        Assert.Contains("--monkey runs without a window: add --headless", stderr.ToString());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_value_prints_what_is_expected_and_the_usage_and_exits_with_2(string[] args, string expected)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The pattern covers the three command names, which run as given; other rows get
        // --headless in front, so [--frames, 0] becomes [--headless, --frames, 0]. The row
        // expecting "--screenshot needs the window" relies on this. The length test keeps an empty
        // array from being indexed.
        string[] all = args.Length > 0 && args[0] is "bench" or "gallery" or "screens" ? args : ["--headless", .. args];

        int code = CommandLine.Run(all, stdout, stderr);

        string err = stderr.ToString();
        // Checked first, with both outputs in the failure text, since a wrong exit code alone says
        // little about the cause.
        Assert.True(code == CommandLine.ExitUsage, $"exit {code} for {string.Join(' ', all)}:\n{err}\n{stdout}");
        Assert.Contains(expected, err);
        Assert.Contains("Usage:", err);
        // Three spaces and "at" begin a frame of a .NET stack trace; the next two checks catch
        // exception and namespace names printed without a trace.
        Assert.DoesNotContain("   at ", err);
        Assert.DoesNotContain("Exception", err);
        Assert.DoesNotContain("System.", err);
        // The user's text is shown escaped (the help itself may colour its lines).
        int help = err.IndexOf("Description:", StringComparison.Ordinal);
        // Only the part before the help is searched for escape characters; with no help in the
        // output, IndexOf gives -1 and the whole text is searched.
        string message = help < 0 ? err : err[..help];
        Assert.False(message.Contains('\u001b'), message.Replace("\u001b", "<ESC>"));
    }
}
