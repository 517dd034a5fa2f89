using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Seasoned.Engine;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Physics;

namespace Seasoned.Tools;

/// <summary>
/// The physics benchmark: grains poured one a frame onto a traced food on a dish, settling static
/// by the game's rule, stepped through the engine and, side by side, on the library alone with
/// identical bodies. Reports, at 500, 1,000, 2,000 and 4,000 grains in play, the median
/// milliseconds of a frame's two physics steps for each, their ratio and the bytes each allocates
/// per frame, as one JSON object.
/// </summary>
public static class PhysicsBench
{
    private static readonly int[] s_checkpoints = [500, 1000, 2000, 4000];

    /// <summary>Frames measured at each checkpoint, starting when that many grains are in play.</summary>
    private const int Window = 61;

    /// <summary>Runs the benchmark and returns its figures as one JSON object.</summary>
    public static string Run()
    {
        Sprite food = PourScene.MakeFood();
        SpriteShapeCache.GetParts(food);
        Measure(food, 300, 0, null, "");   // JIT, tiered compilation and caches out of the way
        var json = new StringBuilder("{");
        // The game's grain pool grows one grain at a time when it runs dry; a pool filled far
        // ahead keeps thousands of idle grains, whose per-step hooks the frame loop still visits.
        Measure(food, s_checkpoints[^1], 0, json, "");
        Measure(food, s_checkpoints[^1], s_checkpoints[^1] * 3 / 2, json, "prefilled_pool_");
        return json.Append('}').ToString();
    }

    private static void Measure(Sprite food, int target, int prefill, StringBuilder? json, string prefix)
    {
        // Every grain poured may be caught and never come back; stop well past the last checkpoint.
        int maxPoured = target * 2 + Window;
        using var engine = new EnginePour(food, prefill);
        var raw = new RawPour(food, prefill);
        var random = new Random(12345);
        var engineTicks = new List<long>(Window);
        var rawTicks = new List<long>(Window);
        long engineBytes = 0, rawBytes = 0;
        int checkpoint = 0, frames = 0, poured = 0;
        float foodTop = TopOf(food);
        var checkpoints = json is null ? null : new StringBuilder();

        while (poured < maxPoured && checkpoint < s_checkpoints.Length)
        {
            int limit = json is null ? target : s_checkpoints[checkpoint];
            float x = ((float)random.NextDouble() * 2f - 1f) * PourScene.PourHalfWidth;
            float y = MathF.Max(foodTop, engine.PileTop) + PourScene.DropHeight;
            engine.Pour(new Vector2(x, y));
            raw.Pour(new Vector2(x, y));
            poured++;
            frames++;

            long rawStart = 0, rawEnd = 0, rawAlloc0 = 0, rawAlloc1 = 0;
            (long Ticks, long Bytes) e;
            // Alternate which half runs first so neither always finds the caches warm.
            if ((frames & 1) == 0)
            {
                e = engine.Frame();
                RawFrame(raw, ref rawStart, ref rawEnd, ref rawAlloc0, ref rawAlloc1);
            }
            else
            {
                RawFrame(raw, ref rawStart, ref rawEnd, ref rawAlloc0, ref rawAlloc1);
                e = engine.Frame();
            }

            if (json is null)
            {
                if (engine.InPlay >= limit) break;
                continue;
            }
            if (engine.InPlay < limit && engineTicks.Count == 0) continue;
            engineTicks.Add(e.Ticks);
            rawTicks.Add(rawEnd - rawStart);
            engineBytes += e.Bytes;
            rawBytes += rawAlloc1 - rawAlloc0;
            if (engineTicks.Count < Window) continue;

            double engineMs = MedianMs(engineTicks), rawMs = MedianMs(rawTicks);
            string key = prefix + "grains_" + s_checkpoints[checkpoint].ToString(CultureInfo.InvariantCulture);
            Add(json, key + "_engine_ms", engineMs);
            Add(json, key + "_raw_ms", rawMs);
            Add(json, key + "_ratio", rawMs > 0 ? engineMs / rawMs : 0);
            Add(json, key + "_engine_bytes_per_frame", engineBytes / (double)Window);
            Add(json, key + "_raw_bytes_per_frame", rawBytes / (double)Window);
            Add(json, key + "_dynamic", engine.Dynamic);
            Add(json, key + "_raw_in_play", raw.InPlay);
            engineTicks.Clear();
            rawTicks.Clear();
            engineBytes = rawBytes = 0;
            checkpoint++;
        }
        if (json is null) return;

        int differing = 0;
        for (int i = 0; i < poured; i++)
        {
            if (engine.IsActive(i) != raw.IsActive(i) || engine.PositionOf(i) != raw.PositionOf(i)) differing++;
        }
        Add(json, prefix + "frames", frames);
        Add(json, prefix + "grains_differing_from_raw", differing);
        if (prefix.Length > 0)
        {
            Add(json, prefix + "size", prefill);
            return;
        }
        Add(json, "grain_size", PourScene.GrainSize);
        Add(json, "checkpoints_reached", checkpoint);
    }

    private static void RawFrame(RawPour raw, ref long start, ref long end, ref long alloc0, ref long alloc1)
    {
        alloc0 = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        raw.Frame(FrameClock.PhysicsStepSeconds);
        end = Stopwatch.GetTimestamp();
        alloc1 = GC.GetAllocatedBytesForCurrentThread();
    }

    private static float TopOf(Sprite food)
    {
        float top = 0f;
        foreach (Vector2[] part in SpriteShapeCache.GetParts(food))
            foreach (Vector2 p in part) top = MathF.Max(top, p.Y);
        return top;
    }

    private static double MedianMs(List<long> ticks)
    {
        ticks.Sort();
        long median = ticks[ticks.Count / 2];
        return median * 1000.0 / Stopwatch.Frequency;
    }

    private static void Add(StringBuilder json, string key, double value)
    {
        if (json.Length > 1) json.Append(',');
        json.Append('"').Append(key).Append("\":").Append(value.ToString("0.####", CultureInfo.InvariantCulture));
    }
}
