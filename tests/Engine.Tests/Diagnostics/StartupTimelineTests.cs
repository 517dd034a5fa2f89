/*
 * Checks the startup timing report: Begin starts it, Mark names the parts, and Report closes it
 * with a last part and gives its text once.
 */
using System.Text.RegularExpressions;
using Seasoned.Engine.Diagnostics;

namespace Seasoned.Engine.Tests.Diagnostics;

[Collection("StartupTimeline")]
public sealed class StartupTimelineTests : IDisposable
{
    /// <summary>
    /// The timeline is static, so it is cleared before and after each test; the shared collection
    /// keeps xunit from running its classes in parallel.
    /// </summary>
    public StartupTimelineTests() => StartupTimeline.Reset();

    public void Dispose() => StartupTimeline.Reset();

    [Fact]
    public void The_report_gives_each_part_in_order_from_the_runtime_to_the_first_frame_once_per_process()
    {
        StartupTimeline.Begin();
        StartupTimeline.Mark("settings");
        StartupTimeline.Mark("content");
        StartupTimeline.Mark("settings");   // a part named again keeps its first time

        string? report = StartupTimeline.Report("first frame");

        Assert.NotNull(report);
        Assert.Matches(new Regex(@"^runtime \d+ ms, settings \d+ ms, content \d+ ms, first frame \d+ ms; from the process's start \d+ ms$"), report);
        Assert.Null(StartupTimeline.Report("first frame"));
    }

    [Fact]
    public void A_process_whose_start_was_not_timed_reports_nothing()
    {
        StartupTimeline.Mark("settings");
        // Without Begin, a Mark is dropped and not stored for later.
        Assert.False(StartupTimeline.Has("settings"));
        Assert.Null(StartupTimeline.Report("first frame"));
    }
}
