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
        foreach (var (name, cells) in new[] { ("short", 18), ("straight", 99), ("corner", 510), ("walls_corner", 510) })
        {
            string p = "path_" + name + "_";
            Assert.Equal(cells, root.GetProperty(p + "cells").GetInt32());
            Assert.True(root.GetProperty(p + "ratio_median").GetDouble() > 0);
            Assert.True(root.GetProperty(p + "ratio_p99").GetDouble() > 0);
            Assert.Equal(0, root.GetProperty(p + "library_bytes_per_call").GetDouble());
            Assert.Equal(0, root.GetProperty(p + "textbook_bytes_per_call").GetDouble());
        }
    }
}
