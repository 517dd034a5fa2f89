using System.Diagnostics;
using System.Globalization;
using System.Text;
using Seasoned.Tools.Bot;

namespace Seasoned.Tools.Benchmarks;

/// <summary>The performance benchmark: headless figures printed as one JSON object.</summary>
public static class BenchSuite
{
    /// <summary>Every headless figure; <paramref name="coldPour"/> is <see cref="ColdPour"/>'s object from a fresh process, put under "pour_cold".</summary>
    public static string All(string coldPour)
    {
        ArgumentException.ThrowIfNullOrEmpty(coldPour);
        var json = new JsonLine();
        json.AddRaw("pour_cold", coldPour);
        MeasureContent(json);
        MeasureBoot(json);
        MeasureIdleFrames(json);
        PourBenchmark.Measure(json);
        MeasureBot(json);
        LibraryBenchmark.Measure(json);
        return json.ToString();
    }

    public static string Physics() => PhysicsBench.Run();

    /// <summary>The first pour of this process (see <see cref="PourBenchmark.Cold"/>): run it in a fresh one.</summary>
    public static string ColdPour() => PourBenchmark.Cold();

    /// <summary>The library's figures alone: the path finder against a textbook A*.</summary>
    public static string Library()
    {
        var json = new JsonLine();
        LibraryBenchmark.Measure(json);
        return json.ToString();
    }

    private static void MeasureContent(JsonLine json)
    {
        ContentBench.MeasureParts();   // JIT and native library loading out of the way
        var timing = ContentBench.MeasureParts();
        json.Add("content_art_ms", timing.ArtMilliseconds);
        json.Add("content_sound_ms", timing.SoundMilliseconds);
        json.Add("content_total_ms", timing.TotalMilliseconds);
        json.Add("content_pictures", timing.Pictures);
        json.Add("content_sounds", timing.Sounds);
    }

    private static void MeasureBoot(JsonLine json)
    {
        // The first boot pays for JIT and content drawing; report it and a warm one.
        var sw = Stopwatch.StartNew();
        using (var cold = GameHost.StartHeadless(new GameOptions { Seed = 1 }))
        {
            cold.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 5);
            json.Add("boot_cold_ms", sw.Elapsed.TotalMilliseconds);
        }
        sw.Restart();
        using (var warm = GameHost.StartHeadless(new GameOptions { Seed = 1 }))
        {
            warm.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 5);
            json.Add("boot_warm_ms", sw.Elapsed.TotalMilliseconds);
        }
    }

    private static void MeasureIdleFrames(JsonLine json)
    {
        using var host = GameHost.StartHeadless(new GameOptions { Seed = 1 });
        // Past the start-up's one-off work (first frames, the banner's load) before measuring.
        host.Step(600);
        const int frames = 3000;
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        host.Step(frames);
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        json.Add("idle_main_frame_ms", sw.Elapsed.TotalMilliseconds / frames);
        json.Add("idle_main_bytes_per_frame", (after - before) / (double)frames);
    }

    private static void MeasureBot(JsonLine json)
    {
        // The bot as the command line runs it: a few whole games from a fresh device, tutorial first.
        const int games = 3;
        using var host = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        var summary = AutoplayBot.Run(host, games, TextWriter.Null, new AutoplayOptions { Seed = 7 });
        json.Add("bot_games", summary.Games.Count);
        json.Add("bot_frames", summary.Frames);
        json.Add("bot_wall_seconds", summary.WallSeconds);
        json.Add("bot_speed_up", summary.SpeedUp);
    }

    /// <summary>A flat JSON object built key by key.</summary>
    internal sealed class JsonLine
    {
        private readonly StringBuilder _sb = new("{");

        /// <summary>Put before every key added from now on.</summary>
        public string Prefix { get; set; } = "";

        public void Add(string key, double value) => Append(key, value.ToString("0.####", CultureInfo.InvariantCulture));
        public void Add(string key, long value) => Append(key, value.ToString(CultureInfo.InvariantCulture));
        public void AddRaw(string key, string json) => Append(key, json);

        private void Append(string key, string value)
        {
            if (_sb.Length > 1) _sb.Append(',');
            _sb.Append('"').Append(Prefix).Append(key).Append("\":").Append(value);
        }

        public override string ToString() => _sb.ToString() + "}";
    }
}
