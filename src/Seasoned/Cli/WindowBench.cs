/*
 * Measures what a frame costs in the real window and prints the result as one JSON object. Run
 * acts in two roles: the parent starts two child processes one after the other and joins their
 * output, and a child, known by an environment variable, goes to MeasureHere. There three scenes
 * each get a fresh host: Measure times the main screen and the pour against bare replays, and
 * MeasureIdle takes CPU use. Stages holds the ticks of each frame until they are reported.
 */
using System.Diagnostics;
using Seasoned.Desktop;
using Seasoned.Tools.Benchmarks;

namespace Seasoned.Cli;

/// <summary>
/// The window benchmark: the main screen and the game screen mid-pour, each frame's draw-list
/// build, paint and present timed, against a bare replay of that same frame's draw calls, with one
/// software-render thread and with all. The render threads are fixed when the GL context is made,
/// so each setting runs in a child process of its own.
/// </summary>
internal static class WindowBench
{
    /// <summary>
    /// Only the presence of this variable is tested, not its value.
    /// </summary>
    private const string ChildVariable = "SEASONED_WINDOW_BENCH_CHILD";
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 150;

    public static int Run(TextWriter stdout, TextWriter stderr)
    {
        if (!DisplayCheck.IsAvailable(out string reason))
        {
            stderr.WriteLine($"The window benchmark needs a display ({reason}); run it under a desktop or xvfb-run.");
            return CommandLine.ExitFailure;
        }
        // Without this branch a child would start children of its own without end.
        if (Environment.GetEnvironmentVariable(ChildVariable) is not null)
        {
            stdout.WriteLine(MeasureHere());
            return CommandLine.ExitOk;
        }
        // One after the other, so the two runs do not compete for the processor.
        string? one = RunChild("1", stderr);
        string? all = RunChild(null, stderr);
        if (one is null || all is null) return CommandLine.ExitFailure;
        // Each child's output is placed here unquoted as a JSON value, so a child must print its
        // JSON object and nothing else to stdout.
        stdout.WriteLine($"{{\"render_threads_all\":{all},\"render_threads_1\":{one}}}");
        return CommandLine.ExitOk;
    }

    /// <summary>
    /// A null thread count stands for all threads.
    /// </summary>
    private static string? RunChild(string? threads, TextWriter stderr)
        => BenchChild.Run("window", new Dictionary<string, string?> { [ChildVariable] = "1", ["LP_NUM_THREADS"] = threads },
            $"run with {threads ?? "all"} render thread(s)", stderr);

    private static string MeasureHere()
    {
        var json = new BenchSuite.JsonLine();
        // An unset variable is reported as 0, which therefore means no limit was given.
        json.Add("lp_num_threads", long.Parse(Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "0", System.Globalization.CultureInfo.InvariantCulture));
        // Each scene has its own host with the same seed, disposed before the next starts, so no
        // scene inherits another's game.
        using (var host = GameHost.StartWindowed(new GameOptions { Seed = 1 }))
        {
            json.Prefix = "main_";
            Measure(host, json, pour: false);
        }
        using (var host = GameHost.StartWindowed(new GameOptions { Seed = 1 }))
        {
            GameScreen.OpenOn(host, BiggestFoodPour.BiggestFood());
            json.Prefix = "pour_";
            Measure(host, json, pour: true);
            // Read after Measure, so the counts describe the pour as the last measured frame left
            // it.
            var (inPlay, moving) = BiggestFoodPour.Grains();
            json.Add("grains_in_play", inPlay);
            json.Add("grains_moving", moving);
        }
        using (var host = GameHost.StartWindowed(new GameOptions { Seed = 1 }))
        {
            json.Prefix = "idle_";
            MeasureIdle(host, json);
        }
        return json.ToString();
    }

    /// <summary>Stands in for the window's minimised check: under Xvfb no window manager iconifies a window.</summary>
    private sealed class SettableWindowState : IWindowState
    {
        public bool IsMinimised { get; set; }
    }

    // The main screen at the game's own 30 frames a second, shown, then minimised: CPU seconds per second of each.
    private static void MeasureIdle(GameHost host, BenchSuite.JsonLine json)
    {
        const double Seconds = 10;
        var state = new SettableWindowState();
        // Unthrottled is not set here, unlike in Measure: the idle cost only means something at
        // the normal frame rate.
        using var window = DesktopWindow.Open(host.Runtime, new DesktopOptions { Mute = true, WindowState = state });
        for (int i = 0; i < WarmFrames; i++) window.StepFrame(host.RunOneFrame);
        json.Add("main_cpu_seconds_per_second", CpuPerSecond(window, host, Seconds));
        // The open window holds this same object, so both readings come from one window and differ
        // only in this flag.
        state.IsMinimised = true;
        json.Add("minimised_cpu_seconds_per_second", CpuPerSecond(window, host, Seconds));
    }

    /// <summary>
    /// CPU time covers all threads of the process, so the result can pass 1: 25 CPU seconds over 10
    /// seconds of wall time give 2.5.
    /// </summary>
    private static double CpuPerSecond(DesktopWindow window, GameHost host, double seconds)
    {
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds) window.StepFrame(host.RunOneFrame);
        // Refresh drops what the Process object has cached. The division uses the time really
        // elapsed, as the last frame may overrun the limit.
        self.Refresh();
        return (self.TotalProcessorTime - cpu).TotalSeconds / wall.Elapsed.TotalSeconds;
    }

    private static void Measure(GameHost host, BenchSuite.JsonLine json, bool pour)
    {
        using var window = DesktopWindow.Open(host.Runtime, new DesktopOptions { Mute = true, Unthrottled = true });
        window.FinishEachStage = true;
        if (pour)
        {
            // Opening the window takes the input over, so the scripted input is put back
            // afterwards and before the press. Nothing here lets go again, so the press is held
            // through the measured frames.
            host.Runtime.Input.Source = host.Input;
            BiggestFoodPour.Press(host, BiggestFoodPour.RaisedBy);
        }
        for (int i = 0; i < WarmFrames; i++) window.StepFrame(host.RunOneFrame);
        // RecordBare must come before StepBareFrame, which replays the recorded list. These ten
        // replays warm that path before it is timed.
        window.RecordBare();
        for (int i = 0; i < 10; i++) window.StepBareFrame();
        // A frame of ours, then the bare replay of that very frame's draw list, in turn: both sides
        // paint the same frames, and a shared machine's load falls on both alike. (Taking the list
        // down is not timed.)
        var ours = new Stages(MeasuredFrames);
        var bare = new Stages(MeasuredFrames);
        long commands = 0, mostCommands = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // A changed count marks a frame during which a collection ran. The count is read
            // afresh before the replay, so one that falls in RecordBare is charged to neither
            // side.
            int collections = GC.CollectionCount(0);
            window.StepFrame(host.RunOneFrame);
            ours.Add(i, window, GC.CollectionCount(0) != collections);
            int count = window.RecordBare();
            commands += count;
            mostCommands = Math.Max(mostCommands, count);
            collections = GC.CollectionCount(0);
            window.StepBareFrame();
            bare.Add(i, window, GC.CollectionCount(0) != collections);
        }
        // The cast keeps the fraction: 30100 commands over 150 frames give 200.67, not 200.
        json.Add("draw_commands_mean", commands / (double)MeasuredFrames);
        json.Add("draw_commands_max", mostCommands);
        ours.Report(json, "ours_");
        bare.Report(json, "bare_");
        // Above 1 our frame is the slower: medians of 6 ms and 4 ms give 1.5.
        json.Add("ratio_median", ours.Percentile(0.5) / bare.Percentile(0.5));
        json.Add("ratio_p99", ours.Percentile(0.99) / bare.Percentile(0.99));
    }

    /// <summary>Per-frame ticks of each stage.</summary>
    private sealed class Stages(int frames)
    {
        /// <summary>
        /// The arrays share the frame number as index. Add has to fill every slot, since one left
        /// at zero would pull the percentiles down.
        /// </summary>
        private readonly long[] _build = new long[frames];
        private readonly long[] _paint = new long[frames];
        private readonly long[] _present = new long[frames];
        private readonly long[] _total = new long[frames];
        private readonly bool[] _collected = new bool[frames];

        public void Add(int i, DesktopWindow window, bool collected)
        {
            _collected[i] = collected;
            _build[i] = window.LastBuildTicks;
            _paint[i] = window.LastPaintTicks;
            _present[i] = window.LastPresentTicks;
            // The sum of the three stages, so time spent between them is not counted.
            _total[i] = _build[i] + _paint[i] + _present[i];
        }

        public double Percentile(double q) => TickStats.Percentile(_total, q);

        public void Report(BenchSuite.JsonLine json, string prefix)
        {
            // The prefixes stack, "pour_" and "ours_" making "pour_ours_". Without the restore at
            // the end, the next report would stack on top of this one.
            string saved = json.Prefix;
            json.Prefix = saved + prefix;
            json.Add("build_median_ms", TickStats.Percentile(_build, 0.5));
            json.Add("build_p99_ms", TickStats.Percentile(_build, 0.99));
            json.Add("paint_median_ms", TickStats.Percentile(_paint, 0.5));
            json.Add("paint_p99_ms", TickStats.Percentile(_paint, 0.99));
            json.Add("present_median_ms", TickStats.Percentile(_present, 0.5));
            json.Add("present_p99_ms", TickStats.Percentile(_present, 0.99));
            json.Add("frame_median_ms", TickStats.Percentile(_total, 0.5));
            json.Add("frame_p99_ms", TickStats.Percentile(_total, 0.99));
            json.Add("frame_max_ms", TickStats.Percentile(_total, 1.0));
            // Totals of 9, 20 and 11 with a collection in the second give a count of 1 and a worst
            // of 11. If every frame had a collection, worst stays 0.
            long worst = 0;
            int collections = 0;
            for (int i = 0; i < _total.Length; i++)
            {
                if (_collected[i]) collections++;
                else worst = Math.Max(worst, _total[i]);
            }
            json.Add("frames_with_collection", collections);
            json.Add("frame_max_without_collection_ms", TickStats.Milliseconds(worst));
            json.Prefix = saved;
        }
    }
}
