using System.Diagnostics;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Timing;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// The physics benchmark: the game's own pour (its grain template, pool, settle rule, food, dish
/// and table) held for 60 s on the biggest food, and side by side the same bodies on the library
/// alone, replaying every change the game made to them at the step it made it. Reports each
/// frame's physics through the engine and on the library alone, their ratio (median, p99, max and
/// the last second) and the bytes each allocates, as one JSON object. The runtime's garbage
/// collections are counted, and the slowest frames and their ratio are also given without the
/// frames in which one ran (on either side): a collection's pause is the collector's, not the engine's.
/// </summary>
public static class PhysicsBench
{
    /// <summary>Frames of the pour: 60 s.</summary>
    public const int PourFrames = 1800;

    /// <summary>Frames of the last second.</summary>
    private const int LastSecondFrames = 30;

    /// <summary>Frames at the start left out of the allocation figures (the pool's first grains).</summary>
    private const int AllocationWarmupFrames = 60;

    /// <summary>Runs the benchmark and returns its figures as one JSON object.</summary>
    public static string Run()
    {
        Pour(300);   // JIT, tiered compilation and caches out of the way
        var json = new BenchSuite.JsonLine();
        // Held above the bot's point, grains keep falling, bouncing and sliding off the heap for
        // the whole minute: the main figures. From the bot's point the heap soon buries the
        // openings and the pour idles on frames near the timer's noise: kept as a second.
        Report(json, "", Pour(PourFrames, BiggestFoodPour.RaisedBy));
        Report(json, "bot_point_", Pour(PourFrames));
        return json.ToString();
    }

    private static void Report(BenchSuite.JsonLine json, string prefix, Result r)
    {
        json.Prefix = prefix;
        json.Add("frames", r.Frames);
        json.Add("food_stage", r.Stage);
        json.AddRaw("grain", "\"" + r.Grain + "\"");
        json.Add("pour_steps", r.Steps);
        json.Add("grains_poured", r.Poured);
        json.Add("grains_in_play", r.InPlay);
        json.Add("grains_moving", r.Moving);
        Figures(json, "engine", r.Engine);
        Figures(json, "raw", r.Raw);
        json.Add("ratio_median", Ratio(r.Engine, r.Raw, 0.5));
        json.Add("ratio_p99", Ratio(r.Engine, r.Raw, 0.99));
        json.Add("ratio_max", Ratio(r.Engine, r.Raw, 1.0));
        json.Add("ratio_last_second", LastSecond(r.Engine) / Math.Max(LastSecond(r.Raw), 1e-9));
        json.Add("engine_max_at_frame", Array.IndexOf(r.Engine, r.Engine.Max()));
        json.Add("garbage_collections", r.Collections);
        double engineMax = MaxWithoutCollection(r.Engine, r.Collected), rawMax = MaxWithoutCollection(r.Raw, r.Collected);
        json.Add("engine_max_without_collection_ms", engineMax);
        json.Add("raw_max_without_collection_ms", rawMax);
        json.Add("ratio_max_without_collection", engineMax / Math.Max(rawMax, 1e-9));
        json.Add("engine_library_step_median_ms", TickStats.Percentile(r.EngineLibrary, 0.5));
        json.Add("raw_library_step_median_ms", TickStats.Percentile(r.RawLibrary, 0.5));
        json.Add("engine_bytes_per_frame", r.EngineBytes / (double)(r.Frames - AllocationWarmupFrames));
        json.Add("raw_bytes_per_frame", r.RawBytes / (double)(r.Frames - AllocationWarmupFrames));
        json.Add("bodies_copied", r.Bodies);
        json.Add("changes_replayed", r.Replayed);
        json.Add("copies_put_back_after_rounding", r.Synced);
        json.Add("bodies_unlike_raw", r.Unlike);
        json.Add("bodies_elsewhere_than_raw", r.Elsewhere);
        json.Prefix = "";
    }

    private static void Figures(BenchSuite.JsonLine json, string side, long[] ticks)
    {
        json.Add(side + "_median_ms", TickStats.Percentile(ticks, 0.5));
        json.Add(side + "_p99_ms", TickStats.Percentile(ticks, 0.99));
        json.Add(side + "_max_ms", TickStats.Percentile(ticks, 1.0));
        json.Add(side + "_last_second_median_ms", LastSecond(ticks));
    }

    /// <summary>The slowest frame in which no collection ran on either side.</summary>
    private static double MaxWithoutCollection(long[] ticks, bool[] collected)
    {
        long worst = 0;
        for (int i = 0; i < ticks.Length; i++)
            if (!collected[i]) worst = Math.Max(worst, ticks[i]);
        return TickStats.Milliseconds(worst);
    }

    private static double LastSecond(long[] ticks) => TickStats.Percentile(ticks.AsSpan(ticks.Length - LastSecondFrames), 0.5);

    private static double Ratio(long[] engine, long[] raw, double q)
        => TickStats.Percentile(engine, q) / Math.Max(TickStats.Percentile(raw, q), 1e-9);

    /// <summary>What one pour measured.</summary>
    internal sealed class Result
    {
        public int Frames, Stage, Steps, Poured, InPlay, Moving, Bodies, Unlike, Elsewhere, Collections;
        public bool[] Collected = [];
        public long Replayed, Synced, EngineBytes, RawBytes;
        public string Grain = "";
        public long[] Engine = [], Raw = [], EngineLibrary = [], RawLibrary = [];
    }

    /// <summary>Pours for <paramref name="frames"/> frames on the game's biggest food, the engine and the bare library side by side.</summary>
    internal static Result Pour(int frames, float raise = 0f)
    {
        using var host = BiggestFoodPour.Start(7, out int stage);
        BiggestFoodPour.AwaitDish(host);
        var world = Physics2D.World;
        var mirror = new RawMirror(world);
        var meter = new EnginePhysicsMeter(mirror);
        var r = new Result
        {
            Frames = frames,
            Stage = stage,
            Engine = new long[frames],
            Raw = new long[frames],
            EngineLibrary = new long[frames],
            RawLibrary = new long[frames],
            Collected = new bool[frames],
        };
        host.Runtime.StageObserver = meter.OnStage;
        world.LibraryStepProbe = meter.OnLibraryStep;
        try
        {
            BiggestFoodPour.Press(host, raise);
            for (int f = 0; f < frames; f++)
            {
                int collections = GC.CollectionCount(0);
                host.Step();
                r.Engine[f] = meter.PhaseTicks;
                r.EngineLibrary[f] = meter.LibraryTicks;
                long rawLibrary = 0, sync = 0;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                mirror.StepFrame(FrameClock.PhysicsStepSeconds, ref rawLibrary, ref sync);
                r.Raw[f] = Stopwatch.GetTimestamp() - start - sync;
                r.RawLibrary[f] = rawLibrary;
                collections = GC.CollectionCount(0) - collections;
                r.Collected[f] = collections > 0;
                r.Collections += collections;
                if (f < AllocationWarmupFrames) continue;
                r.RawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                r.EngineBytes += meter.PhaseBytes;
            }
        }
        finally
        {
            world.LibraryStepProbe = null;
            host.Runtime.StageObserver = null;
        }
        var layer = GameLayer.Instance!;
        r.Steps = layer.CurrentPepperBody.shakingCount;
        r.Poured = layer.CurrentPepperBody.GrainsPoured;
        (r.InPlay, r.Moving) = BiggestFoodPour.Grains();
        r.Bodies = mirror.Bodies;
        r.Replayed = mirror.Replayed;
        r.Synced = mirror.Synced;
        (r.Unlike, r.Elsewhere) = mirror.Compare(0.001f);
        r.Grain = GrainShape(layer);
        host.Input.Release();
        return r;
    }

    /// <summary>The collider of the game's grain template, as poured: its kind and size.</summary>
    private static string GrainShape(GameLayer layer)
    {
        foreach (var grain in layer.PepperList)
        {
            var collider = grain.myObj.GetComponent<Collider2D>();
            return collider switch
            {
                CircleCollider2D c => "circle radius " + c.Radius.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
                BoxCollider2D b => "box " + b.Size.X.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " x " + b.Size.Y.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
                PolygonCollider2D p => "polygon of " + (p.Points?.Length ?? 0) + " points",
                null => "none",
                _ => collider.GetType().Name,
            };
        }
        return "none";
    }
}
