/*
 * Covers how text width is measured with and without a usable font. With none, FontTextMeasure
 * falls back to a fixed share of the size per character and reports IsExact as false; with the
 * system font it measures real glyphs. The last theory pins the choice of raster size that the
 * exact widths depend on.
 */
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Tests.UI;

public class FontTextMeasureTests
{
    [Fact]
    public void Without_a_font_file_the_measure_is_six_tenths_of_the_size_per_character_on_the_widest_line()
    {
        var measure = new FontTextMeasure(null);
        Assert.False(measure.IsExact);
        Assert.Equal(3 * 0.6f * 10f, measure.Width("abc", 10f), 4);
        // The longest line, "abcde", decides the width: 5 * 0.6 * 20 = 60. Line breaks and the
        // other lines add nothing.
        Assert.Equal(5 * 0.6f * 20f, measure.Width("ab\nabcde\nx", 20f), 4);
        Assert.Equal(0f, measure.Width("", 20f));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_naming_it_and_the_measure_falls_back()
    {
        // Parsing directly throws, while ForFont below must survive a bad file, log its path and
        // return the approximation.
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(new byte[40], "broken.ttf"));
        Assert.Contains("broken.ttf", e.Message);
        Assert.Contains("hhea", e.Message);

        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, new byte[64]);
            var log = new DebugLog();
            var lines = new MemoryLogSink();
            log.AddSink(lines);
            var measure = FontTextMeasure.ForFont(path, log);
            Assert.False(measure.IsExact);
            Assert.Contains(lines.Lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("approximation", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [SkippableFact]
    public void The_system_font_measures_wider_letters_wider_and_scales_with_the_size()
    {
        // A null path leaves the choice to the engine, so IsExact tells whether a system font was
        // found.
        var measure = FontTextMeasure.ForFont(null);
        Skip.IfNot(measure.IsExact, "no system font to measure with: DejaVu Sans Bold (fonts-dejavu-core) is not installed");
        Assert.True(measure.Width("WWWW", 60f) > measure.Width("iiii", 60f));
        // 60 and 64 share the 64-pixel rasterisation, so widths scale exactly between them.
        Assert.Equal(measure.Width("Salt and pepper", 64f) * 60f / 64f, measure.Width("Salt and pepper", 60f), 3);
    }

    /// <summary>
    /// The values sit on and just past a step: 16 stays at 16 while 16.5 moves up to 24. At 500 the
    /// raster is 160, smaller than the text.
    /// </summary>
    [Theory]
    [InlineData(10f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 24)]
    [InlineData(60f, 64)]
    [InlineData(500f, 160)]
    public void A_text_uses_the_smallest_rasterisation_at_least_its_size(float size, int raster)
        => Assert.Equal(raster, FontFiles.RasterSizeFor(size));
}
