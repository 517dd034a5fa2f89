using System.Diagnostics;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Storage;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// The long pour through the real game: the game screen pushed on a headless run, the finger held
/// over the biggest food for 60 s without release (one pouring step a frame), every frame timed, with the
/// library's step measured apart through the world's probe, and the runtime's garbage collections
/// counted, with the slowest frame apart from those in which one ran.
/// </summary>
internal static class PourBenchmark
{
    /// <summary>Frames of the pour: 60 s.</summary>
    public const int PourFrames = 1800;

    /// <summary>Frames at the start of the pour left out of the allocation figures (the pool's first grains, sound start).</summary>
    public const int AllocationWarmupFrames = 60;

    /// <summary>Frames of the first second, whose worst frame the cold pour reports apart.</summary>
    private const int FirstSecondFrames = 30;

    /// <summary>
    /// Pours and adds the figures: the raised pour, the one that keeps the physics busy for the
    /// whole minute, under keys starting with "pour_", and the pour from the bot's point under
    /// "pour_bot_point_".
    /// </summary>
    public static void Measure(BenchSuite.JsonLine json)
    {
        // JIT and tiered compilation out of the way on a short pour first (the cold pour, in a
        // fresh process of its own, is Cold's).
        Pour(300, 1, 0f);
        Report(json, "pour_", Pour(PourFrames, 2, BiggestFoodPour.RaisedBy));
        // From the bot's point the heap soon buries the openings and the pour idles on frames of
        // a few hundredths of a millisecond, near the timer's own noise: kept as a second figure.
        Report(json, "pour_bot_point_", Pour(PourFrames, 2, 0f));
    }

    /// <summary>
    /// The first pour of the process, the raised one, with nothing run before it but the start of
    /// the game: every method compiled on the way, as a player's first dish gets it. Meant for a
    /// fresh process (the command line runs it in one); its figures as one JSON object.
    /// </summary>
    public static string Cold()
    {
        var json = new BenchSuite.JsonLine();
        var r = Pour(PourFrames, 1, BiggestFoodPour.RaisedBy)[0];
        json.Add("frames", r.Frames);
        json.Add("pour_steps", r.Steps);
        json.Add("grains_poured", r.Poured);
        json.Add("first_second_frame_median_ms", Percentile(r.FrameTicks.AsSpan(0, FirstSecondFrames), 0.5));
        json.Add("first_second_frame_max_ms", Percentile(r.FrameTicks.AsSpan(0, FirstSecondFrames), 1.0));
        json.Add("first_second_frame_max_without_collection_ms", MaxWithoutCollection(r, 0, FirstSecondFrames));
        json.Add("frame_median_ms", Percentile(r.FrameTicks, 0.5));
        json.Add("frame_p99_ms", Percentile(r.FrameTicks, 0.99));
        json.Add("frame_max_ms", Percentile(r.FrameTicks, 1.0));
        json.Add("garbage_collections", r.Collections);
        json.Add("frame_max_without_collection_ms", MaxWithoutCollection(r, 0, r.Frames));
        return json.ToString();
    }

    private static void Report(BenchSuite.JsonLine json, string prefix, List<Result> pours)
    {
        json.Prefix = prefix;
        var r = pours[0];
        json.Add("frames", r.Frames);
        // Each frame of the pour is a pouring step; a step whose opening the heap has buried pours no grain.
        json.Add("pour_steps", r.Steps);
        json.Add("grains_poured", r.Poured);
        json.Add("grains_in_play", r.InPlay);
        json.Add("grains_moving", r.Moving);
        json.Add("food_stage", r.Stage);
        json.Add("frame_median_ms", Percentile(r.FrameTicks, 0.5));
        json.Add("frame_p99_ms", Percentile(r.FrameTicks, 0.99));
        json.Add("frame_max_ms", Percentile(r.FrameTicks, 1.0));
        json.Add("garbage_collections", r.Collections);
        json.Add("frame_max_without_collection_ms", MaxWithoutCollection(r, 0, r.Frames));
        json.Add("last_second_frame_median_ms", Percentile(r.FrameTicks.AsSpan(r.Frames - 30), 0.5));
        json.Add("physics_library_median_ms", Percentile(r.LibraryTicks, 0.5));
        var overhead = new long[r.Frames];
        for (int i = 0; i < r.Frames; i++) overhead[i] = r.FrameTicks[i] - r.LibraryTicks[i];
        json.Add("engine_overhead_median_ms", Percentile(overhead, 0.5));
        json.Add("engine_overhead_p99_ms", Percentile(overhead, 0.99));
        json.Add("bytes_per_frame", r.FrameBytes / (double)(r.Frames - AllocationWarmupFrames));
        json.Add("library_bytes_per_frame", r.LibraryBytes / (double)(r.Frames - AllocationWarmupFrames));
        json.Add("engine_bytes_per_frame", (r.FrameBytes - r.LibraryBytes) / (double)(r.Frames - AllocationWarmupFrames));
        // The first pour on a fresh screen grows the engine's lists (hook lists, bodies, children)
        // to the number of grains in play; the same pour for the next customer finds them grown.
        var again = pours[1];
        json.Add("again_grains_poured", again.Poured);
        json.Add("again_frame_median_ms", Percentile(again.FrameTicks, 0.5));
        json.Add("again_last_second_frame_median_ms", Percentile(again.FrameTicks.AsSpan(again.Frames - 30), 0.5));
        json.Add("again_frame_p99_ms", Percentile(again.FrameTicks, 0.99));
        json.Add("again_frame_max_ms", Percentile(again.FrameTicks, 1.0));
        json.Add("again_garbage_collections", again.Collections);
        json.Add("again_frame_max_without_collection_ms", MaxWithoutCollection(again, 0, again.Frames));
        json.Add("again_library_bytes_per_frame", again.LibraryBytes / (double)(again.Frames - AllocationWarmupFrames));
        json.Add("again_engine_bytes_per_frame", (again.FrameBytes - again.LibraryBytes) / (double)(again.Frames - AllocationWarmupFrames));
        json.Prefix = "";
    }

    private sealed class Result
    {
        public int Frames;
        public int Steps, Poured, InPlay, Moving, Stage;
        public long[] FrameTicks = [], LibraryTicks = [];
        public bool[] Collected = [];
        public long FrameBytes, LibraryBytes;
        public int Collections;
    }

    /// <summary>Pours on a fresh game screen for <paramref name="pours"/> customers in a row, all on the biggest food.</summary>
    private static List<Result> Pour(int frames, int pours, float raise)
    {
        using var host = BiggestFoodPour.Start(7, out int stage);
        var results = new List<Result>(pours);
        for (int n = 0; n < pours; n++)
        {
            BiggestFoodPour.AwaitDish(host);
            results.Add(PourOnce(host, frames, stage, raise));
            // Judged, the next customer's food is chosen from the stored stage: keep the biggest.
            if (!host.RunUntil(() => GameLayer.Instance!.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), 10))
                throw new InvalidOperationException("The poured dish was never judged.");
            PlayerPrefs.SetInt(MN_Data.Instance!.StageKey, stage);
        }
        return results;
    }

    /// <summary>Holds the finger over the food (<paramref name="raise"/> world units above the pour point) for <paramref name="frames"/> frames, then releases.</summary>
    private static Result PourOnce(GameHost host, int frames, int stage, float raise)
    {
        var layer = GameLayer.Instance!;
        var world = Physics2D.World;
        var library = new LibraryStepMeter();
        world.LibraryStepProbe = library.Probe;
        var result = new Result
        {
            Frames = frames,
            Stage = stage,
            FrameTicks = new long[frames],
            LibraryTicks = new long[frames],
            Collected = new bool[frames],
        };
        BiggestFoodPour.Press(host, raise);
        for (int f = 0; f < frames; f++)
        {
            long libraryTicks = library.Ticks, libraryBytes = library.Bytes;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int collectionsBefore = GC.CollectionCount(0);
            long start = Stopwatch.GetTimestamp();
            host.Step();
            long end = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            int collections = GC.CollectionCount(0) - collectionsBefore;
            result.Collected[f] = collections > 0;
            result.Collections += collections;
            result.FrameTicks[f] = end - start;
            result.LibraryTicks[f] = library.Ticks - libraryTicks;
            if (f >= AllocationWarmupFrames)
            {
                result.FrameBytes += allocated;
                result.LibraryBytes += library.Bytes - libraryBytes;
            }
        }
        world.LibraryStepProbe = null;
        result.Steps = layer.CurrentPepperBody.shakingCount;
        result.Poured = layer.CurrentPepperBody.GrainsPoured;
        (result.InPlay, result.Moving) = BiggestFoodPour.Grains();
        host.Input.Release();
        return result;
    }

    private static double Percentile(ReadOnlySpan<long> ticks, double q) => TickStats.Percentile(ticks, q);

    /// <summary>The slowest of frames [<paramref name="from"/>, <paramref name="to"/>) in which the runtime collected no garbage: the pour's own worst, apart from the collector's pauses.</summary>
    private static double MaxWithoutCollection(Result r, int from, int to)
    {
        long worst = 0;
        for (int i = from; i < to; i++)
            if (!r.Collected[i]) worst = Math.Max(worst, r.FrameTicks[i]);
        return TickStats.Milliseconds(worst);
    }
}
