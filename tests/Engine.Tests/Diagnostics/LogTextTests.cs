using Seasoned.Engine.Diagnostics;

namespace Seasoned.Engine.Tests.Diagnostics;

public class LogTextTests
{
    /// <summary>Outside text, and how it reads in a log line: controls, bidi and other format characters, separators and broken characters escaped.</summary>
    [Theory]
    [InlineData("plain name", "plain name")]
    [InlineData("tab\there", "tab\\u0009here")]
    [InlineData("evil\u202Etxt.exe", "evil\\u202etxt.exe")]
    [InlineData("\u2066isolate\u2069", "\\u2066isolate\\u2069")]
    [InlineData("zero\u200Bwidth\uFEFF", "zero\\u200bwidth\\ufeff")]
    [InlineData("line\u2028break\u2029", "line\\u2028break\\u2029")]
    [InlineData("Łukasz 😀 Dvořák", "Łukasz 😀 Dvořák")]
    public void Text_from_outside_shows_every_character_that_could_hide_or_reorder_the_line_as_an_escape(string text, string shown)
    {
        Assert.Equal(shown, LogText.Shown(text));
    }

    [Fact]
    public void A_lone_surrogate_shows_as_an_escape()
    {
        // Built here: an attribute's text cannot carry half a character.
        Assert.Equal("half\\ud800!", LogText.Shown("half" + (char)0xD800 + "!"));
    }

    [Fact]
    public void Two_writers_of_one_log_file_lose_and_tear_no_line()
    {
        string path = Path.Combine(Path.GetTempPath(), "seasoned-log-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            const int lines = 2000;
            // Both sinks are open on the same path before either writes, as two running copies of
            // the game would have it.
            var sinks = new[] { new FileLogSink(path), new FileLogSink(path) };
            // The index picks the sink, so each one is used by a single loop body while the two
            // may run at the same time.
            Parallel.For(0, sinks.Length, s =>
            {
                for (int i = 0; i < lines; i++) sinks[s].Write(LogLevel.Info, $"writer {s} line {i:0000} " + new string('x', 60));
            });
            foreach (var sink in sinks) sink.Dispose();

            var written = File.ReadAllLines(path);
            // Writers that overwrote each other would leave fewer than 4000 lines.
            Assert.Equal(2 * lines, written.Length);
            // The pattern is anchored at both ends and counts the 60 x's, so a cut or mixed line
            // cannot match.
            Assert.All(written, l => Assert.Matches("^writer [01] line [0-9]{4} x{60}$", l));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
