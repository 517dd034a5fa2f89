using System.Text.Json;
using Seasoned.Tools.Benchmarks;

namespace Seasoned.Tools.Tests.Benchmarks;

public class LibraryBenchmarkTests
{
    [Fact]
    public void The_library_section_puts_each_path_case_beside_the_textbook_search_and_allocates_nothing_per_search()
    {
        using JsonDocument json = JsonDocument.Parse(BenchSuite.Library());
        JsonElement root = json.RootElement;
        // Path cells, and the cells the library's search takes from its open list: on a free grid
        // only the path's own (the start and every cell after it), so it does no more work than
        // the textbook search, whatever the machine's speed.
        foreach (var (name, cells, expanded) in new[] { ("short", 18, 19), ("straight", 99, 100), ("corner", 510, 511), ("walls_corner", 510, -1) })
        {
            string p = "path_" + name + "_";
            Assert.Equal(cells, root.GetProperty(p + "cells").GetInt32());
            int library = root.GetProperty(p + "library_expanded").GetInt32();
            int textbook = root.GetProperty(p + "textbook_expanded").GetInt32();
            Assert.True(library >= cells + 1, $"{name}: {library} cells taken for a path of {cells}");
            if (expanded > 0)
            {
                Assert.Equal(expanded, library);
                Assert.Equal(expanded, textbook);
            }
            foreach (string side in new[] { "library", "textbook" })
            {
                double median = root.GetProperty(p + side + "_median_us").GetDouble();
                double p99 = root.GetProperty(p + side + "_p99_us").GetDouble();
                double max = root.GetProperty(p + side + "_max_us").GetDouble();
                Assert.True(median > 0 && median <= p99 && p99 <= max, $"{name} {side}: median {median}, p99 {p99}, max {max}");
            }
            double ratio = root.GetProperty(p + "ratio_median").GetDouble();
            double expectedRatio = root.GetProperty(p + "library_median_us").GetDouble() / root.GetProperty(p + "textbook_median_us").GetDouble();
            // The figures are written to four decimals.
            Assert.InRange(ratio, expectedRatio * 0.99 - 0.001, expectedRatio * 1.01 + 0.001);
            Assert.Equal(0, root.GetProperty(p + "library_bytes_per_call").GetDouble());
            Assert.Equal(0, root.GetProperty(p + "textbook_bytes_per_call").GetDouble());
            // A new list per call costs the list as it grows (at most twice the path's length of
            // references, in doubling arrays), never the search's own bookkeeping.
            Assert.InRange(root.GetProperty(p + "library_new_list_bytes_per_call").GetDouble(), 1, 300 + 32 * cells);
        }
    }
}
